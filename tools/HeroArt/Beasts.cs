/*
 * Draws the golem, the steel dragon and the phoenix as SVG, each as a Unit whose Draw turns one
 * Pose into shapes. Draw first converts the pose flags and phases into angles and offsets, then
 * appends parts to the shared Svg from the farthest to the nearest, because later shapes cover
 * earlier ones. Nested groups carry the motion: a body group moves the figure, and inner groups
 * add a head lunge, a jaw or an arm swing. Every Open needs its Close in the same order, or later
 * parts inherit the wrong transform. The drawing state lives in the Svg, so its EyesClosed, Flash
 * and StrokeScale must be set before Draw runs.
 */
using System.Globalization;
using Pathwarden.Tools.EnemyArt;

namespace Pathwarden.Tools.HeroArt;

/// <summary>The three heroes that are not people: the golem, the steel dragon and the phoenix.</summary>
internal static class Beasts
{
    /// <summary>
    /// Each read builds a new unit, here and in the two properties below, so two reads never give
    /// the same instance.
    /// </summary>
    public static Unit Golem => new GolemArt { Dir = "Sprites/Heroes/hero_4", Title = "The Golem, the mountain's fist: a giant of dark rock split by glowing lava.", Tint = "#ff8a3a" };
    public static Unit SteelDragon => new DragonArt { Dir = "Sprites/Heroes/hero_10", Title = "The Steel Dragon, the iron wyrm: a steel-scaled dragon with gold horns and a cyan glare.", Tint = "#7fe7ff" };
    public static Unit Phoenix => new PhoenixArt { Dir = "Sprites/Heroes/hero_11", Title = "The Phoenix, the eternal flame: a firebird with burning wings and a long flame tail.", Tint = "#ffd27a" };
}

internal static class Util
{
    /// <summary>
    /// Rounds to two decimals with a decimal point in every culture. Doubles spliced into path
    /// strings must go through it, since plain interpolation uses the current culture and may write
    /// a decimal comma, which breaks the path data.
    /// </summary>
    public static string N(double v) => Svg.N(v);

    /// <summary>
    /// Turns a point about (cx, cy) and returns its new coordinates, unlike Svg.Rot, which only
    /// writes a transform. With y pointing down, positive degrees turn clockwise on screen, as in
    /// SVG: (10, 0) turned 90 about the origin gives (0, 10), which is below it.
    /// </summary>
    public static (double, double) Rot(double x, double y, double deg, double cx, double cy)
    {
        double r = deg * Math.PI / 180, c = Math.Cos(r), s = Math.Sin(r);
        return (cx + (x - cx) * c - (y - cy) * s, cy + (x - cx) * s + (y - cy) * c);
    }
}

/// <summary>
/// A walker whose feet are placed from the ground line while body, head and arms ride on a separate
/// offset, so the body can sink and sway without dragging the feet along.
/// </summary>
internal sealed class GolemArt : Unit
{
    public override int W => 128;
    public override int H => 126;
    public override double ShadowRx => 40;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (22, 12, 112, GroundY + 2);
    public override (double X, double Y, double Zoom) Portrait => (70, 42, 1.45);

    /// <summary>
    /// The order is base, highlight, shade. Colours must be written as # and six hex digits,
    /// because the flash slices them at fixed positions and a short form would throw only in that
    /// frame. With Flash set, the lava base #ff8a3a is mixed 60 % towards white and becomes
    /// #ffd0b0.
    /// </summary>
    private static readonly Mat Rock = new("#6d6258", "#8f8478", "#4a4139");
    private static readonly Mat Lava = new("#ff8a3a", "#ffd27a", "#c24a1a");
    private static readonly Mat MossTuft = new("#5e8a3c", "#82ad55", "#3f6428");
    private static string N(double v) => Svg.N(v);

