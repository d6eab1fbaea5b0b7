/*
 * Shows and hides the main menu's popups through one base class that keeps an open flag in step
 * with the object's active state. Menu buttons get a panel from UIRootController, which makes it
 * on first use and keeps it, and call Init. The back key reads the flag there to decide what to
 * close.
 */
using Pathwarden.Engine;

namespace MainMenu
{
    /// <summary>A panel of the main menu: shown and hidden whole, with the popup sounds.</summary>
    public abstract class MainMenuPanel : CustomComponent
    {
        /// <summary>
        /// Written by Open and Close together with SetActive; a panel hidden by SetActive alone
        /// would still count as open and take the next back key.
        /// </summary>
        public bool isOpen;

        public virtual void Init() => Open();

        public virtual void Open()
        {
            GameObject.SetActive(true);
            // Panels are kept after first use, so creation order does not tell which was opened
            // last.
            Transform.SetAsLastSibling();
            isOpen = true;
            UISoundManager.Instance?.PlayOpenPopup();
        }

        public virtual void Close()
        {
            GameObject.SetActive(false);
            isOpen = false;
            UISoundManager.Instance?.PlayClosePopup();
        }
    }

    public sealed class LanguageChoosePanelController : MainMenuPanel
    {
        public const string TemplatePath = "MainMenu/language_choose";

        public readonly List<LanguageChooseButtonController> buttons = new();
    }

    public sealed class CreditPopupController : MainMenuPanel
    {
        public const string TemplatePath = "MainMenu/credit";
    }

    /// <summary>The privacy text: Korean and Japanese players read the version their law asks for.</summary>
    public sealed class PolicyPopupController : MainMenuPanel
    {
        public const string TemplatePath = "MainMenu/policy";

        public GameObject? policy_general, policy_korean, policy_japanese;

        public override void Init()
        {
            Open();
            InitPolicyContent();
        }

        /// <summary>
        /// Hides all three first, because the kept panel may still show the text of an earlier
        /// language.
        /// </summary>
        public void InitPolicyContent()
        {
            Show(policy_general, false);
            Show(policy_korean, false);
            Show(policy_japanese, false);
            var code = Config.Instance.LanguageID;
            if (code == Config.LANGUAGE_KEY_KOREAN) Show(policy_korean, true);
            else if (code == Config.LANGUAGE_KEY_JAPANESE) Show(policy_japanese, true);
            else Show(policy_general, true);
        }

        private static void Show(GameObject? go, bool on)
        {
            if (go.Exists()) go!.SetActive(on);
        }
    }

    public sealed class AskToQuitPopupController : MainMenuPanel
    {
        public const string TemplatePath = "MainMenu/ask_to_quit";

        public void QuitGame() => EngineWorld.Current.RequestQuit();
    }
}
