using LifetimePopup;
using Pathwarden.Engine;
using Pathwarden.Engine.Services;
using RewardPopup;

namespace Pathwarden.Game.Tests.Meta;

/// <summary>The persistent canvas's popups, booted the usual way and driven by taps on what they show.</summary>
public sealed class LifetimePopupTests
{
    /// <summary>
    /// Steps one simulated second after the boot, so tests start from a settled first scene and not
    /// from its first frame.
    /// </summary>
    private static HeadlessHost Boot()
    {
        var host = TestGame.Boot();
        host.StepSeconds(1);
        return host;
    }

    /// <summary>
    /// Looked up on each use and not stored, so a test reads whichever canvas is the current
    /// instance at that moment.
    /// </summary>
    private static LifetimeCanvas Canvas => LifetimeCanvas.Instance;
    private static NotifyPopupController Box => Canvas.NotifyPopupController!;

    /// <summary>
    /// Taps the centre of the object's screen rectangle, so the press travels through the host's
    /// input as a player's would. The check comes first because a hidden object still has a
    /// rectangle, and a tap there would fail later with a less telling message. A null object fails
    /// the same check, named as "nothing".
    /// </summary>
    private static void TapOn(HeadlessHost host, GameObject? go)
    {
        Assert.True(go is { ActiveInHierarchy: true }, $"{go?.Name ?? "nothing"} is not on the screen");
        host.Tap(go!.GetRectTransform().GetScreenRect().Center);
    }

    private static void TapOn(HeadlessHost host, Component c) => TapOn(host, c.GameObject);

    /// <summary>
    /// Null counts as not shown, and so does an object whose parent is switched off, since the
    /// whole hierarchy above it is taken into account.
    /// </summary>
    private static bool Shown(GameObject? go) => go is { ActiveInHierarchy: true };

    [Fact]
    public void The_canvas_lives_on_across_scene_loads_and_a_second_main_menu_leaves_one()
    {
        using var host = Boot();
        var first = Canvas;
        host.LoadScene(SceneNames.WorldMap);
        Assert.Same(first, LifetimeCanvas.Instance);
        host.LoadScene(SceneNames.MainMenu);
        // Gives the second main menu a frame to settle before the canvases are counted.
        host.Step();
        var all = new List<LifetimeCanvas>();
        // Inactive canvases are included, so a duplicate that was only switched off would still be
        // counted and fail the test.
        GameObject.FindObjectsOfType(all, includeInactive: true);
        Assert.Single(all);
        Assert.Same(first, all[0]);
    }

    /// <summary>
    /// The rows are the four combinations of the two flags, which shows that each button follows
    /// its own flag and the group follows either.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_message_box_shows_its_shop_buttons_as_asked_and_breaks_lines_at_the_at_sign(bool free, bool store)
    {
        using var host = Boot();
        Box.Init("Not enough gems@Buy more #now", free, store);
        host.Step();
        Assert.True(Box.isOpen && Shown(Box.GameObject));
        // Two characters are replaced on display: the at sign becomes a line break and the hash
        // becomes a dash. One at sign therefore gives the two lines counted next.
        Assert.Equal("Not enough gems\nBuy more -now", Box.notiText!.Value);
        Assert.Equal(2, Box.notiText.LineCount);
        // The group holding both buttons shows when at least one is asked for, and hides when
        // neither is.
        Assert.Equal(free || store, Shown(Box.buttonGroup));
        Assert.Equal(free, Shown(Box.freeResourcesButton));
        Assert.Equal(store, Shown(Box.goToStoreButton));
        Assert.False(Shown(Box.confirmBtnObj));
        // The box must be the last child of its parent, since later siblings are drawn over
        // earlier ones and would cover it.
        Assert.Same(Box.Transform, Box.Transform.Parent!.GetChild(Box.Transform.Parent.ChildCount - 1));
    }

    [Fact]
    public void A_confirm_runs_its_callback_then_the_close_callback_and_leaves_nothing_for_the_next_box()
    {
        using var host = Boot();
        var calls = new List<string>();
        Box.Init("Leave the battle?", "Leave", () => calls.Add("confirm"), () => calls.Add("close"));
        host.Step();
        Assert.True(Shown(Box.confirmBtnObj));
        Assert.Equal("Leave", Box.confirmText!.Value);
        TapOn(host, Box.confirmBtnObj);
        // The order matters as well as the count: the confirm callback runs before the close
        // callback, and each runs once from a single tap.
        Assert.Equal(new[] { "confirm", "close" }, calls);
        Assert.False(Box.isOpen || Shown(Box.GameObject));

        // the next box in the first form has no confirm button and runs no old callback
        Box.Init("Hello", false, false);
        host.Step();
        Assert.False(Shown(Box.confirmBtnObj));
        // Removing the message must leave nothing, so no text of the earlier box is left around
        // it.
        Assert.Equal("", Box.Content.Replace("Hello", ""));
        Box.Close();
        // The count is still the two calls of the first box. A callback kept past its own box
        // would make it three or more here.
        Assert.Equal(2, calls.Count);
    }

