using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The looks of a battle map, built once from its layout under the map object: the theme's ground,
/// forbidden areas, roads drawn around each gate's middle lane, tunnel mouths, build-slot plots and
/// decorations. Everything is a sprite or line renderer that never changes, so nothing runs per frame.
/// </summary>
public static class MapVisuals
{
    public const string RootName = "Visuals";
    public const string SlotLookPrefix = "BuildSlot ";
    public const string BuildSlotSprite = "Sprites/BuildSlot/build_slot";

    /// <summary>How far past the field's sides and top/bottom the ground and roads are drawn, for screens wider than the field.</summary>
    public const float MarginX = 512f, MarginY = 256f;
    private const float RoadRunOn = 480f;

    private const string Background = "Background", Ground = "Ground", Road = "Road", Decoration = "Decoration", Front = "Effect";
    // road passes, back to front: every gate's outline under every rim under every band, so merges join cleanly
    private const int OutlineOrder = 0, RimOrder = 1, BandOrder = 2, StripeOrder = 3, SlotOrder = 100;

    private sealed record RoadColours(Color Outline, Color Rim, Color Band, Color Stripe);

    private static readonly RoadColours[] RoadLook =
    {
        new(Hex("#6b4c2a"), Hex("#8e663b"), Hex("#b98a55"), Hex("#c39461")),
        new(Hex("#7c5530"), Hex("#a0703f"), Hex("#c58f5a"), Hex("#cf9b66")),
        new(Hex("#6f8299"), Hex("#a0b2c6"), Hex("#c6d0dc"), Hex("#d2dae4")),
    };

    internal static Color Hex(string s) => Color.TryParse(s, out var c) ? c : Color.White;

    /// <summary>Builds the looks under <paramref name="root"/> (in a child named "Visuals") and returns that child.</summary>
    public static Transform Build(MapLayout layout, Transform root)
    {
        var visuals = new GameObject(RootName, root).Transform;
        BuildGround(layout, visuals);
        MapAreaLooks.Build(layout, new GameObject("Forbidden", visuals).Transform);
        var roads = new GameObject("Roads", visuals).Transform;
        var centres = BuildRoads(layout, roads);
        BuildTunnels(layout, centres, new GameObject("Tunnels", visuals).Transform);
        BuildSlots(layout, new GameObject("BuildSlots", visuals).Transform);
        BuildDecorations(layout, new GameObject("Decorations", visuals).Transform);
        return visuals;
    }

    /// <summary>The picture of build slot <paramref name="slot"/> under a map object built with <see cref="Build"/>, or null.</summary>
    public static GameObject? SlotLook(Transform root, int slot) =>
        root.Find(RootName + "/BuildSlots/" + SlotLookPrefix + slot)?.GameObject;

    /// <summary>A field point in pixels as a position under the map object.</summary>
    public static Vector3 Local(Vector2 px) => new((px.X - MapLayout.FieldWidth / 2f) / MapLayout.PixelsPerUnit, (px.Y - MapLayout.FieldHeight / 2f) / MapLayout.PixelsPerUnit, 0f);

    /// <summary>Sorting order among things standing on the ground: lower on the field draws later, over what stands behind.</summary>
    public static int DepthOrder(float yPx) => 10000 - (int)MathF.Round(yPx);

    private static void BuildGround(MapLayout layout, Transform parent)
    {
        var go = new GameObject("Ground", parent);
        go.Transform.LocalPosition = Vector3.Zero;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Resources.LoadSpriteOrPlaceholder(layout.GroundSprite);
        // tiled from the bottom-left corner: the margins are whole tiles, so a tile's corner sits on the field's
        sr.DrawMode = SpriteDrawMode.Tiled;
        sr.Size = new Vector2((MapLayout.FieldWidth + 2 * MarginX) / MapLayout.PixelsPerUnit, (MapLayout.FieldHeight + 2 * MarginY) / MapLayout.PixelsPerUnit);
        sr.SortingLayerName = Background;
    }

