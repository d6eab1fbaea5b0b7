/*
 * Carries one bolt from spawn to blast. Hero1Skill0 places a pooled bolt in the air and then calls
 * Init, which fills the damage packet, shows the shadow and starts the fall. Land runs when that
 * tween ends, or straight from Init when there is no fall to play, and deals the packet's damage
 * before giving the object back.
 */
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// One bolt of the lightning storm: it falls straight down over its shadow, shakes the camera as it
/// lands, explodes and blasts the ground enemies around, then goes back to its pool.
/// </summary>
public sealed class Hero1Skill0Projectile : CustomComponent
{
    public const float ExplosionSeconds = 2f;

    public DamageToAOERange? damageToAOERange;
    public CommonAttackDamage commonAttackDamageSender = new();
    private Action? land;
    private Tween fall;

    /// <summary>Landings since the bolt was made.</summary>
    public int Landings { get; private set; }

    protected override void Awake()
    {
        damageToAOERange ??= GetComponent<DamageToAOERange>();
        land = Land;
    }

    public void Init(int damage, float blastRadius, float fallTime, float fallDistance)
    {
        commonAttackDamageSender.Reset();
        commonAttackDamageSender.physicsDamage = damage;
        commonAttackDamageSender.magicDamage = 0;
        commonAttackDamageSender.aoeRange = blastRadius;
        // The ground is measured down from the current position, so the bolt must be placed before
        // Init: from y 10 with a fall of 8 it lands at y 2.
        var p = Transform.Position;
        var ground = new Vector3(p.X, p.Y - fallDistance, 0f);
        if (SpawnFX.InstanceIfExists is { } fx && fallTime > 0f)
        {
            var shadow = fx.GetEffect(SpawnFX.LIGHTNING_PROJECTILE_SHADOW);
            shadow.Init(fallTime, ground.X, ground.Y);
            shadow.DoFadeIn(fallTime, 1f);
            shadow.SetBiggerOverTime(fallTime);
        }
        // The bolt is reused, and a tween still running from an earlier Init would go on moving it
        // and call Land again.
        fall.Kill();
        if (fallTime <= 0f || fallDistance <= 0f)
        {
            Land();
            return;
        }
        fall = Tweens.Move(Transform, ground, fallTime).SetEase(Ease.Linear).OnComplete(land);
    }

    private void Land()
    {
        Landings++;
        CameraController.InstanceIfExists?.ShakeNormal();
        var p = Transform.Position;
        SpawnFX.InstanceIfExists?.GetEffect(SpawnFX.LIGHTNING_EXPLOSION).Init(ExplosionSeconds, p.X, p.Y);
        damageToAOERange?.CastDamage(DamageType.Range, commonAttackDamageSender);
        if (SpawnBullet.InstanceIfExists is { } pool) pool.Push(GameObject);
        else GameObject.SetActive(false);
    }
}
