/*
 * Builds the tower rings, their information popups, the new-tower panel and two world objects in
 * code, and registers a builder for each path. Small helpers (Centered, Picture, Label, Plate,
 * Price, RingButton) make the pieces; the builders add a controller component and store those
 * pieces in its fields. TowerRingHud then loads the rings and the next-level popup, places copies
 * in the HUD and links that popup to the upgrade ring. The UI templates are handed out inactive,
 * while the range circle and the collider stay active. List order matters throughout, since tower
 * lines, branches and skills are numbered by position.
 */
using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The templates of the tower rings: the buy ring, the upgrade ring with its information popups,
/// the new-tower panel ("NewTower/NewTowerPanel"), the range circle and the rings' input blocker
/// ("UI Gameplay/Popups/TowerControllerCollider"). Sizes are canvas units at 1280×720.
/// </summary>
public static class TowerRingTemplates
{
    /// <summary>
    /// The same constants serve Register and the loading code in TowerRingHud, so a path is changed
    /// in one place.
    /// </summary>
    public const string BuyRingPath = "TowerRings/BuyTowerRing";
    public const string UpgradeRingPath = "TowerRings/UpgradeTowerRing";
    public const string NextLevelPopupPath = "TowerRings/NextLevelInformationPopup";
    public const string RangePath = "TowerRings/TowerRange";
    public const string ControllerColliderPath = "UI Gameplay/Popups/TowerControllerCollider";
    public const string RingArt = "UI/Gameplay/TowerRing/";
    public const string InfoArt = "UI/Gameplay/TowerInfo/";
    public const string RangeSprite = "UI/Gameplay/range_circle";

    /// <summary>
    /// The box leaves room for the buttons: they are centred 92 from the middle and are 68 wide, so
    /// one at the top or side reaches 92 + 34 = 126 of the 135 available.
    /// </summary>
    public static readonly Vector2 RingSize = new(270f, 270f);
    public static readonly Vector2 ButtonSize = new(68f, 68f);
    public static readonly Vector2 IconSize = new(44f, 44f);
    /// <summary>The branch medallions carry their own rim: drawn over the button's disc, not inside it.</summary>
    public static readonly Vector2 BranchIconSize = new(60f, 60f);
    /// <summary>
    /// At this radius the five buy buttons, 72 degrees apart, have centres about 108 units from
    /// each other, so the 68 wide discs do not touch.
    /// </summary>
    public const float ButtonRadius = 92f;
    public static readonly Color PlateColor = new(0.09f, 0.07f, 0.05f, 0.86f);
    public static readonly Color TitleColor = new(1f, 0.88f, 0.45f, 1f);
    public static readonly Color BodyColor = new(0.96f, 0.92f, 0.82f, 1f);

