/*
 * Counts down a random rest, rolled anew at each start, then sends the enemy back to walking; the
 * special-state input handled by the base class can end it sooner.
 */
using Pathwarden.Engine;

/// <summary>A rest on the way, of a random length between the movement controller's bounds.</summary>
public sealed class NewEnemyRestState : NewEnemyState
{
    public float minRestDur, maxRestDur;
    public float restCountdown;

    public NewEnemyRestState(EnemyModel enemyModel, INewFSMController fsmController) : base(enemyModel, fsmController)
    {
        // Without a movement controller both bounds stay 0, so the rest ends at the first update.
        if (enemyModel.movementController is { } movement)
        {
            minRestDur = movement.MinRestDuration;
            maxRestDur = movement.MaxRestDuration;
        }
    }

    public override void OnStartState() => restCountdown = EngineWorld.Current.Services.Random.Range(minRestDur, maxRestDur);

    public override void Update(float dt)
    {
        restCountdown -= dt;
        if (restCountdown <= 0f) SetTransition(EntityStateEnum.EnemyMove);
    }
}
