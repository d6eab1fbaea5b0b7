/*
 * Supplies the proportions and rock parts that turn a Biped into the sand colossus. Each method
 * override paints one body part in canvas coordinates, laying plates, mask and belt over the stone
 * beneath them. The arms are groups turned about their shoulders, so what is drawn inside moves
 * with them. EyesClosed puts out the glows on chest and face and swaps the burning eye slits for
 * closed eyes, so a change to the lit look has to be checked in both states.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 16, the sand colossus: the desert's boss, a striding giant of sandstone and red rock
/// with a gold mask, boulder fists and a sun rune burning in its chest.
/// </summary>
internal sealed class Colossus : Biped
{
    public override int Id => 16;
    public override string Title => "Sand colossus: the desert's boss, huge, very slow, ground.";
    public override int W => 168;
    public override int H => 168;
    public override double ShadowRx => 60;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (14, 6, 160, 162);
    protected override double BackHipX => 68;
    protected override double FrontHipX => 96;
    protected override double HipY => 108;
    protected override double Amp => 10;
    protected override double LegWidth => 22;
    protected override Mat LegMat => P.Sandstone;
    protected override double Nod => 2;

    /// <summary>
    /// The block reaches 14 units behind x and 16 ahead, and its sole lies 2 below y. The back foot
    /// takes the red rock's shade as its base, which sets it behind the front one.
    /// </summary>
    protected override void Foot(Svg s, double x, double y, bool front) =>
        s.Part(Geo.Rect(x - 14, y - 10, 30, 12, 3), front ? P.RedRock : new Mat(P.RedRock.Shade, P.RedRock.Base, "#5e2a1c"), 2.5, 3, 3);

    protected override void BackArm(Svg s, Frame f)
    {
        s.Open(Svg.Rot(Rig.Front(f, 8), 48, 62), comment: "back arm: a column of rock and a boulder fist");
        s.Limb("M48 62 Q34 84 34 110", P.Sandstone.Shade, 22, 2.5);
        // The fist is painted after the limb, so it covers the limb's end at (34, 110).
        s.Part(Geo.Ellipse(34, 118, 16, 14), new Mat(P.RedRock.Shade, P.RedRock.Base, "#5e2a1c"), 2.5, 3, 3);
        s.Close();
    }

    protected override void Torso(Svg s, Frame f)
    {
        s.Comment("massive sandstone chest with red rock plates");
        s.Part("M40 64 Q48 36 84 33 Q122 33 132 62 L124 110 Q84 120 46 110 Z", P.Sandstone, 3, 6, 7);
        s.Stroke("M52 84 L60 92 L56 100 M112 76 L106 86 L112 94 M76 104 L84 98", P.Sandstone.Shade, 2);
        s.Part("M34 64 Q36 44 56 42 Q70 42 72 54 Q54 52 34 64 Z", P.RedRock, 2.5, 3, 3);
        s.Comment("the sun rune burning in its chest");
        // The halo comes before the rune so the lines stay crisp on top of it. The rune itself is
        // drawn with eyes closed too; then it just loses its halo.
        if (!s.EyesClosed) s.Glow(86, 74, 22, "#ffd04a", 0.55);
        // The four strokes cross at (86, 74), which is also the centre of the glow and the disc.
        // Move the three together.
        s.Stroke("M86 62 L86 86 M74 74 L98 74 M78 66 L94 82 M94 66 L78 82", "#ffd04a", 3);
        s.Flat(Geo.Circle(86, 74, 6), "#ffe27a", 2);
        s.Part("M42 104 Q84 114 126 104 L124 112 Q84 122 44 112 Z", P.Gold, 2.5, 2, 2);
    }

    protected override void Head(Svg s, Frame f)
    {
        s.Comment("small head under a gold mask and crest");
        s.Part("M88 40 Q86 16 104 14 Q122 14 122 36 Q122 50 106 52 Q90 52 88 40 Z", P.Sandstone, 2.5, 3, 3);
        s.Part("M92 30 Q92 18 105 18 Q119 18 119 30 L118 42 Q105 46 93 42 Z", P.Gold, 2.5, 2.5, 2.5);
        s.Part("M98 42 L112 42 L110 56 L100 56 Z", P.Gold, 2.2, 1.5, 1.5);
        s.Stroke("M101 46 L109 46 M101 50 L109 50", P.Gold.Shade, 1.5);
        s.Part("M90 18 Q104 2 120 18 L116 20 Q104 10 94 20 Z", P.Blue, 2.2, 1.5, 1.5);
        // Both branches fill the same two eye places in the mask, near x 101 and 112 at y 30. If
        // the mask moves, both must follow, or the eyes will jump when they close.
        if (s.EyesClosed)
        {
            s.Eye(101, 30, 3, 2);
            s.Eye(112, 30, 2.8, 2);
        }
        else
        {
            // The glow is painted first so the bright slits stay sharp in front of it.
            s.Glow(106, 30, 12, "#ffd04a", 0.6);
            s.Fill(Geo.Poly(97, 29, 105, 28, 104, 32, 98, 32), "#fff3a8");
            s.Fill(Geo.Poly(109, 28, 116, 29, 115, 32, 110, 32), "#fff3a8");
        }
    }

    protected override void FrontArm(Svg s, Frame f)
    {
        s.Open(Svg.Rot(ArmSwing(f, 8), 120, 62), comment: "front arm: shoulder plate, rock arm, boulder fist");
        s.Limb("M120 62 Q140 84 140 108", P.Sandstone.Base, 24, 2.5);
        s.Stroke("M132 78 L140 82 M138 94 L146 94", P.Sandstone.Shade, 2);
        s.Part(Geo.Ellipse(140, 118, 18, 16), P.RedRock, 2.5, 4, 4);
        s.Stroke("M128 114 Q140 108 152 114 M130 122 Q140 118 150 123", P.RedRock.Shade, 2);
        // Painted last, the plate covers the top of the rock arm. It lies inside the arm's group,
        // so it turns with the arm about (120, 62) and the joint stays hidden.
        s.Part("M104 62 Q106 42 124 42 Q142 44 142 62 Q124 56 104 62 Z", P.RedRock, 2.5, 3, 3);
        s.Close();
    }
}
