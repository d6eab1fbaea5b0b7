/*
 * Builds the small battle sprites as SVG text and lists them with their paths. Files is the entry
 * point: it calls one drawing method per sprite, or the shared BarBack and BarFill with different
 * sizes, and then passes on what SkillEffects yields. Each method fills its own Svg from back to
 * front, so the order of calls decides what covers what, and closes it with a canvas size and a
 * caption. Some sprites depend on each other's numbers: a bar's fill must fit its back, and the
 * countdown and confirm rings must fit the call button.
 */
using System.Globalization;

namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// The battle's effect, drop, health-bar and call-wave art: small sprites placed by their
/// centre unless a pivot is given (the health-bar fills grow from their left end).
/// </summary>
internal static class Effects
{
    private static readonly Mat Flame = new("#f07a2a", "#ffb347", "#c2431f");
    private static readonly Mat Venom = new("#7ccf3a", "#a9ec67", "#4e9a22");
    /// <summary>
    /// Also the colour of the enemy and boss health-bar fills, so a new tint for the bleed drops
    /// changes those bars too.
    /// </summary>
    private static readonly Mat Blood = new("#e0384a", "#ff7a7f", "#a01f33");
    /// <summary>
    /// Shared by the ally health bar and the call-wave confirm ring and badge.
    /// </summary>
    private static readonly Mat Leaf = new("#5cb23a", "#8fdc5c", "#3a7c22");
    private static readonly Mat Cloud = new("#d9d4cc", "#f4f1ec", "#a9a39a");

    /// <summary>
    /// An iterator: a sprite is drawn when the caller reaches it in the enumeration, not when Files
    /// is called.
    /// </summary>
    public static IEnumerable<(string Path, string Text)> Files()
    {
        yield return ("Sprites/FX/stun", Stun());
        yield return ("Sprites/FX/slow", Slow());
        yield return ("Sprites/FX/burn", Burn());
        yield return ("Sprites/FX/poison", Poison());
        yield return ("Sprites/FX/bleed", Bleed());
        yield return ("Sprites/FX/armor_down", ArmorDown());
        yield return ("Sprites/FX/hit_spark", HitSpark());
        yield return ("Sprites/FX/death_puff", DeathPuff());
        yield return ("Sprites/FX/gem", Gem());
        yield return ("Sprites/FX/gold_coin", Coin());
        // Back and fill sizes go in pairs: 48 x 10 around 44 x 6 leaves 2 px on every side, and
        // the boss's 128 x 16 around 122 x 10 leaves 3. Change one and the other must follow,
        // along with the inset named in BarBack's caption.
        yield return ("Sprites/UI/HealthBar/back", BarBack(48, 10, "Health bar back, small: the frame of an enemy's or ally's bar."));
        yield return ("Sprites/UI/HealthBar/fill_enemy", BarFill(44, 6, Blood, "Health bar fill, enemy (red)."));
        yield return ("Sprites/UI/HealthBar/fill_ally", BarFill(44, 6, Leaf, "Health bar fill, hero or ally (green)."));
        yield return ("Sprites/UI/HealthBar/back_boss", BarBack(128, 16, "Health bar back, boss: the big frame, gold studs at the ends."));
        yield return ("Sprites/UI/HealthBar/fill_boss", BarFill(122, 10, Blood, "Health bar fill, boss (red)."));
        yield return ("UI/Gameplay/CallWave/button", CallButton());
        yield return ("UI/Gameplay/CallWave/arrow", Arrow());
        yield return ("UI/Gameplay/CallWave/fill", CountdownFill());
        yield return ("UI/Gameplay/CallWave/fly_icon", FlyIcon());
        yield return ("UI/Gameplay/CallWave/confirm", Confirm());
        foreach (var file in SkillEffects.Files()) yield return file;
    }

