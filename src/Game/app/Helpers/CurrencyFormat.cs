using System.Globalization;

/// <summary>Money amounts in the local style of the currency's country, by ISO 4217 code.</summary>
public static class CurrencyFormat
{
    /// <summary>For each currency code, the first specific culture (in the platform's order) of a country that uses it.</summary>
    private static readonly Dictionary<string, CultureInfo> ISOCurrenciesToACultureMap = BuildMap();

    // "C0" .. "C28": a decimal carries at most 28 digits after the point.
    private static readonly string[] currencyFormats = BuildFormats();

    private static Dictionary<string, CultureInfo> BuildMap()
    {
        var map = new Dictionary<string, CultureInfo>(StringComparer.OrdinalIgnoreCase);
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.SpecificCultures))
        {
            string code;
            try { code = new RegionInfo(culture.Name).ISOCurrencySymbol; }
            catch (ArgumentException) { continue; } // a culture without a country the platform knows
            if (!string.IsNullOrEmpty(code)) map.TryAdd(code, culture);
        }
        return map;
    }

    private static string[] BuildFormats()
    {
        var formats = new string[29];
        for (int i = 0; i < formats.Length; i++) formats[i] = "C" + i.ToString(CultureInfo.InvariantCulture);
        return formats;
    }

    /// <summary>
    /// The amount as currency text of the code's culture with as many decimals as the amount
    /// carries (4.99 two, 5 none). An unknown code gives the plain number with two decimals,
    /// written with the device's decimal separator, since no country's style applies.
    /// </summary>
    public static string GetFormatCurrency(string isoCurrencyCode, decimal amount)
    {
        int scale = amount.Scale;
        if (isoCurrencyCode is null || !ISOCurrenciesToACultureMap.TryGetValue(isoCurrencyCode, out var culture))
            return amount.ToString("0.00", CultureInfo.CurrentCulture);
        return amount.ToString(currencyFormats[scale], culture);
    }

    /// <summary>The culture whose conventions format the code, or null for a code no country uses.</summary>
    public static CultureInfo? CultureOf(string isoCurrencyCode) =>
        isoCurrencyCode is not null && ISOCurrenciesToACultureMap.TryGetValue(isoCurrencyCode, out var c) ? c : null;
}
