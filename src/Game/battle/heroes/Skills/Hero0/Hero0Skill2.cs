/// <summary>
/// Granite skin: more physical and magic base armour. It is added when the health controller has
/// set the base armours for this life (its appear event), so the appear step no longer undoes it.
/// </summary>
public sealed class Hero0Skill2 : HeroSkillCommon
{
    /// <summary>A fraction of the damage absorbed.</summary>
    public float armor;

    public Hero0Skill2() : base(0, 2) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero0Skill2Param>() is not { } row) return;
        armor = Fraction(row.armor);
    }

    protected override void SubscribeHandlers(HeroModel hero) => hero.heroHealthController.onAppearEvent.AddSlot(AddPassiveArmor);

    public void AddPassiveArmor()
    {
        if (!unLock) return;
        heroModel.heroHealthController.AddOriginArmor(armor, armor);
    }
}