    private static string Stun()
    {
        var s = new Svg();
        s.Comment("the orbit the stars spin on");
        s.Raw("<ellipse cx=\"24\" cy=\"15\" rx=\"20\" ry=\"8\" fill=\"none\" stroke=\"#fff3a8\" stroke-width=\"2\" opacity=\"0.6\"/>");
        foreach (var (x, y, r) in new[] { (8.0, 14.0, 6.0), (26.0, 20.0, 7.0), (40.0, 11.0, 5.5) })
        {
            // The inner radius and the gloss dot scale with r, so the three sizes keep one shape:
            // r = 6 gives an inner radius of 2.7 and a dot of 1.08 up and to the left of the
            // centre.
            s.Part(Geo.Star(x, y, r, r * 0.45, 5), P.Gold, 2, 1.5, 1.5);
            s.Fill(Geo.Circle(x - r * 0.25, y - r * 0.3, r * 0.18), Svg.Gloss, 0.85);
        }
        return s.Document(48, 28, "Stun: three gold stars circling above the head.");
    }

    private static string Slow()
    {
        var s = new Svg();
        s.Glow(20, 20, 19, "#7fe7ff", 0.45);
        s.Comment("snowflake: six ice arms with side barbs");
        var arms = new System.Text.StringBuilder();
        for (int i = 0; i < 6; i++)
        {
            // Arms stand 60 degrees apart, and the quarter turn taken off makes the first point
            // up, as y grows downwards. (c, n) is the arm's unit direction.
            double a = i * Math.PI / 3 - Math.PI / 2, c = Math.Cos(a), n = Math.Sin(a);
            double ex = 20 + 15 * c, ey = 20 + 15 * n, mx = 20 + 9 * c, my = 20 + 9 * n;
            // The arm's direction turned by 90 degrees and scaled to 4.5, which spreads the barbs
            // to both sides. For the first arm it is (4.5, 0): the barbs leave (20, 11) and end at
            // (24.5, 8) and (15.5, 8), below the tip at (20, 5).
            double px = -n * 4.5, py = c * 4.5;
            // The invariant culture keeps the point as decimal mark on a machine set to commas; in
            // path data a comma separates numbers.
            arms.Append(CultureInfo.InvariantCulture, $"M20 20 L{Svg.N(ex)} {Svg.N(ey)} M{Svg.N(mx)} {Svg.N(my)} L{Svg.N(mx + 3 * c + px)} {Svg.N(my + 3 * n + py)} M{Svg.N(mx)} {Svg.N(my)} L{Svg.N(mx + 3 * c - px)} {Svg.N(my + 3 * n - py)} ");
        }
        // One path is stroked twice, the wide ink first: 5.5 under 2.6 leaves an outline of 1.45
        // px on each side. In the other order the ink would hide the ice.
        s.Stroke(arms.ToString().Trim(), Svg.Ink, 5.5);
        s.Stroke(arms.ToString().Trim(), P.Ice.Base, 2.6);
        s.Part(Geo.Star(20, 20, 5, 3, 6), P.Ice, 1.8, 1, 1);
        s.Fill(Geo.Circle(18.8, 18.6, 1), Svg.Gloss, 0.9);
        return s.Document(40, 40, "Slow: a frost crystal over a chilled enemy.");
    }

    private static string Burn()
    {
        var s = new Svg();
        s.Glow(18, 30, 16, "#ffb347", 0.5);
        s.Comment("three tongues of flame, hottest inside");
        // The largest tongue goes first and each hotter, smaller one on top of it; their feet at
        // 42, 40 and 39 leave a rim of the colour beneath.
        s.Part("M18 42 Q5 41 5 29 Q5 20 11 14 Q11 21 14 23 Q13 12 19 3 Q21 13 26 17 Q27 12 25 8 Q33 16 32 29 Q31 41 18 42 Z", Flame, 2.5, 2.5, 2.5);
        s.Fill("M18 40 Q10 39 10 31 Q10 25 14 21 Q15 27 17.5 28 Q17 20 21 14 Q22 22 25 25 Q28 30 27 34 Q25 40 18 40 Z", "#ffb347");
        s.Fill("M18 39 Q13 38.5 13.5 33 Q14 29 17 27 Q18 31 20 31 Q22 29 21.5 26 Q25 30 24 34 Q23 39 18 39 Z", "#ffe27a");
        return s.Document(36, 44, "Burn: flames licking up from a burning enemy.");
    }

