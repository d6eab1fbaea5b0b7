/*
 * Supplies the proportions and painted layers of a walking crossbow shooter, while the Biped base
 * class provides the shared frame they plug into. The overrides keep no state of their own: they
 * work from the frame, the static Cloak palette and the shared palette P. The Svg writer does
 * carry state between them, so an override that opens a group closes it before returning.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 23, the ice sniper: a hunter in a white hooded cloak and blue scarf, a heavy crossbow
/// levelled, an ice bolt glowing on the rail.
/// </summary>
internal sealed class IceSniper : Biped
{
    public override int Id => 23;
    public override string Title => "Ice sniper: medium, ground, shoots from very far.";
    public override int W => 76;
    public override int H => 80;
    public override double ShadowRx => 20;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (10, 4, 74, 74);
    protected override double BackHipX => 30;
    protected override double FrontHipX => 38;
    protected override double HipY => 54;
    protected override double Amp => 18;
    protected override double LegWidth => 5;
    protected override Mat LegMat => P.Granite;

    private static readonly Mat Cloak = new("#e9eff5", "#ffffff", "#b4c5d6");

    protected override void Foot(Svg s, double x, double y, bool front) =>
        s.Flat(Rig.Boot(x + 1, y, 4.5, 6, 5), front ? P.Leather.Base : P.Leather.Shade);

    protected override void Behind(Svg s, Frame f)
    {
        double wave = f.Swing * 2;
        s.Comment("cloak and scarf tail behind");
        // The copy moves the tones one step down, base to shade and highlight to base, so the rear
        // cloth looks darker while Cloak itself stays unchanged. Only the trailing corner moves: x
        // 14 becomes 16 at Swing 1.
        s.Part($"M26 30 Q18 44 {14 + wave} 60 L22 58 L26 62 L30 56 Z", Cloak with { Base = Cloak.Shade, Hi = Cloak.Base }, 2.5, 2, 2);
        s.Part($"M30 30 Q22 30 {16 + wave} 36 L{19 + wave} 39 Q24 35 30 35 Z", P.Blue, 2, 1.2, 1.2);
    }

    protected override void BackArm(Svg s, Frame f)
    {
        // The angle is constant, so this arm holds its brace whatever the frame.
        s.Open(Svg.Rot(-40, 28, 36), comment: "back arm bracing the crossbow");
        s.Limb("M28 36 Q28 42 30 46", Cloak.Shade, 5);
        s.Close();
    }

    protected override void Torso(Svg s, Frame f)
    {
        double flap = f.Swing * 1.2;
        s.Comment("white cloak over a grey jerkin, quiver of bolts");
        // Both hem corners shift by the same flap, to 49.2 and 24.2 at Swing 1, while the
        // shoulders stay fixed.
        s.Part($"M24 32 Q31 28 41 30 Q47 33 47 42 L{48 + flap} 56 Q36 59 {23 + flap} 56 Z", Cloak, 2.5, 3, 3.5);
        s.Stroke("M30 36 L28 55 M38 35 L39 56", Cloak.Shade, 1.4);
        s.Part("M24 46 Q35 49 47 46 L47.3 50 Q35 53 24 50 Z", P.Leather, 1.8, 1, 1);
    }

    protected override void Head(Svg s, Frame f)
    {
        s.Comment("deep hood, scarf over the mouth, one eye sighting");
        s.Part("M25 24 Q24 10 36 9 Q48 9 49 22 L48 30 Q36 34 26 30 Z", Cloak, 2.5, 3, 3);
        // The face goes over the hood and the scarf over the face, which leaves just the eye area
        // showing.
        s.Part("M33 22 Q35 15 42 15 Q48 16 48 23 Q47 29 41 30 Q34 29 33 22 Z", P.Human, 2, 1.5, 1.5);
        s.Part("M32 25 Q40 29 49 24 L48.5 30 Q40 34 32.5 30 Z", P.Blue, 2, 1.2, 1.2);
        s.Eye(43.5, 21.5, 1.9, 1.7, "#7fe7ff", 0.55);
        s.Stroke("M39 20 L41.5 21.5", Svg.Ink, 1.5);
        s.Stroke("M46 19.2 L48 20", Svg.Ink, 1.5);
    }

    protected override void FrontArm(Svg s, Frame f)
    {
        // Bow, bolt, arm and hand share one group, so the hand cannot slide off the stock as it
        // turns.
        s.Open(Svg.Rot(ArmSwing(f, 3), 40, 36), comment: "the heavy crossbow, levelled");
        s.Part("M34 37 L66 34 L67 38 L36 42 Z", P.Wood, 2.2, 1.5, 1.5);
        s.Stroke("M62 24 Q58 36 62 48", Svg.Ink, 5);
        s.Stroke("M62 24 Q58 36 62 48", P.Iron.Base, 2.6);
        s.Stroke("M62 24 L52 36 L62 48", "#f6f1e4", 1);
        // The glow comes before the bolt so that it lies behind it; closed eyes drop the glow but
        // keep the bolt.
        if (!s.EyesClosed) s.Glow(70, 35.5, 6, "#7fe7ff", 0.6);
        s.Part("M48 34.5 L70 33.5 L74 35.5 L70 37.5 L48 37 Z", P.ArcaneGlow, 1.5, 1, 1);
        s.Limb("M40 36 Q46 42 50 40", Cloak.Base, 5);
        s.Flat(Geo.Circle(50.5, 40, 3), P.Leather.Base, 2);
        s.Close();
    }
}
