using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// The end of a battle in the real window, reached the way a player gets there: Play on the world
/// map, the map's new towers closed, the wave called, and its one goblin let through a short road.
/// With lives to spare that is a three-star victory, then the lucky chests with their explanation;
/// with one life it is the defeat. Shot at 1280×720 in English and at 960×540 in Japanese and Russian.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EndGameWindowTests : WindowTest
{
    private static readonly (byte r, byte g, byte b) StarGold = (242, 182, 50), GreenFace = (143, 220, 92);

    // a short road across the right of the field, so the goblin is out in a few seconds
    private const string ShortRoad =
        "{\"id\":\"map_campaign_0\",\"theme\":0,\"ground\":\"Sprites/Ground/ground_0\",\"roadWidth\":96,\"gates\":[{\"lanes\":["
        + "[[560,360],[1000,360]],[[560,384],[1000,384]],[[560,408],[1000,408]]],\"exit\":[990,384],\"marker\":[600,384]}],"
        + "\"buildSlots\":[{\"pos\":[300,520],\"rally\":[300,420]}],\"heroStarts\":[[200,150]],\"tunnels\":[],\"forbidden\":[],\"decorations\":[]}";

    /// <summary>Frames of the run: the goblin is out near 1090, the result shows a second after the end.</summary>
    private const int CallAt = 480, VictoryShot = 1510, ContinueAt = 1520, IntroShot = 1560, FirstNext = 1570, FirstChest = 1640, ChestsShot = 1760, DefeatShot = 1320;

    /// <summary>Canvas units from the centre: the victory view's continue, the explanation's next, the chest grid.</summary>
    private const float ContinueX = 140f, ContinueY = -118f, NextY = -152f, GridX = -190f, GridY = -14f, ChestStepX = 156f, ChestStepY = 124f;

    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-endgame-" + Guid.NewGuid().ToString("N"));

    public EndGameWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    private BattleField Prepare(int lives, int width, int height)
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", new[] { "Maps", "Parameters", "Parameters/MapCampaign" });
        WriteResource(resources, "Maps/map_campaign_0.json", ShortRoad);
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv",
            "health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n" + lives + ",250,20000,0,0,0,0,0,0\n");
        return new BattleField(ReadMap(Path.Combine(resources, "Maps", "map_campaign_0.json")), width, height);
    }

    /// <summary>World map → map 0 → Easy → Fight → the new towers closed → the wave called twice over its button.</summary>
    private static List<string> ToTheBattle(BattleField f, string data)
    {
        var args = new List<string> { "--fixed-step", "--data-dir", data, "--scene", "WorldMap", "--width", f.Width.ToString(), "--height", f.Height.ToString() };
        var centre = (f.Width / 2, f.Height / 2);
        // map 0's node on the world map, then Easy and the start button of its popup
        Tap(args, 30, WorldMapView.Node(0, f.Width, f.Height));
        Tap(args, 62, f.FromCentre(centre, 116f, 122f));
        Tap(args, 80, f.FromCentre(centre, 250f, -130f));
        Tap(args, 440, f.FromCentre(centre, 320f - 28f, 210f - 28f));
        Tap(args, CallAt, f.CallButton());
        Tap(args, CallAt + 20, f.CallButton());
        return args;
    }

    private HostRun Run(List<string> args, string? locale)
    {
        var env = new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources };
        if (locale is not null) { env["LANG"] = locale; env["LC_ALL"] = locale; env["LC_MESSAGES"] = locale; }
        var run = HostProcess.Run(args, x.Display, env, timeoutSeconds: 150);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        return run;
    }

    /// <summary>Pixels of a colour inside a rectangle of canvas units around the window's centre.</summary>
    private static int Around(Png png, BattleField f, float cx, float cy, float halfW, float halfH, (byte r, byte g, byte b) c, int tolerance = 24)
    {
        var (x0, y0) = f.FromCentre((f.Width / 2, f.Height / 2), cx - halfW, cy + halfH);
        var (x1, y1) = f.FromCentre((f.Width / 2, f.Height / 2), cx + halfW, cy - halfH);
        return png.CountIn(x0, y0, x1, y1, c.r, c.g, c.b, tolerance).matching;
    }

    [WindowTheory]
    [InlineData(1280, 720, null, "en")]
    [InlineData(960, 540, "ja_JP.UTF-8", "ja")]
    public void A_first_victory_lights_three_stars_then_its_chests_open_on_their_prizes(int width, int height, string? locale, string tag)
    {
        x.Require();
        var f = Prepare(20, width, height);
        var args = ToTheBattle(f, dataDir);
        string victory = Shot($"endgame-victory-{tag}-{width}x{height}"), intro = Shot($"endgame-chest-intro-{tag}-{width}x{height}"),
            chests = Shot($"endgame-chests-opened-{tag}-{width}x{height}");
        var centre = (f.Width / 2, f.Height / 2);
        args.AddRange(["--shot-at", VictoryShot + ":" + victory]);
        Tap(args, ContinueAt, f.FromCentre(centre, ContinueX, ContinueY));
        args.AddRange(["--shot-at", IntroShot + ":" + intro]);
        for (int i = 0; i < 3; i++) Tap(args, FirstNext + 20 * i, f.FromCentre(centre, 0f, NextY));
        // chests 0, 4 and 8: down the grid's diagonal
        for (int i = 0; i < 3; i++) Tap(args, FirstChest + 20 * i, f.FromCentre(centre, GridX + (i - 1) * ChestStepX, GridY + (1 - i) * ChestStepY));
        args.AddRange(["--shot-at", ChestsShot + ":" + chests, "--frames", (ChestsShot + 10).ToString()]);
        Run(args, locale);

        var won = Png.Read(victory);
        Assert.Equal((width, height), (won.Width, won.Height));
        // each of the three star slots is lit gold
        for (int i = 0; i < 3; i++)
        {
            int gold = Around(won, f, (i - 1) * 126f, 82f + (i == 1 ? 14f : -8f), 40f, 40f, StarGold);
            output.WriteLine($"star {i}: {gold} gold pixels");
            Assert.True(gold > 300 * f.CanvasScale * f.CanvasScale, $"star {i} is not lit ({gold} gold pixels)");
        }
        Assert.True(Around(won, f, ContinueX, ContinueY, 110f, 30f, GreenFace, 30) > 500 * f.CanvasScale * f.CanvasScale, "no continue button");

        var explained = Png.Read(intro);
        Assert.True(Around(explained, f, 0f, NextY, 120f, 30f, GreenFace, 30) > 500 * f.CanvasScale * f.CanvasScale, "no next button on the explanation");

        var opened = Png.Read(chests);
        // the tapped chests (0, 4, 8) no longer look like the closed one at the top middle (1); another closed one (2) does
        int Unlike(int col, int row) => Differ(opened, f, GridX + (col - 1) * ChestStepX, GridY + (1 - row) * ChestStepY, GridX, GridY + ChestStepY, 60f, 54f);
        // (at a scale that is not whole, two closed chests still differ a little along their edges)
        int closed = Unlike(2, 0);
        output.WriteLine($"chest 2: {closed} pixels unlike chest 1, both closed");
        for (int i = 0; i < 3; i++)
        {
            int changed = Unlike(i, i);
            output.WriteLine($"chest {i * 4}: {changed} pixels unlike a closed chest");
            Assert.True(changed > 1500 * f.CanvasScale * f.CanvasScale && changed > 4 * closed, $"chest {i * 4} did not open on a prize ({changed} pixels)");
        }
    }

    /// <summary>
    /// Pixels of one rectangle of a shot that match no pixel near the same place in another (a pixel
    /// either way), each given by its centre in canvas units: a shift from rounding does not count.
    /// </summary>
    private static int Differ(Png png, BattleField f, float ax, float ay, float bx, float by, float halfW, float halfH)
    {
        var centre = (f.Width / 2, f.Height / 2);
        var (a0x, a0y) = f.FromCentre(centre, ax - halfW, ay + halfH);
        var (b0x, b0y) = f.FromCentre(centre, bx - halfW, by + halfH);
        int w = (int)(2 * halfW * f.CanvasScale), h = (int)(2 * halfH * f.CanvasScale), n = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = png[a0x + x, a0y + y];
                bool near = false;
                for (int dy = -1; dy <= 1 && !near; dy++)
                    for (int dx = -1; dx <= 1 && !near; dx++)
                    {
                        var q = png[b0x + x + dx, b0y + y + dy];
                        near = Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) <= 60;
                    }
                if (!near) n++;
            }
        return n;
    }

    [WindowTheory]
    [InlineData(1280, 720, null, "en")]
    [InlineData(960, 540, "ru_RU.UTF-8", "ru")]
    public void With_its_last_life_lost_the_battle_ends_on_the_defeat_view(int width, int height, string? locale, string tag)
    {
        x.Require();
        var f = Prepare(1, width, height);
        var args = ToTheBattle(f, dataDir);
        string defeat = Shot($"endgame-defeat-{tag}-{width}x{height}");
        args.AddRange(["--shot-at", DefeatShot + ":" + defeat, "--frames", (DefeatShot + 10).ToString()]);
        Run(args, locale);

        var lost = Png.Read(defeat);
        Assert.Equal((width, height), (lost.Width, lost.Height));
        // its two buttons: the blue retry and the green way back to the world map, and no star
        Assert.True(Around(lost, f, 140f, -104f, 110f, 30f, GreenFace, 30) > 500 * f.CanvasScale * f.CanvasScale, "no way back to the world map");
        Assert.True(Around(lost, f, -140f, -104f, 110f, 30f, (116, 188, 245), 30) > 500 * f.CanvasScale * f.CanvasScale, "no retry button");
        Assert.True(Around(lost, f, 0f, 80f, 200f, 50f, StarGold, 20) < 100, "a defeat shows stars");
    }
}
