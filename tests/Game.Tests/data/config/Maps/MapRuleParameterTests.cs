/*
 * Exercises MapRuleParameter, the shared store of campaign, tournament and daily rules, with small
 * rows made by hand or served as temporary tables. A test boots a host, puts rows in through
 * SetMapRuleParameter or ReadDataMapRule, then reads the answers back. The int overload adds a
 * campaign row and the one with a season key adds a tournament row. The three rule sets differ in
 * how they treat a missing row or an unknown tower line, and the tests pin those differences down.
 * For the daily and tournament modes the game mode is set before the reader component is created,
 * as creation decides which table is read.
 */
using Pathwarden.Game.Tests.Tables;
using Middle;

namespace Pathwarden.Game.Tests.Maps;

public class MapRuleParameterTests
{
    /// <summary>
    /// Looked up on each use, not cached, so a test reaches the instance that is current after its
    /// own boot.
    /// </summary>
    private static MapRuleParameter Store => MapRuleParameter.Instance;

    private static void Campaign(int map, int t4 = 2, string p0 = "", string p1 = "", string p2 = "", int tip = 0) =>
        Store.SetMapRuleParameter(map, 2, 2, 2, 2, t4, 2, 0, p0, p1, p2, tip);

    [Fact]
    public void The_season_key_starts_at_ss0_and_cycles_through_six_seasons()
    {
        using var host = TestGame.Boot();
        Assert.Equal("ss0", Store.GetCurrentSeasonID());
        // 7 lies one past a full cycle of six, so 7 - 6 gives season 1.
        Store.SetCurrentSeasonID(7);
        Assert.Equal("ss1", Store.GetCurrentSeasonID());
        Store.SetCurrentSeasonID(-1); // a bad season number still gives a key of the cycle
        // In C# -1 % 6 is -1, so a plain remainder would not do; the number has to wrap upwards to
        // 5.
        Assert.Equal("ss5", Store.GetCurrentSeasonID());
    }

    [Fact]
    public void Without_a_row_for_the_season_every_answer_is_neutral()
    {
        using var host = TestGame.Boot();
        // Reads as map 3, blessed hero 4, item limit 5, tower caps 4, -1, 4, 4, 4, then wave loop
        // 10 to 19 with 15% health and 10% damage. Season 2, chosen next, has no row.
        Store.SetMapRuleParameter("ss0", 3, 4, 5, 4, -1, 4, 4, 4, 10, 19, 15, 10);
        Store.SetCurrentSeasonID(2);
        Assert.Equal(0, Store.GetCurrentSeasonMapID());
        Assert.Equal(0, Store.GetBlessedHeroID());
        Assert.Equal(0, Store.GetPowerupItemLimit());
        Assert.Equal((0, 0), (Store.GetEndlessWaveLoopBegin(), Store.GetEndlessWaveLoopEnd()));
        Assert.Equal((0, 0), (Store.GetEndlessHealthIncreasePercentage(), Store.GetEndlessDamageIncreasePercentage()));
        for (int t = 0; t < 5; t++)
        {
            Assert.Equal(0, Store.GetMaxLevelTowerCanUpgrade_Tournament("ss2", t));
            // The neutral cap is 0, not -1, so a missing season row leaves the lines open.
            Assert.True(Store.IsTowerAllowed_Tournament("ss2", t));
        }
        // The argument is a map id, not a season number: 3 further down finds the ss0 row because
        // its map is 3.
        Assert.Equal(TournamentMap.Empty, Store.GetTournamentMapRuleParameter(9));

        // Going back to season 0 shows that the neutral answers came from the missing row and that
        // the stored one was left intact.
        Store.SetCurrentSeasonID(0);
        Assert.Equal((3, 4, 5), (Store.GetCurrentSeasonMapID(), Store.GetBlessedHeroID(), Store.GetPowerupItemLimit()));
        Assert.Equal((10, 19, 15, 10), (Store.GetEndlessWaveLoopBegin(), Store.GetEndlessWaveLoopEnd(), Store.GetEndlessHealthIncreasePercentage(), Store.GetEndlessDamageIncreasePercentage()));
        Assert.False(Store.IsTowerAllowed_Tournament("ss0", 1));
        Assert.Equal(4, Store.GetMaxLevelTowerCanUpgrade_Tournament("ss0", 0));
        // An unknown line gives 0 here, while the campaign and daily lookups give -1.
        Assert.Equal(0, Store.GetMaxLevelTowerCanUpgrade_Tournament("ss0", 5));
        Assert.Equal(3, Store.GetTournamentMapRuleParameter(3).mapID);
    }

