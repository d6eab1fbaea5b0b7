/*
 * Supplies shared colour sets and the attachable pieces that dress a Humanoid. Most pieces are
 * factories: called once with their materials, they return an action that Humanoid runs for each
 * pose through its HeadGear or Behind hook. Coordinates are fixed points on the humanoid's base
 * canvas, where the head is a circle around (43, 27), so a change to that rig means moving the
 * shapes here too. The pose only bends loose parts such as plumes, hair and ribbons; the hook's
 * surrounding group moves the piece as a whole.
 */
using Pathwarden.Tools.EnemyArt;

namespace Pathwarden.Tools.HeroArt;

/// <summary>Headgear, hair and the things heroes carry on their backs, in the humanoid's head frame.</summary>
internal static class Gear
{
    /// <summary>
    /// The three colours of a Mat run middle tone, lighter tone, darker tone; keep that order in
    /// new entries.
    /// </summary>
    public static readonly Mat Forest = new("#3f7a34", "#5e9c42", "#2a5624");
    public static readonly Mat Ginger = new("#c8642a", "#e8894a", "#8e421a");
    public static readonly Mat Black = new("#33303c", "#4d4858", "#1f1d26");
    public static readonly Mat Snow = new("#eef0f2", "#ffffff", "#bcc4cc");
    public static readonly Mat Fire = new("#ff8a3a", "#ffd27a", "#c24a1a");
    public static readonly Mat Leaf = new("#6cc04a", "#9be070", "#3f8a2a");
    public static readonly Mat Bloom = new("#8fe36a", "#d6ffb0", "#4fa83a");
    public static readonly Mat Storm = new("#5a7fa8", "#84a6cc", "#3c5a7c");
    public static readonly Mat Tan = new("#c98b5a", "#e2aa7a", "#9a6139");
    public static readonly Mat Spotted = new("#e0a83a", "#f5cc6a", "#b07a1e");
    public static readonly Mat Coat = new("#b8642e", "#d98a4e", "#86441c");
    public static readonly Mat Plum = new("#7a3a6a", "#a05890", "#55254a");
    public static readonly Mat Moss = new("#5e8a3c", "#82ad55", "#3f6428");
    public static readonly Mat RedCloth = P.Red;

    private static string N(double v) => Svg.N(v);

    /// <summary>An open helmet cap; optional nose guard and a plume streaming back.</summary>
    public static Action<Svg, Pose> Helm(Mat m, Mat? plume = null, bool nasal = false, bool brim = false, bool wings = false, Mat? trim = null) => (s, p) =>
    {
        // The plume is painted before the cap so the cap hides its root.
        if (plume is Mat pl)
        {
            // Only walking moves the plume. At Pass 1 the flow is 2, which takes the tip from (21,
            // 8) to (17, 10), further back and a little lower.
            double flow = p.Act == Act.Walk ? 2 * p.Pass : 0;
            s.Part($"M41 14 Q35 {N(3 - flow)} {N(21 - flow * 2)} {N(8 + flow)} Q29 10 33 17 Z", pl, 2.4, 2, 2);
        }
        if (wings)
        {
            s.Part("M33 20 Q22 10 18 14 Q22 16 21 19 Q25 18 26 22 Q29 22 33 25 Z", P.Steel, 2.2, 1.5, 1.5);
        }
        // The front edge stops at about y 23, above the eyes at y 28, so the face stays visible.
        s.Part("M31 30 Q29 13 43 13 Q56.5 13 56.3 23.2 Q44 19.5 37 22 Q34 26 31 30 Z", m, 2.8, 2.5, 3);
        if (trim is Mat t) s.Stroke("M56 23 Q44 19.6 37 22 Q34 26 31.5 29.5", t.Base, 2);
        if (brim) s.Part("M27 26 Q43 18 60 22.5 L60 25 Q43 21.5 27.5 29 Z", m, 2.2, 1, 1.5);
        if (nasal) s.Part(Geo.Rect(51.5, 20.5, 2.8, 10, 1), m, 1.8, 0.8, 0.8);
        s.Fill(Geo.Ellipse(37, 17.5, 2.5, 1.5), Svg.Gloss, 0.7);
    };

