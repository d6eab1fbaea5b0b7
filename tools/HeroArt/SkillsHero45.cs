/*
 * Draws the art for two heroes' skills as SVG text and hands it out as pairs of path and document.
 * Files is the only way in: it walks the pose frames from Poses, then the effects, then the icons,
 * and since it is an iterator each drawing is built only when the caller asks for it. Each drawing
 * method fills a fresh Svg from back to front and ends with Document, so the order of the calls
 * decides what covers what. Flames and ShoutArcs serve both the poses and the icons, so a change
 * there shows in both. Nothing carries over from one drawing to the next; they share only the
 * fixed colours below.
 */
using Pathwarden.Tools.EnemyArt;

namespace Pathwarden.Tools.HeroArt;

/// <summary>
/// The skills of the Golem (hero 4) and the Nature Queen (hero 5): their skill poses, the skill
/// objects and effects (slam cracks, burning aura, war-cry glow and arrow; healing statue and its
/// ring, blessing glint, thunder spear and burst, the roots' vines) and the hero camp's icons.
/// </summary>
internal static class SkillsHero45
{
    private const string Fx = "Sprites/FX/Skills/";
    /// <summary>
    /// Short form for the path strings. Computed coordinates go through it, so their number format
    /// is decided in one place, Svg.N, and not by plain interpolation, which follows the current
    /// culture.
    /// </summary>
    private static string N(double v) => Svg.N(v);
    /// <summary>
    /// These four materials are shared by poses, effects and icons, so editing one recolours them
    /// all. Some colours are written out again as plain text, such as the #ff8a3a rim in Icon, and
    /// do not follow.
    /// </summary>
    private static readonly Mat Lava = new("#ff8a3a", "#ffd27a", "#c24a1a");
    private static readonly Mat Rock = new("#6d6258", "#8f8478", "#4a4139");
    private static readonly Mat Bark = new("#7a5532", "#9c7248", "#553a20");
    /// <summary>
    /// ThunderBurst repeats all three of these colours as literals and Spear repeats #7fe7ff in its
    /// glow, so a new tint has to be changed there as well.
    /// </summary>
    private static readonly Mat Thunder = new("#7fe7ff", "#e4fbff", "#3aa9d6");

    /// <summary>
    /// A private drawing method reaches the caller only through a yield in here or in Poses, so a
    /// new effect needs its own line. Paths carry no file extension.
    /// </summary>
    public static IEnumerable<(string Path, string Text)> Files()
    {
        foreach (var f in Poses()) yield return f;
        yield return (Fx + "hero_4_breakdown", Cracks());
        yield return (Fx + "hero_4_inferno_ring", InfernoRing());
        yield return (Fx + "hero_4_inferno_flames", InfernoFlames());
        yield return (Fx + "hero_4_warcry_glow", WarCryGlow());
        yield return (Fx + "hero_4_attack_up", AttackUp());
        yield return (Fx + "hero_5_statue", Statue());
        yield return (Fx + "hero_5_heal_ring", HealRing());
        yield return (Fx + "hero_5_blessing", Blessing());
        yield return (Fx + "hero_5_spear", Spear());
        yield return (Fx + "hero_5_thunder_burst", ThunderBurst());
        // The roots sit outside the Fx folder, so their path is written in full.
        yield return ("Sprites/FX/root", Roots());
        // One pass gives the icon of the same skill index for both heroes, so the two sets come
        // out interleaved: 4/0, 5/0, 4/1, 5/1 and so on.
        for (int i = 0; i < 4; i++)
        {
            yield return ($"HeroCamp/SkillIcons/hero_4_skill_{i}", Icon(4, i));
            yield return ($"HeroCamp/SkillIcons/hero_5_skill_{i}", Icon(5, i));
        }
    }

    // ---- skill poses: the hero's own drawing in the moment of the skill, lit by it

