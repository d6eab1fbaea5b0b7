/*
 * Draws the skill art of heroes 6 and 7 as SVG text and hands it out as pairs of path and
 * document. Files chains four lazy iterators: body frames for each hero, then effects, then icons.
 * A body frame goes through Frame, which places the unit in a named pose and calls back for the
 * skill drawing beneath and above it; effects and icons fill an Svg directly and end in Doc. Bolt,
 * Cloud, Sparks and BombBody are shared brushes that paint onto the Svg they are given. Paint
 * order is the only layering, so a later call covers an earlier one.
 */
using Pathwarden.Tools.EnemyArt;

namespace Pathwarden.Tools.HeroArt;

/// <summary>
/// Voltan's (6) and the Ninja's (7) skill art: their skill animations (the body's own poses with
/// the skill drawn over them), the skills' effects and objects under Sprites/FX/HeroSkills, and the
/// four skill icons of each under HeroCamp/SkillIcons. Electric cyan and storm gold for Voltan,
/// shadow violet, smoke and a red accent for the Ninja.
/// </summary>
internal static class SkillsHero67
{
    /// <summary>
    /// In each colour family the plain name is the base, Hi the lighter tone and Sh the darker one;
    /// Mat takes them in the order base, highlight, shade.
    /// </summary>
    private const string Ink = "#2b1d14", Pale = "#fffbe8";
    private const string Volt = "#7fe7ff", VoltHi = "#e4fbff", VoltSh = "#3aa9d6", Gold = "#f2b632", GoldHi = "#ffe27a", GoldSh = "#c07f1a";
    private const string Shade = "#7b4fc9", ShadeHi = "#a987ef", ShadeSh = "#52309a", Smoke = "#9a948a", SmokeHi = "#c2bcb0", Red = "#c2413a", RedHi = "#e56a55", RedSh = "#8a2a26";
    private const string Iron = "#55606a", IronHi = "#7f8b95", IronSh = "#353d45", Earth = "#8a5a3a", EarthSh = "#5f3a24", Rock = "#9a948a", RockSh = "#6d675f";
    private const string Fx = "Sprites/FX/HeroSkills/";
    /// <summary>
    /// Coordinates pass through here before they enter path text. Plain interpolation of a double
    /// follows the machine's culture and could write a decimal comma, which SVG reads as a
    /// separator between two numbers.
    /// </summary>
    private static string N(double v) => Svg.N(v);

    /// <summary>
    /// Nothing is drawn until the caller enumerates, and enumerating twice draws everything twice.
    /// An unknown pose name therefore throws in the middle of the enumeration, not at this call.
    /// </summary>
    public static IEnumerable<(string Path, string Text)> Files()
    {
        foreach (var f in VoltanFrames()) yield return f;
        foreach (var f in NinjaFrames()) yield return f;
        foreach (var f in Effects()) yield return f;
        foreach (var f in Icons()) yield return f;
    }

    /// <summary>
    /// Searches the pose list from the start and takes the first match. The name must match
    /// exactly, case included; otherwise the name itself becomes the exception's message.
    /// </summary>
    private static Pose PoseNamed(string name)
    {
        foreach (var (n, p) in Pose.All()) if (n == name) return p;
        throw new ArgumentException(name);
    }

    /// <summary>
    /// A skill frame: the body in a pose of its own, raised by <paramref name="top"/> px of sky above
    /// it (the feet stay on the bottom), with the skill drawn under and over it.
    /// </summary>
    private static string Frame(Unit u, string poseName, string what, int top, Action<Svg, double, double>? under,
        Action<Svg, double, double> over, string? body = null, double lift = 0, double tilt = 0)
    {
        var s = new Svg();
        // The callbacks receive this full height, so art measured up from h stays at the feet
        // whatever the sky is, while art at a fixed y must add the sky itself.
        int h = u.H + top;
        s.Shadow(u.Cx, u.GroundY + top, u.ShadowRx, u.ShadowRx * 0.3);
        // Runs before the body's group is opened, so it paints in canvas coordinates and neither
        // lift nor tilt moves it.
        under?.Invoke(s, u.W, h);
        // SVG applies the rightmost transform first: the body turns about its feet in its own
        // coordinates, then moves down by the sky less the lift. With top 18 and lift 16 it moves
        // down 2 px, while its shadow has moved 18, which leaves the body 16 px in the air.
        s.Open(Svg.Move(0, top - lift) + (tilt != 0 ? " " + Svg.Rot(tilt, u.Cx, u.GroundY) : ""));
        u.Draw(s, PoseNamed(body ?? poseName));
        s.Close();
        // The group is closed by now, so this art sits above the body and, like the art beneath,
        // stays fixed to the canvas when the body leaps or leans.
        over(s, u.W, h);
        return s.Document(u.W, h, $"{u.Title} {what}. Faces right; pivot bottom centre, feet on the shadow's centre 8 px above the bottom.", "0.5 0");
    }

