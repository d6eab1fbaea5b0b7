using Parameter;

namespace Pathwarden.Tools.WaveTables;

/// <summary>What the designer needs of the game's tables: enemy stats by level, formation sizes, the rules.</summary>
internal sealed class Catalog
{
    private readonly Dictionary<(int Id, int Level), Enemy> enemies = new();
    public readonly Dictionary<int, List<int>> Formations = new();
    public readonly List<DailyTrialMap>[] DailyRules = new List<DailyTrialMap>[7];
    public readonly List<TournamentMap> Seasons;

    public Catalog(string root)
    {
        string Read(string path) => File.ReadAllText(Path.Combine(root, path + ".csv"));
        foreach (var e in CSVReader.Parse<Enemy>(Read("Parameters/enemy_parameter"), "enemy_parameter"))
            enemies[(e.id, e.level)] = e;
        foreach (var f in CSVReader.Parse<FormationRow>(Read("Parameters/MapCampaign/enemy_formation"), "enemy_formation"))
        {
            if (!Formations.TryGetValue(f.formation_id, out var times)) Formations[f.formation_id] = times = new List<int>();
            times.Add(f.time);
        }
        for (int d = 0; d < 7; d++)
            DailyRules[d] = CSVReader.Parse<DailyTrialMap>(Read($"Parameters/MapDailyTrial/daily_trial_map_rule_{d}"), "daily rule");
        Seasons = CSVReader.Parse<TournamentMap>(Read("Parameters/MapTournament/map_tournament_rule"), "tournament rule");
    }

    public Enemy Get(int id, int level = 1) => enemies[(id, level)];

    /// <summary>
    /// The health a mixed defence must take off: the armours, physical and magic, weigh half
    /// each, as towers of both kinds share the work.
    /// </summary>
    public double Ehp(int id, int level = 1)
    {
        var e = Get(id, level);
        return e.health / (1 - (e.armor_physics + e.armor_magic) / 200.0);
    }

    public int Size(int formation) => formation == 0 ? 1 : Formations[formation].Count;

    public int Duration(int formation) => formation == 0 ? 0 : Formations[formation][^1];
}
