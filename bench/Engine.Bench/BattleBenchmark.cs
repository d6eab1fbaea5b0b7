using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Middle;

namespace Pathwarden.Engine.Bench;

/// <summary>
/// One battle frame with 500 enemies walking their lanes, each hit once a frame through its damage
/// intake. Goal: under 1 ms of logic and 0 bytes per frame in steady state. The map is one long
/// zig-zag road so nobody reaches the exit while the benchmark runs.
/// </summary>
[MemoryDiagnoser]
// a fixed count of frames, so the enemies are still on their road when the last one is measured
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1000)]
public class BattleBenchmark
{
    public const int EnemyCount = 500;
    /// <summary>The sturdiest ordinary enemy: slow, and healed before it can die.</summary>
    public const int EnemyId = 25;

    private HeadlessHost host = null!;
    private string root = "";
    private readonly CommonAttackDamage hit = new(1, 0, 0f) { isNotPlayIgnoreArmorEffect = true };
    private readonly List<EnemyModel> enemies = new(EnemyCount);

    [GlobalSetup]
    public void Setup()
    {
        root = BattleResources.Make("map_campaign_0", "Parameters/MapCampaign/map_0", EnemyCount, EnemyId);
        host = new HeadlessHost();
        host.World.Resources.Root = root;
        GameBoot.Start(host.World);
        ModeManager.Instance.gameMode = GameMode.CampaignMode;
        MiddleDelivery.Instance.MapIDSelected = 0;
        host.World.LoadSceneNow(SceneNames.Gameplay);
        host.Step();
        GameplayManager.Instance!.StartWave();
        if (!host.StepUntil(() => GameData.Instance.listActiveEnemy.Count == EnemyCount, 60 * 30))
            throw new InvalidOperationException($"only {GameData.Instance.listActiveEnemy.Count} enemies came");
        enemies.AddRange(GameData.Instance.listActiveEnemy);
        var start = enemies[0].Transform.Position;
        for (int i = 0; i < 600; i++) Frame(); // warm up: pools, routines and lists settle
        // what is measured must be what it claims: everyone still on the map, walking, hit
        if (GameData.Instance.listActiveEnemy.Count != EnemyCount) throw new InvalidOperationException("enemies left the road during the warm-up");
        if ((enemies[0].Transform.Position - start).Length() < 1f) throw new InvalidOperationException("the enemies do not walk");
        if (enemies[0].healthController!.CurrentHealth >= enemies[0].healthController!.OriginHealth) throw new InvalidOperationException("the hits do not land");
    }

    /// <summary>Every enemy takes a hit, then the frame runs.</summary>
    [Benchmark]
    public void Frame()
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            var health = e.healthController!;
            if (health.CurrentHealth < health.OriginHealth / 2) health.CurrentHealth = health.OriginHealth;
            e.ProcessDamage(DamageType.Range, hit);
        }
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// enemies still walking at the end: {GameData.Instance.listActiveEnemy.Count} of {EnemyCount}");
        host.Dispose();
        BattleResources.Delete(root);
    }
}

/// <summary>A resources folder of the game's own files (linked) plus one long map and a wave table of many enemies.</summary>
public static class BattleResources
{
    public static string Make(string mapName, string tablePath, int enemies, int enemyId)
    {
        var shipped = ResourceStore.LocateRoot() ?? throw new InvalidOperationException("no resources folder");
        var root = Path.Combine(Path.GetTempPath(), "pathwarden-bench-" + Guid.NewGuid().ToString("N"));
        LinkTree(shipped, root, "", new[] { "Maps", "Parameters", "Parameters/MapCampaign" });
        Write(root, "Maps/" + mapName + ".json", ZigZagMap(mapName));
        var csv = new StringBuilder("health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n");
        for (int i = 0; i < enemies; i++)
            csv.Append("10000,100,5000,0,").Append((i * 20).ToString(CultureInfo.InvariantCulture)).Append(',')
               .Append(enemyId.ToString(CultureInfo.InvariantCulture)).Append(",0,0,0\n");
        Write(root, tablePath + ".csv", csv.ToString());
        return root;
    }

    /// <summary>Twenty passes across the field, 34 px apart: about 20,000 px of road, over 13 minutes of walking.</summary>
    public static string ZigZagMap(string id)
    {
        var lanes = new StringBuilder();
        for (int l = 0; l < 3; l++)
        {
            if (l > 0) lanes.Append(',');
            lanes.Append('[');
            for (int pass = 0; pass < 20; pass++)
            {
                float y = 720f - pass * 34f + (l - 1) * 10f;
                float from = pass % 2 == 0 ? 20f : 1004f, to = pass % 2 == 0 ? 1004f : 20f;
                if (pass > 0) lanes.Append(',');
                lanes.Append('[').Append(F(from)).Append(',').Append(F(y)).Append("],[").Append(F(to)).Append(',').Append(F(y)).Append(']');
            }
            lanes.Append(']');
        }
        return "{\"id\":\"" + id + "\",\"theme\":0,\"ground\":\"Sprites/Ground/ground_0\",\"roadWidth\":30,\"gates\":[{\"lanes\":[" + lanes
            + "],\"exit\":[20,74],\"marker\":[40,700]}],\"buildSlots\":[],\"heroStarts\":[],\"tunnels\":[],\"forbidden\":[],\"decorations\":[]}";
    }

    private static string F(float f) => f.ToString(CultureInfo.InvariantCulture);

    private static void LinkTree(string shipped, string root, string folder, string[] own)
    {
        var from = Path.Combine(shipped, folder);
        var to = Path.Combine(root, folder);
        Directory.CreateDirectory(to);
        foreach (var o in own)
            if ((Path.GetDirectoryName(o) ?? "").Replace('\\', '/') == folder) Directory.CreateDirectory(Path.Combine(root, o));
        if (!Directory.Exists(from)) return;
        foreach (var dir in Directory.GetDirectories(from))
        {
            var rel = Path.GetRelativePath(shipped, dir).Replace('\\', '/');
            if (Array.IndexOf(own, rel) >= 0) LinkTree(shipped, root, rel, own);
            else Directory.CreateSymbolicLink(Path.Combine(root, rel), dir);
        }
        foreach (var file in Directory.GetFiles(from))
            File.CreateSymbolicLink(Path.Combine(to, Path.GetFileName(file)), file);
    }

    /// <summary>Writes into the folder, replacing a link rather than the game's file behind it.</summary>
    private static void Write(string root, string rel, string text)
    {
        var file = Path.Combine(root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (File.Exists(file) || new FileInfo(file).LinkTarget is not null) File.Delete(file);
        File.WriteAllText(file, text);
    }

    public static void Delete(string root)
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