    /// <summary>
    /// Builds a polyline of as many segments as kinks, with its two ends exactly on the given
    /// points; with kinks at 1 it is a straight line. The shape depends on the arguments alone, so
    /// a rerun gives the same bolt, and seed varies it.
    /// </summary>
    private static void Bolt(Svg s, double x0, double y0, double x1, double y1, double width, int kinks, int seed)
    {
        // a zigzag from the sky to the point, a pale core inside a cyan body
        var pts = new List<(double X, double Y)> { (x0, y0) };
        for (int i = 1; i < kinks; i++)
        {
            // The cast matters: integer division would give 0 for each i below kinks and pile the
            // bends up at the start.
            double t = i / (double)kinks;
            // The side flips at each bend and the reach cycles through 1.2, 1.6 and 2.0 widths.
            // For width 3.5 and seed 1, bend 1 goes +7, bend 2 goes -4.2 and bend 3 goes +5.6. The
            // shift is added to x alone, which suits bolts that mostly fall.
            double side = ((i + seed) % 2 == 0 ? 1 : -1) * width * (1.2 + 0.4 * ((i * 7 + seed) % 3));
            pts.Add((x0 + (x1 - x0) * t + side, y0 + (y1 - y0) * t));
        }
        pts.Add((x1, y1));
        string path = "M" + string.Join(" L", pts.Select(p => $"{N(p.X)} {N(p.Y)}"));
        // The same path is stroked three times, widest first, so each layer leaves a rim of the
        // one below. Width 6 gives 9.5, 7 and 2.7; the floor of 1.5 keeps the core visible in thin
        // bolts, where width 1.8 would give 0.81.
        s.Stroke(path, Ink, width + 3.5, 0.85);
        s.Stroke(path, Volt, width + 1);
        s.Stroke(path, VoltHi, Math.Max(1.5, width * 0.45));
    }

    /// <summary>A dark storm cloud of four puffs, outlined as one.</summary>
    private static void Cloud(Svg s, double x, double y, double w)
    {
        // Each puff is an offset and a radius in fractions of w, so the cloud scales as a whole.
        // It spans from 0.54 w left of x to 0.56 w right of it.
        var puffs = new[] { (-0.32, 0.1, 0.22), (-0.08, -0.12, 0.3), (0.2, -0.04, 0.26), (0.38, 0.12, 0.18) };
        // All the dark discs, 1.8 px larger, go down before any grey one. Drawing each puff
        // complete in turn would leave outline arcs across its neighbours.
        foreach (var (dx, dy, r) in puffs) s.Fill(Geo.Circle(x + dx * w, y + dy * w, r * w + 1.8), Ink);
        foreach (var (dx, dy, r) in puffs) s.Fill(Geo.Circle(x + dx * w, y + dy * w, r * w), "#4a5560");
        // The highlight is shifted about 0.32 of the radius up and to the left and is 0.6 of it in
        // size, so it reaches 0.92 and stays inside its puff.
        foreach (var (dx, dy, r) in puffs) s.Fill(Geo.Circle(x + dx * w - r * w * 0.2, y + dy * w - r * w * 0.25, r * w * 0.6), "#6b7884");
        s.Fill(Geo.Rect(x - 0.5 * w, y + 0.1 * w, w, 0.2 * w, 0.1 * w), "#353d45", 0.9);
    }

    /// <summary>
    /// Draws n short crooked rays around a point, with the inner 0.45 of r left empty so that
    /// whatever lies at the centre stays visible. An n of 0 draws nothing.
    /// </summary>
    private static void Sparks(Svg s, double x, double y, double r, int n, double rot, string colour = Volt)
    {
        for (int i = 0; i < n; i++)
        {
            // rot is in degrees and turns clockwise, because y grows downwards. Five rays with rot
            // 10 stand at 10, 82, 154, 226 and 298 degrees.
            double a = (rot + i * 360.0 / n) * Math.PI / 180;
            double x1 = x + Math.Cos(a) * r * 0.45, y1 = y + Math.Sin(a) * r * 0.45;
            // The middle point is turned a further 0.25 radians, about 14 degrees, which puts the
            // kink in the ray.
            double x2 = x + Math.Cos(a + 0.25) * r * 0.75, y2 = y + Math.Sin(a + 0.25) * r * 0.75;
            double x3 = x + Math.Cos(a) * r, y3 = y + Math.Sin(a) * r;
            s.Stroke($"M{N(x1)} {N(y1)} L{N(x2)} {N(y2)} L{N(x3)} {N(y3)}", colour, 2.2);
        }
    }

