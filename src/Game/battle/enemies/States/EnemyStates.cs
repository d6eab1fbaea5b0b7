// until the heroes exist: delete this line with the stand-in
using CharacterModel = CharacterModelStandIn;

/// <summary>
/// The unit an enemy fights, kept on its machine's move state until the enemy's find-target
/// controller comes with the enemy attacks.
/// </summary>
internal static class EnemyStates
{
    private static NewEnemyMoveState? Move(EnemyModel enemy) =>
        enemy.enemyFsmController is { } fsm && fsm.TryGetState(EntityStateEnum.EnemyMove, out var s) ? s as NewEnemyMoveState : null;

    public static CharacterModel? Target(EnemyModel enemy) => Move(enemy)?.foundTarget;

    public static void SetTarget(EnemyModel enemy, CharacterModel? unit)
    {
        if (Move(enemy) is { } move) move.foundTarget = unit;
    }
}
