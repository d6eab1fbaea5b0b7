using Pathwarden.Engine;

/// <summary>Slows an enemy's animation with its walking speed: a stopped enemy freezes, a dying one plays at normal speed.</summary>
public sealed class EnemyAnimationSpeedController : EnemyController
{
    public EnemyMovementController? enemyMovementController;
    public Animator? animator;

    public override void Initialize()
    {
        enemyMovementController ??= enemyModel.movementController ?? enemyModel.GetComponent<EnemyMovementController>();
        animator ??= GetComponent<Animator>();
    }

    public void SetNormalSpeed()
    {
        if (animator is not null) animator.Speed = 1f;
    }

    protected override void Update()
    {
        if (animator is null || enemyMovementController is null || enemyModel.curState == EntityStateEnum.EnemyDie) return;
        float origin = enemyMovementController.OriginSpeed;
        animator.Speed = origin > 0f ? Math.Clamp(enemyMovementController.Speed / origin, 0f, 2f) : 1f;
    }
}
