/*
 * Fills DailyTrialParameter with rows by hand and checks what its getters answer for days and
 * reward levels that are held, missing, repeated or out of order. Most tests build their own
 * instance and need no booted game; only the title test boots one, because it looks up a localized
 * text.
 */
namespace Pathwarden.Game.Tests.DailyTrial;

public class DailyTrialParameterTests
{
    private static void AddDay(DailyTrialParameter p, int day, int slot0 = 0, int slot1 = -1, int slot2 = -1,
        int tower3 = 2, int freezing = 1, int meteor = 2, int healing = 3, int goldchest = 4) =>
        p.SetParameter(day, day, "Day " + day, 2, 2, 2, tower3, 1, slot0, slot1, slot2, 9, freezing, meteor, healing, goldchest);

    /// <summary>
    /// Levels 0, 1 and 2 of day 0 must be added in that order, because SetRewardParameter throws on
    /// a gap. They require waves 3, 6 and 9.
    /// </summary>
    private static DailyTrialParameter WithRewards()
    {
        var p = new DailyTrialParameter();
        // levels paying 1, 0, 2 freezing items and 5, 10, 20 gems
        p.SetRewardParameter(0, 0, "a", 3, 5, 1, 0, 0, 0);
        p.SetRewardParameter(0, 1, "b", 6, 10, 0, 1, 0, 0);
        p.SetRewardParameter(0, 2, "c", 9, 20, 2, 0, 1, 1);
        return p;
    }

    [Fact]
    public void Hero_slots_item_stock_and_tower_caps_of_a_day()
    {
        var p = new DailyTrialParameter();
        AddDay(p, 0);
        AddDay(p, 1, slot0: 4, slot1: -1, slot2: 7, tower3: -1);

        // The empty middle slot is dropped, not returned as -1, so positions in this list are not
        // slot numbers.
        Assert.Equal(new[] { 4, 7 }, p.getListInputHeroesID(1));
        // The list has nine places, but a day row fills only the first four.
        Assert.Equal(new[] { 1, 2, 3, 4, 0, 0, 0, 0, 0 }, p.getListInputItem(1));
        Assert.False(p.IsTowerAllow(1, 3));
        Assert.True(p.IsTowerAllow(1, 4));
        Assert.Equal(-1, p.GetMaxLevelTowerCanUpgrade(1, 5));
        Assert.Equal(2, p.GetMaxLevelTowerCanUpgrade(1, 0));
    }

    [Fact]
    public void A_day_not_held_answers_an_all_zero_row()
    {
        var p = new DailyTrialParameter();
        AddDay(p, 0);
        Assert.True(p.CheckParameter(0));
        Assert.False(p.CheckParameter(1));
        var missing = p.GetParameter(1);
        Assert.Equal("", missing.title);
        Assert.Equal(0, missing.map_id);
        // 0 is also a real hero id, so the row alone cannot tell a missing day from a held one;
        // CheckParameter can.
        Assert.Equal(0, missing.input_hero_id_slot_0);
        Assert.Equal(new int[9], p.getListInputItem(7));
        Assert.Empty(p.getListInputHeroesID(7));
    }

    [Fact]
    public void A_second_reading_of_the_days_adds_nothing()
    {
        var p = new DailyTrialParameter();
        AddDay(p, 0, slot0: 2);
        // The values differ from those of the first row, whose slot 0 must stay 2 and not become
        // 9.
        p.SetParameter(0, 5, "again", 4, 4, 4, 4, 4, 9, 9, 9, 9, 9, 9, 9, 9);
        Assert.Equal(1, p.GetNumberOfParam());
        Assert.Equal(2, p.GetParameter(0).input_hero_id_slot_0);
    }

    [Fact]
    public void Reward_levels_sum_to_the_day_totals_and_give_the_wave_ranks()
    {
        var p = WithRewards();
        Assert.Equal(1, p.GetNumberOfRewardParam());
        Assert.Equal(3, p.GetNumberOfLevelReward());
        // Gems come last here although the setter takes them first: 5 + 10 + 20 = 35. Freezing is
        // 1 + 0 + 2 = 3, and the other items come to 1 each.
        Assert.Equal(new[] { 3, 1, 1, 1, 35 }, p.getListRewardValue(0)); // freezing 3, gems 35
        Assert.Equal(new[] { 3, 6, 9 }, p.GetListWaveRank(0));
        Assert.Equal(10, p.GetRewardParameter(0, 1).gem_bonus);
    }

    /// <summary>
    /// The cases are a level past the end, a day past the end and a negative level.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    public void A_reward_level_or_day_not_held_answers_an_all_zero_row(int day, int level)
    {
        var p = WithRewards();
        Assert.False(p.CheckParameter(day, level));
        var row = p.GetRewardParameter(day, level);
        Assert.Equal(0, row.wave_require);
        Assert.Equal(0, row.gem_bonus);
        Assert.Equal("", row.condition);
    }

    [Fact]
    public void With_no_reward_day_held_the_counts_are_zero_and_the_lists_empty()
    {
        var p = new DailyTrialParameter();
        Assert.Equal(0, p.GetNumberOfLevelReward());
        // The lists keep their lengths of 3 and 5 and hold zeros, so indexing by tier still works.
        Assert.Equal(new int[3], p.GetListWaveRank(0));
        Assert.Equal(new int[5], p.getListRewardValue(0));
    }

    [Fact]
    public void Reward_rows_out_of_order_are_a_clear_error()
    {
        var p = new DailyTrialParameter();
        // Day 1 cannot come first while day 0 is missing, and the message names the day.
        var gap = Assert.Throws<InvalidDataException>(() => p.SetRewardParameter(1, 0, "", 3, 5, 0, 0, 0, 0));
        Assert.Contains("day 1", gap.Message);
        p.SetRewardParameter(0, 0, "", 3, 5, 0, 0, 0, 0);
        // Level 2 straight after level 0 leaves a gap.
        Assert.Throws<InvalidDataException>(() => p.SetRewardParameter(0, 2, "", 3, 5, 0, 0, 0, 0));
        Assert.Equal(1, p.GetNumberOfLevelReward()); // the rows before the error stay
    }

    [Fact]
    public void The_title_is_the_text_under_the_day_key()
    {
        using var host = TestGame.Boot();
        TestGame.InCulture("de-DE", () =>
        {
            Assert.Equal("TITLE_DAILY_TRIAL_2", DailyTrialParameter.TitleKey(2));
            Assert.Equal(GameTools.GetLocalization("TITLE_DAILY_TRIAL_2"), DailyTrialParameter.Instance.GetTitle(2));
        });
    }
}
