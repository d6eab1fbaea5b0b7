// The enemy unit's run steps the spawner calls, until the enemy unit exists. Delete this file
// together with EnemyModelStandIn: the real unit's own methods of these names take over.

/// <summary>Stands in for the enemy unit's start of a run and its state machine: nothing walks yet.</summary>
public static class EnemyRunStandIn
{
    public static void SetDataStartRun(this EnemyModelStandIn enemy, int id, int level, int gate, int line, float startPosRatio, int customLifeCount) { }

    public static object? GetFSMController(this EnemyModelStandIn enemy) => null;
}
