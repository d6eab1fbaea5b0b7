/*
 * Reads the tower and global upgrade tables, groups the towers by line and prints one table per
 * line, then a summary. Write makes two parallel lists for each line, the plain levels and the
 * same levels with upgrades applied, and hands them to the writer for that kind of line. The
 * writer also fills perGold, which becomes the line's row in the summary. Costs and damage rates
 * come from the small static helpers below, so the tables share the same formulas.
 */
using Parameter;

namespace Pathwarden.BalanceReport;

/// <summary>
/// Tower lines by level: price, total cost to reach the level, damage per second and what it
/// buys per 100 gold, range in pixels and world units; soldiers for the barracks, income for the
/// gold line. The starred columns have every global upgrade tier bought.
/// </summary>
public sealed class TowerSection : IReportSection
{
    public const float PixelsPerUnit = 80f;

    /// <summary>Soldiers a barracks fields (its template's desired number).</summary>
    public const int SoldiersPerBarracks = 3;

    public const int BarracksLine = 1;
    public const int GoldLine = 4;

    private static readonly string[] LineNames = { "Archer", "Barracks", "Artillery", "Mage", "Gold" };

    public int Order => 10;
    public string Title => "Towers";
    public string Key => "towers";

    public void Write(ReportContext context, TextWriter output)
    {
        var rows = context.ReadTable<Tower>(TowerParameter.FilePath);
        var upgrades = context.ReadTable<GlobalUpgradeRow>(Data.ReadWriteDataGlobalUpgrade.UpgradeTablePath);
        // The upgrade table has a row per upgrade and a column per tower line; a row or line
        // outside it throws.
        int UpgradeValue(int upgradeRow, int line) =>
            upgrades[upgradeRow].Values()[line];

        var summary = new TextTable("line", "kind", "L0", "L1", "L2", "L3", "L4");
        foreach (var line in rows.GroupBy(r => r.id).OrderBy(g => g.Key))
        {
            // Sorted because TotalCost and the summary columns use the position in this list as
            // the level.
            var levels = line.OrderBy(r => r.level).ToList();
            // Keeps the order of levels, so index i means the same level in both lists.
            var maxed = levels.Select(r => TowerParameter.ApplyTiers(r, 4, n => UpgradeValue(n, r.id))).ToList();
            string name = line.Key < LineNames.Length ? LineNames[line.Key] : "Line " + line.Key;
            output.WriteLine($"Line {line.Key} {name}: {Describe(levels[0])}");

            // Holds objects because the gold line may put the word "never" where the other lines
            // put a number.
            var perGold = new object[levels.Count];
            if (line.Key == GoldLine) WriteGold(output, levels, perGold);
            else if (line.Key == BarracksLine) WriteBarracks(output, levels, maxed, perGold);
            else WriteFighting(output, levels, maxed, perGold);
            output.WriteLine();

            // The second cell names the unit, since a high figure is good for fighting lines but
            // bad for the gold line's payback time.
            var cells = new List<object> { $"{line.Key} {name}", line.Key == GoldLine ? "payback s" : "DPS/100g" };
            cells.AddRange(perGold);
            summary.Add(cells.ToArray());
        }
        output.WriteLine("Summary (fighting lines: damage per second per 100 gold spent on the tower; gold line: seconds to earn back its cost)");
        summary.Write(output);
        output.WriteLine();
        output.WriteLine($"Barracks damage counts {SoldiersPerBarracks} soldiers, each hitting once per soldier cooldown. Artillery hits everything in its splash, so its figure is per target.");
    }

    private static void WriteFighting(TextWriter output, List<Tower> levels, List<Tower> maxed, object[] perGold)
    {
        var table = new TextTable("lvl", "name", "price", "total", "reload ms", "range px", "range u", "damage", "splash px", "DPS", "DPS/100g", "DPS*", "DPS/100g*");
        for (int i = 0; i < levels.Count; i++)
        {
            var r = levels[i];
            var m = maxed[i];
            float dps = Dps(r), dpsMaxed = Dps(m);
            int total = TotalCost(levels, i, t => t.price);
            // Summed from the upgraded rows, so a price changed by an upgrade counts at each level
            // paid on the way.
            int totalMaxed = TotalCost(maxed, i, t => t.price);
            float per = PerHundred(dps, total);
            perGold[i] = per;
            table.Add(LevelLabel(r.level), r.name, r.price, total, r.reload, r.attackRangeMax, r.attackRangeMax / PixelsPerUnit,
                DamageText(r), r.bulletAoe, dps, per, dpsMaxed, PerHundred(dpsMaxed, totalMaxed));
        }
        table.Write(output);
    }

    /// <summary>
    /// Damage here depends on the soldiers' own cooldown; reload appears only as the respawn time
    /// and does not enter the DPS.
    /// </summary>
    private static void WriteBarracks(TextWriter output, List<Tower> levels, List<Tower> maxed, object[] perGold)
    {
        var table = new TextTable("lvl", "name", "price", "total", "respawn ms", "rally px", "rally u", "damage", "hit ms", "soldier hp", "armour", "DPS", "DPS/100g", "DPS/100g*");
        for (int i = 0; i < levels.Count; i++)
        {
            var r = levels[i];
            float dps = SoldierDps(r);
            int total = TotalCost(levels, i, t => t.price);
            float per = PerHundred(dps, total);
            // The summary takes the figure without upgrades; the upgraded one is shown only in
            // this table.
            perGold[i] = per;
            table.Add(LevelLabel(r.level), r.name, r.price, total, r.reload, r.attackRangeMax, r.attackRangeMax / PixelsPerUnit,
                DamageText(r), r.unit_attackCooldown, r.unit_health, $"{r.unit_armor_physics}/{r.unit_armor_magic}",
                dps, per, PerHundred(SoldierDps(maxed[i]), TotalCost(maxed, i, t => t.price)));
        }
        table.Write(output);
    }

