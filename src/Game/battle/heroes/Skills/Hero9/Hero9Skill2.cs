/*
 * Heals the hero in answer to a blow. The event handler lets a hit through only when the skill is
 * rested and unlocked, the hero is free, has a target and is low on health; it then restarts the
 * cooldown and begins the cast, and Heal adds the health and shows the glow after the delay.
 */
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Hero 9's second wind: struck while badly hurt and fighting, and ready, he heals a share of his
/// greatest health under a glow.
/// </summary>
public sealed class Hero9Skill2 : HeroSkillCommon
{
    public int percentHealthActivate;
    public int healthAmountPercentage;
    /// <summary>Seconds of the special state; the glow lasts what is left after the heal.</summary>
    public float duration;
    public float timeTracking, cooldownTime;
    public string description = "";

    // template
    public float delayTimeCastSkill = 0.3f;

    private Action heal = null!;

    public Hero9Skill2() : base(9, 2) { }

    protected override void Awake() => heal = Heal;

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero9Skill2Param>() is not { } row) return;
        percentHealthActivate = row.health_percentage_active;
        healthAmountPercentage = row.health_amount;
        duration = Seconds(row.duration);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        // The first wait is 65 percent of a rest: 13 seconds for a cooldown of 20.
        timeTracking = cooldownTime * 0.65f;
        SpawnFX.InstanceIfExists?.InitFX(SpawnFX.EFFECT_HEAL_0);
    }

    protected override void SubscribeHandlers(HeroModel hero) => hero.OnBeHitEvent += HeroModel_OnBeHitEvent;

    public bool IsCooldownDone() => timeTracking == 0f;

    protected override void Update()
    {
        if (GameData.InstanceIfExists is { IsGameStart: true }) timeTracking = CountDown(timeTracking);
    }

    /// <summary>
    /// The limit itself counts as badly hurt: at 30 percent of 200, a health of 60 is enough.
    /// Dividing by 100f keeps the fraction, which whole numbers would cut to 0.
    /// </summary>
    public bool IsInThreatenState() =>
        percentHealthActivate / 100f * heroModel.GetMaxHp() >= heroModel.GetCurHp();

    public void HeroModel_OnBeHitEvent()
    {
        // A hit refused here costs no cooldown, so the next one may still set off the heal.
        if (timeTracking != 0f || !IsEmptySpecialState() || !IsInThreatenState() || !unLock || heroModel.currentTarget is null) return;
        timeTracking = cooldownTime;
        StartCast(heal, AnimPassive1, duration, delayTimeCastSkill, waitWhenBusy: false);
    }

    private void Heal()
    {
        // Multiplied before the division, because 25 / 100 in whole numbers is 0; 25 percent of
        // 200 gives 50.
        heroModel.heroHealthController.AddHealth(healthAmountPercentage * heroModel.GetMaxHp() / 100);
        // With a duration of 2 and a delay of 0.3 the glow lasts 1.7 seconds; the floor of 0.1
        // keeps its time above zero when the delay is as long as the duration or longer.
        if (SpawnFX.InstanceIfExists is { } fx)
            fx.GetEffect(SpawnFX.EFFECT_HEAL_0).Init(MathF.Max(duration - delayTimeCastSkill, 0.1f), heroModel.Transform);
    }
}
