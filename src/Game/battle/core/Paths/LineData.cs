using System.Numerics;
using Pathwarden.Engine;

/// <summary>One lane's geometry, built once from its lane object: its points and each straight segment's direction and length.</summary>
public sealed class LineData
{
    /// <summary>The lane object's world position: where a new enemy of the gate first stands.</summary>
    public readonly Vector3 position;
    /// <summary>The position, then the lane's waypoints.</summary>
    public readonly List<Vector3> path;
    /// <summary>The path's length as the path moves measure it.</summary>
    public readonly float length;
    public readonly Vector3[] segmentForwards;
    public readonly float[] segmentLengths;

    public int SegmentCount => segmentLengths.Length;
    public int LastSegment => segmentLengths.Length - 1;

    /// <summary>From a lane object carrying a <see cref="LanePath"/>; one without waypoints cannot make a lane.</summary>
    public LineData(GameObject lane)
    {
        ArgumentNullException.ThrowIfNull(lane);
        var lanePath = lane.GetComponent<LanePath>();
        int count = lanePath?.Waypoints.Count ?? 0;
        if (lanePath is null || count == 0)
            throw new ArgumentOutOfRangeException(nameof(lane), $"Lane '{lane.Name}' has no waypoints.");
        position = lane.Transform.Position;
        path = new List<Vector3>(count + 1) { position };
        for (int i = 0; i < count; i++) path.Add(lanePath.Waypoints[i]);
        length = lanePath.PathLength;
        segmentForwards = new Vector3[path.Count - 1];
        segmentLengths = new float[path.Count - 1];
        for (int i = 1; i < path.Count; i++)
        {
            var d = path[i] - path[i - 1];
            float len = d.Length();
            segmentLengths[i - 1] = len;
            segmentForwards[i - 1] = len > 0f ? d / len : Vector3.Zero;
        }
    }

    /// <summary>The point of a segment at a distance from its first point (beyond either end along its line).</summary>
    public Vector3 PointOn(int segment, float progress) => path[segment] + segmentForwards[segment] * progress;

    /// <summary>
    /// The segment nearest to the point, searched from the last to the first (on equal distances
    /// the higher segment wins), and the distance along it of the point's nearest spot, kept on the
    /// segment so a point beside no segment lands on the lane's nearest end or corner.
    /// </summary>
    public float NearestSegment(Vector3 point, out int segment, out float progress)
    {
        float best = float.PositiveInfinity;
        segment = LastSegment;
        progress = 0f;
        for (int i = LastSegment; i >= 0; i--)
        {
            float along = Vector3.Dot(new Vector3(point.X, point.Y, 0f) - Flat(path[i]), Flat(segmentForwards[i]));
            if (along < 0f) along = 0f;
            else if (along > segmentLengths[i]) along = segmentLengths[i];
            var spot = Flat(path[i]) + Flat(segmentForwards[i]) * along;
            float d = GameTools.SquareDistance(point, spot);
            if (d < best)
            {
                best = d;
                segment = i;
                progress = along;
            }
        }
        return best;
    }

    /// <summary>The segment and progress at a distance from the lane's start, kept within the lane.</summary>
    public void SegmentAtDistance(float distance, out int segment, out float progress)
    {
        if (distance < 0f) distance = 0f;
        segment = 0;
        while (segment < LastSegment && distance > segmentLengths[segment])
        {
            distance -= segmentLengths[segment];
            segment++;
        }
        progress = distance > segmentLengths[segment] ? segmentLengths[segment] : distance;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);
}
