/*
 * Turns the command line into a list of battles, plays them in parallel and reports on them. The
 * switches become top-level locals; the helpers are static and capture nothing, so they receive
 * these values as parameters. The jobs are plan × difficulty × map, and Play runs one job on a
 * host of its own and returns a BattleResult. The rest, from the console tables to the Markdown
 * sections and the SVG chart, is built from those records after the parallel loop has ended. The
 * exit code is 2 for arguments it can't read, 1 when a battle ended as "stuck", else 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Middle;
using Pathwarden.Engine;
using Pathwarden.Scenes;

// Plays battles headless, one world per thread, as fast as the machine goes, with the scripted
// tower player: it ranks the build slots by the road in reach, builds and upgrades from its money
// and taps the speed button; it never reads the wave table. Beside it the heroes a player would
// bring (CampaignLineUp): on Easy a new player's, on Normal and Hard levelled ones. With --pets the
// heroes own their pets; with --items the player holds a stock of every power-up item and uses them
// from the item bar (ScriptedItemUser).
const string Usage = "usage: BattleRunner [--maps A-B] [--difficulty easy|normal|hard|all] [--threads N] [--no-towers] [--no-heroes] [--no-warm-up] [--minutes M] [--balance FILE] [--trace SECONDS] [--highest-level N] [--no-skills] [--no-casts] [--casts-by H,H] [--pets] [--items] [--item-stock N] [--plan NAME|all]";
// Enumerable.Range takes a start and a count, so the default is the eighteen maps 0 to 17.
var maps = Enumerable.Range(0, 18).ToArray();
int threads = Environment.ProcessorCount;
// A limit on frames rather than on the wall clock: Play turns it into a frame count at 60 frames a
// second.
double maxMinutes = 30;
var levels = new[] { BattleLevel.Easy };
bool noTowers = false, noHeroes = false, warmUp = true;
// Seconds between two trace lines, at 60 frames a second; 0 turns tracing off, and the switch
// raises smaller values to 1.
int traceEvery = 0;
// the plan: how high it upgrades (2 = no ultimate towers) and whether it buys their skills
int highestLevel = 4;
bool buysSkills = true;
// whether the heroes' active skills are cast from the hero bar
bool casts = true;
// Null when --casts-by is not given; BalanceTable then leaves that switch out of the command it
// prints.
int[]? castingHeroes = null;
// whether the line-up's heroes own their pets, and how many of each item the player holds (0: it uses none)
bool pets = false;
int itemStock = 0;
string? balanceFile = null;
// the players' plans, by name; "all" plays every one
var plans = new[] { TowerPlan.Scripted };
for (int i = 0; i < args.Length; i++)
{
    // A switch that needs a value matches when another argument follows it. Given last, or with a
    // value its parser rejects, it falls through to the default case, which prints the usage and
    // ends with exit code 2.
    switch (args[i])
    {
        case "--maps" when i + 1 < args.Length:
            var parts = args[++i].Split('-');
            int a = int.Parse(parts[0], CultureInfo.InvariantCulture), b = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : a;
            // Both ends are included: "3-7" gives a = 3, b = 7 and a count of 5, and a lone "5"
            // sets b to a, for a count of 1.
            maps = Enumerable.Range(a, b - a + 1).ToArray();
            break;
        // The guard reads args[i + 1] without moving i, so a rejected value still reaches the
        // default case; i moves past the value once it has been accepted. The cases for --casts-by
        // and --plan work the same way.
        case "--difficulty" when i + 1 < args.Length && ParseLevels(args[i + 1]) is { } l: levels = l; i++; break;
        case "--threads" when i + 1 < args.Length: threads = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
        case "--minutes" when i + 1 < args.Length: maxMinutes = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--balance" when i + 1 < args.Length: balanceFile = args[++i]; break;
        case "--trace" when i + 1 < args.Length: traceEvery = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
        case "--no-towers": noTowers = true; break;
        case "--no-heroes": noHeroes = true; break;
        case "--no-warm-up": warmUp = false; break;
        case "--highest-level" when i + 1 < args.Length: highestLevel = Math.Clamp(int.Parse(args[++i], CultureInfo.InvariantCulture), 0, 4); break;
        case "--no-skills": buysSkills = false; break;
        case "--no-casts": casts = false; break;
        case "--casts-by" when i + 1 < args.Length && ParseHeroes(args[i + 1]) is { } h: castingHeroes = h; i++; break;
        case "--plan" when i + 1 < args.Length && ParsePlans(args[i + 1]) is { } p: plans = p; i++; break;
        case "--pets": pets = true; break;
        // Shares one variable with --item-stock, so the later of the two switches wins, and
        // "--item-stock 0" after this one turns items off again.
        case "--items": itemStock = ScriptedItemUser.StockPerItem; break;
        case "--item-stock" when i + 1 < args.Length: itemStock = Math.Max(0, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
        default: Console.Error.WriteLine(Usage); return 2;
    }
}

// one battle first, not counted: the code is compiled and its first-use work done before the clock runs
if (warmUp) Play(0, levels[0], noTowers, noHeroes, maxMinutes, 0, highestLevel, buysSkills, casts, castingHeroes, pets, itemStock, plans[0]);

// the balance table also shows Easy with towers alone: the early maps must not need a hero
// (not beside pets and items: that table is the default one's, and the extra section leaves it alone)
bool extras = pets || itemStock > 0;
// The extra battles are Easy with the scripted plan, so that level and that plan must be in the
// run. With --no-heroes the ordinary Easy battles are already without heroes, and the extra ones
// would repeat them.
bool towersAlone = balanceFile is not null && !extras && !noHeroes && !noTowers && levels.Contains(BattleLevel.Easy) && plans.Contains(TowerPlan.Scripted);
// One plan on three levels and 18 maps gives 54 jobs, and the towers-alone battles add 18 more, 72
// in all. The heroes field has the opposite sense of Play's noHeroes parameter, hence the negation
// in the call.
var jobs = (from plan in plans from level in levels from map in maps select (map, level, heroes: !noHeroes, plan))
    .Concat(from map in maps where towersAlone select (map, level: BattleLevel.Easy, heroes: false, plan: TowerPlan.Scripted)).ToArray();
// One slot per job, filled by job index. No two threads write the same element, so no lock is
// needed, and the tables come out in job order whichever battle ends first.
var results = new BattleResult[jobs.Length];
var wall = Stopwatch.StartNew();
// the longest battles first, so the last thread is not left with a long one alone
var order = Enumerable.Range(0, jobs.Length).OrderByDescending(k => (jobs[k].heroes ? 1000 : 0) + (int)jobs[k].level * 100 + jobs[k].map).ToArray();
Parallel.For(0, order.Length, new ParallelOptions { MaxDegreeOfParallelism = threads },
    k => results[order[k]] = Play(jobs[order[k]].map, jobs[order[k]].level, noTowers, !jobs[order[k]].heroes, maxMinutes, traceEvery, highestLevel, buysSkills, casts, castingHeroes, pets, itemStock, jobs[order[k]].plan));
wall.Stop();

foreach (var plan in plans)
foreach (var (level, alone) in levels.Select(l => (l, noHeroes)).Concat(towersAlone && plan == TowerPlan.Scripted ? new[] { (BattleLevel.Easy, true) } : Array.Empty<(BattleLevel, bool)>()))
{
    Console.WriteLine($"difficulty {level}, {(noTowers ? "no towers" : $"scripted tower player{(plan == TowerPlan.Scripted ? "" : $" on the {plan.Name} plan")} up to level {highestLevel}{(buysSkills && highestLevel >= 3 ? " with skills" : "")}")}, {HeroLine(level, alone)}");
    Console.WriteLine("map  result   lives  gold  waves  towers  upgrades  skills  heroes  pets  casts  items  exp  game s  set-up ms  play ms  × real time  B / game s");
    // The towers-alone battles have the same plan and level as the ordinary Easy ones, so NoHeroes
    // is what tells the two tables apart. The play time is raised to at least 1 ms before it
    // divides.
    foreach (var r in results.Where(r => r.Plan == plan.Name && r.Level == level && r.NoHeroes == alone))
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{r.Map,3}  {r.Result,-7}  {r.Lives,2}/{r.TotalLives,-2}  {r.Gold,4}  {r.Waves,2}/{r.TotalWaves,-2}  {r.Towers,6}  {r.Upgrades,8}  {r.Skills,6}  {r.Heroes,6}  {r.Pets,4}  {r.Casts,5}  {r.Items,5}  {r.Exp,4}  {r.GameSeconds,6:0}  {r.SetupMs,9:0}  {r.PlayMs,7:0}  {r.GameSeconds * 1000 / Math.Max(r.PlayMs, 1),11:0}  {r.BytesPerGameSecond,10:0}"));
}
double totalGame = results.Sum(r => r.GameSeconds);
// The allocation rate is weighted by game time, which gives total bytes over total seconds: 100 s
// at 10 B and 300 s at 50 B make 16,000 B in 400 s, so 40 B a second, not the plain mean of 30.
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{results.Length} battles, {results.Count(r => r.Result == "victory")} won, {totalGame:0} s of play in {wall.Elapsed.TotalSeconds:0.0} s on {threads} threads: {totalGame / wall.Elapsed.TotalSeconds:0}× real time, {results.Sum(r => r.BytesPerGameSecond * r.GameSeconds) / Math.Max(totalGame, 1):0} B / game s"));
if (balanceFile is not null)
{
    // Three ways to write the file: plan sections when a plan other than the scripted one played,
    // the pets and items section when those options are on, else the main table. The options come
    // first: with pets or items on, this branch is skipped whatever the plans are.
    if (!extras && plans.Any(p => p != TowerPlan.Scripted))
    {
        // each plan's section below the main table; the main table itself only when the scripted plan played
        string text = File.Exists(balanceFile) ? File.ReadAllText(balanceFile) : "";
        if (plans.Contains(TowerPlan.Scripted))
        {
            // The main table reaches up to the first second-level heading. Adding 1 drops the line
            // break that was matched and keeps the heading itself, so the new table can be put
            // straight in front of the kept sections.
            string kept = text.IndexOf("\n## ", StringComparison.Ordinal) is var from and >= 0 ? text[(from + 1)..] : "";
            text = BalanceTable(results.Where(r => r.Plan == TowerPlan.Scripted.Name).ToArray(), levels, maps, noTowers, noHeroes, casts, castingHeroes) + kept;
        }
        if (plans.Length > 1)
        {
            // The link holds the bare file name, because ChartFile puts the chart in the balance
            // file's own folder and the relative link resolves there.
            var (heading, glance) = PlansGlance(results, plans, levels, Path.GetFileName(ChartFile(balanceFile)));
            text = WithSection(text, heading, glance);
        }
        // Each pass hands its result to the next through text. A section already in the file is
        // replaced where it stands, and a new one goes to the end, in plan order. The scripted
        // plan is passed over because its results are the main table.
        foreach (var plan in plans)
        {
            if (plan == TowerPlan.Scripted) continue;
            var (heading, section) = PlanSection(results.Where(r => r.Plan == plan.Name).ToArray(), plan, levels, maps);
            text = WithSection(text, heading, section);
        }
        // The file is read once and written once, after all the sections are in place, so an
        // exception while a section is being built leaves the old file untouched.
        File.WriteAllText(balanceFile, text);
        Console.WriteLine($"plans written to {balanceFile}");
        if (plans.Length > 1)
        {
            File.WriteAllText(ChartFile(balanceFile), LivesChart(results, plans, levels, maps));
            Console.WriteLine($"chart of lives written to {ChartFile(balanceFile)}");
        }
    }
    else if (extras)
    {
        // the default table stays as it is: the section of these options is written in, or replaced, below it
        var (heading, section) = ExtrasSection(results, levels, maps, pets, itemStock);
        File.WriteAllText(balanceFile, WithSection(File.Exists(balanceFile) ? File.ReadAllText(balanceFile) : "", heading, section));
        Console.WriteLine($"section \"{heading}\" written to {balanceFile}");
    }
    else
    {
        // the extra sections below the table (pets, items) are kept
        string kept = File.Exists(balanceFile) && File.ReadAllText(balanceFile) is var old && old.IndexOf("\n## ", StringComparison.Ordinal) is var from and >= 0 ? old[(from + 1)..] : "";
        File.WriteAllText(balanceFile, BalanceTable(results, levels, maps, noTowers, noHeroes, casts, castingHeroes) + kept);
        Console.WriteLine($"balance table written to {balanceFile}");
    }
}
// Lost battles still give 0; a battle that ran out of frames is what makes the run fail.
return results.All(r => r.Result != "stuck") ? 0 : 1;

static BattleLevel[]? ParseLevels(string text)
{
    if (text.Equals("all", StringComparison.OrdinalIgnoreCase)) return new[] { BattleLevel.Easy, BattleLevel.Normal, BattleLevel.Hard };
    var list = new List<BattleLevel>();
    foreach (var name in text.Split(','))
    {
        if (!Enum.TryParse(name, true, out BattleLevel l) || !Enum.IsDefined(l)) return null;
        if (!list.Contains(l)) list.Add(l);
    }
    return list.Count > 0 ? list.ToArray() : null;
}

// Null stands for an unknown name and sends the caller to the usage text.
static TowerPlan[]? ParsePlans(string text) =>
    text.Equals("all", StringComparison.OrdinalIgnoreCase) ? TowerPlan.All : TowerPlan.Named(text) is { } plan ? new[] { plan } : null;

// The path is made absolute first, so a bare file name puts the chart in the current directory.
static string ChartFile(string balanceFile) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(balanceFile))!, "plans-lives.svg");

static string Cell(BattleResult r)
{
    string outcome = r.Result switch { "victory" => "won", "defeat" => "**lost**", _ => r.Result };
    return string.Create(CultureInfo.InvariantCulture, $" {outcome}, {r.Lives}/{r.TotalLives} lives, {r.Gold} gold, {r.GameSeconds / 60:0.0} min |");
}

// The caller supplies the first column in both lines, as "| map |" and "|---:|". Both must have
// the same number of columns, since one more is added to each per level.
static void Header(StringBuilder s, string first, string rule, BattleLevel[] levels)
{
    s.Append(first);
    foreach (var level in levels) s.Append(' ').Append(level).Append(" |");
    s.AppendLine();
    s.Append(rule);
    foreach (var _ in levels) s.Append("---|");
    s.AppendLine();
}

// map × difficulty, a cell per battle
static void MapTable(StringBuilder s, BattleResult[] results, BattleLevel[] levels, int[] maps)
{
    Header(s, "| map |", "|---:|", levels);
    foreach (var map in maps)
    {
        s.Append("| ").Append(map.ToString(CultureInfo.InvariantCulture)).Append(" |");
        // First throws if a map and level pair was not played. It does not look at the plan, which
        // is why PlanSection is handed the results of a single plan.
        foreach (var level in levels) s.Append(Cell(results.First(x => x.Map == map && x.Level == level)));
        s.AppendLine();
    }
}

// Three battles with 20, 12 and 0 lives left of 20 each, two of them victories, read "2 of 3 won,
// 32 of 60 lives kept".
static string Summary(BattleResult[] row) => string.Create(CultureInfo.InvariantCulture,
    $"{row.Count(r => r.Result == "victory")} of {row.Length} won, {row.Sum(r => r.Lives)} of {row.Sum(r => r.TotalLives)} lives kept");

// Matches the exact plan name. A plan without an entry gets an empty text, so a renamed or new
// plan loses its description without any error.
static string PlanWords(TowerPlan plan) => plan.Name switch
{
    "archers" or "barracks" or "mages" or "artillery" => $"It builds {plan.Name} only, on the slots ranked by the road in reach, and upgrades them as the scripted player does (the cheaper of the next build and the next buy, the chosen ultimate branch, its skills); on a map whose buy ring locks the line it builds nothing.",
    "mines" => "A gold mine deals no damage, so a plan of mines alone is the battle without towers: this one builds a gold mine, on the worst free slot, for every tower of the cheapest damage line the map allows, and upgrades both as the scripted player does.",
    "cheapest" => "It builds the damage line whose first tower is cheapest on the map on every slot it can, and never upgrades.",
    "one-of-each" => "It builds one tower of each line the map allows (archers, a barracks, mages, artillery, a gold mine), then spends on upgrades first (the chosen ultimate branch, its skills) and builds again only when no upgrade is left.",
    _ => "",
};

// a plan section's heading, the words before its command, and the command
static StringBuilder SectionStart(string heading, string intro, BattleLevel[] levels, string plan)
{
    // The heading has to stay the first line, written exactly as "## " and the heading, because
    // WithSection finds the old section by that line on the next run.
    var s = new StringBuilder();
    s.AppendLine("## " + heading).AppendLine().AppendLine(intro).AppendLine();
    // The four leading spaces make the command a Markdown code block. ParseLevels has removed
    // duplicates, so three levels print as "all", while Normal and Hard print as "normal,hard".
    s.AppendLine(CultureInfo.InvariantCulture, $"    dotnet run -c Release --project bench/BattleRunner -- --difficulty {(levels.Length == 3 ? "all" : string.Join(',', levels).ToLowerInvariant())} --balance docs/BALANCE.md --plan {plan}");
    s.AppendLine();
    return s;
}

// Returns the heading beside the text, so that the caller searches the file for the same heading
// the section begins with.
static (string heading, string text) PlanSection(BattleResult[] results, TowerPlan plan, BattleLevel[] levels, int[] maps)
{
    string heading = "Plan: " + plan.Name;
    var s = SectionStart(heading, "Written by the battle runner beside the table above, which it leaves as it is:", levels, plan.Name);
    s.AppendLine("The same taps, heroes and hero casts as the scripted player; only what it builds differs. " + PlanWords(plan));
    s.AppendLine();
    MapTable(s, results, levels, maps);
    s.AppendLine();
    foreach (var level in levels)
    {
        s.AppendLine(CultureInfo.InvariantCulture, $"{level}: {Summary(results.Where(r => r.Level == level).ToArray())}.");
        s.AppendLine();
    }
    return (heading, s.ToString());
}

// every plan's wins and lives per difficulty in one table, and the chart beside it
static (string heading, string text) PlansGlance(BattleResult[] results, TowerPlan[] plans, BattleLevel[] levels, string chart)
{
    const string heading = "Plans at a glance";
    var s = SectionStart(heading, "Written by the battle runner, with a section per plan below and the chart of lives kept by map, one line per plan:", levels, "all");
    s.AppendLine(CultureInfo.InvariantCulture, $"![lives kept by map, one line per plan]({chart})");
    s.AppendLine();
    Header(s, "| plan |", "|---|", levels);
    foreach (var plan in plans)
    {
        s.Append("| ").Append(plan.Name).Append(" |");
        foreach (var level in levels)
        {
            // The towers-alone battles carry the scripted plan's name too; without the last
            // condition they would be added to its Easy row.
            var row = results.Where(r => r.Plan == plan.Name && r.Level == level && !r.NoHeroes).ToArray();
            // Whatever is not a victory is listed here, so "stuck" and "no battle" count as lost
            // maps too.
            var lost = row.Where(r => r.Result != "victory").Select(r => r.Map.ToString(CultureInfo.InvariantCulture)).ToArray();
            s.Append(' ').Append(Summary(row)).Append(lost.Length > 0 ? "; lost " + string.Join(", ", lost) : "").Append(" |");
        }
        s.AppendLine();
    }
    s.AppendLine();
    return (heading, s.ToString());
}

// lives kept by map, a panel per difficulty, a line per plan
static string LivesChart(BattleResult[] results, TowerPlan[] plans, BattleLevel[] levels, int[] maps)
{
    // The first plan gets black and a thicker line. The colours repeat after the eighth plan, and
    // the legend uses the same index, so lines and legend agree.
    string[] colours = { "#000000", "#2a9d3a", "#1f5fbf", "#8e44ad", "#c0392b", "#d4a017", "#7f8c8d", "#e67e22" };
    const int panelW = 520, panelH = 260, left = 40, top = 30, gap = 30, legendW = 130;
    // Three levels give a width of 40 + 3 × 550 + 130 = 1820 and a height of 30 + 260 + 50 = 340;
    // the last 50 hold the map numbers and the axis title.
    int width = left + levels.Length * (panelW + gap) + legendW, height = top + panelH + 50;
    var s = new StringBuilder();
    // Coordinates need a decimal point: a culture with a decimal comma would break the "x,y" pairs
    // of the polylines.
    var c = CultureInfo.InvariantCulture;
    s.AppendLine(string.Create(c, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" font-family=\"sans-serif\" font-size=\"12\">"));
    s.AppendLine(string.Create(c, $"<rect width=\"{width}\" height=\"{height}\" fill=\"white\"/>"));
    // With a single map, first and last would be equal and X would divide by zero, so the axis
    // spans at least one step.
    int first = maps.Min(), last = Math.Max(maps.Max(), first + 1);
    for (int p = 0; p < levels.Length; p++)
    {
        int x0 = left + p * (panelW + gap);
        // Spreads the maps over the panel's width: with maps 0 to 17, map 0 lies on the left edge,
        // map 17 at 520 px from it and map 5 at about 153 px.
        double X(int map) => x0 + (map - first) * (double)panelW / (last - first);
        s.AppendLine(string.Create(c, $"<text x=\"{x0 + panelW / 2}\" y=\"18\" text-anchor=\"middle\" font-weight=\"bold\">{levels[p]}: lives kept by map</text>"));
        for (int lives = 0; lives <= 20; lives += 5)
        {
            // SVG's y axis points down, so lives are subtracted from the panel's bottom: 0 lives
            // lie at y = 290, 10 at 160 and 20 at 30.
            double y = top + panelH - lives * panelH / 20.0;
            s.AppendLine(string.Create(c, $"<line x1=\"{x0}\" y1=\"{y:0.#}\" x2=\"{x0 + panelW}\" y2=\"{y:0.#}\" stroke=\"#ddd\"/><text x=\"{x0 - 4}\" y=\"{y + 4:0.#}\" text-anchor=\"end\">{lives}</text>"));
        }
        foreach (var map in maps)
            s.AppendLine(string.Create(c, $"<text x=\"{X(map):0.#}\" y=\"{top + panelH + 16}\" text-anchor=\"middle\">{map}</text>"));
        for (int k = 0; k < plans.Length; k++)
        {
            var points = new StringBuilder();
            foreach (var map in maps)
            {
                var r = results.First(x => x.Plan == plans[k].Name && x.Level == levels[p] && x.Map == map && !x.NoHeroes);
                // Scales to the axis of 20, so maps with different totals can be compared: 5 of 10
                // lives are drawn at 10. A battle that ended without game data has a total of 0
                // and is drawn at the bottom.
                double lives = r.TotalLives > 0 ? r.Lives * 20.0 / r.TotalLives : 0;
                points.Append(string.Create(c, $"{X(map):0.#},{top + panelH - lives * panelH / 20.0:0.#} "));
            }
            s.AppendLine(string.Create(c, $"<polyline fill=\"none\" stroke=\"{colours[k % colours.Length]}\" stroke-width=\"{(k == 0 ? 3 : 1.5)}\" points=\"{points.ToString().TrimEnd()}\"/>"));
        }
        s.AppendLine(string.Create(c, $"<text x=\"{x0 + panelW / 2}\" y=\"{top + panelH + 34}\" text-anchor=\"middle\">map</text>"));
    }
    // The legend starts after the last panel's gap, at x = 1690 for three levels, and fills the
    // 130 px kept for it. A long plan name needs a larger legendW.
    int lx = left + levels.Length * (panelW + gap);
    for (int k = 0; k < plans.Length; k++)
        s.AppendLine(string.Create(c, $"<line x1=\"{lx}\" y1=\"{top + 10 + k * 20}\" x2=\"{lx + 24}\" y2=\"{top + 10 + k * 20}\" stroke=\"{colours[k % colours.Length]}\" stroke-width=\"{(k == 0 ? 3 : 1.5)}\"/><text x=\"{lx + 30}\" y=\"{top + 14 + k * 20}\">{plans[k].Name}</text>"));
    s.AppendLine("</svg>");
    return s.ToString();
}

// NumberStyles.None takes bare digits, so a sign or a space, as in "1, 2", makes the whole list
// null. Duplicates are kept, and the numbers are not compared with the heroes that will be in the
// battle.
static int[]? ParseHeroes(string text)
{
    var list = new List<int>();
    foreach (var part in text.Split(','))
    {
        if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int hero)) return null;
        list.Add(hero);
    }
    return list.ToArray();
}

static string HeroLine(BattleLevel level, bool noHeroes) =>
    noHeroes ? "no heroes"
    : level == BattleLevel.Easy ? "the heroes won by play up to the map at level 0 (a new player's)"
    : $"every hero won by play at level {CampaignLineUp.LevelFor(level)}, skill points spent";

// Needs the results of one plan, with a battle for every map and level, since the rows look them
// up by map, level and NoHeroes alone. The section text it returns starts the file, and the
// callers put the kept sections after it.
static string BalanceTable(BattleResult[] results, BattleLevel[] levels, int[] maps, bool noTowers, bool noHeroes, bool casts, int[]? castingHeroes)
{
    var s = new StringBuilder();
    s.AppendLine("# Balance");
    s.AppendLine();
    s.AppendLine("Written by the battle runner from the shipped tables:");
    s.AppendLine();
    // Prints the switches that change the table, so that the run can be repeated. --maps,
    // --minutes and --highest-level are not among them.
    s.AppendLine(CultureInfo.InvariantCulture, $"    dotnet run -c Release --project bench/BattleRunner -- --difficulty {(levels.Length == 3 ? "all" : string.Join(',', levels).ToLowerInvariant())} --balance docs/BALANCE.md{(noTowers ? " --no-towers" : "")}{(noHeroes ? " --no-heroes" : "")}{(casts ? "" : " --no-casts")}{(castingHeroes is null ? "" : " --casts-by " + string.Join(',', castingHeroes))}");
    s.AppendLine();
    s.AppendLine(noTowers ? "No towers are built; the first wave is called and the battle runs on its own."
        : "The player is the scripted tower player (src/Game/devtools/Autoplay): it ranks the build slots by the road in reach, builds archers, a barracks, mages and artillery as the buy ring allows, upgrades when that is cheaper than the next build, takes each line's chosen ultimate branch at level 2 and buys the ultimate towers' skills, calls the first wave and plays at 2×. It never reads the wave table, never sells or uses an item." + (casts
            ? " It casts each hero's active skill from the hero bar whenever the button is ready, a tap on the button and one on the map: damage and holds on the thickest knot of enemies on the ground, clones and minions on the road just ahead of the foremost enemy, a heal on the most wounded heroes and soldiers (a skill not built yet is left alone)."
            : " It never casts a hero skill."));
    s.AppendLine();
    if (noHeroes) s.AppendLine("No heroes.");
    else
    {
        // The heroes' names and the maps where they are won are fixed text here, not read from the
        // tables, so a change to the campaign's line-up means editing this sentence by hand.
        s.AppendLine("Heroes, written into the hero store before each battle as a player who has played that far would have them (as many as the map takes, at most three, in the order they are won: Aldric from map 0, Mira from 2, Rook from 4; Shaman King, won at map 8, and Golem, at 12, come after them and so never join):");
        s.AppendLine();
        foreach (var level in levels)
            s.AppendLine(level switch
            {
                BattleLevel.Easy => "- Easy: the heroes won by play up to that map, at level 0 (a new player's levels).",
                BattleLevel.Normal => $"- Normal: the Easy campaign done, so every hero won by play, at level {CampaignLineUp.NormalLevel}, skill points spent.",
                _ => $"- Hard: Easy and Normal done, every hero won by play at level {CampaignLineUp.HardLevel}, skill points spent.",
            });
    }
    s.AppendLine();
    s.AppendLine("Enemies strike back: heroes and soldiers fall (a hero comes back after a while, a barracks sends new soldiers), shooters stop to shoot at them from their reach, the bosses call their minions. The heroes stand where the battle puts them, but an enemy that has stood still for a while where no tower reaches (a shooter picking at a hero or the soldiers from beyond their own reach) gets the nearest hero sent onto it with the move order a tap gives, and, once every wave is out and no hero is free, a barracks' rally point; they go back to their posts afterwards. A battle that still never ends shows as stuck. Each cell: won or lost, lives left of the map's total, gold unspent at the end, simulated minutes.");
    s.AppendLine();
    // Found from the results instead of being passed in: battles without heroes in a run that has
    // heroes can come only from the towers-alone jobs. Under --no-heroes the ordinary columns
    // already show them, so no column is added.
    bool alone = results.Any(r => r.NoHeroes) && !noHeroes;
    if (alone) s.AppendLine("The last column plays Easy again with towers alone (no heroes): the early maps must be won without them.").AppendLine();
    s.Append("| map |");
    foreach (var level in levels) s.Append(' ').Append(level).Append(" |");
    if (alone) s.Append(" Easy, towers alone |");
    s.AppendLine();
    s.Append("|---:|");
    foreach (var _ in levels) s.Append("---|");
    // The extra column hangs on the same flag in the heading, in this rule and in the rows;
    // changing one of them alone would break the Markdown table.
    if (alone) s.Append("---|");
    s.AppendLine();
    foreach (var map in maps)
    {
        s.Append("| ").Append(map.ToString(CultureInfo.InvariantCulture)).Append(" |");
        // Pairs each level with the NoHeroes value to look up. For all three levels and the extra
        // column that makes (Easy, false), (Normal, false), (Hard, false) and (Easy, true), in the
        // order of the headings.
        foreach (var (level, solo) in levels.Select(l => (l, noHeroes)).Concat(alone ? new[] { (BattleLevel.Easy, true) } : Array.Empty<(BattleLevel, bool)>()))
        {
            var r = results.First(x => x.Map == map && x.Level == level && x.NoHeroes == solo);
            string outcome = r.Result switch { "victory" => "won", "defeat" => "**lost**", _ => r.Result };
            s.Append(string.Create(CultureInfo.InvariantCulture, $" {outcome}, {r.Lives}/{r.TotalLives} lives, {r.Gold} gold, {r.GameSeconds / 60:0.0} min |"));
        }
        s.AppendLine();
    }
    s.AppendLine();
    foreach (var (level, solo) in levels.Select(l => (l, noHeroes)).Concat(alone ? new[] { (BattleLevel.Easy, true) } : Array.Empty<(BattleLevel, bool)>()))
    {
        var row = results.Where(r => r.Level == level && r.NoHeroes == solo).ToArray();
        s.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"{level}{(solo && !noHeroes ? ", towers alone" : "")}: {row.Count(r => r.Result == "victory")} of {row.Length} won, {row.Sum(r => r.Lives)} of {row.Sum(r => r.TotalLives)} lives kept{(row.Sum(r => r.Casts) > 0 ? $", {row.Sum(r => r.Casts)} hero skills cast" : "")}."));
        s.AppendLine();
    }
    // The last summary is followed by an empty line, so a kept section can be joined on directly
    // and its heading still begins a line.
    return s.ToString();
}

// the text with the section of that heading in place of the old one (a section runs to the next "## " heading), else after it
static string WithSection(string text, string heading, string section)
{
    // The line break at the end makes the match cover the whole heading; without it "With pets"
    // would also find "With pets and items".
    string marker = "## " + heading + "\n";
    // The heading counts at the very start of the text or right after a line break, and k + 1
    // steps over that break. In "# B\n## A\nx\n## C\ny", looking for "A" finds the break at 3, so
    // at is 4.
    int at = text.StartsWith(marker, StringComparison.Ordinal) ? 0 : text.IndexOf("\n" + marker, StringComparison.Ordinal) is var k and >= 0 ? k + 1 : -1;
    if (at < 0) return text.TrimEnd('\n') + "\n\n" + section;
    // The search begins on the marker's own line break, so a section with no body still ends at
    // the next heading. In the same example it starts at 8 and finds the break at 10; the text
    // kept from 11 begins with "## C".
    int end = text.IndexOf("\n## ", at + marker.Length - 1, StringComparison.Ordinal);
    return text[..at] + (end < 0 ? section : section.TrimEnd('\n') + "\n\n" + text[(end + 1)..]);
}

static (string heading, string text) ExtrasSection(BattleResult[] results, BattleLevel[] levels, int[] maps, bool pets, int itemStock)
{
    // Each combination of options has a section of its own. The size of the stock is not in the
    // heading, so a run with another --item-stock replaces the earlier section.
    string heading = pets && itemStock > 0 ? "With pets and items" : pets ? "With pets" : "With items";
    var s = new StringBuilder();
    s.AppendLine("## " + heading);
    s.AppendLine();
    s.AppendLine("Written by the battle runner beside the table above, which it leaves as it is:");
    s.AppendLine();
    s.AppendLine(CultureInfo.InvariantCulture, $"    dotnet run -c Release --project bench/BattleRunner -- --difficulty {(levels.Length == 3 ? "all" : string.Join(',', levels).ToLowerInvariant())} --balance docs/BALANCE.md{(pets ? " --pets" : "")}{(itemStock == ScriptedItemUser.StockPerItem ? " --items" : itemStock > 0 ? " --item-stock " + itemStock.ToString(CultureInfo.InvariantCulture) : "")}");
    s.AppendLine();
    // One sentence put together from optional parts; the full stop is added after the last of
    // them.
    s.Append("The same player and heroes");
    if (pets) s.Append(", each hero beside its pet (owned in the hero store)");
    if (itemStock > 0)
        s.Append(string.Create(CultureInfo.InvariantCulture, $", with {itemStock} of each of the nine power-up items written into the save before each battle. It uses them from the item bar as a player does (the bag, the item, the map where the item asks for a point): the gold chest early; freezing when enemies close on the exit, a boss is on the field or a big wave is out; the meteors and the poison on the thickest knot of enemies on the ground; the storm on the road just ahead of the foremost enemies when a knot presses behind them; the reinforcements on the road just ahead of the foremost enemy; the healing wand on a hero below half its health; the speed-up aura over the thickest cluster of towers while enemies are in their reach. It spreads them over the battle: by wave w of W, at most (w + 1) / W of them (the chest aside) are used, save that enemies closing on the exit are worth the freezing and the storm at any time"));
    s.AppendLine(".");
    s.AppendLine();
    MapTable(s, results, levels, maps);
    s.AppendLine();
    foreach (var level in levels)
    {
        var row = results.Where(r => r.Level == level).ToArray();
        s.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"{level}: {row.Count(r => r.Result == "victory")} of {row.Length} won, {row.Sum(r => r.Lives)} of {row.Sum(r => r.TotalLives)} lives kept{(row.Sum(r => r.Casts) > 0 ? $", {row.Sum(r => r.Casts)} hero skills cast" : "")}{(itemStock > 0 ? $", {row.Sum(r => r.Items)} items used" : "")}."));
        s.AppendLine();
    }
    return (heading, s.ToString());
}

// Plays one battle from boot to result on the calling thread. The order matters: the world is
// started first, then heroes, items, mode, map and level are set, and the scene is loaded last,
// with no argument but its name, so what the battle depends on has to be in place by then.
static BattleResult Play(int map, BattleLevel level, bool noTowers, bool noHeroes, double maxMinutes, int traceEvery, int highestLevel, bool buysSkills, bool casts, int[]? castingHeroes, bool pets, int itemStock, TowerPlan plan)
{
    // A folder with a fresh name per battle, so that battles running side by side do not write
    // into each other's saved data.
    var dataDir = Path.Combine(Path.GetTempPath(), "battle-runner-" + Guid.NewGuid().ToString("N"));
    using var host = new HeadlessHost(dataDir: dataDir);
    var setup = Stopwatch.StartNew();
    GameBoot.Start(host.World);
    int heroes = 0;
    if (!noHeroes) heroes = CampaignLineUp.Prepare(map, level, pets).heroes.Length;
    if (itemStock > 0) ScriptedItemUser.Stock(itemStock);
    ModeManager.Instance.gameMode = GameMode.CampaignMode;
    MiddleDelivery.Instance.MapIDSelected = map;
    MiddleDelivery.Instance.BattleLevel = level;
    host.World.LoadSceneNow(SceneNames.Gameplay);
    // One frame is run before the clocks start, so the scene's first frame counts as set-up time
    // and not as play.
    host.Step();
    setup.Stop();

    var player = new ScriptedTowerPlayer(host, buildsNothing: noTowers, highestLevel: highestLevel, buysSkills: buysSkills, castsHeroSkills: casts, castingHeroes: castingHeroes, usesItems: itemStock > 0, plan: plan);
    double start = Time.GameTime;
    // Counted from the present frame, because the set-up has already used some: 30 minutes allow
    // 30 × 60 × 60 = 108,000 further frames.
    long frameLimit = host.Frame + (long)(maxMinutes * 60 * 60);
    // Stays as it is unless the loop leaves early, so a battle that uses up its frames is reported
    // as stuck.
    string result = "stuck";
    // Counts this thread's allocations alone, so battles on other threads do not add to the
    // figure. Work moved off this thread would drop out of it.
    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    var play = Stopwatch.StartNew();
    while (host.Frame < frameLimit)
    {
        // Fetched anew each frame and checked before the player acts, so no tap is made once the
        // battle is over or its data is gone.
        var data = GameData.InstanceIfExists;
        if (data is null) { result = "no battle"; break; }
        if (data.IsGameOver) { result = data.IsVictory ? "victory" : "defeat"; break; }
        player.Step();
        // now and then a line of the battle's state, for finding where a map is lost
        if (traceEvery > 0 && host.Frame % (traceEvery * 60) == 0)
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"map {map} {level} {Time.GameTime - start,5:0} s  wave {data.CurrentWave + 1}/{data.TotalWave}  lives {data.CurrentHealth}  gold {data.Money}  towers {data.listActiveTower.Count}  enemies {data.TotalEnemy}"));
    }
    play.Stop();
    // Taken right after the loop, before the reports below allocate strings of their own.
    long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
    // a skill tapped on the map whose button never went grey did not take the cast: worth a look
    if (player.Caster is { Misfires: > 0 } caster)
        foreach (var hero in caster.HeroesTried)
            if (caster.MisfiresOf(hero) > 0)
                Console.Error.WriteLine($"map {map} {level}: hero {hero}'s skill took {caster.CastsOf(hero)} casts and ignored {caster.MisfiresOf(hero)} taps on the map");
    // likewise an item tapped, or tapped on the map, whose count did not go down
    if (player.Items is { Refusals: > 0 } items)
        for (int id = 0; id < Data.ReadWriteDataPowerUpItem.totalPowerupItem; id++)
            if (items.RefusalsOf(id) > 0)
                Console.Error.WriteLine($"map {map} {level}: item {id} was used {items.UsesOf(id)} times and refused {items.RefusalsOf(id)} taps");
    // May be null when the battle went away; the figures read from it then become 0, which is why
    // LivesChart guards against a total of 0.
    var end = GameData.InstanceIfExists;
    int petsOut = 0;
    if (HeroesManager.InstanceIfExists is { } lineUp)
        foreach (var id in lineUp.RegisteredHeroIDs)
            if (lineUp.GetHero(id)?.GetPet is not null) petsOut++;
    double gameSeconds = Time.GameTime - start;
    var r = new BattleResult(plan.Name, map, level, noHeroes, result, end?.CurrentHealth ?? 0, end?.TotalHealth ?? 0, end?.Money ?? 0, end?.CurrentWave ?? 0, end?.TotalWave ?? 0,
        player.TowersBuilt, player.Upgrades, player.SkillsBought, heroes, petsOut, player.HeroCasts, player.ItemUses, end?.TotalExp ?? 0, gameSeconds, setup.Elapsed.TotalMilliseconds, play.Elapsed.TotalMilliseconds,
        gameSeconds > 0 ? bytes / gameSeconds : 0);
    // A folder that can't be deleted because of an I/O error is left behind, so that a finished
    // battle's result is not lost over it.
    try { Directory.Delete(dataDir, true); } catch (IOException) { }
    return r;
}

/// <summary>
/// Result is "victory", "defeat", "stuck" or "no battle". Most fields are plain ints filled by
/// position in Play, so a field added or moved here must be moved there too: the compiler does not
/// notice two swapped ints.
/// </summary>
internal readonly record struct BattleResult(string Plan, int Map, BattleLevel Level, bool NoHeroes, string Result, int Lives, int TotalLives, int Gold, int Waves, int TotalWaves,
    int Towers, int Upgrades, int Skills, int Heroes, int Pets, int Casts, int Items, int Exp, double GameSeconds, double SetupMs, double PlayMs, double BytesPerGameSecond);
