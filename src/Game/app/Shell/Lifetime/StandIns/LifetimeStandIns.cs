using Pathwarden.Engine;

namespace LifetimePopup.StandIns
{
    /// <summary>
    /// The popups of the persistent canvas that later work builds (store, offer, free resources, the
    /// hero max-level and pet offer): each opening shows the "coming soon" notice in the message box
    /// and records that it was asked for.
    /// </summary>
    public abstract class ComingSoonPopupStandIn : CustomComponent
    {
        public const int ComingSoonNotice = 2;
        public int timesAsked;

        public void Open() => Open(null);

        /// <summary>Shows the notice; <paramref name="onClosed"/> runs when the player closes it.</summary>
        public void Open(Action? onClosed)
        {
            timesAsked++;
            var box = LifetimeCanvas.Instance.NotifyPopupController;
            if (!box.Exists())
            {
                onClosed?.Invoke();
                return;
            }
            if (onClosed is null) box!.Init(NotificationDescription.Instance.GetNotiContent(ComingSoonNotice), false, false);
            else box!.Init(NotificationDescription.Instance.GetNotiContent(ComingSoonNotice), null, null, onClosed);
        }
    }

    public sealed class StorePopupControllerStandIn : ComingSoonPopupStandIn
    {
        public int selectedTab = -1;
        public void InitSelectedTab(int tab) => selectedTab = tab;
        public void HighLightButton(int tab) { }
    }

    public sealed class OfferPopupControllerStandIn : ComingSoonPopupStandIn
    {
        public readonly List<int> offeredHeroes = new();
        public void InitSingleHeroOffer(int heroId)
        {
            offeredHeroes.Add(heroId);
            Open();
        }
    }

    public sealed class FreeResourcesPopupControllerStandIn : ComingSoonPopupStandIn
    {
        public void Init() => Open();
    }

    public sealed class AskToBuyPopupControllerStandIn : ComingSoonPopupStandIn
    {
        public void Init(int heroId) => Open();
    }
}
