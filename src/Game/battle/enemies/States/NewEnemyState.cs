using Pathwarden.Engine;

/// <summary>Base of the enemy states: every state but the special and die states answers the special-state input.</summary>
public abstract class NewEnemyState : NewEntityState
{
    protected readonly EnemyModel enemyModel;

    protected NewEnemyState(EnemyModel enemyModel, INewFSMController fsmController) : base(fsmController) => this.enemyModel = enemyModel;

    public override void OnInput(StateInputType inputType, object[] args)
    {
        if (inputType == StateInputType.SpecialState) SetTransition(EntityStateEnum.EnemySpecialState);
    }

    /// <summary>The unit an input names as its first argument.</summary>
    protected static CharacterModel? UnitOf(object[] args) => args is { Length: > 0 } ? args[0] as CharacterModel : null;

    /// <summary>The unit the enemy fights, held by its find-target controller; an enemy without one holds none.</summary>
    protected CharacterModel? Target
    {
        get => enemyModel.enemyFindTargetController?.Target;
        set
        {
            if (enemyModel.enemyFindTargetController is { } finder) finder.Target = value;
        }
    }

    protected static bool IsThere(CharacterModel? unit) => unit.Exists() && unit.IsAlive;
}
