/*
 * Draws the squire ally and the skill art of heroes 2 and 3 as SVG text, returned as pairs of path
 * and document. Files hands the squire to the caller's frames function, then enumerates the hero
 * poses, the effects and the icons, lazily and in that order. A hero pose goes through the Pose
 * method, which stacks shadow, body and an optional light callback; most of these callbacks place
 * themselves by converting rig points to canvas points with At. Effects finish in Doc and icons in
 * Icon, which wraps an emblem callback in a common bezel. The colour sets are shared and
 * read-only, and each picture starts from a new Svg.
 */
using Pathwarden.Tools.EnemyArt;
using static Pathwarden.Tools.HeroArt.Gear;

namespace Pathwarden.Tools.HeroArt;

/// <summary>
/// Heroes 2 and 3's skills: Aldric's squires (`Sprites/Allies/ally_102_102`), the heroes' skill
/// poses (`ActiveSkill_i`, `Passive0_i`..), the skills' effects and objects under
/// `Sprites/FX/HeroSkills/` and the eight skill icons `HeroCamp/SkillIcons/hero_H_skill_S`.
/// </summary>
internal static class SkillsHero23
{
    private static string N(double v) => Svg.N(v);
    private const string Fx = "Sprites/FX/HeroSkills/";
    /// <summary>
    /// Each of these four colour sets serves a skill's pose, its effect and its icon emblem, so a
    /// change shows in all three. The tints passed to Icon are typed out separately, for example
    /// #4fa3cf for the frost totem, and have to be changed by hand to match.
    /// </summary>
    private static readonly Mat Frost = new("#9fdcf5", "#e6f8ff", "#4fa3cf");
    private static readonly Mat Sun = new("#ffd54a", "#fff3b0", "#e89a1a");
    private static readonly Mat Spirit = new("#7ee08a", "#d8ffd8", "#3fa85a");
    private static readonly Mat Earth = new("#8a6a44", "#ae8c62", "#5f4628");

    /// <summary>Aldric's squire: a kettle hat, his blue tabard with the gold star, a short sword and a small kite shield.</summary>
    public static readonly Humanoid Squire = new()
    {
        Dir = "Sprites/Allies/ally_102_102", Title = "Aldric's squire: kettle hat, blue tabard with his gold star, a short sword and a small kite shield.",
        Scale = 0.78, Shirt = P.Blue, Legs = P.Leather, Boots = P.Leather, Belt = P.Leather, Sleeve = P.Leather,
        Weapon = Weapon.Sword, Blade = P.Steel, Shield = P.Blue, ShieldRim = P.Gold, Reach = 0.85,
        Magic = new("#fffbe8", "#fffbe8", "#d6dee3"), HeadGear = Helm(P.Steel, brim: true),
        Chest = (s, p) => s.Flat(Geo.Star(43, 52, 3.6, 1.6, 5), P.Gold.Base, 1.3),
        ShieldFace = (s, p) => s.Flat("M24 51 L28 55 L32 51 L32 55 L28 60 L24 55 Z", "#f6f1e4", 1.5),
    };

    /// <summary>
    /// The caller's function decides which files the squire gets; this class supplies only his
    /// outfit. It is first called when enumeration starts, so an error inside it appears then and
    /// not at the call to Files.
    /// </summary>
    public static IEnumerable<(string Path, string Text)> Files(Func<Unit, IEnumerable<(string, string)>> frames)
    {
        foreach (var f in frames(Squire)) yield return f;
        foreach (var f in Poses()) yield return f;
        foreach (var f in Effects()) yield return f;
        foreach (var f in Icons()) yield return f;
    }

    // ---- the heroes' skill poses: a pose of the rig with the skill's light laid over it

