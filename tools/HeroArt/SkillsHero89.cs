/*
 * Draws the skill art of heroes 8 and 9 as SVG text and yields it as pairs of path and document
 * through Files. Body frames go through Posed, which sets up canvas, shadow and groups and calls
 * back for the art under and over the body; icons go through Icon, which paints a frame around a
 * callback's emblem; effects build their own Svg. Missile, Puff and Totem are shared drawings with
 * parameters for angle, flame, fading or progress. Overlay points such as Muzzle and Mouth are in
 * the unit's own drawing coordinates, so they hold for any margin Posed adds.
 */
using Pathwarden.Tools.EnemyArt;

namespace Pathwarden.Tools.HeroArt;

/// <summary>
/// Sera's and the Jungle Lord's skills: their skill poses, Sera's missile, its smoke, burst and
/// aiming mark, the Jungle Lord's totem station (rising, shooting, sinking) and its thorn, the
/// fear swirl, and the eight skill icons.
/// </summary>
internal static class SkillsHero89
{
    private static string N(double v) => Svg.N(v);

    private const string Fx = "Sprites/FX/HeroSkills/";
    private const string Icons = "HeroCamp/SkillIcons/";
    /// <summary>
    /// Bottom centre, for art that stands on the ground or on a body's feet. Centred sprites leave
    /// the pivot argument out.
    /// </summary>
    private const string Pivot = "0.5 0";

    // Sera's pack tubes and rifle muzzle (attack 1) on her 130 x 96 drawing
    private static readonly (double X, double Y)[] Tubes = { (46, 27), (51.5, 27) };
    /// <summary>
    /// Measured on the unpadded drawing. Posed shifts its callbacks by the margins, so no caller
    /// adds side or top to these points, but they must be measured again if the unit's attack pose
    /// is redrawn.
    /// </summary>
    private static readonly (double X, double Y) Muzzle = (121, 45);
    // the Jungle Lord's mouth and the club's head at the hit, on his 128 x 106 drawing
    private static readonly (double X, double Y) Mouth = (76, 38);

    private const string Shock = "#e4fbff", ShockBlue = "#7fe7ff", Flame = "#ffb43a", FlameCore = "#ffe27a";
    /// <summary>
    /// The tones are given in the order base, highlight, shade, and are also read singly as Base,
    /// Hi and Shade.
    /// </summary>
    private static readonly Mat Leaf = new("#5e9c42", "#82c25a", "#3f7a34");
    private static readonly Mat Spirit = new("#7fe0a0", "#c8ffd8", "#3faa6a");

    /// <summary>
    /// Yields 37 drawings, each made when the caller reaches it: 17 body frames, 12 sprites and 8
    /// icons. The loop bounds are the frame counts that the pose methods are written for and that
    /// their captions repeat, so change both together.
    /// </summary>
    public static IEnumerable<(string Path, string Text)> Files()
    {
        var sera = Roster.Heroes[8];
        var lord = Roster.Heroes[9];
        for (int i = 0; i < 3; i++) yield return ($"{sera.Dir}/ActiveSkill_{i}", SeraSalvo(sera, i));
        for (int i = 0; i < 3; i++) yield return ($"{sera.Dir}/Passive0_{i}", SeraShell(sera, i));
        for (int i = 0; i < 2; i++) yield return ($"{sera.Dir}/Passive1_{i}", SeraStun(sera, i));
        for (int i = 0; i < 3; i++) yield return ($"{lord.Dir}/ActiveSkill_{i}", LordTotems(lord, i));
        for (int i = 0; i < 2; i++) yield return ($"{lord.Dir}/Passive0_{i}", LordRoar(lord, i));
        for (int i = 0; i < 2; i++) yield return ($"{lord.Dir}/Passive1_{i}", LordMend(lord, i));
        for (int i = 0; i < 2; i++) yield return ($"{lord.Dir}/Passive2_{i}", LordSpirit(lord, i));

        yield return ("Sprites/Bullets/hero_8_missile", MissileSprite());
        yield return (Fx + "hero_8_missile_smoke", Smoke());
        yield return (Fx + "hero_8_missile_burst", MissileBurst());
        yield return (Fx + "ground_aiming_1", AimingMark());
        yield return ("Sprites/Bullets/hero_9_station_bullet", Thorn());
        foreach (var (name, text) in StationFrames()) yield return (Fx + "hero_9_station_" + name, text);
        // The path's name differs from the drawing: what is stored under it is the fear swirl
        // shown on a frightened enemy.
        yield return (Fx + "poison0", FearSwirl());

        // Each icon passes its backdrop, the colour of the glow behind the emblem, and the method
        // that paints the emblem between them and the frame.
        yield return (Icons + "hero_8_skill_0", Icon("#3a2a4c", "#c2413a", IconSalvo, "Sera's missile salvo: three missiles diving onto a red target."));
        yield return (Icons + "hero_8_skill_1", Icon("#23384c", ShockBlue, IconShell, "Sera's concussion shell: a shell bursting in white shock rings."));
        yield return (Icons + "hero_8_skill_2", Icon("#2c2f52", "#f4dc5a", IconStun, "Sera's stun round: a round ringed by stun stars."));
        yield return (Icons + "hero_8_skill_3", Icon("#3c3324", "#f2b632", IconBarrel, "Sera's long barrel: the rifle with a reach arrow."));
        yield return (Icons + "hero_9_skill_0", Icon("#23402a", "#7fe0a0", IconTotem, "The Jungle Lord's totems: a carved totem spitting a thorn."));
        yield return (Icons + "hero_9_skill_1", Icon("#4a2a1a", "#ffb43a", IconRoar, "The Jungle Lord's roar: a roaring mouth and sound waves."));
        yield return (Icons + "hero_9_skill_2", Icon("#1f3d2a", "#e0384a", IconMend, "The Jungle Lord's second wind: a heart wrapped in leaves."));
        yield return (Icons + "hero_9_skill_3", Icon("#1c3a3a", "#7fe0a0", IconSpirit, "The Jungle Lord's spirit double: a green ghostly twin."));
    }