    /// <summary>
    /// Builds the arm hanging straight down from the shoulder (sx, sy) and lets the group's
    /// rotation swing it, so the shapes need no trigonometry. Negative angles carry the fist to the
    /// right, the way the golem faces. Only the front arm brightens its knuckle crack on a slam.
    /// </summary>
    private void Arm(Svg s, double sx, double sy, double angle, bool front, bool slam)
    {
        // The far limb moves one tone down: rock's shade becomes its base and rock's base its
        // highlight, which sets it behind the near one. The legs use the same shift.
        var m = front ? Rock : new Mat(Rock.Shade, Rock.Base, "#332c26");
        s.Open(Svg.Rot(angle, sx, sy), comment: front ? "front arm" : "back arm");
        s.Part(Geo.Ellipse(sx, sy + 10, 9, 12), m, 3, 2.5, 3);
        s.Part(Geo.Ellipse(sx + 1, sy + 26, 10.5, 11), m, 3, 2.5, 3);
        s.Stroke($"M{N(sx - 6)} {N(sy + 18)} L{N(sx + 6)} {N(sy + 18.5)}", Lava.Base, 2.2);
        s.Part($"M{N(sx - 12)} {N(sy + 34)} Q{N(sx - 13)} {N(sy + 52)} {N(sx)} {N(sy + 52)} Q{N(sx + 14)} {N(sy + 52)} {N(sx + 13)} {N(sy + 36)} Q{N(sx)} {N(sy + 30)} {N(sx - 12)} {N(sy + 34)} Z", m, 3, 3, 3.5);
        s.Stroke($"M{N(sx - 5)} {N(sy + 42)} L{N(sx - 1)} {N(sy + 46)} L{N(sx + 5)} {N(sy + 43)}", front && slam ? Lava.Hi : Lava.Base, 2);
        s.Close();
    }

