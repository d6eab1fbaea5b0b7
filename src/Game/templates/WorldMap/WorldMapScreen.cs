/*
 * Builds the world map's object tree in code and wires its controllers to one another. Build makes
 * the root and the two managers, then BuildMap makes the scrolling land and hands back both the
 * theme controller and the canvas for the buttons, which BuildHud fills last. The lands themselves
 * are not built here: their templates are fetched by the paths that WorldMapTemplates.Register
 * registers. Anchor, Line, Round and Group hold the placement rules, so a button's position is
 * given as its centre's offset from a corner of the window. Three button groups start hidden and
 * are handed to the root, which shows them.
 */
using System.Numerics;
using Pathwarden.Engine;
using WorldMap;

/// <summary>
/// The world map's objects: the scrolling land on a canvas that keeps 1280 units across, the
/// buttons over it on a canvas that scales with the window, and the popups' canvas on top.
/// </summary>
public static class WorldMapScreen
{
    /// <summary>
    /// The higher order draws on top, so the buttons at 1 cover the land at 0 and popups at 10
    /// cover both; a canvas to go between buttons and popups needs an order from 2 to 9.
    /// </summary>
    public const int MapCanvasOrder = 0, HudCanvasOrder = 1, PopupCanvasOrder = 10;
    /// <summary>
    /// In canvas units. Buttons 84 wide at a step of 104 leave a gap of 20, and a centre 62 in from
    /// the edge leaves the same margin: 62 - 42 = 20.
    /// </summary>
    public const float RoundButton = 84f, ColumnStep = 104f, EdgeInset = 62f;

    /// <summary>
    /// The root's references are filled in step by step, so it is complete only when this returns.
    /// </summary>
    public static UIRootController Build()
    {
        var root = new GameObject("UIRootController").AddComponent<UIRootController>();
        new GameObject("WorldMapManager").AddComponent<WorldMapManager>();
        new GameObject("WorldMapNotificationManager").AddComponent<WorldMapNotificationManager>();

        // BuildMap also creates the button canvas, because the snapping component it sets up needs
        // that canvas's rectangle.
        var themes = BuildMap(out var hud);
        root.mapThemesController = themes;

        var popups = UI.CreateCanvas("WorldMapPopups", PopupCanvasOrder);
        root.popupParent = popups.Transform;

        // Comes last because it needs the canvas and the theme controller from BuildMap, and sets
        // fields on both the root and the theme controller.
        BuildHud(hud, root, themes);
        return root;
    }

    /// <summary>
    /// Names are relative to the world map's art folder: "Icons/home" loads
    /// "UI/WorldMap/Icons/home".
    /// </summary>
    private static Sprite Art(string name) => Resources.LoadSpriteOrPlaceholder(WorldMapTemplates.ArtFolder + name);

    private static MapThemesController BuildMap(out Canvas hud)
    {
        var canvas = UI.CreateCanvas("WorldMapCanvas", MapCanvasOrder);
        // The height in units follows the window's shape: 720 at 16:9, and 960 at 4:3, which is
        // the land's full height.
        canvas.MatchWidthOrHeight = 0f; // 1280 units across at every window shape
        var scroll = UI.CreateScrollView("ScrollViewMap", canvas.Transform, horizontal: true, vertical: true, size: new Vector2(1280f, 720f));
        scroll.GetComponent<Image>()!.Color = new Color(0.09f, 0.11f, 0.09f, 1f);
        var content = scroll.Content!;
        // With anchors and pivot in the middle, the anchored position is the offset of the land's
        // centre from the viewport's centre. Zero is therefore centred, and the limits set below
        // can be symmetric.
        content.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        content.Pivot = new Vector2(0.5f, 0.5f);
        content.SizeDelta = WorldMapTemplates.MapSize;
        content.AnchoredPosition = Vector2.Zero;
        // The land stops when a drag ends instead of gliding on.
        scroll.Inertia = false;
        var size = scroll.GameObject.AddComponent<ScrollViewMapController>();
        var snap = scroll.GameObject.AddComponent<WorldMapScrollViewSnap>();
        snap.Content = content;
        snap.viewPort = scroll.Viewport;
        snap.scrollViewMapController = size;
        // Half of the width that does not fit: (1440 - 1280) / 2 = 80, so x runs from -80 to 80.
        // At 80 the land's left edge stands at -720 + 80 = -640, exactly the view's left edge;
        // further would show the backdrop. The figure relies on the canvas staying 1280 units
        // across.
        snap.contentMaxValue = (WorldMapTemplates.MapSize.X - 1280f) / 2f;
        snap.contentMinValue = -snap.contentMaxValue;

        var themes = canvas.GameObject.AddComponent<MapThemesController>();
        themes.themeHolder = content;
        themes.scrollViewSnap = snap;
        themes.theme0Template = Resources.LoadTemplate(WorldMapTemplates.ThemePath(0));
        themes.theme1Template = Resources.LoadTemplate(WorldMapTemplates.ThemePath(1));
        themes.theme2Template = Resources.LoadTemplate(WorldMapTemplates.ThemePath(2));
        hud = UI.CreateCanvas("WorldMapHud", HudCanvasOrder);
        snap.hud = hud.RectTransform;
        return themes;
    }