    private static IEnumerable<(string, string)> Poses()
    {
        // The list index is the hero number, and the same 4 and 5 appear in the effect and icon
        // names. The unit supplies the folder, size, centre and ground line, so the offsets below
        // follow it if it moves or is resized.
        var golem = Roster.Heroes[4];
        var queen = Roster.Heroes[5];
        for (int i = 0; i < 3; i++)
        {
            // The lambdas capture k, a fresh variable in each pass, and not i, which a for loop
            // shares between passes. Pose runs both lambdas before it returns, so neither outlives
            // its frame.
            int k = i;
            yield return ($"{golem.Dir}/ActiveSkill_{i}", Pose(golem, new Pose(Act.Attack, i), $"active skill {i} of 3: the ground slam", s =>
            {
                // The light is strongest, 0.7, in frame 0 before the blow lands, then drops to
                // 0.45 once the burst takes over.
                s.Glow(golem.Cx + 18, 40, 34, Lava.Base, k == 0 ? 0.7 : 0.45);
            }, s =>
            {
                // Frame 0 has no burst; frames 1 and 2 have the same one.
                if (k == 0) return;
                // the ground bursts where the fists came down
                double gx = golem.Cx + 30, gy = golem.GroundY;
                // A jagged crown 44 wide standing on the ground line, with peaks 12, 18 and 13
                // high. It starts and ends at height gy, so its base stays flat on the ground.
                s.Flat($"M{N(gx - 22)} {N(gy)} L{N(gx - 14)} {N(gy - 12)} L{N(gx - 6)} {N(gy - 4)} L{N(gx)} {N(gy - 18)} L{N(gx + 7)} {N(gy - 5)} L{N(gx + 15)} {N(gy - 13)} L{N(gx + 22)} {N(gy)} Z", Rock.Hi, 2);
                // Only this lava pool tells the bursts of frames 1 and 2 apart: it fades from 0.9
                // to 0.5.
                s.Fill(Geo.Ellipse(gx, gy - 2, 20, 4), Lava.Base, k == 1 ? 0.9 : 0.5);
                s.Flat(Geo.Circle(gx - 18, gy - 20, 3.5), Rock.Base, 1.8);
                s.Flat(Geo.Circle(gx + 16, gy - 24, 3), Rock.Base, 1.8);
            }));
        }
        for (int i = 0; i < 2; i++)
        {
            int k = i;
            // The idle frames are used in reverse, so passive frame 0 shows idle frame 1 and
            // passive frame 1 shows idle frame 0. The glow behind grows from 0.55 to 0.70 over the
            // same two frames.
            yield return ($"{golem.Dir}/Passive0_{i}", Pose(golem, new Pose(Act.Idle, 1 - i), $"passive 0, frame {i}: the molten core flares", s =>
            {
                s.Glow(golem.Cx, 64, 58, "#ff5a2a", 0.55 + 0.15 * k);
            }, s => Flames(s, golem.Cx, golem.GroundY, 44, k)));
            // Both frames hold idle frame 1, so the body stays still and the only movement comes
            // from the arcs, which ShoutArcs widens by 2 when k is 1.
            yield return ($"{golem.Dir}/Passive2_{i}", Pose(golem, new Pose(Act.Idle, 1), $"passive 2, frame {i}: the war cry", s =>
            {
                s.Glow(golem.Cx + 10, 42, 50, "#ffd27a", 0.55);
            }, s => ShoutArcs(s, golem.Cx + 28, 36, k)));
        }
        for (int i = 0; i < 3; i++)
        {
            int k = i;
            yield return ($"{queen.Dir}/ActiveSkill_{i}", Pose(queen, new Pose(Act.Attack, i), $"active skill {i} of 3: the staff raised to call bloom or thunder", s =>
            {
                // The middle frame flashes pale blue between two pale green ones.
                s.Glow(queen.Cx + 14, 28, 30, k == 1 ? "#e4fbff" : "#d6ffb0", 0.7);
            }, s =>
            {
                // Over frames 0, 1 and 2 this sparkle sinks from 14 to 18 and shrinks from 6 to 4,
                // while the other keeps its size and rises from 30 to 24.
                Sparkle(s, queen.Cx + 24, 14 + k * 2, 6 - k);
                Sparkle(s, queen.Cx - 16, 30 - k * 3, 4);
            }));
        }
        for (int i = 0; i < 2; i++)
        {
            int k = i;
            yield return ($"{queen.Dir}/Passive1_{i}", Pose(queen, new Pose(Act.Idle, i), $"passive 1, frame {i}: roots called from the ground", s =>
            {
                s.Glow(queen.Cx, 70, 40, "#8fe36a", 0.5);
            }, s =>
            {
                // The vines mirror each other through the side argument but differ in height: 16
                // then 22 on the left, 20 then 26 on the right. Both grow by 6 between the frames.
                Vine(s, queen.Cx - 26, queen.GroundY, 16 + 6 * k, -1);
                Vine(s, queen.Cx + 26, queen.GroundY, 20 + 6 * k, 1);
            }));
        }
    }

    /// <summary>
    /// Builds one frame in four layers: shadow, the behind callback, the unit in the given pose,
    /// then the front callback. Light passed as front would wash over the body, and flames passed
    /// as behind would be hidden by it. The call Pose(...) means this method, while new Pose(...)
    /// means the type of the same name.
    /// </summary>
    private static string Pose(Unit u, Pose p, string what, Action<Svg> behind, Action<Svg> front)
    {
        var s = new Svg();
        s.Shadow(u.Cx, u.GroundY, u.ShadowRx, u.ShadowRx * 0.3);
        behind(s);
        u.Draw(s, p);
        front(s);
        return s.Document(u.W, u.H, $"{u.Title} {what}. Faces right; pivot bottom centre, feet on the shadow's centre 8 px above the bottom.", "0.5 0");
    }

