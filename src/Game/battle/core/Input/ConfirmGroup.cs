using Middle;
using Pathwarden.Engine;

namespace Gameplay
{
    public enum CancelGameType { Quit = 0, Restart = 1 }

    /// <summary>The settings panel's "are you sure?" before leaving or restarting a battle; both ways out go through <see cref="BattleExit"/>.</summary>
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
            // the message table writes a line break as "@" and a hyphen as "#"
            if (kind == CancelGameType.Restart) warning.Value = Clean(NotificationDescription.Instance.GetNotiContent(warningRestartID));
            else if (kind == CancelGameType.Quit) warning.Value = Clean(NotificationDescription.Instance.GetNotiContent(warningQuitID));
        }

        /// <summary>Curtain, the time scale back, and the chosen way out a second later; a second tap changes nothing.</summary>
        private static string Clean(string text) => text.Replace('@', '\n').Replace('#', '-');

        public void Click_YES()
        {
            if (cancelGameType == CancelGameType.Restart) BattleExit.Restart(BattleExit.ConfirmSeconds);
            else BattleExit.ToWorldMap(BattleExit.ConfirmSeconds);
        }

        public void Click_NO() => UIRootController.InstanceIfExists?.settingPopupController?.Close();

        public void DoQuit()
        {
            ModeManager.Instance.gameMode = GameMode.CampaignMode;
            GameApplication.Instance?.LoadScene(GameApplication.WorldMapSceneName);
        }

        public void DoRestart() => GameApplication.Instance?.ReloadCurrentScene();
    }
}