    // ---- hero poses

    /// <summary>A pose of the unit on a canvas widened by <paramref name="side"/> each way and raised by <paramref name="top"/>, feet where they always are.</summary>
    private static string Posed(Unit u, Pose p, string what, int side, int top, Action<Svg>? under, Action<Svg>? over, double lean = 0)
    {
        var s = new Svg();
        // The shadow is painted outside the shifted group, so it has to add the margins itself.
        s.Shadow(u.Cx + side, u.GroundY + top, u.ShadowRx, u.ShadowRx * 0.3);
        // From here on the callbacks and the body share the unit's own coordinates; a callback may
        // use a negative y to paint in the added sky.
        s.Open(Svg.Move(side, top));
        under?.Invoke(s);
        // The lean wraps the body alone and turns it about the feet. Under and over art stays
        // upright, so overlay points do not follow a leaning body.
        if (lean != 0) s.Open(Svg.Rot(lean, u.Cx, u.GroundY));
        u.Draw(s, p);
        if (lean != 0) s.Close();
        over?.Invoke(s);
        s.Close();
        // The margin is added on both sides and the sky at the top only, so bottom centre is still
        // the same point of the unit's drawing. A 128 x 106 unit with side 26 becomes 180 wide and
        // keeps its height.
        return s.Document(u.W + 2 * side, u.H + top, $"{u.Title} {what}. Faces right; pivot bottom centre, feet on the shadow's centre 8 px above the bottom.", Pivot);
    }

    /// <summary>A missile seen from the side, nose along <paramref name="deg"/> (0 = right, -90 = up), its flame behind it.</summary>
    private static void Missile(Svg s, double x, double y, double deg, double flame)
    {
        // The missile is drawn about its own origin, with its nose at x 13 and its fins back to x
        // -12. Rotation is applied before the move, so (x, y) is the point it turns about.
        s.Open($"translate({N(x)} {N(y)}) rotate({N(deg)})");
        // A flame of 0 leaves the fire out. The curve's tip lies halfway between x -8 and its
        // control point: at flame 1 the control is at -22 and the fire ends at -15.
        if (flame > 0)
        {
            s.Glow(-11 - 4 * flame, 0, 7 + 3 * flame, Flame, 0.8);
            s.Flat($"M-8 -3 Q{N(-14 - 8 * flame)} 0 -8 3 Z", Flame, 1.4);
            s.Fill($"M-8 -1.5 Q{N(-11 - 4 * flame)} 0 -8 1.5 Z", FlameCore);
        }
        // Flame and fins are painted before the hull, which covers their roots.
        s.Flat("M-8 -3 L-12 -7 L-5 -3 Z M-8 3 L-12 7 L-5 3 Z", P.Red.Shade, 1.3);
        s.Shaded("M-9 -3 L5 -3 L5 3 L-9 3 Z", P.Steel.Base, 1.8, ("M-9 -3 L5 -3 L5 -1 L-9 -1 Z", P.Steel.Hi), ("M-9 1.5 L5 1.5 L5 3 L-9 3 Z", P.Steel.Shade));
        s.Shaded("M5 -3 Q11 -3 13 0 Q11 3 5 3 Z", P.Red.Base, 1.8, ("M5 -3 Q11 -3 13 0 L5 0 Z", P.Red.Hi));
        s.Stroke("M-2 -3 L-2 3", P.Gold.Base, 1.4);
        s.Close();
    }

    /// <summary>
    /// An outlined ball of smoke with a lighter spot up and to the left. The spot reaches 0.87 of r
    /// from the centre, so it stays inside the outline, and both share the one opacity.
    /// </summary>
    private static void Puff(Svg s, double x, double y, double r, double opacity)
    {
        s.Flat(Geo.Circle(x, y, r), "#d8d2c8", 1.4, opacity);
        s.Fill(Geo.Circle(x - r * 0.3, y - r * 0.3, r * 0.45), "#f1ece4", opacity);
    }

