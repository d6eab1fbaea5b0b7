/*
 * Draws SVG pictures in code and hands them out as pairs of an extensionless path and the
 * document's text; nothing is written to disk here. Files chains four lazy iterators, so a picture
 * is drawn only when the caller's enumeration reaches it. Body frames go through Frame, which
 * draws the unit in a named pose and then runs an overlay callback on top, while effects and icons
 * draw on a fresh Svg and finish in Doc. Shard and Spike are steel shapes reused at several scales
 * by the dragon's frames, effects and icons. Only constants are shared, so no picture depends on
 * another having been drawn first.
 */
using Pathwarden.Tools.EnemyArt;

namespace Pathwarden.Tools.HeroArt;

/// <summary>
/// The steel dragon's (10) and the phoenix's (11) skill art: their skill animations (the body's
/// own poses with the skill drawn over them), the skills' effects and objects under
/// Sprites/FX/HeroSkills, and the four skill icons of each under HeroCamp/SkillIcons.
/// Steel blue-grey and cyan for the dragon, flame orange and gold for the phoenix.
/// </summary>
internal static class SkillsHero1011
{
    private const string Ink = "#2b1d14";
    /// <summary>
    /// Steel fills a whole shape, then SteelHi and SteelSh are laid over its lit and dark facets.
    /// Frames, effects and icons use the same constants, so a change here recolours them together.
    /// </summary>
    private const string Steel = "#9aa6ae", SteelHi = "#d6dee3", SteelSh = "#66727c", Cyan = "#7fe7ff", CyanHi = "#e4fbff", CyanSh = "#3aa9d6";
    private const string Flame = "#f2762e", FlameHi = "#ffd35a", FlameSh = "#c2412a", Gold = "#f2b632", Pale = "#fffbe8";
    private const string Fx = "Sprites/FX/HeroSkills/";
    private static string N(double v) => Svg.N(v);

    /// <summary>
    /// Errors surface during enumeration, not at the call: an unknown pose name or a missing roster
    /// entry throws after earlier documents have already been handed over.
    /// </summary>
    public static IEnumerable<(string Path, string Text)> Files()
    {
        foreach (var f in DragonFrames()) yield return f;
        foreach (var f in PhoenixFrames()) yield return f;
        foreach (var f in Effects()) yield return f;
        foreach (var f in Icons()) yield return f;
    }

    /// <summary>
    /// Scans the rig's poses for an exact name and throws rather than falling back. The frames
    /// below need attack_0 to attack_2 and walk_0 to walk_3, so renaming a pose in the rig breaks
    /// them here at run time, not at compile time.
    /// </summary>
    private static Pose PoseNamed(string name)
    {
        foreach (var (n, p) in Pose.All()) if (n == name) return p;
        throw new ArgumentException(name);
    }

    /// <summary>
    /// Painting order is depth: shadow, then body, then the overlay in front of both. The overlay
    /// receives the canvas size so that it can place itself by fractions of it, which keeps it
    /// roughly on the body if the unit's canvas is resized.
    /// </summary>
    private static string Frame(Unit u, string poseName, string what, Action<Svg, double, double> over)
    {
        var s = new Svg();
        s.Shadow(u.Cx, u.GroundY, u.ShadowRx, u.ShadowRx * 0.3);
        u.Draw(s, PoseNamed(poseName));
        over(s, u.W, u.H);
        return s.Document(u.W, u.H, $"{u.Title} {what}. Faces right; pivot bottom centre.", "0.5 0");
    }

