/// <summary>
/// Base of every state. A transition it did not register, or one it asks for while it is not the
/// machine's current state, is ignored without a word.
/// </summary>
public abstract class NewEntityState : INewEntityState
{
    protected INewFSMController fsmController;
    protected readonly Dictionary<EntityStateEnum, INewEntityState> targetEnumToTargetState = new();
    private EntityStateEnum stateId;

    protected NewEntityState(INewFSMController fsmController) => this.fsmController = fsmController;

    public EntityStateEnum entityStateEnum
    {
        get => stateId;
        set => stateId = value;
    }

    /// <summary>Registers a transition; a second registration of the same id keeps the first.</summary>
    public void InitTransition(EntityStateEnum tostateEnum, INewEntityState tostate) =>
        targetEnumToTargetState.TryAdd(tostateEnum, tostate);

    public bool HasTransition(EntityStateEnum stateEnum) => targetEnumToTargetState.ContainsKey(stateEnum);

    /// <summary>Leaves this state for the registered target, when this state is the current one.</summary>
    public void SetTransition(EntityStateEnum stateEnum)
    {
        if (!targetEnumToTargetState.TryGetValue(stateEnum, out var target)) return;
        if (!ReferenceEquals(fsmController.GetCurrentState(), this)) return;
        OnExitState();
        fsmController.SetCurrentState(target);
    }

    public virtual void Update(float dt) { }

    public virtual void OnInput(StateInputType inputType, object[] args) { }

    public virtual void OnStartState() { }

    public virtual void OnExitState() { }
}
