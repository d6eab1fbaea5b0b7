/*
 * Supplies the measurements and painted layers of a massive armoured walker built on the Biped
 * base class. One cyan colour ties the rune lines on arms, hull and helm together with the glows.
 * The glows and the lit visor depend on the writer's EyesClosed flag, while the rune lines are
 * drawn regardless, so closing the eyes dims the machine without removing its markings.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// Enemy 25, the rune juggernaut: a walking war-engine of iron plates and granite, runes
/// glowing cyan along its seams, a hammer of stone for a fist; nothing roots it.
/// </summary>
internal sealed class RuneJuggernaut : Biped
{
    public override int Id => 25;
    public override string Title => "Rune juggernaut: big, slow, armoured against both blades and magic, ground.";
    public override int W => 128;
    public override int H => 132;
    public override double ShadowRx => 46;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (10, 4, 124, 126);
    protected override double BackHipX => 50;
    protected override double FrontHipX => 76;
    protected override double HipY => 98;
    protected override double Amp => 11;
    protected override double LegWidth => 18;
    protected override Mat LegMat => P.Iron;
    /// <summary>
    /// A small override for a heavy body; the same 1.5 scales the head nod of the orc brute.
    /// </summary>
    protected override double Nod => 1.5;

    private static readonly string Rune = "#7fe7ff";

    protected override void Foot(Svg s, double x, double y, bool front) =>
        s.Part(Geo.Rect(x - 13, y - 10, 28, 12, 2), front ? P.Iron : new Mat(P.Iron.Shade, P.Iron.Base, "#22282e"), 2.5, 2, 2);

    protected override void BackArm(Svg s, Frame f)
    {
        s.Open(Svg.Rot(Rig.Front(f, 8), 34, 54), comment: "back arm, a plated shield arm");
        s.Limb("M34 54 Q26 70 26 86", P.Iron.Shade, 16, 2.5);
        // The shield shares the arm's group, so plate and rune swing with the limb about 34, 54.
        s.Part("M12 74 L32 70 L36 104 L16 108 Z", new Mat(P.Granite.Shade, P.Granite.Base, "#41474f"), 2.5, 2, 2);
        s.Stroke("M20 80 L26 92 L22 100", Rune, 2, 0.8);
        s.Close();
    }

    protected override void Torso(Svg s, Frame f)
    {
        s.Comment("iron hull over granite, runes on the seams");
        s.Part("M30 60 Q34 36 64 34 Q96 34 100 60 L96 98 Q64 108 34 98 Z", P.Granite, 3, 5, 6);
        s.Part("M40 54 Q64 44 90 54 L88 86 Q64 94 42 86 Z", P.Iron, 2.5, 4, 4);
        // Painted before the rune strokes so that they stay crisp on top of the halo.
        if (!s.EyesClosed) s.Glow(65, 68, 16, Rune, 0.45);
        s.Stroke("M56 60 L65 54 L74 60 L74 74 L65 80 L56 74 Z M65 54 L65 80", Rune, 2.2);
        foreach (var (x, y) in new[] { (46.0, 58.0), (84.0, 58.0), (48.0, 82.0), (82.0, 82.0) })
            s.Flat(Geo.Circle(x, y, 2.2), P.Steel.Base, 1.2);
        s.Part("M28 60 Q28 40 48 38 Q62 38 64 50 Q46 48 28 60 Z", P.Iron, 2.5, 3, 3);
        s.Part("M22 50 L26 36 L34 44 Z", P.Steel, 2, 1.5, 1.5);
    }

    protected override void Head(Svg s, Frame f)
    {
        s.Comment("helm-head with a visor slit");
        s.Part("M56 36 Q54 16 70 14 Q86 14 86 32 L84 42 Q70 46 58 42 Z", P.Iron, 2.5, 3, 3);
        s.Part("M62 12 L70 4 L78 12 Z", P.Steel, 2, 1.5, 1.5);
        // The dark slit is always painted; with the eyes closed nothing fills it and the visor
        // looks unlit.
        s.Flat("M62 27 L86 25 L85.5 31 L62.5 32 Z", "#1c2228", 2);
        if (!s.EyesClosed)
        {
            s.Glow(76, 28.5, 10, Rune, 0.6);
            s.Fill("M70 27 L84 26 L83.6 30 L70 30.5 Z", "#e4fbff");
        }
        s.Stroke("M64 38 L82 37", Rune, 1.6, 0.8);
    }

    protected override void FrontArm(Svg s, Frame f)
    {
        s.Open(Svg.Rot(ArmSwing(f, 8), 94, 56), comment: "front arm ending in a stone hammer");
        s.Limb("M94 56 Q106 70 106 84", P.Iron.Base, 16, 2.5);
        s.Part("M90 86 L124 84 L124 110 L90 112 Z", P.Granite, 2.5, 3, 3);
        s.Stroke("M98 94 L106 100 L116 94", Rune, 2.2);
        // The shoulder plate lies inside the arm group and after the limb, so it turns with the
        // arm and hides the joint at 94, 56.
        s.Part("M86 56 Q88 42 102 42 Q116 44 116 58 Q102 52 86 56 Z", P.Iron, 2.5, 3, 3);
        s.Part("M106 44 L116 32 L116 48 Z", P.Steel, 2, 1.5, 1.5);
        s.Close();
    }
}
