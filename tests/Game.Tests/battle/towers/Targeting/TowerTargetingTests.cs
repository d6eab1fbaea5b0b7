/*
 * Checks how a tower's finder chooses, keeps and drops targets, and how buffs change its range and
 * reload. Enemies stand at the start of a lane at (0, 0) and the tower is placed a known distance
 * away. A couple of frames must pass before the finder's Targets reflect a new position or enemy,
 * while a silence acts inside the AddBuff call itself.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle.Towers;

public sealed class TowerTargetingTests
{
    /// <summary>
    /// attack_range=160 is 2 units at 80 pixels to the unit. The kinds are appended as further
    /// cells, and an empty string leaves both out.
    /// </summary>
    private static (int, int, string)[] Row(string kinds) => new[]
    {
        (0, 0, "reload=1000;attack_range=160;damage_physics_min=5;damage_physics_max=5;" + kinds),
    };

    /// <summary>
    /// round_attack is needed for either kind: air_attack alone takes nobody, not even the flyer,
    /// and only adds flyers to a tower that already takes ground enemies.
    /// </summary>
    [Theory]
    [InlineData("round_attack=1;air_attack=1", true, true)]
    [InlineData("round_attack=1", true, false)]
    [InlineData("air_attack=1", false, false)]
    [InlineData("", false, false)]
    public void The_rows_target_kinds_decide_which_enemies_the_finder_takes(string kinds, bool takesGround, bool takesAir)
    {
        using var b = new TowerBattle(Row(kinds), new[] { V(0, 0), V(6, 0) });
        var ground = TowerBattle.Enemy(0);
        var flyer = TowerBattle.Enemy(1, air: true);
        var tower = TowerBattle.Build(0, new Vector3(0f, 1f, 0f));
        // Room for both enemies, so one left out was refused for its kind and not for lack of a
        // place.
        tower.towerFindEnemyController!.desiredTargetsNumber = 2;
        b.Step(2);
        var targets = tower.towerFindEnemyController.Targets;
        Assert.Equal(takesGround, targets.Contains(ground));
        Assert.Equal(takesAir, targets.Contains(flyer));
    }

    [Fact]
    public void With_one_target_wanted_the_tower_keeps_the_oldest_while_it_stays_in_range()
    {
        using var b = new TowerBattle(Row("round_attack=1"), new[] { V(0, 0), V(6, 0) });
        var first = TowerBattle.Enemy(0);
        var tower = TowerBattle.Build(0, new Vector3(0.5f, 1f, 0f));
        b.Step(2);
        var closer = TowerBattle.Enemy(1);
        // 0.1 from the tower, while the first enemy is about 1.12 away (0.5 across, 1 up). Both
        // are within 2 units, so a choice by distance would switch to this one.
        closer.Transform.Position = new Vector3(0.5f, 0.9f, 0f);
        b.Step(2);
        Assert.Equal(new[] { first }, tower.towerFindEnemyController!.Targets);
        BattleTaps.Kill(first);
        b.Step(2);
        Assert.DoesNotContain(first, tower.towerFindEnemyController.Targets);
    }

    [Fact]
    public void A_silenced_tower_drops_its_targets_at_once_finds_none_and_its_reload_keeps_counting()
    {
        using var b = new TowerBattle(Row("round_attack=1;air_attack=1"), new[] { V(0, 0), V(6, 0) });
        var enemy = TowerBattle.Enemy();
        var tower = TowerBattle.Build(0, new Vector3(0f, 1f, 0f));
        var finder = tower.towerFindEnemyController!;
        var removed = new List<EnemyModel>();
        finder.OnTargetRemoved += removed.Add;
        var attacks = b.AttackTimes(tower);
        b.Step(2);
        Assert.Single(finder.Targets);

        tower.buffsHolder.AddBuff(BuffKeysToTower.Silent, new Buff(false, 1f, 2f), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        // No frame runs between the buff and these checks: the targets must go, and
        // OnTargetRemoved must be raised, within AddBuff.
        Assert.True(tower.IsSilent);
        Assert.Empty(finder.Targets);
        Assert.Equal(new[] { enemy }, removed);
        b.Seconds(1.5);
        Assert.Empty(finder.Targets);
        Assert.Empty(attacks);
        // The 1 s reload ran out during the silence and waits at 0.
        Assert.Equal(0f, tower.towerAttackController!.ReloadTimeTracking);

        // 2.2 s after the buff, past its 2 s. A reload that had stood still or started over would
        // need most of another second and leave no attack in this window.
        b.Seconds(0.7); // the silence has run out: the reload is done, so the attack comes at once
        Assert.False(tower.IsSilent);
        Assert.Single(attacks);
    }

    /// <summary>
    /// The factor is 1 + percent / 100 on the row's 2 units: -50 gives 0.5 and 1 unit, 50 gives 1.5
    /// and 3 units. -100 gives a factor of 0, which is passed over, so the range stays 2.
    /// </summary>
    [Theory]
    [InlineData(-100f, 2f)]
    [InlineData(-50f, 1f)]
    [InlineData(50f, 3f)]
    public void A_range_buff_scales_the_rows_range_except_that_a_factor_of_zero_keeps_it(float percent, float range)
    {
        using var b = new TowerBattle(Row("round_attack=1"), Array.Empty<Vector3>());
        var tower = TowerBattle.Build(0, new Vector3(0f, 1f, 0f));
        tower.buffsHolder.AddBuff(BuffKeysToTower.AttackRangeIncrementCommon, new Buff(true, percent, 5f), BuffStackLogic.ChooseNew, BuffStackLogic.ChooseNew);
        Assert.Equal(range, tower.towerFindEnemyController!.BuffedAttackRangeMax, 4);
    }

    /// <summary>
    /// The buff's value is a percentage of normal speed, not an addition to it: 1 s at 200 becomes
    /// 0.5 s and at 50 becomes 2 s. A value of 0 leaves the reload as it is instead of dividing by
    /// it. 50 ms at 100 would be 0.05 s and is raised to the lower bound of 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(1000, 200f, 0.5f)]
    [InlineData(1000, 50f, 2f)]
    [InlineData(1000, 0f, 1f)]
    [InlineData(50, 100f, 0.1f)]
    public void Attack_speed_buffs_change_the_reload_within_its_bounds(int reloadMs, float speed, float reload)
    {
        using var b = new TowerBattle(new[] { (0, 0, $"reload={reloadMs};attack_range=160;round_attack=1") }, Array.Empty<Vector3>());
        var tower = TowerBattle.Build(0, new Vector3(0f, 1f, 0f));
        tower.buffsHolder.AddBuff(BuffKeysToTower.INCREASE_ATTACK_SPEED_BY_PERCENTAGE, new Buff(true, speed, 5f), BuffStackLogic.ChooseNew, BuffStackLogic.ChooseNew);
        Assert.Equal(reload, tower.towerAttackController!.CurrentReloadTime, 4);
    }

    [Fact]
    public void An_enemy_at_the_range_limit_is_kept_and_one_beyond_it_is_dropped()
    {
        using var b = new TowerBattle(Row("round_attack=1"), new[] { V(0, 0), V(6, 0) });
        var enemy = TowerBattle.Enemy();
        // Exactly 2 units from the enemy, the row's whole range, so the limit itself counts as
        // inside. Moving the tower 0.01 further is enough to lose the target.
        var tower = TowerBattle.Build(0, new Vector3(0f, 2f, 0f));
        b.Step(2);
        Assert.Equal(new[] { enemy }, tower.towerFindEnemyController!.Targets);
        tower.PlaceAt(new Vector3(0f, 2.01f, 0f));
        b.Step(2);
        Assert.Empty(tower.towerFindEnemyController.Targets);
    }
}
