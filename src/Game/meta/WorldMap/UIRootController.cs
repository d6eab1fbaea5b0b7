using System.Numerics;
using Pathwarden.Engine;

namespace WorldMap
{
    /// <summary>
    /// The world map's root: makes each popup of the scene on first use under one parent and keeps
    /// it, answers the back key by closing the top-most open popup in a fixed order, and leaves for
    /// the main menu when nothing is open.
    /// </summary>
    public sealed class UIRootController : SingletonComponent<UIRootController>
    {
        public const string MapLevelPopupTemplatePath = "Popups/map_level";
        public const string SettingPopupTemplatePath = "Popups/world_map_settings";

        public float delayTimeToInitPopups = 0.5f;
        public Transform? popupParent;
        public GameObject? linkGameButton;
        public MapThemesController? mapThemesController;
        public GameObject? buttonGroup_normal, buttonGroup_offer, buttonGroup_challenge;

        private bool leaving;

        /// <summary>
        /// The world map's screens, one row each, in the back key's order: the persistent canvas's
        /// popups first, then the scene's, top-most first; with none open the key goes home. The
        /// stand-ins hold the places of the screens still to come.
        /// </summary>
        private readonly ScreenTable screens;
        private readonly PopupRow<MapLevel.MapLevelSelectPopupController> mapLevel;
        private readonly PopupRow<SettingPopupController> settings;

        public UIRootController()
        {
            screens = new ScreenTable("The world map", () => popupParent);
            screens.Row(LifetimePopup.LifetimeCanvas.CloseRatingIfOpen);
            screens.Row(LifetimeCanvasStandIn.CloseNotifyIfOpen);
            screens.Row(LifetimePopup.LifetimeCanvas.CloseRewardsIfOpen);
            screens.StandIn("hero camp", ComingSoonButtonStandIn.ShowNotice);
            mapLevel = screens.Popup<MapLevel.MapLevelSelectPopupController>(MapLevelPopupTemplatePath).Closes(static p => p.isOpen, CloseMapLevel);
            screens.StandIn("upgrades", ComingSoonButtonStandIn.ShowNotice);
            screens.StandIn("gift code", ComingSoonButtonStandIn.ShowNotice);
            screens.StandIn("profile", ComingSoonButtonStandIn.ShowNotice);
            settings = screens.Popup<SettingPopupController>(SettingPopupTemplatePath).Closes(static p => p.isOpen, static p => p.CloseWithScaleAnimation());
            screens.StandIn("guide", ComingSoonButtonStandIn.ShowNotice);
            screens.StandIn("daily trial", ComingSoonButtonStandIn.ShowNotice);
            screens.StandIn("link game", ComingSoonButtonStandIn.ShowNotice);
            screens.StandIn("endless", ComingSoonButtonStandIn.ShowNotice);
            screens.StandIn("tournament", ComingSoonButtonStandIn.ShowNotice);
            // the key never closes these
            screens.StandIn("check-in", ComingSoonButtonStandIn.ShowNotice);
            screens.StandIn("event quests", ComingSoonButtonStandIn.ShowNotice);
            screens.Row(GoHome);
        }

        /// <summary>The rows by the names their buttons give.</summary>
        public ScreenTable Screens => screens;

        public Template? mapLevelSelectPopupTemplate { get => mapLevel.Template; set => mapLevel.Template = value; }
        public Template? settingPopupTemplate { get => settings.Template; set => settings.Template = value; }
        public bool isMapLevelPopupExist => mapLevel.Exists;
        public bool isSettingPopupExist => settings.Exists;

        public MapThemesController? MapThemesController => mapThemesController;

        public MapLevel.MapLevelSelectPopupController mapLevelSelectPopupController => mapLevel.Required();

        public SettingPopupController settingPopupController => settings.Required();

        /// <summary>The scene is on its way out (to the main menu or a battle).</summary>
        public bool IsLeaving => leaving || mapLevel.IfMade is { startButtonController.IsStarting: true };

        protected override void Start()
        {
            InitDefaultButtonGroups();
            CustomInvoke(nameof(InitDefaultPopups), static (UIRootController r) => r.InitDefaultPopups(), delayTimeToInitPopups);
            RefrestLinkGameButtonStatus();
        }

        protected override void Update() => UpdateKeyBack();

        /// <summary>A new player sees none of the groups; the first victory shows the usual group, the second the others.</summary>
        public void InitDefaultButtonGroups()
        {
            int u = Data.ReadWriteDataMap.HasInstance ? Data.ReadWriteDataMap.Instance.GetMapIDUnlocked() : 0;
            if (buttonGroup_normal.Exists()) buttonGroup_normal.SetActive(u > 0);
            if (buttonGroup_offer.Exists()) buttonGroup_offer.SetActive(u > 1);
            if (buttonGroup_challenge.Exists()) buttonGroup_challenge.SetActive(u > 1);
        }

        /// <summary>The heavy popups (hero camp, upgrades, guide) are made ahead; none of them is built yet.</summary>
        public void InitDefaultPopups() { }

        public void RefrestLinkGameButtonStatus()
        {
            if (!linkGameButton.Exists()) return;
            bool show = Data.ReadWriteDataOffers.HasInstance && !Data.ReadWriteDataOffers.Instance.IsOfferProcessed(Data.ReadWriteDataOffers.KEY_INSTALL_PROMO);
            linkGameButton.SetActive(show);
        }

        /// <summary>Curtain, then the main menu after a second; a second call while leaving does nothing.</summary>
        public void OpenSceneMainMenu()
        {
            if (IsLeaving || Loading.Instance is { IsLoading: true }) return;
            leaving = true;
            Loading.Instance?.ShowLoading();
            CustomInvoke(nameof(DoLoadSceneMainMenu), static (UIRootController r) => r.DoLoadSceneMainMenu(), 1f);
        }

        public void DoLoadSceneMainMenu()
        {
            var app = GameApplication.Instance;
            if (app is not null) app.LoadScene(GameApplication.MainMenuSceneName);
            else SceneManager.LoadScene(GameApplication.MainMenuSceneName);
        }

        /// <summary>On the frame the back key is let go, one step back: the first of the rows that applies.</summary>
        public void UpdateKeyBack()
        {
            if (!Input.GetKeyUp(KeyCode.Escape)) return;
            // nothing to go back to while the curtain is moving or a scene change is on its way
            if (IsLeaving || Loading.Instance is { IsLoading: true }) return;
            Back();
        }

        /// <summary>The back key's one step.</summary>
        public void Back() => screens.Back();

        /// <summary>Its hero offer first, then the popup.</summary>
        private static void CloseMapLevel(MapLevel.MapLevelSelectPopupController popup)
        {
            var ask = popup.heroesInputGroupController.Exists() ? popup.heroesInputGroupController.AskToBuyHeroPopupController : null;
            if (ask.Exists() && ask.isOpen) ask.CloseWithScaleAnimation();
            else popup.CloseWithScaleAnimation();
        }

        private bool GoHome()
        {
            OpenSceneMainMenu();
            return true;
        }
    }

    /// <summary>The world map's settings: music and sound.</summary>
    public sealed class SettingPopupController : GameplayPopupController
    {
        public override void OpenWithScaleAnimation()
        {
            base.OpenWithScaleAnimation();
            Transform.SetAsLastSibling();
        }

        public override void CloseWithScaleAnimation() => base.CloseWithScaleAnimation();

        public void Init() => OpenWithScaleAnimation();

        public void Back()
        {
            if (isOpen) CloseWithScaleAnimation();
        }
    }
}
