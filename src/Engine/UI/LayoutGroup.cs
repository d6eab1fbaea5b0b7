using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>Space kept inside a layout group's edges, in canvas units (the order of <see cref="RectTransform.Stretch"/>).</summary>
public readonly record struct Padding(float Left, float Bottom, float Right, float Top)
{
    public Padding(float all) : this(all, all, all, all) { }

    public float Horizontal => Left + Right;
    public float Vertical => Bottom + Top;
}

/// <summary>
/// Places the active children of its rect, in sibling order, inside its padding: each child is
/// anchored to the group's top-left corner and keeps its own size and pivot, and the block of
/// children sits in the group by <see cref="ChildAlignment"/>. With <see cref="FitWidth"/> or
/// <see cref="FitHeight"/> the group takes the size of its content and padding on that axis.
/// It places at once on <see cref="Arrange"/>, and again after any frame in which a child came,
/// went, was shown or hidden, or changed size, or the group's own size changed; a frame with no
/// change costs one pass over the children and allocates nothing.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> placed = new();
    private Padding padding;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool fitWidth, fitHeight;
    private bool dirty = true;
    private int seen;

    public Padding Padding { get => padding; set { padding = value; dirty = true; } }

    /// <summary>A setting changed: the children are placed again at the end of the frame (or at the next <see cref="Arrange"/>).</summary>
    protected void Changed() => dirty = true;

    /// <summary>Where the block of children sits inside the padding; on the cross axis each child by itself.</summary>
    public TextAnchor ChildAlignment { get => alignment; set { alignment = value; dirty = true; } }

    /// <summary>The group's width becomes its content's width and padding.</summary>
    public bool FitWidth { get => fitWidth; set { fitWidth = value; dirty = true; } }

    /// <summary>The group's height becomes its content's height and padding.</summary>
    public bool FitHeight { get => fitHeight; set { fitHeight = value; dirty = true; } }

    /// <summary>Both <see cref="FitWidth"/> and <see cref="FitHeight"/>.</summary>
    public bool FitToContent { get => fitWidth && fitHeight; set { fitWidth = fitHeight = value; dirty = true; } }

    private RectTransform Rect => Transform as RectTransform
        ?? throw new InvalidOperationException($"The layout group on '{GameObject.Name}' needs a RectTransform.");

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var rt = Rect;
        placed.Clear();
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf) placed.Add(child);
        var content = Measure(placed, InnerWidth(rt));
        if (fitWidth) rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, content.X + padding.Horizontal);
        if (fitHeight) rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, content.Y + padding.Vertical);
        var inner = new Vector2(rt.Width - padding.Horizontal, rt.Height - padding.Vertical);
        Place(placed, content, inner);
        dirty = false;
        seen = Signature(rt);
    }

    private float InnerWidth(RectTransform rt) => fitWidth ? float.PositiveInfinity : rt.Width - padding.Horizontal;

    /// <summary>The size of the block of children; <paramref name="innerWidth"/> is infinite while the group fits its width.</summary>
    protected abstract Vector2 Measure(IReadOnlyList<RectTransform> children, float innerWidth);

    /// <summary>Places the children through <see cref="PlaceChild"/>, measured from the padding's top-left corner.</summary>
    protected abstract void Place(IReadOnlyList<RectTransform> children, Vector2 content, Vector2 inner);

    /// <summary>How far into the free room the alignment puts things: 0 left or top, 0.5 middle, 1 right or bottom.</summary>
    protected Vector2 AlignmentFraction
    {
        get
        {
            int a = (int)alignment;
            return new Vector2(a % 3 * 0.5f, a / 3 * 0.5f);
        }
    }

    /// <summary>Puts a child's top-left corner at (left, top) from the padding's top-left corner, at the given size.</summary>
    protected void PlaceChild(RectTransform child, float left, float top, Vector2 size)
    {
        child.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(padding.Left + left + size.X * pivot.X, -(padding.Top + top + size.Y * (1f - pivot.Y)));
    }

    protected static Vector2 SizeOf(RectTransform child) => child.Rect.Size;

    protected internal override void OnEnable() => dirty = true;

    protected internal override void LateUpdate()
    {
        var rt = Rect;
        if (dirty || Signature(rt) != seen) Arrange();
    }

    private static int Signature(RectTransform rt)
    {
        var hash = new HashCode();
        hash.Add(rt.Width);
        hash.Add(rt.Height);
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child) continue;
            bool on = child.GameObject.ActiveSelf;
            hash.Add(on);
            if (!on) continue;
            hash.Add(child.Width);
            hash.Add(child.Height);
        }
        return hash.ToHashCode();
    }
}

