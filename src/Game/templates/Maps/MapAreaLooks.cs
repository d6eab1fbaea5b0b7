using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// How forbidden areas look: pools (water, lava, ice) lie in the ground with a shore, a darker far
/// side and a glint; rock stands up as a plateau whose face hangs <see cref="RockFace"/> pixels below
/// its outline. Filled with horizontal bands of line (see <see cref="MapShapes.Bands"/>), whose steps
/// the outline lines cover.
/// </summary>
public static class MapAreaLooks
{
    public const float RockFace = 28f;
    private const string Layer = "Ground";
    private const float BandError = 2f;

    private sealed record PoolLook(Color Fill, Color Far, Color Glint, Color Edge, Color Shore, Color Ink, Color? Core = null, Color? Glow = null);
    private sealed record RockLook(Color Top, Color Cap, Color TopLight, Color Face, Color FaceLight);

    private static Color H(string s) => MapVisuals.Hex(s);
    private static readonly Color Ink = H("#2b1d14");

    private static readonly PoolLook[] Water =
    {
        new(H("#4aa3d8"), H("#2f74ad"), H("#8fd0f0"), H("#2f74ad"), H("#5c8f37"), Ink),
        new(H("#3fb3b0"), H("#2a8582"), H("#7fd6cf"), H("#2a8582"), H("#c6985a"), Ink),
        new(H("#4aa3d8"), H("#2f74ad"), H("#8fd0f0"), H("#2f74ad"), H("#c4d4e3"), Ink),
    };
    private static readonly PoolLook Lava = new(H("#e0582c"), H("#a8361c"), H("#ffe27a"), H("#b8401f"), H("#5a3427"), Ink, H("#ffc34a"), H("#f08a3c"));
    private static readonly PoolLook Ice = new(H("#bfe3f3"), H("#92c4df"), H("#e6f6fd"), H("#92c4df"), H("#c4d4e3"), H("#7d8ea3"));
    private static readonly RockLook[] Rock =
    {
        // stone under a grass cap; red rock, its top lit; granite under snow
        new(H("#9a948a"), H("#6aa542"), H("#98c95e"), H("#6d675f"), H("#857f75")),
        new(H("#b9553a"), H("#cf6c46"), H("#e39068"), H("#853a27"), H("#a04a31")),
        new(H("#7f8996"), H("#eef3f8"), H("#ffffff"), H("#59616c"), H("#6c7582")),
    };

    public static void Build(MapLayout layout, Transform parent)
    {
        int theme = Math.Clamp(layout.theme, 0, Water.Length - 1);
        for (int i = 0; i < layout.forbidden.Count; i++)
        {
            var raw = new List<Vector2>(layout.forbidden[i].Count);
            foreach (var p in layout.forbidden[i]) raw.Add(MapShapes.Px(p));
            var poly = MapShapes.Smooth(raw);
            var area = new GameObject($"Area {i}", parent).Transform;
            int order = i * 20;
            switch (layout.ForbiddenKind(i))
            {
                case "rock": RaisedRock(area, poly, Rock[theme], order); break;
                case "lava": Pool(area, poly, Lava, order); break;
                case "ice": Pool(area, poly, Ice, order); break;
                default: Pool(area, poly, Water[theme], order); break;
            }
        }
    }

    private static void Fill(Transform parent, string name, IReadOnlyList<Vector2> poly, Color colour, int order)
    {
        var bands = MapShapes.Bands(poly, BandError);
        var row = new Vector2[2];
        for (int b = 0; b < bands.Count; b++)
        {
            var (y, h, x0, x1) = bands[b];
            row[0] = new Vector2(x0, y);
            row[1] = new Vector2(x1, y);
            MapVisuals.Line(parent, $"{name} {b}", row, h, colour, Layer, order);
        }
    }

    /// <summary>True when a grown or shrunk copy of the outline still encloses a fair share of it.</summary>
    private static bool Holds(IReadOnlyList<Vector2> poly, IReadOnlyList<Vector2> inset, float share) =>
        MapShapes.SignedArea(inset) > share * MapShapes.SignedArea(poly);