    private static IEnumerable<(string, string)> Poses()
    {
        // The casts are needed because Pose and At work on a Humanoid, whose rig and Scale they
        // rely on. If either roster entry became another kind of unit, the cast would throw before
        // the first pose is yielded.
        var aldric = (Humanoid)Roster.Heroes[2];
        var shaman = (Humanoid)Roster.Heroes[3];
        // Aldric raises his sword to call his squires, the blade flashing gold
        yield return Pose(aldric, "ActiveSkill", 0, new Pose(Act.Attack, 0), null);
        // Frames 0 and 1 share the body pose Attack 0, so the flash is the only thing that changes
        // between them.
        yield return Pose(aldric, "ActiveSkill", 1, new Pose(Act.Attack, 0), s => { SwordFlash(s, aldric); });
        // the shield up and glowing when he is struck
        yield return Pose(aldric, "Passive0", 0, new Pose(Act.Idle, 1), s => ShieldGlow(s, aldric, 0.5));
        // The last argument is the glow's strength, which rises from 0.5 to 1 over the two frames
        // while the body keeps still.
        yield return Pose(aldric, "Passive0", 1, new Pose(Act.Idle, 1), s => ShieldGlow(s, aldric, 1));
        // the stomp: a hop up, then down on the ground that cracks
        yield return Pose(aldric, "Passive2", 0, new Pose(Act.Walk, 0), null, lift: 5);
        // The cracks go behind the body so that the knight's boots stand on them and do not
        // disappear under the dust.
        yield return Pose(aldric, "Passive2", 1, new Pose(Act.Idle, 0), s => Cracks(s, aldric), behind: true);
        // Takes the same arguments as frame 1, so the landed picture is held for a second frame.
        yield return Pose(aldric, "Passive2", 2, new Pose(Act.Idle, 0), s => Cracks(s, aldric), behind: true);
        // the shaman lifts his staff to the sky for the meteor, fire gathering at its tip
        yield return Pose(shaman, "ActiveSkill", 0, new Pose(Act.Attack, 0), s => StaffLight(s, shaman, Fire, 9));
        // Only the radius differs from frame 0, 15 against 9, so the fire swells while the staff
        // stays raised.
        yield return Pose(shaman, "ActiveSkill", 1, new Pose(Act.Attack, 0), s => StaffLight(s, shaman, Fire, 15));
        // the spirit orb born in a green swirl round him
        yield return Pose(shaman, "Passive0", 0, new Pose(Act.Idle, 1), s => SpiritSwirl(s, shaman, 0.6), behind: true);
        yield return Pose(shaman, "Passive0", 1, new Pose(Act.Idle, 1), s => SpiritSwirl(s, shaman, 1), behind: true);
        // the staff struck down, frost running from it
        yield return Pose(shaman, "Passive1", 0, new Pose(Act.Attack, 0), null);
        // Jumps from Attack 0 straight to Attack 2, which makes the staff come down in one step.
        // The frost appears only in this frame, together with the blow.
        yield return Pose(shaman, "Passive1", 1, new Pose(Act.Attack, 2), s => FrostAtFeet(s, shaman));
        // the staff held high, a sun halo over him
        yield return Pose(shaman, "Passive2", 0, new Pose(Act.Attack, 0), s => Halo(s, shaman, 0.6), behind: true);
        yield return Pose(shaman, "Passive2", 1, new Pose(Act.Attack, 0), s => Halo(s, shaman, 1), behind: true);
    }

    /// <summary>
    /// Shares its name with the Pose type: new Pose(...) makes a rig pose, while a bare Pose(...)
    /// calls this method and returns one finished file. The light may be null for a frame with only
    /// the body, and behind chooses whether it is painted under or over that body.
    /// </summary>
    private static (string, string) Pose(Humanoid u, string state, int i, Pose pose, Action<Svg>? light, double lift = 0, bool behind = false)
    {
        var s = new Svg();
        // A lifted body gets a shadow 0.85 as wide, which makes the hop look higher. The shadow
        // stays on the ground line because it is drawn outside the moved group.
        s.Shadow(u.Cx, u.GroundY, u.ShadowRx * (lift > 0 ? 0.85 : 1), u.ShadowRx * 0.3);
        if (behind) light?.Invoke(s);
        // The group is opened even without a lift, with null in place of a transform, so that the
        // Close below has a partner in both cases. SVG's y grows downwards, hence the minus sign.
        // The light is drawn outside this group and so does not rise with the body.
        s.Open(lift > 0 ? Svg.Move(0, -lift) : null);
        u.Draw(s, pose);
        s.Close();
        if (!behind) light?.Invoke(s);
        string what = $"{state} {i}";
        return ($"{u.Dir}/{state}_{i}", s.Document(u.W, u.H,
            $"{u.Title} Skill pose {what}. Faces right; pivot bottom centre, feet on the shadow's centre 8 px above the bottom.", "0.5 0"));
    }

    // points of the 84 x 96 rig mapped onto the unit's canvas
    private static (double X, double Y) At(Humanoid u, double x, double y) =>
        ((u.W - 84 * u.Scale) / 2 + x * u.Scale, u.GroundY - (88 - y) * u.Scale);

