/*
 * Switches the world map between campaign themes and keeps their nodes in step with saved
 * progress. SpawnTheme is the centre: it hides the views already made, makes or reuses the wanted
 * one, refreshes the locks and scrolls to the newest open node. Themes reads the stores and
 * supplies defaults, so callers need not test whether a store exists. MapButtonsController turns
 * the highest unlocked map into a lock state for each node by its place in the list. At start the
 * theme last looked at is shown, so a new choice has to be saved through Themes if it is to be
 * remembered.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace WorldMap
{
    /// <summary>
    /// Shows one campaign theme at a time: its view is made from the theme's template the first
    /// time it is shown, then only hidden and shown again.
    /// </summary>
    public sealed class MapThemesController : CustomComponent
    {
        public const int ThemeCount = 3;
        /// <summary>
        /// Converts between map IDs and nodes: map 8 belongs to theme 8 / 6 = 1 and is its node 8 -
        /// 6 = 2, counting from 0.
        /// </summary>
        public const int MapsPerTheme = 6;

        public SelectThemeButtonGroupController? selectThemeButtonGroupController;
        public Template? theme0Template, theme1Template, theme2Template;
        public Transform? themeHolder;
        public WorldMapScrollViewSnap? scrollViewSnap;
        /// <summary>
        /// Set by View once a theme's view has been made. Loops over the views test these flags and
        /// the private fields, not the properties below, since reading a property would create the
        /// missing view.
        /// </summary>
        public bool theme0Exist, theme1Exist, theme2Exist;
        /// <summary>The name of the theme on show, over the map.</summary>
        public LocalizeComponent? themeName;
        /// <summary>
        /// Indexed by theme ID, so its order must match the cases in SpawnTheme.
        /// </summary>
        public static readonly string[] ThemeNameKeys = { "THEME_0", "THEME_1", "THEME_2" };
        private ThemeController? theme0, theme1, theme2;

        /// <summary>
        /// Reading one of these has a side effect: the first read instantiates the theme's view
        /// under themeHolder, and it throws when no template is set.
        /// </summary>
        public ThemeController theme0Controller => View(ref theme0, theme0Template, ref theme0Exist);
        public ThemeController theme1Controller => View(ref theme1, theme1Template, ref theme1Exist);
        public ThemeController theme2Controller => View(ref theme2, theme2Template, ref theme2Exist);

        /// <summary>
        /// The field and its flag come in by reference so that one method can fill in whichever
        /// theme's pair it is given.
        /// </summary>
        private ThemeController View(ref ThemeController? cached, Template? template, ref bool exists)
        {
            // The flag alone is not enough: a view that no longer exists is made again from its
            // template.
            if (exists && cached.Exists()) return cached!;
            if (template is null) throw new InvalidOperationException("a world-map theme has no template");
            var go = GameObject.Instantiate(template, themeHolder);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            cached = go.GetComponent<ThemeController>() ?? throw new InvalidOperationException($"the template {template.Path} has no ThemeController");
            // Set last, so a template without a ThemeController throws before the view counts as
            // made.
            exists = true;
            return cached;
        }

        protected override void Start()
        {
            SpawnDefaultTheme();
            RefreshListMapButtons();
        }

        public void SpawnDefaultTheme()
        {
            SpawnTheme(Themes.LastThemeLookedAt());
            RefreshSelectThemesButtonStatus();
        }

        public void SpawnTheme(int themeID)
        {
            // Hiding comes first so that two themes are not on show together. An ID outside 0 to 2
            // therefore leaves no theme visible.
            HideAll();
            // Only the chosen arm is evaluated, so showing theme 1 does not create themes 0 and 2.
            ThemeController? view = themeID switch
            {
                0 => theme0Controller,
                1 => theme1Controller,
                2 => theme2Controller,
                _ => null,
            };
            if (view is not null)
            {
                view.Show();
                view.RefreshUnlockThemeButton();
                if (themeName.Exists())
                {
                    themeName.localizeKey = ThemeNameKeys[themeID];
                    themeName.SetLocalizeContent();
                }
            }
            // Runs after the view is made because it reaches only existing views; a newly made
            // theme would otherwise keep its template's lock state.
            RefreshListMapButtons();
            if (view is not null) ShowNewestOpenNode(view);
        }

        private readonly List<RectTransform> marks = new();

        // the newest open map of the land (its first node while none is open) shows between the buttons
        private void ShowNewestOpenNode(ThemeController view)
        {
            var nodes = view.mapButtonsController;
            if (!scrollViewSnap.Exists() || nodes is null || nodes.listButtons.Count == 0) return;
            // With map 8 as the highest unlocked, theme 1 gives 8 - 6 = 2, its third node. Theme 0
            // gives 8, held to the last node, and theme 2 gives -4, held to its first.
            int newest = Math.Clamp(Themes.MapIDUnlocked() - MapsPerTheme * view.themeID, 0, nodes.listButtons.Count - 1);
            if (nodes.listButtons[newest].Transform is not RectTransform node) return;
            // The list is kept between calls and refilled here, so marks of the theme shown before
            // must be cleared out.
            marks.Clear();
            for (int i = 0; i < nodes.listButtons.Count; i++)
                if (nodes.listButtons[i].Transform is RectTransform r) marks.Add(r);
            scrollViewSnap.ShowClearOfHud(node.AnchoredPosition.Y, marks, newest);
        }

        public void HideAll()
        {
            if (theme0Exist && theme0.Exists()) theme0.Hide();
            if (theme1Exist && theme1.Exists()) theme1.Hide();
            if (theme2Exist && theme2.Exists()) theme2.Hide();
        }

        public void RefreshUnlockThemesStatus()
        {
            if (theme0Exist && theme0.Exists()) theme0.RefreshUnlockThemeButton();
            if (theme1Exist && theme1.Exists()) theme1.RefreshUnlockThemeButton();
            if (theme2Exist && theme2.Exists()) theme2.RefreshUnlockThemeButton();
        }

        public void RefreshSelectThemesButtonStatus()
        {
            if (!selectThemeButtonGroupController.Exists()) return;
            // The locks and the marker are both read from the theme store, so a changed theme must
            // be saved before this is called.
            selectThemeButtonGroupController.RefreshListThemesButton();
            selectThemeButtonGroupController.SetSelectedImage();
            // placed at once as well, so the marker never shows on another land's button while the scene opens
            selectThemeButtonGroupController.DoSelect();
        }

        public void RefreshListMapButtons()
        {
            if (theme0Exist && theme0.Exists()) theme0.mapButtonsController?.RefreshListMapButtons(theme0.themeID);
            if (theme1Exist && theme1.Exists()) theme1.mapButtonsController?.RefreshListMapButtons(theme1.themeID);
            if (theme2Exist && theme2.Exists()) theme2.mapButtonsController?.RefreshListMapButtons(theme2.themeID);
        }

        /// <summary>The theme view on show, or null.</summary>
        public ThemeController? ShownTheme
        {
            get
            {
                // Looks at each view's own active switch, the one Show and Hide set, so the answer
                // does not depend on whether a parent is hidden.
                if (theme0Exist && theme0.Exists() && theme0.GameObject.ActiveSelf) return theme0;
                if (theme1Exist && theme1.Exists() && theme1.GameObject.ActiveSelf) return theme1;
                if (theme2Exist && theme2.Exists() && theme2.GameObject.ActiveSelf) return theme2;
                return null;
            }
        }
    }

    /// <summary>The theme store's answers, with a fallback to theme 0 when the store is absent or its file names a theme that is not there.</summary>
    public static class Themes
    {
        public static int LastThemeLookedAt()
        {
            if (!Data.ReadWriteDataTheme.HasInstance) return 0;
            int t = Data.ReadWriteDataTheme.Instance.GetLastThemeIDPlayed();
            // An ID out of range falls back to theme 0 rather than to the nearest theme: a stored
            // 5 gives 0, whereas Unlocked would turn 5 into 2.
            return t >= 0 && t < MapThemesController.ThemeCount ? t : 0;
        }

        public static int Unlocked()
        {
            if (!Data.ReadWriteDataTheme.HasInstance) return 0;
            return Math.Clamp(Data.ReadWriteDataTheme.Instance.GetThemeIDUnlocked(), 0, MapThemesController.ThemeCount - 1);
        }

        public static void SaveLastLookedAt(int themeID)
        {
            if (Data.ReadWriteDataTheme.HasInstance) Data.ReadWriteDataTheme.Instance.SaveLastThemePlayed(themeID);
        }

        /// <summary>
        /// Not held to any range; callers subtract a theme's first map and deal with negative or
        /// large results. Without a store the answer is 0, which opens just the first map.
        /// </summary>
        public static int MapIDUnlocked() => Data.ReadWriteDataMap.HasInstance ? Data.ReadWriteDataMap.Instance.GetMapIDUnlocked() : 0;
    }

    /// <summary>The root of one theme's view: its map nodes, its statue and the button offering the next theme.</summary>
    public sealed class ThemeController : CustomComponent
    {
        public MapButtonsController? mapButtonsController;
        public ThemeStatueController? themeStatueController;
        public UnlockThemeButtonController? unlockThemeButtonController;
        /// <summary>
        /// Sets which maps the nodes stand for: the first is map 6 * themeID. It must agree with
        /// the slot the view's template fills in MapThemesController.
        /// </summary>
        public int themeID;

        public void Show() => GameObject.SetActive(true);
        public void Hide() => GameObject.SetActive(false);

        public void Init()
        {
            Show();
            RefreshUnlockThemeButton();
        }

        public void RefreshStatue() { }

        public void RefreshMapButtons(int themeID) => mapButtonsController?.RefreshListMapButtons(themeID);

        /// <summary>Hidden once the next theme is open, and always on the last theme.</summary>
        public void RefreshUnlockThemeButton()
        {
            if (!unlockThemeButtonController.Exists()) return;
            // The store's presence is tested first, so Instance is not touched when there is none
            // and the button simply stays hidden.
            bool hide = !Data.ReadWriteDataTheme.HasInstance
                || Data.ReadWriteDataTheme.Instance.IsNextThemeUnlock(themeID)
                || Data.ReadWriteDataTheme.Instance.IsReachMaxTheme(themeID);
            unlockThemeButtonController.GameObject.SetActive(!hide);
        }
    }

    /// <summary>The theme's statue; it has no behaviour.</summary>
    public sealed class ThemeStatueController : CustomComponent
    {
        public int themeID;
        public GameObject[] listStatueLevel = Array.Empty<GameObject>();

        public void InitStatue() { }
    }

    /// <summary>A theme's six map nodes, the theme's first map first.</summary>
    public sealed class MapButtonsController : CustomComponent
    {
        /// <summary>
        /// Order matters: locking goes by position in this list and does not consult each node's
        /// mapID.
        /// </summary>
        public readonly List<MapButtonController> listButtons = new();

        /// <summary>Map 6t + i is open when it is not past the highest map unlocked.</summary>
        public void RefreshListMapButtons(int themeID)
        {
            // An unknown theme is ignored, leaving the nodes as they were.
            if (themeID < 0 || themeID >= MapThemesController.ThemeCount) return;
            UnlockToMap(Themes.MapIDUnlocked() - MapThemesController.MapsPerTheme * themeID);
        }

        /// <summary>
        /// Takes the highest open position within this theme, not a map ID. For six nodes, 2 opens
        /// the first three, a negative value locks them all and 5 or more opens them all.
        /// </summary>
        public void UnlockToMap(int currentMapIDUnlocked)
        {
            for (int i = 0; i < listButtons.Count; i++)
            {
                if (i > currentMapIDUnlocked) listButtons[i].ViewLock();
                else listButtons[i].ViewUnLock();
            }
        }

        public void HideAll()
        {
            foreach (var b in listButtons) b.GameObject.SetActive(false);
        }
    }
}
