using System.Text.Json;
using Xunit.Abstractions;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// The main menu in the window: each of the eleven languages chosen through the flag button's
/// panel changes every text on the screen (a screenshot per language), the panels as they look,
/// also in a small window, and the time from the start to the first frame drawn.
/// Runs use --fixed-step, so frame numbers mean the same moment on every machine; taps go in
/// through the engine's input at window pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MainMenuWindowTests : WindowTest
{
    public MainMenuWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    /// <summary>The languages in the panel's order (four to a row, the last row of three centred).</summary>
    private static readonly string[] Languages =
    {
        "lg_en", "lg_french", "lg_german", "lg_spanish", "lg_brazil", "lg_polish", "lg_russian", "lg_vi", "lg_chinese", "lg_japanese", "lg_korean",
    };

    private static readonly Dictionary<string, string> Columns = new()
    {
        ["lg_en"] = "en", ["lg_french"] = "french", ["lg_german"] = "german", ["lg_spanish"] = "spanish", ["lg_brazil"] = "brazil",
        ["lg_polish"] = "polish", ["lg_russian"] = "russian", ["lg_vi"] = "vi", ["lg_chinese"] = "chinese", ["lg_japanese"] = "japanese", ["lg_korean"] = "korean",
    };

    // window pixels at 1280×720 (canvas units one to one): the flag button in the bottom-left row
    private const int FlagX = 90, FlagY = 614;

    /// <summary>Language button i of the panel: 196×72 cells 210 apart, rows 90 apart, 20 below the panel body's middle (380 from the bottom).</summary>
    private static (int x, int y) LanguageButton(int i)
    {
        int row = i / 4, col = i % 4, inRow = Math.Min(4, Languages.Length - row * 4);
        float x = 640 + (col - (inRow - 1) * 0.5f) * 210;
        float fromBottom = 380 + (1 - row) * 90 - 20;
        return ((int)x, (int)(720 - fromBottom));
    }

    /// <summary>Every text of the main menu's screen with the box it is drawn in (window pixels, y down).</summary>
    private static readonly (string what, string key, int x0, int y0, int x1, int y1, int minDiffering)[] ScreenTexts =
    {
        ("the tagline", "TITLE_TAGLINE", 250, 285, 1030, 335, 300),
        ("the start button", "PLAY", 520, 425, 760, 490, 150),
        ("the flag button's caption", "LANGUAGE", 31, 659, 149, 689, 60),
        ("the credits caption", "CREDITS", 155, 659, 273, 689, 15), // French "Crédits" differs from English by its accent alone
        ("the privacy caption", "POLICY", 279, 659, 397, 689, 60),
        ("the music caption", "MUSIC", 1029, 131, 1147, 161, 60),
        ("the sound caption", "SOUND", 1159, 131, 1277, 161, 60),
    };

    private HostRun Run(string data, params string[] args)
    {
        var env = new Dictionary<string, string> { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = "en_US.UTF-8", ["LC_MESSAGES"] = "en_US.UTF-8" };
        var run = HostProcess.Run(["--fixed-step", "--data-dir", data, .. args], x.Display, env, timeoutSeconds: 120);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        return run;
    }

    private static Dictionary<string, string> Sheet(string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(HostProcess.RepositoryRoot, "resources", "Data", "TdLocalization.json")));
        foreach (var row in doc.RootElement.GetProperty("dataArray").EnumerateArray())
            if (row.GetProperty("key").GetString() == key)
                return Columns.ToDictionary(c => c.Key, c => row.GetProperty(c.Value).GetString()!);
        throw new Xunit.Sdk.XunitException($"no key {key} in the text sheet");
    }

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

    [WindowFact]
    public void Each_language_chosen_on_the_flag_changes_every_text_of_the_menu()
    {
        x.Require();
        // English first, then each language in turn: the flag, the language's button, a screenshot once the panel is gone
        var args = new List<string> { "--frames", "0" };
        var shots = new string[Languages.Length];
        shots[0] = Shot("menu-lg_en");
        args.AddRange(["--shot-at", "60:" + shots[0]]);
        int frame = 70;
        for (int i = 1; i < Languages.Length; i++)
        {
            var (bx, by) = LanguageButton(i);
            shots[i] = Shot("menu-" + Languages[i]);
            args.AddRange(["--tap-at", $"{frame}:{FlagX},{FlagY}", "--tap-at", $"{frame + 8}:{bx},{by}", "--shot-at", $"{frame + 24}:{shots[i]}"]);
            frame += 30;
        }
        args[1] = (frame + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Run(dataDir, [.. args]);

        Assert.Contains("\"language_\": \"lg_korean\"", File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
        var english = Png.Read(shots[0]);
        Assert.Equal((1280, 720), (english.Width, english.Height));
        var faults = new List<string>();
        for (int i = 1; i < Languages.Length; i++)
        {
            var shot = Png.Read(shots[i]);
            foreach (var (what, _, x0, y0, x1, y1, min) in ScreenTexts)
            {
                int n = Differing(english, shot, x0, y0, x1, y1);
                output.WriteLine($"{Languages[i]}: {what} differs from English in {n} pixels");
                if (n < min) faults.Add($"{Languages[i]}: {what} looks as in English ({n} pixels differ)");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [WindowFact]
    public void Every_letter_of_the_menus_texts_has_a_font_in_every_language()
    {
        x.Require();
        var keys = new[]
        {
            "TITLE_TAGLINE", "PLAY", "LANGUAGE", "CREDITS", "POLICY", "MUSIC", "SOUND", "QUIT", "QUIT_QUESTION", "YES", "NO", "CREDITS_DESIGN", "CREDITS_SOUND",
            "CREDITS_TEXTS", "CREDITS_THANKS", "POLICY_STORED", "POLICY_NO_ADS", "POLICY_NOTHING_LEAVES", "POLICY_DELETE", "POLICY_KOREA_DATA",
            "POLICY_KOREA_REFUND", "POLICY_JAPAN_SALES", "POLICY_JAPAN_DATA", "RATE_TITLE", "RATE_QUESTION", "RATE", "FEEDBACK", "REWARDS", "NOTICE_TITLE", "FREE", "STORE",
        };
        var args = new List<string>();
        foreach (var key in keys)
            foreach (var text in Sheet(key).Values.Distinct())
            {
                args.Add("--check-glyphs");
                args.Add(text.Replace('\n', ' '));
            }
        foreach (var code in Languages)
        {
            args.Add("--check-glyphs");
            args.Add(Sheet("LANGUAGE_NAME_" + code)[code]);
        }
        var glyphs = HostProcess.Run(args);
        Assert.True(glyphs.ExitCode == 0 && glyphs.Stdout.Contains("glyphs: all covered"), glyphs.ToString());
    }

    /// <summary>The panels as a player opens them, in the window's default size and in a small one, in a long-worded language and in one of the CJK ones.</summary>
    [WindowTheory]
    [InlineData(1280, 720, "lg_german")]
    [InlineData(960, 540, "lg_vi")]
    [InlineData(960, 540, "lg_japanese")]
    public void The_panels_open_from_their_buttons_and_read_in_the_window(int w, int h, string language)
    {
        x.Require();
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"),
            "{ \"version\": 1, \"ints\": { \"setting\": 1 }, \"floats\": {}, \"strings\": { \"language_\": \"" + language + "\" } }");
        float s = MathF.Sqrt(w / 1280f * (h / 720f));
        (int, int) Corner(int place) => ((int)MathF.Round((28 + 62 + place * 124) * s), (int)MathF.Round(h - (28 + 34 + 44) * s));
        var (fx, fy) = Corner(0);
        var (cx, cy) = Corner(1);
        var (px, py) = Corner(2);
        var menu = Shot($"menu-{w}x{h}-{language}");
        var languages = Shot($"panel-language-{w}x{h}-{language}");
        var credits = Shot($"panel-credits-{w}x{h}-{language}");
        var policy = Shot($"panel-policy-{w}x{h}-{language}");
        var again = Shot($"menu-again-{w}x{h}-{language}");
        // each panel closed again by a tap on the dim beside it (top left)
        Run(dataDir, "--width", w.ToString(), "--height", h.ToString(), "--frames", "200",
            "--shot-at", "60:" + menu,
            "--tap-at", $"70:{fx},{fy}", "--shot-at", "80:" + languages, "--tap-at", "90:8,8",
            "--tap-at", $"100:{cx},{cy}", "--shot-at", "110:" + credits, "--tap-at", "120:8,8",
            "--tap-at", $"130:{px},{py}", "--shot-at", "140:" + policy, "--tap-at", "150:8,8",
            "--shot-at", "170:" + again);

        foreach (var (file, what) in new[] { (languages, "language"), (credits, "credits"), (policy, "policy") })
        {
            var p = Png.Read(file);
            Assert.Equal((w, h), (p.Width, p.Height));
            // the parchment of the open window, and the dim over the menu around it
            var (parchment, total) = p.CountIn(0, 0, w, h, 0xF1, 0xDF, 0xB2, 10);
            output.WriteLine($"{what}: {parchment} of {total} pixels parchment");
            Assert.True(parchment > total / 20, $"the {what} panel is not open ({parchment} parchment pixels)");
        }
        // once closed, the menu shows again as before
        var before = Png.Read(menu);
        var after = Png.Read(again);
        Assert.True(Differing(before, after, 0, 0, w, h) < w * h / 50, "a panel stayed open after the tap beside it");
    }

    [WindowFact]
    public void The_first_frame_of_the_menu_is_drawn_soon_after_the_start()
    {
        x.Require();
        var figures = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            var data = Path.Combine(dataDir, "run" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var run = Run(data, "--frames", "5", "--fps-report");
            var line = run.Stdout.Split('\n').FirstOrDefault(l => l.StartsWith("first-frame-ms=", StringComparison.Ordinal));
            Assert.True(line is not null, "no first-frame figure:\n" + run);
            figures.Add(int.Parse(line!["first-frame-ms=".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture));
        }
        output.WriteLine($"start to the first drawn menu frame: {string.Join(", ", figures)} ms (best {figures.Min()} ms; goal under 1500 ms on a quiet machine)");
        // a guard against a start that has grown slow, loose enough for a machine busy with other work
        Assert.True(figures.Min() < 4000, $"the first frame took {figures.Min()} ms at best");
    }
}
