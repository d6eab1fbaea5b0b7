using System.Numerics;
using System.Text.RegularExpressions;
using Pathwarden.Engine;
using Pathwarden.Engine.Services;
using Pathwarden.Scenes;

namespace Pathwarden.Game.Tests.Shell;

/// <summary>
/// The screens a new player meets, booted the usual way with the system language of each of
/// the eleven languages and at the window shapes from 4:3 to 21:9: every visible text is in the
/// player's language, and every control stays inside the window.
/// </summary>
public class LanguageAndLayoutTests
{
    /// <summary>The system language of each of the game's languages, and the code the game stores for it.</summary>
    public static readonly TheoryData<string, string> SystemLanguages = new()
    {
        { "pt", "lg_brazil" }, { "en", "lg_en" }, { "fr", "lg_french" }, { "de", "lg_german" }, { "ko", "lg_korean" },
        { "pl", "lg_polish" }, { "ru", "lg_russian" }, { "es", "lg_spanish" }, { "zh", "lg_chinese" }, { "vi", "lg_vi" },
        { "ja", "lg_japanese" },
    };

    /// <summary>Texts that read the same in every language: the game's name and a word the whole world uses on a button.</summary>
    private static readonly HashSet<string> SameInEveryLanguage = new(StringComparer.Ordinal) { "Pathwarden", "OK", "II" }; // "II" is the pause sign

    /// <summary>Words a language spells as English does ("Normal" difficulty, the French "Guide").</summary>
    private static readonly Dictionary<string, string[]> SameAsEnglish = new(StringComparer.Ordinal)
    {
        ["lg_german"] = new[] { "Normal" }, ["lg_spanish"] = new[] { "Normal" }, ["lg_brazil"] = new[] { "Normal" },
        ["lg_french"] = new[] { "Normal", "Guide" },
    };

    /// <summary>What the player saw on one screen: each visible text by its place in the object tree.</summary>
    private sealed record Screen(string Name, Dictionary<string, string> Texts);

    /// <summary>
    /// Boots a first run the usual way (a damaged save file waiting, so a notice comes up) and
    /// walks it as a player: the notice over the title, the title with the settings switches
    /// (music switched off), the curtain, the world map, map 0's popup, a battle.
    /// </summary>
    private static List<Screen> WalkTheScreens(string systemLanguage, int width = 1280, int height = 720, Action<string>? atEachScreen = null)
    {
        var screens = new List<Screen>();
        using var host = new HeadlessHost(width, height);
        ((HeadlessDeviceInfo)host.Services.Device).SystemLanguage = systemLanguage;
        File.WriteAllText(Path.Combine(host.DataDir, "heroInfor.dat"), "not a save file");
        GameBoot.Start(host.World);

        void See(string name)
        {
            screens.Add(new Screen(name, VisibleTexts()));
            atEachScreen?.Invoke(name);
        }

        Assert.True(host.StepUntil(() => GameObject.Find("message_popup(Clone)") is { ActiveInHierarchy: true }, 120), "no notice came up");
        host.Step(30); // the popup has grown to its size
        See("notice");
        TapOn(host, "OkButton");
        Assert.True(host.StepUntil(() => GameObject.Find("message_popup(Clone)") is not { ActiveInHierarchy: true }, 120), "the notice did not close");
        TapOn(host, "MusicToggle");
        See("title");

        TapOn(host, "PlayButton");
        Assert.True(host.StepUntil(() => host.World.ActiveScene.Name == SceneNames.WorldMap, 300), "never reached the world map");
        See("curtain");
        Assert.True(host.StepUntil(() => !Loading.Instance!.IsLoading, 300), "the curtain stayed shut");
        See("world map");

        TapOn(host, "MapNode0");
        host.Step(30); // the popup has grown to its size
        See("map level");
        TapOn(host, "StartButton");
        Assert.True(host.StepUntil(() => host.World.ActiveScene.Name == SceneNames.Gameplay, 300), "never reached the battle");
        Assert.True(host.StepUntil(() => !Loading.Instance!.IsLoading, 300), "the curtain stayed shut");
        See("battle");
        return screens;
    }

