using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Ground breaker: once rested, a hit may break the ground in front of the hero, hurting every
/// ground enemy there. The row's chance is the share of hits that hold back: a chance of 0 breaks
/// the ground at every rested hit, 100 never.
/// </summary>
public sealed class Hero7Skill2 : HeroSkillCommon
{
    public const float BreakSeconds = 3f;

    public int chanceToCastSkill;
    public int physicsDamage, magicDamage;
    /// <summary>World units.</summary>
    public float skillRange;
    public float timeTracking;
    public float cooldownTime;
    public string description = "";
    /// <summary>Seconds of the special state and from it to the break (template).</summary>
    public float animDuration = 0.7f, delayTimeCastSkill = 0.25f;
    /// <summary>The point in front of the hero where the ground breaks (template).</summary>
    public GameObject? targetPosition;
    public DamageToAOERange? damageToAOERange;

    private readonly CommonAttackDamage packet = new();
    private readonly Action breakGround;

    public Hero7Skill2() : base(7, 2) => breakGround = BreakGround;

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero7Skill2Param>() is not { } row) return;
        chanceToCastSkill = row.chance_to_cast;
        physicsDamage = row.physics_damage;
        magicDamage = row.magic_damage;
        skillRange = Units(row.skill_range);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        timeTracking = cooldownTime;
        Hero67Effects.Prepare(SpawnFX.GROUND_BREAK);
    }

    protected override void SubscribeHandlers(HeroModel hero) => hero.OnHitEnemyEvent += HeroModel_OnHitEnemyEvent;

    protected override void Update()
    {
        if (!unLock || GameData.InstanceIfExists is not { IsGameStart: true }) return;
        timeTracking = CountDown(timeTracking);
    }

    /// <summary>A draw from 0 to 99 at or above the row's chance.</summary>
    public bool IsAbleToCastSkill() => EngineWorld.Current.Services.Random.Range(0, 100) >= chanceToCastSkill;

    public void HeroModel_OnHitEnemyEvent()
    {
        if (timeTracking != 0f || !IsEmptySpecialState()) return;
        if (!IsAbleToCastSkill() || !unLock) return;
        StartCast(breakGround, AnimPassive1, animDuration, delayTimeCastSkill, waitWhenBusy: false);
        timeTracking = cooldownTime;
    }

    private void BreakGround()
    {
        var at = targetPosition ?? GameObject;
        if (damageToAOERange is not null)
        {
            packet.Reset();
            packet.physicsDamage = physicsDamage;
            packet.magicDamage = magicDamage;
            packet.aoeRange = skillRange;
            damageToAOERange.CastDamage(at, DamageType.Range, packet);
        }
        var p = at.Transform.Position;
        Hero67Effects.At(SpawnFX.GROUND_BREAK, BreakSeconds, p.X, p.Y);
    }

    public bool IsCooldownDone() => timeTracking == 0f;
}
