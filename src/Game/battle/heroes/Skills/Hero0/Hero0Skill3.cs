/// <summary>
/// Hold the line: every enemy close to the hero hardens his guard, up to a cap. Checked every
/// <see cref="timeToCheck"/> seconds; the check writes the current armours as base + bonus.
/// </summary>
public sealed class Hero0Skill3 : HeroSkillCommon
{
    /// <summary>World units.</summary>
    public float skillRange;
    public float armorPerUnit, armorMax;
    public float timeToCheck = 0.5f;
    /// <summary>Counts to the next check; the first check comes in the first frame of the skill's life.</summary>
    public float timeTracking;
    public float armorAmount;
    public readonly List<EnemyModel> inRangeEnemies = new();

    public Hero0Skill3() : base(0, 3) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero0Skill3Param>() is not { } row) return;
        skillRange = Units(row.skill_range);
        armorPerUnit = Fraction(row.armor_per_unit);
        armorMax = Fraction(row.armor_max);
    }

    protected override void Update()
    {
        if (!unLock || !HeroAlive) return;
        if (timeTracking == 0f) Check();
        timeTracking = CountDown(timeTracking);
    }

    private void Check()
    {
        GameData.Instance.GetInRangeEnemies(heroModel.Transform.Position, skillRange, inRangeEnemies);
        timeTracking = timeToCheck;
        armorAmount = Math.Clamp(armorPerUnit * inRangeEnemies.Count, 0f, armorMax);
        var health = heroModel.heroHealthController;
        health.SetCurrentArmor(health.OriginPhysicsArmor + armorAmount, health.OriginMagicArmor + armorAmount);
    }
}
