/*
 * Builds the hero bar out of code-made UI. Register puts the portrait and skill-button builders
 * under their paths; BuildBar then makes two overlapping rows and a stats panel, loads both
 * templates and hands everything to a GameplayUIHeroManager, so Register has to run before
 * BuildBar. The builders wire each component to the children it drives and leave cooldowns,
 * selection frames and the stats panel inactive. The layout rests on the shared size constants,
 * while small insets are written in place.
 */
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The hero bar's pieces: the portrait and skill-button templates, and the bar itself in the
/// battle HUD's bottom-left corner — a portrait per hero with its health bar and respawn sweep,
/// the hero's skill slot on its top-right corner, the chosen hero's stats above the row.
/// </summary>
public static class HeroBarTemplates
{
    public const string PortraitPath = "HeroBar/hero_portrait";
    public const string SkillButtonPath = "HeroBar/hero_skill_button";
    public const string ArtPath = "UI/Gameplay/HeroBar/";

    public static readonly Vector2 PortraitSize = new(96f, 108f);
    /// <summary>
    /// HealthBarWidth is both the drawn width of a full bar and the top of the portrait's health
    /// range, so the two cannot drift apart.
    /// </summary>
    public const float PictureSize = 80f, HealthBarWidth = 80f, HealthBarHeight = 9f;
    public static readonly Vector2 SkillSize = new(50f, 50f);
    /// <summary>
    /// A 96-wide portrait plus a gap of 16. The same step sizes the rows and is passed to the
    /// manager.
    /// </summary>
    public const float Spacing = 112f;
    /// <summary>
    /// Has to stay above StatsPanelAt, as does PortraitSize: static initialisers run in textual
    /// order, and a value declared later would still read as zero there. With the present numbers
    /// StatsPanelAt is (16, 14 + 108 + 24) = (16, 146).
    /// </summary>
    public static readonly Vector2 BarOffset = new(16f, 14f);
    /// <summary>Where the chosen hero's stats stand, from the bottom-left corner: just above the portraits.</summary>
    public static readonly Vector2 StatsPanelAt = BarOffset + new Vector2(0f, PortraitSize.Y + 24f);
    public static readonly Color HealthBackColor = new(0.1f, 0.06f, 0.05f, 0.95f);
    public static readonly Color HealthFillColor = new(0.36f, 0.82f, 0.3f, 1f);
    public static readonly Color CooldownDiscColor = new(0.05f, 0.05f, 0.07f, 0.62f);
    public static readonly Color PlateColor = new(0.09f, 0.07f, 0.05f, 0.86f);
    public static readonly Color TitleColor = new(1f, 0.88f, 0.45f, 1f);
    public static readonly Color BodyColor = new(0.96f, 0.92f, 0.82f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(PortraitPath, BuildPortrait);
        Resources.RegisterTemplate(SkillButtonPath, BuildSkillButton);
    }

    private static Sprite Art(string name) => Resources.LoadSpriteOrPlaceholder(ArtPath + name);

    /// <summary>
    /// With anchors and pivot all at zero, the position is the distance from the parent's
    /// bottom-left corner to the rect's own bottom-left corner.
    /// </summary>
    private static void BottomLeft(RectTransform rt, Vector2 at, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
    }

    /// <summary>
    /// Makes a picture that ignores taps. A null sprite is allowed and skips the border check; a
    /// sprite with a border is nine-sliced so its edges keep their shape when resized. Callers that
    /// need another image type must set it after this call.
    /// </summary>
    private static Image Picture(string name, Transform parent, Sprite? sprite, Vector2 size, Vector2 centre, Color? color = null)
    {
        var img = UI.CreateImage(name, parent, sprite, color);
        img.RectTransform.SizeDelta = size;
        img.RectTransform.AnchoredPosition = centre;
        img.RaycastTarget = false;
        if (sprite is not null && sprite.Border != Vector4.Zero) img.Type = ImageType.Sliced;
        return img;
    }

