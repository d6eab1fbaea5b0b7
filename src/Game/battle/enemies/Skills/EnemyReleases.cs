using System.Numerics;
using Middle;
using Pathwarden.Engine;

/// <summary>
/// The battle's pending releases, each with its enemy id, gate, lane and place noted when its
/// parent fell. They belong to the battle, not to the parent's pooled object, so a parent back
/// in its pool (or already out for its next run) neither cancels nor moves them.
/// </summary>
public sealed class EnemyReleases : SingletonComponent<EnemyReleases>
{
    private struct Pending
    {
        public int id, gate, lane;
        public Vector3 at;
        public float left;
    }

    private readonly List<Pending> pending = new();

    protected override void Awake() => instance = this;

    /// <summary>Releases still to come: the battle cannot be won while one waits.</summary>
    public int Count => pending.Count;

    /// <summary>Whether the battle has a release still to come.</summary>
    public static bool AnyPending => InstanceIfExists is { Count: > 0 };

    public void Schedule(int id, int gate, int lane, Vector3 at, float delay)
    {
        if (delay <= 0f)
        {
            Release(id, gate, lane, at);
            return;
        }
        pending.Add(new Pending { id = id, gate = gate, lane = lane, at = at, left = delay });
    }

    protected override void Update()
    {
        if (pending.Count == 0) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            p.left -= dt;
            if (p.left > 0f)
            {
                pending[i] = p;
                continue;
            }
            pending.RemoveAt(i--);
            Release(p.id, p.gate, p.lane, p.at);
        }
    }

    /// <summary>
    /// One enemy of the id starts its run at the nearest spot of that lane to the point, adding
    /// nothing to the enemy total. Nothing comes once the battle is over or off a lane the map lacks.
    /// </summary>
    public static EnemyModel? Release(int id, int gate, int lane, Vector3 at)
    {
        if (GameData.InstanceIfExists is not { IsGameOver: false }) return null;
        var spawner = SpawnEnemy.InstanceIfExists;
        var lanes = LineManager.Current;
        if (spawner is null || lanes is null) return null;
        if (gate < 0 || gate >= lanes.GateCount || lane < 0 || lane >= LineManager.LineCount)
        {
            EngineLog.Warning($"Enemy {id} was to be released on gate {gate}, lane {lane}, which this map lacks.");
            return null;
        }
        var enemy = spawner.Get(id);
        if (enemy is null) return null;
        enemy.SetDataStartRun(id, (int)MiddleDelivery.Instance.BattleLevel, gate, lane, 0f, 0);
        var path = enemy.NewPathDataAt(LineManager.GetLineIndex(gate, lane), at);
        // given before the machine exists, so its walk keeps it
        enemy.monsterPathData = path;
        if (enemy.movementController is { } movement) movement.currentLine = lane;
        enemy.GetFSMController();
        enemy.Transform.Position = path.GetCurPos();
        return enemy;
    }
}
