using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// Towers in the real window: a slot clicked with the real mouse opens the buy ring, two clicks
/// on a tower's button raise it; towers of every line standing and firing at a wave; each level
/// drawn grander than the one below. Screenshots of each go to the test output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TowerWindowTests : WindowTest
{
    // the rings' gold band and the archer post's roof
    private static readonly (byte r, byte g, byte b) RingGold = (242, 182, 50), ArcherRoof = (184, 67, 58);

    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-towers-" + Guid.NewGuid().ToString("N"));

    public TowerWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    [ClickFact]
    public void On_map_0_a_slot_clicked_opens_the_buy_ring_and_two_clicks_on_the_archers_button_raise_an_archer_post()
    {
        x.Require();
        var field = new BattleField(BattleField.ShippedMap(0));
        const int slot = 3;
        var at = field.Slot(slot);
        var button = field.BuyButton(slot, 0);
        string idle = Shot("tower-click-idle"), panel = Shot("tower-click-new-towers"), ring = Shot("tower-click-buy-ring"),
            chosen = Shot("tower-click-archer-chosen"), built = Shot("tower-click-archer-built");
        // frames, not seconds: each click follows the screenshot before it, and the next shot is two seconds on
        using var host = HostProcess.Start(["--fixed-step", "--scene", "Gameplay", "--frames", "740", "--data-dir", dataDir,
            "--shot-at", "100:" + idle, "--shot-at", "200:" + panel, "--shot-at", "320:" + ring,
            "--shot-at", "440:" + chosen, "--shot-at", "620:" + built], x.Display);
        var window = "";
        void ClickAfter(string shot, (int x, int y) p, string what)
        {
            Assert.True(host.WaitForLine("^screenshot: .*" + Path.GetFileName(shot), TimeSpan.FromSeconds(40)) is not null, $"no {Path.GetFileName(shot)} before the click {what}:\n{host}");
            if (window.Length == 0) window = XDoTool.FindWindow(x.Display, "Pathwarden", TimeSpan.FromSeconds(10));
            XDoTool.Click(x.Display, window, p.x, p.y);
        }
        // the map brings up its new towers first; its close button is the frame's top-right corner
        ClickAfter(panel, field.FromCentre((field.Width / 2, field.Height / 2), 320f - 28f, 210f - 28f), "on the new towers' close button");
        // a click taken for the UI's holds the next one off for a quarter of a second
        Thread.Sleep(400);
        XDoTool.Click(x.Display, window, at.x, at.y);
        ClickAfter(ring, button, "on the archers' button");
        ClickAfter(chosen, button, "on the archers' button again");

        var exit = host.WaitForExit(TimeSpan.FromSeconds(60));
        output.WriteLine(host.ToString());
        Assert.True(exit == 0, "the host did not end well:\n" + host);
        Assert.DoesNotContain("Exception", host.Stderr);

        var (x0, y0, x1, y1) = RingBox(field, at);
        Png i = Png.Read(idle), r = Png.Read(ring), c = Png.Read(chosen), b = Png.Read(built);
        int Gold(Png p) => p.CountIn(x0, y0, x1, y1, RingGold.r, RingGold.g, RingGold.b, 12).matching;
        output.WriteLine($"ring gold: idle {Gold(i)}, ring {Gold(r)}, chosen {Gold(c)}, built {Gold(b)}");
        Assert.True(Gold(i) < 100, $"{Gold(i)} pixels of ring gold around the slot before any click");
        Assert.True(Gold(r) > 600, $"the click on the slot opened no ring ({Gold(r)} pixels of its gold)");
        Assert.True(Gold(c) > 600, $"the first click on the button closed the ring ({Gold(c)} pixels of its gold): it must only choose");
        Assert.True(Gold(b) < 300, $"the ring stayed open after the second click ({Gold(b)} pixels of its gold)");

        var (tx0, ty0, tx1, ty1) = TowerBox(field, at);
        int changed = Changed(i, b, tx0, ty0, tx1, ty1);
        int roof = b.CountIn(tx0, ty0, tx1, ty1, ArcherRoof.r, ArcherRoof.g, ArcherRoof.b, 14).matching;
        output.WriteLine($"slot {slot}: {changed} pixels changed, {roof} of the archer post's roof");
        Assert.True(changed > 1500, $"only {changed} pixels of the slot changed: no tower stands on it");
        Assert.True(roof > 150, $"{roof} pixels of a red roof on the slot: what stands there is not an archer post");
    }

    [WindowFact]
    public void Towers_of_every_line_stand_on_map_0_and_fire_at_a_wave_walking_past()
    {
        x.Require();
        var field = new BattleField(PrepareResources(money: 2000));
        // archers, barracks, artillery, mage and gold mine; the shooters on the slots nearest the gate
        int[] slotOfLine = { 2, 4, 1, 0, 3 };
        var args = new List<string> { "--fixed-step", "--data-dir", dataDir, "--scene", "Gameplay" };
        string bare = Shot("towers-empty-slots");
        args.AddRange(["--shot-at", "20:" + bare]);
        int frame = 30;
        for (int line = 0; line < 5; line++)
        {
            Buy(args, field, slotOfLine[line], line, frame);
            frame += 60;
        }
        string idle = Shot("towers-standing");
        args.AddRange(["--shot-at", $"{frame}:{idle}"]);
        var call = field.CallButton();
        Tap(args, frame + 10, call);
        Tap(args, frame + 30, call);
        var fight = new List<string>();
        // a burst lasts about half a second: a shot every fifth of one catches each
        for (int k = 0; k < 20; k++)
        {
            var shot = Shot($"towers-firing-{k}");
            fight.Add(shot);
            args.AddRange(["--shot-at", $"{frame + 240 + k * 12}:{shot}"]);
        }
        args.AddRange(["--frames", (frame + 240 + 20 * 12).ToString()]);
        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 120);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);

        // every slot bought on shows a building where the empty slot was
        var empty = Png.Read(bare);
        var before = Png.Read(idle);
        for (int line = 0; line < 5; line++)
        {
            var (tx0, ty0, tx1, ty1) = TowerBox(field, field.Slot(slotOfLine[line]));
            int changed = Changed(empty, before, tx0, ty0, tx1, ty1);
            output.WriteLine($"line {line}: {changed} pixels of its slot changed");
            Assert.True(changed > 1500, $"only {changed} pixels of slot {slotOfLine[line]} changed: no tower of line {line} stands on it");
        }
        // bolts, their hits and shell bursts come and go over what stands still: the most of their light in a shot over the least
        int glowMin = int.MaxValue, glowMax = 0, fireMin = int.MaxValue, fireMax = 0;
        foreach (var f in fight)
        {
            var p = Png.Read(f);
            int g = Count(p, IsArcane), h = Count(p, IsFire);
            glowMin = Math.Min(glowMin, g); glowMax = Math.Max(glowMax, g);
            fireMin = Math.Min(fireMin, h); fireMax = Math.Max(fireMax, h);
        }
        int glow = glowMax - glowMin, fire = fireMax - fireMin;
        output.WriteLine($"magic light coming and going: {glow}; shell fire: {fire}");
        Assert.True(glow > 25, $"no magic bolt or hit showed in the fight ({glow} pixels of their light)");
        Assert.True(fire > 25, $"no shell burst showed in the fight ({fire} pixels of its fire)");
    }

    // a magic bolt's and its hit's pale cyan; a shell burst's orange fire
    private static bool IsArcane(byte r, byte g, byte b) => b > 200 && g > 185 && r < 175;
    private static bool IsFire(byte r, byte g, byte b) => r > 215 && g > 105 && g < 170 && b < 90;

    private static int Count(Png p, Func<byte, byte, byte, bool> kind)
    {
        int n = 0;
        for (int i = 0; i < p.Rgba.Length; i += 4)
            if (kind(p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2])) n++;
        return n;
    }

    /// <summary>The ring's square around a slot: its band's radius and a little more.</summary>
    private static (int, int, int, int) RingBox(BattleField f, (int x, int y) at)
    {
        int r = (int)(112 * f.CanvasScale);
        return (at.x - r, at.y - r, at.x + r, at.y + r);
    }

    /// <summary>Where a tower on the slot stands: about a tower's width, from its feet up a tower's height.</summary>
    private static (int, int, int, int) TowerBox(BattleField f, (int x, int y) at)
    {
        float k = f.PixelsPerTablePixel;
        return (at.x - (int)(48 * k), at.y - (int)(120 * k), at.x + (int)(48 * k), at.y + (int)(12 * k));
    }


    /// <summary>
    /// The game's files linked in; map 0's rules open every line to its last level and show no new
    /// towers, and its first wave is a long file of goblins and wolves with this much gold to spend.
    /// </summary>
    private System.Text.Json.JsonElement PrepareResources(int money)
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", ["Parameters", "Parameters/MapCampaign"]);
        var rules = File.ReadAllLines(Path.Combine(shipped, "Parameters", "map_rule.csv"));
        rules[1] = "0,4,4,4,4,4,1,0,,,,1";
        WriteResource(resources, "Parameters/map_rule.csv", string.Join('\n', rules) + "\n");
        var table = new System.Text.StringBuilder("health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n");
        int[] enemies = { 0, 1, 0, 0, 1 };
        for (int i = 0; i < 30; i++) table.Append($"20,{money},60000,0,{i * 500},{enemies[i % enemies.Length]},0,0,0\n");
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv", table.ToString());
        return BattleField.ShippedMap(0);
    }


}