    private static string Poison()
    {
        var s = new Svg();
        s.Comment("green bubbles rising, one about to pop");
        foreach (var (x, y, r) in new[] { (11.0, 24.0, 8.0), (24.0, 20.0, 6.0), (18.0, 9.0, 4.5), (29.0, 7.0, 2.8) })
        {
            // The floor of 1.2 keeps the last two values from vanishing on small bubbles: r = 8
            // gives 2 and 2.4, while r = 2.8 would give 0.7 and 0.84 and gets 1.2 for both.
            s.Part(Geo.Circle(x, y, r), Venom, 2.2, Math.Max(1.2, r * 0.25), Math.Max(1.2, r * 0.3));
            s.Fill(Geo.Circle(x - r * 0.35, y - r * 0.35, r * 0.22), Svg.Gloss, 0.85);
        }
        s.Stroke("M5 33 Q6 30 8 31", Venom.Shade, 1.6);
        return s.Document(36, 36, "Poison: bubbles of venom rising from a poisoned enemy.");
    }

    private static string Bleed()
    {
        var s = new Svg();
        s.Comment("two falling drops");
        foreach (var (x, y, k) in new[] { (10.0, 8.0, 1.0), (19.0, 16.0, 1.25) })
        {
            // Every offset is a multiple of k from (x, y), so k resizes the drop without bending
            // it. The tip is at y - 7k and the bottom at y + 9k: the second drop, at y = 16 with k
            // = 1.25, runs from 7.25 to 27.25 and fits the canvas height of 32.
            string d = $"M{Svg.N(x)} {Svg.N(y - 7 * k)} Q{Svg.N(x + 6 * k)} {Svg.N(y + 1 * k)} {Svg.N(x + 5 * k)} {Svg.N(y + 4 * k)} Q{Svg.N(x + 4 * k)} {Svg.N(y + 9 * k)} {Svg.N(x)} {Svg.N(y + 9 * k)} Q{Svg.N(x - 4 * k)} {Svg.N(y + 9 * k)} {Svg.N(x - 5 * k)} {Svg.N(y + 4 * k)} Q{Svg.N(x - 6 * k)} {Svg.N(y + 1 * k)} {Svg.N(x)} {Svg.N(y - 7 * k)} Z";
            s.Part(d, Blood, 2.2, 1.5, 2);
            s.Fill(Geo.Ellipse(x - 2 * k, y + 2 * k, 1.1 * k, 1.8 * k), Svg.Gloss, 0.8);
        }
        return s.Document(28, 32, "Bleed: drops of blood falling from a bleeding enemy.");
    }

    private static string ArmorDown()
    {
        var s = new Svg();
        s.Comment("a cracked steel shield");
        s.Part("M5 8 Q18 3 31 8 L30 20 Q28 31 18 37 Q8 31 6 20 Z", P.Steel, 2.5, 2.5, 3);
        s.Stroke("M18 6 L15 14 L20 19 L16 26 L18 33", Svg.Ink, 2);
        s.Comment("a red arrow pointing down over it");
        // Drawn last so that it lies over the shield and its crack; moved earlier, the shield
        // would cover most of it.
        s.Part("M22 14 L30 14 L30 24 L35 24 L26 34 L17 24 L22 24 Z", P.Red, 2.2, 1.5, 1.5);
        return s.Document(40, 40, "Armour down: a cracked shield and a falling arrow over a weakened enemy.");
    }

    private static string HitSpark()
    {
        var s = new Svg();
        s.Glow(24, 24, 22, "#fff3a8", 0.7);
        s.Flat(Geo.Star(24, 24, 21, 7, 8, -90), "#ffe27a", 2);
        // Eight points stand 45 degrees apart, so starting 22.5 degrees further round puts the
        // small star's points in the gaps of the large one. They show there because their radius
        // of 12 exceeds the large star's inner 7.
        s.Flat(Geo.Star(24, 24, 12, 5, 8, -67.5), "#fffbe8", 1.5);
        s.Stroke("M6 8 L10 12 M40 40 L37 37 M42 9 L38 13", "#fffbe8", 2);
        return s.Document(48, 48, "Hit spark: the flash of a blow landing.");
    }

