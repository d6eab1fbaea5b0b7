using System.Numerics;

/// <summary>
/// Plane geometry of the map's looks, in table pixels: rounded polylines, smoothed and grown
/// polygons, and a polygon cut into horizontal bands (the engine draws lines and sprites only, so an
/// area is filled with one wide line per band). Used while a map is built, never per frame.
/// </summary>
public static class MapShapes
{
    public static Vector2 Px(float[] p) => new(p[0], p[1]);

    public static float Length(IReadOnlyList<Vector2> p)
    {
        float s = 0;
        for (int i = 1; i < p.Count; i++) s += Vector2.Distance(p[i - 1], p[i]);
        return s;
    }

    public static Vector2 At(IReadOnlyList<Vector2> p, float s)
    {
        if (s <= 0) return p[0];
        for (int i = 1; i < p.Count; i++)
        {
            float d = Vector2.Distance(p[i - 1], p[i]);
            if (s <= d) return d > 0 ? Vector2.Lerp(p[i - 1], p[i], s / d) : p[i];
            s -= d;
        }
        return p[^1];
    }

    /// <summary>Points every <paramref name="step"/> pixels, both ends kept.</summary>
    public static List<Vector2> Resample(IReadOnlyList<Vector2> p, float step)
    {
        var r = new List<Vector2>();
        float total = Length(p);
        int n = Math.Max(1, (int)MathF.Round(total / step));
        int seg = 1;
        float before = 0, segLen = p.Count > 1 ? Vector2.Distance(p[0], p[1]) : 0;
        for (int i = 0; i <= n; i++)
        {
            float s = total * i / n;
            while (seg < p.Count - 1 && s > before + segLen) { before += segLen; seg++; segLen = Vector2.Distance(p[seg - 1], p[seg]); }
            float t = segLen > 0 ? Math.Clamp((s - before) / segLen, 0, 1) : 0;
            r.Add(p.Count > 1 ? Vector2.Lerp(p[seg - 1], p[seg], t) : p[0]);
        }
        return r;
    }

    /// <summary>Each corner replaced by a curve through its neighbourhood (at most <paramref name="radius"/> along each side), so a wide line turns without spikes.</summary>
    public static List<Vector2> RoundCorners(IReadOnlyList<Vector2> p, float radius)
    {
        var r = new List<Vector2> { p[0] };
        for (int i = 1; i < p.Count - 1; i++)
        {
            Vector2 a = p[i - 1], v = p[i], b = p[i + 1];
            float la = Vector2.Distance(a, v), lb = Vector2.Distance(v, b);
            if (la < 1e-3f || lb < 1e-3f) continue;
            Vector2 da = (v - a) / la, db = (b - v) / lb;
            if (Vector2.Dot(da, db) > 0.996f) { r.Add(v); continue; }
            float k = MathF.Min(radius, 0.5f * MathF.Min(la, lb));
            Vector2 p0 = v - da * k, p2 = v + db * k;
            const int steps = 8;
            for (int s = 0; s <= steps; s++)
            {
                float t = s / (float)steps, u = 1 - t;
                r.Add(u * u * p0 + 2 * u * t * v + t * t * p2);
            }
        }
        r.Add(p[^1]);
        return r;
    }

