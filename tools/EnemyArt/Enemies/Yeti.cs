/*
 * Gives Biped the yeti's measurements and draws its layers, almost all in the shared YetiFur
 * material. The two arms rotate about their shoulders with the same amplitude of 12, and the mouth
 * opens with the Frame's Pass value. Torso and head open no groups, so they move only by what is
 * applied around them.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 20, the yeti: a towering white ape with a blue face, curled horns and arms that reach
/// its knees, fists like snowballs.
/// </summary>
internal sealed class Yeti : Biped
{
    public override int Id => 20;
    public override string Title => "Yeti: big, slow, ground, hits hard.";
    public override int W => 120;
    public override int H => 120;
    public override double ShadowRx => 42;
    /// <summary>
    /// The lower edge, 114, is GroundY (120 - 8 = 112) plus 2, and the right edge just takes in the
    /// front fist, whose ellipse reaches x 101 + 11 = 112 at rest.
    /// </summary>
    public override (double X0, double Y0, double X1, double Y1) Bounds => (10, 4, 112, 114);
    protected override double BackHipX => 48;
    protected override double FrontHipX => 70;
    protected override double HipY => 84;
    protected override double Amp => 14;
    protected override double LegWidth => 18;
    protected override Mat LegMat => P.YetiFur;
    protected override double Nod => 2;

    /// <summary>
    /// Shared by the face and the bare knuckles of the front fist, so a change here recolours both.
    /// </summary>
    private static readonly Mat Face = P.FrostSkin;

    /// <summary>
    /// The far foot uses the fur one tone down, with Shade as its base and Base as its highlight,
    /// and the far fist in BackArm is built from the same three colours.
    /// </summary>
    protected override void Foot(Svg s, double x, double y, bool front) =>
        s.Part(Rig.Boot(x + 2, y, 10, 13, 8), front ? P.YetiFur : new Mat(P.YetiFur.Shade, P.YetiFur.Base, "#8c9fb3"), 2.5, 2, 2);

    protected override void BackArm(Svg s, Frame f)
    {
        s.Open(Svg.Rot(Rig.Front(f, 12), 34, 50), comment: "back arm, long and shaggy");
        s.Limb("M34 50 Q22 68 22 88", P.YetiFur.Shade, 16, 2.5);
        // The fist's top is at y 85 and the arm ends at y 88, so the end of the limb is hidden.
        s.Part(Geo.Ellipse(22, 94, 10, 9), new Mat(P.YetiFur.Shade, P.YetiFur.Base, "#8c9fb3"), 2.5, 2, 2);
        s.Close();
    }

    protected override void Torso(Svg s, Frame f)
    {
        s.Comment("shaggy body, fur tufts at the edges");
        s.Part("M26 56 Q28 30 58 28 Q88 28 94 54 L92 82 L86 88 L80 84 L72 90 L64 84 L56 90 L48 84 L40 90 L32 84 Q26 74 26 56 Z", P.YetiFur, 3, 5, 6);
        s.Part("M44 50 Q60 44 78 50 L76 76 Q60 82 46 76 Z", new Mat("#c9d6e3", "#e4ecf3", "#9fb3c7"), 2, 2, 2);
        // All four tufts are one path. The lowercase l steps are relative, so M34 40 l-3 6 ends at
        // (31, 46); the left tufts lean left and the right ones lean right.
        foreach (string d in new[] { "M34 40 l-3 6 M42 34 l-2 6 M84 42 l3 6 M90 52 l3 5" })
            s.Stroke(d, P.YetiFur.Shade, 2);
    }

    protected override void Head(Svg s, Frame f)
    {
        s.Comment("head: blue face, curled horns, a roar");
        s.Part("M58 22 Q56 8 70 6 Q84 6 88 18 Q92 30 86 40 Q76 46 64 42 Q56 36 58 22 Z", P.YetiFur, 2.5, 3, 3);
        s.Limb("M62 12 Q52 8 50 16 Q50 24 58 22", P.Bone.Base, 4, 2);
        s.Limb("M82 10 Q92 4 96 12 Q98 20 90 20", P.Bone.Base, 4, 2);
        s.Part("M66 20 Q70 14 80 14 Q90 16 90 26 Q90 38 78 40 Q66 38 66 28 Z", Face, 2.5, 2.5, 2.5);
        s.Stroke("M70 20 L77 23 M80 23 L87 20", Svg.Ink, 2.4);
        s.Eye(75, 26, 2.4, 2.2, "#f4dc5a", 0.5);
        s.Eye(83, 26, 2.2, 2.1, "#f4dc5a", 0.5);
        // roar is the opening of the mouth: it lifts the upper lip by 0.3 of its value and lowers
        // the jaw by all of it. At Pass 0 it is 3, giving lip corners at 32.1 and a jaw at 39; at
        // Pass 1 it is 5, giving 31.5 and 41. When dead it is 1, and the mouth is nearly shut.
        double roar = f.Dead ? 1 : 3 + f.Pass * 2;
        s.Flat($"M72 {33 - roar * 0.3} Q80 {31 - roar * 0.3} 87 {33 - roar * 0.3} Q86 {36 + roar} 79 {36 + roar} Q73 {36 + roar} 72 {33 - roar * 0.3} Z", "#5a1f26", 2);
        // The fangs hang from the upper lip, so their roots use the same 0.3 factor. The tips rise
        // by only 0.2, which shows slightly more fang in a wider roar: 2.7 at roar 3 and 2.9 at
        // roar 5.
        s.Fill($"M74 {32.6 - roar * 0.3} L75.5 {35 - roar * 0.2} L77 {32.3 - roar * 0.3} Z M82 {32.3 - roar * 0.3} L83.5 {35 - roar * 0.2} L85 {32.6 - roar * 0.3} Z", "#f6f1e4");
    }

    protected override void FrontArm(Svg s, Frame f)
    {
        s.Open(Svg.Rot(ArmSwing(f, 12), 84, 52), comment: "front arm and a huge fist");
        s.Limb("M84 52 Q100 66 100 88", P.YetiFur.Base, 18, 2.5);
        s.Stroke("M94 64 l6 -2 M98 74 l7 0", P.YetiFur.Shade, 2);
        s.Part(Geo.Ellipse(101, 95, 11, 10), P.YetiFur, 2.5, 3, 3);
        // The knuckles come last because they lie on top of the fist.
        s.Part("M95 96 Q101 92 108 96 Q106 102 101 102 Q96 101 95 96 Z", Face, 1.8, 1, 1);
        s.Close();
    }
}
