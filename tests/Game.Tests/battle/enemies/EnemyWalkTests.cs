/*
 * Drives enemies along short lanes in a headless battle and checks their pace, turns, cost at the
 * exit, passage through tunnels and first-sighting card. A test builds its own EnemyBattle, whose
 * points become lane 0 while lanes 1 and 2 run 0.5 and 1 above it, then spawns enemies and steps
 * frames or waits on a condition. Results are read from the enemy and from the GameData singleton,
 * so the battle has to exist before either is touched and is disposed when the test ends.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

public sealed class EnemyWalkTests
{
    [Theory]
    [InlineData(0, 40)]
    [InlineData(1, 80)]
    [InlineData(2, 28)]
    public void An_enemy_walks_its_lane_at_the_table_speed_in_pixels_per_second_over_eighty(int id, int pixelsPerSecond)
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        var e = b.Spawn(id, lane: 2);
        Assert.Equal(new Vector3(-6, 0, 0), e.Transform.Position); // a new enemy first stands where lane 0 begins
        Assert.Equal(EntityStateEnum.EnemyMove, e.enemyFsmController!.CurrentState!.entityStateEnum);
        // 120 frames make 2 seconds, so kind 0 at 40 / 80 = 0.5 units a second goes from x = -6 to
        // -5, and kind 1 reaches -4.
        b.Step(120);
        // lane 2 of the kit's gate runs at y = 1
        Assert.Equal(-6f + pixelsPerSecond / 80f * 2f, e.Transform.Position.X, 2);
        Assert.Equal(1f, e.Transform.Position.Y, 4);
        Assert.Equal(pixelsPerSecond / 80f, e.movementController!.OriginSpeed, 4);
    }

    [Fact]
    public void At_a_corner_the_enemy_cuts_inside_by_the_anchor_pair_and_faces_its_way()
    {
        // The lane goes right and then down, so the inside of the corner is the side with x below
        // 2 and y below 0.
        using var b = new EnemyBattle(V(0, 0), V(2, 0), V(2, -3));
        var e = b.Spawn(1); // 1 world unit a second
        float nearest = float.MaxValue;
        var corner = V(2, 0);
        // At 1 unit a second, 150 frames cover 2.5 units. The rear anchor is then 2.1 along the
        // lane, past the corner at 2, so both anchors lie on the downward segment when the
        // animation is read.
        for (int i = 0; i < 150; i++)
        {
            b.Step();
            nearest = MathF.Min(nearest, Vector3.Distance(corner, e.Transform.Position));
            Assert.True(e.Transform.Position.X <= 2.0001f && e.Transform.Position.Y <= 0.0001f, $"off the inside at {e.Transform.Position}");
        }
        // rear 0.4 before, front 0.4 after the corner: the midpoint stands 0.4 / √2 from it
        Assert.Equal(0.4f / MathF.Sqrt(2f), nearest, 2);
        Assert.Equal(EnemyAnimationController.animRunDown, e.GetComponent<Animator>()!.GetCurrentStateName());
    }

    [Fact]
    public void Walking_left_mirrors_the_enemy_and_walking_straight_right_again_turns_it_back()
    {
        using var b = new EnemyBattle(V(4, 0), V(-2, 0), V(-2, -1), V(4, -1)); // a U-turn
        var e = b.Spawn(1);
        b.Step(60);
        Assert.Equal(-1f, e.Transform.LocalScale.X);
        // The first leg also has x above 0, so the y condition is what picks out the last leg.
        // Getting there takes 6 units left, 1 down and a little over 2 right.
        Assert.True(b.Host.StepUntil(() => e.Transform.Position.X > 0f && e.Transform.Position.Y < -0.99f, 600));
        b.Step(30);
        Assert.Equal(1f, e.Transform.LocalScale.X);
        Assert.Equal(EnemyAnimationController.animRunRight, e.GetComponent<Animator>()!.GetCurrentStateName());
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(12, 2, 3)] // releases others when killed: counts for three
    [InlineData(10, 1, 2)]
    [InlineData(7, 20, 1)] // a boss walks lane 0 whatever it is given
    public void At_the_exit_an_enemy_costs_its_lives_lowers_the_enemy_total_and_goes_back_to_its_pool_unpaid(int id, int lives, int counts)
    {
        using var b = new EnemyBattle(V(0, 0), V(1.5f, 0));
        var data = EnemyBattle.Data;
        // Raised from the kit's 20 so that the boss, which takes 20 lives, leaves 10 and the count
        // stays above zero.
        data.CurrentHealth = 30;
        // Taken before the spawn, to show at the end that an enemy which leaves by the exit pays
        // neither money nor experience.
        int money = data.Money, exp = data.TotalExp;
        var e = b.Spawn(id, lane: 1);
        Assert.Equal(counts, data.TotalEnemy);
        var shake = Gameplay.CameraController.Instance.cameraHolderController!;
        // Checked while the enemy is still walking, so that the shake seen at the end must have
        // begun in between.
        Assert.False(shake.isShaking);
        int finished = 0;
        // Counts how often the path reports its end; one walk must report it exactly once.
        e.movementController!.onFinishPath.AddSlot(() => finished++);
        Assert.True(b.Host.StepUntil(() => !e.GameObject.ActiveSelf, 60 * 60));
        Assert.Equal(30 - lives, data.CurrentHealth);
        Assert.Equal(0, data.TotalEnemy);
        Assert.Equal((money, exp), (data.Money, data.TotalExp));
        Assert.DoesNotContain(e, data.listActiveEnemy);
        Assert.Equal(ObjectPool.ParkPosition, e.Transform.Position);
        Assert.Equal(1, finished);
        Assert.True(shake.isShaking);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void The_exit_of_one_enemy_is_not_taken_for_another()
    {
        using var b = new EnemyBattle(V(0, 0), V(1.5f, 0));
        var near = b.Spawn(1);
        // Half a second puts the first enemy 0.5 units ahead. The second walks at half its speed,
        // so it is still well short of the end when the first one leaves.
        b.Step(30);
        var far = b.Spawn(0);
        Assert.True(b.Host.StepUntil(() => !near.GameObject.ActiveSelf, 600));
        Assert.True(far.GameObject.ActiveSelf);
        Assert.Equal(19, EnemyBattle.Data.CurrentHealth);
        Assert.Contains(far, EnemyBattle.Data.listActiveEnemy);
    }

    /// <summary>
    /// Makes a trigger circle of radius 0.3 at the given spot. The tag is what marks it as a
    /// tunnel's entrance or exit; the object's name merely repeats it.
    /// </summary>
    private static GameObject Area(string tag, Vector3 at)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = at;
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = 0.3f;
        c.IsTrigger = true;
        return go;
    }

    [Fact]
    public void Through_a_tunnel_a_ground_enemy_leaves_the_active_list_unseen_and_comes_back_while_a_flier_stays()
    {
        using var b = new EnemyBattle(V(-4, 0), V(4, 0));
        Area(GeneralVariable.GeneralVariable.TUNNEL_IN_NAME, V(-2, 0));
        Area(GeneralVariable.GeneralVariable.TUNNEL_OUT_NAME, V(1, 0));
        var walker = b.Spawn(1);
        var bat = b.Spawn(5);
        var body = walker.GetComponent<SpriteRenderer>()!;
        var active = EnemyBattle.Data.listActiveEnemy;
        // x = -1 lies between the entrance at -2 and the exit at 1, clear of both circles, so the
        // walker must be inside by now.
        Assert.True(b.Host.StepUntil(() => walker.Transform.Position.X > -1f, 600));
        Assert.True(walker.IsInTunnel);
        Assert.DoesNotContain(walker, active);
        Assert.False(body.Enabled);
        Assert.Contains(bat, active);
        Assert.False(bat.IsInTunnel);

        // an area hit without the tunnel flag misses it; one with the flag finds it
        var probe = new CommonAttackDamage(new TargetType(true, false, true, false), 5f);
        Assert.DoesNotContain(walker, GameTools.GetListEnemiesInRange(walker.Transform.Position, probe));
        probe.targetType.isTunnel = true;
        GameData.Instance.listActiveEnemy.Add(walker); // what a tunnel-reaching skill would see
        Assert.Contains(walker, GameTools.GetListEnemiesInRange(walker.Transform.Position, probe));
        // Taken out again by hand, so that finding the walker in the list after the exit proves
        // that the tunnel code put it back.
        GameData.Instance.listActiveEnemy.Remove(walker);

        Assert.True(b.Host.StepUntil(() => walker.Transform.Position.X > 1.5f, 600));
        Assert.False(walker.IsInTunnel);
        Assert.Contains(walker, active);
        Assert.True(body.Enabled);
    }

    [Fact]
    public void The_first_sighting_of_a_kind_offers_its_card_once_and_the_counter_shows_the_enemies_on_the_field()
    {
        using var b = new EnemyBattle();
        // The counter is put together by hand here and needs its text assigned before the first
        // step updates it.
        var counterObject = UI.CreateObject("EnemyCounter");
        var counter = counterObject.AddComponent<EnemyCounter>();
        counter.text = UI.CreateText("Count", counterObject.Transform, "", 20f);
        b.Spawn(3);
        b.Spawn(3);
        b.Spawn(4);
        // Three spawns of two kinds give two cards: the second enemy of kind 3 adds none, and the
        // cards keep the order of first sighting.
        Assert.Equal(new[] { 3, 4 }, NewEnemyInformationUIManager.instance!.buttons.Where(c => c.GameObject.ActiveSelf).Select(c => c.enemyId));
        b.Step();
        Assert.Equal("3", counter.text.Value);
    }
}