    // the salvo: the pack's tubes flare and the missiles climb out of them
    private static string SeraSalvo(Unit u, int i)
    {
        // The sky must hold the highest missile: in frame 2 it sits 52 px above the tube at y 27,
        // which is y 15 on the canvas, and its nose reaches about 12 px higher still.
        const int top = 40, side = 6;
        return Posed(u, new Pose(Act.Idle, 1), $"missile salvo {i} of 3", side, top, null, s =>
        {
            var (ax, ay) = Tubes[0];
            var (bx, by) = Tubes[1];
            s.Comment("the tubes flare");
            s.Glow(ax + 2.5, ay - 2, 9 + 3 * i, Flame, 0.75);
            s.Glow(bx + 2.5, by - 2, 7 + 3 * i, Flame, 0.6);
            // The two missiles leave one frame apart. The first is 8, 30 and then 52 px above its
            // tube while it tips back from -90 to -115 degrees; the second appears in frame 1 at
            // 10 px and reaches 32.
            if (i == 0)
            {
                Missile(s, ax + 2.5, ay - 8, -90, 0.4);
                Puff(s, ax - 4, ay + 2, 4, 0.7);
            }
            else if (i == 1)
            {
                Puff(s, ax - 3, ay - 4, 5, 0.75);
                Puff(s, bx + 6, by - 2, 4, 0.6);
                Missile(s, ax + 1, ay - 30, -100, 1);
                Missile(s, bx + 2.5, by - 10, -90, 0.5);
            }
            else
            {
                Puff(s, ax - 5, ay - 12, 6, 0.6);
                Puff(s, ax + 2, ay - 24, 5, 0.45);
                Puff(s, bx + 7, by - 6, 5, 0.6);
                Missile(s, ax - 8, ay - 52, -115, 1);
                Missile(s, bx + 4, by - 32, -95, 1);
            }
        }, lean: -4);
    }

    // the concussion shell: the rifle kicks and white shock rings leave the muzzle
    private static string SeraShell(Unit u, int i)
    {
        // The muzzle is only 9 px from the right edge of the 130 px drawing, so the rings need
        // this margin; the farthest one reaches 24 px past the muzzle.
        const int side = 22;
        // Frames 0 and 1 hold the firing pose while the rings grow, and the last frame moves on to
        // the recovery pose.
        var pose = new Pose(Act.Attack, i == 2 ? 2 : 1);
        return Posed(u, pose, $"concussion shell {i} of 3", side, 0, null, s =>
        {
            var (mx, my) = Muzzle;
            // In the last frame the blast is over: a puff and one faint arc remain, and the return
            // skips the flash and the bright rings.
            if (i == 2)
            {
                Puff(s, mx + 4, my - 4, 5, 0.7);
                s.Stroke($"M{N(mx + 12)} {N(my - 14)} Q{N(mx + 20)} {N(my)} {N(mx + 12)} {N(my + 14)}", Shock, 2.4, 0.5);
                return;
            }
            double r = i == 0 ? 8 : 14;
            s.Glow(mx, my, r + 6, ShockBlue, 0.7);
            s.Comment("shock rings");
            // Half an ellipse, bulging to the right. The ends are 2r apart and the vertical radius
            // is r, so the arc is exactly one half; at r 14 it starts 5.6 px past the muzzle and
            // swells to 13.3.
            string ring = $"M{N(mx + r * 0.4)} {N(my - r)} A{N(r * 0.55)} {N(r)} 0 0 1 {N(mx + r * 0.4)} {N(my + r)}";
            s.Stroke(ring, Svg.Ink, 5.4, 0.7);
            s.Stroke(ring, Shock, 3);
            // Two more arcs run ahead of the first, each thinner and fainter, so the wave seems to
            // travel outwards.
            if (i == 1)
            {
                s.Stroke($"M{N(mx + 10)} {N(my - 17)} A10 17 0 0 1 {N(mx + 10)} {N(my + 17)}", Shock, 2.6, 0.8);
                s.Stroke($"M{N(mx + 17)} {N(my - 12)} A7 12 0 0 1 {N(mx + 17)} {N(my + 12)}", ShockBlue, 2.2, 0.7);
            }
            s.Flat(Geo.Star(mx, my, 6 + i * 2, 2.5, 6, -90), "#ffffff", 1.4);
        }, lean: i == 0 ? 3 : 0);
    }

    // the stun round: a charge crackles at the muzzle, then leaves as a ringed star
    private static string SeraStun(Unit u, int i)
    {
        const int side = 22;
        // Both frames hold the firing pose, so the change between them comes from the overlay
        // alone: a crackling ball on the muzzle, then a star 8 px ahead of it.
        return Posed(u, new Pose(Act.Attack, 1), $"stun round {i} of 2", side, 0, null, s =>
        {
            var (mx, my) = Muzzle;
            s.Glow(mx, my, 12 + 4 * i, "#f4dc5a", 0.75);
            if (i == 0)
            {
                s.Flat(Geo.Circle(mx, my, 4.5), "#f4dc5a", 1.6);
                s.Stroke($"M{N(mx - 9)} {N(my - 7)} L{N(mx - 4)} {N(my - 3)} L{N(mx - 7)} {N(my)} L{N(mx - 2)} {N(my + 3)}", "#fff3a8", 1.8);
                s.Stroke($"M{N(mx + 3)} {N(my - 10)} L{N(mx + 6)} {N(my - 5)} L{N(mx + 3)} {N(my - 3)}", "#fff3a8", 1.6);
            }
            else
            {
                s.Flat(Geo.Star(mx + 8, my, 7, 3, 5), "#f4dc5a", 1.6);
                // Offsets of the small stars from the muzzle, placed around the larger one; the
                // arc below ties them together.
                foreach (var (dx, dy) in new[] { (-2.0, -11.0), (-4.0, 9.0), (16.0, -8.0) })
                    s.Flat(Geo.Star(mx + dx, my + dy, 3.6, 1.5, 5), "#fff3a8", 1.1);
                s.Stroke($"M{N(mx - 6)} {N(my - 5)} Q{N(mx + 8)} {N(my - 14)} {N(mx + 18)} {N(my - 2)}", "#fff3a8", 1.6, 0.8);
            }
        });
    }