    /// <summary>A line renderer through field points (pixels), <paramref name="widthPx"/> wide, under <paramref name="parent"/>.</summary>
    public static LineRenderer Line(Transform parent, string name, IReadOnlyList<Vector2> px, float widthPx, Color colour, string layer, int order, bool loop = false)
    {
        var go = new GameObject(name, parent);
        var lr = go.AddComponent<LineRenderer>();
        lr.UseWorldSpace = false;
        for (int i = 0; i < px.Count; i++) lr.Positions.Add(Local(px[i]));
        lr.StartWidth = lr.EndWidth = widthPx / MapLayout.PixelsPerUnit;
        lr.StartColor = lr.EndColor = colour;
        lr.Loop = loop;
        lr.SortingLayerName = layer;
        lr.SortingOrder = order;
        return lr;
    }

    private static bool OnEdge(Vector2 p) =>
        p.X <= 4 || p.Y <= 4 || p.X >= MapLayout.FieldWidth - 4 || p.Y >= MapLayout.FieldHeight - 4;

    /// <summary>
    /// Draws each gate's road around its middle lane, leaving out stretches an earlier gate's road
    /// already covers (merges and forks share their road) and the hidden stretch of each tunnel.
    /// Returns every gate's road centre, rounded, in pixels.
    /// </summary>
    private static List<List<Vector2>> BuildRoads(MapLayout layout, Transform parent)
    {
        var look = RoadLook[Math.Clamp(layout.theme, 0, RoadLook.Length - 1)];
        float w = layout.roadWidth;
        var centres = new List<List<Vector2>>();
        for (int g = 0; g < layout.gates.Count; g++)
        {
            var lanes = layout.gates[g].lanes;
            var middle = lanes[lanes.Count / 2];
            var raw = new List<Vector2>(middle.Count);
            foreach (var p in middle) raw.Add(MapShapes.Px(p));
            var centre = MapShapes.Resample(MapShapes.RoundCorners(raw, 40f), 6f);
            centres.Add(centre);

            var shown = new bool[centre.Count];
            for (int i = 0; i < centre.Count; i++) shown[i] = !Covered(centres, g, centre, i);
            HideTunnels(layout, centre, shown);
            // runs reach a little into covered stretches, so no seam shows where a road joins another
            var grown = (bool[])shown.Clone();
            for (int i = 0; i < centre.Count; i++)
                if (shown[i])
                    for (int k = 1; k <= 4; k++)
                    {
                        if (i - k >= 0 && !Hidden(layout, centre[i - k])) grown[i - k] = true;
                        if (i + k < centre.Count && !Hidden(layout, centre[i + k])) grown[i + k] = true;
                    }

            int run = 0;
            for (int i = 0; i < centre.Count; i++)
            {
                if (!grown[i]) continue;
                int j = i;
                while (j + 1 < centre.Count && grown[j + 1]) j++;
                if (j > i)
                {
                    var piece = centre.GetRange(i, j - i + 1);
                    if (i == 0 && OnEdge(piece[0])) piece.Insert(0, piece[0] + Vector2.Normalize(piece[0] - piece[1]) * RoadRunOn);
                    if (j == centre.Count - 1 && OnEdge(piece[^1])) piece.Add(piece[^1] + Vector2.Normalize(piece[^1] - piece[^2]) * RoadRunOn);
                    string name = $"Road {g}.{run++}";
                    Line(parent, name + " outline", piece, w + 10, look.Outline, Road, OutlineOrder);
                    Line(parent, name + " rim", piece, w + 4, look.Rim, Road, RimOrder);
                    Line(parent, name + " band", piece, w - 6, look.Band, Road, BandOrder);
                    Line(parent, name + " stripe", piece, w * 0.4f, look.Stripe, Road, StripeOrder);
                }
                i = j;
            }
        }
        return centres;
    }

    /// <summary>True when point <paramref name="i"/> of gate <paramref name="g"/>'s road lies on, and runs along, an earlier gate's road.</summary>
    private static bool Covered(List<List<Vector2>> centres, int g, List<Vector2> centre, int i)
    {
        var p = centre[i];
        var dir = Vector2.Normalize(centre[Math.Min(i + 1, centre.Count - 1)] - centre[Math.Max(i - 1, 0)]);
        for (int k = 0; k < g; k++)
        {
            var (d, _) = MapShapes.Project(centres[k], p);
            if (d < 6f && MathF.Abs(Vector2.Dot(dir, MapShapes.DirectionNear(centres[k], p))) > 0.95f) return true;
        }
        return false;
    }