    // Voltan's hammer head is high at the right in his wind-up, out in front after the blow
    private static IEnumerable<(string, string)> VoltanFrames()
    {
        // The roster index is the hero's number, the same 6 that appears in the effect and icon
        // names.
        var u = Roster.Heroes[6];
        string dir = u.Dir + "/";
        // Extra height for the cloud. The hammer's points are known on the unit's own drawing, so
        // they add it (14 + 48 = 62 on the canvas), while the cloud at y 14 lies in the added sky.
        const int sky = 48;
        yield return (dir + "ActiveSkill_0", Frame(u, "attack_0", "thunderbolt 0: calls the storm", sky, null, (s, w, h) =>
        {
            s.Glow(76, 14 + sky, 16, Volt, 0.7);
            Sparks(s, 76, 14 + sky, 18, 5, 10);
            Cloud(s, 70, 14, 40);
        }));
        yield return (dir + "ActiveSkill_1", Frame(u, "attack_0", "thunderbolt 1: the sky's bolt strikes his hammer", sky, null, (s, w, h) =>
        {
            s.Glow(76, 14 + sky, 26, VoltHi, 0.85);
            Bolt(s, 70, 14, 76, 12 + sky, 3.5, 4, 1);
            // Painted after the bolt to cover its upper end, which starts at this same point, so
            // the bolt seems to come out of the cloud.
            Cloud(s, 70, 14, 48);
            Sparks(s, 76, 14 + sky, 24, 7, 25, VoltHi);
        }));
        // The sky is empty in this frame but kept, so that the three frames share one canvas size
        // and the body does not jump between them.
        yield return (dir + "ActiveSkill_2", Frame(u, "attack_1", "thunderbolt 2: sends the bolt down", sky, null, (s, w, h) =>
        {
            s.Glow(112, 60 + sky, 20, Volt, 0.8);
            Sparks(s, 112, 60 + sky, 20, 6, 0);
            s.Stroke(Geo.Ellipse(100, h - 10, 22, 6), Volt, 2.5, 0.8);
        }));
        for (int k = 0; k < 3; k++)
        {
            // A for loop has one variable for all its turns, so the lambdas capture a copy of
            // their own. The later loops do the same.
            int i = k;
            yield return (dir + "Passive0_" + i, Frame(u, i == 1 ? "idle_1" : "idle_0", $"storm call {i}: a golden storm rises round him", 0, (s, w, h) =>
            {
                // The storm grows with the frame: the glow's radius goes 24, 32, 40 and the ring's
                // half-width 24, 30, 36.
                s.Glow(w / 2, h - 30, 24 + 8 * i, GoldHi, 0.35 + 0.1 * i);
                s.Stroke(Geo.Ellipse(w / 2, h - 8, 24 + 6 * i, 7 + 2 * i), Gold, 3, 0.9);
            }, (s, w, h) =>
            {
                for (int j = 0; j < 3; j++)
                {
                    // Three small bolts stand 26 px apart, the middle one 10 px higher, and climb
                    // 18 px with each frame. In frame 2 the middle one is at h - 66.
                    double x = w / 2 - 26 + 26 * j, y = h - 20 - 18 * i - (j == 1 ? 10 : 0);
                    s.Flat($"M{N(x)} {N(y + 10)} L{N(x + 4)} {N(y)} L{N(x + 1)} {N(y)} L{N(x + 5)} {N(y - 10)} L{N(x - 2)} {N(y + 2)} L{N(x + 1)} {N(y + 2)} Z", GoldHi, 1.5, 0.95);
                }
                Sparks(s, 76, 30, 10 + 4 * i, 4, 40 * i, GoldHi);
            }));
        }
    }

