/// <summary>One row of "Parameters/global_upgrade_parameter": what one upgrade gives tower lines 0 to 3.</summary>
public struct GlobalUpgradeRow
{
    /// <summary>The designer's note of what the row changes; the game does not read it.</summary>
    [OptionalColumn] public string effect;
    public int tower_0;
    public int tower_1;
    public int tower_2;
    public int tower_3;

    /// <summary>The upgrade's value for lines 0 to 3, in line order.</summary>
    public readonly List<int> Values() => new(4) { tower_0, tower_1, tower_2, tower_3 };
}

/// <summary>One row of "Parameters/global_upgrade_star_require": the stars tiers 0 to 4 of a line cost.</summary>
public struct StarRequireRow
{
    /// <summary>The line; rows come in line order, so the game goes by position.</summary>
    public int tower_id;
    public int star_tier_0;
    public int star_tier_1;
    public int star_tier_2;
    public int star_tier_3;
    public int star_tier_4;

    /// <summary>The prices of tiers 0 to 4, in tier order.</summary>
    public readonly List<int> Prices() => new(5) { star_tier_0, star_tier_1, star_tier_2, star_tier_3, star_tier_4 };
}
