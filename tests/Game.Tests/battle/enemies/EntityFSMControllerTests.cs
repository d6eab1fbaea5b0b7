/*
 * Exercises the state machine on its own, without an enemy or a battle, through probe states that
 * write their start, tick and exit calls to one shared list. A test registers states with Add,
 * links them with transitions, sets the current one and usually clears the list, then fires a
 * request or a tick. The order of the list entries, or the state left current, is the result.
 * Registration comes first because a transition can only name states the machine already holds.
 */
namespace Pathwarden.Game.Tests.Battle;

public sealed class EntityFSMControllerTests
{
    /// <summary>
    /// A state that logs its calls and can ask to leave from within its own start or tick. Both
    /// requests are null by default, which means it stays.
    /// </summary>
    private sealed class Probe : NewEntityState
    {
        private readonly List<string> log;
        private readonly string name;
        public EntityStateEnum? leaveOnStart, leaveOnTick;

        public Probe(INewFSMController fsm, string name, List<string> log) : base(fsm) { this.name = name; this.log = log; }

        public override void OnStartState()
        {
            log.Add(name + ".start");
            if (leaveOnStart is { } s) SetTransition(s);
        }

        public override void OnExitState() => log.Add(name + ".exit");

        public override void Update(float dt)
        {
            log.Add(name + ".tick");
            if (leaveOnTick is { } s) SetTransition(s);
        }

        /// <summary>
        /// Reads the registered target without firing the transition, so a test can inspect the
        /// links of states that are not current; null means no link.
        /// </summary>
        public INewEntityState? TargetOf(EntityStateEnum e) => targetEnumToTargetState.TryGetValue(e, out var t) ? t : null;
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the log and the machine start
    /// empty every time.
    /// </summary>
    private readonly List<string> log = new();
    private readonly EntityFSMController fsm = new();

    /// <summary>
    /// The probe takes the enum's name, which is why log entries read like "EnemyMove.start".
    /// Adding an id twice throws from AddState.
    /// </summary>
    private Probe Add(EntityStateEnum id)
    {
        var s = new Probe(fsm, id.ToString(), log);
        fsm.AddState(id, s);
        return s;
    }

    [Fact]
    public void A_state_asking_for_an_unregistered_transition_stays_without_exit_or_start()
    {
        var move = Add(EntityStateEnum.EnemyMove);
        // The target state is registered but no transition leads to it, so it is the missing link,
        // not a missing state, that holds the request back.
        Add(EntityStateEnum.EnemyRest);
        fsm.SetCurrentState(move);
        // Drops whatever setting the first state logged, leaving only what the request itself
        // causes.
        log.Clear();
        move.SetTransition(EntityStateEnum.EnemyRest);
        Assert.Same(move, fsm.GetCurrentState());
        Assert.Empty(log);
        Assert.Equal(EntityStateEnum.EnemyMove, move.entityStateEnum);
    }

    [Fact]
    public void A_state_that_is_not_current_cannot_transition_and_background_states_never_do()
    {
        var move = Add(EntityStateEnum.EnemyMove);
        var rest = Add(EntityStateEnum.EnemyRest);
        fsm.CreateTransition(EntityStateEnum.EnemyRest, EntityStateEnum.EnemyMove);
        fsm.CreateTransition(EntityStateEnum.EnemyMove, EntityStateEnum.EnemyRest);
        var background = new Probe(fsm, "bg", log) { leaveOnTick = EntityStateEnum.EnemyRest };
        // The background state gets a valid target of its own, so its request during the tick
        // cannot fail merely for want of a link.
        background.InitTransition(EntityStateEnum.EnemyRest, rest);
        fsm.secondaryState = background;
        fsm.SetCurrentState(move);
        rest.SetTransition(EntityStateEnum.EnemyMove);
        fsm.OnUpdate(0.1f);
        Assert.Same(move, fsm.GetCurrentState());
    }

