/*
 * Drives the enemy's state machine through walking, waiting for a fighter, attacking, resting and
 * the special state. Tests send it inputs as heroes and skills would, step frames, and read the
 * resulting state with State. Hero supplies an opponent whose own machine is either fighting or
 * idle, since the enemy reacts to the hero's target and state. Settings that must be in place when
 * the machine starts are passed through Spawn's beforeMachine callback.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The enemy's machine as heroes, skills and its own rests drive it, through frames.</summary>
public sealed class EnemyStateTests : IDisposable
{
    private readonly EnemyBattle b = new(V(-20, 0), V(20, 0));

    public void Dispose() => b.Dispose();

    private static EntityStateEnum State(EnemyModel e) => e.curState;

    private static TestCharacter Hero(EnemyModel target, bool fighting)
    {
        var go = new GameObject("hero");
        go.Transform.Position = target.Transform.Position + new Vector3(-0.5f, 0, 0);
        var hero = go.AddComponent<TestCharacter>();
        hero.currentTarget = target;
        var fsm = new EntityFSMController();
        fsm.AddState(EntityStateEnum.HeroMeleeAtk, new NewHeroMeleeAtkState(hero, fsm));
        fsm.AddState(EntityStateEnum.HeroMove, new IdleHeroState(fsm));
        fsm.SetCurrentState(fsm.GetState(fighting ? EntityStateEnum.HeroMeleeAtk : EntityStateEnum.HeroMove));
        hero.fsmController = fsm;
        GameData.Instance.listActiveAlly.Add(hero);
        return hero;
    }

    /// <summary>
    /// Adds no behaviour, so a hero in this state changes only when the test changes it.
    /// </summary>
    private sealed class IdleHeroState : NewEntityState
    {
        public IdleHeroState(INewFSMController fsm) : base(fsm) { }
    }

    [Fact]
    public void A_hero_walking_up_stops_the_enemy_its_strike_starts_the_fight_and_the_enemy_strikes_back_after_half_then_every_cooldown()
    {
        var e = b.Spawn(0); // a one-second cooldown
        b.Step(10);
        var hero = Hero(e, fighting: false);
        float cooldown = e.enemyAttackController!.GetCooldownTime();
        Assert.InRange(cooldown, 1f, 1.5f);

        // The hero's approach only makes the enemy stop and idle. No blow is struck until the
        // hero's own attack arrives as the second input below.
        e.enemyFsmController!.SendInput(StateInputType.SetEnemyIdleWaitForMeleeAtk, hero);
        b.Step(2);
        Assert.Equal(EntityStateEnum.EnemyWaitForAtk, State(e));
        Assert.Equal(EnemyAnimationController.animIdle, e.GetComponent<Animator>()!.GetCurrentStateName());
        var where = e.Transform.Position;
        b.Seconds(0.5);
        Assert.Equal(where, e.Transform.Position);

        e.enemyFsmController.SendInput(StateInputType.HeroMeleeAttackEnemy, hero);
        double start = Time.GameTime;
        // This wait fits exactly three strikes. With a cooldown of 1 s they fall at about 0.6, 1.6
        // and 2.6 s, the wait ends at 2.8 s, and a fourth would come at 3.6 s.
        b.Seconds(cooldown * 2.5 + 0.3);
        Assert.Equal(EntityStateEnum.EnemyAttack, State(e));
        var strikes = hero.hits;
        Assert.Equal(3, strikes.Count);
        // the hit frame comes one animation frame into the swing
        Assert.Equal(cooldown * 0.5 + 0.1, strikes[0].time - start, 1);
        Assert.Equal(cooldown, strikes[1].time - strikes[0].time, 1);
        Assert.Equal(cooldown, strikes[2].time - strikes[1].time, 1);

        hero.currentTarget = null; // the hero turns to another enemy
        // Losing its opponent does not have to release the enemy at once; it gets one full
        // cooldown and a little more to return to walking.
        b.Seconds(cooldown + 0.1);
        Assert.Equal(EntityStateEnum.EnemyMove, State(e));
        b.Step(10);
        Assert.NotEqual(where, e.Transform.Position);
    }

    [Fact]
    public void A_waiting_enemy_walks_on_when_its_fighter_dies_before_it_comes()
    {
        var e = b.Spawn(0);
        var hero = Hero(e, fighting: false);
        e.enemyFsmController!.SendInput(StateInputType.SetEnemyIdleWaitForMeleeAtk, hero);
        b.Step(2);
        Assert.Equal(EntityStateEnum.EnemyWaitForAtk, State(e));
        // The hero dies without ever striking, so the waiting state itself has to notice and let
        // the enemy go within four steps.
        hero.IsAlive = false;
        b.Step(4);
        Assert.Equal(EntityStateEnum.EnemyMove, State(e));
    }

    [Fact]
    public void An_underground_enemy_that_is_engaged_surfaces_and_stays_up()
    {
        var e = b.Spawn(11);
        Assert.True(e.IsUnderground);
        b.Step(4);
        var animator = e.GetComponent<Animator>()!;
        Assert.Equal(EnemyAnimationController.animRunUnderground, animator.GetCurrentStateName());
        Assert.Equal(EnemyTemplates.SpritePath(11, "burrow_0"), animator.CurrentState!.Clip!.Frames[0]!.Path);
        var hero = Hero(e, fighting: false);
        e.enemyFsmController!.SendInput(StateInputType.SetEnemyIdleWaitForMeleeAtk, hero);
        // No frame is stepped between the input and these checks: surfacing and the switch to the
        // appear animation happen inside SendInput.
        Assert.False(e.IsUnderground);
        Assert.Equal(EnemyAnimationController.animAppear, e.GetComponent<Animator>()!.GetCurrentStateName());
        // Once released, the enemy walks again within a second but must not dive back underground.
        hero.currentTarget = null;
        b.Seconds(1);
        Assert.Equal(EntityStateEnum.EnemyMove, State(e));
        Assert.False(e.IsUnderground);
    }

    [Fact]
    public void An_enemy_rests_on_the_way_and_a_skill_s_special_state_during_a_rest_keeps_its_walking_time_running_from_where_it_was()
    {
        // The rest settings are in milliseconds: 5000 of walking before a rest, then a rest of
        // 1000 to 2000. The ranges checked below are the same figures in seconds, with slack for
        // whole frames.
        var e = b.Spawn(0, beforeMachine: e =>
        {
            var m = e.movementController!;
            m.haveRestOnTheWay = true;
            m.timeStepToRest = 5000f;
            m.restTimeMin = 1000f;
            m.restTimeMax = 2000f;
        });
        Assert.True(b.Host.StepUntil(() => State(e) == EntityStateEnum.EnemyRest, 60 * 10));
        double restStart = Time.GameTime;
        // This compares absolute game time, so it relies on the clock standing near 0 when the
        // enemy was spawned.
        Assert.InRange(restStart, 4.9, 5.2);
        Assert.True(b.Host.StepUntil(() => State(e) == EntityStateEnum.EnemyMove, 60 * 10));
        Assert.InRange(Time.GameTime - restStart, 0.95, 2.1);

        double walkStart = Time.GameTime;
        Assert.True(b.Host.StepUntil(() => State(e) == EntityStateEnum.EnemyRest, 60 * 10));
        Assert.InRange(Time.GameTime - walkStart, 4.9, 5.2); // the interval runs only while walking
        // The duration is set before the input so that the state finds it on entry. After 2 steps
        // and 2.9 s the enemy is still held; another 0.2 s passes the 3 s mark.
        e.SetSpecialStateDuration(3f);
        e.enemyFsmController!.SendInput(StateInputType.SpecialState, "Stunned");
        b.Step(2);
        Assert.Equal(EntityStateEnum.EnemySpecialState, State(e));
        e.enemyFsmController.SendInput(StateInputType.SpecialState, "Again"); // the special state ignores it
        b.Seconds(2.9);
        Assert.Equal(EntityStateEnum.EnemySpecialState, State(e));
        b.Seconds(0.2);
        // The interrupted rest is not resumed: the enemy walks, and a full interval of about 5 s
        // goes by before the next rest.
        Assert.Equal(EntityStateEnum.EnemyMove, State(e));
        double afterSpecial = Time.GameTime;
        Assert.True(b.Host.StepUntil(() => State(e) == EntityStateEnum.EnemyRest, 60 * 10));
        Assert.InRange(Time.GameTime - afterSpecial, 4.9, 5.2);
    }

    [Fact]
    public void An_enemy_starting_to_walk_again_inside_a_tunnel_walks_on_and_one_already_fought_waits()
    {
        var e = b.Spawn(0, beforeMachine: e => e.IsInTunnel = true);
        GameData.Instance.RemoveEnemyFromListActiveEnemy(e); // as the tunnel does
        b.Step(10);
        Assert.Equal(EntityStateEnum.EnemyMove, State(e));
        // Flag and list are restored together, as an enemy outside a tunnel belongs on the active
        // list.
        e.IsInTunnel = false;
        GameData.Instance.AddEnemyToListActiveEnemy(e);

        // The hero is already fighting this enemy before its machine starts, so the enemy goes to
        // waiting rather than setting off.
        var fought = b.Spawn(1, beforeMachine: f => Hero(f, fighting: true));
        b.Step(2);
        Assert.Equal(EntityStateEnum.EnemyWaitForAtk, State(fought));
    }

    [Fact]
    public void The_machine_of_a_run_ends_with_the_run_and_the_next_run_starts_walking_afresh()
    {
        var e = b.Spawn(0);
        var first = e.enemyFsmController;
        // With 100 s on the special state, any of it carried over into the next run would still
        // show at the final check.
        e.SetSpecialStateDuration(100f);
        first!.SendInput(StateInputType.SpecialState);
        // A delay of 0 returns the enemy at once, so the machine is gone without a frame being
        // stepped.
        e.ReturnPool(0f);
        Assert.Null(e.enemyFsmController);
        var again = b.Spawn(0);
        Assert.Same(e, again);
        Assert.NotSame(first, again.enemyFsmController);
        b.Step(2);
        Assert.Equal(EntityStateEnum.EnemyMove, State(again));
    }
}