    // the Ninja: a violet blur for the step, slashes, a leap with smoke, a blade in the ground, a bomb
    private static IEnumerable<(string, string)> NinjaFrames()
    {
        var u = Roster.Heroes[7];
        string dir = u.Dir + "/";
        yield return (dir + "ActiveSkill_0", Frame(u, "walk_1", "shadow cut 0: out of the shadow", 0, (s, w, h) =>
        {
            // Counts down so that the farthest ghost is painted first: 28 px behind at opacity
            // 0.14, then 14 px behind at 0.28. Being the under layer, both end up behind the real
            // body.
            for (int j = 2; j >= 1; j--)
            {
                s.Open(Svg.Move(-14 * j, 0), 0.28 / j);
                u.Draw(s, PoseNamed("walk_1"));
                s.Close();
            }
            s.Fill(Geo.Ellipse(w / 2 - 10, h - 8, 30, 7), ShadeSh, 0.45);
        }, (s, w, h) =>
        {
            s.Stroke($"M{N(w / 2 - 40)} {N(h - 46)} L{N(w / 2 - 12)} {N(h - 46)}", ShadeHi, 3, 0.8);
            s.Stroke($"M{N(w / 2 - 44)} {N(h - 30)} L{N(w / 2 - 14)} {N(h - 30)}", ShadeHi, 2.5, 0.7);
        }));
        yield return (dir + "ActiveSkill_1", Frame(u, "attack_1", "shadow cut 1: the cuts", 0, null, (s, w, h) =>
        {
            // One curve in three widths, 9, 5 and 2, makes a blade trail that brightens towards
            // its middle. The three paths must stay identical or the rims become uneven.
            s.Stroke($"M{N(w - 40)} 14 Q{N(w - 6)} 44 {N(w - 34)} {N(h - 14)}", ShadeSh, 9, 0.6);
            s.Stroke($"M{N(w - 40)} 14 Q{N(w - 6)} 44 {N(w - 34)} {N(h - 14)}", ShadeHi, 5, 0.9);
            s.Stroke($"M{N(w - 40)} 14 Q{N(w - 6)} 44 {N(w - 34)} {N(h - 14)}", Pale, 2, 0.9);
            s.Stroke($"M{N(w - 64)} {N(h - 20)} Q{N(w - 20)} {N(h - 40)} {N(w - 8)} 22", ShadeHi, 4, 0.8);
        }));
        yield return (dir + "ActiveSkill_2", Frame(u, "attack_2", "shadow cut 2: the last cut fades", 0, null, (s, w, h) =>
        {
            s.Stroke($"M{N(w - 44)} 24 L{N(w - 10)} {N(h - 24)}", ShadeHi, 4, 0.6);
            s.Stroke($"M{N(w - 10)} 24 L{N(w - 44)} {N(h - 24)}", ShadeHi, 4, 0.6);
            // The glow sits where the two strokes cross: halfway between w - 44 and w - 10 is w -
            // 27, and halfway between 24 and h - 24 is h / 2.
            s.Glow(w - 27, h / 2, 14, ShadeHi, 0.5);
        }));
        for (int k = 0; k < 3; k++)
        {
            int i = k;
            // Height and lean of the leap for each frame. The negative tilt turns him
            // anticlockwise, away from the right he faces. The highest lift, 16, stays within the
            // 18 px of sky asked for below.
            double lift = new[] { 0.0, 16, 6 }[i], tilt = new[] { 0.0, -12, -4 }[i];
            yield return (dir + "Passive0_" + i, Frame(u, i == 0 ? "walk_0" : "idle_0", $"escape leap {i}: springs back in a puff of smoke", 18, (s, w, h) =>
            {
                // The smoke spreads as it thins: 3, 4 and 5 puffs with radius 6, 8 and 10, at
                // opacity 0.85, 0.65 and 0.45.
                double puffs = 3 + i;
                for (int j = 0; j < puffs; j++)
                    s.Flat(Geo.Circle(w / 2 - 18 + j * 12, h - 10 - (j % 2) * 4, 6 + 2 * i), j % 2 == 0 ? Smoke : SmokeHi, 1.5, 0.85 - 0.2 * i);
            }, (s, w, h) =>
            {
                // Only the airborne frame, the one with the highest lift, gets speed lines.
                if (i == 1) s.Stroke($"M{N(w / 2 + 20)} {N(h - 40)} L{N(w / 2 + 36)} {N(h - 40)} M{N(w / 2 + 22)} {N(h - 28)} L{N(w / 2 + 40)} {N(h - 28)}", ShadeHi, 2.5, 0.8);
            }, lift: lift, tilt: tilt));
        }
        for (int k = 0; k < 3; k++)
        {
            int i = k;
            yield return (dir + "Passive1_" + i, Frame(u, "attack_" + i, $"ground breaker {i}: drives his blade into the earth", 0, null, (s, w, h) =>
            {
                // Frame 0 is the wind-up: the blade glows and the ground is still whole, so the
                // cracks and stones below are skipped.
                if (i == 0) { s.Glow(w - 30, 30, 10, ShadeHi, 0.6); return; }
                double x = w - 24, y = h - 9;
                // The crack runs through the blow's point, and stones fly up from it: three of
                // them 8 px up in frame 1, four of them 16 px up in frame 2.
                s.Stroke($"M{N(x - 22)} {N(y)} L{N(x - 10)} {N(y - 3)} L{N(x)} {N(y + 2)} L{N(x + 10)} {N(y - 3)} L{N(x + 20)} {N(y + 1)}", Ink, 2.5);
                for (int j = 0; j < 2 + i; j++)
                    s.Part(Geo.Poly(x - 16 + j * 11, y - 4 - 8 * i - (j % 2) * 6, x - 10 + j * 11, y - 9 - 8 * i, x - 7 + j * 11, y - 2 - 8 * i), new Mat(Rock, SmokeHi, RockSh), 1.8, 1, 1);
                // Dust comes in the last frame only and is painted after the stones, so it veils
                // them.
                if (i == 2) s.Fill(Geo.Ellipse(x, y - 6, 26, 8), Earth, 0.5);
            }));
        }
        for (int k = 0; k < 3; k++)
        {
            int i = k;
            yield return (dir + "Passive2_" + i, Frame(u, "attack_" + i, $"timed bomb {i}: throws a bomb at his target", 0, null, (s, w, h) =>
            {
                // In the first frame the bomb is at a fixed point by the hand with its fuse
                // sparking; afterwards its place is measured from the right edge and it trails
                // smoke instead.
                var (bx, by) = i switch { 0 => (74.0, 30.0), 1 => (w - 12, 40.0), _ => (w - 6, 52.0) };
                BombBody(s, bx, by, 0.55, i == 0);
                if (i > 0) s.Stroke($"M{N(bx - 28)} {N(by - 6)} Q{N(bx - 14)} {N(by - 14)} {N(bx - 8)} {N(by - 6)}", SmokeHi, 2.5, 0.7);
            }));
        }
    }

