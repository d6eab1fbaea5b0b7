/// <summary>A state of a unit's machine: it holds its own allowed transitions and asks for them itself.</summary>
public interface INewEntityState
{
    EntityStateEnum entityStateEnum { get; set; }

    void InitTransition(EntityStateEnum tostateEnum, INewEntityState tostate);

    void Update(float dt);

    void SetTransition(EntityStateEnum stateEnum);

    void OnInput(StateInputType inputType, object[] args);

    void OnStartState();

    void OnExitState();
}

/// <summary>A unit's machine as its states see it.</summary>
public interface INewFSMController
{
    INewEntityState? GetCurrentState();

    void SetCurrentState(INewEntityState state);
}
