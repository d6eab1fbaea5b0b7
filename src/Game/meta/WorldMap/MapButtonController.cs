/*
 * Draws one map node as locked or open and turns a tap into a map choice. MapButtonsController
 * decides the state and calls ViewLock or ViewUnLock, while RefreshStars reads the stars
 * separately at start. OnClick lets a tap through to the popup only when the node is not marked as
 * coming soon and a root exists that is not leaving. When the map store is absent, stars and
 * results count as 0.
 */
using Pathwarden.Engine;

namespace WorldMap
{
    /// <summary>
    /// One map node: locked (grey, a padlock, no tap), or open with its stars and the flag of the
    /// best difficulty won. A tap on an open node hands the map over and opens the map-level popup.
    /// </summary>
    public sealed class MapButtonController : ButtonController
    {
        public int mapID;
        public int themeID;
        public MapLevel.StarGroupController? starGroupController;
        public GameObject[] listFlagObject = Array.Empty<GameObject>();
        public GameObject? lockObject;
        public Button? button;
        /// <summary>The node answers "Coming soon!" instead of opening.</summary>
        public bool lockMap;
        /// <summary>The node's face, grey while locked.</summary>
        public Image? face;
        public Text? numberText;

        public static readonly Color LockedTint = new(0.55f, 0.55f, 0.58f, 1f);

        /// <summary>
        /// Read from the button rather than kept in a field, so a node without a button reports
        /// itself open even after ViewLock.
        /// </summary>
        public bool IsLocked => button.Exists() && !button.Interactable;

        protected override void Awake()
        {
            button ??= GetComponent<Button>();
            face ??= GetComponent<Image>();
        }

        protected override void Start() => RefreshStars();

        public void RefreshStars()
        {
            if (!starGroupController.Exists()) return;
            starGroupController.DisplayStarGroup(Data.ReadWriteDataMap.HasInstance ? Data.ReadWriteDataMap.Instance.GetStarEarnedByMap(mapID) : 0);
        }

        public void ViewLock()
        {
            if (button.Exists()) button.Interactable = false;
            // Must run before ShowLockFlag, because HideAllFlags also switches the padlock off.
            HideAllFlags();
            ShowLockFlag();
            if (face.Exists()) face.Color = LockedTint;
            if (starGroupController.Exists()) starGroupController.GameObject.SetActive(false);
        }

        public void ViewUnLock()
        {
            int r = Data.ReadWriteDataMap.HasInstance ? Data.ReadWriteDataMap.Instance.GetMapModeResult(mapID) : 0;
            HideAllFlags();
            // Results 0 and 1 share the first flag, 2 shows the second and 3 the third; any other
            // value leaves the open node without a flag.
            if (r == 0 || r == 1) ShowFlag(0);
            else if (r == 2) ShowFlag(1);
            else if (r == 3) ShowFlag(2);
            if (button.Exists()) button.Interactable = true;
            if (face.Exists()) face.Color = Color.White;
            if (starGroupController.Exists()) starGroupController.GameObject.SetActive(true);
        }

        public void HideAllFlags()
        {
            foreach (var f in listFlagObject)
                if (f.Exists()) f.SetActive(false);
            if (lockObject.Exists()) lockObject.SetActive(false);
        }

        public void ShowLockFlag()
        {
            if (lockObject.Exists()) lockObject.SetActive(true);
        }

        public void ShowFlag(int flagID)
        {
            if (flagID >= 0 && flagID < listFlagObject.Length && listFlagObject[flagID].Exists()) listFlagObject[flagID].SetActive(true);
        }

        public void ViewFocus() { }

        public override void OnClick()
        {
            base.OnClick();
            // Tested before anything is stored, so a coming-soon node changes neither the selected
            // map nor the remembered theme.
            if (lockMap)
            {
                ComingSoonButtonStandIn.ShowNotice();
                return;
            }
            var root = UIRootController.InstanceIfExists;
            if (root is not null && root.IsLeaving) return;
            // Map and theme are stored before the popup is opened, and they are kept even when
            // there is no root to open it.
            Middle.MiddleDelivery.Instance.MapIDSelected = mapID;
            Themes.SaveLastLookedAt(themeID);
            if (root is not null) root.mapLevelSelectPopupController.Init(mapID);
        }
    }
}
