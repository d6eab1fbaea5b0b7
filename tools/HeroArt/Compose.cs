/*
 * Gathers the path and SVG text of all hero art into one lazy sequence and builds the unit frames
 * and portraits itself. Everything walks the roster, then the bullets, skills, reinforcements and
 * pets. For a unit, Frames draws the live poses through Plain, then has DieLayout work out three
 * falling transforms and one shared canvas, which Die uses for each death frame. Portrait reuses
 * the idle drawing inside a bezel. The unit draws only its body; the shadow, canvas size and
 * header text are added here.
 */
using Pathwarden.Tools.EnemyArt;

namespace Pathwarden.Tools.HeroArt;

/// <summary>Turns a unit's drawing into its frame files; heroes also get a portrait.</summary>
internal static class Compose
{
    public static IEnumerable<(string Path, string Text)> Everything()
    {
        for (int h = 0; h < Roster.Heroes.Length; h++)
        {
            // The portrait's number is the hero's position in Roster.Heroes, so reordering that
            // array renames the portraits.
            var u = Roster.Heroes[h];
            foreach (var f in Frames(u)) yield return f;
            yield return ($"Preview/Heroes/p_hero_{h}", Portrait(u));
        }
        foreach (var u in Roster.Allies)
            foreach (var f in Frames(u)) yield return f;
        foreach (var b in Bullets.Files()) yield return b;
        foreach (var f in SkillsHero01.Files()) yield return f;
        foreach (var f in SkillsHero1011.Files()) yield return f;
        // Frames is handed over as a delegate, which lets these sets put units of their own
        // through the same live and death frames.
        foreach (var f in SkillsHero23.Files(Frames)) yield return f;
        foreach (var f in Reinforcements.Files(Frames)) yield return f;
        foreach (var f in SkillsHero89.Files()) yield return f;
        foreach (var f in SkillsHero67.Files()) yield return f;
        foreach (var f in SkillsHero45.Files()) yield return f;
        foreach (var f in Pets.Files()) yield return f;
    }

    private static IEnumerable<(string, string)> Frames(Unit u)
    {
        foreach (var (name, pose) in Pose.All())
            yield return ($"{u.Dir}/{name}", Plain(u, pose, name.Replace('_', ' ')));
        // Worked out once for the three death frames, so they share one canvas size and the body
        // does not jump between them.
        var dies = DieLayout(u);
        for (int i = 0; i < 3; i++)
            yield return ($"{u.Dir}/die_{i}", Die(u, i, dies));
    }

    private static string Head(Unit u, string what) =>
        $"{u.Title} {what}. Faces right; pivot bottom centre, feet on the shadow's centre 8 px above the bottom." +
        (u.Flying ? " Flies: the shadow stays on the ground, the body floats clear of it." : "");

    private const string Pivot = "0.5 0";

    private static string Plain(Unit u, Pose p, string what)
    {
        var s = new Svg();
        s.Shadow(u.Cx, u.GroundY, u.ShadowRx, u.ShadowRx * 0.3);
        u.Draw(s, p);
        return s.Document(u.W, u.H, Head(u, what), Pivot);
    }

    private static readonly double[] Opacity = [1, 0.85, 0.5];