    /// <summary>
    /// Draws five flames spaced half / 2 apart, from cx - half to cx + half, with their feet on gy.
    /// With half 44 they stand at -44, -22, 0, 22 and 44 from the centre.
    /// </summary>
    private static void Flames(Svg s, double cx, double gy, double half, int k)
    {
        s.Comment("flames licking up round the feet");
        for (int j = 0; j < 5; j++)
        {
            // The height cycles through 14, 20 and 26, and k shifts the cycle by one: frame 0
            // gives 14, 20, 26, 14, 20 and frame 1 gives 20, 26, 14, 20, 26. Together with the tip
            // swaying 1 px right or left, this makes two frames flicker.
            double x = cx - half + j * half / 2, h = 14 + ((j + k) % 3) * 6;
            s.Flat($"M{N(x - 6)} {N(gy)} Q{N(x - 5)} {N(gy - h * 0.6)} {N(x + (k == 0 ? 1 : -1))} {N(gy - h)} Q{N(x + 5)} {N(gy - h * 0.5)} {N(x + 6)} {N(gy)} Z", Lava.Base, 2);
            s.Fill($"M{N(x - 3)} {N(gy)} Q{N(x - 2)} {N(gy - h * 0.4)} {N(x)} {N(gy - h * 0.6)} Q{N(x + 3)} {N(gy - h * 0.3)} {N(x + 3)} {N(gy)} Z", Lava.Hi);
        }
    }

    /// <summary>
    /// Draws three arcs opening away from the point x, y and bulging to the right, the way the hero
    /// faces.
    /// </summary>
    private static void ShoutArcs(Svg s, double x, double y, int k)
    {
        s.Comment("the roar");
        for (int j = 0; j < 3; j++)
        {
            // The radii are 6, 12 and 18 for k = 0 and 8, 14 and 20 for k = 1, so the sound seems
            // to travel outwards.
            double r = 6 + j * 6 + k * 2;
            string d = $"M{N(x + r * 0.5)} {N(y - r)} Q{N(x + r * 1.2)} {N(y)} {N(x + r * 0.5)} {N(y + r)}";
            // The same path is stroked twice, wide in ink and then narrower in colour, which
            // leaves an ink edge on both sides. For the first arc, 6 under 3.4 leaves 1.3 per
            // side. Both widths shrink with j, so the outer arcs look fainter.
            s.Stroke(d, Svg.Ink, 6 - j);
            s.Stroke(d, j == 0 ? "#fff3a8" : "#ffd27a", 3.4 - j * 0.6);
        }
    }

    private static void Sparkle(Svg s, double x, double y, double r)
    {
        s.Flat(Geo.Star(x, y, r, r * 0.3, 4), "#fffbe8", 1.2);
    }

    /// <summary>
    /// Grows a vine of height h from the ground at x. side must be 1 or -1: it bows the stem that
    /// way, then brings the tip back 2 px past x on the other side.
    /// </summary>
    private static void Vine(Svg s, double x, double gy, double h, int side)
    {
        s.Limb($"M{N(x)} {N(gy)} Q{N(x + side * 8)} {N(gy - h * 0.5)} {N(x - side * 2)} {N(gy - h)}", Bark.Base, 3.2, 1.4);
        // The leaf starts and ends at the stem's tip, so a change to the tip above must be
        // repeated here or the leaf comes loose.
        s.Part($"M{N(x - side * 2)} {N(gy - h)} Q{N(x + side * 6)} {N(gy - h - 6)} {N(x + side * 9)} {N(gy - h + 2)} Q{N(x + side * 3)} {N(gy - h + 3)} {N(x - side * 2)} {N(gy - h)} Z", Gear.Leaf, 1.5, 1, 1);
    }

    // ---- hero 4's objects and effects

