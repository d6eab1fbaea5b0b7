/*
 * Winds down a countdown in Update and casts once it hits zero; AbilitiesBuff then shows the aura,
 * adds both armour buffs to the hero's holder and refills the countdown. Init takes the bonuses
 * and times from the row. The aura and the buffs are given the same duration, so a change to one
 * should keep the other in step.
 */
using Pathwarden.Engine;

/// <summary>
/// Hero 4's molten core: once its countdown has run (it starts full), the hero glows in a burning
/// aura and its physical and magic armour rise for a while.
/// </summary>
public sealed class Hero4Skill1 : HeroSkillCommon
{
    public float physicsArmorBonus, magicArmorBonus;
    public float duration;
    public float timeTracking;
    public float cooldownTime;
    public string description = "";
    public Hero4Skill1Inferno? buffEffect;
    public string buffKey0 = BuffKeysToAlly.INCREASE_ARMOR_PHYSICS, buffKey1 = BuffKeysToAlly.INCREASE_ARMOR_MAGIC;

    private readonly Action buff;

    public Hero4Skill1() : base(4, 1) => buff = AbilitiesBuff;

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero4Skill1Param>() is not { } row) return;
        physicsArmorBonus = Fraction(row.physics_armor_bonus);
        magicArmorBonus = Fraction(row.magic_armor_bonus);
        duration = Seconds(row.duration);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        timeTracking = cooldownTime;
    }

    protected override void Update()
    {
        if (!unLock) return;
        // Counting comes before the test, so the cast is asked for in the same frame the time runs
        // out.
        timeTracking = CountDown(timeTracking);
        if (timeTracking == 0f) CastSkill();
    }

    public void CastSkill() => StartCast(buff, AnimPassive0, 1f);

    public void AbilitiesBuff()
    {
        buffEffect?.Init(duration);
        var holder = heroModel.BuffsHolder;
        holder.AddBuff(buffKey0, new Buff(true, physicsArmorBonus, duration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        holder.AddBuff(buffKey1, new Buff(true, magicArmorBonus, duration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        // The wait restarts here rather than in CastSkill, so it counts from the moment the buffs
        // are given.
        timeTracking = cooldownTime;
    }

    public bool IsCooldownDone() => timeTracking == 0f;

    /// <summary>
    /// Hide also drops the aura's pending hide call, so neither the glow nor its old timer carries
    /// over into the hero's next life.
    /// </summary>
    public override void OnHeroReturnPool() => buffEffect?.Hide();
}