    // the dragon's head is to the right, about a third down
    private static IEnumerable<(string, string)> DragonFrames()
    {
        var u = Roster.Heroes[10];
        string dir = u.Dir + "/";
        for (int i = 0; i < 3; i++)
        {
            // A for loop's i is one variable shared by its passes, while k is new in each pass, so
            // the lambdas capture a fixed frame number. Frame runs its lambda at once, so the copy
            // would start to matter if drawing were ever deferred.
            int k = i;
            yield return (dir + "ActiveSkill_" + k, Frame(u, "attack_" + k, "barrage " + k, (s, w, h) =>
            {
                double mx = w * 0.86, my = h * 0.36;
                s.Glow(mx, my, 10 + 6 * k, Cyan, 0.8);
                // The salvo grows with the frame: one shard, then two, then three. Each sits 9
                // right of and 7 above the one before, so in frame 2 they start 6, 15 and 24 right
                // of the mouth.
                for (int j = 0; j < k + 1; j++) Shard(s, mx + 6 + j * 9, my - 4 - j * 7, 0.7, -25);
            }));
            yield return (dir + "Passive0_" + k, Frame(u, "attack_" + k, "steel rain " + k, (s, w, h) =>
            {
                s.Glow(w * 0.5, h * 0.5, 30 + 6 * k, SteelHi, 0.35);
                // The spikes stand at 30, 50 and 70 percent of the width and come down 8 px per
                // frame. The j * 3 term staggers them: heights are 16, 19, 22 in frame 0 and 32,
                // 35, 38 in frame 2.
                for (int j = 0; j < 3; j++) Spike(s, w * (0.3 + 0.2 * j), 16 + k * 8 + j * 3, 0.55);
            }));
            yield return (dir + "Passive1_" + k, Frame(u, "attack_" + k, "bite " + k, (s, w, h) =>
            {
                // This leaves only the overlay callback, so Passive1_0 is still yielded, showing
                // the bare attack_0 body before the jaws snap.
                if (k == 0) return;
                double mx = w * 0.9, my = h * 0.38;
                s.Stroke($"M{N(mx - 4)} {N(my - 12)} Q{N(mx + 12)} {N(my)} {N(mx - 4)} {N(my + 12)}", Pale, 4, 0.9);
                s.Stroke($"M{N(mx + 2)} {N(my - 16)} Q{N(mx + 20)} {N(my)} {N(mx + 2)} {N(my + 16)}", Pale, 2.5, 0.6);
            }));
            yield return (dir + "Passive2_" + k, Frame(u, "attack_" + k, "laser " + k, (s, w, h) =>
            {
                double mx = w * 0.88, my = h * 0.36;
                // The mouth charges up over the frames: the glow's radius goes 8, 15, 22 and the
                // bright core's 2, 3, 4. The beam itself is not in these frames; it is the
                // separate hero_10_laser effect.
                s.Glow(mx, my, 8 + 7 * k, Cyan, 0.9);
                s.Fill(Geo.Circle(mx, my, 2 + k), CyanHi);
            }));
        }
    }

    // the phoenix's flight: its wing beats with a long flame trail; the nova: a ring of fire
    private static IEnumerable<(string, string)> PhoenixFrames()
    {
        var u = Roster.Heroes[11];
        string dir = u.Dir + "/";
        for (int i = 0; i < 4; i++)
        {
            int k = i;
            yield return (dir + "ActiveSkill_" + k, Frame(u, "walk_" + k, "fire road flight " + k, (s, w, h) =>
            {
                double y = h * 0.45;
                // The trail runs from 45 percent of the width back to x = 2, near the left edge. k
                // % 2 makes it flicker: its control points lie 18 above and below the middle in
                // even frames and 14 in odd ones.
                s.Fill($"M{N(w * 0.45)} {N(y - 14)} Q{N(w * 0.15)} {N(y - 18 + 4 * (k % 2))} 2 {N(y)} Q{N(w * 0.15)} {N(y + 18 - 4 * (k % 2))} {N(w * 0.45)} {N(y + 14)} Z", Flame, 0.75);
                // The bright core stops at 10 percent of the width, short of the outer flame's
                // tail, and must come second or the orange would cover it.
                s.Fill($"M{N(w * 0.45)} {N(y - 7)} Q{N(w * 0.25)} {N(y - 8)} {N(w * 0.1)} {N(y)} Q{N(w * 0.25)} {N(y + 8)} {N(w * 0.45)} {N(y + 7)} Z", FlameHi, 0.85);
            }));
        }
        for (int i = 0; i < 3; i++)
        {
            int k = i;
            yield return (dir + "Passive0_" + k, Frame(u, "attack_" + k, "nova " + k, (s, w, h) =>
            {
                s.Glow(w / 2, h * 0.5, 24 + 10 * k, FlameHi, 0.7);
                // The ring's radii grow 18 by 12, 30 by 20, 42 by 28, keeping the ratio 3 to 2 so
                // that it reads as one ring spreading.
                s.Stroke(Geo.Ellipse(w / 2, h * 0.5, 18 + 12 * k, 12 + 8 * k), Flame, 4, 0.85);
            }));
        }
    }

