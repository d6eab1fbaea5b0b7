/*
 * Plays short battles on a straight map in a headless host and checks how they end, what is saved
 * and what the result popup shows. A test builds a kit with its own waves, boots it, calls waves
 * and kills enemies or lets them through, then steps time until the end. State is read from the
 * shared GameData, where IsVictory comes first and IsGameOver follows after a delay, and from the
 * saved map and currency data.
 */
using Data;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>How each mode's battle ends, what a campaign end writes, and the ends that must never hang.</summary>
public class BattleEndTests
{
    private const string Table = "Parameters/MapCampaign/map_0";

    /// <summary>
    /// A row gives the wave, the delay in milliseconds, the enemy id and a last number that is 0
    /// throughout. The caller owns the returned kit and must dispose of it after the host.
    /// </summary>
    private static BattleKit Campaign(int health, params int[][] rows)
    {
        var kit = new BattleKit();
        kit.Map("map_campaign_0", BattleKit.StraightMap("map_campaign_0"));
        kit.Waves(Table, health, 100, 1000, rows);
        return kit;
    }

    /// <summary>Plays every wave: each called as soon as its buttons show, each enemy killed as it comes.</summary>
    private static void PlayAndKillAll(HeadlessHost host, int frames = 60 * 30)
    {
        // Stops at victory or after 1800 frames by default. Running out of frames is not reported,
        // so the caller has to check the outcome.
        for (int i = 0; i < frames && !GameData.Instance.IsVictory; i++)
        {
            // The first wave is called as soon as a button shows, even during a countdown; later
            // ones wait until the countdown is not running. The inner check is needed because the
            // wave-0 case does not ask for a button.
            if (BattleTaps.ShownWaveButtons().Count > 0 && !InMapStartWaveButtonsManager.Instance!.isCounting || GameData.Instance.CurrentWave == 0)
                if (BattleTaps.ShownWaveButtons().Count > 0) host.CallWave();
            BattleTaps.KillAll();
            host.Step();
        }
    }

    /// <summary>
    /// Returns null when no result popup is open and throws if two are open at once, so a doubled
    /// result fails the test.
    /// </summary>
    private static BattleResultPopupStandIn? OpenResult()
    {
        var popups = new List<BattleResultPopupStandIn>();
        GameObject.FindObjectsOfType(popups);
        return popups.SingleOrDefault(p => p.isOpen);
    }

    [Fact]
    public void A_campaign_victory_comes_two_seconds_after_the_last_enemy_and_writes_the_map_progress()
    {
        using var kit = Campaign(20, new[] { 0, 0, 1, 0 }, new[] { 1, 0, 1, 0 });
        using var host = kit.Boot();
        var maps = ReadWriteDataMap.Instance;
        int unlocked = maps.GetMapIDUnlocked(), gems = ReadWriteDataPlayerCurrency.Instance.GetCurrentGem();
        GameData.Instance.GameplayGem = 7;

        PlayAndKillAll(host);
        Assert.True(GameData.Instance.IsVictory);
        Assert.False(GameData.Instance.IsGameOver);
        // Victory is already decided here, but the save is untouched until the battle is over.
        Assert.Equal(0, maps.GetMapDataByID(0).playCount_victory);
        // The two waits bracket the delay: nothing at 1.9 seconds, the end by 2.1.
        host.StepSeconds(1.9);
        Assert.False(GameData.Instance.IsGameOver);
        host.StepSeconds(0.2);
        Assert.True(GameData.Instance.IsGameOver);
        // Winning map 0 unlocks map 1 only if the player had got no further; greater progress must
        // not be lowered.
        Assert.Equal(unlocked == 0 ? 1 : unlocked, maps.GetMapIDUnlocked());
        Assert.Equal(1, maps.GetMapDataByID(0).playCount);
        Assert.Equal(1, maps.GetMapDataByID(0).playCount_victory);
        Assert.Equal(0, maps.GetMapDataByID(0).playCount_defeat);
        Assert.Equal(1, maps.GetMapModeResult(0));
        // The 7 gems picked up in battle are added to the saved amount once.
        Assert.Equal(gems + 7, ReadWriteDataPlayerCurrency.Instance.GetCurrentGem());

        // The popup opens some time after the end, so the test waits before looking for it.
        host.StepSeconds(1.5);
        var result = Gameplay.UIRootController.Instance.endGamePopupController!;
        Assert.True(result.isOpen);
        Assert.True(result.victoryGroup!.ActiveSelf);
        Assert.False(result.defeatGroup!.ActiveSelf);
    }

    [Fact]
    public void At_double_speed_the_victory_comes_one_second_of_real_time_after_the_last_enemy()
    {
        using var kit = Campaign(20, new[] { 0, 0, 1, 0 });
        using var host = kit.Boot();
        host.TapUI("SpeedButton");
        PlayAndKillAll(host);
        // The two-second delay runs in game time, so at double speed 0.95 real seconds make 1.9
        // and the next 0.1 takes it to 2.1.
        host.StepSeconds(0.95);
        Assert.False(GameData.Instance.IsGameOver);
        host.StepSeconds(0.1);
        Assert.True(GameData.Instance.IsGameOver);
        Assert.Equal(1f, Time.TimeScale); // every end returns to normal speed
    }