    /// <summary>A closed great helm hiding the face behind a visor slit.</summary>
    public static Action<Svg, Pose> GreatHelm(Mat m, Mat plume) => (s, p) =>
    {
        double flow = p.Act == Act.Walk ? 2 * p.Pass : 0;
        s.Part($"M41 14 Q35 {N(3 - flow)} {N(21 - flow * 2)} {N(8 + flow)} Q29 10 33 17 Z", plume, 2.4, 2, 2);
        // Humanoid paints the face before it calls HeadGear, so this shell simply covers the eyes
        // and mouth, and the slit is ink laid on top.
        s.Part("M30.5 33 Q29 13 43 13 Q57 13 56.8 27 L56.5 37 Q46 40.5 36 38 Z", m, 2.8, 2.5, 3);
        s.Flat("M45 26.5 L56.6 25.5 L56.6 29 L45 29.5 Z", Svg.Ink, 0);
        s.Stroke("M51 31.5 L51 37 M54 31 L54 36.5", m.Shade, 1.4);
        s.Fill(Geo.Ellipse(36.5, 18, 2.5, 1.6), Svg.Gloss, 0.75);
    };

    /// <summary>
    /// The darker stroke follows the lower front edge and marks the rim without needing a second
    /// shape.
    /// </summary>
    public static Action<Svg, Pose> LeatherCap(Mat m) => (s, p) =>
    {
        s.Part("M31 28 Q30 14 43 14 Q56 14 56 22.8 Q44 20 36 22.5 Q33 25 31 28 Z", m, 2.6, 2, 2.5);
        s.Stroke("M36 22.5 Q44 19.8 56 22.8", m.Shade, 1.6);
    };

    /// <summary>Hair cap with a fringe over the brow.</summary>
    public static void HairTop(Svg s, Mat hair) =>
        s.Part("M31 30 Q29 13.5 43 14 Q55.5 14 56 22.5 Q52 19.5 48 21.5 Q45 19 40 21.5 Q35 24 31 30 Z", hair, 2.6, 2, 2.5);

    /// <summary>A ponytail or long hair hanging at the back of the head (drawn behind).</summary>
    public static Action<Svg, Pose> LongHair(Mat hair, double length = 22) => (s, p) =>
    {
        // Sway shifts just the lower points sideways; the root at y 18 to 26 stays fixed, so the
        // hair swings from the head. With the default length of 22 the tip hangs at y 52.
        double sway = p.Act == Act.Walk ? 2 * p.Swing : p.Hit ? 2 : 0;
        s.Part($"M33 18 Q24 26 {N(25 - sway)} {N(30 + length)} Q{N(31 - sway)} {N(28 + length)} 35 {N(26 + length * 0.6)} Q37 30 38 22 Z", hair, 2.5, 2, 2);
    };

    /// <summary>
    /// Meant for the Behind hook, so that the torso covers its inner side.
    /// </summary>
    public static Action<Svg, Pose> Quiver(Mat m) => (s, p) =>
    {
        s.Comment("quiver");
        s.Open(Svg.Rot(-24, 28, 48));
        // The arrows go in before the tube: their shafts reach down to y 36 and the tube starts at
        // y 33, which hides the lower ends.
        foreach (double dx in new[] { -3.0, 0, 3 })
        {
            s.Limb($"M{N(27.5 + dx)} 36 L{N(27.5 + dx)} 28", P.Wood.Base, 1.6, 1);
            s.Flat(Geo.Poly(25 + dx, 29, 27.5 + dx, 23, 30 + dx, 29), "#3d6fb6", 1.4);
        }
        s.Part(Geo.Rect(23, 33, 9, 24, 3), m, 2.4, 1.5, 2);
        s.Stroke("M23.5 38 L31.5 38", P.Gold.Base, 1.8);
        s.Close();
    };

    public static Action<Svg, Pose> Headband(Mat band, bool tails) => (s, p) =>
    {
        if (tails)
        {
            // Wave pushes the bend and the tip of the first tail in opposite directions, so the
            // ribbon curls: a hit's wave of 4 puts the bend at y 26 and the tip at y 22. The
            // second tail uses smaller shares and so does not move in step with it.
            double wave = p.Act == Act.Walk ? 3 * p.Swing : p.Hit ? 4 : 1;
            s.Part($"M32 22 Q24 {N(22 + wave)} {N(16)} {N(26 - wave)} Q24 {N(26 + wave * 0.5)} 31 26 Z", band, 2, 1.2, 1.2);
            s.Part($"M32 24 Q25 {N(28 + wave)} {N(19)} {N(33 - wave * 0.5)} Q26 {N(31 + wave * 0.3)} 32 27.5 Z", band, 2, 1.2, 1.2);
        }
    };
}