    [Fact]
    public void A_start_that_asks_to_leave_chains_into_the_next_state_within_the_same_call()
    {
        var move = Add(EntityStateEnum.EnemyMove);
        var wait = Add(EntityStateEnum.EnemyWaitForAtk);
        var attack = Add(EntityStateEnum.EnemyAttack);
        fsm.CreateTransition(EntityStateEnum.EnemyMove, EntityStateEnum.EnemyWaitForAtk);
        fsm.CreateTransition(EntityStateEnum.EnemyWaitForAtk, EntityStateEnum.EnemyAttack);
        wait.leaveOnStart = EntityStateEnum.EnemyAttack;
        fsm.SetCurrentState(move);
        log.Clear();
        move.SetTransition(EntityStateEnum.EnemyWaitForAtk);
        Assert.Same(attack, fsm.GetCurrentState());
        // The waiting state asks to leave inside its start, so its exit is logged before that
        // start has returned, and the attack starts within the one outer SetTransition call.
        Assert.Equal(new[] { "EnemyMove.exit", "EnemyWaitForAtk.start", "EnemyWaitForAtk.exit", "EnemyAttack.start" }, log);
    }

    [Fact]
    public void A_tick_runs_the_current_state_then_the_background_states_last_added_first_even_after_a_transition()
    {
        var move = Add(EntityStateEnum.EnemyMove);
        Add(EntityStateEnum.EnemyRest);
        fsm.CreateTransition(EntityStateEnum.EnemyMove, EntityStateEnum.EnemyRest);
        fsm.secondaryState = new Probe(fsm, "B1", log);
        // Assigning secondaryState a second time adds a background state beside the first instead
        // of replacing it; both tick below.
        fsm.secondaryState = new Probe(fsm, "B2", log);
        move.leaveOnTick = EntityStateEnum.EnemyRest;
        fsm.SetCurrentState(move);
        log.Clear();
        fsm.OnUpdate(0.1f);
        // The move state leaves during its tick. The rest state is started but gets no tick of its
        // own in this update, while the background states still run, B2 before B1.
        Assert.Equal(new[] { "EnemyMove.tick", "EnemyMove.exit", "EnemyRest.start", "B2.tick", "B1.tick" }, log);
    }

    [Fact]
    public void Transitions_from_all_cover_only_states_added_before_and_skip_the_exceptions_and_the_target()
    {
        var move = Add(EntityStateEnum.EnemyMove);
        var rest = Add(EntityStateEnum.EnemyRest);
        var special = Add(EntityStateEnum.EnemySpecialState);
        var die = Add(EntityStateEnum.EnemyDie);
        // The first argument is the target and the second an exception. Links are made at this
        // moment for the states present, so the attack state added next gets none and has to be
        // linked separately.
        fsm.CreateTransitionFromAllState(EntityStateEnum.EnemySpecialState, EntityStateEnum.EnemyDie);
        var late = Add(EntityStateEnum.EnemyAttack);
        Assert.Same(special, move.TargetOf(EntityStateEnum.EnemySpecialState));
        Assert.Same(special, rest.TargetOf(EntityStateEnum.EnemySpecialState));
        Assert.Null(special.TargetOf(EntityStateEnum.EnemySpecialState));
        Assert.Null(die.TargetOf(EntityStateEnum.EnemySpecialState));
        Assert.Null(late.TargetOf(EntityStateEnum.EnemySpecialState));
    }

    [Fact]
    public void The_first_registration_of_a_transition_stays_and_an_explicit_self_transition_restarts_the_state()
    {
        var move = Add(EntityStateEnum.EnemyMove);
        var rest = Add(EntityStateEnum.EnemyRest);
        move.InitTransition(EntityStateEnum.EnemyRest, rest);
        // A second target for the same id is ignored without an error, so the order of
        // registration decides which one holds.
        move.InitTransition(EntityStateEnum.EnemyRest, move);
        Assert.Same(rest, move.TargetOf(EntityStateEnum.EnemyRest));

        fsm.CreateTransition(EntityStateEnum.EnemyMove, EntityStateEnum.EnemyMove);
        fsm.SetCurrentState(move);
        log.Clear();
        move.SetTransition(EntityStateEnum.EnemyMove);
        // A state linked to itself goes through a full exit and start, unlike a request without a
        // link, which does nothing.
        Assert.Equal(new[] { "EnemyMove.exit", "EnemyMove.start" }, log);
    }

    [Fact]
    public void Adding_two_states_under_one_id_or_naming_a_missing_state_is_an_error_of_the_machine()
    {
        Add(EntityStateEnum.EnemyMove);
        Assert.Throws<ArgumentException>(() => Add(EntityStateEnum.EnemyMove));
        // Linking to a state that was never added throws at setup, whereas a request for a missing
        // link at run time is passed over quietly.
        Assert.Throws<KeyNotFoundException>(() => fsm.CreateTransition(EntityStateEnum.EnemyMove, EntityStateEnum.EnemyDie));
    }
}
