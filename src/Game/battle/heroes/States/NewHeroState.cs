using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// Base of the hero states, shared by heroes, pets and allies: they talk to their unit only
/// through <see cref="CharacterModel"/>. The common inputs (move order, death, special state,
/// disappearing) are answered here first.
/// </summary>
public abstract class NewHeroState : NewEntityState
{
    protected static readonly Vector3 invertXVector = new(-1f, 1f, 1f);
    protected readonly CharacterModel heroModel;
    // the unit as the one argument of inputs sent to enemies, made once
    protected readonly object[] unitArgs;

    protected NewHeroState(CharacterModel heroModel, INewFSMController fsmController) : base(fsmController)
    {
        this.heroModel = heroModel;
        unitArgs = new object[] { heroModel };
    }

    public override void OnInput(StateInputType inputType, object[] args)
    {
        switch (inputType)
        {
            case StateInputType.UserAssignPosition:
                if (args is { Length: > 0 } && args[0] is Vector3 position) heroModel.SetAssignedPosition(position);
                SetTransition(EntityStateEnum.HeroMove);
                break;
            case StateInputType.ThePetOwnerIsMoving:
                SetTransition(EntityStateEnum.HeroMove);
                break;
            case StateInputType.Die:
                SetTransition(EntityStateEnum.HeroDie);
                break;
            case StateInputType.SpecialState:
                SetTransition(EntityStateEnum.HeroSpecialState);
                break;
            case StateInputType.Disappear:
                SetTransition(EntityStateEnum.HeroDisappear);
                break;
        }
    }

    public EnemyModel? FindTargetInRange() => GameTools.GetEnemyWithHighestScore(heroModel);

    /// <summary>Whether this state is still the machine's current one (a transition may have left it).</summary>
    protected bool IsCurrent => ReferenceEquals(fsmController.GetCurrentState(), this);

    /// <summary>Tells the enemy's current state, with this unit as the argument.</summary>
    protected void TellEnemy(EnemyModel enemy, StateInputType input) =>
        enemy.GetFSMController()?.GetCurrentState()?.OnInput(input, unitArgs);

    /// <summary>Stops the unit's running walks without completing them, so their arrivals never fire.</summary>
    protected void KillMoves() => Tweens.Kill(heroModel.Transform);
}
