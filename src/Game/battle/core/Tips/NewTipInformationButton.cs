using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>A tip waiting on the battle screen for a while; a tap opens its card.</summary>
    public sealed class NewTipInformationButton : ButtonController
    {
        public int TipId;
        /// <summary>The picture on the button; tips 5 and 6 put their own there.</summary>
        public Image? icon;
        public NewTipInformationUIManager? manager;

        public void ShowButton(float lifeTime)
        {
            GameObject.SetActive(true);
            CustomInvoke<NewTipInformationButton>(nameof(HideButton), static b => b.HideButton(), lifeTime);
            UISoundManager.Instance?.PlayNewTipButton();
        }

        public override void OnClick()
        {
            base.OnClick();
            ShowCard();
        }

        public void ShowCard()
        {
            UIRootController.InstanceIfExists?.GameplayTipPopup?.Init(TipId);
            HideButton();
        }

        public void HideButton()
        {
            CustomCancelInvoke(nameof(HideButton));
            if (manager.Exists()) manager.Forget(this);
            GameObject.SetActive(false);
            Destroy(GameObject);
        }
    }
}
