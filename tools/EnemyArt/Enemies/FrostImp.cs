/*
 * Draws the frost imp by painting a figure on a larger grid and shrinking it onto this canvas.
 * Draw sets up the transform and line width, calls Figure, then restores both. Figure works out
 * one hip drop per frame and applies it to the hips of both legs and to three separate groups:
 * body, head and front claws. The groups are split so the front leg can be painted over the belly
 * yet under the head and claws.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 18, the frost imp: the winged imp's head, horns, pot belly and barbed tail in frost
/// blue, running on its own short legs; it comes in swarms.
/// </summary>
internal sealed class FrostImp : EnemyArt
{
    public override int Id => 18;
    public override string Title => "Frost imp: tiny, very fast, ground, comes in swarms.";
    public override int W => 54;
    public override int H => 54;
    public override double ShadowRx => 15;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (6, 4, 50, 48);

    private const double Scale = 0.78;
    private static readonly Mat Belly = new("#d8f0ff", "#f2fbff", "#a9cde6");

    public override void Draw(Svg s, Frame f)
    {
        // StrokeScale belongs to the shared drawing surface, so the caller's value is kept here
        // and put back after the figure.
        double keep = s.StrokeScale;
        // Puts grid point (38, 60), the middle of the feet, at Cx and GroundY. Shrinking by 0.78
        // takes it to (29.64, 46.8), and the translation makes up the rest.
        s.Open($"translate({Svg.N(Cx - 38 * Scale)} {Svg.N(GroundY - 60 * Scale)}) scale({Svg.N(Scale)})");
        // Thickens strokes by about 1.16 before the 0.78 shrink, so outlines end near 0.91 of
        // their stated width and don't get as thin as the shapes get small.
        s.StrokeScale = keep * Math.Pow(Scale, -0.6);
        Figure(s, f);
        s.StrokeScale = keep;
        s.Close();
    }

    // drawn on the winged imp's grid, feet on y 60
    private static void Figure(Svg s, Frame f)
    {
        var skin = P.FrostSkin;
        const double amp = 30;
        double drop = Rig.Drop(f, 9, amp, 1.5);

        s.Comment("back leg");
        // The hip takes the drop but the foot height of 58 doesn't. The lambda draws the foot
        // wherever Rig.Leg puts the ankle.
        Rig.Leg(s, 34, 49 + drop, 32, 58, Rig.Back(f, amp), skin.Shade, 3.4, (x, y) => s.Flat($"M{Svg.N(x - 3)} {Svg.N(y + 2)} L{Svg.N(x + 5)} {Svg.N(y + 2)} L{Svg.N(x + 1)} {Svg.N(y - 1)} Z", P.Ice.Shade, 1.5));

        s.Open(Svg.Move(0, drop));
        s.Open(Svg.Rot(12 * f.Swing, 30, 46), comment: "tail with an icy barb");
        s.Limb("M31 46 Q21 48 19 54 Q17 58 12 55", skin.Base, 2.5, 1.5);
        s.Flat("M14 57 L7 51 L15 50 Z", P.Ice.Base, 2);
        s.Close();
        // Arms take the opposite Rig call to the leg on their own side, so arm and leg swing
        // against each other as in a run.
        s.Open(Svg.Rot(Rig.Front(f, 16), 32, 38), comment: "back arm");
        s.Limb("M32 38 Q27 42 26 46", skin.Shade, 2.8, 1.5);
        s.Close();
        s.Comment("pot belly");
        s.Part(Geo.Circle(38, 41, 10), skin, 2.5, 3, 3);
        s.Fill(Geo.Ellipse(40, 44, 6, 5.5), Belly.Base);
        s.Stroke("M36 43 Q40 45 44 43 M37 46.5 Q40 48 43 46.5", Belly.Shade, 1);
        s.Close();

        s.Comment("front leg");
        Rig.Leg(s, 42, 49 + drop, 44, 58, Rig.Front(f, amp), skin.Base, 3.4, (x, y) => s.Flat($"M{Svg.N(x - 3)} {Svg.N(y + 2)} L{Svg.N(x + 6)} {Svg.N(y + 2)} L{Svg.N(x + 1)} {Svg.N(y - 1)} Z", P.Ice.Base, 1.5));

        // The head rises up to 1.2 units more than the body at Pass 1; when dead it moves with the
        // body alone.
        s.Open(Svg.Move(0, drop - (f.Dead ? 0 : 1.2 * f.Pass)));
        s.Comment("head, icy horns, ears");
        s.Flat("M31 15 Q27 8 29 2 Q32 9 36 12 Z", P.Ice.Base, 2);
        s.Flat("M43 12 Q47 7 47 1 Q51 8 47 15 Z", P.Ice.Base, 2);
        s.Flat("M29 21 L21 16 Q23 24 29 26 Z", skin.Base, 2);
        s.Shaded("M28 22 Q28 11 38 11 Q49 11 49 22 Q49 31 38 32 Q28 31 28 22 Z", skin.Base, 2.5,
            ("M27 26 Q27 12 37 11 Q31 16 32 28 Z", skin.Hi),
            ("M49 20 Q49 31 38 33 L52 34 Z", skin.Shade));
        s.Comment("grin and eyes");
        s.Stroke("M35 17.5 L40 19 M43 19 L47 17.8", Svg.Ink, 1.8);
        s.Eye(38.5, 21.5, 2.6, 2.4, "#f4dc5a", slit: true);
        s.Eye(45, 21.5, 2.2, 2.3, "#f4dc5a", slit: true);
        s.Flat("M35 26 Q41 30.5 48 25.5 Q42 28 35 26 Z", Svg.Ink, 1.5);
        s.Fill("M38 27.2 L39 29 L40 27.8 Z M44 27.4 L45 28.8 L45.8 27 Z", "#f6f1e4");
        s.Close();

        // Must use the same drop as the body group, or the arm would come loose from the shoulder.
        s.Open(Svg.Move(0, drop));
        s.Open(Svg.Rot(Rig.Back(f, 16), 45, 38), comment: "claws reaching forward");
        s.Limb("M45 38 Q50 40 53 37", skin.Base, 2.5, 1.5);
        s.Stroke("M52.5 35.5 L55.5 34 M53.5 37.2 L56.5 37.4 M52.5 39 L55 40.5", Svg.Ink, 1.8);
        s.Close();
        s.Close();
    }
}