    private static string DeathPuff()
    {
        var s = new Svg();
        s.Comment("a dust cloud of overlapping puffs, lighter on top");
        s.Part("M10 40 Q2 40 3 32 Q4 25 12 25 Q12 14 24 13 Q31 4 42 9 Q52 5 58 14 Q68 15 68 26 Q72 34 64 40 Q58 46 48 44 Q40 49 30 45 Q18 48 10 40 Z", Cloud, 2.5, 3, 4);
        // The cloud is one closed outline, so these open curves are what suggests separate puffs
        // inside it.
        s.Stroke("M20 30 Q24 26 30 28 M40 22 Q45 19 50 22 M46 36 Q52 33 58 35", Cloud.Shade, 1.8);
        foreach (var (x, y, r) in new[] { (6.0, 14.0, 2.5), (66.0, 8.0, 2.2), (70.0, 46.0, 1.8), (2.5, 46.0, 1.6) })
            s.Flat(Geo.Circle(x, y, r), Cloud.Base, 1.4);
        return s.Document(72, 52, "Death puff: the cloud a fallen enemy leaves behind.");
    }

    private static string Gem()
    {
        var s = new Svg();
        s.Glow(14, 16, 14, "#a8f0ff", 0.5);
        s.Comment("a cut gem: table, crown facets and a pointed pavilion");
        s.Part("M4 12 L9 5 L19 5 L24 12 L14 29 Z", P.Gem, 2.5, 2, 2.5);
        // The facet lines start and end on the outline's corners, and the highlight below reuses
        // (4, 12), (9, 5) and (11, 12); reshaping the gem means editing all three paths together.
        s.Stroke("M4 12 L24 12 M9 5 L11 12 L14 29 M19 5 L17 12 L14 29", P.Gem.Shade, 1.4);
        s.Fill("M9 5 L11 12 L4 12 Z", P.Gem.Hi);
        s.Fill(Geo.Ellipse(10, 8.5, 1.6, 1.1), Svg.Gloss, 0.9);
        return s.Document(28, 32, "Gem: the gem a fallen enemy drops.");
    }

    private static string Coin()
    {
        var s = new Svg();
        s.Comment("milled edge, then the face tipped towards the viewer, a crown stamped on it");
        // The edge has the face's radii, 12 and 11, but its lower arc is centred 4 px further
        // down. The face then covers the rest and leaves a crescent showing as the coin's
        // thickness, so it must be drawn second.
        s.Flat("M4 15 L4 19 A12 11 0 0 0 28 19 L28 15 Z", P.Gold.Shade, 2.2);
        s.Part(Geo.Ellipse(16, 15, 12, 11), P.Gold, 2.5, 2.5, 2.5);
        s.Raw($"<ellipse cx=\"16\" cy=\"15\" rx=\"8.5\" ry=\"7.8\" fill=\"none\" stroke=\"{P.Gold.Shade}\" stroke-width=\"1.6\"/>");
        s.Flat("M11 18 L10.5 11.5 L13.5 14 L16 9.5 L18.5 14 L21.5 11.5 L21 18 Z", "#d99a22", 1.2);
        s.Stroke("M8 9 Q9.5 6.5 12 5.5", Svg.Gloss, 1.6, 0.9);
        return s.Document(32, 30, "Gold coin: the gold a fallen enemy pays, flying to the purse.");
    }

