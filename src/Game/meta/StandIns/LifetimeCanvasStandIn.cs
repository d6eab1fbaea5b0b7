using Pathwarden.Engine;

/// <summary>
/// Stands in for the persistent canvas's shared popups until they are built: the message box is
/// the shell's message popup (its free-resources and store buttons are remembered, not shown), the
/// single-hero offer and the rating request are remembered and answered with nothing.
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
        var title = GameTools.GetLocalization(Pathwarden.Meta.PendingNoticesShower.TitleKey);
        s.notify = MessagePopup.Show(title.Length > 0 ? title : "Notice", s.lastNotice, PopupPriorityEnum.Highest);
    }

    /// <summary>Notice number <paramref name="id"/> of the message table in the message box.</summary>
    public static void NotifyById(int id, bool showFreeResourcesButton = false, bool showStoreButton = false) =>
        Notify(NotificationDescription.Instance.GetNotiContent(id), showFreeResourcesButton, showStoreButton);

    public static bool IsNotifyOpen => state.Value.notify is { } popup && popup && popup.isOpen;

    public static void CloseNotify()
    {
        if (IsNotifyOpen) state.Value.notify!.CloseWithScaleAnimation();
    }

    /// <summary>The store's single-hero offer; nothing sells it yet.</summary>
    public static void InitSingleHeroOffer(int heroId) => state.Value.offeredHeroes.Add(heroId);

    /// <summary>The rating request after a battle; never asked here.</summary>
    public static void TryToOpenPopupAskRate(int mapId) => state.Value.askRateMaps.Add(mapId);
}
