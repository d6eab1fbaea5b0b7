using System.Globalization;
using System.Text;

namespace Pathwarden.Tools.EnemyArt;

/// <summary>Three tones of one material, lit from the top left.</summary>
internal readonly record struct Mat(string Base, string Hi, string Shade);

/// <summary>
/// Writes one SVG document: shapes go to the body, their clip paths and gradients to the defs.
/// Every colour passes through <see cref="Col"/>, so the hit frame can flash the whole figure
/// lighter while the ink stays dark.
/// </summary>
internal sealed class Svg
{
    public const string Ink = "#2b1d14";
    public const string Gloss = "#fffbe8";

    private readonly StringBuilder defs = new();
    private readonly StringBuilder body = new();
    private readonly string prefix;
    private int next;
    private int depth = 1;
    private string? shadowId;

    public Svg(string prefix = "") => this.prefix = prefix;

    /// <summary>Lightens every fill towards white (the hit frame).</summary>
    public bool Flash { get; set; }

    /// <summary>Multiplies every outline, so art drawn smaller or larger keeps readable lines.</summary>
    public double StrokeScale { get; set; } = 1;

    /// <summary>Eyes drawn shut (the die frames).</summary>
    public bool EyesClosed { get; set; }

    public static string N(double v) => Math.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);

    public string Col(string hex) => Flash ? Mix(hex, "#ffffff", 0.6) : hex;

    public static string Mix(string a, string b, double t)
    {
        static (int, int, int) Rgb(string h) => (Convert.ToInt32(h.Substring(1, 2), 16), Convert.ToInt32(h.Substring(3, 2), 16), Convert.ToInt32(h.Substring(5, 2), 16));
        var (r1, g1, b1) = Rgb(a);
        var (r2, g2, b2) = Rgb(b);
        int L(int x, int y) => (int)Math.Round(x + (y - x) * t);
        return $"#{L(r1, r2):x2}{L(g1, g2):x2}{L(b1, b2):x2}";
    }

    private string W(double w) => N(w * StrokeScale);

    public string NewId(string stem) => $"{prefix}{stem}{next++}";

    public void Comment(string text) => Line($"<!-- {text} -->");

    public void Raw(string element) => Line(element);

    private void Line(string s) => body.Append(' ', depth * 2).Append(s).Append('\n');

    /// <summary>Opens a group; close it with <see cref="Close"/>.</summary>
    public void Open(string? transform = null, double opacity = 1, string? comment = null)
    {
        if (comment != null) Comment(comment);
        var sb = new StringBuilder("<g");
        if (transform != null) sb.Append(CultureInfo.InvariantCulture, $" transform=\"{transform}\"");
        if (opacity < 1) sb.Append(CultureInfo.InvariantCulture, $" opacity=\"{N(opacity)}\"");
        Line(sb.Append('>').ToString());
        depth++;
    }

    public void Close()
    {
        depth--;
        Line("</g>");
    }

    public static string Rot(double deg, double x, double y) => $"rotate({N(deg)} {N(x)} {N(y)})";
    public static string Move(double x, double y) => $"translate({N(x)} {N(y)})";

    /// <summary>
    /// A part in three tones: the base, a highlight crescent on its upper-left rim and a shade
    /// crescent on its lower-right rim (the part itself, offset and clipped to the part), then
    /// its outline.
    /// </summary>
    public void Part(string d, Mat m, double w = 2.5, double hi = 4, double sh = 4.5)
    {
        string id = NewId("p");
        defs.Append(CultureInfo.InvariantCulture, $"    <path id=\"{id}\" d=\"{d}\"/>\n    <clipPath id=\"{id}c\"><use href=\"#{id}\"/></clipPath>\n");
        Line($"<use href=\"#{id}\" fill=\"{Col(m.Hi)}\"/>");
        Line($"<g clip-path=\"url(#{id}c)\"><g transform=\"translate({N(hi)} {N(hi)})\"><g clip-path=\"url(#{id}c)\"><use href=\"#{id}\" fill=\"{Col(m.Shade)}\"/><use href=\"#{id}\" transform=\"translate({N(-hi - sh)} {N(-hi - sh)})\" fill=\"{Col(m.Base)}\"/></g></g></g>");
        if (w > 0)
            Line($"<use href=\"#{id}\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"{W(w)}\" stroke-linejoin=\"round\"/>");
    }

    /// <summary>A part with hand-placed highlight and shade shapes clipped to it, then its outline.</summary>
    public void Shaded(string d, string fill, double w, params (string D, string Colour)[] inner)
    {
        string id = NewId("s");
        defs.Append(CultureInfo.InvariantCulture, $"    <path id=\"{id}\" d=\"{d}\"/>\n    <clipPath id=\"{id}c\"><use href=\"#{id}\"/></clipPath>\n");
        Line($"<use href=\"#{id}\" fill=\"{Col(fill)}\"/>");
        if (inner.Length > 0)
        {
            Line($"<g clip-path=\"url(#{id}c)\">");
            foreach (var (pd, c) in inner) Line($"  <path d=\"{pd}\" fill=\"{Col(c)}\"/>");
            Line("</g>");
        }
        if (w > 0)
            Line($"<use href=\"#{id}\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"{W(w)}\" stroke-linejoin=\"round\"/>");
    }

    /// <summary>A flat fill with an outline.</summary>
    public void Flat(string d, string fill, double w = 2.5, double opacity = 1)
    {
        string op = opacity < 1 ? $" opacity=\"{N(opacity)}\"" : "";
        string stroke = w > 0 ? $" stroke=\"{Ink}\" stroke-width=\"{W(w)}\" stroke-linejoin=\"round\"" : "";
        Line($"<path d=\"{d}\" fill=\"{Col(fill)}\"{stroke}{op}/>");
    }

    /// <summary>A fill without outline (highlights, inner shapes).</summary>
    public void Fill(string d, string fill, double opacity = 1)
    {
        string op = opacity < 1 ? $" opacity=\"{N(opacity)}\"" : "";
        Line($"<path d=\"{d}\" fill=\"{Col(fill)}\"{op}/>");
    }

    /// <summary>An open stroke in a colour (the ink keeps its colour in the flash).</summary>
    public void Stroke(string d, string colour, double w, double opacity = 1)
    {
        string c = colour == Ink ? Ink : Col(colour);
        string op = opacity < 1 ? $" opacity=\"{N(opacity)}\"" : "";
        Line($"<path d=\"{d}\" fill=\"none\" stroke=\"{c}\" stroke-width=\"{W(w)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"{op}/>");
    }

    /// <summary>A limb drawn as a thick line: the ink under it, its colour on top.</summary>
    public void Limb(string d, string colour, double width, double outline = 1.75)
    {
        Line($"<path d=\"{d}\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"{N(width + 2 * outline * StrokeScale)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        Line($"<path d=\"{d}\" fill=\"none\" stroke=\"{Col(colour)}\" stroke-width=\"{N(width)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
    }

    /// <summary>The ground shadow: a soft ellipse, 45 % at the centre fading to nothing.</summary>
    public void Shadow(double cx, double cy, double rx, double ry, double opacity = 1)
    {
        if (shadowId == null)
        {
            shadowId = NewId("shadow");
            defs.Append($"    <radialGradient id=\"{shadowId}\" cx=\"0.5\" cy=\"0.5\" r=\"0.5\">\n" +
                        "      <stop offset=\"0\" stop-color=\"#1a120c\" stop-opacity=\"0.45\"/>\n" +
                        "      <stop offset=\"0.65\" stop-color=\"#1a120c\" stop-opacity=\"0.3\"/>\n" +
                        "      <stop offset=\"1\" stop-color=\"#1a120c\" stop-opacity=\"0\"/>\n" +
                        "    </radialGradient>\n");
        }
        string op = opacity < 1 ? $" opacity=\"{N(opacity)}\"" : "";
        Line($"<ellipse cx=\"{N(cx)}\" cy=\"{N(cy)}\" rx=\"{N(rx)}\" ry=\"{N(ry)}\" fill=\"url(#{shadowId})\"{op}/>");
    }

    /// <summary>A soft radial glow (magic, embers): colour fading to nothing.</summary>
    public void Glow(double cx, double cy, double r, string colour, double opacity = 0.6)
    {
        string id = NewId("glow");
        defs.Append($"    <radialGradient id=\"{id}\" cx=\"0.5\" cy=\"0.5\" r=\"0.5\">\n" +
                    $"      <stop offset=\"0\" stop-color=\"{Col(colour)}\" stop-opacity=\"{N(opacity)}\"/>\n" +
                    $"      <stop offset=\"1\" stop-color=\"{Col(colour)}\" stop-opacity=\"0\"/>\n" +
                    "    </radialGradient>\n");
        Line($"<circle cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"{N(r)}\" fill=\"url(#{id})\"/>");
    }

    /// <summary>An eye: white or coloured ball, a pupil looking right, a gloss dot; a closed lid line when dead.</summary>
    public void Eye(double cx, double cy, double rx, double ry, string ball = "#f4dc5a", double pupil = 0.45, bool slit = false)
    {
        if (EyesClosed)
        {
            Stroke($"M{N(cx - rx)} {N(cy - ry * 0.6)} L{N(cx + rx)} {N(cy + ry * 0.6)} M{N(cx - rx)} {N(cy + ry * 0.6)} L{N(cx + rx)} {N(cy - ry * 0.6)}", Ink, 1.6);
            return;
        }
        Flat(Geo.Ellipse(cx, cy, rx, ry), ball, 1.4);
        double px = cx + rx * 0.3;
        if (slit)
            Stroke($"M{N(px)} {N(cy - ry * 0.75)} L{N(px)} {N(cy + ry * 0.75)}", Ink, 1.3);
        else
            Fill(Geo.Ellipse(px, cy + ry * 0.1, rx * pupil, ry * pupil * 1.05), Ink);
    }

    public string Document(int width, int height, string comment, string? pivot = null)
    {
        var sb = new StringBuilder();
        string p = pivot != null ? $" data-pivot=\"{pivot}\"" : "";
        sb.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\"{p}>\n");
        sb.Append(CultureInfo.InvariantCulture, $"  <!-- {comment} -->\n");
        if (defs.Length > 0) sb.Append("  <defs>\n").Append(defs).Append("  </defs>\n");
        sb.Append(body);
        sb.Append("</svg>\n");
        return sb.ToString();
    }
}

/// <summary>Path strings for the usual shapes.</summary>
internal static class Geo
{
    private static string N(double v) => Svg.N(v);

    public static string Ellipse(double cx, double cy, double rx, double ry) =>
        $"M{N(cx - rx)} {N(cy)} A{N(rx)} {N(ry)} 0 1 0 {N(cx + rx)} {N(cy)} A{N(rx)} {N(ry)} 0 1 0 {N(cx - rx)} {N(cy)} Z";

    public static string Circle(double cx, double cy, double r) => Ellipse(cx, cy, r, r);

    public static string Poly(params double[] xy)
    {
        var sb = new StringBuilder($"M{N(xy[0])} {N(xy[1])}");
        for (int i = 2; i < xy.Length; i += 2) sb.Append(CultureInfo.InvariantCulture, $" L{N(xy[i])} {N(xy[i + 1])}");
        return sb.Append(" Z").ToString();
    }

    public static string Rect(double x, double y, double w, double h, double r = 0) => r <= 0
        ? Poly(x, y, x + w, y, x + w, y + h, x, y + h)
        : $"M{N(x + r)} {N(y)} L{N(x + w - r)} {N(y)} Q{N(x + w)} {N(y)} {N(x + w)} {N(y + r)} L{N(x + w)} {N(y + h - r)} Q{N(x + w)} {N(y + h)} {N(x + w - r)} {N(y + h)} L{N(x + r)} {N(y + h)} Q{N(x)} {N(y + h)} {N(x)} {N(y + h - r)} L{N(x)} {N(y + r)} Q{N(x)} {N(y)} {N(x + r)} {N(y)} Z";

    /// <summary>A star of n points (stun stars, sparks).</summary>
    public static string Star(double cx, double cy, double outer, double inner, int n, double rotDeg = -90)
    {
        var pts = new List<double>();
        for (int i = 0; i < n * 2; i++)
        {
            double r = i % 2 == 0 ? outer : inner;
            double a = (rotDeg + i * 180.0 / n) * Math.PI / 180;
            pts.Add(cx + r * Math.Cos(a));
            pts.Add(cy + r * Math.Sin(a));
        }
        return Poly(pts.ToArray());
    }
}
