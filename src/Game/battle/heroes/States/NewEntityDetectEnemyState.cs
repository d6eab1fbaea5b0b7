/// <summary>
/// The background watch for enemies, every 0.12 s (the overshoot carries over): each enemy in range
/// of the post raises one input when it comes into range, and another only after it was out of
/// range for a check. It also catches a unit that died without reaching its die state.
/// </summary>
public sealed class NewEntityDetectEnemyState : NewEntityState
{
    public float delayCheckNewEnemy = 0.12f;
    public float countdown;
    // enemy instance id -> the check that saw it in range: the last check's and this one's, so the
    // table holds only what is near (a crowd walking past would otherwise fill it for good)
    public Dictionary<int, int> enemyFlags = new();
    private Dictionary<int, int> seenBefore = new();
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
        (seenBefore, enemyFlags) = (enemyFlags, seenBefore);
        enemyFlags.Clear();
        var active = GameData.Instance.listActiveEnemy;
        var reach = new GameTools.Reach(heroModel);
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var e = active[i];
            if (!reach.Covers(e)) continue;
            if (!seenBefore.TryGetValue(e.InstanceId, out int seen)) seen = -1;
            if (seen + 1 != flag)
            {
                enemyArgs[0] = e;
                fsmController.GetCurrentState()?.OnInput(StateInputType.MonsterInAtkRange, enemyArgs);
                enemyArgs[0] = null!;
                // the input may have moved the post or changed the reach
                reach = new GameTools.Reach(heroModel);
            }
            enemyFlags[e.InstanceId] = flag;
        }
        if (!heroModel.IsAlive && fsmController.GetCurrentState() is not NewHeroDieState) heroModel.Dead();
    }

    /// <summary>A new life: nothing seen yet, the first check at once.</summary>
    public void Reset()
    {
        enemyFlags.Clear();
        seenBefore.Clear();
        countdown = 0f;
    }

    /// <summary>Room for this many enemies in range at once.</summary>
    public void EnsureCapacity(int enemies)
    {
        enemyFlags.EnsureCapacity(enemies);
        seenBefore.EnsureCapacity(enemies);
    }
}
