/*
 * Holds an RGBA colour as four floats and converts it from bytes or text, blends it, tints with it
 * and compares it. Text goes through TryParse, which tries names first and then hands hex digits
 * to TryHex, which unpacks them through FromBytes. Nothing clamps the channels, so values outside
 * 0..1 are kept.
 */
using System.Globalization;

namespace Pathwarden.Engine;

/// <summary>A colour with float channels 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#rgb", "#rrggbb" or "#rrggbbaa", or a few names (white, black, red, green, blue, yellow...).</summary>
    public static bool TryParse(string? text, out Color c)
    {
        // Failed parses leave white in c, so a caller that ignores the result still gets a visible
        // colour.
        c = White;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var t = text.Trim();
        switch (t.ToLowerInvariant())
        {
            case "white": c = White; return true;
            case "black": c = Black; return true;
            case "red": c = Red; return true;
            case "green": c = Green; return true;
            case "blue": c = Blue; return true;
            case "yellow": c = Yellow; return true;
            case "orange": c = new Color(1f, 0.65f, 0f); return true;
            case "grey": case "gray": c = Grey; return true;
            case "clear": c = Clear; return true;
        }
        if (t[0] != '#') return false;
        var hex = t.AsSpan(1);
        if (hex.Length == 3)
        {
            // Doubles each digit, so "#f80" is read as "ff8800".
            Span<char> full = stackalloc char[6] { hex[0], hex[0], hex[1], hex[1], hex[2], hex[2] };
            return TryHex(full, out c);
        }
        return TryHex(hex, out c);
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color c)
    {
        c = White;
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Brings six digits to the eight-digit RGBA layout with full alpha: ff8800 becomes
        // ff8800ff, which the shifts below split into 255, 136, 0 and 255.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        c = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Holds the result between a and b: t = 1.5 gives b, not a colour beyond it.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Multiplies channel by channel, alpha included: White changes nothing, and two alphas of 0.5
    /// give 0.25.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>
    /// Equal to default(Color), so an unset colour is transparent black, not white.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Compares exactly, without tolerance, so colours reached by different arithmetic may differ
    /// in the last bits.
    /// </summary>
    public bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
