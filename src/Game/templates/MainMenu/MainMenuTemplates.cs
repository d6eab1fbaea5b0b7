using System.Globalization;
using System.Numerics;
using MainMenu;
using Pathwarden.Engine;

/// <summary>
/// The main menu: its screen (sky, hills and castle over the valley's grass, the title on its
/// ribbon, the start button, the flag, credit and policy buttons, the music and sound switches)
/// and its four panels, "MainMenu/language_choose", "MainMenu/credit", "MainMenu/policy" and
/// "MainMenu/ask_to_quit", made by the root on first use.
/// </summary>
public static class MainMenuTemplates
{
    public const string LanguageChoosePath = LanguageChoosePanelController.TemplatePath;
    public const string CreditPath = CreditPopupController.TemplatePath;
    public const string PolicyPath = PolicyPopupController.TemplatePath;
    public const string AskToQuitPath = AskToQuitPopupController.TemplatePath;
    public const string ArtFolder = "UI/MainMenu/";
    public const string LanguageNameKeyPrefix = "LANGUAGE_NAME_";
    /// <summary>How far the language grid sits below the middle of the panel's body.</summary>
    public const float GridDrop = 20f;

    /// <summary>Gap between a corner control and the window's edges, in canvas units.</summary>
    public const float EdgeMargin = 28f;
    /// <summary>Where the valley's grass meets the sky, as a share of the screen's height.</summary>
    public const float Horizon = 0.44f;

    public static readonly Vector2 StartButtonSize = new(280, 96);
    public static readonly Vector2 RoundSize = new(88, 88);
    public static readonly Vector2 IconSize = new(50, 50);
    /// <summary>The off bar across a switch: short enough that its ends stay on the round face.</summary>
    public static readonly Vector2 OffBarSize = new(70, 12);

    public static readonly Color SkyTop = Color.FromBytes(0x6F, 0xB2, 0xDF);
    public static readonly Color SkyMiddle = Color.FromBytes(0x8F, 0xD0, 0xF0);
    public static readonly Color SkyLow = Color.FromBytes(0xB3, 0xE2, 0xF7);
    public static readonly Color TitleColor = new(1f, 0.9f, 0.55f);
    public static readonly Color InkShadow = new(0.1f, 0.07f, 0.04f, 0.6f);
    public static readonly Color OffBarColor = new(0.85f, 0.12f, 0.1f, 0.9f);
    public static readonly Color PanelText = ShellArt.PopupTextColor;

    /// <summary>The language buttons in the order the panel lists them.</summary>
    public static readonly string[] LanguageOrder =
    {
        Config.LANGUAGE_KEY_ENGLISH, Config.LANGUAGE_KEY_FRENCH, Config.LANGUAGE_KEY_GERMAN, Config.LANGUAGE_KEY_SPANISH,
        Config.LANGUAGE_KEY_BRAZIL, Config.LANGUAGE_KEY_POLISH, Config.LANGUAGE_KEY_RUSSIAN, Config.LANGUAGE_KEY_VIETNAMESE,
        Config.LANGUAGE_KEY_CHINESE, Config.LANGUAGE_KEY_JAPANESE, Config.LANGUAGE_KEY_KOREAN,
    };

    public static void Register()
    {
        Resources.RegisterTemplate(LanguageChoosePath, BuildLanguageChoose);
        Resources.RegisterTemplate(CreditPath, BuildCredit);
        Resources.RegisterTemplate(PolicyPath, BuildPolicy);
        Resources.RegisterTemplate(AskToQuitPath, BuildAskToQuit);
    }

    // ------------------------------------------------------------------ the screen

