using Data;
using Pathwarden.Engine;
using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// The power-up items in the real window on map 0: the bag's panel of nine items, the frost over
/// the whole window on a frozen wave, a storm running back along the road with the goblins it
/// caught, and the two reinforcements on the road, the sky archers landing in shafts of light. The counts are written by the game
/// itself, headless, before the window starts; screenshots of each go to the test output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ItemsWindowTests : WindowTest
{
    // the bag in the bottom-right corner and the panel's cells above it (at 1280×720, canvas scale 1)
    private static readonly (int x, int y) Bag = (1222, 662);
    private static (int x, int y) Item(int id) => (1014 + 96 * (id % 3), 366 + 96 * (id / 3));
    private const int ItemCell = 42;
    // the storm's blue-grey funnel, the footmen's olive tabard and bronze helm, the sky archers' white wings and sky tunic
    private static readonly (byte r, byte g, byte b) StormGrey = (143, 163, 191), Olive = (107, 122, 46), Bronze = (184, 121, 46),
        Wing = (244, 247, 251), SkyTunic = (95, 180, 232);

    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-items-window-" + Guid.NewGuid().ToString("N"));

    public ItemsWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    [WindowFact]
    public void The_bag_opens_the_nine_items_and_freezing_frosts_the_window_over_a_wave_that_stands_still()
    {
        x.Require();
        Seed(dataDir);
        var field = new BattleField(PrepareResources(goblins: 16));
        var args = new List<string> { "--fixed-step", "--seed", "5", "--data-dir", dataDir, "--scene", "Gameplay" };
        string before = Shot("items-before"), walking = Shot("items-walking"), bar = Shot("items-bar"), frost = Shot("items-frost"), still = Shot("items-frost-later");
        var call = field.CallButton();
        Tap(args, 70, call);
        Tap(args, 90, call);
        args.AddRange(["--shot-at", "330:" + walking, "--shot-at", "390:" + before]);
        Tap(args, 400, Bag);
        args.AddRange(["--shot-at", "428:" + bar]);
        Tap(args, 432, Item(0));
        args.AddRange(["--shot-at", "480:" + frost, "--shot-at", "540:" + still, "--frames", "545"]);
        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 120);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        Png w = Png.Read(walking), a = Png.Read(before), p = Png.Read(bar), f = Png.Read(frost), s = Png.Read(still);

        // nine cells over the field, each its own picture: no two look alike
        var looks = new (double r, double g, double b)[9];
        for (int id = 0; id < 9; id++)
        {
            var (cx, cy) = Item(id);
            int changed = Changed(a, p, cx - ItemCell / 2, cy - ItemCell / 2, cx + ItemCell / 2, cy + ItemCell / 2);
            Assert.True(changed > ItemCell * ItemCell / 3, $"item {id}'s cell shows little over the field ({changed} pixels changed)");
            looks[id] = Mean(p, cx - 20, cy - 20, cx + 20, cy + 20);
        }
        for (int i = 0; i < 9; i++)
            for (int j = i + 1; j < 9; j++)
            {
                double d = Math.Abs(looks[i].r - looks[j].r) + Math.Abs(looks[i].g - looks[j].g) + Math.Abs(looks[i].b - looks[j].b);
                Assert.True(d > 12, $"items {i} and {j} look alike in the bar (colours {looks[i]} and {looks[j]})");
            }

        // the frost lies over the whole window: pale ice blue in the middle, thickest at the edges
        var mid0 = Mean(a, 400, 200, 880, 520);
        var mid1 = Mean(f, 400, 200, 880, 520);
        var edge0 = Mean(a, 0, 150, 60, 570);
        var edge1 = Mean(f, 0, 150, 60, 570);
        output.WriteLine($"field middle {mid0} -> {mid1}; left edge {edge0} -> {edge1}");
        Assert.True(mid1.b - mid0.b > 15 && mid1.b - mid0.b > 2 * Math.Abs(mid1.r - mid0.r), $"no ice over the field's middle ({mid0} -> {mid1})");
        double edgeGain = edge1.r + edge1.g + edge1.b - (edge0.r + edge0.g + edge0.b), midGain = mid1.r + mid1.g + mid1.b - (mid0.r + mid0.g + mid0.b);
        Assert.True(edgeGain > midGain + 30, $"the frost is no thicker at the edges (edge {edgeGain:F0}, middle {midGain:F0} brighter)");

        // the goblins walked before; frozen, they stand: a second apart the road changes far less
        var road = field.Pixel(0f, 560f);
        var roadEnd = field.Pixel(420f, 380f);
        int moving = Changed(w, a, road.x, road.y, roadEnd.x, roadEnd.y);
        int frozen = Changed(f, s, road.x, road.y, roadEnd.x, roadEnd.y);
        output.WriteLine($"the wave's stretch of road: {moving} pixels changed in a second of walking, {frozen} frozen");
        Assert.True(moving > 400, $"the goblins did not walk before the freezing ({moving})");
        Assert.True(frozen * 4 < moving, $"the goblins kept moving under the freezing ({moving} walking, {frozen} frozen)");
    }

    [WindowFact]
    public void A_storm_runs_back_along_the_road_dragging_the_goblins_it_caught()
    {
        x.Require();
        Seed(dataDir);
        var field = new BattleField(PrepareResources(goblins: 12));
        var args = new List<string> { "--fixed-step", "--seed", "5", "--data-dir", dataDir, "--scene", "Gameplay" };
        string before = Shot("items-storm-before"), cast = Shot("items-storm-cast"), away = Shot("items-storm-away");
        var call = field.CallButton();
        Tap(args, 70, call);
        Tap(args, 90, call);
        // on the road where the first goblins walk by then
        var spot = field.Pixel(330f, 410f);
        args.AddRange(["--shot-at", "500:" + before]);
        Tap(args, 510, Bag);
        Tap(args, 540, Item(8));
        Tap(args, 570, spot);
        args.AddRange(["--shot-at", "600:" + cast, "--shot-at", "660:" + away, "--frames", "665"]);
        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 120);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        Png b = Png.Read(before), c = Png.Read(cast), d = Png.Read(away);

        var (n0, _) = Funnel(b, 0, 0, b.Width, b.Height);
        var (n1, at1) = Funnel(c, 0, 0, c.Width, c.Height);
        var (n2, at2) = Funnel(d, 0, 0, d.Width, d.Height);
        output.WriteLine($"storm grey: {n0} before, {n1} at {at1} on the cast, {n2} at {at2} a second later; cast at {spot}");
        Assert.True(n0 < 40 && n1 > 300 && n2 > 300, $"no storm showed ({n0}, {n1}, {n2} pixels of its grey)");
        Assert.True(Math.Abs(at1.x - spot.x) < 60, $"the storm did not come on the tapped spot ({at1} for {spot})");
        // back along the road towards the gate (up and to the left on map 0)
        Assert.True(at2.x < at1.x - 50, $"the storm did not run back along the road ({at1} -> {at2})");

        // the goblins came with it: about its foot (its grey's middle stands about 60 pixels over it) stand goblins
        (int x, int y) Foot((int x, int y) grey) => (grey.x, grey.y + 60);
        int goblinsAt(Png p, (int x, int y) c) =>
            p.CountIn(c.x - 90, c.y - 100, c.x + 90, c.y + 40, 141, 187, 76, 5).matching + p.CountIn(c.x - 90, c.y - 100, c.x + 90, c.y + 40, 194, 65, 58, 6).matching;
        int byStormLater = goblinsAt(d, Foot(at2)), atSpotLater = goblinsAt(d, spot);
        output.WriteLine($"goblin colours: {goblinsAt(b, spot)} at the spot before, {goblinsAt(c, Foot(at1))} by the storm on the cast, {byStormLater} by it a second later, {atSpotLater} at the spot then");
        Assert.True(goblinsAt(c, Foot(at1)) > 150 && byStormLater > 150, "no goblins by the storm");
        Assert.True(atSpotLater < byStormLater / 4, $"the goblins stayed where the storm came ({atSpotLater} there, {byStormLater} by the storm)");
        // and the head of the wave went back towards the gate while the storm held it, where it walked on before
        int front0 = WaveFront(b), front1 = WaveFront(c), front2 = WaveFront(d);
        output.WriteLine($"the head of the wave: x {front0} before, {front1} on the cast, {front2} a second later");
        Assert.True(front1 > front0 && front2 < front1 - 30, $"the wave was not dragged back ({front0} -> {front1} -> {front2})");
    }

    [WindowFact]
    public void The_footmen_and_the_sky_archers_come_down_on_the_road_in_their_own_colours()
    {
        x.Require();
        Seed(dataDir);
        var field = new BattleField(PrepareResources(goblins: 1));
        var args = new List<string> { "--fixed-step", "--seed", "5", "--data-dir", dataDir, "--scene", "Gameplay" };
        string before = Shot("items-soldiers-before"), landing = Shot("items-soldiers-landing"), after = Shot("items-soldiers");
        var ground = field.Pixel(470f, 300f);
        var sky = field.Pixel(800f, 428f);
        args.AddRange(["--shot-at", "80:" + before]);
        Tap(args, 90, Bag);
        Tap(args, 120, Item(6));
        Tap(args, 150, ground);
        Tap(args, 180, Bag);
        Tap(args, 210, Item(7));
        Tap(args, 240, sky);
        args.AddRange(["--shot-at", "252:" + landing, "--shot-at", "300:" + after, "--frames", "305"]);
        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 120);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        Png b = Png.Read(before), l = Png.Read(landing), a = Png.Read(after);

        // the archers come down in a shaft of light: over their spot the sky is bright as they land, and clear again after
        var light0 = Mean(b, sky.x - 45, sky.y - 150, sky.x + 45, sky.y - 90);
        var light1 = Mean(l, sky.x - 45, sky.y - 150, sky.x + 45, sky.y - 90);
        var light2 = Mean(a, sky.x - 45, sky.y - 150, sky.x + 45, sky.y - 90);
        output.WriteLine($"over the archers' spot: {light0} before, {light1} as they land, {light2} after");
        double Sum((double r, double g, double b) c) => c.r + c.g + c.b;
        Assert.True(Sum(light1) > Sum(light0) + 60 && Sum(light2) < Sum(light1) - 40, $"no shaft of light as the archers land ({light0} -> {light1} -> {light2})");

        const int r = 70;
        int At(Png p, (int x, int y) c, (byte r, byte g, byte b) colour) => p.CountIn(c.x - r, c.y - 2 * r, c.x + r, c.y + r / 2, colour.r, colour.g, colour.b, 10).matching;
        int olive = At(a, ground, Olive), bronze = At(a, ground, Bronze), wings = At(a, sky, Wing), tunic = At(a, sky, SkyTunic);
        output.WriteLine($"footmen: {olive} olive, {bronze} bronze ({At(b, ground, Olive)}, {At(b, ground, Bronze)} before); sky archers: {wings} wing white, {tunic} sky blue ({At(b, sky, Wing)}, {At(b, sky, SkyTunic)} before)");
        Assert.True(olive > 40 && bronze > 20 && At(b, ground, Olive) < 10, $"no footmen on the road ({olive} olive, {bronze} bronze)");
        Assert.True(wings > 40 && tunic > 20 && At(b, sky, Wing) < 10, $"no sky archers on the road ({wings} wing white, {tunic} sky blue)");
        // each kind where it was called: no footman's olive by the archers, no wing by the footmen
        Assert.True(At(a, sky, Olive) < olive / 4 && At(a, ground, Wing) < wings / 4, "the two reinforcements stand mixed up");
    }

    private static (double r, double g, double b) Mean(Png p, int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var c = p[x, y];
                r += c.r; g += c.g; b += c.b;
                n++;
            }
        return (Math.Round(r / n), Math.Round(g / n), Math.Round(b / n));
    }

    /// <summary>How far right the goblins' green skin shows on the road's first bend (the head of the wave), past a few stray pixels.</summary>
    private static int WaveFront(Png p)
    {
        var columns = new int[p.Width];
        for (int y = 150; y < 450; y++)
            for (int x = 140; x < 640; x++)
            {
                var c = p[x, y];
                if (Math.Abs(c.r - 141) <= 5 && Math.Abs(c.g - 187) <= 5 && Math.Abs(c.b - 76) <= 5) columns[x]++;
            }
        int seen = 0;
        for (int x = p.Width - 1; x >= 0; x--)
            if ((seen += columns[x]) > 20) return x;
        return -1;
    }

    /// <summary>How much of the storm's grey shows, and where its middle is.</summary>
    private static (int count, (int x, int y) at) Funnel(Png p, int x0, int y0, int x1, int y1)
    {
        long sx = 0, sy = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = p[x, y];
                if (Math.Abs(c.r - StormGrey.r) <= 10 && Math.Abs(c.g - StormGrey.g) <= 10 && Math.Abs(c.b - StormGrey.b) <= 10)
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        return n == 0 ? (0, (-1, -1)) : (n, ((int)(sx / n), (int)(sy / n)));
    }

    /// <summary>Two of every item, hero 0 in the line-up: written through the game's own stores.</summary>
    private static void Seed(string dataDir)
    {
        using var host = new HeadlessHost(dataDir: dataDir);
        GameBoot.Start(host.World, SceneNames.MainMenu);
        host.Step(2);
        for (int id = 0; id < ReadWriteDataPowerUpItem.totalPowerupItem; id++) ReadWriteDataPowerUpItem.Instance.Save(id, 2);
        ReadWriteDataHeroPrepare.Instance.Save(new[] { 0, -1, -1 });
    }

    /// <summary>The game's files linked in; map 0 shows no tower preview, its wave is a file of goblins, one every 0.6 s.</summary>
    private System.Text.Json.JsonElement PrepareResources(int goblins)
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", ["Parameters", "Parameters/MapCampaign"]);
        // no new-tower preview at the start: the field is clear from the first frame
        var rules = File.ReadAllLines(Path.Combine(shipped, "Parameters", "map_rule.csv"));
        rules[1] = "0,1,1,-1,-1,-1,1,0,,,,1";
        WriteResource(resources, "Parameters/map_rule.csv", string.Join('\n', rules) + "\n");
        var table = new System.Text.StringBuilder("health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n");
        for (int i = 0; i < goblins; i++) table.Append($"20,500,60000,0,{i * 600},0,0,0,0\n");
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv", table.ToString());
        return ReadMap(Path.Combine(resources, "Maps", "map_campaign_0.json"));
    }
}
