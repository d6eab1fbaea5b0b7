namespace Pathwarden.Engine;

/// <summary>Measures text for layout. The desktop host supplies one backed by its fonts.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> at <paramref name="size"/> (canvas units: the em height).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold, bool italic);
}

/// <summary>
/// A font-free estimate so layout is the same on every machine: half the size per character,
/// the whole size for wide (CJK, kana, Hangul, full-width) characters, nothing for combining marks.
/// </summary>
public sealed class EstimateTextMeasurer : ITextMeasurer
{
    public static readonly EstimateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold, bool italic)
    {
        float em = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsLowSurrogate(c)) continue;
            if (char.IsHighSurrogate(c)) { em += 1f; continue; } // astral characters here are mostly ideographs and emoji
            if (IsCombining(c) || c == '\n') continue;
            em += IsWide(c) ? 1f : 0.5f;
        }
        return em * size;
    }

    public static bool IsCombining(char c) => c is >= '\u0300' and <= '\u036F' or >= '\u1AB0' and <= '\u1AFF' or >= '\u20D0' and <= '\u20FF';

    /// <summary>Characters that take a full em and allow a line break on either side.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u11FF'      // Hangul jamo
        or >= '\u2E80' and <= '\u303F'        // CJK radicals, symbols and punctuation
        or >= '\u3040' and <= '\u30FF'        // hiragana, katakana
        or >= '\u3100' and <= '\u31FF'
        or >= '\u3400' and <= '\u4DBF'        // CJK extension A
        or >= '\u4E00' and <= '\u9FFF'        // CJK unified ideographs
        or >= '\uAC00' and <= '\uD7AF'        // Hangul syllables
        or >= '\uF900' and <= '\uFAFF'        // compatibility ideographs
        or >= '\uFF00' and <= '\uFF60'        // full-width forms
        or >= '\uFFE0' and <= '\uFFE6';
}
