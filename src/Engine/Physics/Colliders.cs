using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>A rectangle of <see cref="Size"/> around the offset, turned and scaled with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    private protected override void BuildWorldShape(in Matrix3x2 world)
    {
        var h = size * 0.5f;
        var o = Offset;
        var pts = BeginWorldPolygon(4);
        pts[0] = Vector2.Transform(o + new Vector2(-h.X, -h.Y), world);
        pts[1] = Vector2.Transform(o + new Vector2(h.X, -h.Y), world);
        pts[2] = Vector2.Transform(o + new Vector2(h.X, h.Y), world);
        pts[3] = Vector2.Transform(o + new Vector2(-h.X, h.Y), world);
        FinishWorldPolygon();
    }
}

/// <summary>A circle around the offset; under a non-uniform scale it takes the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    private protected override void BuildWorldShape(in Matrix3x2 world)
    {
        float sx = MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12);
        float sy = MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22);
        SetWorldCircle(Vector2.Transform(Offset, world), radius * MathF.Max(sx, sy));
    }
}

/// <summary>A closed outline of local points (convex or not) shifted by the offset.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    /// <summary>The outline in local units, in order; fewer than three points make a shape nothing hits.</summary>
    public ReadOnlySpan<Vector2> Points => points;

    public int PointCount => points.Length;

    public void SetPoints(params ReadOnlySpan<Vector2> outline)
    {
        points = outline.ToArray();
        ShapeChanged();
    }

    private protected override void BuildWorldShape(in Matrix3x2 world)
    {
        var o = Offset;
        var pts = BeginWorldPolygon(points.Length);
        for (int i = 0; i < points.Length; i++) pts[i] = Vector2.Transform(points[i] + o, world);
        FinishWorldPolygon();
    }
}
