using System.Globalization;

/// <summary>Texts of the ints 0 to 200 made once, so a label refreshed every frame allocates nothing.</summary>
public static class IntToFixedString
{
    public const int MaxValue = 200;

    private static readonly string[] fixedStrings = Build("");
    private static readonly string[] fixedStringsPercentage = Build("%");

    private static string[] Build(string suffix)
    {
        var texts = new string[MaxValue + 1];
        for (int n = 0; n <= MaxValue; n++) texts[n] = n.ToString(CultureInfo.InvariantCulture) + suffix;
        return texts;
    }

    /// <summary>The decimal text of n (0 to <see cref="MaxValue"/>), the same text object every time.</summary>
    public static string ToFixedString(int n) => fixedStrings[Check(n)];

    /// <summary>The decimal text of n followed by "%".</summary>
    public static string ToFixedStringPercentage(int n) => fixedStringsPercentage[Check(n)];

    private static int Check(int n) =>
        (uint)n <= MaxValue ? n : throw new ArgumentOutOfRangeException(nameof(n), n, "Fixed texts exist for 0 to 200 only.");
}