    [Fact]
    public void A_campaign_defeat_writes_only_the_defeat_count_and_later_exits_change_nothing()
    {
        // wolves cross the field in about 13 s; three of them against two lives
        using var kit = Campaign(2, new[] { 0, 0, 1, 0 }, new[] { 0, 200, 1, 0 }, new[] { 0, 400, 1, 0 });
        using var host = kit.Boot();
        host.CallWave();
        Assert.True(host.StepUntil(() => GameData.Instance.IsGameOver, 60 * 30));
        Assert.Equal(0, GameData.Instance.CurrentHealth);
        var maps = ReadWriteDataMap.Instance;
        Assert.Equal(1, maps.GetMapDataByID(0).playCount_defeat);
        // A victory raises playCount together with its own counter; a defeat leaves it at 0.
        Assert.Equal(0, maps.GetMapDataByID(0).playCount);
        Assert.Equal(0, maps.GetMapDataByID(0).playCount_victory);
        Assert.False(GameData.Instance.IsVictory);

        // Wolves still on the field can reach the exit during this wait. Health must stay at 0 and
        // not go below, and the defeat must not be counted twice.
        host.StepSeconds(3);
        Assert.Equal(0, GameData.Instance.CurrentHealth);
        Assert.Equal(1, maps.GetMapDataByID(0).playCount_defeat);
        var result = Gameplay.UIRootController.Instance.endGamePopupController!;
        Assert.True(result.isOpen);
        Assert.True(result.defeatGroup!.ActiveSelf);
        Assert.False(result.victoryGroup!.ActiveSelf);
    }

    [Fact]
    public void The_daily_trial_ends_in_its_own_result_for_a_victory_and_for_a_defeat()
    {
        // Block-scoped usings end the first battle before the second boots. The first number is
        // the health: 20 leaves room to win, while 1 is lost to a single enemy.
        using (var kit = new BattleKit().DailyTrialDays(20, 100, 1000, new[] { 0, 0, 1, 0 }))
        using (var host = kit.Boot(GameMode.DailyTrialMode))
        {
            PlayAndKillAll(host);
            host.StepSeconds(2.1);
            Assert.True(GameData.Instance.IsGameOver);
            var result = Assert.IsType<DailyTrialResultPopupControllerStandIn>(OpenResult());
            Assert.Equal(GameTools.GetLocalization("VICTORY"), result.resultTitle!.Value);
            // The daily trial must not touch the campaign's record for map 0, which has the same
            // id as the map these counters belong to.
            Assert.Equal(0, ReadWriteDataMap.Instance.GetMapDataByID(0).playCount_victory);
        }
        using (var kit = new BattleKit().DailyTrialDays(1, 100, 1000, new[] { 0, 0, 1, 0 }))
        using (var host = kit.Boot(GameMode.DailyTrialMode, before: _ => NoHeroesOfTheDay()))
        {
            host.CallWave();
            Assert.True(host.StepUntil(() => GameData.Instance.IsGameOver, 60 * 30));
            var result = Assert.IsType<DailyTrialResultPopupControllerStandIn>(OpenResult());
            Assert.Equal(GameTools.GetLocalization("DEFEAT"), result.resultTitle!.Value);
            Assert.Equal(0, ReadWriteDataMap.Instance.GetMapDataByID(0).playCount_defeat);
        }
    }

    // the day's heroes would stop the enemy on its way to the exit
    private static void NoHeroesOfTheDay()
    {
        var days = DailyTrialParameter.Instance.listInputData;
        // The with expression makes a changed copy, so it has to be stored back by index. Minus
        // one in a slot means no hero.
        for (int i = 0; i < days.Count; i++)
            days[i] = days[i] with { input_hero_id_slot_0 = -1, input_hero_id_slot_1 = -1, input_hero_id_slot_2 = -1 };
    }