    /// <summary>
    /// Draws a dart around its own origin with the tip at x = 20, pointing right. SVG applies the
    /// rightmost transform first, so the dart is scaled, then turned about its origin, then moved;
    /// x and y are therefore in unscaled canvas pixels. At x = 42 and scale 1.2 the tip lands at 42
    /// + 24 = 66.
    /// </summary>
    private static void Shard(Svg s, double x, double y, double scale, double deg)
    {
        s.Open(Svg.Move(x, y) + " " + Svg.Rot(deg, 0, 0) + $" scale({N(scale)})");
        s.Flat(Geo.Poly(-18, 0, -6, -7, 20, 0, -6, 7), Steel, 2.5);
        // The two facets start 1 px either side of the centre line, so a thin wedge of plain Steel
        // stays visible between them as a ridge.
        s.Fill(Geo.Poly(-6, -7, 20, 0, -6, -1), SteelHi);
        s.Fill(Geo.Poly(-6, 1, 20, 0, -6, 7), SteelSh);
        s.Close();
    }

    /// <summary>
    /// The spike hangs point down: its flat top is 22 above the origin and its point 20 below, both
    /// times the scale. Callers that want the point at a given height must subtract 20 * scale from
    /// y.
    /// </summary>
    private static void Spike(Svg s, double x, double y, double scale)
    {
        s.Open(Svg.Move(x, y) + $" scale({N(scale)})");
        s.Flat(Geo.Poly(-7, -22, 7, -22, 0, 20), Steel, 2.5);
        s.Fill(Geo.Poly(-7, -22, 0, -22, 0, 20), SteelHi);
        s.Close();
    }

    /// <summary>
    /// A left-out pivot goes on to Document as null. The effects that do this describe themselves
    /// as centred, so one that is anchored elsewhere has to pass its own pivot.
    /// </summary>
    private static string Doc(Svg s, int w, int h, string what, string? pivot = null) => s.Document(w, h, what, pivot);

