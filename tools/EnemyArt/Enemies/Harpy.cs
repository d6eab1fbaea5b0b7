/*
 * Draws one frame of a flying enemy as nested SVG groups, painted from back to front: back wing,
 * hair, legs, body, face, front wing. Draw turns the frame into one flap value, which drives both
 * the bob of the whole figure and the opposed turns of the two wings. The wing groups sit inside
 * the bobbing group, so the Open and Close calls must stay paired or later parts inherit the wrong
 * transform.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 17, the ice harpy: pale blue feathered wings, white hair streaming, a dark blue wrap and
/// bird legs with black talons; its shadow stays on the snow.
/// </summary>
internal sealed class Harpy : EnemyArt
{
    public override int Id => 17;
    public override string Title => "Ice harpy: medium, flying, shrugs off magic.";
    public override int W => 88;
    public override int H => 108;
    public override bool Flying => true;
    public override double ShadowRx => 20;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (4, 10, 84, 76);

    private const string WingBack = "M38 42 L20 14 Q10 16 5 24 L11 27 L4 33 L11 36 L6 43 L14 44 L13 51 L22 47 Q30 47 36 50 Z";
    private const string WingFront = "M50 42 L66 12 Q78 13 84 22 L78 26 L85 32 L78 35 L83 42 L75 43 L76 50 L67 47 Q59 47 52 50 Z";
    private static readonly Mat Skin = new("#dfe9f2", "#f5f9fc", "#b3c4d4");

    public override void Draw(Svg s, Frame f)
    {
        var w = P.Harpy;
        // A dead frame ignores Swing and holds the wings at a fixed tilt: 22 * -0.5 gives -11
        // degrees at the back and 11 at the front.
        double flap = f.Dead ? -0.5 : f.Swing;
        // Bob follows flap, so at Swing 1 the figure sits at 4 + 2.5 = 6.5; dead, only the
        // constant 4 remains.
        double bob = f.Dead ? 0 : 2.5 * flap;
        s.Open(Svg.Move(0, 4 + bob));

        s.Open(Svg.Rot(22 * flap, 38, 44), comment: "back wing");
        s.Part(WingBack, w, 2.5, 3, 3);
        s.Stroke("M34 42 L12 32 M33 46 L13 44", w.Shade, 1.5);
        s.Close();

        s.Comment("streaming white hair");
        double hair = f.Swing * 2;
        s.Part($"M44 20 Q34 18 {26 + hair} 28 Q32 28 34 30 Q28 34 {24 + hair} 40 Q36 36 42 30 Z", P.YetiFur, 2.2, 2, 2);

        s.Comment("bird legs and talons");
        // The wide ink pass goes first; the 1.8 colour pass over it leaves an ink rim of 0.8 on
        // both sides.
        s.Stroke("M42 60 L40 69 M49 60 L50 69", Svg.Ink, 3.4);
        s.Stroke("M42 60 L40 69 M49 60 L50 69", "#8fa5b8", 1.8);
        s.Stroke("M37 71 L40 69 L42 72 M39 69 L38 73 M48 71 L50 69 L53 72 M50 69 L51 73", Svg.Ink, 1.6);
        s.Comment("feathered body and wrap");
        s.Part("M36 48 Q36 38 46 37 Q56 38 56 49 Q55 60 46 62 Q37 60 36 48 Z", w, 2.5, 3, 3);
        s.Part("M38 44 Q46 40 55 44 L54 52 Q46 48 38.5 52 Z", P.Wool, 2, 1.5, 1.5);
        s.Comment("face");
        s.Part("M42 30 Q42 21 49 21 Q56 21 56 29 Q56 36 49 37 Q42 36 42 30 Z", Skin, 2.3, 2, 2);
        s.Part("M41 28 Q40 17 49 16 Q58 17 57.5 26 Q52 22 47 24 Q44 25 41 28 Z", P.YetiFur, 2.2, 2, 2);
        s.Eye(51, 29, 1.8, 1.8, "#7fe7ff", 0.55);
        s.Eye(55, 29, 1.4, 1.6, "#7fe7ff", 0.55);
        s.Stroke("M49 26.5 L53.5 27.2", Svg.Ink, 1.4);
        s.Stroke("M51 33.5 Q53.5 34.5 55.5 33", Svg.Ink, 1.3);

        // The negated angle mirrors the back wing, and painting this wing last lets it overlap the
        // body.
        s.Open(Svg.Rot(-22 * flap, 50, 44), comment: "front wing");
        s.Part(WingFront, w, 2.5, 3, 3);
        s.Stroke("M54 42 L76 32 M55 46 L76 44", w.Shade, 1.5);
        s.Fill("M84 22 L78 26 L85 32 L78 35 L83 42 L75 43 L76 50 L71 49 L73 41 L71 31 Z", P.Ice.Hi, 0.9);
        s.Close();
        // Ends the outer group that carries the bob.
        s.Close();
    }
}
