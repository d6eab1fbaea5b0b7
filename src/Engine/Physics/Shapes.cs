/*
 * Answers point, overlap, ray and box queries from the world-space circle or polygon held by each
 * collider, keeping no state of its own. Methods taking a collider branch on isCircle; polygon
 * helpers walk the edges with a trailing index, so the last vertex joins the first. Containment
 * supports the rest: overlap needs it when no edges meet, and Ray tries it first. World shape data
 * is read as it stands, so it must be current before a call.
 */
using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>Exact tests on the colliders' world shapes (circles and closed polygons, convex or not).</summary>
internal static class Shapes
{
    private const float Epsilon = 1e-6f;

    public static bool Contains(Collider2D c, Vector2 p)
    {
        if (c.isCircle) return Vector2.DistanceSquared(p, c.circleCenter) <= c.circleRadius * c.circleRadius;
        return PolygonContains(c.worldPoints.AsSpan(0, c.worldPointCount), p);
    }

    /// <summary>
    /// Counts the edges crossed going from p towards +X; an odd count means inside, so either
    /// winding works. For the square (0,0) to (1,1) and p = (0.5, 0.5), the edge at x = 1 flips the
    /// flag and the edge at x = 0 does not.
    /// </summary>
    public static bool PolygonContains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        int n = poly.Length;
        if (n < 3) return false;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // points on an edge count as inside
            if (DistanceToSegmentSquared(p, a, b) <= Epsilon * Epsilon) return true;
            // The one-sided comparison keeps a vertex shared by two edges from being counted
            // twice, and skips horizontal edges, so the divisor below is never zero.
            if ((a.Y > p.Y) != (b.Y > p.Y))
            {
                float x = a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                if (p.X < x) inside = !inside;
            }
        }
        return inside;
    }

    public static bool Overlap(Collider2D a, Collider2D b)
    {
        if (a.isCircle && b.isCircle)
        {
            float r = a.circleRadius + b.circleRadius;
            return Vector2.DistanceSquared(a.circleCenter, b.circleCenter) <= r * r;
        }
        if (a.isCircle) return CirclePolygon(a.circleCenter, a.circleRadius, b.worldPoints.AsSpan(0, b.worldPointCount));
        if (b.isCircle) return CirclePolygon(b.circleCenter, b.circleRadius, a.worldPoints.AsSpan(0, a.worldPointCount));
        return PolygonPolygon(a.worldPoints.AsSpan(0, a.worldPointCount), b.worldPoints.AsSpan(0, b.worldPointCount));
    }

    public static bool CirclePolygon(Vector2 center, float radius, ReadOnlySpan<Vector2> poly)
    {
        if (poly.Length < 3) return false;
        // Catches a circle well inside the polygon, where every edge may be farther away than the
        // radius.
        if (PolygonContains(poly, center)) return true;
        float r2 = radius * radius;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if (DistanceToSegmentSquared(center, poly[j], poly[i]) <= r2) return true;
        return false;
    }

    // Two simple polygons overlap when an edge of one crosses an edge of the other or one holds the other.
    public static bool PolygonPolygon(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (a.Length < 3 || b.Length < 3) return false;
        for (int i = 0, j = a.Length - 1; i < a.Length; j = i++)
            for (int k = 0, l = b.Length - 1; k < b.Length; l = k++)
                if (SegmentsIntersect(a[j], a[i], b[l], b[k])) return true;
        // With no edges meeting, one polygon is either wholly inside the other or wholly outside,
        // so a single vertex of each decides.
        return PolygonContains(a, b[0]) || PolygonContains(b, a[0]);
    }

    public static bool CircleOverlaps(Collider2D c, Vector2 center, float radius)
    {
        if (c.isCircle)
        {
            float r = c.circleRadius + radius;
            return Vector2.DistanceSquared(c.circleCenter, center) <= r * r;
        }
        return CirclePolygon(center, radius, c.worldPoints.AsSpan(0, c.worldPointCount));
    }

    /// <summary>Distance along a unit direction to where the ray enters the shape; 0 when it starts inside.</summary>
    public static bool Ray(Collider2D c, Vector2 origin, Vector2 dir, float maxDistance, out float t, out Vector2 normal)
    {
        if (Contains(c, origin))
        {
            t = 0;
            normal = -dir;
            return true;
        }
        // Infinity marks "no hit yet"; it is also what the caller gets on a miss.
        t = float.PositiveInfinity;
        normal = default;
        if (c.isCircle)
        {
            var m = origin - c.circleCenter;
            // Solves |m + dir·t|² = r² for the nearer root, relying on dir having unit length.
            // From (-3, 0) along (1, 0) to a unit circle at (0, 0): bq = -3, cq = 8, disc = 1, hit
            // = 2. The origin is outside here, so a negative root means the circle lies behind.
            float bq = Vector2.Dot(m, dir);
            float cq = m.LengthSquared() - c.circleRadius * c.circleRadius;
            float disc = bq * bq - cq;
            if (disc < 0) return false;
            float hit = -bq - MathF.Sqrt(disc);
            if (hit < 0 || hit > maxDistance) return false;
            t = hit;
            normal = Vector2.Normalize(origin + dir * hit - c.circleCenter);
            return true;
        }
        var poly = c.worldPoints.AsSpan(0, c.worldPointCount);
        if (poly.Length < 3) return false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var e = poly[i] - a;
            float denom = Cross(dir, e);
            if (MathF.Abs(denom) < 1e-12f) continue;
            var w = a - origin;
            float s = Cross(w, e) / denom;   // along the ray
            float u = Cross(w, dir) / denom; // along the edge
            if (s < 0 || s > maxDistance || u < 0 || u > 1 || s >= t) continue;
            t = s;
            var n = new Vector2(-e.Y, e.X);
            // Which way the perpendicular points depends on the winding, so it is turned against
            // the ray.
            if (Vector2.Dot(n, dir) > 0) n = -n;
            normal = Vector2.Normalize(n);
        }
        return !float.IsPositiveInfinity(t);
    }

    /// <summary>Whether a segment from the origin along a unit direction crosses the box [min, max].</summary>
    public static bool SegmentHitsBox(Vector2 origin, Vector2 dir, float length, Vector2 min, Vector2 max)
    {
        float t0 = 0, t1 = length;
        if (!Slab(origin.X, dir.X, min.X, max.X, ref t0, ref t1)) return false;
        return Slab(origin.Y, dir.Y, min.Y, max.Y, ref t0, ref t1);
    }

    /// <summary>
    /// Narrows [t0, t1] to the stretch where this axis is within the box; both axes share the
    /// interval. With o = 0, d = 1, min = 2, max = 5, an interval 0..10 becomes 2..5, while 0..1
    /// ends up empty and returns false.
    /// </summary>
    private static bool Slab(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float inv = 1f / d;
        float a = (min - o) * inv, b = (max - o) * inv;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        // Each sign tells which side of one segment's line an end of the other is on. Zero means
        // on the line, which the OnSegment checks below turn into touching or collinear hits.
        float d1 = Cross(q2 - q1, p1 - q1);
        float d2 = Cross(q2 - q1, p2 - q1);
        float d3 = Cross(p2 - p1, q1 - p1);
        float d4 = Cross(p2 - p1, q2 - p1);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2))
            || (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    /// <summary>
    /// Checks the bounding box only, so p must already be known to lie on the line through a and b.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    public static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A zero-length segment takes t = 0, giving the distance to a instead of dividing by zero.
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