    public static UIRootController BuildScreen()
    {
        Pathwarden.Scenes.SceneKit.Ground("Sprites/Ground/ground_0");
        var canvas = UI.CreateCanvas("MainMenuCanvas", ShellObjects.SceneCanvasOrder);
        var root = canvas.Transform;
        new GameObject("MainMenuManager").AddComponent<MainMenuManager>();

        Backdrop(root);
        var title = UI.CreateImage("TitleBanner", root, Resources.LoadSpriteOrPlaceholder(ArtFolder + "title_banner"));
        if (title.Sprite is { } ts && ts.Border != Vector4.Zero) title.Type = ImageType.Sliced;
        Place(title.RectTransform, new Vector2(0.5f, 0.7f), new Vector2(860, 176));
        title.RectTransform.AnchoredPosition = new Vector2(0, -6);
        title.RaycastTarget = false;
        Shadowed(root, "Title", "GAME_NAME", "Pathwarden", 88f, new Vector2(0.5f, 0.7f), new Vector2(640, 104), TitleColor, bold: true);
        var band = UI.CreateImage("TaglineBand", root, Resources.LoadSpriteOrPlaceholder(ArtFolder + "tagline_band"));
        if (band.Sprite is { } bs && bs.Border != Vector4.Zero) band.Type = ImageType.Sliced;
        Place(band.RectTransform, new Vector2(0.5f, 0.57f), new Vector2(760, 58));
        band.RaycastTarget = false;
        Shadowed(root, "Subtitle", "TITLE_TAGLINE", "Hold the roads. Guard the realm.", 32f, new Vector2(0.5f, 0.57f), new Vector2(720, 50), Color.White);

        var menu = canvas.GameObject.AddComponent<UIRootController>();

        var start = StartButton(root);

        // the corner row: language, credits, policy, each centred a face and a gap apart
        var flag = RoundButton<LanguageButtonController>(root, "FlagButton", null, "LANGUAGE", "Language", new Vector2(0f, 0f), 0);
        var flagImage = UI.CreateImage("Flag", flag.Transform, Resources.LoadSprite(LanguageButtonController.FlagPathPrefix + Config.Instance.LanguageID));
        flagImage.RectTransform.SizeDelta = new Vector2(55, 40);
        flagImage.RectTransform.AnchoredPosition = new Vector2(0, 3);
        flagImage.RaycastTarget = false;
        flag.imageButton = flagImage;
        menu.languageButtonController = flag;
        var credit = RoundButton<CreditButtonController>(root, "CreditButton", ArtFolder + "icon_credits", "CREDITS", "Credits", new Vector2(0f, 0f), 1);
        var policy = RoundButton<PolicyButtonController>(root, "PolicyButton", ArtFolder + "icon_policy", "POLICY", "Privacy", new Vector2(0f, 0f), 2);

        // top right, where the window's corner is on every screen shape; far enough apart that two long captions never read as one
        Switch<MusicButtonController>(root, "MusicToggle", ArtFolder + "icon_music", "MUSIC", "Music", new Vector2(-192f, -86f));
        Switch<SoundButtonController>(root, "SoundToggle", ArtFolder + "icon_sound", "SOUND", "Sound", new Vector2(-62f, -86f));

        var group = canvas.GameObject.AddComponent<MainMenuButtonsGroupController>();
        group.listButtons.Add(start.GameObject);
        group.listButtons.Add(flag.GameObject);
        group.listButtons.Add(credit.GameObject);
        group.listButtons.Add(policy.GameObject);
        canvas.GameObject.AddComponent<Pathwarden.Meta.PendingNoticesShower>();
        return menu;
    }

    /// <summary>Sky in three bands over the horizon, the far mountains and near hills on it, the castle and a wood.</summary>
    private static void Backdrop(Transform root)
    {
        var sky = UI.CreateObject("Sky", root).GetRectTransform();
        sky.SetAnchors(new Vector2(0f, Horizon), Vector2.One);
        sky.OffsetMin = Vector2.Zero;
        sky.OffsetMax = Vector2.Zero;
        SkyBand(sky, "SkyLow", 0f, 0.3f, SkyLow);
        SkyBand(sky, "SkyMiddle", 0.3f, 0.66f, SkyMiddle);
        SkyBand(sky, "SkyTop", 0.66f, 1f, SkyTop);
        // one piece of the horizon three times: as wide as a 21:9 window, for the cost of one small picture
        for (int i = -1; i <= 1; i++)
            Scenery(root, "Hills", "hills", new Vector2(800, 230), i * 800f, -40f);
        // low enough on the grass that the title's ribbon and the corner switches stay clear of them
        Scenery(root, "Wood", "wood", new Vector2(289, 145), -470f, -96f);
        Scenery(root, "Castle", "castle", new Vector2(255, 238), 470f, -118f);
    }

    private static void SkyBand(Transform sky, string name, float from, float to, Color color)
    {
        var band = UI.CreateImage(name, sky, null, color);
        band.RectTransform.SetAnchors(new Vector2(0f, from), new Vector2(1f, to));
        band.RectTransform.OffsetMin = Vector2.Zero;
        band.RectTransform.OffsetMax = Vector2.Zero;
        band.RaycastTarget = false;
    }

