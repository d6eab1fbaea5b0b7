/// <summary>A skill's scripted animation for its duration; only the common inputs apply meanwhile.</summary>
public sealed class NewHeroSpecialState : NewHeroState
{
    public float countdown;
    public string animationName = "";

    public NewHeroSpecialState(CharacterModel heroModel, INewFSMController fsmController) : base(heroModel, fsmController) { }

    public override void OnStartState()
    {
        // Duration and animation name are read from the hero once, on entry, so both have to be
        // set before the transition here.
        countdown = heroModel.GetSpecialStateDuration();
        animationName = heroModel.GetSpecialStateAnimationName();
        heroModel.GetAnimationController()?.ToSpecialState(animationName, countdown);
        heroModel.IsSpecialState = true;
    }

    public override void Update(float dt)
    {
        countdown -= dt;
        if (countdown <= 0f) SetTransition(EntityStateEnum.HeroIdle);
    }

    /// <summary>
    /// Clearing the flag on exit rather than when the countdown ends covers early departures too,
    /// such as death during the skill.
    /// </summary>
    public override void OnExitState() => heroModel.IsSpecialState = false;
}
