using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// Enemies fighting back in the real window, on map 0 with the game's files and a wave of goblins,
/// orc brutes and goblin archers: the hero is sent to the road before a barracks' squad, and when
/// the wave comes the enemies trade blows with soldiers and hero while the archers stand off and
/// shoot. Struck soldiers and heroes show their green health bars. Screenshots go to the test output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EnemyAttackWindowTests : WindowTest
{
    // the bright top stripe of a hero's or soldier's health bar as the window draws it, shown only once the unit is hurt
    private static readonly (byte r, byte g, byte b) AllyBarLight = (135, 213, 87);
    private const int BarracksSlot = 4, ArcherSlot = 5;

    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-enemy-attacks-" + Guid.NewGuid().ToString("N"));

    public EnemyAttackWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    [WindowFact]
    public void Goblins_brutes_and_archers_trade_blows_and_arrows_with_a_barracks_squad_and_the_hero()
    {
        x.Require();
        PrepareResources();
        var field = new BattleField(BattleField.ShippedMap(0));
        float k = field.CanvasScale;
        string built = Shot("enemy-attacks-before"), early = Shot("enemy-attacks-first-blows"),
            fight = Shot("enemy-attacks-fight"), late = Shot("enemy-attacks-fight-later");

        var args = new List<string> { "--fixed-step", "--data-dir", dataDir, "--scene", "WorldMap" };
        // map 0's node on the world map, then Easy and the start button of its popup
        Tap(args, 30, (210, 510));
        Tap(args, 62, field.FromCentre((field.Width / 2, field.Height / 2), 116f, 122f));
        Tap(args, 80, field.FromCentre((field.Width / 2, field.Height / 2), 250f, -130f));
        // the map's new towers; their close button is the frame's top-right corner
        Tap(args, 440, field.FromCentre((field.Width / 2, field.Height / 2), 320f - 28f, 210f - 28f));
        Buy(args, field, BarracksSlot, 1, 480);
        Buy(args, field, ArcherSlot, 0, 540);
        // the hero, by its portrait, to the road just past the soldiers: the wave meets the squad first
        var portrait = ((int)MathF.Round(64f * k), field.Height - (int)MathF.Round(68f * k));
        Tap(args, 630, portrait);
        Tap(args, 660, field.Pixel(683f, 267f));
        args.AddRange(["--shot-at", "780:" + built]);
        var call = field.CallButton();
        Tap(args, 790, call);
        Tap(args, 810, call);
        // the 2× button, so the wave reaches the fight sooner
        Tap(args, 830, field.FromCentre((field.Width, 0), -145f, -57f));
        args.AddRange(["--shot-at", "1240:" + early, "--shot-at", "1330:" + fight, "--shot-at", "1450:" + late, "--frames", "1460"]);

        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 150);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        Png before = Png.Read(built), a = Png.Read(early), b = Png.Read(fight), c = Png.Read(late);

        // the field above the hero bar: struck units show their bars, which none had before the wave
        int top = (int)(100 * k), bottom = field.Height - (int)(150 * k);
        int Bars(Png p) => p.CountIn(0, top, field.Width, bottom, AllyBarLight.r, AllyBarLight.g, AllyBarLight.b, 8).matching;
        output.WriteLine($"ally bar pixels: before {Bars(before)}, first blows {Bars(a)}, fight {Bars(b)}, later {Bars(c)}");
        Assert.True(Bars(before) < 15, $"{Bars(before)} pixels of ally health bars before any enemy came");
        int struck = Math.Max(Bars(a), Math.Max(Bars(b), Bars(c)));
        Assert.True(struck > 30, $"only {struck} pixels of ally health bars: no soldier or hero was struck");

        int battle = Changed(before, b, 0, top, field.Width, bottom);
        output.WriteLine($"fight: {battle} pixels of the field changed since the call");
        Assert.True(battle > 2500, $"only {battle} pixels of the field changed: the wave did not come to the fight");
    }

    /// <summary>The game's files linked in; map 0's wave a file of goblins, brutes and archers.</summary>
    private void PrepareResources()
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", ["Parameters", "Parameters/MapCampaign"]);
        var first = File.ReadAllLines(Path.Combine(shipped, "Parameters", "MapCampaign", "map_0.csv"))[1].Split(',');
        var table = new System.Text.StringBuilder("health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n");
        int[] enemies = { 0, 3, 2, 3, 0, 3, 2, 0, 3, 0 };
        for (int i = 0; i < enemies.Length; i++) table.Append($"{first[0]},{first[1]},60000,0,{i * 700},{enemies[i]},0,0,0\n");
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv", table.ToString());
    }
}