    /// <summary>A picture standing on the horizon, its foot <paramref name="sink"/> units below it.</summary>
    private static void Scenery(Transform root, string name, string sprite, Vector2 size, float x, float sink)
    {
        var img = UI.CreateImage(name, root, Resources.LoadSpriteOrPlaceholder(ArtFolder + sprite));
        var rt = img.RectTransform;
        rt.SetAnchors(new Vector2(0.5f, Horizon), new Vector2(0.5f, Horizon));
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = new Vector2(x, sink);
        img.RaycastTarget = false;
    }

    private static StartButtonController StartButton(Transform root)
    {
        var b = ShellArt.SpriteButton("PlayButton", root, "green", "", StartButtonSize);
        Place(b.GetRectTransform(), new Vector2(0.5f, 0.36f), StartButtonSize);
        var text = UI.CreateText("Text", b.Transform, "", 38f);
        text.Bold = true;
        text.Color = Color.White;
        var trt = text.RectTransform;
        trt.Stretch(18, 12, 18, 12);
        trt.AnchoredPosition = new Vector2(0, 4); // the face sits above the lip
        FitOneLine(text, 20f);
        LocalizeComponent.Attach(text, "PLAY", "Play");
        var start = b.AddComponent<StartButtonController>();
        start.timeToOpen = 0f;
        return start;
    }

