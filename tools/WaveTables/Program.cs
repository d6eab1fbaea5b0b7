// WaveTables: designs every wave table of the game from the plans in Design.cs and writes the
// campaign, daily-trial and tournament CSVs (and the tournament's JSON copies) under the
// resources folder. Run by hand; the output is committed:
//
//   dotnet run --project tools/WaveTables -- resources
//
// then read the curve with tools/BalanceReport (--only waves).

using System.Globalization;
using System.Text;
using Pathwarden.Tools.WaveTables;

CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: WaveTables <resources folder>");
    return 2;
}
string root = Path.GetFullPath(args[0]);
var cat = new Catalog(root);

int files = 0;
foreach (var plan in Design.CampaignPlans().Concat(Design.DailyPlans(cat)).Concat(Design.TournamentPlans(cat)))
{
    var lines = new Builder(cat, plan).Build();
    Write(plan.CsvPath + ".csv", Csv(plan, lines));
    if (plan.JsonPath != null) Write(plan.JsonPath + ".json", Json(plan, lines));
    Console.WriteLine($"{plan.Name}: {plan.Waves} waves, {lines.Count} lines");
}
Console.WriteLine($"{files} files written under {root}");
return 0;

void Write(string path, string text)
{
    string file = Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar));
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllText(file, text);
    files++;
}

static string Csv(Plan plan, List<Line> lines)
{
    var sb = new StringBuilder("health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n");
    for (int i = 0; i < lines.Count; i++)
    {
        var l = lines[i];
        // every line repeats the start values: the table loader takes a line whose first cell is
        // empty for a blank one
        sb.Append(CultureInfo.InvariantCulture, $"{plan.Lives},{plan.Gold},{plan.DeltaMs},{l.Wave},{l.Time},{l.Enemy},{l.Gate},{l.Formation},{l.MinDifficulty}\n");
    }
    return sb.ToString();
}

static string Json(Plan plan, List<Line> lines)
{
    var sb = new StringBuilder("[\n");
    for (int i = 0; i < lines.Count; i++)
    {
        var l = lines[i];
        string start = i == 0 ? $"\"health\": {plan.Lives}, \"money\": {plan.Gold}, \"delta_time\": {plan.DeltaMs}, " : "";
        sb.Append(CultureInfo.InvariantCulture, $"  {{ {start}\"wave\": {l.Wave}, \"time\": {l.Time}, \"enemy_id\": {l.Enemy}, \"gate\": {l.Gate}, \"formation_id\": {l.Formation}, \"min_difficulty\": {l.MinDifficulty} }}");
        sb.Append(i + 1 < lines.Count ? ",\n" : "\n");
    }
    return sb.Append("]\n").ToString();
}
