/*
 * Supplies the proportions and costume that turn a Biped into the frost witch. Each method
 * override paints one layer in canvas coordinates, from hair and cape at the back to the staff
 * arm. Cloth and hair sway by adding an offset taken from Swing to their loose points while the
 * points near the body stay fixed. EyesClosed removes the frost in her palm and the halo of the
 * crystal, but the staff and the crystal remain.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 19, the frost witch: the boss of the snow. Tall, in a long midnight-blue gown with ice
/// spikes on the shoulders, white hair flowing, a crown of ice, and a staff holding a great
/// glowing crystal.
/// </summary>
internal sealed class FrostWitch : Biped
{
    public override int Id => 19;
    public override string Title => "Frost witch: the snow's boss, huge, slow, ground; casts and summons.";
    public override int W => 160;
    public override int H => 168;
    public override double ShadowRx => 44;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (26, 4, 150, 162);
    protected override double BackHipX => 72;
    protected override double FrontHipX => 86;
    protected override double HipY => 118;
    protected override double Amp => 12;
    protected override double LegWidth => 8;
    /// <summary>
    /// The gown's hem hangs to about y 151, so the legs must be painted before the torso for the
    /// skirt to hide them.
    /// </summary>
    protected override bool LegsUnderTorso => true;
    protected override Mat LegMat => P.Wool;
    protected override double Nod => 1.5;

    private static readonly Mat Skin = new("#dfe9f2", "#f5f9fc", "#b3c4d4");

    protected override void Foot(Svg s, double x, double y, bool front) =>
        s.Part(Rig.Boot(x + 2, y, 7, 12, 7), front ? P.Iron : new Mat(P.Iron.Shade, P.Iron.Base, "#22282e"), 2.5, 1.5, 1.5);

    protected override void Behind(Svg s, Frame f)
    {
        // Added to the x of the loose ends alone: at Swing 1 the cape's 34 becomes 37, while its
        // corners at (66, 44) and (70, 120) hold still.
        double wave = f.Swing * 3;
        s.Comment("long white hair and a cape flowing behind");
        // The with expression makes a darker copy and leaves P.Wool as it is; the cape then reads
        // as lying behind the gown of the same cloth.
        s.Part($"M66 44 Q46 60 {34 + wave} 116 Q{28 + wave} 136 {30 + wave} 150 Q58 144 70 120 Z", P.Wool with { Base = P.Wool.Shade, Hi = P.Wool.Base }, 2.5, 3, 3);
        s.Part($"M80 24 Q58 26 {54 + wave} 54 Q{50 + wave} 70 {44 + wave} 84 Q62 76 70 60 Q66 76 {60 + wave} 92 Q80 72 84 44 Z", P.YetiFur, 2.5, 3, 3);
    }

    protected override void BackArm(Svg s, Frame f)
    {
        s.Open(Svg.Rot(Rig.Front(f, 8), 66, 62), comment: "back arm raised, frost gathering in the palm");
        s.Part("M62 58 Q50 60 44 50 L50 44 Q56 52 66 52 Z", P.Wool with { Base = P.Wool.Shade }, 2.5, 2, 2);
        s.Flat(Geo.Circle(45, 46, 4.5), Skin.Base, 2);
        // The frost goes out when her eyes close; arm and hand are still drawn.
        if (!s.EyesClosed)
        {
            s.Glow(42, 38, 10, "#7fe7ff", 0.6);
            // The star turns by 15 a frame. With six points it looks the same again after 60
            // degrees, so four frames close the loop.
            s.Flat(Geo.Star(42, 38, 6, 2.5, 6, f.Index * 15), P.ArcaneGlow.Hi, 1.5);
        }
        s.Close();
    }

    protected override void Torso(Svg s, Frame f)
    {
        double hem = f.Swing * 2.5;
        s.Comment("gown: fitted bodice, wide skirt to the ground, silver trim");
        // Shoulders and waist are fixed and just the two hem corners take the sway: at Swing 1
        // they move from 118 and 46 to 120.5 and 48.5.
        s.Part($"M66 56 Q70 44 80 44 Q92 44 96 56 L98 84 L{118 + hem} 146 Q82 156 {46 + hem} 146 L64 84 Z", P.Wool, 3, 5, 6);
        // The middle fold takes half the sway, so the skirt's lines don't slide as one stiff
        // sheet.
        s.Stroke($"M72 90 L{60 + hem} 144 M82 90 L{82 + hem * 0.5} 150 M92 90 L{104 + hem} 146", P.Wool.Shade, 2);
        // The trim's lower edge repeats the gown's hem points and offset; change one without the
        // other and a gap opens between them.
        s.Part($"M{48 + hem} 140 Q82 150 {116 + hem} 140 L{118 + hem} 146 Q82 156 {46 + hem} 146 Z", P.Steel, 2.2, 1.5, 1.5);
        s.Part("M64 80 Q81 86 98 80 L98 86 Q81 92 64 86 Z", P.Steel, 2.2, 1.5, 1.5);
        s.Flat(Geo.Poly(81, 80, 85, 84, 81, 90, 77, 84), P.ArcaneGlow.Base, 1.8);
        s.Comment("ice spikes on the shoulders");
        // Each entry is a centre, a base height and a length: (62, 54, 16) gives a spike from x 57
        // to 67 with its tip at y 38. They come before the shoulder ice, which covers their flat
        // bases.
        foreach (var (x, y, h) in new[] { (62.0, 54.0, 16.0), (68.0, 50.0, 20.0), (92.0, 50.0, 20.0), (98.0, 54.0, 15.0) })
            s.Part($"M{x - 5} {y} L{x} {y - h} L{x + 5} {y} Z", P.Ice, 2, 1.5, 1.5);
        s.Part("M60 58 Q62 48 72 48 Q80 48 82 54 Q70 54 60 58 Z M80 54 Q82 48 90 48 Q100 48 102 58 Q92 54 80 54 Z", P.Ice, 2.2, 2, 2);
    }

    protected override void Head(Svg s, Frame f)
    {
        s.Comment("pale face, ice crown");
        s.Part("M72 32 Q72 18 84 18 Q96 18 96 32 Q96 44 84 46 Q72 44 72 32 Z", Skin, 2.5, 2.5, 2.5);
        s.Part("M70 30 Q68 14 84 12 Q98 12 98 26 Q90 20 82 22 Q76 24 74 36 Z", P.YetiFur, 2.5, 2, 2);
        foreach (var (x, h) in new[] { (74.0, 12.0), (80.0, 18.0), (86.0, 22.0), (92.0, 16.0), (97.0, 10.0) })
            s.Part($"M{x - 3.5} 16 L{x} {16 - h} L{x + 3.5} 16 Z", P.Ice, 2, 1.5, 1.5);
        // The band follows the crown's spikes so that it hides the line at y 16 where they start.
        s.Stroke("M70 16 Q84 10 99 16", P.Ice.Shade, 2.5);
        s.Eye(87, 31, 2.6, 2.2, "#7fe7ff", 0.5);
        s.Eye(93.5, 31, 2.2, 2.1, "#7fe7ff", 0.5);
        s.Stroke("M84 27 L89.5 28.5 M91.5 28.5 L96 27.5", Svg.Ink, 1.8);
        s.Stroke("M86 38 Q90 39.5 94 37.5", "#5a6e9a", 2);
    }

    protected override void FrontArm(Svg s, Frame f)
    {
        // The staff lies inside the arm's group, so it turns about the shoulder with the hand. The
        // crystal is about 52 units from that pivot, so each degree moves it by 0.9, which is why
        // a small angle is enough.
        s.Open(Svg.Rot(ArmSwing(f, 4), 94, 60), comment: "front arm and the crystal staff");
        s.Limb("M122 150 L128 40", P.Iron.Base, 4, 2);
        s.Stroke("M124 120 L126.5 70", P.Iron.Hi, 1.4);
        // Painted before the crystal, so the halo shines from behind it.
        if (!s.EyesClosed) s.Glow(129, 24, 22, "#7fe7ff", 0.6);
        s.Part("M120 40 Q124 36 128 38 Q133 36 137 40 L134 44 L122 44 Z", P.Steel, 2, 1.2, 1.2);
        s.Part("M129 4 L138 22 L129 40 L120 22 Z", P.ArcaneGlow, 2.5, 2.5, 2.5);
        s.Stroke("M129 6 L129 38 M121 22 L137 22", P.ArcaneGlow.Shade, 1.3);
        s.Fill(Geo.Ellipse(125.5, 16, 1.8, 3.5), Svg.Gloss, 0.85);
        s.Part("M92 58 Q108 60 118 72 L112 78 Q102 68 90 68 Z", P.Wool, 2.5, 2, 2);
        // Sleeve and hand come after the pole, so the hand closes over it near y 74.
        s.Flat(Geo.Circle(123, 74, 5), Skin.Base, 2);
        s.Close();
    }
}
