/*
 * Turns a worked-out map into one SVG text and saves it. Write goes through the Maker's results in
 * painting order, so whatever is appended later covers what came before: ground, areas, roads,
 * lanes, tunnel ends, slots, hero starts, gate marks, decor. Pt and the formulas written out in
 * Write share one mapping from field to canvas, a margin of 100 and a flipped y, and have to
 * change together.
 */
using System.Globalization;
using System.Text;

namespace Pathwarden.Tools.MapMaker;

/// <summary>A quick SVG of a worked-out map (roads, lanes, slots, areas, starts), to judge a sketch before the game draws it.</summary>
public static class SketchView
{
    /// <summary>
    /// The theme number indexes Ground, Road and Rim alike, so it must be 0 to 2, and a new theme
    /// needs an entry in all three.
    /// </summary>
    private static readonly string[] Ground = { "#79b04a", "#e0b574", "#e6eef5" };
    private static readonly string[] Road = { "#b98a55", "#c58f5a", "#cdd6e0" };
    private static readonly string[] Rim = { "#8e663b", "#a0703f", "#a8b9cb" };
    /// <summary>
    /// Indexed by gate number for lanes, entry squares and exit crosses, so a gate keeps one colour
    /// throughout; three entries serve gates 0 to 2.
    /// </summary>
    private static readonly string[] LaneInk = { "#d33", "#36c", "#a3c" };

    /// <summary>
    /// The invariant culture keeps a decimal point: a decimal comma would be read as the separator
    /// between x and y. 12.34 gives 12.3.
    /// </summary>
    private static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
    // the SVG's y runs down: flip the field's y
    private static string Pt(V p) => $"{F(p.X + 100)},{F(868 - p.Y)}";
    /// <summary>
    /// The points (0,0) and (1024,768) give "M100,868 L1124,100", the field's bottom-left and
    /// top-right corners.
    /// </summary>
    private static string Path(IEnumerable<V> ps) => "M" + string.Join(" L", ps.Select(Pt));

    public static void Write(Maker m, string file)
    {
        int t = m.S.Theme;
        var b = new StringBuilder();
        b.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1224\" height=\"968\" viewBox=\"0 0 1224 968\">\n");
        b.Append(CultureInfo.InvariantCulture, $"<rect width=\"1224\" height=\"968\" fill=\"#444\"/><rect x=\"100\" y=\"100\" width=\"1024\" height=\"768\" fill=\"{Ground[t]}\"/>\n");
        foreach (var (kind, poly) in m.S.Areas)
        {
            // A kind not named here, "ice" included, gets the pale blue.
            string fill = kind switch { "water" => "#4aa3d8", "rock" => "#8a6a5a", "lava" => "#e8552a", _ => "#bfe3f3" };
            b.Append(CultureInfo.InvariantCulture, $"<path d=\"{Path(poly)} Z\" fill=\"{fill}\" stroke=\"#2b1d14\" stroke-width=\"3\"/>\n");
        }
        // Rims go down before any road surface, so where roads meet no rim cuts across a surface.
        // Widths 106 and 92 leave 7 pixels of rim on each side.
        foreach (var c in m.RoadsBeyond) b.Append(CultureInfo.InvariantCulture, $"<path d=\"{Path(c)}\" fill=\"none\" stroke=\"{Rim[t]}\" stroke-width=\"106\" stroke-linejoin=\"round\"/>\n");
        foreach (var c in m.RoadsBeyond) b.Append(CultureInfo.InvariantCulture, $"<path d=\"{Path(c)}\" fill=\"none\" stroke=\"{Road[t]}\" stroke-width=\"92\" stroke-linejoin=\"round\"/>\n");
        for (int g = 0; g < m.Lanes.Count; g++)
            foreach (var lane in m.Lanes[g])
                b.Append(CultureInfo.InvariantCulture, $"<path d=\"{Path(lane)}\" fill=\"none\" stroke=\"{LaneInk[g]}\" stroke-width=\"1.5\" opacity=\"0.8\"/>\n");
        foreach (var (enter, exit) in m.TunnelEnds)
            foreach (var p in new[] { enter, exit })
                b.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{F(p.X + 100)}\" cy=\"{F(868 - p.Y)}\" r=\"40\" fill=\"none\" stroke=\"#000\" stroke-width=\"4\" stroke-dasharray=\"8 6\"/>\n");
        foreach (var (pos, rally) in m.Slots)
        {
            b.Append(CultureInfo.InvariantCulture, $"<ellipse cx=\"{F(pos.X + 100)}\" cy=\"{F(868 - pos.Y)}\" rx=\"{F(Maker.SlotRx)}\" ry=\"{F(Maker.SlotRy)}\" fill=\"#a57a4a\" stroke=\"#2b1d14\" stroke-width=\"3\"/>\n");
            b.Append(CultureInfo.InvariantCulture, $"<path d=\"M{Pt(pos)} L{Pt(rally)}\" stroke=\"#fff\" stroke-width=\"2\"/><circle cx=\"{F(rally.X + 100)}\" cy=\"{F(868 - rally.Y)}\" r=\"5\" fill=\"#fff\"/>\n");
        }
        foreach (var h in m.HeroStarts) b.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{F(h.X + 100)}\" cy=\"{F(868 - h.Y)}\" r=\"10\" fill=\"#ffd700\" stroke=\"#000\" stroke-width=\"2\"/>\n");
        // Exits is read by the marker's index, so it needs at least as many entries as Markers.
        for (int g = 0; g < m.Markers.Count; g++)
        {
            var p = m.Markers[g]; var e = m.Exits[g];
            b.Append(CultureInfo.InvariantCulture, $"<rect x=\"{F(p.X + 100 - 14)}\" y=\"{F(868 - p.Y - 14)}\" width=\"28\" height=\"28\" fill=\"{LaneInk[g]}\" stroke=\"#000\" stroke-width=\"2\"/>\n");
            // 86 is the margin of 100 less half the cross's 28, which centres it on the exit.
            b.Append(CultureInfo.InvariantCulture, $"<path d=\"M{F(e.X + 86)},{F(868 - e.Y - 14)} l28,28 m0,-28 l-28,28\" stroke=\"{LaneInk[g]}\" stroke-width=\"6\"/>\n");
        }
        foreach (var d in m.Decor)
            b.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{F(d.pos[0] + 100)}\" cy=\"{F(868 - d.pos[1])}\" r=\"{F(6 * d.scale)}\" fill=\"{(d.front ? "#f0f" : "#264")}\" opacity=\"0.7\"/>\n");
        b.Append("</svg>\n");
        File.WriteAllText(file, b.ToString());
    }
}
