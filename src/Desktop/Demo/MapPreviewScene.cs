/*
 * Fits a camera to the field, loads one map layout by name, has MapVisuals draw it and, unless the
 * overlay is switched off, traces the layout's own geometry over the picture. The map name and the
 * overlay switch come from LaunchSettings. Overlay walks the layout's lists and sends its shapes
 * through Mark, directly or by way of Cross, with Ring supplying the round ones; points stay in
 * field pixels until MapVisuals.Line takes them. The class does its work once, in Build, and a map
 * that cannot be loaded leaves the bare background.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Desktop.Demo;

/// <summary>
/// A battle map's looks on their own (<c>--scene MapPreview --map map_campaign_3</c>): what
/// <see cref="MapVisuals.Build"/> draws, and over it thin marks of what the battle uses — each gate's
/// lanes in its colour, the slots' rings and rally points, hero starts, call-wave markers, exits,
/// tunnel areas and the forbidden outlines (left out with <c>--no-overlay</c>). It says on stdout
/// what it showed ("map preview: ...") or why it could not.
/// </summary>
public static class MapPreviewScene
{
    public const string Name = "MapPreview";
    public const string DefaultMap = "map_campaign_0";
    public static readonly Color Background = Color.FromBytes(20, 24, 28);

    /// <summary>
    /// Picked by gate index modulo the array's length, so a fourth gate would be red again.
    /// </summary>
    private static readonly Color[] GateInk = { Color.FromBytes(230, 60, 60), Color.FromBytes(60, 120, 240), Color.FromBytes(190, 70, 220) };
    private const float Thin = 2f;

    public static void Build()
    {
        // Comes before anything is drawn, since the marks name the "Overlay" layer. Boot loads
        // this scene without calling GameBoot.Start, so the layers are defined here.
        SortingLayers.Define(GameBoot.SortingLayerOrder);
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Background;
        // the whole field in view whatever the window's shape
        float aspect = Screen.Width / (float)Math.Max(1, Screen.Height);
        // OrthographicSize is half the view's height in world units. The first term fits the
        // field's height and the second its width; taking the larger shows both. In a square
        // window the aspect is 1, so the longer side of the field decides. It is worked out once,
        // so a later resize does not refit the view.
        cam.OrthographicSize = Math.Max(MapLayout.FieldHeight / 2f, MapLayout.FieldWidth / 2f / aspect) / MapLayout.PixelsPerUnit;

        string name = LaunchSettings.PreviewMap ?? DefaultMap;
        MapLayout? layout;
        try { layout = MapLayout.Load(name); }
        catch (FormatException e)
        {
            // A malformed layout ends the preview with its message; only FormatException is
            // handled, so other failures still reach the caller.
            Console.WriteLine("map preview: " + e.Message);
            return;
        }
        if (layout is null)
        {
            Console.WriteLine($"map preview: no map \"{name}\" (resources/Maps/{name}.json)");
            return;
        }
        var root = new GameObject(name);
        MapVisuals.Build(layout, root.Transform);
        if (LaunchSettings.PreviewOverlay) Overlay(layout, new GameObject("Overlay", root.Transform).Transform);
        Console.WriteLine($"map preview: {name} theme {layout.theme}, {layout.gates.Count} gates, {layout.buildSlots.Count} slots, {layout.tunnels.Count} tunnels, {layout.forbidden.Count} forbidden areas, {layout.decorations.Count} decorations");
    }

    /// <summary>
    /// Puts the marks on one layer at one order, above or below the map's art as the layer order
    /// says. Points are field pixels, and a shape is closed only when loop is set.
    /// </summary>
    private static void Mark(Transform parent, string name, IReadOnlyList<Vector2> px, float width, Color colour, bool loop = false) =>
        MapVisuals.Line(parent, name, px, width, colour, "Overlay", 0, loop);

    /// <summary>
    /// Spaces n points evenly round an ellipse with half-axes rx and ry. The first point is not
    /// repeated at the end (with 24 points the last is at 345 degrees), so the caller must pass
    /// loop: true to close it.
    /// </summary>
    private static List<Vector2> Ring(Vector2 c, float rx, float ry, int n = 24)
    {
        var r = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            r.Add(c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry));
        }
        return r;
    }

    /// <summary>
    /// Needs two marks because one line cannot lift between strokes. The size is half the side: 12
    /// gives a cross 24 pixels wide and high.
    /// </summary>
    private static void Cross(Transform parent, string name, Vector2 c, float size, Color colour)
    {
        Mark(parent, name + " a", new[] { c + new Vector2(-size, -size), c + new Vector2(size, size) }, Thin * 2, colour);
        Mark(parent, name + " b", new[] { c + new Vector2(-size, size), c + new Vector2(size, -size) }, Thin * 2, colour);
    }

    private static void Overlay(MapLayout layout, Transform parent)
    {
        var white = new Color(1, 1, 1, 0.9f);
        Mark(parent, "field", new[] { Vector2.Zero, new Vector2(MapLayout.FieldWidth, 0), new Vector2(MapLayout.FieldWidth, MapLayout.FieldHeight), new Vector2(0, MapLayout.FieldHeight) }, Thin, new Color(1, 1, 1, 0.35f), loop: true);
        for (int g = 0; g < layout.gates.Count; g++)
        {
            var gate = layout.gates[g];
            var ink = GateInk[g % GateInk.Length];
            for (int l = 0; l < gate.lanes.Count; l++)
            {
                var pts = new List<Vector2>(gate.lanes[l].Count);
                foreach (var p in gate.lanes[l]) pts.Add(MapShapes.Px(p));
                // Drawn without loop, as a lane is an open path; the marker square and the
                // forbidden outlines below are closed.
                Mark(parent, $"gate {g} lane {l}", pts, Thin, ink.WithAlpha(0.8f));
            }
            var m = MapShapes.Px(gate.marker);
            Mark(parent, $"gate {g} marker", new[] { m + new Vector2(-12, -12), m + new Vector2(12, -12), m + new Vector2(12, 12), m + new Vector2(-12, 12) }, Thin * 2, ink, loop: true);
            Cross(parent, $"gate {g} exit", MapShapes.Px(gate.exit), 12, ink);
        }
        for (int i = 0; i < layout.buildSlots.Count; i++)
        {
            var s = layout.buildSlots[i];
            Vector2 pos = MapShapes.Px(s.pos), rally = MapShapes.Px(s.rally);
            Mark(parent, $"slot {i}", Ring(pos, 52, 30), Thin, white, loop: true);
            // Joins the slot to its rally point, so it shows which slot a rally ring belongs to
            // where several lie close together.
            Mark(parent, $"slot {i} rally", new[] { pos, rally }, Thin, white.WithAlpha(0.5f));
            Mark(parent, $"slot {i} rally point", Ring(rally, 5, 5, 10), Thin * 2, white, loop: true);
        }
        for (int i = 0; i < layout.heroStarts.Count; i++)
            Mark(parent, $"hero {i}", Ring(MapShapes.Px(layout.heroStarts[i]), 10, 10, 14), Thin * 2, Color.FromBytes(255, 215, 0), loop: true);
        for (int i = 0; i < layout.tunnels.Count; i++)
        {
            var t = layout.tunnels[i];
            // Both ends use the tunnel's single radius, so the two rings have the same size.
            Mark(parent, $"tunnel {i} in", Ring(MapShapes.Px(t.enter), t.radius, t.radius), Thin, Color.Black, loop: true);
            Mark(parent, $"tunnel {i} out", Ring(MapShapes.Px(t.exit), t.radius, t.radius), Thin, Color.Black, loop: true);
        }
        for (int i = 0; i < layout.forbidden.Count; i++)
        {
            var pts = new List<Vector2>(layout.forbidden[i].Count);
            foreach (var p in layout.forbidden[i]) pts.Add(MapShapes.Px(p));
            Mark(parent, $"forbidden {i}", pts, Thin, Color.FromBytes(255, 60, 200, 200), loop: true);
        }
    }
}
