using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// A thunder spear: it flies to its target point, pointing along its way, strikes every ground
/// enemy within its blast there and bursts in lightning. Given back early, its flight is dropped,
/// so a later throw of the same spear lands where that throw aims.
/// </summary>
public sealed class Hero5Skill3LightningSpear : Behaviour, IPoolable
{
    public const float ExplosionTime = 0.75f;

    public float duration;
    public DamageToAOERange? damageToAOERange;
    public Gameplay.EffectCaster? effectCaster;
    public readonly CommonAttackDamage commonAttackDamageSender = new();
    public Vector3 target;
    /// <summary>Flying.</summary>
    public bool isReady;

    private Tween flight;
    private Action? landed;

    public void Init(float skillRange, int damagePhysics, float duration, Vector3 target)
    {
        this.duration = duration;
        this.target = new Vector3(target.X, target.Y, 0f);
        var packet = commonAttackDamageSender;
        packet.Reset();
        packet.physicsDamage = damagePhysics;
        packet.aoeRange = skillRange;
        packet.damageSource = CharacterType.Hero;
        packet.sourceId = 5;
        flight.Kill();
        PointAtTarget();
        flight = Tweens.Move(Transform, this.target, duration).OnComplete(landed ??= OnMoveComplete);
        isReady = true;
    }

    protected override void Update()
    {
        if (isReady) PointAtTarget();
    }

    private void PointAtTarget()
    {
        var d = target - Transform.Position;
        if (d.X * d.X + d.Y * d.Y > 1e-6f) Transform.Rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
    }

    public void OnMoveComplete()
    {
        DamageWithAOE();
        effectCaster?.CastEffect(Gameplay.SpawnFX.LIGHTNING_EXPLOSION_2, ExplosionTime, target.X, target.Y);
        ReturnPool();
    }

    public void DamageWithAOE() => damageToAOERange?.CastDamage(DamageType.Range, commonAttackDamageSender);

    public void DamageToSingleEnemy(EnemyModel enemy) => enemy.ProcessDamage(DamageType.Range, commonAttackDamageSender);

    public void ReturnPool()
    {
        isReady = false;
        SpawnBullet.Instance.Push(GameObject);
    }

    public void OnSpawned() { }

    public void OnDespawned()
    {
        flight.Kill();
        isReady = false;
    }
}