    private static void TapOn(HeadlessHost host, string name)
    {
        var go = GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object {name}");
        var r = go.GetRectTransform().GetScreenRect();
        host.Tap(r.Center);
    }

    private static Dictionary<string, string> VisibleTexts()
    {
        var texts = new List<Text>();
        GameObject.FindObjectsOfType(texts);
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var t in texts)
        {
            if (!t.Enabled || !t.GameObject.ActiveInHierarchy || t.Color.A <= 0f) continue;
            seen[PathOf(t.Transform)] = t.Value;
        }
        return seen;
    }

    private static string PathOf(Transform t) => t.Parent is null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

    private static readonly Regex RawKey = new("^[A-Za-z]+(_[A-Za-z0-9]+)+$|^[A-Z][A-Z0-9_]{2,}$");

    [Theory]
    [MemberData(nameof(SystemLanguages))]
    public void Every_visible_text_is_in_the_system_language_from_the_first_run_on(string system, string code)
    {
        var english = WalkTheScreens("en");
        var shown = WalkTheScreens(system);

        Assert.Equal(english.Select(s => s.Name), shown.Select(s => s.Name));
        var faults = new List<string>();
        for (int i = 0; i < shown.Count; i++)
        {
            var (name, texts) = (shown[i].Name, shown[i].Texts);
            var englishTexts = english[i].Texts;
            Assert.Equal(englishTexts.Keys.Order(), texts.Keys.Order());
            Assert.True(texts.Count > 0, $"{name}: no text seen");
            foreach (var (path, text) in texts)
            {
                if (string.IsNullOrWhiteSpace(text)) faults.Add($"{name}: {path} is empty");
                else if (RawKey.IsMatch(text)) faults.Add($"{name}: {path} shows the key \"{text}\"");
                else if (code != Config.LANGUAGE_KEY_ENGLISH && text == englishTexts[path] && !SameInEveryLanguage.Contains(text)
                         && !(SameAsEnglish.TryGetValue(code, out var same) && same.Contains(text)) && text.Any(char.IsLetter))
                    faults.Add($"{name}: {path} is still English: \"{text}\"");
            }
        }
        Assert.True(faults.Count == 0, $"{system} ({code}):\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Every visible label of a screen as the engine lays it out: inside its rect, no word cut
    /// over two lines, no Chinese or Japanese line starting with closing punctuation.
    /// </summary>
    private static List<string> LayoutFaults(string screen)
    {
        var texts = new List<Text>();
        GameObject.FindObjectsOfType(texts);
        var faults = new List<string>();
        foreach (var t in texts)
        {
            if (!t.Enabled || !t.GameObject.ActiveInHierarchy || t.Color.A <= 0f || t.Value.Length == 0 || !t.FitToRect) continue;
            var r = t.RectTransform.Rect;
            var pieces = t.Pieces.ToArray();
            string where = $"{screen}: {PathOf(t.Transform)} \"{t.Value}\"";
            // on a title ribbon the text keeps to the ribbon's front band, off its tails
            float bandLeft = r.X - 1e6f, bandRight = r.XMax + 1e6f;
            if (t.Transform.Parent?.GameObject.GetComponent<Image>() is { Sprite.Path: ShellArt.PopupTitlePath })
            {
                var rt = t.RectTransform;
                bandLeft = r.X - rt.OffsetMin.X + ShellArt.RibbonBandInset;
                bandRight = r.XMax - rt.OffsetMax.X - ShellArt.RibbonBandInset;
            }
            foreach (var p in pieces)
            {
                if ((r.Width > 0 && (p.X < r.X - 0.5f || p.X + p.Width > r.XMax + 0.5f)) || (r.Height > 0 && (p.Y < r.Y - 0.5f || p.Y + p.Size > r.YMax + 0.5f)))
                    faults.Add($"{where} runs past its {r.Width:0}×{r.Height:0} rect at size {t.ResolvedFontSize}");
                if (p.X < bandLeft - 0.5f || p.X + p.Width > bandRight + 0.5f)
                    faults.Add($"{where} runs past its ribbon's band");
            }
            string shown = string.Concat(t.Runs.Select(run => run.Text));
            for (int i = 1; i < pieces.Length; i++)
            {
                if (pieces[i].Line == pieces[i - 1].Line || pieces[i].IsSprite) continue;
                int k = pieces[i].CharStart;
                if (k <= 0 || k >= shown.Length) continue;
                char a = shown[k - 1], b = shown[k];
                if (char.IsLetterOrDigit(a) && char.IsLetterOrDigit(b) && !EstimateTextMeasurer.IsWide(a) && !EstimateTextMeasurer.IsWide(b))
                    faults.Add($"{where} breaks inside a word: \"{shown[..k]}/{shown[k..]}\"");
                if ("。、，．！？」』）】〉》".Contains(b))
                    faults.Add($"{where} starts a line with \"{b}\"");
            }
        }
        return faults;
    }

    [Theory]
    [MemberData(nameof(SystemLanguages))]
    public void Every_label_fits_its_rect_whole_in_every_language(string system, string code)
    {
        var faults = new List<string>();
        WalkTheScreens(system, atEachScreen: name => faults.AddRange(LayoutFaults(name)));
        WalkTheScreens(system, 800, 600, name => faults.AddRange(LayoutFaults("800×600 " + name)));
        Assert.True(faults.Count == 0, $"{system} ({code}):\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_lookup_answers_in_the_system_language_while_the_first_scene_is_still_being_built()
    {
        string? duringBuild = null;
        using var host = new HeadlessHost();
        ((HeadlessDeviceInfo)host.Services.Device).SystemLanguage = "ru";
        MainMenuScene.PersistentObjectBuilders.Add(() => duringBuild = GameTools.GetLocalization("PLAY"));
        GameBoot.Start(host.World);
        Assert.Equal("Играть", duringBuild);
        // the hub came after that first lookup; its sheet is the one answered from
        host.Step();
        Assert.Equal("Назад", GameTools.GetLocalization("BACK"));
        Assert.Equal("lg_russian", Config.Instance.LanguageID);
    }

    [Fact]
    public void A_language_chosen_in_the_settings_shows_on_the_screen_in_the_next_frame()
    {
        using var host = TestGame.Boot();
        host.StepSeconds(1); // the menu's buttons appear in turn
        Text Label(string name) => GameObject.Find(name)!.GetComponentInChildren<Text>()!;
        Assert.Equal("Play", Label("PlayButton").Value);
        Config.Instance.LanguageID = Config.LANGUAGE_KEY_GERMAN;
        host.Step();
        Assert.Equal("Spielen", Label("PlayButton").Value);
        Assert.Equal("Musik", GameObject.Find("MusicToggle")!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("Haltet die Straßen. Schützt das Reich.", GameObject.Find("Subtitle")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Labels_that_follow_the_language_every_frame_allocate_nothing_once_shown()
    {
        using var host = new HeadlessHost();
        ((HeadlessDeviceInfo)host.Services.Device).SystemLanguage = "ko";
        GameBoot.Start(host.World);
        host.Step(120);
        long allocated = Allocations.During(() => host.Step(60));
        Assert.Equal("플레이", GameObject.Find("PlayButton")!.GetComponentInChildren<Text>()!.Value);
        Assert.True(allocated == 0, $"60 frames of the title allocated {allocated} bytes");
    }

    public static readonly TheoryData<int, int> WindowSizes = new() { { 800, 600 }, { 1280, 720 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Every_control_and_text_stays_inside_the_window_and_a_switch_keeps_its_off_bar_on_its_face(int width, int height)
    {
        var faults = new List<string>();
        int controls = 0, switches = 0;
        // the longest captions come in these languages
        foreach (var language in new[] { "en", "vi", "de", "ru", "pt" })
        {
            WalkTheScreens(language, width, height, screen =>
            {
                foreach (var rt in ControlsAndTexts())
                {
                    controls++;
                    var r = rt.GetScreenRect();
                    if (r.XMin < -0.5f || r.YMin < -0.5f || r.XMax > width + 0.5f || r.YMax > height + 0.5f)
                        faults.Add($"{language} {screen}: {PathOf(rt)} at {r.XMin:0},{r.YMin:0}..{r.XMax:0},{r.YMax:0} leaves the {width}×{height} window");
                }
                foreach (var toggle in Switches())
                {
                    switches++;
                    var off = toggle.imageOff!;
                    if (!off.ActiveInHierarchy) continue;
                    var face = toggle.GetRectTransform().GetScreenRect();
                    float radius = MathF.Min(face.Width, face.Height) / 2f;
                    var corners = new Vector2[4];
                    off.GetRectTransform().GetWorldCorners(corners);
                    foreach (var c in corners)
                        if (Vector2.Distance(c, face.Center) > radius + 0.5f)
                            faults.Add($"{language} {screen}: the off bar of {toggle.GameObject.Name} reaches {Vector2.Distance(c, face.Center):0.0} from the centre of a face of radius {radius:0.0}");
                }
                // the ground reaches past the camera's view on every side: no bare edge on a wide window
                if (Camera.Main is { } cam && GameObject.Find("Ground")?.GetComponent<SpriteRenderer>() is { } ground)
                {
                    var half = new Vector2(cam.OrthographicSize * cam.Aspect, cam.OrthographicSize);
                    var seen = new Vector2(cam.Transform.Position.X, cam.Transform.Position.Y);
                    var g = new Vector2(ground.Transform.Position.X, ground.Transform.Position.Y);
                    if (Vector2.Abs(seen - g).X + half.X > ground.Size.X / 2f || Vector2.Abs(seen - g).Y + half.Y > ground.Size.Y / 2f)
                        faults.Add($"{language} {screen}: the camera sees {2 * half.X:0.0}×{2 * half.Y:0.0} units, the ground is {ground.Size.X:0.0}×{ground.Size.Y:0.0}");
                }
                foreach (var t in Texts())
                {
                    // a translation must fit its box, not be cut or run over
                    var box = t.GetRectTransform().Rect;
                    if (t.Value.Length > 0 && (t.PreferredHeight > box.Height + 0.5f || t.LineCount > 1 && box.Height < 2 * t.ResolvedFontSize))
                        faults.Add($"{language} {screen}: \"{t.Value}\" does not fit its {box.Width:0}×{box.Height:0} box");
                }
            });
        }
        Assert.True(controls > 40 && switches > 0, $"only {controls} controls and texts and {switches} switches seen");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<Text> Texts()
    {
        var texts = new List<Text>();
        GameObject.FindObjectsOfType(texts);
        return texts.Where(t => t.Enabled && t.GameObject.ActiveInHierarchy);
    }

    private static IEnumerable<SettingsToggleButtonController> Switches()
    {
        var list = new List<SettingsToggleButtonController>();
        GameObject.FindObjectsOfType(list);
        return list;
    }

    /// <summary>Whatever takes a tap (engine buttons and toggles, the game's own buttons) and every visible text.</summary>
    private static IEnumerable<RectTransform> ControlsAndTexts()
    {
        var selectables = new List<Selectable>();
        GameObject.FindObjectsOfType(selectables);
        var buttons = new List<ButtonController>();
        GameObject.FindObjectsOfType(buttons);
        return selectables.Select(s => s.GameObject)
            .Concat(buttons.Select(b => b.GameObject))
            .Concat(Texts().Select(t => t.GameObject))
            .Distinct()
            .Where(go => go.Transform is RectTransform)
            .Select(go => go.GetRectTransform());
    }
}
