using System.Diagnostics;
using System.Globalization;
using Middle;
using Pathwarden.Engine;
using Pathwarden.Scenes;

// Plays battles headless, one world per thread, as fast as the machine goes: the player calls the
// first wave and the countdowns call the rest. No towers stand yet, so every enemy walks to the
// exit; what it tells is how fast a battle simulates and how long each map's waves run.
// usage: BattleRunner [--maps 0-17] [--threads N] [--minutes M]
var maps = Enumerable.Range(0, 18).ToArray();
int threads = Environment.ProcessorCount;
double maxMinutes = 30;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--maps" when i + 1 < args.Length:
            var parts = args[++i].Split('-');
            int a = int.Parse(parts[0], CultureInfo.InvariantCulture), b = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : a;
            maps = Enumerable.Range(a, b - a + 1).ToArray();
            break;
        case "--threads" when i + 1 < args.Length: threads = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
        case "--minutes" when i + 1 < args.Length: maxMinutes = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine("usage: BattleRunner [--maps A-B] [--threads N] [--minutes M]"); return 2;
    }
}

var results = new BattleResult[maps.Length];
var wall = Stopwatch.StartNew();
Parallel.For(0, maps.Length, new ParallelOptions { MaxDegreeOfParallelism = threads }, k => results[k] = Play(maps[k], maxMinutes));
wall.Stop();

Console.WriteLine("map  waves  spawned  peak  lives  result   game s    wall ms   × real time");
foreach (var r in results)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{r.Map,3}  {r.Waves,5}  {r.Spawned,7}  {r.Peak,4}  {r.Lives,5}  {r.Result,-7}  {r.GameSeconds,7:0}  {r.WallMs,9:0}  {r.GameSeconds * 1000 / Math.Max(r.WallMs, 1),10:0}"));
double totalGame = results.Sum(r => r.GameSeconds);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{results.Length} battles, {totalGame:0} s of play in {wall.Elapsed.TotalSeconds:0.0} s on {threads} threads: {totalGame / wall.Elapsed.TotalSeconds:0}× real time"));
return results.All(r => r.Result != "stuck") ? 0 : 1;

static BattleResult Play(int map, double maxMinutes)
{
    var dataDir = Path.Combine(Path.GetTempPath(), "battle-runner-" + Guid.NewGuid().ToString("N"));
    using var host = new HeadlessHost(dataDir: dataDir);
    var sw = Stopwatch.StartNew();
    GameBoot.Start(host.World);
    ModeManager.Instance.gameMode = GameMode.CampaignMode;
    MiddleDelivery.Instance.MapIDSelected = map;
    host.World.LoadSceneNow(SceneNames.Gameplay);
    host.Step();
    double start = Time.GameTime;
    int spawned = 0, peak = 0, lastActive = 0;
    long maxFrames = (long)(maxMinutes * 60 * 60);
    string result = "stuck";
    for (long f = 0; f < maxFrames; f++)
    {
        var data = GameData.InstanceIfExists;
        if (data is null) { result = "no battle"; break; }
        if (!data.IsGameStart) GameplayManager.Instance?.StartWave();
        host.Step();
        int active = data.listActiveEnemy.Count;
        if (active > lastActive) spawned += active - lastActive;
        lastActive = active;
        peak = Math.Max(peak, active);
        if (data.IsGameOver) { result = data.IsVictory ? "victory" : "defeat"; break; }
    }
    sw.Stop();
    var end = GameData.InstanceIfExists;
    var r = new BattleResult(map, end?.CurrentWave ?? 0, spawned, peak, end?.CurrentHealth ?? 0, result, Time.GameTime - start, sw.Elapsed.TotalMilliseconds);
    try { Directory.Delete(dataDir, true); } catch (IOException) { }
    return r;
}

internal readonly record struct BattleResult(int Map, int Waves, int Spawned, int Peak, int Lives, string Result, double GameSeconds, double WallMs);