    public override void Draw(Svg s, Pose p)
    {
        double amp = 12;
        // A negative angle puts the front foot forward. The back leg takes the opposite angle, so
        // the hit pose spreads the feet by 8 degrees each way.
        double legF = p.Act == Act.Walk ? -amp * p.Swing : p.Hit ? -8 : 0;
        double legB = -legF;
        // Lowers the hips to make up for the height a tilted leg loses, so the feet stay near the
        // ground. At 12 degrees the cosine term gives about 0.5, and a full swing adds 1.5, so the
        // body sinks about 2. Both legs share the angle's size, so one value serves both.
        double drop = 24 * (1 - Math.Cos(Rig.Rad(Math.Abs(legF)))) + (p.Act == Act.Walk ? 1.5 * Math.Abs(p.Swing) : 0) - 0.8 * p.Breath + (p.Hit ? 3 : 0);
        double sway = p.Act == Act.Walk ? 2 * p.Swing : p.Hit ? 3 : p.WindUp ? -2 : 0;
        // The attack runs by frame: at 0 the arm is almost overhead, at 1 it is down in front, and
        // after that it settles near the side.
        double armF = p.Act switch
        {
            Act.Attack => p.I == 0 ? -165 : p.I == 1 ? -28 : -12,
            Act.Walk => -8 * p.Swing,
            _ => -6 - 3 * p.Breath,
        };
        double armB = p.Act switch
        {
            Act.Attack => p.I == 0 ? -150 : p.I == 1 ? -20 : 4,
            Act.Walk => 8 * p.Swing,
            _ => 6 + 2 * p.Breath,
        };
        string ride = Svg.Move(sway, drop);
        // Measured from the ground and not from the body, so the soles end at GroundY before the
        // leg turns.
        double ankle = GroundY - 2;

        s.Open(ride);
        Arm(s, 42, 50, armB, false, false);
        s.Close();
        // The back leg comes first so that the front one covers it. The legs stay outside the ride
        // group: the hip adds drop by hand while the ankle does not, so a sinking body shortens
        // the leg instead of pushing the foot into the ground.
        foreach (var (hx, ang, front) in new[] { (54.0, legB, false), (76.0, legF, true) })
        {
            var m = front ? Rock : new Mat(Rock.Shade, Rock.Base, "#332c26");
            s.Open(Svg.Rot(ang, hx, 90 + drop), comment: front ? "front leg" : "back leg");
            s.Part($"M{N(hx - 9)} {N(88 + drop)} L{N(hx + 9)} {N(88 + drop)} L{N(hx + 8)} {N(ankle - 6)} L{N(hx - 8)} {N(ankle - 6)} Z", m, 3, 2.5, 3);
            s.Part($"M{N(hx - 11)} {N(ankle + 2)} L{N(hx - 10)} {N(ankle - 9)} L{N(hx + 12)} {N(ankle - 9)} Q{N(hx + 17)} {N(ankle - 4)} {N(hx + 16)} {N(ankle + 2)} Z", m, 3, 2, 2.5);
            s.Close();
        }

        s.Open(ride, comment: "boulder body with a molten core");
        s.Glow(66, 64, 30, Lava.Base, 0.35);
        s.Part("M34 66 Q34 38 64 35 Q96 37 96 64 Q96 90 66 96 Q36 92 34 66 Z", Rock, 3, 4, 5);
        // The same cracks are stroked twice: the wide dark pass leaves a rim of 0.8 on each side
        // of the narrow bright one. Both strings must stay identical or the rim drifts off the
        // crack.
        s.Stroke("M50 50 L58 58 L54 68 L60 80 M78 46 L74 56 L82 62 M44 74 L52 78", Lava.Shade, 3.4);
        s.Stroke("M50 50 L58 58 L54 68 L60 80 M78 46 L74 56 L82 62 M44 74 L52 78", p.Hit ? Lava.Hi : Lava.Base, 1.8);
        s.Part(Geo.Circle(68, 66, 7), Lava, 2.5, 1.5, 1.5);
        s.Fill(Geo.Circle(66.5, 64.5, 2.4), Svg.Gloss, 0.8);
        s.Part("M36 46 Q40 36 52 37 Q46 40 44 46 Z", MossTuft, 2, 1, 1);
        s.Part("M80 37 Q92 38 94 48 Q88 42 82 42 Z", MossTuft, 2, 1, 1);
        s.Close();

        s.Open(ride);
        // The nod is nested in the ride and closed before the front arm is drawn, so the arm
        // follows the body but not the nod, and covers the head where they meet.
        s.Open(Svg.Move(0, p.Dead ? 0 : -1.2 * p.Pass), comment: "head sunk between the shoulders");
        s.Part("M58 32 Q58 16 72 15 Q86 16 86 30 Q86 42 72 44 Q59 42 58 32 Z", Rock, 3, 3, 3.5);
        s.Part("M60 26 Q70 18 86 24 L86 28 Q72 24 61 30 Z", Rock.Shade is var sh ? new Mat(sh, Rock.Base, "#332c26") : Rock, 2.4, 1, 1);
        if (s.EyesClosed)
            s.Stroke("M70 31 L75 31 M78 31 L82 31", Svg.Ink, 2);
        else
        {
            s.Glow(76, 31, 9, Lava.Base, 0.5);
            s.Fill(Geo.Ellipse(72.5, 31, 2.6, 1.8), Lava.Hi);
            s.Fill(Geo.Ellipse(80.5, 31, 2.3, 1.7), Lava.Hi);
        }
        s.Stroke(p.Hit ? "M70 38 L75 39.5 L80 38" : "M71 38.5 L80 38", Svg.Ink, 2.2);
        s.Close();
        Arm(s, 88, 50, armF, true, p.Hit);
        s.Close();

        if (p.Hit)
        {
            s.Comment("the slam: dust and a glowing crack");
            // Drawn after the ride group is closed, so the crack stays on the ground while the
            // body moves. The x matches the fist: at -28 degrees its end, 52 below the shoulder at
            // 88, swings about 24 to the right, to 112 before sway.
            double x = 112, y = ankle + 1;
            s.Glow(x - 6, y - 4, 16, Lava.Base, 0.6);
            s.Flat($"M{N(x - 24)} {N(y)} L{N(x - 12)} {N(y - 3)} L{N(x - 4)} {N(y + 1)} L{N(x + 4)} {N(y - 2)}", Lava.Hi, 0);
            s.Stroke($"M{N(x - 24)} {N(y)} L{N(x - 12)} {N(y - 3)} L{N(x - 4)} {N(y + 1)} L{N(x + 6)} {N(y - 2)}", Lava.Base, 2);
            foreach (var (dx, dy, r) in new[] { (-20.0, -8.0, 5.0), (-10.0, -13.0, 6.5), (2.0, -9.0, 5.0), (-28.0, -4.0, 3.5) })
                s.Flat(Geo.Circle(x + dx, y + dy, r), "#c2b8a8", 1.6, 0.85);
        }
    }
}