    private static void BuildHud(Canvas hud, UIRootController root, MapThemesController themes)
    {
        var t = hud.Transform;
        // The corner is an anchor with y up, so (0, 1) is the top left, and offsets into the
        // window from there go right and down.
        var topLeft = Line<RowLayout>(t, "TopLeftButtons", new Vector2(0f, 1f), new Vector2(EdgeInset, -EdgeInset));
        Round<HomeButtonController>(topLeft.Transform, "HomeButton", "home", "HOME", "Home").root = root;
        Round<ComingSoonButtonStandIn>(topLeft.Transform, "ProfileButton", "profile", "PROFILE", "Profile").feature = "profile";
        // Round leaves both buttons at zero offset, so the row is arranged after they are in it; a
        // button added later would need another Arrange.
        topLeft.Arrange();
        Round<SettingButtonController>(t, "SettingButton", "settings", "SETTINGS", "Settings", new Vector2(1f, 1f), new Vector2(-EdgeInset, -EdgeInset)).root = root;

        // the stars of the whole campaign and the land on show
        var plate = UI.CreateImage("TotalStar", t, null, new Color(0.1f, 0.07f, 0.05f, 0.78f));
        // The plate's centre is 222 from the right edge, so it spans 312 to 132. The settings
        // button reaches in to 104, which leaves 28 between them.
        Anchor(plate.RectTransform, new Vector2(1f, 1f), new Vector2(-EdgeInset - 160f, -48f), new Vector2(180f, 56f));
        plate.RaycastTarget = false;
        var star = UI.CreateImage("Star", plate.Transform, Art("star_on"));
        Anchor(star.RectTransform, new Vector2(0f, 0.5f), new Vector2(34f, 2f), new Vector2(44f, 44f));
        star.RaycastTarget = false;
        // 54 comes to three for each of the 18 map nodes. The text is a literal and does not
        // follow NodePositions.
        var stars = UI.CreateText("Text", plate.Transform, "0/54", 32f);
        // The star ends 34 + 22 = 56 units from the plate's left edge, so an inset of 62 keeps the
        // text 6 clear of it.
        stars.RectTransform.Stretch(62, 4, 12, 4);
        stars.Color = new Color(1f, 0.9f, 0.5f, 1f);
        stars.Bold = true;
        stars.BestFit = true;
        stars.MaxSize = 32f;
        stars.MinSize = 16f;
        plate.GameObject.AddComponent<TotalStar>().textStar = stars;

        var ribbon = UI.CreateImage("ThemeName", t, Resources.LoadSpriteOrPlaceholder(ShellArt.PopupTitlePath));
        // Slicing keeps the ribbon's ends unstretched at this width, but needs a sprite with a
        // border; one without is drawn whole.
        if (ribbon.Sprite is { } rs && rs.Border != Vector4.Zero) ribbon.Type = ImageType.Sliced;
        Anchor(ribbon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(340f, 72f));
        ribbon.RaycastTarget = false;
        var name = UI.CreateText("Text", ribbon.Transform, "", 28f);
        name.RectTransform.Stretch(ShellArt.RibbonTextInset, 14, ShellArt.RibbonTextInset, 10);
        name.HorizontalOverflow = HorizontalWrapMode.Overflow;
        name.Color = Color.White;
        name.Bold = true;
        name.BestFit = true;
        name.MaxSize = 28f;
        name.MinSize = 14f;
        // The text above starts empty and gets its words here. The theme controller keeps the
        // returned component so that the name can change with the land; the first theme's key is
        // only the starting value.
        themes.themeName = LocalizeComponent.Attach(name, MapThemesController.ThemeNameKeys[0], "Green Valley");

        ThemeSelector(t, themes);

        // the groups a new player does not see yet
        var normal = Group(t, "ButtonGroupNormal");
        // The first centre, 170 down, puts the column's top at 128. The captions of the row above
        // end at 62 + 52 + 13 = 127, so moving the column up would run into them.
        var left = Line<ColumnLayout>(normal, "LeftColumn", new Vector2(0f, 1f), new Vector2(EdgeInset, -170f));
        Round<ComingSoonButtonStandIn>(left.Transform, "HeroCampButton", "hero_camp", "HERO_CAMP", "Hero camp").feature = "hero camp";
        Round<ComingSoonButtonStandIn>(left.Transform, "UpgradeButton", "upgrade", "UPGRADE", "Upgrade").feature = "upgrades";
        Round<ComingSoonButtonStandIn>(left.Transform, "GuideButton", "guide", "GUIDE", "Guide").feature = "guide";
        left.Arrange();
        root.buttonGroup_normal = normal.GameObject;

        var offer = Group(t, "ButtonGroupOffer");
        var right = Line<ColumnLayout>(offer, "RightColumn", new Vector2(1f, 1f), new Vector2(-EdgeInset, -170f));
        Round<StoreButtonController>(right.Transform, "StoreButton", "store", "STORE", "Store");
        Round<OfferButtonController>(right.Transform, "OfferButton", "offers", "OFFERS", "Offers");
        Round<ComingSoonButtonStandIn>(right.Transform, "CheckInButton", "check_in", "CHECK_IN", "Check-in").feature = "check-in";
        right.Arrange();
        // the more-games button comes and goes; the quests button keeps its place beside it
        Round<ComingSoonButtonStandIn>(offer, "EventQuestButton", "quests", "QUESTS", "Quests", new Vector2(1f, 0f), new Vector2(-EdgeInset - ColumnStep, 72f)).feature = "event quests";
        // Kept in a variable because the root switches this button separately. It sits inside the
        // offer group, so it shows only while both it and the group are active.
        var link = Round<ComingSoonButtonStandIn>(offer, "LinkGameButton", "link_game", "MORE_GAMES", "More games", new Vector2(1f, 0f), new Vector2(-EdgeInset, 72f));
        link.feature = "link game";
        root.linkGameButton = link.GameObject;
        root.buttonGroup_offer = offer.GameObject;

        var challenge = Group(t, "ButtonGroupChallenge");
        // The captions hang below the buttons, so the centre is 72 up rather than the usual inset:
        // a caption then spans 7 to 33 above the window's edge. At 62 it would start at -3 and be
        // cut off.
        var bottom = Line<RowLayout>(challenge, "BottomRow", new Vector2(0f, 0f), new Vector2(EdgeInset, 72f));
        Round<ComingSoonButtonStandIn>(bottom.Transform, "DailyTrialButton", "daily_trial", "DAILY_TRIAL", "Daily trial").feature = "daily trial";
        Round<ComingSoonButtonStandIn>(bottom.Transform, "TournamentButton", "tournament", "TOURNAMENT", "Tournament").feature = "tournament";
        Round<ComingSoonButtonStandIn>(bottom.Transform, "EndlessButton", "endless", "ENDLESS", "Endless").feature = "endless";
        bottom.Arrange();
        root.buttonGroup_challenge = challenge.GameObject;
    }

