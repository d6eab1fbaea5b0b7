using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>
/// The base of the game's buttons: a tap raises the listeners in order, then clicks audibly.
/// A tap reaches it through the UI (it takes the click itself; no engine button is needed, and
/// one on the same object only adds its tint and its own listeners).
/// </summary>
public class ButtonController : CustomComponent, IPointerClickHandler
{
    public OrderedEventDispatcher onClick = new();

    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        // a disabled look on the same object means the button is off
        var selectable = GetComponent<Selectable>();
        if (selectable is not null && !selectable.IsInteractable()) return;
        OnClick();
    }

    public virtual void OnClick()
    {
        onClick.Dispatch();
        UISoundManager.Instance?.PlayClick();
    }

    public virtual void UpdateButtonStatus() { }
}

/// <summary>A settings switch bound to one flag of <see cref="Config"/>; its "off" look shows while the flag is off.</summary>
public abstract class SettingsToggleButtonController : ButtonController
{
    public GameObject? imageOff;
    public bool isOn;

    protected abstract bool Flag { get; set; }

    protected override void OnEnable()
    {
        isOn = Flag;
        ViewButton();
    }

    public void ViewButton()
    {
        if (imageOff) imageOff!.SetActive(!isOn);
    }

    public override void OnClick()
    {
        base.OnClick();
        Flag = !Flag;
        isOn = Flag;
        ViewButton();
    }
}

public sealed class MusicButtonController : SettingsToggleButtonController
{
    protected override bool Flag { get => Config.Instance.Music; set => Config.Instance.Music = value; }

    public void SendEventSetting() { }
}

public sealed class SoundButtonController : SettingsToggleButtonController
{
    protected override bool Flag { get => Config.Instance.Sound; set => Config.Instance.Sound = value; }

    public void SendEventSetting() { }
}

public sealed class VibrationButtonController : SettingsToggleButtonController
{
    protected override bool Flag { get => Config.Instance.Vibration; set => Config.Instance.Vibration = value; }

    public void SendEventSetting() { }
}

public sealed class NotificationButtonController : SettingsToggleButtonController
{
    protected override bool Flag { get => Config.Instance.AllowPushNoti; set => Config.Instance.AllowPushNoti = value; }
}

/// <summary>
/// Buttons that settle which of several overlapping ones a press belongs to: the highest
/// <see cref="sortingOrder"/> among those pressed together gets the press and the click.
/// </summary>
public abstract class UnifiedButton : Behaviour
{
    // Which press holds the buttons, per world.
    private static readonly WorldLocal<bool> hasButtonHoldSlot = new(), firstHoldFrameSlot = new();
    private static readonly WorldLocal<int> currentHoldButtonOrderSlot = new();
    private static ref bool hasButtonHold => ref hasButtonHoldSlot.Value;
    private static ref bool firstHoldFrame => ref firstHoldFrameSlot.Value;
    private static ref int currentHoldButtonOrder => ref currentHoldButtonOrderSlot.Value;

    public int sortingOrder;
    public OrderedEventDispatcher onClick = new();
    public OrderedEventDispatcher onMouseDown = new();
    public bool isHolding;
    public bool clearFirstHoldFrame;

    public int SortingOrder => sortingOrder;

    public static bool HasButtonHold => hasButtonHold;
    public static int CurrentHoldButtonOrder => currentHoldButtonOrder;

    public void SetMouseDown()
    {
        isHolding = true;
        if (!hasButtonHold)
        {
            hasButtonHold = true;
            firstHoldFrame = true;
            currentHoldButtonOrder = sortingOrder;
        }
        else currentHoldButtonOrder = Math.Max(currentHoldButtonOrder, sortingOrder);
    }

    public void SetMouseUpAsButton()
    {
        if (sortingOrder != currentHoldButtonOrder) return;
        onClick.Dispatch();
        hasButtonHold = false;
        isHolding = false;
    }

    public void SetMouseUp()
    {
        isHolding = false;
        hasButtonHold = false;
    }

    protected override void Update()
    {
        if (!clearFirstHoldFrame) return;
        firstHoldFrame = false;
        clearFirstHoldFrame = false;
    }

    protected override void LateUpdate()
    {
        if (!firstHoldFrame) return;
        if (sortingOrder == currentHoldButtonOrder && isHolding)
        {
            firstHoldFrame = false;
            onMouseDown.Dispatch();
        }
        clearFirstHoldFrame = true;
    }
}

/// <summary>A unified button on the object's collision shape, pressed through the main camera.</summary>
public sealed class UnifiedButtonCollider : UnifiedButton
{
    private Collider2D? shape;
    private bool pressedHere;

    protected override void Awake()
    {
        base.Awake();
        shape = GetComponent<Collider2D>();
    }

    protected override void Update()
    {
        base.Update();
        if (shape is null || !shape || !shape.Enabled) return;
        if (Input.GetMouseButtonDown(0) && IsUnderPointer())
        {
            pressedHere = true;
            SetMouseDown();
        }
        else if (Input.GetMouseButtonUp(0) && pressedHere)
        {
            pressedHere = false;
            SetMouseUp();
            if (IsUnderPointer()) SetMouseUpAsButton();
        }
    }

    private bool IsUnderPointer()
    {
        var cam = Camera.Main;
        return cam is not null && shape!.OverlapPoint(cam.ScreenToWorldPoint(Input.MousePosition));
    }
}

/// <summary>A unified button on a UI element.</summary>
public class UnifiedButtonUgui : UnifiedButton, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public virtual void OnPointerDown(PointerEventData e) => SetMouseDown();

    public virtual void OnPointerUp(PointerEventData e) => SetMouseUp();

    public virtual void OnPointerClick(PointerEventData e) => SetMouseUpAsButton();
}

/// <summary>A unified button under everything: any tap on the screen.</summary>
public sealed class UnifiedButtonWholeScreen : UnifiedButton
{
    protected override void Update()
    {
        base.Update();
        if (Input.GetMouseButtonDown(0)) SetMouseDown();
        if (Input.GetMouseButtonUp(0)) SetMouseUpAsButton();
    }
}
