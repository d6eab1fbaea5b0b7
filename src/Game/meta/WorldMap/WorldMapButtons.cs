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

namespace WorldMap
{
    /// <summary>Opens the store of the persistent canvas after a moment.</summary>
    public sealed class StoreButtonController : ButtonController
    {
        public float timeToOpen = 0.1f;

        public override void OnClick()
        {
            base.OnClick();
            CustomInvoke(nameof(DoOpen), static (StoreButtonController b) => b.DoOpen(), timeToOpen);
        }

        public void DoOpen() => Store.Open();
    }

    /// <summary>Opens the store at once, then brings its offers tab to the front.</summary>
    public sealed class OfferButtonController : ButtonController
    {
        public const int OffersTab = 2;

        public override void OnClick()
        {
            base.OnClick();
            Store.Open();
            CustomInvoke(nameof(DoOpen), static (OfferButtonController b) => b.DoOpen(), Time.DeltaTime);
        }

        public void DoOpen() => Store.SelectTab(OffersTab);
    }

    /// <summary>The persistent canvas's store, or the coming-soon notice in a world without it.</summary>
    public static class Store
    {
        public static void Open()
        {
            var store = LifetimePopup.LifetimeCanvas.TryGet()?.StorePopupController;
            if (store.Exists()) store!.Open();
            else ComingSoonButtonStandIn.ShowNotice();
        }

        public static void SelectTab(int tab)
        {
            var store = LifetimePopup.LifetimeCanvas.TryGet()?.StorePopupController;
            if (!store.Exists()) return;
            store!.InitSelectedTab(tab);
            store.HighLightButton(tab);
        }
    }
}
