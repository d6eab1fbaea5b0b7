/*
 * Exercises small menu widgets on a headless main menu and checks them through the text, colours
 * and links a player would get. Every test boots its own host, hangs labels or images under the
 * live UI root, attaches the widget and steps the host so that it can read its fields. The widgets
 * take their data from shared singletons (currency, messages, language) and from the host's clock
 * and link opener, so a host must be booted before Canvas or any helper is used.
 */
using Pathwarden.Engine;
using Pathwarden.Engine.Services;

namespace Pathwarden.Game.Tests.Meta;

/// <summary>The small menu widgets, placed on a booted main menu's canvas.</summary>
public sealed class WidgetTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it. One simulated second passes first, so
    /// widgets are added to a menu that has already run its opening frames.
    /// </summary>
    private static HeadlessHost Boot()
    {
        var host = TestGame.Boot();
        host.StepSeconds(1);
        return host;
    }

    /// <summary>
    /// Read afresh at each use, because every boot brings its own UI root; it has no meaning before
    /// Boot has run.
    /// </summary>
    private static Transform Canvas => MainMenu.UIRootController.Instance.Transform;

    /// <summary>
    /// The label starts empty and is assigned after the component is added, so step the host before
    /// expecting a number in it.
    /// </summary>
    private static (TotalGem counter, Text label) GemCounter(string name)
    {
        var label = UI.CreateText(name, Canvas, "");
        var counter = label.GameObject.AddComponent<TotalGem>();
        counter.textGem = label;
        return (counter, label);
    }

    [Fact]
    public void Every_gem_counter_on_the_screen_follows_a_change_made_anywhere_and_a_removed_one_stops_listening()
    {
        using var host = Boot();
        var currency = Data.ReadWriteDataPlayerCurrency.Instance;
        var (_, a) = GemCounter("GemsA");
        var (counterB, b) = GemCounter("GemsB");
        host.Step();
        int start = currency.GetCurrentGem();
        Assert.Equal(start.ToString(System.Globalization.CultureInfo.InvariantCulture), a.Value);
        // No step lies between the change and the checks, so the counters have to rewrite their
        // labels within the ChangeGem call itself.
        currency.ChangeGem(1250, true);
        Assert.Equal((start + 1250).ToString(System.Globalization.CultureInfo.InvariantCulture), a.Value);
        Assert.Equal(a.Value, b.Value);
        // The step lets the removal go through before the next change, so the -50 reaches a screen
        // with one counter left: start + 1250 - 50 = start + 1200.
        EngineObject.Destroy(counterB.GameObject);
        host.Step();
        currency.ChangeGem(-50, true); // no fault from the counter that has gone
        Assert.Equal((start + 1200).ToString(System.Globalization.CultureInfo.InvariantCulture), a.Value);
    }

    /// <summary>A countdown shown in the half second before <paramref name="localNow"/>, where it reads the time left at that moment.</summary>
    private static Text Countdown(HeadlessHost host, DateTime localNow)
    {
        var clock = (VirtualClock)host.Services.Clock;
        // With no offset, local time equals UTC, so the wanted local time can be stamped as UTC.
        // Starting half a second early keeps the step below from crossing a whole second: for
        // 23:59:50 the clock stands at 23:59:49.5, some 10.5 seconds remain and the label reads
        // 10.
        clock.LocalOffset = TimeSpan.Zero;
        clock.SetUtc(DateTime.SpecifyKind(localNow.AddSeconds(-0.5), DateTimeKind.Utc));
        var label = UI.CreateText("Countdown", Canvas, "");
        label.GameObject.AddComponent<NextDayCountdown>().label = label;
        host.Step();
        return label;
    }

    [Fact]
    public void The_countdown_shows_the_time_to_midnight_and_starts_again_from_a_whole_day_after_it()
    {
        using var host = Boot();
        var label = Countdown(host, new DateTime(2026, 3, 14, 23, 59, 50));
        Assert.Equal("00 : 00 : 10", label.Value);
        // Eleven seconds on from 23:59:49.5 is just past 00:00:00.5 of the next day, which leaves
        // a little under 23:59:59.5.
        host.StepSeconds(11);
        Assert.Equal("23 : 59 : 59", label.Value);
    }

    [Theory]
    [InlineData(7, 5, 9, "16 : 54 : 51")]
    [InlineData(0, 0, 1, "23 : 59 : 59")]
    [InlineData(12, 0, 0, "12 : 00 : 00")]
    public void The_countdown_reads_hours_minutes_and_seconds_left(int h, int m, int s, string shown)
    {
        using var host = Boot();
        // German culture is set while the label is written, so a format that leaned on the current
        // culture could show up here.
        TestGame.InCulture("de-DE", () => Assert.Equal(shown, Countdown(host, new DateTime(2026, 3, 14, h, m, s)).Value));
    }

    [Fact]
    public void The_message_setter_shows_the_numbered_message_with_line_breaks_and_hyphens_and_follows_the_language()
    {
        using var host = Boot();
        var noti = NotificationDescription.Instance.listNoti;
        // The with expression makes a changed copy, so it must be stored back in the list. In the
        // text, @ stands for a line break and # for a hyphen.
        noti[3] = noti[3] with { notiContent = "Day 1#3@of the event" };
        var label = UI.CreateText("Message", Canvas, "");
        var setter = label.GameObject.AddComponent<NotificationDescriptionSetter>();
        setter.notiID = 3;
        setter.notiDescription = label;
        host.Step();
        Assert.Equal("Day 1-3\nof the event", label.Value);

        // a setter that follows every frame picks up the new language's text
        setter.setOnUpdate = true;
        Config.Instance.LanguageID = Config.LANGUAGE_KEY_FRENCH;
        // The language has to be set first, since the reload fills the message table for the
        // current one and thereby drops the edited entry.
        MainMenu.LanguageChooseButtonController.ReloadTables();
        host.Step();
        Assert.Equal(NotificationDescription.Instance.GetNotiContent(3).Replace('@', '\n').Replace('#', '-'), label.Value);
        // Guards the check above: had the reload done nothing, the table and the label would still
        // agree on the edited text.
        Assert.NotEqual("Day 1-3\nof the event", label.Value);
    }

    [Fact]
    public void With_a_world_text_the_setter_leaves_the_rich_label_alone()
    {
        using var host = Boot();
        var world = new GameObject("WorldText").AddComponent<TextMesh>();
        var rich = UI.CreateText("Rich", Canvas, "kept");
        var setter = rich.GameObject.AddComponent<NotificationDescriptionSetter>();
        // Both targets are set, and the world text takes precedence: it receives message 2 while
        // the rich label keeps its own words.
        setter.notiID = 2;
        setter.textMesh = world;
        setter.titleTMPro = rich;
        host.Step();
        Assert.Equal(NotificationDescription.Instance.GetNotiContent(2), world.Text);
        Assert.Equal("kept", rich.Value);
    }

    [Fact]
    public void The_grey_switch_greys_a_button_and_gives_its_exact_colours_back()
    {
        using var host = Boot();
        var face = UI.CreateImage("Buy", Canvas, null, new Color(0.36f, 0.7f, 0.23f));
        // The icon is a child of the face and has no switch of its own, so the test also covers
        // colours further down the tree. Its alpha of 0.8 must survive the greying.
        var icon = UI.CreateImage("Icon", face.Transform, null, new Color(0.95f, 0.71f, 0.2f, 0.8f));
        var grey = face.GameObject.AddComponent<RGBToGrayscale>();
        host.Step();
        var colours = new[] { face.Color, icon.Color };
        grey.SwitchToGrayscale();
        Assert.Equal(1f, grey.material.GetFloat(UIMaterial.EffectAmount));
        foreach (var c in new[] { face.Color, icon.Color })
            Assert.True(Math.Abs(c.R - c.G) < 1e-4 && Math.Abs(c.G - c.B) < 1e-4, $"{c} is not grey");
        Assert.Equal(0.8f, icon.Color.A, 4);
        // A second call must not take the grey now on show for the colours to restore, or
        // SwitchToRGB would give grey back.
        grey.SwitchToGrayscale(); // twice changes nothing
        grey.SwitchToRGB();
        Assert.Equal(colours, new[] { face.Color, icon.Color });
    }

    public static readonly TheoryData<string, string> LinkButtons = new()
    {
        { nameof(MoreGameButtonController), MarketingConfig.moreGameLink },
        { nameof(OpenFBFanpageButtonController), MarketingConfig.fbFanpageLinkWeb },
        { nameof(RateGameButtonController), MarketingConfig.rateGameLink },
    };

    [Theory]
    [MemberData(nameof(LinkButtons))]
    public void A_link_button_tapped_opens_its_page_through_the_link_opener(string kind, string link)
    {
        using var host = Boot();
        var img = UI.CreateImage(kind, Canvas, null, Color.White);
        img.RectTransform.SizeDelta = new System.Numerics.Vector2(120, 60);
        // The last arm catches every other name, so a new row in LinkButtons needs an arm here or
        // it would be tested as a RateGameButtonController.
        ButtonController b = kind switch
        {
            nameof(MoreGameButtonController) => img.GameObject.AddComponent<MoreGameButtonController>(),
            nameof(OpenFBFanpageButtonController) => img.GameObject.AddComponent<OpenFBFanpageButtonController>(),
            _ => img.GameObject.AddComponent<RateGameButtonController>(),
        };
        int listeners = 0;
        b.onClick.AddSlot(() => listeners++);
        host.Step();
        host.Tap(img.RectTransform.GetScreenRect().Center);
        Assert.Equal(1, listeners);
        // The expected link goes through Uri because AbsoluteUri is a normalised form, for example
        // with a slash after a bare host name. Comparing whole lists also proves that one tap
        // opened one page.
        Assert.Equal(new[] { new Uri(link).AbsoluteUri }, ((RecordingLinkOpener)host.Services.LinkOpener).Opened);
    }
}
