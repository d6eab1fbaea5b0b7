using System.Numerics;
using Middle;
using Pathwarden.Engine;

public static partial class GameTools
{
    /// <summary>
    /// An enemy called onto the field by a boss: taken from its pool, active, upright, its run
    /// started at the gate on a random lane with the battle's difficulty. The caller places it.
    /// </summary>
    public static EnemyModel? SummonEnemy(int enemyId, int gate)
    {
        var spawner = SpawnEnemy.InstanceIfExists;
        if (spawner is null) return null;
        var enemy = spawner.Get(enemyId);
        if (enemy is null) return null;
        enemy.GameObject.SetActive(true);
        enemy.Transform.LocalScale = Vector3.One;
        enemy.Transform.Rotation = 0f;
        int lane = EngineWorld.Current.Services.Random.Range(0, Math.Max(Config.Instance.LineCount, 1));
        enemy.SetDataStartRun(enemyId, (int)MiddleDelivery.Instance.BattleLevel, gate, lane, 0f, -1);
        enemy.GetFSMController();
        return enemy;
    }
}
