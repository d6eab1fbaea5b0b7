using System.Globalization;
using System.Text;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests;

/// <summary>
/// A resources folder for battle tests: the game's own files linked in (never copied, never
/// written through), with the test's own map layouts, wave tables and enemy stand-ins on top.
/// A file the test writes replaces the link in this folder only.
/// </summary>
public sealed class BattleKit : IDisposable
{
    public const string WaveHeader = "health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty";

    // folders whose files a test may replace: made real here, their files linked one by one
    private static readonly string[] OwnFolders =
    {
        "Data", "Maps", "Parameters", "Parameters/MapCampaign", "Parameters/MapDailyTrial", "Parameters/MapTournament", "Tournament",
    };

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "pathwarden-battle-" + Guid.NewGuid().ToString("N"));

    private readonly HashSet<int> fixtureEnemies = new();

    public BattleKit()
    {
        Directory.CreateDirectory(Root);
        Link("");
    }

    private static string Shipped => TestGame.RealResources;

    private void Link(string folder)
    {
        var from = Path.Combine(Shipped, folder);
        var to = Path.Combine(Root, folder);
        Directory.CreateDirectory(to);
        if (!Directory.Exists(from)) return;
        foreach (var dir in Directory.GetDirectories(from))
        {
            var rel = Path.GetRelativePath(Shipped, dir).Replace('\\', '/');
            if (Array.IndexOf(OwnFolders, rel) >= 0) Link(rel);
            else Directory.CreateSymbolicLink(Path.Combine(Root, rel), dir);
        }
        foreach (var file in Directory.GetFiles(from))
            File.CreateSymbolicLink(Path.Combine(to, Path.GetFileName(file)), file);
        foreach (var own in OwnFolders)
            if (Path.GetDirectoryName(own)?.Replace('\\', '/') == folder || (folder.Length == 0 && !own.Contains('/')))
                Directory.CreateDirectory(Path.Combine(Root, own));
    }

    /// <summary>Writes a file of this folder, dropping the link to the game's file first.</summary>
    public BattleKit Write(string relativePath, string text)
    {
        var file = Path.Combine(Root, relativePath);
        OwnParents(relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (File.Exists(file) || new FileInfo(file).LinkTarget is not null) File.Delete(file);
        File.WriteAllText(file, text);
        return this;
    }

    // a file written under a linked folder would land in the game's own resources: such a folder
    // is made real first, its files linked one by one
    private void OwnParents(string relativePath)
    {
        var parts = relativePath.Replace('\\', '/').Split('/');
        string rel = "";
        for (int i = 0; i < parts.Length - 1; i++)
        {
            rel = rel.Length == 0 ? parts[i] : rel + "/" + parts[i];
            var dir = new DirectoryInfo(Path.Combine(Root, rel));
            if (dir.Exists && dir.LinkTarget is not null)
            {
                dir.Delete();
                Link(rel);
            }
        }
    }

    public bool Has(string relativePath) => File.Exists(Path.Combine(Root, relativePath));

    public BattleKit Map(string name, string json) => Write("Maps/" + name + ".json", json);

    /// <summary>
    /// A wave table: rows of (wave, time ms, enemy, gate[, formation, min difficulty]); every line
    /// repeats the start values, as the loader takes no line whose first cell is empty.
    /// </summary>
    public BattleKit Waves(string tablePath, int health, int money, int deltaTime, params int[][] rows)
    {
        var csv = new StringBuilder(WaveHeader).Append('\n');
        for (int i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            csv.Append(N(health)).Append(',').Append(N(money)).Append(',').Append(N(deltaTime));
            csv.Append(',').Append(N(r[0])).Append(',').Append(N(r[1])).Append(',').Append(N(r[2])).Append(',').Append(N(r[3]))
               .Append(',').Append(N(r.Length > 4 ? r[4] : 0)).Append(',').Append(N(r.Length > 5 ? r[5] : 0)).Append('\n');
        }
        return Write(tablePath + ".csv", csv.ToString());
    }

    /// <summary>The same rows as the tournament download serves them.</summary>
    public static string WavesJson(int health, int money, int deltaTime, params int[][] rows)
    {
        var json = new StringBuilder("[");
        for (int i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            if (i > 0) json.Append(',');
            json.Append('{');
            if (i == 0) json.Append("\"health\":").Append(N(health)).Append(",\"money\":").Append(N(money)).Append(",\"delta_time\":").Append(N(deltaTime)).Append(',');
            json.Append("\"wave\":").Append(N(r[0])).Append(",\"time\":").Append(N(r[1])).Append(",\"enemy_id\":").Append(N(r[2]))
                .Append(",\"gate\":").Append(N(r[3])).Append(",\"formation_id\":").Append(N(r.Length > 4 ? r[4] : 0))
                .Append(",\"min_difficulty\":").Append(N(r.Length > 5 ? r[5] : 0)).Append('}');
        }
        return json.Append(']').ToString();
    }

    /// <summary>
    /// A map of <paramref name="gates"/> gates, each a road of three lanes across the field from the
    /// left edge to the right one (gate g at its own height), its marker near the entry.
    /// </summary>
    public static string StraightMap(string id, int gates = 1, int theme = 0)
    {
        var json = new StringBuilder();
        json.Append("{\"id\":\"").Append(id).Append("\",\"theme\":").Append(N(theme))
            .Append(",\"ground\":\"Sprites/Ground/ground_").Append(N(theme)).Append("\",\"roadWidth\":96,\"gates\":[");
        for (int g = 0; g < gates; g++)
        {
            float y = 384f + (g - (gates - 1) / 2f) * 220f;
            if (g > 0) json.Append(',');
            json.Append("{\"lanes\":[");
            for (int l = 0; l < 3; l++)
            {
                float ly = y + (l - 1) * 24f;
                if (l > 0) json.Append(',');
                json.Append("[[").Append(F(-20f)).Append(',').Append(F(ly)).Append("],[").Append(F(512f)).Append(',').Append(F(ly))
                    .Append("],[").Append(F(1000f)).Append(',').Append(F(ly)).Append("]]");
            }
            json.Append("],\"exit\":[").Append(F(990f)).Append(',').Append(F(y)).Append("],\"marker\":[").Append(F(40f)).Append(',').Append(F(y)).Append("]}");
        }
        json.Append("],\"buildSlots\":[{\"pos\":[300,520],\"rally\":[300,420]},{\"pos\":[700,250],\"rally\":[700,340]}],");
        json.Append("\"heroStarts\":[[512,300]],\"tunnels\":[],\"forbidden\":[[[800,600],[900,600],[900,700]]],\"decorations\":[]}");
        return json.ToString();
    }

    /// <summary>
    /// Fills in what a battle of the mode needs and the game does not ship yet: the map's layout and
    /// its wave table (one enemy at gate 0 in each of two waves). Files the game has are kept.
    /// </summary>
    public BattleKit EnsureBattle(GameMode mode, int map)
    {
        string name = mode switch
        {
            GameMode.DailyTrialMode => "map_daily_" + N(map),
            GameMode.TournamentMode => "map_tournament_" + N(map),
            _ => "map_campaign_" + N(map),
        };
        string table = mode switch
        {
            GameMode.DailyTrialMode => "Parameters/MapDailyTrial/map_daily_" + N(map),
            GameMode.TournamentMode => "",
            _ => "Parameters/MapCampaign/map_" + N(map),
        };
        if (!Has("Maps/" + name + ".json")) Map(name, StraightMap(name, GatesOf(table)));
        if (mode == GameMode.CampaignMode && !Has("Parameters/MapCampaign/map_" + N(map) + ".csv"))
            Waves("Parameters/MapCampaign/map_" + N(map), 20, 250, 10000, new[] { 0, 0, 0, 0 }, new[] { 1, 0, 0, 0 });
        fixtureEnemies.Add(0);
        return this;
    }

    // enough gates for the shipped wave table a fixture map stands in for
    private int GatesOf(string table) =>
        table.Length > 0 && Has(table + ".csv")
            ? CSVReader.Parse<WaveTableRow>(File.ReadAllText(Path.Combine(Root, table + ".csv")), table).Max(r => r.gate) + 1
            : 1;

    /// <summary>Layouts and wave tables of all seven daily-trial days (the day's map is its day number).</summary>
    public BattleKit DailyTrialDays(int health, int money, int deltaTime, params int[][] rows)
    {
        for (int day = 0; day < 7; day++)
        {
            Map("map_daily_" + N(day), StraightMap("map_daily_" + N(day)));
            Waves("Parameters/MapDailyTrial/map_daily_" + N(day), health, money, deltaTime, rows);
        }
        return this;
    }

    /// <summary>The lives, gold and delay a wave table of this folder starts with (row 0).</summary>
    public (int health, int money, int deltaTime) StartValues(string tablePath)
    {
        var rows = CSVReader.Parse<WaveTableRow>(File.ReadAllText(Path.Combine(Root, tablePath + ".csv")), tablePath);
        return (rows[0].health, rows[0].money, rows[0].delta_time);
    }

    /// <summary>Season ss0 on tournament map 0 with its endless loop, and the wave list served at its address.</summary>
    public void ServeTournament(HeadlessHost host, int loopBegin, int loopEnd, string reply)
    {
        var rules = MapRuleParameter.Instance;
        rules.listMapRuleTournament.Clear();
        rules.SetMapRuleParameter(new TournamentMap
        {
            seasonID = "ss0", mapID = 0, wave_loop_begin = loopBegin, wave_loop_end = loopEnd,
            health_increase_percentage_per_loop = 10, damage_increase_percentage_per_loop = 5,
        });
        rules.SetCurrentSeasonID(0);
        if (!Has("Maps/map_tournament_0.json")) Map("map_tournament_0", StraightMap("map_tournament_0"));
        host.FakeHttp!.Respond("GET", TournamentAddress(), 200, reply);
    }

    public void ServeTournament(HeadlessHost host, int loopBegin, int loopEnd, params int[][] rows) =>
        ServeTournament(host, loopBegin, loopEnd, WavesJson(20, 300, 1000, rows));

    /// <summary>Where the wave list of tournament map 0 is downloaded from.</summary>
    public static string TournamentAddress() =>
        TournamentDownloadSettings.Current.BaseAddress + ReadDataWave.TournamentWaveFilePrefix + "0.json";

    /// <summary>Enemy templates for the ids a test uses, where the game has none yet: a plain object that stands on the road.</summary>
    public void RegisterFixtureEnemies(EngineWorld world, params int[] ids)
    {
        foreach (var id in ids) fixtureEnemies.Add(id);
        foreach (var id in fixtureEnemies)
        {
            var path = SpawnEnemy.EnemyTemplatePrefix + N(id);
            if (world.Resources.HasTemplate(path)) continue;
            world.Resources.RegisterTemplate(path, () => new GameObject("enemy_" + N(id)));
        }
    }

    /// <summary>Points a booted world at this folder.</summary>
    public void UseIn(HeadlessHost host)
    {
        host.World.Resources.Root = Root;
        RegisterFixtureEnemies(host.World);
    }

    /// <summary>Boots into the title, chooses the battle, then builds "Gameplay" and runs its first frame (the set-up).</summary>
    public HeadlessHost Boot(GameMode mode = GameMode.CampaignMode, int map = 0, BattleLevel level = BattleLevel.Easy, Action<HeadlessHost>? before = null,
        string? dataDir = null)
    {
        var host = TestGame.Boot(SceneNames.MainMenu, dataDir: dataDir, resourcesRoot: Root);
        ModeManager.Instance.gameMode = mode;
        MiddleDelivery.Instance.MapIDSelected = map;
        MiddleDelivery.Instance.BattleLevel = level;
        RegisterFixtureEnemies(host.World);
        before?.Invoke(host);
        host.World.LoadSceneNow(SceneNames.Gameplay);
        host.Step();
        return host;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static string F(float f) => f.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Taps and looks of a running battle, as a player sees and touches it.</summary>
public static class BattleTaps
{
    /// <summary>Taps the middle of a UI element.</summary>
    public static void TapUI(this HeadlessHost host, Component element)
    {
        var r = element.GetRectTransform().GetScreenRect();
        host.Tap(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>Taps the middle of the active UI object of that name.</summary>
    public static void TapUI(this HeadlessHost host, string name)
    {
        var go = GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"nothing named {name} is shown");
        host.TapUI(go.Transform);
    }

    /// <summary>The call-wave buttons shown now.</summary>
    public static List<InMapStartWaveButton> ShownWaveButtons()
    {
        var manager = InMapStartWaveButtonsManager.Instance ?? throw new Xunit.Sdk.XunitException("no call-wave buttons");
        return manager.buttons.Where(b => b.IsShown).ToList();
    }

    /// <summary>The player's call of the coming wave: a first tap arms a shown button, the second calls.</summary>
    public static void CallWave(this HeadlessHost host, int button = 0)
    {
        var shown = ShownWaveButtons();
        if (shown.Count <= button) throw new Xunit.Sdk.XunitException($"only {shown.Count} call-wave buttons are shown");
        host.TapUI(shown[button]);
        host.TapUI(shown[button]);
    }

    public static List<EnemyModel> Enemies() => GameData.Instance.listActiveEnemy.ToList();

    /// <summary>What a tower's hit would do: damage through the enemy's intake until it dies.</summary>
    public static void Kill(EnemyModel enemy)
    {
        var hit = new CommonAttackDamage(100_000, 0, 0f) { isIgnoreArmor = true, isNotPlayIgnoreArmorEffect = true };
        enemy.ProcessDamage(DamageType.Range, hit);
    }

    public static void KillAll()
    {
        foreach (var e in Enemies())
            if (e.IsAlive) Kill(e);
    }
}
