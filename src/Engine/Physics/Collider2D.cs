using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>An axis-aligned rectangle in world units.</summary>
public readonly struct Bounds2D
{
    public readonly Vector2 Min, Max;

    public Bounds2D(Vector2 min, Vector2 max) { Min = min; Max = max; }

    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public Vector2 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    public bool Intersects(in Bounds2D o) => Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;
}

/// <summary>
/// Base of the 2D colliders (box, circle, polygon). A collider follows its transform's
/// world position, rotation and scale; queries find it by point, circle or ray, and the
/// physics system reports trigger contacts to the behaviours of the objects involved.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private static int nextId;

    internal readonly int id = Interlocked.Increment(ref nextId);
    internal PhysicsSystem? system;
    internal int systemIndex = -1;
    internal int contactCount;
    internal Rigidbody2D? stepBody;
    // bumped at every rebuild of the world shape; the contact sweep re-sorts still colliders when it moves
    internal int shapeVersion, sortedShapeVersion = -1;
    internal byte sweepKind;
    private Rigidbody2D? cachedBody;
    private long cachedBodyStamp = -1;

    private Vector2 offset;
    private bool isTrigger;

    // World-space shape, rebuilt when the transform or the shape changes.
    private bool shapeDirty = true;
    private Matrix3x2 builtMatrix;
    internal bool isCircle;
    internal Vector2 circleCenter;
    internal float circleRadius;
    internal Vector2[] worldPoints = Array.Empty<Vector2>();
    internal int worldPointCount;
    internal Vector2 boundsMin, boundsMax;

    /// <summary>Shift of the shape from the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; shapeDirty = true; }
    }

    /// <summary>A trigger reports contacts and is found by queries (unless queries skip triggers).</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The world rectangle around the shape.</summary>
    public Bounds2D Bounds
    {
        get { UpdateShape(); return new Bounds2D(boundsMin, boundsMax); }
    }

    /// <summary>The nearest enabled body on this object or a parent, or null.</summary>
    public Rigidbody2D? AttachedRigidbody => FindBody();

    /// <summary>Whether a world point lies inside the shape (edges count as inside).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        UpdateShape();
        if (worldPoint.X < boundsMin.X || worldPoint.X > boundsMax.X || worldPoint.Y < boundsMin.Y || worldPoint.Y > boundsMax.Y)
            return false;
        return Shapes.Contains(this, worldPoint);
    }

    /// <summary>Whether the two shapes overlap now (edges touching counts).</summary>
    public bool Overlaps(Collider2D other)
    {
        if (other is null || !other) return false;
        UpdateShape();
        other.UpdateShape();
        if (boundsMin.X > other.boundsMax.X || other.boundsMin.X > boundsMax.X || boundsMin.Y > other.boundsMax.Y || other.boundsMin.Y > boundsMax.Y)
            return false;
        return Shapes.Overlap(this, other);
    }

    /// <summary>Marks the local shape as changed; the world shape is rebuilt on next use.</summary>
    private protected void ShapeChanged() => shapeDirty = true;

    /// <summary>Fills the world shape: either <see cref="SetWorldCircle"/> or <see cref="SetWorldPolygon"/>.</summary>
    private protected abstract void BuildWorldShape(in Matrix3x2 world);

    private protected void SetWorldCircle(Vector2 center, float radius)
    {
        isCircle = true;
        circleCenter = center;
        circleRadius = MathF.Abs(radius);
        worldPointCount = 0;
        boundsMin = center - new Vector2(circleRadius);
        boundsMax = center + new Vector2(circleRadius);
    }

    /// <summary>Reserves room for the polygon's world points; fill them, then call <see cref="FinishWorldPolygon"/>.</summary>
    private protected Span<Vector2> BeginWorldPolygon(int count)
    {
        isCircle = false;
        if (worldPoints.Length < count) worldPoints = new Vector2[count];
        worldPointCount = count;
        return worldPoints.AsSpan(0, count);
    }

    private protected void FinishWorldPolygon()
    {
        if (worldPointCount == 0)
        {
            var p = new Vector2(builtMatrix.M31, builtMatrix.M32);
            boundsMin = boundsMax = p;
            return;
        }
        var min = worldPoints[0];
        var max = min;
        for (int i = 1; i < worldPointCount; i++)
        {
            min = Vector2.Min(min, worldPoints[i]);
            max = Vector2.Max(max, worldPoints[i]);
        }
        boundsMin = min;
        boundsMax = max;
    }

    internal void UpdateShape()
    {
        var m = Transform.WorldMatrix;
        if (!shapeDirty && m == builtMatrix) return;
        builtMatrix = m;
        shapeDirty = false;
        BuildWorldShape(m);
        shapeVersion++;
    }

    internal float WorldZ => Transform.Position.Z;

    internal Rigidbody2D? FindBody()
    {
        for (var t = Transform; t is not null; t = t.parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && !rb.destroyed && rb.enableCalled) return rb;
        }
        return null;
    }

    // The body lookup walks up the tree; the sweep asks it for every collider each step, so it
    // keeps the answer until a body comes or goes or a parent changes anywhere.
    internal Rigidbody2D? FindBodyCached(long stamp)
    {
        if (stamp != cachedBodyStamp)
        {
            cachedBody = FindBody();
            cachedBodyStamp = stamp;
        }
        return cachedBody;
    }

    internal override void EngineEnable() => Physics2D.Ensure(EngineWorld.Current).AddCollider(this);

    internal override void EngineDisable() => system?.RemoveCollider(this);
}
