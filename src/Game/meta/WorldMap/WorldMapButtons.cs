using Pathwarden.Engine;

namespace WorldMap
{
    /// <summary>The way home to the main menu.</summary>
    public sealed class HomeButtonController : ButtonController
    {
        public UIRootController? root;

        public override void OnClick()
        {
            base.OnClick();
            (root.Exists() ? root : UIRootController.InstanceIfExists)?.OpenSceneMainMenu();
        }
    }

    /// <summary>Opens the world map's settings.</summary>
    public sealed class SettingButtonController : ButtonController
    {
        public UIRootController? root;

        public override void OnClick()
        {
            base.OnClick();
            var r = root.Exists() ? root : UIRootController.InstanceIfExists;
            if (r is null || r.IsLeaving) return;
            r.settingPopupController.OpenWithScaleAnimation();
        }
    }
}
