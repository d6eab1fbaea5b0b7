/*
 * Supplies the world map's templates as builder functions, registered under paths and building
 * their objects in code. BuildTheme lays out one land from the position tables, which are indexed
 * by theme: trail first, then nodes, then the signpost, so that later pieces draw over earlier
 * ones. Positions are measured from the land's centre with y up, and map ids run on from one theme
 * to the next. BuildSettings makes the settings popup, and Caption also serves the buttons built
 * by WorldMapScreen.
 */
using System.Numerics;
using Pathwarden.Engine;
using WorldMap;

/// <summary>
/// The three theme views ("WorldMap/theme_0" .. "_2"): the theme's painted land, the trail the
/// game draws between the six map nodes, the nodes with their stars, flags and locks, and the
/// signpost to the next land. Also the world map's settings popup.
/// </summary>
public static class WorldMapTemplates
{
    /// <summary>
    /// The theme's index is appended, as in "WorldMap/theme_0". Registration and lookup both go
    /// through ThemePath, so the two cannot drift apart.
    /// </summary>
    public const string ThemePathPrefix = "WorldMap/theme_";
    public const string ArtFolder = "UI/WorldMap/";
    /// <summary>The settings' switches are a little larger here than in the battle.</summary>
    private const float SwitchScale = 96f / 84f;
    /// <summary>
    /// Positions on the land must lie within 720 across and 480 up or down from the centre. The
    /// screen derives its scroll limits from this width.
    /// </summary>
    public static readonly Vector2 MapSize = new(1440f, 960f);
    /// <summary>
    /// NodeSize also sets how far the trail keeps from a node, and TrailStep is the approximate
    /// distance between footprints.
    /// </summary>
    public const float NodeSize = 96f, StarSize = 30f, TrailStep = 24f;

    /// <summary>Where each theme's six nodes stand on its land (canvas units from the map's centre), in map order.</summary>
    public static readonly Vector2[][] NodePositions =
    {
        new Vector2[] { new(-430, -150), new(-250, 10), new(-400, 170), new(-90, 190), new(100, 0), new(300, -140) },
        new Vector2[] { new(-440, 140), new(-280, -100), new(-40, -160), new(40, 80), new(260, 190), new(400, -40) },
        new Vector2[] { new(-420, -140), new(-440, 120), new(-200, 190), new(-60, -40), new(180, -160), new(380, 60) },
    };

    /// <summary>
    /// The signpost to the next land at the end of the trail; the last theme has none. Far enough in
    /// from the land's edge that the buttons down the window's right side never cover it or its caption.
    /// </summary>
    public static readonly Vector2[] UnlockSignPositions = { new(430, 40), new(430, -190) };

    /// <summary>
    /// Has to run before a template is asked for by its path.
    /// </summary>
    public static void Register()
    {
        for (int t = 0; t < MapThemesController.ThemeCount; t++)
        {
            // The lambda captures the variable, not its value, and a for loop has a single t.
            // Without this copy the builders would see t after the loop has ended, an index past
            // the last theme.
            int theme = t;
            Resources.RegisterTemplate(ThemePath(t), () => BuildTheme(theme));
        }
        Resources.RegisterTemplate(UIRootController.SettingPopupTemplatePath, BuildSettings);
    }

    public static string ThemePath(int theme) => ThemePathPrefix + theme.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Sprite Art(string name) => Resources.LoadSpriteOrPlaceholder(ArtFolder + name);

