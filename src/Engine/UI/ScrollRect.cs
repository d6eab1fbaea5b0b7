using System.Numerics;

namespace Pathwarden.Engine;

public enum ScrollMovementType
{
    /// <summary>The content can go anywhere.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// Scrolls a content rect inside a viewport (which should carry a <see cref="RectMask"/> and a graphic
/// to catch drags) by dragging and by the wheel, with inertia. The content is expected to be a direct child
/// of the viewport. Runs on unscaled time, so lists scroll while the game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? content;
    private RectTransform? viewport;
    private bool dragging;
    private Vector2 pointerStart, contentStart;
    private Vector2 velocity;
    private Vector2 prevPosition;
    private bool hasPrev;
    private Vector2 lastReported = new(float.NaN, float.NaN);

    public RectTransform? Content { get => content; set { content = value; hasPrev = false; } }

    /// <summary>The visible window; this object's rect when not set.</summary>
    public RectTransform? Viewport { get => viewport; set => viewport = value; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Clamped;
    /// <summary>Seconds the elastic spring takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;

    /// <summary>Called with the normalized position whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform View => viewport is not null && viewport ? viewport : (RectTransform)Transform;

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>0 at the left/bottom end, 1 at the right/top end, per axis.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    // ------------------------------------------------------------------ geometry

    // The content's box in viewport units.
    private bool ContentBounds(out Rect bounds, out Rect view)
    {
        var v = View;
        view = v.Rect;
        bounds = default;
        if (content is null || !content) return false;
        Span<Vector2> c = stackalloc Vector2[4];
        content.GetWorldCorners(c);
        for (int i = 0; i < 4; i++)
            if (!v.ScreenToLocal(c[i], out c[i])) return false;
        bounds = RectTransform.Bounds(c);
        return true;
    }

    private static float Axis(Vector2 v, int a) => a == 0 ? v.X : v.Y;

    // How far the content must move (in viewport units) to sit inside its limits after moving by delta.
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted || !ContentBounds(out var b, out var view)) return Vector2.Zero;
        var offset = Vector2.Zero;
        var pivot = content!.Pivot;
        for (int a = 0; a < 2; a++)
        {
            if (a == 0 ? !Horizontal : !Vertical) continue;
            float min = Axis(b.Min, a) + Axis(delta, a), max = Axis(b.Max, a) + Axis(delta, a);
            float vmin = Axis(view.Min, a), vmax = Axis(view.Max, a);
            // content smaller than the view is held where its pivot puts it
            float extra = (vmax - vmin) - (max - min);
            if (extra > 0) { min -= extra * Axis(pivot, a); max += extra * (1 - Axis(pivot, a)); }
            float o = 0;
            if (min > vmin) o = vmin - min;
            else if (max < vmax) o = vmax - max;
            if (a == 0) offset.X = o; else offset.Y = o;
        }
        return offset;
    }

    private float GetNormalized(int a)
    {
        if (!ContentBounds(out var b, out var view)) return 0f;
        float size = Axis(b.Size, a), vsize = Axis(view.Size, a);
        if (size <= vsize) return Axis(view.Min, a) > Axis(b.Min, a) ? 1f : 0f;
        return (Axis(view.Min, a) - Axis(b.Min, a)) / (size - vsize);
    }

    private void SetNormalized(int a, float n)
    {
        if (!ContentBounds(out var b, out var view)) return;
        float size = Axis(b.Size, a), vsize = Axis(view.Size, a);
        float targetMin = Axis(view.Min, a) - n * (size - vsize);
        float move = targetMin - Axis(b.Min, a);
        if (MathF.Abs(move) < 1e-4f) return;
        var p = content!.AnchoredPosition;
        if (a == 0) p.X += move; else p.Y += move;
        SetContentPosition(p);
        velocity = a == 0 ? new Vector2(0, velocity.Y) : new Vector2(velocity.X, 0);
    }

    private void SetContentPosition(Vector2 p)
    {
        var cur = content!.AnchoredPosition;
        if (!Horizontal) p.X = cur.X;
        if (!Vertical) p.Y = cur.Y;
        if (p != cur) content.AnchoredPosition = p;
    }

    // ------------------------------------------------------------------ input

    public void OnBeginDrag(PointerEventData e)
    {
        if (content is null || !content || !IsActiveAndEnabled) return;
        // from the press, not from where the threshold was crossed, so the content stays under the finger
        if (!View.ScreenToLocal(e.PressPosition, out pointerStart)) return;
        contentStart = content.AnchoredPosition;
        velocity = Vector2.Zero;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || content is null || !content) return;
        if (!View.ScreenToLocal(e.Position, out var p)) return;
        var target = contentStart + (p - pointerStart);
        var cur = content.AnchoredPosition;
        if (!Horizontal) target.X = cur.X;
        if (!Vertical) target.Y = cur.Y;
        var offset = CalculateOffset(target - cur);
        if (MovementType == ScrollMovementType.Clamped) target += offset;
        else if (MovementType == ScrollMovementType.Elastic)
        {
            var view = View.Rect;
            if (offset.X != 0) target.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) target.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (content is null || !content || !IsActiveAndEnabled) return;
        float notches = e.ScrollDelta.Y;
        var delta = Vector2.Zero;
        // wheel up shows what is above (or, in a sideways-only list, to the left)
        if (Vertical) delta.Y = -notches * ScrollSensitivity;
        else if (Horizontal) delta.X = notches * ScrollSensitivity;
        var target = content.AnchoredPosition + delta;
        if (MovementType != ScrollMovementType.Unrestricted) target += CalculateOffset(delta);
        velocity = Vector2.Zero;
        SetContentPosition(target);
    }

    // Past an edge the content follows the finger less and less: by f(x) = (1 - 1/(0.55 x / view + 1)) · view
    // instead of x. Returns how much to take off the unrestricted target.
    private static float RubberDelta(float offset, float viewSize)
    {
        float v = MathF.Max(viewSize, 1f);
        float shown = (1f - 1f / (MathF.Abs(offset) * 0.55f / v + 1f)) * v;
        return MathF.Sign(offset) * shown - offset;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content is null || !content) return;
        float dt = Time.UnscaledDeltaTime;
        var pos = content.AnchoredPosition;
        if (!dragging && dt > 0f)
        {
            var offset = CalculateOffset(Vector2.Zero);
            bool moving = velocity != Vector2.Zero || offset != Vector2.Zero;
            if (moving)
            {
                var next = pos;
                for (int a = 0; a < 2; a++)
                {
                    float o = Axis(offset, a), v = Axis(velocity, a), p = Axis(pos, a);
                    if (MovementType == ScrollMovementType.Elastic && o != 0)
                    {
                        // spring back over about Elasticity seconds
                        float k = 1f - MathF.Exp(-dt / MathF.Max(Elasticity, 0.001f) * 3f);
                        p += o * k;
                        v = 0;
                        if (MathF.Abs(o * (1 - k)) < 0.5f) p += o * (1 - k);
                    }
                    else if (Inertia)
                    {
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1f) v = 0;
                        p += v * dt;
                    }
                    else v = 0;
                    if (a == 0) { next.X = p; velocity.X = v; } else { next.Y = p; velocity.Y = v; }
                }
                if (MovementType == ScrollMovementType.Clamped)
                {
                    var clamp = CalculateOffset(next - pos);
                    next += clamp;
                    if (clamp.X != 0) velocity.X = 0;
                    if (clamp.Y != 0) velocity.Y = 0;
                }
                SetContentPosition(next);
                pos = content.AnchoredPosition;
            }
        }
        if (dragging && Inertia && hasPrev && dt > 0f)
        {
            var newVelocity = (pos - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(dt * 10f, 1f));
        }
        prevPosition = pos;
        hasPrev = true;
        if (pos != lastReported)
        {
            bool first = float.IsNaN(lastReported.X);
            lastReported = pos;
            if (!first) OnValueChanged.Invoke(NormalizedPosition);
        }
    }
}
