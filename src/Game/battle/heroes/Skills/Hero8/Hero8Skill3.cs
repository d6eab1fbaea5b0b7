/// <summary>Hero 8's long barrel: a second after each appearance her reach grows by a share for the rest of that life.</summary>
public sealed class Hero8Skill3 : HeroSkillCommon
{
    public const float Permanent = 999999f;
    const string BuffCall = "BuffAttackRange";

    public int attackRangeBonusPercentage;
    public string buffKey = BuffKeysToAlly.BUFF_ATK_RANGE_BY_PERCENTAGE;
    public string description = "";

    public Hero8Skill3() : base(8, 3) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero8Skill3Param>() is not { } row) return;
        attackRangeBonusPercentage = row.attack_range_bonus_percentage;
        description = row.description;
        CustomInvoke<Hero8Skill3>(BuffCall, static s => s.BuffAttackRange(), 1f);
    }

    public void BuffAttackRange()
    {
        if (heroModel is not { IsAlive: true } hero || hero.BuffsHolder is not { } buffs) return;
        buffs.AddBuff(buffKey, new Buff(true, attackRangeBonusPercentage, Permanent), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
    }
}
