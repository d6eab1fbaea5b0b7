/*
 * Supplies the measurements and body parts that make a Biped into the bomb thrower. The property
 * overrides set the canvas, hips and legs, and the method overrides paint one part each in canvas
 * coordinates. Within a part, later shapes cover earlier ones, so the order of calls is the depth.
 * The drawing surface's EyesClosed flag dulls the goggles and puts out the fuse, so Head and
 * FrontArm must keep reading the same flag.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 22, the bomb thrower: a stout snow bandit in a fur hat and goggles, a sack of bombs on
/// his back, a lit bomb raised in his fist.
/// </summary>
internal sealed class BombThrower : Biped
{
    public override int Id => 22;
    public override string Title => "Bomb thrower: medium, ground, lobs bombs from range.";
    public override int W => 76;
    public override int H => 88;
    public override double ShadowRx => 22;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (8, 4, 70, 82);
    protected override double BackHipX => 33;
    protected override double FrontHipX => 44;
    protected override double HipY => 64;
    protected override double Amp => 18;
    protected override double LegWidth => 7;
    protected override Mat LegMat => P.Wool;

    private static readonly Mat Skin = P.Human;

    /// <summary>
    /// The back boot shifts the fur one tone darker, with the shade as its base and the base as its
    /// highlight, so the two feet can be told apart as they cross.
    /// </summary>
    protected override void Foot(Svg s, double x, double y, bool front) =>
        s.Part(Rig.Boot(x + 1, y, 5.5, 7, 6), front ? P.Fur : new Mat(P.Fur.Shade, P.Fur.Base, "#5e452c"), 2.2, 1.5, 1.5);

    protected override void Behind(Svg s, Frame f)
    {
        s.Comment("sack of bombs over the back");
        s.Part("M12 44 Q10 30 22 28 Q34 28 34 42 Q34 56 22 58 Q12 56 12 44 Z", P.Leather, 2.5, 3, 3);
        // These come after the sack, whose top edge lies near y 28, so the bombs overlap its mouth
        // instead of vanishing behind it.
        foreach (var (x, y) in new[] { (17.0, 27.0), (25.0, 25.0) })
        {
            s.Part(Geo.Circle(x, y, 5), P.Iron, 2, 1.5, 1.5);
            s.Fill(Geo.Circle(x - 1.8, y - 1.8, 1.2), Svg.Gloss, 0.7);
        }
        s.Stroke("M14 34 Q22 38 32 33", P.Leather.Shade, 2);
    }

    protected override void BackArm(Svg s, Frame f)
    {
        // The pivot (30, 46) is also the limb's first point, so the shoulder stays put while the
        // hand swings.
        s.Open(Svg.Rot(Rig.Front(f, 12), 30, 46), comment: "back arm holding the sack's strap");
        s.Limb("M30 46 Q26 52 27 58", P.Wool.Shade, 7);
        s.Flat(Geo.Circle(27, 59, 3.6), P.Fur.Shade, 2);
        s.Close();
    }

    protected override void Torso(Svg s, Frame f)
    {
        s.Comment("round belly in a quilted coat, fur trim, belt of fuses");
        s.Part("M26 48 Q26 34 40 33 Q54 34 55 48 Q56 64 41 67 Q26 65 26 48 Z", P.Wool, 2.5, 4, 4);
        s.Stroke("M33 38 L33 64 M41 35 L41 67 M49 38 L49 64", P.Wool.Shade, 1.5);
        // The belt goes on after the quilting lines, which run on below it to y 64 and 67, and so
        // hides their middle.
        s.Part("M26 56 Q40 61 55 56 L55 61 Q40 66 26.5 61 Z", P.Leather, 2, 1.2, 1.2);
        s.Flat(Geo.Rect(38.5, 56.5, 5, 5, 1), P.Gold.Base, 1.4);
        s.Part("M28 36 Q40 30 53 36 L52 40 Q40 35 29 40 Z", P.Fur, 2.2, 1.5, 1.5);
    }

    protected override void Head(Svg s, Frame f)
    {
        s.Comment("bearded head, goggles, fur hat");
        s.Part(Geo.Ellipse(42, 24, 9, 9), Skin, 2.5, 2.5, 2.5);
        s.Part("M33 26 Q36 38 44 37 Q52 36 52 26 Q46 30 42 29 Q36 29 33 26 Z", P.Fur, 2.2, 2, 2);
        s.Flat("M43 29 Q47 28.5 49 30 Q47 31 43 30.5 Z", "#c9966f", 1.2);
        s.Part("M31 20 Q31 8 42 8 Q53 8 53 19 Q48 16 42 16 Q36 16 31 20 Z", P.Fur, 2.5, 2.5, 2.5);
        s.Part("M30 21 Q42 15 54 20 L53.5 23 Q42 18.5 30.5 24 Z", P.Fur with { Base = P.Fur.Shade }, 2, 1, 1);
        // The strap is stroked twice along one path: 2.6 wide in ink, then 1.4 in leather, which
        // leaves 0.6 of ink on each side. Change both paths together.
        s.Stroke("M34 21.5 Q44 19 53 21.5", Svg.Ink, 2.6);
        s.Stroke("M34 21.5 Q44 19 53 21.5", P.Leather.Shade, 1.4);
        s.Flat(Geo.Circle(45.5, 22.5, 3.4), P.Gold.Base, 1.8);
        s.Flat(Geo.Circle(45.5, 22.5, 2.2), EyesOrLens(s), 1.2);
        s.Flat(Geo.Circle(51, 22.2, 2.8), P.Gold.Base, 1.8);
        s.Flat(Geo.Circle(51, 22.2, 1.7), EyesOrLens(s), 1.2);
        s.Fill(Geo.Circle(44.6, 21.6, 0.8), Svg.Gloss, 0.9);
    }

    /// <summary>
    /// Head calls this for both lenses, so they change colour together when the eyes close.
    /// </summary>
    private static string EyesOrLens(Svg s) => s.EyesClosed ? "#55606a" : "#8fd0f0";

    protected override void FrontArm(Svg s, Frame f)
    {
        // Subtracting from the angle turns the arm anticlockwise, which lifts the bomb: Pass 1
        // adds 10 degrees of lift, and a dead thrower gets none.
        double raise = f.Dead ? 0 : 10 * f.Pass;
        s.Open(Svg.Rot(ArmSwing(f, 6) - raise, 48, 44), comment: "front arm raising a lit bomb");
        s.Limb("M48 44 Q56 42 58 34", P.Wool.Base, 7);
        s.Flat(Geo.Circle(58.5, 32, 4), P.Fur.Base, 2);
        s.Part(Geo.Circle(61, 24, 7), P.Iron, 2.5, 2, 2);
        s.Fill(Geo.Circle(58.6, 21.6, 1.6), Svg.Gloss, 0.75);
        s.Limb("M63 17.5 Q64 14 66 12", P.Leather.Base, 1.6, 1.2);
        if (!s.EyesClosed)
        {
            s.Glow(66.5, 11, 6, "#ffd04a", 0.8);
            // The spark flickers between outer sizes 4.4 and 5.6 on even and odd frames while its
            // angle advances by 25; frame 3 gives 5.6 and 75.
            s.Flat(Geo.Star(66.5, 11, 4.4 + (f.Index % 2) * 1.2, 1.8, 5, f.Index * 25), "#ffe27a", 1.2);
        }
        s.Close();
    }
}