    private static IEnumerable<(string, string)> Effects()
    {
        // the dragon's shard: a steel dart with a cyan core, flying right
        {
            var s = new Svg();
            s.Fill("M2 16 Q20 6 40 14 L40 18 Q20 26 2 16 Z", Cyan, 0.7);
            s.Glow(40, 16, 16, CyanHi, 0.8);
            // Drawn after the trail and glow so that the steel stays crisp. At scale 1.2 it spans
            // x from about 20 to 66, overlapping the trail's end at 40 and leaving 6 px before the
            // right edge.
            Shard(s, 42, 16, 1.2, 0);
            yield return (Fx + "hero_10_shard", Doc(s, 72, 32, "Steel dragon's barrage shard with its cyan trail, flying right; centred."));
        }
        for (int k = 0; k < 3; k++)
        {
            var s = new Svg();
            // The blast's radius goes 14, 26, 38 while its opacity falls 1, 0.75, 0.5. With the
            // centre at 40 on an 80 px canvas, 38 leaves 2 px for the outline, so a larger blast
            // needs a larger canvas.
            double r = 14 + 12 * k;
            s.Glow(40, 40, r + 8, Cyan, 0.9 - 0.15 * k);
            s.Flat(Geo.Star(40, 40, r, r * 0.45, 8, 10 * k), k == 2 ? SteelHi : Steel, 2.5, 1 - 0.25 * k);
            s.Flat(Geo.Circle(40, 40, r * 0.4), Cyan, 1.5, 1 - 0.2 * k);
            s.Fill(Geo.Circle(40, 40, r * 0.22), CyanHi, 1 - 0.2 * k);
            yield return (Fx + "hero_10_shard_blast_" + k, Doc(s, 80, 80, $"Shard blast {k}: steel splinters and a cyan flash; centred."));
        }
        for (int k = 0; k < 3; k++)
        {
            // a steel spike driven into the ground, its crack spreading
            var s = new Svg();
            s.Shadow(32, 70, 20 + 4 * k, 7 + k);
            // With scale 1.1 the point is 22 below the spike's origin, so these drops put it at y
            // = 40, 60 and 66: in the air, nearly down, then inside the crack drawn between 65 and
            // 71.
            double drop = new[] { 0.0, 20, 26 }[k];
            Spike(s, 32, 18 + drop, 1.1);
            if (k > 0) s.Stroke($"M14 {N(70)} L24 66 L32 71 L42 65 L52 70", Ink, 2, 0.8);
            if (k == 2) s.Glow(32, 62, 16, SteelHi, 0.6);
            // Pivots count upwards from the bottom edge, so 0.12 of 80 px is y = 70.4, level with
            // the shadow's centre at 70. Moving the ground line means changing this number too.
            yield return (Fx + "hero_10_steel_" + k, Doc(s, 64, 80, $"Steel strike {k}: a spike falls and splits the ground; its point is the strike.", "0.5 0.12"));
        }
        for (int k = 0; k < 3; k++)
        {
            // jaws closing on the target
            var s = new Svg();
            // Each jaw is shifted this far from the middle line y = 32. The upper teeth end at 34
            // - gap and the lower at 30 + gap: 16 and 48, then 26 and 38, and finally both at 32,
            // where they meet. A gap of 18 already brings the jaws' curves to the canvas edges at
            // 0 and 64.
            double gap = new[] { 18.0, 8, 2 }[k];
            s.Flat($"M8 {N(32 - gap)} Q32 {N(4 - gap)} 56 {N(32 - gap)} L48 {N(34 - gap)} L42 {N(26 - gap)} L36 {N(34 - gap)} L30 {N(26 - gap)} L24 {N(34 - gap)} L18 {N(26 - gap)} L14 {N(34 - gap)} Z", Pale, 2.5);
            s.Flat($"M8 {N(32 + gap)} Q32 {N(60 + gap)} 56 {N(32 + gap)} L48 {N(30 + gap)} L42 {N(38 + gap)} L36 {N(30 + gap)} L30 {N(38 + gap)} L24 {N(30 + gap)} L18 {N(38 + gap)} L14 {N(30 + gap)} Z", Pale, 2.5);
            if (k == 2) s.Flat(Geo.Star(32, 32, 16, 6, 6), "#e0384a", 2, 0.85);
            yield return (Fx + "hero_10_bite_" + k, Doc(s, 64, 64, $"Bite {k}: white jaws snapping shut; centred."));
        }
        {
            // the beam: from the mouth (left end) to the right
            var s = new Svg();
            // The layers are centred on y = 16, half the height, which matches the pivot's 0.5.
            // Keep them so, or the beam would leave its axis when it is rotated about the pivot.
            s.Fill(Geo.Rect(0, 4, 150, 24, 12), Cyan, 0.55);
            s.Fill(Geo.Rect(0, 10, 150, 12, 6), CyanHi, 0.9);
            s.Stroke("M4 16 L146 16", Pale, 3, 0.9);
            yield return (Fx + "hero_10_laser", Doc(s, 150, 32, "Steel dragon's laser beam, opening from its mouth at the left end.", "0 0.5"));
        }
        for (int k = 0; k < 4; k++)
        {
            var s = new Svg();
            double r = 16 + 10 * k;
            s.Glow(44, 44, r + 10, FlameHi, 0.85 - 0.15 * k);
            s.Flat(Geo.Star(44, 44, r, r * 0.55, 9, 13 * k), k < 2 ? Flame : FlameSh, 2.5, 1 - 0.2 * k);
            // The inner flower is turned 20 further than the outer one, half of the 40 degrees
            // between nine points, so its tips fall between the outer tips.
            s.Fill(Geo.Star(44, 44, r * 0.6, r * 0.3, 9, 13 * k + 20), FlameHi, 1 - 0.2 * k);
            yield return (Fx + "hero_11_road_burst_" + k, Doc(s, 88, 88, $"Fire road burst {k}: a flower of flame; centred."));
        }
        for (int k = 0; k < 3; k++)
        {
            var s = new Svg();
            s.Glow(16, 16, 9 + 3 * k, FlameHi, 0.9 - 0.25 * k);
            s.Flat(Geo.Star(16, 16, 7 - k, 3, 5, 30 * k), Flame, 1.5, 1 - 0.3 * k);
            yield return (Fx + "hero_11_ember_" + k, Doc(s, 32, 32, $"Ember {k} where the phoenix's fire strikes; centred."));
        }
        for (int k = 0; k < 3; k++)
        {
            var s = new Svg();
            double rx = 30 + 22 * k, ry = rx * 0.55;
            s.Glow(80, 50, rx, FlameHi, 0.5 - 0.12 * k);
            // One ellipse is stroked three times from widest to narrowest, so each wider stroke
            // survives as an edge on both sides of the next. Reversing the order would hide the
            // bright line under the ink.
            s.Stroke(Geo.Ellipse(80, 50, rx, ry), Ink, 9 - 2 * k, 0.9 - 0.2 * k);
            s.Stroke(Geo.Ellipse(80, 50, rx, ry), Flame, 6 - 1.5 * k, 1 - 0.2 * k);
            s.Stroke(Geo.Ellipse(80, 50, rx, ry), FlameHi, 2.5, 1 - 0.25 * k);
            yield return (Fx + "hero_11_nova_" + k, Doc(s, 160, 100, $"Nova {k}: a ring of fire spreading on the ground; centred."));
        }
        for (int k = 0; k < 3; k++)
        {
            var s = new Svg();
            s.Shadow(32, 52, 18, 6);
            s.Fill(Geo.Ellipse(32, 52, 16 + 2 * k, 5 + k), FlameSh, 0.9);
            // The flame's tip is at 52 - tall - 10, so it climbs through y = 32, 18 and 4 while
            // its foot stays at 52. The pivot, 0.19 of 64 px, sits at that foot.
            double tall = 10 + 14 * k;
            s.Flat($"M20 52 Q24 {N(52 - tall)} 32 {N(52 - tall - 10)} Q40 {N(52 - tall)} 44 52 Z", Flame, 2.5, 0.95);
            s.Fill($"M26 52 Q28 {N(52 - tall * 0.6)} 32 {N(52 - tall * 0.7 - 6)} Q36 {N(52 - tall * 0.6)} 38 52 Z", FlameHi);
            yield return (Fx + "hero_11_minion_rise_" + k, Doc(s, 64, 64, $"Minion rise {k}: a flame climbing out of a glowing crack.", "0.5 0.19"));
        }
        for (int k = 0; k < 3; k++)
        {
            var s = new Svg();
            double r = 12 + 12 * k;
            s.Glow(36, 36, r + 8, FlameHi, 0.8 - 0.2 * k);
            s.Flat(Geo.Star(36, 36, r, r * 0.5, 7, 20 * k), FlameSh, 2.5, 1 - 0.25 * k);
            s.Fill(Geo.Circle(36, 36, r * 0.45), Pale, 0.9 - 0.25 * k);
            yield return (Fx + "hero_11_minion_burst_" + k, Doc(s, 72, 72, $"Minion blast {k}: a red-hot pop; centred."));
        }
        for (int k = 0; k < 2; k++)
        {
            var s = new Svg();
            double rx = 70 + 4 * k, ry = rx * 0.5;
            s.Glow(80, 44, rx, FlameHi, 0.35);
            s.Stroke(Geo.Ellipse(80, 44, rx, ry), Gold, 4, 0.9);
            for (int j = 0; j < 8; j++)
            {
                // Eight flames stand 45 degrees apart, and the second frame turns them by 22.5,
                // halfway to the next, so alternating the two frames makes the ring flicker.
                // Scaling sine by ry and cosine by rx keeps them on the ellipse.
                double a = (j * 45 + k * 22.5) * Math.PI / 180;
                double x = 80 + Math.Cos(a) * rx, y = 44 + Math.Sin(a) * ry;
                s.Flat($"M{N(x - 4)} {N(y)} Q{N(x)} {N(y - 12)} {N(x + 4)} {N(y)} Z", Flame, 1.5);
            }
            yield return (Fx + "hero_11_aura_" + k, Doc(s, 160, 88, $"Rebirth aura {k}: a golden ring of small flames on the ground around the phoenix; centred."));
        }
        foreach (var (name, jump) in new[] { ("idle", false), ("jump", true) })
            for (int k = 0; k < 2; k++)
            {
                // a small flame spirit with two eyes; it stretches when it jumps
                var s = new Svg();
                s.Shadow(24, 50, 12, 4);
                // Idle lifts the body by 0 then 1.5 and shrinks it to 0.95, so the head stays at
                // about y = 16 and the spirit seems to breathe. Jump lifts it by 6 then 10 at
                // stretch 1.2. The shadow ignores lift, which is what shows the height.
                double lift = jump ? 6 + 4 * k : k * 1.5, stretch = jump ? 1.2 : 1 - 0.05 * k;
                double top = 50 - lift - 34 * stretch;
                s.Flat($"M12 {N(48 - lift)} Q10 {N(top + 14)} 24 {N(top)} Q38 {N(top + 14)} 36 {N(48 - lift)} Q24 {N(53 - lift)} 12 {N(48 - lift)} Z", Flame, 3);
                s.Fill($"M17 {N(46 - lift)} Q16 {N(top + 18)} 24 {N(top + 8)} Q32 {N(top + 18)} 31 {N(46 - lift)} Z", FlameHi);
                s.Eye(20, 38 - lift, 2.6, 3.2, Pale);
                s.Eye(29, 38 - lift, 2.6, 3.2, Pale);
                yield return (Fx + $"hero_11_minion_{name}_{k}", Doc(s, 48, 56, $"Fire minion, {name} {k}; faces right; pivot bottom centre.", "0.5 0.1"));
            }
    }

