/*
 * Checks the world map screen against save data: which land is shown, which nodes are open, which
 * buttons appear, and whether the land stays visible and reachable in windows of different shapes.
 * Every test creates its own WorldMapKit, usually sets the save with Progress, then taps objects
 * by name and reads the scene through the kit's static lookups. The number given to Progress is
 * the newest open map, so maps below it count as won. Lands hold six maps each: 0 to 5, 6 to 11
 * and 12 to 17. The layout tests share LandMarks, which measures what the player taps, and
 * UnderHud, which finds what covers it.
 */
using Pathwarden.Engine;
using WorldMap;

namespace Pathwarden.Game.Tests.Meta.WorldMap;

/// <summary>The world map as a player meets it: the land on show, its nodes as the save data has them, the buttons that come with progress.</summary>
public class WorldMapScreenTests
{
    /// <summary>
    /// Returns the index of the one active flag, or -1 when the node shows none, as a locked node
    /// does. Two active flags fail the test here, so callers can trust a single answer.
    /// </summary>
    private static int FlagOf(MapButtonController node)
    {
        int shown = -1;
        for (int f = 0; f < node.listFlagObject.Length; f++)
            if (node.listFlagObject[f].ActiveSelf)
            {
                Assert.True(shown < 0, $"map {node.mapID} shows two flags");
                shown = f;
            }
        return shown;
    }

    private static string ThemeName() => WorldMapKit.Object("ThemeName").GetComponentInChildren<Text>()!.Value;

    /// <summary>
    /// Gives -1 when no land is on show, so a comparison with a land's number fails cleanly instead
    /// of throwing.
    /// </summary>
    private static int ShownTheme() => WorldMapKit.Root.MapThemesController!.ShownTheme?.themeID ?? -1;

