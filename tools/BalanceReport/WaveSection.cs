using System.Globalization;
using Parameter;

namespace Pathwarden.BalanceReport;

/// <summary>One line of a wave table, by the columns every wave table has.</summary>
public struct WaveLine
{
    [OptionalColumn] public int health;
    [OptionalColumn] public int money;
    [OptionalColumn] public int delta_time;
    public int wave;
    public int time;
    public int enemy_id;
    public int gate;
    public int formation_id;
    public int min_difficulty;
}

/// <summary>
/// The difficulty curve of every wave table: per wave the enemies and their total health at each
/// difficulty (a difficulty keeps the lines its level reaches and uses the enemies' stats of that
/// level), the gold the Normal kills pay (the daily trial pays per call instead), the gold in
/// hand before the wave if every piece was spent, and the health per gold in hand, the figure
/// that should climb gently through a map. A summary of all tables closes the section.
/// </summary>
public sealed class WaveSection : IReportSection
{
    public int Order => 60;
    public string Title => "Waves";
    public string Key => "waves";

    private static readonly string[] Level = { "easy", "normal", "hard" };

    public void Write(ReportContext context, TextWriter output)
    {
        var enemies = context.ReadTable<Enemy>("Parameters/enemy_parameter").ToDictionary(e => (e.id, e.level));
        var sizes = context.ReadTable<FormationRow>(CommonData.FormationTablePath).GroupBy(f => f.formation_id).ToDictionary(g => g.Key, g => g.Count());
        int Size(int formation) => formation == 0 ? 1 : sizes[formation];

        var tables = new List<(string Name, string Path, int[]? CallGold)>();
        for (int m = 0; m < 18; m++) tables.Add(($"campaign {m}", $"Parameters/MapCampaign/map_{m}", null));
        for (int d = 0; d < 7; d++)
        {
            var rule = context.ReadTable<DailyTrialMap>($"Parameters/MapDailyTrial/daily_trial_map_rule_{d}");
            tables.Add(($"daily {d}", $"Parameters/MapDailyTrial/map_daily_{d}", rule.Select(r => r.bonus_gold).ToArray()));
        }
        for (int t = 0; t < 6; t++) tables.Add(($"tournament {t}", $"Parameters/MapTournament/map_tournament_{t}", null));

        var summary = new TextTable("table", "waves", "gold", "health E", "health N", "health H", "kill gold N", "new enemies", "hp/gold first", "hp/gold last");
        var seen = new HashSet<int>();
        foreach (var (name, path, callGold) in tables)
        {
            var lines = context.ReadTable<WaveLine>(path);
            if (lines.Count == 0) throw new InvalidDataException($"{path} has no lines");
            int waves = lines[^1].wave + 1;
            var units = new int[3, waves];
            var health = new double[3, waves];
            var gold = new int[waves];
            foreach (var l in lines)
            {
                int n = Size(l.formation_id);
                for (int level = 0; level < 3; level++)
                {
                    if (level < l.min_difficulty) continue;
                    units[level, l.wave] += n;
                    health[level, l.wave] += n * (double)enemies[(l.enemy_id, level)].health;
                }
                if (l.min_difficulty <= 1) gold[l.wave] += n * enemies[(l.enemy_id, 1)].value;
            }

            output.WriteLine($"{name}: {path}, {lines[0].health} lives, {lines[0].money} gold, {lines[0].delta_time} ms between waves");
            var table = new TextTable("wave", "enemies", "units E/N/H", "health E", "health N", "health H", callGold != null ? "call gold" : "kill gold N", "gold before", "hp/gold");
            double inHand = lines[0].money;
            double first = 0, last = 0;
            for (int w = 0; w < waves; w++)
            {
                if (callGold != null) inHand += w < callGold.Length ? callGold[w] : 0;
                double ratio = health[1, w] / inHand;
                if (w == 0) first = ratio;
                last = ratio;
                var kinds = lines.Where(l => l.wave == w).Select(l => l.enemy_id).Distinct().OrderBy(x => x);
                table.Add(w, string.Join(" ", kinds), $"{units[0, w]}/{units[1, w]}/{units[2, w]}",
                    (int)health[0, w], (int)health[1, w], (int)health[2, w],
                    callGold != null ? (w < callGold.Length ? callGold[w] : 0) : gold[w], (int)inHand, ratio);
                if (callGold == null) inHand += gold[w];
            }
            table.Write(output);
            output.WriteLine();

            var ids = lines.Select(l => l.enemy_id).Distinct().ToList();
            string fresh = name.StartsWith("campaign", StringComparison.Ordinal)
                ? string.Join(" ", ids.Where(seen.Add).OrderBy(x => x).Select(x => x.ToString(CultureInfo.InvariantCulture)))
                : "";
            double Sum(int level) => Enumerable.Range(0, waves).Sum(w => health[level, w]);
            summary.Add(name, waves, lines[0].money, (int)Sum(0), (int)Sum(1), (int)Sum(2), gold.Sum(), fresh, first, last);
        }
        output.WriteLine("Summary (health summed over all waves at each difficulty; kill gold at Normal; new enemies: first met on that campaign map)");
        summary.Write(output);
    }
}
