/*
 * Builds the SVG text of the ranged heroes' projectiles, one drawing per sprite path. Files pairs
 * each path with its drawing, and the private methods paint on a fresh Svg from back to front, so
 * the glow and trail lie under the solid body and the gloss comes last. Doc turns the finished Svg
 * into text. Vertical positions hang on cy, half the canvas height, which keeps each projectile
 * centred on its line of flight. Compose.Everything collects the results.
 */
using Pathwarden.Tools.EnemyArt;

namespace Pathwarden.Tools.HeroArt;

/// <summary>The ranged heroes' projectiles, centred, flying to the right.</summary>
internal static class Bullets
{
    private static string N(double v) => Svg.N(v);

    /// <summary>
    /// Runs lazily: each drawing is built when the caller's loop asks for it. The paths carry no
    /// extension.
    /// </summary>
    public static IEnumerable<(string Path, string Text)> Files()
    {
        yield return ("Sprites/Bullets/hero_1_bullet_0", StormArrow());
        yield return ("Sprites/Bullets/hero_3_bullet_0", Orb(40, 26, Gear.Fire, P.ArcaneGlow, "The Shaman King's spirit fire: a burning orb trailing frost.", 8));
        yield return ("Sprites/Bullets/hero_5_bullet_0", Seed());
        yield return ("Sprites/Bullets/hero_8_bullet_0", Round());
        yield return ("Sprites/Bullets/hero_11_bullet_0", Orb(46, 30, new("#ffb43a", "#ffe27a", "#e0702a"), new("#e2502a", "#ff8a4a", "#a8321a"), "The Phoenix's fire orb: a blazing ball with a flame tail.", 10));
    }

    /// <summary>
    /// The added sentence follows the comment after one space, so the text handed in must end with
    /// its own full stop. No pivot is passed, unlike the unit frames in Compose.
    /// </summary>
    private static string Doc(Svg s, int w, int h, string comment) => s.Document(w, h, comment + " Centred; flies to the right.");

    private static string StormArrow()
    {
        var s = new Svg();
        const int w = 48, h = 20;
        double cy = h / 2.0;
        s.Glow(34, cy, 12, "#7fe7ff", 0.7);
        s.Comment("fletching");
        s.Flat($"M4 {N(cy - 6)} L16 {N(cy)} L4 {N(cy + 6)} L9 {N(cy)} Z", "#3fb3b0", 2);
        s.Comment("shaft");
        s.Limb($"M7 {N(cy)} L36 {N(cy)}", P.Wood.Base, 2.6, 1.2);
        s.Stroke($"M14 {N(cy - 3)} L19 {N(cy + 2)} L23 {N(cy - 2)} L28 {N(cy + 2)} L32 {N(cy - 2)}", "#e4fbff", 1.6);
        // The head comes after the shaft so that its barbs, which start at x 34, lie over the
        // shaft's end at x 36.
        s.Comment("head");
        s.Shaded($"M34 {N(cy - 5)} L45 {N(cy)} L34 {N(cy + 5)} L36.5 {N(cy)} Z", P.Steel.Base, 2, ($"M34 {N(cy - 5)} L45 {N(cy)} L36 {N(cy)} Z", P.Steel.Hi));
        s.Fill(Geo.Circle(38, cy - 1.3, 1), Svg.Gloss, 0.85);
        return Doc(s, w, h, "Mira's storm arrow: teal fletching, a spark running down the shaft, a glowing steel head.");
    }