/// <summary>
/// A flier that hangs everything on one hover offset. Neck, head, jaw and breath sit in a further
/// group, so a lunge stretches the neck while body and wings hold their place.
/// </summary>
internal sealed class DragonArt : Unit
{
    public override int W => 156;
    public override int H => 128;
    public override bool Flying => true;
    public override double ShadowRx => 36;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (12, 10, 142, 96);
    public override (double X, double Y, double Zoom) Portrait => (114, 38, 1.3);

    private static readonly Mat Scale = new("#8d9aa4", "#c4d0d8", "#5e6a74");
    private static readonly Mat DarkScale = new("#5e6a74", "#8d9aa4", "#3e4850");
    private static readonly Mat Membrane = new("#4d6b86", "#7094b4", "#33495e");
    private static readonly Mat Belly = P.Gold;
    private static readonly Mat Glare = P.ArcaneGlow;
    private static string N(double v) => Svg.N(v);

    /// <summary>
    /// Computes the wing from the shoulder (ax, ay), the flap and the size: first the tip on a
    /// circle, then an elbow 45 % of the way out and pushed up and forward, then the trailing edge
    /// back to the root. Flap is expected between -1 and 1.
    /// </summary>
    private static void Wing(Svg s, double ax, double ay, double flap, Mat m, Mat bone, double size)
    {
        // Flap 1 gives -100 degrees, 0 gives -134 and -1 gives -168; -90 would point straight up.
        double phi = -100 - (1 - flap) * 34; // up at flap 1, swept back and level at -1
        double r = 58 * size;
        var (tx, ty) = (ax + r * Math.Cos(phi * Math.PI / 180), ay + r * Math.Sin(phi * Math.PI / 180));
        var (ex, ey) = (ax + (tx - ax) * 0.45 + 6 * size, ay + (ty - ay) * 0.45 - 8 * size);
        var (bx, by) = (ax - 30 * size, ay + 4);
        // trailing edge: scallops between the finger ends
        var pts = new List<(double, double)>();
        // Places three finger ends at a quarter, half and three quarters of the line from tip to
        // root, pushed back and slightly down. The push peaks in the middle: at size 1 it is 11.2
        // back and 4.2 down.
        for (int i = 1; i <= 3; i++)
        {
            double t = i / 4.0;
            double bulge = Math.Sin(t * Math.PI) * 14 * size;
            pts.Add((tx + (bx - tx) * t - bulge * 0.8, ty + (by - ty) * t + bulge * 0.3));
        }
        var d = new System.Text.StringBuilder($"M{N(ax)} {N(ay)} Q{N(ex)} {N(ey - 4)} {N(tx)} {N(ty)}");
        (double, double) prev = (tx, ty);
        // Each curve bends through the middle of its two ends, pulled a quarter of the way to the
        // shoulder, which hollows the membrane between fingers. The root is appended here only, so
        // it ends the outline but gets no finger line.
        foreach (var q in pts.Append((bx, by)))
        {
            var (mx, my) = ((prev.Item1 + q.Item1) / 2 + (ax - (prev.Item1 + q.Item1) / 2) * 0.25, (prev.Item2 + q.Item2) / 2 + (ay - (prev.Item2 + q.Item2) / 2) * 0.25);
            d.Append(CultureInfo.InvariantCulture, $" Q{N(mx)} {N(my)} {N(q.Item1)} {N(q.Item2)}");
            prev = q;
        }
        d.Append(" Z");
        s.Part(d.ToString(), m, 2.8, 3, 3.5);
        foreach (var q in pts) s.Stroke($"M{N(ex)} {N(ey)} L{N(q.Item1)} {N(q.Item2)}", m.Shade, 1.8);
        // Comes after the finger lines so the bone covers the point where they meet at the elbow.
        s.Limb($"M{N(ax)} {N(ay)} L{N(ex)} {N(ey)} L{N(tx)} {N(ty)}", bone.Base, 2.6, 1.4);
        s.Flat(Geo.Poly(tx - 2, ty + 1, tx + 1, ty - 5, tx + 3, ty + 1), P.Gold.Base, 1.4);
    }

