/*
 * Pins down how the GameTools helpers choose among enemies and allies: who is skipped, who wins a
 * tie, and what comes back when nobody qualifies. Each test gets its own battle on a straight
 * lane, places enemies and allies at exact points with the small helpers, and asks GameTools
 * straight away without stepping the battle. The helpers work on the shared active lists, so the
 * order in which units are added decides some of the results.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The helpers units pick enemies and allies with.</summary>
public sealed class EnemyTargetingTests : IDisposable
{
    private readonly EnemyBattle b = new(V(-20, 0), V(20, 0));

    public void Dispose() => b.Dispose();

    private EnemyModel EnemyAt(int id, Vector3 p)
    {
        var e = b.Spawn(id);
        e.Transform.Position = p;
        return e;
    }

    /// <summary>
    /// Adds the unit to the shared ally list by hand, since no spawner is involved; without that
    /// step the helpers would not find it. The range feeds the distance score.
    /// </summary>
    private static TestCharacter Ally(Vector3 p, float range = 2f)
    {
        var go = new GameObject("ally");
        go.Transform.Position = p;
        var c = go.AddComponent<TestCharacter>();
        c.rangerRange = range;
        GameData.Instance.listActiveAlly.Add(c);
        return c;
    }

    private static Component Source(Vector3 p)
    {
        var go = new GameObject("source");
        go.Transform.Position = p;
        return go.Transform;
    }

    [Fact]
    public void The_nearest_enemy_skips_bosses_and_enemies_in_their_special_state_and_is_none_when_only_they_are_left()
    {
        var boss = EnemyAt(7, V(0, 0));
        var special = EnemyAt(0, V(0.1f, 0));
        special.curState = EntityStateEnum.EnemySpecialState;
        var source = Source(V(0, 0));
        // The boss stands on the source and the special enemy 0.1 away, so only the skipping rules
        // can make the result null.
        Assert.Null(GameTools.GetNearstEnemy(source));
        var far = EnemyAt(0, V(3, 0));
        var farToo = EnemyAt(0, V(-3, 0));
        Assert.Same(farToo, GameTools.GetNearstEnemy(source)); // a tie goes to the later one in the list
        Assert.NotSame(boss, GameTools.GetNearstEnemy(source));
        Assert.NotNull(far);
    }

    [Fact]
    public void A_random_enemy_in_range_is_none_when_nobody_is_there()
    {
        EnemyAt(0, V(5, 0));
        var source = Source(V(0, 0));
        // The packet's last argument is its range of 1: the enemy at 5 is outside it, the one
        // added later at 0.5 inside.
        Assert.Null(GameTools.GetRandomEnemyInRange(source, new CommonAttackDamage(1, 0, 1f)));
        var near = EnemyAt(0, V(0.5f, 0));
        Assert.Same(near, GameTools.GetRandomEnemyInRange(source, new CommonAttackDamage(1, 0, 1f)));
    }

    [Fact]
    public void Only_packets_that_reach_the_air_list_fliers_and_then_no_other_flag_matters()
    {
        var bat = EnemyAt(5, V(0, 0));
        EnemyAt(0, V(0, 0));
        var source = Source(V(0, 0));
        // The flier stands right on the source, so the packet's false air flag alone empties the
        // list. With the flag true the bat is listed even in a tunnel, while the walker beside it
        // stays out.
        Assert.Empty(GameTools.GetListFlyingEnemiesInRange(source, new CommonAttackDamage(1, 0, false, 1f)));
        bat.IsInTunnel = true;
        Assert.Equal(new[] { bat }, GameTools.GetListFlyingEnemiesInRange(source, new CommonAttackDamage(1, 0, true, 1f)));
    }

    [Fact]
    public void An_enemy_counts_as_taken_when_invalid_or_fought_in_melee_by_someone_other_than_the_excepted_unit()
    {
        var e = EnemyAt(0, V(0, 0));
        var hero = Ally(V(0.5f, 0));
        Assert.False(GameTools.IsUnderTargetOfAnyHero(e, false, 0));
        hero.currentTarget = e;
        Assert.False(GameTools.IsUnderTargetOfAnyHero(e, false, 0)); // aiming is not fighting
        var fsm = new EntityFSMController();
        var melee = new NewHeroMeleeAtkState(hero, fsm);
        fsm.AddState(EntityStateEnum.HeroMeleeAtk, melee);
        fsm.SetCurrentState(melee);
        hero.fsmController = fsm;
        Assert.True(GameTools.IsUnderTargetOfAnyHero(e, false, 0));
        // The true flag excepts the unit with the given id. The hero is the only one fighting this
        // enemy, so the enemy counts as free again.
        Assert.False(GameTools.IsUnderTargetOfAnyHero(e, true, hero.InstanceId));
        Assert.True(GameTools.IsUnderTargetOfASpecificHero(e, hero));
        // Target and melee state stay as they were, which shows that being alive is a condition of
        // its own.
        hero.IsAlive = false;
        Assert.False(GameTools.IsUnderTargetOfASpecificHero(e, hero));

        GameData.Instance.RemoveEnemyFromListActiveEnemy(e); // in a tunnel, or on its way back to the pool
        // The only hero is dead by now, so this true comes from the enemy having left the active
        // list.
        Assert.True(GameTools.IsUnderTargetOfAnyHero(e, false, 0));
        Assert.False(GameTools.IsValidEnemy(e));
    }

    [Fact]
    public void The_best_scored_ally_is_visible_in_range_and_the_later_one_on_a_tie_while_a_range_of_zero_never_wins()
    {
        var e = EnemyAt(0, V(0, 0));
        var first = Ally(V(1, 0));
        var second = Ally(V(-1, 0));
        var hidden = Ally(V(0.1f, 0));
        hidden.IsInvisible = true;
        var blind = Ally(V(0.2f, 0), range: 0f);
        // Both hidden and blind are nearer than the pair at distance 1, yet neither is chosen: one
        // is invisible, the other has range 0.
        Assert.Same(second, GameTools.GetAllyWithHighestScore(e, static _ => true, 3f, null));
        Assert.Contains(hidden, GameTools.GetAllyInRange(e.Transform.Position, static _ => true, 3f));
        // The plain range query applies neither rule and returns the units in reverse order of
        // adding.
        Assert.Equal(new[] { blind, hidden, second, first }, GameTools.GetAllyInRange(e.Transform.Position, static _ => true, 3f));
        // The score function breaks the tie by giving 5 to units on the right. Blind gets the 5
        // too and still loses.
        Assert.Same(first, GameTools.GetAllyWithHighestScore(e, static _ => true, 3f, (c, _) => c.Transform.Position.X > 0 ? 5f : 0f));
        // Within 0.5 only hidden and blind are left, and neither may win, so the result is null.
        Assert.Null(GameTools.GetAllyWithHighestScore(e, static _ => true, 0.5f, null));
        Assert.Equal(7.5f, GameTools.GetEnemyHeroDistanceScore(e, first), 4); // (1 − 1 / 4) × 10
    }
}
