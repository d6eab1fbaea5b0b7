/*
 * Draws the skill art that belongs to heroes 0 and 1 and hands it out through Files as pairs of a
 * path without extension and SVG text, the shape that Program writes to disk. Nothing is drawn
 * until the caller walks the sequence. Apart from the flat sky, a picture starts its own Svg,
 * paints back to front and ends with Document, which takes the canvas size and a description. The
 * spin pictures reuse the unit from Roster and wrap a whirl round it, while the icons share one
 * tile and differ in the sign painted on it. The small helpers take a position, and some a size or
 * an angle, so that several signs can use them.
 */
using Pathwarden.Tools.EnemyArt;

namespace Pathwarden.Tools.HeroArt;

/// <summary>
/// Rook's and Mira's skills: Rook's shield-spin pictures (Passive0), the eight skill icons, the
/// storm's bolt, shadow, blast and dark sky, the frost arrow and the slow mark on a struck enemy.
/// </summary>
internal static class SkillsHero01
{
    private const string Ink = Svg.Ink;

    /// <summary>
    /// Program's --only filter works on these paths. The name hero_0 picks the spin pictures, whose
    /// folder matches, but not the icons, which need a full name such as hero_0_skill_2; hero_1
    /// also picks the frost arrow, through its _bullet rule.
    /// </summary>
    public static IEnumerable<(string Path, string Text)> Files()
    {
        // Relies on Rook staying first in Roster.Heroes; another unit there would be drawn in his
        // spin pictures.
        var rook = Roster.Heroes[0];
        for (int i = 0; i < 4; i++) yield return ($"{rook.Dir}/Passive0_{i}", Spin(rook, i));
        for (int s = 0; s < 4; s++)
        {
            yield return ($"HeroCamp/SkillIcons/hero_0_skill_{s}", Icon(0, s));
            yield return ($"HeroCamp/SkillIcons/hero_1_skill_{s}", Icon(1, s));
        }
        yield return ("Sprites/FX/Skills/lightning_bolt", Bolt());
        yield return ("Sprites/FX/Skills/lightning_shadow", Shadow());
        yield return ("Sprites/FX/Skills/lightning_explosion", Blast());
        yield return ("Sprites/FX/Skills/fade_screen", Sky());
        yield return ("Sprites/FX/Skills/frost_slow", FrostMark());
        yield return ("Sprites/FX/Skills/granite_glint", GraniteGlint());
        yield return ("Sprites/Bullets/hero_1_bullet_1", FrostArrow());
    }

    // ---- Rook's spin: wind-up, turned away mid-spin, round again, the bash held in a ring of stone dust

    private static readonly (Act Act, int I, bool Mirror, double Ring)[] SpinFrames =
        [(Act.Attack, 0, false, 0.35), (Act.Attack, 1, true, 1), (Act.Attack, 1, false, 1), (Act.Attack, 2, false, 0.7)];

    /// <summary>
    /// i picks a row of SpinFrames and must be 0 to 3. The row gives the attack pose, whether the
    /// body is mirrored and how strong the whirl is.
    /// </summary>
    private static string Spin(Unit u, int i)
    {
        // Wide enough for the ring: it reaches 56 either side of the centre at 66, and half of its
        // 9 px stroke brings that to 60.5.
        const int W = 132;
        var (act, pose, mirror, ring) = SpinFrames[i];
        var s = new Svg($"sp{i}-");
        double cx = W / 2.0, gy = u.GroundY;
        s.Shadow(cx, gy, u.ShadowRx * 1.2, u.ShadowRx * 0.36);
        // the back half of the whirl, behind the body
        Whirl(s, cx, gy - 30, ring, back: true, i);
        // Centres the unit's own canvas in the wider picture.
        double dx = (W - u.W) / 2.0;
        // The mirrored case sends x to dx + u.W - x, so the body flips in place. For a unit 84
        // wide, dx is 24, its left edge 0 lands on 108 and its right edge 84 on 24.
        s.Open(mirror ? $"translate({Svg.N(dx + u.W)} 0) scale(-1 1)" : $"translate({Svg.N(dx)} 0)");
        u.Draw(s, new Pose(act, pose));
        s.Close();
        // The same whirl again, now the front half. It has to follow the body, or the ring would
        // not seem to pass round it.
        Whirl(s, cx, gy - 30, ring, back: false, i);
        if (i == 3) Dust(s, cx, gy);
        return s.Document(W, u.H, $"{u.Title} Shield spin {i + 1} of 4: the shield swept round the body in a whirl of stone; the last picture is held. Pivot bottom centre.", "0.5 0");
    }

