using Pathwarden.Engine;

/// <summary>Stands in for the tower spawner <c>SpawnTower</c> until towers can be built: the set-up makes the tower pools here. Counts the calls per world.</summary>
public static class SpawnTowerStandIn
{
    private static readonly WorldLocal<int> poolsMade = new();

    public static int PoolsMade => poolsMade.Value;

    public static void InitPoolTowers() => poolsMade.Value++;
}
