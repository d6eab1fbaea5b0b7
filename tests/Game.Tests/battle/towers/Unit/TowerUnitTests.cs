/*
 * Runs single towers through a TowerBattle built on the Archers table: shooting, selling,
 * upgrading, pool reuse and selection. A test creates the battle first, because Build, Enemy and
 * the shared TowerBattle.Data work on the battle that is running. It then moves the clock with
 * Step or Seconds and compares attack times, money and lost health with numbers taken from the
 * table. Money is set or read just before the action under test, so that earlier costs stay out of
 * the result.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle.Towers;

public sealed class TowerUnitTests
{
    // an archer post: 1 s reload, 2 units of range, 10 physical damage a shot, ground and air
    private static readonly (int, int, string)[] Archers =
    {
        (0, 0, "price=70;reload=1000;attack_range=160;damage_physics_min=10;damage_physics_max=10;round_attack=1;air_attack=1;value=42"),
        (0, 1, "price=110;reload=700;attack_range=200;damage_physics_min=20;damage_physics_max=20;round_attack=1;air_attack=1;value=108"),
        (0, 2, "price=160;reload=600;attack_range=210;damage_physics_min=30;damage_physics_max=30;round_attack=1;air_attack=1;value=204"),
        (0, 3, "price=250;reload=500;attack_range=220;damage_physics_min=40;damage_physics_max=40;round_attack=1;air_attack=1;value=354"),
        (0, 4, "price=270;reload=900;attack_range=260;damage_physics_min=50;damage_physics_max=50;round_attack=1;air_attack=1;value=366"),
    };

    [Fact]
    public void A_tower_from_the_pool_built_on_a_slot_shoots_an_enemy_in_range_one_reload_after_it_appears_with_its_rows_damage()
    {
        // The slot is 1.5 above the lane's start, inside the 2 units that attack_range=160 comes
        // to.
        var slot = new Vector3(0f, 1.5f, 0f);
        using var b = new TowerBattle(Archers, new[] { V(0, 0), V(6, 0) });
        int money = TowerBattle.Data.Money;
        var near = TowerBattle.Enemy();
        b.Step();
        var tower = TowerBattle.Build(0, slot);
        // Building charges the price of the level 0 row, 70.
        Assert.Equal(money - 70, TowerBattle.Data.Money);
        Assert.Contains(tower, TowerBattle.Data.listActiveTower);
        var attacks = b.AttackTimes(tower);
        // Attack times are on the game clock, so the moment of building is kept to measure the
        // first reload from.
        double appeared = Time.GameTime;
        Assert.Equal(2f, tower.towerFindEnemyController!.AttackRangeMax, 4);

        // Just short of the 1 s reload: a tower that fired on appearing would already have an
        // attack here.
        b.Seconds(0.95);
        Assert.Empty(attacks);
        Assert.Equal(0, TowerBattle.Lost(near));
        b.Seconds(2.5);
        // By now 3.45 s have passed, room for shots near 1, 2 and 3 s. The damage check below asks
        // for only two hits, 20 health, because the last arrow may still be flying.
        Assert.True(attacks.Count >= 3, $"{attacks.Count} attacks");
        // One decimal of precision leaves room for the frame in which the shot falls.
        Assert.Equal(1.0, attacks[0] - appeared, 1);
        for (int i = 1; i < attacks.Count; i++) Assert.Equal(1.0, attacks[i] - attacks[i - 1], 1);
        // each arrow that landed took exactly the row's 10
        Assert.True(TowerBattle.Lost(near) >= 20 && TowerBattle.Lost(near) % 10 == 0, $"lost {TowerBattle.Lost(near)}");
    }

    [Fact]
    public void An_enemy_out_of_range_is_never_shot()
    {
        using var b = new TowerBattle(Archers, new[] { V(0, -1), V(6, -1) });
        var far = TowerBattle.Enemy();
        var tower = TowerBattle.Build(0, new Vector3(0f, 1.2f, 0f)); // 2.2 away, range 2
        var attacks = b.AttackTimes(tower);
        b.Seconds(3);
        Assert.Empty(attacks);
        // An empty target list shows that the range search itself leaves the enemy out, and not
        // merely that no shot was fired.
        Assert.Empty(tower.towerFindEnemyController!.Targets);
        Assert.Equal(0, TowerBattle.Lost(far));
    }

    [Theory]
    [InlineData(0, 42)]
    [InlineData(2, 204)]
    [InlineData(4, 366)]
    public void Selling_refunds_the_value_of_the_level_sold_and_the_tower_goes_back_to_its_pool(int level, int refund)
    {
        using var b = new TowerBattle(Archers, Array.Empty<Vector3>());
        var tower = TowerBattle.Build(0, new Vector3(-2f, 2f, 0f), level: level);
        // Read after building, so the difference is the refund alone: the value column of the
        // level sold, for example 204 at level 2.
        int money = TowerBattle.Data.Money;
        tower.Sell();
        Assert.Equal(money + refund, TowerBattle.Data.Money);
        Assert.DoesNotContain(tower, TowerBattle.Data.listActiveTower);
        Assert.False(tower.GameObject.ActiveSelf);
        Assert.Equal(ObjectPool.ParkPosition, tower.Transform.Position);
        // Getting the same object back proves that the sale returned it to the pool of its own id
        // and level. This comes last because Get takes the tower out again.
        Assert.Same(tower, SpawnTower.Instance.Get(0, level));
    }

    /// <summary>
    /// The branch matters at level 2, where branch 0 leads to level 3 and branch 1 to level 4. The
    /// price is that of the level reached, so 2 to 4 costs 270.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 110)]
    [InlineData(1, 0, 2, 160)]
    [InlineData(2, 0, 3, 250)]
    [InlineData(2, 1, 4, 270)]
    public void An_upgrade_takes_the_next_levels_object_and_its_price_and_keeps_the_buffs_with_their_times(int from, int branch, int to, int price)
    {
        using var b = new TowerBattle(Archers, Array.Empty<Vector3>());
        var at = new Vector3(1f, 2f, 0f);
        var old = TowerBattle.Build(0, at, regionID: 1, level: from);
        old.buffsHolder.AddBuff(BuffKeysToTower.AttackRangeIncrementCommon, new Buff(true, 50f, 5f), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        // One second runs off the 5 s buff. About 4 s must then be left on the new tower; a buff
        // added afresh would show 5.
        b.Seconds(1);
        TowerModel? told = null;
        // An upgrade swaps one pooled object for another, and the new one is learned through the
        // old tower's event.
        old.OnUpgrade += (o, n) => told = n;
        // 1000 covers the dearest row, 270, so no case is refused for lack of money.
        TowerBattle.Data.Money = 1000;

        old.Upgrade(branch);

        Assert.NotNull(told);
        var next = told!;
        // The level is checked on the model and on its parameter row, since an object with the
        // wrong row would have the wrong stats.
        Assert.Equal((0, to, to, 1), (next.id, next.level, next.tower.level, next.regionID));
        Assert.True(1000 - price == TowerBattle.Data.Money, $"paid {1000 - TowerBattle.Data.Money}, row price {next.tower.price}, levels {TowerParameter.Instance.GetNumberOfLevel()}");
        Assert.Equal(at, next.Transform.Position);
        Assert.Contains(next, TowerBattle.Data.listActiveTower);
        Assert.DoesNotContain(old, TowerBattle.Data.listActiveTower);
        Assert.False(old.GameObject.ActiveSelf);
        Assert.True(next.buffsHolder.TryGetBuff(BuffKeysToTower.AttackRangeIncrementCommon, out var kept));
        Assert.Equal(50f, kept.value);
        Assert.InRange(kept.duration, 3.9f, 4.1f);
        var finder = next.towerFindEnemyController!;
        // The kept buff must work on the new level's own range: 50 percent makes 1.5 times, so a
        // range of 2 would become 3.
        Assert.Equal(finder.AttackRangeMax * 1.5f, finder.BuffedAttackRangeMax, 4);
    }

    [Fact]
    public void A_top_level_tower_refuses_the_upgrade_and_takes_no_money()
    {
        using var b = new TowerBattle(Archers, Array.Empty<Vector3>());
        var top = TowerBattle.Build(0, new Vector3(1f, 2f, 0f), level: 4);
        int money = TowerBattle.Data.Money;
        // Level 4 is the last row of the table, so there is no price to charge and the tower must
        // stay in place.
        top.Upgrade(0);
        Assert.Equal(money, TowerBattle.Data.Money);
        Assert.True(top.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_upgrade_status_reads_the_next_levels_price_against_the_money()
    {
        using var b = new TowerBattle(Archers, Array.Empty<Vector3>());
        var tower = TowerBattle.Build(0, new Vector3(1f, 2f, 0f));
        // 109 and 110 lie on either side of the level 1 price, which shows that having exactly the
        // price is enough.
        TowerBattle.Data.Money = 109;
        Assert.Equal(CanUpgradeStatus.CannotUpgrade, tower.GetUpgradeEnable(0));
        TowerBattle.Data.Money = 110;
        Assert.Equal(CanUpgradeStatus.CanUpgrade, tower.GetUpgradeEnable(0));
        // the second ultimate branch is asked with level + 2 and costs its own row
        TowerBattle.Data.Money = 269;
        // 269 would pay for the rows at 110, 160 and 250, so the refusal points to the 270 of
        // level 4.
        Assert.Equal(CanUpgradeStatus.CannotUpgrade, tower.GetUpgradeEnable(4));
    }

    [Fact]
    public void A_reused_tower_object_starts_from_its_rows_stats_not_the_last_owners_buffed_ones()
    {
        using var b = new TowerBattle(Archers, new[] { V(0, 0), V(6, 0) });
        var first = TowerBattle.Build(0, new Vector3(0f, 1.5f, 0f));
        var holder = first.buffsHolder;
        // The 99 s buffs far outlast the test, so plain stats later on can only come from a reset
        // and not from expiry.
        holder.AddBuff(BuffKeysToTower.AttackRangeIncrementCommon, new Buff(true, 100f, 99f), BuffStackLogic.StackUp, BuffStackLogic.StackUp);
        holder.AddBuff(BuffKeysToTower.INCREASE_ATTACK_SPEED_BY_PERCENTAGE, new Buff(true, 400f, 99f), BuffStackLogic.StackUp, BuffStackLogic.StackUp);
        holder.AddBuff(BuffKeysToTower.DamageIncrementCommon, new Buff(true, 200f, 99f), BuffStackLogic.StackUp, BuffStackLogic.StackUp);
        var gun = first.GetComponentInChildren<TowerAttackSingleTargetCommonController>()!;
        // 10 damage plus 200 percent makes 30. These two checks prove that the buffs took hold
        // before the sale.
        Assert.Equal(30f, gun.BuffedDamagePhysicsMax);
        // 400 percent speed brings the 1 s reload to 0.25 s, not to the 0.2 s that dividing by 1 +
        // 4 would give.
        Assert.Equal(0.25f, first.towerAttackController!.CurrentReloadTime, 3);
        first.Sell();

        var again = TowerBattle.Build(0, new Vector3(0f, 1.5f, 0f));
        // Without the same object coming back, the checks below would say nothing about reuse.
        Assert.Same(first, again);
        Assert.Equal(2f, again.towerFindEnemyController!.BuffedAttackRangeMax, 4);
        Assert.Equal(1f, again.towerAttackController!.CurrentReloadTime, 3);
        // The gun found before the sale can still be asked, because it belongs to the object that
        // was reused.
        Assert.Equal(10f, gun.BuffedDamagePhysicsMin);
        Assert.Equal(10f, gun.BuffedDamagePhysicsMax);
        // and it shoots as the row says: one reload after it appears, 10 a shot
        var enemy = TowerBattle.Enemy();
        var attacks = b.AttackTimes(again);
        double appeared = Time.GameTime;
        // 1.9 s holds the shot at 1 s but not the one at 2 s, hence a single attack. Its arrow may
        // not have landed yet, so 0 or 10 health lost are both right.
        b.Seconds(1.9);
        Assert.Single(attacks);
        Assert.Equal(1.0, attacks[0] - appeared, 1);
        Assert.True(TowerBattle.Lost(enemy) is 0 or 10, $"lost {TowerBattle.Lost(enemy)}");
    }

    [Fact]
    public void A_silenced_tower_ignores_taps()
    {
        using var b = new TowerBattle(Archers, Array.Empty<Vector3>());
        var tower = TowerBattle.Build(0, new Vector3(1f, 2f, 0f), regionID: 1);
        tower.buffsHolder.AddBuff(BuffKeysToTower.Silent, new Buff(false, 1f, 5f), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        tower.ChooseTower();
        Assert.Null(TowerBattle.Data.currentTowerSelected);
        // The same tap must work once the buff is gone, which shows that the silence was what
        // blocked it.
        tower.buffsHolder.RemoveBuffs(BuffKeysToTower.Silent);
        tower.ChooseTower();
        Assert.Same(tower, TowerBattle.Data.currentTowerSelected);
        // Choosing also records the tower's region, 1 as given to Build.
        Assert.Equal(1, Config.Instance.currentTowerRegionIDSelected);
        tower.UnChooseTower();
        Assert.Null(TowerBattle.Data.currentTowerSelected);
    }
}
