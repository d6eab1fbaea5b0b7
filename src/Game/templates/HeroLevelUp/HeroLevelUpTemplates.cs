/*
 * Builds the hero panel of the result window and the rows that go in it. Register stores the row
 * builder under ItemPath, and Attach loads that template, so Register has to come first. Attach
 * returns the group controller with its parent and row template set and the plate inactive; LayOut
 * then spaces whatever rows it is given. Inside a row the avatar holds the left side, and the
 * level, experience bar and gain are stacked on the right by one helper.
 */
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The victory screen's hero panel: a plate under the result window with one row per hero —
/// portrait, level, experience bar, the experience gained and a badge on a level-up.
/// </summary>
public static class HeroLevelUpTemplates
{
    public const string ItemPath = "HeroLevelUp/hero_level_up_item";
    public static readonly Vector2 ItemSize = new(188f, 104f);
    /// <summary>
    /// BarWidth is the fill's length in its own units when full, not its width on screen, which is
    /// 92.
    /// </summary>
    public const float ItemGap = 8f, BarWidth = 140f, BarHeight = 12f;
    public static readonly Color PlateColor = new(0.09f, 0.07f, 0.05f, 0.88f);
    public static readonly Color BarBackColor = new(0.1f, 0.06f, 0.05f, 0.95f);
    public static readonly Color BarFillColor = new(0.35f, 0.72f, 0.98f, 1f);
    public static readonly Color LevelColor = new(1f, 0.88f, 0.45f, 1f);
    public static readonly Color GainColor = new(0.62f, 0.95f, 0.5f, 1f);

    public static void Register() => Resources.RegisterTemplate(ItemPath, BuildItem);

    /// <summary>Adds the panel under a result window (below its bottom edge), closed.</summary>
    public static HeroesLevelUpItemGroupController Attach(Transform window)
    {
        var plate = UI.CreateImage("HeroesLevelUpItemGroup", window, null, PlateColor);
        plate.RaycastTarget = false;
        var rt = plate.RectTransform;
        rt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // The pivot is the plate's top middle and the anchor the window's bottom middle, so the
        // plate hangs below the window with a gap of 6.
        rt.Pivot = new Vector2(0.5f, 1f);
        // Room for three rows with a gap between and around them: 3 * 188 + 4 * 8 = 596 wide, 120
        // high. LayOut does not resize it, so a fourth row would reach past the plate.
        rt.SizeDelta = new Vector2(3f * ItemSize.X + 4f * ItemGap, ItemSize.Y + 2f * ItemGap);
        rt.AnchoredPosition = new Vector2(0f, -6f);
        var group = plate.GameObject.AddComponent<HeroesLevelUpItemGroupController>();
        group.listHeroItemsParent = rt;
        group.heroLevelUpItemTemplate = Resources.LoadTemplate(ItemPath);
        plate.GameObject.SetActive(false);
        return group;
    }

    /// <summary>Rows side by side, centred in the plate.</summary>
    public static void LayOut(List<HeroLevelUpItem> items)
    {
        // One gap fewer than there are rows. Two rows give 2 * 188 + 8 = 384, with centres at -98
        // and 98; a single row lands at 0. An empty list gives a negative width that is never
        // used, since the loop does not run.
        float width = items.Count * ItemSize.X + (items.Count - 1) * ItemGap;
        for (int i = 0; i < items.Count; i++)
            items[i].GetRectTransform().AnchoredPosition = new Vector2(-width / 2f + ItemSize.X / 2f + i * (ItemSize.X + ItemGap), 0f);
    }

    private static GameObject BuildItem()
    {
        var root = UI.CreateObject("HeroLevelUpItem");
        var rt = root.GetRectTransform();
        rt.SizeDelta = ItemSize;
        var item = root.AddComponent<HeroLevelUpItem>();

        var avatar = UI.CreateImage("Avatar", root.Transform, null);
        avatar.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        avatar.RectTransform.SizeDelta = new Vector2(80f, 80f);
        // Spans 4 to 84 from the row's left edge. The right column is 96 wide and ends 6 from the
        // other edge, so it starts at 86 and just clears the avatar.
        avatar.RectTransform.AnchoredPosition = new Vector2(44f, 0f);
        avatar.PreserveAspect = true;
        avatar.RaycastTarget = false;
        item.avatar = avatar;

        // A child of the avatar, so its offset counts from the picture's centre and the badge
        // moves with it.
        var badge = UI.CreateImage("LevelUpEffect", avatar.Transform, Resources.LoadSpriteOrPlaceholder(HeroBarTemplates.ArtPath + "level_up"));
        badge.RectTransform.SizeDelta = new Vector2(40f, 40f);
        badge.RectTransform.AnchoredPosition = new Vector2(-30f, 30f); // on the portrait's top-left corner, clear of the level
        badge.RaycastTarget = false;
        badge.GameObject.SetActive(false);
        item.levelUpEffect = badge.GameObject;

        var level = UI.CreateText("Level", root.Transform, "", 22f, TextAnchor.MiddleLeft);
        level.Color = LevelColor;
        level.Bold = true;
        level.BestFit = true;
        level.MinSize = 12f;
        level.MaxSize = 22f;
        level.RaycastTarget = false;
        Right(level.RectTransform, new Vector2(0f, 22f), new Vector2(96f, 28f));
        item.heroLevelText = level;

        var back = UI.CreateImage("ExpBack", root.Transform, null, BarBackColor);
        back.RaycastTarget = false;
        Right(back.RectTransform, new Vector2(0f, -6f), new Vector2(96f, BarHeight + 4f));
        var fill = UI.CreateImage("ExpFill", back.Transform, null, BarFillColor);
        fill.RaycastTarget = false;
        var frt = fill.RectTransform;
        frt.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        frt.Pivot = new Vector2(0f, 0.5f);
        // The back is 4 units larger than the fill's drawn size, so starting 2 in leaves an even
        // border.
        frt.AnchoredPosition = new Vector2(2f, 0f);
        // Starts at zero width, an empty bar. The left pivot makes it grow to the right, and the
        // scale below shrinks it toward that same end.
        frt.SizeDelta = new Vector2(0f, BarHeight);
        item.expBar = frt;
        // the bar's length counts in the panel's units of a full bar, drawn at the back's width
        item.minExpBarValue = 0;
        item.maxExpBarValue = (int)BarWidth;
        // Squeezes 140 units into the 92 inside the back (96 - 4): a length of 70 is drawn 46
        // wide. If the back's width changes, the 92 must change with it.
        frt.LocalScale = new Vector3(92f / BarWidth, 1f, 1f);

        var gained = UI.CreateText("Gained", root.Transform, "", 18f, TextAnchor.MiddleLeft);
        gained.Color = GainColor;
        gained.Bold = true;
        gained.RaycastTarget = false;
        Right(gained.RectTransform, new Vector2(0f, -30f), new Vector2(96f, 24f));
        gained.GameObject.SetActive(false);
        item.gainedText = gained;
        return root;
    }

    /// <summary>
    /// Places a rect by its right middle edge, measured from the parent's right middle. A margin of
    /// 6 is taken off here, so callers pass 0 for x and choose only the height.
    /// </summary>
    private static void Right(RectTransform rt, Vector2 at, Vector2 size)
    {
        rt.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        rt.Pivot = new Vector2(1f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = at - new Vector2(6f, 0f);
    }
}
