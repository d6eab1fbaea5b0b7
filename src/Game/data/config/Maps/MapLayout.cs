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
    /// <summary>How each forbidden area looks, in the same order: "water", "rock", "lava" or "ice". Left empty, every area takes its theme's own (<see cref="DefaultForbiddenKind"/>).</summary>
    public List<string> forbiddenKinds = new();
    public List<MapDecoration> decorations = new();
    /// <summary>Towers standing when the battle starts (optional).</summary>
    public List<TowerPrebuild> prebuiltTowers = new();
    /// <summary>Where the frozen boss stands in her ice until she breaks out (optional; the snow boss's map).</summary>
    public float[]? bossStatue;

    public static readonly string[] ForbiddenKindNames = { "water", "rock", "lava", "ice" };
    public const int ThemeCount = 3;

    /// <summary>The ground sprite to draw: <see cref="ground"/>, or the theme's own when it is empty.</summary>
    public string GroundSprite => string.IsNullOrEmpty(ground) ? $"Sprites/Ground/ground_{theme}" : ground;

    /// <summary>Forest ponds, desert mesas, snow ice.</summary>
    public string DefaultForbiddenKind => theme switch { 1 => "rock", 2 => "ice", _ => "water" };

    /// <summary>How forbidden area <paramref name="i"/> looks.</summary>
    public string ForbiddenKind(int i) => i < forbiddenKinds.Count ? forbiddenKinds[i] : DefaultForbiddenKind;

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
        FormatException Bad(FormattableString what) => new($"Map \"{name}\": {FormattableString.Invariant(what)}");
        void Point(float[]? p, FormattableString what)
        {
            if (p is null || p.Length != 2 || !float.IsFinite(p[0]) || !float.IsFinite(p[1]))
                throw Bad($"{FormattableString.Invariant(what)} is not a point [x, y]");
        }
        if (theme < 0 || theme >= ThemeCount) throw Bad($"theme {theme} is not 0 (forest), 1 (desert) or 2 (snow)");
        if (!float.IsFinite(roadWidth) || roadWidth < 16f || roadWidth > 400f) throw Bad($"road width {roadWidth} is not between 16 and 400 pixels");
        if (!string.IsNullOrEmpty(ground) && !Resources.IsSafePath(ground)) throw Bad($"ground \"{ground}\" is not a resource path");
        prebuiltTowers ??= new();
        if (gates is null || buildSlots is null || heroStarts is null || tunnels is null || forbidden is null || forbiddenKinds is null || decorations is null)
            throw Bad($"has a list set to null");
        if (gates.Count == 0) throw Bad($"has no gate");
        for (int g = 0; g < gates.Count; g++)
        {
            var gate = gates[g];
            if (gate?.lanes is null) throw Bad($"gate {g} is empty");
            Point(gate.marker, $"gate {g}'s marker");
            Point(gate.exit, $"gate {g}'s exit");
            if (gate.lanes.Count == 0) throw Bad($"gate {g} has no lane");
            for (int l = 0; l < gate.lanes.Count; l++)
            {
                var lane = gate.lanes[l];
                if (lane is null || lane.Count < 2) throw Bad($"gate {g} lane {l} has fewer than two points");
                for (int i = 0; i < lane.Count; i++) Point(lane[i], $"gate {g} lane {l} point {i}");
            }
        }
        for (int i = 0; i < buildSlots.Count; i++)
        {
            var slot = buildSlots[i] ?? throw Bad($"build slot {i} is empty");
            Point(slot.pos, $"build slot {i}");
            Point(slot.rally, $"build slot {i}'s rally point");
        }
        for (int i = 0; i < heroStarts.Count; i++) Point(heroStarts[i], $"hero start {i}");
        for (int i = 0; i < tunnels.Count; i++)
        {
            var tunnel = tunnels[i] ?? throw Bad($"tunnel {i} is empty");
            Point(tunnel.enter, $"tunnel {i}'s entrance");
            Point(tunnel.exit, $"tunnel {i}'s exit");
            if (!(tunnel.radius > 0) || !float.IsFinite(tunnel.radius)) throw Bad($"tunnel {i} has no radius");
        }
        for (int i = 0; i < forbidden.Count; i++)
        {
            var area = forbidden[i];
            if (area is null || area.Count < 3) throw Bad($"forbidden area {i} has fewer than three points");
            foreach (var p in area) Point(p, $"forbidden area {i}");
        }
        if (forbiddenKinds.Count != 0 && forbiddenKinds.Count != forbidden.Count)
            throw Bad($"has {forbiddenKinds.Count} forbidden kinds for {forbidden.Count} forbidden areas");
        for (int i = 0; i < forbiddenKinds.Count; i++)
            if (Array.IndexOf(ForbiddenKindNames, forbiddenKinds[i]) < 0)
                throw Bad($"forbidden area {i}'s kind \"{forbiddenKinds[i]}\" is not one of {string.Join(", ", ForbiddenKindNames)}");
        for (int i = 0; i < decorations.Count; i++)
        {
            var d = decorations[i] ?? throw Bad($"decoration {i} is empty");
            Point(d.pos, $"decoration {i}");
            if (string.IsNullOrEmpty(d.sprite)) throw Bad($"decoration {i} has no sprite");
            if (!Resources.IsSafePath(d.sprite)) throw Bad($"decoration {i}'s sprite \"{d.sprite}\" is not a resource path");
            if (!float.IsFinite(d.scale) || d.scale <= 0f) throw Bad($"decoration {i} has scale {d.scale}");
        }
        if (bossStatue is not null) Point(bossStatue, $"the boss statue");
        for (int i = 0; i < prebuiltTowers.Count; i++)
        {
            var t = prebuiltTowers[i] ?? throw Bad($"pre-built tower {i} is empty");
            if (t.towerID < 0 || t.towerID > 4 || t.towerLevel < 0 || t.towerLevel > 4) throw Bad($"pre-built tower {i} is tower {t.towerID} level {t.towerLevel}, not a line 0-4 at level 0-4");
            if (t.buildRegionID < 0 || t.buildRegionID >= buildSlots.Count) throw Bad($"pre-built tower {i} stands on slot {t.buildRegionID}, which the map lacks");
            for (int k = 0; k < i; k++)
                if (prebuiltTowers[k]?.buildRegionID == t.buildRegionID) throw Bad($"pre-built towers {k} and {i} stand on the same slot {t.buildRegionID}");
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
