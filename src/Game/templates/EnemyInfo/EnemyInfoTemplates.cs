/*
 * Builds the enemy-related pieces of the battle HUD as object trees in code, with no layout file
 * behind them. Register ties template paths to the builder methods, and each builder puts a popup
 * or button component on its root, creates pictures and labels through the small helpers, and
 * stores the ones that change at run time in that component's fields. Positions are offsets from
 * the parent's centre unless SetAnchors moves the reference to an edge. EnemyInfoHud.Build then
 * adds the card holder to the HUD and instantiates the selected-enemy panel, so Register has to
 * run before it.
 */
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The enemy side of the battle HUD: the coming wave's preview ("Popups/incoming_wave"), the
/// new-enemy button ("NewEnemy/ButtonNewEnemy") and card ("Popups/new_enemy_information"), and
/// the selected-enemy panel ("Popups/enemy_information"), in the bronze-rimmed plates of the hero bar.
/// </summary>
public static class EnemyInfoTemplates
{
    /// <summary>
    /// The preview and card paths are taken from the components' own constants, so a path changed
    /// there is followed here. The panel's path is defined in this class and read back by
    /// EnemyInfoHud.Build.
    /// </summary>
    public const string PreviewPath = IncomingWavePopupController.TemplatePath;
    public const string CardPath = NewEnemyInformationPopup.TemplatePath;
    public const string PanelPath = "Popups/enemy_information";
    public const string Art = "UI/EnemyInfo/";
    public const string ButtonArt = "NewEnemy/";

    /// <summary>
    /// Two slots of 120 with a gap of 4 take 244 of the plate's 264, which leaves 10 at either
    /// side. Widening a slot therefore means widening the plate and the column offset in
    /// BuildPreview too.
    /// </summary>
    public const float PreviewWidth = 264f, SlotWidth = 120f, SlotHeight = 80f, PortraitSize = 64f, BossPortraitSize = 92f;
    public const float CardButtonSize = 92f;
    public static readonly Vector2 PanelSize = new(560f, 104f);
    public static readonly Vector2 CardSize = new(700f, 440f);

    public static readonly Color TitleColor = new(1f, 0.88f, 0.45f, 1f);
    public static readonly Color BodyColor = new(0.96f, 0.92f, 0.82f, 1f);
    public static readonly Color BossColor = new(1f, 0.55f, 0.45f, 1f);