    /// <summary>A round iron bomb with a red band, a brass clock face and a lit fuse; centred on (x, y).</summary>
    private static void BombBody(Svg s, double x, double y, double scale, bool spark)
    {
        // Shape sizes are multiples of r, so the bomb scales as one: r is 8.8 when thrown, 16 as
        // an object and 27.2 on the icon. Most outline widths stay fixed, so small bombs look
        // bolder.
        double r = 16 * scale;
        s.Part(Geo.Circle(x, y, r), new Mat(Iron, IronHi, IronSh), 2.5, 2.5 * scale, 3 * scale);
        // The band goes on before the clock face, which must lie over its middle.
        s.Fill(Geo.Rect(x - r, y - r * 0.2, 2 * r, r * 0.4), Red, 0.95);
        s.Flat(Geo.Circle(x, y, r * 0.5), GoldHi, 1.6);
        s.Stroke($"M{N(x)} {N(y)} L{N(x)} {N(y - r * 0.38)} M{N(x)} {N(y)} L{N(x + r * 0.3)} {N(y)}", Ink, 1.5);
        s.Stroke($"M{N(x + r * 0.5)} {N(y - r * 0.85)} Q{N(x + r * 0.9)} {N(y - r * 1.5)} {N(x + r * 1.2)} {N(y - r * 1.3)}", "#6b3f20", 2.2);
        // The constant 2 keeps the spark readable on small bombs: at scale 0.55 it measures 4.75
        // where scaling alone would give 2.75.
        if (spark) s.Flat(Geo.Star(x + r * 1.25, y - r * 1.35, 5 * scale + 2, 2, 5), GoldHi, 1.2);
    }

    private static string Doc(Svg s, int w, int h, string what, string? pivot = null) => s.Document(w, h, what, pivot);

