using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The look of the shell's screens: the loading curtain drawn from plain shapes, and the popup
/// window, title banner and buttons from the interface sprites.
/// </summary>
public static class ShellArt
{
    public const string PopupFramePath = "UI/Popup/popup_frame";
    public const string PopupTitlePath = "UI/Popup/popup_title";
    /// <summary>
    /// Canvas units between a title ribbon's ends and its text: the ribbon's front band begins 46
    /// units in (the tails and folds lie outside it), and its stitching a little further.
    /// </summary>
    public const float RibbonBandInset = 46f, RibbonTextInset = 60f;
    public const string ButtonPathPrefix = "UI/Buttons/button_";

    // curtain palette: dark steel doors with gold trim
    public static readonly Color DoorColor = Color.FromBytes(0x2B, 0x3A, 0x4A);
    public static readonly Color DoorPanelColor = Color.FromBytes(0x36, 0x4A, 0x5E);
    public static readonly Color DoorBandColor = Color.FromBytes(0x1E, 0x29, 0x35);
    public static readonly Color RivetColor = Color.FromBytes(0xC8, 0xCE, 0xD6);
    public static readonly Color TrimColor = Color.FromBytes(0xD9, 0xA4, 0x41);
    public static readonly Color CrestColor = Color.FromBytes(0xE8, 0xB6, 0x4C);
    public static readonly Color CrestInnerColor = Color.FromBytes(0x22, 0x30, 0x3D);
    public static readonly Color CrestCoreColor = Color.FromBytes(0xF2, 0xD2, 0x7A);
    public static readonly Color BoltColor = Color.FromBytes(0xFF, 0xF6, 0xB8);
    public static readonly Color BoltGlowColor = Color.FromBytes(0xFF, 0xD8, 0x4A, 0x5A);
    public static readonly Color TipBandColor = Color.FromBytes(0x0E, 0x14, 0x1B, 0xC8);
    public static readonly Color TipTextColor = Color.FromBytes(0xF4, 0xEB, 0xD0);
    public static readonly Color DimmerColor = new(0f, 0f, 0f, 0.62f);
    public static readonly Color PopupTextColor = Color.FromBytes(0x3B, 0x2A, 0x1A);
    public static readonly Color LabelColor = Color.White;

    /// <summary>
    /// One door of the curtain: a 640-unit panel filling the height, its inner edge at the centre
    /// of the screen when shut. Everything on it is clipped to it, so half of the crest shows on each door.
    /// </summary>
    public static GameObject Door(string name, Transform parent, bool left, float startX)
    {
        var door = UI.CreateImage(name, parent, null, DoorColor);
        var rt = door.RectTransform;
        rt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        rt.SizeDelta = new Vector2(640f, 0f);
        rt.AnchoredPosition = new Vector2(startX, 0f);
        door.GameObject.AddComponent<RectMask>();

        var panel = UI.CreateImage("Panel", door.Transform, null, DoorPanelColor);
        panel.RectTransform.Stretch(28, 28, 28, 28);
        panel.RaycastTarget = false;

        for (int i = 1; i <= 3; i++)
        {
            float f = i * 0.25f;
            var band = UI.CreateImage("Band" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), door.Transform, null, DoorBandColor);
            band.RectTransform.SetAnchors(new Vector2(0f, f), new Vector2(1f, f));
            band.RectTransform.SizeDelta = new Vector2(0f, 30f);
            band.RaycastTarget = false;
            for (int k = 0; k < 4; k++)
            {
                var rivet = UI.CreateImage("Rivet", band.Transform, null, RivetColor);
                rivet.RectTransform.SetAnchors(new Vector2(0.12f + 0.2f * k, 0.5f), new Vector2(0.12f + 0.2f * k, 0.5f));
                rivet.RectTransform.SizeDelta = new Vector2(11f, 11f);
                rivet.Transform.LocalRotation = 45f;
                rivet.RaycastTarget = false;
            }
        }

        // gold trim and crest along the edge where the doors meet
        float edge = left ? 1f : 0f;
        var trim = UI.CreateImage("Trim", door.Transform, null, TrimColor);
        trim.RectTransform.SetAnchors(new Vector2(edge, 0f), new Vector2(edge, 1f));
        trim.RectTransform.SizeDelta = new Vector2(20f, 0f);
        trim.RaycastTarget = false;