    [Fact]
    public void Seasons_below_the_count_are_ignored_and_a_bad_key_is_an_error()
    {
        using var host = TestGame.Boot();
        Store.SetMapRuleParameter("ss0", 1, 0, 0, 4, 4, 4, 4, 4, 0, 0, 0, 0);
        // One row is held by now, so season 0 is below the count and is dropped; ss1 equals the
        // count and is added. That leaves maps 1 and 3.
        Store.SetMapRuleParameter("ss0", 2, 0, 0, 4, 4, 4, 4, 4, 0, 0, 0, 0);
        Store.SetMapRuleParameter("ss1", 3, 0, 0, 4, 4, 4, 4, 4, 0, 0, 0, 0);
        Assert.Equal(new[] { 1, 3 }, Store.listMapRuleTournament.Select(r => r.mapID));
        // The part after the prefix must be a number. A missing or unreadable one throws instead
        // of being skipped like a repeated season.
        Assert.Throws<FormatException>(() => Store.SetMapRuleParameter("ss", 4, 0, 0, 4, 4, 4, 4, 4, 0, 0, 0, 0));
        Assert.Throws<FormatException>(() => Store.SetMapRuleParameter("ssx", 4, 0, 0, 4, 4, 4, 4, 4, 0, 0, 0, 0));
    }

    [Theory]
    [InlineData("2_3", "", "", new[] { 2, 3 }, true)]
    [InlineData("1_0", "3_0", "", new[] { 1, 0, 3, 0 }, false)]
    [InlineData("_2__1_", "", "", new[] { 2, 1 }, false)]   // empty parts are dropped
    [InlineData("2", "1_2_3", "none", new int[0], false)]    // one part, three parts, a word
    [InlineData("a_b", "", "", new int[0], false)]
    public void Tutorial_texts_name_the_towers_a_map_introduces(string p0, string p1, string p2, int[] expected, bool ultimate)
    {
        using var host = TestGame.Boot();
        Campaign(0, p0: p0, p1: p1, p2: p2);
        // Flattens the towers into id, level, id, level so they compare with a plain int array.
        var towers = Store.getListTowerTutorialInMap(0).SelectMany(t => new[] { t.id, t.level }).ToArray();
        Assert.Equal(expected, towers);
        Assert.Equal(expected.Length > 0, Store.HaveTutorialTowerInMap(0));
        Assert.Equal(ultimate, Store.HaveUltimateInfor(0));
        // Map 5 has no row, yet this lookup answers with an empty list where GetMaxHeroAllowed
        // would throw.
        Assert.Empty(Store.getListTowerTutorialInMap(5));
    }

