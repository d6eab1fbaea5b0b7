using Pathwarden.Engine;
using LifetimePopup.StandIns;

namespace LifetimePopup
{
    /// <summary>
    /// The persistent canvas of the popups any screen may raise: the message box, the toast, the reward
    /// list, the loading progress and the rating request; the store, offer and free-resources popups
    /// are reached through it. One lives on the shell for the whole run; a second build of the first
    /// scene destroys its own copy.
    /// </summary>
    public sealed class LifetimeCanvas : SingletonComponent<LifetimeCanvas>
    {
        public const string TemplatePath = "Lifetime/lifetime_canvas";
        public const string RatedKey = "rate_game";
        /// <summary>The maps after whose three-star win the rating may be asked.</summary>
        public static readonly int[] AskRateMaps = { 2, 4 };

        public RewardPopupController? rewardPopupController;
        public NotifyPopupController? notifyPopupController;
        public ToastPopupController? toastPopupController;
        public StorePopupControllerStandIn? storePopupController;
        public OfferPopupControllerStandIn? offerPopupController;
        public FreeResourcesPopupControllerStandIn? freeResourcesPopupController;
        public AskToRatePopupController? askToRatePopupController;
        public LoadingProgressPopupController? loadingProgressPopupController;
        public AskToBuyPopupControllerStandIn? askToBuyPopupController;

        public RewardPopupController? RewardPopupController => rewardPopupController;
        public NotifyPopupController? NotifyPopupController => notifyPopupController;
        public ToastPopupController? ToastPopupController => toastPopupController;
        public StorePopupControllerStandIn? StorePopupController => storePopupController;
        public OfferPopupControllerStandIn? OfferPopupController => offerPopupController;
        public FreeResourcesPopupControllerStandIn? FreeResourcesPopupController => freeResourcesPopupController;
        public AskToRatePopupController? AskToRatePopupController => askToRatePopupController;
        public LoadingProgressPopupController? LoadingProgressPopupController => loadingProgressPopupController;
        public AskToBuyPopupControllerStandIn? AskToBuyPopupController => askToBuyPopupController;

        /// <summary>
        /// The living canvas; when none lives yet (a scene booted without the first scene's shell) the
        /// full canvas is built from its template, so a caller never meets a bare one.
        /// </summary>
        public static new LifetimeCanvas Instance
        {
            get
            {
                if (instance.Exists()) return instance;
                var found = GameObject.FindObjectOfType<LifetimeCanvas>();
                if (found is not null) return instance = found;
                var template = Resources.LoadTemplate(TemplatePath)
                    ?? throw new InvalidOperationException($"No template \"{TemplatePath}\" is registered.");
                var go = GameObject.Instantiate(template);
                return instance = go.GetComponent<LifetimeCanvas>()!;
            }
        }

        /// <summary>The living canvas, made from its template if need be; null only in a world without the template.</summary>
        public static LifetimeCanvas? TryGet() =>
            Exists || Resources.LoadTemplate(TemplatePath) is not null ? Instance : null;

        protected override void Awake()
        {
            if (instance.Exists() && !ReferenceEquals(instance, this))
            {
                EngineObject.Destroy(GameObject);
                return;
            }
            instance = this;
            EngineObject.DontDestroyOnLoad(GameObject);
        }

        // the back key's rows of the shared popups, taken by each scene's root in its own order

        /// <summary>Closes the rating request when it is open.</summary>
        public static bool CloseRatingIfOpen()
        {
            if (InstanceIfExists?.AskToRatePopupController is not { } rate || !rate || !rate.isOpen) return false;
            rate.Close();
            return true;
        }

        /// <summary>Closes the message box of the canvas when it is open.</summary>
        public static bool CloseNotifyIfOpen()
        {
            if (InstanceIfExists?.NotifyPopupController is not { } box || !box || !box.isOpen) return false;
            box.Close();
            return true;
        }

        /// <summary>Closes the reward list when it is open.</summary>
        public static bool CloseRewardsIfOpen()
        {
            if (InstanceIfExists?.RewardPopupController is not { } reward || !reward || !reward.isOpen) return false;
            reward.Close();
            return true;
        }

        public bool IsLoadingProgress() => loadingProgressPopupController.Exists() && loadingProgressPopupController!.IsActive;

        /// <summary>
        /// After a campaign battle: queues the rating request when the map is one of <see cref="AskRateMaps"/>,
        /// the player has not rated, the map holds three stars and the remote chance wins the draw.
        /// </summary>
        public void TryToOpenPopupAskRate(int mapID)
        {
            int chance = ApplicationEntry.ReadWriteRemoteSettingData.Instance?.GetChanceToShowAskRating()
                ?? GamePrefs.GetInt(ApplicationEntry.ReadWriteRemoteSettingData.KEY_ASK_RATING);
            if (Array.IndexOf(AskRateMaps, mapID) < 0) return;
            if (GamePrefs.GetInt(RatedKey) == 1) return;
            if (!Data.ReadWriteDataMap.HasInstance || Data.ReadWriteDataMap.Instance.GetStarEarnedByMap(mapID) != 3) return;
            if (EngineWorld.Current.Services.Random.Range(0, 100) >= chance) return;
            var manager = PriorityPopupManager.Instance;
            var template = manager?.ratePopupTemplate ?? Resources.LoadTemplate(AskToRatePopupController.TemplatePath);
            if (manager is null || template is null) return;
            var popup = manager.CreatePopup(template, PopupPriorityEnum.Normal);
            askToRatePopupController = popup as AskToRatePopupController;
        }
    }
}
