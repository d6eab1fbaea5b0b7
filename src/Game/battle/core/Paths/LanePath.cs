using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// The waypoints of one lane (or any road hint path), world positions in order, after the
/// object's own position, which is the path's first point. The engine's path moves take such a
/// list; this component only holds it and its length.
/// </summary>
public sealed class LanePath : Behaviour
{
    private readonly List<Vector3> waypoints = new();

    public IReadOnlyList<Vector3> Waypoints => waypoints;

    public void SetWaypoints(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        waypoints.Clear();
        for (int i = 0; i < points.Count; i++) waypoints.Add(points[i]);
    }

    public void SetWaypoints(ReadOnlySpan<Vector3> points)
    {
        waypoints.Clear();
        for (int i = 0; i < points.Length; i++) waypoints.Add(points[i]);
    }

    /// <summary>Length from the object's position through every waypoint, straight lines, as a path move measures it.</summary>
    public float PathLength
    {
        get
        {
            Span<Vector3> points = waypoints.Count < 64 ? stackalloc Vector3[waypoints.Count + 1] : new Vector3[waypoints.Count + 1];
            points[0] = Transform.Position;
            for (int i = 0; i < waypoints.Count; i++) points[i + 1] = waypoints[i];
            return Tweens.MeasurePath(points);
        }
    }
}