    // the totems: the club rises glowing, slams, and a green rune wakes in the ground
    private static string LordTotems(Unit u, int i)
    {
        const int side = 26;
        // The frame number is the attack pose number, so the rune and glow below are timed to
        // wind-up, blow and recovery.
        var pose = new Pose(Act.Attack, i);
        return Posed(u, pose, $"totem call {i} of 3", side, 0, s =>
        {
            // The two callbacks divide the frames: before the blow there is no rune, and the
            // club's glow in the other callback shows in frame 0 alone.
            if (i == 0) return;
            double cx = u.Cx + 28, cy = u.GroundY;
            s.Comment("the rune in the ground");
            s.Glow(cx, cy, 26 + 6 * i, Spirit.Base, 0.55);
            s.Stroke(Geo.Ellipse(cx, cy, 22 + 4 * i, 6 + i), Spirit.Hi, 2.4, 0.9);
            s.Stroke($"M{N(cx - 12)} {N(cy)} L{N(cx - 4)} {N(cy - 3)} M{N(cx + 4)} {N(cy + 3)} L{N(cx + 14)} {N(cy)}", Spirit.Shade, 2);
            // In the last frame two small posts with leaf caps stand 16 px to either side of the
            // rune. As under art they are behind the body.
            if (i == 2)
            {
                foreach (double dx in new[] { -16.0, 16.0 })
                {
                    s.Part(Geo.Rect(cx + dx - 3.5, cy - 14, 7, 14, 2), P.Wood, 1.8, 1, 1);
                    s.Part($"M{N(cx + dx - 5)} {N(cy - 14)} Q{N(cx + dx)} {N(cy - 24)} {N(cx + dx + 5)} {N(cy - 14)} Z", Leaf, 1.6, 1, 1);
                }
            }
        }, s =>
        {
            if (i != 0) return;
            s.Glow(u.Cx + 26, 16, 12, Spirit.Base, 0.8);
        });
    }

    // the roar: he leans in and sound rolls out of his mouth in orange waves
    private static string LordRoar(Unit u, int i)
    {
        const int side = 30;
        return Posed(u, new Pose(Act.Idle, 1), $"roar {i} of 2", side, 0, null, s =>
        {
            var (mx, my) = Mouth;
            s.Comment("the open mouth");
            s.Flat(Geo.Ellipse(mx - 2, my + 2, 3.2, 2.6 + i), "#5a1a14", 1.4);
            // Frame 0 has two waves and frame 1 three. The existing ones do not move; the sound
            // spreads by gaining a wave.
            for (int k = 0; k < 2 + i; k++)
            {
                // Each wave is 8 px larger and starts 7 px farther out than the one before: r is
                // 9, 17, 25 at 12, 19, 26 px from the mouth.
                double r = 9 + k * 8, x = mx + 12 + k * 7;
                string d = $"M{N(x)} {N(my - r)} Q{N(x + r * 0.7)} {N(my + 2)} {N(x)} {N(my + r + 4)}";
                // Ink first and colour over it, about 2 px narrower, leaves a thin outline. Both
                // widths shrink with k, so far waves look weaker.
                s.Stroke(d, Svg.Ink, 5.6 - k * 0.5, 0.8);
                s.Stroke(d, k % 2 == 0 ? Flame : FlameCore, 3.4 - k * 0.4);
            }
        }, lean: 5);
    }

    // the second wind: a green glow and leaves rise round him
    private static string LordMend(Unit u, int i)
    {
        const int side = 10;
        return Posed(u, new Pose(Act.Idle, i), $"second wind {i} of 2", side, 0, s =>
        {
            s.Glow(u.Cx, u.GroundY - 40, 44, "#8fdc5c", 0.45 + 0.15 * i);
        }, s =>
        {
            // The third value marks the leaves that carry a small plus sign beside them, two of
            // the four. The offsets count from the feet, with negative y upwards.
            foreach (var (dx, dy, k) in new[] { (-26.0, -30.0, 0), (24.0, -46.0, 1), (-18.0, -66.0, 1), (28.0, -20.0, 0) })
            {
                // The leaves climb 8 px between the frames: the first stands 30 px above the
                // ground, then 38.
                double y = u.GroundY + dy - 8 * i, x = u.Cx + dx;
                s.Part($"M{N(x)} {N(y + 6)} Q{N(x - 6)} {N(y)} {N(x)} {N(y - 6)} Q{N(x + 6)} {N(y)} {N(x)} {N(y + 6)} Z", Leaf, 1.5, 1, 1);
                if (k == 1) s.Flat($"M{N(x + 8)} {N(y - 2)} h4 v-4 h3 v4 h4 v3 h-4 v4 h-3 v-4 h-4 Z", "#b4f08a", 1.2);
            }
        });
    }

