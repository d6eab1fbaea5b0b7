/*
 * Builds nine SVG pictures as text and hands them out lazily as path and text pairs: four of an
 * owl, one of a whirl of feathers, four of an ice block. Files is the only entry point; the caller
 * adds the .svg ending and does the writing. Each drawing method starts its own Svg, adds shapes
 * from back to front and ends with Document, so the pictures share only the constants, the
 * materials and the wing table. An argument outside 0 to 3 would run past the end of a table in
 * Owl and Ice.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// The frost witch's extra art: the snow owl she turns into to fly (four wing beats), the swirl of
/// ice feathers between the two shapes, and the block of ice she stands frozen in on her map
/// (whole, cracked, bursting, scattered). Same canvas and ground line as her walk frames.
/// </summary>
internal static class FrozenWitchArt
{
    /// <summary>
    /// The canvas is 8 px taller than the ground line at 160. Head states that same 8 as text, so a
    /// change to either constant has to be carried into its wording.
    /// </summary>
    private const int W = 160, H = 168;
    private const double Ground = 160;
    private static readonly Mat Feather = new("#eef4fa", "#ffffff", "#b9cbdc");
    private static readonly Mat Quill = new("#9fb6cc", "#c9d8e6", "#6f88a3");
    private static readonly Mat IceBlock = new("#a9dcf2", "#e3f6fd", "#6fb2d4");
    private const string Dir = "Sprites/Enemies/enemy_19/";

    /// <summary>
    /// The beat and stage loops run 0 to 3 to match the four entries of Beat and the four stage
    /// names in Ice; a fifth frame needs a new entry there first.
    /// </summary>
    public static IEnumerable<(string Path, string Text)> Files()
    {
        for (int i = 0; i < 4; i++) yield return (Dir + "bird_" + i, Owl(i));
        yield return (Dir + "turn", Turn());
        for (int i = 0; i < 4; i++) yield return (Dir + "ice_" + i, Ice(i));
    }

    private static string Head(string what) =>
        $"Frost witch, {what}. Pivot bottom centre, the ground 8 px above the bottom.";

    // wing tips per beat: up, level, down, level
    private static readonly double[] Beat = [-34, -8, 22, -8];

    /// <summary>
    /// SVG's y axis points down, so a negative tip raises the wing. Frames 1 and 3 share tip and
    /// bob and so have the same shapes, differing only in the heading. The coordinates go into the
    /// path strings without Svg.N, in the current culture's number format; Program sets that to the
    /// invariant one, since a decimal comma would spoil the paths.
    /// </summary>
    private static string Owl(int frame)
    {
        var s = new Svg();
        // The body moves against the wings: up 3 when they are raised, down 3 when they are
        // lowered. For the back wing's tip at cy - 6 + tip, frame 0 gives 63 - 6 - 34 = 23 and
        // frame 2 gives 69 - 6 + 22 = 85. The shadow ignores bob and stays on the ground.
        double bob = frame == 2 ? 3 : frame == 0 ? -3 : 0, cy = 66 + bob, tip = Beat[frame];
        s.Shadow(80, Ground, 30, 8, 0.8);
        s.Glow(80, cy, 46, "#7fe7ff", 0.35);
        s.Comment("back wing");
        s.Part($"M76 {cy - 4} Q58 {cy - 14 + tip * 0.5} 30 {cy - 6 + tip} Q48 {cy + 6 + tip * 0.3} 70 {cy + 10} Z", Quill, 2.5, 2, 2);
        s.Comment("body: a round white owl, tail fanned behind");
        s.Part($"M46 {cy + 6} L30 {cy + 14} L34 {cy + 2} Z", Quill, 2.2, 1.5, 1.5);
        s.Part($"M48 {cy + 4} Q50 {cy - 18} 80 {cy - 20} Q110 {cy - 20} 112 {cy} Q110 {cy + 24} 80 {cy + 26} Q54 {cy + 24} 48 {cy + 4} Z", Feather, 3, 4, 5);
        s.Stroke($"M66 {cy + 6} q4 3 8 0 M80 {cy + 12} q4 3 8 0 M70 {cy + 16} q4 3 8 0", Quill.Shade, 1.6);
        s.Comment("head with ice crown tufts and glowing eyes");
        s.Part($"M98 {cy - 14} Q100 {cy - 34} 116 {cy - 34} Q132 {cy - 32} 132 {cy - 16} Q130 {cy} 114 {cy} Q100 {cy} 98 {cy - 14} Z", Feather, 2.8, 3, 3);
        s.Part($"M104 {cy - 30} L102 {cy - 42} L110 {cy - 33} Z M124 {cy - 32} L130 {cy - 43} L129 {cy - 29} Z", P.Ice, 2, 1.5, 1.5);
        s.Glow(112, cy - 19, 7, "#7fe7ff", 0.7);
        s.Glow(124, cy - 19, 7, "#7fe7ff", 0.7);
        s.Eye(112, cy - 19, 3.6, 3.6, "#7fe7ff", 0.5);
        s.Eye(124, cy - 19, 3.4, 3.4, "#7fe7ff", 0.5);
        s.Flat(Geo.Poly(116, cy - 14, 120, cy - 14, 118, cy - 9), "#f0b24a", 1.5);
        s.Comment("front wing, beating");
        // The factors on tip grow towards the wing's end, from none at the shoulder through 0.6
        // and 1 to 1.3, so the wing bends as it beats. The feather lines below use smaller factors
        // near the root in the same way to stay on it.
        s.Part($"M84 {cy - 2} Q96 {cy - 22 + tip} 128 {cy - 26 + tip * 1.3} Q112 {cy - 4 + tip * 0.6} 92 {cy + 10} Z", Feather, 2.8, 3, 3.5);
        s.Stroke($"M96 {cy - 6 + tip * 0.4} L116 {cy - 16 + tip * 1.1} M92 {cy + 2 + tip * 0.2} L108 {cy - 6 + tip * 0.8}", Quill.Base, 1.6);
        s.Comment("talons tucked");
        s.Stroke($"M76 {cy + 24} l-3 6 M84 {cy + 24} l0 7", Svg.Ink, 2.2);
        return s.Document(W, H, Head($"snow owl in flight, wing beat {frame} of 4"));
    }

    private static string Turn()
    {
        var s = new Svg();
        s.Shadow(80, Ground, 34, 9, 0.8);
        s.Glow(80, 96, 62, "#7fe7ff", 0.55);
        s.Comment("a whirl of ice feathers where the shape changes");
        for (int i = 0; i < 10; i++)
        {
            // Ten steps of 36 degrees make one full turn while the radius grows from 20 to 50.6,
            // which gives a spiral; the 0.8 on y flattens it.
            double a = i * Math.PI / 5, r = 20 + i * 3.4;
            double x = 80 + Math.Cos(a) * r, y = 96 + Math.Sin(a) * r * 0.8;
            // The feather is drawn upright around its own centre, so the extra 90 degrees lays it
            // along the spoke. Feather 0 sits at (100, 96) and lies flat, pointing away from the
            // middle.
            double deg = a * 180 / Math.PI + 90;
            s.Open(Svg.Rot(deg, x, y));
            s.Part($"M{Svg.N(x)} {Svg.N(y - 9)} Q{Svg.N(x + 5)} {Svg.N(y)} {Svg.N(x)} {Svg.N(y + 9)} Q{Svg.N(x - 5)} {Svg.N(y)} {Svg.N(x)} {Svg.N(y - 9)} Z",
                i % 2 == 0 ? Feather : P.Ice, 1.8, 1.2, 1.2);
            s.Close();
        }
        s.Flat(Geo.Star(80, 96, 18, 7, 6), P.ArcaneGlow.Hi, 2);
        return s.Document(W, H, Head("turning between witch and owl in a whirl of ice feathers"));
    }

    private static string Ice(int stage)
    {
        var s = new Svg();
        s.Comment("frost on the ground under the block");
        s.Fill(Geo.Ellipse(80, Ground, 62, 10), "#dff3fb", 0.8);
        // Stages 0 and 1 keep the block together; only 2 and 3 push the pieces apart.
        double spread = stage switch { 2 => 10, 3 => 34, _ => 0 };
        double fade = stage == 3 ? 0.55 : 0.62;
        // the block as four pieces that fly apart as it bursts
        var pieces = new[]
        {
            (dx: -1.0, dy: -1.0, d: "M26 152 L24 40 L64 14 L80 20 L78 90 Z"),
            (dx: 1.0, dy: -1.0, d: "M80 20 L104 12 L136 36 L134 96 L78 90 Z"),
            (dx: -1.0, dy: 0.4, d: "M26 152 L78 90 L80 160 L36 160 Z"),
            (dx: 1.0, dy: 0.4, d: "M78 90 L134 96 L136 152 L124 160 L80 160 Z"),
        };
        // Neighbouring pieces repeat each other's corner points, and all four meet at (78, 90), so
        // a corner has to be moved in each piece that uses it. At stage 3 an upper piece shifts 34
        // sideways and 34 up, a lower one 34 sideways and 13.6 down.
        foreach (var (dx, dy, d) in pieces)
        {
            // SVG applies the rightmost transform first, so a piece turns 18 degrees about (80,
            // 90) in the whole block's coordinates and is then moved outwards.
            s.Open($"{Svg.Move(dx * spread, dy * spread)}" + (stage == 3 ? " " + Svg.Rot(dx * 18, 80, 90) : ""), opacity: fade);
            // A zero outline at stage 0 hides the seams between the pieces; the single stroke
            // below then draws the edge of the whole block.
            s.Part(d, IceBlock, stage == 0 ? 0 : 2, 6, 8);
            s.Close();
        }
        if (stage == 0)
            s.Stroke("M26 152 L24 40 L64 14 L104 12 L136 36 L136 152 L124 160 L36 160 Z", "#5aa0c4", 2.5);
        s.Comment("gloss streaks");
        // The streaks follow the shift of the upper pieces, left and up or right and up, but not
        // their turn.
        s.Fill($"M{Svg.N(36 - spread)} {Svg.N(48 - spread)} L{Svg.N(44 - spread)} {Svg.N(40 - spread)} L{Svg.N(48 - spread)} {Svg.N(120 - spread)} L{Svg.N(40 - spread)} {Svg.N(128 - spread)} Z", "#ffffff", 0.55);
        s.Fill($"M{Svg.N(112 + spread)} {Svg.N(30 - spread)} L{Svg.N(120 + spread)} {Svg.N(36 - spread)} L{Svg.N(118 + spread)} {Svg.N(70 - spread)} Z", "#ffffff", 0.45);
        if (stage >= 1)
        {
            s.Comment("cracks running out from the middle");
            s.Stroke("M80 84 L64 60 L70 40 M80 84 L100 70 L118 52 M80 84 L74 118 L60 140 M80 84 L104 110 L114 136", "#ffffff", stage == 1 ? 2.4 : 1.6);
        }
        if (stage == 3)
        {
            s.Comment("shards in the air");
            foreach (var (x, y, r) in new[] { (30.0, 30.0, 6.0), (132.0, 24.0, 7.0), (18.0, 100.0, 5.0), (146.0, 92.0, 6.0), (60.0, 8.0, 4.0), (104.0, 6.0, 5.0) })
                s.Part(Geo.Poly(x, y - r, x + r * 0.7, y, x, y + r, x - r * 0.7, y), P.Ice, 1.5, 1, 1);
        }
        string[] what = ["whole", "cracked", "bursting", "scattered"];
        return s.Document(W, H, Head($"the block of ice she is frozen in, {what[stage]}"));
    }
}
