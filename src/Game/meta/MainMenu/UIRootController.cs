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
        public Template? languageChooseTemplate;
        public Template? creditTemplate;
        public Template? policyTemplate;
        public Template? askToQuitTemplate;
        public LanguageButtonController? languageButtonController;

        public bool isLanguageChoosePopupExist, isCreditPopupExist, isPolicyPopupExist, isAskToQuitPopupExist;
        private LanguageChoosePanelController? languageChoosePanel;
        private CreditPopupController? creditPopup;
        private PolicyPopupController? policyPopup;
        private AskToQuitPopupController? askToQuitPopup;

        public LanguageButtonController? LanguageButtonController => languageButtonController;

        public LanguageChoosePanelController languageChoosePanelController =>
            Panel(ref languageChoosePanel, languageChooseTemplate, ref isLanguageChoosePopupExist);

        public CreditPopupController creditPopupController => Panel(ref creditPopup, creditTemplate, ref isCreditPopupExist);

        public PolicyPopupController policyPopupController => Panel(ref policyPopup, policyTemplate, ref isPolicyPopupExist);

        public AskToQuitPopupController askToQuitPopupController => Panel(ref askToQuitPopup, askToQuitTemplate, ref isAskToQuitPopupExist);

        private T Panel<T>(ref T? cached, Template? template, ref bool exists) where T : MainMenuPanel
        {
            if (cached.Exists()) return cached!;
            if (template is null) throw new InvalidOperationException($"The main menu has no template for its {typeof(T).Name}.");
            var go = GameObject.Instantiate(template, Transform);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            cached = go.GetComponent<T>() ?? throw new InvalidOperationException($"Template \"{template.Path}\" has no {typeof(T).Name}.");
            exists = true;
            return cached;
        }

        protected override void Update() => UpdateKeyBack();

        public void UpdateKeyBack()
        {
            if (!Input.GetKeyUp(KeyCode.Escape)) return;
            // a message on top of the menu is what the player is looking at: it goes first
            if (CloseTopMessage()) return;
            if (isLanguageChoosePopupExist && languageChoosePanel.Exists() && languageChoosePanel!.isOpen) languageChoosePanel.Close();
            else if (isPolicyPopupExist && policyPopup.Exists() && policyPopup!.isOpen) policyPopup.Close();
            else if (isCreditPopupExist && creditPopup.Exists() && creditPopup!.isOpen) creditPopup.Close();
            else if (!isAskToQuitPopupExist || !askToQuitPopup.Exists() || !askToQuitPopup!.isOpen) askToQuitPopupController.Open();
            else askToQuitPopup.Close();
        }

        private static bool CloseTopMessage()
        {
            if (LifetimePopup.LifetimeCanvas.InstanceIfExists is { } canvas && canvas.NotifyPopupController is { } box && box && box.isOpen)
            {
                box.Close();
                return true;
            }
            var queue = PriorityPopupManager.Instance;
            if (queue?.currentPopup is { } popup && popup && popup.isOpen)
            {
                popup.CloseWithScaleAnimation();
                return true;
            }
            return false;
        }
    }
}