    /// <summary>
    /// Builds the bar at the bottom centre: a marker, one button per theme and an arrow at either
    /// end. The group and the theme controller get references to each other, so both must exist
    /// before this runs.
    /// </summary>
    private static void ThemeSelector(Transform parent, MapThemesController themes)
    {
        var bar = UI.CreateObject("SelectThemeButtonGroup", parent).GetRectTransform();
        Anchor(bar, new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(380f, 90f));
        var group = bar.GameObject.AddComponent<SelectThemeButtonGroupController>();
        group.mapThemesController = themes;
        themes.selectThemeButtonGroupController = group;
        // Made before the buttons so that it draws behind them; at 92 against their 76 it shows as
        // a rim 8 units wide.
        var marker = UI.CreateImage("SelectedImage", bar, Art("theme_selected"));
        marker.RectTransform.SizeDelta = new Vector2(92f, 92f);
        marker.RaycastTarget = false;
        group.selectedImage = marker.GameObject;
        for (int i = 0; i < MapThemesController.ThemeCount; i++)
        {
            var id = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var face = UI.CreateImage("SelectThemeButton" + id, bar, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_round"));
            face.RectTransform.SizeDelta = new Vector2(76f, 76f);
            // Centres fall at -84, 0 and 84. Subtracting 1 centres the row only for three themes.
            face.RectTransform.AnchoredPosition = new Vector2((i - 1) * 84f, 0f);
            var icon = UI.CreateImage("Icon", face.Transform, Art("Icons/theme_" + id));
            icon.RectTransform.SizeDelta = new Vector2(46f, 46f);
            icon.RectTransform.AnchoredPosition = new Vector2(0f, 3f);
            icon.RaycastTarget = false;
            var padlock = UI.CreateImage("Lock", face.Transform, Art("lock"));
            padlock.RectTransform.SizeDelta = new Vector2(30f, 35f);
            padlock.RectTransform.AnchoredPosition = new Vector2(22f, -20f);
            padlock.RaycastTarget = false;
            var button = face.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            var select = face.GameObject.AddComponent<SelectThemeButtonController>();
            select.themeID = i;
            select.selectThemeButtonGroupController = group;
            select.button = button;
            select.face = face;
            select.lockObject = padlock.GameObject;
            // Added in theme order, so a button's index in the list equals its themeID.
            group.listSelectThemeButtons.Add(select);
        }
        // The outer theme buttons end at 84 + 38 = 122 and the arrows begin at 164 - 30 = 134, a
        // gap of 12.
        Arrow(bar, "PreviousThemeButton", group, next: false, new Vector2(-164f, 0f));
        Arrow(bar, "NextThemeButton", group, next: true, new Vector2(164f, 0f));
    }

    private static void Arrow(RectTransform parent, string name, SelectThemeButtonGroupController group, bool next, Vector2 at)
    {
        var img = UI.CreateImage(name, parent, Art("arrow"));
        img.RectTransform.SizeDelta = new Vector2(60f, 68f);
        img.RectTransform.AnchoredPosition = at;
        // Both arrows share one picture, and a negative x scale mirrors it for the previous theme.
        if (!next) img.RectTransform.LocalScale = new Vector3(-1f, 1f, 1f);
        var arrow = img.GameObject.AddComponent<SwitchThemeButtonController>();
        arrow.selectThemeButtonGroupController = group;
        arrow.isNext = next;
        arrow.isPrevious = !next;
    }

    /// <summary>
    /// An empty container the size of its parent, so children anchored to its corners stand at the
    /// window's corners and one SetActive shows or hides them together.
    /// </summary>
    private static RectTransform Group(Transform parent, string name)
    {
        var g = UI.CreateObject(name, parent).GetRectTransform();
        g.Stretch();
        g.GameObject.SetActive(false); // shown by the root once it has read the player's progress
        return g;
    }

    /// <summary>
    /// Both anchors are the same point, so the size is taken literally instead of growing with the
    /// parent, and the central pivot makes the position that of the centre.
    /// </summary>
    private static void Anchor(RectTransform rt, Vector2 anchor, Vector2 at, Vector2 size)
    {
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
    }

    /// <summary>
    /// A row or column of round buttons from a corner of the window, its first button's centre at
    /// <paramref name="firstCentre"/> from the corner, the buttons <see cref="ColumnStep"/> apart centre to centre.
    /// </summary>
    private static LayoutGroup Line<TLayout>(Transform parent, string name, Vector2 corner, Vector2 firstCentre) where TLayout : LayoutGroup, new()
    {
        // The layout is placed by its own corner, not by its first button's centre, so half a
        // button is added towards the corner. For the top left, (62, -62) + (-0.5, 0.5) * 84 =
        // (20, -20); for the right column, (-62, -170) becomes (-20, -128).
        var at = firstCentre + (corner - new Vector2(0.5f, 0.5f)) * RoundButton;
        var line = UI.CreateLayout<TLayout>(name, parent, corner, corner, at);
        // Spacing is measured edge to edge, hence 104 - 84 = 20.
        if (line is LineLayout buttons) buttons.Spacing = ColumnStep - RoundButton;
        line.ChildAlignment = corner.X > 0.5f ? TextAnchor.UpperRight : TextAnchor.UpperLeft;
        return line;
    }

    /// <summary>A round button in a row or column.</summary>
    private static T Round<T>(Transform parent, string name, string icon, string key, string fallback) where T : ButtonController, new() =>
        Round<T>(parent, name, icon, key, fallback, new Vector2(0.5f, 0.5f), Vector2.Zero);

    /// <summary>A round button with its icon and a caption under it, its centre placed from a corner.</summary>
    private static T Round<T>(Transform parent, string name, string icon, string key, string fallback, Vector2 corner, Vector2 at) where T : ButtonController, new()
    {
        var face = UI.CreateImage(name, parent, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_round"));
        // A button outside a row or column keeps this place; one inside gets a zero offset here
        // and is moved by the layout's Arrange.
        Anchor(face.RectTransform, corner, at, new Vector2(RoundButton, RoundButton));
        var img = UI.CreateImage("Icon", face.Transform, Art("Icons/" + icon));
        img.RectTransform.SizeDelta = new Vector2(52f, 52f);
        img.RectTransform.AnchoredPosition = new Vector2(0f, 3f);
        img.RaycastTarget = false;
        // A width of 98 is under the step of 104, so captions of neighbours in a row stay 6 apart.
        WorldMapTemplates.Caption(face.Transform, key, fallback, new Vector2(0f, -52f), 98f);
        // Returned so that the caller can set what its kind of button needs, such as root or
        // feature.
        return face.GameObject.AddComponent<T>();
    }
}
