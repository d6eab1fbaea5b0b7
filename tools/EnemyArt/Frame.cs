using System.Globalization;

namespace Pathwarden.Tools.EnemyArt;

internal enum FrameKind { Walk, Hit, Die, Burrow, Attack, Idle, Appear }

/// <summary>
/// One picture of an enemy. The walk cycle has four: 0 and 2 are the contact poses (legs apart,
/// wings up or down), 1 and 3 the passing poses (legs together, wings level).
/// </summary>
internal readonly record struct Frame(FrameKind Kind, int Index)
{
    public static Frame Walk(int i) => new(FrameKind.Walk, i);
    public static readonly Frame Hit = new(FrameKind.Hit, 0);
    public static Frame Die(int i) => new(FrameKind.Die, i);
    public static Frame Burrow(int i) => new(FrameKind.Burrow, i);
    public static Frame Attack(int i) => new(FrameKind.Attack, i);
    public static Frame Idle(int i) => new(FrameKind.Idle, i);
    public static Frame Appear(int i) => new(FrameKind.Appear, i);

    private double Phase => Index * Math.PI / 2;

    /// <summary>Stride, -1..1: the front leg forward at 1, back at -1; wings up at 1, down at -1.</summary>
    public double Swing => Kind switch
    {
        FrameKind.Walk or FrameKind.Burrow => Math.Round(Math.Cos(Phase), 6),
        FrameKind.Hit => -0.35,
        // braced, front foot forward, for the swing and the shot
        FrameKind.Attack => 0.45,
        FrameKind.Idle or FrameKind.Appear => 0.15,
        _ => 0.2,
    };

    /// <summary>1 on the passing frames of the walk, 0 on the contact frames.</summary>
    public double Pass => Kind is FrameKind.Walk or FrameKind.Burrow ? Math.Round(Math.Abs(Math.Sin(Phase)), 6) : 0;

    /// <summary>The second half of the cycle: which side leads on a passing frame.</summary>
    public double Side => Kind is FrameKind.Walk or FrameKind.Burrow ? Math.Round(Math.Sin(Phase), 6) : 0;

    public bool Dead => Kind == FrameKind.Die;
}

/// <summary>The walking rig of legs and arms: angles and the body's drop for a frame.</summary>
internal static class Rig
{
    public static double Rad(double deg) => deg * Math.PI / 180;

    /// <summary>Front leg angle (degrees, negative swings forward).</summary>
    public static double Front(Frame f, double amp) => -amp * f.Swing;

    public static double Back(Frame f, double amp) => amp * f.Swing;

    /// <summary>How far the hips sink when the legs splay, plus a small bob, so the feet stay on the ground.</summary>
    public static double Drop(Frame f, double legLength, double amp, double bob = 1) =>
        legLength * (1 - Math.Cos(Rad(amp * f.Swing))) + bob * Math.Abs(f.Swing);

    /// <summary>
    /// A leg from the hip to the ankle as a thick stroke, swung by <paramref name="angle"/> around
    /// the hip, with a foot drawn at the ankle.
    /// </summary>
    public static void Leg(Svg s, double hx, double hy, double ax, double ay, double angle, string colour, double width, Action<double, double>? foot = null)
    {
        s.Open(Svg.Rot(angle, hx, hy));
        s.Limb($"M{Svg.N(hx)} {Svg.N(hy)} L{Svg.N(ax)} {Svg.N(ay)}", colour, width);
        foot?.Invoke(ax, ay);
        s.Close();
    }

    /// <summary>A jointed leg: hip, the joints in between and the ankle, swung around the hip.</summary>
    public static void Leg(Svg s, double angle, string colour, double width, Action<double, double>? foot, params double[] xy)
    {
        double hx = xy[0], hy = xy[1], ax = xy[^2], ay = xy[^1];
        var d = new System.Text.StringBuilder($"M{Svg.N(hx)} {Svg.N(hy)}");
        for (int i = 2; i < xy.Length; i += 2) d.Append(CultureInfo.InvariantCulture, $" L{Svg.N(xy[i])} {Svg.N(xy[i + 1])}");
        s.Open(Svg.Rot(angle, hx, hy));
        s.Limb(d.ToString(), colour, width);
        foot?.Invoke(ax, ay);
        s.Close();
    }

    /// <summary>A boot or foot: a rounded wedge on the ground, toe pointing right.</summary>
    public static string Boot(double ax, double ay, double back, double toe, double height, double sole = 2) =>
        $"M{Svg.N(ax - back)} {Svg.N(ay + sole)} Q{Svg.N(ax - back)} {Svg.N(ay + sole - height)} {Svg.N(ax)} {Svg.N(ay + sole - height)} Q{Svg.N(ax + toe)} {Svg.N(ay + sole - height)} {Svg.N(ax + toe)} {Svg.N(ay + sole)} Z";
}

/// <summary>A 2D affine map, as SVG's matrix(a b c d e f).</summary>
internal readonly record struct Affine(double A, double B, double C, double D, double E, double F)
{
    public static readonly Affine Identity = new(1, 0, 0, 1, 0, 0);

    public static Affine Rotate(double deg, double x, double y)
    {
        double r = Rig.Rad(deg), c = Math.Cos(r), s = Math.Sin(r);
        return new Affine(c, s, -s, c, x - c * x + s * y, y - s * x - c * y);
    }

    public static Affine Scale(double sx, double sy, double x, double y) => new(sx, 0, 0, sy, x - sx * x, y - sy * y);

    public static Affine Translate(double x, double y) => new(1, 0, 0, 1, x, y);

    /// <summary>This map after <paramref name="first"/>: p -> this(first(p)).</summary>
    public Affine After(Affine first) => new(
        A * first.A + C * first.B, B * first.A + D * first.B,
        A * first.C + C * first.D, B * first.C + D * first.D,
        A * first.E + C * first.F + E, B * first.E + D * first.F + F);

    public (double X, double Y) Apply(double x, double y) => (A * x + C * y + E, B * x + D * y + F);

    public override string ToString() => $"matrix({M(A)} {M(B)} {M(C)} {M(D)} {Svg.N(E)} {Svg.N(F)})";

    private static string M(double v) => Math.Round(v, 4).ToString("0.####", System.Globalization.CultureInfo.InvariantCulture);
}