    /// <summary>
    /// Paints one half of a flattened ring round (cx, cy). Strength is used as opacity, and i turns
    /// the half onwards so that the ring seems to move from picture to picture.
    /// </summary>
    private static void Whirl(Svg s, double cx, double cy, double strength, bool back, int i)
    {
        double rx = 56, ry = 22;
        // Angles in degrees. With y growing downwards, 200 to 340 is the upper, far side and 20 to
        // 160 the lower, near side.
        double from = back ? 200 : 20, to = back ? 340 : 160;
        // Turns the half by 25 degrees a picture: for i 2 the front half runs from 70 to 210. This
        // must come before Arc is called, because Arc reads from and to.
        from += i * 25; to += i * 25;
        string Arc(double r0x, double r0y)
        {
            double a0 = from * Math.PI / 180, a1 = to * Math.PI / 180;
            // The flags 0 and 1 ask SVG for the short arc in the direction of growing angles. That
            // holds while a half spans less than 180 degrees; it is 140 here.
            return $"M{Svg.N(cx + r0x * Math.Cos(a0))} {Svg.N(cy + r0y * Math.Sin(a0))} A{Svg.N(r0x)} {Svg.N(r0y)} 0 0 1 {Svg.N(cx + r0x * Math.Cos(a1))} {Svg.N(cy + r0y * Math.Sin(a1))}";
        }
        // The far half is fainter. At strength 0.35 it gets about 0.19, the near half the full
        // 0.35.
        double o = back ? 0.55 * strength : strength;
        // The dark stroke is 9 wide and the grey one on top 6, which leaves a 1.5 px outline on
        // both sides.
        s.Stroke(Arc(rx, ry), Ink, 9, o);
        s.Stroke(Arc(rx, ry), "#c2bcb0", 6, o);
        s.Stroke(Arc(rx - 6, ry - 3), "#fffbe8", 2, o * 0.8);
        // chips of stone flung off the rim
        for (int k = 0; k < 3; k++)
        {
            // Puts a chip in the middle of each third of the arc: for 20 to 160 degrees that is
            // about 43, 90 and 137.
            double a = (from + (to - from) * (k + 0.5) / 3) * Math.PI / 180;
            double x = cx + (rx + 8) * Math.Cos(a), y = cy + (ry + 5) * Math.Sin(a);
            s.Flat(Geo.Poly(x - 3, y, x, y - 3.5, x + 3.5, y, x, y + 3), "#9a948a", 1.5, o);
        }
    }

    private static void Dust(Svg s, double cx, double gy)
    {
        s.Flat(Geo.Ellipse(cx, gy - 1, 60, 13), "#c2bcb0", 2, 0.35);
        for (int k = 0; k < 6; k++)
        {
            // Six puffs 21 px apart, from cx - 52 to cx + 53, with every second one 5 px higher to
            // break up the row.
            double x = cx - 52 + k * 21, y = gy - 4 - (k % 2) * 5;
            s.Flat(Geo.Ellipse(x, y, 7, 4.5), "#9a948a", 1.5, 0.85);
        }
    }

    // ---- icons: a 96 × 96 stone (Rook) or night-blue (Mira) tile with the skill's sign