    public override void Draw(Svg s, Pose p)
    {
        double flap = p.Dead ? 0.2 : p.Flap;
        double bob = p.Hover + (p.Hit ? 2 : 0);
        double lunge = p.Hit ? 6 : p.WindUp ? -4 : p.Recover ? 2 : 0;
        // The shift of 8 keeps the tail on the canvas: its spade reaches x -2 and so lands at 6.
        s.Open(Svg.Move(8, bob));

        s.Comment("far wing");
        // The far wing runs 0.15 ahead so that it shows beside the near one. The cap at 1 stops it
        // from swinging past its top position.
        Wing(s, 58, 54, Math.Min(1, flap + 0.15), new Mat(Membrane.Shade, Membrane.Base, "#22313f"), DarkScale, 0.9);

        s.Comment("tail with a steel spade");
        // Only the outer tail points take the full sway, the spikes take half, and the root at x
        // 46 stays fixed so the tail never parts from the body.
        double tw = p.Act == Act.Walk ? 3 * p.Swing : 0;
        s.Part($"M46 58 Q26 58 16 {N(70 + tw)} Q10 {N(76 + tw)} 4 {N(79 + tw)} Q14 {N(81 + tw)} 21 {N(77 + tw)} Q30 72 46 76 Z", Scale, 2.8, 2, 2.5);
        s.Flat(Geo.Poly(9, 74 + tw, -2, 77 + tw, 8, 85 + tw, 6, 79 + tw), P.Gold.Base, 2);
        foreach (var (x, y) in new[] { (22.0, 66.0), (32.0, 61.0) })
            s.Flat(Geo.Poly(x - 3, y + tw * 0.5, x, y - 6 + tw * 0.5, x + 3, y + 0.5 + tw * 0.5), P.Gold.Base, 1.5);

        s.Comment("tucked legs");
        s.Limb("M54 78 L50 88 L56 90", DarkScale.Base, 5);
        s.Limb("M78 78 L80 88 L86 89", DarkScale.Base, 5);
        foreach (var (x, y) in new[] { (57.0, 90.0), (87.0, 89.0) })
            s.Flat(Geo.Poly(x - 1, y - 2.5, x + 4, y, x - 1, y + 2.5), P.Gold.Base, 1.3);

        s.Comment("body");
        s.Part(Geo.Ellipse(62, 68, 27, 16), Scale, 3, 3.5, 4);
        s.Part("M42 74 Q62 86 84 74 Q80 82 62 84 Q46 82 42 74 Z", Belly, 2.2, 1, 1.5);
        foreach (double x in new[] { 52.0, 60, 68, 76 }) s.Stroke($"M{N(x)} 79 L{N(x + 1)} 83", Belly.Shade, 1.4);
        for (int i = 0; i < 5; i++)
            s.Flat(Geo.Poly(40 + i * 9, 54 - i * 0.6, 44 + i * 9, 47 - i * 0.6, 47 + i * 9, 54 - i * 0.6), P.Gold.Base, 1.6);

        s.Open(Svg.Move(lunge, p.Hit ? 2 : 0), comment: "neck and head");
        s.Part("M76 58 Q88 50 94 36 L108 42 Q98 60 86 72 Z", Scale, 2.8, 2.5, 3);
        s.Part("M84 66 Q95 56 101 44 L105 46 Q98 60 88 70 Z", Belly, 1.8, 0.8, 0.8);
        double jaw = p.Hit ? 16 : p.WindUp ? 4 : 0;
        // A positive angle drops the front of the jaw about its hinge. The jaw is drawn before the
        // skull, which hides the hinge, and the teeth are inside the group so they turn with it.
        s.Open(Svg.Rot(jaw, 104, 42), comment: "lower jaw");
        s.Part("M100 40 L126 44 Q124 48 118 49 L102 48 Z", DarkScale, 2.4, 1, 1);
        if (p.Hit || p.WindUp)
            foreach (double x in new[] { 110.0, 116, 121 })
                s.Flat(Geo.Poly(x - 1.6, 44.5, x, 41, x + 1.6, 44.8), "#fffbe8", 1.1);
        s.Close();
        for (int i = 0; i < 3; i++)
            s.Flat(Geo.Poly(84 + i * 5, 56 - i * 6, 85 + i * 5, 48 - i * 6, 90 + i * 5, 53 - i * 6), P.Gold.Base, 1.5);
        s.Flat("M98 22 Q92 14 84 12 Q92 20 94 28 Z", P.Gold.Base, 2.2);
        s.Flat("M104 22 Q102 12 96 6 Q100 16 99 26 Z", P.Gold.Base, 2.2);
        s.Part("M92 36 Q92 22 106 22 Q118 24 130 34 Q131 40 126 42 L104 44 Q94 44 92 36 Z", Scale, 2.8, 2.5, 3);
        s.Stroke("M110 38 L126 38", DarkScale.Shade, 1.6);
        s.Fill(Geo.Ellipse(125.5, 33.5, 1.6, 1), Svg.Ink);
        s.Stroke("M116 26.5 Q122 28 128 32", Scale.Hi, 1.6);
        if (s.EyesClosed)
            s.Stroke("M106 31 L113 31", Svg.Ink, 2);
        else
        {
            s.Glow(110, 31, 7, Glare.Base, 0.7);
            s.Flat("M106 31.5 Q110 28 114 30 Q111 33.5 106 31.5 Z", Glare.Hi, 1.5);
        }
        s.Stroke("M103 27 Q110 24 116 27", DarkScale.Shade, 2.4);
        if (p.Hit)
        {
            s.Comment("steel breath: a cyan blast of shards");
            s.Glow(132, 50, 14, Glare.Base, 0.9);
            // The replacement moves both outer points to x 138 at once. With the body shift of 8
            // and the lunge of 6 they land at 152, inside the width of 156.
            s.Flat("M124 46 L140 40 L136 48 L140 56 L124 50 Z".Replace("140", "138"), Glare.Hi, 1.8);
            foreach (var (x, y) in new[] { (132.0, 44.0), (134.0, 53.0), (128.0, 57.0) })
                s.Flat(Geo.Poly(x - 2, y, x + 3, y - 2, x + 1, y + 2), P.Steel.Hi, 1.2);
        }
        s.Close();

        s.Comment("near wing");
        Wing(s, 64, 56, flap, Membrane, Scale, 1);
        s.Close();
    }
}