    private static GameObject BuildTheme(int theme)
    {
        var id = theme.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var land = UI.CreateObject("theme_" + id).AddComponent<Image>();
        land.Sprite = Art("theme_" + id);
        land.RectTransform.SizeDelta = MapSize;
        var view = land.GameObject.AddComponent<ThemeController>();
        view.themeID = theme;
        var nodes = land.GameObject.AddComponent<MapButtonsController>();
        view.mapButtonsController = nodes;
        var statue = UI.CreateObject("Statue", land.Transform).AddComponent<ThemeStatueController>();
        statue.themeID = theme;
        view.themeStatueController = statue;

        var points = NodePositions[theme];
        // Made before the nodes, so the footprints draw beneath them.
        var trail = UI.CreateObject("Trail", land.Transform).GetRectTransform();
        var dot = Art("trail_dot_" + id);
        // Six nodes give five stretches, and the bend changes sign from one to the next so that
        // the trail weaves.
        for (int i = 0; i + 1 < points.Length; i++) Trail(trail, dot, points[i], points[i + 1], i % 2 == 0 ? 1f : -1f);
        // Themes 0 and 1 have a signpost, so their trail runs on from the last node to it; theme 2
        // is past the end of the table and stops at the node.
        if (theme < UnlockSignPositions.Length) Trail(trail, dot, points[^1], UnlockSignPositions[theme], 1f);

        // Added in map order, so the list index is the map's index within its theme.
        for (int i = 0; i < points.Length; i++) nodes.listButtons.Add(Node(land.Transform, theme, i, points[i]));

        if (theme < UnlockSignPositions.Length)
        {
            var sign = UI.CreateImage("UnlockThemeButton", land.Transform, Art("unlock_theme"));
            sign.RectTransform.SizeDelta = new Vector2(110f, 120f);
            sign.RectTransform.AnchoredPosition = UnlockSignPositions[theme];
            var button = sign.GameObject.AddComponent<UnlockThemeButtonController>();
            button.themeIDToUnlock = theme + 1;
            Caption(sign.Transform, "NEXT_LAND", "New lands", new Vector2(0f, -72f), 130f);
            // Set only for lands with a signpost; on the last theme the field keeps its default.
            view.unlockThemeButtonController = button;
        }
        return land.GameObject;
    }

    /// <summary>Footprints along a gentle curve from one node to the next, clear of both.</summary>
    private static void Trail(RectTransform parent, Sprite dot, Vector2 from, Vector2 to, float bend)
    {
        // Draws a quadratic Bézier curve. For the first stretch of theme 0, d = (180, 160), the
        // length is about 241 and there are 10 steps; footprints 3 to 7 are kept, while the others
        // fall too close to an end.
        var d = to - from;
        float length = d.Length();
        // Points that coincide have no direction, and the division below would fail to give one.
        if (length < 1f) return;
        var normal = new Vector2(-d.Y, d.X) / length;
        // The control point is 18% of the length off the straight line, so the curve itself strays
        // by half that, 9%, at its middle.
        var control = (from + to) / 2f + normal * (length * 0.18f * bend);
        // Rounded down. Under 48 units this is 0 or 1 and the loop does not run, so the division
        // by steps never meets a zero.
        int steps = (int)(length / TrailStep);
        for (int s = 1; s < steps; s++)
        {
            float u = s / (float)steps;
            var p = (1 - u) * (1 - u) * from + 2 * (1 - u) * u * control + u * u * to;
            // Leaves out footprints within 96 * 0.62, about 59.5 units, of either end. The
            // signpost's end gets the same clearance as a node.
            if (Vector2.Distance(p, from) < NodeSize * 0.62f || Vector2.Distance(p, to) < NodeSize * 0.62f) continue;
            var img = UI.CreateImage("Step", parent, dot);
            img.RectTransform.SizeDelta = new Vector2(16f, 11f);
            img.RectTransform.AnchoredPosition = p;
            img.RaycastTarget = false;
        }
    }

