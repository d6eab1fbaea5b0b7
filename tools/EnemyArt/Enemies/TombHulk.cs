/*
 * Gives Biped the measurements of a wide, short-striding figure and draws its layers. Bandage is
 * the main material, with patches of Dried showing between the wraps on the torso and as the
 * mouth. The arms turn about their shoulders, the loose bandage ends follow the Frame's Swing, and
 * the head is drawn in its own coordinates and then shifted as a whole. Every group is closed in
 * the method that opened it.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 12, the tomb hulk: a hunched giant mummy in loose bandages, a striped headcloth and a
/// gold collar, eyes glowing; it bursts into lesser dead when it falls.
/// </summary>
internal sealed class TombHulk : Biped
{
    public override int Id => 12;
    public override string Title => "Tomb hulk: big, slow, armoured, ground; releases lesser dead when it falls.";
    public override int W => 120;
    public override int H => 120;
    public override double ShadowRx => 44;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (10, 8, 112, 114);
    protected override double BackHipX => 50;
    protected override double FrontHipX => 70;
    protected override double HipY => 82;
    protected override double Amp => 12;
    protected override double LegWidth => 16;
    protected override Mat LegMat => P.Bandage;
    protected override double Nod => 2;

    private static readonly Mat Dried = new("#6e5640", "#8c6f54", "#4d3b2b");

    /// <summary>
    /// The far foot gets a material one tone down: the bandage's Shade becomes the base, its Base
    /// becomes the highlight, and a darker colour is added for the shadow. BackArm builds the same
    /// one for the far fist, so change them together.
    /// </summary>
    protected override void Foot(Svg s, double x, double y, bool front) =>
        s.Part(Rig.Boot(x + 2, y, 9, 11, 8), front ? P.Bandage : new Mat(P.Bandage.Shade, P.Bandage.Base, "#9c8c6a"), 2.5, 2, 2);

    protected override void BackArm(Svg s, Frame f)
    {
        s.Open(Svg.Rot(Rig.Front(f, 10), 36, 52), comment: "back arm, long and heavy");
        s.Limb("M36 52 Q24 66 24 84", P.Bandage.Shade, 13, 2.5);
        // The fist's top edge is at y 80 and the arm ends at y 84, so the fist hides the end of
        // the limb.
        s.Part(Geo.Ellipse(24, 88, 9, 8), new Mat(P.Bandage.Shade, P.Bandage.Base, "#9c8c6a"), 2.5, 2, 2);
        s.Close();
    }

    protected override void Torso(Svg s, Frame f)
    {
        s.Comment("hunched bandaged torso, dried flesh between the wraps");
        s.Part("M30 56 Q34 34 60 31 Q88 31 94 52 L90 84 Q62 92 34 84 Z", P.Bandage, 3, 5, 6);
        // Three patches in one path. They come after the bandaged body and before the wrap lines,
        // so the lines run across the flesh.
        s.Fill("M44 60 Q52 57 58 61 Q52 64 44 60 Z M70 70 Q78 67 84 71 Q77 74 70 70 Z M40 76 Q46 74 51 77 Q45 79 40 76 Z", Dried.Base);
        foreach (string d in new[] { "M32 62 Q60 54 92 62", "M33 72 Q60 66 91 74", "M35 81 Q60 77 89 83", "M40 46 Q62 40 90 48" })
            s.Stroke(d, P.Bandage.Shade, 1.8);
        // Only the tips of the two loose ends move, by 3 units at a Swing of 1 (x 30 to 33 and x
        // 80 to 83); their upper edges stay fixed to the torso.
        double flap = f.Swing * 3;
        s.Flat($"M36 84 Q34 92 {30 + flap} 98 Q38 94 42 86 Z", P.Bandage.Base, 2);
        s.Flat($"M82 86 Q84 94 {80 + flap} 100 Q88 95 88 85 Z", P.Bandage.Base, 2);
        s.Comment("gold collar");
        s.Part("M58 38 Q72 32 88 40 L86 48 Q72 42 60 46 Z", P.Gold, 2.2, 2, 2);
        s.Stroke("M61 42 Q72 37 86 44", P.Blue.Base, 2);
    }

    protected override void Head(Svg s, Frame f)
    {
        // All head coordinates below are read before this shift of 3 left and 7 down; the glow at
        // (91, 30), for example, lands at (88, 37). Keep that in mind when checking the head
        // against Bounds or the collar.
        s.Open(Svg.Move(-3, 7), comment: "wrapped head under a striped headcloth, thrust forward");
        // The blue fall of the cloth is painted before the face and the gold hood after it, which
        // puts the head inside the headcloth.
        s.Part("M70 18 Q66 30 72 40 L80 44 L80 34 Z", P.Blue, 2.2, 1.5, 1.5);
        s.Part("M74 26 Q74 14 86 14 Q98 15 98 28 Q98 40 88 42 Q76 42 74 34 Z", P.Bandage, 2.5, 3, 3);
        s.Stroke("M76 24 Q86 20 97 25 M75 31 Q86 28 98 33", P.Bandage.Shade, 1.5);
        s.Part("M70 24 Q70 8 86 8 Q101 8 102 24 Q97 20 86 19 Q76 19 70 24 Z", P.Gold, 2.5, 2, 2);
        s.Stroke("M76 11 L74 20 M82 9 L81 19 M90 9 L91 19 M97 12 L98 21", P.Blue.Base, 2.4);
        s.Flat("M84 8 Q84 4 87 3 Q90 4 89 8 Z", P.Gold.Base, 1.6);
        if (s.EyesClosed)
        {
            s.Eye(87, 30, 2.4, 1.6);
            s.Eye(95, 30, 2.2, 1.5);
        }
        else
        {
            // The centre, 91, is the midpoint of the eyes at 87 and 95.
            s.Glow(91, 30, 9, "#7fe7ff", 0.5);
            s.Fill(Geo.Ellipse(87, 30, 2.6, 1.7), "#7fe7ff");
            s.Fill(Geo.Ellipse(95, 30, 2.3, 1.6), "#7fe7ff");
        }
        s.Fill("M82 35 Q90 38 97 35 Q90 40 82 35 Z", Dried.Shade);
        s.Close();
    }

    protected override void FrontArm(Svg s, Frame f)
    {
        s.Open(Svg.Rot(ArmSwing(f, 10), 80, 52), comment: "front arm, a huge wrapped fist");
        s.Limb("M80 52 Q96 62 98 80", P.Bandage.Base, 14, 2.5);
        s.Stroke("M88 58 L94 56 M93 66 L100 65 M96 74 L103 74", P.Bandage.Shade, 1.6);
        // As on the far arm, the fist is painted over the end of the limb; its top is at y 76 and
        // the limb stops at y 80.
        s.Part(Geo.Ellipse(99, 86, 11, 10), P.Bandage, 2.5, 3, 3);
        s.Stroke("M92 84 Q99 80 106 84 M93 90 Q99 87 105 90", P.Bandage.Shade, 1.5);
        s.Close();
    }
}
