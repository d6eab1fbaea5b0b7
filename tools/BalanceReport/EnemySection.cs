using System.Globalization;
using Parameter;

/// <summary>
/// The enemy part of the balance report: every enemy at every level with its health, armours,
/// the health a physical or a magic hit must chew through (armour counted), speed, gold and
/// lives taken, read from the shipped table the way the game reads it.
/// </summary>
public static class EnemySection
{
    public const string TablePath = "Parameters/enemy_parameter.csv";

    private static readonly string[] LevelNames = { "easy", "normal", "hard" };

    public static void Print(TextWriter w, string resourcesRoot)
    {
        ArgumentNullException.ThrowIfNull(w);
        var path = Path.Combine(resourcesRoot, TablePath);
        if (!File.Exists(path))
        {
            w.WriteLine($"Enemies: {TablePath} not found under {resourcesRoot}");
            return;
        }

        var rows = new List<Enemy>();
        try
        {
            rows.AddRange(CSVReader.Parse<Enemy>(File.ReadAllText(path), TablePath));
        }
        catch (FormatException e)
        {
            w.WriteLine($"Enemies: {TablePath} is malformed: {e.Message}");
            return;
        }

        var ids = rows.Select(r => r.id).Distinct().Count();
        w.WriteLine(F($"Enemies ({ids} kinds, {rows.Count} rows)"));
        w.WriteLine(F($"{"id",3} {"name",-16} {"level",-6} {"health",7} {"arm.ph",6} {"arm.mg",6} {"ehp.ph",7} {"ehp.mg",7} {"speed",5} {"gold",5} {"lives",5}  flags"));
        foreach (var e in rows)
        {
            var level = e.level >= 0 && e.level < LevelNames.Length ? LevelNames[e.level] : e.level.ToString(CultureInfo.InvariantCulture);
            w.WriteLine(F($"{e.id,3} {e.name,-16} {level,-6} {e.health,7} {e.armor_physics,6} {e.armor_magic,6} {Effective(e.health, e.armor_physics),7} {Effective(e.health, e.armor_magic),7} {e.speed,5} {e.value,5} {e.lifeTaken,5}  {Flags(e)}"));
        }

        w.WriteLine();
        w.WriteLine("Gold per 100 effective health (normal level, the harder armour counted):");
        foreach (var e in rows.Where(r => r.level == 1))
        {
            int toughest = Math.Max(Effective(e.health, e.armor_physics), Effective(e.health, e.armor_magic));
            double rate = toughest > 0 ? e.value * 100.0 / toughest : 0;
            w.WriteLine(F($"{e.id,3} {e.name,-16} {rate,6:F1}"));
        }
    }

    /// <summary>Health a hit of that kind must take off, armour in percent counted.</summary>
    private static int Effective(int health, int armourPercent) =>
        armourPercent >= 100 ? int.MaxValue : (int)Math.Round(health / (1 - armourPercent / 100.0), MidpointRounding.ToEven);

    private static string Flags(Enemy e)
    {
        var flags = new List<string>();
        if (e.isBoss) flags.Add("boss");
        if (e.isAir) flags.Add("air");
        if (e.isUnderGround) flags.Add("underground");
        if (e.lifeCount > 1) flags.Add("counts " + e.lifeCount.ToString(CultureInfo.InvariantCulture));
        if (e.attack_range_average < 0) flags.Add("shooter");
        return string.Join(",", flags);
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