    private static GameObject BuildPortrait()
    {
        var plate = UI.CreateImage("SelectHero", UI.CreateObject("tmp").Transform, Art("plate"));
        // CreateImage was given a temporary parent; detaching the plate makes it the root of the
        // template that is returned.
        plate.Transform.SetParent(null);
        // Repeats the slicing rule of Picture, which cannot be used here because it turns raycasts
        // off and the plate has to take the button's taps.
        if (plate.Sprite is { } s && s.Border != Vector4.Zero) plate.Type = ImageType.Sliced;
        BottomLeft(plate.RectTransform, Vector2.Zero, PortraitSize);
        var button = plate.GameObject.AddComponent<Button>();
        var portrait = plate.GameObject.AddComponent<SelectHero>();
        button.OnClick.AddListener(portrait.OnClick);

        // the picture sits in the plate's upper part, the health bar under it
        var centre = new Vector2(0f, (PortraitSize.Y - PictureSize) / 2f - 6f);
        // The centre works out at y = (108 - 80) / 2 - 6 = 8, so the picture spans -32 to 48 in a
        // plate of -54 to 54: 6 units free above and 22 below for the health bar. It has no sprite
        // yet.
        portrait.imageButton = Picture("Portrait", plate.Transform, null, new Vector2(PictureSize, PictureSize), centre);
        portrait.imageButton.PreserveAspect = true;
        // Shares size, centre and aspect rule with the portrait picture, so the sweep covers it
        // exactly when both show the same sprite.
        var sweep = Picture("Cooldown", plate.Transform, null, new Vector2(PictureSize, PictureSize), centre);
        sweep.PreserveAspect = true;
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillOrigin = FillOrigin.RadialTop;
        sweep.FillClockwise = true;
        sweep.GameObject.SetActive(false);
        portrait.imageCooldown = sweep;

        var countdown = UI.CreateImage("Countdown", plate.Transform, null, CooldownDiscColor);
        countdown.RectTransform.SizeDelta = new Vector2(46f, 34f);
        countdown.RectTransform.AnchoredPosition = centre;
        countdown.RaycastTarget = false;
        var seconds = UI.CreateText("Seconds", countdown.Transform, "", 28f);
        seconds.RectTransform.Stretch();
        seconds.Color = Color.White;
        seconds.Bold = true;
        seconds.RaycastTarget = false;
        // The disc is switched off, not the text. The text given to the portrait is its child, so
        // it shows only once this parent is active.
        countdown.GameObject.SetActive(false);
        portrait.countdownText = seconds;

        // Gives -54 + 12 = -42. The 13-high back then spans -48.5 to -35.5, clear of the picture's
        // lower edge at -32.
        float barY = -PortraitSize.Y / 2f + 12f;
        Picture("HealthBack", plate.Transform, null, new Vector2(HealthBarWidth + 4f, HealthBarHeight + 4f), new Vector2(0f, barY), HealthBackColor);
        var fill = Picture("HealthFill", plate.Transform, null, new Vector2(HealthBarWidth, HealthBarHeight), Vector2.Zero, HealthFillColor);
        var frt = fill.RectTransform;
        // Pivoting on the left end keeps that end still while the width changes, so the bar
        // empties from the right. The centred position set by Picture is replaced to match, at x =
        // -40.
        frt.Pivot = new Vector2(0f, 0.5f);
        frt.AnchoredPosition = new Vector2(-HealthBarWidth / 2f, barY);
        portrait.healthBar = frt;
        // Records the full size, 80 by 9, while the fill is still untouched. The range below, 0 to
        // 80, is in the same units as this width.
        portrait.healthBarSize = frt.SizeDelta;
        portrait.maxHealthBarValue = HealthBarWidth;
        portrait.minHealthBarValue = 0f;

        // 18 units larger than the plate both ways, so the frame stands out 9 on each side.
        var frame = Picture("Selected", plate.Transform, Art("selected"), PortraitSize + new Vector2(18f, 18f), Vector2.Zero);
        frame.GameObject.SetActive(false);
        portrait.selectedImage = frame.GameObject;
        return plate.GameObject;
    }

