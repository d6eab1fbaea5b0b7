using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// Voltan (hero 6) and the Ninja (hero 7) with every skill at its top level, on map 0 in the real
/// window: the wave is called, the goblins come to the heroes, the Ninja's ground breaks and
/// bombs go off in the fight, Voltan drops his thunderbolt on the road and the Ninja cuts through
/// the crowd; later Voltan's storm call lights him gold. Screenshots go to the test output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HeroSkills67WindowTests : WindowTest
{
    // the bolt's electric cyan, the cut's violet, the storm call's gold
    private static readonly (byte r, byte g, byte b) Volt = (127, 231, 255), Violet = (169, 135, 239), StormGold = (242, 182, 50);

    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-hero67-" + Guid.NewGuid().ToString("N"));

    public HeroSkills67WindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    [WindowFact]
    public void Voltan_and_the_ninja_cast_their_active_skills_with_their_passives_showing()
    {
        x.Require();
        WriteSave();
        var field = new BattleField(PrepareResources());
        string before = Shot("hero67-fight"), dim = Shot("hero67-storm-sky"), bolt = Shot("hero67-thunderbolt"), cut = Shot("hero67-shadow-cut"), storm = Shot("hero67-storm-call");
        var skill6 = (104, field.Height - 114);
        var skill7 = (104 + 112, field.Height - 114);
        var road = field.Pixel(560f, 298f);
        var ahead = field.Pixel(520f, 300f);

        var args = new List<string> { "--fixed-step", "--data-dir", dataDir, "--scene", "Gameplay" };
        var call = field.CallButton();
        Tap(args, 40, call);
        Tap(args, 60, call);
        args.AddRange(["--shot-at", "1000:" + before]);
        // the bolt falls half a second after the cast; the cut a moment after its tap
        Tap(args, 1010, skill6);
        Tap(args, 1042, road);
        args.AddRange(["--shot-at", "1068:" + dim, "--shot-at", "1078:" + bolt]);
        Tap(args, 1090, skill7);
        Tap(args, 1122, ahead);
        args.AddRange(["--shot-at", "1136:" + cut]);
        // the storm call comes twenty seconds after the call
        args.AddRange(["--shot-at", "1290:" + storm, "--frames", "1295"]);

        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 150);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        Png a = Png.Read(before), d = Png.Read(dim), b = Png.Read(bolt), c = Png.Read(cut), s = Png.Read(storm);

        int Count(Png p, (int x, int y) at, int r, (byte r, byte g, byte b) colour) =>
            p.CountIn(at.x - r, at.y - r, at.x + r, at.y + r, colour.r, colour.g, colour.b, 26).matching;
        var voltan = field.Pixel(658f, 330f);
        int boltVolt = Count(b, (road.Item1, road.Item2 - 80), 90, Volt), voltBefore = Count(a, (road.Item1, road.Item2 - 80), 90, Volt);
        int cutViolet = Count(c, ahead, 70, Violet), violetBefore = Count(a, ahead, 70, Violet);
        int gold = Count(s, voltan, 80, StormGold), goldBefore = Count(a, voltan, 80, StormGold);
        output.WriteLine($"bolt cyan {voltBefore} -> {boltVolt}; cut violet {violetBefore} -> {cutViolet}; storm gold {goldBefore} -> {gold}");
        Assert.True(boltVolt > voltBefore + 150, "no thunderbolt on the road");
        Assert.True(cutViolet > violetBefore + 60, "no shadow cut where the ninja was sent");
        Assert.True(gold > goldBefore + 60, "no storm call round Voltan");
        // the sky darkens over the whole field before the bolt: the far meadow below the pond
        double light = Brightness(a, 900, 520, 1200, 640), dimmed = Brightness(d, 900, 520, 1200, 640);
        output.WriteLine($"meadow brightness {light:f1} -> {dimmed:f1} under the storm");
        Assert.True(dimmed < light * 0.85, "the sky did not darken for the thunderbolt");
        int buttons = Changed(a, c, skill6.Item1 - 24, skill6.Item2 - 24, skill7.Item1 + 24, skill7.Item2 + 24);
        Assert.True(buttons > 800, $"only {buttons} pixels of the skill buttons changed: they did not grey");
    }

    private static double Brightness(Png p, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, bl, _) = p[x, y];
                sum += r + g + bl;
            }
        return sum / (3.0 * (x1 - x0) * (y1 - y0));
    }

    /// <summary>A player's save with both heroes owned, every skill trained to the top and both in the line-up.</summary>
    private void WriteSave()
    {
        Directory.CreateDirectory(dataDir);
        using var host = new Pathwarden.Engine.HeadlessHost(dataDir: dataDir);
        host.World.Resources.Root = Path.Combine(HostProcess.RepositoryRoot, "resources");
        GameBoot.Start(host.World, SceneNames.MainMenu);
        var heroes = Data.ReadWriteDataHero.Instance;
        foreach (var hero in new[] { 6, 7 })
        {
            if (!heroes.IsHeroOwned(hero)) heroes.UnlockHero(hero);
            for (int s = 0; s < 4; s++)
                while (heroes.GetSkillPoint(hero, s) < Data.ReadWriteDataHero.maxSkillLevel) heroes.IncreaseSkillLevel(hero, s);
        }
        Data.ReadWriteDataHeroPrepare.Instance.Save(new[] { 6, 7, -1 });
    }

    /// <summary>The game's files linked in; map 0 for two heroes with no new towers shown.</summary>
    private System.Text.Json.JsonElement PrepareResources()
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", ["Parameters"]);
        var rules = File.ReadAllLines(Path.Combine(shipped, "Parameters", "map_rule.csv"));
        rules[1] = "0,1,1,-1,-1,-1,2,0,,,,1";
        WriteResource(resources, "Parameters/map_rule.csv", string.Join('\n', rules) + "\n");
        return ReadMap(Path.Combine(resources, "Maps", "map_campaign_0.json"));
    }
}
