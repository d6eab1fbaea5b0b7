/*
 * Turns a MapLayout into a playable map object and registers one template for each map of the
 * three modes. Register hands Resources a builder per name; that builder loads the layout and
 * passes it to the Build overload that creates the root and its children. Positions go through
 * MapLayout.ToWorld, and pixel sizes are divided by MapLayout.PixelsPerUnit. Gate, slot and tunnel
 * numbers are indices into the layout's lists, so list order decides ids and object names. Order
 * matters in Build: gates come before the lane registry, and slots and looks both come before they
 * are linked.
 */
using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// The map templates "Maps/map_campaign_{i}", "Maps/map_daily_{i}" and "Maps/map_tournament_{i}":
/// each builds its map object from the layout in resources/Maps, the logic objects first (gates
/// and lanes, exits, tunnels, build slots, hero starts, forbidden areas and roads as colliders,
/// call-wave markers), then the looks.
/// </summary>
public static class MapTemplate
{
    /// <summary>
    /// These counts bound the loops in Register, with indices starting at 0: 18 campaign maps means
    /// map_campaign_0 to map_campaign_17. A layout numbered past its count gets no template from
    /// Register.
    /// </summary>
    public const int CampaignMaps = 18, DailyMaps = 7, TournamentMaps = 6;
    public const string MapLayerName = "Map";
    /// <summary>The layer of the map's areas (roads, forbidden ground, tunnels).</summary>
    public const int MapLayerNumber = 8;

    /// <summary>
    /// Names of the holder objects directly under the map root. MapVisuals reuses "Forbidden",
    /// "Roads", "Tunnels" and "BuildSlots" under its own "Visuals" child, so a lookup should give
    /// the path and not just the bare name.
    /// </summary>
    public const string ExitsName = "Exits", TunnelsName = "Tunnels", BuildSlotsName = "BuildSlots",
        HeroStartsName = "HeroStarts", ForbiddenName = "Forbidden", RoadsName = "Roads", MarkersName = "StartWavePositions";

    /// <summary>The exit trigger's radius, in world units.</summary>
    public const float ExitRadius = 0.4f;

    /// <summary>Registers every map template of the three modes with the current world.</summary>
    public static void Register()
    {
        for (int i = 0; i < CampaignMaps; i++) RegisterOne("map_campaign_" + N(i));
        for (int i = 0; i < DailyMaps; i++) RegisterOne("map_daily_" + N(i));
        for (int i = 0; i < TournamentMaps; i++) RegisterOne("map_tournament_" + N(i));
    }

    /// <summary>
    /// The template path carries the "Maps/" prefix, but Build gets the bare name, which finds the
    /// layout and also names the root object.
    /// </summary>
    public static void RegisterOne(string name) => Resources.RegisterTemplate("Maps/" + name, () => Build(name));

    /// <summary>The map layer, named on first use.</summary>
    public static int MapLayer
    {
        get
        {
            // A negative result means that no layer has this name yet. Only then is number 8
            // defined, so a layer already defined under the name keeps its own number.
            int layer = LayerMask.NameToLayer(MapLayerName);
            if (layer >= 0) return layer;
            LayerMask.Define(MapLayerNumber, MapLayerName);
            return MapLayerNumber;
        }
    }

    /// <summary>Reads "Maps/{name}" and builds it; a missing or malformed layout fails with its reason.</summary>
    public static GameObject Build(string name)
    {
        var layout = MapLayout.Load(name) ?? throw new FileNotFoundException($"There is no map layout \"Maps/{name}\".");
        return Build(name, layout);
    }

    /// <summary>
    /// Works on a layout already in memory, so a caller can build a map without the resource
    /// lookup. The name is used only for the root object here.
    /// </summary>
    public static GameObject Build(string name, MapLayout layout)
    {
        var root = new GameObject(name);
        var map = root.AddComponent<MapController>();
        var gates = MapLanes.BuildGates(root.Transform, layout);
        BuildExits(root.Transform, layout, map);
        BuildTunnels(root.Transform, layout);
        var regions = BuildSlots(root.Transform, layout);
        BuildHeroStarts(root.Transform, layout);
        BuildForbidden(root.Transform, layout);
        BuildRoads(root.Transform, layout);
        BuildMarkers(root.Transform, layout);
        // the lane registry reads the gates built above when it is created
        root.AddComponent<LineManager>();
        if (layout.prebuiltTowers.Count > 0) root.AddComponent<TowerPrebuilder>().listTowersPrebuild = layout.prebuiltTowers;
        MapVisuals.Build(layout, root.Transform);
        if (layout.bossStatue is not null) BossTemplates.BuildStatue(root.Transform, MapLayout.ToWorld(layout.bossStatue));
        // an empty slot shows its plot; a tower built on it hides the plot
        for (int i = 0; i < regions.Count; i++) regions[i].buildableImage = MapVisuals.SlotLook(root.Transform, i);
        _ = gates;
        return root;
    }

