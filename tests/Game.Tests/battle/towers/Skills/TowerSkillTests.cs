/*
 * Plays short battles to check three tower abilities: the mine's gold pile, the frost pulse and
 * the long shot. Each test opens a TowerBattle on table rows of its own (tower line, level,
 * cells), places a tower with TowerBattle.Build, moves time on with Seconds or Step, and then
 * reads the tower, the enemies or the money. The gold and the pulse wait for the battle to start,
 * so those tests must call the wave before they expect anything.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle.Towers;

public sealed class TowerSkillTests
{
    /// <summary>
    /// Times in the row are milliseconds: reload=10000 is one production each 10 s, and an argument
    /// of 25000 is a 25 s collect time. value=60 is what a sale pays.
    /// </summary>
    private static (int, int, string)[] Mine(int autoCollectMs) => new[]
    {
        (4, 0, $"price=120;reload=10000;gold_produce=5;auto_collect_time={autoCollectMs};value=60"),
    };

    /// <summary>
    /// The search includes inactive children, so the pile is found whether or not its object is
    /// showing.
    /// </summary>
    private static ProducedGoldController Pile(TowerModel tower) => tower.GetComponentInChildren<ProducedGoldController>(true)!;

    [Fact]
    public void A_mine_piles_its_gold_each_interval_the_tap_collects_it_and_the_auto_collect_pays_what_came_since()
    {
        using var b = new TowerBattle(Mine(25000), Array.Empty<Vector3>());
        var tower = TowerBattle.Build(4, new Vector3(-2f, 2f, 0f));
        var pile = Pile(tower);
        Assert.Equal(GeneralVariable.GeneralVariable.DROPPED_GOLD, pile.Tag);
        Assert.NotNull(pile.GetComponent<Collider2D>());
        b.Seconds(12);
        Assert.Equal(0, pile.totalGold); // nothing before the battle starts
        b.Host.CallWave();
        Assert.True(TowerBattle.Data.IsGameStart);
        // Read after the wave is called, so the sums below count only what the pile pays.
        int money = TowerBattle.Data.Money;

        // The extra 0.05 s carries through the later waits, so the checks stand just past their
        // marks (10.05, 20.05, 30.05 and 35.05 s) and not on the very frame the gold falls due.
        b.Seconds(10.05);
        Assert.Equal(5, pile.totalGold);
        Assert.Equal("5", pile.totalGoldText!.Text);
        Assert.True(pile.totalGoldText.GameObject.ActiveInHierarchy);
        b.Seconds(10);
        Assert.Equal(10, pile.totalGold);

        pile.TapOnGold();
        Assert.Equal(money + 10, TowerBattle.Data.Money);
        Assert.Equal(0, pile.totalGold);
        Assert.False(pile.totalGoldText.GameObject.ActiveInHierarchy);

        b.Seconds(10); // 30 s: one more on the pile
        Assert.Equal(5, pile.totalGold);
        b.Seconds(5); // 35 s: the clock that started at 10 s pays out
        Assert.Equal(0, pile.totalGold);
        // 10 from the tap and 5 from the automatic payout. The tap at 20 s did not restart the 25
        // s clock, or this payout would have come at 45 s.
        Assert.Equal(money + 15, TowerBattle.Data.Money);
    }

    [Fact]
    public void With_no_auto_collect_time_each_production_is_paid_in_its_own_frame_and_selling_empties_the_pile_unpaid()
    {
        using var b = new TowerBattle(Mine(0), Array.Empty<Vector3>());
        var tower = TowerBattle.Build(4, new Vector3(-2f, 2f, 0f));
        b.Host.CallWave();
        int money = TowerBattle.Data.Money;
        b.Seconds(10.05);
        Assert.Equal(money + 5, TowerBattle.Data.Money);
        Assert.Equal(0, Pile(tower).totalGold);

        // Without a collect time the pile is empty between productions, so 7 gold is put on it by
        // hand. The sale must then pay the row's 60 and not 67.
        Pile(tower).Init(7);
        money = TowerBattle.Data.Money;
        tower.Sell();
        Assert.Equal(money + 60, TowerBattle.Data.Money);
        Assert.Equal(0, Pile(tower).totalGold);
    }

    /// <summary>
    /// The pulse's 160 pixels are 2 units at 80 pixels to the unit, so 1.9 is inside and 2.1
    /// outside. At 2.1 the enemies are still within the attack range of 200 pixels (2.5 units),
    /// which shows that the pulse goes by its own range. The row's slow of 30 reaches the ordinary
    /// enemy unchanged.
    /// </summary>
    [Theory]
    [InlineData(1.9f, new[] { 30f, 75f, 7f, 0f })]
    [InlineData(2.1f, new[] { 0f, 0f, 0f, 0f })]
    public void The_frost_pulse_slows_ground_enemies_around_the_spire_by_kind_and_never_the_flying(float height, float[] slows)
    {
        using var b = new TowerBattle(new[] { (3, 4, "reload=100000;attack_range=200;round_attack=1;air_attack=1") }, new[] { V(0, 0), V(6, 0) },
            kit => kit.Write("Parameters/tower_default_skill_parameter.csv",
                "id,tower_id,level,name,skill_param_0,skill_param_1,skill_param_2,skill_param_3,skill_param_4,skill_name\n1,3,4,Frost Pulse,100,160,30,2000,6000,Frost Pulse\n"));
        var ordinary = TowerBattle.Enemy(0);
        var tough = TowerBattle.Enemy(18);
        var boss = TowerBattle.Enemy(2, boss: true);
        var flyer = TowerBattle.Enemy(1, air: true);
        var tower = TowerBattle.Build(3, ordinary.Transform.Position + new Vector3(0f, height, 0f), level: 4);
        b.Step(2);
        Assert.False(ordinary.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW)); // not before the battle starts
        b.Host.CallWave();
        b.Step(2);
        // A missing slow reads as 0, so the untouched flyer and the enemies out of range compare
        // as plain numbers.
        float Slow(EnemyModel e) => e.buffsHolder.TryGetBuffValue(BuffKeysToEnemy.SLOW, out var v) ? v : 0f;
        Assert.Equal(slows, new[] { Slow(ordinary), Slow(tough), Slow(boss), Slow(flyer) });
        Assert.Equal(slows[0] > 0f, tower.transformFind("FrostPulse").ActiveSelf);
    }

    /// <summary>
    /// The percentage runs in a straight line from 50 at distance 0 to 150 at the full range of 320
    /// pixels, which is 4 units: 50 + 100 * 2 / 4 = 100, 50 + 100 * 1 / 4 = 75, 50 + 100 * 0.4 / 4
    /// = 60. The row's damage is fixed at 100, so the damage equals the percentage.
    /// </summary>
    [Theory]
    [InlineData(2f, 100)]
    [InlineData(1f, 75)]
    [InlineData(0.4f, 60)]
    public void Long_shot_scales_each_projectiles_damage_with_the_targets_distance(float height, int damage)
    {
        using var b = new TowerBattle(new[] { (0, 4, "reload=1000;attack_range=320;damage_physics_min=100;damage_physics_max=100;round_attack=1;air_attack=1") },
            new[] { V(0, 0), V(6, 0) },
            kit => kit.Write("Parameters/tower_default_skill_parameter.csv",
                "id,tower_id,level,name,skill_param_0,skill_param_1,skill_param_2,skill_param_3,skill_param_4,skill_name\n0,0,4,Marksman,50,150,0,0,0,Long Shot\n"));
        var enemy = TowerBattle.Enemy();
        var tower = TowerBattle.Build(0, enemy.Transform.Position + new Vector3(0f, height, 0f), level: 4);
        var shots = new List<int>();
        // Attached before a frame runs, so the first shot is not missed. The damage is read as the
        // bullet leaves, so what the enemy loses plays no part.
        tower.GetComponentInChildren<TowerAttackSingleTargetCommonController>()!.OnFireBullet += (bullet, _) => shots.Add(bullet.commonAttackDamage.physicsDamage);
        b.Seconds(1.5);
        Assert.Equal(damage, Assert.Single(shots));
    }
}

internal static class TowerObjects
{
    /// <summary>
    /// Searches inactive objects too, because the pulse's object must be found even when the test
    /// expects it to be off. The first match wins, and a missing name fails the test with the
    /// tower's name instead of returning null.
    /// </summary>
    public static GameObject transformFind(this TowerModel tower, string name)
    {
        foreach (var t in tower.GetComponentsInChildren<Transform>(true))
            if (t.Name == name) return t.GameObject;
        throw new Xunit.Sdk.XunitException($"{tower.Name} has no {name}");
    }
}