    private static MapButtonController Node(Transform parent, int theme, int index, Vector2 at)
    {
        // Ids count through the themes: with six maps to a theme, node 2 of theme 1 is map 8, and
        // the label below shows 9.
        int mapID = theme * MapThemesController.MapsPerTheme + index;
        var id = theme.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A sibling made before the node, not its child, because a child would draw over the
        // node's face.
        var shadow = UI.CreateImage("NodeShadow" + mapID, parent, Art("node_shadow"));
        shadow.RectTransform.SizeDelta = new Vector2(104f, 40f);
        shadow.RectTransform.AnchoredPosition = at + new Vector2(0f, -40f);
        shadow.RaycastTarget = false;

        var face = UI.CreateImage("MapNode" + mapID.ToString(System.Globalization.CultureInfo.InvariantCulture), parent, Art("node_" + id));
        face.RectTransform.SizeDelta = new Vector2(NodeSize, NodeSize);
        face.RectTransform.AnchoredPosition = at;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var node = face.GameObject.AddComponent<MapButtonController>();
        node.mapID = mapID;
        node.themeID = theme;
        node.button = button;
        node.face = face;

        var number = UI.CreateText("Number", face.Transform, (mapID + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 38f);
        number.RectTransform.Stretch(10, 16, 10, 10);
        number.Color = Color.White;
        number.Bold = true;
        node.numberText = number;

        // The index picks both the picture and the array slot. The three flags share one spot, so
        // showing more than one would stack them.
        var flags = new GameObject[3];
        for (int f = 0; f < 3; f++)
        {
            var flag = UI.CreateImage("Flag" + f, face.Transform, Art("flag_" + f.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            flag.RectTransform.SizeDelta = new Vector2(40f, 52f);
            flag.RectTransform.AnchoredPosition = new Vector2(40f, 40f);
            flag.RaycastTarget = false;
            flags[f] = flag.GameObject;
        }
        node.listFlagObject = flags;

        // Made after the number, so it draws over it.
        var padlock = UI.CreateImage("Lock", face.Transform, Art("lock"));
        padlock.RectTransform.SizeDelta = new Vector2(48f, 56f);
        padlock.RectTransform.AnchoredPosition = new Vector2(0f, 2f);
        padlock.RaycastTarget = false;
        node.lockObject = padlock.GameObject;

        // The row's centre is 56 below the node's, 8 units under the node's lower edge.
        node.starGroupController = MapLevelTemplates.StarRow(face.Transform, new Vector2(0f, -56f), StarSize);
        return node;
    }

    /// <summary>A short label on a dark plate, readable over any land.</summary>
    public static Text Caption(Transform parent, string key, string fallback, Vector2 at, float width)
    {
        // The plate keeps its size whatever the text; a long translation is shrunk from 19 down to
        // 10 to fit it.
        var plate = UI.CreateImage("CaptionPlate", parent, null, new Color(0.1f, 0.07f, 0.05f, 0.72f));
        plate.RectTransform.SizeDelta = new Vector2(width, 26f);
        plate.RectTransform.AnchoredPosition = at;
        plate.RaycastTarget = false;
        var t = UI.CreateText("Caption", plate.Transform, "", 19f);
        t.RectTransform.Stretch(4, 1, 4, 1);
        t.Color = Color.White;
        t.Bold = true;
        t.BestFit = true;
        t.MaxSize = 19f;
        t.MinSize = 10f;
        LocalizeComponent.Attach(t, key, fallback);
        return t;
    }

    private static GameObject BuildSettings()
    {
        var root = UI.CreateObject("world_map_settings");
        root.GetRectTransform().Stretch();
        var popup = root.AddComponent<WorldMap.SettingPopupController>();
        // A tap on the darkened surroundings closes the popup, just as the close button does.
        ShellArt.Dimmer(root.Transform).GameObject.AddComponent<ButtonController>().onClick.AddSlot(popup.Back);
        var (window, title, _) = ShellArt.PopupWindow(root.Transform, new Vector2(560f, 400f), "");
        // Takes taps on the window with no action attached, so that they do not close the popup as
        // taps on the dimmer do.
        window.GameObject.AddComponent<ButtonController>();
        popup.contentHolder = window;
        LocalizeComponent.Attach(title, "SETTINGS", "Settings");
        var close = UI.CreateImage("CloseButton", window, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_close"));
        close.RectTransform.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
        close.RectTransform.SizeDelta = new Vector2(72f, 72f);
        // The centre is 18 in from the window's corner and the button 72 wide, so it sticks out 18
        // past both edges.
        close.RectTransform.AnchoredPosition = new Vector2(-18f, -18f);
        close.GameObject.AddComponent<ButtonController>().onClick.AddSlot(popup.Back);

        ShellArt.SettingSwitch<MusicButtonController>(window, "MusicToggle", Art("Icons/music"), "MUSIC", "Music", new Vector2(-90f, 40f), SwitchScale);
        ShellArt.SettingSwitch<SoundButtonController>(window, "SoundToggle", Art("Icons/sound"), "SOUND", "Sound", new Vector2(90f, 40f), SwitchScale);
        var (gift, label) = ShellArt.LabelledButton("GiftCodeButton", window, "blue", "GIFT_CODE", "Gift code", new Vector2(340f, 80f), 28f, 14f, padding: (14, 12, 14, 6));
        gift.GetRectTransform().AnchoredPosition = new Vector2(0f, -110f);
        gift.AddComponent<ComingSoonButtonStandIn>().feature = "gift code";
        // Unlike the theme views, the popup is returned inactive, so whoever shows it has to
        // activate it.
        root.SetActive(false);
        return root;
    }
}
