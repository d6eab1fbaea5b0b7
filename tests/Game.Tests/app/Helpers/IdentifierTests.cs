/*
 * Checks the GameTools helpers that pack data into ints and text: unique ids, tower source ids,
 * hero list codes, comma separated ints and bit flags. The id counter and the shared GameTools
 * values belong to the current world, so the tests that touch them create a HeadlessHost, which
 * makes its own world current. The pure conversions run without a host. The empty-text test swaps
 * the static EngineLog.Sink and has to put the old one back.
 */
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Framework;

public class IdentifierTests
{
    [Fact]
    public void Unique_ids_count_from_one_in_each_world()
    {
        // Creating the host also makes its world current, so the following ids are counted there.
        using var first = new HeadlessHost();
        Assert.Equal(1, GameTools.GetUniqueId());
        Assert.Equal(2, GameTools.GetUniqueId());
        Assert.Equal(3, GameTools.GetUniqueId());

        // A new world starts its own count at 1. The host is disposed at once, which leaves the
        // first world to be made current again by hand before its count can go on.
        using (new HeadlessHost())
            Assert.Equal(1, GameTools.GetUniqueId());
        using (new HeadlessHost())
            Assert.Equal(1, GameTools.GetUniqueId());

        first.World.MakeCurrent(); // the first world counts on where it was
        Assert.Equal(4, GameTools.GetUniqueId());
    }

    [Fact]
    public void Shared_values_start_from_their_defaults_in_a_fresh_world()
    {
        using (new HeadlessHost())
        {
            // These values differ from the defaults checked below, so a value that leaked into the
            // next world would show.
            GameTools.blessedHeroId = 4;
            GameTools.cachedHavingBooster = true;
            GameTools.cachedBoosterMultiplier = 2f;
            Assert.Equal(4, GameTools.blessedHeroId);
        }
        using var host = new HeadlessHost();
        Assert.Equal(-1, GameTools.blessedHeroId);
        Assert.False(GameTools.cachedHavingBooster);
        Assert.Equal(1f, GameTools.cachedBoosterMultiplier);
        Assert.Equal(0.16f, GameTools.sqPetDisToOwnerThreshold, 1e-6f);
        Assert.Equal(SubscriptionTypeEnum.fiftyPercentAtkBoost, GameTools.productIdToSubscriptionEnum["qx.sale.bundle.boosterone"]);
        Assert.Equal(SubscriptionTypeEnum.doubleAttack, GameTools.productIdToSubscriptionEnum["qx.sale.bundle.boostertwo"]);
    }

