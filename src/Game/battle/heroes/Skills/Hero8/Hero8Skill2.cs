/*
 * Works off its own timer instead of a hero event: Update counts the rest down and starts the cast
 * itself once it reaches zero. Stun runs after the cast delay, looks for enemies in range and, if
 * there are some, leaves the choice and the stun to damageToEnemiesInRange. The cooldown restarts
 * with the cast, so it is spent even when nobody turns out to be near.
 */
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Hero 8's stun round: whenever it is ready in battle, one ground enemy drawn at random within
/// its range is stunned for a while.
/// </summary>
public sealed class Hero8Skill2 : HeroSkillCommon
{
    public string buffKey = BuffKeysToEnemy.STUN;
    public int enemyAffected = 1;
    /// <summary>World units.</summary>
    public float skillRange;
    /// <summary>Seconds of the stun.</summary>
    public float duration;
    public float timeTracking, cooldownTime;
    public string description = "";

    // template
    public float animDuration = 0.6f;
    public float delayTimeCastSkill = 0.2f;
    public DamageToEnemiesInRange? damageToEnemiesInRange;

    public EffectAttack effectAttack;

    private readonly CommonAttackDamage packet = new();
    private readonly List<EnemyModel> inRange = new();
    private Action stun = null!;

    public Hero8Skill2() : base(8, 2) { }

    protected override void Awake() => stun = Stun;

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero8Skill2Param>() is not { } row) return;
        enemyAffected = 1;
        skillRange = Units(row.skill_range);
        duration = Seconds(row.duration);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        effectAttack = new EffectAttack(buffKey, 100, 100, duration, DamageFXType.Stun);
        // The first wait is six tenths of a rest: 6 seconds for a cooldown of 10.
        timeTracking = cooldownTime * 0.6f;
        SpawnFX.InstanceIfExists?.InitFX(SpawnFX.EFFECT_STUN);
    }

    public bool IsCooldownDone() => timeTracking == 0f;

    protected override void Update()
    {
        // The timer stands still while the skill is locked or the hero is dead, and goes on later
        // from where it stopped.
        if (GameData.InstanceIfExists is not { IsGameStart: true } || !unLock || !HeroAlive) return;
        if (timeTracking == 0f)
        {
            timeTracking = cooldownTime;
            // Nothing here asks whether the hero is in another special state, and waitWhenBusy is
            // left at its default, so StartCast alone decides how a busy hero is handled.
            StartCast(stun, AnimPassive1, animDuration, delayTimeCastSkill);
            return;
        }
        timeTracking = TowardZero(timeTracking, Time.DeltaTime);
    }

    private void Stun()
    {
        packet.Reset();
        packet.aoeRange = skillRange;
        // The search is centred on the damage component when there is one, and on the skill's own
        // object otherwise.
        var centre = damageToEnemiesInRange.Exists() ? damageToEnemiesInRange.Transform.Position : Transform.Position;
        GameTools.GetListEnemiesInRange(centre, packet, inRange);
        // The list only tells whether anyone is near; its entries are not passed on, as CastDamage
        // is given just the number to affect.
        if (inRange.Count == 0) return;
        if (damageToEnemiesInRange.Exists()) damageToEnemiesInRange.CastDamage(enemyAffected, DamageType.Range, packet, effectAttack);
    }
}
