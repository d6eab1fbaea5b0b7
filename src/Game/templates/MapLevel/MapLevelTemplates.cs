/*
 * Builds the map-level popup in code as two templates, handed over as builder methods by Register.
 * BuildPopup creates the root and its controller first, then the window, and calls one helper per
 * block; each helper creates its pictures, fills its controller's fields and returns it for
 * wiring. HeroesInputGroupController is the hub of the hero side: the line-up, the list, the slots
 * and the start button hold it, and it holds the line-up, the list and the ask-to-buy popup. The
 * list's buttons come from the second template, fetched by its path.
 */
using System.Numerics;
using MapLevel;
using Middle;
using Pathwarden.Engine;

/// <summary>
/// The map-level popup ("Popups/map_level"): the map's title and stars, the line-up slots over the
/// hero list on the left, the difficulty, the item stock and the start button on the right. Also
/// one button of the hero list and the ask-to-buy popup inside it.
/// </summary>
public static class MapLevelTemplates
{
    /// <summary>
    /// Register and BuildPopup share this key, so the list finds the button under the path it was
    /// registered with.
    /// </summary>
    public const string HeroSelectButtonPath = "MapLevel/hero_select_button";
    /// <summary>
    /// Joined directly to a picture's name, so the closing slash has to stay.
    /// </summary>
    public const string ArtFolder = "UI/WorldMap/";
    /// <summary>An item shows the one icon it has everywhere: the bag's, the prizes'.</summary>
    public const string ItemIconPath = Gameplay.PowerUpItemPopupController.IconPath;
    /// <summary>
    /// The blocks are placed by fixed offsets from the window's middle, in two columns centred on x
    /// -250 and 250. The hero list spans -490 to -10 and the item group 50 to 450, inside edges at
    /// -520 and 520. A new window size does not move them.
    /// </summary>
    public static readonly Vector2 WindowSize = new(1040f, 540f);
    /// <summary>
    /// Sizes in canvas units; neighbours are derived from them. A slot's frame is SlotSize + 12 =
    /// 112, and a hero button's face is HeroCell - 6 = 74.
    /// </summary>
    public const float SlotSize = 100f, HeroCell = 80f, ItemSize = 56f;
    public static readonly Color LabelInk = ShellArt.PopupTextColor;
    /// <summary>
    /// Shared by the hero level badges and the item counts, so a change here shows in both.
    /// </summary>
    public static readonly Color CountPlate = new(0.17f, 0.11f, 0.08f, 0.92f);
    public static readonly Color LevelGold = new(1f, 0.88f, 0.45f, 1f);

