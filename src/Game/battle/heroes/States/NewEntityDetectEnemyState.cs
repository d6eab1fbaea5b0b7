/// <summary>
/// The background watch for enemies, every 0.12 s (the overshoot carries over): each enemy in range
/// of the post raises one input when it comes into range, and another only after it was out of
/// range for a check. It also catches a unit that died without reaching its die state.
/// </summary>
public sealed class NewEntityDetectEnemyState : NewEntityState
{
    public float delayCheckNewEnemy = 0.12f;
    public float countdown;
    // enemy instance id -> the check that last saw it in range
    public readonly Dictionary<int, int> enemyFlags = new();
    public readonly CharacterModel heroModel;
    public int flag = 1;
    private readonly object[] enemyArgs = new object[1];

    public NewEntityDetectEnemyState(CharacterModel heroModel, INewFSMController fsmController) : base(fsmController) => this.heroModel = heroModel;

    public override void Update(float dt)
    {
        countdown -= dt;
        if (countdown > 0f) return;
        countdown += delayCheckNewEnemy;
        Detect();
    }

    private void Detect()
    {
        flag++;
        var active = GameData.Instance.listActiveEnemy;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var e = active[i];
            if (!heroModel.IsInRangerRange(e) && !heroModel.IsInMeleeRange(e)) continue;
            if (!enemyFlags.TryGetValue(e.InstanceId, out int seen)) seen = -1;
            if (seen + 1 != flag)
            {
                enemyArgs[0] = e;
                fsmController.GetCurrentState()?.OnInput(StateInputType.MonsterInAtkRange, enemyArgs);
                enemyArgs[0] = null!;
            }
            enemyFlags[e.InstanceId] = flag;
        }
        if (!heroModel.IsAlive && fsmController.GetCurrentState() is not NewHeroDieState) heroModel.Dead();
    }
}
