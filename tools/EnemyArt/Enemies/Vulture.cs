/*
 * Draws the whole bird in one group that rises and falls, with each wing in a rotated group of its
 * own inside it. A single flap value drives both wings and the bob, so they cannot get out of
 * step. The back wing goes under the body, and the front wing over it.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 13, the dune vulture: brown wings spread wide, a white neck ruff, a bald pink head with
/// a hooked beak, talons hanging; its shadow stays on the sand.
/// </summary>
internal sealed class Vulture : EnemyArt
{
    public override int Id => 13;
    public override string Title => "Dune vulture: medium, quick, flying.";
    public override int W => 88;
    public override int H => 108;
    public override bool Flying => true;
    public override double ShadowRx => 20;
    /// <summary>
    /// The box ends at y 74, well above GroundY (108 - 8 = 100), because the bird hangs in the air.
    /// The lowest claws, at y 69, reach 73 after the fixed shift of 4.
    /// </summary>
    public override (double X0, double Y0, double X1, double Y1) Bounds => (4, 12, 84, 74);

    /// <summary>
    /// The shaded feather tips in Draw repeat this outline's outer points, from (6, 22) to (10,
    /// 50), and WingFront is matched in the same way. Reshape a wing and its shading must follow.
    /// </summary>
    private const string WingBack = "M38 40 L22 14 Q12 14 6 22 L10 26 L3 32 L9 35 L4 42 L12 43 L10 50 L20 47 Q28 46 36 48 Z";
    private const string WingFront = "M48 40 L64 12 Q76 12 82 21 L77 25 L84 31 L77 34 L83 41 L74 42 L76 49 L66 46 Q58 46 50 48 Z";

    public override void Draw(Svg s, Frame f)
    {
        var w = P.Vulture;
        // A positive flap raises both wings and lowers the body, by 2.5 at a flap of 1. When dead,
        // the fixed -0.5 leaves the wings drooping by 11 degrees, with no bob.
        double flap = f.Dead ? -0.5 : f.Swing;
        double bob = f.Dead ? 0 : 2.5 * flap;
        s.Open(Svg.Move(0, 4 + bob));

        s.Open(Svg.Rot(22 * flap, 38, 42), comment: "back wing");
        s.Part(WingBack, w, 2.5, 3, 3);
        s.Stroke("M34 40 L12 30 M33 44 L12 42", w.Shade, 1.5);
        s.Fill("M6 22 L10 26 L3 32 L9 35 L4 42 L12 43 L10 50 L16 48 L14 40 L16 30 Z", w.Shade, 0.8);
        s.Close();

        s.Comment("tail feathers and talons");
        s.Flat("M34 56 L24 66 L30 66 L28 71 L36 64 L38 58 Z", w.Shade);
        // The talons are drawn twice along one path, ink 3 wide and then yellow 1.5 wide, for an
        // outline of 0.75 on each side.
        s.Stroke("M42 60 L40 67 M50 60 L51 67", Svg.Ink, 3);
        s.Stroke("M42 60 L40 67 M50 60 L51 67", "#c9a24a", 1.5);
        s.Stroke("M38 68 L40 67 L42 69 M49 68 L51 67 L53 69", Svg.Ink, 1.6);

        s.Comment("body");
        s.Part("M32 46 Q34 34 46 34 Q58 35 58 48 Q57 60 45 62 Q33 60 32 46 Z", w, 2.5, 3.5, 3.5);
        // The angle has the opposite sign to the back wing's because this wing points the other
        // way; with equal signs one would rise as the other fell.
        s.Open(Svg.Rot(-22 * flap, 48, 42), comment: "front wing");
        s.Part(WingFront, w, 2.5, 3, 3);
        s.Stroke("M52 40 L74 30 M53 44 L74 42", w.Shade, 1.5);
        s.Fill("M82 21 L77 25 L84 31 L77 34 L83 41 L74 42 L76 49 L70 48 L72 40 L70 30 Z", w.Shade, 0.8);
        s.Close();
        s.Comment("white ruff, bald head and hooked beak over the wing");
        s.Part("M46 34 Q52 28 60 31 Q63 36 58 41 Q51 42 46 38 Z", P.Bone, 2.2, 2, 2);
        s.Part("M55 30 Q55 22 62 22 Q68 22 69 28 Q69 33 63 34 Q57 34 55 30 Z", new("#d88a86", "#f0aaa4", "#a8605e"), 2.3, 2, 2);
        s.Flat("M67 25 Q75 25 76 31 Q74 29 71 30 L68 31 Z", "#e2d6b0", 1.8);
        s.Flat("M71 30 Q74 31 73 34 Q71 32 69 32 Z", "#8a7b5a", 1.4);
        s.Eye(63.5, 26.5, 1.7, 1.7, "#f4dc5a", 0.55);
        s.Stroke("M60.5 24.5 L66 25.5", Svg.Ink, 1.6);

        s.Close();
    }
}
