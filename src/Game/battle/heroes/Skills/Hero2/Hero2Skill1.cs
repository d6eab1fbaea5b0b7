/*
 * Answers a blow on the hero with a timed armour buff. OnBeHit passes Raise to StartCast once
 * cooldownTimeTracking, which Update counts down, stands at zero. Raise then adds the buff,
 * restarts the timer, shows the flash and enters the special state for the pose.
 */
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Hero 2 raises his shield when struck: more physical armour for a while, then a cool-down
/// (starting full at each appearance) before the next time.
/// </summary>
public sealed class Hero2Skill1 : HeroSkillCommon
{
    public const string ShieldFxName = "Hero2ShieldFlash";
    public float armorBonus;
    public float duration;
    public float cooldownTime;
    public string description = "";
    public float cooldownTimeTracking;
    public string buffKey = BuffKeysToAlly.INCREASE_ARMOR_PHYSICS;
    /// <summary>Seconds of the shield pose.</summary>
    public float animationTime = 0.6f;

    private Action? raise;

    public Hero2Skill1() : base(2, 1) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero2Skill1Param>() is not { } row) return;
        armorBonus = Fraction(row.armorBonus);
        duration = Seconds(row.duration);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        cooldownTimeTracking = cooldownTime;
        SpawnFX.InstanceIfExists?.InitFX(ShieldFxName);
    }

    protected override void SubscribeHandlers(HeroModel hero) => hero.OnBeHitEvent += OnBeHit;

    protected override void Update() => cooldownTimeTracking = CountDown(cooldownTimeTracking);

    public bool IsCooldownDone() => cooldownTimeTracking == 0f;

    private void OnBeHit()
    {
        // Readiness is an exact comparison with zero, so it relies on CountDown ending at 0 and
        // not below it.
        if (!unLock || cooldownTimeTracking != 0f) return;
        raise ??= Raise;
        StartCast(raise, null, 0f);
    }

    private void Raise()
    {
        heroModel.BuffsHolder.AddBuff(buffKey, new Buff(true, armorBonus, duration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        // The cool-down restarts here and not in OnBeHit, so a cast that never reaches Raise does
        // not use it up.
        cooldownTimeTracking = cooldownTime;
        if (SpawnFX.InstanceIfExists is { } fx)
            fx.GetEffect(ShieldFxName).Init(duration, Transform, Hero2SkillFx.SpriteWidth(heroModel));
        EnterSpecialState(AnimPassive0, animationTime);
    }
}
