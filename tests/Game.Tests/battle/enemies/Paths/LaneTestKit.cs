using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>Map objects with lanes through given world points, built the way the map template builds them.</summary>
internal static class LaneTestKit
{
    /// <summary>A map root with one gate per entry, each lane a polyline; the registry comes last, as on a built map.</summary>
    public static LineManager Map(params Vector3[][][] gates)
    {
        using var build = EngineWorld.Current.BeginBuild(); // created steps run when the map is whole
        var root = new GameObject("map");
        var gatesObject = new GameObject(MapLanes.GatesName, root.Transform);
        for (int g = 0; g < gates.Length; g++)
        {
            var gate = new GameObject("Gate_" + g, gatesObject.Transform);
            gate.AddComponent<MapGateController>();
            for (int l = 0; l < gates[g].Length; l++) MapLanes.AddLane(gate.Transform, "Line_" + l, gates[g][l]);
        }
        return root.AddComponent<LineManager>();
    }

    /// <summary>One gate whose every lane follows the same points, shifted up by lane × 0.5.</summary>
    public static LineManager OneGate(int lanes, params Vector3[] points)
    {
        var gate = new Vector3[lanes][];
        for (int l = 0; l < lanes; l++)
        {
            gate[l] = new Vector3[points.Length];
            for (int i = 0; i < points.Length; i++) gate[l][i] = points[i] + new Vector3(0, l * 0.5f, 0);
        }
        return Map(gate);
    }

    public static Vector3 V(float x, float y) => new(x, y, 0);
}