    /// <summary>
    /// Has to run before TowerRingHud.Build, which loads four of these paths; its Make returns null
    /// for a missing template, and the ring fields would then stay null.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(BuyRingPath, BuildBuyRing);
        Resources.RegisterTemplate(UpgradeRingPath, BuildUpgradeRing);
        Resources.RegisterTemplate(NextLevelPopupPath, BuildNextLevelPopup);
        Resources.RegisterTemplate(NewTowerInformationUIManager.PanelPath, BuildNewTowerPanel);
        Resources.RegisterTemplate(RangePath, BuildRange);
        Resources.RegisterTemplate(ControllerColliderPath, BuildControllerCollider);
    }

    /// <summary>
    /// Invariant formatting keeps resource names the same whatever the player's culture, including
    /// the sign of a negative number.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static Sprite PreviewIcon(int line, int level) => Resources.LoadSpriteOrPlaceholder("Preview/Towers/p_tower_" + N(line) + "_" + N(level));

    /// <summary>The icon of an ultimate branch; the branch's tower picture where there is none.</summary>
    public static Sprite UltimateIcon(int line, int branch) =>
        Resources.LoadSprite("TowerUltimateUpgradeIcon/ultimate_" + N(line) + "_" + N(branch)) ?? PreviewIcon(line, 3 + Math.Clamp(branch, 0, 1));

    /// <summary>The icon of an ultimate skill; a plain skill badge where there is none.</summary>
    public static Sprite SkillIcon(int line, int branch, int skill) =>
        Resources.LoadSprite("TowerUltimateUpgradeIcon/ultimate_" + N(line) + "_" + N(branch) + "_" + N(skill))
        ?? Resources.LoadSpriteOrPlaceholder(InfoArt + "skill_" + N(Math.Clamp(skill, 0, 1)));

    private static Sprite Ring(string name) => Resources.LoadSpriteOrPlaceholder(RingArt + name);
    private static Sprite Info(string name) => Resources.LoadSpriteOrPlaceholder(InfoArt + name);

    /// <summary>Where button i of n sits on the ring, clockwise from the top.</summary>
    public static Vector2 OnRing(float degreesFromTop, float radius = ButtonRadius)
    {
        // Turns a clockwise angle from the top into the usual one, counted anticlockwise from the
        // right. 0 gives (0, 92), 72 gives about (87.5, 28.4), and a negative angle goes left: -40
        // gives about (-59.1, 70.5).
        float a = (90f - degreesFromTop) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
    }

    // ---- shared pieces

    private static RectTransform Centered(string name, Transform parent, Vector2 size, Vector2 at)
    {
        // Anchors are not touched here, so the position counts from the default anchor that
        // CreateObject sets.
        var rt = UI.CreateObject(name, parent).GetRectTransform();
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return rt;
    }

    /// <summary>
    /// Taps are ignored unless asked for, because most pictures here are decoration lying over a
    /// tap target. The sprite may be null when a controller is to supply it later.
    /// </summary>
    private static Image Picture(string name, Transform parent, Sprite? sprite, Vector2 size, Vector2 at, bool raycast = false)
    {
        var img = UI.CreateImage(name, parent, sprite);
        img.RectTransform.SizeDelta = size;
        img.RectTransform.AnchoredPosition = at;
        img.PreserveAspect = true;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>White bold text over the battle, readable on any ground.</summary>
    public static Text Label(string name, Transform parent, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UI.CreateText(name, parent, "", size, align);
        t.Color = color;
        t.Bold = true;
        return t;
    }

    private static Image Plate(string name, Transform parent, Vector2 size, Vector2 at)
    {
        var plate = UI.CreateImage(name, parent, null, PlateColor);
        plate.RectTransform.SizeDelta = size;
        plate.RectTransform.AnchoredPosition = at;
        // Plates lie over the battle or over buttons, so they must let taps through.
        plate.RaycastTarget = false;
        return plate;
    }

    /// <summary>A price under a button: a coin and the amount on a dark plate.</summary>
    private static Text Price(Transform button, out GameObject plate)
    {
        // The plate is 24 high and centred 40 below the button's middle, so it spans -52 to -28
        // and overlaps the disc's lower edge at -34 by 6 units.
        var p = Plate("PricePlate", button, new Vector2(62f, 24f), new Vector2(0f, -40f));
        plate = p.GameObject;
        Picture("Coin", p.Transform, Resources.LoadSpriteOrPlaceholder("UI/Icons/coin"), new Vector2(18f, 18f), new Vector2(-19f, 0f));
        var text = Label("Price", p.Transform, 18f, RingButtonLook.PriceYellow);
        // The left padding of 20 makes room for the coin, which is 18 wide and centred 19 left of
        // the plate's middle.
        text.RectTransform.Stretch(20, 0, 2, 0);
        return text;
    }

    /// <summary>A ring button: the disc (the tap target), an icon on it and the selection glow.</summary>
    private static (RectTransform root, Image disc, Image icon, GameObject confirm) RingButton(string name, Transform parent, Vector2 at, Sprite disc, Sprite? icon)
    {
        var root = Centered(name, parent, ButtonSize, at);
        // Created first, so it lies behind the disc. At 88 against 68 it shows as a rim 10 units
        // wide, and it stays off until the controller holding it turns it on.
        var glow = Picture("Confirm", root, Resources.LoadSpriteOrPlaceholder("UI/Gameplay/CallWave/confirm"), new Vector2(88f, 88f), Vector2.Zero);
        glow.GameObject.SetActive(false);
        // The disc is the one part that takes taps, and it is a child of the root to which callers
        // add their controller.
        var d = Picture("Disc", root, disc, ButtonSize, Vector2.Zero, raycast: true);
        var i = Picture("Icon", root, icon, IconSize, new Vector2(0f, 1f));
        return (root, d, i, glow.GameObject);
    }

    // ---- buy ring

    public static GameObject BuildBuyRing()
    {
        var root = UI.CreateObject("BuyTowerRing");
        var rt = root.GetRectTransform();
        rt.SizeDelta = RingSize;
        var content = Centered("Content", root.Transform, RingSize, Vector2.Zero);
        // The ring takes taps too, so a touch in the gap between two buttons stops here instead of
        // passing to whatever lies behind.
        Picture("Ring", content, Ring("ring"), new Vector2(220f, 220f), Vector2.Zero, raycast: true);
        var buttons = UI.CreateObject("Buttons", content);
        buttons.GetRectTransform().Stretch();
        var group = buttons.AddComponent<GroupControllTowerButtonsForBuy>();
        group.lockImage = Ring("locked");
        for (int line = 0; line < 5; line++)
        {
            // Five lines at steps of 72 degrees fill the circle: 0, 72, 144, 216 and 288,
            // clockwise from the top.
            var (b, disc, icon, confirm) = RingButton("TowerItem_" + N(line), buttons.Transform, OnRing(line * 72f), Ring("button"), PreviewIcon(line, 0));
            var item = b.GameObject.AddComponent<TowerItem>();
            // The loop index is the tower's id, the angle's step and the position in both of the
            // group's lists. Adding or reordering lines must keep these in agreement.
            item.towerID = line;
            item.background = disc;
            item.buttonImage = icon;
            item.confirmImage = confirm;
            item.textPrice = Price(b, out _);
            group.listControllButton.Add(item);
            // Filled in the same pass as listControllButton, so entry i of both lists belongs to
            // tower line i.
            group.buttonImage.Add(PreviewIcon(line, 0));
        }
        var ring = root.AddComponent<BuyTowerPopupController>();
        ring.Content = content;
        ring.groupControllTowerButtons = group;
        root.SetActive(false);
        return root;
    }

    // ---- upgrade ring

    public static GameObject BuildUpgradeRing()
    {
        var root = UI.CreateObject("UpgradeTowerRing");
        root.GetRectTransform().SizeDelta = RingSize;
        var content = Centered("Content", root.Transform, RingSize, Vector2.Zero);
        Picture("Ring", content, Ring("ring"), new Vector2(220f, 220f), Vector2.Zero, raycast: true);
        var buttons = UI.CreateObject("Buttons", content);
        buttons.GetRectTransform().Stretch();
        var group = buttons.AddComponent<GroupControllTowerButtonsForUpgrade>();
        // The controller is added before the buttons, as they are stored straight into its fields
        // while being built.
        var ring = root.AddComponent<UpgradeTowerPopupController>();
        ring.Content = content;
        ring.groupControllTowerButtons = group;

        ring.upgradeButtonController = UpgradeButton("UpgradeButton", buttons.Transform, OnRing(0f), false, 0);
        // Added in branch order, so the index in this list equals the branch number: 0 on the
        // left, 1 on the right.
        ring.ultimateUpgradeButtonController.Add(UpgradeButton("UltimateButton_0", buttons.Transform, OnRing(-40f), true, 0));
        ring.ultimateUpgradeButtonController.Add(UpgradeButton("UltimateButton_1", buttons.Transform, OnRing(40f), true, 1));
        group.listControllButton.Add(ring.upgradeButtonController);
        // The group's order ends up as upgrade, two ultimates, two skills, sell. The rally and
        // information buttons are left out of this list.
        group.listControllButton.AddRange(ring.ultimateUpgradeButtonController);

        ring.upgradeUltimate0ButtonController = SkillButton("SkillButton_0", buttons.Transform, OnRing(-60f), 0);
        ring.upgradeUltimate1ButtonController = SkillButton("SkillButton_1", buttons.Transform, OnRing(60f), 1);
        group.listControllButton.Add(ring.upgradeUltimate0ButtonController);
        group.listControllButton.Add(ring.upgradeUltimate1ButtonController);

        var (sellRoot, _, _, sellConfirm) = RingButton("SellButton", buttons.Transform, OnRing(180f), Ring("sell"), null);
        // The sell picture is on the disc itself. An image without a sprite draws as a flat
        // colour, as the plates do, so the empty icon has to be switched off.
        sellRoot.Find("Icon")!.GameObject.SetActive(false);
        var sell = sellRoot.GameObject.AddComponent<SellButtonController>();
        sell.confirmImage = sellConfirm;
        ring.sellButtonController = sell;
        group.listControllButton.Add(sell);

        var (rally, _, _, _) = RingButton("RallyButton", buttons.Transform, OnRing(-125f), Ring("button"), Info("rally"));
        // These symbols are drawn at 34 instead of the usual 44, so the child made by RingButton
        // is found by name and resized; renaming "Icon" there would break this.
        rally.Find("Icon")!.GetRectTransform().SizeDelta = new Vector2(34f, 34f);
        rally.GameObject.AddComponent<MoveAllyButtonController>();
        ring.buttonChangePosition = rally.GameObject;

        // Sits at the same angle as UpgradeButton and is created later, so it covers that button
        // when both are active.
        var (infoRoot, _, _, _) = RingButton("UltimateInforButton", buttons.Transform, OnRing(0f), Ring("button"), Info("info"));
        infoRoot.Find("Icon")!.GetRectTransform().SizeDelta = new Vector2(34f, 34f);
        var infoButton = infoRoot.GameObject.AddComponent<UltimateInforButtonController>();
        ring.ultimateInforButtonController = infoButton;
        // Hangs on the root rather than on Content, so moving or scaling Content leaves it alone.
        // The button and the ring share this one list.
        var list = UltimateList(root.Transform);
        infoButton.group = list;
        ring.ultimateInforGroup = list;

        ring.currentLevelInformationPopup = CurrentLevelPopup(root.Transform);
        // the next level's popup follows its own target, so it lives beside the ring, not in it
        ring.listOffsetTower.AddRange(new[] { new Vector3(0f, 50f, 0f), new Vector3(0f, 40f, 0f), new Vector3(0f, 50f, 0f), new Vector3(0f, 55f, 0f), new Vector3(0f, 45f, 0f) });
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes both the plain upgrade and the ultimate variants. The icon has no sprite yet; the
    /// normal and locked faces are stored so the controller can swap the disc's picture. For a
    /// plain upgrade the branch is passed as 0.
    /// </summary>
    private static Gameplay.UpgradeButtonController UpgradeButton(string name, Transform parent, Vector2 at, bool ultimate, int branch)
    {
        var (b, disc, icon, confirm) = RingButton(name, parent, at, Ring("button"), null);
        var c = b.GameObject.AddComponent<Gameplay.UpgradeButtonController>();
        c.imageButton = disc;
        c.icon = icon;
        c.confirmImage = confirm;
        c.normalImage = Ring("button");
        c.lockImage = Ring("locked");
        c.isUltimateUpgrade = ultimate;
        c.ultimateBranch = branch;
        c.currentLevelPrice = Price(b, out _);
        return c;
    }

    /// <summary>The skill buttons' tier stars: size, spacing and height over the button's centre (canvas units).</summary>
    public const float TierSize = 22f, TierStep = 21f, TierRise = 38f;

    private static TowerSkillUpgradeButtonController SkillButton(string name, Transform parent, Vector2 at, int skill)
    {
        var (b, disc, icon, confirm) = RingButton(name, parent, at, Ring("button"), null);
        var c = b.GameObject.AddComponent<TowerSkillUpgradeButtonController>();
        c.skillID = skill;
        c.imageButton = disc;
        c.icon = icon;
        c.confirmImage = confirm;
        // The plate is kept here as well as the text, so that coin, background and amount can be
        // hidden together.
        c.currentLevelPrice = Price(b, out var plate);
        c.currentLevelPriceHolder = plate;
        // one star per level bought, in an arc over the button, large enough to count at a glance
        var tiers = Centered("Tiers", b, new Vector2(66f, 24f), new Vector2(0f, TierRise));
        c.tiersHolder = tiers.GameObject;
        for (int i = 0; i < 3; i++)
        {
            // The stars sit at -21, 0 and 21, the middle one raised by 4 to form the arc. Together
            // they are 2 * 21 + 22 = 64 wide, just inside the 66 wide holder.
            var mark = Picture("Tier_" + N(i), tiers, Info("tier"), new Vector2(TierSize, TierSize), new Vector2((i - 1) * TierStep, i == 1 ? 4f : 0f));
            // Added from left to right, so index 0 is the leftmost star.
            c.ultimateTiers.Add(mark.GameObject);
        }
        return c;
    }

    private static UltimateInforGroup UltimateList(Transform parent)
    {
        // The plates are 120 high, so centred at 205 they start at 145, which is 10 above the
        // ring's box.
        var holder = Centered("UltimateInforGroup", parent, new Vector2(10f, 10f), new Vector2(0f, 205f));
        var group = holder.GameObject.AddComponent<UltimateInforGroup>();
        // Every pair of x offsets is 244 apart, which puts two 236 wide plates side by side with a
        // gap of 8. A change of plate width has to be carried into all three lists.
        group.allignCenter.AddRange(new[] { -122f, 122f });
        group.allignLeft.AddRange(new[] { -380f, -136f });
        group.allignRight.AddRange(new[] { 136f, 380f });
        for (int k = 0; k < 2; k++)
        {
            var plate = Plate("UltimateInforItem_" + N(k), holder, new Vector2(236f, 120f), Vector2.Zero);
            var item = plate.GameObject.AddComponent<UltimateInforItem>();
            item.ultimateName = Label("Name", plate.Transform, 20f, TitleColor);
            item.ultimateName.RectTransform.SetAnchors(new Vector2(0f, 1f), Vector2.One);
            item.ultimateName.RectTransform.Pivot = new Vector2(0.5f, 1f);
            item.ultimateName.RectTransform.SizeDelta = new Vector2(-16f, 28f);
            item.ultimateName.RectTransform.AnchoredPosition = new Vector2(0f, -4f);
            item.ultimateName.BestFit = true;
            item.ultimateName.MinSize = 12f;
            item.ultimateName.MaxSize = 20f;
            item.ultimateDescription = Label("Description", plate.Transform, 15f, BodyColor, TextAnchor.UpperLeft);
            item.ultimateDescription.Bold = false;
            // The 34 units at the top clear the name, which takes 4 + 28 = 32. The rest of the
            // plate is for the description.
            item.ultimateDescription.RectTransform.Stretch(10, 6, 10, 34);
            item.ultimateDescription.BestFit = true;
            item.ultimateDescription.MinSize = 10f;
            item.ultimateDescription.MaxSize = 15f;
            group.listUltiInforItem.Add(item);
            // The items are hidden one by one while the group's own object stays active.
            plate.GameObject.SetActive(false);
        }
        return group;
    }

    // ---- information popups

    private const float StatRowHeight = 26f;

    /// <summary>An icon and its value in one row of a stat list.</summary>
    private static (GameObject holder, Text value, Image icon) StatRow(Transform parent, string name, Sprite icon, int row, float top)
    {
        var holder = UI.CreateObject(name, parent).GetRectTransform();
        holder.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        holder.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the parent's top edge, so the width is the parent's less 20: a 240 wide
        // plate gives rows of 220.
        holder.SizeDelta = new Vector2(-20f, StatRowHeight);
        // Rows count downwards from top. With top 82, row 2 lands at -82 - 2 * 26 = -134; the
        // modulo folds row numbers from 3 upwards back onto the three slots.
        holder.AnchoredPosition = new Vector2(0f, -top - (row % 3) * StatRowHeight);
        var img = UI.CreateImage("Icon", holder, icon);
        img.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        img.RectTransform.SizeDelta = new Vector2(22f, 22f);
        img.RectTransform.AnchoredPosition = new Vector2(12f, 0f);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var text = Label("Value", holder, 18f, BodyColor, TextAnchor.MiddleLeft);
        // The icon is 22 wide and centred at 12, so it ends at 23 and the value starts 7 units
        // after it.
        text.RectTransform.Stretch(30, 0, 0, 0);
        text.BestFit = true;
        text.MinSize = 11f;
        text.MaxSize = 18f;
        return (holder.GameObject, text, img);
    }

    /// <summary>
    /// Eight rows share three slots: damage and gold in the first; reload, health and produce time
    /// in the second; range, armour and auto-collect in the third. Rows of one slot lie exactly
    /// over each other, so the popup can show just one of them at a time through its holder.
    /// </summary>
    private static void StatRows(TowerInformationPopupBase p, Transform parent, float top)
    {
        // Both damage sprites are kept on the popup, along with the row's image, so the icon can
        // be swapped by damage type. The row starts with the physical one.
        p.physicsDamageIcon = Info("damage_physics");
        p.magicDamageIcon = Info("damage_magic");
        (p.damageHolder, p.damageText, p.iconDamage) = StatRow(parent, "Damage", p.physicsDamageIcon, 0, top);
        (p.reloadHolder, p.reloadText, _) = StatRow(parent, "Reload", Info("reload"), 1, top);
        (p.attackRangeHolder, p.attackRangeText, _) = StatRow(parent, "Range", Info("range"), 2, top);
        (p.healthHolder, p.healthText, _) = StatRow(parent, "Health", Resources.LoadSpriteOrPlaceholder("UI/Icons/heart"), 1, top);
        (p.armorHolder, p.armorText, _) = StatRow(parent, "Armor", Info("armor"), 2, top);
        (p.goldProduceHolder, p.goldProduceText, _) = StatRow(parent, "Gold", Resources.LoadSpriteOrPlaceholder("UI/Icons/coin"), 0, top);
        (p.timeProduceHolder, p.timeProduceText, _) = StatRow(parent, "ProduceTime", Info("time"), 1, top);
        (p.autoCollectGoldHolder, p.autoCollectGoldText, _) = StatRow(parent, "AutoCollect", Info("auto_collect"), 2, top);
    }

    /// <summary>
    /// Places text by its distance from the parent's top edge, growing downwards, 20 units narrower
    /// than the parent. The given size is the maximum, and long text shrinks to 10 at the least.
    /// </summary>
    private static Text TopText(string name, Transform parent, float size, Color color, float top, float height)
    {
        var t = Label(name, parent, size, color, TextAnchor.UpperLeft);
        var rt = t.RectTransform;
        rt.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(-20f, height);
        rt.AnchoredPosition = new Vector2(0f, -top);
        t.BestFit = true;
        t.MaxSize = size;
        t.MinSize = 10f;
        return t;
    }

    /// <summary>
    /// Has a template of its own, unlike the current-level popup: TowerRingHud puts it beside the
    /// rings and hands it to the upgrade ring.
    /// </summary>
    public static GameObject BuildNextLevelPopup()
    {
        var plate = UI.CreateImage("NextLevelInformationPopup", UI.CreateObject("tmp").Transform, null, PlateColor);
        plate.Transform.SetParent(null);
        plate.RectTransform.SizeDelta = new Vector2(240f, 166f);
        plate.RaycastTarget = false;
        var p = plate.GameObject.AddComponent<NextLevelInformationPopup>();
        p.nameText = TopText("Name", plate.Transform, 21f, TitleColor, 8f, 26f);
        p.descriptionText = TopText("Description", plate.Transform, 15f, BodyColor, 36f, 44f);
        p.descriptionText.Bold = false;
        // Three rows of 26 below 82 end at 160, inside the 166 high plate. A fourth slot would
        // need a taller plate.
        StatRows(p, plate.Transform, 82f);
        plate.GameObject.SetActive(false);
        return plate.GameObject;
    }

    private static CurrentLevelInformationPopup CurrentLevelPopup(Transform ring)
    {
        // Centred at -205 and 134 high, the plate starts at -138, just under the ring's box, which
        // ends at -135.
        var plate = Plate("CurrentLevelInformationPopup", ring, new Vector2(240f, 134f), new Vector2(0f, -205f));
        var p = plate.GameObject.AddComponent<CurrentLevelInformationPopup>();
        p.nameText = TopText("Name", plate.Transform, 20f, TitleColor, 6f, 24f);
        p.typeText = TopText("Type", plate.Transform, 14f, BodyColor, 30f, 20f);
        p.typeText.Bold = false;
        // The rows end at 52 + 78 = 130 of 134, so the header above them has almost no room to
        // grow.
        StatRows(p, plate.Transform, 52f);
        plate.GameObject.SetActive(false);
        return p;
    }

    // ---- new-tower panel

    public static GameObject BuildNewTowerPanel()
    {
        var root = UI.CreateObject("NewTowerPanel");
        root.GetRectTransform().Stretch();
        var dim = UI.CreateImage("Dimmer", root.Transform, null, new Color(0f, 0f, 0f, 0.55f));
        dim.RectTransform.Stretch();
        var frame = UI.CreateImage("Frame", root.Transform, Resources.LoadSpriteOrPlaceholder(ShellArt.PopupFramePath));
        // Sliced drawing keeps the frame's border at its own thickness when the picture is
        // stretched to this size.
        frame.Type = ImageType.Sliced;
        frame.RectTransform.SizeDelta = new Vector2(640f, 420f);
        var popup = root.AddComponent<NewTowerInformationPopup>();
        popup.contentHolder = frame.Transform;

        var normal = UI.CreateObject("Normal", frame.Transform).GetRectTransform();
        // The padding leaves 520 by 300 inside the 640 by 420 frame. The ultimate holder below
        // fills the same area, so the two would overlap if shown together.
        normal.Stretch(60, 60, 60, 60);
        popup.normalDescriptionHolder = normal.GameObject;
        popup.normalDescription = TopText("Description", normal, 22f, ShellArt.PopupTextColor, 0f, 96f);
        popup.normalDescription.Alignment = TextAnchor.MiddleCenter;
        // The avatars stand at -170, 0 and 170. Each is 150 wide, which leaves gaps of 20 and
        // takes 490 of the 520 units.
        for (int i = 0; i < 3; i++)
            popup.listNormalTowerAvatars.Add(Avatar("Avatar_" + N(i), normal, new Vector2((i - 1) * 170f, -50f)));

        var ultimate = UI.CreateObject("Ultimate", frame.Transform).GetRectTransform();
        ultimate.Stretch(60, 60, 60, 60);
        popup.ultimateDescriptionHolder = ultimate.GameObject;
        popup.ultimateTowerAvatars = Avatar("UltimateAvatar", ultimate, new Vector2(-190f, -10f));
        popup.generalDescription = TopText("General", ultimate, 22f, ShellArt.PopupTextColor, 0f, 60f);
        // Narrows TopText's default to 520 - 170 = 350. With the shift of 80 the text runs from
        // -95 to 255 around the middle, 20 units clear of the avatar, which ends at -115.
        popup.generalDescription.RectTransform.SizeDelta = new Vector2(-170f, 60f);
        popup.generalDescription.RectTransform.AnchoredPosition = new Vector2(80f, 0f);
        popup.ultimateDescription = TopText("Skills", ultimate, 18f, ShellArt.PopupTextColor, 70f, 220f);
        popup.ultimateDescription.Bold = false;
        popup.ultimateDescription.RectTransform.SizeDelta = new Vector2(-170f, 220f);
        // Setting the position replaces both coordinates, so the top distance of 70 given to
        // TopText has to be repeated as -70.
        popup.ultimateDescription.RectTransform.AnchoredPosition = new Vector2(80f, -70f);

        var close = UI.CreateImage("CloseButton", frame.Transform, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_close"));
        close.RectTransform.SetAnchors(Vector2.One, Vector2.One);
        close.RectTransform.SizeDelta = new Vector2(64f, 64f);
        close.RectTransform.AnchoredPosition = new Vector2(-28f, -28f);
        var closeButton = close.GameObject.AddComponent<ButtonController>();
        closeButton.onClick.AddSlot(popup.CloseWithScaleAnimation);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Puts the picture's component and the controller of the two texts on one object and links
    /// them. It starts hidden and without a sprite, so whoever fills it must also switch it on.
    /// </summary>
    private static TowerAvatar Avatar(string name, Transform parent, Vector2 at)
    {
        var root = Centered(name, parent, new Vector2(150f, 190f), at);
        var avatar = root.GameObject.AddComponent<TowerAvatar>();
        avatar.image = Picture("Picture", root, null, new Vector2(110f, 110f), new Vector2(0f, 30f));
        var c = root.GameObject.AddComponent<TowerAvatarController>();
        c.towerNameText = Label("Name", root, 20f, ShellArt.PopupTextColor);
        c.towerNameText.RectTransform.SizeDelta = new Vector2(150f, 28f);
        c.towerNameText.RectTransform.AnchoredPosition = new Vector2(0f, -44f);
        c.towerNameText.BestFit = true;
        c.towerNameText.MinSize = 11f;
        c.towerNameText.MaxSize = 20f;
        c.towerLevelText = Label("Level", root, 17f, ShellArt.PopupTextColor);
        c.towerLevelText.Bold = false;
        c.towerLevelText.RectTransform.SizeDelta = new Vector2(150f, 24f);
        c.towerLevelText.RectTransform.AnchoredPosition = new Vector2(0f, -70f);
        avatar.controller = c;
        root.GameObject.SetActive(false);
        return avatar;
    }

    // ---- world objects

    public static GameObject BuildRange()
    {
        // A world object drawn by a SpriteRenderer, not a canvas image. It stays active, and
        // TowerRingHud stores the template in the battle manager.
        var root = new GameObject("TowerRange");
        var sr = root.AddComponent<SpriteRenderer>();
        sr.Sprite = Resources.LoadSpriteOrPlaceholder(RangeSprite);
        sr.SortingLayerName = "Decoration";
        // Within the same sorting layer, this draws the circle over anything with a lower order.
        sr.SortingOrder = 500;
        var range = root.AddComponent<TowerRangeController>();
        range.spriteRenderer = sr;
        return root;
    }

    /// <summary>A tap area over the ring's tower or slot, so taps there stay with the ring.</summary>
    public static GameObject BuildControllerCollider()
    {
        var root = new GameObject("TowerControllerCollider") { Tag = ControllerColliderTag };
        var box = root.AddComponent<BoxCollider2D>();
        // The size is in world units, unlike the canvas units of the rings.
        box.Size = new Vector2(1.2f, 1.2f);
        return root;
    }

    /// <summary>
    /// A constant, so that code testing for this collider can compare with the same string that the
    /// builder sets.
    /// </summary>
    public const string ControllerColliderTag = "TowerControllerCollider";
}