    /// <summary>A round button of the bottom-left row (place 0, 1, 2) with an icon and a caption under it.</summary>
    private static T RoundButton<T>(Transform root, string name, string? icon, string key, string fallback, Vector2 _, int place) where T : ButtonController, new()
    {
        var face = UI.CreateImage(name, root, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_round"));
        var rt = face.RectTransform;
        Place(rt, Vector2.Zero, RoundSize);
        rt.AnchoredPosition = new Vector2(EdgeMargin + 62f + place * 124f, EdgeMargin + 34f + RoundSize.Y / 2f);
        if (icon is not null) Icon(face.Transform, icon);
        Caption(face.Transform, key, fallback);
        return face.GameObject.AddComponent<T>();
    }

    private static void Icon(Transform face, string sprite)
    {
        var img = UI.CreateImage("Icon", face, Resources.LoadSpriteOrPlaceholder(sprite));
        img.RectTransform.SizeDelta = IconSize;
        img.RectTransform.AnchoredPosition = new Vector2(0, 3); // the face's circle sits above its lip
        img.RaycastTarget = false;
    }

    private static void Caption(Transform face, string key, string fallback)
    {
        var caption = UI.CreateText("Label", face, "", 20f);
        Place(caption.RectTransform, new Vector2(0.5f, -0.18f), new Vector2(118, 30));
        caption.Bold = true;
        caption.Color = Color.White;
        FitOneLine(caption, 12f);
        LocalizeComponent.Attach(caption, key, fallback);
        // a dark copy under it, so the white reads on the grass
        var shade = UI.CreateText("LabelShadow", face, caption.Value, 20f);
        Place(shade.RectTransform, new Vector2(0.5f, -0.18f), new Vector2(118, 30));
        shade.RectTransform.AnchoredPosition = new Vector2(2, -2);
        shade.Bold = true;
        shade.Color = InkShadow;
        FitOneLine(shade, 12f);
        LocalizeComponent.Attach(shade, key, fallback);
        shade.Transform.SetSiblingIndex(caption.Transform.GetSiblingIndex());
    }

    /// <summary>A round switch for one setting with its icon, its centre placed from the top-right corner; a red bar across it while the setting is off.</summary>
    private static void Switch<T>(Transform root, string name, string icon, string key, string fallback, Vector2 fromTopRight) where T : SettingsToggleButtonController, new()
    {
        var face = UI.CreateImage(name, root, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_round"));
        var rt = face.RectTransform;
        Place(rt, Vector2.One, RoundSize);
        rt.AnchoredPosition = fromTopRight;
        Icon(face.Transform, icon);
        Caption(face.Transform, key, fallback);
        var off = UI.CreateImage("Off", face.Transform, null, OffBarColor);
        Place(off.RectTransform, new Vector2(0.5f, 0.5f), OffBarSize);
        off.RectTransform.AnchoredPosition = new Vector2(0, 3);
        off.RectTransform.LocalRotation = 45f;
        off.RaycastTarget = false;
        var toggle = face.GameObject.AddComponent<T>();
        toggle.imageOff = off.GameObject;
    }

    /// <summary>A text over a soft dark copy of itself, so it reads on any ground; both follow the language.</summary>
    private static void Shadowed(Transform parent, string name, string key, string fallback, float size, Vector2 anchor, Vector2 box, Color color, bool bold = false)
    {
        var shadow = UI.CreateText(name + "Shadow", parent, "", size);
        Place(shadow.RectTransform, anchor, box);
        shadow.RectTransform.AnchoredPosition = new Vector2(3, -4);
        shadow.Color = InkShadow;
        shadow.Bold = bold;
        FitOneLine(shadow, size * 0.5f);
        LocalizeComponent.Attach(shadow, key, fallback);
        var t = UI.CreateText(name, parent, "", size);
        Place(t.RectTransform, anchor, box);
        t.Color = color;
        t.Bold = bold;
        FitOneLine(t, size * 0.5f);
        LocalizeComponent.Attach(t, key, fallback);
    }

    /// <summary>A longer translation shrinks to fit its box on one line rather than wrapping or running out of it.</summary>
    internal static void FitOneLine(Text t, float minSize)
    {
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.BestFit = true;
        t.MaxSize = t.FontSize;
        t.MinSize = minSize;
    }

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = size;
    }

    // ------------------------------------------------------------------ the panels

    /// <summary>A panel over a dimmer that takes the taps beside it: its window, with the title from a key and a close cross.</summary>
    private static (GameObject root, RectTransform window, RectTransform body) Panel<T>(string name, Vector2 size, string titleKey, string titleFallback, out T panel)
        where T : MainMenuPanel, new()
    {
        var root = UI.CreateObject(name);
        root.GetRectTransform().Stretch();
        var dim = ShellArt.Dimmer(root.Transform);
        var (window, title, body) = ShellArt.PopupWindow(root.Transform, size, "");
        title.FontSize = 32f;
        FitOneLine(title, 16f);
        LocalizeComponent.Attach(title, titleKey, titleFallback);
        var p = root.AddComponent<T>();
        LifetimeTemplates.CloseButton(window, p.Close).GameObject.Name = "PanelCloseButton";
        dim.GameObject.AddComponent<ButtonController>().onClick.AddSlot(p.Close);
        panel = p;
        return (root, window, body);
    }

    /// <param name="intoButtonRoom">How far the text reaches down into the room the window keeps for buttons (a panel without buttons uses it).</param>
    private static Text BodyText(string name, RectTransform body, float size, float intoButtonRoom = 0f)
    {
        var t = UI.CreateText(name, body, "", size);
        t.RectTransform.Stretch(22, -intoButtonRoom, 22, 0); // clear of the frame's wood
        t.Color = PanelText;
        t.BestFit = true;
        t.MaxSize = size;
        t.MinSize = 12f;
        return t;
    }

    private static Text BodyText(string name, RectTransform body, string key, string fallback, float size, float intoButtonRoom = 0f)
    {
        var t = BodyText(name, body, size, intoButtonRoom);
        LocalizeComponent.Attach(t, key, fallback);
        return t;
    }

    /// <summary>A panel's long text from several keys, in the current language.</summary>
    private static Text Paragraphs(string name, RectTransform body, float size, bool keyPerLine, params string[][] paragraphs)
    {
        var t = BodyText(name, body, size, 60f);
        var p = t.GameObject.AddComponent<LocalizeParagraphs>();
        p.text = t;
        p.paragraphs = paragraphs;
        p.keyPerLine = keyPerLine;
        t.Value = LocalizeParagraphs.Compose(paragraphs, keyPerLine, Config.Instance.LanguageID);
        return t;
    }

    public static readonly string[] PolicyGeneral = { "POLICY_STORED", "POLICY_NO_ADS", "POLICY_NOTHING_LEAVES", "POLICY_DELETE" };
    public static readonly string[] PolicyKorea = { "POLICY_KOREA_DATA", "POLICY_KOREA_REFUND" };
    public static readonly string[] PolicyJapan = { "POLICY_JAPAN_SALES", "POLICY_JAPAN_DATA" };

    public static GameObject BuildLanguageChoose()
    {
        var (root, _, body) = Panel<LanguageChoosePanelController>("language_choose", new Vector2(900, 470), "LANGUAGE", "Language", out var panel);
        const int columns = 4;
        var cell = new Vector2(196, 72);
        const float gapX = 14f, gapY = 18f;
        int rows = (LanguageOrder.Length + columns - 1) / columns;
        for (int i = 0; i < LanguageOrder.Length; i++)
        {
            string code = LanguageOrder[i];
            int row = i / columns, col = i % columns;
            int inRow = Math.Min(columns, LanguageOrder.Length - row * columns);
            var b = ShellArt.SpriteButton("Language_" + code, body, "blue", "", cell);
            var rt = b.GetRectTransform();
            // centred on the parchment, which reaches below the body into the room kept for buttons
            rt.AnchoredPosition = new Vector2((col - (inRow - 1) * 0.5f) * (cell.X + gapX), ((rows - 1) * 0.5f - row) * (cell.Y + gapY) - GridDrop);
            var flag = UI.CreateImage("Flag", b.Transform, Resources.LoadSprite(LanguageButtonController.FlagPathPrefix + code));
            flag.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            flag.RectTransform.SizeDelta = new Vector2(48, 35);
            flag.RectTransform.AnchoredPosition = new Vector2(36, 4);
            flag.RaycastTarget = false;
            var name = UI.CreateText("Label", b.Transform, "", 22f);
            name.RectTransform.Stretch(64, 14, 10, 8);
            name.Color = Color.White;
            name.Bold = true;
            FitOneLine(name, 12f);
            LocalizeComponent.Attach(name, LanguageNameKeyPrefix + code, code);
            var mark = UI.CreateImage("Selected", b.Transform, Resources.LoadSpriteOrPlaceholder(ArtFolder + "selected_mark"));
            mark.RectTransform.SetAnchors(Vector2.One, Vector2.One);
            mark.RectTransform.SizeDelta = new Vector2(40, 40);
            mark.RectTransform.AnchoredPosition = new Vector2(-8, -8);
            mark.RaycastTarget = false;
            var choose = b.AddComponent<LanguageChooseButtonController>();
            choose.languageID = code;
            choose.selectedImage = mark.GameObject;
            panel.buttons.Add(choose);
        }
        root.SetActive(false);
        return root;
    }

    public static GameObject BuildCredit()
    {
        var (root, _, body) = Panel<CreditPopupController>("credit", new Vector2(760, 460), "CREDITS", "Credits", out _);
        Paragraphs("CreditText", body, 26f, true,
            new[] { "GAME_NAME" }, new[] { "CREDITS_DESIGN", "CREDITS_SOUND", "CREDITS_TEXTS" }, new[] { "CREDITS_THANKS" });
        root.SetActive(false);
        return root;
    }

    public static GameObject BuildPolicy()
    {
        var (root, _, body) = Panel<PolicyPopupController>("policy", new Vector2(900, 500), "POLICY", "Privacy", out var panel);
        panel.policy_general = Paragraphs("policy_general", body, 22f, false, PolicyGeneral).GameObject;
        panel.policy_korean = Paragraphs("policy_korean", body, 22f, false, PolicyGeneral, PolicyKorea).GameObject;
        panel.policy_japanese = Paragraphs("policy_japanese", body, 22f, false, PolicyGeneral, PolicyJapan).GameObject;
        root.SetActive(false);
        return root;
    }

    public static GameObject BuildAskToQuit()
    {
        var (root, window, body) = Panel<AskToQuitPopupController>("ask_to_quit", new Vector2(620, 380), "QUIT", "Quit", out var panel);
        var question = BodyText("Question", body, "QUIT_QUESTION", "Do you want to leave the game?", 28f);
        question.RectTransform.Stretch(0, 40, 0, 0);
        var yes = LifetimeTemplates.Button("YesButton", window, ShellArt.ConfirmYesKind, "YES", "Yes", new Vector2(220, 84), panel.QuitGame);
        var yrt = yes.GetRectTransform();
        yrt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        yrt.AnchoredPosition = new Vector2(-124, 62);
        var no = LifetimeTemplates.Button("NoButton", window, ShellArt.ConfirmNoKind, "NO", "No", new Vector2(220, 84), panel.Close);
        var nrt = no.GetRectTransform();
        nrt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        nrt.AnchoredPosition = new Vector2(124, 62);
        root.SetActive(false);
        return root;
    }

    internal static string Invariant(int i) => i.ToString(CultureInfo.InvariantCulture);
}