    // the spirit double: a pale green twin of him steps out at his side
    private static string LordSpirit(Unit u, int i)
    {
        const int side = 30;
        return Posed(u, new Pose(Act.Idle, 0), $"spirit double {i} of 2", side, 0, s =>
        {
            // The twin steps out from 10 to 24 px beside him while its opacity goes from 0.45 to
            // 0.65. Being under art, it stays behind the real body.
            double dx = 10 + 14 * i;
            s.Glow(u.Cx + dx, u.GroundY - 40, 40, Spirit.Base, 0.35 + 0.2 * i);
            s.Open(Svg.Move(dx, -2 - 2 * i), 0.45 + 0.2 * i);
            // The twin is the same unit in the other idle pose, so the two do not look like one
            // stamped image. It keeps its own colours, and the green comes from the glow behind
            // it.
            u.Draw(s, new Pose(Act.Idle, 1));
            s.Close();
        }, s =>
        {
            foreach (var (x, y) in new[] { (u.Cx + 36, u.GroundY - 70), (u.Cx + 44, u.GroundY - 40), (u.Cx + 28, u.GroundY - 18) })
                s.Stroke($"M{N(x)} {N(y + 6 - 4 * i)} q4 -5 0 -10 q-4 -5 0 -10", Spirit.Hi, 2, 0.8);
        });
    }

    // ---- objects and effects

    private static string MissileSprite()
    {
        var s = new Svg();
        // Placed so that the nose ends at x 33 of 36 and the fins span y 2 to 16 of 18. The angle
        // is 0 because the sprite must point right to be turned in flight.
        Missile(s, 20, 9, 0, 0.6);
        return s.Document(36, 18, "Sera's missile: a steel body with a red nose and fins, a flame at its tail. Centred; flies to the right.");
    }

    private static string Smoke()
    {
        var s = new Svg();
        // Two soft discs with no ink outline, unlike the puffs in the pose frames.
        s.Fill(Geo.Circle(12, 12, 10), "#b9b3aa", 0.85);
        s.Fill(Geo.Circle(9, 9, 5), "#e2ddd5", 0.8);
        return s.Document(24, 24, "A puff of missile smoke, grey and soft. Centred.");
    }

    private static string MissileBurst()
    {
        var s = new Svg();
        const double cx = 56, cy = 42;
        s.Glow(cx, cy, 52, Flame, 0.6);
        s.Comment("smoke ring, fire and a white core");
        // The dark balls go down first, so the fire covers their inner halves and only a ring of
        // smoke shows. The layers then go inwards from red to white.
        foreach (var (dx, dy, r) in new[] { (-30.0, 6.0, 12.0), (28.0, 8.0, 13.0), (-16.0, -18.0, 12.0), (18.0, -16.0, 11.0), (0.0, 18.0, 12.0) })
            s.Flat(Geo.Circle(cx + dx, cy + dy, r), "#5a524c", 2, 0.85);
        s.Flat(Geo.Star(cx, cy, 34, 18, 9, -80), "#e2502a", 2.4);
        // The inner star is turned 20 degrees against the outer, half the step of nine points, so
        // its tips fall between the outer ones.
        s.Flat(Geo.Star(cx, cy, 24, 12, 9, -60), Flame, 2);
        s.Fill(Geo.Circle(cx, cy, 10), FlameCore);
        s.Fill(Geo.Circle(cx - 2, cy - 2, 5), "#fffbe8", 0.9);
        return s.Document(112, 84, "The burst of Sera's missile: fire ringed by dark smoke. Centred.");
    }

    private static string AimingMark()
    {
        var s = new Svg();
        // Nearly twice as wide as high, so that the circle looks as if it lies on the ground.
        const double cx = 64, cy = 36, rx = 58, ry = 32;
        s.Fill(Geo.Ellipse(cx, cy, rx, ry), "#c2413a", 0.16);
        s.Stroke(Geo.Ellipse(cx, cy, rx - 2, ry - 2), Svg.Ink, 5, 0.5);
        s.Stroke(Geo.Ellipse(cx, cy, rx - 2, ry - 2), "#ff5a48", 3);
        s.Stroke(Geo.Ellipse(cx, cy, rx * 0.45, ry * 0.45), "#ff5a48", 2.5, 0.9);
        s.Comment("cross hairs");
        // The hairs start at 0.55 of the radius and the inner ring is at 0.45, which leaves a gap
        // of 5.8 px sideways and 3.2 px up and down. Outwards they pass the mark's edge by 2 px.
        foreach (var (x0, y0, x1, y1) in new[] { (cx - rx - 2, cy, cx - rx * 0.55, cy), (cx + rx * 0.55, cy, cx + rx + 2, cy), (cx, cy - ry - 2, cx, cy - ry * 0.55), (cx, cy + ry * 0.55, cx, cy + ry + 2) })
        {
            s.Stroke($"M{N(x0)} {N(y0)} L{N(x1)} {N(y1)}", Svg.Ink, 5, 0.5);
            s.Stroke($"M{N(x0)} {N(y0)} L{N(x1)} {N(y1)}", "#ff5a48", 3);
        }
        s.Fill(Geo.Ellipse(cx, cy, 4, 2.4), "#ff5a48");
        return s.Document(128, 72, "Sera's aiming mark: a red reticle lying on the ground where the salvo will fall. Centred.");
    }

    private static string Thorn()
    {
        var s = new Svg();
        // The pale streak is painted first, so the thorn covers its front end.
        s.Fill("M2 7 L14 5 L14 9 Z", "#b4f08a", 0.7);
        s.Shaded("M10 4 L26 7 L10 10 Q8 7 10 4 Z", Leaf.Base, 1.6, ("M10 4 L26 7 L10 7 Z", Leaf.Hi));
        s.Flat("M12 4 L15 1 L16 5 Z", Leaf.Shade, 1.1);
        return s.Document(28, 14, "A totem's thorn: a green spike with a pale streak behind. Centred; flies to the right.");
    }