    private static string Cracks()
    {
        // The ground is seen at a slant, so heights are squashed by 0.55, the same ratio as the 88
        // by 160 canvas.
        var s = new Svg();
        const int w = 160, h = 88;
        double cx = w / 2.0, cy = h / 2.0;
        s.Comment("scorched ground: a dark dish with a hot heart");
        s.Fill(Geo.Ellipse(cx, cy, 76, 40), "#1a120c", 0.35);
        s.Fill(Geo.Ellipse(cx, cy, 46, 24), "#4a4139", 0.55);
        s.Glow(cx, cy, 34, Lava.Base, 0.75);
        s.Comment("cracks running out from the blow, lava showing in them");
        // Each pair is an angle in degrees and a length before the squash. Uneven steps and
        // lengths keep the cracks from looking like a wheel.
        var rays = new[] { (0.0, 72.0), (40.0, 60.0), (80.0, 44.0), (130.0, 62.0), (175.0, 70.0), (215.0, 58.0), (260.0, 40.0), (305.0, 60.0) };
        foreach (var (deg, len) in rays)
        {
            // bend runs from -0.5 to just under 0.5 depending on where the angle lies in its
            // quarter turn, and swings the outer end by at most 0.15 radians, about 9 degrees.
            double a = deg * Math.PI / 180, bend = (deg % 90) / 90 - 0.5;
            // The kink lies on the straight ray at 45% of its length; only the end is swung. The
            // ray at 0 degrees and length 72 starts at (88, 44), kinks at (112.4, 44) and ends
            // near (151.2, 38.1), inside the canvas.
            double x1 = cx + Math.Cos(a) * len * 0.45, y1 = cy + Math.Sin(a) * len * 0.45 * 0.55;
            double x2 = cx + Math.Cos(a + bend * 0.3) * len, y2 = cy + Math.Sin(a + bend * 0.3) * len * 0.55;
            string d = $"M{N(cx + Math.Cos(a) * 8)} {N(cy + Math.Sin(a) * 4.4)} L{N(x1)} {N(y1)} L{N(x2)} {N(y2)}";
            s.Stroke(d, Svg.Ink, 5);
            s.Stroke(d, Lava.Base, 2.4);
        }
        s.Comment("broken slabs tipped up round the rim");
        // Each slab is a centre and a size r, and its four corners are scaled from r, so resizing
        // one keeps its shape.
        foreach (var (x, y, r) in new[] { (cx - 44, cy - 12, 7.0), (cx + 40, cy - 14, 6.0), (cx + 52, cy + 12, 7.0), (cx - 50, cy + 14, 6.0), (cx + 4, cy + 26, 6.0) })
            s.Part(Geo.Poly(x - r, y + r * 0.4, x - r * 0.3, y - r * 0.8, x + r, y - r * 0.3, x + r * 0.6, y + r * 0.6), Rock, 2, 1.5, 1.5);
        return s.Document(w, h, "The Golem's slam: cracked, glowing ground where the blow landed; seen from above, 2 units across at scale 1. Centred.");
    }

    /// <summary>
    /// Strokes one ellipse three times with shrinking widths, 8, 5 and 1.6, to get an ink edge, a
    /// molten band and a hot core line. The radii must stay equal in all three, or the core drifts
    /// off the band.
    /// </summary>
    private static string InfernoRing()
    {
        var s = new Svg();
        const int w = 96, h = 54;
        double cx = w / 2.0, cy = h / 2.0;
        s.Glow(cx, cy, 46, "#ff5a2a", 0.55);
        s.Comment("a molten ring on the ground");
        s.Stroke(Geo.Ellipse(cx, cy, 40, 20), Svg.Ink, 8);
        s.Stroke(Geo.Ellipse(cx, cy, 40, 20), Lava.Base, 5);
        s.Stroke(Geo.Ellipse(cx, cy, 40, 20), Lava.Hi, 1.6, 0.9);
        return s.Document(w, h, "The Golem's molten core: a burning ring on the ground under him. Centred.");
    }

    private static string InfernoFlames()
    {
        var s = new Svg();
        const int w = 112, h = 90;
        double cx = w / 2.0, gy = h - 10;
        s.Comment("tall flames round the golem, open in the middle where he stands");
        // Each entry is an offset from the centre, a height and a sideways lean of the tip. The
        // inner flames stand at -22 and 22 and are 16 wide at the foot, which leaves a gap of 28
        // in the middle; the outer feet reach 54 from the centre, within the half width of 56.
        foreach (var (dx, ht, lean) in new[] { (-46.0, 44.0, -4.0), (-34.0, 60.0, 3.0), (-22.0, 38.0, -2.0), (22.0, 40.0, 2.0), (34.0, 62.0, -3.0), (46.0, 46.0, 4.0) })
        {
            double x = cx + dx;
            s.Flat($"M{N(x - 8)} {N(gy)} Q{N(x - 9)} {N(gy - ht * 0.55)} {N(x + lean)} {N(gy - ht)} Q{N(x + 9)} {N(gy - ht * 0.5)} {N(x + 8)} {N(gy)} Z", Lava.Base, 2.2, 0.95);
            s.Fill($"M{N(x - 4)} {N(gy)} Q{N(x - 4)} {N(gy - ht * 0.35)} {N(x + lean * 0.5)} {N(gy - ht * 0.6)} Q{N(x + 4)} {N(gy - ht * 0.3)} {N(x + 4)} {N(gy)} Z", Lava.Hi);
        }
        foreach (var (x, y) in new[] { (cx - 30, 12.0), (cx + 26, 8.0), (cx + 4, 22.0) })
            s.Flat(Geo.Circle(x, y, 2.5), Lava.Hi, 1.2);
        // The pivot height is a fraction measured up from the bottom: 10 / 90 is about 0.11, which
        // puts it at the feet of the flames. It has to change if gy or h does.
        return s.Document(w, h, "The Golem's molten core: flames rising round him, embers above.", "0.5 0.11");
    }

