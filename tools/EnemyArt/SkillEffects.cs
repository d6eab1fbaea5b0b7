/*
 * Draws four skill effects, each as a separate SVG text that Files yields with a path lacking its
 * ending. The methods take no input and share only two private materials and the palette, so one
 * can be changed without touching the others. Depth comes from call order alone: a shape covers
 * what was drawn before it, and a wide dark stroke beneath a narrower coloured one makes an
 * outline.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>The enemy skills' effects: the seal over a silenced tower, the rune shield over an immune enemy, the scarab's blast and the burst a releaser leaves.</summary>
internal static class SkillEffects
{
    /// <summary>
    /// The light tone here is also written out as text for the inner star of ScarabBlast.
    /// </summary>
    private static readonly Mat Ember = new("#f07a2a", "#ffd27a", "#c2431f");
    private static readonly Mat Sun = new("#f2b632", "#ffe9a0", "#c07f1a");

    public static IEnumerable<(string Path, string Text)> Files()
    {
        yield return ("Sprites/FX/tower_seal", TowerSeal());
        yield return ("Sprites/FX/immune_shield", ImmuneShield());
        yield return ("Sprites/FX/scarab_blast", ScarabBlast());
        yield return ("Sprites/FX/release_burst", ReleaseBurst());
    }

    private static string TowerSeal()
    {
        var s = new Svg();
        s.Glow(32, 32, 31, "#ffd36b", 0.45);
        s.Comment("a ring of sun rays, the sealing rune in the middle, two chains across");
        // Both circles share one path, so the 6.5 px ink shows 1.5 px on either side of the 3.5 px
        // gold. The chains below use the same trick with 6 and 3.
        s.Stroke(Geo.Circle(32, 32, 22), Svg.Ink, 6.5);
        s.Stroke(Geo.Circle(32, 32, 22), "#f2b632", 3.5);
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4, c = Math.Cos(a), n = Math.Sin(a);
            // (c, n) points outwards and (-n, c) runs along the ring. The base corners lie 24 out
            // and 3 to either side, the tip 30 out. For i = 0 that gives (56, 35), (62, 32) and
            // (56, 29), so the tip stays 2 px inside the 64 px canvas.
            s.Part(Geo.Poly(32 + 24 * c - 3 * n, 32 + 24 * n + 3 * c, 32 + 30 * c, 32 + 30 * n, 32 + 24 * c + 3 * n, 32 + 24 * n - 3 * c), Sun, 1.5, 1, 1);
        }
        s.Stroke("M14 16 L50 48 M50 16 L14 48", Svg.Ink, 6);
        s.Stroke("M14 16 L50 48 M50 16 L14 48", "#9aa6ae", 3);
        // Drawn after the chains to hide their crossing at (32, 32) and give the rune a plain
        // ground.
        s.Part(Geo.Circle(32, 32, 9), Sun, 2, 2, 2);
        s.Stroke("M32 26 L32 38 M27 30 L37 30", Svg.Ink, 2.2);
        s.Fill(Geo.Circle(29, 28.5, 1.6), Svg.Gloss, 0.9);
        return s.Document(64, 64, "Tower seal: a ring of sun rays and crossed chains over a silenced tower.");
    }

    private static string ImmuneShield()
    {
        var s = new Svg();
        s.Glow(16, 18, 16, "#c9a6ff", 0.6);
        s.Comment("a rune-cut shield the arrows and spells glance off, in a violet ward");
        s.Part("M16 3 L28 8 Q28 24 16 33 Q4 24 4 8 Z", P.Steel, 2.2, 2.5, 2.5);
        // The violet panel is a smaller copy of the shield's outline laid on top, which leaves the
        // steel showing as a rim.
        s.Part("M16 8 L23 11 Q23 21 16 27 Q9 21 9 11 Z", P.Arcane, 1.6, 1.5, 1.5);
        s.Stroke("M16 11 L16 24 M12 15 L16 19 L20 15", Svg.Ink, 1.8);
        s.Fill(Geo.Circle(11, 9.5, 1.4), Svg.Gloss, 0.9);
        return s.Document(32, 36, "Immune: a rune shield in a violet ward above an enemy that shrugged off a hit.");
    }

    private static string ScarabBlast()
    {
        var s = new Svg();
        s.Glow(32, 32, 31, "#ffb347", 0.6);
        s.Comment("a spiky fireball with shell shards flung out");
        s.Part(Geo.Star(32, 32, 27, 15, 11), Ember, 2.5, 3, 3);
        // The inner star has nine points against the outer eleven, so their rays do not line up
        // and the fire looks ragged.
        s.Fill(Geo.Star(32, 32, 17, 10, 9, -70), "#ffd27a");
        s.Fill(Geo.Circle(32, 32, 7), "#fff3c4");
        // The third number is a turn in degrees. Each shard is shaped around its own (x, y) and
        // rotated about that point, so the turn does not move it.
        foreach (var (x, y, r) in new[] { (8.0, 12.0, 20.0), (56.0, 14.0, -35.0), (10.0, 52.0, 50.0), (55.0, 50.0, 15.0) })
        {
            s.Open(Svg.Rot(r, x, y));
            s.Part(Geo.Poly(x - 4, y - 2, x + 4, y - 3, x + 2, y + 3, x - 3, y + 2), P.ScarabShell, 1.5, 1, 1);
            s.Close();
        }
        return s.Document(64, 64, "Scarab blast: the blast scarab bursting in fire and shell shards.");
    }

    private static string ReleaseBurst()
    {
        var s = new Svg();
        s.Comment("a puff of sand and torn wrappings where a carrier fell and its brood came out");
        // The two lower puffs come last so that they overlap the three behind them.
        foreach (var (x, y, r) in new[] { (16.0, 26.0, 11.0), (30.0, 22.0, 13.0), (43.0, 27.0, 10.0), (24.0, 31.0, 9.0), (37.0, 32.0, 9.0) })
            s.Part(Geo.Circle(x, y, r), P.Sand, 2, 2.5, 2.5);
        s.Stroke("M9 14 Q12 8 17 9 M47 12 Q50 7 54 10 M28 6 Q31 2 35 4", P.Bandage.Base, 3);
        // Here the ink goes over the band: a thin, half-clear line along the middle of each
        // wrapping, not an outline.
        s.Stroke("M9 14 Q12 8 17 9 M47 12 Q50 7 54 10 M28 6 Q31 2 35 4", Svg.Ink, 1.2, 0.6);
        s.Fill(Geo.Circle(25, 17, 2.2), Svg.Gloss, 0.8);
        return s.Document(60, 44, "Release burst: sand and torn wrappings where a carrier fell.");
    }
}
