/*
 * Produces the SVG text of an enemy's pictures, each paired with a path that has no extension.
 * Files sets the order: walk, hit and die frames are drawn here, attack, idle and appear come from
 * Strikes, and the card and full picture from Icons. Frames drawn here put the shadow down first
 * and let the enemy draw itself over it. Dying takes two passes, because DieLayout must measure
 * all three poses before Die can draw the first.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>Turns an enemy's drawing into its sprite files, its card icon and its full picture.</summary>
internal static class Compose
{
    public static IEnumerable<(string Path, string Text)> Files(EnemyArt e)
    {
        string dir = $"Sprites/Enemies/enemy_{e.Id}";
        for (int i = 0; i < 4; i++)
            yield return ($"{dir}/walk_{i}", Walk(e, Frame.Walk(i), $"walk {i} of 4"));
        yield return ($"{dir}/hit", Hit(e));
        // Computed once and handed to all three frames, so they share one canvas size and the
        // pivot stays put from frame to frame.
        var dies = DieLayout(e);
        for (int i = 0; i < 3; i++)
            yield return ($"{dir}/die_{i}", Die(e, i, dies));
        foreach (var (name, frame) in e.ExtraFrames)
            yield return ($"{dir}/{name}", Walk(e, frame, name.Replace('_', ' ')));
        for (int i = 0; i < 4; i++)
            yield return ($"{dir}/attack_{i}", Strikes.Attack(e, i));
        for (int i = 0; i < 2; i++)
            yield return ($"{dir}/idle_{i}", Strikes.Idle(e, i));
        if (e.Burrows)
            for (int i = 0; i < 4; i++)
                yield return ($"{dir}/appear_{i}", Strikes.Appear(e, i));
        yield return ($"Preview/Enemies/p_enemy_{e.Id}", Icons.Card(e));
        yield return ($"Preview/Enemies/FullAvatars/fa_enemy_{e.Id}", Icons.Full(e));
    }

    internal static string Head(EnemyArt e, string what) =>
        $"{e.Title} {what}. Faces right; pivot bottom centre, feet on the shadow's centre 8 px above the bottom." +
        (e.Flying ? " Flies: the shadow stays on the ground, the body floats clear of it." : "");

    private static string Walk(EnemyArt e, Frame f, string what)
    {
        var s = new Svg();
        s.Shadow(e.Cx, e.GroundY, e.ShadowRx, e.ShadowRx * 0.3);
        e.Draw(s, f);
        return s.Document(e.W, e.H, Head(e, what));
    }

    private static string Hit(EnemyArt e)
    {
        var s = new Svg { Flash = true };
        s.Shadow(e.Cx, e.GroundY, e.ShadowRx, e.ShadowRx * 0.3);
        // squashed back from the blow, every colour flashed towards white
        var m = Affine.Translate(-1.5, 0).After(Affine.Scale(1.04, 0.93, e.Cx, e.GroundY));
        // Scaling about (Cx, GroundY) keeps the feet on the ground line; the shift is applied
        // after it, so it stays 1.5 px. The shadow is already drawn outside this group and is not
        // squashed.
        s.Open(m.ToString());
        e.Draw(s, Frame.Hit);
        s.Close();
        return s.Document(e.W, e.H, Head(e, "hit flash"));
    }

    private static readonly double[] Opacity = [1, 0.85, 0.5];

    // The three die maps and the canvas width that holds them all, the pivot kept at the centre.
    private static (Affine[] Maps, int Width, int Top) DieLayout(EnemyArt e)
    {
        var (x0, y0, x1, y1) = e.Bounds;
        double gx = e.Cx, gy = e.GroundY;
        var maps = new Affine[3];
        double[] centre = [0.25, 0.7, 1];
        double[] fall = [0.15, 0.6, 1];
        for (int i = 0; i < 3; i++)
        {
            // Flip turns about the middle of the bounds, the other styles work from the ground
            // pivot: half a turn about the feet would hang the body below the ground.
            Affine m = e.DieStyle switch
            {
                // lying flat is seen from above: the fallen body is foreshortened onto the ground
                DieStyle.Topple => Affine.Scale(1, new[] { 1.0, 0.85, 0.6 }[i], gx, gy).After(Affine.Rotate(new[] { -16.0, -52, -84 }[i], gx, gy)),
                DieStyle.Slump => Affine.Rotate(new[] { 0.0, -5, -3 }[i], gx, gy).After(Affine.Scale(new[] { 1.05, 1.12, 1.2 }[i], new[] { 0.9, 0.72, 0.5 }[i], gx, gy)),
                DieStyle.Flip => Affine.Rotate(new[] { -28.0, -110, -180 }[i], (x0 + x1) / 2, (y0 + y1) / 2),
                _ => Affine.Scale(new[] { 1.0, 0.85, 0.6 }[i], new[] { 1.06, 1.16, 1.28 }[i], gx, gy),
            };
            var (bx0, by0, bx1, by1) = Box(m, x0, y0, x1, y1);
            double dx = (gx - (bx0 + bx1) / 2) * centre[i];
            // A flyer sinks by the fall fractions: with y1 at 60 and gy at 90 its bottom goes to
            // 64.95, 79.8 and 93. A walker's bottom is put at gy + 3 from the start.
            double bottom = e.Flying ? y1 + (gy + 3 - y1) * fall[i] : gy + 3;
            if (e.DieStyle == DieStyle.Fade) bottom = y1 - 2 * i;
            double dy = bottom - by1;
            // The first topple frame is never pulled down to the ground line, and is lifted by
            // just 0.6 of what hangs below it.
            if (e.DieStyle == DieStyle.Topple && i == 0 && !e.Flying) dy = Math.Min(dy, 0) * 0.6;
            maps[i] = Affine.Translate(dx, dy).After(m);
        }
        double reach = e.W / 2.0 - 2, top = 2;
        foreach (var m in maps)
        {
            var (bx0, by0, bx1, _) = Box(m, x0, y0, x1, y1);
            reach = Math.Max(reach, Math.Max(gx - bx0, bx1 - gx) + 2);
            top = Math.Min(top, by0);
        }
        // Doubling the larger side keeps the pivot central: with W at 64 reach starts at 30, and a
        // pose stretching 37.2 px to one side raises it to 39.2 and the width to 80.
        int width = Math.Max(e.W, 2 * (int)Math.Ceiling(reach));
        // a body turning over may need room above the walk's canvas; the bottom (and so the pivot) stays
        return (maps, width, (int)Math.Ceiling(2 - top));
    }

    /// <summary>
    /// Four corners are enough, since an affine map turns the rectangle into a parallelogram, whose
    /// extremes lie at its corners.
    /// </summary>
    private static (double, double, double, double) Box(Affine m, double x0, double y0, double x1, double y1)
    {
        double bx0 = double.MaxValue, by0 = double.MaxValue, bx1 = double.MinValue, by1 = double.MinValue;
        foreach (var (x, y) in new[] { (x0, y0), (x1, y0), (x0, y1), (x1, y1) })
        {
            var (px, py) = m.Apply(x, y);
            bx0 = Math.Min(bx0, px); bx1 = Math.Max(bx1, px);
            by0 = Math.Min(by0, py); by1 = Math.Max(by1, py);
        }
        return (bx0, by0, bx1, by1);
    }

    private static string Die(EnemyArt e, int i, (Affine[] Maps, int Width, int Top) layout)
    {
        var s = new Svg { EyesClosed = true };
        // The body moves by this shift while the shadow is placed at half the canvas width, so the
        // two line up when Cx is half of W.
        double shift = (layout.Width - e.W) / 2.0;
        double[] shadow = [1, 0.9, 0.75];
        s.Shadow(layout.Width / 2.0, e.GroundY + layout.Top, e.ShadowRx * shadow[i] * (e.DieStyle == DieStyle.Topple && i == 2 ? 1.3 : 1), e.ShadowRx * 0.3 * shadow[i], Opacity[i]);
        s.Open(Affine.Translate(shift, layout.Top).After(layout.Maps[i]).ToString(), Opacity[i]);
        e.Draw(s, Frame.Die(i));
        s.Close();
        return s.Document(layout.Width, e.H + layout.Top, Head(e, $"die {i} of 3"));
    }
}