    private static string WarCryGlow()
    {
        var s = new Svg();
        const int w = 96, h = 54;
        double cx = w / 2.0, cy = h / 2.0;
        s.Glow(cx, cy, 46, "#ffb43a", 0.9);
        s.Stroke(Geo.Ellipse(cx, cy, 36, 18), Svg.Ink, 6);
        s.Stroke(Geo.Ellipse(cx, cy, 36, 18), "#ffe27a", 3.5);
        s.Comment("sparks of the cry round the rim");
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            // Stars sit every 45 degrees on an ellipse of 38 by 19, slightly outside the 36 by 18
            // ring and in the same 2 to 1 proportion, so they follow its rim.
            s.Flat(Geo.Star(cx + Math.Cos(a) * 38, cy + Math.Sin(a) * 19, 4, 1.4, 4), "#fff3a8", 1);
        }
        return s.Document(w, h, "The Golem's war cry: a golden glow under each cheered ally. Centred.");
    }

    private static string AttackUp()
    {
        var s = new Svg();
        const int w = 28, h = 34;
        s.Glow(14, 15, 14, "#ffb43a", 0.7);
        s.Comment("a red arrow pointing up");
        // The outline is symmetric about x = 14, and the lighter and darker patches both end on
        // that line, which gives the arrow a ridge down its middle.
        s.Shaded("M14 3 L25 15 L18 15 L18 30 L10 30 L10 15 L3 15 Z", P.Red.Base, 2.5, ("M14 3 L25 15 L14 15 Z", P.Red.Hi), ("M18 15 L18 30 L14 30 L14 15 Z", P.Red.Shade));
        s.Fill(Geo.Circle(12, 10, 1.3), Svg.Gloss, 0.85);
        return s.Document(w, h, "The war cry's mark over a cheered unit's head: a red arrow pointing up. Centred.");
    }

    // ---- hero 5's objects and effects

    private static string Statue()
    {
        // Works upwards from the ground line gy, which is 8 above the bottom edge; the pivot 0.09
        // is 8 / 88 and has to follow it.
        var s = new Svg();
        const int w = 60, h = 88;
        double cx = w / 2.0, gy = h - 8;
        s.Shadow(cx, gy, 22, 6);
        s.Glow(cx, 30, 26, "#d6ffb0", 0.7);
        s.Comment("stone plinth");
        s.Part($"M{N(cx - 18)} {N(gy)} L{N(cx - 14)} {N(gy - 14)} L{N(cx + 14)} {N(gy - 14)} L{N(cx + 18)} {N(gy)} Z", P.Stone, 2.5, 2, 2);
        s.Comment("a kneeling figure of living wood holding up a flower");
        s.Part($"M{N(cx - 10)} {N(gy - 14)} Q{N(cx - 12)} {N(gy - 40)} {N(cx - 2)} {N(gy - 48)} Q{N(cx + 10)} {N(gy - 40)} {N(cx + 10)} {N(gy - 14)} Z", Bark, 2.5, 2, 2);
        s.Part(Geo.Circle(cx - 2, gy - 54, 7), Bark, 2.2, 1.5, 1.5);
        // The arm ends 6 below the bloom's centre, so the flower drawn afterwards covers the hand.
        s.Limb($"M{N(cx + 4)} {N(gy - 40)} Q{N(cx + 14)} {N(gy - 52)} {N(cx + 8)} {N(gy - 64)}", Bark.Base, 4, 1.5);
        s.Comment("the bloom");
        for (int i = 0; i < 5; i++)
        {
            // Subtracting a quarter turn puts the first petal straight up, as y grows downwards;
            // the rest follow at 72 degrees. The yellow disc comes last to cover the inner edges
            // where petals overlap.
            double a = i * 2 * Math.PI / 5 - Math.PI / 2;
            s.Flat(Geo.Ellipse(cx + 8 + Math.Cos(a) * 6, gy - 70 + Math.Sin(a) * 6, 4.5, 4.5), "#f6a6c8", 1.6);
        }
        s.Flat(Geo.Circle(cx + 8, gy - 70, 3.5), "#f4dc5a", 1.5);
        s.Comment("leaves sprouting from the plinth");
        s.Part($"M{N(cx - 16)} {N(gy - 12)} Q{N(cx - 26)} {N(gy - 22)} {N(cx - 22)} {N(gy - 30)} Q{N(cx - 14)} {N(gy - 22)} {N(cx - 16)} {N(gy - 12)} Z", Gear.Leaf, 1.8, 1, 1);
        s.Part($"M{N(cx + 16)} {N(gy - 12)} Q{N(cx + 26)} {N(gy - 20)} {N(cx + 24)} {N(gy - 28)} Q{N(cx + 14)} {N(gy - 22)} {N(cx + 16)} {N(gy - 12)} Z", Gear.Leaf, 1.8, 1, 1);
        s.Fill(Geo.Circle(cx - 5, gy - 57, 1.5), Svg.Gloss, 0.8);
        return s.Document(w, h, "The Nature Queen's healing statue: a wooden figure on a stone plinth holding up a pink bloom.", "0.5 0.09");
    }

    /// <summary>
    /// Uses the same 160 by 88 canvas as Cracks, which both descriptions give as 2 units across at
    /// scale 1. Changing the canvas or the ring radius changes the reach that players see.
    /// </summary>
    private static string HealRing()
    {
        var s = new Svg();
        const int w = 160, h = 88;
        double cx = w / 2.0, cy = h / 2.0;
        s.Glow(cx, cy, 74, "#8fe36a", 0.45);
        s.Stroke(Geo.Ellipse(cx, cy, 72, 38), "#3f8a2a", 5, 0.9);
        s.Stroke(Geo.Ellipse(cx, cy, 72, 38), "#d6ffb0", 2, 0.9);
        s.Comment("petals and leaves along the ring");
        for (int i = 0; i < 10; i++)
        {
            double a = i * Math.PI / 5;
            double x = cx + Math.Cos(a) * 72, y = cy + Math.Sin(a) * 38;
            // Ten places 36 degrees apart alternate between petals on even steps and leaves on odd
            // ones, five of each. An odd total would put two petals side by side where the ring
            // closes.
            if (i % 2 == 0) s.Flat(Geo.Ellipse(x, y, 5, 3.2), "#f6a6c8", 1.4);
            else s.Part(Geo.Ellipse(x, y, 5.5, 3), Gear.Leaf, 1.4, 1, 1);
        }
        return s.Document(w, h, "The healing statue's reach: a green ring of leaves and petals on the ground, 2 units across at scale 1. Centred.");
    }

    private static string Blessing()
    {
        var s = new Svg();
        const int w = 48, h = 48;
        s.Glow(24, 24, 22, "#fff3a8", 0.8);
        s.Flat(Geo.Star(24, 24, 20, 5, 4), "#fffbe8", 1.8);
        s.Flat(Geo.Star(24, 24, 10, 3, 4, -45), "#ffe27a", 1.4);
        s.Flat(Geo.Circle(24, 24, 3), "#8fe36a", 1.2);
        return s.Document(w, h, "The Nature Queen's blessing: a bright four-point glint with a green heart. Centred.");
    }

    /// <summary>
    /// Drawn level with its tip at x = 74, close to the right edge, so a spear without rotation
    /// points right. The crackle goes first and the shaft lies over part of it.
    /// </summary>
    private static string Spear()
    {
        var s = new Svg();
        const int w = 76, h = 22;
        double cy = h / 2.0;
        s.Glow(50, cy, 16, "#7fe7ff", 0.8);
        s.Comment("the crackle it trails");
        s.Stroke($"M2 {N(cy)} L10 {N(cy - 4)} L16 {N(cy + 3)} L24 {N(cy - 3)} L30 {N(cy + 2)}", Thunder.Hi, 2, 0.9);
        s.Comment("a spear of pale light with a forked head");
        s.Limb($"M8 {N(cy)} L52 {N(cy)}", Thunder.Base, 3.5, 1.3);
        s.Stroke($"M12 {N(cy)} L50 {N(cy)}", Thunder.Hi, 1.4);
        // The back of the head is notched from x = 50 in to 55, which gives the fork. The lighter
        // patch covers only the half above the axis.
        s.Shaded($"M50 {N(cy - 7)} L74 {N(cy)} L50 {N(cy + 7)} L55 {N(cy)} Z", Thunder.Base, 2.2, ($"M50 {N(cy - 7)} L74 {N(cy)} L55 {N(cy)} Z", Thunder.Hi));
        s.Fill(Geo.Circle(60, cy - 1.4, 1.2), Svg.Gloss, 0.9);
        return s.Document(w, h, "The Nature Queen's thunder spear: a spear of pale blue lightning with a crackling trail. Centred; flies to the right.");
    }

    private static string ThunderBurst()
    {
        var s = new Svg();
        const int w = 112, h = 112;
        double c = w / 2.0;
        s.Glow(c, c, 54, "#7fe7ff", 0.85);
        s.Fill(Geo.Ellipse(c, c + 20, 40, 18), "#3aa9d6", 0.35);
        s.Comment("forks of lightning bursting out");
        for (int i = 0; i < 7; i++)
        {
            double a = i * 2 * Math.PI / 7 + 0.3;
            // Each fork zigzags by swinging its angle: 20 out at a, 34 out at a + 0.25, 50 out at
            // a - 0.1. The first, with a = 0.3, runs from (56, 56) through about (75, 62) and (85,
            // 74) to (105, 66). The reach of 50 leaves room for half the ink width before the edge
            // at 56.
            double x1 = c + Math.Cos(a) * 20, y1 = c + Math.Sin(a) * 20, x2 = c + Math.Cos(a + 0.25) * 34, y2 = c + Math.Sin(a + 0.25) * 34;
            double x3 = c + Math.Cos(a - 0.1) * 50, y3 = c + Math.Sin(a - 0.1) * 50;
            string d = $"M{N(c)} {N(c)} L{N(x1)} {N(y1)} L{N(x2)} {N(y2)} L{N(x3)} {N(y3)}";
            s.Stroke(d, Svg.Ink, 6);
            s.Stroke(d, Thunder.Base, 3.5);
            s.Stroke(d, Thunder.Hi, 1.4);
        }
        // The star and white disc come after the forks because all seven start at the centre, and
        // their crossing strokes would show there.
        s.Flat(Geo.Star(c, c, 18, 7, 8), "#e4fbff", 2.2);
        s.Fill(Geo.Circle(c, c, 6), "#ffffff", 0.95);
        return s.Document(w, h, "A thunder spear's burst: forks of blue lightning round a white flash. Centred.");
    }

    private static string Roots()
    {
        var s = new Svg();
        const int w = 72, h = 48;
        double cx = w / 2.0, gy = h - 10;
        s.Fill(Geo.Ellipse(cx, gy, 30, 9), "#3f2a18", 0.5);
        s.Comment("roots breaking out of the ground and coiling up");
        // Each entry is an offset, a height and a bow direction of 1 or -1. Directions alternate,
        // so neighbours curl opposite ways.
        foreach (var (dx, ht, side) in new[] { (-22.0, 26.0, 1), (-10.0, 34.0, -1), (4.0, 30.0, 1), (18.0, 24.0, -1) })
        {
            double x = cx + dx;
            s.Limb($"M{N(x)} {N(gy + 2)} Q{N(x + side * 10)} {N(gy - ht * 0.5)} {N(x - side * 2)} {N(gy - ht)}", Bark.Base, 4, 1.5);
            // The highlight is thinner, bows less and stops 2 below the tip, which keeps it inside
            // the root.
            s.Stroke($"M{N(x + 1)} {N(gy)} Q{N(x + side * 8)} {N(gy - ht * 0.5)} {N(x - side)} {N(gy - ht + 2)}", Bark.Hi, 1.4);
        }
        s.Part($"M{N(cx - 12)} {N(gy - 32)} Q{N(cx - 4)} {N(gy - 40)} {N(cx + 2)} {N(gy - 36)} Q{N(cx - 6)} {N(gy - 30)} {N(cx - 12)} {N(gy - 32)} Z", Gear.Leaf, 1.5, 1, 1);
        s.Part($"M{N(cx + 6)} {N(gy - 28)} Q{N(cx + 14)} {N(gy - 34)} {N(cx + 20)} {N(gy - 28)} Q{N(cx + 12)} {N(gy - 24)} {N(cx + 6)} {N(gy - 28)} Z", Gear.Leaf, 1.5, 1, 1);
        // The pivot 0.2 is roughly 10 / 48, the height of the ground line above the bottom edge,
        // so the roots stand on the spot where they are placed.
        return s.Document(w, h, "Roots: brown roots coiling up out of the ground round a held enemy's feet.", "0.5 0.2");
    }

    // ---- the hero camp's icons: the skill's sign on a backdrop in the hero's colour

    private static string Icon(int hero, int skill)
    {
        // The prefix differs for each icon, for example i40- for hero 4, skill 0.
        var s = new Svg($"i{hero}{skill}-");
        const int w = 96, h = 96;
        // Any hero other than 4 gets the green colours.
        var (back, rim) = hero == 4 ? ("#5a2a1a", "#ff8a3a") : ("#24482a", "#8fe36a");
        s.Raw($"<rect x=\"3\" y=\"3\" width=\"90\" height=\"90\" rx=\"14\" fill=\"{back}\"/>");
        s.Glow(48, 48, 44, rim, 0.45);
        string what;
        // Hero and skill fold into one number, so hero 4, skill 2 is case 42. Each case must set
        // what for the description at the end, and whatever has no case of its own, including 53,
        // falls to the thunder spear.
        switch (hero * 10 + skill)
        {
            case 40:
                what = "a fist slamming cracked ground";
                s.Fill(Geo.Ellipse(48, 70, 34, 12), Lava.Shade, 0.8);
                foreach (var d in new[] { "M48 70 L26 62 L14 68", "M48 70 L70 60 L84 66", "M48 70 L40 84", "M48 70 L62 84" })
                {
                    s.Stroke(d, Svg.Ink, 6);
                    s.Stroke(d, Lava.Base, 3);
                }
                s.Part("M30 20 Q30 10 40 10 L58 10 Q68 10 68 20 L68 46 Q68 56 58 56 L40 56 Q30 56 30 46 Z", Rock, 3, 3, 3);
                s.Stroke("M36 24 L62 24 M36 34 L62 34", Lava.Base, 3);
                break;
            case 41:
                what = "a rock shield in flames";
                // The flames come first so that the shield hides their middle and they show only
                // round its sides and foot. Their feet span 18 to 78 in x.
                Flames(s, 48, 80, 30, 0);
                s.Part("M48 18 L70 26 L68 52 Q62 68 48 76 Q34 68 28 52 L26 26 Z", Rock, 3, 3, 3);
                s.Stroke("M48 28 L48 64 M36 44 L60 44", Lava.Base, 3.5);
                break;
            case 42:
                what = "a fist striking stars from a head";
                s.Part("M20 40 Q20 30 30 30 L52 30 Q62 30 62 40 L62 58 Q62 68 52 68 L30 68 Q20 68 20 58 Z", Rock, 3, 3, 3);
                s.Stroke("M64 49 L80 49", "#ffe27a", 4);
                foreach (var (x, y) in new[] { (74.0, 26.0), (84.0, 38.0), (64.0, 18.0) }) s.Flat(Geo.Star(x, y, 8, 3, 5), "#f4dc5a", 2);
                break;
            case 43:
                what = "a roaring mouth and rising arrows";
                // The arcs, then the arrows, then the mouth: the mouth's top edge covers whatever
                // reaches below it.
                ShoutArcs(s, 42, 48, 1);
                foreach (var x in new[] { 22.0, 48.0, 74.0 })
                    s.Shaded($"M{N(x)} 14 L{N(x + 10)} 28 L{N(x + 4)} 28 L{N(x + 4)} 44 L{N(x - 4)} 44 L{N(x - 4)} 28 L{N(x - 10)} 28 Z", P.Red.Base, 2.5, ($"M{N(x)} 14 L{N(x + 10)} 28 L{N(x)} 28 Z", P.Red.Hi));
                s.Part("M22 54 Q48 46 74 54 Q70 80 48 84 Q26 80 22 54 Z", Rock, 3, 2, 2);
                s.Fill("M32 60 Q48 56 64 60 Q60 74 48 76 Q36 74 32 60 Z", Lava.Base);
                break;
            case 50:
                what = "a blooming flower over a green cross";
                s.Flat("M40 44 L56 44 L56 56 L68 56 L68 72 L56 72 L56 84 L40 84 L40 72 L28 72 L28 56 L40 56 Z", "#5cb23a", 3);
                for (int i = 0; i < 5; i++)
                {
                    double a = i * 2 * Math.PI / 5 - Math.PI / 2;
                    s.Flat(Geo.Ellipse(48 + Math.Cos(a) * 11, 28 + Math.Sin(a) * 11, 8, 8), "#f6a6c8", 2);
                }
                s.Flat(Geo.Circle(48, 28, 6), "#f4dc5a", 2);
                break;
            case 51:
                what = "a glinting thorn";
                s.Part("M48 12 L60 60 Q48 76 36 60 Z", Gear.Bloom, 3, 3, 3);
                s.Flat(Geo.Star(64, 30, 14, 4, 4), "#fffbe8", 2);
                s.Flat(Geo.Star(30, 64, 9, 3, 4), "#fffbe8", 1.6);
                break;
            case 52:
                what = "roots coiling up";
                foreach (var (x, side) in new[] { (28.0, 1), (48.0, -1), (68.0, 1) })
                    s.Limb($"M{N(x)} 86 Q{N(x + side * 16)} 56 {N(x - side * 4)} 20", Bark.Base, 7, 2);
                s.Part("M52 22 Q64 12 74 20 Q62 28 52 22 Z", Gear.Leaf, 2, 1.5, 1.5);
                break;
            default:
                what = "a thunder spear";
                // The spear is drawn level and turned by -40 degrees about the icon's centre, so
                // it points up and to the right. Close has to come before the frame below, or the
                // frame would be turned too.
                s.Open(Svg.Rot(-40, 48, 48));
                s.Limb("M12 48 L70 48", Thunder.Base, 6, 2);
                s.Shaded("M66 36 L92 48 L66 60 L72 48 Z", Thunder.Base, 3, ("M66 36 L92 48 L72 48 Z", Thunder.Hi));
                s.Stroke("M8 40 L18 52 L26 42 L34 54", Thunder.Hi, 3);
                s.Close();
                break;
        }
        // The frame is drawn after the sign so that it trims anything reaching the edge. This rim
        // covers 1.5 to 4.5 from the edge and the dark border after it covers 0 to 3, so 1.5 of
        // the hero's colour stays visible.
        s.Raw($"<rect x=\"3\" y=\"3\" width=\"90\" height=\"90\" rx=\"14\" fill=\"none\" stroke=\"{rim}\" stroke-width=\"3\"/>");
        s.Raw("<rect x=\"1.5\" y=\"1.5\" width=\"93\" height=\"93\" rx=\"15\" fill=\"none\" stroke=\"#2b1d14\" stroke-width=\"3\"/>");
        return s.Document(w, h, $"Skill icon of hero {hero}, skill {skill}: {what}.");
    }
}
