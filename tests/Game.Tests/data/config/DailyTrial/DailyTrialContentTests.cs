/*
 * Reads the daily-trial tables through the game's own readers and checks them against one another.
 * Read fills the shared DailyTrialParameter.Instance, so a host has to be booted first. The day
 * row gives the highest level of each tower line, and the top reward tier gives the number of
 * waves. Those two values then decide how many rows the per-wave rule table must have and how far
 * it may open the towers, so a change in one table usually needs a matching change in another.
 */
using Data;

namespace Pathwarden.Game.Tests.DailyTrial;

/// <summary>The shipped daily-trial tables: seven days that load, pay and open their towers coherently.</summary>
public class DailyTrialContentTests
{
    private const int Days = 7;
    private const int Tiers = 3;
    private const int Towers = 5;
    private const int Heroes = 12; // hero ids 0 to 11
    /// <summary>
    /// Tower levels run from 0 to this value; a cap of -1 keeps the line closed.
    /// </summary>
    private const int MaxTowerLevel = 4;
    private const int MaxWavesOnTheRankBar = 9;

    /// <summary>The tables as the run holds them: read here unless a store of the boot has read them already.</summary>
    private static DailyTrialParameter Read()
    {
        var p = DailyTrialParameter.Instance;
        // The two tables are tested separately, since one may have been read already without the
        // other.
        if (p.GetNumberOfParam() == 0) ReadWriteDataDailyTrial.ReadDailyTrialParameter();
        if (p.GetNumberOfRewardParam() == 0) ReadWriteDataDailyTrial.ReadDailyTrialReward();
        return p;
    }

    /// <summary>
    /// The last arm takes every index other than 0 to 3, so callers must keep the tower below
    /// Towers.
    /// </summary>
    private static int Cap(DailyTrialParam p, int tower) => tower switch
    {
        0 => p.tower_level_max_0, 1 => p.tower_level_max_1, 2 => p.tower_level_max_2, 3 => p.tower_level_max_3, _ => p.tower_level_max_4,
    };

    [Fact]
    public void Seven_days_each_with_its_own_map_a_team_and_a_stock_of_items()
    {
        using var host = TestGame.Boot();
        var p = Read();
        Assert.Equal(Days, p.GetNumberOfParam());
        var maps = new HashSet<int>();
        for (int day = 0; day < Days; day++)
        {
            var row = p.GetParameter(day);
            Assert.Equal(day, row.day);
            // Add returns false for a map already seen, which makes the repeated day fail with its
            // own number.
            Assert.True(maps.Add(row.map_id), $"day {day} repeats map {row.map_id}");
            Assert.False(string.IsNullOrWhiteSpace(row.title));
            Assert.Equal(ReadWriteDataDailyTrial.HeroDailyTrialLevel, row.input_hero_level);

            var heroes = p.getListInputHeroesID(day);
            Assert.NotEmpty(heroes);
            Assert.All(heroes, h => Assert.InRange(h, 0, Heroes - 1));
            Assert.Equal(heroes.Count, heroes.Distinct().Count());

            int allowed = 0;
            for (int t = 0; t < Towers; t++)
            {
                // -1 is a legal cap and means the line is not allowed on that day, so the range
                // starts there and not at 0.
                Assert.InRange(Cap(row, t), -1, MaxTowerLevel);
                if (p.IsTowerAllow(day, t)) allowed++;
            }
            Assert.True(allowed >= 3, $"day {day} allows only {allowed} tower lines");
            var items = p.getListInputItem(day);
            Assert.All(items, n => Assert.True(n >= 0));
            Assert.True(items.Sum() > 0, $"day {day} gives no items");
        }
    }

