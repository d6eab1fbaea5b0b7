using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;
using GameplayPriorityPopupController = GameplayPriorityPopupControllerStandIn;

public interface IPopup
{
    void Open();
    void Close();
}

/// <summary>What a popup's tap detection calls.</summary>
public interface IPopupTapHooks
{
    void OnClick();
    void OnClickOutsideDown();
    void OnClickOutsideUp();
}

/// <summary>
/// The tap detection shared by the popup bases: a press outside the popup's rectangle, and a
/// release inside or outside it, each in the frame it happens. Skipped while a tutorial popup is up.
/// </summary>
public static class PopupTapDetection
{
    public static void Run(Behaviour popup, IPopupTapHooks hooks)
    {
        if (GameDataStandIn.IsAnyTutorialPopupOpen) return;
        bool down = Input.GetMouseButtonDown(0);
        bool up = Input.GetMouseButtonUp(0);
        if (!down && !up) return;
        var pointer = Input.MousePosition;
        var go = popup.GameObject;
        if (down && go.ActiveInHierarchy && !IsInside(popup.Transform, pointer)) hooks.OnClickOutsideDown();
        if (up && go.ActiveInHierarchy)
        {
            if (IsInside(popup.Transform, pointer)) hooks.OnClick();
            else hooks.OnClickOutsideUp();
        }
    }

    /// <summary>Whether a screen point falls in the popup's rectangle on screen; a popup without one has no inside.</summary>
    public static bool IsInside(Transform t, Vector2 screen) => t is RectTransform rt && rt.ContainsScreenPoint(screen);
}

/// <summary>The base of the game's popups: open and closed, and taps inside and outside.</summary>
public class PopupController : CustomComponent, IPopup, IPopupTapHooks
{
    public Tween tween;
    public float timeToOpen = 0.2f;
    public float timeToClose = 0.1f;
    public bool isOpen;

    void IPopup.Open() => Open();
    void IPopup.Close() => Close();

    protected override void Update() => PopupTapDetection.Run(this, this);

    public virtual void OnClickOutsideUp() { }
    public virtual void OnClickOutsideDown() { }
    public virtual void OnClick() { }

    public virtual void Open() => isOpen = true;
    public virtual void Close() => isOpen = false;
}

/// <summary>The same tap detection for a popup of which one instance is reached from anywhere.</summary>
public class PopupSingleton : SingletonComponent<PopupSingleton>, IPopupTapHooks
{
    public bool isOpen;

    protected override void Update() => PopupTapDetection.Run(this, this);

    public virtual void OnClickOutsideUp() { }
    public virtual void OnClickOutsideDown() { }
    public virtual void OnClick() { }

    public virtual void Toggle()
    {
        if (isOpen) Close();
        else Open();
    }

    /// <summary>A hook: the base leaves <see cref="isOpen"/> alone.</summary>
    public virtual void Open() { }

    public virtual void Close() { }

    public virtual void OnClickOutSide() { }
}

/// <summary>A simple popup that shows and hides its object with a sound (notices, guide pages).</summary>
public class GeneralPopupController : CustomComponent
{
    public bool isOpen;

    public virtual void OnClick() { }

    public virtual void Open()
    {
        isOpen = true;
        GameObject.SetActive(true);
        UISoundManager.Instance?.PlayOpenPopup();
    }

    public virtual void Close()
    {
        isOpen = false;
        GameObject.SetActive(false);
        UISoundManager.Instance?.PlayClosePopup();
    }

    public virtual void Toggle()
    {
        if (isOpen) Close();
        else Open();
    }
}

public enum PopupPriorityEnum
{
    Highest = 0,
    Normal = 1,
}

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

    public void RemoveCurrentPopup(GameplayPriorityPopupController popup)
    {
        if (!ReferenceEquals(popup, currentPopup)) return;
        currentPopup = null;
        TryShowNextPopupInQueue();
    }
}
