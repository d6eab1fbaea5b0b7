
/// <summary>An enemy's machine for one run: walk, wait for a fighter, fight, shoot, rest, a scripted special state, die.</summary>
public sealed class EnemyFsmController : EntityFSMController
{
    private readonly EnemyModel enemyModel;

    /// <summary>The hero or ally the enemy fights or shoots: its find-target controller's.</summary>
    public CharacterModel? Target
    {
        // Reads through to the finder, so offers made with AddTarget and the clearing at
        // appearance and return show here at once. Null means no target or no finder.
        get => enemyModel.enemyFindTargetController?.Target;
        set
        {
            // Without a finder the write is dropped, and Target still reads null afterwards.
            if (enemyModel.enemyFindTargetController is { } finder) finder.Target = value;
        }
    }

    public EnemyFsmController(EnemyModel enemyModel)
    {
        this.enemyModel = enemyModel;
        // These state objects live for one run: EnemyModel drops the machine in ReturnPool and
        // builds a new one on first use while alive.
        AddState(EntityStateEnum.EnemyMove, new NewEnemyMoveState(enemyModel, this));
        AddState(EntityStateEnum.EnemyWaitForAtk, new NewEnemyWaitForAtkState(enemyModel, this));
        AddState(EntityStateEnum.EnemyAttack, new NewEnemyAttackState(enemyModel, this));
        AddState(EntityStateEnum.EnemyRangerAtk, new NewEnemyRangeAtkState(enemyModel, this));
        AddState(EntityStateEnum.EnemyRest, new NewEnemyRestState(enemyModel, this));
        AddState(EntityStateEnum.EnemySpecialState, new NewEnemySpecialState(enemyModel, this));
        AddState(EntityStateEnum.EnemyDie, new NewEnemyDieState(enemyModel, this));

        // Walking has no direct pair to EnemyAttack; melee is reached through EnemyWaitForAtk or
        // EnemyRangerAtk.
        CreateTransition(EntityStateEnum.EnemyMove, EntityStateEnum.EnemyWaitForAtk);
        CreateTransition(EntityStateEnum.EnemyMove, EntityStateEnum.EnemyRangerAtk);
        CreateTransition(EntityStateEnum.EnemyMove, EntityStateEnum.EnemyRest);
        CreateTransition(EntityStateEnum.EnemyWaitForAtk, EntityStateEnum.EnemyMove);
        CreateTransition(EntityStateEnum.EnemyWaitForAtk, EntityStateEnum.EnemyAttack);
        CreateTransition(EntityStateEnum.EnemyAttack, EntityStateEnum.EnemyMove);
        // A shooter can turn to melee directly, but EnemyAttack has no pair back, so it passes
        // through EnemyMove before shooting again.
        CreateTransition(EntityStateEnum.EnemyRangerAtk, EntityStateEnum.EnemyAttack);
        CreateTransition(EntityStateEnum.EnemyRangerAtk, EntityStateEnum.EnemyMove);
        CreateTransition(EntityStateEnum.EnemyRest, EntityStateEnum.EnemyMove);
        CreateTransition(EntityStateEnum.EnemySpecialState, EntityStateEnum.EnemyMove);
        CreateTransitionFromAllState(EntityStateEnum.EnemySpecialState, EntityStateEnum.EnemyDie);
        // No pair above starts from EnemyDie.
        CreateTransitionFromAllState(EntityStateEnum.EnemyDie);

        // Comes after the AddState calls because GetState needs EnemyMove registered.
        SetCurrentState(GetState(EntityStateEnum.EnemyMove));
    }
}
