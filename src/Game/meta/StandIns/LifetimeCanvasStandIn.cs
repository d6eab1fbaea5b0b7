using Pathwarden.Engine;

/// <summary>
/// The battle's way to the persistent canvas: each call is recorded in <see cref="Current"/> (for
/// tests) and forwarded to <see cref="LifetimePopup.LifetimeCanvas"/>; a world without the canvas
/// falls back to the shell's message popup.
/// </summary>
public static class LifetimeCanvasStandIn
{
    public sealed class State
    {
        public MessagePopup? notify;
        public string lastNotice = "";
        public bool lastShowFreeResources, lastShowStore;
        public int noticeCount;
        public readonly List<int> offeredHeroes = new();
        public readonly List<int> askRateMaps = new();
    }

    private static readonly WorldLocal<State> state = new(static () => new State());

    public static State Current => state.Value;

    /// <summary>The message box on top, its text with "@" as a line break and "#" as a hyphen.</summary>
    public static void Notify(string text, bool showFreeResourcesButton = false, bool showStoreButton = false)
    {
        var s = state.Value;
        s.lastNotice = text.Replace('@', '\n').Replace('#', '-');
        s.lastShowFreeResources = showFreeResourcesButton;
        s.lastShowStore = showStoreButton;
        s.noticeCount++;
        if (Canvas?.NotifyPopupController is { } box && box)
        {
            box.Init(text, showFreeResourcesButton, showStoreButton);
            return;
        }
        var title = GameTools.GetLocalization(Pathwarden.Meta.PendingNoticesShower.TitleKey);
        s.notify = MessagePopup.Show(title.Length > 0 ? title : "Notice", s.lastNotice, PopupPriorityEnum.Highest);
    }

    /// <summary>Notice number <paramref name="id"/> of the message table in the message box.</summary>
    public static void NotifyById(int id, bool showFreeResourcesButton = false, bool showStoreButton = false) =>
        Notify(NotificationDescription.Instance.GetNotiContent(id), showFreeResourcesButton, showStoreButton);

    public static bool IsNotifyOpen =>
        LifetimePopup.LifetimeCanvas.InstanceIfExists?.NotifyPopupController is { } box && box && box.isOpen
        || state.Value.notify is { } popup && popup && popup.isOpen;

    /// <summary>The back key's row of the message box: closes it when open.</summary>
    public static bool CloseNotifyIfOpen()
    {
        if (!IsNotifyOpen) return false;
        CloseNotify();
        return true;
    }

    public static void CloseNotify()
    {
        if (LifetimePopup.LifetimeCanvas.InstanceIfExists?.NotifyPopupController is { } box && box && box.isOpen) box.Close();
        if (state.Value.notify is { } popup && popup && popup.isOpen) popup.CloseWithScaleAnimation();
    }

    /// <summary>The store's single-hero offer.</summary>
    public static void InitSingleHeroOffer(int heroId)
    {
        state.Value.offeredHeroes.Add(heroId);
        Canvas?.OfferPopupController?.InitSingleHeroOffer(heroId);
    }

    /// <summary>The rating request after a battle.</summary>
    public static void TryToOpenPopupAskRate(int mapId)
    {
        state.Value.askRateMaps.Add(mapId);
        Canvas?.TryToOpenPopupAskRate(mapId);
    }

    /// <summary>The living canvas (made on first need); null in a world without it.</summary>
    private static LifetimePopup.LifetimeCanvas? Canvas => LifetimePopup.LifetimeCanvas.TryGet();
}
