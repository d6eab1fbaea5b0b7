using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// The battle HUD, a tip and the settings in the real window, on map 0 with the game's own files:
/// an archer post bought by taps brings up its tip's button, the called wave walks under the
/// HUD, the tip's card opens from its button and the settings' leave button asks first. At the
/// default size in English and in a small window in Japanese. Screenshots go to the test output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests : WindowTest
{
    private static readonly (byte r, byte g, byte b) Parchment = (241, 223, 178);
    private static readonly (byte r, byte g, byte b) GreenButton = (92, 178, 58);
    private static readonly (byte r, byte g, byte b) RedButton = (217, 72, 59);
    private static readonly (byte r, byte g, byte b) Heart = (224, 56, 74);
    private static readonly (byte r, byte g, byte b) Gold = (242, 182, 50);
    private const int ArcherSlot = 5;

    public SettingsWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    [WindowTheory]
    [InlineData(1280, 720, "en_US.UTF-8", "en")]
    [InlineData(960, 540, "ja_JP.UTF-8", "ja")]
    public void The_hud_in_a_wave_a_tip_card_and_the_settings_confirmation(int width, int height, string locale, string name)
    {
        x.Require();
        var field = new BattleField(BattleField.ShippedMap(0), width, height);
        float k = field.CanvasScale;
        string bare = Shot($"settings-{name}-bare"), wave = Shot($"settings-{name}-hud-wave"), card = Shot($"settings-{name}-tip-card"),
            panel = Shot($"settings-{name}-panel"), confirm = Shot($"settings-{name}-confirmation");
        (int x, int y) Canvas(float dx, float dyUp) => field.FromCentre((width / 2, height / 2), dx, dyUp);
        (int x, int y) FromTopRight(float dx, float dyDown) => ((int)MathF.Round(width - dx * k), (int)MathF.Round(dyDown * k));

        var args = new List<string> { "--fixed-step", "--data-dir", dataDir, "--width", width.ToString(), "--height", height.ToString(), "--scene", "WorldMap" };
        // map 0's node on the world map, then Easy and the start button of its popup
        Tap(args, 30, WorldMapView.Node(0, width, height));
        Tap(args, 62, Canvas(116f, 122f));
        Tap(args, 80, Canvas(250f, -130f));
        // the map's new towers come up about two and a half seconds into the battle; their close button is the frame's top-right corner
        Tap(args, 440, Canvas(320f - 28f, 210f - 28f));
        args.AddRange(["--shot-at", "470:" + bare]);
        Buy(args, field, ArcherSlot, 0, 480);
        var call = field.CallButton();
        Tap(args, 540, call);
        Tap(args, 560, call);
        args.AddRange(["--shot-at", "960:" + wave]);
        // the tip's button, first under the round buttons at the top right
        var tip = FromTopRight(24f + 42f, 112f + 42f);
        Tap(args, 970, tip);
        args.AddRange(["--shot-at", "1010:" + card]);
        Tap(args, 1020, Canvas(0f, -125f));
        // the pause button, then the leave button of the settings
        Tap(args, 1050, FromTopRight(20f + 38f, 20f + 38f));
        args.AddRange(["--shot-at", "1090:" + panel]);
        Tap(args, 1100, Canvas(0f, -174f));
        args.AddRange(["--shot-at", "1140:" + confirm, "--frames", "1150"]);

        var env = new Dictionary<string, string> { ["LANG"] = locale, ["LC_ALL"] = locale, ["LC_MESSAGES"] = locale };
        var run = HostProcess.Run(args, x.Display, env, timeoutSeconds: 150);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        Png a = Png.Read(bare), b = Png.Read(wave), c = Png.Read(card), d = Png.Read(panel), e = Png.Read(confirm);
        Assert.Equal((width, height), (b.Width, b.Height));

        // the HUD: lives and gold at the top left, the tip's green button under the round buttons at the top right
        int Count(Png p, (int x, int y) at, float half, (byte r, byte g, byte b) colour) =>
            p.CountIn(at.x - (int)(half * k), at.y - (int)(half * k), at.x + (int)(half * k), at.y + (int)(half * k), colour.r, colour.g, colour.b, 24).matching;
        var lives = ((int)(44 * k), (int)(44 * k));
        var gold = ((int)(174 * k), (int)(44 * k));
        int half = (int)(40 * k);
        int tipShown = Changed(a, b, tip.x - half, tip.y - half, tip.x + half, tip.y + half);
        output.WriteLine($"heart {Count(b, lives, 20, Heart)}, coin {Count(b, gold, 20, Gold)}, tip button {tipShown} pixels changed");
        Assert.True(Count(b, lives, 20, Heart) > 200 * k * k, "no heart by the lives");
        Assert.True(Count(b, gold, 20, Gold) > 140 * k * k, "no coin by the gold");
        Assert.True(tipShown > 2500 * k * k, "no tip button after the first archers");
        int walking = Changed(a, b, 0, (int)(140 * k), width, height - (int)(140 * k));
        Assert.True(walking > 2000 * k * k, $"only {walking} pixels of the field changed: no wave under the HUD");

        // the tip's card: parchment in the middle, its picture at the left
        var middle = Canvas(0f, 10f);
        int parchment = c.CountIn(middle.x - (int)(300 * k), middle.y - (int)(130 * k), middle.x + (int)(300 * k), middle.y + (int)(130 * k), Parchment.r, Parchment.g, Parchment.b, 20).matching;
        int picture = Changed(b, c, Canvas(-300f, 0f).x, Canvas(0f, 90f).y, Canvas(-140f, 0f).x, Canvas(0f, -70f).y);
        output.WriteLine($"card: {parchment} parchment pixels, {picture} changed at the picture");
        Assert.True(parchment > 40000 * k * k, "no tip card");
        Assert.True(picture > 8000 * k * k, "no picture on the tip card");

        // the settings, then the question with a red yes and a green no, as the title's quit question
        Assert.True(Count(d, Canvas(0f, -174f), 30, RedButton) > 600 * k * k, "no leave button on the settings");
        Assert.True(Count(e, Canvas(-130f, -85f), 30, RedButton) > 600 * k * k, "no red yes button on the confirmation");
        Assert.True(Count(e, Canvas(130f, -85f), 30, GreenButton) > 600 * k * k, "no green no button on the confirmation");
        Assert.True(Count(e, Canvas(0f, -174f), 30, RedButton) < 100 * k * k, "the settings' panel still shows under the confirmation");
    }
}
