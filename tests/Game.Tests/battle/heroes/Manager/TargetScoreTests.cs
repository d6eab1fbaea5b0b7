/*
 * Sets up enemies around a ranged unit and checks which one GameTools.GetEnemyWithHighestScore
 * returns, then where CalculateAttackPosition sends a walker. Shooter builds the unit by hand and
 * EnemyAt spawns a motionless enemy and moves it, so distances are exact. Mostly no frame is
 * stepped between setup and query, which keeps positions, flags and targets as written; the melee
 * test is the exception, since it needs a real fight. Scores are not read directly but shown by
 * who wins.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>Which enemy a hero picks among those around its post: its own fight first, then nearness and flyers, never one engaged elsewhere.</summary>
public sealed class TargetScoreTests : IDisposable
{
    /// <summary>
    /// The lane lies at y = -3, five units below the shooter's post and outside its reach of 2.5,
    /// so an enemy counts only once a test moves it.
    /// </summary>
    private readonly HeroBattle b = new(V(-6, -3), V(6, -3));

    public void Dispose() => b.Dispose();

    /// <summary>A ranged unit posted at (0, 2) reaching 2.5 units, standing on the active list like a hero.</summary>
    private static TestCharacter Shooter(bool canAttackAir = true)
    {
        var unit = new GameObject("shooter").AddComponent<TestCharacter>();
        unit.ranger = true;
        unit.rangerRange = 2.5f;
        unit.meleeRange = 0.5f;
        unit.canAttackAir = canAttackAir;
        // Position and assigned post are set together, so the unit stands exactly on the point its
        // enemies are placed around.
        unit.Transform.Position = unit.assignedPosition = V(0, 2);
        GameData.Instance.listActiveAlly.Add(unit);
        return unit;
    }

    private EnemyModel EnemyAt(float x, float y, bool air = false, bool tunnel = false)
    {
        // Each enemy spawns at the lane's start with speed 0 and is then moved, so spawn order,
        // and with it list order, follows the order of the calls.
        var e = b.Enemy(health: 1000, speed: 0);
        e.Transform.Position = V(x, y);
        e.IsAir = air;
        e.IsInTunnel = tunnel;
        return e;
    }

    private static EnemyFsmController Fsm(EnemyModel e) => e.enemyFsmController!;

    [Fact]
    public void Of_two_enemies_at_the_same_distance_the_one_later_in_the_active_list_is_picked()
    {
        var hero = Shooter();
        EnemyAt(1, 2);
        var later = EnemyAt(-1, 2);
        // Both stand one unit away and score the same, so an equal score must replace the earlier
        // candidate.
        Assert.Same(later, GameTools.GetEnemyWithHighestScore(hero));
    }

    [Fact]
    public void A_near_enemy_fighting_another_unit_loses_to_a_free_one_at_the_edge_of_the_range()
    {
        var hero = Shooter();
        var other = new GameObject("other").AddComponent<TestCharacter>();
        var near = EnemyAt(0.2f, 2);
        // At 2.4 of a reach of 2.5 this enemy scores very little for nearness, so it wins only if
        // the near one is marked down for being engaged.
        var edge = EnemyAt(2.4f, 2);
        Assert.Same(near, GameTools.GetEnemyWithHighestScore(hero));
        Fsm(near).Target = other;
        Assert.Same(edge, GameTools.GetEnemyWithHighestScore(hero));
        // fighting this very hero is no reason to leave it
        Fsm(near).Target = hero;
        Assert.Same(near, GameTools.GetEnemyWithHighestScore(hero));
    }

    [Fact]
    public void A_near_enemy_without_a_target_finder_scores_as_engaged_and_loses_to_a_free_one()
    {
        var hero = Shooter();
        var near = EnemyAt(0.2f, 2);
        var edge = EnemyAt(2.4f, 2);
        Assert.Same(near, GameTools.GetEnemyWithHighestScore(hero));
        // Without this controller the enemy cannot be shown to be free, and the check below treats
        // it as engaged with someone else.
        near.enemyFindTargetController = null;
        Assert.True(GameTools.IsEnemyUnderAttackAndBlockingOfAnotherAlly(near, hero));
        Assert.Same(edge, GameTools.GetEnemyWithHighestScore(hero));
    }

    [Fact]
    public void A_near_enemy_another_hero_strikes_in_melee_loses_to_a_free_one()
    {
        var struck = b.Enemy(health: 100_000, speed: 0); // stands at the lane's start
        var at = struck.Transform.Position;
        // Rook is a full hero placed within 0.8 units, because the melee state must come from his
        // own behaviour over the stepped frames.
        var rook = b.Place(0, at + V(0, 0.8f));
        Assert.True(b.Host.StepUntil(() => rook.IsMeleeAttacking(), 60 * 10), "Rook never came to blows");
        var hero = Shooter();
        // The shooter moves to 0.3 units from the struck enemy, and the free one stands 2.3 away,
        // so nearness alone would favour the struck one.
        hero.assignedPosition = hero.Transform.Position = struck.Transform.Position + V(0, 0.3f);
        var free = EnemyAt(hero.assignedPosition.X + 2.3f, hero.assignedPosition.Y);
        Fsm(struck).Target = null; // only the melee blows count here
        Assert.Same(free, GameTools.GetEnemyWithHighestScore(hero));
    }

    [Fact]
    public void A_hero_keeps_its_own_target_over_any_free_enemy_and_changes_once_that_one_is_engaged_elsewhere()
    {
        var hero = Shooter();
        // At 2.45 units this target is almost out of reach and scores nearly nothing for distance,
        // so only being the hero's own target can lift it above the flyer.
        var far = EnemyAt(0, 2 + 2.45f);
        var atFeet = EnemyAt(0, 2.05f, air: true); // nearest and flying: the best a free enemy can score
        hero.AddTarget(far);
        Assert.Same(far, GameTools.GetEnemyWithHighestScore(hero));
        Fsm(far).Target = new GameObject("other").AddComponent<TestCharacter>();
        Assert.Same(atFeet, GameTools.GetEnemyWithHighestScore(hero));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_flyer_scores_its_bonus_only_for_a_hero_that_reaches_the_air_yet_is_picked_alone_by_any_shooter(bool canAttackAir, bool flyerWins)
    {
        var hero = Shooter(canAttackAir);
        var flyer = EnemyAt(1.5f, 2, air: true); // 6.4, +5 with the bonus
        var walker = EnemyAt(-0.5f, 2); // 9.6
        // The noted figures agree with 10 * (1 - (d / 2.5)²): 1.5 units give 6.4 and 0.5 units
        // give 9.6. With the bonus the flyer wins by 11.4 to 9.6; without it the walker wins.
        Assert.Same(flyerWins ? flyer : walker, GameTools.GetEnemyWithHighestScore(hero));
        // Some 5.8 units from the post, the walker is out of reach. The flyer is then the only
        // candidate and is picked even by a unit that cannot attack air.
        walker.Transform.Position = V(5, 5);
        Assert.Same(flyer, GameTools.GetEnemyWithHighestScore(hero));
    }

    [Fact]
    public void An_enemy_in_a_tunnel_is_never_picked_even_at_the_heros_feet()
    {
        var hero = Shooter();
        // Widens the melee reach too, so the hidden enemy lies well inside both ranges and only
        // the tunnel flag can exclude it.
        hero.meleeRange = 2f;
        var hidden = EnemyAt(0, 2, tunnel: true);
        Assert.Null(GameTools.GetEnemyWithHighestScore(hero));
        var seen = EnemyAt(2, 2);
        Assert.Same(seen, GameTools.GetEnemyWithHighestScore(hero));
        // Out of the tunnel it stands at distance 0 and beats the enemy two units away, which
        // shows that the flag alone held it back.
        hidden.IsInTunnel = false;
        Assert.Same(hidden, GameTools.GetEnemyWithHighestScore(hero));
    }

    /// <summary>
    /// The gap is the hero's minimum attack range plus the enemy's body size: 3 - 0.25 - 0.3 =
    /// 2.45. With equal x the left side is taken.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 3f - 0.25f - 0.3f)] // enemy to the right: the spot is on its left
    [InlineData(-3f, 1f, -3f + 0.25f + 0.3f)] // to the left: on its right
    [InlineData(0f, 1f, -0.25f - 0.3f)] // straight above: its left
    public void The_walk_to_an_enemy_ends_beside_it_on_the_heros_side_in_the_time_the_speed_gives(float ex, float ey, float spotX)
    {
        var hero = new GameObject("walker").AddComponent<TestCharacter>();
        hero.attackRangeMin = 0.25f;
        // 24 pixels at 80 to the unit make 0.3. The row is set before the spawn, and b.Enemy
        // changes other fields of the same row, so the size is kept.
        EnemyBattle.SetRow(0, r => { r.body_size = 24; return r; }); // 0.3 units
        var e = b.Enemy(health: 1000, speed: 0);
        e.Transform.Position = V(ex, ey);
        GameTools.CalculateAttackPosition(hero, e, 80f, out var spot, out float time);
        Assert.Equal(spotX, spot.X, 3);
        Assert.Equal((ey, 0f), (spot.Y, spot.Z));
        // The walker starts at the origin, so the time equals the spot's distance from it: for
        // (2.45, 1) about 2.65 s.
        Assert.Equal(Vector2.Distance(Vector2.Zero, new Vector2(spot.X, spot.Y)), time, 3); // 80 px/s is a unit a second
    }
}