    [Fact]
    public void A_banned_line_cannot_be_built_and_other_lines_are_out_of_range()
    {
        using var host = TestGame.Boot();
        Campaign(0, t4: -1, tip: 3);
        Assert.False(Store.IsTowerAllowed_Campaign(0, 4));
        Assert.Equal(-1, Store.GetMaxTowerLevelByMapID(0)[4]);
        Assert.Equal(-1, Store.GetMaxLevelTowerCanUpgrade_Campaign(0, 5));
        Assert.Equal(-1, Store.GetMaxLevelTowerCanUpgrade_Campaign(0, -1));
        // No tutorial text is set on this row, so the normal info goes with the tip id 3 alone.
        Assert.True(Store.HaveNormalInfor(0));
        Assert.Equal(3, Store.getTipInforID(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Store.GetMaxHeroAllowed(1)); // a map without a row is the caller's error
    }

    [Fact]
    public void Campaign_rows_come_in_order_and_a_second_reading_adds_nothing()
    {
        using var host = TestGame.Boot();
        Campaign(0);
        // Only map 0 is held, so the next row must be map 1; skipping to 2 throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => Campaign(2));
        // Reads the full table over the handmade row. Map 0 is already held and keeps its cap of
        // 2, and maps 1 to 17 are added.
        ReadDataMapRule.ReadCampaignMapRule();
        Assert.Equal(2, Store.GetMaxLevelTowerCanUpgrade_Campaign(0, 0)); // the row held first stays
        int count = Store.listMapRuleCampaign.Count;
        ReadDataMapRule.ReadCampaignMapRule();
        Assert.Equal(18, count);
        Assert.Equal(count, Store.listMapRuleCampaign.Count);
    }

    /// <summary>
    /// Ends with a line break so that data rows can be appended directly.
    /// </summary>
    private const string DailyHeader = "wave,tower_0_level,tower_1_level,tower_2_level,tower_3_level,tower_4_level,bonus_gold,bonus_health,new_tower_event,new_tower_id_slot0,new_tower_id_slot1,new_tower_id_slot2\n";

    [Fact]
    public void Daily_rules_come_by_wave_and_the_first_day_read_stays_for_the_run()
    {
        using var host = TestGame.Boot();
        ModeManager.Instance.gameMode = GameMode.DailyTrialMode;
        // Day 3 selects the table whose name ends in _3. The day 4 table holds very different
        // numbers, so reading the wrong one would show.
        ReadDataMapRule.DailyTrialDayIndex = () => 3;
        using var res = new TempResources().UseIn()
            .Write("Parameters/MapDailyTrial/daily_trial_map_rule_3.csv", DailyHeader + "0,0,-1,-1,-1,-1,10,0,0,-1,-1,-1\n1,1,0,-1,0,-1,15,1,1,1,-1,3\n")
            .Write("Parameters/MapDailyTrial/daily_trial_map_rule_4.csv", DailyHeader + "0,4,4,4,4,4,99,9,0,-1,-1,-1\n");
        // Creating the component is enough to read the daily table, so the mode, the day and the
        // files must be in place before it.
        new Pathwarden.Engine.GameObject("Rules").AddComponent<ReadDataMapRule>();

        Assert.Equal(2, Store.listMapRuleDaily.Count);
        Assert.False(Store.IsTowerAllowed_Daily(0, 1));
        Assert.True(Store.IsTowerAllowed_Daily(1, 1));
        Assert.Equal(-1, Store.GetMaxLevelTowerCanUpgrade_Daily(1, 7));
        Assert.Equal((15, 1), (Store.GetGoldBonusForCallEnemy(1), Store.GetHealthBonusForCallEnemy(1)));
        Assert.False(Store.HaveEventNewTower(0));
        Assert.True(Store.HaveEventNewTower(1));
        // The slots of wave 1 are 1, -1 and 3; the empty slot -1 is left out.
        Assert.Equal(new List<int> { 1, 3 }, Store.GetListTowerIDForPopup(1));
        Assert.Empty(Store.listMapRuleCampaign); // the daily trial reads no campaign rules

        // Day 4 would give 99 gold on wave 0; the answer stays 10 because the waves of day 3 are
        // already held.
        ReadDataMapRule.ReadDailyTrialMapRule(4);
        Assert.Equal(10, Store.GetGoldBonusForCallEnemy(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Store.GetGoldBonusForCallEnemy(2));
    }

    [Fact]
    public void The_tournament_reads_no_table_when_created()
    {
        using var host = TestGame.Boot();
        // Set before the component is added, since the mode is looked at on creation.
        ModeManager.Instance.gameMode = GameMode.TournamentMode;
        new Pathwarden.Engine.GameObject("Rules").AddComponent<ReadDataMapRule>();
        Assert.Empty(Store.listMapRuleCampaign);
        Assert.Empty(Store.listMapRuleDaily);
    }

    [Fact]
    public void A_bad_campaign_table_logs_the_readers_message_and_keeps_the_rows_before_it()
    {
        using var host = TestGame.Boot();
        using var log = new LogCapture();
        using (var res = new TempResources().UseIn())
        {
            // Map 0 is followed by map 2, so the second row breaks the order and throws after the
            // first has been stored.
            res.Write("Parameters/map_rule.csv", string.Join(",", ReadDataMapRule.CampaignColumns) + "\n0,1,1,-1,-1,-1,1,1,0_0,,,1\n2,1,1,-1,-1,-1,1,1,,,,0\n");
            Assert.Throws<ArgumentOutOfRangeException>(() => ReadDataMapRule.ReadCampaignMapRule());
        }
        // Compared as a whole log entry, so rewording the reader's message breaks this test.
        Assert.Contains("File Parameters/map_rule.csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.", log.Errors);
        // There is no rollback: map 0 stays in the store after the exception.
        Assert.Single(Store.listMapRuleCampaign);
    }

    [Fact]
    public void Price_constants_take_each_league_once()
    {
        using var host = TestGame.Boot();
        Store.AddTournamentConstants(2, new TournamentPriceConstant { jFactor = 1.5f, initGemQuantity = 10 });
        // A repeated league throws instead of overwriting, and the first value of 10 remains.
        Assert.Throws<ArgumentException>(() => Store.AddTournamentConstants(2, new TournamentPriceConstant()));
        Assert.Equal(10, Store.leagueIndexToPriceConstants[2].initGemQuantity);
    }
}