    private static string Icon(int hero, int skill)
    {
        var s = new Svg($"i{hero}{skill}-");
        string back = hero == 0 ? "#6d675f" : "#284c86", light = hero == 0 ? "#9a948a" : "#3d6fb6", rim = hero == 0 ? "#c2bcb0" : "#6d9ad9";
        // The clip's id carries hero and skill, so it differs from icon to icon. The url in the
        // clipped group below must spell it the same way.
        s.Raw($"<defs><clipPath id=\"ic{hero}{skill}\"><rect x=\"6\" y=\"6\" width=\"84\" height=\"84\" rx=\"12\"/></clipPath></defs>");
        s.Raw($"<rect x=\"2\" y=\"2\" width=\"92\" height=\"92\" rx=\"15\" fill=\"{rim}\" stroke=\"{Ink}\" stroke-width=\"3\"/>");
        // The light circle reaches past the tile, to x -6 on the left, and the clip cuts it to the
        // rounded corners.
        s.Raw($"<g clip-path=\"url(#ic{hero}{skill})\"><rect x=\"6\" y=\"6\" width=\"84\" height=\"84\" fill=\"{back}\"/><circle cx=\"34\" cy=\"30\" r=\"40\" fill=\"{light}\"/></g>");
        // Hero and skill are folded into one key, so hero 1 with skill 2 gives 12. Keys without a
        // case, 13 among them, draw the frost volley, so a new skill needs its own case.
        switch (hero * 10 + skill)
        {
            case 0: TwoGuards(s); break;
            case 1: SpinShield(s); break;
            case 2: GraniteShield(s); break;
            case 3: HoldTheLine(s); break;
            case 10: Storm(s); break;
            case 11: KeenEye(s); break;
            case 12: QuickDraw(s); break;
            default: FrostVolley(s); break;
        }
        // Painted after the sign, which is not clipped, so the tile's inner edge stays crisp where
        // a sign touches it.
        s.Raw($"<rect x=\"6\" y=\"6\" width=\"84\" height=\"84\" rx=\"12\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"2.5\"/>");
        return s.Document(96, 96, $"Skill icon of hero {hero}, skill {skill} (0 the active one).");
    }

    /// <summary>
    /// Paints a small stone guard scaled by k about (x, y), a point in the upper chest. The feet
    /// are 26 * k below it and the top of the head 21 * k above: at y 50 and k 1.05 the figure runs
    /// from about 28 to 77.
    /// </summary>
    private static void Guard(Svg s, double x, double y, double k)
    {
        s.Flat(Geo.Ellipse(x, y + 26 * k, 16 * k, 5 * k), "#1a120c", 0, 0.35);
        s.Flat($"M{Svg.N(x - 11 * k)} {Svg.N(y + 26 * k)} L{Svg.N(x - 9 * k)} {Svg.N(y - 2 * k)} Q{Svg.N(x)} {Svg.N(y - 9 * k)} {Svg.N(x + 9 * k)} {Svg.N(y - 2 * k)} L{Svg.N(x + 11 * k)} {Svg.N(y + 26 * k)} Z", "#9a948a");
        s.Flat(Geo.Circle(x, y - 13 * k, 8 * k), "#c2bcb0");
        s.Flat(Geo.Rect(x - 5 * k, y - 15 * k, 10 * k, 3 * k, 1), Ink, 0);
        s.Flat(Geo.Rect(x + 2 * k, y - 2 * k, 13 * k, 22 * k, 3 * k), "#6d675f");
    }

    private static void TwoGuards(Svg s)
    {
        Guard(s, 32, 46, 1.0);
        // The second guard is larger, lower and painted later, so he stands in front of the first.
        Guard(s, 62, 50, 1.05);
        s.Glow(48, 76, 20, "#e4fbff", 0.35);
    }

    /// <summary>
    /// r is half the height, and the half width is 0.85 * r. With r 30 around (48, 50) the shield
    /// spans y 20 to 80 and x 22.5 to 73.5.
    /// </summary>
    private static void Shield(Svg s, double cx, double cy, double r, string face, string hi)
    {
        string d = $"M{Svg.N(cx)} {Svg.N(cy - r)} L{Svg.N(cx + r * 0.85)} {Svg.N(cy - r * 0.6)} L{Svg.N(cx + r * 0.75)} {Svg.N(cy + r * 0.3)} Q{Svg.N(cx + r * 0.5)} {Svg.N(cy + r * 0.85)} {Svg.N(cx)} {Svg.N(cy + r)} Q{Svg.N(cx - r * 0.5)} {Svg.N(cy + r * 0.85)} {Svg.N(cx - r * 0.75)} {Svg.N(cy + r * 0.3)} L{Svg.N(cx - r * 0.85)} {Svg.N(cy - r * 0.6)} Z";
        s.Flat(d, face, 3);
        s.Stroke($"M{Svg.N(cx - r * 0.6)} {Svg.N(cy - r * 0.5)} L{Svg.N(cx)} {Svg.N(cy - r * 0.78)}", hi, 3);
    }

