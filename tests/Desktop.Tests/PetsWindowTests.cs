using System.Text.Json.Nodes;
using Data;
using Pathwarden.Engine;
using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// The pets in the real window: every owner with its pet on map 0, three heroes a battle, their
/// starts spread over the field so each pair stands alone; a pet running after its walking owner;
/// and a pet's trick in a fight. The save is written by the game itself, headless, before the
/// window starts. Screenshots go to the test output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PetsWindowTests : WindowTest
{
    // the heroes' starts on the road, in the field's table pixels (y up): a pair alone at each
    private static readonly (float x, float y)[] Starts = [(230f, 480f), (525f, 299f), (850f, 484f)];

    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-pets-" + Guid.NewGuid().ToString("N"));

    public PetsWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    public static TheoryData<int> Battles => new() { 0, 3, 6, 9 };

    /// <summary>
    /// Three owners a battle, twelve over the four: each pet shows in its own fur by its owner's
    /// start, centred off its owner's body (beside it, not on it) and not far from it. The spots
    /// hop every few seconds, so three pictures are taken: a pet half hidden behind a big owner in
    /// one stands clear in another.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(Battles))]
    public void Every_owner_brings_its_pet_which_stands_beside_it(int first)
    {
        x.Require();
        int[] heroes = [first, first + 1, first + 2];
        Seed(dataDir, heroes);
        var field = new BattleField(PrepareResources(wave: false));
        string[] shots = [Shot($"pets-{first}-{first + 2}-a"), Shot($"pets-{first}-{first + 2}-b"), Shot($"pets-{first}-{first + 2}-c")];
        var args = Args();
        args.AddRange(["--shot-at", "150:" + shots[0], "--shot-at", "400:" + shots[1], "--shot-at", "650:" + shots[2], "--frames", "655"]);
        Run(args);

        var pictures = Array.ConvertAll(shots, Png.Read);
        for (int slot = 0; slot < 3; slot++)
        {
            int hero = heroes[slot];
            var feet = field.Pixel(Starts[slot].x, Starts[slot].y);
            var body = (x: feet.x, y: feet.y - BodyHeight(hero));
            bool clear = false;
            int seen = 0;
            foreach (var png in pictures)
            {
                var (n, cx, cy) = FindPet(png, field, hero, feet);
                double off = Distance(cx, cy, body.x, body.y);
                output.WriteLine($"pet {hero + 1000}: {n} pixels of its fur by hero {hero} (of {png.Count(Fur[hero].r, Fur[hero].g, Fur[hero].b, Tolerance)} on the screen), centred {off:F0} px from the owner's body");
                // a pet resting behind a big owner may be out of sight a while
                if (n < 8) continue;
                seen++;
                Assert.True(off < 130, $"pet {hero + 1000} is {off:F0} px from hero {hero}");
                // clear: at least half its body in sight, centred off its owner's body
                clear |= n >= 100 && off >= 22;
            }
            Assert.True(seen >= 2, $"pet {hero + 1000} showed by hero {hero} in {seen} of {pictures.Length} pictures");
            Assert.True(clear, $"pet {hero + 1000} never stood clear beside hero {hero}");
        }
    }

    /// <summary>
    /// Rook walks down the road to the centre: his fox cub leaves its spot, runs after him and
    /// settles beside him where he stops.
    /// </summary>
    [WindowFact]
    public void A_pet_runs_after_its_walking_owner_and_stands_beside_it_where_it_stops()
    {
        x.Require();
        Seed(dataDir, [0]);
        var field = new BattleField(PrepareResources(wave: false));
        float k = field.CanvasScale;
        var portrait = ((int)MathF.Round(64f * k), field.Height - (int)MathF.Round(68f * k));
        var to = field.Pixel(450.5f, 324.5f);
        string before = Shot("pets-follow-before"), walking = Shot("pets-follow-walking"), after = Shot("pets-follow-after");
        var args = Args();
        args.AddRange(["--shot-at", "180:" + before]);
        Tap(args, 200, portrait);
        Tap(args, 230, to);
        args.AddRange(["--shot-at", "290:" + walking, "--shot-at", "620:" + after, "--frames", "625"]);
        Run(args);

        var from = field.Pixel(Starts[0].x, Starts[0].y);
        var (n0, x0, y0) = FindPet(Png.Read(before), field, 0, from);
        var (n1, x1, y1) = FindPet(Png.Read(walking), field, 0, from, wide: true);
        var (n2, x2, y2) = FindPet(Png.Read(after), field, 0, to);
        output.WriteLine($"fox cub: {n0} pixels at ({x0:F0}, {y0:F0}) before, {n1} at ({x1:F0}, {y1:F0}) on the way, {n2} at ({x2:F0}, {y2:F0}) after; Rook from {from} to {to}");
        Assert.True(n0 >= 120 && n1 >= 60 && n2 >= 120, $"the fox cub was lost ({n0}, {n1}, {n2} pixels of its fur)");
        // on its way after him, down the road to the right
        Assert.True(x1 - x0 > 20, $"the fox cub did not set off after Rook ({x0:F0} -> {x1:F0})");
        // and beside him at the end
        double off = Distance(x2, y2, to.x, to.y - BodyHeight(0));
        Assert.True(off >= 22 && off < 110, $"the fox cub is {off:F0} px from Rook's body where he stopped");
        double walked = Distance(to.x, to.y, from.x, from.y), moved = Distance(x2, y2, x0, y0);
        Assert.True(moved > walked * 0.5, $"the fox cub moved {moved:F0} px while Rook walked {walked:F0}");
    }

    /// <summary>
    /// The Shaman King and the Phoenix against a file of goblins: the fire imp's fireball bursts on
    /// a goblin, and the phoenix chick flies to the wounded and heals under its own flare (its
    /// green-gold cross). Shots every 0.4 s through the first clash.
    /// </summary>
    [WindowFact]
    public void The_imps_fireball_and_the_chicks_heal_flare_show_in_the_fight()
    {
        x.Require();
        Seed(dataDir, [3, 11]);
        var field = new BattleField(PrepareResources(wave: true));
        var args = Args();
        var call = field.CallButton();
        Tap(args, 70, call);
        Tap(args, 90, call);
        var shots = new List<string>();
        for (int i = 0; i < FightShots; i++)
        {
            shots.Add(Shot($"pets-fight-{i}"));
            args.AddRange(["--shot-at", $"{736 + i * 24}:{shots[i]}"]);
        }
        args.AddRange(["--frames", (736 + FightShots * 24 + 5).ToString()]);
        Run(args);

        int burst = 0, flare = 0, burstAt = -1, flareAt = -1;
        for (int i = 0; i < shots.Count; i++)
        {
            var p = Png.Read(shots[i]);
            int b = p.Count(BurstOrange.r, BurstOrange.g, BurstOrange.b, 10), f = p.Count(FlareGreen.r, FlareGreen.g, FlareGreen.b, 10);
            if (b > burst) (burst, burstAt) = (b, i);
            if (f > flare) (flare, flareAt) = (f, i);
        }
        output.WriteLine($"fireball orange: up to {burst} pixels (shot {burstAt}); heal flare green: up to {flare} pixels (shot {flareAt})");
        Assert.True(burst > 60, $"no fireball showed in the fight ({burst} pixels of its orange at most)");
        Assert.True(flare > 60, $"no heal flare showed in the fight ({flare} pixels of its green at most)");
    }

    private const int FightShots = 12;
    // the fireball's flame and its burst; the chick's flare's cross
    private static readonly (byte r, byte g, byte b) BurstOrange = (0xff, 0x7a, 0x2a), FlareGreen = (0x8f, 0xdc, 0x5c);

    private List<string> Args() => ["--fixed-step", "--seed", "3", "--data-dir", dataDir, "--scene", "Gameplay"];

    private void Run(List<string> args)
    {
        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 120);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
    }

    private const int Tolerance = 8;

    // each pet's fur, the colour that covers most of its body (the turtle's shell)
    private static readonly (byte r, byte g, byte b)[] Fur =
    [
        (0xe0, 0x7a, 0x2e), (0x6a, 0x8a, 0x88), (0xa4, 0xa4, 0xae), (0xc8, 0x40, 0x2a), (0xc8, 0xa0, 0x70), (0x74, 0x60, 0x5c),
        (0x6a, 0x7a, 0xa0), (0x6e, 0x8a, 0x4a), (0x8c, 0x7a, 0x66), (0x4a, 0x3a, 0x36), (0x8a, 0x9c, 0xb4), (0xf0, 0xa0, 0x30),
    ];

    /// <summary>Window pixels from an owner's feet (its start) up to the middle of its body; the big ones stand taller, the fliers float.</summary>
    private static int BodyHeight(int hero) => hero switch { 4 => 52, 10 => 50, 11 => 60, _ => 40 };

    private static double Distance(double ax, double ay, double bx, double by) => Math.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));

    /// <summary>A hero's pet by its fur round a point (140 table pixels either way, or 260 across the road on a walk): how many pixels, and their centre.</summary>
    private static (int n, double x, double y) FindPet(Png p, BattleField field, int hero, (int x, int y) at, bool wide = false)
    {
        int k = (int)((wide ? 260 : 140) * field.PixelsPerTablePixel);
        var c = Fur[hero];
        int n = 0;
        double sx = 0, sy = 0;
        for (int y = Math.Max(0, at.y - k); y < Math.Min(p.Height, at.y + k); y++)
            for (int x = Math.Max(0, at.x - k); x < Math.Min(p.Width, at.x + k); x++)
            {
                var q = p[x, y];
                if (Math.Abs(q.r - c.r) <= Tolerance && Math.Abs(q.g - c.g) <= Tolerance && Math.Abs(q.b - c.b) <= Tolerance)
                {
                    n++;
                    sx += x;
                    sy += y;
                }
            }
        return n == 0 ? (0, -1, -1) : (n, sx / n, sy / n);
    }

    /// <summary>The heroes owned with their pets, in the saved line-up in this order: written through the game's own stores.</summary>
    private static void Seed(string dataDir, int[] heroes)
    {
        using var host = new HeadlessHost(dataDir: dataDir);
        GameBoot.Start(host.World, SceneNames.MainMenu);
        host.Step(2);
        var store = ReadWriteDataHero.Instance;
        foreach (var id in heroes)
        {
            if (!store.IsHeroOwned(id)) store.UnlockHero(id);
            store.UnlockPet(id);
        }
        store.SaveAll();
        var lineUp = new[] { -1, -1, -1 };
        heroes.CopyTo(lineUp, 0);
        ReadWriteDataHeroPrepare.Instance.Save(lineUp);
    }

    /// <summary>The game's files linked in; map 0 lets three heroes in, shows no new towers, its hero starts spread; with a wave, a long file of goblins.</summary>
    private System.Text.Json.JsonElement PrepareResources(bool wave)
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", ["Maps", "Parameters", "Parameters/MapCampaign"]);
        var rules = File.ReadAllLines(Path.Combine(shipped, "Parameters", "map_rule.csv"));
        var cells = rules[1].Split(',');
        cells[6] = "3";
        cells[7] = "0";
        cells[8] = cells[9] = "";
        rules[1] = string.Join(',', cells);
        WriteResource(resources, "Parameters/map_rule.csv", string.Join('\n', rules) + "\n");
        var table = new System.Text.StringBuilder("health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n");
        int count = wave ? 30 : 1;
        for (int i = 0; i < count; i++) table.Append($"20,500,60000,0,{i * 600},0,0,0,0\n");
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv", table.ToString());
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "Maps", "map_campaign_0.json")))!.AsObject();
        var starts = new JsonArray();
        foreach (var (sx, sy) in Starts) starts.Add(new JsonArray(sx, sy));
        map["heroStarts"] = starts;
        WriteResource(resources, "Maps/map_campaign_0.json", map.ToJsonString());
        return ReadMap(Path.Combine(resources, "Maps", "map_campaign_0.json"));
    }
}
