/// <summary>A scripted pause for a skill or a boss: it lasts what the sender set on the model, then the walk goes on.</summary>
public sealed class NewEnemySpecialState : NewEnemyState
{
    public float countdown;

    public NewEnemySpecialState(EnemyModel enemyModel, INewFSMController fsmController) : base(enemyModel, fsmController) { }

    public override void OnStartState() => countdown = enemyModel.GetSpecialStateDuration();

    public override void Update(float dt)
    {
        countdown -= dt;
        if (countdown <= 0f) SetTransition(EntityStateEnum.EnemyMove);
    }

    public override void OnInput(StateInputType inputType, object[] args) { }
}