    private static void SpinShield(Svg s)
    {
        s.Stroke("M20 60 A30 14 0 1 1 76 60", Ink, 8);
        s.Stroke("M20 60 A30 14 0 1 1 76 60", "#c2bcb0", 5);
        // The shield goes between the two ribbons: the one above passes behind it, the next one in
        // front.
        Shield(s, 48, 46, 24, "#3f7a3a", "#7fb86a");
        s.Stroke("M76 60 A30 14 0 0 1 30 72", Ink, 8);
        s.Stroke("M76 60 A30 14 0 0 1 30 72", "#fffbe8", 4);
        s.Flat(Geo.Poly(24, 70, 34, 66, 32, 76), "#fffbe8", 2);
    }

    private static void GraniteShield(Svg s)
    {
        Shield(s, 48, 50, 30, "#9a948a", "#c2bcb0");
        s.Stroke("M34 42 L44 50 L40 62 M56 36 L54 48 L64 56", "#6d675f", 2.5);
        s.Flat(Geo.Star(62, 30, 11, 3.5, 4, 0), "#fffbe8", 1.5);
        s.Flat(Geo.Star(30, 66, 6, 2, 4, 0), "#fffbe8", 1.2, 0.8);
    }

    private static void HoldTheLine(Svg s)
    {
        Shield(s, 48, 50, 20, "#9a948a", "#c2bcb0");
        // Four arrows press in from the corners. The angle turns an arrow that points right so
        // that it aims at the shield: 35 at (16, 30) points down and right, 145 at (80, 30) down
        // and left.
        foreach (var (x, y, a) in new[] { (16.0, 30.0, 35.0), (80.0, 30.0, 145.0), (14.0, 74.0, -35.0), (82.0, 74.0, -145.0) })
        {
            s.Open(Svg.Rot(a, x, y));
            s.Flat(Geo.Poly(x - 9, y - 4, x + 5, y - 4, x + 5, y - 8, x + 13, y, x + 5, y + 8, x + 5, y + 4, x - 9, y + 4), "#c2413a", 2);
            s.Close();
        }
        s.Stroke("M30 82 L66 82", "#fffbe8", 3, 0.8);
    }

    private static void Cloud(Svg s, double cx, double cy)
    {
        s.Flat($"M{Svg.N(cx - 30)} {Svg.N(cy + 8)} Q{Svg.N(cx - 34)} {Svg.N(cy - 6)} {Svg.N(cx - 18)} {Svg.N(cy - 8)} Q{Svg.N(cx - 10)} {Svg.N(cy - 22)} {Svg.N(cx + 6)} {Svg.N(cy - 14)} Q{Svg.N(cx + 24)} {Svg.N(cy - 18)} {Svg.N(cx + 28)} {Svg.N(cy - 2)} Q{Svg.N(cx + 36)} {Svg.N(cy + 8)} {Svg.N(cx + 24)} {Svg.N(cy + 10)} Z", "#3a3f5c", 2.5);
    }

    /// <summary>
    /// (x, y) is the top of the bolt and len the length of its shaft; the head adds 8 more. The
    /// longest one in Storm starts at 38 with len 40 and ends at 86, inside the tile's edge at 90.
    /// </summary>
    private static void LightningArrow(Svg s, double x, double y, double len)
    {
        s.Stroke($"M{Svg.N(x)} {Svg.N(y)} L{Svg.N(x - 4)} {Svg.N(y + len * 0.4)} L{Svg.N(x + 3)} {Svg.N(y + len * 0.55)} L{Svg.N(x - 1)} {Svg.N(y + len)}", Ink, 6);
        s.Stroke($"M{Svg.N(x)} {Svg.N(y)} L{Svg.N(x - 4)} {Svg.N(y + len * 0.4)} L{Svg.N(x + 3)} {Svg.N(y + len * 0.55)} L{Svg.N(x - 1)} {Svg.N(y + len)}", "#ffe27a", 3);
        s.Flat(Geo.Poly(x - 7, y + len - 4, x + 5, y + len - 4, x - 1, y + len + 8), "#7fe7ff", 2);
    }

    private static void Storm(Svg s)
    {
        s.Raw("<rect x=\"6\" y=\"6\" width=\"84\" height=\"84\" rx=\"12\" fill=\"#0b0f1e\" opacity=\"0.35\"/>");
        Cloud(s, 48, 28);
        LightningArrow(s, 30, 40, 30);
        LightningArrow(s, 52, 38, 40);
        LightningArrow(s, 70, 42, 26);
        s.Glow(52, 84, 18, "#7fe7ff", 0.6);
    }

