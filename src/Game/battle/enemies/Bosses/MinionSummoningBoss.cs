using System.Collections;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>
/// A boss that, while it walks, calls groups of minions through the map's gates with a cooldown
/// between groups. A boss held still or strongly slowed holds its next group until it walks again.
/// </summary>
public abstract class MinionSummoningBoss : EnemyController
{
    /// <summary>Milliseconds between the end of one group and the next.</summary>
    public float coolDownTime = 10000f;
    public int minionAmount = 4;
    public int minionId;
    /// <summary>The gates minions may enter by; consecutive draws never repeat an entry while there are two or more, one entry is used every time, none calls no group.</summary>
    public List<int> minionGate = new();
    public bool activateAtStart;
    /// <summary>World units per second the boss must walk at for a group to start.</summary>
    public float minSpeed = 0.05f;
    public float randomTimeDelayMin, randomTimeDelayMax = 2f;
    public OrderedEventDispatcher onStartAttack = new();
    public OrderedEventDispatcher onFinishAttack = new();

    protected float timeTracking;
    protected bool attacking;
    /// <summary>Index into <see cref="minionGate"/> of the gate used last; kept when the pooled boss comes back.</summary>
    protected int lastGate;
    protected EnemyMovementController? movement;
    // the listed gates this map has: a boss met on a map of fewer gates sends its minions through the ones there
    private readonly List<int> gatesHere = new();

    // one wait object per distinct pause, so a group makes none after the first few
    private readonly Dictionary<float, WaitForSeconds> waits = new();

    public float TimeTracking => timeTracking;
    public bool Attacking => attacking;
    public int LastGate => lastGate;

    public override void Initialize()
    {
        movement = enemyModel.movementController ?? GetComponent<EnemyMovementController>();
        if (SpawnEnemy.InstanceIfExists is { } spawner && !spawner.HasPool(minionId)) spawner.InitAdditionEnemy(minionId);
    }

    public override void OnAppear()
    {
        timeTracking = activateAtStart ? 0f : coolDownTime / 1000f;
        gatesHere.Clear();
        int gates = MapController.InstanceIfExists?.GateCount ?? -1;
        for (int i = 0; i < minionGate.Count; i++)
        {
            int g = minionGate[i];
            if (g >= 0 && (gates < 0 || g < gates)) gatesHere.Add(g);
        }
    }

    /// <summary>The gates this appearance sends minions through: the listed ones the map has.</summary>
    public IReadOnlyList<int> GatesHere => gatesHere;

    public override void OnReturnPool() => attacking = false;

    protected override void OnDisable() => attacking = false;

    protected float CurrentSpeed => movement is null ? 0f : movement.Speed;

    protected override void Update()
    {
        if (attacking || !enemyModel.IsAlive) return;
        // no gate to send them through: no group at all
        if (gatesHere.Count == 0) return;
        if (timeTracking == 0f && minSpeed <= CurrentSpeed) RunCoroutine(CallGroup());
        float dt = Time.DeltaTime;
        timeTracking = timeTracking > dt ? timeTracking - dt : 0f;
    }

    protected abstract IEnumerator CallGroup();

    protected int NextGate() => SpawnEnemy.PickMinionGate(gatesHere, ref lastGate);

    protected void SpawnMinion(int gate) => SpawnEnemy.Instance.SpawnAdditionEnemyAtGate(minionId, gate);

    protected WaitForSeconds PauseAfterMinion() => WaitOf(EngineWorld.Current.Services.Random.Range(randomTimeDelayMin, randomTimeDelayMax));

    protected WaitForSeconds WaitOf(float seconds)
    {
        if (waits.Count > 64) waits.Clear();
        if (!waits.TryGetValue(seconds, out var w)) waits[seconds] = w = new WaitForSeconds(seconds);
        return w;
    }

    protected void FinishGroup()
    {
        attacking = false;
        timeTracking = coolDownTime / 1000f;
        onFinishAttack.Dispatch();
    }
}