/// <summary>
/// A flier built like the dragon, but with wings made of a fan of feathers and with a halo and
/// sparks that go out when it is dead.
/// </summary>
internal sealed class PhoenixArt : Unit
{
    public override int W => 132;
    public override int H => 124;
    public override bool Flying => true;
    public override double ShadowRx => 30;
    public override (double X0, double Y0, double X1, double Y1) Bounds => (8, 8, 124, 92);
    public override (double X, double Y, double Zoom) Portrait => (94, 40, 1.4);

    private static readonly Mat Plume = new("#e2502a", "#ff8a4a", "#a8321a");
    private static readonly Mat Flame = new("#ffb43a", "#ffe27a", "#e0702a");
    private static readonly Mat Ember = new("#ffd27a", "#fffbe8", "#ffb43a");
    private static string N(double v) => Svg.N(v);

    private static void Wing(Svg s, double ax, double ay, double flap, bool near)
    {
        // Flap 1 gives -72 degrees, slightly forward of upright, and -1 gives -144, swept back.
        double phi = -72 - (1 - flap) * 36;
        double r = near ? 54 : 46;
        var m = near ? Flame : new Mat(Plume.Base, Plume.Hi, Plume.Shade);
        var pts = new List<(double, double)>();
        // Fans five feather tips backwards, 24 degrees apart and each 13 % of the full length
        // shorter than the last. The near wing runs from 54 down to about 26, so the fan tapers
        // towards the body.
        for (int i = 0; i < 5; i++)
        {
            double a = (phi - i * 24) * Math.PI / 180, rr = r * (1 - i * 0.13);
            pts.Add((ax + rr * Math.Cos(a), ay + rr * Math.Sin(a)));
        }
        var d = new System.Text.StringBuilder($"M{N(ax + 6)} {N(ay + 4)} Q{N(ax + 8)} {N(ay - 24)} {N(pts[0].Item1)} {N(pts[0].Item2)}");
        for (int i = 1; i < pts.Count; i++)
        {
            var (x0, y0) = pts[i - 1];
            var (x1, y1) = pts[i];
            d.Append(CultureInfo.InvariantCulture, $" Q{N((x0 + x1) / 2 + (ax - (x0 + x1) / 2) * 0.3)} {N((y0 + y1) / 2 + (ay - (y0 + y1) / 2) * 0.3)} {N(x1)} {N(y1)}");
        }
        d.Append(CultureInfo.InvariantCulture, $" Q{N(ax - 10)} {N(ay + 8)} {N(ax + 6)} {N(ay + 4)} Z");
        s.Part(d.ToString(), m, 2.8, 3, 3.5);
        // the feather edge: a lighter band along the leading edge
        s.Stroke($"M{N(ax + 4)} {N(ay)} Q{N(ax + 6)} {N(ay - 22)} {N(pts[0].Item1 + 2)} {N(pts[0].Item2 + 3)}", near ? Ember.Base : Flame.Base, 2.4);
        // Skips the first feather, which already carries the light band, and the last one beside
        // the body. The lines stop at 80 % of the length, short of the scalloped edge.
        for (int i = 1; i < pts.Count - 1; i++)
            s.Stroke($"M{N(ax)} {N(ay)} L{N(ax + (pts[i].Item1 - ax) * 0.8)} {N(ay + (pts[i].Item2 - ay) * 0.8)}", m.Shade, 1.6);
    }

