/*
 * Checks how numbers become text: the 0 to 200 table of IntToFixedString, the battle numbers of
 * NumberTexts and the prices of CurrencyFormat. The texts must not change with the device's
 * culture, so the tests compare them under a CultureScope such as German. Several tests also
 * compare object identity, because callers within the given ranges get a kept string back and no
 * new one.
 */
namespace Pathwarden.Game.Tests.Framework;

public class NumberTextTests
{
    [Theory]
    [InlineData(0, "0", "0%")]
    [InlineData(57, "57", "57%")]
    [InlineData(200, "200", "200%")]
    public void Fixed_texts_of_small_ints(int n, string text, string percentage)
    {
        using var c = new CultureScope("de-DE");
        Assert.Equal(text, IntToFixedString.ToFixedString(n));
        Assert.Equal(percentage, IntToFixedString.ToFixedStringPercentage(n));
        // Equal text is not enough here: a second call must hand back the very same string object.
        Assert.Same(IntToFixedString.ToFixedString(n), IntToFixedString.ToFixedString(n));
        Assert.Same(IntToFixedString.ToFixedStringPercentage(n), IntToFixedString.ToFixedStringPercentage(n));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(201)]
    public void Fixed_texts_exist_only_from_0_to_200(int n)
    {
        // The table ends are inclusive, so -1 and 201 are the nearest values outside. They throw
        // and do not fall back to a freshly made string.
        Assert.Throws<ArgumentOutOfRangeException>(() => IntToFixedString.ToFixedString(n));
        Assert.Throws<ArgumentOutOfRangeException>(() => IntToFixedString.ToFixedStringPercentage(n));
    }

    [Fact]
    public void Fixed_texts_allocate_nothing()
    {
        // This first call runs any static set-up before the measurement, so building the table is
        // not counted as an allocation of the loop.
        IntToFixedString.ToFixedString(1);
        int total = 0;
        long allocated = Allocations.During(() =>
        {
            for (int i = 0; i <= IntToFixedString.MaxValue; i++) total += IntToFixedString.ToFixedString(i).Length;
        });
        Assert.Equal(0, allocated);
        // A positive total shows that the measured loop ran and its texts were not empty.
        Assert.True(total > 0);
    }

    [Theory]
    [InlineData(0, "0", true, true)]
    [InlineData(1234, "1234", true, true)]
    [InlineData(NumberTexts.MaxReady, "9999", true, true)]
    [InlineData(NumberTexts.MaxReady + 1, "10000", true, false)]
    [InlineData(123_456, "123456", true, false)]
    [InlineData(NumberTexts.MaxKept, "9999999", true, false)]
    [InlineData(NumberTexts.MaxKept + 1, "10000000", false, false)]
    [InlineData(-1500, "-1500", false, false)]
    public void Battle_number_texts_are_invariant_and_the_same_object_up_to_the_table_end(int n, string text, bool same, bool samePlus)
    {
        using var c = new CultureScope("de-DE");
        Assert.Equal(text, NumberTexts.Of(n));
        // There are three ranges. Up to MaxReady both Of and Plus return kept strings; from there
        // to MaxKept only Of does, so 10000 gives one object from Of but a new one from each Plus
        // call; above MaxKept, and for the negative case, both make new strings.
        Assert.Equal(same, ReferenceEquals(NumberTexts.Of(n), NumberTexts.Of(n)));
        // The plus sign is put in front without looking at the sign of the number, so -1500
        // becomes "+ -1500".
        Assert.Equal("+ " + text, NumberTexts.Plus(n));
        Assert.Equal(samePlus, ReferenceEquals(NumberTexts.Plus(n), NumberTexts.Plus(n)));
    }

    /// <summary>
    /// A decimal remembers its trailing zeros: 5m and 5.000m are equal as numbers but print as 5
    /// and 5.000, so they need separate cases.
    /// </summary>
    public static TheoryData<string, decimal, string[], string[]> CurrencyCases => new()
    {
        // code, amount, parts the text must hold, parts it must not
        { "USD", 4.99m, new[] { "$", "4.99" }, new[] { "4,99" } },
        { "usd", 4.99m, new[] { "$", "4.99" }, new[] { "4,99" } },
        { "USD", 5m, new[] { "$", "5" }, new[] { ".", "," } },                 // scale 0: no decimals
        { "USD", 5.000m, new[] { "$", "5.000" }, new string[0] },              // the scale is kept
        { "USD", 1234.5m, new[] { "$", "1,234.5" }, new string[0] },
        { "EUR", 4.99m, new[] { "€", "4,99" }, new[] { "4.99" } },             // the euro's first culture writes a comma
        { "JPY", 1200m, new[] { "1,200" }, new[] { ".", "$" } },
    };

    [Theory]
    [MemberData(nameof(CurrencyCases))]
    public void Currency_texts_follow_the_currency_not_the_device(string code, decimal amount, string[] contains, string[] lacks)
    {
        // The text made under the test's own culture is the reference that the three device
        // cultures below must repeat exactly.
        string plain = CurrencyFormat.GetFormatCurrency(code, amount);
        // Only parts are compared, so the place of the symbol and the kind of space beside it are
        // left open.
        foreach (var part in contains) Assert.Contains(part, plain);
        foreach (var part in lacks) Assert.DoesNotContain(part, plain);

        foreach (var culture in new[] { "de-DE", "en-US", "sv-SE" })
        {
            using var c = new CultureScope(culture);
            Assert.Equal(plain, CurrencyFormat.GetFormatCurrency(code, amount));
        }
    }

    [Fact]
    public void Codes_are_matched_without_regard_to_case()
    {
        // This comes first because two nulls would also pass the Same check that follows.
        Assert.NotNull(CurrencyFormat.CultureOf("EUR"));
        Assert.Same(CurrencyFormat.CultureOf("EUR"), CurrencyFormat.CultureOf("eur"));
        Assert.Same(CurrencyFormat.CultureOf("vnd"), CurrencyFormat.CultureOf("VnD"));
        Assert.Null(CurrencyFormat.CultureOf("ZZZ"));
    }
}
