using Pathwarden.Engine;

namespace LifetimePopup
{
    /// <summary>
    /// The message box of every screen: a message, an optional row of shop buttons (first form of
    /// <see cref="Init(string, bool, bool)"/>) or an optional confirm button with callbacks (second form).
    /// A new Init while it is open overwrites it.
    /// </summary>
    public sealed class NotifyPopupController : GeneralPopupController
    {
        public Text? notiText;
        public GameObject? buttonGroup;
        public GameObject? goToStoreButton;
        public GameObject? freeResourcesButton;
        public GameObject? confirmBtnObj;
        public Text? confirmText;
        public Action? confirmCallback;
        public Action? closeCallback;
        // counts the Inits, so a close callback that opens the box again is not closed with the old one
        private int initCount;

        /// <summary>The text as shown: "@" breaks the line and "#" is a hyphen.</summary>
        public static string Shown(string? text) => (text ?? "").Replace('@', '\n').Replace('#', '-');

        public string Content => notiText.Exists() ? notiText!.Value : "";

        /// <summary>The message with the free-resources and store buttons as asked; the row shows when either does.</summary>
        public void Init(string text, bool showFreeResourcesButton, bool showStoreButton)
        {
            initCount++;
            Open();
            SetContent(text);
            Transform.SetAsLastSibling();
            SetActive(freeResourcesButton, showFreeResourcesButton);
            SetActive(goToStoreButton, showStoreButton);
            SetActive(buttonGroup, showFreeResourcesButton || showStoreButton);
        }

        /// <summary>The message with a confirm button when <paramref name="confirmLabel"/> is given; the close callback runs on every close.</summary>
        public void Init(string text, string? confirmLabel, Action? confirmCallback, Action? closeCallback)
        {
            initCount++;
            Open();
            SetContent(text);
            Transform.SetAsLastSibling();
            SetActive(freeResourcesButton, false);
            SetActive(goToStoreButton, false);
            SetActive(buttonGroup, false);
            this.confirmCallback = confirmCallback;
            this.closeCallback = closeCallback;
            if (!string.IsNullOrEmpty(confirmLabel))
            {
                SetActive(confirmBtnObj, true);
                if (confirmText.Exists()) confirmText!.Value = confirmLabel;
            }
        }

        public void SetContent(string? text)
        {
            if (notiText.Exists()) notiText!.Value = Shown(text);
        }

        public void OnClickConfirmButton()
        {
            confirmCallback?.Invoke();
            Close();
        }

        public override void Close()
        {
            var onClose = closeCallback;
            closeCallback = null;
            int before = initCount;
            onClose?.Invoke();
            if (initCount != before) return;
            base.Close();
            ClearContent();
        }

        public void ClearContent()
        {
            if (notiText.Exists()) notiText!.Value = "";
            SetActive(confirmBtnObj, false);
            confirmCallback = null;
            closeCallback = null;
        }

        /// <summary>The store button: the store opens, then one frame later shows its gem packs.</summary>
        public void OpenGemPackTab()
        {
            CustomInvoke(nameof(DoOpen), DoOpen, Time.DeltaTime);
        }

        private void DoOpen()
        {
            var store = LifetimeCanvas.Instance.storePopupController;
            if (!store.Exists()) return;
            store!.InitSelectedTab(0);
            store.HighLightButton(0);
        }

        private static void SetActive(GameObject? go, bool on)
        {
            if (go.Exists()) go!.SetActive(on);
        }
    }
}
