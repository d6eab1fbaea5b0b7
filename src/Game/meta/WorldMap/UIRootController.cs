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
        public Template? mapLevelSelectPopupTemplate;
        public Template? settingPopupTemplate;
        public GameObject? linkGameButton;
        public MapThemesController? mapThemesController;
        public GameObject? buttonGroup_normal, buttonGroup_offer, buttonGroup_challenge;

        public bool isMapLevelPopupExist, isSettingPopupExist;
        private MapLevel.MapLevelSelectPopupController? mapLevelPopup;
        private SettingPopupController? settingPopup;
        private bool leaving;

        public MapThemesController? MapThemesController => mapThemesController;

        public MapLevel.MapLevelSelectPopupController mapLevelSelectPopupController =>
            Create(ref mapLevelPopup, mapLevelSelectPopupTemplate ?? Resources.LoadTemplate(MapLevelPopupTemplatePath), ref isMapLevelPopupExist);

        public SettingPopupController settingPopupController =>
            Create(ref settingPopup, settingPopupTemplate ?? Resources.LoadTemplate(SettingPopupTemplatePath), ref isSettingPopupExist);

        /// <summary>The scene is on its way out (to the main menu or a battle).</summary>
        public bool IsLeaving => leaving || (mapLevelPopup.Exists() && mapLevelPopup.startButtonController is { IsStarting: true });

        private T Create<T>(ref T? cached, Template? template, ref bool exists) where T : Component
        {
            if (cached.Exists()) return cached!;
            if (template is null) throw new InvalidOperationException($"the world map has no template for {typeof(T).Name}");
            var go = GameObject.Instantiate(template, popupParent);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            cached = go.GetComponent<T>() ?? throw new InvalidOperationException($"the template {template.Path} has no {typeof(T).Name}");
            exists = true;
            return cached;
        }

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
        public void Back()
        {
            // the shared popups of the persistent canvas come first: the rating request, the message box, the rewards
            var shared = LifetimePopup.LifetimeCanvas.InstanceIfExists;
            if (shared is not null && shared.AskToRatePopupController is { } rate && rate && rate.isOpen)
            {
                rate.Close();
                return;
            }
            if (LifetimeCanvasStandIn.IsNotifyOpen)
            {
                LifetimeCanvasStandIn.CloseNotify();
                return;
            }
            if (shared is not null && shared.RewardPopupController is { } reward && reward && reward.isOpen)
            {
                reward.Close();
                return;
            }
            if (isMapLevelPopupExist && mapLevelPopup.Exists() && mapLevelPopup.isOpen)
            {
                var ask = mapLevelPopup.heroesInputGroupController.Exists() ? mapLevelPopup.heroesInputGroupController.AskToBuyHeroPopupController : null;
                if (ask.Exists() && ask.isOpen) ask.CloseWithScaleAnimation();
                else mapLevelPopup.CloseWithScaleAnimation();
                return;
            }
            if (isSettingPopupExist && settingPopup.Exists() && settingPopup.isOpen)
            {
                settingPopup.CloseWithScaleAnimation();
                return;
            }
            OpenSceneMainMenu();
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