    [Fact]
    public void Every_day_has_three_paying_tiers_on_the_rank_bar()
    {
        using var host = TestGame.Boot();
        var p = Read();
        Assert.Equal(Days, p.GetNumberOfRewardParam());
        Assert.Equal(Tiers, p.GetNumberOfLevelReward());
        for (int day = 0; day < Days; day++)
        {
            Assert.Equal(Tiers, p.listRewardData[day].Count);
            var ranks = p.GetListWaveRank(day);
            // The ranks must rise strictly: 3, 6, 9 passes, while 3, 3, 9 fails because two tiers
            // would be reached at the same wave.
            Assert.True(0 < ranks[0] && ranks[0] < ranks[1] && ranks[1] < ranks[2] && ranks[2] <= MaxWavesOnTheRankBar,
                $"day {day} ranks {string.Join(",", ranks)}");
            // Below any valid amount, so tier 0 passes the comparison with the tier below; it must
            // still pay more than nothing.
            int previousGems = -1;
            for (int tier = 0; tier < Tiers; tier++)
            {
                var r = p.GetRewardParameter(day, tier);
                Assert.Equal(day, r.day);
                Assert.Equal(tier, r.reward_level);
                Assert.False(string.IsNullOrWhiteSpace(r.condition));
                int[] pays = { r.gem_bonus, r.item_freezing_bonus, r.item_meteor_bonus, r.item_healing_bonus, r.item_goldchest_bonus };
                Assert.All(pays, n => Assert.True(n >= 0));
                Assert.True(r.gem_bonus > 0, $"day {day} tier {tier} pays no gems");
                Assert.True(r.gem_bonus > previousGems, $"day {day}: tier {tier} pays no more gems than the tier below");
                previousGems = r.gem_bonus;
            }
        }
    }

    public static IEnumerable<object[]> AllDays() => Enumerable.Range(0, Days).Select(d => new object[] { d });

    [Theory]
    [MemberData(nameof(AllDays))]
    public void The_rule_table_has_a_row_for_every_wave_the_day_reaches_and_opens_towers_within_the_day_caps(int day)
    {
        using var host = TestGame.Boot();
        var p = Read();
        var dayRow = p.GetParameter(day);
        int waves = p.GetListWaveRank(day)[Tiers - 1]; // the top tier asks for every wave of the day
        // Each day has a rule table of its own, named by the day number. A row's position in it
        // must equal its wave.
        var rows = CSVReader.Read<DailyTrialMap>("Parameters/MapDailyTrial/daily_trial_map_rule_" + day);

        // the battle asks with the number of waves started: 0 before the first, up to the last wave
        Assert.Equal(waves + 1, rows.Count);
        // Stays null for wave 0, which has nothing to compare with. No line counts as opened
        // there, so that row must carry no event and no tower ids.
        int[]? previous = null;
        for (int wave = 0; wave <= waves; wave++)
        {
            var row = rows[wave];
            Assert.Equal(wave, row.wave);
            var caps = new int[Towers];
            for (int t = 0; t < Towers; t++)
            {
                caps[t] = row.TowerCap(t);
                Assert.InRange(caps[t], -1, Cap(dayRow, t)); // the battle pools towers only up to the day cap
                if (Cap(dayRow, t) < 0) Assert.Equal(-1, caps[t]);
            }
            Assert.True(row.bonus_gold >= 0);
            Assert.InRange(row.bonus_health, 0, 3);

            var opened = new List<int>();
            if (previous is not null)
                for (int t = 0; t < Towers; t++)
                {
                    Assert.True(caps[t] >= previous[t], $"day {day} wave {wave}: tower line {t} closes again");
                    // A rise from 1 to 2 counts just as one from -1 to 0 does: the player has to
                    // be told of both.
                    if (caps[t] > previous[t]) opened.Add(t);
                }
            var shown = new List<int>();
            // A negative id marks an empty slot and is left out.
            foreach (int id in new[] { row.new_tower_id_slot_0, row.new_tower_id_slot_1, row.new_tower_id_slot_2 })
                if (id >= 0) shown.Add(id);
            Assert.Equal(opened.Count > 0 ? 1 : 0, row.new_tower_event);
            Assert.Equal(opened, shown);
            previous = caps;
        }
        // Holds the caps of the last wave; the loop runs at least for wave 0, so it is not null
        // here.
        for (int t = 0; t < Towers; t++) Assert.Equal(Cap(dayRow, t), previous![t]); // by the last wave every line is at the day cap
        Assert.Equal(0, rows[waves].bonus_gold); // no wave left to call early
    }
}
