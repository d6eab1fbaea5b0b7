/*
 * Draws one frame of a heavy walking axe bearer in a single Draw method, painting from the far
 * side to the near side: back arm, legs, body, head, then axe and front arm. One drop value lowers
 * the hips, and the body, both upper legs and the back arm follow it, while the boots are left out
 * of that shift. Head and front arm are groups nested in the body group, so they add their own
 * motion to the drop.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>Enemy 2, the orc brute: horned helm, steel chest plate, a great axe on the shoulder.</summary>
internal sealed class OrcBrute : EnemyArt
{
    public override int Id => 2;
    public override string Title => "Armoured orc brute: big, slow, ground.";
    public override int W => 96;
    public override int H => 96;
    public override double ShadowRx => 38;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (15, 6, 92, 90);

    /// <summary>
    /// The outlines are constants in canvas coordinates at zero drop; movement comes from the
    /// enclosing groups and not from the path text.
    /// </summary>
    private const string Torso = "M22 46 Q26 30 46 29 Q66 29 72 44 L68 66 Q48 72 28 66 Z";
    private const string Plate = "M31 44 Q48 37 64 43 L62 62 Q48 67 34 62 Z";
    private const string Head = "M49 24 Q51 14 61 14 Q73 14 75 25 L75 33 Q73 42 62 43 Q52 42 49 34 Z";
    private const string Helm = "M47 26 Q48 9 61 9 Q76 9 77 26 Q71 21 62 21 Q53 21 47 26 Z";

    public override void Draw(Svg s, Frame f)
    {
        // Shared by the drop and both leg rotations, so the hip height and the stride change
        // together.
        const double amp = 14;
        double drop = Rig.Drop(f, 20, amp, 1.5);
        var skin = P.Orc;

        s.Open(Svg.Move(0, drop));
        // This arm takes its angle from Rig.Front, as the front leg does, and so swings in step
        // with the leg on the other side.
        s.Open(Svg.Rot(Rig.Front(f, 10), 28, 46), comment: "back arm");
        s.Limb("M28 46 Q20 56 21 66", skin.Shade, 8, 2.5);
        s.Flat(Geo.Rect(15, 56, 12, 9, 2), P.Iron.Shade);
        s.Flat(Geo.Circle(21, 69, 5.5), skin.Shade);
        s.Close();
        s.Close();

        s.Comment("legs in greaves");
        // The pivot includes drop because the hip itself has been lowered: with a drop of 2, the
        // thigh top and the pivot both lie at y 68.
        s.Open(Svg.Rot(Rig.Back(f, amp), 35, 66 + drop));
        s.Open(Svg.Move(0, drop));
        s.Flat("M29 66 L41 66 L39 82 L29 82 Z", skin.Shade);
        s.Flat("M27 74 L41 74 L40 84 L27 84 Z", P.Iron.Shade);
        s.Close();
        // Drawn after the inner Close, the boot turns with the leg but is not lowered; inside that
        // group it would sink below its ground line at y 88 by the drop.
        s.Flat("M22 88 Q22 81 31 81 L41 81 L42 88 Z", P.Iron.Base);
        s.Close();
        s.Open(Svg.Rot(Rig.Front(f, amp), 60, 66 + drop));
        s.Open(Svg.Move(0, drop));
        s.Flat("M54 66 L66 66 L68 82 L57 82 Z", skin.Base);
        s.Flat("M55 74 L68 74 L69 84 L56 84 Z", P.Iron.Base);
        s.Fill("M57 76 L60 76 L60 82 L57 82 Z", P.Steel.Base);
        s.Close();
        s.Flat("M55 88 L55 81 L66 81 Q75 81 75 88 Z", P.Iron.Hi);
        s.Stroke("M57 82.5 L64 82.5", P.Steel.Hi, 1.5);
        s.Close();

        s.Open(Svg.Move(0, drop), comment: "the body rides on the hips");
        s.Comment("leather war skirt");
        double sway = f.Swing * 1.5;
        // The outer corners follow sway to one side while the middle point dips either way because
        // of Math.Abs. Swing 1 gives corners at 74.5 and 25.5 and a middle of 78.75; Swing -1
        // gives 71.5 and 22.5 with the same 78.75.
        s.Flat($"M27 60 L69 60 L{73 + sway} 76 L61 73 L49 {78 + Math.Abs(sway) * 0.5} L37 73 L{24 + sway} 76 Z", P.Leather.Base);
        s.Stroke("M37 64 L37 73 M49 64 L49 78 M61 64 L61 73", P.Leather.Shade, 2);
        s.Fill("M28 62 L36 62 L36 71 L26 73.5 Z", P.Leather.Hi);

        s.Comment("torso");
        s.Shaded(Torso, skin.Base, 3,
            ("M20 66 L20 40 Q28 29 46 29 Q32 34 30 50 L28 66 Z", skin.Hi),
            ("M66 36 L76 40 L74 70 L60 70 Z", skin.Shade));
        s.Comment("chest plate");
        s.Shaded(Plate, P.Steel.Base, 2.5,
            ("M30 42 Q40 37.5 48 38 L44 66 L30 66 Z", P.Steel.Hi),
            ("M56 40 L66 42 L66 66 L54 66 Z", P.Steel.Shade));
        s.Stroke("M32 52 Q48 47 64 52", P.Steel.Shade, 1.5);
        foreach (var (x, y) in new[] { (35.0, 46.0), (61.0, 46.0), (37.0, 59.0), (59.0, 59.0) })
            s.Flat(Geo.Circle(x, y, 1.6), P.Iron.Base, 1);
        s.Comment("belt with a skull buckle");
        s.Flat("M27 59 Q48 65 69 59 L69 64 Q48 70 27 64 Z", P.Leather.Shade, 2.2);
        s.Flat("M43 60 Q43 56 48 56 Q53 56 53 60 L52 65 L44 65 Z", P.Bone.Base, 1.8);
        s.Fill(Geo.Circle(46.2, 60, 1.2), Svg.Ink);
        s.Fill(Geo.Circle(49.8, 60, 1.2), Svg.Ink);

        s.Comment("back pauldron");
        s.Flat("M27 33 L24 25 L31 31 Z", P.Steel.Hi);
        s.Flat("M16 44 Q16 32 28 31 Q38 31 39 40 Q30 38 16 44 Z", P.Iron.Base);
        s.Fill("M19 40 Q21 34 28 33.5 Q24 36 22 40 Z", P.Iron.Hi);

        // The nod adds to the drop already applied by the body group, and is held at zero in a
        // dead frame.
        double nod = f.Dead ? 0 : f.Pass * 1.5;
        s.Open(Svg.Move(0, nod), comment: "head and horned helm");
        s.Shaded(Head, skin.Base, 2.5,
            ("M75 28 Q74 42 62 44 L80 46 Z", skin.Shade),
            ("M48 30 Q50 18 58 16 Q53 24 54 36 Z", skin.Hi));
        // The horns are painted before the helm so that its edge covers their roots.
        s.Flat("M51 16 Q43 12 42 2 Q48 9 55 12 Z", P.Bone.Base, 2.2);
        s.Flat("M71 13 Q77 8 77 1 Q81 10 75 17 Z", P.Bone.Base, 2.2);
        s.Shaded(Helm, P.Iron.Base, 2.5,
            ("M47 26 Q48 9 61 9 Q54 14 53 23 Z", P.Iron.Hi),
            ("M70 10 Q78 16 77 26 L68 22 Z", P.Iron.Shade),
            (Geo.Rect(59, 8, 4, 16), P.Iron.Shade));
        s.Comment("scowl, glowing eyes, tusks");
        s.Stroke("M60 24.5 L67 27 M70 27 L75 25", Svg.Ink, 2.4);
        // Closed eyes go through Eye with the same centres and radii as the open ellipses below,
        // so changing one branch means changing the other to keep the eyes in place.
        if (s.EyesClosed)
        {
            s.Eye(65, 29, 2.2, 1.6);
            s.Eye(72, 29, 1.9, 1.5);
        }
        else
        {
            s.Fill(Geo.Ellipse(65, 29, 2.2, 1.6), "#ffb347");
            s.Fill(Geo.Ellipse(72, 29, 1.9, 1.5), "#ffb347");
            // The pupils sit right of the eye centres, 65.5 against 65 and 72.4 against 72, which
            // turns the gaze towards the facing side.
            s.Fill(Geo.Circle(65.5, 29, 0.9), Svg.Ink);
            s.Fill(Geo.Circle(72.4, 29, 0.8), Svg.Ink);
        }
        s.Stroke("M73 31.5 Q76.5 32.5 75 35", skin.Shade, 1.6);
        s.Stroke("M60 39 Q67 41 74 37", Svg.Ink, 2);
        s.Flat("M62 39.5 L62 33.5 L65 39.5 Z", P.Bone.Base, 1.5);
        s.Flat("M70 38.5 L71.5 32.5 L73 37.5 Z", P.Bone.Base, 1.5);
        s.Close();

        // Axe, arm, fist and front pauldron turn together about the shoulder at 66, 48, so the
        // grip stays on the haft. The back pauldron belongs to the body group instead and does not
        // turn with its arm.
        s.Open(Svg.Rot(Rig.Back(f, 5), 66, 48), comment: "great axe and the front arm");
        s.Limb("M76 78 L85 12", P.Wood.Base, 3.5);
        s.Flat("M84 14 Q96 12 94 36 Q89 30 82 30 Z", P.Steel.Base);
        s.Flat("M85 17 L77 19 L75 24 L83.5 24 Z", P.Steel.Shade, 2.2);
        s.Flat("M83 11 L86 5 L87.5 12 Z", P.Steel.Base, 2);
        s.Stroke("M86 16.5 Q92 16 92.5 26", P.Steel.Hi, 1.6);
        s.Stroke("M82 34 L80 48", P.Wood.Hi, 1.2);
        s.Stroke("M79 55 L81.2 40", P.Leather.Shade, 3.2);
        // Painted after the haft and its wrapping, so that the fist closes over them.
        s.Limb("M66 48 Q74 54 78 56", skin.Base, 8, 2.5);
        s.Flat(Geo.Circle(79, 57, 6), skin.Base);
        s.Stroke("M74.5 54 L83 56", Svg.Ink, 1.8);
        s.Flat("M53 50 Q53 39 65 38 Q77 38 78 49 Q65 45 53 50 Z", P.Steel.Base);
        s.Flat("M53 50 Q65 45 78 49 L77 53 Q65 49 54 54 Z", P.Steel.Shade, 2);
        s.Fill("M56 46 Q58 41 65 40.5 Q60 43.5 59 46 Z", P.Steel.Hi);
        s.Fill("M69 40 Q76 43 77 48 L71 46 Z", P.Steel.Shade);
        foreach (var (x, y) in new[] { (60.0, 49.5), (66.0, 47.5), (72.0, 48.5) })
            s.Fill(Geo.Circle(x, y, 1.2), P.Iron.Shade);
        s.Close();
        // Ends the body group; the Close before it ends only the front arm.
        s.Close();
    }
}
