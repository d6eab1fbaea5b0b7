/*
 * Draws one enemy's framed picture in two sizes from a single layout. Card and Full only choose
 * the size and the caption; Framed does the work, first the bezel and backdrop, then the enemy's
 * own Draw for walk frame 0 fitted into the window, then the borders and studs on top. Layout
 * numbers are written on a 96-unit grid and scaled by the local N.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>
/// The enemy's card icon (96 × 96) and its full picture (192 × 192): a gold bezel around a dusk
/// backdrop and a dark mound, and the walking sprite's own drawing scaled to fit (ids prefixed
/// "e-"), its outlines kept readable at that scale.
/// </summary>
internal static class Icons
{
    public static string Card(EnemyArt e) => Framed(e, 96, $"{e.Title} Framed 96x96 card icon; the picture is the first walk frame.");

    public static string Full(EnemyArt e) => Framed(e, 192, $"{e.Title} Full 192x192 picture for the enemy's information card; the first walk frame, drawn large.");

    private static string Framed(EnemyArt e, int size, string comment)
    {
        // k is 1 for the card and 2 for the full picture, so N(82) gives 82 or 164.
        double k = size / 96.0;
        string N(double v) => Svg.N(v * k);
        var s = new Svg("e-");
        s.Raw($"<defs><clipPath id=\"frameInner\"><rect x=\"{N(7)}\" y=\"{N(7)}\" width=\"{N(82)}\" height=\"{N(82)}\" rx=\"{N(10)}\"/></clipPath>" +
              $"<clipPath id=\"frameOuter\"><rect x=\"{N(2)}\" y=\"{N(2)}\" width=\"{N(92)}\" height=\"{N(92)}\" rx=\"{N(15)}\"/></clipPath></defs>");
        s.Comment("gold bezel");
        s.Raw($"<rect x=\"{N(2)}\" y=\"{N(2)}\" width=\"{N(92)}\" height=\"{N(92)}\" rx=\"{N(15)}\" fill=\"#c07f1a\"/>");
        // The lighter gold ends at 92 while the clip reaches 94, which leaves a 2-unit strip of
        // the darker gold along the right and bottom edges.
        s.Raw($"<g clip-path=\"url(#frameOuter)\"><rect x=\"0\" y=\"0\" width=\"{N(92)}\" height=\"{N(92)}\" rx=\"{N(15)}\" fill=\"#f2b632\"/>" +
              $"<path d=\"M{N(6)} {N(40)} L{N(6)} {N(16)} Q{N(6)} {N(6)} {N(16)} {N(6)} L{N(56)} {N(6)}\" fill=\"none\" stroke=\"#ffe27a\" stroke-width=\"{N(2.5)}\" stroke-linecap=\"round\"/></g>");
        s.Comment("dusk backdrop and a dark mound");
        // This group is opened as raw text, so it needs the raw closing tag after the sprite;
        // without it the borders would be clipped too.
        s.Raw("<g clip-path=\"url(#frameInner)\">");
        s.Raw($"<rect x=\"{N(7)}\" y=\"{N(7)}\" width=\"{N(82)}\" height=\"{N(82)}\" fill=\"#5e3346\"/>");
        s.Raw($"<circle cx=\"{N(26)}\" cy=\"{N(24)}\" r=\"{N(34)}\" fill=\"#7a4258\"/>");
        s.Raw($"<circle cx=\"{N(24)}\" cy=\"{N(22)}\" r=\"{N(18)}\" fill=\"#8f5068\"/>");
        s.Raw($"<ellipse cx=\"{N(48)}\" cy=\"{N(92)}\" rx=\"{N(60)}\" ry=\"{N(22)}\" fill=\"#3b2230\"/>");
        s.Raw($"<ellipse cx=\"{N(40)}\" cy=\"{N(84)}\" rx=\"{N(36)}\" ry=\"{N(8)}\" fill=\"#4c2b3c\"/>");

        var (x0, y0, x1, _) = e.Bounds;
        double fw = x1 - x0, fh = e.GroundY - y0;
        // The tightest limit wins. On the card, a figure 80 wide and 85 from its top to the ground
        // gets min(1.15, 0.9, 0.8) = 0.8. Height is measured to the ground line, so a flyer's gap
        // below it counts.
        double sc = Math.Min(1.15 * k, Math.Min(72 * k / fw, 68 * k / fh));
        // Dividing by sc cancels the group's scaling, so outlines follow the clamped square root
        // instead. At sc 2.25 the factor is 1.5 / 2.25, and a 3 px outline shows as 4.5, not 6.75.
        double ss = Math.Clamp(Math.Sqrt(sc), 0.85, 1.5) / sc;
        // Puts the middle of the bounds at x 48 and the ground line at y 82 of the grid.
        double tx = 48 * k - (x0 + x1) / 2 * sc, ty = 82 * k - e.GroundY * sc;
        s.StrokeScale = ss;
        s.Open($"translate({Svg.N(tx)} {Svg.N(ty)}) scale({Svg.N(sc)})");
        s.Shadow(e.Cx, e.GroundY, e.ShadowRx, e.ShadowRx * 0.3);
        e.Draw(s, Frame.Walk(0));
        s.Close();
        s.StrokeScale = 1;
        s.Raw("</g>");
        s.Raw($"<rect x=\"{N(7)}\" y=\"{N(7)}\" width=\"{N(82)}\" height=\"{N(82)}\" rx=\"{N(10)}\" fill=\"none\" stroke=\"#2b1d14\" stroke-width=\"{N(2.5)}\"/>");
        // The outer border goes from 3 to 4 px, not to 6, so it does not follow k.
        s.Raw($"<rect x=\"{N(2)}\" y=\"{N(2)}\" width=\"{N(92)}\" height=\"{N(92)}\" rx=\"{N(15)}\" fill=\"none\" stroke=\"#2b1d14\" stroke-width=\"{Svg.N(size > 96 ? 4 : 3)}\"/>");
        s.Raw($"<g fill=\"#fff3a8\" stroke=\"#2b1d14\" stroke-width=\"{N(1.2)}\"><circle cx=\"{N(10)}\" cy=\"{N(10)}\" r=\"{N(2)}\"/><circle cx=\"{N(86)}\" cy=\"{N(10)}\" r=\"{N(2)}\"/><circle cx=\"{N(10)}\" cy=\"{N(86)}\" r=\"{N(2)}\"/><circle cx=\"{N(86)}\" cy=\"{N(86)}\" r=\"{N(2)}\"/></g>");
        return s.Document(size, size, comment);
    }
}