    /// <summary>The totem on its 64 x 96 picture, risen by <paramref name="rise"/> (0 under the ground, 1 standing), mouth and eyes lit by <paramref name="fire"/>.</summary>
    private static string Totem(double rise, int fire, string what)
    {
        var s = new Svg();
        // The ground line is 8 px above the bottom edge, the same distance as the feet of the
        // heroes.
        const double gy = 88, cx = 32;
        s.Shadow(cx, gy, 22, 6.6);
        // At 0 the whole post is left out, and the shadow and mound are all that remains.
        if (rise > 0)
        {
            // How far the post is pushed down: 41.6 px at 0.35, 17.92 at 0.72 and none at 1. At
            // the full 64 its top edge, y 26, would be right at the cut line, y 90.
            double sink = (1 - rise) * 64;
            string clip = s.NewId("ground");
            s.Raw($"<defs><clipPath id=\"{clip}\"><rect x=\"0\" y=\"0\" width=\"64\" height=\"{N(gy + 2)}\"/></clipPath></defs>");
            // The clip must be on an outer group and the sinking move on an inner one. On a single
            // group the cut line would move down with the post and hide nothing.
            s.Raw($"<g clip-path=\"url(#{clip})\">");
            s.Open(Svg.Move(0, sink));
            s.Comment("carved post");
            s.Part(Geo.Rect(cx - 13, 26, 26, gy - 24, 4), P.Wood, 2.5, 2, 2);
            s.Stroke($"M{N(cx - 13)} 56 L{N(cx + 13)} 56 M{N(cx - 13)} 72 L{N(cx + 13)} 72", P.Wood.Shade, 2);
            s.Flat(Geo.Poly(cx - 9, 62, cx - 4, 66, cx - 9, 70), P.Red.Base, 1.4);
            s.Flat(Geo.Poly(cx + 9, 62, cx + 4, 66, cx + 9, 70), P.Red.Base, 1.4);
            s.Comment("the face, the mouth the thorns leave by");
            // A fire of 0 means at rest, 1 a glowing mouth and 2 the shot. Any value above 0
            // lights the eyes and opens the mouth, and the glow grows from 13 to 16 px.
            string eye = fire > 0 ? "#b4f08a" : "#f4dc5a";
            s.Flat(Geo.Ellipse(cx - 5, 33, 3.4, 2.6), eye, 1.5);
            s.Flat(Geo.Ellipse(cx + 6, 33, 3.4, 2.6), eye, 1.5);
            s.Stroke($"M{N(cx - 10)} 29 L{N(cx - 2)} 31 M{N(cx + 2)} 31 L{N(cx + 11)} 29", Svg.Ink, 2);
            if (fire > 0) s.Glow(cx + 4, 40, 10 + 3 * fire, "#b4f08a", 0.8);
            s.Flat(Geo.Ellipse(cx + 4, 40, 5, fire > 0 ? 4 : 2.6), fire > 0 ? "#dfffc8" : "#3a1a10", 1.8);
            s.Stroke($"M{N(cx - 3)} 46 L{N(cx + 11)} 46", P.Bone.Base, 2);
            s.Comment("leaf crown");
            // Three leaves whose tips are pulled sideways by the sine of the angle: 30 degrees
            // bends the control point 4 px outwards, and the middle one stays upright.
            foreach (var (dx, a) in new[] { (-9.0, -30.0), (0.0, 0.0), (9.0, 30.0) })
                s.Part($"M{N(cx + dx - 5)} 27 Q{N(cx + dx + Math.Sin(a * Math.PI / 180) * 8)} 4 {N(cx + dx + 5)} 27 Z", Leaf, 1.8, 1, 1);
            if (fire == 2)
            {
                s.Comment("a thorn on its way");
                s.Shaded($"M{N(cx + 10)} 38 L{N(cx + 24)} 40 L{N(cx + 10)} 42 Z", Leaf.Base, 1.4);
            }
            // Closes the moved group, then the raw clip group; both must be closed before the
            // mound, which would otherwise sink and be cut as well.
            s.Close();
            s.Raw("</g>");
        }
        s.Comment("the mound it rises from");
        // The earth is heaped 22 px to each side while the post is moving and settles to 16.5 px
        // once it stands or is gone. It is painted last to cover the line where the post is cut
        // off.
        double mound = rise > 0 && rise < 1 ? 1 : 0.75;
        s.Part($"M{N(cx - 22 * mound)} {N(gy + 2)} Q{N(cx)} {N(gy - 9 * mound)} {N(cx + 22 * mound)} {N(gy + 2)} Z", new("#8e663b", "#b98a55", "#6b4a2a"), 2, 1.5, 1.5);
        return s.Document(64, 96, $"The Jungle Lord's totem station, {what}. Pivot bottom centre on its shadow.", Pivot);
    }

    /// <summary>
    /// The names end up in the sprite paths, so they are part of the output. The attack frames
    /// stand at full height and differ from frame 2 through the fire value alone.
    /// </summary>
    private static IEnumerable<(string, string)> StationFrames()
    {
        yield return ("0", Totem(0.35, 0, "rising out of the ground"));
        yield return ("1", Totem(0.72, 0, "nearly up"));
        yield return ("2", Totem(1, 0, "standing"));
        yield return ("attack_0", Totem(1, 1, "its mouth glowing"));
        yield return ("attack_1", Totem(1, 2, "spitting a thorn"));
        yield return ("gone", Totem(0, 0, "sunk away, only its mound left"));
    }