    /// <summary>
    /// Each effect is drawn in a block of its own, so the local s starts afresh each time and no
    /// drawing can leak into the next.
    /// </summary>
    private static IEnumerable<(string, string)> Effects()
    {
        {
            // the thunderbolt: from high above down to its point, which is the strike's centre
            var s = new Svg();
            s.Glow(40, 224, 30, Volt, 0.75);
            s.Stroke(Geo.Ellipse(40, 226, 34, 10), VoltSh, 3, 0.9);
            s.Stroke(Geo.Ellipse(40, 226, 24, 7), VoltHi, 2.5, 0.9);
            Bolt(s, 34, 20, 40, 224, 6, 6, 0);
            // A thinner side branch that leaves near the main bolt halfway down; the cloud and
            // sparks that follow finish the two ends.
            Bolt(s, 38, 120, 60, 176, 2, 3, 1);
            Cloud(s, 40, 22, 64);
            Sparks(s, 40, 222, 26, 6, 15, VoltHi);
            // The pivot is a fraction counted from the bottom: 0.06 of 240 is 14.4 px, or y 225.6,
            // which is the middle of the ground rings at 226. If the strike point moves, this must
            // move with it.
            yield return (Fx + "hero_6_thunder", Doc(s, 80, 240, "Voltan's thunderbolt falling from the sky; its foot is the strike's point.", "0.5 0.06"));
        }
        {
            // the crash: a ring of crackling thunder round his feet
            var s = new Svg();
            s.Glow(80, 45, 60, Volt, 0.45);
            s.Stroke(Geo.Ellipse(80, 45, 70, 34), Ink, 8, 0.6);
            s.Stroke(Geo.Ellipse(80, 45, 70, 34), Volt, 5, 0.95);
            s.Stroke(Geo.Ellipse(80, 45, 70, 34), VoltHi, 2, 0.95);
            for (int j = 0; j < 8; j++)
            {
                // Eight bolts, 45 degrees apart from 20 degrees on, run outwards between two
                // flattened ellipses. Bolt 0 ends at about (136, 55). The outer ellipse, 60 by 28,
                // stays inside the 70 by 34 ring, and j as seed makes neighbouring bolts bend to
                // opposite sides.
                double a = (j * 45 + 20) * Math.PI / 180;
                double x = 80 + Math.Cos(a) * 60, y = 45 + Math.Sin(a) * 28;
                Bolt(s, 80 + Math.Cos(a) * 22, 45 + Math.Sin(a) * 10, x, y, 1.8, 2, j);
            }
            yield return (Fx + "hero_6_landing_thunder", Doc(s, 160, 90, "Voltan's thunder crash: a ring of lightning on the ground round him; centred."));
        }
        {
            // a short bolt from above onto a flyer's body, 52 px over its shadow
            var s = new Svg();
            s.Glow(28, 118, 18, VoltHi, 0.85);
            // The strike ends at y 118 of 170, which puts it 52 px above the pivot on the bottom
            // edge. Changing the height or this end breaks that match.
            Bolt(s, 22, 0, 28, 118, 4, 4, 2);
            Sparks(s, 28, 118, 18, 6, 0, VoltHi);
            yield return (Fx + "hero_6_air_thunder", Doc(s, 56, 170, "Sky lightning striking a flyer; pivot at the flyer's shadow, the strike on its body.", "0.5 0"));
        }
        {
            // the trap: a star of iron spikes on a violet seal, flat on the ground
            var s = new Svg();
            s.Fill(Geo.Ellipse(24, 17, 22, 11), ShadeSh, 0.55);
            s.Stroke(Geo.Ellipse(24, 17, 18, 9), ShadeHi, 2, 0.9);
            // Two four-pointed stars, 45 degrees apart, read as eight spikes; the upper one is
            // smaller and 2 px higher, which gives the trap some height.
            s.Flat(Geo.Star(24, 15, 14, 5, 4, -45), Iron, 2.2);
            s.Flat(Geo.Star(24, 13, 9, 3.5, 4, 0), IronHi, 1.8);
            s.Fill(Geo.Circle(24, 13, 2), Pale, 0.8);
            yield return (Fx + "hero_7_trap", Doc(s, 48, 32, "The Ninja's trap: iron spikes on a violet seal on the ground; centred."));
        }
        {
            var s = new Svg();
            s.Shadow(22, 48, 16, 5);
            BombBody(s, 22, 32, 1, true);
            // The pivot's 0.11 of 54 is about 6 px from the bottom, which is the shadow's centre
            // at y 48. The bomb's lowest point, 32 + 16, touches the same line.
            yield return (Fx + "hero_7_timer_bomb", Doc(s, 48, 54, "The Ninja's timed bomb: iron, a red band, a brass clock face, a lit fuse; pivot on its shadow.", "0.5 0.11"));
        }
        {
            // a hit mark of the cut: red slash marks with a splash, over the enemy's body
            var s = new Svg();
            s.Fill(Geo.Star(28, 30, 18, 8, 7, 10), Red, 0.85);
            s.Fill(Geo.Star(28, 30, 10, 4, 7, 30), RedHi, 0.9);
            s.Stroke("M8 44 L48 14", RedSh, 4, 0.9);
            s.Stroke("M10 18 L46 42", Pale, 2.5, 0.9);
            yield return (Fx + "hero_7_blood_spread", Doc(s, 56, 64, "The mark of the shadow cut on an enemy: red slashes over its body.", "0.5 0"));
        }
        {
            // the bomb's blast: orange fire round a violet heart
            var s = new Svg();
            s.Glow(56, 56, 52, GoldHi, 0.6);
            s.Flat(Geo.Star(56, 56, 48, 28, 10, 8), "#f2762e", 3);
            // Turned 18 degrees against the outer star, half of the 36 degrees between its ten
            // points, so the bright points fall into the outer star's notches.
            s.Fill(Geo.Star(56, 56, 32, 18, 10, 26), GoldHi, 0.95);
            s.Fill(Geo.Circle(56, 56, 12), ShadeHi, 0.85);
            s.Fill(Geo.Circle(56, 56, 6), Pale, 0.9);
            yield return (Fx + "hero_7_bomb_explosion", Doc(s, 112, 112, "The timed bomb's blast; centred."));
        }
        {
            // broken ground: cracks and lifted slabs of earth
            var s = new Svg();
            s.Fill(Geo.Ellipse(64, 34, 58, 24), EarthSh, 0.6);
            s.Fill(Geo.Ellipse(64, 34, 44, 17), Earth, 0.8);
            s.Stroke("M14 34 L34 30 L48 38 L64 28 L80 38 L96 30 L114 36", Ink, 3);
            // The side cracks start on corners of the main crack, at (48, 38), (80, 38) and (64,
            // 28), so they must be moved together with it.
            s.Stroke("M48 38 L44 50 M80 38 L86 50 M64 28 L62 16", Ink, 2.5);
            foreach (var (x, y, r) in new[] { (36.0, 24.0, 8.0), (60, 18, 10), (88, 22, 8), (76, 46, 7), (46, 46, 6) })
                s.Part(Geo.Poly(x - r, y + r * 0.5, x - r * 0.3, y - r * 0.8, x + r, y - r * 0.3, x + r * 0.6, y + r * 0.7), new Mat(Rock, SmokeHi, RockSh), 2.2, 1.5, 1.5);
            yield return (Fx + "hero_7_ground_break", Doc(s, 128, 64, "Ground broken by the Ninja's blade: cracks and lifted stones; centred."));
        }
        {
            // where the shadow cut lands: a dashed violet ring on the ground
            var s = new Svg();
            s.Fill(Geo.Ellipse(48, 26, 44, 22), ShadeSh, 0.3);
            // Written as raw markup to carry a dash pattern. The round caps add 2 px to both ends
            // of a dash, so 12 on and 8 off shows as 16 on and 4 off.
            s.Raw($"<ellipse cx=\"48\" cy=\"26\" rx=\"40\" ry=\"20\" fill=\"none\" stroke=\"{ShadeHi}\" stroke-width=\"4\" stroke-dasharray=\"12 8\" stroke-linecap=\"round\"/>");
            s.Stroke(Geo.Ellipse(48, 26, 16, 8), ShadeHi, 2.5, 0.9);
            s.Stroke("M48 12 L48 20 M48 32 L48 40 M24 26 L34 26 M62 26 L72 26", Pale, 2.5, 0.9);
            yield return (Fx + "hero_7_ground_aiming", Doc(s, 96, 52, "A ground mark where a skill lands: a dashed violet ring with a cross; centred."));
        }
    }

