/// <summary>The die animation, then back to the pool after the die duration.</summary>
public sealed class NewEnemyDieState : NewEnemyState
{
    public float delayDestroy;

    public NewEnemyDieState(EnemyModel enemyModel, INewFSMController fsmController) : base(enemyModel, fsmController) =>
        delayDestroy = enemyModel.GetDieDuration();

    public override void OnStartState()
    {
        enemyModel.enemyAnimationController?.ToDieState();
        enemyModel.ReturnPool(delayDestroy);
    }

    public override void OnInput(StateInputType inputType, object[] args) { }
}