    /// <summary>Twice-area with sign: positive when the points run anticlockwise (y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> poly)
    {
        float a = 0;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++) a += poly[j].X * poly[i].Y - poly[i].X * poly[j].Y;
        return a;
    }

    /// <summary>A closed outline rounded by corner cutting, turned anticlockwise.</summary>
    public static List<Vector2> Smooth(IReadOnlyList<Vector2> poly, int rounds = 2)
    {
        var cur = new List<Vector2>(poly);
        if (SignedArea(cur) < 0) cur.Reverse();
        for (int k = 0; k < rounds; k++)
        {
            var next = new List<Vector2>(cur.Count * 2);
            for (int i = 0; i < cur.Count; i++)
            {
                Vector2 a = cur[i], b = cur[(i + 1) % cur.Count];
                next.Add(Vector2.Lerp(a, b, 0.25f));
                next.Add(Vector2.Lerp(a, b, 0.75f));
            }
            cur = next;
        }
        return cur;
    }

    /// <summary>Outward normals of an anticlockwise outline, one per point.</summary>
    public static Vector2 Normal(IReadOnlyList<Vector2> poly, int i)
    {
        Vector2 a = poly[(i - 1 + poly.Count) % poly.Count], b = poly[(i + 1) % poly.Count];
        var d = b - a;
        var n = new Vector2(d.Y, -d.X);
        float l = n.Length();
        return l > 1e-6f ? n / l : Vector2.Zero;
    }

    /// <summary>The outline pushed out by <paramref name="d"/> pixels (in when negative); fine for the smooth outlines drawn here.</summary>
    public static List<Vector2> Grow(IReadOnlyList<Vector2> poly, float d)
    {
        var r = new List<Vector2>(poly.Count);
        for (int i = 0; i < poly.Count; i++) r.Add(poly[i] + Normal(poly, i) * d);
        return r;
    }

    public static List<Vector2> Shift(IReadOnlyList<Vector2> poly, Vector2 by)
    {
        var r = new List<Vector2>(poly.Count);
        foreach (var p in poly) r.Add(p + by);
        return r;
    }

    /// <summary>The longest run of outline points whose outward normal faces <paramref name="towards"/> (a lit or shaded side), as an open polyline.</summary>
    public static List<Vector2> Side(IReadOnlyList<Vector2> poly, Vector2 towards, float threshold = 0.3f)
    {
        int n = poly.Count, bestStart = 0, bestLen = 0;
        var facing = new bool[n];
        for (int i = 0; i < n; i++) facing[i] = Vector2.Dot(Normal(poly, i), towards) > threshold;
        for (int start = 0; start < n; start++)
        {
            if (!facing[start] || facing[(start - 1 + n) % n] && bestLen < n) continue;
            int len = 0;
            while (len < n && facing[(start + len) % n]) len++;
            if (len > bestLen) { bestLen = len; bestStart = start; }
        }
        var r = new List<Vector2>(bestLen);
        for (int k = 0; k < bestLen; k++) r.Add(poly[(bestStart + k) % n]);
        return r;
    }

    /// <summary>Where a horizontal line at <paramref name="y"/> is inside the polygon: pairs of x, left to right (even-odd).</summary>
    public static void Crossings(IReadOnlyList<Vector2> poly, float y, List<float> xs)
    {
        xs.Clear();
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            Vector2 a = poly[j], b = poly[i];
            if ((a.Y > y) != (b.Y > y)) xs.Add(a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X));
        }
        xs.Sort();
    }

    /// <summary>
    /// The polygon as horizontal bands (centre y, height, x from, x to). A band is as tall as its
    /// ends stay within <paramref name="error"/> pixels of the outline, so an outline line at least
    /// twice that wide hides the steps.
    /// </summary>
    public static List<(float y, float h, float x0, float x1)> Bands(IReadOnlyList<Vector2> poly, float error = 2f, float maxHeight = 24f)
    {
        float yMin = float.MaxValue, yMax = float.MinValue;
        foreach (var p in poly) { yMin = MathF.Min(yMin, p.Y); yMax = MathF.Max(yMax, p.Y); }
        var bands = new List<(float, float, float, float)>();
        var mid = new List<float>();
        var probe = new List<float>();
        const float minHeight = 2f, probeStep = 1f;
        float y = yMin;
        while (y < yMax)
        {
            float h = MathF.Min(maxHeight, yMax - y);
            while (h > minHeight)
            {
                Crossings(poly, y + h / 2, mid);
                bool fits = true;
                for (float py = y; py <= y + h + 1e-3f && fits; py += probeStep)
                {
                    Crossings(poly, MathF.Min(py, y + h - 1e-3f), probe);
                    if (probe.Count != mid.Count) { fits = false; break; }
                    for (int k = 0; k < mid.Count; k++) if (MathF.Abs(probe[k] - mid[k]) > error) { fits = false; break; }
                }
                if (fits) break;
                h = MathF.Max(minHeight, h * 0.6f);
            }
            Crossings(poly, y + h / 2, mid);
            for (int k = 0; k + 1 < mid.Count; k += 2)
                if (mid[k + 1] - mid[k] > 0.5f) bands.Add((y + h / 2, h, mid[k], mid[k + 1]));
            y += h;
        }
        return bands;
    }

    /// <summary>
    /// The outline of the polygon swept <paramref name="depth"/> pixels down (a cliff's face under its
    /// top), traced row by row; null when some row crosses it more than once (then only the top is outlined).
    /// </summary>
    public static List<Vector2>? SweptOutline(IReadOnlyList<Vector2> poly, float depth, float step = 2f)
    {
        float yMin = float.MaxValue, yMax = float.MinValue;
        foreach (var p in poly) { yMin = MathF.Min(yMin, p.Y); yMax = MathF.Max(yMax, p.Y); }
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        var xs = new List<float>();
        for (float y = yMin - depth + 0.5f; y < yMax - 0.5f; y += step)
        {
            float lo = float.MaxValue, hi = float.MinValue;
            for (float k = 0; k <= depth; k += step)
            {
                Crossings(poly, y + k, xs);
                if (xs.Count == 0) continue;
                if (xs.Count != 2) return null;
                lo = MathF.Min(lo, xs[0]);
                hi = MathF.Max(hi, xs[1]);
            }
            if (lo > hi) continue;
            left.Add(new Vector2(lo, y));
            right.Add(new Vector2(hi, y));
        }
        if (left.Count < 2) return null;
        // anticlockwise: up the right side, then down the left
        var outline = new List<Vector2>(right);
        for (int i = left.Count - 1; i >= 0; i--) outline.Add(left[i]);
        return outline;
    }

    /// <summary>The cliff face below a raised area: its swept outline, or the area moved down when that cannot be traced.</summary>
    public static List<Vector2> SweptPolygon(IReadOnlyList<Vector2> poly, float depth) =>
        SweptOutline(poly, depth) ?? Shift(poly, new Vector2(0, -depth));

    /// <summary>Distance from a point to a polyline, with the arc length of the nearest point.</summary>
    public static (float dist, float s) Project(IReadOnlyList<Vector2> p, Vector2 q)
    {
        float best = float.MaxValue, bestS = 0, acc = 0;
        for (int i = 1; i < p.Count; i++)
        {
            Vector2 a = p[i - 1], ab = p[i] - a;
            float len2 = ab.LengthSquared(), len = MathF.Sqrt(len2);
            float t = len2 > 0 ? Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0, 1) : 0;
            float d = Vector2.Distance(a + ab * t, q);
            if (d < best) { best = d; bestS = acc + t * len; }
            acc += len;
        }
        return (best, bestS);
    }

    /// <summary>Unit direction of the polyline's segment nearest to <paramref name="q"/>.</summary>
    public static Vector2 DirectionNear(IReadOnlyList<Vector2> p, Vector2 q)
    {
        float best = float.MaxValue;
        Vector2 dir = Vector2.UnitX;
        for (int i = 1; i < p.Count; i++)
        {
            Vector2 a = p[i - 1], ab = p[i] - a;
            float len2 = ab.LengthSquared();
            if (len2 <= 0) continue;
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0, 1);
            float d = Vector2.DistanceSquared(a + ab * t, q);
            if (d < best) { best = d; dir = ab / MathF.Sqrt(len2); }
        }
        return dir;
    }
}