    // Falls over backwards and lies foreshortened on the ground; a flier drops to it first.
    private static (Affine[] Maps, int Width, int Top) DieLayout(Unit u)
    {
        // Bounds must enclose the drawn body in canvas pixels, because the fall, the landing
        // height and the canvas growth are all measured from this box rather than from the
        // drawing.
        var (x0, y0, x1, y1) = u.Bounds;
        double gx = u.Cx, gy = u.GroundY;
        var maps = new Affine[3];
        double[] centre = [0.25, 0.7, 1];
        double[] fall = [0.15, 0.6, 1];
        for (int i = 0; i < 3; i++)
        {
            // a flier drops out of the air nose first and sprawls on the ground; walkers fall backwards
            Affine m = u.Flying
                ? Affine.Scale(new[] { 1.0, 1.04, 1.08 }[i], new[] { 0.95, 0.8, 0.62 }[i], gx, gy).After(Affine.Rotate(new[] { 12.0, 20, 8 }[i], gx, gy))
                : Affine.Scale(1, new[] { 1.0, 0.85, 0.6 }[i], gx, gy).After(Affine.Rotate(new[] { -16.0, -52, -84 }[i], gx, gy));
            // The box is measured after turning and squashing but before any shift. The shift then
            // slides its middle towards the shadow's centre by 25%, 70% and finally 100%.
            var (bx0, by0, bx1, by1) = Box(m, x0, y0, x1, y1);
            double dx = (gx - (bx0 + bx1) / 2) * centre[i];
            double bottom = u.Flying ? y1 + (gy + 3 - y1) * fall[i] : gy + 3;
            double dy = bottom - by1;
            // A walker's first frame is only ever lifted, and by 60% of the overlap, because the
            // feet should still seem planted. If the turned box ends 10 px below the ground line,
            // dy is 3 - 10 = -7 and -4.2 is applied; a box ending above gy + 3 stays where it is.
            if (i == 0 && !u.Flying) dy = Math.Min(dy, 0) * 0.6;
            maps[i] = Affine.Translate(dx, dy).After(m);
        }
        // Starting values that leave the canvas unchanged when no frame sticks out: reach stays
        // below half of W, and a top of 2 adds no rows.
        double reach = u.W / 2.0 - 2, top = 2;
        foreach (var m in maps)
        {
            var (bx0, by0, bx1, _) = Box(m, x0, y0, x1, y1);
            reach = Math.Max(reach, Math.Max(gx - bx0, bx1 - gx) + 2);
            top = Math.Min(top, by0);
        }
        // Grows by the same amount on both sides so the centred pivot still meets the shadow; this
        // relies on Cx being the middle of W. A body reaching 70 px to one side of a 116 px canvas
        // gives reach 72 and width 144.
        int width = Math.Max(u.W, 2 * (int)Math.Ceiling(reach));
        // Rows to add above the drawing so that 2 px stay free: a highest point of -5.5 gives 7.5,
        // rounded up to 8.
        return (maps, width, (int)Math.Ceiling(2 - top));
    }

    private static (double, double, double, double) Box(Affine m, double x0, double y0, double x1, double y1)
    {
        // The four corners are enough, since an affine map keeps the rectangle's contents inside
        // its mapped corners.
        double bx0 = double.MaxValue, by0 = double.MaxValue, bx1 = double.MinValue, by1 = double.MinValue;
        foreach (var (x, y) in new[] { (x0, y0), (x1, y0), (x0, y1), (x1, y1) })
        {
            var (px, py) = m.Apply(x, y);
            bx0 = Math.Min(bx0, px); bx1 = Math.Max(bx1, px);
            by0 = Math.Min(by0, py); by1 = Math.Max(by1, py);
        }
        return (bx0, by0, bx1, by1);
    }

    private static string Die(Unit u, int i, (Affine[] Maps, int Width, int Top) layout)
    {
        var s = new Svg { EyesClosed = true };
        double shift = (layout.Width - u.W) / 2.0;
        double[] shadow = [1, 0.9, 0.75];
        // The shadow is drawn outside the transformed group, so it stays flat while the body
        // turns. It shrinks with the fall, but the last frame widens it again for the lying body:
        // 0.75 * 1.3 = 0.975 of the full width.
        s.Shadow(layout.Width / 2.0, u.GroundY + layout.Top, u.ShadowRx * shadow[i] * (i == 2 ? 1.3 : 1), u.ShadowRx * 0.3 * shadow[i], Opacity[i]);
        // The layout's map works in the unit's own canvas, so the move onto the enlarged canvas
        // has to come after it.
        s.Open(Affine.Translate(shift, layout.Top).After(layout.Maps[i]).ToString(), Opacity[i]);
        u.Draw(s, new Pose(Act.Die, i));
        s.Close();
        return s.Document(layout.Width, u.H + layout.Top, Head(u, $"die {i} of 3"), Pivot);
    }

