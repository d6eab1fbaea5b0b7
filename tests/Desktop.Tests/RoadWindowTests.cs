using System.Globalization;
using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// The road into battle and back in the real window, clicked with the real mouse: the title, the
/// world map with only map 0 open, map 0's popup, Easy, the battle (three towers bought, the waves
/// called, double speed), the victory, and the world map again with map 1 open; then the game
/// started again, and the progress still there. A screenshot of every screen goes to the test
/// output. The run uses --fixed-step, so the battle plays the same way however loaded the machine
/// is; each click waits for the screenshot of the screen it is made on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RoadWindowTests : WindowTest
{
    private static readonly (byte r, byte g, byte b) GreenFace = (143, 220, 92);
    private static readonly (byte r, byte g, byte b) Grass = WorldMapView.Grass;
    private const int PlayX = 640, PlayY = 460;
    /// <summary>The popup's Easy and start buttons, in canvas units from the window's centre (y up).</summary>
    private static readonly (float x, float y) Easy = (116f, 122f), Fight = (250f, -130f), ChestsContinue = (320f, -251f);
    private const int Frames = 6600, TickEvery = 120, FirstTick = 720;
    private static readonly (byte r, byte g, byte b) Parchment = (241, 223, 178);

    public RoadWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    private static (int x, int y) Node(int map) => WorldMapView.Node(map);

    private static int LockPixels(Png p, int map) => WorldMapView.LockPixels(p, map);

    private static double Share(Png png, (byte r, byte g, byte b) c, int tolerance = 6) =>
        png.Count(c.r, c.g, c.b, tolerance) / (double)(png.Width * png.Height);

    private string Wait(LiveHost host, string name, int seconds = 60)
    {
        var m = host.WaitForLine("^screenshot: (.*" + System.Text.RegularExpressions.Regex.Escape(name) + "\\.png)$", TimeSpan.FromSeconds(seconds));
        Assert.True(m is not null, $"no screenshot {name}:\n{host}");
        return m!.Groups[1].Value.Trim();
    }

    private void Click(string window, (int x, int y) p) => XDoTool.Click(x.Display, window, p.x, p.y);

    /// <summary>The green face of one button in the middle of the window, if one shows alone there: the centre of its pixels.</summary>
    private static (int x, int y)? GreenButton(Png p)
    {
        long sx = 0, sy = 0;
        int n = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int yy = p.Height / 3; yy < p.Height * 5 / 6; yy++)
            for (int xx = p.Width / 4; xx < p.Width * 3 / 4; xx++)
            {
                var (r, g, b, _) = p[xx, yy];
                if (Math.Abs(r - GreenFace.r) > 12 || Math.Abs(g - GreenFace.g) > 12 || Math.Abs(b - GreenFace.b) > 12) continue;
                sx += xx; sy += yy; n++;
                x0 = Math.Min(x0, xx); y0 = Math.Min(y0, yy); x1 = Math.Max(x1, xx); y1 = Math.Max(y1, yy);
            }
        // a button's face, not green scattered over the field
        bool one = n > 2500 && x1 - x0 < 440 && y1 - y0 < 140;
        return one ? ((int)(sx / n), (int)(sy / n)) : null;
    }

    /// <summary>The battle's note on the map's new towers: its parchment across the middle of the window.</summary>
    private static bool Note(Png p) => p.CountIn(420, 320, 860, 420, Parchment.r, Parchment.g, Parchment.b, 14).matching > 8000;

    /// <summary>The world map of a player who has won map 0: map 2's padlock over the first land.</summary>
    private static bool WorldMapAfterMap0(Png p) => Share(p, Grass) > 0.15 && LockPixels(p, 2) > 150;

    [ClickFact]
    public void From_the_title_to_a_won_map_0_and_back_to_the_world_map_with_map_1_open_and_kept_after_a_restart()
    {
        x.Require();
        var field = new BattleField(ShippedMap(0));
        var inv = CultureInfo.InvariantCulture;
        string title = Shot("road-1-title"), map = Shot("road-2-world-map"), popup = Shot("road-3-map-level"), easy = Shot("road-4-easy"),
            battle = Shot("road-5-battle"), built = Shot("road-6-towers"), chests = Shot("road-7-lucky-chests");
        var args = new List<string>
        {
            "--fixed-step", "--data-dir", dataDir, "--frames", Frames.ToString(inv),
            "--shot-at", "90:" + title, "--shot-at", "290:" + map, "--shot-at", "390:" + popup, "--shot-at", "430:" + easy,
        };
        var ticks = new List<string>();
        for (int f = FirstTick; f < Frames - 10; f += TickEvery)
        {
            var tick = Shot("road-tick-" + f.ToString("0000", inv));
            ticks.Add(tick);
            args.AddRange(["--shot-at", f.ToString(inv) + ":" + tick]);
        }

        string? won = null, back = null;
        using (var host = HostProcess.Start(args, x.Display))
        {
            Wait(host, "road-1-title");
            var window = XDoTool.FindWindow(x.Display, "Pathwarden", TimeSpan.FromSeconds(10));
            Click(window, (PlayX, PlayY));
            Wait(host, "road-2-world-map");
            Click(window, Node(0));
            Wait(host, "road-3-map-level");
            Click(window, field.FromCentre((640, 360), Easy.x, Easy.y));
            Wait(host, "road-4-easy");
            Click(window, field.FromCentre((640, 360), Fight.x, Fight.y));

            // the battle, a screenshot every few seconds: the map's note on its new towers closed; two archer
            // posts and a barracks, the first wave called, double speed; then each wave called early until
            // the way on after the victory shows
            var call = field.CallButton();
            bool noteSeen = false, building = false;
            for (int i = 0; i < ticks.Count && back is null; i++)
            {
                var shot = Wait(host, Path.GetFileNameWithoutExtension(ticks[i]), 90);
                var p = Png.Read(shot);
                if (!building)
                {
                    if (Note(p))
                    {
                        if (!noteSeen) File.Copy(shot, battle, true);
                        noteSeen = true;
                        Click(window, field.FromCentre((640, 360), 320f - 28f, 210f - 28f));
                    }
                    else if (noteSeen)
                    {
                        foreach (var (slot, line) in new[] { (3, 0), (5, 0), (4, 1) })
                        {
                            Click(window, field.Slot(slot));
                            Click(window, field.BuyButton(slot, line));
                            Click(window, field.BuyButton(slot, line));
                        }
                        Click(window, call);
                        Click(window, call);
                        Click(window, field.FromCentre((field.Width, 0), -145f, -57f));
                        building = true;
                    }
                }
                else if (won is not null && WorldMapAfterMap0(p)) back = shot;
                else if (GreenButton(p) is { } cont)
                {
                    // the victory's continue, then the three pages of the lucky chests' explanation
                    won ??= shot;
                    Click(window, cont);
                }
                else if (won is not null)
                {
                    // the lucky chests: their continue opens what turns are left and goes on
                    if (!File.Exists(chests)) File.Copy(shot, chests);
                    Click(window, field.FromCentre((640, 360), ChestsContinue.x, ChestsContinue.y));
                }
                else
                {
                    if (!File.Exists(built)) File.Copy(shot, built);
                    Click(window, call);
                    Click(window, call);
                }
            }
            output.WriteLine(host.ToString());
            Assert.True(noteSeen, "the battle's note on the new towers never showed:\n" + host);
            Assert.True(building, "the note on the new towers did not close:\n" + host);
            Assert.True(won is not null, "no victory popup came up in the battle:\n" + host);
            Assert.True(back is not null, "the world map did not come back after the victory:\n" + host);
            Assert.True(host.WaitForExit(TimeSpan.FromSeconds(120)) == 0, "the host did not end well:\n" + host);
            Assert.DoesNotContain("Exception", host.Stderr);
        }
        output.WriteLine("victory: " + won + "\nback on the world map: " + back);

        // the title is not the world map; the world map shows map 0 open and the rest of the land locked
        Assert.False(WorldMapView.ShowsNewPlayersMap(Png.Read(title)), "the world map showed before Play");
        var m = Png.Read(map);
        Assert.True(Share(m, Grass) > 0.15, $"the first land covers {Share(m, Grass):P0} of the world map");
        Assert.True(LockPixels(m, 0) < 30, $"map 0 shows a lock ({LockPixels(m, 0)} pixels)");
        for (int i = 1; i < WorldMapView.Nodes.Length; i++) Assert.True(LockPixels(m, i) > 150, $"map {i} shows no lock ({LockPixels(m, i)} pixels)");
        // the popup's start button is lit: the new player's hero stands in the line-up
        var (fx, fy) = field.FromCentre((640, 360), Fight.x, Fight.y);
        int lit = Png.Read(popup).CountIn(fx - 120, fy - 30, fx + 120, fy + 30, GreenFace.r, GreenFace.g, GreenFace.b, 12).matching;
        Assert.True(lit > 2000, $"the map-level popup's start button is not lit ({lit} pixels)");
        var b = Png.Read(battle);
        int locks = 0;
        for (int i = 1; i < WorldMapView.Nodes.Length; i++) locks += LockPixels(b, i);
        Assert.True(locks < 300, $"the battle still shows the world map's locks ({locks} pixels)");

        var after = Png.Read(back!);
        Assert.True(LockPixels(after, 1) < 30, $"map 1 is still locked after the victory ({LockPixels(after, 1)} pixels)");
        Assert.True(LockPixels(after, 2) > 150, "map 2 opened too");

        // started again: through the title to the world map, the progress is there
        var again = Shot("road-8-restarted-world-map");
        using (var host = HostProcess.Start(["--fixed-step", "--data-dir", dataDir, "--frames", "430", "--shot-at", "90:" + Shot("road-8-restarted-title"), "--shot-at", "350:" + again], x.Display))
        {
            Wait(host, "road-8-restarted-title");
            var window = XDoTool.FindWindow(x.Display, "Pathwarden", TimeSpan.FromSeconds(10));
            Click(window, (PlayX, PlayY));
            Wait(host, "road-8-restarted-world-map");
            Assert.True(host.WaitForExit(TimeSpan.FromSeconds(60)) == 0, "the host did not end well:\n" + host);
            Assert.DoesNotContain("Exception", host.Stderr);
        }
        var r = Png.Read(again);
        Assert.True(Share(r, Grass) > 0.15, "the world map did not show after the restart");
        Assert.True(LockPixels(r, 1) < 30, "after the restart map 1 is locked again");
        Assert.True(LockPixels(r, 2) > 150, "after the restart map 2 is open");
    }

    [WindowTheory]
    [InlineData(960, 540, "ja_JP.UTF-8", "ja")]
    [InlineData(960, 540, "ru_RU.UTF-8", "ru")]
    [InlineData(800, 600, "en_US.UTF-8", "en")]
    public void The_world_map_and_its_popup_fit_a_small_window_in_another_script(int w, int h, string locale, string name)
    {
        x.Require();
        var inv = CultureInfo.InvariantCulture;
        string map = Shot($"road-small-world-map-{name}-{w}x{h}"), popup = Shot($"road-small-map-level-{name}-{w}x{h}"), settings = Shot($"road-small-settings-{name}-{w}x{h}");
        var node = WorldMapView.Node(0, w, h);
        float k = MathF.Sqrt(w / 1280f * (h / 720f));
        // the settings button: 62 canvas units in from the top-right corner; the popup's close button at the window's corner
        var gear = ((int)MathF.Round(w - 62f * k), (int)MathF.Round(62f * k));
        var close = ((int)MathF.Round(w / 2f + (520f - 18f) * k), (int)MathF.Round(h / 2f - (270f - 18f) * k));
        var env = new Dictionary<string, string> { ["LANG"] = locale, ["LC_ALL"] = locale, ["LC_MESSAGES"] = locale };
        var run = HostProcess.Run(["--fixed-step", "--data-dir", dataDir, "--scene", "WorldMap", "--width", w.ToString(inv), "--height", h.ToString(inv),
            "--shot-at", "60:" + map, "--tap-at", $"70:{node.x},{node.y}", "--shot-at", "110:" + popup,
            "--tap-at", $"120:{close.Item1},{close.Item2}", "--tap-at", $"150:{gear.Item1},{gear.Item2}", "--shot-at", "190:" + settings, "--frames", "191"], x.Display, env);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);

        var m = Png.Read(map);
        Assert.Equal((w, h), (m.Width, m.Height));
        Assert.True(WorldMapView.ShowsNewPlayersMap(m), "the small window shows no first land with its locked maps");
        var p = Png.Read(popup);
        // the start button lit, inside the window
        var (fx, fy) = ((int)MathF.Round(w / 2f + Fight.x * k), (int)MathF.Round(h / 2f - Fight.y * k));
        int lit = p.CountIn(fx - (int)(100 * k), fy - (int)(25 * k), fx + (int)(100 * k), fy + (int)(25 * k), GreenFace.r, GreenFace.g, GreenFace.b, 12).matching;
        Assert.True(lit > 800, $"the popup's start button is not lit in the small window ({lit} pixels)");
        // the popup closed by its button and the settings opened: the parchment of a window in the middle again
        var st = Png.Read(settings);
        Assert.True(st.CountIn(w / 2 - (int)(150 * k), h / 2 - (int)(40 * k), w / 2 + (int)(150 * k), h / 2 + (int)(100 * k), Parchment.r, Parchment.g, Parchment.b, 14).matching > 2000,
            "the settings did not open over the world map");
        int stillLit = st.CountIn(fx - (int)(100 * k), fy - (int)(25 * k), fx + (int)(100 * k), fy + (int)(25 * k), GreenFace.r, GreenFace.g, GreenFace.b, 12).matching;
        Assert.True(stillLit < 100, "the map-level popup did not close by its button");
    }
}