    private static void SwordFlash(Svg s, Humanoid u)
    {
        // At puts rig x = 42 on the canvas's centre line and rig y = 88 on the ground, then scales
        // from there. So (66, 6) lands 24 * Scale right of centre and 82 * Scale above the ground.
        // Only the anchor scales; the radii below are plain canvas pixels.
        var (x, y) = At(u, 66, 6);
        s.Glow(x, y, 16, "#fff3b0", 0.9);
        s.Flat(Geo.Star(x, y, 9, 2.4, 4), "#fffbe8", 1.5);
        for (int k = 0; k < 8; k++)
        {
            // Eight rays, 45 degrees apart, run from 11 to 16 px out. They start beyond the star's
            // radius of 9, leaving a small gap, and end at the glow's edge.
            double a = k * Math.PI / 4;
            s.Stroke($"M{N(x + 11 * Math.Cos(a))} {N(y + 11 * Math.Sin(a))} L{N(x + 16 * Math.Cos(a))} {N(y + 16 * Math.Sin(a))}", Sun.Base, 2);
        }
    }

    /// <summary>
    /// t is the strength, and the callers pass 0.5 and 1. At 0.5 the glow's radius is 17 and the
    /// rim 14.5 by 16.5 at opacity 0.75; at 1 they are 20, and 16 by 18 at full opacity. A t above
    /// 1 would push the rim's opacity past 1.
    /// </summary>
    private static void ShieldGlow(Svg s, Humanoid u, double t)
    {
        var (x, y) = At(u, 28, 57);
        s.Glow(x, y, 20 * (0.7 + 0.3 * t), "#9fd0ff", 0.55 + 0.3 * t);
        s.Stroke(Geo.Ellipse(x, y, 13 + 3 * t, 15 + 3 * t), "#e4fbff", 2.2, 0.5 + 0.5 * t);
    }

    private static void Cracks(Svg s, Humanoid u)
    {
        // Works straight from the ground line and not through At, so the cracks and dust keep
        // their pixel size whatever the unit's Scale is.
        double gx = u.Cx, gy = u.GroundY;
        s.Stroke($"M{N(gx - 6)} {N(gy)} L{N(gx - 16)} {N(gy - 2)} L{N(gx - 24)} {N(gy + 1)} M{N(gx + 6)} {N(gy + 1)} L{N(gx + 15)} {N(gy - 1)} L{N(gx + 26)} {N(gy + 2)} M{N(gx)} {N(gy + 2)} L{N(gx + 2)} {N(gy + 6)}", Earth.Shade, 2.2);
        // Each triple is an offset from the feet and a radius. The negative dy values lift the
        // dust balls above the ground line, on both sides of the body.
        foreach (var (dx, dy, r) in new[] { (-22.0, -4.0, 4.0), (20.0, -5.0, 4.5), (-12.0, -8.0, 3.0), (13.0, -9.0, 3.0) })
            s.Flat(Geo.Circle(gx + dx, gy + dy, r), "#d8c7a4", 1.2, 0.85);
    }

    /// <summary>
    /// r sets the size of the whole light: the glow is 1.8 times r and the solid core 0.45 times.
    /// The callers' 9 and 15 give glows of 16.2 and 27 and cores of about 4 and 6.8.
    /// </summary>
    private static void StaffLight(Svg s, Humanoid u, Mat m, double r)
    {
        var (x, y) = At(u, 67, 12);
        s.Glow(x, y, r * 1.8, m.Hi, 0.85);
        s.Flat(Geo.Circle(x, y, r * 0.45), m.Hi, 1.4);
    }

    private static void SpiritSwirl(Svg s, Humanoid u, double t)
    {
        var (x, y) = At(u, 43, 50);
        s.Glow(x, y, 34 * t, Spirit.Base, 0.45);
        // The sideways reach grows with t, but the two ends stay at y + 10 and y - 4, so the swirl
        // opens outwards and upwards from fixed heights. Its left end is 15.6 px from the centre
        // at t = 0.6 and 26 at t = 1.
        s.Stroke($"M{N(x - 26 * t)} {N(y + 10)} Q{N(x - 30 * t)} {N(y - 24)} {N(x)} {N(y - 30 * t)} Q{N(x + 26 * t)} {N(y - 28 * t)} {N(x + 28 * t)} {N(y - 4)}", Spirit.Hi, 2.5, 0.9);
        var (ox, oy) = At(u, 56, 16);
        s.Glow(ox, oy, 10 * t, Spirit.Hi, 0.9);
        // The small orb grows with the swirl, from radius 2.7 to 4.5. It belongs to the same
        // callback, so with behind set it too is painted under the shaman.
        s.Flat(Geo.Circle(ox, oy, 4.5 * t), Spirit.Base, 1.4);
    }

