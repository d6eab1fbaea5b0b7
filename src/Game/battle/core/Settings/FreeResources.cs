/*
 * Offers extra gold and lives during a battle and shows which of the two has been taken. The HUD
 * button opens the popup through UIRootController; Init refreshes both offers, then Open slides
 * the button group in and pauses the game, and Close slides it out before FinishClose hides the
 * popup and unpauses. The played state comes from GameData: the popup's Update sees a flag raised,
 * marks the matching offer, and that offer's RefreshStatus redraws itself and asks
 * UIRootController to refresh the HUD button. Nothing here raises those flags.
 */
using System.Globalization;
using Middle;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

namespace Gameplay
{
    /// <summary>The HUD's free-resources button; nothing once the battle is over.</summary>
    public sealed class FreeResourcesButtonController : ButtonController
    {
        public override void OnClick()
        {
            base.OnClick();
            // The base click handling has already run by now, so a click with no battle, or after
            // its end, still gets that but opens nothing.
            var battle = GameData.InstanceIfExists;
            if (battle is null || battle.IsGameOver) return;
            UIRootController.InstanceIfExists?.freeResourcesPopupController?.Init();
        }
    }

    /// <summary>
    /// Extra gold and extra lives for a video. No video can be watched in this build: either offer
    /// only says so (notice 19) and grants nothing. The battle is paused while it is open.
    /// </summary>
    public sealed class FreeResourcesPopupController : GameplayPopupController
    {
        public const string TemplatePath = "Popups/battle_free_resources";
        public const int NoVideoNotice = 19;
        public const string MoneyRewardId = "gameplay_video_money", LifeRewardId = "gameplay_video_life";

        public Transform? groupButton;
        public GameplayVideoButtonController? videoMoney, videoLife;
        /// <summary>
        /// Latches for Update: once true, the matching GameData flag is no longer acted on, so each
        /// offer is marked a single time.
        /// </summary>
        public bool videoMoneyChanged, videoLifeChanged;
        private ReadDataAdsReward? readDataAdsReward;

        /// <summary>
        /// Filled in Awake and passed to OnComplete as non-null, so Awake must run before the group
        /// is animated.
        /// </summary>
        private Action? settle, closed;
        /// <summary>
        /// Holds just the latest group movement. Open and Close kill it before starting another, so
        /// two tweens don't pull the group's Y in different directions.
        /// </summary>
        private Tween groupTween;

        public GameplayVideoButtonController? VideoMoney => videoMoney;
        public GameplayVideoButtonController? VideoLife => videoLife;

        /// <summary>The reward amounts, read on first use.</summary>
        public ReadDataAdsReward ReadDataAdsReward
        {
            get => readDataAdsReward ??= global::ReadDataAdsReward.Load();
            set => readDataAdsReward = value;
        }

        protected override void Awake()
        {
            scaleOpen = 1.1f;
            scaleNormal = 1f;
            settle = Settle;
            closed = FinishClose;
        }

        public void Init()
        {
            videoMoney?.RefreshStatus();
            videoLife?.RefreshStatus();
            Open();
        }

        public override void Open()
        {
            base.Open();
            GameObject.SetActive(true);
            if (groupButton.Exists())
            {
                groupButton.GameObject.SetActive(true);
                groupTween.Kill();
                // First leg of a two-step drop: the group goes to the overshoot height in
                // timeToOpen, then Settle brings it to 0 in 0.1 s. With a timeToOpen of 0.3 it
                // rests after 0.4 s.
                groupTween = Tweens.MoveAxis(groupButton, Axis.Y, SettingPopupController.DropOvershoot, timeToOpen, local: true).SetUpdate(true).OnComplete(settle!);
            }
            GameplayManager.Instance?.gameSpeedController?.PauseGame();
        }

