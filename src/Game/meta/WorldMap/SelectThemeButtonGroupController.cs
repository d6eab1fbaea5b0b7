/*
 * Lets the player move between unlocked themes, by a button per theme or by arrows, and shows the
 * star total. Both ways follow the same path: save the chosen theme, have MapThemesController
 * spawn it, then move the marker. The saved theme is the shared state, since DoSelect reads it
 * back from the store instead of being told the choice; saving must therefore come first. Locks on
 * the buttons come from Themes.Unlocked through the group.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace WorldMap
{
    /// <summary>The row of theme buttons and the marker on the theme on show.</summary>
    public sealed class SelectThemeButtonGroupController : CustomComponent
    {
        public GameObject? selectedImage;
        /// <summary>
        /// A button's position is taken as its theme ID for both locking and the marker, so the
        /// list must be in theme order.
        /// </summary>
        public readonly List<SelectThemeButtonController> listSelectThemeButtons = new();
        public MapThemesController? mapThemesController;

        public void RefreshListThemesButton() => UnlockToTheme(Themes.Unlocked());

        public void UnlockToTheme(int currentThemeIDUnlocked)
        {
            for (int i = 0; i < listSelectThemeButtons.Count; i++)
            {
                if (i > currentThemeIDUnlocked) listSelectThemeButtons[i].ViewLock();
                else listSelectThemeButtons[i].ViewUnlock();
            }
        }

        /// <summary>
        /// DoSelect looks up the theme when it runs, not when it is scheduled, so after two quick
        /// choices both delayed calls place the marker on the later one.
        /// </summary>
        public void SetSelectedImage() => CustomInvoke(nameof(DoSelect), static (SelectThemeButtonGroupController g) => g.DoSelect(), 0.2f);

        public void DoSelect()
        {
            int t = Themes.LastThemeLookedAt();
            if (!selectedImage.Exists() || t < 0 || t >= listSelectThemeButtons.Count) return;
            var target = listSelectThemeButtons[t].Transform.Position;
            // Only X and Y follow the button; the marker keeps its own Z and so its depth.
            selectedImage.Transform.Position = new Vector3(target.X, target.Y, selectedImage.Transform.Position.Z);
        }
    }

    /// <summary>A theme button: shows its theme, unless the theme is still locked.</summary>
    public sealed class SelectThemeButtonController : ButtonController
    {
        public SelectThemeButtonGroupController? selectThemeButtonGroupController;
        public int themeID;
        public Button? button;
        public GameObject? lockObject;
        public Image? face;

        protected override void Awake()
        {
            button ??= GetComponent<Button>();
            face ??= GetComponent<Image>();
        }

        public bool IsLocked => button.Exists() && !button.Interactable;

        public void ViewLock()
        {
            if (button.Exists()) button.Interactable = false;
            if (lockObject.Exists()) lockObject.SetActive(true);
            if (face.Exists()) face.Color = MapButtonController.LockedTint;
        }

        public void ViewUnlock()
        {
            if (button.Exists()) button.Interactable = true;
            if (lockObject.Exists()) lockObject.SetActive(false);
            if (face.Exists()) face.Color = Color.White;
        }

        public override void OnClick()
        {
            base.OnClick();
            SelectTheme();
        }

        public void SelectTheme()
        {
            // Asks the store rather than the button's look, so a direct call to SelectTheme cannot
            // open a locked theme either.
            if (themeID > Themes.Unlocked()) return;
            Themes.SaveLastLookedAt(themeID);
            var group = selectThemeButtonGroupController;
            // The choice is already saved at this point, so without a group it still counts the
            // next time the theme is read.
            if (group is null || !group) return;
            group.mapThemesController?.SpawnTheme(themeID);
            group.SetSelectedImage();
        }
    }

    /// <summary>The previous and next arrows: step through the unlocked themes, standing still at either end.</summary>
    public sealed class SwitchThemeButtonController : ButtonController
    {
        public SelectThemeButtonGroupController? selectThemeButtonGroupController;
        public bool isNext, isPrevious;
        /// <summary>
        /// This and the maximum are overwritten from the store on each tap, so values set
        /// beforehand have no effect.
        /// </summary>
        public int currentThemeSelected;
        public int maxThemeIDUnlocked;

        public override void OnClick()
        {
            base.OnClick();
            currentThemeSelected = Themes.LastThemeLookedAt();
            maxThemeIDUnlocked = Themes.Unlocked();
            if (isNext) currentThemeSelected++;
            if (isPrevious) currentThemeSelected--;
            // With theme 1 as the highest unlocked, next from 1 gives 2 and is held to 1. The same
            // theme is then spawned again, which also brings the scroll back to its newest open
            // node.
            currentThemeSelected = Math.Clamp(currentThemeSelected, 0, maxThemeIDUnlocked);
            Themes.SaveLastLookedAt(currentThemeSelected);
            var group = selectThemeButtonGroupController;
            if (group is null || !group) return;
            group.mapThemesController?.SpawnTheme(currentThemeSelected);
            group.SetSelectedImage();
        }
    }

    /// <summary>
    /// Offers the next theme. The unlock-theme popup is not built yet, so the tap says it is coming.
    /// </summary>
    public sealed class UnlockThemeButtonController : ButtonController
    {
        public int themeIDToUnlock;

        public override void OnClick()
        {
            base.OnClick();
            ComingSoonButtonStandIn.ShowNotice();
        }
    }

    /// <summary>The stars earned over all campaign maps out of the stars there are, written when the counter starts.</summary>
    public sealed class TotalStar : CustomComponent
    {
        public Text? textStar;
        public int totalMap;
        public int maxStarPerMap = 3;

        protected override void Start()
        {
            // The fallback of 18 equals 3 themes of 6 maps. The total is read once here, so later
            // UpdateStar calls reuse it.
            totalMap = Data.ReadWriteDataMap.HasInstance ? Data.ReadWriteDataMap.Instance.GetTotalMap() : 18;
            UpdateStar();
        }

        public void UpdateStar()
        {
            // The earned stars come from the currency store as one number and are not added up
            // from the maps. With neither store present the label reads 0/54, from 18 * 3.
            int stars = Data.ReadWriteDataPlayerCurrency.HasInstance ? Data.ReadWriteDataPlayerCurrency.Instance.GetCurrentStar() : 0;
            var c = System.Globalization.CultureInfo.InvariantCulture;
            if (textStar.Exists()) textStar.Value = stars.ToString(c) + "/" + (totalMap * maxStarPerMap).ToString(c);
        }
    }
}