    private static void FrostAtFeet(Svg s, Humanoid u)
    {
        // Only the x from At is kept. The height comes from GroundY, so the ice lies on the ground
        // line at any scale.
        var (x, _) = At(u, 70, 80);
        double gy = u.GroundY;
        s.Flat(Geo.Ellipse(x, gy, 16, 5), Frost.Base, 1.5, 0.85);
        // Three ice crystals, each 5 px wide at the base, given by their offset and height; the
        // middle one is the tallest at 12. They come after the ice patch so that they stand on it.
        foreach (var (dx, h) in new[] { (-9.0, 8.0), (-2.0, 12.0), (6.0, 9.0) })
            s.Part($"M{N(x + dx - 2.5)} {N(gy)} L{N(x + dx)} {N(gy - h)} L{N(x + dx + 2.5)} {N(gy)} Z", Frost, 1.4, 1.2, 1.2);
    }

    /// <summary>
    /// t scales the glow, the ring and the rays together, so the sun keeps its shape as it grows.
    /// At 0.6 the ring's radius is 6.6 with rays from 8.4 to 13.2; at 1 it is 11 with rays from 14
    /// to 22. Line widths do not change.
    /// </summary>
    private static void Halo(Svg s, Humanoid u, double t)
    {
        var (x, y) = At(u, 62, 8);
        s.Glow(x, y, 30 * t, Sun.Hi, 0.95);
        s.Stroke(Geo.Circle(x, y, 11 * t), Sun.Base, 2.5);
        for (int k = 0; k < 12; k++)
        {
            double a = k * Math.PI / 6;
            s.Stroke($"M{N(x + 14 * t * Math.Cos(a))} {N(y + 14 * t * Math.Sin(a))} L{N(x + 22 * t * Math.Cos(a))} {N(y + 22 * t * Math.Sin(a))}", Sun.Base, 2.2);
        }
    }

    // ---- effects and skill objects

    private static (string, string) Doc(string name, Svg s, int w, int h, string what, string? pivot = null) =>
        (Fx + name, s.Document(w, h, what, pivot));