    private static string BarBack(int w, int h, string comment)
    {
        var s = new Svg();
        double r = h / 2.0;
        // The inset of 1.25 is half the stroke width, which keeps the outline inside the canvas.
        // Taking the same from the radius leaves the ends fully round: at h = 10 the shape is 7.5
        // high with corners of 3.75.
        s.Raw($"<path d=\"{Geo.Rect(1.25, 1.25, w - 2.5, h - 2.5, r - 1.25)}\" fill=\"#3a2a22\" stroke=\"{Svg.Ink}\" stroke-width=\"2.5\" stroke-linejoin=\"round\"/>");
        s.Raw($"<path d=\"{Geo.Rect(3, h - 4, w - 6, 1.5, 0.75)}\" fill=\"#1a120c\" opacity=\"0.6\"/>");
        // Separates the two sizes in use: 16 gets studs, 10 does not. The caption tests the same
        // limit to name an inset of 3 px or 2 px, so both tests must change together.
        if (h >= 14)
        {
            s.Flat(Geo.Circle(r, r, 3), P.Gold.Base, 1.4);
            s.Flat(Geo.Circle(w - r, r, 3), P.Gold.Base, 1.4);
        }
        return s.Document(w, h, comment + $" Centred; the fill's left end sits {2 + (h >= 14 ? 1 : 0)} px inside its left end, the fill vertically centred.");
    }

    private static string BarFill(int w, int h, Mat m, string comment)
    {
        var s = new Svg();
        double r = h / 2.0;
        s.Raw($"<path d=\"{Geo.Rect(0, 0, w, h, r)}\" fill=\"{m.Base}\"/>");
        // Highlight and shade are bands over the base colour, each with a corner radius of half
        // its height. At h = 10 the highlight covers 0.5 to 4.3 and the shade 7 to 10, leaving the
        // base visible between them.
        s.Raw($"<path d=\"{Geo.Rect(1, 0.5, w - 2, h * 0.38, h * 0.19)}\" fill=\"{m.Hi}\"/>");
        s.Raw($"<path d=\"{Geo.Rect(1, h * 0.7, w - 2, h * 0.3, h * 0.15)}\" fill=\"{m.Shade}\"/>");
        return s.Document(w, h, comment + " Pivot at the left end, so scaling x by the health fraction empties it towards the left.", "0 0.5");
    }