    // rounded icons on a plate of the hero's colour, each skill's own emblem
    private static IEnumerable<(string, string)> Icons()
    {
        // Yields eight icons, four for each hero. The hero and skill numbers form the path, so
        // they must stay in step with the cases of the switch.
        for (int hero = 6; hero <= 7; hero++)
            for (int skill = 0; skill < 4; skill++)
            {
                var s = new Svg();
                bool voltan = hero == 6;
                s.Flat(Geo.Rect(4, 4, 88, 88, 18), voltan ? "#284c86" : "#2e2238", 3);
                s.Fill(Geo.Rect(8, 8, 80, 40, 14), voltan ? "#3d6fb6" : "#52309a", 0.7);
                switch ((hero, skill))
                {
                    case (6, 0):
                        s.Glow(48, 74, 20, Volt, 0.8);
                        Bolt(s, 40, 22, 48, 74, 6, 4, 0);
                        Cloud(s, 46, 22, 50);
                        s.Stroke(Geo.Ellipse(48, 78, 22, 6), VoltHi, 2.5);
                        break;
                    case (6, 1):
                        // An outline made by hand: a 6 px dark stroke under a 3.5 px brown one
                        // leaves 1.25 px of ink on both sides. The hammer's and the blade's shafts
                        // below use the same method.
                        s.Stroke("M30 84 L30 18", Ink, 6);
                        s.Stroke("M30 84 L30 18", "#9c6436", 3.5);
                        s.Flat("M32 20 L76 26 L64 38 L76 50 L32 46 Z", Gold, 2.5);
                        s.Flat("M52 26 L46 36 L52 36 L46 46 L60 33 L54 33 L58 26 Z", VoltHi, 1.5);
                        s.Flat("M62 74 L74 60 L86 74 L78 74 L78 86 L70 86 L70 74 Z", "#5cb23a", 2);
                        break;
                    case (6, 2):
                        s.Stroke(Geo.Ellipse(48, 72, 36, 12), Volt, 5, 0.9);
                        s.Stroke("M58 22 L40 62", Ink, 7);
                        s.Stroke("M58 22 L40 62", IronHi, 4);
                        s.Part(Geo.Rect(26, 54, 30, 18, 3), new Mat(Iron, IronHi, IronSh), 2.5, 2, 2);
                        // Centred under the hammer head, at the middle of its lower edge, where
                        // the blow lands.
                        Sparks(s, 41, 72, 26, 6, 0, VoltHi);
                        break;
                    case (6, 3):
                        s.Flat("M24 60 Q34 44 48 56 Q62 44 72 60 Q62 56 56 64 L48 58 L40 64 Q34 56 24 60 Z", "#6a2a48", 2.5);
                        s.Glow(48, 58, 14, VoltHi, 0.8);
                        Bolt(s, 60, 8, 48, 56, 4, 3, 1);
                        break;
                    case (7, 0):
                        // A group with no transform, opened for its opacity alone: the broad
                        // stroke inside becomes a faint afterimage under the sharp cut.
                        s.Open(null, 0.35);
                        s.Stroke("M20 76 Q40 30 80 20", ShadeHi, 10);
                        s.Close();
                        s.Stroke("M22 78 Q44 34 80 18", ShadeHi, 5);
                        s.Stroke("M22 78 Q44 34 80 18", Pale, 2);
                        s.Stroke("M24 24 Q56 40 76 80", ShadeHi, 5);
                        s.Stroke("M24 24 Q56 40 76 80", Pale, 2);
                        break;
                    case (7, 1):
                        s.Fill(Geo.Ellipse(56, 70, 28, 10), ShadeSh, 0.8);
                        s.Flat(Geo.Star(56, 66, 20, 7, 4, -45), Iron, 2.5);
                        s.Flat(Geo.Star(56, 62, 12, 4, 4, 0), IronHi, 2);
                        s.Stroke("M44 30 L18 30 M26 22 L18 30 L26 38", Pale, 4);
                        break;
                    case (7, 2):
                        s.Fill(Geo.Ellipse(48, 64, 38, 16), Earth, 0.9);
                        s.Stroke("M12 64 L28 58 L40 68 L52 56 L64 68 L84 60", Ink, 3.5);
                        s.Stroke("M52 56 L50 42", Ink, 3);
                        s.Part(Geo.Poly(24, 52, 32, 38, 42, 46, 36, 56), new Mat(Rock, SmokeHi, RockSh), 2.2, 1.5, 1.5);
                        s.Part(Geo.Poly(58, 50, 66, 34, 76, 44, 70, 54), new Mat(Rock, SmokeHi, RockSh), 2.2, 1.5, 1.5);
                        s.Stroke("M60 10 L46 40", Ink, 6);
                        s.Stroke("M60 10 L46 40", "#d6dee3", 3);
                        break;
                    // This is skill 3 of hero 7. As the default it also catches each pair without
                    // a case, so widening the loops without adding cases would yield more bomb
                    // icons and no error.
                    default:
                        BombBody(s, 46, 54, 1.7, true);
                        s.Stroke("M18 84 L30 80 M66 84 L78 80", ShadeHi, 3);
                        break;
                }
                yield return ($"HeroCamp/SkillIcons/hero_{hero}_skill_{skill}", Doc(s, 96, 96, $"Skill icon of hero {hero}, skill {skill}."));
            }
    }
}