    [Fact]
    public void A_kill_pays_the_enemys_gold_and_experience_in_the_campaign_and_only_experience_in_the_daily_trial()
    {
        // Filled in by the campaign part and compared again in the daily trial, which sends the
        // same enemy id, so the two modes are measured against one set of numbers.
        int value = 0, lifeTaken = 0;
        using (var kit = Campaign(20, new[] { 0, 0, 2, 0 }))
        using (var host = kit.Boot())
        {
            host.CallWave();
            var brute = Assert.Single(BattleTaps.Enemies());
            (value, lifeTaken) = (brute.OriginalParameter.value, brute.OriginalParameter.lifeTaken);
            // Gold is read after the wave is called, so the kill is the only thing between the two
            // readings.
            int gold = GameData.Instance.Money;
            BattleTaps.Kill(brute);
            Assert.Equal(gold + value, GameData.Instance.Money);
            Assert.Equal(lifeTaken, GameData.Instance.TotalExp);
            // The gold label catches up in the next frame, whereas the value itself changes at the
            // kill.
            host.Step();
            Assert.Equal((gold + value).ToString(System.Globalization.CultureInfo.InvariantCulture),
                GameObject.Find("Gold")!.Transform.Find("Value")!.GameObject.GetComponent<Text>()!.Value);
        }
        using (var kit = new BattleKit().DailyTrialDays(20, 100, 1000, new[] { 0, 0, 2, 0 }))
        using (var host = kit.Boot(GameMode.DailyTrialMode))
        {
            host.CallWave();
            int gold = GameData.Instance.Money;
            BattleTaps.KillAll();
            Assert.Equal(gold, GameData.Instance.Money);
            Assert.Equal(lifeTaken, GameData.Instance.TotalExp);
        }
        // With a value of 0 the gold checks of both modes would pass without showing anything.
        Assert.True(value > 0);
    }

    [Fact]
    public void Victory_waits_for_every_record_of_the_last_wave_whatever_their_order_in_the_table()
    {
        // the last line of the last wave comes first in time: killing it must not end the battle
        using var kit = Campaign(20, new[] { 0, 3000, 1, 0 }, new[] { 0, 0, 1, 0 });
        using var host = kit.Boot();
        host.CallWave();
        BattleTaps.KillAll();
        // The first table row comes at 3000 ms, so at 2.8 seconds the field is empty but the wave
        // is not finished. At 3.1 the last enemy is there and the flag is set.
        host.StepSeconds(2.8);
        Assert.False(GameData.Instance.IsLastEnemyInBattle);
        Assert.False(GameData.Instance.IsVictory);
        Assert.False(GameData.Instance.IsGameOver);

        host.StepSeconds(0.3);
        Assert.True(GameData.Instance.IsLastEnemyInBattle);
        Assert.Single(BattleTaps.Enemies(), e => e.IsAlive);
        BattleTaps.KillAll();
        Assert.True(host.StepUntil(() => GameData.Instance.IsGameOver, 60 * 5));
    }

    [Fact]
    public void An_enemy_total_nothing_can_lower_any_more_does_not_hold_the_victory_back()
    {
        // a grunt made to count for two, with nothing to release the second
        using var kit = Campaign(20, new[] { 0, 0, 0, 0 });
        using var log = new LogCapture();
        using var host = kit.Boot();
        // The row is changed before the wave is called, so the grunt arrives counted as two. Its
        // death takes off one and leaves a total that no living enemy accounts for.
        EnemyBattle.SetRow(0, r => { r.lifeCount = 2; return r; });
        host.CallWave();
        var grunt = Assert.Single(BattleTaps.Enemies());
        Assert.True(GameData.Instance.TotalEnemy > 1);
        BattleTaps.Kill(grunt);
        Assert.True(GameData.Instance.TotalEnemy > 0);

        // The battle has to notice that nothing is left to fight and end within 360 frames,
        // logging the mismatch as a problem.
        Assert.True(host.StepUntil(() => GameData.Instance.IsGameOver, 60 * 6), $"total {GameData.Instance.TotalEnemy}");
        Assert.Contains(log.Problems, m => m.Contains("enemy total", StringComparison.Ordinal));
    }

    [Fact]
    public void A_counted_enemy_still_to_come_holds_the_victory_back()
    {
        using var kit = Campaign(20, new[] { 0, 0, 1, 0 }, new[] { 0, 0, 1, 0 });
        using var host = kit.Boot();
        host.CallWave();
        var enemies = BattleTaps.Enemies();
        BattleTaps.Kill(enemies[0]);
        // Four seconds is twice the victory delay, so a victory wrongly started by the first kill
        // would show by now. The other wolf keeps the total at 1.
        host.StepSeconds(4);
        Assert.False(GameData.Instance.IsVictory);
        Assert.Equal(1, GameData.Instance.TotalEnemy);
    }

    [Fact]
    public void The_back_key_toggles_the_settings_and_does_nothing_once_the_battle_is_over()
    {
        using var kit = Campaign(1, new[] { 0, 0, 1, 0 });
        using var host = kit.Boot();
        host.PressKey(KeyCode.Escape);
        host.Step();
        var settings = Gameplay.UIRootController.InstanceIfExists!.settingPopupController!;
        Assert.True(settings.isOpen);
        Assert.True(GameData.Instance.IsPause);
        host.PressKey(KeyCode.Escape);
        // Closing is given 12 frames, unlike opening, which is checked after one.
        host.Step(12);
        Assert.False(settings.isOpen);
        Assert.False(GameData.Instance.IsPause);

        // With one life, the single wolf ends the battle in defeat, after which the same key must
        // leave the settings closed.
        host.CallWave();
        Assert.True(host.StepUntil(() => GameData.Instance.IsGameOver, 60 * 30));
        host.PressKey(KeyCode.Escape);
        host.Step();
        Assert.False(settings.isOpen);
    }
}
