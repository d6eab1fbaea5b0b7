/// <summary>
/// What a scripted player builds: the lines it cycles through, as the buy ring offers them, and how
/// it spends once it has towers. The scripted plan wants the cheaper of the next build and the next
/// upgrade; a plan that upgrades first builds one round of its lines, then builds only when no
/// upgrade is left.
/// </summary>
public sealed record TowerPlan(string Name, int[] Lines, bool Upgrades = true, bool UpgradesFirst = false)
{
    /// <summary>The lines by their place in the buy ring.</summary>
    public const int Archers = 0, Barracks = 1, Artillery = 2, Mages = 3, Mine = 4;
    /// <summary>In a plan's lines: the damage line the ring sells cheapest on this map.</summary>
    public const int CheapestDamage = -1;

    /// <summary>Archers, a barracks to hold the road, archers, mages, artillery; no mines.</summary>
    public static readonly TowerPlan Scripted = new("scripted", new[] { Archers, Barracks, Archers, Mages, Artillery });

    /// <summary>Every plan by name, the scripted one first.</summary>
    public static readonly TowerPlan[] All =
    {
        Scripted,
        new("archers", new[] { Archers }),
        new("barracks", new[] { Barracks }),
        new("mages", new[] { Mages }),
        new("artillery", new[] { Artillery }),
        // a mine deals no damage: beside each mine the cheapest damage line, so the mine is the one line the plan adds
        new("mines", new[] { Mine, CheapestDamage }),
        new("cheapest", new[] { CheapestDamage }, Upgrades: false),
        new("one-of-each", new[] { Archers, Barracks, Mages, Artillery, Mine }, UpgradesFirst: true),
    };

    public static TowerPlan? Named(string name)
    {
        foreach (var plan in All)
            if (string.Equals(plan.Name, name, StringComparison.OrdinalIgnoreCase)) return plan;
        return null;
    }
}