    private static void Pool(Transform area, List<Vector2> poly, PoolLook look, int order)
    {
        // shore first, out to 10 px; the water; its far side in shade; the waterline hiding the fill's steps; a glint; the outline
        MapVisuals.Line(area, "shore", MapShapes.Grow(poly, 5f), 10f, look.Shore, Layer, order, loop: true);
        Fill(area, "fill", poly, look.Fill, order + 1);
        var far = MapShapes.Grow(poly, -6f);
        if (Holds(poly, far, 0.5f))
        {
            var side = MapShapes.Side(far, new Vector2(0, 1), 0.4f);
            if (side.Count > 1) MapVisuals.Line(area, "far side", side, 10f, look.Far, Layer, order + 2);
        }
        if (look.Glow is { } glow && look.Core is { } core)
        {
            var inner = MapShapes.Grow(poly, -14f);
            if (Holds(poly, inner, 0.3f)) MapVisuals.Line(area, "glow", inner, 14f, glow, Layer, order + 3, loop: true);
            var hot = MapShapes.Grow(poly, -26f);
            if (Holds(poly, hot, 0.15f))
            {
                Fill(area, "core", hot, core, order + 4);
                MapVisuals.Line(area, "core rim", hot, 4f, core, Layer, order + 5, loop: true);
            }
        }
        MapVisuals.Line(area, "waterline", poly, 4f, look.Edge, Layer, order + 6, loop: true);
        var glintLine = MapShapes.Grow(poly, -12f);
        if (Holds(poly, glintLine, 0.4f))
        {
            var glint = MapShapes.Side(glintLine, Vector2.Normalize(new Vector2(0.6f, -0.8f)), 0.7f);
            if (glint.Count > 3) MapVisuals.Line(area, "glint", glint.GetRange(1, glint.Count - 2), 4f, look.Glint, Layer, order + 7);
        }
        MapVisuals.Line(area, "outline", MapShapes.Grow(poly, 10.5f), 3f, look.Ink, Layer, order + 8, loop: true);
    }

    private static void RaisedRock(Transform area, List<Vector2> poly, RockLook look, int order)
    {
        var down = new Vector2(0, -RockFace);
        var face = MapShapes.SweptOutline(poly, RockFace);
        if (face is not null)
        {
            Fill(area, "face", face, look.Face, order);
        }
        else
        {
            // an outline no row-tracing can follow: the face as a few lowered copies
            for (int k = 1; k <= 4; k++) Fill(area, $"face {k}", MapShapes.Shift(poly, down * (k / 4f)), look.Face, order);
        }
        var strata = MapShapes.Side(MapShapes.Shift(poly, down * 0.5f), new Vector2(0, -1), 0.5f);
        if (strata.Count > 3) MapVisuals.Line(area, "strata", strata.GetRange(1, strata.Count - 2), 3f, look.FaceLight, Layer, order + 1);
        if (face is not null) MapVisuals.Line(area, "face outline", face, 4f, Ink, Layer, order + 2, loop: true);
        else MapVisuals.Line(area, "face outline", MapShapes.Shift(poly, down), 4f, Ink, Layer, order + 2, loop: true);
        Fill(area, "top", poly, look.Top, order + 3);
        // the cap: most of the top, lit, leaving a darker rim to the lower right
        var cap = MapShapes.Shift(MapShapes.Grow(poly, -9f), new Vector2(-3f, 4f));
        if (Holds(poly, cap, 0.35f))
        {
            Fill(area, "cap", cap, look.Cap, order + 4);
            MapVisuals.Line(area, "cap edge", cap, 4f, look.Cap, Layer, order + 4, loop: true);
            var lit = MapShapes.Side(MapShapes.Grow(cap, -6f), Vector2.Normalize(new Vector2(-0.6f, 0.8f)), 0.35f);
            if (lit.Count > 3) MapVisuals.Line(area, "cap light", lit.GetRange(1, lit.Count - 2), 5f, look.TopLight, Layer, order + 5);
        }
        MapVisuals.Line(area, "top outline", poly, 4f, Ink, Layer, order + 6, loop: true);
    }
}
