/*
 * Draws one pose of the shaman by sending shapes to the Svg from back to front, since later shapes
 * cover earlier ones. Draw first works out how far the body sinks in the stride; the hips and the
 * groups holding cloak, head and arms share that drop, so the parts stay joined while the legs
 * still end at y 72. The head and front arm sit inside the cloak's group, so each Open must keep
 * its matching Close.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 6, the forest shaman: a hunched orc in a moss cloak under a stag-skull mask, a bone
/// necklace, and a totem staff with feathers and a green glow.
/// </summary>
internal sealed class Shaman : EnemyArt
{
    public override int Id => 6;
    public override string Title => "Forest shaman: medium, ground, heals and hexes.";
    public override int W => 80;
    public override int H => 84;
    public override double ShadowRx => 24;
    /// <summary>
    /// The lower edge, 78, is GroundY (84 - 8 = 76) plus 2, as in the base default; the sides are
    /// drawn in to fit the narrower figure, so a wider pose needs a wider box.
    /// </summary>
    public override (double X0, double Y0, double X1, double Y1) Bounds => (18, 3, 72, 78);

    public override void Draw(Svg s, Frame f)
    {
        var skin = P.Orc;
        const double amp = 20;
        double drop = Rig.Drop(f, 14, amp);
        void Foot(double x, double y, string c) => s.Flat(Rig.Boot(x + 1, y, 5, 6, 5), c);

        s.Comment("back leg");
        Rig.Leg(s, 35, 60 + drop, 33, 72, Rig.Back(f, amp), skin.Shade, 5, (x, y) => Foot(x, y, P.Leather.Shade));

        s.Open(Svg.Move(0, drop));
        // The back arm takes Rig.Front, as the front leg does, so it moves with the opposite leg.
        // The pivot (31, 42) is the limb's first point, which holds the shoulder still.
        s.Open(Svg.Rot(Rig.Front(f, 12), 31, 42), comment: "back arm with a herb pouch");
        s.Limb("M31 42 Q25 48 25 55", skin.Shade, 5);
        s.Part("M20 56 Q20 52 25 52 Q30 52 30 56 L29 62 Q25 64 21 62 Z", P.Leather, 2, 2, 2);
        s.Close();
        s.Close();

        s.Comment("front leg");
        Rig.Leg(s, 46, 60 + drop, 49, 72, Rig.Front(f, amp), skin.Base, 5, (x, y) => Foot(x, y, P.Leather.Base));

        s.Open(Svg.Move(0, drop), comment: "moss cloak with a leaf fringe");
        double flap = f.Swing * 1.5;
        // Only the two outer hem corners carry flap; at a Swing of 1 they move from x 59 and 26 to
        // 60.5 and 27.5, and the fringe between them stays put.
        s.Part($"M27 38 Q32 30 44 30 Q55 31 57 40 L{59 + flap} 60 L55 64 L51 60 L47 65 L43 60 L39 65 L35 60 L31 64 L{26 + flap} 60 Z", P.Moss, 2.5, 4, 4);
        s.Stroke("M36 36 L34 58 M46 35 L47 58", P.Moss.Shade, 1.5);
        s.Comment("bone necklace");
        s.Stroke("M38 37 Q47 44 56 37", Svg.Ink, 1.4);
        // Each pair is the middle of a tooth's top edge: (40, 39.5) gives a triangle from x 38.5
        // to 41.5 with its tip at y 44.5. The heights follow the sag of the cord.
        foreach (var (x, y) in new[] { (40.0, 39.5), (44.0, 41.5), (48.0, 42.0), (52.0, 40.5) })
            s.Flat($"M{x - 1.5} {y} L{x} {y + 5} L{x + 1.5} {y} Z", P.Bone.Base, 1.2);

        double nod = f.Dead ? 0 : 1.5 * f.Pass;
        s.Open(Svg.Move(0, nod), comment: "orc head under a stag-skull mask with antlers");
        s.Part("M42 25 Q44 17 52 17 Q61 17 62 26 L62 32 Q60 39 52 40 Q44 39 42 33 Z", skin, 2.5, 3, 3);
        s.Limb("M46 16 Q42 9 44 3 M44 9 L39 7 M58 15 Q63 9 61 2 M61 8 L66 6", P.Bone.Base, 2.4, 1.5);
        s.Part("M40 25 Q41 13 52 13 Q63 13 64 24 Q62 27 58 25 L56 29 L52 26 L48 29 L46 25 Q43 27 40 25 Z", P.Bone, 2.5, 2.5, 2.5);
        s.Fill("M45 20 Q48 18 50 21 Q48 23 45 21 Z M55 20 Q58 18 60 21 Q58 23 55 21 Z", "#3d2a1e");
        s.Stroke("M51 17 L52 21", P.Bone.Shade, 1.2);
        // The glow goes down before the eyes so that it lies behind them; with the eyes closed
        // there is no glow.
        if (s.EyesClosed)
        {
            s.Eye(52, 31, 1.8, 1.4);
            s.Eye(58.5, 31, 1.6, 1.3);
        }
        else
        {
            s.Glow(55, 31, 7, "#9cff6a", 0.45);
            s.Fill(Geo.Ellipse(52, 31, 1.8, 1.4), "#c8ff8a");
            s.Fill(Geo.Ellipse(58.5, 31, 1.6, 1.3), "#c8ff8a");
        }
        s.Stroke("M50 36.5 Q55 38 60 35.5", Svg.Ink, 1.8);
        s.Flat("M52 37 L52 32.5 L54.5 37 Z M58 36 L59.5 31.5 L60.5 35.5 Z", P.Bone.Base, 1.3);
        s.Close();

        s.Open(Svg.Rot(Rig.Back(f, 5), 51, 43), comment: "front arm and the totem staff");
        s.Limb("M63 74 L65 16", P.Wood.Base, 3.4, 1.75);
        s.Stroke("M64.2 30 L64.8 20", P.Wood.Hi, 1.2);
        s.Glow(65, 9, 9, "#9cff6a", 0.6);
        s.Part(Geo.Rect(60, 8, 10, 12, 2), P.Wood, 2.2, 2, 2);
        s.Fill("M62 12 L64 12 M66 12 L68 12", Svg.Ink);
        s.Stroke("M62 12.5 L64 12.5 M66 12.5 L68 12.5 M63 16.5 L67 16.5", Svg.Ink, 1.4);
        s.Flat(Geo.Circle(65, 5.5, 2.8), "#9cff6a", 1.6);
        s.Fill(Geo.Circle(64.2, 4.8, 0.9), Svg.Gloss, 0.8);
        double swing = f.Swing * 2;
        // The feathers hang from the totem's lower corners, (60, 20) and (70, 20). Those points
        // stay fixed and only the curve and tip sway, so the feathers never come loose.
        s.Flat($"M60 20 Q{56 + swing} 25 {58 + swing} 30 Q61 25 60 20 Z", P.Red.Base, 1.4);
        s.Flat($"M70 20 Q{74 + swing} 25 {72 + swing} 30 Q69 25 70 20 Z", P.Blue.Base, 1.4);
        s.Limb("M51 43 Q57 48 62 45", skin.Base, 5);
        // The hand comes after the staff so that it closes over it: at y 45 the shaft passes x 64,
        // inside this circle.
        s.Flat(Geo.Circle(63, 45, 3.6), skin.Base, 2);
        s.Close();
        s.Close();
    }
}