    private static string CallButton()
    {
        var s = new Svg();
        // The two clips confine the shifted circles below, so each leaves a crescent of the darker
        // disc under it: the gold, moved 2 px up and left, at the lower right, and the red, moved
        // 2 px down, along the top.
        s.Raw("<defs><clipPath id=\"bezel\"><circle cx=\"48\" cy=\"45\" r=\"42\"/></clipPath><clipPath id=\"face\"><circle cx=\"48\" cy=\"45\" r=\"33\"/></clipPath></defs>");
        s.Comment("lip and gold bezel, as the round button");
        s.Raw("<circle cx=\"48\" cy=\"49\" r=\"44\" fill=\"#9a6412\"/>");
        s.Raw("<circle cx=\"48\" cy=\"45\" r=\"42\" fill=\"#c07f1a\"/>");
        s.Raw("<g clip-path=\"url(#bezel)\"><circle cx=\"46\" cy=\"43\" r=\"42\" fill=\"#f2b632\"/><path d=\"M14 40 Q16 12 46 6\" fill=\"none\" stroke=\"#ffe27a\" stroke-width=\"4\" stroke-linecap=\"round\"/></g>");
        s.Comment("red face");
        s.Raw("<circle cx=\"48\" cy=\"45\" r=\"33\" fill=\"#9b2a24\" stroke=\"#2b1d14\" stroke-width=\"2.5\"/>");
        s.Raw("<g clip-path=\"url(#face)\"><circle cx=\"48\" cy=\"47\" r=\"33\" fill=\"#d9483b\"/><path d=\"M15 45 Q15 12 48 12 Q81 12 81 45 Q64 32 48 32 Q32 32 15 45 Z\" fill=\"#f57b62\" opacity=\"0.55\"/></g>");
        s.Comment("emblem: a horned skull over two crossed swords");
        // The blades cross at (48, 44), which the skull hides because it is drawn later. Their
        // hilts are at the bottom, where the two short guards cut across them.
        foreach (string d in new[] { "M28 64 L66 26", "M68 64 L30 26" })
        {
            s.Stroke(d, Svg.Ink, 7);
            s.Stroke(d, P.Steel.Base, 3.5);
        }
        s.Stroke("M24.5 61.5 L30.5 67.5 M65.5 67.5 L71.5 61.5", Svg.Ink, 4.5);
        s.Stroke("M24.5 61.5 L30.5 67.5 M65.5 67.5 L71.5 61.5", P.Gold.Base, 2.2);
        // The horns come before the skull so that its outline covers their roots.
        s.Flat("M35 32 Q29 26 30 18 Q34 25 39 27 Z", P.Bone.Base, 2);
        s.Flat("M61 32 Q67 26 66 18 Q62 25 57 27 Z", P.Bone.Base, 2);
        s.Part("M37 42 Q36 27 48 27 Q60 27 59 42 Q59 48 55 50 L55 55 L41 55 L41 50 Q37 48 37 42 Z", P.Bone, 2.5, 2, 2.5);
        s.Fill(Geo.Ellipse(43, 41, 3.6, 3.2), Svg.Ink);
        s.Fill(Geo.Ellipse(53, 41, 3.6, 3.2), Svg.Ink);
        s.Fill(Geo.Circle(43, 41, 1.2), "#ff5a4a");
        s.Fill(Geo.Circle(53, 41, 1.2), "#ff5a4a");
        s.Fill("M48 45 L46 49 L50 49 Z", Svg.Ink);
        s.Stroke("M44.5 51 L44.5 55 M48 51 L48 55 M51.5 51 L51.5 55", Svg.Ink, 1.4);
        s.Raw("<path d=\"M26 28 Q32 20 42 18\" fill=\"none\" stroke=\"#ffffff\" stroke-width=\"3.5\" stroke-linecap=\"round\" opacity=\"0.45\"/>");
        // The studs sit 37.5 px from the face centre (48, 45), midway between the face's radius of
        // 33 and the bezel's 42.
        s.Raw("<g fill=\"#fff3a8\" stroke=\"#2b1d14\" stroke-width=\"1.2\"><circle cx=\"48\" cy=\"7.5\" r=\"2.2\"/><circle cx=\"85.5\" cy=\"45\" r=\"2.2\"/><circle cx=\"48\" cy=\"82.5\" r=\"2.2\"/><circle cx=\"10.5\" cy=\"45\" r=\"2.2\"/></g>");
        // A single outline around bezel and lip: two half circles of radius 42, centred on y = 45
        // and y = 49 and joined by 4 px of straight side.
        s.Raw("<path d=\"M6 45 A42 42 0 0 1 90 45 L90 49 A42 42 0 0 1 6 49 Z\" fill=\"none\" stroke=\"#2b1d14\" stroke-width=\"3\" stroke-linejoin=\"round\"/>");
        return s.Document(96, 96, "Call-wave button: the round button's gold bezel around a red face with a horned skull over crossed swords. Face centre (48, 45); drawn whole, never sliced.");
    }

    private static string Arrow()
    {
        var s = new Svg();
        s.Comment("a gold arrowhead with a short tail, pointing left");
        // The shape mirrors itself about y = 16, the middle of the 32 px canvas, so the tip stays
        // on the axis through the centre when the sprite is turned. Moving the tip off that line
        // would spoil the aim.
        s.Part("M3 16 L19 3 L19 10 L37 10 L37 22 L19 22 L19 29 Z", P.Gold, 2.5, 2.5, 3);
        s.Stroke("M8 16 L19 7", P.Gold.Hi, 1.6);
        return s.Document(40, 32, "Call-wave arrow: points along its negative x axis, so a turn that lays its right-hand axis along (button - gate marker) aims its tip at the gate. Centred.");
    }

    private static string CountdownFill()
    {
        var s = new Svg();
        s.Comment("a bright ring over the bezel; filled radially, it empties as the countdown runs");
        // Even-odd filling leaves the inner circle open, giving an 8 px band between radii 32 and
        // 40. Each circle takes two arcs, because an SVG arc that ends where it starts draws
        // nothing.
        s.Raw("<path d=\"M2 42 A40 40 0 1 0 82 42 A40 40 0 1 0 2 42 Z M10 42 A32 32 0 1 1 74 42 A32 32 0 1 1 10 42 Z\" fill=\"#fff3a8\" fill-rule=\"evenodd\" opacity=\"0.85\"/>");
        s.Raw("<path d=\"M4 42 A38 38 0 1 0 80 42 A38 38 0 1 0 4 42 Z\" fill=\"none\" stroke=\"#ffffff\" stroke-width=\"1.5\" opacity=\"0.7\"/>");
        // The ring is central on its own canvas, but the button's face is at y = 45 of 96, so the
        // ring's centre has to sit 3 px above the centre of the button's canvas.
        return s.Document(84, 84, "Call-wave countdown: a ring the size of the button's bezel, drawn as a radial fill centred on the button's face (48, 45 of the button).");
    }

