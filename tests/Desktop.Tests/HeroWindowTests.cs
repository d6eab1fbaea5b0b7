using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// A new player's hero in the real window, on map 0 with the game's own files: map 0's node and
/// the start button of its popup bring the hero into the battle with its portrait on the hero bar; a barracks and an
/// archer post are bought by taps, the hero is sent by its portrait and a tap on the road, and
/// the wave called at the gate meets hero, soldiers and towers. Screenshots go to the test output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HeroWindowTests : WindowTest
{
    // the portrait's health fill
    private static readonly (byte r, byte g, byte b) HealthFill = (92, 209, 77);
    private const int BarracksSlot = 4, ArcherSlot = 5;

    public HeroWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    [WindowFact]
    public void A_new_players_hero_fights_on_map_0_beside_barracks_soldiers_and_an_archer_post()
    {
        x.Require();
        var field = new BattleField(BattleField.ShippedMap(0));
        float k = field.CanvasScale;
        string bare = Shot("battle-heroes-bare-slots"), built = Shot("battle-heroes-built"),
            sent = Shot("battle-heroes-hero-sent"), fight = Shot("battle-heroes-soldiers-towers");

        var args = new List<string> { "--fixed-step", "--data-dir", dataDir, "--scene", "WorldMap" };
        // map 0's node on the world map, then Easy and the start button of its popup
        Tap(args, 30, (210, 510));
        Tap(args, 62, field.FromCentre((field.Width / 2, field.Height / 2), 116f, 122f));
        Tap(args, 80, field.FromCentre((field.Width / 2, field.Height / 2), 250f, -130f));
        // the map's new towers come up about two and a half seconds into the battle; their close button is the frame's top-right corner
        Tap(args, 440, field.FromCentre((field.Width / 2, field.Height / 2), 320f - 28f, 210f - 28f));
        // a tap taken for the UI's holds the next one off for a quarter of a second
        args.AddRange(["--shot-at", "470:" + bare]);
        Buy(args, field, BarracksSlot, 1, 480);
        Buy(args, field, ArcherSlot, 0, 540);
        // past the build dust; the soldiers stand at their rally point
        args.AddRange(["--shot-at", "620:" + built]);

        // the portrait, then the road just before the soldiers, where the goblins meet both
        var portrait = ((int)MathF.Round(64f * k), field.Height - (int)MathF.Round(68f * k));
        var start = HeroStart(field);
        var target = field.Pixel(522f, 283f);
        Tap(args, 630, portrait);
        Tap(args, 660, target);
        args.AddRange(["--shot-at", "780:" + sent]);

        var call = field.CallButton();
        Tap(args, 790, call);
        Tap(args, 810, call);
        // the 2× button, so the goblins reach the fight sooner
        Tap(args, 830, field.FromCentre((field.Width, 0), -145f, -57f));
        args.AddRange(["--shot-at", "1360:" + fight, "--frames", "1370"]);

        var run = HostProcess.Run(args, x.Display, timeoutSeconds: 150);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        Png a = Png.Read(bare), b = Png.Read(built), c = Png.Read(sent), f = Png.Read(fight);

        // the portrait's health bar on the hero bar, before and in the fight
        var (px0, py0, px1, py1) = (portrait.Item1 - (int)(48 * k), portrait.Item2 - (int)(54 * k), portrait.Item1 + (int)(48 * k), portrait.Item2 + (int)(54 * k));
        int Health(Png p) => p.CountIn(px0, py0, px1, py1, HealthFill.r, HealthFill.g, HealthFill.b, 14).matching;
        output.WriteLine($"portrait health fill: built {Health(b)}, fight {Health(f)}");
        Assert.True(Health(b) > 400, $"{Health(b)} pixels of a health fill on the hero bar: no hero portrait");
        Assert.True(Health(f) > 150, $"{Health(f)} pixels of the portrait's health fill in the fight: the hero bar is hidden or the hero fell");

        // the barracks' soldiers where their rally point is, on the road
        var rally = Rally(field, BarracksSlot);
        int soldiers = Changed(a, b, rally.x - (int)(50 * k), rally.y - (int)(85 * k), rally.x + (int)(50 * k), rally.y + (int)(12 * k));
        output.WriteLine($"rally point: {soldiers} pixels changed by the soldiers");
        Assert.True(soldiers > 1200, $"only {soldiers} pixels changed at the barracks' rally point: no soldiers stand there");

        // the hero left where it started and stands where it was sent
        int left = Changed(b, c, start.x - (int)(30 * k), start.y - (int)(80 * k), start.x + (int)(30 * k), start.y + (int)(5 * k));
        int arrived = Changed(b, c, target.x - (int)(30 * k), target.y - (int)(80 * k), target.x + (int)(30 * k), target.y + (int)(5 * k));
        output.WriteLine($"hero: {left} pixels changed where it started, {arrived} where it was sent");
        Assert.True(left > 900, $"only {left} pixels changed where the hero started: it did not stand there or did not go");
        Assert.True(arrived > 900, $"only {arrived} pixels changed where the hero was sent: it did not arrive");

        // goblins on the road and hero and soldiers at them
        int battle = Changed(c, f, 0, (int)(140 * k), field.Width, field.Height - (int)(140 * k));
        output.WriteLine($"fight: {battle} pixels of the field changed since the call");
        Assert.True(battle > 2500, $"only {battle} pixels of the field changed: the wave did not come to the fight");
    }

    private static (int x, int y) HeroStart(BattleField f)
    {
        var p = f.Map.GetProperty("heroStarts")[0];
        return f.Pixel(p[0].GetSingle(), p[1].GetSingle());
    }

    private static (int x, int y) Rally(BattleField f, int slot)
    {
        var p = f.Map.GetProperty("buildSlots")[slot].GetProperty("rally");
        return f.Pixel(p[0].GetSingle(), p[1].GetSingle());
    }

}
