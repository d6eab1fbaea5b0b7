/*
 * Turns a press or drag into a number in a range and shows that number through the anchors of two
 * optional rects. A pointer position is converted to the track's local space, divided by the
 * track's length to give 0 to 1, flipped for reversed directions and handed to NormalizedValue,
 * which maps it onto the range. Each value change passes through Set, which clamps, stores,
 * redraws and then optionally raises the event. Property setters that affect the range or layout
 * redraw too, so the rects follow the stored value.
 */
using System.Numerics;

namespace Pathwarden.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along it.
/// The fill rect is stretched from the start to the value and the handle rect is anchored at the value,
/// both inside their parents (the fill area and the handle area).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float minValue, maxValue = 1f, value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private RectTransform? fillRect, handleRect;
    /// <summary>
    /// Distance from the handle's centre to the point where it was grabbed; zero when the press
    /// landed elsewhere. OnPointerDown sets it and the following drags subtract it.
    /// </summary>
    private Vector2 grabOffset;

    public UIEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }

    /// <summary>
    /// Re-clamping the stored value can change it and raise OnValueChanged. The result overwrites
    /// the old value, so set the range first: with the default 0 to 1, assigning 5 stores 1, and
    /// raising MaxValue to 10 afterwards leaves it at 1.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); UpdateVisuals(); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); UpdateVisuals(); } }

    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); UpdateVisuals(); } }

    public float Value
    {
        get => Clamp(value);
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // A range narrower than 1e-6 reports 0, which avoids dividing by zero.
        get => MathF.Abs(maxValue - minValue) < 1e-6f ? 0f : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float v)
    {
        // The bounds are sorted because Math.Clamp throws when the minimum exceeds the maximum,
        // which can happen while the two are set one at a time.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeNumbers) v = MathF.Round(v, MidpointRounding.ToEven);
        return v;
    }

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        v = Clamp(v);
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        // Raised last, so a handler reading Value sees the new number and the rects already match
        // it.
        if (notify) OnValueChanged.Invoke(v);
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (fillRect is not null && fillRect)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At n = 0.25 the fill spans 0 to 0.25 along the axis, or 0.75 to 1 when reversed.
            if (Reversed) SetAxis(ref min, axis, 1f - n); else SetAxis(ref max, axis, n);
            fillRect.SetAnchors(min, max);
        }
        if (handleRect is not null && handleRect)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            // Equal anchors on the slide axis pin the handle to one point, while the other axis
            // keeps the parent's full span.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleRect.SetAnchors(min, max);
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }

    // The rect the value is measured along: the handle's or the fill's parent, else the slider itself.
    private RectTransform Track()
    {
        if (handleRect is not null && handleRect && handleRect.Parent is RectTransform h) return h;
        if (fillRect is not null && fillRect && fillRect.Parent is RectTransform f) return f;
        return (RectTransform)Transform;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        e.UseDragThreshold = false;
        grabOffset = Vector2.Zero;
        // grabbing the handle keeps it under the finger instead of jumping its centre there
        if (handleRect is not null && handleRect && handleRect.ContainsScreenPoint(e.Position))
        {
            handleRect.ScreenToLocal(e.Position, out var local);
            grabOffset = local - handleRect.Rect.Center;
        }
        else SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable()) return;
        SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var track = Track();
        if (!track.ScreenToLocal(screen, out var local)) return;
        local -= grabOffset;
        var r = track.Rect;
        // With X = -100 and width 200, local x 50 gives 0.75. RightToLeft makes that 0.25, which
        // on a 0 to 10 range is 2.5, stored as 2 with WholeNumbers on. A track without length
        // gives 0 before any flip.
        float t = Vertical
            ? (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0f)
            : (r.Width > 0 ? (local.X - r.X) / r.Width : 0f);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }
}