    private static string FlyIcon()
    {
        var s = new Svg();
        s.Comment("a small dark badge with a pair of bat wings");
        s.Raw($"<circle cx=\"18\" cy=\"18\" r=\"15.5\" fill=\"#3b2230\" stroke=\"{Svg.Ink}\" stroke-width=\"2.5\"/>");
        s.Raw("<path d=\"M6 14 Q10 7 18 8 Q26 7 30 14\" fill=\"none\" stroke=\"#8f5068\" stroke-width=\"2\" stroke-linecap=\"round\"/>");
        const string wing = "M18 15 L29 8 Q33 12 33.5 18 Q31 17 29 19 Q28 22.5 25.5 22 Q24.5 19.5 22 20.5 Q20.5 18.5 18 20 Z";
        s.Flat(wing, P.Bone.Base, 1.8);
        // Maps x to 36 - x, which mirrors the wing about the badge's centre at 18: its edge at
        // 33.5 lands on 2.5. The 36 is the canvas width and must change with it.
        s.Open("matrix(-1 0 0 1 36 0)");
        s.Flat(wing, P.Bone.Base, 1.8);
        s.Close();
        s.Stroke("M19 16 L27.5 19 M17 16 L8.5 19", P.Bone.Shade, 1.2);
        // Body and ears follow the wings to cover the seam where the two meet at x = 18.
        s.Flat(Geo.Ellipse(18, 18, 2.6, 4), P.BatWing.Shade, 1.5);
        s.Flat("M16 14.5 L15.5 11.5 L17.5 13.5 Z M20 14.5 L20.5 11.5 L18.5 13.5 Z", P.BatWing.Shade, 1);
        return s.Document(36, 36, "Flying-enemy icon: shown on a call-wave button whose wave brings flyers. Centred; put it on the button's upper right.");
    }

    private static string Confirm()
    {
        var s = new Svg();
        s.Glow(52, 49, 52, "#8fdc5c", 0.35);
        s.Comment("a green ring around the bezel and a tick badge: tap again to call");
        // The ink ring is 8 wide and the green one 4.5 on the same radius, which leaves 1.75 px of
        // ink on both edges.
        s.Raw($"<circle cx=\"52\" cy=\"49\" r=\"45\" fill=\"none\" stroke=\"{Svg.Ink}\" stroke-width=\"8\"/>");
        s.Raw($"<circle cx=\"52\" cy=\"49\" r=\"45\" fill=\"none\" stroke=\"{Leaf.Hi}\" stroke-width=\"4.5\"/>");
        s.Raw($"<path d=\"M22 18 A45 45 0 0 1 52 4\" fill=\"none\" stroke=\"#fffbe8\" stroke-width=\"2\" stroke-linecap=\"round\" opacity=\"0.8\"/>");
        // Drawn after the ring, since the badge overlaps it at the lower right.
        s.Part(Geo.Circle(86, 84, 13), Leaf, 2.5, 2.5, 2.5);
        s.Stroke("M80 84 L85 89 L93 79", Svg.Ink, 5);
        s.Stroke("M80 84 L85 89 L93 79", "#fffbe8", 2.5);
        // The canvas is the button's 96 px with 4 px added on each side, and the ring's centre
        // (52, 49) is the face's (48, 45) moved by the same 4. Laying one canvas centrally over
        // the other therefore lines them up.
        return s.Document(104, 104, "Call-wave confirm ring: shown over the armed button, centred on its face (48, 45 of the button).");
    }
}