    private static void WriteGold(TextWriter output, List<Tower> levels, object[] perGold)
    {
        var table = new TextTable("lvl", "name", "price", "total", "every ms", "gold", "gold/s", "payback s", "auto-collect s", "sell");
        for (int i = 0; i < levels.Count; i++)
        {
            var r = levels[i];
            int total = TotalCost(levels, i, t => t.price);
            // Reload is in milliseconds: 10 gold every 5000 ms is 10 * 1000 / 5000 = 2 gold per
            // second, so a total cost of 300 is earned back in 150 seconds. A reload of zero or
            // less counts as no income and gives "never".
            float perSecond = r.reload > 0 ? r.goldProduce * 1000f / r.reload : 0f;
            object payback = perSecond > 0 ? total / perSecond : "never";
            perGold[i] = payback;
            table.Add(LevelLabel(r.level), r.name, r.price, total, r.reload, r.goldProduce, perSecond, payback, r.autoCollectTime / 1000f, r.value);
        }
        table.Write(output);
    }

    /// <summary>Gold spent to stand at level <paramref name="index"/>: the normal levels add up; an ultimate is level 2's total plus its own price.</summary>
    public static int TotalCost(List<Tower> levels, int index, Func<Tower, int> price)
    {
        int total = 0;
        // Levels 3 and 4 are alternatives, so neither is paid on the way to the other. With prices
        // 70, 110, 160, 230 and 250, index 1 costs 180, index 3 costs 340 + 230 = 570 and index 4
        // costs 340 + 250 = 590.
        int normalTop = Math.Min(index, 2);
        for (int i = 0; i <= normalTop; i++) total += price(levels[i]);
        if (index > 2) total += price(levels[index]);
        return total;
    }

    /// <summary>Mean of the damage bounds (physical and magic) per second of reload.</summary>
    public static float Dps(Tower r) =>
        r.reload <= 0 ? 0f : ((r.damage_Physics_min + r.damage_Physics_max) / 2f + (r.damage_Magic_min + r.damage_Magic_max) / 2f) * 1000f / r.reload;

    /// <summary>
    /// Uses only physical damage, averaged over its bounds. For 4-6 damage and a 1000 ms cooldown,
    /// three soldiers give 3 * 10 / 2 * 1000 / 1000 = 15 per second. A cooldown of zero or less
    /// gives 0 and avoids the division.
    /// </summary>
    public static float SoldierDps(Tower r) =>
        r.unit_attackCooldown <= 0 ? 0f : SoldiersPerBarracks * (r.damage_Physics_min + r.damage_Physics_max) / 2f * 1000f / r.unit_attackCooldown;

    /// <summary>
    /// A cost of zero gives 0 here, which keeps infinity out of the tables.
    /// </summary>
    private static float PerHundred(float dps, int cost) => cost > 0 ? dps * 100f / cost : 0f;

    private static string LevelLabel(int level) => level switch { 3 => "3 (ult 0)", 4 => "4 (ult 1)", _ => level.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    /// <summary>
    /// The upper bounds decide which kinds are shown, and a trailing m marks magic: 10-20+5-8m is
    /// both, 5-8m magic only. A tower without damage prints its physical bounds, such as 0-0.
    /// </summary>
    private static string DamageText(Tower r)
    {
        if (r.damage_Physics_max > 0 && r.damage_Magic_max > 0) return $"{r.damage_Physics_min}-{r.damage_Physics_max}+{r.damage_Magic_min}-{r.damage_Magic_max}m";
        if (r.damage_Magic_max > 0) return $"{r.damage_Magic_min}-{r.damage_Magic_max}m";
        return $"{r.damage_Physics_min}-{r.damage_Physics_max}";
    }

    /// <summary>
    /// Called with the line's lowest level only, so a splash or debuff that appears at a higher
    /// level is not mentioned in the heading.
    /// </summary>
    private static string Describe(Tower r)
    {
        if (r.damage_Physics_max <= 0 && r.damage_Magic_max <= 0) return "no attack";
        // A tower with both kinds of damage is called physical; magic needs the physical upper
        // bound to be zero or less.
        string kind = r.damage_Magic_max > 0 && r.damage_Physics_max <= 0 ? "magic" : "physical";
        // isRoundAttack is tested first, so without it the answer is "no targets" even when
        // isAirAttack is set.
        string targets = !r.isRoundAttack ? "no targets" : r.isAirAttack ? "ground and air" : "ground only";
        string splash = r.bulletAoe > 0 ? ", splash" : "";
        string debuff = string.IsNullOrEmpty(r.debuffKey) ? "" : $", {r.debuffChance}% {r.debuffKey} {r.debuffEffectValue} for {r.debuffEffectDuration} ms";
        return kind + ", " + targets + splash + debuff;
    }
}