    /// <summary>
    /// Has to run before the popup is built, because BuildPopup loads the hero button by its path.
    /// Registering hands over the methods themselves, without calling them here.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(WorldMap.UIRootController.MapLevelPopupTemplatePath, BuildPopup);
        Resources.RegisterTemplate(HeroSelectButtonPath, BuildHeroButton);
    }

    /// <summary>
    /// For pictures in ArtFolder only; round buttons and item icons live elsewhere and are loaded
    /// by their full path.
    /// </summary>
    private static Sprite Art(string name) => Resources.LoadSpriteOrPlaceholder(ArtFolder + name);

    /// <summary>
    /// The order matters: the popup controller exists before the dimmer and close button take its
    /// Back, the hero input group before the slots and list that refer to it, and the ask-to-buy
    /// popup comes last so that it lies over the window.
    /// </summary>
    private static GameObject BuildPopup()
    {
        var root = UI.CreateObject("map_level");
        root.GetRectTransform().Stretch();
        var popup = root.AddComponent<MapLevelSelectPopupController>();
        var dim = ShellArt.Dimmer(root.Transform);
        dim.GameObject.AddComponent<ButtonController>().onClick.AddSlot(popup.Back);

        // The third part, the window's body, is dropped: the blocks are laid straight on the
        // window and measured from its middle. The title starts empty and goes to the controller
        // as levelName.
        var (window, title, _) = ShellArt.PopupWindow(root.Transform, WindowSize, "");
        popup.contentHolder = window;
        popup.levelName = title;
        // Map names differ in length, so the title may shrink from 32 down to 18 to fit its box.
        title.BestFit = true;
        title.MaxSize = 32f;
        title.MinSize = 18f;
        // the window itself swallows taps so they do not reach the dimmer
        window.GameObject.AddComponent<ButtonController>();
        CloseButton(window, popup.Back);

        popup.starGroupController = StarRow(window, new Vector2(0f, 190f), 44f);

        // left: the line-up over the list of heroes
        var heroes = UI.CreateObject("HeroesInputGroup", window).GetRectTransform();
        // Stretched over the whole window, so the slots and list inside it share their origin with
        // the labels and hints that sit directly on the window.
        heroes.Stretch();
        var input = heroes.GameObject.AddComponent<HeroesInputGroupController>();
        popup.heroesInputGroupController = input;
        Label(window, "HeroesLabel", "HEROES", "Heroes", new Vector2(-250f, 190f), new Vector2(280f, 40f));

        var lineUp = heroes.GameObject.AddComponent<HeroesSelectedGroupController>();
        lineUp.mapLevelSelectPopupController = popup;
        lineUp.heroesInputGroupController = input;
        var slots = new HeroSlotController[3];
        // Slots stand at x -370, -250 and -130, centred on the left column. Frames are 112 wide on
        // a step of 120, which leaves 8 between them.
        for (int i = 0; i < slots.Length; i++) slots[i] = Slot(heroes, i, new Vector2(-370f + i * 120f, 100f), input);
        lineUp.listHeroesSlot = slots;
        // One entry per slot: if the number of slots changes, this array must change with it.
        lineUp.listHeroesIDSelected = new[] { -1, -1, -1 };
        // The link runs both ways: the line-up already holds the input group, and here the input
        // group gets the line-up. The hero list is tied in the same manner below.
        input.heroesSelectedController = lineUp;

        // The height is 2 * 80 + 16 = 176, equal to two of the 88-unit cells given to the list as
        // cellSize. Centred on y -72 it reaches from 16 down to -160, between the slot frames,
        // which end at 44, and the hint, which starts at -171.
        var scroll = UI.CreateScrollView("HeroList", heroes, horizontal: false, vertical: true, size: new Vector2(6 * HeroCell, 2 * HeroCell + 16f));
        // Relies on the scroll view carrying an Image; without one this line throws while the
        // popup is being built.
        scroll.GetComponent<Image>()!.Color = new Color(0.55f, 0.38f, 0.2f, 0.25f);
        var srt = scroll.GetRectTransform();
        srt.AnchoredPosition = new Vector2(-250f, -72f);
        var list = scroll.GameObject.AddComponent<HeroesSelectGroupController>();
        list.heroesInputGroupController = input;
        // Looked up while the popup is built, so the hero button's template must be registered by
        // then.
        list.heroSelectButtonTemplate = Resources.LoadTemplate(HeroSelectButtonPath);
        list.content = scroll.Content;
        list.listButtonParent = scroll.Content;
        list.cellSize = HeroCell + 8f;
        list.columns = 6;
        input.heroesSelectController = list;
        var hint = UI.CreateText("HeroHint", window, "", 20f);
        hint.RectTransform.SizeDelta = new Vector2(480f, 30f);
        hint.RectTransform.AnchoredPosition = new Vector2(-250f, -186f);
        hint.Color = LabelInk;
        hint.BestFit = true;
        hint.MaxSize = 20f;
        hint.MinSize = 12f;
        // The text is created empty and its wording is chosen by notice ID. The line-up keeps the
        // NoticeText rather than the Text, so it can change the ID later.
        var hintNotice = hint.GameObject.AddComponent<NoticeText>();
        hintNotice.noticeID = HeroesSelectedGroupController.HintUpToThree;
        lineUp.heroHint = hintNotice;

        // right: difficulty, items, start
        Label(window, "DifficultyLabel", "DIFFICULTY", "Difficulty", new Vector2(250f, 190f), new Vector2(300f, 40f));
        popup.gameModeSelectGroupController = Difficulty(window);
        Label(window, "ItemsLabel", "ITEMS", "Power-ups", new Vector2(250f, 62f), new Vector2(300f, 36f));
        popup.powerUpItemGroupController = Items(window);
        popup.startButtonController = StartButton(window, popup, input);

        // Parented to the root, not the window, and added after it, so its own dimmer covers the
        // whole map-level popup.
        input.askToBuyHeroPopupController = AskToBuy(root.Transform);
        // Handed back switched off: it stays unseen until something activates it.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Anchored to the window's top-right corner, so the same 18-unit inset serves both the 1040 by
    /// 540 popup and the 560 by 380 one. The caller passes the Back of its own popup.
    /// </summary>
    private static void CloseButton(RectTransform window, Action onTap)
    {
        var close = UI.CreateImage("CloseButton", window, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_close"));
        var rt = close.RectTransform;
        rt.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
        rt.SizeDelta = new Vector2(72f, 72f);
        rt.AnchoredPosition = new Vector2(-18f, -18f);
        close.GameObject.AddComponent<ButtonController>().onClick.AddSlot(onTap);
    }

    /// <summary>
    /// A bold caption whose wording comes from a language key, with the fallback passed beside it.
    /// Best fit lets a longer translation shrink from 28 down to 14 inside the given box.
    /// </summary>
    private static Text Label(Transform parent, string name, string key, string fallback, Vector2 at, Vector2 size)
    {
        var t = UI.CreateText(name, parent, "", 28f);
        t.RectTransform.SizeDelta = size;
        t.RectTransform.AnchoredPosition = at;
        t.Color = LabelInk;
        t.Bold = true;
        t.BestFit = true;
        t.MaxSize = 28f;
        t.MinSize = 14f;
        LocalizeComponent.Attach(t, key, fallback);
        return t;
    }

    /// <summary>Three star slots with the earned stars over them.</summary>
    public static StarGroupController StarRow(Transform parent, Vector2 at, float star)
    {
        var row = UI.CreateObject("StarGroup", parent).GetRectTransform();
        // Wide enough for the three stars: with star = 44 the row is 145.2 wide, while the stars
        // take 2 * 48.4 + 44 = 140.8.
        row.SizeDelta = new Vector2(star * 3.3f, star);
        row.AnchoredPosition = at;
        var group = row.GameObject.AddComponent<StarGroupController>();
        var stars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres are 1.1 stars apart around the middle one: with star = 44, x is -48.4, 0 and
            // 48.4, which leaves a tenth of a star between neighbours.
            var x = (i - 1) * star * 1.1f;
            // the middle star stands a little higher, as on a medal
            var y = i == 1 ? star * 0.12f : 0f;
            var slot = UI.CreateImage("StarSlot" + i, row, Art("star_off"));
            slot.RectTransform.SizeDelta = new Vector2(star, star);
            slot.RectTransform.AnchoredPosition = new Vector2(x, y);
            slot.RaycastTarget = false;
            // Added after the empty slot at the same place, so it covers it; switching it off lets
            // the empty one show through.
            var on = UI.CreateImage("Star" + i, row, Art("star_on"));
            on.RectTransform.SizeDelta = new Vector2(star, star);
            on.RectTransform.AnchoredPosition = new Vector2(x, y);
            on.RaycastTarget = false;
            stars[i] = on.GameObject;
        }
        // Only the lit stars are handed over, from left to right; the empty slots under them stay
        // as they are. All three are lit until the controller changes them.
        group.listStarGroup = stars;
        return group;
    }

    /// <summary>
    /// Nests frame, picture and then badge, booster and lock. The picture is the part that takes
    /// taps, so the pieces around and over it have their raycasts turned off.
    /// </summary>
    private static HeroSlotController Slot(RectTransform parent, int index, Vector2 at, HeroesInputGroupController input)
    {
        var frame = UI.CreateImage("SlotFrame" + index, parent, Art("slot_frame"));
        frame.RectTransform.SizeDelta = new Vector2(SlotSize + 12f, SlotSize + 12f);
        frame.RectTransform.AnchoredPosition = at;
        frame.RaycastTarget = false;
        var img = UI.CreateImage("HeroSlot" + index, frame.Transform, Art("slot_empty"));
        img.RectTransform.SizeDelta = new Vector2(SlotSize, SlotSize);
        img.PreserveAspect = true;
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        var level = LevelBadge(img.Transform, new Vector2(SlotSize * 0.34f, -SlotSize * 0.36f));
        // Sits at the upper left (-30, 38), opposite the level badge at the lower right (34, -36),
        // so the two do not cover each other.
        var booster = UI.CreateImage("Booster", img.Transform, null, new Color(0.85f, 0.18f, 0.12f, 0.95f));
        booster.RectTransform.SizeDelta = new Vector2(46f, 26f);
        booster.RectTransform.AnchoredPosition = new Vector2(-SlotSize * 0.3f, SlotSize * 0.38f);
        booster.RaycastTarget = false;
        var bt = UI.CreateText("BoosterText", booster.Transform, "", 18f);
        bt.RectTransform.Stretch();
        bt.Color = Color.White;
        bt.Bold = true;
        booster.GameObject.SetActive(false);
        var lockImg = UI.CreateImage("Lock", img.Transform, Art("lock"));
        lockImg.RectTransform.SizeDelta = new Vector2(40f, 48f);
        lockImg.RaycastTarget = false;
        lockImg.GameObject.SetActive(false);
        var slot = img.GameObject.AddComponent<HeroSlotController>();
        slot.lockObj = lockImg.GameObject;
        // The same index as the slot's place in listHeroesSlot; the two have to agree.
        slot.slot = index;
        // Keeps the empty-slot picture just loaded, so it must be read before a hero's portrait
        // replaces it on the image.
        slot.addHero = img.Sprite;
        slot.heroLevelText = level;
        slot.boosterObj = booster.GameObject;
        slot.boosterText = bt;
        slot.heroesInputGroupController = input;
        return slot;
    }

    /// <summary>A small dark plate with the hero's level in gold.</summary>
    private static Text LevelBadge(Transform parent, Vector2 at)
    {
        // Callers get only the text back. The plate is its parent, so hiding the whole badge means
        // going through the text's parent; an empty text leaves the plate showing.
        var plate = UI.CreateImage("LevelPlate", parent, null, CountPlate);
        plate.RectTransform.SizeDelta = new Vector2(34f, 24f);
        plate.RectTransform.AnchoredPosition = at;
        plate.RaycastTarget = false;
        var t = UI.CreateText("Level", plate.Transform, "", 18f);
        t.RectTransform.Stretch();
        t.Color = LevelGold;
        t.Bold = true;
        return t;
    }

    /// <summary>
    /// The tappable image is itself the template's root. It has no parent and, unlike the popup, is
    /// left active; no tap handler is attached here, the controller just receives the button.
    /// </summary>
    private static GameObject BuildHeroButton()
    {
        var img = UI.CreateObject("HeroSelectButton").AddComponent<Image>();
        img.RectTransform.SizeDelta = new Vector2(HeroCell - 6f, HeroCell - 6f);
        img.PreserveAspect = true;
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        var hero = img.GameObject.AddComponent<HeroSelectButtonController>();
        hero.button = button;
        hero.image = img;
        hero.heroLevelText = LevelBadge(img.Transform, new Vector2(22f, -24f));
        var lockImg = UI.CreateImage("Lock", img.Transform, Art("lock"));
        lockImg.RectTransform.SizeDelta = new Vector2(34f, 40f);
        lockImg.RaycastTarget = false;
        // Left switched on, unlike the lock on a line-up slot: a button looks locked until its
        // controller hides this.
        hero.lockImage = lockImg.GameObject;
        return img.GameObject;
    }

    private static GameModeSelectGroupController Difficulty(RectTransform window)
    {
        var group = UI.CreateObject("GameModeSelectGroup", window).GetRectTransform();
        group.SizeDelta = new Vector2(400f, 80f);
        group.AnchoredPosition = new Vector2(250f, 122f);
        var modes = group.GameObject.AddComponent<GameModeSelectGroupController>();
        // Three parallel arrays: entry i of each describes one button, so they must be reordered
        // together.
        string[] keys = { "EASY", "NORMAL", "HARD" }, fallbacks = { "Easy", "Normal", "Hard" }, kinds = { "green", "blue", "red" };
        var buttons = new ModeSelectButtonController[3];
        var holders = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            var (go, label) = ShellArt.LabelledButton("Mode" + fallbacks[i], group, kinds[i], keys[i], fallbacks[i], new Vector2(124f, 68f), 24f, 12f, padding: (10, 10, 10, 6));
            // Centres at -134, 0 and 134; with faces 124 wide the gaps are 10 and the row takes
            // 392 of the group's 400.
            go.GetRectTransform().AnchoredPosition = new Vector2((i - 1) * 134f, 0f);
            var b = go.AddComponent<ModeSelectButtonController>();
            b.gameModeSelectGroupController = modes;
            // The loop index is cast to the enum, so the arrays above must follow the order of
            // BattleLevel's values from 0.
            b.battleLevel = (BattleLevel)i;
            buttons[i] = b;
            holders[i] = go.Transform;
        }
        // Starts as a child of the middle button, Normal. At 140 by 84 it reaches 8 beyond the 124
        // by 68 face on each side, which still fits the 10-unit gap. The holders array gives the
        // controller the other buttons to hang it on.
        var selected = UI.CreateImage("SelectedImage", holders[1], Art("selected_frame"));
        // Slicing needs a border; a picture without one keeps the plain image type.
        if (selected.Sprite is { } s && s.Border != Vector4.Zero) selected.Type = ImageType.Sliced;
        selected.RectTransform.SizeDelta = new Vector2(140f, 84f);
        selected.RaycastTarget = false;
        modes.listSelectModeButtons = buttons;
        modes.selectedImageHolder = holders;
        modes.selectedImage = selected.GameObject;
        return modes;
    }

    private static PowerUpItemGroupController Items(RectTransform window)
    {
        var group = UI.CreateObject("PowerUpItemGroup", window).GetRectTransform();
        group.SizeDelta = new Vector2(400f, 140f);
        group.AnchoredPosition = new Vector2(250f, -8f);
        var items = group.GameObject.AddComponent<PowerUpItemGroupController>();
        for (int id = 0; id < Data.ReadWriteDataPowerUpItem.totalPowerupItem; id++)
        {
            // five on the first row, four under them
            int row = id < 5 ? 0 : 1;
            int col = row == 0 ? id : id - 5;
            // Each row is centred by its own middle column. IDs 0 to 4 stand at -152 to 152 in
            // steps of 76; IDs 5 to 8 at -114, -38, 38 and 114. A tenth item would land at 190 and
            // leave the second row off centre.
            float x = row == 0 ? (col - 2) * 76f : (col - 1.5f) * 76f;
            // The icon's name ends in the item's ID, written in culture-independent digits so that
            // the path is the same under every system language.
            var icon = UI.CreateImage("PowerUpItem" + id, group, Resources.LoadSpriteOrPlaceholder(ItemIconPath + id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            icon.RectTransform.SizeDelta = new Vector2(ItemSize, ItemSize);
            icon.RectTransform.AnchoredPosition = new Vector2(x, row == 0 ? 34f : -34f);
            var plate = UI.CreateImage("CountPlate", icon.Transform, null, CountPlate);
            plate.RectTransform.SizeDelta = new Vector2(34f, 22f);
            plate.RectTransform.AnchoredPosition = new Vector2(20f, -20f);
            plate.RaycastTarget = false;
            var count = UI.CreateText("Quantity", plate.Transform, "0", 17f);
            count.RectTransform.Stretch();
            count.Color = Color.White;
            count.Bold = true;
            var item = icon.GameObject.AddComponent<MapLevel.PowerUpItem>();
            item.powerUpItemID = id;
            item.quantityText = count;
            var tap = icon.GameObject.AddComponent<ButtonController>();
            tap.onClick.AddSlot(WorldMap.Store.Open);
            tap.onClick.AddSlot(item.OpenPowerupItemTab);
            // Added in ID order, so an item's place in the list equals its powerUpItemID.
            items.listPowerUpItem.Add(item);
        }
        return items;
    }

    private static StartButtonController StartButton(RectTransform window, MapLevelSelectPopupController popup, HeroesInputGroupController input)
    {
        var (go, label) = ShellArt.LabelledButton("StartButton", window, "green", "START_BATTLE", "Start", new Vector2(280f, 88f), 34f, 16f, padding: (14, 12, 14, 6));
        go.GetRectTransform().AnchoredPosition = new Vector2(250f, -130f);
        var start = go.AddComponent<StartButtonController>();
        start.mapLevelSelectPopupController = popup;
        start.heroesInputGroupController = input;
        // The controller gets the button's own Image along with both faces, loaded up front, so it
        // can change the look without loading anything.
        start.startButton = go.GetComponent<Image>();
        start.readySprite = Resources.LoadSpriteOrPlaceholder(StartButtonController.ReadySprite);
        start.greySprite = Resources.LoadSpriteOrPlaceholder(StartButtonController.GreySprite);
        // Lies on the window just under the button, whose lower edge is at -174. It has no
        // language key: its wording is left to the controller through textNotification.
        var hint = UI.CreateText("StartHint", window, "", 20f);
        hint.RectTransform.SizeDelta = new Vector2(400f, 30f);
        hint.RectTransform.AnchoredPosition = new Vector2(250f, -190f);
        hint.Bold = true;
        hint.BestFit = true;
        hint.MaxSize = 20f;
        hint.MinSize = 12f;
        start.textNotification = hint;
        return start;
    }

    /// <summary>
    /// A popup within the popup, with its own dimmer and Back, so a tap beside its window calls
    /// this controller's Back and not that of the map-level popup.
    /// </summary>
    private static AskToBuyHeroPopupController AskToBuy(Transform parent)
    {
        var root = UI.CreateObject("ask_to_buy_hero", parent);
        root.GetRectTransform().Stretch();
        var popup = root.AddComponent<AskToBuyHeroPopupController>();
        var dim = ShellArt.Dimmer(root.Transform);
        dim.GameObject.AddComponent<ButtonController>().onClick.AddSlot(popup.Back);
        var (window, title, _) = ShellArt.PopupWindow(root.Transform, new Vector2(560f, 380f), "");
        // Has no handler on purpose: it catches taps on the window that would otherwise reach the
        // dimmer and call Back.
        window.GameObject.AddComponent<ButtonController>();
        popup.contentHolder = window;
        popup.heroName = title;
        title.BestFit = true;
        title.MaxSize = 32f;
        title.MinSize = 16f;
        CloseButton(window, popup.Back);
        // Created without a picture; the controller fills it, as it does the empty title passed as
        // heroName.
        var avatar = UI.CreateImage("Avatar", window, null);
        avatar.RectTransform.SizeDelta = new Vector2(110f, 110f);
        avatar.RectTransform.AnchoredPosition = new Vector2(0f, 50f);
        avatar.PreserveAspect = true;
        avatar.RaycastTarget = false;
        popup.avatar = avatar;
        var line = UI.CreateText("Line", window, "", 24f);
        line.RectTransform.SizeDelta = new Vector2(440f, 60f);
        line.RectTransform.AnchoredPosition = new Vector2(0f, -42f);
        line.Color = LabelInk;
        line.BestFit = true;
        line.MaxSize = 24f;
        line.MinSize = 12f;
        line.GameObject.AddComponent<NoticeText>().noticeID = 78;
        var (go, label) = ShellArt.LabelledButton("GoToHeroCampButton", window, "green", "HERO_CAMP", "Hero camp", new Vector2(280f, 80f), 28f, 14f, padding: (14, 12, 14, 6));
        go.GetRectTransform().AnchoredPosition = new Vector2(0f, -120f);
        go.AddComponent<ButtonController>().onClick.AddSlot(popup.GoToHeroCamp);
        // Switched off on its own object, so activating the map-level popup does not bring it up
        // as well.
        root.SetActive(false);
        return popup;
    }
}
