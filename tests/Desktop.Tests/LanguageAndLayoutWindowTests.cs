/*
 * Starts the real program on a virtual display, has it save screenshots at chosen frames, and
 * judges those pictures by counting pixels. Both theories go through Run, which stops the test on
 * a failed launch, then read the PNGs back. The language test compares a run in each locale with
 * an English run and also checks the saved preference and the fonts' glyphs. The layout test taps
 * its way from the title to the world map in a single run, then looks for known colours and
 * measures the box they fill.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// The title and the world map as a player sees them in the window: in the system language the
/// game starts with, and at the window shapes from 4:3 to 21:9 with every control inside.
/// Runs use --fixed-step, so frame numbers mean the same moment on every machine.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LanguageAndLayoutWindowTests : WindowTest
{
    /// <summary>
    /// These colours are matched per channel with a tolerance: 12 for the glass and green faces, 24
    /// for the off bar, 4 for the clear colour. Anything else drawn that close to one of them is
    /// counted too and can stretch the measured boxes.
    /// </summary>
    private static readonly (byte r, byte g, byte b) Glass = (59, 143, 217);
    private static readonly (byte r, byte g, byte b) GreenFace = (143, 220, 92);
    private static readonly (byte r, byte g, byte b) OffBar = (201, 42, 44);
    private static readonly (byte r, byte g, byte b) CameraClear = (23, 28, 23);

    /// <summary>Where the title puts its controls, in canvas units of a 1280×720 canvas scaled by the geometric mean of the window's ratios.</summary>
    private const float MusicFromRight = 192f, SwitchFromTop = 86f, SwitchRadius = 44f;


    public LanguageAndLayoutWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }



    /// <summary>
    /// The log is written before the asserts, so a failing run still leaves its output. An
    /// exception printed to stderr fails the test even when the exit code is 0.
    /// </summary>
    private HostRun Run(string data, IDictionary<string, string>? env, params string[] args)
    {
        var run = HostProcess.Run(["--fixed-step", "--data-dir", data, .. args], x.Display, env);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        return run;
    }

    /// <summary>
    /// LC_ALL outranks LC_MESSAGES, which outranks LANG; setting all three alike keeps the
    /// machine's own locale from showing through, whichever is read.
    /// </summary>
    private static Dictionary<string, string> Locale(string locale) => new() { ["LANG"] = locale, ["LC_ALL"] = locale, ["LC_MESSAGES"] = locale };

    /// <summary>The sheet's texts for the title's keys in one language column.</summary>
    private static List<string> TitleTexts(string column)
    {
        var keys = new HashSet<string> { "GAME_NAME", "TITLE_TAGLINE", "PLAY", "MUSIC", "SOUND", "WORLD_MAP", "BACK", "NOTICE_TITLE", "OK" };
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(HostProcess.RepositoryRoot, "resources", "Data", "TdLocalization.json")));
        var texts = new List<string>();
        foreach (var row in doc.RootElement.GetProperty("dataArray").EnumerateArray())
            if (keys.Contains(row.GetProperty("key").GetString()!)) texts.Add(row.GetProperty(column).GetString()!);
        // A key missing from the sheet, or one listed twice, changes the count, so the glyph check
        // cannot pass on an incomplete list.
        Assert.Equal(keys.Count, texts.Count);
        return texts;
    }

    [WindowTheory]
    [InlineData("ru", "ru_RU.UTF-8", "lg_russian", "russian")]
    [InlineData("zh", "zh_CN.UTF-8", "lg_chinese", "chinese")]
    [InlineData("ja", "ja_JP.UTF-8", "lg_japanese", "japanese")]
    [InlineData("ko", "ko_KR.UTF-8", "lg_korean", "korean")]
    [InlineData("vi", "vi_VN.UTF-8", "lg_vi", "vi")]
    public void The_title_speaks_the_system_language_from_the_first_start(string lang, string locale, string code, string column)
    {
        x.Require();
        // Each run has its own data directory, because the language is saved in prefs.json there
        // and a shared one would no longer be a first start for the second run.
        var englishData = Path.Combine(dataDir, "en");
        var english = Shot("title-en");
        Run(englishData, Locale("en_US.UTF-8"), "--frames", "31", "--shot-at", "30:" + english);
        var shot = Shot("title-" + lang);
        var data = Path.Combine(dataDir, lang);
        Run(data, Locale(locale), "--frames", "31", "--shot-at", "30:" + shot);

        // The preference shows which language was chosen; the picture comparisons below show that
        // it was also drawn.
        Assert.Contains($"\"language_\": \"{code}\"", File.ReadAllText(Path.Combine(data, "prefs.json")));
        var a = Png.Read(english);
        var b = Png.Read(shot);
        // The boxes below are fixed pixel positions that hold only at this size.
        Assert.Equal((1280, 720), (b.Width, b.Height));
        // the tagline, the Play label and the switches' captions are drawn in other letters than in English
        Assert.True(Differing(a, b, 240, 285, 1040, 335) > 800, "the tagline looks as in English");
        Assert.True(Differing(a, b, 520, 425, 760, 490) > 300, "the Play label looks as in English");
        Assert.True(Differing(a, b, 1020, 130, 1275, 160) > 150, "the switches' captions look as in English");
        // and every one of those letters has a font that draws it
        var args = new List<string>();
        foreach (var t in TitleTexts(column)) { args.Add("--check-glyphs"); args.Add(t); }
        // Called directly instead of through Run, since the glyph check is given no display, data
        // directory or locale.
        var glyphs = HostProcess.Run(args);
        Assert.True(glyphs.ExitCode == 0 && glyphs.Stdout.Contains("glyphs: all covered"), glyphs.ToString());
    }

    /// <summary>
    /// Counts pixels whose three channel differences add up to more than 60: a grey of 100 against
    /// 120 gives exactly 60 and is not counted, against 121 it is. The right and bottom bounds are
    /// exclusive.
    /// </summary>
    private static int Differing(Png a, Png b, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int yy = y0; yy < y1; yy++)
            for (int xx = x0; xx < x1; xx++)
            {
                var (r1, g1, b1, _) = a[xx, yy];
                var (r2, g2, b2, _) = b[xx, yy];
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60) n++;
            }
        return n;
    }

    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_title_and_the_world_map_keep_every_control_inside_the_window(int w, int h)
    {
        x.Require();
        // At 800×600 this is the root of 0.625 × 0.833, about 0.722, which puts the music switch
        // at 800 − 138.6 = 661 across and 62 down.
        float sf = MathF.Sqrt(w / 1280f * (h / 720f));
        int musicX = (int)MathF.Round(w - MusicFromRight * sf), switchY = (int)MathF.Round(SwitchFromTop * sf);
        var title = Shot($"title-{w}x{h}");
        var off = Shot($"title-music-off-{w}x{h}");
        var map = Shot($"worldmap-{w}x{h}");
        // The order matters: the first picture is taken before any tap, the second after the music
        // is switched off but before Play is tapped, and the last 160 frames after that tap. The
        // Play tap lands at 64% of the height, 460 at 720.
        Run(dataDir, null, "--width", w.ToString(), "--height", h.ToString(), "--frames", "240",
            "--shot-at", "30:" + title, "--tap-at", $"40:{musicX},{switchY}", "--shot-at", "60:" + off,
            "--tap-at", $"70:{w / 2},{(int)(h * 0.64f)}", "--shot-at", "230:" + map);

        var t = Png.Read(title);
        Assert.Equal((w, h), (t.Width, t.Height));
        AssertInside(t, Glass, "the settings switches", minPixels: 400);
        AssertInside(t, GreenFace, "the Play button", minPixels: 1000);
        Assert.True(BareEdge(t) == 0, $"{BareEdge(t)} pixels at the window's sides show no ground");

        // the off bar stays on the round face of the music switch
        var o = Png.Read(off);
        int inside = 0, outside = 0;
        // The extra 1.5 pixels allow for the rim's rounding; at 800×600 the radius is about 33.3.
        // The search square reaches twice as far, so a bar sticking out is seen, and is clamped to
        // the picture.
        float r = SwitchRadius * sf + 1.5f;
        for (int yy = Math.Max(0, switchY - (int)(2 * r)); yy < Math.Min(h, switchY + (int)(2 * r)); yy++)
            for (int xx = Math.Max(0, musicX - (int)(2 * r)); xx < Math.Min(w, musicX + (int)(2 * r)); xx++)
            {
                var (pr, pg, pb, _) = o[xx, yy];
                if (Math.Abs(pr - OffBar.r) > 24 || Math.Abs(pg - OffBar.g) > 24 || Math.Abs(pb - OffBar.b) > 24) continue;
                if ((xx - musicX) * (xx - musicX) + (yy - switchY) * (yy - switchY) <= r * r) inside++;
                else outside++;
            }
        // Without this check a missing bar would pass, as it has no pixels outside either.
        Assert.True(inside > 100, $"no off bar on the music switch ({inside} pixels)");
        Assert.True(outside == 0, $"{outside} pixels of the off bar stick out past the switch");

        var m = Png.Read(map);
        // the round buttons in the top corners (home and profile, settings), whole inside the window
        foreach (var (x0, x1, what) in new[] { (0, w / 4, "home and profile"), (w * 3 / 4, w, "settings") })
        {
            // The maximum and −1 start an empty box that the first matching pixel replaces.
            int n = 0, bx0 = int.MaxValue, by0 = int.MaxValue, bx1 = -1, by1 = -1;
            for (int yy = 0; yy < h / 4; yy++)
                for (int xx = x0; xx < x1; xx++)
                {
                    var (pr, pg, pb, _) = m[xx, yy];
                    if (Math.Abs(pr - Glass.r) > 12 || Math.Abs(pg - Glass.g) > 12 || Math.Abs(pb - Glass.b) > 12) continue;
                    n++;
                    bx0 = Math.Min(bx0, xx); by0 = Math.Min(by0, yy); bx1 = Math.Max(bx1, xx); by1 = Math.Max(by1, yy);
                }
            output.WriteLine($"the world map's {what} button: {n} pixels in {bx0},{by0}..{bx1},{by1}");
            // The minimum grows with the button's area, hence the squared scale: about 156 pixels
            // at 800×600 and 900 at 2560×1080.
            Assert.True(n > 300 * sf * sf, $"the world map's {what} button not seen ({n} pixels)");
            // The lower side needs no check, because the scan ends at a quarter of the height.
            Assert.True(bx0 > 2 && by0 > 2 && bx1 < w - 3, $"the world map's {what} button reaches the window's edge: {bx0},{by0}..{bx1},{by1}");
        }
        Assert.True(WorldMapView.ShowsNewPlayersMap(m), "the world map does not show the first land's locked maps");
        Assert.True(BareEdge(m) == 0, $"{BareEdge(m)} pixels at the window's sides show no ground");
    }

    /// <summary>The box of a control's colour: it must be there, and clear of the window's edges.</summary>
    private (int x0, int y0, int x1, int y1) AssertInside(Png p, (byte r, byte g, byte b) c, string what, int minPixels)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1, n = 0;
        for (int yy = 0; yy < p.Height; yy++)
            for (int xx = 0; xx < p.Width; xx++)
            {
                var (pr, pg, pb, _) = p[xx, yy];
                // a button's tint may shade its face a little
                if (Math.Abs(pr - c.r) > 12 || Math.Abs(pg - c.g) > 12 || Math.Abs(pb - c.b) > 12) continue;
                n++;
                x0 = Math.Min(x0, xx); y0 = Math.Min(y0, yy); x1 = Math.Max(x1, xx); y1 = Math.Max(y1, yy);
            }
        output.WriteLine($"{what}: {n} pixels in {x0},{y0}..{x1},{y1}");
        // This has to come before the edge check: with no pixel found, the starting values of the
        // box would pass it.
        Assert.True(n >= minPixels, $"{what} not seen ({n} pixels)");
        // Leaves at least three free pixels on each side; at a width of 800 the box may span
        // columns 3 to 796.
        Assert.True(x0 > 2 && y0 > 2 && x1 < p.Width - 3 && y1 < p.Height - 3, $"{what} reaches the window's edge: {x0},{y0}..{x1},{y1} in {p.Width}×{p.Height}");
        return (x0, y0, x1, y1);
    }

    /// <summary>Pixels of the camera's clear colour in the outermost columns: where the ground does not reach.</summary>
    private static int BareEdge(Png p)
    {
        int n = 0;
        // Two columns on each side are read over the full height, 0, 1, 798 and 799 at a width of
        // 800. Callers demand zero, so a single bare pixel fails the test.
        foreach (int xx in new[] { 0, 1, p.Width - 2, p.Width - 1 })
            for (int yy = 0; yy < p.Height; yy++)
            {
                var (pr, pg, pb, _) = p[xx, yy];
                if (Math.Abs(pr - CameraClear.r) <= 4 && Math.Abs(pg - CameraClear.g) <= 4 && Math.Abs(pb - CameraClear.b) <= 4) n++;
            }
        return n;
    }
}
