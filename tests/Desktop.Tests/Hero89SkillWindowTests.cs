using System.Text;
using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// Sera and the Jungle Lord on map 0 in the real window, every skill trained: the wave is called,
/// a long file of goblins and wolves comes down to them, Sera's salvo is cast from her skill
/// button onto the road and the Jungle Lord's totems onto the grass beside it, while their passive
/// skills go off in the fight. Screenshots go to the test output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class Hero89SkillWindowTests : WindowTest
{
    // the aiming mark's red and the totems' carved wood as the window draws them
    private static readonly (byte r, byte g, byte b) AimRed = (255, 90, 72), TotemWood = (156, 100, 54);

    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-hero89-" + Guid.NewGuid().ToString("N"));

    public Hero89SkillWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    /// <summary>The saves of a player who owns heroes 8 and 9 at level 5 with every skill at 3 and brings them to battle.</summary>
    private void SeedPlayer()
    {
        using var host = new Pathwarden.Engine.HeadlessHost(dataDir: dataDir);
        GameBoot.Start(host.World, SceneNames.MainMenu);
        host.Step(2);
        var heroes = Data.ReadWriteDataHero.Instance;
        foreach (int id in new[] { 8, 9 })
        {
            heroes.UnlockHero(id);
            heroes.LevelUpTo(id, 5);
            for (int s = 0; s < 4; s++)
                while (heroes.GetSkillPoint(id, s) < 3) heroes.IncreaseSkillLevel(id, s);
        }
        Data.ReadWriteDataHeroPrepare.Instance.Save(new[] { 8, 9, -1 });
    }

    /// <summary>The game's files, map 0's first wave a long file of goblins and wolves so the fight lasts.</summary>
    private void PrepareResources()
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", new[] { "Parameters", "Parameters/MapCampaign" });
        var table = new StringBuilder("health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n");
        for (int i = 0; i < 24; i++) table.Append("20,220,60000,0,").Append(i * 450).Append(',').Append(i % 3 == 2 ? 1 : 0).Append(",0,0,0\n");
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv", table.ToString());
    }

    [WindowFact]
    public void Sera_and_the_Jungle_Lord_cast_their_active_skills_while_their_passive_skills_fight()
    {
        x.Require();
        SeedPlayer();
        PrepareResources();
        var field = new BattleField(BattleField.ShippedMap(0));
        float k = field.CanvasScale;
        var frames = new[] { 880, 915, 935, 960, 1000, 1025, 1040, 1060, 1120, 1200 };
        var shots = frames.ToDictionary(f => f, f => Shot("hero89-skills-" + f));

        var args = new List<string> { "--fixed-step", "--data-dir", dataDir, "--scene", "Gameplay" };
        var call = field.CallButton();
        Tap(args, 40, call);
        Tap(args, 60, call);
        // the map's new towers come up two and a half seconds in; their close button is the frame's top-right corner
        Tap(args, 210, field.FromCentre((field.Width / 2, field.Height / 2), 320f - 28f, 210f - 28f));
        // the skill buttons sit on the portraits' top-right corners, one slot apart
        (int x, int y) SkillButton(int slot) => ((int)MathF.Round((104f + 112f * slot) * k), field.Height - (int)MathF.Round(114f * k));
        // the Jungle Lord by his portrait down the road to meet them; the goblins reach him about twelve seconds in
        (int x, int y) Portrait(int slot) => ((int)MathF.Round((64f + 112f * slot) * k), field.Height - (int)MathF.Round(68f * k));
        Tap(args, 240, Portrait(1));
        Tap(args, 270, field.Pixel(373f, 338f));
        var salvoAt = field.Pixel(445f, 296f);
        var totemsAt = field.Pixel(560f, 225f);
        Tap(args, 880, SkillButton(0));
        Tap(args, 905, salvoAt);
        Tap(args, 915, SkillButton(1));
        Tap(args, 940, totemsAt);
        foreach (var (f, file) in shots) args.AddRange(["--shot-at", $"{f}:{file}"]);
        args.AddRange(["--frames", "1210"]);

        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 240);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);

        var before = Png.Read(shots[880]);
        var salvo = Png.Read(shots[935]);
        var totems = Png.Read(shots[1060]);
        int r = (int)(70 * k);
        int Red(Png p) => p.CountIn(salvoAt.x - r, salvoAt.y - r, salvoAt.x + r, salvoAt.y + r, AimRed.r, AimRed.g, AimRed.b, 40).matching;
        int Wood(Png p) => p.CountIn(totemsAt.x - 2 * r, totemsAt.y - 2 * r, totemsAt.x + 2 * r, totemsAt.y + 2 * r, TotemWood.r, TotemWood.g, TotemWood.b, 24).matching;
        output.WriteLine($"aiming mark red: before {Red(before)}, cast {Red(salvo)}; totem wood: before {Wood(before)}, raised {Wood(totems)}");
        Assert.True(Red(salvo) > Red(before) + 150, $"{Red(salvo)} red pixels where the salvo was aimed: no aiming mark");
        Assert.True(Wood(totems) > Wood(before) + 300, $"{Wood(totems)} wood pixels where the totems were raised: no stations");
    }
}
