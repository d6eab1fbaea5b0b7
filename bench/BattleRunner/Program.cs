using System.Diagnostics;
using System.Globalization;
using Middle;
using Pathwarden.Engine;
using Pathwarden.Scenes;

// Plays battles headless, one world per thread, as fast as the machine goes, with the scripted
// tower player: it ranks the build slots by the road in reach, builds and upgrades from its money
// and taps the speed button; it never reads the wave table. A new player's hero fights beside it.
// usage: BattleRunner [--maps 0-17] [--difficulty easy|normal|hard] [--threads N] [--no-towers] [--no-heroes] [--no-warm-up] [--minutes M]
var maps = Enumerable.Range(0, 18).ToArray();
int threads = Environment.ProcessorCount;
double maxMinutes = 30;
var level = BattleLevel.Easy;
bool noTowers = false, noHeroes = false, warmUp = true;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--maps" when i + 1 < args.Length:
            var parts = args[++i].Split('-');
            int a = int.Parse(parts[0], CultureInfo.InvariantCulture), b = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : a;
            maps = Enumerable.Range(a, b - a + 1).ToArray();
            break;
        case "--difficulty" when i + 1 < args.Length && Enum.TryParse(args[i + 1], true, out BattleLevel l): level = l; i++; break;
        case "--threads" when i + 1 < args.Length: threads = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
        case "--minutes" when i + 1 < args.Length: maxMinutes = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--no-towers": noTowers = true; break;
        case "--no-heroes": noHeroes = true; break;
        case "--no-warm-up": warmUp = false; break;
        default: Console.Error.WriteLine("usage: BattleRunner [--maps A-B] [--difficulty easy|normal|hard] [--threads N] [--no-towers] [--no-heroes] [--no-warm-up] [--minutes M]"); return 2;
    }
}

// one battle first, not counted: the code is compiled and its first-use work done before the clock runs
if (warmUp) Play(0, level, noTowers, noHeroes, maxMinutes);

var results = new BattleResult[maps.Length];
var wall = Stopwatch.StartNew();
Parallel.For(0, maps.Length, new ParallelOptions { MaxDegreeOfParallelism = threads }, k => results[k] = Play(maps[k], level, noTowers, noHeroes, maxMinutes));
wall.Stop();

Console.WriteLine($"difficulty {level}, {(noTowers ? "no towers" : "scripted tower player")}, {(noHeroes ? "no hero" : "a new player's hero")}");
Console.WriteLine("map  result   lives  gold  waves  towers  upgrades  game s  set-up ms  play ms  × real time  B / game s");
foreach (var r in results)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{r.Map,3}  {r.Result,-7}  {r.Lives,5}  {r.Gold,4}  {r.Waves,2}/{r.TotalWaves,-2}  {r.Towers,6}  {r.Upgrades,8}  {r.GameSeconds,6:0}  {r.SetupMs,9:0}  {r.PlayMs,7:0}  {r.GameSeconds * 1000 / Math.Max(r.PlayMs, 1),11:0}  {r.BytesPerGameSecond,10:0}"));
double totalGame = results.Sum(r => r.GameSeconds);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{results.Length} battles, {results.Count(r => r.Result == "victory")} won, {totalGame:0} s of play in {wall.Elapsed.TotalSeconds:0.0} s on {threads} threads: {totalGame / wall.Elapsed.TotalSeconds:0}× real time"));
return results.All(r => r.Result != "stuck") ? 0 : 1;

static BattleResult Play(int map, BattleLevel level, bool noTowers, bool noHeroes, double maxMinutes)
{
    var dataDir = Path.Combine(Path.GetTempPath(), "battle-runner-" + Guid.NewGuid().ToString("N"));
    using var host = new HeadlessHost(dataDir: dataDir);
    var setup = Stopwatch.StartNew();
    GameBoot.Start(host.World);
    if (!noHeroes) Pathwarden.Meta.MenuStandIns.HandOverLineUp(); // a new player's hero, as the world map's Play gives it
    ModeManager.Instance.gameMode = GameMode.CampaignMode;
    MiddleDelivery.Instance.MapIDSelected = map;
    MiddleDelivery.Instance.BattleLevel = level;
    host.World.LoadSceneNow(SceneNames.Gameplay);
    host.Step();
    setup.Stop();

    var player = new ScriptedTowerPlayer(host, buildsNothing: noTowers);
    double start = Time.GameTime;
    long frameLimit = host.Frame + (long)(maxMinutes * 60 * 60);
    string result = "stuck";
    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    var play = Stopwatch.StartNew();
    while (host.Frame < frameLimit)
    {
        var data = GameData.InstanceIfExists;
        if (data is null) { result = "no battle"; break; }
        if (data.IsGameOver) { result = data.IsVictory ? "victory" : "defeat"; break; }
        player.Step();
    }
    play.Stop();
    long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
    var end = GameData.InstanceIfExists;
    double gameSeconds = Time.GameTime - start;
    var r = new BattleResult(map, result, end?.CurrentHealth ?? 0, end?.Money ?? 0, end?.CurrentWave ?? 0, end?.TotalWave ?? 0,
        player.TowersBuilt, player.Upgrades, gameSeconds, setup.Elapsed.TotalMilliseconds, play.Elapsed.TotalMilliseconds,
        gameSeconds > 0 ? bytes / gameSeconds : 0);
    try { Directory.Delete(dataDir, true); } catch (IOException) { }
    return r;
}

internal readonly record struct BattleResult(int Map, string Result, int Lives, int Gold, int Waves, int TotalWaves, int Towers, int Upgrades,
    double GameSeconds, double SetupMs, double PlayMs, double BytesPerGameSecond);