    /// <summary>
    /// Passes the builder methods rather than finished objects.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(PreviewPath, BuildPreview);
        Resources.RegisterTemplate(NewEnemyInformationUIManager.ButtonPath, BuildCardButton);
        Resources.RegisterTemplate(CardPath, BuildCard);
        Resources.RegisterTemplate(PanelPath, BuildPanel);
    }

    private static Sprite Sprite(string path) => Resources.LoadSpriteOrPlaceholder(path);

    /// <summary>
    /// Makes a picture that takes no taps, so decoration does not block the button or the
    /// battlefield under it. Anything that must be tapped has to be created another way. A null
    /// sprite is accepted for portraits that are not known yet.
    /// </summary>
    private static Image Picture(string name, Transform parent, Sprite? sprite, Vector2 size, Vector2 at)
    {
        var img = UI.CreateImage(name, parent, sprite);
        img.RectTransform.SizeDelta = size;
        img.RectTransform.AnchoredPosition = at;
        img.RaycastTarget = false;
        // A sprite with a border is drawn sliced, so a plate can be stretched to any size without
        // distorting its rim. This is decided once, from the sprite given here.
        if (sprite is not null && sprite.Border != Vector4.Zero) img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>
    /// Starts with empty text, which a LocalizeComponent or the owning popup supplies. Labels are
    /// bold by default, and callers switch that off for running text.
    /// </summary>
    private static Text Label(string name, Transform parent, float size, Color color, Vector2 box, Vector2 at, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UI.CreateText(name, parent, "", size, align);
        t.Color = color;
        t.Bold = true;
        t.RaycastTarget = false;
        t.RectTransform.SizeDelta = box;
        t.RectTransform.AnchoredPosition = at;
        return t;
    }

    /// <summary>
    /// Lets the text shrink to fit its box, down to min. The upper limit is the font size at the
    /// time of the call, so set the size first; the text never grows past it. Returns the same
    /// label so that calls can be nested.
    /// </summary>
    private static Text Fitted(Text t, float min)
    {
        t.BestFit = true;
        t.MaxSize = t.FontSize;
        t.MinSize = min;
        return t;
    }

    // ---- the coming wave's preview

    public static GameObject BuildPreview()
    {
        var root = UI.CreateObject("IncomingWavePopup");
        root.GetRectTransform().Stretch();
        var popup = root.AddComponent<IncomingWavePopupController>();
        var content = Picture("Content", root.Transform, Sprite(Art + "preview_plate"), new Vector2(PreviewWidth, 200f), Vector2.Zero);
        popup.content = content.RectTransform;
        // These numbers go with the slot sizes: 84 is SlotHeight plus 4, 118 is the boss plate's
        // 108 plus 10, and a column offset of 62 is half a slot plus 2. Change them together.
        popup.baseHeightValue = 100;
        popup.normalEnemyHeightSize = 84;
        popup.bossHeightSize = 118;
        popup.slotsTop = 54f;
        popup.columnOffset = 62f;

        var title = Label("Title", content.Transform, 24f, TitleColor, new Vector2(PreviewWidth - 36f, 34f), new Vector2(0f, -30f));
        // Anchored to the top edge, so the title stays 30 below it whatever height the plate is
        // given. The hint is tied to the bottom edge in the same way.
        title.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        Fitted(title, 14f);
        LocalizeComponent.Attach(title, "NEXT_WAVE", "Next wave");
        var hint = Label("Hint", content.Transform, 17f, BodyColor, new Vector2(PreviewWidth - 36f, 28f), new Vector2(0f, 26f));
        hint.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        hint.Bold = false;
        Fitted(hint, 11f);
        LocalizeComponent.Attach(hint, "TAP_AGAIN_TO_CALL", "Tap again to call it");

        // Eight slots are made in advance, hidden; the factory below gives the popup more of the
        // same kind when a list needs them.
        for (int i = 0; i < 8; i++) popup.listEnemyPreview.Add(Slot("Enemy", content.Transform, false));
        popup.slotFactory = static parent => Slot("Enemy", parent, false);
        popup.bossPreview = Slot("Boss", content.Transform, true);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds one preview entry, hidden until it is used: portrait on the left, amount on the
    /// right. The boss entry is larger, has its own plate and carries a label above the amount.
    /// </summary>
    private static EnemyPreview Slot(string name, Transform parent, bool boss)
    {
        var size = boss ? new Vector2(PreviewWidth - 28f, 108f) : new Vector2(SlotWidth, SlotHeight);
        var slot = boss ? Picture(name, parent, Sprite(Art + "boss_plate"), size, Vector2.Zero).GameObject : UI.CreateObject(name, parent);
        slot.GetRectTransform().SizeDelta = size;
        var preview = slot.AddComponent<EnemyPreview>();
        float p = boss ? BossPortraitSize : PortraitSize;
        // Works from the slot's centre. A normal slot gives left = -60 + 32 + 2 = -26, textLeft =
        // 10 and textWidth = 46; the boss slot gives -118 + 46 + 8 = -64, then -14 and 128. The
        // text box thus starts 4 past the portrait and ends 4 before the slot's right edge.
        float left = -size.X / 2f + p / 2f + (boss ? 8f : 2f);
        preview.avatar = Picture("Avatar", slot.Transform, null, new Vector2(p, p), new Vector2(left, 0f));
        float textLeft = left + p / 2f + 4f, textWidth = size.X / 2f - textLeft - 4f;
        if (boss)
        {
            var tag = Label("BossLabel", slot.Transform, 24f, BossColor, new Vector2(textWidth, 34f), new Vector2(textLeft + textWidth / 2f, 18f));
            Fitted(tag, 12f);
            LocalizeComponent.Attach(tag, "BOSS", "Boss");
        }
        preview.amount = Label("Amount", slot.Transform, boss ? 26f : 24f, Color.White, new Vector2(textWidth, 34f),
            new Vector2(textLeft + textWidth / 2f, boss ? -18f : 0f), TextAnchor.MiddleLeft);
        // The boss's amount sits under the centred label, so it is centred as well; normal amounts
        // stay left-aligned beside the portrait.
        if (boss) preview.amount.Alignment = TextAnchor.MiddleCenter;
        slot.SetActive(false);
        return preview;
    }

    // ---- the new-enemy button and card

    public static GameObject BuildCardButton()
    {
        // Created directly instead of through Picture, which would turn off the taps this button
        // depends on.
        var root = UI.CreateImage("ButtonNewEnemy", UI.CreateObject("tmp").Transform, Sprite(ButtonArt + "button_back"));
        // Detached from the temporary parent, so the button itself is the root of the template.
        root.Transform.SetParent(null);
        root.RectTransform.SizeDelta = new Vector2(CardButtonSize, CardButtonSize);
        var button = root.GameObject.AddComponent<NewEnemyInformationButton>();
        // the ring on top hides the square portrait's corners, so it reads round
        float shift = CardButtonSize * 2f / 96f;
        // The shift scales 2 units of a 96-unit design to the button's size, 92 * 2 / 96 or about
        // 1.9, so the portrait stays in the ring if CardButtonSize changes. The portrait is
        // created before the ring because later siblings are drawn on top.
        button.avatar = Picture("Avatar", root.Transform, null, new Vector2(66f, 66f), new Vector2(0f, shift));
        Picture("Ring", root.Transform, Sprite(ButtonArt + "button_new_enemy"), new Vector2(CardButtonSize, CardButtonSize), Vector2.Zero);
        Picture("Mark", root.Transform, Sprite(ButtonArt + "new_mark"), new Vector2(34f, 34f), new Vector2(32f, 32f));
        var label = Label("Label", root.Transform, 17f, TitleColor, new Vector2(130f, 26f), new Vector2(0f, -CardButtonSize / 2f - 8f));
        Fitted(label, 10f);
        LocalizeComponent.Attach(label, "NEW_ENEMY", "New enemy!");
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Builds the card hidden. The dimmer, the OK button and the corner button call the same close
    /// method, so closing behaves alike from all three. The dimmer is created before the window and
    /// so lies behind it.
    /// </summary>
    public static GameObject BuildCard()
    {
        var root = UI.CreateObject("NewEnemyInformationPopup");
        root.GetRectTransform().Stretch();
        var popup = root.AddComponent<NewEnemyInformationPopup>();
        // a tap beside the card closes it as the close button does
        var dim = ShellArt.Dimmer(root.Transform);
        dim.GameObject.AddComponent<ButtonController>().onClick.AddSlot(popup.CloseWithScaleAnimation);
        var (window, title, body) = ShellArt.PopupWindow(root.Transform, CardSize, "");
        popup.contentHolder = window;
        Fitted(title, 14f);
        popup.enemyName = title;

        // Flush with the body's left edge: the centre is half of 192 in from it. The body's width
        // is read once here, so resizing the body later would not move the picture or the texts.
        var picture = Picture("Picture", body, null, new Vector2(192f, 192f), new Vector2(-body.Rect.Width / 2f + 96f, 10f));
        popup.imageAvatar = picture;
        var textBox = new Vector2(CardSize.X - 96f - 192f - 24f, 150f);
        // The text column starts 24 past the picture, 216 from the body's left edge, and is 700 -
        // 96 - 192 - 24 = 388 wide. It ends at 604, so the body must be at least that wide.
        float textX = -body.Rect.Width / 2f + 192f + 24f + textBox.X / 2f;
        popup.enemyDescription = Fitted(Label("Description", body, 22f, ShellArt.PopupTextColor, textBox, new Vector2(textX, 60f), TextAnchor.MiddleLeft), 13f);
        popup.enemyDescription.Bold = false;
        var heading = Label("AbilityHeading", body, 22f, new Color(0.55f, 0.16f, 0.12f, 1f), new Vector2(textBox.X, 30f), new Vector2(textX, -28f), TextAnchor.MiddleLeft);
        Fitted(heading, 13f);
        LocalizeComponent.Attach(heading, "SPECIAL_ABILITY", "Special ability");
        popup.enemySpecialAbility = Fitted(Label("SpecialAbility", body, 21f, ShellArt.PopupTextColor, new Vector2(textBox.X, 64f), new Vector2(textX, -72f), TextAnchor.UpperLeft), 12f);
        popup.enemySpecialAbility.Bold = false;

        // The button's own caption is left empty because a separate label is added below, which
        // can be localized and shrunk to fit.
        var ok = ShellArt.SpriteButton("OkButton", window, "green", "", new Vector2(220f, 76f));
        var okRt = ok.GetRectTransform();
        okRt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        okRt.AnchoredPosition = new Vector2(0f, 20f);
        var okLabel = Label("Label", ok.Transform, 28f, ShellArt.LabelColor, new Vector2(190f, 56f), new Vector2(0f, 4f));
        Fitted(okLabel, 14f);
        LocalizeComponent.Attach(okLabel, "OK", "OK");
        ok.AddComponent<ButtonController>().onClick.AddSlot(popup.CloseWithScaleAnimation);

        // Made without Picture, since it has to receive taps. It is anchored to the window's top
        // right corner.
        var close = UI.CreateImage("CloseButton", window, Sprite("UI/Buttons/button_close"));
        close.RectTransform.SetAnchors(Vector2.One, Vector2.One);
        close.RectTransform.SizeDelta = new Vector2(64f, 64f);
        close.RectTransform.AnchoredPosition = new Vector2(-30f, -30f);
        close.GameObject.AddComponent<ButtonController>().onClick.AddSlot(popup.CloseWithScaleAnimation);
        root.SetActive(false);
        return root;
    }

    // ---- the selected-enemy panel

    public static GameObject BuildPanel()
    {
        var root = UI.CreateObject("EnemyInformationPopup");
        root.GetRectTransform().Stretch();
        var popup = root.AddComponent<EnemyInformationPopup>();
        var plate = Picture("Panel", root.Transform, Sprite(Art + "panel_plate"), PanelSize, new Vector2(0f, 14f));
        var prt = plate.RectTransform;
        prt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // With the pivot on the bottom edge, the 14 given above is the gap under the plate, and a
        // change of PanelSize grows the plate upwards.
        prt.Pivot = new Vector2(0.5f, 0f);
        popup.panel = plate.GameObject;
        float left = -PanelSize.X / 2f;
        popup.enemyAvatar = Picture("Avatar", plate.Transform, null, new Vector2(84f, 84f), new Vector2(left + 10f + 42f, 0f));
        // Comes to x0 = -280 + 10 + 84 + 12 = -174 and width = 280 + 174 - 14 = 440, the room
        // shared by the name and the row of stats.
        float x0 = left + 10f + 84f + 12f, width = PanelSize.X / 2f - x0 - 14f;
        popup.enemyName = Fitted(Label("Name", plate.Transform, 22f, TitleColor, new Vector2(width, 30f), new Vector2(x0 + width / 2f, 24f), TextAnchor.MiddleLeft), 12f);

        // four stat cells under the name: damage, health, armour (the widest word), lives taken
        float[] cells = { 96f, 84f, 150f, 70f };
        // Stat moves x on by the cell's width plus 6, so the order of the calls is the order on
        // screen. The cells start at -174, -72, 18 and 174 and the last ends at 244, inside the
        // limit of 266.
        float x = x0;
        popup.damageText = Stat(plate.Transform, "Damage", ref x, cells[0], out var damageIcons, Art + "damage_physics", Art + "damage_magic");
        popup.physicsDamage = damageIcons.Item1;
        popup.magicDamage = damageIcons.Item2;
        popup.healthText = Stat(plate.Transform, "Health", ref x, cells[1], out _, Art + "health", null);
        popup.armorText = Stat(plate.Transform, "Armor", ref x, cells[2], out var armourIcons, Art + "armor_physics", Art + "armor_magic");
        popup.physicsArmor = armourIcons.Item1;
        popup.magicArmor = armourIcons.Item2;
        popup.lifeTakenText = Stat(plate.Transform, "LifeTaken", ref x, cells[3], out _, Art + "life_taken", null);
        // Only the plate is hidden; the root with its popup component stays active, unlike the
        // other templates here, which are switched off at the root.
        plate.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds one icon-and-value cell whose left edge is at x, then advances x for the next. In a
    /// cell of 96 the icon is centred at -32 and the value gets 58 units, 6 past the icon. The
    /// second icon returned is null when no other is given.
    /// </summary>
    private static Text Stat(Transform parent, string name, ref float x, float width, out (GameObject?, GameObject?) icons, string icon, string? other)
    {
        var cell = UI.CreateObject(name, parent).GetRectTransform();
        cell.SizeDelta = new Vector2(width, 36f);
        cell.AnchoredPosition = new Vector2(x + width / 2f, -18f);
        const float iconSize = 32f;
        var a = Picture("Icon", cell, Sprite(icon), new Vector2(iconSize, iconSize), new Vector2(-width / 2f + iconSize / 2f, 0f));
        GameObject? b = null;
        if (other is not null)
        {
            // Lies exactly over the first icon and starts hidden, so the popup must show one and
            // hide the other when the damage or armour type changes.
            b = Picture("IconOther", cell, Sprite(other), new Vector2(iconSize, iconSize), new Vector2(-width / 2f + iconSize / 2f, 0f)).GameObject;
            b.SetActive(false);
        }
        icons = (a.GameObject, b);
        var text = Label("Value", cell, 21f, Color.White, new Vector2(width - iconSize - 6f, 32f), new Vector2(iconSize / 2f + 3f, 0f), TextAnchor.MiddleLeft);
        Fitted(text, 11f);
        x += width + 6f;
        return text;
    }
}

/// <summary>Puts the enemy side into the battle HUD: the cards' manager and root on the left, the panel at the bottom, the two popups' templates.</summary>
public static class EnemyInfoHud
{
    /// <summary>Canvas units from the top: the cards start under the wave counter and the tournament's clock.</summary>
    public const float CardsTop = 186f;

    /// <summary>
    /// Needs the panel's template registered beforehand. The new-enemy cards only get their manager
    /// and an empty holder here.
    /// </summary>
    public static void Build(Gameplay.UIRootController root, Transform hud, RectTransform popups)
    {
        var cards = UI.CreateObject("NewEnemyCards", hud).GetRectTransform();
        cards.Stretch(0f, 0f, 0f, CardsTop);
        var manager = cards.GameObject.AddComponent<NewEnemyInformationUIManager>();
        manager.cardsRoot = cards;

        var panelTemplate = Resources.LoadTemplate(EnemyInfoTemplates.PanelPath);
        // Without a template the panel is skipped and the root's enemyInformationPopup is left as
        // it was.
        if (panelTemplate is not null)
        {
            var panel = GameObject.Instantiate(panelTemplate, popups);
            panel.Transform.LocalScale = Vector3.One;
            root.enemyInformationPopup = panel.GetComponent<EnemyInformationPopup>();
        }
    }
}