    /// <summary>
    /// The bare blocks give each picture its own s, so the same name can be reused without one
    /// drawing leaking into the next. Doc puts the Fx folder in front of the names. They carry no
    /// hero number, so a new one must not repeat a name already used in that folder.
    /// </summary>
    private static IEnumerable<(string, string)> Effects()
    {
        // the stomp: a ring of raised dust on the ground, 160 px across (1 unit of radius)
        {
            var s = new Svg();
            // The radius is 74 on a half-width of 80 because the 9 px stroke adds 4.5 outside it,
            // reaching 78.5. At 80 px to the world unit the canvas width fixes the ring's size in
            // the world, so widening one without the other changes what the ring shows.
            s.Stroke(Geo.Ellipse(80, 46, 74, 38), Earth.Hi, 9, 0.55);
            s.Stroke(Geo.Ellipse(80, 46, 74, 38), "#f1dfb2", 3.5, 0.9);
            s.Stroke(Geo.Ellipse(80, 46, 62, 31), Earth.Base, 2, 0.5);
            yield return Doc("ground_stomp_ring", s, 160, 92, "Ground stomp: the ring of dust that spreads from the knight's feet (1 world unit of radius).");
        }
        {
            var s = new Svg();
            s.Fill(Geo.Ellipse(50, 28, 44, 22), Earth.Shade, 0.35);
            // Every crack returns to the centre (50, 28) with its own M, so that they spread like
            // spokes from under the feet.
            s.Stroke("M50 28 L26 20 L12 24 M50 28 L74 18 L90 22 M50 28 L60 44 L72 50 M50 28 L36 46 L24 48 M50 28 L50 8", Earth.Shade, 3);
            // These thinner branches start at joints of the main cracks: (26, 20), (74, 18) and
            // (60, 44). If a joint moves above, its branch must move too or it will float free.
            s.Stroke("M26 20 L22 12 M74 18 L80 10 M60 44 L56 52", Earth.Shade, 2);
            yield return Doc("ground_stomp_cracks", s, 100, 56, "Ground stomp: cracked earth under the knight.");
        }
        {
            var s = new Svg();
            s.Flat("M5 16 Q3 8 10 7 Q12 2 17 4 Q22 3 21 10 Q25 15 19 18 L8 18 Q4 18 5 16 Z", "#e4d4b4", 1.5);
            s.Fill("M8 12 Q9 8 13 8 Q12 11 8 12 Z", "#fbf0d2");
            yield return Doc("dust_puff", s, 24, 22, "A puff of dust thrown up by the stomp.");
        }
        {
            // the knight's shield outline in light, 48 px across
            var s = new Svg();
            s.Glow(24, 28, 24, "#9fd0ff", 0.55);
            // The body of the shield is a little over half opaque, so whatever lies behind it
            // still shows through, while the inner rim and the star are nearly solid and carry the
            // shape.
            s.Flat("M8 10 Q24 4 40 10 Q40 34 24 50 Q8 34 8 10 Z", "#bfe3ff", 2.5, 0.55);
            s.Stroke("M12 13 Q24 8 36 13 Q35 31 24 44 Q13 31 12 13 Z", "#fffbe8", 2, 0.9);
            s.Flat(Geo.Star(24, 24, 6, 2.6, 5), P.Gold.Hi, 1.3, 0.9);
            yield return Doc("shield_flash", s, 48, 56, "Raised shield: a knight's kite shield of light round the hero while his armour is up.");
        }
        {
            var s = new Svg();
            s.Glow(22, 22, 22, Spirit.Hi, 0.9);
            s.Part(Geo.Circle(22, 22, 11), Spirit, 2.5, 3, 3);
            s.Stroke("M15 19 Q22 11 29 18 Q23 16 20 22", "#ffffff", 2, 0.9);
            s.Fill(Geo.Circle(18, 17, 2.4), "#fffbe8", 0.85);
            yield return Doc("spirit_orb", s, 44, 44, "Spirit orb: the green-gold light that circles over the shaman while his spells run fast.");
        }
        {
            var s = new Svg();
            s.Glow(6, 6, 6, Spirit.Hi, 0.95);
            s.Fill(Geo.Circle(6, 6, 2), "#ffffff");
            yield return Doc("spirit_mote", s, 12, 12, "A mote falling from the spirit orb.");
        }
        {
            var s = new Svg();
            // The shadow is a file of its own, so the rock can spin without turning its shadow
            // with it. The ellipse leaves 2 px free on each side of the canvas.
            s.Shadow(32, 11, 30, 9);
            yield return Doc("meteor_shadow", s, 64, 22, "The rolling meteor's shadow on the ground.");
        }
        {
            var s = new Svg();
            s.Glow(34, 34, 34, Fire.Base, 0.55);
            // These three browns are typed out again in meteor_shatter and in the meteor's icon.
            // Change them in all three places, or the rock will change colour as it lands.
            s.Part("M34 10 Q50 11 56 24 Q60 38 52 50 Q42 60 28 57 Q14 54 10 40 Q7 25 18 15 Q25 10 34 10 Z", new Mat("#6b4a3a", "#8d6a55", "#3f2a20"), 3, 5, 5);
            s.Flat("M20 24 Q26 18 32 22 Q30 30 22 30 Z", Fire.Base, 1.8);
            s.Flat("M38 36 Q46 32 50 40 Q44 48 38 44 Z", Fire.Shade, 1.8);
            s.Flat("M26 42 Q30 38 34 43 Q30 48 26 46 Z", Fire.Hi, 1.6);
            s.Stroke("M40 16 Q46 20 44 26", Fire.Hi, 2.2);
            yield return Doc("meteor_rock", s, 68, 68, "The meteor: a spinning rock split by glowing fire seams.");
        }
        {
            var s = new Svg();
            s.Glow(6, 6, 6, Fire.Hi, 1);
            s.Fill(Geo.Circle(6, 6, 2.2), "#fff3b0");
            yield return Doc("ember", s, 12, 12, "An ember trailing the meteor.");
        }
        {
            var s = new Svg();
            s.Glow(70, 50, 70, Fire.Base, 0.6);
            s.Flat(Geo.Star(70, 48, 56, 26, 9), Fire.Base, 2.5);
            s.Flat(Geo.Star(70, 50, 36, 18, 9, -70), Fire.Hi, 2);
            s.Fill(Geo.Circle(70, 50, 12), "#fffbe8", 0.9);
            // The scorch is painted last, so it darkens the lower points of the star and sets the
            // burst on the ground.
            s.Fill(Geo.Ellipse(70, 92, 50, 10), Earth.Shade, 0.45);
            yield return Doc("meteor_impact", s, 140, 104, "The meteor's landing: a burst of fire on the ground.");
        }
        {
            var s = new Svg();
            // Each triple is an offset from the centre (50, 50) and a radius. The shards come
            // before the glow and the star, so the firelight falls over them and the burst hides
            // no part of itself behind rock.
            foreach (var (dx, dy, r) in new[] { (-24.0, -10.0, 7.0), (22.0, -14.0, 6.0), (-8.0, -28.0, 5.0), (16.0, 12.0, 6.5), (-20.0, 16.0, 5.5), (28.0, 4.0, 4.5) })
                s.Part(Geo.Circle(50 + dx, 50 + dy, r), new Mat("#6b4a3a", "#8d6a55", "#3f2a20"), 2, 2, 2);
            s.Glow(50, 50, 40, Fire.Hi, 0.7);
            s.Flat(Geo.Star(50, 50, 22, 10, 7), Fire.Base, 2);
            yield return Doc("meteor_shatter", s, 100, 100, "The meteor's end: the rock bursts into burning shards.");
        }
        {
            // the totem's icy ground, 120 px across (0.75 units of radius)
            var s = new Svg();
            // At the stomp's 80 px to the world unit, 120 px across is a radius of 0.75. The fill
            // reaches 58 of the 60 px half-width, so the ring nearly fills its canvas and the
            // sprite's size matches the area described.
            s.Fill(Geo.Ellipse(60, 34, 58, 31), Frost.Base, 0.35);
            s.Stroke(Geo.Ellipse(60, 34, 56, 29), Frost.Hi, 3, 0.9);
            s.Stroke(Geo.Ellipse(60, 34, 40, 20), Frost.Base, 2, 0.6);
            foreach (var (x, y) in new[] { (22.0, 30.0), (96.0, 28.0), (40.0, 52.0), (82.0, 50.0), (60.0, 10.0) })
                s.Flat(Geo.Star(x, y, 4.5, 1.6, 6), "#ffffff", 1, 0.9);
            yield return Doc("frost_ring", s, 120, 68, "Frost totem: the ring of frost it lays on the ground (0.75 world units of radius).");
        }
        {
            var s = new Svg();
            s.Part("M12 62 L10 22 Q10 12 20 10 Q30 12 30 22 L28 62 Z", Frost, 2.6, 3, 3);
            s.Flat("M14 26 L18 22 L22 26 L18 30 Z M18 36 L22 34 L26 38 L22 41 Z", Frost.Shade, 1.4);
            s.Eye(16, 18, 2.2, 1.8, "#e4fbff");
            s.Eye(24, 18, 2.2, 1.8, "#e4fbff");
            s.Flat("M6 14 L12 6 L16 12 Z M34 14 L28 6 L24 12 Z", Frost.Hi, 1.6);
            // Drawn after the pole, unlike the heroes' shadows, so it lies over the pole's foot
            // and settles the totem into the ground.
            s.Shadow(20, 62, 14, 4);
            // The pivot, 0.06 of 68 px, is about 4 px above the bottom edge and falls inside the
            // foot's shadow, so the totem stands on its position and is not centred on it.
            yield return Doc("frost_totem", s, 40, 68, "Frost totem: a carved pole of ice with frosted eyes, rising under the shaman's target.", "0.5 0.06");
        }
        {
            var s = new Svg();
            s.Flat(Geo.Star(7, 7, 6, 2, 6), "#ffffff", 1.1);
            yield return Doc("snowflake", s, 14, 14, "A snowflake rising from the frost totem.");
        }
        {
            // the sun strike's burnt ring, 120 px across (0.75 units of radius)
            var s = new Svg();
            // The fill and the outer ring use the same radii as frost_ring, so the two ground
            // marks cover the same area. Change both if their sizes are meant to stay equal.
            s.Fill(Geo.Ellipse(60, 34, 58, 31), Sun.Base, 0.3);
            s.Stroke(Geo.Ellipse(60, 34, 56, 29), Sun.Hi, 3, 0.95);
            s.Fill(Geo.Ellipse(60, 34, 36, 18), "#fff3b0", 0.6);
            s.Stroke(Geo.Ellipse(60, 34, 46, 24), Fire.Base, 2, 0.6);
            yield return Doc("sun_scorch", s, 120, 68, "Sun strike: the blazing ring where the beam stands (0.75 world units of radius).");
        }
        {
            var s = new Svg();
            // The gradient runs from clear at the top through 0.75 opacity at about a third of the
            // way down to 0.95 at the foot, so the beam fades into the sky. The next line refers
            // to it by the id beam, so the two names must agree.
            s.Raw("<defs><linearGradient id=\"beam\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#fff3b0\" stop-opacity=\"0\"/><stop offset=\"0.35\" stop-color=\"#ffe27a\" stop-opacity=\"0.75\"/><stop offset=\"1\" stop-color=\"#fffbe8\" stop-opacity=\"0.95\"/></linearGradient></defs>");
            s.Raw("<path d=\"M14 0 L66 0 L54 392 Q40 400 26 392 Z\" fill=\"url(#beam)\"/>");
            s.Raw("<path d=\"M30 0 L50 0 L46 392 Q40 396 34 392 Z\" fill=\"#ffffff\" opacity=\"0.7\"/>");
            // 0.02 of 400 px puts the pivot 8 px above the bottom, at y = 392, where the straight
            // sides end and the rounded foot begins. The beam therefore stands on its target
            // point.
            yield return Doc("sun_beam", s, 80, 400, "Sun strike: the column of sunlight that stands on the sturdiest enemy in sight.", "0.5 0.02");
        }
        {
            var s = new Svg();
            s.Flat(Geo.Star(7, 7, 6.5, 2, 4), Sun.Hi, 1.1);
            yield return Doc("sun_spark", s, 14, 14, "A spark thrown up by the sun strike.");
        }
    }

