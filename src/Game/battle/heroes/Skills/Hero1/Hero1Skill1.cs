/// <summary>Keen eye: every attack carries a higher critical-strike chance than the hero's row gives.</summary>
public sealed class Hero1Skill1 : HeroSkillCommon
{
    /// <summary>Percentage points.</summary>
    public int passiveCriticalStrikeValue;

    public Hero1Skill1() : base(1, 1) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero1Skill1Param>() is not { } row) return;
        passiveCriticalStrikeValue = row.bonus_crit;
    }

    protected override void SubscribeHandlers(HeroModel hero) => hero.OnAttackEvent += OnAttack;

    private void OnAttack()
    {
        if (!unLock) return;
        var attack = heroModel.heroAttackController;
        attack.currentCriticalStrikeChance = attack.originCriticalStrikeChance + passiveCriticalStrikeValue;
    }
}
