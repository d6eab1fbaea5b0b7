/*
 * Draws six bullets and six hit bursts as small SVG texts, yielded lazily with paths that lack the
 * .svg ending. Most pictures have their own method with fixed coordinates, while Orb and Burst
 * take colours and a title so one shape can serve several shots. Program asks for these files only
 * when no enemy filter is given. The methods share no state beyond the materials, and within each
 * one the later shapes cover the earlier.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// The enemy shooters' bullets (Sprites/Bullets/enemy_bullet_*, pointing right) and the bursts
/// they leave on the unit they strike (Sprites/FX/Enemy*Hit), placed by their centre.
/// </summary>
internal static class Shots
{
    /// <summary>
    /// Used by Blast alone; SkillEffects has a material of the same name with a paler light tone.
    /// </summary>
    private static readonly Mat Ember = new("#f07a2a", "#ffb347", "#c2431f");

    public static IEnumerable<(string Path, string Text)> Files()
    {
        yield return ("Sprites/Bullets/enemy_bullet_arrow", Arrow());
        yield return ("Sprites/Bullets/enemy_bullet_hex", Orb(P.Arcane, "#c9a9ff", "Hex bolt: a violet ball of the hexer's curse."));
        yield return ("Sprites/Bullets/enemy_bullet_sun", Sun());
        yield return ("Sprites/Bullets/enemy_bullet_frost", Shard());
        yield return ("Sprites/Bullets/enemy_bullet_bomb", Bomb());
        yield return ("Sprites/Bullets/enemy_bullet_bolt", Bolt());
        yield return ("Sprites/FX/EnemyArrowHit", Burst("#fff3c4", "#ffe27a", 7, "Arrow hit: a small bright spark."));
        yield return ("Sprites/FX/EnemyHexHit", Burst("#c9a9ff", "#7b4fc9", 8, "Hex hit: violet sparks bursting."));
        yield return ("Sprites/FX/EnemySunHit", Burst("#fff3a8", "#f2b632", 9, "Sun hit: a flash of gold rays."));
        yield return ("Sprites/FX/EnemyFrostHit", Burst("#e4fbff", "#7fe7ff", 6, "Frost hit: ice splinters."));
        yield return ("Sprites/FX/EnemyBombHit", Blast());
        yield return ("Sprites/FX/EnemyBoltHit", Burst("#e4fbff", "#3aa9d6", 5, "Sniper bolt hit: a sharp icy spark."));
    }

    /// <summary>
    /// The shape is mirrored about y = 5, half the canvas height, so the arrow turns evenly about
    /// its centre. The shaft comes first because the head, starting at 22, has to cover its end at
    /// 23.
    /// </summary>
    private static string Arrow()
    {
        var s = new Svg();
        s.Comment("shaft, head and red goblin fletching");
        s.Limb("M5 5 L23 5", P.Wood.Base, 2, 1.2);
        s.Flat("M22 1.8 L29 5 L22 8.2 Z", P.Iron.Hi, 1.3);
        s.Flat("M2 1.5 L8 5 L2 8.5 L4.5 5 Z", P.Red.Base, 1.2);
        return s.Document(30, 10, "Goblin arrow: pointing right, turned along its flight.");
    }

    /// <summary>
    /// The glow's radius of 11 just fills the 22 px canvas, so a larger glow needs a larger canvas
    /// and a new centre.
    /// </summary>
    private static string Orb(Mat m, string glow, string title)
    {
        var s = new Svg();
        s.Glow(11, 11, 11, glow, 0.7);
        s.Part(Geo.Circle(11, 11, 5.5), m, 1.6, 1.5, 1.5);
        s.Fill(Geo.Circle(9.2, 9.2, 1.6), Svg.Gloss, 0.85);
        return s.Document(22, 22, title);
    }

    private static string Sun()
    {
        var s = new Svg();
        s.Glow(12, 12, 12, "#fff3a8", 0.75);
        s.Flat(Geo.Star(12, 12, 9, 5, 8), P.Gold.Hi, 1.2);
        // The disc's radius equals the star's inner radius, so it covers the star's middle and
        // leaves only the rays showing.
        s.Part(Geo.Circle(12, 12, 5), P.Gold, 1.6, 1.5, 1.5);
        return s.Document(24, 24, "Sun bolt: a small blazing sun of the priest's.");
    }

    /// <summary>
    /// The crystal is widest at x = 10, nearer its tail, and its long side tapers to the right,
    /// which gives it a direction of flight.
    /// </summary>
    private static string Shard()
    {
        var s = new Svg();
        s.Glow(12, 8, 9, "#bff4ff", 0.6);
        s.Part("M2 8 L10 2.5 L22 8 L10 13.5 Z", P.ArcaneGlow, 1.5, 1.5, 1.5);
        s.Stroke("M4 8 L20 8", "#ffffff", 1, 0.8);
        return s.Document(24, 16, "Frost shard: the witch's ice crystal.");
    }

    private static string Bomb()
    {
        var s = new Svg();
        s.Part(Geo.Circle(10, 12, 7), P.Iron, 2, 2, 2);
        s.Fill(Geo.Circle(7.5, 9.5, 1.8), Svg.Gloss, 0.7);
        // The fuse ends at (18, 3), where the glow and the spark are centred; move all three
        // together.
        s.Stroke("M13 6 Q15 2 18 3", P.Wood.Shade, 1.6);
        s.Glow(18, 3, 4, "#ffe27a", 0.9);
        s.Flat(Geo.Star(18, 3, 3, 1.2, 5), "#ffe27a", 0.8);
        return s.Document(22, 20, "Bomb: an iron ball with its fuse burning.");
    }

    private static string Bolt()
    {
        var s = new Svg();
        s.Glow(24, 5, 7, "#bff4ff", 0.6);
        s.Limb("M3 5 L24 5", "#cfeffa", 1.6, 1.1);
        s.Flat("M23 1.5 L32 5 L23 8.5 Z", P.ArcaneGlow.Hi, 1.2);
        s.Flat("M1 2 L6 5 L1 8 Z", P.ArcaneGlow.Base, 1);
        return s.Document(34, 10, "Ice sniper bolt: long, thin and fast, pointing right.");
    }

    /// <summary>
    /// All sizes follow from r. The centre lies at 2.6 r and the glow reaches 2.4 r, which leaves a
    /// margin of 0.2 r. For r = 7 the centre is 18.2 and the glow 16.8.
    /// </summary>
    private static string Burst(string core, string rim, double r, string title)
    {
        var s = new Svg();
        double c = r * 2.6;
        s.Glow(c, c, r * 2.4, rim, 0.65);
        s.Flat(Geo.Star(c, c, r * 1.8, r * 0.7, 8, -90), rim, 1.4, 0.9);
        // Eight points stand 45 degrees apart, so starting at -68 instead of -90 puts the core's
        // points almost midway between those of the rim.
        s.Fill(Geo.Star(c, c, r * 1.1, r * 0.45, 8, -68), core);
        // Rounded up so that the canvas is not smaller than the drawing: r = 7 gives 36.4 and so
        // 37 px.
        int size = (int)Math.Ceiling(c * 2);
        return s.Document(size, size, title);
    }

    private static string Blast()
    {
        var s = new Svg();
        s.Glow(24, 24, 24, "#ffb347", 0.7);
        s.Part(Geo.Star(24, 24, 20, 11, 9, -90), Ember, 2, 2, 2);
        // With nine points 40 degrees apart, the 20 degree offset sets the inner flame's points
        // exactly between the outer ones.
        s.Fill(Geo.Star(24, 24, 11, 6, 9, -70), "#ffe27a");
        foreach (var (x, y) in new[] { (8.0, 12.0), (40.0, 10.0), (42.0, 36.0), (7.0, 38.0) })
            s.Flat(Geo.Circle(x, y, 3), P.Stone.Shade, 1.2);
        return s.Document(48, 48, "Bomb blast: a burst of fire with stones flung out.");
    }
}
