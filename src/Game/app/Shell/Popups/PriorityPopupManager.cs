using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// Shows popups that must not overlap one after the other: the current one, then the queue from
/// its head. Highest goes to the head, Normal to the tail. A persistent application object of the
/// first scene; the popups it shows live under <see cref="popupParent"/>.
/// </summary>
public sealed class PriorityPopupManager : CustomComponent
{
    private static readonly WorldLocal<PriorityPopupManager?> instanceSlot = new();
    private static ref PriorityPopupManager? instance => ref instanceSlot.Value;

    /// <summary>The living instance, or null.</summary>
    public static PriorityPopupManager? Instance => instance ? instance : null;

    public Transform? popupParent;
    public Template? rewardPopupTemplate;
    public Template? offerStarterPopup;
    public Template? offerTrioPopup;
    public Template? offerCorvinPopup;
    public Template? offerTwoGodPopup;
    public Template? dailyBoosterPopup;
    public Template? dailyRewardPopupTemplate;
    public Template? ratePopupTemplate;

    public readonly List<GameplayPriorityPopupController> popupQueue = new();
    public GameplayPriorityPopupController? currentPopup;

    protected override void Awake()
    {
        if (instance)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    public void Initialization() { }

    /// <summary>Takes a copy of the template from the pool, puts it under the popup parent and queues it.</summary>
    public GameplayPriorityPopupController CreatePopup(Template popupTemplate, PopupPriorityEnum priority)
    {
        ArgumentNullException.ThrowIfNull(popupTemplate);
        var pool = EngineWorld.Current.Pool;
        pool.Register(popupTemplate.Path, popupTemplate);
        var go = pool.Spawn(popupTemplate.Path, Vector3.Zero, 0f, popupParent);
        go.Transform.LocalPosition = Vector3.Zero;
        var popup = go.GetComponent<GameplayPriorityPopupController>();
        if (popup is null)
        {
            pool.Despawn(go);
            throw new InvalidOperationException($"Template \"{popupTemplate.Path}\" has no priority popup on its root.");
        }
        popup.InitPriority(priority);
        return popup;
    }

    public void AddPopup(GameplayPriorityPopupController popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        if (popup.priority == PopupPriorityEnum.Highest) popupQueue.Insert(0, popup);
        else if (popup.priority == PopupPriorityEnum.Normal) popupQueue.Add(popup);
        popup.GameObject.SetActive(false);
        TryShowNextPopupInQueue();
    }

    public void TryShowNextPopupInQueue()
    {
        // a popup that went with its scene no longer blocks the queue
        if (currentPopup) return;
        currentPopup = null;
        while (popupQueue.Count > 0)
        {
            var next = popupQueue[0];
            popupQueue.RemoveAt(0);
            if (!next) continue;
            currentPopup = next;
            next.OpenWithScaleAnimation();
            return;
        }
    }

    /// <summary>The back key's row of the queue: the popup on top closes with its animation, so the queue moves on.</summary>
    public static bool CloseCurrentPopup()
    {
        if (Instance?.currentPopup is not { } popup || !popup || !popup.isOpen) return false;
        popup.CloseWithScaleAnimation();
        return true;
    }

    public void RemoveCurrentPopup(GameplayPriorityPopupController popup)
    {
        if (!ReferenceEquals(popup, currentPopup)) return;
        currentPopup = null;
        TryShowNextPopupInQueue();
    }
}