    private static string Orb(int w, int h, Mat core, Mat trail, string comment, double r)
    {
        var s = new Svg();
        // Leaves room for the glow of radius r + 5, which just touches the right edge: with w 40
        // and r 8, cx is 27 and 27 + 13 = 40. A height of 2 * (r + 5), here 26, fits it from top
        // to bottom.
        double cy = h / 2.0, cx = w - r - 5;
        s.Glow(cx, cy, r + 5, core.Base, 0.8);
        s.Comment("trail");
        // The tail ends sit at fixed x 3 and 6 while the root follows cx, so a wider canvas gives
        // a longer trail.
        s.Fill($"M{N(cx)} {N(cy - r)} Q{N(cx - r * 2)} {N(cy - r * 0.9)} 3 {N(cy - 2)} Q{N(cx - r * 1.6)} {N(cy)} 6 {N(cy + 4)} Q{N(cx - r * 2)} {N(cy + r * 0.9)} {N(cx)} {N(cy + r)} Z", trail.Base, 0.75);
        s.Fill($"M{N(cx)} {N(cy - r * 0.5)} Q{N(cx - r * 1.4)} {N(cy - r * 0.4)} 10 {N(cy)} Q{N(cx - r * 1.4)} {N(cy + r * 0.4)} {N(cx)} {N(cy + r * 0.5)} Z", trail.Hi, 0.8);
        s.Comment("core");
        s.Part(Geo.Circle(cx, cy, r), core, 2.5, r * 0.4, r * 0.4);
        s.Fill(Geo.Circle(cx - r * 0.1, cy - r * 0.1, r * 0.5), core.Hi);
        // The floor of 1.5 keeps the gloss visible on small orbs and takes effect below r 7.5.
        s.Fill(Geo.Circle(cx - r * 0.35, cy - r * 0.4, Math.Max(1.5, r * 0.2)), Svg.Gloss, 0.85);
        return Doc(s, w, h, comment);
    }

    private static string Seed()
    {
        var s = new Svg();
        const int w = 38, h = 24;
        double cy = h / 2.0;
        s.Glow(24, cy, 11, "#8fe36a", 0.75);
        s.Comment("trail of petals");
        s.Fill(Geo.Ellipse(9, cy - 3, 3, 1.8), "#f6a6c8", 0.8);
        s.Fill(Geo.Ellipse(5, cy + 3, 2.4, 1.5), "#d6ffb0", 0.8);
        s.Comment("thorn seed with a leaf");
        s.Part($"M13 {N(cy)} Q20 {N(cy - 7)} 33 {N(cy)} Q20 {N(cy + 7)} 13 {N(cy)} Z", Gear.Bloom, 2.2, 2, 2);
        s.Part($"M18 {N(cy - 2)} Q16 {N(cy - 10)} 24 {N(cy - 10)} Q23 {N(cy - 4)} 18 {N(cy - 2)} Z", Gear.Leaf, 1.8, 1, 1);
        s.Fill(Geo.Circle(22, cy - 1.5, 1.3), Svg.Gloss, 0.85);
        return Doc(s, w, h, "The Nature Queen's thorn seed: a glowing green seed with a leaf and a trail of petals.");
    }

    private static string Round()
    {
        var s = new Svg();
        const int w = 40, h = 14;
        double cy = h / 2.0;
        s.Comment("tracer");
        // Both streaks end at x 26 and the slug starts at x 24, so the slug, painted later, hides
        // their blunt ends.
        s.Fill($"M3 {N(cy)} L26 {N(cy - 3)} L26 {N(cy + 3)} Z", "#ffe27a", 0.8);
        s.Fill($"M12 {N(cy)} L26 {N(cy - 1.5)} L26 {N(cy + 1.5)} Z", "#fffbe8", 0.9);
        s.Comment("brass round");
        s.Shaded($"M24 {N(cy - 3.5)} L32 {N(cy - 3.5)} Q38 {N(cy - 3.5)} 38 {N(cy)} Q38 {N(cy + 3.5)} 32 {N(cy + 3.5)} L24 {N(cy + 3.5)} Z", P.Gold.Base, 2,
            ($"M24 {N(cy - 3.5)} L38 {N(cy - 3.5)} L38 {N(cy - 1)} L24 {N(cy - 1)} Z", P.Gold.Hi), ($"M24 {N(cy + 1.5)} L38 {N(cy + 1.5)} L38 {N(cy + 4)} L24 {N(cy + 4)} Z", P.Gold.Shade));
        s.Fill(Geo.Circle(34, cy - 1.5, 0.9), Svg.Gloss, 0.85);
        return Doc(s, w, h, "Sera's rifle round: a brass slug behind a bright tracer streak.");
    }
}
