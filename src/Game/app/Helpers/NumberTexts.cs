using System.Globalization;

/// <summary>
/// Decimal texts of the whole numbers a battle shows (gold, lives, piles), made once for the process:
/// a changing HUD number then costs no new string. Outside the table the text is made each time.
/// </summary>
public static class NumberTexts
{
    /// <summary>The largest number with a ready text.</summary>
    public const int MaxReady = 9999;

    // immutable once built, so every world may share it
    private static readonly string[] ready = Build();

    private static string[] Build()
    {
        var texts = new string[MaxReady + 1];
        for (int n = 0; n <= MaxReady; n++) texts[n] = n.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    // "+ n" texts, made on first use; a race only makes the same text twice
    private static readonly string?[] plus = new string?[MaxReady + 1];

    /// <summary>The invariant decimal text of n; the same text object every time for 0 to <see cref="MaxReady"/>.</summary>
    public static string Of(int n) => (uint)n <= MaxReady ? ready[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"+ n" (a gain shown over the field); made once for 0 to <see cref="MaxReady"/>.</summary>
    public static string Plus(int n)
    {
        if ((uint)n > MaxReady) return "+ " + n.ToString(CultureInfo.InvariantCulture);
        return plus[n] ??= "+ " + ready[n];
    }
}
