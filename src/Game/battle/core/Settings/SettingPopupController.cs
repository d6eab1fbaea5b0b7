/*
 * Runs the in-battle settings popup: opening it pauses the game and slides a panel in, and the
 * game resumes only once the closing slide has finished. The quit and restart buttons never leave
 * the battle themselves. Each finds the popup and hands it a CancelGameType, and the popup then
 * swaps its panel for the confirm group set up with that type. Open also decides from the game
 * mode whether restart can be clicked. Scene references are checked before use, so a popup without
 * a panel or confirm group still opens and closes.
 */
using System.Numerics;
using Middle;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

namespace Gameplay
{
    /// <summary>
    /// The battle's settings: a panel that drops in from above while the battle is paused, with the
    /// ways out (quit, restart) each behind a confirmation. Restart is off in the tournament.
    /// </summary>
    public sealed class SettingPopupController : GameplayPopupController
    {
        public const string TemplatePath = "Popups/battle_settings";
        /// <summary>Local height the panel drops past before it settles, and where it leaves to.</summary>
        public const float DropOvershoot = -10f, LeaveHeight = 800f;

        public Transform? settingPanel;
        public ConfirmGroup? confirmGroup;
        public Setting.RestartButtonController? restartButtonController;
        /// <summary>Kept for listeners the scene may add; nothing raises them.</summary>
        public Nimb.Core.Architecture.OrderedEventDispatcher OnOpen = new(), OnClose = new();

        /// <summary>
        /// Made once in Awake, so that each slide passes the same delegate instead of creating a
        /// new one.
        /// </summary>
        private Action? settle, closed;
        /// <summary>
        /// The slide now in progress; Open and Close kill it before starting theirs, so two slides
        /// never pull the panel's height in different directions.
        /// </summary>
        private Tween panelTween;

        protected override void Awake()
        {
            settle = Settle;
            closed = FinishClose;
        }

        public override void Open()
        {
            base.Open();
            GameObject.SetActive(true);
            if (settingPanel.Exists())
            {
                // InitConfirmGroup hides the panel and CloseConfirmGroup does not bring it back,
                // so it is shown again here.
                settingPanel.GameObject.SetActive(true);
                panelTween.Kill();
                panelTween = Tweens.MoveAxis(settingPanel, Axis.Y, DropOvershoot, timeToOpen, local: true).SetUpdate(true).OnComplete(settle!);
            }
            CloseConfirmGroup();
            if (restartButtonController.Exists())
            {
                if (ModeManager.Instance.gameMode == GameMode.TournamentMode) restartButtonController.SetUnClickable();
                else restartButtonController.SetClickable();
            }
            GameplayManager.Instance?.gameSpeedController?.PauseGame();
        }

        /// <summary>
        /// Second half of the drop: the panel has reached −10 and rises to rest at 0 in 0.1 s. The
        /// new tween replaces the finished one in panelTween, so a Close during this short move can
        /// still stop it.
        /// </summary>
        private void Settle()
        {
            if (settingPanel.Exists())
                panelTween = Tweens.MoveAxis(settingPanel, Axis.Y, 0f, 0.1f, local: true).SetUpdate(true);
        }

        public override void Close()
        {
            base.Close();
            CloseConfirmGroup();
            Tweens.Kill(Transform);
            panelTween.Kill();
            // The object must stay active while the panel slides up to 800, so deactivating and
            // unpausing wait for the tween's end. Without a panel there is nothing to wait for and
            // both happen at once.
            if (settingPanel.Exists())
                panelTween = Tweens.MoveAxis(settingPanel, Axis.Y, LeaveHeight, timeToClose, local: true).SetUpdate(true).OnComplete(closed!);
            else FinishClose();
        }

        private void FinishClose()
        {
            // a popup opened again before the slide ended stays
            if (isOpen) return;
            GameObject.SetActive(false);
            GameplayManager.Instance?.gameSpeedController?.UnPauseGame();
        }

        /// <summary>The panel makes way for the question.</summary>
        public void InitConfirmGroup(CancelGameType type)
        {
            if (settingPanel.Exists()) settingPanel.GameObject.SetActive(false);
            if (!confirmGroup.Exists()) return;
            confirmGroup.GameObject.SetActive(true);
            confirmGroup.Init(type);
        }

        public void CloseConfirmGroup()
        {
            if (confirmGroup.Exists()) confirmGroup.GameObject.SetActive(false);
        }
    }

    namespace Setting
    {
        /// <summary>Asks before leaving the battle for the world map.</summary>
        public sealed class QuitButtonController : ButtonController
        {
            public SettingPopupController? settingPopupController;

            public override void OnClick()
            {
                base.OnClick();
                Popup()?.InitConfirmGroup(CancelGameType.Quit);
            }

            /// <summary>
            /// A reference set beforehand wins; otherwise the popup is looked up among the parents.
            /// With neither, the click does nothing beyond the base handling.
            /// </summary>
            private SettingPopupController? Popup() =>
                settingPopupController.Exists() ? settingPopupController : GetComponentInParent<SettingPopupController>();
        }

        /// <summary>Asks before playing the battle again; grey and off in the tournament.</summary>
        public sealed class RestartButtonController : ButtonController
        {
            public static readonly Color DisabledTint = new(0.55f, 0.55f, 0.55f);

            public SettingPopupController? settingPopupController;
            public Button? button;
            public Image? image;

            protected override void Awake()
            {
                // Only fills what was not assigned already.
                button ??= GetComponent<Button>();
                image ??= GetComponent<Image>();
            }

            public override void OnClick()
            {
                base.OnClick();
                var popup = settingPopupController.Exists() ? settingPopupController : GetComponentInParent<SettingPopupController>();
                popup?.InitConfirmGroup(CancelGameType.Restart);
            }

            /// <summary>
            /// Undoes both effects of SetUnClickable; white leaves the image's own colours
            /// untinted.
            /// </summary>
            public void SetClickable()
            {
                if (button.Exists()) button.Interactable = true;
                if (image.Exists()) image.Color = Color.White;
            }

            public void SetUnClickable()
            {
                if (button.Exists()) button.Interactable = false;
                if (image.Exists()) image.Color = DisabledTint;
            }
        }
    }
}
