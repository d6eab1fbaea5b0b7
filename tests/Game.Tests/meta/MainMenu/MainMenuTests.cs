/*
 * Boots the whole game headless up to its main menu, then drives it only as far as taps, the back
 * key and a few direct settings allow, and checks the live objects, the stored preferences and the
 * count of loaded scenes. Most tests go through a helper that boots and waits for the buttons,
 * since a tap on a hidden object fails at once. Time moves only when the host is stepped, so each
 * wait decides what a following check can see. The menu is reached through a shared instance,
 * which is usable only after a boot. The layout test at the end walks the panels in language after
 * language on one host, with the English round as its yardstick.
 */
using System.Text.RegularExpressions;
using MainMenu;
using Pathwarden.Engine;
using Pathwarden.Engine.Services;

namespace Pathwarden.Game.Tests.Meta;

/// <summary>The main menu as a player meets it: the buttons coming out, the start, the language choice, the panels and the back key.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// Object names in the order expected on screen; the reveal test compares each entry with the
    /// one before it, so the order here is part of the check.
    /// </summary>
    private static readonly string[] RevealOrder = { "PlayButton", "FlagButton", "CreditButton", "PolicyButton" };

    /// <summary>
    /// The second of play lets the buttons come out, without which the first tap on one would fail.
    /// The caller owns the host and disposes it. Booting twice on the same data directory carries
    /// the stored preferences over.
    /// </summary>
    private static HeadlessHost Boot(string? dataDir = null, int width = 1280, int height = 720)
    {
        var host = new HeadlessHost(width, height, dataDir);
        GameBoot.Start(host.World);
        host.StepSeconds(1);
        return host;
    }

    /// <summary>
    /// Read anew at each use, so that after a second boot in the same test it does not hold on to
    /// the first host's menu.
    /// </summary>
    private static UIRootController Root => UIRootController.Instance;

    private static void TapOn(HeadlessHost host, string name) =>
        TapOn(host, GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object {name} on the screen"));

    /// <summary>
    /// The tap goes to a point on the screen, the centre of the object's rect, not to the object
    /// itself. Checking visibility first tells a hidden target apart from a tap that had no effect.
    /// </summary>
    private static void TapOn(HeadlessHost host, GameObject go)
    {
        Assert.True(go.ActiveInHierarchy, $"{go.Name} is not on the screen");
        host.Tap(go.GetRectTransform().GetScreenRect().Center);
    }

    /// <summary>The back key pressed and let go: it acts on the release, a frame later.</summary>
    private static void Back(HeadlessHost host)
    {
        host.PressKey(KeyCode.Escape);
        host.Step();
    }

    [Fact]
    public void The_buttons_come_out_one_after_another_once_the_screen_is_up()
    {
        // Boots by hand, because the shared helper would run past the very second in which the
        // buttons appear.
        using var host = new HeadlessHost();
        GameBoot.Start(host.World);
        // The buttons start inactive, so the search must include inactive objects.
        var buttons = RevealOrder.Select(n => Root.GetComponentsInChildren<ButtonController>(includeInactive: true).First(b => b.GameObject.Name == n).GameObject).ToArray();
        // Zero stands for "not out yet"; the first frame a button is seen active is kept and never
        // overwritten.
        var cameOut = new long[buttons.Length];
        Assert.All(buttons, b => Assert.False(b.ActiveInHierarchy));
        // At 60 frames a second this is two seconds of play.
        for (int f = 0; f < 120; f++)
        {
            host.Step();
            for (int i = 0; i < buttons.Length; i++)
                if (cameOut[i] == 0 && buttons[i].ActiveInHierarchy) cameOut[i] = host.Frame;
        }
        Assert.All(cameOut, f => Assert.True(f > 0));
        // The order is strict: frames 10, 16, 22, 28 would pass, while two buttons coming out on
        // the same frame would fail.
        for (int i = 1; i < cameOut.Length; i++)
            Assert.True(cameOut[i] > cameOut[i - 1], $"{RevealOrder[i]} came out at frame {cameOut[i]}, not after {RevealOrder[i - 1]} at {cameOut[i - 1]}");
        // grown to their size, and the switches were there from the start
        Assert.All(buttons, b => Assert.Equal(1f, b.Transform.LocalScale.X, 3));
        Assert.True(GameObject.Find("MusicToggle") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void Start_shuts_the_curtain_and_loads_the_world_map_once_however_often_it_is_tapped()
    {
        using var host = Boot();
        // The boot loads scenes too, so only the difference from this count belongs to the taps.
        int loadsBefore = host.World.ScenesLoaded;
        var play = GameObject.Find("PlayButton")!;
        TapOn(host, play);
        TapOn(host, play); // a double tap
        // Long enough for the curtain to start shutting, yet short enough that the menu is still
        // the active scene, as the checks below require.
        host.StepSeconds(0.5);
        Assert.True(Loading.Instance!.IsLoading, "the curtain did not shut");
        Assert.Equal(SceneNames.MainMenu, host.World.ActiveScene.Name); // the map loads behind the shut curtain, a moment later
        TapOn(host, play); // and once more while it is shut
        Assert.True(host.StepUntil(() => host.World.ActiveScene.Name == SceneNames.WorldMap, 300), "never reached the world map");
        Assert.True(host.StepUntil(() => !Loading.Instance!.IsLoading, 300), "the curtain stayed shut");
        // A second load caused by the extra taps could come late; without this wait the count
        // might be read before it shows.
        host.StepSeconds(2);
        Assert.Equal(1, host.World.ScenesLoaded - loadsBefore);
    }

    [Fact]
    public void The_back_key_asks_whether_to_quit_and_a_second_one_takes_the_question_away()
    {
        using var host = Boot();
        Back(host);
        var ask = Root.askToQuitPopupController;
        Assert.True(ask.isOpen && ask.GameObject.ActiveInHierarchy);
        Back(host);
        Assert.False(ask.isOpen || ask.GameObject.ActiveInHierarchy);
        Back(host);
        Assert.True(ask.isOpen);
        // The button is looked up under the popup itself, so an object of the same name elsewhere
        // cannot be tapped by mistake.
        TapOn(host, ask.GetComponentsInChildren<ButtonController>().First(b => b.GameObject.Name == "NoButton").GameObject);
        Assert.False(ask.isOpen);
        // Quitting is only a request recorded on the world, so the test can read it both after the
        // refusal and after the consent.
        Assert.False(host.World.QuitRequested);
        Back(host);
        TapOn(host, ask.GetComponentsInChildren<ButtonController>().First(b => b.GameObject.Name == "YesButton").GameObject);
        Assert.True(host.World.QuitRequested);
    }

    [Theory]
    [InlineData("FlagButton")]
    [InlineData("CreditButton")]
    [InlineData("PolicyButton")]
    public void The_back_key_with_a_panel_open_closes_only_that_panel(string button)
    {
        using var host = Boot();
        TapOn(host, button);
        // The last arm stands for the policy button; a new button added to the cases needs its own
        // arm, or the policy panel would be checked in its place.
        MainMenuPanel panel = button switch
        {
            "FlagButton" => Root.languageChoosePanelController,
            "CreditButton" => Root.creditPopupController,
            _ => Root.policyPopupController,
        };
        Assert.True(panel.isOpen && panel.GameObject.ActiveInHierarchy);
        Back(host);
        Assert.False(panel.isOpen || panel.GameObject.ActiveInHierarchy);
        Assert.False(Root.isAskToQuitPopupExist, "the quit question came up with the panel");
        // the panel is kept, and opens again
        TapOn(host, button);
        Assert.True(panel.isOpen);
        // Closed panels are counted as well, by exact type: one means the second tap reused the
        // panel, two that it built another.
        var all = new List<MainMenuPanel>();
        GameObject.FindObjectsOfType(all, includeInactive: true);
        Assert.Single(all, p => p.GetType() == panel.GetType());
    }

    [Fact]
    public void The_back_key_closes_a_message_over_the_menu_before_anything_else()
    {
        using var host = Boot();
        var box = LifetimePopup.LifetimeCanvas.Instance.NotifyPopupController!;
        box.Init("Hello", false, false);
        Back(host);
        Assert.False(box.isOpen);
        Assert.False(Root.isAskToQuitPopupExist);
    }

    [Fact]
    public void A_language_chosen_on_the_flag_is_stored_the_flag_follows_and_every_text_and_table_is_in_it()
    {
        // Declared outside both hosts so that it outlives them: the first is disposed before the
        // second boots, which leaves only the stored data to carry the language over.
        using var data = new TestGame.DataDir();
        using (var host = Boot(data.Path))
        {
            var before = VisibleTexts();
            TapOn(host, "FlagButton");
            var panel = Root.languageChoosePanelController;
            // Comparing with a one-element list fails on a missing mark as well as on a second
            // one.
            Assert.Equal(new[] { Config.LANGUAGE_KEY_ENGLISH }, panel.buttons.Where(b => b.selectedImage!.ActiveSelf).Select(b => b.languageID));
            TapOn(host, panel.buttons.First(b => b.languageID == Config.LANGUAGE_KEY_GERMAN).GameObject);
            host.Step();
            Assert.False(panel.isOpen);
            Assert.Equal(Config.LANGUAGE_KEY_GERMAN, GamePrefs.GetString(Data.ReadWriteData.Instance.KEY_LANGUAGE));
            Assert.Equal("flag_" + Config.LANGUAGE_KEY_GERMAN, Root.LanguageButtonController!.imageButton!.Sprite!.Name);
            Assert.Equal("Bald verfügbar!", NotificationDescription.Instance.GetNotiContent(2));
            var after = VisibleTexts();
            // The same paths before and after mean that the change of language neither hid nor
            // added a text.
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            Assert.Contains("Spielen", after.Values);
        }
        // a new start speaks the chosen language, with its mark in the panel
        using (var host = Boot(data.Path))
        {
            Assert.Equal("Spielen", GameObject.Find("PlayButton")!.GetComponentInChildren<Text>()!.Value);
            TapOn(host, "FlagButton");
            Assert.Equal(new[] { Config.LANGUAGE_KEY_GERMAN }, Root.languageChoosePanelController.buttons.Where(b => b.selectedImage!.ActiveSelf).Select(b => b.languageID));
        }
    }

    [Fact]
    public void Choosing_the_current_language_again_still_stores_it_and_reloads_the_tables()
    {
        using var host = Boot();
        var noti = NotificationDescription.Instance.listNoti;
        // A planted wrong text makes the reload visible. The language does not change here, so the
        // right text would otherwise be there even if nothing had been reloaded.
        noti[2] = noti[2] with { notiContent = "stale" };
        // Removed so that finding the key afterwards proves that the choice wrote it.
        GamePrefs.DeleteKey(Data.ReadWriteData.Instance.KEY_LANGUAGE);
        TapOn(host, "FlagButton");
        TapOn(host, Root.languageChoosePanelController.buttons.First(b => b.languageID == Config.LANGUAGE_KEY_ENGLISH).GameObject);
        Assert.True(GamePrefs.HasKey(Data.ReadWriteData.Instance.KEY_LANGUAGE));
        Assert.Equal("Coming soon!", NotificationDescription.Instance.GetNotiContent(2));
    }

    [Fact]
    public void A_description_table_that_cannot_be_read_in_the_new_language_is_reported_and_the_menu_plays_on()
    {
        using var host = Boot();
        using var empty = new TempResources(host); // no tables at all from here on
        // Opened after the boot, so that errors logged while starting up do not count.
        using var log = new LogCapture();
        TapOn(host, "FlagButton");
        TapOn(host, Root.languageChoosePanelController.buttons.First(b => b.languageID == Config.LANGUAGE_KEY_FRENCH).GameObject);
        host.Step(10);
        Assert.NotEmpty(log.Errors);
        Assert.Equal(Config.LANGUAGE_KEY_FRENCH, Config.Instance.LanguageID);
        Assert.Equal("Jouer", GameObject.Find("PlayButton")!.GetComponentInChildren<Text>()!.Value);
        Back(host);
        Assert.True(Root.askToQuitPopupController.isOpen);
    }

    [Theory]
    [InlineData(Config.LANGUAGE_KEY_JAPANESE, "policy_japanese")]
    [InlineData(Config.LANGUAGE_KEY_KOREAN, "policy_korean")]
    [InlineData(Config.LANGUAGE_KEY_VIETNAMESE, "policy_general")]
    [InlineData(Config.LANGUAGE_KEY_ENGLISH, "policy_general")]
    public void The_policy_shows_the_text_for_the_players_language(string code, string shown)
    {
        using var host = Boot();
        Config.Instance.LanguageID = code;
        TapOn(host, "PolicyButton");
        var policy = Root.policyPopupController;
        // The list holds whichever texts are switched on, so the comparison below also fails when
        // two show at once.
        var visible = new[] { policy.policy_general!, policy.policy_korean!, policy.policy_japanese! }.Where(g => g.ActiveSelf).ToArray();
        Assert.Equal(new[] { shown }, visible.Select(g => g.Name));
        // the law's paragraph for the player's country, after the general text, in the player's language
        var text = visible[0].GetComponent<Text>()!.Value;
        Assert.Contains(GameTools.GetLocalization("POLICY_STORED"), text);
        // Checked both ways: the Japanese paragraph must be there for Japanese and absent for the
        // other languages; the Korean one below likewise.
        Assert.Equal(code == Config.LANGUAGE_KEY_JAPANESE, text.Contains(GameTools.GetLocalization("POLICY_JAPAN_SALES")));
        Assert.Equal(code == Config.LANGUAGE_KEY_KOREAN, text.Contains(GameTools.GetLocalization("POLICY_KOREA_DATA")));
        // switched to another language, it shows that one's text the next time it opens
        Back(host);
        // English switches to Japanese and the others to English, so the Japanese text must show
        // only in the English case, and must go away in the Japanese one.
        Config.Instance.LanguageID = code == Config.LANGUAGE_KEY_ENGLISH ? Config.LANGUAGE_KEY_JAPANESE : Config.LANGUAGE_KEY_ENGLISH;
        TapOn(host, "PolicyButton");
        Assert.Equal(code == Config.LANGUAGE_KEY_ENGLISH, policy.policy_japanese!.ActiveSelf);
    }

    public static readonly TheoryData<int, int> WindowSizes = new() { { 960, 540 }, { 800, 600 }, { 2560, 1080 } };

    private static readonly HashSet<string> SameInEnglish = new(StringComparer.Ordinal) { "Pathwarden", "OK", "No" };

    /// <summary>
    /// Matches untranslated keys: words joined by underscores, such as policy_general, or three or
    /// more capitals, such as PLAY. "Play" and the two-letter "OK" pass.
    /// </summary>
    private static readonly Regex RawKey = new("^[A-Za-z]+(_[A-Za-z0-9]+)+$|^[A-Z][A-Z0-9_]{2,}$");

    /// <summary>Every panel in every language: its texts are the language's, fit their boxes, and stay inside the window.</summary>
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Every_panel_reads_in_every_language_and_fits_the_window(int width, int height)
    {
        using var host = Boot(width: width, height: height);
        var faults = new List<string>();
        Dictionary<string, string>? english = null;
        // English must come before the other languages in this order, because their texts are
        // compared with those gathered in its round.
        foreach (var code in MainMenuTemplates.LanguageOrder)
        {
            TapOn(host, "FlagButton");
            TapOn(host, Root.languageChoosePanelController.buttons.First(b => b.languageID == code).GameObject);
            host.Step();
            var seen = new Dictionary<string, string>();
            void Look(string screen)
            {
                // Gives a panel time to finish opening before its texts are measured.
                host.StepSeconds(0.3);
                foreach (var t in Texts())
                {
                    // The screen's name keeps apart a text that stays visible behind several
                    // panels.
                    var key = screen + ":" + Path(t.Transform);
                    seen[key] = t.Value;
                    var r = t.RectTransform.GetScreenRect();
                    if (r.XMin < -0.5f || r.YMin < -0.5f || r.XMax > width + 0.5f || r.YMax > height + 0.5f)
                        faults.Add($"{code} {screen}: \"{t.Value}\" leaves the window");
                    var box = t.RectTransform.Rect;
                    // Height is checked for each non-empty text, width only for those that do not
                    // wrap, since a wrapping text grows in height instead. In a box 40 high, a
                    // text needing 40.4 passes and one needing 40.6 fails.
                    if (t.Value.Length > 0 && (t.PreferredHeight > box.Height + 0.5f || t.PreferredWidth > box.Width + 0.5f && t.HorizontalOverflow == HorizontalWrapMode.Overflow))
                        faults.Add($"{code} {screen}: \"{t.Value}\" does not fit its {box.Width:0}×{box.Height:0} box");
                    if (t.Value.Length > 0 && RawKey.IsMatch(t.Value)) faults.Add($"{code} {screen}: shows the key {t.Value}");
                }
            }
            Look("menu");
            TapOn(host, "FlagButton"); Look("language"); Back(host);
            TapOn(host, "CreditButton"); Look("credits"); Back(host);
            TapOn(host, "PolicyButton"); Look("policy"); Back(host);
            // With no panel open the first press brings up the quit question and the second
            // removes it, leaving a bare menu for the next language.
            Back(host); Look("quit"); Back(host);
            if (code == Config.LANGUAGE_KEY_ENGLISH) { english = seen; continue; }
            // Only a text found at the same place in English, and equal to it, is suspect; one
            // without letters, such as a number, is let through.
            foreach (var (key, text) in seen)
            {
                // the game's name, the languages' own names and Spanish "No" read as in English
                if (!english!.TryGetValue(key, out var en) || text != en || SameInEnglish.Contains(text) || key.StartsWith("language:", StringComparison.Ordinal) && key.Contains("/Language_")) continue;
                if (text.Any(char.IsLetter)) faults.Add($"{code}: {key} is still English: \"{text}\"");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }

    private static IEnumerable<Text> Texts()
    {
        var texts = new List<Text>();
        GameObject.FindObjectsOfType(texts);
        return texts.Where(t => t.Enabled && t.GameObject.ActiveInHierarchy && t.Color.A > 0f);
    }

    /// <summary>
    /// Two visible texts with the same path would make this throw, so paths must be unique on the
    /// screens it is used for.
    /// </summary>
    private static Dictionary<string, string> VisibleTexts() => Texts().ToDictionary(t => Path(t.Transform), t => t.Value);

    /// <summary>
    /// Climbs to the root and joins the names on the way back: B under A gives A/B.
    /// </summary>
    private static string Path(Transform t) => t.Parent is null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}