    /// <summary>Hides the stretch of this road between each tunnel's two ends when both lie on it.</summary>
    private static void HideTunnels(MapLayout layout, List<Vector2> centre, bool[] shown)
    {
        foreach (var t in layout.tunnels)
        {
            var (d0, s0) = MapShapes.Project(centre, MapShapes.Px(t.enter));
            var (d1, s1) = MapShapes.Project(centre, MapShapes.Px(t.exit));
            if (d0 > 30f || d1 > 30f) continue;
            float lo = MathF.Min(s0, s1), hi = MathF.Max(s0, s1), s = 0;
            for (int i = 0; i < centre.Count; i++)
            {
                if (i > 0) s += Vector2.Distance(centre[i - 1], centre[i]);
                if (s > lo && s < hi) shown[i] = false;
            }
        }
    }

    private static bool Hidden(MapLayout layout, Vector2 p)
    {
        // a grown run never reaches back into a tunnel
        foreach (var t in layout.tunnels)
        {
            var a = MapShapes.Px(t.enter);
            var b = MapShapes.Px(t.exit);
            var ab = b - a;
            float len2 = ab.LengthSquared();
            if (len2 <= 0) continue;
            float u = Vector2.Dot(p - a, ab) / len2;
            if (u > 0.02f && u < 0.98f && Vector2.Distance(a + ab * u, p) < 60f) return true;
        }
        return false;
    }

    /// <summary>A rock mouth at each end of each tunnel: facing the viewer where the road comes from below or the side, a rock hump where it comes from above.</summary>
    private static void BuildTunnels(MapLayout layout, List<List<Vector2>> centres, Transform parent)
    {
        string folder = ThemeFolder(layout.theme);
        for (int i = 0; i < layout.tunnels.Count; i++)
        {
            var t = layout.tunnels[i];
            Vector2 enter = MapShapes.Px(t.enter), exit = MapShapes.Px(t.exit);
            Mouth(parent, $"Tunnel {i} in", folder, enter, enter - exit);
            Mouth(parent, $"Tunnel {i} out", folder, exit, exit - enter);
        }
    }

    private static void Mouth(Transform parent, string name, string folder, Vector2 at, Vector2 outward)
    {
        // the visible road leaves the mouth along "outward"; from above, the mouth's face is turned away
        bool fromAbove = outward.LengthSquared() > 0 && Vector2.Normalize(outward).Y > 0.5f;
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = Local(at);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Resources.LoadSpriteOrPlaceholder($"Sprites/Decor/{folder}/{(fromAbove ? "cave_back" : "cave")}");
        sr.SortingLayerName = Decoration;
        sr.SortingOrder = DepthOrder(at.Y);
    }

    public static string ThemeFolder(int theme) => theme switch { 1 => "desert", 2 => "snow", _ => "forest" };

    private static void BuildSlots(MapLayout layout, Transform parent)
    {
        var sprite = Resources.LoadSpriteOrPlaceholder(BuildSlotSprite);
        for (int i = 0; i < layout.buildSlots.Count; i++)
        {
            var go = new GameObject(SlotLookPrefix + i, parent);
            go.Transform.LocalPosition = Local(MapShapes.Px(layout.buildSlots[i].pos));
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingLayerName = Road;
            sr.SortingOrder = SlotOrder;
        }
    }

    private static void BuildDecorations(MapLayout layout, Transform parent)
    {
        for (int i = 0; i < layout.decorations.Count; i++)
        {
            var d = layout.decorations[i];
            var go = new GameObject($"Decoration {i}", parent);
            go.Transform.LocalPosition = Local(MapShapes.Px(d.pos));
            go.Transform.LocalScale = new Vector3(d.scale, d.scale, 1f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = Resources.LoadSpriteOrPlaceholder(d.sprite);
            sr.FlipX = d.flip;
            // front pieces go over the units, under effects and projectiles
            sr.SortingLayerName = d.front ? Front : Decoration;
            sr.SortingOrder = d.front ? DepthOrder(d.pos[1]) - 20000 : DepthOrder(d.pos[1]);
        }
    }
}