    [Fact]
    public void A_new_player_sees_the_first_land_with_only_map_0_open()
    {
        // Created before the kit so that errors logged while the map loads are caught too.
        using var log = new LogCapture();
        using var kit = new WorldMapKit();
        Assert.Equal(SceneNames.WorldMap, kit.Host.World.ActiveScene.Name);
        Assert.Equal(0, ShownTheme());
        Assert.Equal("Green Valley", ThemeName());
        var first = WorldMapKit.Node(0);
        Assert.False(first.IsLocked);
        Assert.False(first.lockObject!.ActiveSelf);
        Assert.Equal(0, FlagOf(first));
        Assert.Equal(0, WorldMapKit.StarsShown(first.starGroupController!));
        for (int i = 1; i < 6; i++)
        {
            var node = WorldMapKit.Node(i);
            Assert.True(node.IsLocked, $"map {i} is open");
            Assert.True(node.lockObject!.ActiveSelf, $"map {i} shows no lock");
            Assert.Equal(-1, FlagOf(node));
        }
        Assert.False(WorldMapKit.Get<SelectThemeButtonController>("SelectThemeButton0").IsLocked);
        Assert.True(WorldMapKit.Get<SelectThemeButtonController>("SelectThemeButton1").IsLocked);
        Assert.True(WorldMapKit.Get<SelectThemeButtonController>("SelectThemeButton2").IsLocked);
        Assert.True(WorldMapKit.Shown("UnlockThemeButton"));
        // The total is three stars for each of the 18 maps, 3 × 18 = 54.
        Assert.Equal("0/54", WorldMapKit.Get<TotalStar>("TotalStar").textStar!.Value);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Nodes_show_the_saved_stars_and_the_flag_of_the_best_difficulty_won()
    {
        using var kit = new WorldMapKit();
        // map → (stars, best difficulty won + 1); a win on Easy shows the same flag as no win
        var maps = new Dictionary<int, (int stars, int mode)> { [0] = (3, 3), [1] = (2, 2), [2] = (1, 1), [3] = (0, 0) };
        kit.Progress(4, maps);
        // The flag is the saved mode less one, but not below 0: mode 3 gives flag 2, while modes 1
        // and 0 both give flag 0. Map 4 is open without a saved result and looks like an unwon
        // map; map 5 lies past the frontier and shows no flag. The stars add up to 3 + 2 + 1 + 0 =
        // 6.
        var expected = new (int map, int stars, int flag, bool locked)[]
        {
            (0, 3, 2, false), (1, 2, 1, false), (2, 1, 0, false), (3, 0, 0, false), (4, 0, 0, false), (5, 0, -1, true),
        };
        foreach (var (map, stars, flag, locked) in expected)
        {
            var node = WorldMapKit.Node(map);
            Assert.Equal(locked, node.IsLocked);
            Assert.Equal(flag, FlagOf(node));
            if (!locked) Assert.True(stars == WorldMapKit.StarsShown(node.starGroupController!), $"map {map} shows {WorldMapKit.StarsShown(node.starGroupController!)} stars, not {stars}");
        }
        Assert.Equal("6/54", WorldMapKit.Get<TotalStar>("TotalStar").textStar!.Value);
    }

    /// <summary>
    /// Columns are the newest open map, whether the first group shows, and whether the second does.
    /// The first group comes with map 1 and the second with map 2; 9 checks that both stay
    /// afterwards.
    /// </summary>
    public static readonly TheoryData<int, bool, bool> GroupsByFrontier = new()
    {
        { 0, false, false }, { 1, true, false }, { 2, true, true }, { 9, true, true },
    };

    [Theory]
    [MemberData(nameof(GroupsByFrontier))]
    public void The_button_groups_come_with_the_first_victories(int frontier, bool normal, bool others)
    {
        using var kit = new WorldMapKit();
        kit.Progress(frontier);
        Assert.Equal(normal, WorldMapKit.Shown("HeroCampButton"));
        Assert.Equal(normal, WorldMapKit.Shown("GuideButton"));
        Assert.Equal(others, WorldMapKit.Shown("StoreButton"));
        Assert.Equal(others, WorldMapKit.Shown("DailyTrialButton"));
        Assert.Equal(others, WorldMapKit.Shown("TournamentButton"));
        // always there: the way home, the settings and the stars
        Assert.True(WorldMapKit.Shown("HomeButton") && WorldMapKit.Shown("SettingButton") && WorldMapKit.Shown("TotalStar"));
    }

    [Fact]
    public void Every_button_of_a_screen_still_to_come_says_coming_soon()
    {
        using var kit = new WorldMapKit();
        // Two maps must be won, since the store, daily trial and tournament buttons are hidden
        // before that and could not be tapped.
        kit.Progress(2);
        var names = new[]
        {
            "ProfileButton", "HeroCampButton", "UpgradeButton", "GuideButton", "StoreButton", "OfferButton", "CheckInButton",
            "EventQuestButton", "LinkGameButton", "DailyTrialButton", "TournamentButton", "EndlessButton", "UnlockThemeButton",
        };
        var box = LifetimePopup.LifetimeCanvas.Instance.NotifyPopupController!;
        // Silent buttons are gathered rather than asserted one by one, so a failing run names all
        // of them.
        var silent = new List<string>();
        foreach (var name in names)
        {
            kit.Tap(name, 30);
            if (!box.isOpen || box.Content != "Coming soon!") silent.Add(name);
            // The box has to be shut before the next tap, or a notice left over from this button
            // would count for the next one.
            LifetimeCanvasStandIn.CloseNotify();
            kit.Host.Step(30);
            Assert.False(box.isOpen);
        }
        Assert.True(silent.Count == 0, "no coming-soon notice from " + string.Join(", ", silent));
        // The tab is remembered although the store itself answers with the notice. StoreButton
        // comes before OfferButton in the list, so the value read here is the one the offers
        // button asked for.
        var store = LifetimePopup.LifetimeCanvas.Instance.StorePopupController!;
        Assert.Equal(OfferButtonController.OffersTab, store.selectedTab); // the offers button asked for its tab
        Assert.False(WorldMapKit.Root.isMapLevelPopupExist);
    }

    [Fact]
    public void A_locked_node_takes_no_tap_and_a_node_marked_coming_soon_changes_nothing()
    {
        using var kit = new WorldMapKit();
        kit.Progress(1);
        // 5 is the number of none of the nodes tapped below, so any tap that wrongly selects a map
        // changes it.
        Middle.MiddleDelivery.Instance.MapIDSelected = 5;
        kit.TapNode(2, 20); // locked
        Assert.False(WorldMapKit.Root.isMapLevelPopupExist);

        // Map 1 is open at this progress, so the mark alone is what turns the tap into a notice.
        WorldMapKit.Node(1).lockMap = true;
        int before = LifetimeCanvasStandIn.Current.noticeCount;
        kit.TapNode(1, 20);
        Assert.Equal(before + 1, LifetimeCanvasStandIn.Current.noticeCount);
        Assert.Equal("Coming soon!", LifetimeCanvasStandIn.Current.lastNotice);
        Assert.Equal(5, Middle.MiddleDelivery.Instance.MapIDSelected);
        Assert.False(WorldMapKit.Root.isMapLevelPopupExist);

        // The notice is closed and given time to go before an ordinary node is tapped, which shows
        // that the earlier refusals came from the nodes and not from a dead screen.
        LifetimeCanvasStandIn.CloseNotify();
        kit.Host.Step(30);
        kit.TapNode(0, 20);
        Assert.Equal(0, Middle.MiddleDelivery.Instance.MapIDSelected);
        Assert.True(WorldMapKit.MapLevelPopup.isOpen);
        Assert.Equal(0, WorldMapKit.MapLevelPopup.CurrentMapID);
    }

    [Fact]
    public void A_land_unlocked_early_keeps_its_nodes_locked_until_the_map_before_it_is_won()
    {
        using var kit = new WorldMapKit();
        // Map 5 is open but not won, while land 1 is already unlocked. A land's lock and its
        // nodes' locks are therefore separate: maps 6 to 11 wait for map 5.
        kit.Progress(5, themes: new[] { 1 });
        // the first land no longer offers the next: it is open
        Assert.False(WorldMapKit.Shown("UnlockThemeButton"));
        kit.Tap("SelectThemeButton1", 20);
        Assert.Equal(1, ShownTheme());
        Assert.Equal("Desert Canyon", ThemeName());
        for (int map = 6; map < 12; map++) Assert.True(WorldMapKit.Node(map).IsLocked, $"map {map} is open");
        Assert.True(WorldMapKit.Shown("UnlockThemeButton"));

        // Winning map 5 moves the frontier to 6, which opens that one node in the second land and
        // leaves 7 to 11 shut.
        kit.Progress(6);
        Assert.Equal(1, ShownTheme()); // the land looked at last comes back
        Assert.False(WorldMapKit.Node(6).IsLocked);
        for (int map = 7; map < 12; map++) Assert.True(WorldMapKit.Node(map).IsLocked);
    }

    [Fact]
    public void The_arrows_step_through_the_unlocked_lands_and_stand_still_at_either_end()
    {
        using var kit = new WorldMapKit();
        kit.Progress(7, themes: new[] { 1 });
        // Each row starts from the land the row before left on show. Land 2 is locked, so from
        // land 1 neither the next arrow nor land 2's own button moves anything.
        var steps = new (string tap, int theme)[]
        {
            ("PreviousThemeButton", 0), ("NextThemeButton", 1), ("NextThemeButton", 1), ("SelectThemeButton2", 1),
            ("SelectThemeButton0", 0), ("NextThemeButton", 1),
        };
        foreach (var (tap, theme) in steps)
        {
            kit.Tap(tap, 20);
            Assert.True(theme == ShownTheme(), $"after {tap} the land on show is {ShownTheme()}, not {theme}");
            // The saved land must match after every tap, including those that go nowhere, because
            // a reload returns to it.
            Assert.Equal(theme, Data.ReadWriteDataTheme.Instance.GetLastThemeIDPlayed());
        }
        // at most one land shows, and the marker sits on its button
        var marker = WorldMapKit.Object("SelectedImage").Transform.Position;
        var button = WorldMapKit.Object("SelectThemeButton1").Transform.Position;
        Assert.True(System.Numerics.Vector2.Distance(new(marker.X, marker.Y), new(button.X, button.Y)) < 1f, $"the marker is at {marker}, the button at {button}");
        Assert.False(WorldMapKit.Root.MapThemesController!.theme0Controller.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_the_last_map_every_node_is_open_and_the_last_land_offers_no_other()
    {
        using var kit = new WorldMapKit();
        // 18 is one past the last map, 17, so no node is left as the newest and all three lands
        // are complete.
        kit.Progress(18, themes: new[] { 1, 2 });
        for (int theme = 0; theme < 3; theme++)
        {
            kit.Tap("SelectThemeButton" + theme, 20);
            for (int map = theme * 6; map < theme * 6 + 6; map++) Assert.False(WorldMapKit.Node(map).IsLocked, $"map {map} is locked");
            Assert.False(WorldMapKit.Shown("UnlockThemeButton"));
        }
    }

    [Fact]
    public void A_saved_land_that_is_not_there_shows_the_first_one()
    {
        using var log = new LogCapture();
        using var kit = new WorldMapKit();
        // There are lands 0 to 2, so 7 matches none. The reload must fall back to land 0 without
        // logging an error.
        Data.ReadWriteDataTheme.Instance.SaveLastThemePlayed(7);
        kit.Reload();
        Assert.Equal(0, ShownTheme());
        Assert.False(WorldMapKit.Node(0).IsLocked);
        Assert.Empty(log.Errors);
    }

    public static readonly TheoryData<int, int> WindowSizes = new() { { 1280, 720 }, { 960, 540 }, { 800, 600 }, { 1280, 1024 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Dragging_the_land_far_keeps_it_inside_its_bounds(int width, int height)
    {
        using var kit = new WorldMapKit(width: width, height: height);
        var content = WorldMapKit.Root.MapThemesController!.themeHolder as RectTransform;
        var viewport = WorldMapKit.Get<ScrollRect>("ScrollViewMap").Viewport!;
        var centre = new System.Numerics.Vector2(width / 2f, height / 2f);
        // The pulls run one after another without a reset: far to one corner, far to the opposite
        // one, then a short pull from wherever that left the land.
        foreach (var pull in new[] { new System.Numerics.Vector2(3000, -3000), new System.Numerics.Vector2(-3000, 3000), new System.Numerics.Vector2(200, 90) })
        {
            kit.Host.Drag(centre, centre + pull, 12);
            kit.Host.Step(3);
            var c = content!.GetScreenRect();
            var v = viewport.GetScreenRect();
            // the land covers the window across, and up and down wherever it is the taller
            Assert.True(c.XMin <= v.XMin + 0.5f && c.XMax >= v.XMax - 0.5f, $"{width}×{height}: the land {c} leaves the view {v} across");
            // Half a pixel is allowed for rounding. A land lower than the window cannot cover it,
            // so there it has to sit centred instead.
            if (c.Height >= v.Height) Assert.True(c.YMin <= v.YMin + 0.5f && c.YMax >= v.YMax - 0.5f, $"{width}×{height}: the land {c} leaves the view {v} up or down");
            else Assert.True(MathF.Abs(c.Center.Y - v.Center.Y) < 0.5f, $"{width}×{height}: a land smaller than the view is not held in its middle");
            // Applies to the first pull alone, the one with X above 1000. A land that did not move
            // at all would pass the bounds checks, so this proves the drag took hold.
            if (pull.X > 1000) Assert.True(content.AnchoredPosition.X > 60f, $"{width}×{height}: a pull to the right moved the land to {content.AnchoredPosition}");
        }
    }

    [Fact]
    public void The_world_map_and_its_popup_allocate_nothing_frame_after_frame()
    {
        using var kit = new WorldMapKit();
        // The first 60 frames go unmeasured so that loading and warming up are not counted; the 60
        // frames after the node tap do the same for the opening popup.
        kit.Host.Step(60);
        long idle = Allocations.During(() => kit.Host.Step(60));
        kit.TapNode(0, 60);
        long open = Allocations.During(() => kit.Host.Step(60));
        Assert.True(idle == 0 && open == 0, $"60 frames allocated {idle} bytes on the map and {open} with the popup open");
    }

    [Fact]
    public void A_resized_window_reshapes_the_view_of_the_land()
    {
        using var kit = new WorldMapKit();
        var view = WorldMapKit.Get<ScrollViewMapController>("ScrollViewMap");
        Assert.Equal(new System.Numerics.Vector2(1280f, 720f), view.scrollViewDimension);
        kit.Host.SetScreenSize(1024, 768);
        kit.Host.Step(2);
        // The view stays 1280 units wide and its height follows the window's shape: 1280 × 768 /
        // 1024 = 960.
        Assert.Equal(new System.Numerics.Vector2(1280f, 960f), view.scrollViewDimension);
    }

    public static readonly TheoryData<int, int, int> NewestNodeCases = new()
    {
        { 2560, 1080, 0 }, { 2560, 1080, 3 }, { 2560, 1080, 5 }, { 1280, 720, 3 }, { 960, 540, 2 },
    };

    [Theory]
    [MemberData(nameof(NewestNodeCases))]
    public void The_newest_open_map_shows_whole_and_clear_of_the_buttons_over_the_land(int width, int height, int frontier)
    {
        using var kit = new WorldMapKit(width: width, height: height);
        kit.Progress(frontier);
        var snap = WorldMapKit.Get<WorldMapScrollViewSnap>("ScrollViewMap");
        var view = snap.viewPort!.GetScreenRect();
        // Indexing by map number works because LandMarks adds the six nodes first and in order, so
        // the frontier has to lie between 0 and 5.
        var node = LandMarks()[frontier];
        Assert.True(node.rect.Y >= view.Y - 0.5f && node.rect.YMax <= view.YMax + 0.5f, $"{width}×{height}: map {frontier} at {node.rect.Y:0}..{node.rect.YMax:0} is cut by the view ({view.Y:0}..{view.YMax:0})");
        var faults = UnderHud(new[] { node });
        Assert.True(faults.Count == 0, $"{width}×{height}:\n" + string.Join("\n", faults));
    }

    // at 21:9 a land with maps won cannot show every node clear of the banner and of the bottom row at once: there the newest one is (above)
    public static readonly TheoryData<int, int, int> ClearOfHudCases = new()
    {
        { 2560, 1080, 0 }, { 1280, 720, 0 }, { 1280, 720, 3 }, { 1024, 768, 3 }, { 800, 600, 0 }, { 800, 600, 3 },
    };

    /// <summary>What the land shows where the player taps: the six nodes with their stars, the signpost with its caption.</summary>
    private static List<(string what, Rect rect)> LandMarks()
    {
        var marks = new List<(string, Rect)>();
        for (int i = 0; i < 6; i++)
        {
            // Y grows upwards, so lowering it by 0.3 of the height and making the rectangle 1.3
            // times as tall leaves the top edge in place. A node 100 high at 200 becomes 170 to
            // 300.
            var r = WorldMapKit.Object("MapNode" + i).GetRectTransform().GetScreenRect();
            // the stars hang under the node
            marks.Add(("map " + i, new Rect(r.X, r.Y - r.Height * 0.3f, r.Width, r.Height * 1.3f)));
        }
        // The signpost is absent from the marks when it is hidden, as it is once the next land is
        // unlocked.
        if (GameObject.Find("UnlockThemeButton") is { ActiveInHierarchy: true } sign)
        {
            marks.Add(("the signpost", sign.GetRectTransform().GetScreenRect()));
            foreach (var t in sign.GetComponentsInChildren<Text>())
                if (t.GameObject.ActiveInHierarchy && t.Value.Length > 0) marks.Add(("the signpost's caption", t.GetRectTransform().GetScreenRect()));
        }
        return marks;
    }

    [Theory]
    [MemberData(nameof(ClearOfHudCases))]
    public void No_map_node_or_signpost_lies_under_the_buttons_and_banners_over_the_land(int width, int height, int frontier)
    {
        using var kit = new WorldMapKit(width: width, height: height);
        // Frontier 0 is what a new kit already shows, so the save is left untouched there.
        if (frontier > 0) kit.Progress(frontier);
        var faults = UnderHud(LandMarks());
        Assert.True(faults.Count == 0, $"{width}×{height}, map {frontier} newest:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>Which of the marks lie under a visible graphic of the world map's buttons and banners.</summary>
    private static List<string> UnderHud(IEnumerable<(string what, Rect rect)> marks)
    {
        var hud = new List<Graphic>();
        WorldMapKit.Object("WorldMapHud").GetComponentsInChildren(hud);
        var faults = new List<string>();
        foreach (var (what, m) in marks)
            foreach (var g in hud)
            {
                // Passes over graphics that the player cannot see: disabled, hidden, almost
                // transparent, or a text without characters. Those may overlap a node without
                // covering it.
                if (!g.Enabled || !g.GameObject.ActiveInHierarchy || g.Color.A <= 0.05f || g is Text { Value.Length: 0 }) continue;
                var r = g.GetRectTransform().GetScreenRect();
                // The comparisons are strict, so rectangles that merely touch do not count: a mark
                // ending at X 100 is clear of a graphic that begins at 100.
                if (m.XMax > r.X && m.X < r.XMax && m.YMax > r.Y && m.Y < r.YMax)
                    faults.Add($"{what} at {m.X:0},{m.Y:0}..{m.XMax:0},{m.YMax:0} lies under {g.GameObject.Name} ({r.X:0},{r.Y:0}..{r.XMax:0},{r.YMax:0})");
            }
        return faults.Distinct().ToList();
    }
}