    /// <summary>
    /// Invariant formatting keeps object names and template paths the same under every system
    /// culture.
    /// </summary>
    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static void BuildExits(Transform root, MapLayout layout, MapController map)
    {
        var exits = new GameObject(ExitsName, root);
        for (int g = 0; g < layout.gates.Count; g++)
        {
            var exit = new GameObject("Exit_" + N(g), exits.Transform);
            // Exits follow gate order, so the entry at index g of listMapDestination is the exit
            // whose gateID is g.
            exit.Transform.Position = MapLayout.ToWorld(layout.gates[g].exit);
            var trigger = exit.AddComponent<CircleCollider2D>();
            trigger.Radius = ExitRadius;
            trigger.IsTrigger = true;
            var destination = exit.AddComponent<MapDestinationController>();
            destination.gateID = g;
            // The map component must exist before this runs, because each exit reports an arriving
            // enemy straight to its handler. That is why Build adds MapController first.
            destination.onEnemyReachExit = map.DispatchEventEnemyReachGate;
            map.listMapDestination.Add(exit.Transform);
        }
    }

    private static void BuildTunnels(Transform root, MapLayout layout)
    {
        var tunnels = new GameObject(TunnelsName, root);
        for (int i = 0; i < layout.tunnels.Count; i++)
        {
            var t = layout.tunnels[i];
            var pair = new GameObject("Tunnel_" + N(i), tunnels.Transform);
            // Both ends share one parent and one radius, and are told apart only by these two
            // names.
            Area(pair.Transform, TUNNEL_IN_NAME, t.enter, t.radius);
            Area(pair.Transform, TUNNEL_OUT_NAME, t.exit, t.radius);
        }
    }

    private static void Area(Transform parent, string name, float[] at, float radiusPixels)
    {
        var go = new GameObject(name, parent) { Layer = MapLayer };
        go.Transform.Position = MapLayout.ToWorld(at);
        var c = go.AddComponent<CircleCollider2D>();
        // The layout gives the radius in pixels while colliders use world units. With 100 pixels
        // per unit, for instance, a radius of 50 would become 0.5.
        c.Radius = radiusPixels / MapLayout.PixelsPerUnit;
        c.IsTrigger = true;
    }

    /// <summary>The slots in layout order, each with its region id, and their registry on the map's root.</summary>
    private static List<BuildRegionController> BuildSlots(Transform root, MapLayout layout)
    {
        var slots = new GameObject(BuildSlotsName, root);
        var manager = root.GameObject.AddComponent<BuildRegionManager>();
        for (int i = 0; i < layout.buildSlots.Count; i++)
        {
            var s = layout.buildSlots[i];
            var slot = new GameObject("BuildRegion_" + N(i), slots.Transform) { Tag = BUILD_REGION_TAG };
            slot.Transform.Position = MapLayout.ToWorld(s.pos);
            var tap = slot.AddComponent<BoxCollider2D>();
            tap.Size = new Vector2(1.1f, 0.8f);
            var rally = new GameObject("RallyPoint", slot.Transform);
            // Sets the world position although the rally point is a child of the slot, because the
            // layout stores it as a field point and not as an offset from the slot.
            rally.Transform.Position = MapLayout.ToWorld(s.rally);
            var region = slot.AddComponent<BuildRegionController>();
            // The id equals the region's index in listRegions; adding regions in any other order
            // would break that match.
            region.regionID = i;
            region.boxCollider = tap;
            region.spawnAllyPosition = rally.Transform;
            manager.listRegions.Add(region);
        }
        // Hands back the manager's own list, which Build then uses to give each region its plot
        // picture.
        return manager.listRegions;
    }

