/*
 * Checks GameData, the state of a running battle. Most tests put the component on a bare object in
 * the world map scene and call it directly, so no battle code interferes with the numbers. One
 * test adds no component and requires that the world map creates none. The enemy queries need
 * walking enemies, so their class boots a real battle on a straight map with three hand-picked
 * enemies.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The battle state's own rules: the schedule it builds, gold and its events, the lists and the range queries.</summary>
public class BattleStateTests
{
    /// <summary>
    /// The host is not used; asking for it makes the caller boot one before the component is
    /// created.
    /// </summary>
    private static GameData Fresh(HeadlessHost host)
    {
        _ = host;
        return new GameObject("GameData").AddComponent<GameData>();
    }

    [Fact]
    public void Waves_must_come_in_order_and_each_waves_latest_first_listed_record_is_its_last()
    {
        using var host = TestGame.Boot(SceneNames.WorldMap);
        var data = Fresh(host);
        // The first three arguments are wave, time and enemy id.
        data.AddWavesEnemyData(0, 500, 3, 0, 0, 0);
        data.AddWavesEnemyData(0, 900, 4, 1, 0, 0);
        data.AddWavesEnemyData(1, 200, 3, 0, 0, 0);
        data.AddWavesEnemyData(1, 200, 5, 0, 0, 0);
        data.AddWavesEnemyData(0, 900, 6, 0, 0, 0); // back to an earlier wave: appended to it
        // Waves 0 and 1 exist, so wave 3 would leave a gap at 2. The refused call must add
        // nothing: the count below is still two.
        Assert.Throws<ArgumentOutOfRangeException>(() => data.AddWavesEnemyData(3, 0, 3, 0, 0, 0));
        Assert.Equal(2, data.listAllEnemyWave.Count);
        Assert.Equal(1, data.TotalWave); // the last row read decides it

        data.PostprocessWavesEnemyData();
        // Wave 0 has the times 500, 900, 900. Two records share the latest time and the earlier
        // listed one gets the mark, so each wave has exactly one last record.
        Assert.Equal(new[] { false, true, false }, data.listAllEnemyWave[0].Select(r => r.isLastInWave));
        Assert.Equal(new[] { true, false }, data.listAllEnemyWave[1].Select(r => r.isLastInWave));
        Assert.Equal(new[] { 3, 4, 5, 6 }, data.listEnemyID);
        Assert.Equal(new[] { 3, 4, 6 }, data.GetListEnemyIDWithWave(0));
        Assert.Equal(1, data.GetTotalEnemyInWave(3, 1));
        // A wave past the end gives null, not an empty list, so callers have to check for it.
        Assert.Null(data.GetListEnemyWithWave(2));
    }

    [Fact]
    public void Gold_raises_the_quest_event_only_when_it_grows_and_always_tells_its_displays()
    {
        using var host = TestGame.Boot(SceneNames.WorldMap);
        var data = Fresh(host);
        int changes = 0, earned = 0;
        data.OnMoneyChange += () => changes++;
        GameEventCenter.Instance.Subscribe(GameEventType.EventEarnGold,
            new EventTriggerSubscriberData(GameTools.GetUniqueId(), d => earned += d!.addedQuantity));
        data.Money = 10;
        data.IncreaseMoney(5);
        data.IncreaseMoney(0);
        data.IncreaseMoney(-3);
        data.DecreaseMoney(20);
        // 10 + 5 + 0 - 3 - 20 = -8: gold is not held at zero.
        Assert.Equal(-8, data.Money);
        Assert.Equal(4, changes);
        // Only the gain of 5 may reach the quests. If the -3 raised the event as well, the sum
        // would be 2.
        Assert.Equal(5, earned);
    }

    [Fact]
    public void The_nearest_towers_take_the_first_farther_place_met_not_the_farthest()
    {
        using var host = TestGame.Boot(SceneNames.WorldMap);
        var data = Fresh(host);
        TowerModel Tower(float x)
        {
            var t = new GameObject("Tower").AddComponent<TowerModel>();
            t.PlaceAt(new Vector3(x, 0f, 0f));
            data.AddTowerToActiveList(t);
            return t;
        }
        // The squared distances are 4, 5 and 3. Towers a and b fill the two places; c is nearer
        // than a, the first place it meets, and takes it although b is farther. The result is c, b
        // and not the two nearest, c and a.
        var a = Tower(2f); var b = Tower(MathF.Sqrt(5f)); var c = Tower(MathF.Sqrt(3f));
        var nearest = data.GetNearestTowers(Vector3.Zero, 2, data.listActiveTower);
        Assert.Equal(new[] { c, b }, nearest);
        var inRange = new List<TowerModel>();
        data.GetInRangeTowers(Vector3.Zero, 2f, inRange);
        // The range includes its edge: a stands at exactly 2 and counts, b at about 2.24 does not.
        Assert.Equal(new[] { a, c }, inRange);
        _ = a;
    }

    [Fact]
    public void Outside_a_battle_the_shell_reads_no_battle_state_into_being()
    {
        using var host = TestGame.Boot(SceneNames.WorldMap);
        host.Step(30);
        Assert.False(GameData.Exists);
        Assert.Null(GameData.InstanceIfExists);
    }
}

/// <summary>The enemy queries of the battle state on enemies walking a real battle.</summary>
public class BattleEnemyQueryTests
{
    [Fact]
    public void The_highest_health_pick_respects_flying_and_the_range_query_never_sees_underground_enemies()
    {
        // a wolf (ground, 20 health) first, a bat (flying, 35) after it, a burrower (underground) last
        using var kit = new BattleKit();
        kit.Map("map_campaign_0", BattleKit.StraightMap("map_campaign_0"));
        // All three start at time 0 on the same gate, and the test reads them from the active list
        // in the order of these rows.
        kit.Waves("Parameters/MapCampaign/map_0", 20, 100, 1000, new[] { 0, 0, 1, 0 }, new[] { 0, 0, 5, 0 }, new[] { 0, 0, 11, 0 });
        using var host = kit.Boot();
        host.CallWave();
        host.StepSeconds(1.5);
        var data = GameData.Instance;
        var (wolf, bat, burrower) = (data.listActiveEnemy[0], data.listActiveEnemy[1], data.listActiveEnemy[2]);
        Assert.True(bat.IsAir);
        Assert.True(burrower.IsUnderground);

        // With false as the first argument flying enemies are left out, so the wolf wins with 20
        // health against the bat's 35.
        Assert.Same(wolf, data.getEnemyWithHighestHealth(false, false));
        Assert.Same(bat, data.getEnemyWithHighestHealth(true, false));
        var near = new List<EnemyModel>();
        // The search is centred on the burrower with a radius of 50, so only its being underground
        // can keep it out of the result.
        data.GetInRangeEnemies(burrower.Transform.Position, 50f, near);
        Assert.Equal(new[] { wolf, bat }, near);

        wolf.Transform.Position = new System.Numerics.Vector3(6f, 0f, 0f); // the field's edge is off screen
        data.SetListEnemyOnScreen();
        Assert.DoesNotContain(wolf, data.listOnScreenEnemy);
    }
}
