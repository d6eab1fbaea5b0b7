using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Services;

/// <summary>
/// One battle map as its JSON under resources/Maps holds it: gates with their lanes, exits and
/// call-wave markers, build slots with their rally points, hero start points, tunnels, forbidden
/// areas and decorations. Points are pixels on the 1024×768 field, origin at its bottom-left
/// corner, y up; <see cref="ToWorld"/> turns them into world units (80 pixels each, field centred
/// on the origin). The map template builds the map object from this.
/// </summary>
public sealed class MapLayout
{
    public const float PixelsPerUnit = 80f;
    public const float FieldWidth = 1024f, FieldHeight = 768f;

    /// <summary>The template name, e.g. "map_campaign_0".</summary>
    public string id = "";
    /// <summary>0 forest, 1 desert, 2 snow: the palette of the ground, roads and decorations.</summary>
    public int theme;
    /// <summary>The ground sprite, e.g. "Sprites/Ground/ground_0".</summary>
    public string ground = "";
    /// <summary>Width of a gate's road in pixels; the road is drawn around its lanes.</summary>
    public float roadWidth = 96f;
    /// <summary>Gates by gate number.</summary>
    public List<MapGate> gates = new();
    public List<MapBuildSlot> buildSlots = new();
    /// <summary>Where the heroes of the line-up stand at the start, in slot order.</summary>
    public List<float[]> heroStarts = new();
    public List<MapTunnel> tunnels = new();
    /// <summary>Areas where no hero may be sent nor item cast (water, cliffs), each a polygon of points.</summary>
    public List<List<float[]>> forbidden = new();
    public List<MapDecoration> decorations = new();

    public static Vector3 ToWorld(float[] p) =>
        new((p[0] - FieldWidth / 2f) / PixelsPerUnit, (p[1] - FieldHeight / 2f) / PixelsPerUnit, 0f);

    /// <summary>Reads and checks a layout; a malformed one is a <see cref="FormatException"/> naming the map and what is wrong.</summary>
    public static MapLayout Parse(string json, string name)
    {
        MapLayout layout;
        try { layout = Json.Deserialize<MapLayout>(json); }
        catch (JsonDataException e) { throw new FormatException($"Map \"{name}\": {e.Message}", e); }
        layout.Check(name);
        return layout;
    }

    /// <summary>Loads "Maps/{name}" from the resources; null when there is no such file.</summary>
    public static MapLayout? Load(string name)
    {
        var text = Resources.LoadText("Maps/" + name);
        return text is null ? null : Parse(text, name);
    }

    /// <summary>The rules every map keeps; the first broken one is reported.</summary>
    public void Check(string name)
    {
        void Fail(string what) => throw new FormatException($"Map \"{name}\": {what}");
        void Point(float[]? p, string what)
        {
            if (p is null || p.Length != 2 || !float.IsFinite(p[0]) || !float.IsFinite(p[1])) Fail($"{what} is not a point [x, y]");
        }
        if (gates.Count == 0) Fail("has no gate");
        for (int g = 0; g < gates.Count; g++)
        {
            var gate = gates[g];
            Point(gate.marker, $"gate {g}'s marker");
            Point(gate.exit, $"gate {g}'s exit");
            if (gate.lanes.Count == 0) Fail($"gate {g} has no lane");
            for (int l = 0; l < gate.lanes.Count; l++)
            {
                if (gate.lanes[l].Count < 2) Fail($"gate {g} lane {l} has fewer than two points");
                for (int i = 0; i < gate.lanes[l].Count; i++) Point(gate.lanes[l][i], $"gate {g} lane {l} point {i}");
            }
        }
        for (int i = 0; i < buildSlots.Count; i++)
        {
            Point(buildSlots[i].pos, $"build slot {i}");
            Point(buildSlots[i].rally, $"build slot {i}'s rally point");
        }
        for (int i = 0; i < heroStarts.Count; i++) Point(heroStarts[i], $"hero start {i}");
        for (int i = 0; i < tunnels.Count; i++)
        {
            Point(tunnels[i].enter, $"tunnel {i}'s entrance");
            Point(tunnels[i].exit, $"tunnel {i}'s exit");
            if (!(tunnels[i].radius > 0)) Fail($"tunnel {i} has no radius");
        }
        for (int i = 0; i < forbidden.Count; i++)
        {
            if (forbidden[i].Count < 3) Fail($"forbidden area {i} has fewer than three points");
            foreach (var p in forbidden[i]) Point(p, $"forbidden area {i}");
        }
        for (int i = 0; i < decorations.Count; i++)
        {
            Point(decorations[i].pos, $"decoration {i}");
            if (string.IsNullOrEmpty(decorations[i].sprite)) Fail($"decoration {i} has no sprite");
        }
    }
}

/// <summary>A gate: its lanes (each a polyline from the gate to the exit; the first point is where the lane object stands), its exit and its call-wave marker.</summary>
public sealed class MapGate
{
    public List<List<float[]>> lanes = new();
    public float[] exit = Array.Empty<float>();
    /// <summary>Where the call-wave button of this gate points (near the road's entry, inside the field).</summary>
    public float[] marker = Array.Empty<float>();
}

/// <summary>A build slot and the default rally point of a barracks built on it.</summary>
public sealed class MapBuildSlot
{
    public float[] pos = Array.Empty<float>();
    public float[] rally = Array.Empty<float>();
}

/// <summary>A tunnel on a road: ground enemies that walk into the entrance area vanish and come out at the exit area.</summary>
public sealed class MapTunnel
{
    public float[] enter = Array.Empty<float>();
    public float[] exit = Array.Empty<float>();
    /// <summary>Radius of both trigger areas, in pixels.</summary>
    public float radius = 40f;
}

/// <summary>A picture placed on the field (trees, rocks, dunes, ice).</summary>
public sealed class MapDecoration
{
    public string sprite = "";
    public float[] pos = Array.Empty<float>();
    public float scale = 1f;
    public bool flip;
    /// <summary>Drawn over the units (treetops, arches) instead of under them.</summary>
    public bool front;
}
