/*
 * Supplies the proportions and ice blocks that turn a Biped into the glacier golem. Each method
 * override paints one body part in canvas coordinates, and later blocks overlap earlier ones to
 * hide the joins. Each arm is a group turned about its shoulder, so its blocks swing as one rigid
 * piece. EyesClosed removes the glow in the chest and exchanges the lit eyes for closed ones.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 24, the glacier golem: blocks of blue ice around a granite core, stubby legs, great
/// ice fists and a small head with cold eyes; it breaks into shards when it falls.
/// </summary>
internal sealed class GlacierGolem : Biped
{
    public override int Id => 24;
    public override string Title => "Glacier golem: big, slow, heavily armoured, ground; breaks into shards when it falls.";
    public override int W => 128;
    public override int H => 128;
    public override double ShadowRx => 46;
    public override DieStyle DieStyle => DieStyle.Slump;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (8, 6, 122, 122);
    protected override double BackHipX => 52;
    protected override double FrontHipX => 76;
    protected override double HipY => 96;
    protected override double Amp => 12;
    protected override double LegWidth => 20;
    protected override Mat LegMat => P.Ice;
    protected override double Nod => 2;

    /// <summary>
    /// The stone block runs from 12 behind x to 14 ahead and 2 below y. The back foot uses granite
    /// one tone darker to keep it apart from the front one.
    /// </summary>
    protected override void Foot(Svg s, double x, double y, bool front) =>
        s.Part(Geo.Rect(x - 12, y - 9, 26, 11, 3), front ? P.Granite : new Mat(P.Granite.Shade, P.Granite.Base, "#41474f"), 2.5, 2, 2);

    protected override void BackArm(Svg s, Frame f)
    {
        s.Open(Svg.Rot(Rig.Front(f, 8), 34, 52), comment: "back arm of stacked ice");
        // Both blocks of this arm use the same darkened ice, with the shade as base, so that it
        // recedes behind the torso. Keep the two materials alike.
        s.Part("M26 50 L42 48 L40 74 L24 76 Z", new Mat(P.Ice.Shade, P.Ice.Base, "#6aa0c0"), 2.5, 2, 2);
        s.Part("M12 80 L26 70 L42 76 L40 98 L24 104 L10 96 Z", new Mat(P.Ice.Shade, P.Ice.Base, "#6aa0c0"), 2.5, 3, 3);
        s.Close();
    }

    protected override void Torso(Svg s, Frame f)
    {
        s.Comment("ice blocks around a granite core");
        s.Part("M34 56 L44 34 L68 28 L94 36 L102 60 L96 92 L66 100 L38 92 Z", P.Ice, 3, 5, 6);
        // The granite goes over the ice, so the core shows as if through an opening; the rune and
        // cracks are then drawn on top.
        s.Part("M54 54 L70 48 L84 56 L82 76 L66 82 L54 74 Z", P.Granite, 2.5, 3, 3);
        // Closed eyes take away this glow, but the rune's stroke below is still painted.
        if (!s.EyesClosed) s.Glow(68, 64, 12, "#7fe7ff", 0.5);
        s.Stroke("M60 60 L68 66 L76 60 M68 66 L68 76", "#7fe7ff", 2.4);
        s.Stroke("M44 40 L52 52 M90 42 L84 54 M42 84 L54 80 M94 80 L82 78", P.Ice.Shade, 2);
        s.Fill("M46 38 L60 33 L54 44 Z M38 60 L44 50 L46 64 Z", P.Ice.Hi, 0.9);
    }

    protected override void Head(Svg s, Frame f)
    {
        s.Comment("small craggy head, cold eyes");
        s.Part("M60 30 L64 14 L80 10 L92 18 L90 32 L74 38 Z", P.Ice, 2.5, 2.5, 3);
        s.Part("M70 12 L74 2 L78 11 Z M82 12 L88 4 L89 15 Z", P.Ice, 2, 1.5, 1.5);
        // The two branches draw the same pair of eyes, near x 75 and 84. Move them together when
        // the head changes, so the eyes don't jump on closing.
        if (s.EyesClosed)
        {
            s.Eye(75, 23, 2.4, 1.6);
            s.Eye(84, 22, 2.2, 1.5);
        }
        else
        {
            s.Glow(80, 22, 9, "#7fe7ff", 0.6);
            s.Fill(Geo.Poly(71.5, 22, 78, 21, 77.5, 25, 72, 25), "#e4fbff");
            s.Fill(Geo.Poly(81, 20.5, 87, 19.5, 86.5, 23.5, 81.5, 24), "#e4fbff");
        }
        s.Stroke("M74 31 L86 29", P.Ice.Shade, 2);
    }

    protected override void FrontArm(Svg s, Frame f)
    {
        s.Open(Svg.Rot(ArmSwing(f, 8), 94, 52), comment: "front arm and a great ice fist");
        s.Part("M88 48 L104 48 L106 76 L90 76 Z", P.Ice, 2.5, 2, 2);
        // The fist starts at y 70 and the forearm ends at 76; this overlap closes the wrist at any
        // swing angle.
        s.Part("M86 82 L102 70 L120 80 L120 102 L104 110 L88 100 Z", P.Ice, 2.5, 3.5, 3.5);
        s.Stroke("M94 86 L104 84 L112 90", P.Ice.Shade, 2);
        // The granite cap comes last to cover the square top of the arm at y 48, and it turns with
        // the arm.
        s.Part("M84 48 Q86 38 98 38 Q110 40 110 52 Q98 46 84 48 Z", P.Granite, 2.5, 2, 2);
        s.Close();
    }
}
