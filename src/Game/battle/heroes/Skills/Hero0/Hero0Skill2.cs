/// <summary>
/// Granite skin: more physical and magic base armour. It is added when the health controller has
/// set the base armours for this life (its appear event), so the appear step no longer undoes it.
/// </summary>
public sealed class Hero0Skill2 : HeroSkillCommon
{
    public const string GlintName = "GraniteGlint";
    public const float GlintSeconds = 0.9f;

    /// <summary>A fraction of the damage absorbed.</summary>
    public float armor;

    public Hero0Skill2() : base(0, 2) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero0Skill2Param>() is not { } row) return;
        armor = Fraction(row.armor);
        Gameplay.SpawnFX.InstanceIfExists?.InitFX(GlintName);
    }

    protected override void SubscribeHandlers(HeroModel hero) => hero.heroHealthController.onAppearEvent.AddSlot(AddPassiveArmor);

    public void AddPassiveArmor()
    {
        if (!unLock) return;
        heroModel.heroHealthController.AddOriginArmor(armor, armor);
        // the skin hardens where the player sees it: a glint over the hero as he appears
        if (Gameplay.SpawnFX.InstanceIfExists is { } fx && fx.IsRegistered(GlintName))
            fx.GetEffect(GlintName).Init(GlintSeconds, heroModel.Transform);
    }
}
