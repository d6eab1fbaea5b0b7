/*
 * Checks which tower levels SpawnTower has pooled once a TowerBattle is set up. Both tests write
 * their level caps before the battle starts, through a rule file or the before callback, and then
 * ask IsPooled for levels 0 to 4. One covers the daily trial, the other the campaign.
 */
using System.Numerics;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Towers;

public sealed class TowerPoolTests
{
    private const string DailyRuleHeader = "wave,tower_0_level,tower_1_level,tower_2_level,tower_3_level,tower_4_level,bonus_gold,bonus_health,new_tower_event,new_tower_id_slot0,new_tower_id_slot1,new_tower_id_slot2\n";

    [Fact]
    public void In_the_daily_trial_each_line_is_pooled_up_to_the_highest_cap_of_the_days_wave_rules()
    {
        // the mage line opens only at wave 2 and reaches level 2 at wave 3; the day's own row allows nothing
        string rules = DailyRuleHeader
            + "0,1,0,-1,-1,0,0,0,0,-1,-1,-1\n"
            + "1,1,0,0,-1,0,0,0,0,-1,-1,-1\n"
            + "2,2,0,0,0,0,0,0,1,3,-1,-1\n"
            + "3,1,0,1,2,0,0,0,0,-1,-1,-1\n";
        using var b = new TowerBattle(Array.Empty<(int, int, string)>(), Array.Empty<Vector3>(),
            kit =>
            {
                // The same table goes into seven day files, so the expected caps do not depend on
                // which of them the trial reads.
                for (int day = 0; day < 7; day++) kit.Write($"Parameters/MapDailyTrial/daily_trial_map_rule_{day}.csv", rules);
            },
            GameMode.DailyTrialMode,
            before: _ =>
            {
                var days = DailyTrialParameter.Instance.listInputData;
                for (int i = 0; i < days.Count; i++)
                {
                    var d = days[i];
                    // With the day's own caps at -1, any pooled level must come from the wave
                    // rows. The edited row is stored back so that the change also holds for a
                    // value type.
                    d.tower_level_max_0 = d.tower_level_max_1 = d.tower_level_max_2 = d.tower_level_max_3 = d.tower_level_max_4 = -1;
                    days[i] = d;
                }
            });
        var pool = SpawnTower.Instance;
        int[] caps = { 2, 0, 1, 2, 0 };
        for (int line = 0; line < 5; line++)
            for (int level = 0; level <= 4; level++)
                Assert.True(pool.IsPooled(line, level) == level <= caps[line], $"line {line} level {level}");

        // what the rings offer at wave 3 is there to take
        var mage = TowerBattle.Build(3, new Vector3(0f, 1f, 0f), level: 2);
        Assert.Equal((3, 2), (mage.id, mage.level));
    }

    [Fact]
    public void A_campaign_line_whose_cap_is_minus_one_has_no_pool_and_a_cap_of_two_pools_levels_up_to_two()
    {
        using var b = new TowerBattle(Array.Empty<(int, int, string)>(), Array.Empty<Vector3>(), before: _ =>
        {
            var row = MapRuleParameter.Instance.listMapRuleCampaign[0];
            row.tower_2_level = -1;
            row.tower_3_level = 2;
            MapRuleParameter.Instance.listMapRuleCampaign[0] = row;
        });
        var pool = SpawnTower.Instance;
        for (int level = 0; level <= 4; level++)
        {
            Assert.False(pool.IsPooled(2, level));
            Assert.Equal(level <= 2, pool.IsPooled(3, level));
            Assert.True(pool.IsPooled(0, level));
        }
    }
}
