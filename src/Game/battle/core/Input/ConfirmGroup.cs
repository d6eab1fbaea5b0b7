using Middle;
using Pathwarden.Engine;

namespace Gameplay
{
    public enum CancelGameType { Quit = 0, Restart = 1 }

    /// <summary>The settings panel's "are you sure?" before leaving or restarting a battle.</summary>
    public sealed class ConfirmGroup : CustomComponent
    {
        public Text? warning;
        public int warningQuitID;
        public int warningRestartID;
        public CancelGameType cancelGameType;

        public void Init(CancelGameType kind)
        {
            cancelGameType = kind;
            if (warning is null) return;
            if (kind == CancelGameType.Restart) warning.Value = NotificationDescription.Instance.GetNotiContent(warningRestartID);
            else if (kind == CancelGameType.Quit) warning.Value = NotificationDescription.Instance.GetNotiContent(warningQuitID);
        }

        public void Click_YES()
        {
            Loading.Instance?.ShowLoading();
            if (cancelGameType == CancelGameType.Restart) CustomInvoke(DoRestart, 1f);
            else CustomInvoke(DoQuit, 1f);
            // the second runs at the battle's speed, not at the paused crawl
            GameplayManager.Instance?.gameSpeedController?.UnPauseGame();
        }

        public void Click_NO() => UIRootController.InstanceIfExists?.settingPopupController?.Close();

        public void DoQuit()
        {
            ModeManager.Instance.gameMode = GameMode.CampaignMode;
            GameApplication.Instance?.LoadScene(GameApplication.WorldMapSceneName);
        }

        public void DoRestart() => GameplayManager.Instance?.ReloadCurrentScene();
    }
}
