using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Hero 4's active skill: a ground slam at the tapped point that hits every ground enemy in its
/// circle and holds it (a slow of 100) for a while; the camera shakes and the button greys.
/// </summary>
public sealed class Hero4Skill0 : HeroActiveSkill
{
    public int physicsDamage;
    public float skillRange;
    /// <summary>Seconds the struck enemies are held; also the slam's life.</summary>
    public float duration;
    /// <summary>Seconds of the special state, and from its start to the slam.</summary>
    public float animDuration = 1f, delayTimeCastSkill = 0.35f;
    public string buffKey = BuffKeysToEnemy.SLOW;
    /// <summary>The pooled slam object.</summary>
    public Template? breakdown;

    // the points of casts still waiting for their slam, oldest first (each cast waits as long)
    private readonly Queue<Vector2> pending = new(2);
    private readonly Action slam;

    public Hero4Skill0() : base(4) => slam = Breakdown;

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero4Skill0Param>() is not { } row) return;
        physicsDamage = row.physics_damage;
        skillRange = Units(row.skill_range);
        duration = Seconds(row.duration);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        useType = row.use_type;
        if (breakdown is not null) SpawnBullet.Instance.InitExtendBullet(breakdown);
        Gameplay.SpawnFX.Instance.InitFX(Gameplay.SpawnFX.EFFECT_STUN);
    }

    protected override void Cast(Vector2 point)
    {
        pending.Enqueue(point);
        StartCast(slam, AnimActiveSkill, animDuration, delayTimeCastSkill);
    }

    /// <summary>The slam lands at the oldest waiting point.</summary>
    private void Breakdown()
    {
        if (!pending.TryDequeue(out var point)) return;
        if (SpawnBullet.Instance.GetHero4Skill0Breakdown() is { } go && go.GetComponent<Hero4Skill0Breakdown>() is { } slamObject)
        {
            go.Transform.Position = new Vector3(point.X, point.Y, 0f);
            slamObject.Init(physicsDamage, skillRange, buffKey, duration);
        }
        Gameplay.CameraController.InstanceIfExists?.ShakeNormal();
        DoCooldown();
    }

    public override void OnHeroReturnPool() => pending.Clear();
}
