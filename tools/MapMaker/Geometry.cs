/*
 * Supplies the plane geometry for map making: a vector type, polyline and polygon operations, and
 * a precomputed distance grid. Polylines are plain lists of V addressed by arc length; Slice and
 * Resample take their points from At, and Spline finishes with Resample. The Geo methods hold no
 * state and return new lists, leaving their inputs as they were. DistanceField calls Geo.SegDist
 * for the grid points around each segment in its constructor, so later reads are only a lookup and
 * a blend.
 */
namespace Pathwarden.Tools.MapMaker;

/// <summary>A point or direction on the field, in table pixels (y up).</summary>
public readonly record struct V(float X, float Y)
{
    public static V operator +(V a, V b) => new(a.X + b.X, a.Y + b.Y);
    public static V operator -(V a, V b) => new(a.X - b.X, a.Y - b.Y);
    public static V operator *(V a, float k) => new(a.X * k, a.Y * k);
    public static V operator *(float k, V a) => new(a.X * k, a.Y * k);
    public float Length => MathF.Sqrt(X * X + Y * Y);
    /// <summary>
    /// Vectors no longer than 1e-6 become zero instead of being divided by almost nothing, so
    /// callers may get a direction of length 0.
    /// </summary>
    public V Normalized { get { float l = Length; return l > 1e-6f ? new V(X / l, Y / l) : new V(0, 0); } }
    /// <summary>Turned a quarter left.</summary>
    public V Perp => new(-Y, X);
    public static float Dot(V a, V b) => a.X * b.X + a.Y * b.Y;
    /// <summary>
    /// Positive when b points to the left of a, with y up; zero when they are parallel.
    /// </summary>
    public static float Cross(V a, V b) => a.X * b.Y - a.Y * b.X;
    public static float Dist(V a, V b) => (a - b).Length;
    public static V Lerp(V a, V b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
    public override string ToString() => FormattableString.Invariant($"({X:0.#}, {Y:0.#})");
}

public static class Geo
{
    public const float FieldW = 1024f, FieldH = 768f;

    public static float Length(IReadOnlyList<V> p)
    {
        float s = 0;
        for (int i = 1; i < p.Count; i++) s += V.Dist(p[i - 1], p[i]);
        return s;
    }

    /// <summary>The point at arc length <paramref name="s"/> (clamped to the ends).</summary>
    public static V At(IReadOnlyList<V> p, float s)
    {
        // Walks the segments, using up s as it goes. On (0,0), (10,0), (10,10) with s = 14, the
        // first segment takes 10 and the remaining 4 gives (10,4). The list must not be empty.
        if (s <= 0) return p[0];
        for (int i = 1; i < p.Count; i++)
        {
            float d = V.Dist(p[i - 1], p[i]);
            if (s <= d) return V.Lerp(p[i - 1], p[i], d > 0 ? s / d : 0);
            s -= d;
        }
        return p[^1];
    }

    /// <summary>Unit direction of the polyline at arc length s.</summary>
    public static V DirAt(IReadOnlyList<V> p, float s)
    {
        float acc = 0;
        for (int i = 1; i < p.Count; i++)
        {
            float d = V.Dist(p[i - 1], p[i]);
            // A joint belongs to the segment before it, and the last segment also serves any s
            // past the end. A segment of zero length yields a zero vector.
            if (s <= acc + d || i == p.Count - 1) return (p[i] - p[i - 1]).Normalized;
            acc += d;
        }
        return new V(1, 0);
    }

    /// <summary>Nearest point of the polyline: its distance, arc length and the point.</summary>
    public static (float dist, float s, V point) Project(IReadOnlyList<V> p, V q)
    {
        // With a single point no segment is measured, so the distance stays float.MaxValue while
        // the point is p[0].
        float best = float.MaxValue, bestS = 0, acc = 0;
        V bestP = p[0];
        for (int i = 1; i < p.Count; i++)
        {
            V a = p[i - 1], b = p[i], ab = b - a;
            float len2 = V.Dot(ab, ab), len = MathF.Sqrt(len2);
            // Clamping keeps the foot of the perpendicular on the segment, so a point beyond an
            // end is measured to that end. A zero-length segment uses its start.
            float t = len2 > 0 ? Math.Clamp(V.Dot(q - a, ab) / len2, 0, 1) : 0;
            V c = a + ab * t;
            float d = V.Dist(c, q);
            // The strict comparison lets the earliest segment win a tie, which matters where a
            // line passes the same spot twice.
            if (d < best) { best = d; bestS = acc + t * len; bestP = c; }
            acc += len;
        }
        return (best, bestS, bestP);
    }

    public static float DistTo(IReadOnlyList<V> p, V q) => Project(p, q).dist;

    /// <summary>The part of a polyline between two arc lengths.</summary>
    public static List<V> Slice(IReadOnlyList<V> p, float s0, float s1)
    {
        var r = new List<V> { At(p, s0) };
        float acc = 0;
        for (int i = 1; i < p.Count; i++)
        {
            acc += V.Dist(p[i - 1], p[i]);
            // Both bounds are strict because At already supplies the two ends; a vertex exactly at
            // s0 or s1 would otherwise appear twice.
            if (acc > s0 && acc < s1) r.Add(p[i]);
        }
        r.Add(At(p, s1));
        return r;
    }

    /// <summary>Centripetal Catmull-Rom through the points, sampled about every <paramref name="step"/> px; the phantoms steer the end tangents.</summary>
    public static List<V> Spline(IReadOnlyList<V> pts, V? before, V? after, float step = 4f)
    {
        var p = new List<V>();
        // Without a given phantom, the neighbour is mirrored through the end point: (0,0) followed
        // by (10,0) gives (-10,0). This needs at least two points.
        p.Add(before ?? pts[0] * 2 - pts[1]);
        p.AddRange(pts);
        p.Add(after ?? pts[^1] * 2 - pts[^2]);
        var outp = new List<V> { pts[0] };
        for (int i = 1; i + 2 < p.Count; i++)
        {
            V p0 = p[i - 1], p1 = p[i], p2 = p[i + 1], p3 = p[i + 2];
            float t0 = 0, t1 = t0 + Knot(p0, p1), t2 = t1 + Knot(p1, p2), t3 = t2 + Knot(p2, p3);
            // Takes about one and a half times the samples needed, because equal steps in t are
            // not equal steps in length; Resample evens them out. A 40 px span at step 4 gets 15
            // samples.
            int n = Math.Max(2, (int)MathF.Ceiling(V.Dist(p1, p2) / step * 1.5f));
            // Starts at 1 because the span's first point is already in the list, from the seed or
            // the previous span.
            for (int k = 1; k <= n; k++)
            {
                float t = t1 + (t2 - t1) * k / n;
                // Three rounds of linear blending narrow four points to one. At t1 the result is
                // p1 and at t2 it is p2, so the curve passes through the given points.
                V a1 = Blend(p0, p1, t0, t1, t), a2 = Blend(p1, p2, t1, t2, t), a3 = Blend(p2, p3, t2, t3, t);
                V b1 = Blend(a1, a2, t0, t2, t), b2 = Blend(a2, a3, t1, t3, t);
                outp.Add(Blend(b1, b2, t1, t2, t));
            }
        }
        return Resample(outp, step);

        // The square root of the distance is what makes the spline centripetal. The lower limit
        // keeps knots apart when points coincide.
        static float Knot(V a, V b) => MathF.Max(MathF.Sqrt(V.Dist(a, b)), 1e-3f);
        static V Blend(V a, V b, float ta, float tb, float t) => tb - ta < 1e-6f ? a : a * ((tb - t) / (tb - ta)) + b * ((t - ta) / (tb - ta));
    }

    /// <summary>Points every <paramref name="step"/> px along the polyline, its ends kept.</summary>
    public static List<V> Resample(IReadOnlyList<V> p, float step)
    {
        float total = Length(p);
        // The step is adjusted so that whole intervals fit: 10 px at step 4 rounds 2.5 to 2
        // intervals of 5 px. A minimum of one interval keeps both ends.
        int n = Math.Max(1, (int)MathF.Round(total / step));
        var r = new List<V>(n + 1);
        for (int i = 0; i <= n; i++) r.Add(At(p, total * i / n));
        return r;
    }

    /// <summary>The polyline moved sideways by <paramref name="d"/> (left of the walking direction when positive).</summary>
    public static List<V> Offset(IReadOnlyList<V> p, float d, int window = 3)
    {
        var r = new List<V>(p.Count);
        for (int i = 0; i < p.Count; i++)
        {
            // The direction is taken across several points on each side, which smooths out kinks;
            // near the ends the window is cut short. If both window points coincide, the point is
            // not moved.
            V a = p[Math.Max(0, i - window)], b = p[Math.Min(p.Count - 1, i + window)];
            r.Add(p[i] + (b - a).Normalized.Perp * d);
        }
        return r;
    }

    /// <summary>Cuts out the little loops an inner offset makes at tight bends: the lane takes the corner instead.</summary>
    public static List<V> Unloop(List<V> p, int window = 40)
    {
        var r = new List<V>(p);
        for (int i = 1; i < r.Count; i++)
        {
            // Searches from the far end of the window so that the widest loop goes first, taking
            // nested ones with it. The segment right after this one is skipped because it shares
            // r[i].
            for (int j = Math.Min(r.Count - 1, i + window); j > i + 1; j--)
            {
                V a = r[i - 1], b = r[i], c = r[j - 1], d = r[j];
                if (!SegmentsCross(a, b, c, d)) continue;
                float den = Cross(b - a, d - c);
                if (MathF.Abs(den) < 1e-9f) continue;
                float t = Cross(c - a, d - c) / den;
                var x = a + (b - a) * t;
                // Points i to j - 1 form the loop and give way to the crossing point. With i = 3
                // and j = 8, five points leave and one enters.
                r.RemoveRange(i, j - i);
                r.Insert(i, x);
                break;
            }
        }
        return r;
    }

    private static float Cross(V a, V b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Douglas-Peucker: drops points that lie within <paramref name="tol"/> of the line through their neighbours.</summary>
    public static List<V> Simplify(IReadOnlyList<V> p, float tol)
    {
        // The ends are always kept, so the list needs at least one point.
        var keep = new bool[p.Count];
        keep[0] = keep[^1] = true;
        var stack = new Stack<(int, int)>();
        stack.Push((0, p.Count - 1));
        while (stack.Count > 0)
        {
            var (a, b) = stack.Pop();
            float worst = 0; int wi = -1;
            for (int i = a + 1; i < b; i++)
            {
                float d = SegDist(p[a], p[b], p[i]);
                if (d > worst) { worst = d; wi = i; }
            }
            // The farthest point splits the span, and both halves are tested again. Otherwise
            // everything between a and b is dropped, including points exactly at the tolerance.
            if (wi >= 0 && worst > tol) { keep[wi] = true; stack.Push((a, wi)); stack.Push((wi, b)); }
        }
        var r = new List<V>();
        for (int i = 0; i < p.Count; i++) if (keep[i]) r.Add(p[i]);
        return r;
    }

    public static float SegDist(V a, V b, V q)
    {
        V ab = b - a;
        float len2 = V.Dot(ab, ab);
        float t = len2 > 0 ? Math.Clamp(V.Dot(q - a, ab) / len2, 0, 1) : 0;
        return V.Dist(a + ab * t, q);
    }

    public static bool SegmentsCross(V a, V b, V c, V d)
    {
        // Each pair tells on which sides of one segment the other's ends lie; they cross when both
        // pairs differ. Zero counts with the negative side, so collinear segments never cross.
        float d1 = V.Cross(b - a, c - a), d2 = V.Cross(b - a, d - a), d3 = V.Cross(d - c, a - c), d4 = V.Cross(d - c, b - c);
        return (d1 > 0) != (d2 > 0) && (d3 > 0) != (d4 > 0);
    }

    public static bool Inside(IReadOnlyList<V> poly, V q)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            V a = poly[i], b = poly[j];
            // Counts edges crossed by a ray towards greater X; an odd count means inside. The
            // uneven comparison counts a vertex shared by a rising pair of edges once and skips
            // horizontal edges, so the division is never by zero.
            if ((a.Y > q.Y) != (b.Y > q.Y) && q.X < (b.X - a.X) * (q.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Distance from q to the polygon's outline.</summary>
    public static float EdgeDist(IReadOnlyList<V> poly, V q)
    {
        float best = float.MaxValue;
        // Starting j at the last point includes the closing edge. The result is positive inside
        // the polygon as well as outside.
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++) best = MathF.Min(best, SegDist(poly[j], poly[i], q));
        return best;
    }

    /// <summary>A rounded blob: an ellipse with a gentle wobble, turned by <paramref name="turn"/> degrees.</summary>
    public static List<V> Blob(float cx, float cy, float rx, float ry, int seed, float wobble = 0.12f, float turn = 0, int n = 20)
    {
        // Seeding makes the shape repeatable for the same arguments.
        var rnd = new Random(seed);
        var k = new float[4];
        for (int i = 0; i < 4; i++) k[i] = (float)rnd.NextDouble() * MathF.Tau;
        float c = MathF.Cos(turn * MathF.PI / 180), s = MathF.Sin(turn * MathF.PI / 180);
        var r = new List<V>(n);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            // Whole multiples of the angle make the outline close smoothly. The weights add up to
            // 1.25, so a wobble of 0.12 keeps the factor between 0.85 and 1.15.
            float w = 1 + wobble * (0.6f * MathF.Sin(2 * a + k[0]) + 0.4f * MathF.Sin(3 * a + k[1]) + 0.25f * MathF.Sin(5 * a + k[2]));
            float x = MathF.Cos(a) * rx * w, y = MathF.Sin(a) * ry * w;
            r.Add(new V(cx + x * c - y * s, cy + x * s + y * c));
        }
        return r;
    }
}

/// <summary>Distance to the nearest of some polylines, kept on a 4 px grid up to a reach (further reads as the reach).</summary>
public sealed class DistanceField
{
    /// <summary>
    /// The grid covers the field plus a margin of 260 px at the sides and 180 px above and below,
    /// which makes 387 by 283 grid points.
    /// </summary>
    private const float Cell = 4f, X0 = -260f, Y0 = -180f, X1 = 1284f, Y1 = 948f;
    private readonly int w = (int)((X1 - X0) / Cell) + 1, h = (int)((Y1 - Y0) / Cell) + 1;
    private readonly float[] d;
    public readonly float Reach;

    public DistanceField(IEnumerable<IReadOnlyList<V>> lines, float reach)
    {
        Reach = reach;
        d = new float[w * h];
        // Starting from the reach caps the values, since only smaller distances are written.
        Array.Fill(d, reach);
        foreach (var p in lines)
            for (int i = 1; i < p.Count; i++)
            {
                V a = p[i - 1], b = p[i];
                // Only grid points within the reach of the segment's bounding box can get a
                // smaller value. The extra 1 makes up for the cast rounding down, and the limits
                // keep the indices on the grid.
                int cx0 = Math.Max(0, (int)((MathF.Min(a.X, b.X) - reach - X0) / Cell)), cx1 = Math.Min(w - 1, (int)((MathF.Max(a.X, b.X) + reach - X0) / Cell) + 1);
                int cy0 = Math.Max(0, (int)((MathF.Min(a.Y, b.Y) - reach - Y0) / Cell)), cy1 = Math.Min(h - 1, (int)((MathF.Max(a.Y, b.Y) + reach - Y0) / Cell) + 1);
                for (int y = cy0; y <= cy1; y++)
                    for (int x = cx0; x <= cx1; x++)
                    {
                        float dist = Geo.SegDist(a, b, new V(X0 + x * Cell, Y0 + y * Cell));
                        ref float cell = ref d[y * w + x];
                        if (dist < cell) cell = dist;
                    }
            }
    }

    /// <summary>Bilinear read; points off the grid read as the reach.</summary>
    public float this[V p]
    {
        get
        {
            float fx = (p.X - X0) / Cell, fy = (p.Y - Y0) / Cell;
            int x = (int)MathF.Floor(fx), y = (int)MathF.Floor(fy);
            // The blend also reads the next column and row, so the last ones cannot start a cell.
            if (x < 0 || y < 0 || x >= w - 1 || y >= h - 1) return Reach;
            float tx = fx - x, ty = fy - y;
            float a = d[y * w + x], b = d[y * w + x + 1], c = d[(y + 1) * w + x], e = d[(y + 1) * w + x + 1];
            // Blends along x on both rows, then along y. Halfway between corners holding 2 and 4
            // on the lower row, it reads 3.
            return (a * (1 - tx) + b * tx) * (1 - ty) + (c * (1 - tx) + e * tx) * ty;
        }
    }
}
