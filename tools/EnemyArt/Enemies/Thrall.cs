/*
 * Gives Biped the thrall's proportions and draws its body layer by layer. Within each method the
 * order of calls does the dressing: mail, then tunic, then belt, then ice, and skull before
 * helmet. Motion comes only from the Frame, through the arm rotations and the tunic hem, while the
 * Svg's EyesClosed flag picks between shut and burning eyes.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 21, the frozen thrall: a dead soldier walking in a frost-rimed helmet and torn blue
/// tunic, pale skin, icicles hanging from it, a broken sword; its eyes burn cold blue.
/// </summary>
internal sealed class Thrall : Biped
{
    public override int Id => 21;
    public override string Title => "Frozen thrall: medium, ground, armoured dead soldier.";
    public override int W => 72;
    public override int H => 84;
    public override double ShadowRx => 20;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (12, 4, 68, 78);
    protected override double BackHipX => 31;
    protected override double FrontHipX => 40;
    protected override double HipY => 58;
    protected override double Amp => 16;
    protected override double LegWidth => 5.5;
    protected override Mat LegMat => P.Thrall;

    /// <summary>
    /// The far boot takes the iron's Shade tone, which keeps the two feet apart when they cross.
    /// </summary>
    protected override void Foot(Svg s, double x, double y, bool front) =>
        s.Flat(Rig.Boot(x + 1, y, 5, 6, 5), front ? P.Iron.Base : P.Iron.Shade);

    protected override void BackArm(Svg s, Frame f)
    {
        // The fixed -30 degrees lifts the arm forward, and the stride only adds a small swing
        // around that. With no swing, the wrist at (27, 54) turns about (28, 40) to roughly (34,
        // 53).
        s.Open(Svg.Rot(Rig.Front(f, 8) - 30, 28, 40), comment: "back arm reaching forward, stiff");
        s.Limb("M28 40 Q26 48 27 54", P.Thrall.Shade, 5);
        s.Stroke("M25 56 L24 59 M27.5 56.5 L27.5 60 M30 56 L31 59", Svg.Ink, 1.5);
        s.Close();
    }

    protected override void Torso(Svg s, Frame f)
    {
        double flap = f.Swing;
        s.Comment("torn tunic over rusted mail");
        s.Part("M25 38 Q32 32 44 34 Q50 36 49 44 L48 58 Q36 62 25 58 Z", P.Iron, 2.5, 3, 3);
        // The tunic is laid over the mail, so iron shows wherever the ragged hem leaves a gap.
        // Only the two outer corners move with flap, from x 48 and 25 to 49 and 26 at a Swing of
        // 1.
        s.Part($"M26 40 Q34 36 46 40 L{48 + flap} 62 L43 58 L40 64 L35 58 L31 63 L{25 + flap} 58 Z", P.Wool, 2.5, 3, 3);
        s.Stroke("M32 42 L30 58 M41 42 L42 58", P.Wool.Shade, 1.5);
        // The belt has to come after mail and tunic, as it crosses both.
        s.Part("M25.5 52 Q36 55 47.5 52 L47.8 56 Q36 59 25.6 56 Z", P.Leather, 1.8, 1, 1);
        s.Comment("icicles");
        s.Part("M29 58 L31 66 L33 58 Z M42 59 L43.5 67 L45 59 Z", P.Ice, 1.6, 1, 1);
    }

    protected override void Head(Svg s, Frame f)
    {
        s.Comment("gaunt head in a dented helmet, cold eyes");
        s.Part("M30 26 Q30 15 39 15 Q48 15 48 26 Q48 34 40 35 Q31 34 30 26 Z", P.Thrall, 2.5, 2.5, 2.5);
        s.Part("M28 24 Q28 10 39 10 Q50 10 51 23 L46 22 Q39 19 32 22 Z", P.Iron, 2.5, 2.5, 2.5);
        s.Flat("M36 10 L39 4 L42 10 Z", P.Iron.Base, 1.8);
        s.Fill("M31 14 Q37 11 43 12 Q38 14 32 17 Z", P.Ice.Hi, 0.9);
        s.Part("M45 22 L47 30 L49 23 Z", P.Ice, 1.5, 1, 1);
        if (s.EyesClosed)
        {
            s.Eye(41, 26, 1.8, 1.4);
            s.Eye(46, 26, 1.5, 1.3);
        }
        else
        {
            // The glow is centred midway between the eyes, (41 + 46) / 2 = 43.5, and is painted
            // first so that the pale eyes stay sharp on top. Move an eye and this centre must move
            // too.
            s.Glow(43.5, 26, 6, "#7fe7ff", 0.6);
            s.Fill(Geo.Ellipse(41, 26, 1.8, 1.3), "#e4fbff");
            s.Fill(Geo.Ellipse(46, 26, 1.5, 1.2), "#e4fbff");
        }
        s.Stroke("M39 31.5 L47 31 M41 30.5 L41 32.5 M44 30.3 L44 32.3", Svg.Ink, 1.3);
    }

    protected override void FrontArm(Svg s, Frame f)
    {
        s.Open(Svg.Rot(ArmSwing(f, 6), 42, 40), comment: "front arm and a broken sword");
        s.Part("M50 44 L58 30 L61 32 L60 35 L56 34 L53 46 Z", P.Steel, 2, 1, 1.2);
        // The crossguard is the same line drawn twice: ink 2.5 wide, then gold 1.3 wide, leaving
        // an outline of 0.6 on each side. Both paths must stay identical.
        s.Stroke("M47 43 L55 48", Svg.Ink, 2.5);
        s.Stroke("M47 43 L55 48", P.Gold.Shade, 1.3);
        s.Limb("M42 40 Q46 46 51 46", P.Thrall.Base, 5);
        // The fist is painted after blade and guard so that it appears to grip them, and the
        // icicle then hangs in front of it.
        s.Flat(Geo.Circle(51.5, 46, 3.2), P.Thrall.Base, 2);
        s.Part("M47 48 L48 54 L50 48 Z", P.Ice, 1.4, 0.8, 0.8);
        s.Close();
    }
}
