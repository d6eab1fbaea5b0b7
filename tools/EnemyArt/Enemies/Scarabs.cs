/*
 * Draws two beetles of different size from one walking figure. Beetle.Draw fits a common grid to
 * the canvas and adjusts the stroke scale, then Figure paints far legs, shell, head and near legs,
 * calling the OnShell and OnHead hooks on the way. The subclasses supply scale, shell colours,
 * canvas measurements and hook details. Hooks run inside the scaled, bobbing group, so their
 * coordinates are grid units and not canvas units.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// A six-legged beetle walking on a tripod gait, drawn on a 56 × 52 grid (feet at y 44) and
/// scaled into its canvas.
/// </summary>
internal abstract class Beetle : EnemyArt
{
    protected abstract double Scale { get; }
    protected abstract Mat Shell { get; }
    /// <summary>
    /// Also colours the mandibles and the head, so an override changes more than the legs.
    /// </summary>
    protected virtual Mat Legs => P.Chitin;
    public override DieStyle DieStyle => DieStyle.Flip;

    /// <summary>
    /// Runs after the shell and before the mandibles and head, which can therefore cover what it
    /// paints.
    /// </summary>
    protected virtual void OnShell(Svg s, Frame f) { }
    /// <summary>
    /// Runs just before the head is painted, so the root of an added part is hidden behind it.
    /// </summary>
    protected virtual void OnHead(Svg s, Frame f) { }

    public override void Draw(Svg s, Frame f)
    {
        double keep = s.StrokeScale;
        // Places grid point 28, 44 on Cx, GroundY at whatever scale. At 1.75 the offsets are 49
        // and 77, exactly what the scaling adds back.
        s.Open($"translate({Svg.N(Cx - 28 * Scale)} {Svg.N(GroundY - 44 * Scale)}) scale({Svg.N(Scale)})");
        // The group scale also enlarges strokes; the power -0.6 cancels part of that, leaving
        // Scale to the 0.4. At 1.75 lines come out about 1.25 times as thick, not 1.75. The old
        // value is restored after Figure so later drawing is unaffected.
        s.StrokeScale = keep * Math.Pow(Scale, -0.6);
        Figure(s, f);
        s.StrokeScale = keep;
        s.Close();
    }

    private void Figure(Svg s, Frame f)
    {
        const double amp = 18;
        double sw = f.Dead ? 0.6 : f.Swing;
        // The body is highest, at -0.8, when Swing is 0 and the legs pass each other, and returns
        // to 0 at full stride.
        double bob = f.Dead ? 0 : -0.8 * (1 - Math.Abs(sw));
        // tripod gait: near front, near back and far middle move together
        double a = amp * sw, b = -amp * sw;

        void Leg(double hx, double dir, double angle, string colour, double w)
        {
            // Hip and knee take the bob but the foot stays at y 44, so the body moves over planted
            // feet. dir sets the splay: before rotation, hx 34 with dir 1 puts the knee at 40 and
            // the foot at 42.
            Rig.Leg(s, angle, colour, w, null, hx, 35 + bob, hx + dir * 5 + 1, 36.5 + bob, hx + dir * 7 + 1, 44);
        }

        s.Comment("far legs");
        // Thins the legs on the grid as the beetle grows: 3 at scale 1, about 2.27 at 1.75.
        double lw = 3 / Math.Pow(Scale, 0.5);
        // Far legs get a shorter swing, a thinner line and the shade tone, which sets them back in
        // depth.
        Leg(20, -1, b * 0.8, Legs.Shade, lw * 0.85);
        Leg(28, 0.2, a * 0.8, Legs.Shade, lw * 0.85);
        Leg(35, 1, b * 0.8, Legs.Shade, lw * 0.85);

        s.Open(Svg.Move(0, bob));
        s.Comment("shell");
        s.Part("M8 32 Q8 16 26 15 Q43 15 45 29 Q45 39 26 40 Q9 40 8 32 Z", Shell, 2.6, 3.5, 4);
        s.Stroke("M11 25 Q26 18.5 43 27", Shell.Shade, 1.8);
        s.Stroke("M16 20 Q22 17 28 17", Shell.Hi, 1.6);
        s.Fill(Geo.Ellipse(19, 21, 2.2, 1.2), Svg.Gloss, 0.7);
        s.Flat("M10 33 Q26 37 44 31 L43.5 34 Q26 41 10.5 36 Z", Shell.Shade, 2);
        OnShell(s, f);
        s.Comment("head and mandibles");
        // The mandibles move in opposite directions: their tips are 6 apart at rest, 9 at Swing 1
        // and 3 at Swing -1.
        double bite = f.Dead ? 0 : 1.5 * sw;
        s.Flat($"M49 30 Q55 {29 - bite} 56 {33 - bite} Q53 {32 - bite} 50 33 Z", Legs.Base, 1.8);
        s.Flat($"M49 33 Q54 {36 + bite} 53 {39 + bite} Q51 {36 + bite} 48.5 35 Z", Legs.Base, 1.8);
        OnHead(s, f);
        s.Part("M41 29 Q43 24 48 25 Q53 27 52 31.5 Q51 36.5 45.5 36.5 Q41 35.5 41 29 Z", Legs, 2.3, 2, 2);
        s.Eye(47.5, 29.5, 1.5, 1.5, "#f4dc5a", 0.55);
        s.Close();

        s.Comment("near legs");
        // Painted after the body group closes, so these legs overlap the shell and get their bob
        // from Leg alone.
        Leg(17, -1, a, Legs.Base, lw);
        Leg(26, 0.2, b, Legs.Base, lw);
        Leg(34, 1, a, Legs.Base, lw);
    }
}

/// <summary>Enemy 9, the blast scarab: a small ember-red beetle with glowing cracks and a lit fuse.</summary>
internal sealed class BlastScarab : Beetle
{
    public override int Id => 9;
    public override string Title => "Blast scarab: tiny, very fast, ground, explodes against soldiers.";
    public override int W => 60;
    public override int H => 52;
    public override double ShadowRx => 19;
    protected override double Scale => 1;
    protected override Mat Shell => P.EmberShell;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (9, 5, 60, 46);

    protected override void OnShell(Svg s, Frame f)
    {
        s.Comment("glowing cracks and a lit fuse");
        s.Stroke("M18 26 L22 30 L20 34 M30 22 L28 27 L32 31 L31 36 M38 27 L36 32", "#ffd04a", 1.6);
        s.Limb("M25 15.5 Q24 11 27 8", P.Leather.Base, 1.8, 1.2);
        // A dead frame keeps the fuse but loses its spark.
        if (!f.Dead)
        {
            s.Glow(27.5, 7.5, 6, "#ffd04a", 0.8);
            // The spark flickers by frame number: the outer radius alternates between 4.2 and 5.4,
            // and the angle grows by 20 a frame, so frame 3 has 5.4 and 60.
            s.Flat(Geo.Star(27.5, 7.5, 4.2 + (f.Index % 2) * 1.2, 1.8, 5, f.Index * 20), "#ffe27a", 1.2);
        }
    }
}

/// <summary>
/// Enemy 10, the scarab carrier: a big teal scarab with a horn and two blast scarabs strapped to
/// its back; they come loose when it dies.
/// </summary>
internal sealed class ScarabCarrier : Beetle
{
    public override int Id => 10;
    public override string Title => "Scarab carrier: big, slow, ground; the scarabs on its back come loose when it dies.";
    public override int W => 100;
    public override int H => 88;
    public override double ShadowRx => 34;
    protected override double Scale => 1.75;
    protected override Mat Shell => P.ScarabShell;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (13, 4, 98, 82);

    protected override void OnHead(Svg s, Frame f)
    {
        s.Flat("M47 26.5 Q48.5 20 52.5 18 Q51.5 22.5 51 27.5 Z", P.Chitin.Base, 1.6);
    }

    protected override void OnShell(Svg s, Frame f)
    {
        s.Comment("two blast scarabs strapped on its back");
        double jig = f.Dead ? 0 : 0.6 * f.Swing;
        // Opposite signs make the riders jostle against each other: at Swing 1 they sit at y 13.6
        // and 10.9. Their cracks and gloss are offset from x and y, so they move along.
        foreach (var (x, y) in new[] { (16.0, 13.0 + jig), (30.0, 11.5 - jig) })
        {
            s.Part(Geo.Ellipse(x, y, 7, 5), P.EmberShell, 1.8, 1.5, 1.8);
            s.Stroke($"M{x - 3} {y - 1} L{x - 1} {y + 1} L{x - 2} {y + 3}", "#ffd04a", 1.1);
            s.Fill(Geo.Ellipse(x - 2, y - 2.5, 1.4, 0.8), Svg.Gloss, 0.7);
        }
        // The strap goes on after the riders so that it crosses over them, and it does not take
        // the jig.
        s.Stroke("M10 16 Q24 24 38 14", Svg.Ink, 2.8);
        s.Stroke("M10 16 Q24 24 38 14", P.Leather.Hi, 1.4);
    }
}
