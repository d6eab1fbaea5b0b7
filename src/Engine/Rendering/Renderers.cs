using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>Anything the host draws in the world, sorted by sorting layer, then order, then creation.</summary>
public abstract class Renderer : Behaviour
{
    private string sortingLayerName = "Default";
    internal int sortingLayerIndex;
    internal int listIndex = -1;
    internal long sequence;
    private static long nextSequence;

    protected Renderer()
    {
        sortingLayerIndex = SortingLayers.IndexOf(sortingLayerName);
        sequence = Interlocked.Increment(ref nextSequence);
    }

    public string SortingLayerName
    {
        get => sortingLayerName;
        set { sortingLayerName = value ?? "Default"; sortingLayerIndex = SortingLayers.IndexOf(sortingLayerName); }
    }

    public int SortingLayerIndex => sortingLayerIndex;
    public int SortingOrder { get; set; }
    public long Sequence => sequence;

    /// <summary>Tint multiplied into what is drawn.</summary>
    public Color Color { get; set; } = Color.White;

    internal override void EngineEnable() => EngineWorld.Current.Render.Add(this);
    internal override void EngineDisable() => EngineWorld.Current.Render.Remove(this);
}

public enum SpriteDrawMode { Simple, Sliced, Tiled }

public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }
    /// <summary>World size for sliced and tiled drawing (simple drawing uses the sprite's size).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>World-space size as drawn (before the transform's scale).</summary>
    public Vector2 DrawSize => DrawMode == SpriteDrawMode.Simple ? (Sprite?.WorldSize ?? Vector2.Zero) : Size;
}

/// <summary>A polyline with a width and a colour ramp.</summary>
public sealed class LineRenderer : Renderer
{
    public readonly List<Vector3> Positions = new();
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }
    /// <summary>Optional texture stretched (or repeated) along the line.</summary>
    public Sprite? Texture { get; set; }

    public int PositionCount => Positions.Count;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        Positions.Clear();
        for (int i = 0; i < points.Length; i++) Positions.Add(points[i]);
    }

    public void SetPosition(int index, Vector3 p)
    {
        while (Positions.Count <= index) Positions.Add(Vector3.Zero);
        Positions[index] = p;
    }

    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? Positions[index] : Transform.TransformPoint(Positions[index]);
}

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Text in the world (damage numbers, labels), sized in world units.</summary>
public sealed class TextMesh : Renderer
{
    public string Text { get; set; } = "";
    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize { get; set; } = 0.3f;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.85f);
    public float OutlineWidth { get; set; } = 0.08f;
}

/// <summary>The renderers the host draws, kept as enabled ones register and leave.</summary>
public sealed class RenderLists
{
    private readonly List<Renderer> renderers = new(512);
    public readonly List<Camera> Cameras = new(2);

    public int Count => renderers.Count;
    public Renderer this[int i] => renderers[i];

    internal void Add(Renderer r)
    {
        if (r.listIndex >= 0) return;
        r.listIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        int i = r.listIndex;
        if (i < 0) return;
        int last = renderers.Count - 1;
        if (i != last) { renderers[i] = renderers[last]; renderers[i].listIndex = i; }
        renderers.RemoveAt(last);
        r.listIndex = -1;
    }

    internal void Clear(bool cameras)
    {
        for (int i = renderers.Count - 1; i >= 0; i--)
            if (renderers[i].destroyed) Remove(renderers[i]);
        if (cameras) Cameras.Clear();
        else Cameras.RemoveAll(static c => c.destroyed);
    }

    /// <summary>Fills <paramref name="into"/> with the visible renderers in draw order (back to front). Reuses the list.</summary>
    public void CollectSorted(List<Renderer> into)
    {
        into.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.destroyed && r.enabled && r.GameObject.activeInHierarchy) into.Add(r);
        }
        into.Sort(drawOrder); // a cached Comparison: sorting with an IComparer allocates a delegate per call
    }

    private static readonly Comparison<Renderer> drawOrder = static (a, b) =>
    {
        int c = a.sortingLayerIndex.CompareTo(b.sortingLayerIndex);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };
}
