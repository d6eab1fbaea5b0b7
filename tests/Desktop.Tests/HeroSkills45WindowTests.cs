using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// The Golem (hero 4) and the Nature Queen (hero 5) with every skill at its top level, on map 0 in
/// the real window: her blessing glints as the battle opens; his molten core burns round him when
/// both cast their active skills by the hero bar (his slam on the road, her healing statue beside
/// them); later his war cry lights both. Screenshots go to the test output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HeroSkills45WindowTests : WindowTest
{
    // the slam's lava and the molten core's flames; the statue's pink bloom; the war cry's gold
    private static readonly (byte r, byte g, byte b) LavaOrange = (255, 138, 58), BloomPink = (246, 166, 200), CryGold = (255, 226, 122);

    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-hero45-" + Guid.NewGuid().ToString("N"));

    public HeroSkills45WindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    [WindowFact]
    public void The_golem_and_the_queen_cast_their_active_skills_with_their_passives_showing()
    {
        x.Require();
        WriteSave();
        var field = new BattleField(PrepareResources());
        string opening = Shot("hero45-blessing"), blooming = Shot("hero45-statue-molten-core"), casting = Shot("hero45-slam-statue-molten-core"),
            standing = Shot("hero45-statue-standing"), cry = Shot("hero45-war-cry");
        var skill4 = (104, field.Height - 114);
        var skill5 = (104 + 112, field.Height - 114);
        var road = field.Pixel(540f, 271f);
        var beside = field.Pixel(565f, 205f);

        var args = new List<string> { "--fixed-step", "--data-dir", dataDir, "--scene", "Gameplay" };
        // her blessing a second into the battle
        args.AddRange(["--shot-at", "75:" + opening]);
        // his molten core comes at 14 s; both cast soon after, she first
        Tap(args, 870, skill5);
        Tap(args, 902, beside);
        Tap(args, 912, skill4);
        Tap(args, 944, road);
        args.AddRange(["--shot-at", "930:" + blooming, "--shot-at", "972:" + casting, "--shot-at", "1010:" + standing]);
        // the war cry comes between 17 and 22 s and lasts 7 s
        args.AddRange(["--shot-at", "1330:" + cry, "--frames", "1335"]);

        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 150);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        Png a = Png.Read(opening), m = Png.Read(blooming), c = Png.Read(casting), st = Png.Read(standing), w = Png.Read(cry);

        int Count(Png p, (int x, int y) at, int r, (byte r, byte g, byte b) colour) =>
            p.CountIn(at.x - r, at.y - r, at.x + r, at.y + r, colour.r, colour.g, colour.b, 24).matching;
        var golem = field.Pixel(658f, 330f);
        int slamLava = Count(c, road, 60, LavaOrange), before = Count(a, road, 60, LavaOrange);
        int coreLava = Count(m, golem, 70, LavaOrange), coreBefore = Count(a, golem, 70, LavaOrange);
        // the statue stands on after the heal's glows are gone
        int bloom = Count(st, (beside.Item1, beside.Item2 - 95), 30, BloomPink);
        int gold = Count(w, golem, 90, CryGold), goldBefore = Count(a, golem, 90, CryGold);
        output.WriteLine($"lava at the slam {before} -> {slamLava}, round the golem {coreBefore} -> {coreLava}; bloom {bloom}; war-cry gold {goldBefore} -> {gold}");
        Assert.True(slamLava > before + 150, "no glowing cracks where the golem slammed the road");
        Assert.True(coreLava > coreBefore + 80, "no molten core burning round the golem");
        Assert.True(bloom > 15, "no healing statue in bloom beside the heroes");
        Assert.True(gold > goldBefore + 150, "no war-cry glow on the heroes");
        // both skill buttons grey under their sweep after the casts
        int buttons = Changed(a, c, skill4.Item1 - 24, skill4.Item2 - 24, skill5.Item1 + 24, skill5.Item2 + 24);
        Assert.True(buttons > 800, $"only {buttons} pixels of the skill buttons changed: they did not grey");
    }

    /// <summary>A player's save with both heroes owned, every skill trained to the top and both in the line-up.</summary>
    private void WriteSave()
    {
        Directory.CreateDirectory(dataDir);
        using var host = new Pathwarden.Engine.HeadlessHost(dataDir: dataDir);
        host.World.Resources.Root = Path.Combine(HostProcess.RepositoryRoot, "resources");
        GameBoot.Start(host.World, SceneNames.MainMenu);
        var heroes = Data.ReadWriteDataHero.Instance;
        foreach (var hero in new[] { 4, 5 })
        {
            if (!heroes.IsHeroOwned(hero)) heroes.UnlockHero(hero);
            for (int s = 0; s < 4; s++)
                while (heroes.GetSkillPoint(hero, s) < Data.ReadWriteDataHero.maxSkillLevel) heroes.IncreaseSkillLevel(hero, s);
        }
        Data.ReadWriteDataHeroPrepare.Instance.Save(new[] { 4, 5, -1 });
    }

    /// <summary>The game's files linked in; map 0 for two heroes with no new towers shown, and a first wave far off.</summary>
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