        private void Settle()
        {
            // No kill is needed here, because this runs as the completion of the tween that the
            // field still holds.
            if (groupButton.Exists())
                groupTween = Tweens.MoveAxis(groupButton, Axis.Y, 0f, 0.1f, local: true).SetUpdate(true);
        }

        public override void Close()
        {
            base.Close();
            Tweens.Kill(Transform);
            groupTween.Kill();
            if (groupButton.Exists())
                groupTween = Tweens.MoveAxis(groupButton, Axis.Y, SettingPopupController.LeaveHeight, timeToClose, local: true).SetUpdate(true).OnComplete(closed!);
            else FinishClose();
        }

        private void FinishClose()
        {
            // A popup opened again before its closing ends must stay visible and paused, so a late
            // completion does nothing while isOpen is true.
            if (isOpen) return;
            GameObject.SetActive(false);
            GameplayManager.Instance?.gameSpeedController?.UnPauseGame();
        }

        public void PlayVideo_Money() => LifetimeCanvasStandIn.NotifyById(NoVideoNotice);

        public void PlayVideo_Life() => LifetimeCanvasStandIn.NotifyById(NoVideoNotice);

        protected override void Update()
        {
            base.Update();
            var battle = GameData.InstanceIfExists;
            if (battle is null) return;
            if (!videoLifeChanged && battle.playedGameplayVideo_ForLife) MarkPlayed(videoLife, ref videoLifeChanged);
            if (!videoMoneyChanged && battle.playedGameplayVideo_ForMoney) MarkPlayed(videoMoney, ref videoMoneyChanged);
        }

        private static void MarkPlayed(GameplayVideoButtonController? offer, ref bool changed)
        {
            // A missing offer is skipped but its latch is still set below, otherwise Update would
            // come back here every frame.
            if (offer.Exists())
            {
                // Set before RefreshStatus, which reads it to choose the tint and to lock the
                // buttons.
                offer.IsPlayed = true;
                offer.RefreshStatus();
            }
            changed = true;
        }

        /// <summary>Both offers taken: the HUD button has nothing left to offer.</summary>
        public bool BothPlayed => videoMoney.Exists() && videoLife.Exists() && videoMoney.IsPlayed && videoLife.IsPlayed;
    }

    /// <summary>One offer of the free-resources popup: its reward amount, and its looks once taken.</summary>
    public sealed class GameplayVideoButtonController : ButtonController
    {
        public static readonly Color PlayedTint = new(0.5f, 0.5f, 0.5f);

        public List<Image> listImages = new();
        public List<Button> listButtons = new();
        public Sprite? icon_normal, icon_lock;
        public FreeResourcesPopupController? freeResourcesPopupController;
        public string rewardID = "";
        public Text? rewardValueText;
        public bool isPlayed;

        public bool IsPlayed { get => isPlayed; set => isPlayed = value; }

        protected override void Start()
        {
            var popup = freeResourcesPopupController;
            // Shares the popup's loaded amounts when there is one; an offer without a popup loads
            // its own.
            var rewards = popup.Exists() ? popup.ReadDataAdsReward : global::ReadDataAdsReward.Load();
            if (rewardValueText.Exists()) rewardValueText.Value = rewards.GetRewardValue(rewardID).ToString(CultureInfo.InvariantCulture);
        }

        public override void OnClick()
        {
            base.OnClick();
            RefreshStatus();
        }

        public void RefreshStatus()
        {
            var tint = isPlayed ? PlayedTint : Color.White;
            for (int i = 0; i < listImages.Count; i++)
                if (listImages[i].Exists()) listImages[i].Color = tint;
            for (int i = 0; i < listButtons.Count; i++)
                if (listButtons[i].Exists()) listButtons[i].Interactable = !isPlayed;
            // Comes last, after isPlayed and the offer's own looks are up to date; it also runs on
            // each click and each Init, not just when an offer is taken.
            UIRootController.InstanceIfExists?.RefreshStatusFreeResourcesButton();
        }
    }
}
