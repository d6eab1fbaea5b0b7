/*
 * Queues the tapped point in Cast and starts the cast; when its action runs, CastHealingStatue
 * takes the oldest point, sets a pooled statue there and starts the cool-down. The queue carries
 * the point from tap to action, since the action takes no argument. The healing itself happens
 * inside the statue's Init.
 */
using System.Numerics;
using Pathwarden.Engine;

/// <summary>Hero 5's active skill: a healing statue blooms at the tapped point and heals every living hero and ally near it once.</summary>
public sealed class Hero5Skill0 : HeroActiveSkill
{
    public int healAmount;
    public float skillRange;
    /// <summary>Seconds of the special state.</summary>
    public float animDuration = 0.9f;
    /// <summary>The pooled statue.</summary>
    public Template? healingBomb;

    /// <summary>
    /// First in, first out: with taps at A and then B waiting, the first action blooms at A.
    /// </summary>
    private readonly Queue<Vector2> pending = new(2);
    private readonly Action statue;

    public Hero5Skill0() : base(5) => statue = CastHealingStatue;

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero5Skill0Param>() is not { } row) return;
        healAmount = row.heal_amount;
        skillRange = Units(row.skill_range);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        useType = row.use_type;
        if (healingBomb is not null) SpawnBullet.Instance.InitExtendBullet(healingBomb);
        Gameplay.SpawnFX.Instance.InitFX(Gameplay.SpawnFX.EFFECT_HEAL_0);
    }

    protected override void Cast(Vector2 point)
    {
        pending.Enqueue(point);
        StartCast(statue, AnimActiveSkill, animDuration);
    }

    private void CastHealingStatue()
    {
        if (!pending.TryDequeue(out var point)) return;
        if (SpawnBullet.Instance.GetHero5Skill0HealingBomb() is { } go && go.GetComponent<Hero5Skill0HealingBomb>() is { } bomb)
        {
            // The statue's Init heals at once, measuring from its own position, so the move must
            // come first.
            go.Transform.Position = new Vector3(point.X, point.Y, 0f);
            bomb.Init(healAmount, skillRange);
        }
        DoCooldown();
    }

    /// <summary>
    /// An action that still runs after this finds the queue empty and returns without a statue or a
    /// cool-down.
    /// </summary>
    public override void OnHeroReturnPool() => pending.Clear();
}