    // ---- skill icons: the hero's colour in a bezel, the skill's emblem

    private static IEnumerable<(string, string)> Icons()
    {
        yield return Icon(2, 0, "#3d6fb6", "Squires: three blue helmets at the call of a raised sword.", s =>
        {
            s.Stroke("M48 14 L48 44", "#d6dee3", 5); s.Stroke("M40 42 L56 42", P.Gold.Base, 4);
            // The brims are 32 px wide but the helmets only 22 apart, so each overlaps the one
            // before by 10 and the right-hand helmet ends up in front. Together they span x from
            // 10 to 86, inside the icon's clip from 7 to 89.
            foreach (var x in new[] { 26.0, 48.0, 70.0 })
            {
                s.Part($"M{N(x - 13)} 74 Q{N(x - 13)} 54 {N(x)} 54 Q{N(x + 13)} 54 {N(x + 13)} 74 Z", P.Steel, 2.5, 3, 3);
                s.Flat($"M{N(x - 16)} 74 L{N(x + 16)} 74 L{N(x + 13)} 79 L{N(x - 13)} 79 Z", P.Steel.Shade, 2);
            }
        });
        yield return Icon(2, 1, "#6d9ad9", "Raised shield: a blue kite shield in light.", s =>
        {
            s.Glow(48, 48, 36, "#9fd0ff", 0.7);
            s.Part("M26 22 Q48 14 70 22 Q70 56 48 80 Q26 56 26 22 Z", P.Blue, 3, 4, 4);
            s.Stroke("M30 25 Q48 19 66 25 Q65 54 48 74 Q31 54 30 25 Z", P.Gold.Base, 2.5);
            s.Flat(Geo.Star(48, 44, 9, 4, 5), P.Gold.Base, 1.6);
        });
        yield return Icon(2, 2, "#c2413a", "Extra blow: a sword over a burst of critical sparks.", s =>
        {
            s.Flat(Geo.Star(48, 50, 32, 14, 8), P.Gold.Base, 2.5);
            s.Flat(Geo.Star(48, 50, 18, 8, 8, -70), "#fff3b0", 2);
            s.Part("M66 16 L74 22 L38 62 L32 56 Z", P.Steel, 2.5, 2, 2);
            s.Stroke("M28 54 L42 68", P.Gold.Base, 5); s.Stroke("M30 70 L24 76", P.Leather.Base, 5);
        });
        yield return Icon(2, 3, "#8a6a44", "Ground stomp: an iron boot on cracking earth.", s =>
        {
            s.Fill(Geo.Ellipse(48, 74, 36, 10), Earth.Shade, 0.6);
            s.Stroke("M48 74 L22 68 M48 74 L76 66 M48 76 L40 86 M48 76 L62 86", Earth.Shade, 3);
            // The boot comes after the cracks and hides their starting points under its sole, so
            // they seem to run out from beneath it.
            s.Part("M34 20 L56 20 L56 56 L74 62 Q78 72 70 74 L34 74 Z", P.Iron, 3, 3, 3);
            s.Stroke("M18 50 L26 54 M16 62 L26 64 M78 48 L70 52", "#f1dfb2", 3);
        });
        yield return Icon(3, 0, "#ff8a3a", "Meteor: a burning rock falling and rolling.", s =>
        {
            s.Stroke("M16 14 L44 42 M28 10 L52 34 M12 28 L36 52", Fire.Hi, 4, 0.8);
            s.Part(Geo.Circle(56, 58, 20), new Mat("#6b4a3a", "#8d6a55", "#3f2a20"), 3, 4, 4);
            s.Flat("M46 52 Q52 46 58 50 Q56 58 48 58 Z", Fire.Base, 1.8);
            s.Flat("M60 64 Q66 60 70 66 Q64 72 60 70 Z", Fire.Hi, 1.6);
        });
        yield return Icon(3, 1, "#3fa85a", "Spirit orb: a green light over the staff.", s =>
        {
            s.Glow(48, 40, 34, Spirit.Hi, 0.85);
            s.Part(Geo.Circle(48, 40, 16), Spirit, 3, 4, 4);
            s.Stroke("M40 36 Q48 26 56 34", "#ffffff", 2.5);
            // The staff is one line stroked twice, 6 px of wood and then a 2 px highlight along
            // its middle. Both copies need the same end points.
            s.Stroke("M30 84 L44 60", P.Wood.Base, 6); s.Stroke("M30 84 L44 60", P.Wood.Hi, 2);
        });
        yield return Icon(3, 2, "#4fa3cf", "Frost totem: a pole of ice with frosted eyes.", s =>
        {
            s.Fill(Geo.Ellipse(48, 78, 32, 9), Frost.Base, 0.7);
            s.Part("M36 80 L34 30 Q34 16 48 14 Q62 16 62 30 L60 80 Z", Frost, 3, 4, 4);
            s.Eye(42, 28, 3.4, 2.8, "#e4fbff"); s.Eye(54, 28, 3.4, 2.8, "#e4fbff");
            s.Flat("M40 44 L48 38 L56 44 L48 50 Z", Frost.Shade, 1.6);
        });
        yield return Icon(3, 3, "#ffd54a", "Sun strike: a beam of sunlight on a blazing ring.", s =>
        {
            s.Fill(Geo.Ellipse(48, 76, 34, 10), Sun.Base, 0.8);
            // This beam is two flat shapes without the gradient of sun_beam. They go over the
            // glowing ring and under the star, so the light joins the sun to the ground.
            s.Raw("<path d=\"M34 8 L62 8 L56 76 L40 76 Z\" fill=\"#fff3b0\" opacity=\"0.9\"/>");
            s.Raw("<path d=\"M42 8 L54 8 L51 76 L45 76 Z\" fill=\"#ffffff\"/>");
            s.Flat(Geo.Star(48, 20, 12, 5, 8), Sun.Base, 2);
        });
    }

