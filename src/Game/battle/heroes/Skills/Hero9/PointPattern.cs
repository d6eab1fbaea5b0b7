using System.Numerics;
using Pathwarden.Engine;

/// <summary>A fixed set of points, in order; the pattern's own position is its anchor.</summary>
public sealed class PointPattern : CustomComponent
{
    public readonly List<Transform> points = new();
}

/// <summary>The weapon stations' layouts for three, four and five stations.</summary>
public sealed class PointPatternsGroup : CustomComponent
{
    public PointPattern? _3pointPattern, _4pointPattern, _5pointPattern;

    public PointPattern? PatternFor(int count) => count switch
    {
        3 => _3pointPattern,
        4 => _4pointPattern,
        5 => _5pointPattern,
        _ => null,
    };

    /// <summary>The points of the pattern for that count, in order, into the list; none for any other count.</summary>
    public void GetPoints(int count, List<Vector2> result)
    {
        result.Clear();
        if (PatternFor(count) is not { } pattern) return;
        for (int i = 0; i < pattern.points.Count; i++)
        {
            var p = pattern.points[i].Position;
            result.Add(new Vector2(p.X, p.Y));
        }
    }

    public List<Vector2> getPoints(int count)
    {
        var list = new List<Vector2>();
        GetPoints(count, list);
        return list;
    }

    /// <summary>The anchor of the pattern for that count; the origin for any other count.</summary>
    public Vector2 getParentPointsPosition(int count)
    {
        if (PatternFor(count) is not { } pattern) return Vector2.Zero;
        var p = pattern.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