    private static GameObject BuildSkillButton()
    {
        var face = UI.CreateImage("SelectHeroSkill", UI.CreateObject("tmp").Transform, Art("skill_slot"));
        face.Transform.SetParent(null);
        // on the portrait's top-right corner
        var rt = face.RectTransform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = SkillSize;
        // The button's centre lies at (88, 100) from its parent's bottom-left corner. Being 50
        // square it reaches to (113, 125), which is 17 past the 96 by 108 portrait both to the
        // right and above.
        rt.AnchoredPosition = new Vector2(PortraitSize.X - 8f, PortraitSize.Y - 8f);
        var button = face.GameObject.AddComponent<Button>();
        var skill = face.GameObject.AddComponent<SelectHeroSkill>();
        button.OnClick.AddListener(skill.OnClick);
        skill.imageButton = face;
        // Keeps the slot art in a field of its own, so it is still at hand after the face's sprite
        // has been changed.
        skill.emptySlotSprite = face.Sprite;
        var sweep = Picture("Cooldown", face.Transform, face.Sprite, SkillSize, Vector2.Zero);
        // Set after Picture, which may have chosen Sliced for a bordered sprite; a radial sweep
        // needs Filled.
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillOrigin = FillOrigin.RadialTop;
        sweep.GameObject.SetActive(false);
        skill.imageCooldown = sweep;
        var ring = Picture("Selected", face.Transform, Art("skill_selected"), SkillSize + new Vector2(16f, 16f), Vector2.Zero);
        ring.GameObject.SetActive(false);
        skill.selectedImage = ring.GameObject;
        // A 22-unit cross centred at (18, 18) spans 7 to 29, so it overhangs the slot's corner, at
        // 25, by 4.
        var close = Picture("Close", face.Transform, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_close"), new Vector2(22f, 22f), new Vector2(18f, 18f));
        close.GameObject.SetActive(false);
        skill.closeImage = close.GameObject;
        return face.GameObject;
    }

    /// <summary>The bar in the HUD: the two rows, the stats panel, and the manager that fills them as heroes appear.</summary>
    public static GameplayUIHeroManager BuildBar(Transform hud)
    {
        var bar = UI.CreateObject("HeroBar", hud);
        // Covering the whole HUD makes the bar's corner the HUD's corner, from which the offsets
        // below are measured.
        bar.GetRectTransform().Stretch();
        var manager = bar.AddComponent<GameplayUIHeroManager>();
        manager.slotSpacing = Spacing;

        var portraits = UI.CreateObject("HeroPortraits", bar.Transform).GetRectTransform();
        BottomLeft(portraits, BarOffset, new Vector2(Spacing * 3f, PortraitSize.Y));
        var skills = UI.CreateObject("HeroSkills", bar.Transform).GetRectTransform();
        // Same place and size as the portrait row, with room for three slots (336 units). The
        // skill button's corner offset is measured from a slot's origin, so it meets its portrait
        // only while both rows coincide.
        BottomLeft(skills, BarOffset, new Vector2(Spacing * 3f, PortraitSize.Y));
        manager.heroIconParent = portraits;
        manager.heroIconSkillParent = skills;
        manager.heroMoveControllerGroup = portraits.GameObject;
        manager.heroSkillControllerGroup = skills.GameObject;
        manager.heroIconOrigin = Resources.LoadTemplate(PortraitPath);
        manager.heroSkillIconOrigin = Resources.LoadTemplate(SkillButtonPath);
        manager.heroCurrentLevelInformationPopup = BuildStats(bar.Transform);
        return manager;
    }

    public const float StatRowHeight = 24f;

    private static HeroCurrentLevelInformationPopup BuildStats(Transform parent)
    {
        var plate = UI.CreateImage("HeroCurrentLevelInformationPopup", parent, null, PlateColor);
        plate.RaycastTarget = false;
        // The height is a 38-unit header, five rows of 24 and 8 at the bottom: 166. The 5 must
        // follow the number of StatRow calls below.
        BottomLeft(plate.RectTransform, StatsPanelAt, new Vector2(264f, 38f + 5f * StatRowHeight + 8f));
        var p = plate.GameObject.AddComponent<HeroCurrentLevelInformationPopup>();
        p.heroName = Label("Name", plate.Transform, 20f, TitleColor, TextAnchor.MiddleLeft);
        var nrt = p.heroName.RectTransform;
        nrt.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        nrt.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the plate's width, so -20 means 20 narrower than the plate: 244 of 264.
        // The label covers 6 to 36 below the top edge, ending just above the first row at 38.
        nrt.SizeDelta = new Vector2(-20f, 30f);
        nrt.AnchoredPosition = new Vector2(0f, -6f);
        p.heroName.BestFit = true;
        p.heroName.MinSize = 12f;
        p.heroName.MaxSize = 20f;

        const string info = "UI/Gameplay/TowerInfo/";
        // Both damage icons are stored on the popup, and the damage row alone keeps its Image, so
        // that icon can be swapped; the other rows discard theirs.
        p.physicsDamageIcon = Resources.LoadSpriteOrPlaceholder(info + "damage_physics");
        p.magicDamageIcon = Resources.LoadSpriteOrPlaceholder(info + "damage_magic");
        (p.currentDamage, p.iconDamage) = StatRow(plate.Transform, "Damage", p.physicsDamageIcon, 0);
        (p.currentHealth, _) = StatRow(plate.Transform, "Health", Art("stat_health"), 1);
        (p.currentArmor, _) = StatRow(plate.Transform, "Armor", Resources.LoadSpriteOrPlaceholder(info + "armor"), 2);
        (p.currentAttackRange, _) = StatRow(plate.Transform, "Range", Resources.LoadSpriteOrPlaceholder(info + "range"), 3);
        (p.currentAttackSpeed, _) = StatRow(plate.Transform, "AttackSpeed", Art("stat_speed"), 4);
        // Closed only after all references are set, so the popup is complete when it is first
        // opened.
        plate.GameObject.SetActive(false);
        return p;
    }

    private static Text Label(string name, Transform parent, float size, Color color, TextAnchor align)
    {
        var t = UI.CreateText(name, parent, "", size, align);
        t.Color = color;
        t.Bold = true;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// Builds one line of icon and value and returns both for the caller to wire. Rows count from 0
    /// downward: row 0 starts 38 below the plate's top and row 4 at 38 + 4 * 24 = 134, ending at
    /// 158.
    /// </summary>
    private static (Text, Image) StatRow(Transform parent, string name, Sprite icon, int row)
    {
        var holder = UI.CreateObject(name, parent).GetRectTransform();
        holder.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        holder.Pivot = new Vector2(0.5f, 1f);
        holder.SizeDelta = new Vector2(-20f, StatRowHeight);
        holder.AnchoredPosition = new Vector2(0f, -38f - row * StatRowHeight);
        var img = UI.CreateImage("Icon", holder, icon);
        img.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        img.RectTransform.SizeDelta = new Vector2(22f, 22f);
        // Half the icon's width, which sets its left edge flush with the row's. The value starts
        // at 32, leaving a gap of 10.
        img.RectTransform.AnchoredPosition = new Vector2(11f, 0f);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var text = Label("Value", holder, 18f, BodyColor, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(32, 0, 0, 0);
        text.BestFit = true;
        text.MinSize = 11f;
        text.MaxSize = 18f;
        return (text, img);
    }
}
