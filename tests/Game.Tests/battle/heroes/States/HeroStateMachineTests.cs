/*
 * Tests the hero state machine at two levels. The first tests drive an EntityFSMController by hand
 * with chosen time steps, to pin down the timing and reports of the background watch and the
 * transition table. The later ones place real heroes in a HeroBattle, step the host and follow the
 * state through shooting, approaching, waiting, walking and skills. Inputs such as
 * MonsterInAtkRange and SpecialState drive the changes, and the assigned position is the post a
 * hero returns to.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The hero machine: its wiring, the background watch for enemies and the turns a fight takes.</summary>
public sealed class HeroStateMachineTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test, so each one gets its
    /// own battle and Dispose ends it.
    /// </summary>
    private readonly HeroBattle b = new(V(-2.4f, 0), V(20, 0));

    public void Dispose() => b.Dispose();

    /// <summary>
    /// A unit that belongs to no hero row: with the default reaches, an enemy at distance 1 is
    /// within both its melee and its ranged reach.
    /// </summary>
    private static TestCharacter Unit(Vector3 post, float melee = 1f, float ranged = 2f)
    {
        var go = new GameObject("unit");
        go.Transform.Position = post;
        var c = go.AddComponent<TestCharacter>();
        c.assignedPosition = post;
        c.meleeRange = melee;
        c.rangerRange = ranged;
        c.ranger = true;
        return c;
    }

    /// <summary>
    /// Stands in the idle slot and only notes the inputs. It never changes state, so a reported
    /// enemy does not pull the machine out of idle and the watch can be observed over many checks.
    /// </summary>
    private sealed class Recorder : NewEntityState
    {
        public readonly List<StateInputType> inputs = new();
        public Recorder(INewFSMController fsm) : base(fsm) { }
        public override void OnInput(StateInputType inputType, object[] args) => inputs.Add(inputType);
    }

    private static (EntityFSMController fsm, Recorder rec, NewEntityDetectEnemyState watch) Watched(TestCharacter unit)
    {
        var fsm = new EntityFSMController();
        var rec = new Recorder(fsm);
        fsm.AddState(EntityStateEnum.HeroIdle, rec);
        var watch = new NewEntityDetectEnemyState(unit, fsm);
        // As the secondary state, the watch is run by the machine's own OnUpdate beside the
        // current state, so the tests only need to update the machine.
        fsm.secondaryState = watch;
        fsm.SetCurrentState(rec);
        return (fsm, rec, watch);
    }

    [Fact]
    public void The_watch_checks_every_012_s_with_the_overshoot_carried_over()
    {
        var (fsm, _, watch) = Watched(Unit(V(0, 3)));
        var checks = new List<int>();
        for (int frame = 1; frame <= 17; frame++)
        {
            int flag = watch.flag;
            // Check n is due once 0.12 × (n - 1) s have passed since the start. At 0.05 s a frame,
            // the second falls in frame 3 (0.15 s), the third in frame 5 (0.25 s) and the fourth
            // in frame 8 (0.40 s, due at 0.36). Restarting a full interval at each check would
            // give a steady three frames instead: 1, 4, 7.
            fsm.OnUpdate(0.05f);
            if (watch.flag != flag) checks.Add(frame);
        }
        Assert.Equal(new[] { 1, 3, 5, 8, 10, 12, 15, 17 }, checks);
    }

    [Fact]
    public void An_enemy_in_range_is_reported_once_and_again_only_after_it_was_out_of_range_for_a_check()
    {
        var unit = Unit(V(0, 3));
        var e = b.Enemy(health: 100, speed: 0);
        e.Transform.Position = V(0, 2);
        var (fsm, rec, _) = Watched(unit);
        // These 0.72 s hold several checks with the enemy one unit away, yet only the first may
        // report it.
        for (int i = 0; i < 12; i++) fsm.OnUpdate(0.06f);
        Assert.Single(rec.inputs, StateInputType.MonsterInAtkRange);
        e.Transform.Position = V(0, -5);
        // A single step longer than the 0.12 s interval guarantees one check while the enemy is
        // eight units away, which re-arms the report.
        fsm.OnUpdate(0.13f);
        e.Transform.Position = V(0, 2);
        for (int i = 0; i < 6; i++) fsm.OnUpdate(0.06f);
        Assert.Equal(2, rec.inputs.Count(x => x == StateInputType.MonsterInAtkRange));
    }

    [Fact]
    public void The_watch_runs_the_death_of_a_unit_that_died_outside_its_die_state()
    {
        var unit = Unit(V(0, 3));
        var (fsm, _, _) = Watched(unit);
        fsm.OnUpdate(0.2f);
        Assert.Equal(0, unit.deaths);
        // Set directly, without damage, so no hit handling runs the death. The next update is
        // longer than the check interval, so the watch must notice it.
        unit.IsAlive = false;
        fsm.OnUpdate(0.2f);
        Assert.Equal(1, unit.deaths);
    }

    [Fact]
    public void The_hero_machine_registers_exactly_its_transitions_and_starts_idle()
    {
        var order = new[]
        {
            EntityStateEnum.HeroIdle, EntityStateEnum.HeroMovetoTarget, EntityStateEnum.HeroMeleeAtk, EntityStateEnum.HeroRangeAtk,
            EntityStateEnum.HeroIdleForAWhile, EntityStateEnum.HeroMove, EntityStateEnum.HeroDie, EntityStateEnum.HeroSpecialState,
        };
        // rows: from, in the order above; columns: to
        var table = new[]
        {
            ".x.x.xxx", // Idle
            "..x.xxxx", // MovetoTarget
            ".x.xxxxx", // MeleeAtk
            ".x..xxxx", // RangeAtk
            ".x.x.xxx", // IdleForAWhile
            "x....xxx", // Move
            "x.......", // Die
            "x.....x.", // SpecialState
        };
        var fsm = new HeroFsmController(Unit(V(0, 3)));
        Assert.Equal(EntityStateEnum.HeroIdle, fsm.GetCurrentState()!.entityStateEnum);
        // All 64 pairs are compared, so an extra transition fails as surely as a missing one. Two
        // rows matter to the tests below: Move leads to no attack state, and SpecialState leads
        // only to Idle and Die.
        for (int from = 0; from < order.Length; from++)
            for (int to = 0; to < order.Length; to++)
                Assert.True(((NewEntityState)fsm.GetState(order[from])).HasTransition(order[to]) == (table[from][to] == 'x'),
                    $"{order[from]} -> {order[to]}");
        Assert.Single(fsm.BackgroundStates);
        Assert.IsType<NewEntityDetectEnemyState>(fsm.BackgroundStates[0]);
    }

    [Fact]
    public void An_idle_hero_told_of_an_enemy_that_does_not_qualify_stays_idle()
    {
        var hero = b.Place(0, V(0, 4));
        var e = b.Enemy(health: 100, speed: 0); // far from the post
        // Sent by hand, because the watch would not report an enemy this far away; the idle state
        // has to check the target itself.
        hero.GetFSMController()!.SendInput(StateInputType.MonsterInAtkRange, e);
        b.Step(5);
        Assert.Equal(EntityStateEnum.HeroIdle, HeroBattle.StateOf(hero));
        Assert.Null(hero.GetCurrentTarget());
    }

    [Fact]
    public void A_ranged_hero_whose_target_comes_within_its_melee_reach_walks_up_to_it_at_its_next_shot()
    {
        // The enemy starts at (-2.4, 0), about 2.47 units away and just inside the reach of 2.5,
        // so the hero opens with shots. Passing below the post it comes as near as 0.6, which is
        // inside the melee reach of 0.75.
        var hero = b.Place(1, V(0, 0.6f)); // Mira: melee 0.75, reach 2.5, 900 ms between shots
        var e = b.Enemy(health: 100000); // walks the lane at 40 px/s toward the post
        var states = new List<EntityStateEnum>();
        Assert.True(b.Host.StepUntil(() =>
        {
            var s = HeroBattle.StateOf(hero);
            // Notes a state only when it differs from the last one, so the list holds the sequence
            // of changes and not one entry per frame.
            if (states.Count == 0 || states[^1] != s) states.Add(s);
            return s == EntityStateEnum.HeroMovetoTarget;
        }, 60 * 10));
        Assert.Equal(new[] { EntityStateEnum.HeroIdle, EntityStateEnum.HeroRangeAtk, EntityStateEnum.HeroMovetoTarget }, states);
        Assert.True(hero.IsInMeleeRange(e));
        Assert.True(EnemyBattle.Lost(e) > 0, "it shot before the enemy came near");
    }

    [Fact]
    public void A_move_order_while_shooting_leaves_the_fight_at_once_and_the_walk_ignores_enemies_on_the_way()
    {
        var hero = b.Place(1, V(-2.4f, 2f));
        b.Enemy(health: 100000, speed: 0);
        Assert.True(b.Host.StepUntil(() => HeroBattle.StateOf(hero) == EntityStateEnum.HeroRangeAtk, 60));
        // the way to the new post passes right over the enemy
        HeroesManager.Instance.MoveHeroToAssignedPosition(1, V(-2.4f, -3.5f));
        b.Step(1);
        Assert.Equal(EntityStateEnum.HeroMove, HeroBattle.StateOf(hero));
        Assert.Null(hero.GetCurrentTarget());
        // Idle and RangeAtk also end the wait, so a hero that stopped to shoot on the way would
        // get past this loop. The exact position below is what proves that it walked to the end.
        Assert.True(b.Host.StepUntil(() =>
        {
            Assert.True(HeroBattle.StateOf(hero) is EntityStateEnum.HeroMove or EntityStateEnum.HeroIdle or EntityStateEnum.HeroRangeAtk);
            return HeroBattle.StateOf(hero) != EntityStateEnum.HeroMove;
        }, 60 * 10));
        Assert.Equal(V(-2.4f, -3.5f), hero.Transform.Position);
    }

    [Fact]
    public void A_melee_hero_gives_up_a_target_that_leaves_its_reach_during_the_approach_waits_and_walks_back()
    {
        // The enemy stands 1.2 units from the post, within the reach of 1.5, but the hero still
        // has to walk up to it.
        var hero = b.Place(0, V(-2.4f, 1.2f)); // Rook: melee reach 1.5 from the post
        var e = b.Enemy(health: 100000, speed: 0);
        Assert.True(b.Host.StepUntil(() => HeroBattle.StateOf(hero) == EntityStateEnum.HeroMovetoTarget, 60));
        // Gives the hero time to leave its post, so that the return at the end is a real walk.
        b.Step(10);
        e.IsAir = true; // it takes to the air: out of reach on foot
        b.Step(1);
        Assert.Equal(EntityStateEnum.HeroIdleForAWhile, HeroBattle.StateOf(hero));
        Assert.Null(hero.GetCurrentTarget());
        // The wait lasts 2 s: still waiting after 1.9 s, walking back after 2.1 s.
        b.Seconds(1.9);
        Assert.Equal(EntityStateEnum.HeroIdleForAWhile, HeroBattle.StateOf(hero));
        b.Seconds(0.2);
        Assert.Equal(EntityStateEnum.HeroMove, HeroBattle.StateOf(hero));
        Assert.True(b.Host.StepUntil(() => HeroBattle.StateOf(hero) == EntityStateEnum.HeroIdle, 60 * 3));
        Assert.Equal(V(-2.4f, 1.2f), hero.Transform.Position);
    }

    [Fact]
    public void A_skill_animation_holds_the_hero_a_move_order_only_moves_its_post_and_death_ends_it()
    {
        var hero = b.Place(0, V(3, 3));
        var fsm = hero.GetFSMController()!;
        // The animation name and the duration are set before the input that enters the state.
        hero.SetSpecialStateAnimationName(HeroAnimationController.animActiveSkill);
        hero.SetSpecialStateDuration(2f);
        fsm.SendInput(StateInputType.SpecialState);
        Assert.True(hero.IsSpecialState);
        Assert.Equal(HeroAnimationController.animActiveSkill, hero.heroAnimationController.animator!.GetCurrentStateName());
        HeroesManager.Instance.MoveHeroToAssignedPosition(0, V(1, 3));
        b.Seconds(1);
        Assert.Equal(EntityStateEnum.HeroSpecialState, HeroBattle.StateOf(hero));
        Assert.Equal(V(1, 3), hero.GetAssignedPosition());
        // This makes 2.1 s in total, just past the 2 s duration.
        b.Seconds(1.1);
        Assert.Equal(EntityStateEnum.HeroIdle, HeroBattle.StateOf(hero));
        Assert.False(hero.IsSpecialState);
        b.Seconds(1);
        Assert.Equal(V(3, 3), hero.Transform.Position); // it did not walk

        fsm.SendInput(StateInputType.SpecialState);
        Assert.True(hero.IsSpecialState);
        // The flag is read right after the hit with no frame stepped, so leaving the special state
        // has to clear it within the damage call.
        hero.ProcessDamage(DamageType.Melee, new CommonAttackDamage(100000, 0, 0f));
        Assert.False(hero.IsSpecialState);
        Assert.IsType<NewHeroDieState>(fsm.GetCurrentState());
    }
}