    /// <summary>
    /// The hero bar's square portrait (96 × 96): the gold bezel of the avatars around a warm
    /// backdrop lit in the hero's own colour, and the hero's head and shoulders from its idle
    /// drawing, blown up with its outlines kept at about 3 px.
    /// </summary>
    public static string Portrait(Unit u)
    {
        var s = new Svg("h-");
        s.Raw("<defs><clipPath id=\"frameInner\"><rect x=\"7\" y=\"7\" width=\"82\" height=\"82\" rx=\"10\"/></clipPath>" +
              "<clipPath id=\"frameOuter\"><rect x=\"2\" y=\"2\" width=\"92\" height=\"92\" rx=\"15\"/></clipPath></defs>");
        s.Comment("gold bezel");
        s.Raw("<rect x=\"2\" y=\"2\" width=\"92\" height=\"92\" rx=\"15\" fill=\"#c07f1a\"/>");
        // The lighter gold square sits 2 px up and left of the darker one and is clipped to it,
        // which leaves a dark rim at the right and bottom.
        s.Raw("<g clip-path=\"url(#frameOuter)\"><rect x=\"0\" y=\"0\" width=\"92\" height=\"92\" rx=\"15\" fill=\"#f2b632\"/>" +
              "<path d=\"M6 40 L6 16 Q6 6 16 6 L56 6\" fill=\"none\" stroke=\"#ffe27a\" stroke-width=\"2.5\" stroke-linecap=\"round\"/></g>");
        s.Comment("warm backdrop with the hero's own light behind the head");
        s.Raw("<g clip-path=\"url(#frameInner)\">");
        s.Raw("<rect x=\"7\" y=\"7\" width=\"82\" height=\"82\" fill=\"#d98a3a\"/>");
        s.Raw("<circle cx=\"30\" cy=\"26\" r=\"36\" fill=\"#eaa64c\"/>");
        s.Raw("<circle cx=\"28\" cy=\"24\" r=\"20\" fill=\"#f5c46c\"/>");
        s.Raw($"<circle cx=\"60\" cy=\"44\" r=\"30\" fill=\"{u.Tint}\" opacity=\"0.45\"/>");
        var (px, py, zoom) = u.Portrait;
        // The group's zoom multiplies line widths, so dividing by it here cancels out: a 2.2 px
        // outline on a unit of scale 1 ends up 2.2 * 1.35 = 2.97 px wide at any zoom.
        s.StrokeScale = 1.35 / zoom;
        // Brings the unit's focus point to (50, 50). For px 62 and zoom 1.85 the shift is 50 -
        // 114.7 = -64.7, and 62 * 1.85 - 64.7 = 50.
        s.Open($"translate({Svg.N(50 - px * zoom)} {Svg.N(50 - py * zoom)}) scale({Svg.N(zoom)})");
        u.Draw(s, new Pose(Act.Idle, 0));
        s.Close();
        s.StrokeScale = 1;
        // Ends the clip group opened by hand above. The outlines and studs follow outside it, so
        // they are not clipped and cover the backdrop's edge.
        s.Raw("</g>");
        s.Raw("<rect x=\"7\" y=\"7\" width=\"82\" height=\"82\" rx=\"10\" fill=\"none\" stroke=\"#2b1d14\" stroke-width=\"2.5\"/>");
        s.Raw("<rect x=\"2\" y=\"2\" width=\"92\" height=\"92\" rx=\"15\" fill=\"none\" stroke=\"#2b1d14\" stroke-width=\"3\"/>");
        s.Raw("<g fill=\"#fff3a8\" stroke=\"#2b1d14\" stroke-width=\"1.2\"><circle cx=\"10\" cy=\"10\" r=\"2\"/><circle cx=\"86\" cy=\"10\" r=\"2\"/><circle cx=\"10\" cy=\"86\" r=\"2\"/><circle cx=\"86\" cy=\"86\" r=\"2\"/></g>");
        return s.Document(96, 96, $"{u.Title} Framed 96x96 portrait for the hero bar: head and shoulders from the idle drawing.");
    }
}
