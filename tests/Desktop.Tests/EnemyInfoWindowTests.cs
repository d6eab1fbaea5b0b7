using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// The enemy side of the battle HUD in the real window, on map 0 with its shipped layout and this
/// test's wave: the coming wave's preview beside the call-wave button after its first tap, the
/// new kinds' buttons in the margins after the call, the panel of a tapped orc brute at the
/// bottom, and the hexer's card, the battle standing still under it. In a full and a small window
/// and in Japanese; screenshots go to the test output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EnemyInfoWindowTests : WindowTest
{
    // the preview's plate, the panel's plate, the badge's gold and the card's parchment
    private static readonly (byte r, byte g, byte b) PreviewPlate = (0x1d, 0x26, 0x30), PanelPlate = (0x22, 0x1c, 0x26), BadgeGold = (0xf2, 0xb6, 0x32);
    private const int BruteSpeed = 28; // table pixels a second, the Easy row
    private const int CallTap = 60, CallFrame = 90, EnemyTap = 660, CardTap = 690, OkTap = 745;

    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-enemyinfo-" + Guid.NewGuid().ToString("N"));

    public EnemyInfoWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    [WindowTheory]
    [InlineData(1280, 720, "en_US.UTF-8", "en")]
    [InlineData(960, 540, "en_US.UTF-8", "en")]
    [InlineData(1280, 720, "ja_JP.UTF-8", "ja")]
    public void The_wave_preview_the_new_enemy_cards_and_the_selected_enemy_panel_show_as_a_player_sees_them(int w, int h, string locale, string lang)
    {
        x.Require();
        PrepareResources();
        var field = new BattleField(ShippedMap(0), w, h);
        float k = field.CanvasScale;
        string tag = $"{lang}-{w}x{h}";
        string bare = Shot("enemyinfo-bare-" + tag), preview = Shot("enemyinfo-preview-" + tag), panel = Shot("enemyinfo-panel-" + tag),
            card = Shot("enemyinfo-card-" + tag), cardLater = Shot("enemyinfo-card-later-" + tag), after = Shot("enemyinfo-after-" + tag);

        var call = field.CallButton();
        var brute = BruteAt(field, (EnemyTap - CallFrame) / 60f);
        // the fourth kind met, the hexer, is the second of the right margin's column
        var hexerButton = ((int)MathF.Round(w - (30f + 46f) * k), (int)MathF.Round((186f + 116f + 46f) * k));
        var ok = field.FromCentre((w / 2, h / 2), 0f, -220f + 20f + 38f);
        var args = new List<string>
        {
            "--fixed-step", "--data-dir", dataDir, "--scene", "Gameplay", "--width", w.ToString(CultureInfo.InvariantCulture), "--height", h.ToString(CultureInfo.InvariantCulture),
            "--shot-at", "50:" + bare,
        };
        Tap(args, CallTap, call);
        args.AddRange(["--shot-at", $"{CallTap + 15}:" + preview]);
        Tap(args, CallFrame, call);
        Tap(args, EnemyTap, brute);
        args.AddRange(["--shot-at", $"{EnemyTap + 15}:" + panel]);
        Tap(args, CardTap, hexerButton);
        args.AddRange(["--shot-at", $"{CardTap + 30}:" + card, "--shot-at", $"{CardTap + 50}:" + cardLater]);
        Tap(args, OkTap, ok);
        args.AddRange(["--shot-at", $"{OkTap + 60}:" + after, "--frames", $"{OkTap + 70}"]);

        var env = new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources, ["LANG"] = locale, ["LC_ALL"] = locale, ["LC_MESSAGES"] = locale };
        var run = HostProcess.Run(args, x.Display, env, timeoutSeconds: 150);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        Png a = Png.Read(bare), p = Png.Read(preview), e = Png.Read(panel), c = Png.Read(card), c2 = Png.Read(cardLater), f = Png.Read(after);
        Assert.Equal((w, h), (p.Width, p.Height));

        // the preview opens below-right of the button (the button is in the upper left), corner to corner with it
        int half = (int)(44 * k);
        var (px0, py0, px1, py1) = (call.x + half, call.y + half, call.x + half + (int)(264 * k), Math.Min(h, call.y + half + (int)(386 * k)));
        int plate = p.CountIn(px0, py0, px1, py1, PreviewPlate.r, PreviewPlate.g, PreviewPlate.b, 10).matching;
        int before = a.CountIn(px0, py0, px1, py1, PreviewPlate.r, PreviewPlate.g, PreviewPlate.b, 10).matching;
        output.WriteLine($"preview plate pixels: {before} before the tap, {plate} after");
        Assert.True(plate > 20000 * k * k && before < 500, $"{plate} pixels of the preview's plate beside the call-wave button (before the tap {before})");

        // the new kinds' badges in the margins beside the field, two on each side
        int Gold(Png png, int x0, int x1) => png.CountIn(x0, (int)(186 * k), x1, (int)(420 * k), BadgeGold.r, BadgeGold.g, BadgeGold.b, 16).matching;
        int left = Gold(e, 0, (int)(150 * k)), right = Gold(e, w - (int)(150 * k), w);
        output.WriteLine($"badge gold: left {left}, right {right}, before the call {Gold(a, 0, (int)(150 * k))}");
        // (the thin gold ring keeps few exact pixels in a small window)
        Assert.True(left > 200 && right > 200 && Gold(a, 0, (int)(150 * k)) < 50, $"the new-enemy buttons do not show in both margins ({left}, {right} gold pixels)");

        // the tapped brute's panel at the bottom centre
        var (qx0, qy0, qx1, qy1) = (w / 2 - (int)(280 * k), h - (int)(118 * k), w / 2 + (int)(280 * k), h - (int)(14 * k));
        int panelPixels = e.CountIn(qx0, qy0, qx1, qy1, PanelPlate.r, PanelPlate.g, PanelPlate.b, 8).matching;
        output.WriteLine($"panel plate pixels: {panelPixels}");
        Assert.True(panelPixels > 12000 * k * k, $"only {panelPixels} pixels of the selected-enemy panel at the bottom");

        // the card covers the battle, which stands still under it; after OK it goes on
        int still = Changed(c, c2, 0, 0, w, h);
        int moving = Changed(c2, f, 0, (int)(140 * k), w, h - (int)(140 * k));
        output.WriteLine($"pixels changed while the card is open: {still}; after it closed: {moving}");
        Assert.True(still < 200, $"{still} pixels changed while the card was open: the battle did not wait");
        Assert.True(moving > 5000 * k * k, $"only {moving} pixels changed after the card: it did not close, or the battle stayed paused");
    }

    /// <summary>Where the brute stands on map 0's middle lane that many seconds after the call, a little above its feet, in window pixels.</summary>
    private static (int x, int y) BruteAt(BattleField field, float seconds)
    {
        var lane = field.Map.GetProperty("gates")[0].GetProperty("lanes")[1];
        float left = BruteSpeed * seconds;
        float px = lane[0][0].GetSingle(), py = lane[0][1].GetSingle();
        for (int i = 1; i < lane.GetArrayLength(); i++)
        {
            float nx = lane[i][0].GetSingle(), ny = lane[i][1].GetSingle();
            float d = MathF.Sqrt((nx - px) * (nx - px) + (ny - py) * (ny - py));
            if (d >= left)
            {
                px += (nx - px) * left / d;
                py += (ny - py) * left / d;
                break;
            }
            left -= d;
            px = nx;
            py = ny;
        }
        // the body's tap area runs from its feet to its head, whichever lane of three it walks
        return field.Pixel(px, py + 45f);
    }

    /// <summary>The game's files linked in; this test's wave 0: the brute first, then goblins, an archer and a hexer, and a boss far later.</summary>
    private void PrepareResources()
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", new[] { "Parameters", "Parameters/MapCampaign" });
        const string start = "20,250,90000,";
        var rows = new[] { "0,0,2", "0,5000,0", "0,5600,0", "0,6200,0", "0,5300,3", "0,5900,4", "0,90000,7" };
        var table = "health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n"
            + string.Concat(rows.Select(r => start + r + ",0,0,0\n"));
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv", table);
    }
}