/// <summary>Children in a line, <see cref="Spacing"/> apart: a row or a column.</summary>
public abstract class LineLayout : LayoutGroup
{
    private float spacing;
    private readonly int along;

    private protected LineLayout(bool vertical) => along = vertical ? 1 : 0;

    public float Spacing { get => spacing; set { spacing = value; Changed(); } }

    private static float Axis(Vector2 v, int i) => i == 0 ? v.X : v.Y;

    private static Vector2 Make(float along, float across, int i) => i == 0 ? new Vector2(along, across) : new Vector2(across, along);

    protected override Vector2 Measure(IReadOnlyList<RectTransform> children, float innerWidth)
    {
        float length = 0f, thickness = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var s = SizeOf(children[i]);
            length += Axis(s, along) + (i > 0 ? spacing : 0f);
            thickness = MathF.Max(thickness, Axis(s, 1 - along));
        }
        return Make(length, thickness, along);
    }

    protected override void Place(IReadOnlyList<RectTransform> children, Vector2 content, Vector2 inner)
    {
        var f = AlignmentFraction;
        float at = (Axis(inner, along) - Axis(content, along)) * Axis(f, along);
        foreach (var child in children)
        {
            var s = SizeOf(child);
            var corner = Make(at, (Axis(inner, 1 - along) - Axis(s, 1 - along)) * Axis(f, 1 - along), along);
            PlaceChild(child, corner.X, corner.Y, s);
            at += Axis(s, along) + spacing;
        }
    }
}

/// <summary>Children side by side, left to right, <see cref="LineLayout.Spacing"/> apart.</summary>
public sealed class RowLayout : LineLayout
{
    public RowLayout() : base(vertical: false) { }
}

/// <summary>Children one under another, top to bottom, <see cref="LineLayout.Spacing"/> apart.</summary>
public sealed class ColumnLayout : LineLayout
{
    public ColumnLayout() : base(vertical: true) { }
}

/// <summary>
/// Children in cells of <see cref="CellSize"/>, row by row, each centred in its cell at its own size.
/// <see cref="Columns"/> fixes the row length (0: as many cells as the width holds, or all in one row
/// while the group fits its width). A short last row is aligned like the block, so it sits in the
/// middle under a centred alignment.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f), spacing;
    private int columns;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; Changed(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; Changed(); } }
    public int Columns { get => columns; set { columns = Math.Max(0, value); Changed(); } }

    private int columnsUsed;

    protected override Vector2 Measure(IReadOnlyList<RectTransform> children, float innerWidth)
    {
        int n = children.Count;
        if (n == 0) { columnsUsed = 1; return Vector2.Zero; }
        int cols = columns > 0 ? columns
            : float.IsPositiveInfinity(innerWidth) ? n
            : Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X) / (cellSize.X + spacing.X)));
        columnsUsed = cols;
        int across = Math.Min(n, cols), rows = (n + cols - 1) / cols;
        return new Vector2(across * cellSize.X + (across - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
    }

    protected override void Place(IReadOnlyList<RectTransform> children, Vector2 content, Vector2 inner)
    {
        var f = AlignmentFraction;
        int n = children.Count, cols = columnsUsed;
        float top = (inner.Y - content.Y) * f.Y;
        for (int i = 0; i < n; i++)
        {
            int row = i / cols, col = i % cols;
            int inRow = Math.Min(cols, n - row * cols);
            float rowWidth = inRow * cellSize.X + (inRow - 1) * spacing.X;
            float left = (inner.X - rowWidth) * f.X + col * (cellSize.X + spacing.X);
            float cellTop = top + row * (cellSize.Y + spacing.Y);
            var s = SizeOf(children[i]);
            PlaceChild(children[i], left + (cellSize.X - s.X) / 2f, cellTop + (cellSize.Y - s.Y) / 2f, s);
        }
    }
}
