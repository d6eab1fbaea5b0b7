using System.Numerics;
using Pathwarden.Engine;

namespace MainMenu
{
    /// <summary>
    /// The main menu's root: makes each panel from its template on first use and keeps it, and walks
    /// the back key through them (the open panel closes, else the quit question opens or closes).
    /// </summary>
    public sealed class UIRootController : SingletonComponent<UIRootController>
    {
        public LanguageButtonController? languageButtonController;

        /// <summary>
        /// The menu's panels, one row each, in the back key's order: a message on top first, then the
        /// open panel; on the bare menu the quit question opens, and closes again.
        /// </summary>
        private readonly ScreenTable screens;
        private readonly PopupRow<LanguageChoosePanelController> languageChoose;
        private readonly PopupRow<PolicyPopupController> policy;
        private readonly PopupRow<CreditPopupController> credit;
        private readonly PopupRow<AskToQuitPopupController> askToQuit;

        public UIRootController()
        {
            screens = new ScreenTable("The main menu", () => Transform);
            // a message on top of the menu is what the player is looking at: it goes first
            screens.Row(LifetimePopup.LifetimeCanvas.CloseNotifyIfOpen);
            screens.Row(PriorityPopupManager.CloseCurrentPopup);
            languageChoose = screens.Popup<LanguageChoosePanelController>(LanguageChoosePanelController.TemplatePath).Closes(static p => p.isOpen, static p => p.Close());
            policy = screens.Popup<PolicyPopupController>(PolicyPopupController.TemplatePath).Closes(static p => p.isOpen, static p => p.Close());
            credit = screens.Popup<CreditPopupController>(CreditPopupController.TemplatePath).Closes(static p => p.isOpen, static p => p.Close());
            askToQuit = screens.Popup<AskToQuitPopupController>(AskToQuitPopupController.TemplatePath);
            screens.Row(ToggleQuitQuestion);
        }

        public Template? languageChooseTemplate { get => languageChoose.Template; set => languageChoose.Template = value; }
        public Template? creditTemplate { get => credit.Template; set => credit.Template = value; }
        public Template? policyTemplate { get => policy.Template; set => policy.Template = value; }
        public Template? askToQuitTemplate { get => askToQuit.Template; set => askToQuit.Template = value; }

        public bool isLanguageChoosePopupExist => languageChoose.Exists;
        public bool isCreditPopupExist => credit.Exists;
        public bool isPolicyPopupExist => policy.Exists;
        public bool isAskToQuitPopupExist => askToQuit.Exists;

        public LanguageButtonController? LanguageButtonController => languageButtonController;

        public LanguageChoosePanelController languageChoosePanelController => languageChoose.Required();

        public CreditPopupController creditPopupController => credit.Required();

        public PolicyPopupController policyPopupController => policy.Required();

        public AskToQuitPopupController askToQuitPopupController => askToQuit.Required();

        protected override void Update() => UpdateKeyBack();

        public void UpdateKeyBack()
        {
            if (!Input.GetKeyUp(KeyCode.Escape)) return;
            screens.Back();
        }

        private bool ToggleQuitQuestion()
        {
            if (askToQuit.IfMade is { isOpen: true } open) open.Close();
            else askToQuitPopupController.Open();
            return true;
        }
    }
}