    private static void KeenEye(Svg s)
    {
        s.Flat("M14 48 Q48 18 82 48 Q48 78 14 48 Z", "#fbf0d2", 3);
        // The iris just fits: the lids reach y 33 and 63 in the middle, and the circle spans 34 to
        // 62.
        s.Flat(Geo.Circle(48, 48, 14), "#3aa9d6", 2.5);
        s.Flat(Geo.Circle(48, 48, 6), Ink, 0);
        s.Flat(Geo.Circle(44, 44, 3), "#fffbe8", 0);
        s.Flat(Geo.Star(74, 24, 12, 4, 4, 0), "#ffe27a", 2);
    }

    private static void Bow(Svg s)
    {
        s.Stroke("M30 16 Q62 48 30 80", Ink, 8);
        s.Stroke("M30 16 Q62 48 30 80", "#9c6436", 5);
        s.Stroke("M30 16 L30 80", "#f1dfb2", 1.8);
    }

    private static void QuickDraw(Svg s)
    {
        Bow(s);
        for (int k = 0; k < 3; k++)
        {
            // Arrows at y 36, 48 and 60, so the middle one crosses the bow at its centre.
            double y = 36 + k * 12;
            s.Stroke($"M{Svg.N(34)} {Svg.N(y)} L{Svg.N(78)} {Svg.N(y)}", Ink, 5);
            s.Stroke($"M{Svg.N(34)} {Svg.N(y)} L{Svg.N(78)} {Svg.N(y)}", "#c48b52", 2.5);
            s.Flat(Geo.Poly(78, y - 5, 88, y, 78, y + 5), "#d6dee3", 1.5);
        }
        s.Stroke("M12 30 L24 30 M10 48 L24 48 M12 66 L24 66", "#fffbe8", 3, 0.8);
    }

    /// <summary>
    /// Draws an arrow pointing right, from x - 32 to x + 26, then turned by a degrees about (x, y).
    /// In FrostVolley, -12 tips the upper arrow up and 12 the lower one down, which fans them out.
    /// </summary>
    private static void IceArrow(Svg s, double x, double y, double a)
    {
        s.Open(Svg.Rot(a, x, y));
        s.Stroke($"M{Svg.N(x - 26)} {Svg.N(y)} L{Svg.N(x + 14)} {Svg.N(y)}", Ink, 5.5);
        s.Stroke($"M{Svg.N(x - 26)} {Svg.N(y)} L{Svg.N(x + 14)} {Svg.N(y)}", "#a8f0ff", 3);
        s.Flat(Geo.Poly(x + 12, y - 7, x + 26, y, x + 12, y + 7), "#36c6e8", 2);
        s.Flat(Geo.Poly(x - 26, y, x - 32, y - 6, x - 22, y), "#e4fbff", 1.5);
        s.Close();
    }

    private static void FrostVolley(Svg s)
    {
        IceArrow(s, 44, 34, -12);
        IceArrow(s, 48, 52, 0);
        IceArrow(s, 44, 70, 12);
        s.Flat(Geo.Star(78, 76, 9, 3, 6, 0), "#e4fbff", 1.5);
    }

    // ---- the storm's pieces

    private static string Bolt()
    {
        var s = new Svg("lb-");
        s.Glow(18, 58, 16, "#7fe7ff", 0.55);
        s.Stroke("M18 2 L12 22 L22 30 L14 50 L18 58", Ink, 8);
        s.Stroke("M18 2 L12 22 L22 30 L14 50 L18 58", "#ffe27a", 4.5);
        // The bright core stops at (14, 50), short of the shaft's end, because the head painted
        // next covers that part.
        s.Stroke("M18 2 L12 22 L22 30 L14 50", "#fffbe8", 1.8);
        s.Flat(Geo.Poly(8, 52, 28, 52, 18, 70), "#7fe7ff", 3);
        s.Flat(Geo.Poly(13, 55, 20, 55, 17, 62), "#e4fbff", 0);
        return s.Document(36, 72, "A lightning arrow of Mira's storm, falling point first (down). Pivot centre.", "0.5 0.5");
    }