    /// <summary>
    /// Builds the frame from back to front and calls emblem in the middle of it. The emblem draws
    /// in 96 by 96 coordinates, but only what lies between 7 and 89 shows. It has to close any
    /// group it opens, or the closing tag after it would end the wrong one.
    /// </summary>
    private static (string, string) Icon(int hero, int skill, string tint, string what, Action<Svg> emblem)
    {
        var s = new Svg($"i{hero}{skill}-");
        s.Raw("<defs><clipPath id=\"inner\"><rect x=\"7\" y=\"7\" width=\"82\" height=\"82\" rx=\"10\"/></clipPath></defs>");
        // the active skill's bezel is gold, the passives' steel
        var rim = skill == 0 ? P.Gold : P.Steel;
        // The rim is a full plate, and the dark panel painted over it from 7 to 89 leaves a band 5
        // px wide showing.
        s.Raw($"<rect x=\"2\" y=\"2\" width=\"92\" height=\"92\" rx=\"15\" fill=\"{rim.Base}\"/>");
        s.Raw($"<path d=\"M6 40 L6 16 Q6 6 16 6 L56 6\" fill=\"none\" stroke=\"{rim.Hi}\" stroke-width=\"2.5\" stroke-linecap=\"round\"/>");
        // This opens a raw group whose closing tag is written after the emblem; keep the two
        // paired. The clip's name must match the id defined above, or the emblem could run over
        // the rim.
        s.Raw("<g clip-path=\"url(#inner)\">");
        s.Raw("<rect x=\"7\" y=\"7\" width=\"82\" height=\"82\" fill=\"#3a2c22\"/>");
        s.Raw($"<circle cx=\"48\" cy=\"48\" r=\"44\" fill=\"{tint}\" opacity=\"0.55\"/>");
        // A second, smaller disc of the same tint up on the left doubles the colour there, which
        // looks like light falling from that side.
        s.Raw($"<circle cx=\"36\" cy=\"30\" r=\"22\" fill=\"{tint}\" opacity=\"0.45\"/>");
        emblem(s);
        s.Raw("</g>");
        // The two outlines come after the clipped group is closed, so they cover the cut edges of
        // the emblem and are not clipped themselves.
        s.Raw("<rect x=\"7\" y=\"7\" width=\"82\" height=\"82\" rx=\"10\" fill=\"none\" stroke=\"#2b1d14\" stroke-width=\"2.5\"/>");
        s.Raw("<rect x=\"2\" y=\"2\" width=\"92\" height=\"92\" rx=\"15\" fill=\"none\" stroke=\"#2b1d14\" stroke-width=\"3\"/>");
        return ($"HeroCamp/SkillIcons/hero_{hero}_skill_{skill}", s.Document(96, 96, $"Skill icon of hero {hero}, skill {skill}: {what}"));
    }
}
