using Pathwarden.Engine;

namespace LifetimePopup
{
    /// <summary>A short line that shows for <see cref="popupLifeTime"/> seconds; a second one replaces it and starts the time again.</summary>
    public sealed class ToastPopupController : CustomComponent
    {
        public float popupLifeTime = 2f;
        public Text? text;

        public void Init(string message)
        {
            GameObject.SetActive(true);
            Transform.SetAsLastSibling();
            if (text.Exists()) text!.Value = NotifyPopupController.Shown(message);
            CustomCancelInvoke(nameof(Close));
            CustomInvoke<ToastPopupController>(nameof(Close), static t => t.Close(), popupLifeTime);
        }

        public void Close()
        {
            GameObject.SetActive(false);
            if (text.Exists()) text!.Value = "";
        }
    }
}
