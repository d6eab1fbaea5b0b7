using System.Numerics;
using System.Globalization;
using Pathwarden.Engine;

/// <summary>Builds a map's "Gates" object from its layout: one gate object per gate, one lane child per lane holding its waypoints.</summary>
public static class MapLanes
{
    public const string GatesName = "Gates";

    public static GameObject BuildGates(Transform mapRoot, MapLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var gates = new GameObject(GatesName, mapRoot);
        for (int g = 0; g < layout.gates.Count; g++)
        {
            var gate = new GameObject("Gate_" + g.ToString(CultureInfo.InvariantCulture), gates.Transform);
            gate.AddComponent<MapGateController>();
            var lanes = layout.gates[g].lanes;
            for (int l = 0; l < lanes.Count; l++)
                AddLane(gate.Transform, "Line_" + l.ToString(CultureInfo.InvariantCulture), lanes[l]);
        }
        return gates;
    }

    /// <summary>A lane object standing on the first point, the rest its waypoints (field pixels turned into world units).</summary>
    public static GameObject AddLane(Transform gate, string name, IReadOnlyList<float[]> points)
    {
        var lane = new GameObject(name, gate);
        lane.Transform.Position = MapLayout.ToWorld(points[0]);
        var waypoints = new Vector3[points.Count - 1];
        for (int i = 1; i < points.Count; i++) waypoints[i - 1] = MapLayout.ToWorld(points[i]);
        lane.AddComponent<LanePath>().SetWaypoints(waypoints);
        return lane;
    }

    /// <summary>A lane object through world points: the first is where it stands.</summary>
    public static GameObject AddLane(Transform gate, string name, ReadOnlySpan<Vector3> worldPoints)
    {
        var lane = new GameObject(name, gate);
        lane.Transform.Position = worldPoints[0];
        lane.AddComponent<LanePath>().SetWaypoints(worldPoints[1..]);
        return lane;
    }
}
