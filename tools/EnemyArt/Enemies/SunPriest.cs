/*
 * Supplies Biped with the sun priest's measurements and one drawing method for each layer of the
 * body. The methods keep no state between calls: a pose comes only from the Frame, and the output
 * goes to the Svg. The arm methods open a rotated group at the shoulder and close it again before
 * returning, so their turn does not leak into the next layer.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 15, the sun priest: a tall figure in a white robe trimmed with gold, a sun crown
/// behind the head and a staff crowned with a glowing sun disc.
/// </summary>
internal sealed class SunPriest : Biped
{
    public override int Id => 15;
    public override string Title => "Sun priest: medium, ground, burns from range.";
    public override int W => 72;
    public override int H => 88;
    public override double ShadowRx => 20;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (16, 4, 68, 82);
    protected override double BackHipX => 32;
    protected override double FrontHipX => 40;
    protected override double HipY => 62;
    protected override double Amp => 16;
    protected override double LegWidth => 4.5;
    /// <summary>
    /// The robe falls to y 74, past the hips at 62, so the legs have to be painted before it or
    /// they would show on top of the cloth.
    /// </summary>
    protected override bool LegsUnderTorso => true;
    protected override Mat LegMat => Skin;

    private static readonly Mat Skin = new("#b07a4f", "#cf9a6c", "#85573a");

    protected override void Foot(Svg s, double x, double y, bool front)
    {
        s.Flat(Rig.Boot(x + 1, y, 4, 6, 3.5), front ? Skin.Base : Skin.Shade, 2);
        s.Stroke($"M{Svg.N(x - 2)} {Svg.N(y)} L{Svg.N(x + 5)} {Svg.N(y)}", P.Gold.Shade, 1.4);
    }

    protected override void Behind(Svg s, Frame f)
    {
        s.Comment("sun crown: rays fanned behind the head");
        // The star's centre is close to that of the head ellipse at (37, 22), and its reach of 15
        // exceeds the head's radii of 8 and 8.5, so the rays still show once the head covers the
        // middle.
        s.Part(Geo.Star(36, 19, 15, 9, 9, -90), P.Gold, 2.2, 2, 2);
    }

    protected override void BackArm(Svg s, Frame f)
    {
        s.Open(Svg.Rot(Rig.Front(f, 10), 28, 38), comment: "back arm in a wide sleeve");
        // The with expression makes a copy whose Base is the darker tone, which sets the far
        // sleeve back without changing the shared robe material.
        s.Part("M25 36 Q19 44 19 54 L27 54 Q28 46 31 40 Z", P.PriestRobe with { Base = P.PriestRobe.Shade }, 2.2, 2, 2);
        s.Flat(Geo.Circle(23, 56, 2.8), Skin.Shade, 2);
        s.Close();
    }

    protected override void Torso(Svg s, Frame f)
    {
        // One offset drives everything at the bottom of the robe. At a Swing of 1 it is 1.5, so
        // the lower corners go from x 22 and 53 to 23.5 and 54.5.
        double hem = f.Swing * 1.5;
        s.Comment("long white robe, gold hem and a red stole");
        s.Part($"M26 34 Q33 29 43 30 Q50 33 50 44 L{53 + hem} 74 Q38 79 {22 + hem} 74 L26 44 Z", P.PriestRobe, 2.5, 3, 4);
        // The trim repeats the robe's bottom curve exactly, and its top corners follow the
        // slanting sides at y 70, so both paths must be edited together. The left one takes 0.9 of
        // the offset because it sits a little above the hem.
        s.Part($"M{23 + hem * 0.9} 70 Q38 75 {52.6 + hem} 70 L{53 + hem} 74 Q38 79 {22 + hem} 74 Z", P.Gold, 2, 1.2, 1.2);
        // The stole moves by half the offset, 0.75 when the hem moves 1.5, because it hangs nearer
        // the middle of the cloth.
        s.Part($"M40 31 L45 32 L{46 + hem * 0.5} 71 L{41 + hem * 0.5} 72 Z", P.Red, 2, 1.2, 1.2);
        s.Stroke("M31 44 L29 70 M36 42 L35 72", P.PriestRobe.Shade, 1.5);
        s.Part("M29 33 Q37 38 46 32 L45 36 Q37 42 30 37 Z", P.Gold, 1.8, 1, 1);
    }

    protected override void Head(Svg s, Frame f)
    {
        s.Comment("head: gold circlet, kohl-lined eyes");
        s.Part(Geo.Ellipse(37, 22, 8, 8.5), Skin, 2.5, 2.5, 2.5);
        s.Part("M29 19 Q37 14 45.5 19 L45 22 Q37 18 29.2 22 Z", P.Gold, 1.8, 1, 1);
        s.Flat(Geo.Circle(41, 18.5, 1.6), P.Red.Base, 1);
        s.Eye(40, 23.5, 1.9, 1.6, "#f6f1e4", 0.6);
        s.Eye(44.3, 23.5, 1.5, 1.5, "#f6f1e4", 0.6);
        s.Stroke("M37.5 23.2 L35.5 24.5", Svg.Ink, 1.3);
        s.Stroke("M39 27.8 Q42 28.8 44.5 27.6", Svg.Ink, 1.4);
    }

    protected override void FrontArm(Svg s, Frame f)
    {
        s.Open(Svg.Rot(ArmSwing(f, 5), 42, 38), comment: "front arm and the sun staff");
        // The staff's foot is at y 80, which is GroundY (88 - 8), before the arm's rotation is
        // applied.
        s.Limb("M55 80 L57 16", P.Wood.Shade, 3, 1.75);
        s.Stroke("M56 60 L56.6 30", P.Wood.Hi, 1);
        // The light goes out when the eyes are closed, but the disc itself is still drawn.
        if (!s.EyesClosed) s.Glow(57, 12, 12, "#ffd04a", 0.7);
        s.Part(Geo.Star(57, 12, 9, 6, 8, -90), P.Gold, 1.8, 1.2, 1.2);
        s.Flat(Geo.Circle(57, 12, 4.2), "#ffe27a", 1.6);
        s.Fill(Geo.Circle(55.8, 10.8, 1.3), Svg.Gloss, 0.8);
        s.Part("M41 36 Q49 38 54 44 L50 48 Q45 44 40 42 Z", P.PriestRobe, 2.2, 1.5, 1.5);
        // Sleeve and hand follow the staff so that the fist wraps round it; at y 45 the shaft is
        // near x 56, within this circle.
        s.Flat(Geo.Circle(55.5, 45, 3), Skin.Base, 2);
        s.Close();
    }
}
