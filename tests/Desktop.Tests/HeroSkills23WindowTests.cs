using Pathwarden.Engine;
using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// Aldric (hero 2) and the Shaman King (hero 3) in the real window with every skill at level 3, on
/// map 0 with the game's own files: the wave called, Aldric's squires called onto the road by his
/// skill button and a tap, the shaman's meteor called down beside them, his spirit orb over his
/// head meanwhile. Screenshots go to the test output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HeroSkills23WindowTests : WindowTest
{
    // the squires' tabard blue, the meteor's fire, the spirit orb's green
    private static readonly (byte r, byte g, byte b) Tabard = (61, 111, 182), Fire = (255, 138, 58), SpiritGreen = (126, 224, 138);
    private const int CastFrame = 470;

    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-skills23-" + Guid.NewGuid().ToString("N"));

    public HeroSkills23WindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    [WindowFact]
    public void Aldric_calls_his_squires_and_the_shaman_a_meteor_while_his_spirit_orb_shines()
    {
        x.Require();
        var field = new BattleField(PrepareResources());
        TrainHeroes();
        float k = field.CanvasScale;
        var args = new List<string> { "--fixed-step", "--data-dir", dataDir, "--scene", "Gameplay" };
        string before = Shot("skills23-before");
        var call = field.CallButton();
        Tap(args, 40, call);
        Tap(args, 60, call);
        // the 2× button, so the goblins come sooner
        Tap(args, 80, field.FromCentre((field.Width, 0), -145f, -57f));
        args.AddRange(["--shot-at", $"{CastFrame - 5}:{before}"]);

        // the skill buttons sit on the portraits' top-right corners, Aldric's first
        (int x, int y) SkillButton(int slot) => ((int)MathF.Round((16f + 88f + slot * 112f) * k), field.Height - (int)MathF.Round((14f + 100f) * k));
        var squires = field.Pixel(445f, 296f);
        var meteor = field.Pixel(360f, 350f);
        Tap(args, CastFrame, SkillButton(0));
        Tap(args, CastFrame + 25, squires);
        Tap(args, CastFrame + 40, SkillButton(1));
        Tap(args, CastFrame + 65, meteor);
        var shots = new List<string>();
        for (int i = 0; i < 16; i++)
        {
            var shot = Shot($"skills23-cast-{i}");
            shots.Add(shot);
            args.AddRange(["--shot-at", $"{CastFrame + 30 + i * 8}:{shot}"]);
        }
        args.AddRange(["--frames", (CastFrame + 30 + 16 * 8 + 5).ToString()]);
        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 150);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);

        var a = Png.Read(before);
        int r = (int)(60 * k);
        int BlueAt(Png p, (int x, int y) c) => p.CountIn(c.x - r, c.y - (int)(80 * k), c.x + r, c.y + (int)(10 * k), Tabard.r, Tabard.g, Tabard.b, 20).matching;
        int FireAt(Png p, (int x, int y) c) => p.CountIn(c.x - 2 * r, c.y - 2 * r, c.x + 2 * r, c.y + r, Fire.r, Fire.g, Fire.b, 30).matching;
        int GreenIn(Png p) => p.CountIn(0, 0, p.Width, p.Height, SpiritGreen.r, SpiritGreen.g, SpiritGreen.b, 24).matching;
        int squireBlue = 0, fire = 0, green = 0;
        foreach (var s in shots)
        {
            var p = Png.Read(s);
            squireBlue = Math.Max(squireBlue, BlueAt(p, squires) - BlueAt(a, squires));
            fire = Math.Max(fire, FireAt(p, meteor) - FireAt(a, meteor));
            green = Math.Max(green, GreenIn(p));
        }
        output.WriteLine($"squires' blue {squireBlue}, meteor's fire {fire}, orb's green {green}");
        // the squires come on the one tapped spot, so one tabard shows over the others
        Assert.True(squireBlue > 50, $"only {squireBlue} more pixels of tabard blue where the squires were called");
        Assert.True(fire > 150, $"only {fire} more pixels of fire where the meteor fell");
        Assert.True(green > 20, $"only {green} pixels of the spirit orb's green: no orb over the shaman");
    }

    /// <summary>A new player's save where Aldric and the shaman are owned, every skill of theirs at level 3, and both in the line-up.</summary>
    private void TrainHeroes()
    {
        using (var host = new HeadlessHost(dataDir: dataDir))
        {
            host.World.Resources.Root = resources;
            GameBoot.Start(host.World, SceneNames.MainMenu);
            var heroes = Data.ReadWriteDataHero.Instance;
            foreach (int hero in new[] { 2, 3 })
            {
                heroes.UnlockHero(hero);
                for (int skill = 0; skill < 4; skill++)
                    while (heroes.GetSkillPoint(hero, skill) < 3) heroes.IncreaseSkillLevel(hero, skill);
            }
            Data.ReadWriteDataHeroPrepare.Instance.Save(new[] { 2, 3, -1 });
            host.Step();
        }
    }

    /// <summary>The game's files linked in; map 0 with no new towers to show and a long first wave.</summary>
    private System.Text.Json.JsonElement PrepareResources()
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", ["Parameters", "Parameters/MapCampaign"]);
        var rules = File.ReadAllLines(Path.Combine(shipped, "Parameters", "map_rule.csv"));
        rules[1] = "0,4,4,4,4,4,1,0,,,,1";
        WriteResource(resources, "Parameters/map_rule.csv", string.Join('\n', rules) + "\n");
        var table = new System.Text.StringBuilder("health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n");
        for (int i = 0; i < 30; i++) table.Append($"20,500,60000,0,{i * 600},0,0,0,0\n");
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv", table.ToString());
        return ReadMap(Path.Combine(resources, "Maps", "map_campaign_0.json"));
    }
}