        Diamond("Crest", door.Transform, edge, 240f, CrestColor);
        Diamond("CrestInner", door.Transform, edge, 190f, CrestInnerColor);
        Diamond("CrestCore", door.Transform, edge, 96f, CrestCoreColor);
        return door.GameObject;
    }

    private static void Diamond(string name, Transform parent, float edgeX, float size, Color color)
    {
        var d = UI.CreateImage(name, parent, null, color);
        d.RectTransform.SetAnchors(new Vector2(edgeX, 0.5f), new Vector2(edgeX, 0.5f));
        d.RectTransform.SizeDelta = new Vector2(size / 1.41421356f, size / 1.41421356f);
        d.Transform.LocalRotation = 45f;
        d.RaycastTarget = false;
    }

    /// <summary>A jagged bolt with a glow, hanging from the top of the screen: strokes joined end to end.</summary>
    public static GameObject Lightning(string name, Transform parent, float x, bool mirror)
    {
        var root = UI.CreateObject(name, parent);
        var rt = root.GetRectTransform();
        rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rt.SizeDelta = new Vector2(160f, 320f);
        rt.AnchoredPosition = new Vector2(x, -180f);
        float m = mirror ? -1f : 1f;
        ReadOnlySpan<Vector2> points = stackalloc Vector2[]
        {
            new(-6f, 160f), new(34f, 78f), new(-4f, 52f), new(30f, -28f), new(-8f, -52f), new(14f, -160f),
        };
        for (int pass = 0; pass < 2; pass++)
        {
            bool glow = pass == 0;
            for (int i = 0; i + 1 < points.Length; i++)
            {
                var a = new Vector2(points[i].X * m, points[i].Y);
                var b = new Vector2(points[i + 1].X * m, points[i + 1].Y);
                var d = b - a;
                var stroke = UI.CreateImage(glow ? "Glow" : "Stroke", root.Transform, null, glow ? BoltGlowColor : BoltColor);
                // a little longer than the gap, so the joints close
                stroke.RectTransform.SizeDelta = new Vector2(d.Length() + (glow ? 16f : 5f), glow ? 22f : 7f);
                stroke.RectTransform.AnchoredPosition = (a + b) * 0.5f;
                stroke.Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
                stroke.RaycastTarget = false;
            }
        }
        return root;
    }

    /// <summary>The tip along the bottom of the curtain, on a dark band (one object, so hiding the tip hides the band).</summary>
    public static Text TipBand(Transform parent)
    {
        var band = UI.CreateImage("TextTip", parent, null, TipBandColor);
        var rt = band.RectTransform;
        rt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(960f, 76f);
        rt.AnchoredPosition = new Vector2(0f, 48f);
        band.RaycastTarget = false;
        var text = band.GameObject.AddComponent<Text>();
        text.Alignment = TextAnchor.MiddleCenter;
        text.FontSize = 26f;
        text.Color = TipTextColor;
        text.RaycastTarget = false;
        text.BestFit = true;
        text.MinSize = 16f;
        text.MaxSize = 26f;
        return text;
    }

    /// <summary>A screen-filling shade behind a popup; it takes the taps that miss the window.</summary>
    public static Image Dimmer(Transform parent)
    {
        var dim = UI.CreateImage("Dimmer", parent, null, DimmerColor);
        dim.RectTransform.Stretch();
        return dim;
    }

    /// <summary>A popup window: the sliced frame, the title banner across its top edge, and a body area.</summary>
    public static (RectTransform window, Text title, RectTransform body) PopupWindow(Transform parent, Vector2 size, string title)
    {
        var frame = UI.CreateImage("Window", parent, Resources.LoadSpriteOrPlaceholder(PopupFramePath));
        if (frame.Sprite is { } fs && fs.Border != Vector4.Zero) frame.Type = ImageType.Sliced;
        frame.RectTransform.SizeDelta = size;

        var banner = UI.CreateImage("TitleBanner", frame.Transform, Resources.LoadSpriteOrPlaceholder(PopupTitlePath));
        if (banner.Sprite is { } bs && bs.Border != Vector4.Zero) banner.Type = ImageType.Sliced;
        var brt = banner.RectTransform;
        brt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        brt.SizeDelta = new Vector2(MathF.Min(size.X * 0.75f, 460f), 84f);
        brt.AnchoredPosition = new Vector2(0f, -6f);
        banner.RaycastTarget = false;
        var titleText = UI.CreateText("Title", banner.Transform, title, 32f);
        titleText.RectTransform.Stretch(RibbonTextInset, 14, RibbonTextInset, 10);
        // a title keeps to one line on its ribbon, set smaller where it is long
        titleText.HorizontalOverflow = HorizontalWrapMode.Overflow;
        titleText.Color = LabelColor;
        titleText.Bold = true;

        var body = UI.CreateObject("Body", frame.Transform).GetRectTransform();
        body.Stretch(48, 110, 48, 70);
        return (frame.RectTransform, titleText, body);
    }

    /// <summary>
    /// A round switch for one setting inside a popup: its icon, its caption under it, and a red bar
    /// across it while the setting is off. <paramref name="scale"/> 1 is the battle settings' size.
    /// </summary>
    public static T SettingSwitch<T>(Transform parent, string name, Sprite? icon, string key, string fallback, Vector2 at, float scale = 1f)
        where T : SettingsToggleButtonController, new()
    {
        var face = UI.CreateImage(name, parent, Resources.LoadSpriteOrPlaceholder(ButtonPathPrefix + "round"));
        face.RectTransform.SizeDelta = new Vector2(84f, 84f) * scale;
        face.RectTransform.AnchoredPosition = at;
        var image = UI.CreateImage("Icon", face.Transform, icon);
        image.RectTransform.SizeDelta = new Vector2(46f, 46f) * scale;
        image.RectTransform.AnchoredPosition = new Vector2(0f, 3f);
        image.RaycastTarget = false;
        var off = UI.CreateImage("Off", face.Transform, null, new Color(0.85f, 0.12f, 0.1f, 0.9f));
        off.RectTransform.SizeDelta = new Vector2(74f, 9f) * scale;
        off.RectTransform.AnchoredPosition = new Vector2(0f, 3f);
        off.RectTransform.LocalRotation = 45f;
        off.RaycastTarget = false;
        var caption = UI.CreateText("Label", face.Transform, "", 22f * scale);
        caption.RectTransform.SizeDelta = new Vector2(150f, 28f) * scale;
        caption.RectTransform.AnchoredPosition = new Vector2(0f, -58f * scale);
        caption.Color = PopupTextColor;
        caption.Bold = true;
        caption.BestFit = true;
        caption.MinSize = 12f;
        caption.MaxSize = 22f * scale;
        caption.RaycastTarget = false;
        LocalizeComponent.Attach(caption, key, fallback);
        var toggle = face.GameObject.AddComponent<T>();
        toggle.imageOff = off.GameObject;
        return toggle;
    }

    /// <summary>
    /// A confirmation's buttons look the same on every screen: Yes does what was asked and
    /// cannot be taken back (quit, leave, restart), so it is red; No keeps the player where they
    /// are, green. Yes stands on the left.
    /// </summary>
    public const string ConfirmYesKind = "red", ConfirmNoKind = "green";

    /// <summary>A sprite button whose localised label shrinks to fit it, from <paramref name="fontSize"/> down to <paramref name="minSize"/>.</summary>
    public static (GameObject button, Text label) LabelledButton(string name, Transform parent, string kind, string key, string fallback, Vector2 size,
        float fontSize, float minSize, (float left, float bottom, float right, float top)? padding = null)
    {
        var go = SpriteButton(name, parent, kind, "", size);
        var label = UI.CreateText("Label", go.Transform, "", fontSize);
        var (l, b, r, t) = padding ?? (12f, 8f, 12f, 8f);
        label.RectTransform.Stretch(l, b, r, t);
        label.Color = LabelColor;
        label.Bold = true;
        label.BestFit = true;
        label.MaxSize = fontSize;
        label.MinSize = minSize;
        LocalizeComponent.Attach(label, key, fallback);
        return (go, label);
    }

    /// <summary>A button from the interface sprites ("UI/Buttons/button_" + kind) with a label.</summary>
    public static GameObject SpriteButton(string name, Transform parent, string kind, string label, Vector2 size)
    {
        var img = UI.CreateImage(name, parent, Resources.LoadSpriteOrPlaceholder(ButtonPathPrefix + kind));
        if (img.Sprite is { } s && s.Border != Vector4.Zero) img.Type = ImageType.Sliced;
        img.RectTransform.SizeDelta = size;
        if (label.Length > 0)
        {
            var t = UI.CreateText("Label", img.Transform, label, 28f);
            t.RectTransform.Stretch(12, 8, 12, 8);
            t.Color = LabelColor;
            t.Bold = true;
        }
        return img.GameObject;
    }
}
