namespace Pathwarden.Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>Tints a control's target graphic takes in each state (multiplied into its colour).</summary>
public struct ColorBlock
{
    public Color Normal, Highlighted, Pressed, Disabled;

    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.96f, 0.96f, 0.96f),
        Pressed = new Color(0.78f, 0.78f, 0.78f),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}

/// <summary>
/// Base of the controls: interactable or not (also gated by the canvas groups above), hover and press
/// state, and the tint of its target graphic for that state.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private ColorBlock colors = ColorBlock.Default;
    private bool hovered, pressed;
    private int seenGroupVersion = -1;
    private SelectionState shownState = (SelectionState)(-1);
    private Graphic? tintedGraphic;

    public bool Interactable
    {
        get => interactable;
        set { if (interactable != value) { interactable = value; RefreshLook(); } }
    }

    /// <summary>The graphic tinted by state; by default the image on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set { targetGraphic = value; RefreshLook(); }
    }

    public ColorBlock Colors
    {
        get => colors;
        set { colors = value; shownState = (SelectionState)(-1); RefreshLook(); }
    }

    public bool IsPressed => pressed;
    public bool IsHovered => hovered;

    /// <summary>Interactable itself and under canvas groups that allow interaction.</summary>
    public bool IsInteractable() => interactable && !destroyed && CanvasGroup.AllowsInteraction(GameObject);

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pressed) return SelectionState.Pressed;
            return hovered ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => RefreshLook();

    protected internal override void OnDisable()
    {
        pressed = false;
        hovered = false;
        if (tintedGraphic is not null) tintedGraphic.tint = Color.White;
        tintedGraphic = null;
        shownState = (SelectionState)(-1);
    }

    // Canvas groups can change above us at any time; a version check keeps this cheap.
    protected internal override void LateUpdate()
    {
        if (seenGroupVersion != CanvasGroup.version) RefreshLook();
    }

    protected void RefreshLook()
    {
        seenGroupVersion = CanvasGroup.version;
        if (destroyed) return;
        if (!ReferenceEquals(tintedGraphic, targetGraphic))
        {
            if (tintedGraphic is not null) tintedGraphic.tint = Color.White;
            tintedGraphic = targetGraphic;
            shownState = (SelectionState)(-1);
        }
        var state = CurrentState;
        if (state == shownState) return;
        shownState = state;
        if (targetGraphic is null) return;
        targetGraphic.tint = state switch
        {
            SelectionState.Disabled => colors.Disabled,
            SelectionState.Pressed => colors.Pressed,
            SelectionState.Highlighted => colors.Highlighted,
            _ => colors.Normal,
        };
        OnStateChanged(state);
    }

    protected virtual void OnStateChanged(SelectionState state) { }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pressed = true;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        RefreshLook();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        hovered = true;
        RefreshLook();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        hovered = false;
        RefreshLook();
    }

    public virtual void OnSelect() { }
    public virtual void OnDeselect() { }
}

/// <summary>A control that runs its listeners when clicked (pressed and released on it without dragging away).</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