    private static void BuildHeroStarts(Transform root, MapLayout layout)
    {
        var starts = new GameObject(HeroStartsName, root);
        for (int i = 0; i < layout.heroStarts.Count; i++)
        {
            var p = new GameObject("HeroStart_" + N(i), starts.Transform);
            p.Transform.Position = MapLayout.ToWorld(layout.heroStarts[i]);
        }
    }

    private static void BuildForbidden(Transform root, MapLayout layout)
    {
        var areas = new GameObject(ForbiddenName, root);
        for (int i = 0; i < layout.forbidden.Count; i++)
        {
            // Forbidden areas and roads share the map layer, so the tag is what separates them in
            // a query on that layer.
            var go = new GameObject("UnMoveable_" + N(i), areas.Transform) { Tag = UN_MOVEABLE_TAG, Layer = MapLayer };
            var outline = layout.forbidden[i];
            var points = new Vector2[outline.Count];
            for (int k = 0; k < outline.Count; k++)
            {
                var w = MapLayout.ToWorld(outline[k]);
                // The outline's place on the map is carried by the points themselves; the object's
                // own position is left unset. Moving the object would shift the area away from the
                // layout.
                points[k] = new Vector2(w.X, w.Y);
            }
            go.AddComponent<PolygonCollider2D>().SetPoints(points);
        }
    }

    /// <summary>The road as one box per lane segment, as wide as the layout's road, with round joints at the corners.</summary>
    private static void BuildRoads(Transform root, MapLayout layout)
    {
        var roads = new GameObject(RoadsName, root);
        // Converted once from pixels to world units, then used for the boxes and, halved, for the
        // joints.
        float width = layout.roadWidth / MapLayout.PixelsPerUnit;
        for (int g = 0; g < layout.gates.Count; g++)
        {
            var lanes = layout.gates[g].lanes;
            for (int l = 0; l < lanes.Count; l++)
            {
                var lane = lanes[l];
                // Starts at 1 because each step joins point i - 1 to point i. A lane with four
                // distinct points gives three boxes and two joints; a lane with fewer than two
                // points gives none.
                for (int i = 1; i < lane.Count; i++)
                {
                    var a = MapLayout.ToWorld(lane[i - 1]);
                    var b = MapLayout.ToWorld(lane[i]);
                    var d = b - a;
                    float len = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
                    // Two equal neighbouring points have no direction and would make a box of zero
                    // length. Skipping them loses no corner, as the segment before already placed
                    // a joint at that spot.
                    if (len <= 0f) continue;
                    var piece = new GameObject("Road_" + N(g) + "_" + N(l) + "_" + N(i), roads.Transform) { Tag = ROAD_TAG, Layer = MapLayer };
                    piece.Transform.Position = (a + b) * 0.5f;
                    // Turns the box so that its X side runs along the segment, with the angle in
                    // degrees. A step of (3, 4) gives length 5 and about 53.1 degrees.
                    piece.Transform.Rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
                    piece.AddComponent<BoxCollider2D>().Size = new Vector2(len, width);
                    // The lane's last point has no following segment, so there is no corner to
                    // fill.
                    if (i == lane.Count - 1) continue;
                    var joint = new GameObject("Joint_" + N(g) + "_" + N(l) + "_" + N(i), roads.Transform) { Tag = ROAD_TAG, Layer = MapLayer };
                    joint.Transform.Position = b;
                    // Two boxes meeting at an angle leave a wedge open on the outer side of the
                    // turn. A circle of half the road's width, centred on the corner, closes it.
                    joint.AddComponent<CircleCollider2D>().Radius = width * 0.5f;
                }
            }
        }
    }

    private static void BuildMarkers(Transform root, MapLayout layout)
    {
        var markers = new GameObject(MarkersName, root);
        var manager = markers.AddComponent<StartWavePositionManager>();
        for (int g = 0; g < layout.gates.Count; g++)
        {
            var m = new GameObject("StartWavePosition_" + N(g), markers.Transform);
            m.Transform.Position = MapLayout.ToWorld(layout.gates[g].marker);
            // Added in gate order, so a gate's index also finds its marker in listStartPosition.
            manager.listStartPosition.Add(m.Transform);
        }
    }
}
