using System.Numerics;

namespace Pathwarden.Engine;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// A UI rectangle placed by anchors inside its parent's rectangle. The anchors (fractions of the
/// parent rect) give a reference box; SizeDelta is how much bigger than that box this rect is, and
/// AnchoredPosition is where the pivot sits relative to the pivot-weighted reference point.
/// The transform's local position is derived from these: at once when one of them is set, and lazily
/// (when next asked, or in the UI pass at the start of each frame) when the parent rect or the screen changed. A write to LocalPosition or Position through the base
/// transform (a tween, a drag) is taken over as a new AnchoredPosition.
/// World coordinates of UI objects are screen pixels (origin bottom-left, y up): the canvas root
/// maps canvas units to pixels.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    private bool layoutDirty = true;
    private Rect rect;
    private Vector2 pushedLocal;
    private Transform? seenParent;
    private int seenParentVersion = -1;
    private int seenScreenW, seenScreenH;
    private int seenCanvasVersion = -1;
    /// <summary>Bumped whenever the computed rect changes, so children know to lay out again.</summary>
    internal int rectVersion;
    internal Canvas? canvas;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; Changed(); } }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; Changed(); } }
    }

    /// <summary>The point (fractions of this rect) that position, rotation and scale are about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; Changed(); } }
    }

    public Vector2 AnchoredPosition
    {
        get { EnsureLayout(); return anchoredPosition; }
        set { AbsorbExternalMove(); if (anchoredPosition != value) { anchoredPosition = value; Changed(); } }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; Changed(); } }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { var ap = AnchoredPosition; return ap - sizeDelta * pivot; }
        set
        {
            var off = value - OffsetMin;
            SizeDelta = sizeDelta - off;
            AnchoredPosition = anchoredPosition + off * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { var ap = AnchoredPosition; return ap + sizeDelta * (Vector2.One - pivot); }
        set
        {
            var off = value - OffsetMax;
            SizeDelta = sizeDelta + off;
            AnchoredPosition = anchoredPosition + off * pivot;
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot (x, y = bottom-left).</summary>
    public Rect Rect { get { EnsureLayout(); return rect; } }

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>The canvas this rect is drawn by (the nearest canvas up the tree), if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t is not null; t = t.parent)
                if (t is RectTransform r && r.canvas is not null && r.canvas) found = r.canvas;
            return found;
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max) { AnchorMin = min; AnchorMax = max; }

    /// <summary>Fills the parent rect, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Makes the rect this size on one axis, keeping the anchors (and the pivot in place).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        EnsureLayout();
        var parentSize = ParentRect().Size;
        int i = (int)axis;
        var sd = sizeDelta;
        float anchorSpan = (i == 0 ? anchorMax.X - anchorMin.X : anchorMax.Y - anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) sd.X = size - anchorSpan; else sd.Y = size - anchorSpan;
        SizeDelta = sd;
    }

    /// <summary>The four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        EnsureLayout();
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), m);
    }

    /// <summary>The axis-aligned box around the rect on screen, in pixels (origin bottom-left).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        return Bounds(c);
    }

    internal static Rect Bounds(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>A screen point in this rect's local units (relative to the pivot); false if the transform is degenerate.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        EnsureLayout();
        if (!Matrix3x2.Invert(WorldMatrix, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    public Vector2 LocalToScreen(Vector2 local)
    {
        EnsureLayout();
        return Vector2.Transform(local, WorldMatrix);
    }

    /// <summary>Whether a screen point falls inside the (possibly rotated) rect.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var l) && rect.Contains(l);

    // ------------------------------------------------------------------ layout

    private Rect ParentRect() => parent is RectTransform p ? p.Rect : default;

    private bool IsCanvasRoot => canvas is not null && !canvas.destroyed && parent is not RectTransform;

    /// <summary>Brings this rect (and its ancestors) up to date.</summary>
    internal void EnsureLayout()
    {
        if (parent is RectTransform p) p.EnsureLayout();
        EnsureLayoutParentFresh();
    }

    // The UI walk goes top-down, so the parent is already up to date when it gets here.
    internal void EnsureLayoutParentFresh()
    {
        if (IsCanvasRoot) { LayoutAsCanvasRoot(); return; }
        var p = parent as RectTransform;
        int pv = p?.rectVersion ?? 0;
        var lp = LocalPosition;
        bool moved = lp.X != pushedLocal.X || lp.Y != pushedLocal.Y;
        if (!layoutDirty && !moved && ReferenceEquals(parent, seenParent) && pv == seenParentVersion) return;

        var pr = p is null ? default : p.rect;
        var aMin = pr.Min + anchorMin * pr.Size;
        var aMax = pr.Min + anchorMax * pr.Size;
        var reference = aMin + (aMax - aMin) * pivot;
        if (moved) anchoredPosition = new Vector2(lp.X, lp.Y) - reference;

        var size = aMax - aMin + sizeDelta;
        SetRect(new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y));
        Push(reference + anchoredPosition, lp.Z);
        seenParent = parent;
        seenParentVersion = pv;
        layoutDirty = false;
    }

    private void LayoutAsCanvasRoot()
    {
        var c = canvas!;
        var world = EngineWorld.Current;
        int w = world.screenWidth, h = world.screenHeight;
        if (!layoutDirty && w == seenScreenW && h == seenScreenH && c.settingsVersion == seenCanvasVersion && ReferenceEquals(parent, seenParent)
            && LocalPosition.X == pushedLocal.X && LocalPosition.Y == pushedLocal.Y)
            return;
        float sf = c.ComputeScaleFactor(w, h);
        float cw = w / sf, ch = h / sf;
        // The canvas rect is the whole screen: pivot at its centre, scaled to pixels.
        pivot = new Vector2(0.5f, 0.5f);
        anchorMin = anchorMax = Vector2.Zero;
        sizeDelta = new Vector2(cw, ch);
        anchoredPosition = new Vector2(w * 0.5f, h * 0.5f);
        SetRect(new Rect(-cw * 0.5f, -ch * 0.5f, cw, ch));
        var s = LocalScale;
        if (s.X != sf || s.Y != sf) LocalScale = new Vector3(sf, sf, 1f);
        Push(new Vector2(w * 0.5f, h * 0.5f), LocalPosition.Z);
        c.scaleFactor = sf;
        seenScreenW = w; seenScreenH = h;
        seenCanvasVersion = c.settingsVersion;
        seenParent = parent;
        layoutDirty = false;
    }

    private void SetRect(Rect r)
    {
        if (r == rect) return;
        rect = r;
        rectVersion++;
    }

    private void Push(Vector2 local, float z)
    {
        pushedLocal = local;
        var lp = LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y) LocalPosition = new Vector3(local.X, local.Y, z);
    }

    // An outside write to the base position must be taken over before a new AnchoredPosition replaces it.
    private void AbsorbExternalMove()
    {
        var lp = LocalPosition;
        if (lp.X != pushedLocal.X || lp.Y != pushedLocal.Y) EnsureLayout();
    }

    internal void MarkLayoutDirty() => layoutDirty = true;

    // A change is applied at once, so the base transform (world position, corners) is right straight away;
    // what depends on it (children, the screen size) catches up when next asked or in the frame's UI pass.
    private void Changed()
    {
        layoutDirty = true;
        EnsureLayout();
    }
}
