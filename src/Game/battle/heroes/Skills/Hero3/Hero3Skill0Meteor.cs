using System.Numerics;
using Gameplay;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// Hero 3's meteor: it falls straight onto its spot, bursts, then rolls on away from the hero for
/// its rolling time and bursts again. Every ground enemy it touches on the way takes its damage,
/// again each time it comes back into it.
/// </summary>
public sealed class Hero3Skill0Meteor : CustomComponent
{
    public const float FallTime = 0.5f, ExplosionTime = 2f;
    public int physicsDamage, magicDamage;
    /// <summary>World units; the area is the trigger's.</summary>
    public float aoeRange;
    /// <summary>Seconds of rolling.</summary>
    public float lifeTime;
    /// <summary>World units per second.</summary>
    public float moveSpeed;
    public Vector2 heroPosition, skillCastPosition;
    public readonly CommonAttackDamage commonAttackDamageSender = new();
    public RotationOverPivot? meteorObject;
    public GameObject? shadow;

    private Tween move;
    private Action? landing, end;
    private bool flying;

    /// <summary>The roll's direction: away from the hero, or none when it was cast on the hero's own spot.</summary>
    public Vector2 RollDirection { get; private set; }

    public void Init(int physicsDamage, int magicDamage, float aoeRange, float lifeTime, float moveSpeed, Vector2 heroPosition, Vector2 skillCastPosition, float fallDistance)
    {
        this.physicsDamage = physicsDamage;
        this.magicDamage = magicDamage;
        this.aoeRange = aoeRange;
        this.lifeTime = lifeTime;
        this.moveSpeed = moveSpeed;
        this.heroPosition = heroPosition;
        this.skillCastPosition = skillCastPosition;
        RollDirection = Vector2.Zero;
        if (shadow is not null) shadow.SetActive(false);
        if (meteorObject is not null) meteorObject.RotateDirection = skillCastPosition.X - heroPosition.X > 0f ? 1 : -1;
        landing ??= Landing;
        flying = true;
        move.Kill();
        var p = Transform.Position;
        move = Tweens.Move(Transform, new Vector3(p.X, p.Y - fallDistance, p.Z), FallTime).SetEase(Ease.Linear).OnComplete(landing);
    }

    private void Landing()
    {
        if (shadow is not null) shadow.SetActive(true);
        if (SpawnFX.InstanceIfExists is { } fx) fx.GetExplosion(SpawnFX.METEOR_EXPLOSION2).Init(ExplosionTime, skillCastPosition.X, skillCastPosition.Y);
        CameraController.InstanceIfExists?.ShakeNormal();
        // cast on the hero's own spot there is no way away from him: it stays where it landed
        var away = skillCastPosition - heroPosition;
        float length = away.Length();
        RollDirection = length > 1e-4f ? away / length : Vector2.Zero;
        end ??= End;
        var p = Transform.Position;
        float reach = moveSpeed * lifeTime;
        move = Tweens.Move(Transform, new Vector3(p.X + RollDirection.X * reach, p.Y + RollDirection.Y * reach, p.Z), lifeTime).OnComplete(end);
    }

    private void End()
    {
        flying = false;
        var p = Transform.Position;
        if (SpawnFX.InstanceIfExists is { } fx) fx.GetExplosion(SpawnFX.METEOR_SELF_EXPLOSION).Init(ExplosionTime, p.X, p.Y);
        if (shadow is not null) shadow.SetActive(false);
        if (SpawnBullet.InstanceIfExists is { } bullets) bullets.Push(GameObject);
        else GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // back in the pool early (the battle cleared): its old moves must not carry it off next time
        flying = false;
        move.Kill();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!flying) return;
        var go = other.GameObject;
        if (!go.CompareTag(ENEMY_TAG)) return;
        var enemy = go.GetComponent<EnemyModel>();
        if (enemy is null || enemy.IsAir || !enemy.IsAlive || enemy.IsUnderground) return;
        commonAttackDamageSender.Reset();
        commonAttackDamageSender.physicsDamage = physicsDamage;
        commonAttackDamageSender.magicDamage = magicDamage;
        commonAttackDamageSender.damageSource = CharacterType.Hero;
        commonAttackDamageSender.sourceId = 3;
        enemy.ProcessDamage(DamageType.Range, commonAttackDamageSender);
    }
}
