/*
 * Supplies the measurements and painted layers of a light, quick walker, to be combined by the
 * Biped base class. Cloth is animated by adding a multiple of Swing to the loose ends of a path
 * while its attached points stay fixed, whereas the arms are rigid groups rotated about the
 * shoulder. The overrides share only static palettes and the Svg writer, so groups opened in the
 * arm methods are closed there.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 8, the nomad raider: a desert bandit in an indigo turban and veil, sand robe with a red
/// sash, a scimitar held high.
/// </summary>
internal sealed class Raider : Biped
{
    public override int Id => 8;
    public override string Title => "Nomad raider: small, quick, ground, dodges blows.";
    public override int W => 68;
    public override int H => 76;
    public override double ShadowRx => 20;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (12, 6, 64, 70);
    protected override double BackHipX => 30;
    protected override double FrontHipX => 38;
    protected override double HipY => 52;
    protected override double Amp => 24;
    protected override double LegWidth => 5;
    protected override Mat LegMat => P.Indigo;

    private static readonly Mat Skin = new("#d9a273", "#f0c095", "#a8744b");

    protected override void Behind(Svg s, Frame f)
    {
        double wave = f.Swing * 2;
        s.Comment("turban tail streaming behind");
        // Both loose tips take the same wave, moving from 13 and 18 to 15 and 20 at Swing 1, while
        // the knot by the head stays put.
        s.Part($"M27 20 Q18 22 {13 + wave} 32 Q20 30 23 27 Q22 33 {18 + wave} 38 Q27 32 30 24 Z", P.Indigo, 2.2, 2, 2);
    }

    protected override void BackArm(Svg s, Frame f)
    {
        // The pivot matches the start of the limb below, so the shoulder does not shift as the arm
        // swings; move the two together.
        s.Open(Svg.Rot(Rig.Front(f, 18), 28, 37), comment: "back arm");
        s.Limb("M28 37 Q23 42 22 48", Skin.Shade, 4.5);
        s.Flat(Geo.Circle(22, 49, 3), Skin.Shade, 2);
        s.Close();
    }

    protected override void Torso(Svg s, Frame f)
    {
        double flap = f.Swing * 1.5;
        s.Comment("sand robe to the knee, red sash");
        // The points at y 47 are fixed and only the hem at y 58 takes flap, so the robe bends from
        // the sash line. At Swing 1 the hem corners are 47.5 and 24.5.
        s.Part($"M26 35 Q34 30 43 35 L44 47 L{46 + flap} 58 Q35 61 {23 + flap} 58 L25 47 Z", P.Sand, 2.5, 3, 3.5);
        s.Stroke($"M33 48 L{32 + flap} 58", P.Sand.Shade, 1.5);
        s.Part("M24.5 44 Q34 47 44.5 44 L44.8 49 Q34 52 24.3 49 Z", P.Red, 2, 1.5, 1.5);
        // Uses the same flap as the hem, which keeps the hanging sash end moving with the robe
        // beneath it.
        s.Flat($"M27 48 L{24 + flap} 56 L{28 + flap} 55 Z", P.Red.Base, 1.6);
    }

    protected override void Head(Svg s, Frame f)
    {
        s.Comment("head, veil and turban");
        // The full head comes first, then veil and turban cover its lower and upper parts, leaving
        // a strip of skin for the eyes at y 24.2.
        s.Part(Geo.Circle(36, 25, 8.5), Skin, 2.5, 2.5, 2.5);
        s.Part("M28 27 Q36 31 45 26 L44.5 32 Q37 37 29 32 Z", P.Indigo, 2.2, 1.5, 2);
        s.Part("M26.5 23 Q26 11 36 11 Q46 11 46 22 Q41 17.5 36 18 Q31 18.5 26.5 23 Z", P.Indigo, 2.5, 2.5, 2.5);
        s.Stroke("M29 16 Q36 13 43 16.5", P.Indigo.Hi, 1.5);
        s.Flat(Geo.Circle(36, 12.5, 2), P.Gold.Base, 1.2);
        s.Stroke("M36.5 21 L40.5 22 M42 22 L45 21", Svg.Ink, 1.6);
        s.Eye(39, 24.2, 1.8, 1.6, "#f6f1e4", 0.6);
        s.Eye(43.6, 24.2, 1.5, 1.5, "#f6f1e4", 0.6);
    }

    protected override void FrontArm(Svg s, Frame f)
    {
        s.Open(Svg.Rot(ArmSwing(f, 8), 39, 37), comment: "front arm and the scimitar held high");
        // Blade, guard, arm and hand are painted in that order so that the fist wraps the hilt.
        s.Part("M48 37 Q58 30 60 14 Q64 28 52 40 Z", P.Steel, 2.2, 1.5, 2);
        s.Stroke("M51 36 Q57 30 59 21", P.Steel.Hi, 1.2);
        s.Flat("M45 36.5 L52 41 L53.5 39 L46.5 34.5 Z", P.Gold.Base, 1.6);
        s.Limb("M39 37 Q44 41 48 39", Skin.Base, 4.5);
        s.Flat(Geo.Circle(48, 39, 3.2), Skin.Base, 2);
        s.Close();
    }

    protected override void Foot(Svg s, double x, double y, bool front) =>
        s.Flat(Rig.Boot(x + 1, y, 4, 6, 4.5), front ? P.Leather.Base : P.Leather.Shade);
}
