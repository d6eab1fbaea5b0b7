/// <summary>
/// Base of every unit's machine: a table of states by id, one current state, and background
/// states ticked after it (last added first) that never transition. The concrete machines build
/// their tables in their constructors: states, then transitions, then background states, then the
/// start state.
/// </summary>
public class EntityFSMController : INewFSMController
{
    protected readonly List<INewEntityState> backgroundStates = new();
    protected INewEntityState? currentState;
    protected readonly Dictionary<EntityStateEnum, INewEntityState> stateDictionary = new();
    // registration order: the dictionary's own order is not promised
    private readonly List<EntityStateEnum> stateOrder = new();

    public INewEntityState? CurrentState => currentState;

    public IReadOnlyList<INewEntityState> BackgroundStates => backgroundStates;

    public virtual INewEntityState? GetCurrentState() => currentState;

    /// <summary>Makes the state current and starts it; its start may at once ask for the next state.</summary>
    public virtual void SetCurrentState(INewEntityState state)
    {
        currentState = state;
        state.OnStartState();
    }

    /// <summary>Registers the state under the id; an id added twice is an error of the machine.</summary>
    public void AddState(EntityStateEnum stateEnum, INewEntityState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!stateDictionary.TryAdd(stateEnum, state))
            throw new ArgumentException($"The machine already has a state {stateEnum}.", nameof(stateEnum));
        stateOrder.Add(stateEnum);
        state.entityStateEnum = stateEnum;
    }

    public INewEntityState GetState(EntityStateEnum stateEnum) => stateDictionary[stateEnum];

    public bool TryGetState(EntityStateEnum stateEnum, out INewEntityState state) =>
        stateDictionary.TryGetValue(stateEnum, out state!);

    public void CreateTransition(EntityStateEnum fromState, EntityStateEnum toState) =>
        stateDictionary[fromState].InitTransition(toState, stateDictionary[toState]);

    /// <summary>A transition to the state from every state added so far, but itself and the exceptions.</summary>
    public void CreateTransitionFromAllState(EntityStateEnum toState, params EntityStateEnum[] exceptionStates)
    {
        var target = stateDictionary[toState];
        for (int i = 0; i < stateOrder.Count; i++)
        {
            var from = stateOrder[i];
            if (from == toState || !IsNotExceptionState(from, exceptionStates)) continue;
            stateDictionary[from].InitTransition(toState, target);
        }
    }

    private static bool IsNotExceptionState(EntityStateEnum state, EntityStateEnum[] exceptionStates) =>
        exceptionStates is null || Array.IndexOf(exceptionStates, state) < 0;

    /// <summary>Appends a background state.</summary>
    public INewEntityState secondaryState
    {
        set => backgroundStates.Add(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>One tick: the current state, then the background states from the last added to the first.</summary>
    public void OnUpdate(float dt)
    {
        currentState?.Update(dt);
        for (int i = backgroundStates.Count - 1; i >= 0; i--) backgroundStates[i].Update(dt);
    }

    /// <summary>Hands the input to the current state, which decides what to do with it.</summary>
    public void SendInput(StateInputType inputType, params object[] args) => currentState?.OnInput(inputType, args);
}