    public override void Draw(Svg s, Pose p)
    {
        double flap = p.Dead ? 0.2 : p.Flap;
        double bob = p.Hover + (p.Hit ? 1.5 : 0);
        s.Open(Svg.Move(0, bob));
        // Must come first in the group, since the halo would otherwise tint the bird instead of
        // shining from behind it.
        if (!p.Dead) s.Glow(70, 56, 46, Flame.Base, 0.28);

        s.Comment("far wing");
        Wing(s, 62, 52, Math.Min(1, flap + 0.15), false);

        s.Comment("flame tail");
        double tw = p.Act == Act.Walk ? 3 * p.Swing : p.Hit ? -2 : 0;
        s.Part($"M56 64 Q36 70 {N(14)} {N(86 + tw)} Q22 {N(78 + tw * 0.5)} 26 {N(80 + tw)} Q18 {N(90 + tw)} {N(8)} {N(94 + tw)} Q34 90 44 {N(80 + tw * 0.4)} Q40 88 36 92 Q52 86 62 72 Z", Plume, 2.6, 2, 2.5);
        s.Stroke($"M52 68 Q36 76 {N(20)} {N(86 + tw)}", Flame.Base, 2.4);
        s.Stroke($"M54 72 Q44 82 {N(34)} {N(90 + tw * 0.4)}", Ember.Base, 2);

        s.Comment("body");
        s.Part("M50 62 Q52 46 70 44 Q86 44 88 56 Q88 72 70 76 Q54 76 50 62 Z", Plume, 3, 3.5, 4);
        s.Part("M66 56 Q76 54 84 60 Q80 72 70 72 Q64 66 66 56 Z", Flame, 2, 1.5, 1.5);
        s.Limb("M66 76 L64 86 L60 88 M64 86 L68 88", P.Gold.Shade, 2.6, 1.4);

        double lunge = p.Hit ? 4 : p.WindUp ? -3 : 0;
        s.Open(Svg.Move(lunge, p.Hit ? 1 : 0), comment: "head, crest and beak");
        s.Part("M78 50 Q80 38 90 36 L98 44 Q92 54 84 58 Z", Plume, 2.6, 2, 2);
        double crest = p.Act == Act.Walk ? 2 * p.Swing : 0;
        // Sway moves the crest's tips but not its base at y 30, so the feathers bend while staying
        // rooted in the head.
        s.Part($"M86 30 Q80 {N(18 + crest)} 70 {N(14 + crest)} Q80 20 82 24 Q78 {N(12 + crest)} 84 {N(6 + crest)} Q88 20 90 24 Q92 {N(14 + crest)} 96 {N(12)} Q94 22 94 30 Z", Flame, 2.4, 1.5, 1.5);
        s.Part(Geo.Circle(92, 36, 9), Plume, 2.8, 2.5, 3);
        double gape = p.Hit ? 12 : 0;
        // Only the lower beak turns. It is drawn before the upper one, which covers the hinge.
        s.Open(Svg.Rot(gape, 99, 38));
        s.Part("M98 38 L108 40 L98 42 Z", P.Gold, 1.8, 0.6, 0.6);
        s.Close();
        s.Part("M98 32 Q106 32 111 37 L99 39 Z", P.Gold, 2.2, 1, 1);
        if (s.EyesClosed) s.Stroke("M92 34 L97 34", Svg.Ink, 1.8);
        else
        {
            s.Flat(Geo.Ellipse(94.5, 34, 2.2, 2.4), "#fffbe8", 1.4);
            s.Fill(Geo.Circle(95.3, 34.2, 1.2), Svg.Ink);
        }
        s.Stroke("M90 30.5 L97 31.5", Svg.Ink, 1.6);
        if (p.Hit)
        {
            s.Comment("a burst of flame from the beak");
            s.Glow(118, 42, 14, Flame.Base, 0.9);
            s.Part("M108 40 Q116 30 128 36 Q122 40 130 44 Q120 46 126 52 Q114 50 108 42 Z", Flame, 2.2, 1.5, 1.5);
            s.Fill(Geo.Circle(116, 42, 3.2), Ember.Hi);
        }
        s.Close();

        s.Comment("near wing");
        Wing(s, 66, 54, flap, true);
        // The sparks rise by 2 at flap 1 and sink by 2 at -1, in time with the wings.
        if (!p.Dead)
            foreach (var (x, y, r) in new[] { (40.0, 40.0, 2.0), (30.0, 60.0, 1.6), (104.0, 70.0, 1.8) })
                s.Fill(Geo.Circle(x, y - 2 * flap, r), Ember.Base, 0.9);
        s.Close();
    }
}
