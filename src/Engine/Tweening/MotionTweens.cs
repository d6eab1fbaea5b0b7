/*
 * Moves transforms along shapes that a plain start-to-end tween can't give: shakes and punches,
 * hops, and paths through waypoints, plus an interval that only takes up time. Each kind captures
 * its start in Setup, and Apply computes the value from that capture and the eased progress, not
 * from the last frame, so errors don't build up. Setup therefore has to run before Apply.
 * PathTween leaves its geometry to PathMath, which needs the point list and length table to match.
 * ClearKind empties a tween's own fields.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Pathwarden.Engine.Tweening;

internal enum ShakeChannel { Position, Scale, Rotation }

/// <summary>
/// Punches and shakes: offsets around the value found at the start, which the last frame
/// restores exactly. Positions and rotations work in local space, so a shaken child stays on its parent.
/// </summary>
internal sealed class ShakeTween : TweenCore
{
    internal Transform transform = null!;

    internal override bool TargetLost() => base.TargetLost() || transform.destroyed;
    internal ShakeChannel channel;
    internal bool punch;
    internal Vector3 strength;
    internal int vibrato;
    /// <summary>Punch: how far the back swings go (0..1). Shake: how far each new direction may stray, in degrees.</summary>
    internal float shape;
    internal uint seed;

    /// <summary>
    /// The resting value for whichever channel is in use; a rotation is held in X alone.
    /// </summary>
    private Vector3 basis;
    /// <summary>
    /// Used by shakes only: offsets from rest, evenly spaced in progress, with zero at both ends.
    /// </summary>
    private readonly List<Vector3> points = new(12);

    protected override float Setup()
    {
        basis = channel switch
        {
            ShakeChannel.Position => transform.LocalPosition,
            ShakeChannel.Scale => transform.LocalScale,
            _ => new Vector3(transform.LocalRotation, 0, 0),
        };
        if (!punch) BuildPoints();
        return 0f;
    }

    private void BuildPoints()
    {
        // One point per swing, each heading roughly opposite the last and weaker than it; both ends at rest.
        int n = Math.Max(2, vibrato);
        points.Clear();
        points.Add(Vector3.Zero);
        // The generator in Next maps zero to zero for ever, so a zero seed is swapped for a fixed
        // non-zero one. The same seed gives the same shake.
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        float angle = Next(ref state) * 360f;
        float spread = Math.Clamp(shape, 0f, 180f);
        for (int k = 1; k < n; k++)
        {
            // The first heading is random and later ones turn back by half a circle, give or take
            // the spread. With a spread of 90 and a draw of 0.75 the turn is 180 + 0.5 * 90 = 225
            // degrees.
            if (k > 1) angle += 180f + (Next(ref state) * 2f - 1f) * spread;
            // Falls in even steps from full strength: for n = 4 the three swings get 1, 0.75 and
            // 0.5, then the closing zero point follows.
            float strengthLeft = (float)(n - k + 1) / n;
            float r = angle * (MathF.PI / 180f);
            float c = MathF.Cos(r), s = MathF.Sin(r);
            // A rotation has one axis, so only the cosine part and strength.X count. Other shakes
            // stay in the XY plane and ignore strength.Z.
            points.Add(channel == ShakeChannel.Rotation
                ? new Vector3(c * strength.X * strengthLeft, 0, 0)
                : new Vector3(c * strength.X * strengthLeft, s * strength.Y * strengthLeft, 0));
        }
        points.Add(Vector3.Zero);
    }

    /// <summary>
    /// A xorshift step; the top 24 bits, which a float holds exactly, are scaled to a number from 0
    /// up to but not including 1.
    /// </summary>
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    protected override void Apply(float eased, int increment, bool silent)
    {
        if (transform.destroyed) return;
        Vector3 offset = Vector3.Zero;
        // At or beyond either end the offset stays zero, so the captured value is written back
        // unchanged. This also covers easing curves that overshoot.
        if (eased > 0f && eased < 1f)
        {
            if (punch)
            {
                // Vibrato full sine waves that fade out linearly. With a vibrato of 1, progress
                // 0.25 gives 0.75 of the strength, and 0.75 gives -0.25, which the next step
                // scales by shape.
                float swing = MathF.Sin(2f * MathF.PI * Math.Max(1, vibrato) * eased) * (1f - eased);
                if (swing < 0f) swing *= Math.Clamp(shape, 0f, 1f);
                offset = strength * swing;
            }
            else
            {
                int segments = points.Count - 1;
                float f = eased * segments;
                // Rounding could lift f to the segment count itself, so the index is capped to
                // keep i + 1 inside the list. With 4 segments and progress 0.6, f is 2.4: 0.4 of
                // the way from point 2 to point 3.
                int i = Math.Min((int)f, segments - 1);
                offset = Vector3.Lerp(points[i], points[i + 1], f - i);
            }
        }
        switch (channel)
        {
            case ShakeChannel.Position: transform.LocalPosition = basis + offset; break;
            case ShakeChannel.Scale: transform.LocalScale = basis + offset; break;
            default: transform.LocalRotation = basis.X + offset.X; break;
        }
    }

    protected override void ClearKind()
    {
        // Lets go of the transform so a cleared tween does not keep it alive. Apply reads it
        // first, so it must be set again before the tween runs.
        transform = null!;
        points.Clear();
        strength = basis = Vector3.Zero;
        vibrato = 0;
        shape = 0f;
        seed = 0;
        punch = false;
    }
}

/// <summary>A move to an end point that hops on the way: <c>count</c> arcs, each <c>power</c> high.</summary>
internal sealed class JumpTween : TweenCore
{
    internal Transform transform = null!;

    internal override bool TargetLost() => base.TargetLost() || transform.destroyed;
    internal bool local;
    /// <summary>
    /// The goal itself, or an offset from the current position when the tween is relative.
    /// </summary>
    internal Vector3 endValue;
    internal float power;
    internal int count;
    private Vector3 start, end;

    protected override float Setup()
    {
        var current = local ? transform.LocalPosition : transform.Position;
        var goal = relative ? current + endValue : endValue;
        // A "from" tween swaps the ends, so the object travels back to where it stands now. At X =
        // 2 with a relative 5 the goal is 7, and it moves from 7 to 2.
        if (isFrom) { start = goal; end = current; }
        else { start = current; end = goal; }
        // The straight distance between the ends; the height of the arcs is not included.
        return Vector3.Distance(start, end);
    }

    protected override void Apply(float eased, int increment, bool silent)
    {
        if (transform.destroyed) return;
        Vector3 p;
        // Uses the stored end point, since start + (end - start) can miss it by a rounding error.
        if (increment == 0 && eased == 1f) p = end;
        else
        {
            // Each increment shifts the move by one whole travel: increment 2 at progress 0.5 lies
            // 2.5 travels from the start.
            p = start + (end - start) * (increment + eased);
            float hops = eased * Math.Max(1, count);
            float f = hops - MathF.Floor(hops);
            // A parabola that is 0 at both ends of a hop and 1 in the middle. With two hops,
            // progress 0.25 gives f = 0.5 and the full power as height.
            p.Y += 4f * f * (1f - f) * power;
        }
        if (local) transform.LocalPosition = p;
        else transform.Position = p;
    }

    protected override void ClearKind()
    {
        transform = null!;
        endValue = start = end = Vector3.Zero;
        power = 0f;
        count = 0;
        local = false;
    }
}

/// <summary>A move through waypoints, starting from where the object is when it starts.</summary>
internal sealed class PathTween : TweenCore
{
    internal Transform transform = null!;

    internal override bool TargetLost() => base.TargetLost() || transform.destroyed;
    internal PathType type;
    internal PathOptions options;
    internal float orientOffset;
    /// <summary>
    /// The waypoints as given; Build resolves them into points with the object's position added, so
    /// these stay untouched for a rebuild.
    /// </summary>
    internal readonly List<Vector3> waypoints = new(8);
    private readonly List<Vector3> points = new(9);
    private readonly List<float> table = new(64);
    internal float length;

    private bool Local => (options & PathOptions.Local) != 0;

    /// <summary>Builds and measures the path from the object's current position (done again at the start).</summary>
    internal void Build()
    {
        var current = Local ? transform.LocalPosition : transform.Position;
        points.Clear();
        points.Add(current);
        // Relative waypoints are all measured from the starting position, not each from the one
        // before.
        for (int i = 0; i < waypoints.Count; i++)
            points.Add(relative ? current + waypoints[i] : waypoints[i]);
        // The reversal must come before measuring, because the table lists lengths in the order
        // the points are walked.
        if (isFrom) points.Reverse();
        length = PathMath.BuildTable(CollectionsMarshal.AsSpan(points), type, table);
    }

    protected override float Setup()
    {
        Build();
        return length;
    }

    protected override void Apply(float eased, int increment, bool silent)
    {
        if (transform.destroyed || points.Count == 0) return;
        // These spans look straight into the lists' storage, so neither list may change size while
        // they are in use.
        var span = CollectionsMarshal.AsSpan(points);
        var tbl = CollectionsMarshal.AsSpan(table);
        bool constant = (options & PathOptions.ConstantSpeed) != 0;
        var p = PathMath.Evaluate(span, type, tbl, length, eased, constant);
        if (Local) transform.LocalPosition = p;
        else transform.Position = p;

        if ((options & PathOptions.OrientToPath) != 0 && points.Count > 1)
        {
            const float step = 0.001f;
            // The heading is taken from two points just before and after the current one. At the
            // ends the clamp leaves a one-sided step, such as 0 to 0.001 at the start.
            float a = Math.Max(eased - step, 0f), b = Math.Min(eased + step, 1f);
            var d = PathMath.Evaluate(span, type, tbl, length, b, constant) - PathMath.Evaluate(span, type, tbl, length, a, constant);
            // With almost no movement in the XY plane there is no usable direction, so the
            // rotation is left as it was instead of snapping to the angle of a zero vector.
            if (d.X * d.X + d.Y * d.Y > 1e-12f)
            {
                float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) + orientOffset;
                if (Local) transform.LocalRotation = angle;
                else transform.Rotation = angle;
            }
        }
    }

    protected override void ClearKind()
    {
        transform = null!;
        waypoints.Clear();
        points.Clear();
        table.Clear();
        length = 0f;
        orientOffset = 0f;
        type = PathType.Linear;
        options = PathOptions.None;
    }
}

/// <summary>Time that passes with nothing to show: delays with a callback, sequence gaps.</summary>
internal sealed class IntervalTween : TweenCore
{
    protected override float Setup() => 0f;
    protected override void Apply(float eased, int increment, bool silent) { }
}

/// <summary>
/// Path geometry without state. A segment joins two neighbouring points, and the table holds one
/// running length per sample plus a leading 0, so segment s begins at entry s * SamplesPerSegment.
/// </summary>
internal static class PathMath
{
    /// <summary>Samples per curve segment when measuring; straight segments measure exactly with one.</summary>
    public const int CurveSamples = 16;

    public static int SamplesPerSegment(PathType type) => type == PathType.CatmullRom ? CurveSamples : 1;

    /// <summary>
    /// Needs seg from 0 to p.Length - 2 and u from 0 to 1 within that segment.
    /// </summary>
    public static Vector3 Point(ReadOnlySpan<Vector3> p, PathType type, int seg, float u)
    {
        var p1 = p[seg];
        var p2 = p[seg + 1];
        if (type == PathType.Linear) return p1 + (p2 - p1) * u;
        int last = p.Length - 1;
        // the ends get mirrored neighbours, so the curve leaves and arrives along the end segments
        var p0 = seg > 0 ? p[seg - 1] : 2f * p1 - p2;
        var p3 = seg + 2 <= last ? p[seg + 2] : 2f * p2 - p1;
        float u2 = u * u, u3 = u2 * u;
        // The uniform Catmull-Rom formula: u = 0 gives p1 and u = 1 gives p2, so the curve passes
        // through every point. With only two points, the mirrored neighbours reduce it to a
        // straight line.
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    /// <summary>Fills the table with the length walked up to each sample point; returns the whole length.</summary>
    public static float BuildTable(ReadOnlySpan<Vector3> p, PathType type, List<float> table)
    {
        table.Clear();
        table.Add(0f);
        if (p.Length < 2) return 0f;
        int samples = SamplesPerSegment(type);
        float walked = 0f;
        var prev = p[0];
        for (int seg = 0; seg < p.Length - 1; seg++)
        {
            for (int j = 1; j <= samples; j++)
            {
                // The last sample is the point itself, which avoids rounding; straight segments
                // have just this one sample and never call Point.
                var q = j == samples ? p[seg + 1] : Point(p, type, seg, (float)j / samples);
                walked += Vector3.Distance(prev, q);
                table.Add(walked);
                prev = q;
            }
        }
        return walked;
    }

    /// <summary>
    /// The same sum as BuildTable without storing it. Sampling must stay alike in both, or the two
    /// lengths would differ for the same path.
    /// </summary>
    public static float Measure(ReadOnlySpan<Vector3> p, PathType type)
    {
        if (p.Length < 2) return 0f;
        int samples = SamplesPerSegment(type);
        float walked = 0f;
        var prev = p[0];
        for (int seg = 0; seg < p.Length - 1; seg++)
            for (int j = 1; j <= samples; j++)
            {
                var q = j == samples ? p[seg + 1] : Point(p, type, seg, (float)j / samples);
                walked += Vector3.Distance(prev, q);
                prev = q;
            }
        return walked;
    }

    /// <summary>
    /// Needs at least one point, and for constant speed a table and length built from these same
    /// points and type. Three points 3 and 1 apart give the table 0, 3, 4. At t = 0.5, constant
    /// speed looks for length 2 and lands two thirds along the first segment; otherwise g is 1, the
    /// middle point.
    /// </summary>
    public static Vector3 Evaluate(ReadOnlySpan<Vector3> p, PathType type, ReadOnlySpan<float> table, float length, float t, bool constantSpeed)
    {
        int segments = p.Length - 1;
        if (segments < 1) return p[0];
        if (t <= 0f) return p[0];
        if (t >= 1f) return p[segments];
        float g; // position in segments: 2.5 = halfway along the third
        if (constantSpeed && length > 0f)
        {
            float d = t * length;
            int lo = 0, hi = table.Length - 1;
            // Binary search that narrows to two neighbouring entries, with table[lo] at or below
            // the wanted length.
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (table[mid] <= d) lo = mid; else hi = mid;
            }
            float a = table[lo], b = table[hi];
            // Coinciding points give equal entries, where the division would be by zero.
            float local = b > a ? (d - a) / (b - a) : 0f;
            // Turns a table index into segments: on a curve with 16 samples each, index 40 becomes
            // 2.5.
            g = (lo + local) / SamplesPerSegment(type);
        }
        else g = t * segments;
        int seg = Math.Min((int)g, segments - 1);
        return Point(p, type, seg, Math.Clamp(g - seg, 0f, 1f));
    }
}
