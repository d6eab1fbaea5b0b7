using System.Globalization;

/// <summary>
/// Decimal texts of the whole numbers a battle shows (gold, lives, piles), made once for the process:
/// a changing HUD number then costs no new string. Up to <see cref="MaxReady"/> they are made at the
/// start; larger ones (a rich battle's gold) the first time each is shown, then kept, up to
/// <see cref="MaxKept"/>; past that the text is made each time.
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

    /// <summary>The largest number whose text is kept once made.</summary>
    public const int MaxKept = 9_999_999;
    private const int PageSize = 4096;

    // pages of kept texts past the ready ones, made on first use; a race only makes the same text twice
    private static readonly string?[]?[] kept = new string?[]?[(MaxKept - MaxReady) / PageSize + 1];

    /// <summary>The invariant decimal text of n; the same text object every time for 0 to <see cref="MaxKept"/>.</summary>
    public static string Of(int n)
    {
        if ((uint)n <= MaxReady) return ready[n];
        if (n < 0 || n > MaxKept) return n.ToString(CultureInfo.InvariantCulture);
        int i = n - MaxReady - 1;
        var page = kept[i / PageSize] ??= new string?[PageSize];
        return page[i % PageSize] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"+ n" (a gain shown over the field); made once for 0 to <see cref="MaxReady"/>.</summary>
    public static string Plus(int n)
    {
        if ((uint)n > MaxReady) return "+ " + n.ToString(CultureInfo.InvariantCulture);
        return plus[n] ??= "+ " + ready[n];
    }
}
