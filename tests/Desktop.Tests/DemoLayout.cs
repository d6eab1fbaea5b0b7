using System.Globalization;
using System.Text.RegularExpressions;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// Where the demo says a control is: "demo: NAME at X Y size W H in a SWxSH screen", in engine screen
/// pixels (origin bottom-left, y up). Converted here to window and picture coordinates (origin top-left).
/// </summary>
public readonly record struct ScreenBox(float X, float Y, float Width, float Height, int ScreenWidth, int ScreenHeight)
{
    public const string Pattern = @"^demo: {0} at (?<x>-?\d+) (?<y>-?\d+) size (?<w>\d+) (?<h>\d+) in a (?<sw>\d+)x(?<sh>\d+) screen";

    public static ScreenBox? Find(string stdout, string name) => From(Regex.Match(stdout, string.Format(CultureInfo.InvariantCulture, Pattern, name), RegexOptions.Multiline));

    public static ScreenBox? From(Match? m)
    {
        if (m is null || !m.Success) return null;
        float F(string g) => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return new ScreenBox(F("x"), F("y"), F("w"), F("h"), (int)F("sw"), (int)F("sh"));
    }

    /// <summary>The centre in window pixels from the top-left.</summary>
    public (int x, int y) WindowCentre => ((int)MathF.Round(X + Width / 2), (int)MathF.Round(ScreenHeight - (Y + Height / 2)));

    /// <summary>The middle part of the box (a fraction of each side) as picture rows and columns, top-left origin.</summary>
    public (int x0, int y0, int x1, int y1) PictureArea(float fraction)
    {
        float mx = Width * (1 - fraction) / 2, my = Height * (1 - fraction) / 2;
        return ((int)(X + mx), (int)(ScreenHeight - (Y + Height - my)), (int)(X + Width - mx), (int)(ScreenHeight - (Y + my)));
    }
}
