/// <summary>Lying dead: the die animation; the way back is the respawn (a dead unit's machine does not tick).</summary>
public sealed class NewHeroDieState : NewHeroState
{
    public EntityStateEnum defaultReturnState;
    public float countdown;

    public NewHeroDieState(CharacterModel heroModel, INewFSMController fsmController, EntityStateEnum defaultReturnState)
        : base(heroModel, fsmController) => this.defaultReturnState = defaultReturnState;

    public override void OnStartState()
    {
        countdown = heroModel.GetDieDuration();
        heroModel.GetAnimationController()?.ToDieState();
    }

    public override void Update(float dt)
    {
        countdown -= dt;
        if (countdown <= 0f) SetTransition(defaultReturnState);
    }

    public override void OnInput(StateInputType inputType, object[] args)
    {
        base.OnInput(inputType, args);
        if (inputType == StateInputType.Resurge) SetTransition(defaultReturnState);
    }
}