    // round icons on a dark plate, each skill's own emblem
    private static IEnumerable<(string, string)> Icons()
    {
        for (int hero = 10; hero <= 11; hero++)
            for (int skill = 0; skill < 4; skill++)
            {
                var s = new Svg();
                bool dragon = hero == 10;
                s.Flat(Geo.Rect(4, 4, 88, 88, 18), dragon ? "#284c86" : "#8a2a26", 3);
                s.Fill(Geo.Rect(8, 8, 80, 40, 14), dragon ? "#3d6fb6" : "#c2413a", 0.7);
                // The loops produce only heroes 10 and 11 with skills 0 to 3, so default stands
                // for (11, 3) alone. Widening the loops without adding cases would give the new
                // icons that same emblem.
                switch ((hero, skill))
                {
                    case (10, 0):
                        for (int j = 0; j < 3; j++) Shard(s, 30 + j * 16, 34 + j * 14, 1, 40);
                        s.Glow(64, 70, 16, Cyan, 0.8);
                        break;
                    case (10, 1):
                        // j % 2 drops the middle spike by 12, putting the points at y = 60, 72 and
                        // 60, above or just touching the cracked ground line.
                        for (int j = 0; j < 3; j++) Spike(s, 26 + j * 22, 40 + (j % 2) * 12, 1);
                        s.Stroke("M14 78 L34 72 L48 80 L62 72 L82 78", Ink, 2.5);
                        break;
                    case (10, 2):
                        // The two jaws mirror each other about y = 48: every y here pairs with 96
                        // - y in the next line, such as 8 with 88. Edit both together.
                        s.Flat("M14 44 Q48 8 82 44 L72 46 L64 36 L56 46 L48 36 L40 46 L32 36 L24 46 Z", Pale, 2.5);
                        s.Flat("M14 52 Q48 88 82 52 L72 50 L64 60 L56 50 L48 60 L40 50 L32 60 L24 50 Z", Pale, 2.5);
                        break;
                    case (10, 3):
                        s.Fill(Geo.Rect(10, 38, 76, 20, 10), Cyan, 0.7);
                        s.Fill(Geo.Rect(10, 43, 76, 10, 5), CyanHi);
                        s.Flat(Geo.Star(74, 48, 14, 6, 6), "#f4dc5a", 2);
                        break;
                    case (11, 0):
                        s.Fill("M86 40 Q40 30 10 48 Q40 66 86 56 Z", Flame, 0.9);
                        s.Fill("M86 44 Q50 40 26 48 Q50 56 86 52 Z", FlameHi);
                        for (int j = 0; j < 3; j++) s.Flat(Geo.Star(24 + j * 24, 74, 8, 4, 6), FlameSh, 1.5);
                        break;
                    case (11, 1):
                        s.Stroke(Geo.Ellipse(48, 50, 32, 20), Ink, 10);
                        s.Stroke(Geo.Ellipse(48, 50, 32, 20), Flame, 7);
                        s.Stroke(Geo.Ellipse(48, 50, 32, 20), FlameHi, 3);
                        s.Glow(48, 50, 18, Pale, 0.8);
                        break;
                    case (11, 2):
                        s.Flat("M32 76 Q28 44 48 24 Q68 44 64 76 Q48 84 32 76 Z", Flame, 3);
                        s.Fill("M40 72 Q38 50 48 38 Q58 50 56 72 Z", FlameHi);
                        s.Eye(42, 58, 4, 5, Pale);
                        s.Eye(55, 58, 4, 5, Pale);
                        break;
                    default:
                        s.Stroke(Geo.Ellipse(48, 66, 34, 14), Gold, 5);
                        s.Flat("M48 26 L54 40 L68 40 L56 48 L60 62 L48 54 L36 62 L40 48 L28 40 L42 40 Z", "#5cb23a", 2.5);
                        // The two bars share the centre (48, 44) and form a cross. They come after
                        // the star so that it shows only around them.
                        s.Fill(Geo.Rect(44, 30, 8, 28, 3), Pale, 0.9);
                        s.Fill(Geo.Rect(34, 40, 28, 8, 3), Pale, 0.9);
                        break;
                }
                yield return ($"HeroCamp/SkillIcons/hero_{hero}_skill_{skill}", Doc(s, 96, 96, $"Skill icon of hero {hero}, skill {skill}."));
            }
    }
}