    [Theory]
    [InlineData(3, 2, 32)]
    [InlineData(0, 0, 0)]
    [InlineData(4, 4, 44)]
    [InlineData(0, 3, 3)]
    public void Tower_source_id_is_line_plus_ten_times_level(int level, int id, int expected)
    {
        // The id sits in the ones digit: level 3 and id 2 give 3 * 10 + 2 = 32, and level 0 leaves
        // the id alone.
        Assert.Equal(expected, GameTools.GetTowerSourceId(level, id));
    }

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 1, 2 }, 3_002_001)]
    [InlineData(new[] { 2, 5, 11 }, 12_006_003)]
    [InlineData(new[] { 998, 998, 998 }, 999_999_999)]
    [InlineData(new[] { 1, 2, 3, 4 }, 4_003_002)] // the fourth is left out
    public void Hero_lists_encode_three_digits_per_hero_first_lowest(int[] heroes, int code)
    {
        // A hero is stored as id + 1 in its own group of three digits, so hero 0 differs from an
        // empty place. {2, 5, 11} gives 3 + 6 * 1000 + 12 * 1000000 = 12006003. Three full groups
        // reach 999999999, which still fits an int; a fourth would not.
        Assert.Equal(code, GameTools.GetEncodedHeroList(heroes));
        Assert.Equal(code, GameTools.GetEncodedHeroList(new List<int>(heroes)));
    }

    [Theory]
    [InlineData(3_002_001, new[] { 0, 1, 2 })]
    [InlineData(12_006_003, new[] { 2, 5, 11 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(0, new[] { -1 })]
    [InlineData(999, new[] { 998 })]
    [InlineData(5_001, new[] { 0, 4 })]
    [InlineData(1_002_003_004, new[] { 3, 2, 1 })] // at most three
    public void Hero_list_codes_decode(int code, int[] heroes)
    {
        // Decoding takes three digits at a time from the low end and subtracts one, so 5001 gives
        // 0 and then 4. Code 0 still yields one entry, 0 - 1 = -1, so an empty list does not come
        // back as an empty array.
        Assert.Equal(heroes, GameTools.DecodeHeroList(code));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(999)]
    public void A_hero_id_that_does_not_fit_three_digits_is_refused(int hero)
    {
        // Hero 999 would be stored as 1000, which spills into the next group, and -1 would be
        // stored as 0, an empty place. The bad id stands second, so checking the first hero alone
        // is not enough.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameTools.GetEncodedHeroList(new[] { 1, hero }));
    }

    [Theory]
    [InlineData("1,2,3,", new[] { 1, 2, 3 })]
    [InlineData("1,2,3", new[] { 1, 2, 3 })]
    [InlineData("7", new[] { 7 })]
    [InlineData("-4,50,", new[] { -4, 50 })]
    public void Comma_separated_ints_decode(string text, int[] expected)
    {
        Assert.Equal(expected, GameTools.DecodeStringToIntArray(text));
        // Under Swedish rules a culture-dependent parse would not take the ASCII minus in "-4", so
        // the decoder has to parse without regard to the current culture.
        using (new CultureScope("sv-SE")) // its minus sign is not '-'
            Assert.Equal(expected, GameTools.DecodeStringToIntArray(text));
    }

    [Theory]
    [InlineData("1,,2")]
    [InlineData("1,2,,")]
    [InlineData("1,a")]
    [InlineData(",1")]
    [InlineData(",")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    public void A_piece_that_is_not_an_int_is_a_format_error(string text)
    {
        // One trailing comma is forgiven, so "1,2,," and "," still leave an empty piece.
        // Assert.Throws wants the exact type, so the number too large for an int must also end in
        // a FormatException and not an OverflowException.
        Assert.Throws<FormatException>(() => GameTools.DecodeStringToIntArray(text));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_text_gives_an_empty_array_and_a_log_line(string? text)
    {
        var lines = new List<string>();
        var old = EngineLog.Sink;
        // Lines below error level are left out, so other logging cannot upset the exact comparison
        // at the end.
        EngineLog.Sink = (level, msg) => { if (level == LogLevel.Error) lines.Add(msg); };
        try
        {
            Assert.Empty(GameTools.DecodeStringToIntArray(text));
        }
        finally { EngineLog.Sink = old; }
        Assert.Equal(new[] { "DecodeStringToIntArray null or empty string" }, lines);
    }

    [Theory]
    [InlineData(0b1010, 1, true)]
    [InlineData(0b1010, 2, false)]
    [InlineData(0b1010, 33, true)]   // indexes wrap at 32
    [InlineData(int.MinValue, 31, true)]
    [InlineData(int.MinValue, -1, true)] // -1 mod 32 is 31
    [InlineData(1, 32, true)]
    public void Bits_are_read_by_index_mod_32(int number, int bit, bool expected)
    {
        // 0b1010 has bits 1 and 3 set. C# uses the low five bits of a shift count for an int, so
        // 33 reads bit 1 and -1 reads bit 31.
        Assert.Equal(expected, GameTools.IsBitOn(number, bit));
    }

    [Fact]
    public void Bits_and_conditions_are_set_and_cleared_alone()
    {
        int n = 0;
        // Bit 31 is the sign bit, so setting it alone makes the number int.MinValue.
        GameTools.SetBit(ref n, 31, true);
        GameTools.SetBit(ref n, 3, true);
        Assert.Equal(int.MinValue | 8, n);
        GameTools.SetBit(ref n, 35, false); // 35 mod 32 = 3
        Assert.Equal(int.MinValue, n);

        int condition = 0;
        GameTools.SetCharacterCondition(ref condition, CharacterCondition.Invisible, true);
        GameTools.SetCharacterCondition(ref condition, CharacterCondition.ImmunityToMagicTower, true);
        // The condition values are bit indexes and not masks: Invisible is bit 3 and
        // ImmunityToMagicTower bit 5, together 0b101000. Clearing Invisible must leave bit 5 as it
        // was.
        Assert.Equal(0b101000, condition);
        Assert.True(GameTools.IsCharacterHavingCondition(condition, CharacterCondition.Invisible));
        Assert.False(GameTools.IsCharacterHavingCondition(condition, CharacterCondition.OnSky));
        GameTools.SetCharacterCondition(ref condition, CharacterCondition.Invisible, false);
        Assert.Equal(0b100000, condition);
    }
}
