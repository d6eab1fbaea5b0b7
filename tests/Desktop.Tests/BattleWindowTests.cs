using System.Text.Json;
using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// A battle in the real window: map 0's roads, its call-wave button tapped twice, and enemies
/// walking their lanes. The game's files are linked into a folder of their own; map 0 keeps its
/// shipped layout where it has one, and its wave table is this test's: a boss (its bar always
/// shows), then goblins and wolves.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BattleWindowTests : WindowTest
{
    // the boss bar's fill has a light top and a dark bottom stripe (the call-wave button shares only its main red);
    // the field's height in window pixels: 768 table pixels shown in 720
    private static readonly (byte r, byte g, byte b) BossBarLight = (255, 122, 127), BossBarDark = (160, 31, 51);
    private const float WindowPixelsPerTablePixel = 720f / 768f;

    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-battle-" + Guid.NewGuid().ToString("N"));

    public BattleWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    [WindowFact]
    public void Enemies_walk_map_0s_roads_after_two_taps_on_its_call_wave_button()
    {
        x.Require();
        var map = PrepareResources();
        var (tapX, tapY) = CallButtonPixel(map);
        var before = Shot("battle-before-call");
        var walking = Shot("battle-enemies-walking");
        // the boss's entrance zooms the camera onto its gate; the wheel takes the view back out
        var run = HostProcess.Run(
            ["--fixed-step", "--data-dir", dataDir, "--scene", "Gameplay", "--frames", "520",
             "--shot-at", "40:" + before, "--scroll-at", "280:-10",
             "--tap-at", $"60:{tapX},{tapY}", "--tap-at", $"80:{tapX},{tapY}",
             "--shot-at", "500:" + walking],
            x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources });
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);

        var idle = Png.Read(before);
        var battle = Png.Read(walking);
        Assert.Equal((1280, 720), (battle.Width, battle.Height));
        // before the call nothing walks and no bar shows; after it the boss's bar is up and the field has changed
        static int Bar(Png png) => Math.Min(png.Count(BossBarLight.r, BossBarLight.g, BossBarLight.b, 8), png.Count(BossBarDark.r, BossBarDark.g, BossBarDark.b, 8));
        Assert.True(Bar(idle) < 20, $"a health bar showed before any enemy came ({Bar(idle)} pixels)");
        output.WriteLine($"boss bar pixels: {Bar(battle)}");
        Assert.True(Bar(battle) > 60, $"no boss health bar in the battle ({Bar(battle)} pixels)");
        int changed = Changed(idle, battle);
        output.WriteLine($"pixels changed by the walking enemies: {changed}");
        Assert.True(changed > 3000, $"only {changed} pixels changed: the enemies did not show");
    }


    /// <summary>Pixels of the field (below the HUD band) that differ clearly between two shots.</summary>
    private static int Changed(Png a, Png b)
    {
        int n = 0;
        for (int y = 140; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60) n++;
            }
        return n;
    }

    /// <summary>The game's files linked in; map 0's layout shipped or a straight road; this test's wave table. Returns the layout.</summary>
    private JsonElement PrepareResources()
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", new[] { "Maps", "Parameters", "Parameters/MapCampaign" });
        var mapFile = Path.Combine(resources, "Maps", "map_campaign_0.json");
        if (!File.Exists(mapFile)) WriteResource(resources, "Maps/map_campaign_0.json", StraightMap);
        // a boss first (its bar always shows, and it waits for an empty field), then its escort
        var table = "health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n"
            + "20,250,20000,0,0,7,0,0,0\n"
            + "20,250,20000,0,600,0,0,0,0\n20,250,20000,0,1200,1,0,0,0\n20,250,20000,0,1800,0,0,0,0\n"
            + "20,250,20000,0,2400,1,0,0,0\n20,250,20000,0,3000,0,0,0,0\n20,250,20000,0,3600,1,0,0,0\n";
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv", table);
        using var doc = JsonDocument.Parse(File.ReadAllText(mapFile));
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// Where gate 0's call-wave button shows in the window: its marker through the camera (the
    /// 1024×768 field fills the window's height), held 40 canvas units inside the edges.
    /// </summary>
    private static (int x, int y) CallButtonPixel(JsonElement map)
    {
        var marker = map.GetProperty("gates")[0].GetProperty("marker");
        float mx = marker[0].GetSingle(), my = marker[1].GetSingle();
        float x = 640f + (mx - 512f) * WindowPixelsPerTablePixel;
        float yUp = 360f + (my - 384f) * WindowPixelsPerTablePixel;
        x = Math.Clamp(x, 40f, 1240f);
        yUp = Math.Clamp(yUp, 40f, 680f);
        if (yUp > 620f) x = Math.Clamp(x, 290f, 1070f);
        if (yUp < 100f && (x > 885f || x < 320f)) yUp = 170f;
        return ((int)x, (int)(720f - yUp));
    }

    private const string StraightMap =
        "{\"id\":\"map_campaign_0\",\"theme\":0,\"ground\":\"Sprites/Ground/ground_0\",\"roadWidth\":96,\"gates\":[{\"lanes\":["
        + "[[-20,360],[300,360],[520,250],[1000,250]],[[-20,384],[300,384],[520,274],[1000,274]],[[-20,408],[300,408],[520,298],[1000,298]]],"
        + "\"exit\":[990,274],\"marker\":[40,384]}],\"buildSlots\":[{\"pos\":[300,520],\"rally\":[300,420]}],\"heroStarts\":[[512,300]],"
        + "\"tunnels\":[],\"forbidden\":[],\"decorations\":[]}";


}