    private static string FearSwirl()
    {
        var s = new Svg();
        const double cx = 28;
        s.Comment("green terror wrapping the body");
        // Curves that sag or arch around the body. A curve passes halfway between its ends and its
        // control point, so this one dips to y 63, the next rises to 34 and the last dips to 77.
        s.Stroke($"M6 56 Q{N(cx)} 70 50 56", Spirit.Shade, 4, 0.8);
        s.Stroke($"M8 40 Q{N(cx)} 28 48 40", Spirit.Base, 3.4, 0.85);
        s.Stroke($"M10 70 Q{N(cx)} 84 46 70", Spirit.Hi, 3, 0.7);
        s.Comment("fright marks over the head");
        s.Glow(cx, 16, 14, Spirit.Base, 0.6);
        s.Flat($"M{N(cx - 12)} 20 L{N(cx - 8)} 6 L{N(cx - 5)} 20 Z", Spirit.Hi, 1.6);
        s.Flat($"M{N(cx - 2)} 18 L{N(cx + 2)} 2 L{N(cx + 5)} 18 Z", Spirit.Base, 1.6);
        s.Flat($"M{N(cx + 8)} 20 L{N(cx + 12)} 8 L{N(cx + 15)} 20 Z", Spirit.Hi, 1.6);
        return s.Document(56, 100, "The fear on an enemy driven back: green swirls round the body and fright marks over the head. Pivot bottom centre at the feet.", Pivot);
    }

    // ---- icons

    private static string Icon(string backdrop, string light, Action<Svg> draw, string comment)
    {
        var s = new Svg("i-");
        // The clip's id is a fixed word, so this drawing can hold one such window only.
        s.Raw("<defs><clipPath id=\"inner\"><rect x=\"7\" y=\"7\" width=\"82\" height=\"82\" rx=\"10\"/></clipPath></defs>");
        s.Raw("<rect x=\"2\" y=\"2\" width=\"92\" height=\"92\" rx=\"15\" fill=\"#c07f1a\"/>");
        s.Raw("<rect x=\"3\" y=\"3\" width=\"88\" height=\"88\" rx=\"14\" fill=\"#f2b632\"/>");
        s.Raw("<path d=\"M6 40 L6 16 Q6 6 16 6 L56 6\" fill=\"none\" stroke=\"#ffe27a\" stroke-width=\"2.5\" stroke-linecap=\"round\"/>");
        // The emblem is cut to the rounded window, so it may run past the edges. The draw callback
        // has to close each group it opens; otherwise the closing tag below would end the wrong
        // one.
        s.Raw("<g clip-path=\"url(#inner)\">");
        s.Raw($"<rect x=\"7\" y=\"7\" width=\"82\" height=\"82\" fill=\"{backdrop}\"/>");
        s.Glow(48, 48, 40, light, 0.45);
        draw(s);
        s.Raw("</g>");
        // Both borders come after the clip group is closed, so they cover the emblem's cut edge
        // and keep their full width.
        s.Raw("<rect x=\"7\" y=\"7\" width=\"82\" height=\"82\" rx=\"10\" fill=\"none\" stroke=\"#2b1d14\" stroke-width=\"2.5\"/>");
        s.Raw("<rect x=\"2\" y=\"2\" width=\"92\" height=\"92\" rx=\"15\" fill=\"none\" stroke=\"#2b1d14\" stroke-width=\"3\"/>");
        return s.Document(96, 96, comment + " Framed 96x96 skill icon.");
    }

    private static void IconSalvo(Svg s)
    {
        s.Stroke(Geo.Ellipse(48, 72, 26, 10), "#ff5a48", 3.5);
        s.Stroke("M48 60 L48 84 M20 72 L76 72", "#ff5a48", 2.4);
        // Enlarges about the icon's centre (48, 48), not the corner. The missile placed at (34,
        // 36) lands at (25.6, 28.8), and the outlines grow by 1.6 as well.
        s.Open("translate(48 48) scale(1.6) translate(-48 -48)");
        Missile(s, 34, 36, 60, 0.8);
        Missile(s, 52, 30, 75, 0.8);
        Missile(s, 66, 40, 95, 0.8);
        s.Close();
    }

    private static void IconShell(Svg s)
    {
        s.Glow(40, 48, 20, ShockBlue, 0.8);
        // Three half ellipses, each 10 px higher and wider than the last, thinning from about 3.3
        // to 1.7 px as they spread.
        foreach (double r in new[] { 14.0, 24.0, 34.0 })
            s.Stroke($"M{N(40 + r * 0.5)} {N(48 - r)} A{N(r * 0.6)} {N(r)} 0 0 1 {N(40 + r * 0.5)} {N(48 + r)}", Shock, 4.5 - r / 12);
        s.Shaded("M18 42 L36 42 Q44 42 46 48 Q44 54 36 54 L18 54 Z", P.Gold.Base, 2.4, ("M18 42 L44 42 L44 46 L18 46 Z", P.Gold.Hi));
    }

