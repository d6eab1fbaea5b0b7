namespace Pathwarden.Game.Tests.Currency;

/// <summary>Price texts for currency codes no country uses: a plain number in the device's style.</summary>
public class PriceTextTests
{
    [Theory]
    [InlineData("de-DE", "ZZZ", "4.99", "4,99")]
    [InlineData("de-DE", "zzz", "1234.567", "1234,57")]
    [InlineData("de-DE", null, "3", "3,00")]
    [InlineData("fr-FR", "ZZZ", "0.5", "0,50")]
    [InlineData("en-US", "ZZZ", "5", "5.00")]
    [InlineData("", "ZZZ", "4.99", "4.99")]
    [InlineData("de-DE", "USD", "4.99", "$4.99")] // a known code keeps its country's style
    public void An_unknown_code_gives_two_decimals_with_the_devices_separator(string culture, string? code, string amount, string expected)
    {
        var value = decimal.Parse(amount, System.Globalization.CultureInfo.InvariantCulture);
        string? text = null;
        TestGame.InCulture(culture, () => text = CurrencyFormat.GetFormatCurrency(code!, value));
        Assert.Equal(expected, text);
    }
}