    private static string Shadow()
    {
        var s = new Svg("ls-");
        // (28, 16) is the middle of the 56 by 32 canvas, so the shadow sits on the pivot. Keep
        // both in step when resizing.
        s.Shadow(28, 16, 26, 13);
        s.Raw("<ellipse cx=\"28\" cy=\"16\" rx=\"18\" ry=\"8\" fill=\"none\" stroke=\"#7fe7ff\" stroke-width=\"2\" opacity=\"0.6\"/>");
        return s.Document(56, 32, "Where a lightning arrow will land: a dark shadow with a faint blue ring. Pivot centre.", "0.5 0.5");
    }

    private static string Blast()
    {
        var s = new Svg("le-");
        s.Glow(48, 52, 44, "#7fe7ff", 0.55);
        s.Flat(Geo.Star(48, 50, 40, 16, 9, -90), "#3aa9d6", 3);
        // Nine points are 40 degrees apart, so starting 20 degrees later than the star behind puts
        // these points in its gaps.
        s.Flat(Geo.Star(48, 50, 28, 12, 9, -70), "#7fe7ff", 2.5);
        s.Flat(Geo.Star(48, 50, 16, 7, 7, -90), "#fffbe8", 2);
        s.Stroke("M20 22 L30 34 L26 40 L36 48 M76 20 L66 34 L72 38 L60 48 M18 78 L32 66 M78 80 L64 66", "#ffe27a", 3);
        s.Flat(Geo.Ellipse(48, 80, 30, 9), "#1a120c", 0, 0.35);
        return s.Document(96, 96, "Blast of a lightning arrow: electric star, sparks and a scorch. Pivot centre.", "0.5 0.5");
    }

    /// <summary>
    /// A literal document that does not go through Svg. The size stands in the width and height,
    /// the viewBox and the rectangle, and has to change in all of them.
    /// </summary>
    private static string Sky() =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"128\" height=\"96\" viewBox=\"0 0 128 96\" data-pivot=\"0.5 0.5\">\n" +
        "  <!-- The storm's sky: a flat night-blue veil stretched over the whole field, faded in and out by the game. -->\n" +
        "  <rect x=\"0\" y=\"0\" width=\"128\" height=\"96\" fill=\"#0b0f1e\"/>\n</svg>\n";

    private static string FrostMark()
    {
        var s = new Svg("fs-");
        s.Flat(Geo.Star(18, 18, 15, 5, 6, -90), "#a8f0ff", 2);
        // Offset by 30 degrees, half the 60 between six points, so both stars stay visible.
        s.Flat(Geo.Star(18, 18, 7, 3, 6, -60), "#e4fbff", 1.2);
        return s.Document(36, 36, "Frost on a slowed enemy: a small ice star. Pivot centre.", "0.5 0.5");
    }

    private static string GraniteGlint()
    {
        var s = new Svg("gg-");
        s.Glow(40, 40, 36, "#fffbe8", 0.45);
        s.Flat(Geo.Star(40, 40, 30, 6, 4, 0), "#fffbe8", 2);
        // The grey star is turned by 45 degrees so that its points show between the four white
        // ones.
        s.Flat(Geo.Star(40, 40, 14, 4, 4, 45), "#c2bcb0", 1.5);
        s.Flat(Geo.Star(64, 18, 9, 2.5, 4, 0), "#fffbe8", 1.2, 0.85);
        s.Flat(Geo.Star(16, 62, 7, 2, 4, 0), "#fffbe8", 1.2, 0.7);
        return s.Document(80, 80, "The granite skin's glint: a white star over grey stone sparks. Pivot centre.", "0.5 0.5");
    }

    private static string FrostArrow()
    {
        // Drawn along y 9, the middle of the 18 px canvas, so the shaft runs through the pivot.
        var s = new Svg("fa-");
        s.Glow(30, 9, 10, "#a8f0ff", 0.4);
        s.Stroke("M4 9 L40 9", Ink, 5.5);
        s.Stroke("M4 9 L40 9", "#a8f0ff", 3);
        s.Flat(Geo.Poly(38, 3, 52, 9, 38, 15), "#36c6e8", 2);
        s.Flat(Geo.Poly(2, 9, 0, 3, 10, 9, 0, 15), "#e4fbff", 1.5);
        return s.Document(54, 18, "Mira's frost arrow, flying right. Pivot centre.", "0.5 0.5");
    }
}
