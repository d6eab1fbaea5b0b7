/// <summary>
/// Hero 3's spirit orb: every so often (a cool-down starting full at each appearance) he attacks
/// faster and his spells hit harder for a while, and the orb circles over his head as long.
/// </summary>
public sealed class Hero3Skill1 : HeroSkillCommon
{
    public const float AnimationTime = 1f;
    public int magicDamageBonus;
    /// <summary>Percent.</summary>
    public float attackSpeedIncrease;
    public float duration;
    public float timeTracking;
    public float cooldownTime;
    public string description = "";
    public Hero3Skill1MagicOrb? magicOrb;
    public string buffKey0 = BuffKeysToAlly.INCREASE_ATTACK_SPEED, buffKey1 = BuffKeysToAlly.INCREASE_DAMAGE_MAGIC;

    private Action? empower;

    public Hero3Skill1() : base(3, 1) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero3Skill1Param>() is not { } row) return;
        magicDamageBonus = row.magic_damage_bonus;
        attackSpeedIncrease = row.attack_speed_increase;
        duration = Seconds(row.duration);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        timeTracking = cooldownTime;
    }

    protected override void Update()
    {
        if (!unLock || !HeroAlive) return;
        if (timeTracking == 0f)
        {
            empower ??= Empower;
            StartCast(empower, AnimPassive0, AnimationTime);
        }
        timeTracking = CountDown(timeTracking);
    }

    public bool IsCooldownDone() => timeTracking == 0f;

    private void Empower()
    {
        magicOrb?.Init(duration);
        var buffs = heroModel.BuffsHolder;
        buffs.AddBuff(buffKey0, new Buff(true, attackSpeedIncrease, duration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        buffs.AddBuff(buffKey1, new Buff(true, magicDamageBonus, duration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        timeTracking = cooldownTime;
    }

    public override void OnHeroReturnPool() => magicOrb?.Hide();
}
