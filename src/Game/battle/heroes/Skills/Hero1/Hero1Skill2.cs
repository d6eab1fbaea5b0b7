/// <summary>
/// Quick draw: when its cool-down has run out, the hero's next attack sets off a spell of faster
/// shooting. Ready at the start; the cool-down stands while the hero is dead and survives a respawn.
/// </summary>
public sealed class Hero1Skill2 : HeroSkillCommon
{
    public const string buffKey = BuffKeysToAlly.INCREASE_ATTACK_SPEED;

    public int temporaryAttackSpeedBonus;
    /// <summary>Seconds of the buff.</summary>
    public float duration;
    public float cooldownTime;
    public bool isAvailableToUse;
    public float cooldownTimeTracking;

    public Hero1Skill2() : base(1, 2) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero1Skill2Param>() is not { } row) return;
        temporaryAttackSpeedBonus = row.attack_speed_increase;
        duration = Seconds(row.duration);
        cooldownTime = Seconds(row.cooldown_time);
    }

    // every attack asks; only a run-out cool-down gives the buff
    protected override void SubscribeHandlers(HeroModel hero) => hero.OnAttackEvent += AddBuffAttackSpeed;

    protected override void Update()
    {
        if (!unLock || !HeroAlive) return;
        if (cooldownTimeTracking == 0f) isAvailableToUse = true;
        cooldownTimeTracking = CountDown(cooldownTimeTracking);
    }

    public bool IsCooldownDone() => cooldownTimeTracking == 0f;

    public void AddBuffAttackSpeed()
    {
        if (!unLock || !isAvailableToUse) return;
        heroModel.BuffsHolder.AddBuff(buffKey, new Buff(true, temporaryAttackSpeedBonus, duration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        isAvailableToUse = false;
        cooldownTimeTracking = cooldownTime;
    }
}