    private static void IconStun(Svg s)
    {
        s.Shaded("M26 42 L50 42 Q62 42 64 48 Q62 54 50 54 L26 54 Z", P.Steel.Base, 2.4, ("M26 42 L62 42 L62 46 L26 46 Z", P.Steel.Hi));
        // The orbit and its stars are painted after the round, so they pass in front of it.
        s.Stroke(Geo.Ellipse(48, 48, 30, 12), "#f4dc5a", 2.5, 0.8);
        foreach (var (x, y) in new[] { (20.0, 44.0), (46.0, 30.0), (74.0, 50.0), (40.0, 64.0) })
            s.Flat(Geo.Star(x, y, 8, 3.4, 5), "#f4dc5a", 1.8);
    }

    private static void IconBarrel(Svg s)
    {
        s.Part("M14 58 L34 52 L38 62 L18 70 Z", P.Wood, 2.2, 1.5, 1.5);
        // The barrel is painted after the stock and overlaps its end to hide the joint.
        s.Part("M34 52 L80 38 L82 44 L37 58 Z", P.Iron, 2.2, 1.2, 1.2);
        s.Stroke("M30 30 L76 18", "#ffe27a", 3.5);
        s.Flat("M78 10 L88 17 L76 24 Z", "#ffe27a", 2);
    }

    private static void IconTotem(Svg s)
    {
        // Brings the totem's own centre point (32, 52) to (48, 52) on the icon at 0.95 size, so
        // the shapes below can keep the x positions of the station drawing.
        s.Open("translate(48 52) scale(0.95) translate(-32 -52)");
        // The totem is drawn again here with a shorter post, since Totem returns a finished
        // document and cannot paint into this one. A change to its face or crown has to be made in
        // both places.
        s.Part(Geo.Rect(19, 30, 26, 48, 4), P.Wood, 2.5, 2, 2);
        s.Flat(Geo.Ellipse(27, 38, 3.6, 2.8), "#b4f08a", 1.5);
        s.Flat(Geo.Ellipse(38, 38, 3.6, 2.8), "#b4f08a", 1.5);
        s.Glow(36, 48, 12, "#b4f08a", 0.8);
        s.Flat(Geo.Ellipse(36, 48, 5, 4), "#dfffc8", 1.8);
        foreach (var (dx, a) in new[] { (-9.0, -30.0), (0.0, 0.0), (9.0, 30.0) })
            s.Part($"M{N(32 + dx - 5)} 31 Q{N(32 + dx + Math.Sin(a * Math.PI / 180) * 8)} 10 {N(32 + dx + 5)} 31 Z", Leaf, 1.8, 1, 1);
        s.Shaded("M46 46 L66 48 L46 50 Z", Leaf.Base, 1.4);
        s.Close();
    }

    private static void IconRoar(Svg s)
    {
        s.Part("M14 30 Q30 20 44 34 L44 62 Q30 76 14 66 Z", new("#b8763e", "#d49a5e", "#8a5428"), 2.4, 2, 2);
        s.Flat("M30 40 Q44 36 46 48 Q44 60 30 56 Z", "#5a1a14", 2);
        s.Flat("M32 40 L35 46 L38 39 Z M32 56 L35 50 L38 57 Z", P.Bone.Base, 1.2);
        for (int k = 0; k < 3; k++)
        {
            // The waves step 10 px to the right and grow 10 px taller each time, 36, 46 and 56 px,
            // with their middle kept at y 48, level with the mouth.
            double x = 54 + k * 10;
            s.Stroke($"M{N(x)} {N(30 - k * 5)} Q{N(x + 10)} 48 {N(x)} {N(66 + k * 5)}", k % 2 == 0 ? Flame : FlameCore, 4.5 - k);
        }
    }

    private static void IconMend(Svg s)
    {
        s.Part("M48 74 Q20 54 22 38 Q24 24 38 26 Q46 28 48 36 Q50 28 58 26 Q72 24 74 38 Q76 54 48 74 Z", new("#e0384a", "#ff7a7f", "#a01f33"), 2.6, 3, 3);
        foreach (var (x, y, r) in new[] { (24.0, 66.0, -40.0), (72.0, 64.0, 40.0), (48.0, 22.0, 0.0) })
        {
            // Each leaf is drawn upright and turned about its own centre, so its place and its
            // angle can be changed separately.
            s.Open(Svg.Rot(r, x, y));
            s.Part($"M{N(x)} {N(y + 9)} Q{N(x - 8)} {N(y)} {N(x)} {N(y - 9)} Q{N(x + 8)} {N(y)} {N(x)} {N(y + 9)} Z", Leaf, 1.8, 1, 1);
            s.Close();
        }
        s.Flat("M44 42 h8 v-8 h6 v8 h8 v6 h-8 v8 h-6 v-8 h-8 Z", "#fffbe8", 1.6);
    }

    private static void IconSpirit(Svg s)
    {
        // One outline serves for both figures, so the double always has the shape of the man.
        void Figure(double x, string fill, double opacity)
        {
            s.Flat(Geo.Circle(x, 32, 9), fill, 2.2, opacity);
            s.Flat($"M{N(x - 13)} 80 Q{N(x - 14)} 50 {N(x)} 44 Q{N(x + 14)} 50 {N(x + 13)} 80 Z", fill, 2.2, opacity);
        }
        // Painted from back to front: the pale twin, its glow, then the solid man. The two are 20
        // px apart and 26 px wide, so he covers about 6 px of the twin.
        Figure(58, Spirit.Base, 0.75);
        s.Glow(58, 50, 24, Spirit.Hi, 0.5);
        Figure(38, "#b8763e", 1);
        s.Stroke("M26 24 Q38 14 50 24", "#4a2c1a", 4);
    }
}