    /// <summary>
    /// Null and the empty string are both tried, because either one has to count as having no
    /// label.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_a_confirm_label_there_is_no_confirm_button_and_closing_still_runs_the_close_callback(string? label)
    {
        using var host = Boot();
        int closed = 0, confirmed = 0;
        Box.Init("Just so you know", label, () => confirmed++, () => closed++);
        host.Step();
        Assert.False(Shown(Box.confirmBtnObj));
        // the cross in the corner
        var cross = Box.GetComponentsInChildren<ButtonController>().First(b => b.GameObject.Name == "CloseButton");
        TapOn(host, cross);
        // The pair reads closed first, then confirmed: the cross runs the close callback once and
        // leaves the confirm callback alone, although one was given.
        Assert.Equal((1, 0), (closed, confirmed));
        Assert.False(Box.isOpen);
        Box.Close(); // a second close has no callback left
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_close_callback_that_opens_the_box_again_keeps_the_new_message_on_screen()
    {
        using var host = Boot();
        // The close callback calls Init while Close is still running. Close must therefore have
        // finished its own hiding and clearing before it runs the callback, or it would wipe out
        // the second message.
        Box.Init("First", null, null, () => Box.Init("Second", false, false));
        host.Step();
        Box.Close();
        host.Step();
        Assert.True(Box.isOpen && Shown(Box.GameObject));
        Assert.Equal("Second", Box.Content);
    }

    [Fact]
    public void The_store_and_free_resource_buttons_say_they_are_coming_soon()
    {
        using var host = Boot();
        // The expected notice is looked up by its number, so the test holds whatever the wording
        // is.
        var soon = NotificationDescription.Instance.GetNotiContent(2);
        Box.Init("Not enough gems", true, true);
        host.Step();
        TapOn(host, Box.goToStoreButton);
        // Two frames are needed because the store tab is selected a frame after the tap, while the
        // notice itself does not wait for that.
        host.Step(2);
        Assert.Equal(soon, Box.Content);
        Assert.Equal(0, Canvas.StorePopupController!.selectedTab); // the gem packs' tab, a frame later
        // The first tap replaced the message with the notice, so the box is set up again to bring
        // the free resources button back.
        Box.Init("Not enough gems", true, true);
        host.Step();
        TapOn(host, Box.freeResourcesButton);
        Assert.Equal(soon, Box.Content);
        Assert.Equal(1, Canvas.FreeResourcesPopupController!.timesAsked);
    }

    [Fact]
    public void A_toast_goes_after_its_life_time_and_a_second_one_replaces_it_and_starts_the_time_again()
    {
        using var host = Boot();
        var toast = Canvas.ToastPopupController!;
        // Waits are fractions of the toast's own life time, so the test keeps working if that is
        // changed. The second toast starts at 0.6 of a life. At 1.2 the first one's time is over
        // but the second is only 0.6 old and must still show; at 1.7 it is 1.1 old and must be
        // gone.
        float life = toast.popupLifeTime;
        toast.Init("Saved#1");
        host.Step();
        Assert.True(Shown(toast.GameObject));
        Assert.Equal("Saved-1", toast.text!.Value);
        host.StepSeconds(life * 0.6);
        toast.Init("Copied");
        host.StepSeconds(life * 0.6);
        Assert.True(Shown(toast.GameObject), "the second toast went with the first one's time");
        Assert.Equal("Copied", toast.text.Value);
        host.StepSeconds(life * 0.5);
        Assert.False(Shown(toast.GameObject));
        Assert.Equal("", toast.text.Value);
    }

    [Fact]
    public void The_reward_list_fills_one_cell_per_reward_with_its_icon_and_amount()
    {
        using var host = Boot();
        var popup = Canvas.RewardPopupController!;
        // Three rewards cover three cases: two with an amount to show, and an item whose last
        // argument is false, which keeps its cell visible but hides the quantity.
        popup.Init(new[]
        {
            new RewardItem(RewardType.Gem, 50, true),
            new RewardItem(RewardType.Money, 300, true),
            new RewardItem(RewardType.Item, 2, 3, false),
        });
        host.StepSeconds(0.5);
        var cells = popup.generalItemGroupController!.listItems;
        // The row has six cells. Cells are filled from the left and the unused ones are switched
        // off, not removed.
        Assert.Equal(new[] { true, true, true, false, false, false }, cells.Select(c => Shown(c.GameObject)));
        Assert.Equal("50", cells[0].itemQuantity!.Value);
        Assert.True(Shown(cells[0].itemQuantity!.GameObject));
        Assert.False(Shown(cells[2].itemQuantity!.GameObject));
        Assert.All(cells.Take(2), c => Assert.NotNull(c.itemAvatar!.Sprite));
        // the shown cells stand centred in the row
        float Left(int i) => cells[i].GetRectTransform().AnchoredPosition.X;
        // With three cells shown, the outer two mirror each other around zero and the middle one
        // sits at zero, compared to three decimals. Spacing laid out for all six cells would fail
        // this.
        Assert.Equal(-Left(2), Left(0), 3);
        Assert.Equal(0f, Left(1), 3);

        // the OK button closes it with the scale animation
        TapOn(host, popup.GetComponentsInChildren<ButtonController>().First(b => b.GameObject.Name == "OkButton"));
        host.StepSeconds(0.5);
        Assert.False(Shown(popup.GameObject));
    }

    [Fact]
    public void A_reward_that_would_show_a_quantity_of_nothing_leaves_its_cell_hidden_and_a_long_list_fills_what_fits()
    {
        using var host = Boot();
        var popup = Canvas.RewardPopupController!;
        // The quantity is asked for but is zero, so there is nothing to show and the cell stays
        // hidden altogether.
        popup.Init(new[] { new RewardItem(RewardType.Gem, 0, true) });
        host.StepSeconds(0.5);
        Assert.DoesNotContain(popup.generalItemGroupController!.listItems, c => Shown(c.GameObject));

        var many = Enumerable.Range(1, 9).Select(i => new RewardItem(RewardType.Gem, i, true)).ToArray();
        // Must start before Init, since the problem it looks for is logged while the list is being
        // filled.
        using var log = new LogCapture();
        popup.Init(many);
        host.Step();
        // Nine rewards meet six cells: all six are filled, and the surplus is reported in the log
        // with the number asked for, not thrown as an exception.
        Assert.All(popup.generalItemGroupController.listItems, c => Assert.True(Shown(c.GameObject)));
        Assert.Contains(log.Problems, m => m.Contains("9"));
    }

    [Fact]
    public void A_reward_whose_icon_is_not_drawn_shows_its_amount_without_a_blank_square()
    {
        using var host = Boot();
        var popup = Canvas.RewardPopupController!;
        // The first reward has no icon and the second has a fallback, so one list shows both
        // outcomes. The amount shown for the first is its third argument, 1, not the 98 before it.
        popup.Init(new[] { new RewardItem(RewardType.League, 98, 1, true), new RewardItem(RewardType.Life, 3, true) });
        host.Step();
        var cells = popup.generalItemGroupController!.listItems;
        // The image component is switched off, since an enabled image without a sprite would be
        // drawn as a plain square.
        Assert.False(cells[0].itemAvatar!.Enabled);
        Assert.Equal("1", cells[0].itemQuantity!.Value);
        Assert.True(cells[1].itemAvatar!.Enabled && cells[1].itemAvatar!.Sprite is not null); // a life falls back to the heart icon
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(-3, false, "")]
    [InlineData(5, true, "+ 5")]
    [InlineData(1200, true, "+ 1200")]
    public void A_quantity_label_shows_a_plus_and_the_amount_only_above_zero(int amount, bool shown, string text)
    {
        using var host = Boot();
        var label = UI.CreateText("Amount", Canvas.Transform, "");
        // The component sits on the label's own object, so hiding the label and hiding the
        // component's object come to the same thing here.
        var quantity = label.GameObject.AddComponent<ItemQuantityController>();
        quantity.itemQuantity = label;
        // German groups thousands with a dot, so culture-dependent grouping would turn 1200 into
        // 1.200. The expected "+ 1200" rules that out.
        TestGame.InCulture("de-DE", () => quantity.Init(amount));
        Assert.Equal(shown, Shown(label.GameObject));
        // A hidden label's text does not matter, so the empty strings in the rows for 0 and -3 are
        // not compared.
        if (shown) Assert.Equal(text, label.Value);
    }

    [Fact]
    public void The_loading_wait_gives_up_after_the_connection_time_out_with_its_notice()
    {
        using var host = Boot();
        var wait = Canvas.LoadingProgressPopupController!;
        // The two waits stand on either side of a time-out of 60 seconds: a frame past 59 seconds
        // the wait is still open with no notice, and 1.5 seconds later it has closed itself and
        // opened the message box.
        wait.Open();
        host.Step();
        Assert.True(Canvas.IsLoadingProgress());
        host.StepSeconds(59);
        Assert.True(Canvas.IsLoadingProgress());
        Assert.False(Box.isOpen);
        host.StepSeconds(1.5);
        Assert.False(Canvas.IsLoadingProgress());
        Assert.True(Box.isOpen);
        // The raw notice goes through the same character replacement that the box applies, so both
        // sides are compared as displayed.
        Assert.Equal(NotifyPopupController.Shown(NotificationDescription.Instance.GetNotiContent(150)), Box.Content);
    }

    [Fact]
    public void Closing_the_loading_wait_in_time_cancels_its_notice_also_when_it_is_opened_again()
    {
        using var host = Boot();
        var wait = Canvas.LoadingProgressPopupController!;
        wait.Open();
        // Closing at 40 s leaves 20 s of the first time-out unused. The check at 80 s lies past
        // its end at 60 s, so a timer that was not cancelled would have opened the box by then.
        host.StepSeconds(40);
        wait.Close();
        host.StepSeconds(10);
        wait.Open(); // opened again at 50 s: its own time-out is at 110 s
        host.StepSeconds(30);
        Assert.False(Box.isOpen, "the first wait's time-out fired after it was closed");
        Assert.True(Canvas.IsLoadingProgress());
        wait.Close();
        // Runs on to 140 s, well past the second wait's own end at 110 s, which shows that the
        // second close cancels its timer too.
        host.StepSeconds(60);
        Assert.False(Box.isOpen);
    }

    // the rating request: map, stars on it, remote chance, already rated → queued
    [Theory]
    [InlineData(2, 3, 100, false, true)]
    [InlineData(4, 3, 100, false, true)]
    [InlineData(2, 3, 0, false, false)]
    [InlineData(3, 3, 100, false, false)]
    [InlineData(2, 2, 100, false, false)]
    [InlineData(2, 3, 100, true, false)]
    public void The_rating_is_asked_only_after_three_stars_on_maps_two_and_four_while_unrated_and_the_chance_allows(int map, int stars, int chance, bool rated, bool asked)
    {
        // Stars, chance and the rated mark are all stored before the request, because the decision
        // is taken from them when it is made. Rows two to six each change one or two inputs of the
        // first, such as zero chance or only two stars.
        using var host = Boot();
        Data.ReadWriteDataMap.Instance.SaveStarEarned(map, stars);
        GamePrefs.SetInt(ApplicationEntry.ReadWriteRemoteSettingData.KEY_ASK_RATING, chance);
        if (rated) GamePrefs.SetInt(LifetimeCanvas.RatedKey, 1);
        LifetimeCanvasStandIn.TryToOpenPopupAskRate(map);
        host.StepSeconds(0.5);
        // The cast gives null both when nothing is queued and when another kind of popup is
        // current, so either one counts as not asked.
        var popup = PriorityPopupManager.Instance!.currentPopup as AskToRatePopupController;
        Assert.Equal(asked, popup is not null && popup.isOpen);
        Assert.Equal(map, LifetimeCanvasStandIn.Current.askRateMaps.Last());
    }

    /// <summary>
    /// Sets up the one certain way to the rating popup: three stars on map 2 and a chance of 100.
    /// The behaviour string is stored before the popup opens. No star may be lit at the start,
    /// since callers count the lit ones after their tap.
    /// </summary>
    private static AskToRatePopupController OpenRating(HeadlessHost host, string behaviour)
    {
        Data.ReadWriteDataMap.Instance.SaveStarEarned(2, 3);
        GamePrefs.SetInt(ApplicationEntry.ReadWriteRemoteSettingData.KEY_ASK_RATING, 100);
        GamePrefs.SetString(ApplicationEntry.ReadWriteRemoteSettingData.KEY_RATING_BEHAVIOR, behaviour);
        Canvas.TryToOpenPopupAskRate(2);
        host.StepSeconds(0.5);
        var popup = (AskToRatePopupController)PriorityPopupManager.Instance!.currentPopup!;
        Assert.All(popup.starGroup, s => Assert.False(s.ActiveSelf));
        return popup;
    }

    /// <summary>
    /// The cast relies on the test host using a recording opener, which keeps the addresses in a
    /// list that tests can read.
    /// </summary>
    private static RecordingLinkOpener Links(HeadlessHost host) => (RecordingLinkOpener)host.Services.LinkOpener;

    /// <summary>
    /// With "thanknhide", four or five stars lead to the store and three lead to the thanks. With
    /// "tostore" even one star leads to the store, and an unknown value does neither.
    /// </summary>
    [Theory]
    [InlineData(4, "thanknhide", true, false)]
    [InlineData(5, "thanknhide", true, false)]
    [InlineData(3, "thanknhide", false, true)]
    [InlineData(1, "tostore", true, false)]
    [InlineData(2, "somethingelse", false, false)]
    public void A_rating_leads_to_the_store_page_or_the_thanks_as_the_stars_and_the_operator_say(int stars, string behaviour, bool store, bool thanks)
    {
        using var host = Boot();
        var popup = OpenRating(host, behaviour);
        // The objects in the group are the lit stars, which are inactive until chosen and cannot
        // be tapped. Their parents are visible and take the tap; the index is the star count less
        // one.
        TapOn(host, popup.starGroup[stars - 1].Transform.Parent!.GameObject);
        Assert.Equal(stars, popup.Stars);
        // Choosing a star lights it and those before it, so the number lit equals the rating.
        Assert.Equal(stars, popup.starGroup.Count(s => s.ActiveSelf));
        TapOn(host, popup.GetComponentsInChildren<ButtonController>().First(b => b.GameObject.Name == "RateButton"));
        host.StepSeconds(0.5);
        // Rated is stored for every row, even where neither the store nor the thanks follows.
        Assert.Equal(1, GamePrefs.GetInt(LifetimeCanvas.RatedKey));
        Assert.Equal(store, Links(host).Opened.Contains(MarketingConfig.rateGameLink));
        Assert.Equal(thanks, Box.isOpen && Box.Content == NotifyPopupController.Shown(NotificationDescription.Instance.GetNotiContent(114)));
        // gone from the queue: the next queued popup may show, and the rating is never asked again
        Assert.Null(PriorityPopupManager.Instance!.currentPopup);
        // The stars and the chance still allow a request, so only the stored rated mark can keep
        // the popup away.
        Canvas.TryToOpenPopupAskRate(2);
        host.StepSeconds(0.5);
        Assert.Null(PriorityPopupManager.Instance.currentPopup);
    }

    [Fact]
    public void Feedback_opens_a_mail_with_the_subject_and_body_escaped_and_counts_as_rated()
    {
        using var host = Boot();
        var popup = OpenRating(host, "thanknhide");
        TapOn(host, popup.GetComponentsInChildren<ButtonController>().First(b => b.GameObject.Name == "FeedbackButton"));
        host.StepSeconds(0.5);
        // Exactly one link may be opened, so the feedback button must not lead to the store page
        // as well.
        var mail = Assert.Single(Links(host).Opened);
        Assert.StartsWith("mailto:" + MarketingConfig.companyEmail + "?subject=", mail);
        Assert.Contains("subject=%5BQX%5D-Feedback", mail);
        Assert.Contains("body=Please%20Enter%20your%20message%20here", mail);
        // Spaces have to be written as %20. Form encoding would use a plus sign, which mail
        // programs may show literally in the subject and body.
        Assert.DoesNotContain("+", mail);
        Assert.Equal(1, GamePrefs.GetInt(LifetimeCanvas.RatedKey));
    }

    [Fact]
    public void The_battles_stand_in_reaches_the_real_message_box_and_records_what_was_asked()
    {
        using var host = Boot();
        LifetimeCanvasStandIn.NotifyById(20, showStoreButton: true);
        host.Step();
        Assert.True(LifetimeCanvasStandIn.IsNotifyOpen);
        Assert.True(Box.isOpen);
        Assert.True(Shown(Box.goToStoreButton));
        Assert.Equal(NotifyPopupController.Shown(NotificationDescription.Instance.GetNotiContent(20)), Box.Content);
        Assert.Equal(Box.Content, LifetimeCanvasStandIn.Current.lastNotice);
        LifetimeCanvasStandIn.CloseNotify();
        Assert.False(LifetimeCanvasStandIn.IsNotifyOpen);
        LifetimeCanvasStandIn.InitSingleHeroOffer(3);
        // The hero is recorded, and the message box opens in place of an offer.
        Assert.Equal(new[] { 3 }, Canvas.OfferPopupController!.offeredHeroes);
        Assert.True(Box.isOpen); // the offer is not there yet, and says so
    }
}
