/*
 * Turns an enemy's own drawing into its attack, idle and appear frames by wrapping Draw in a
 * transform. Attack, Idle and Appear each return one finished SVG text for a frame index, read
 * from small tables of four or chosen by comparing the index. Attack also calls Mark, which looks
 * up the enemy's style by id and draws the matching blow in front of the figure. The classes' only
 * shared state is these fixed tables, so frames can be made in any order.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>How an enemy's blow or shot shows on its strike frames.</summary>
internal enum StrikeStyle { Slash, Claw, Bite, Smash, Shot, Spell, Throw }

/// <summary>
/// The frames an enemy fights and stands in: four attack frames (wind-up, strike, follow-through,
/// recover) that swing the whole body round its feet with the blow's mark in front, two breathing
/// idle frames, and for a burrower four frames of breaking out of the road.
/// </summary>
internal static class Strikes
{
    /// <summary>By enemy id; the sounds of the game's attack settings follow the same kinds.</summary>
    private static readonly StrikeStyle[] styles =
    [
        StrikeStyle.Slash, StrikeStyle.Bite, StrikeStyle.Smash, StrikeStyle.Shot, StrikeStyle.Spell, StrikeStyle.Bite,
        StrikeStyle.Slash, StrikeStyle.Smash, StrikeStyle.Slash, StrikeStyle.Bite, StrikeStyle.Bite, StrikeStyle.Bite,
        StrikeStyle.Smash, StrikeStyle.Claw, StrikeStyle.Claw, StrikeStyle.Spell, StrikeStyle.Smash, StrikeStyle.Claw,
        StrikeStyle.Claw, StrikeStyle.Spell, StrikeStyle.Smash, StrikeStyle.Slash, StrikeStyle.Throw, StrikeStyle.Shot,
        StrikeStyle.Smash, StrikeStyle.Smash,
    ];

    /// <summary>
    /// The table has 26 entries, for ids 0 to 25. An id outside that range gets a slash instead of
    /// an index error, so a new enemy needs an entry only if its blow is of another kind.
    /// </summary>
    public static StrikeStyle Style(EnemyArt e) => e.Id >= 0 && e.Id < styles.Length ? styles[e.Id] : StrikeStyle.Slash;

    /// <summary>The glow of a caster's spell: the hexer's violet, the priest's sun, the witch's and the sniper's ice.</summary>
    private static Mat SpellMat(EnemyArt e) => e.Id switch
    {
        15 => P.Gold,
        19 or 23 => P.ArcaneGlow,
        _ => P.Arcane,
    };

    /// <summary>
    /// This table and the three after it are read with the same frame index and must stay the same
    /// length. Angles are in degrees; a positive one tips the top of the body to the right, so the
    /// wind-up leans back 9 and the strike forward 13.
    /// </summary>
    private static readonly double[] lean = [-9, 13, 7, 2];
    private static readonly double[] lunge = [-2, 5, 3, 1];
    private static readonly double[] stretchX = [0.97, 1.06, 1.03, 1];
    private static readonly double[] stretchY = [1.04, 0.95, 0.98, 1];

    /// <summary>
    /// Takes frames 0 to 3. The canvas grows by the same margin on both sides and only at the top,
    /// so the figure keeps its place relative to the bottom centre, as in the idle frames.
    /// </summary>
    public static string Attack(EnemyArt e, int i)
    {
        // room for the lean (a tall figure sweeps further at the top) and the blow's mark
        int margin = (int)Math.Ceiling(Math.Max(e.W * 0.3, e.H * 0.3 + 8));
        const int top = 6;
        // For an enemy 100 wide and 120 high the margin is max(30, 44) = 44, which makes the
        // canvas 188 wide.
        int width = e.W + 2 * margin;
        var s = new Svg();
        // The shadow is drawn before the shifted group opens, so it has to add top itself.
        s.Shadow(width / 2.0, e.GroundY + top, e.ShadowRx * (i == 1 ? 1.08 : 1), e.ShadowRx * 0.3);
        s.Open(Affine.Translate(margin, top).ToString());
        // a flyer pitches round its body, a walker round its feet
        double py = e.Flying ? e.H * 0.45 : e.GroundY;
        // After works from right to left: stretch, then lean, then lunge. Stretching first keeps
        // the squash along the body's own axis. On the strike, a point 100 above a walker's feet
        // goes to 95, leans about 21 to the right and then moves 5 more, while the feet move only
        // by the lunge.
        var body = Affine.Translate(lunge[i], 0).After(Affine.Rotate(lean[i], e.Cx, py)).After(Affine.Scale(stretchX[i], stretchY[i], e.Cx, py));
        s.Open(body.ToString(), comment: "the body swung into the blow");
        e.Draw(s, Frame.Attack(i));
        s.Close();
        // The body's group is already closed, so the mark does not lean with it, but it still lies
        // inside the margin shift. It shows fully on the strike, fades on the follow-through and
        // is absent from the other two frames.
        if (i == 1) Mark(s, e, 1);
        else if (i == 2) Mark(s, e, 0.45);
        s.Close();
        string[] phase = ["wind-up", "strike", "follow-through", "recover"];
        return s.Document(width, e.H + top, Compose.Head(e, $"attack {i} of 4, {phase[i]}"));
    }

    /// <summary>
    /// Frame 0 leaves the body unchanged. In frame 1 a flyer rises 2 px, while a walker is scaled
    /// about the ground line, so a height of 100 becomes 97.5 and the feet stay put.
    /// </summary>
    public static string Idle(EnemyArt e, int i)
    {
        var s = new Svg();
        s.Shadow(e.Cx, e.GroundY, e.ShadowRx * (i == 1 ? 0.97 : 1), e.ShadowRx * 0.3);
        var breath = e.Flying
            ? Affine.Translate(0, i == 1 ? -2 : 0)
            : Affine.Scale(i == 1 ? 1.015 : 1, i == 1 ? 0.975 : 1, e.Cx, e.GroundY);
        s.Open(breath.ToString(), comment: i == 1 ? "breathing in" : "standing");
        e.Draw(s, Frame.Idle(i));
        s.Close();
        return s.Document(e.W, e.H, Compose.Head(e, $"idle {i} of 2"));
    }

    /// <summary>
    /// The share of full height the body has reached in each appear frame.
    /// </summary>
    private static readonly double[] rise = [0.3, 0.6, 0.9, 1];

    public static string Appear(EnemyArt e, int i)
    {
        var s = new Svg();
        s.Shadow(e.Cx, e.GroundY, e.ShadowRx, e.ShadowRx * 0.3);
        s.Comment("the road broken open");
        // The hole shrinks as the body rises: its half-width falls from 0.46 to 0.34 of the
        // enemy's width and its half-height from 12 to 6.
        double rx = e.W * (0.46 - 0.04 * i);
        s.Part(Geo.Ellipse(e.Cx, e.GroundY - 2, rx, 6 + 2 * (3 - i)), P.Sand, 2.2, 2, 2);
        s.Fill(Geo.Ellipse(e.Cx, e.GroundY - 3, rx * 0.7, 3 + (3 - i)), P.Sand.Shade, 0.9);
        // Scaling about the hole's centre line makes the body grow up out of it. Its width settles
        // from 1.1 to 1.01 at the same time.
        s.Open(Affine.Scale(1.1 - 0.03 * i, rise[i], e.Cx, e.GroundY - 2).ToString(), comment: "the body coming up");
        e.Draw(s, Frame.Appear(i));
        s.Close();
        if (i < 3)
        {
            s.Comment("clods thrown up");
            for (int k = 0; k < 5; k++)
            {
                // The remainders scatter the clods without a random source, so each run gives the
                // same picture, which a comparison with existing files relies on. For i = 1 and k
                // = 3 the sideways offset is 18 % 7 - 3 = 1 and the height above ground is 10 + 2
                // * 4 + 6 = 24.
                double x = e.Cx + (k - 2) * e.W * 0.16 + (i * 3 + k * 5) % 7 - 3;
                double y = e.GroundY - 10 - ((k * 7 + i * 11) % 5) * 4 - 6 * (2 - i);
                s.Flat(Geo.Circle(x, y, 2.2 + (k % 2)), P.Sand.Base, 1.4);
            }
        }
        return s.Document(e.W, e.H, Compose.Head(e, $"appear {i} of 4, breaking out of the road"));
    }

    // the blow's mark in front of the enemy, in the walk's coordinates
    private static void Mark(Svg s, EnemyArt e, double opacity)
    {
        // at the front of the figure, level with its middle (a worm's maw is low, a harpy's claws high)
        var (_, y0, x1, y1) = e.Bounds;
        // The mark sits 2 px past the front edge but at most a quarter of the width beyond the
        // walk canvas, which stays within Attack's margin of at least 0.3 of the width.
        double fx = Math.Min(x1 + 2, e.W + e.W * 0.25), fy = (y0 + y1) / 2;
        s.Open(opacity: opacity, comment: "the blow's mark");
        switch (Style(e))
        {
            case StrikeStyle.Slash:
            {
                // One arc runs down the outside and a slightly smaller one returns to the starting
                // point, which leaves a crescent.
                double r = e.H * 0.42, cx = fx - e.W * 0.3, cy = fy;
                string d = $"M{Svg.N(cx + r * 0.3)} {Svg.N(cy - r)} A{Svg.N(r)} {Svg.N(r)} 0 0 1 {Svg.N(cx + r * 0.45)} {Svg.N(cy + r * 0.85)}" +
                           $" A{Svg.N(r * 0.85)} {Svg.N(r * 0.8)} 0 0 0 {Svg.N(cx + r * 0.3)} {Svg.N(cy - r)} Z";
                s.Flat(d, "#fff6d8", 1.5);
                s.Fill(d, "#ffffff", 0.5);
                break;
            }
            case StrikeStyle.Claw:
                for (int k = 0; k < 3; k++)
                {
                    // Each of the three scratches sits 5 further right and 2 lower than the last,
                    // inked first and then drawn in white.
                    double ox = fx - 6 + k * 5, oy = fy - 9 + k * 2;
                    string d = $"M{Svg.N(ox)} {Svg.N(oy)} Q{Svg.N(ox + 7)} {Svg.N(oy + 6)} {Svg.N(ox + 4)} {Svg.N(oy + 18)}";
                    s.Stroke(d, Svg.Ink, 4.5);
                    s.Stroke(d, "#ffffff", 2.2);
                }
                break;
            case StrikeStyle.Bite:
            {
                double r = e.H * 0.2;
                string upper = $"M{Svg.N(fx - r)} {Svg.N(fy - r * 0.3)} Q{Svg.N(fx)} {Svg.N(fy - r * 1.3)} {Svg.N(fx + r)} {Svg.N(fy - r * 0.2)}";
                string lower = $"M{Svg.N(fx - r)} {Svg.N(fy + r * 0.5)} Q{Svg.N(fx)} {Svg.N(fy + r * 1.4)} {Svg.N(fx + r)} {Svg.N(fy + r * 0.4)}";
                foreach (var d in new[] { upper, lower })
                {
                    s.Stroke(d, Svg.Ink, 4.5);
                    s.Stroke(d, "#ffffff", 2.2);
                }
                break;
            }
            case StrikeStyle.Smash:
            {
                // A smash lands on the ground ahead of the feet, so it ignores fx and fy. The
                // floor of 8 keeps the star visible for enemies under 50 high.
                double gx = e.Cx + e.W * 0.34, gy = e.GroundY - 3, r = Math.Max(8, e.H * 0.16);
                s.Flat(Geo.Star(gx, gy - r * 0.4, r, r * 0.45, 7, -90), "#ffe27a", 1.6);
                s.Fill(Geo.Circle(gx, gy - r * 0.4, r * 0.3), "#ffffff", 0.9);
                // The step of 2 skips zero, giving one puff of dust on each side.
                for (int k = -1; k <= 1; k += 2)
                    s.Flat(Geo.Ellipse(gx + k * r * 1.3, gy + 1, r * 0.5, r * 0.25), P.Stone.Hi, 1.2, 0.8);
                break;
            }
            case StrikeStyle.Shot:
            {
                // The size follows the enemy's height but not below 5: a height of 40 would give
                // 3.6 and gets 5, while 100 gives 9.
                double r = Math.Max(5, e.H * 0.09);
                s.Glow(fx, fy - 4, r * 2.2, e.Id == 23 ? "#bff4ff" : "#ffe7a0", 0.55);
                s.Flat(Geo.Star(fx, fy - 4, r * 1.4, r * 0.5, 6, 0), e.Id == 23 ? "#e4fbff" : "#fff3c4", 1.2);
                break;
            }
            case StrikeStyle.Spell:
            {
                var m = SpellMat(e);
                double r = Math.Max(6, e.H * 0.11);
                s.Glow(fx - 2, fy - 6, r * 2.4, m.Hi, 0.6);
                s.Part(Geo.Circle(fx - 2, fy - 6, r), m, 1.6, 1.5, 1.5);
                s.Flat(Geo.Star(fx - 2, fy - 6, r * 1.7, r * 0.35, 4, 45), m.Hi, 1);
                break;
            }
            case StrikeStyle.Throw:
                for (int k = 0; k < 3; k++)
                {
                    double oy = fy - 16 + k * 6;
                    string d = $"M{Svg.N(fx - 18)} {Svg.N(oy + 8)} Q{Svg.N(fx - 6)} {Svg.N(oy - 6)} {Svg.N(fx + 4)} {Svg.N(oy)}";
                    s.Stroke(d, "#ffffff", 2, 0.8);
                }
                break;
        }
        // Closes the faded group opened before the switch. Each case ends in break so that this
        // line is reached; a return would leave the group open.
        s.Close();
    }
}
