using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

// Placeholders for the battle core's pieces the enemies call, until that branch brings them. The
// enemy files name them through aliases ("using SpawnEnemy = SpawnEnemyStandIn;"): when a real
// class arrives, delete its stand-in here and the alias lines, and nothing else changes.

/// <summary>Stands in for the enemy spawner <c>SpawnEnemy</c>: pools by template copy name, the active list, the delayed park.</summary>
public sealed class SpawnEnemyStandIn : SingletonComponent<SpawnEnemyStandIn>
{
    public static string PoolName(int id) => "enemy_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "(Clone)";

    public void InitAdditionEnemy(int enemyID)
    {
        var pool = EngineWorld.Current.Pool;
        string name = PoolName(enemyID);
        if (pool.IsRegistered(name)) return;
        var template = Resources.LoadTemplate(EnemyTemplates.Path(enemyID))
            ?? throw new InvalidOperationException($"No enemy template \"{EnemyTemplates.Path(enemyID)}\".");
        pool.Register(name, template);
    }

    /// <summary>An enemy of that kind out of its pool, under the spawner and on the active list; none for a negative id.</summary>
    public EnemyModel? Get(int id)
    {
        if (id < 0)
        {
            EngineLog.Error("SpawnEnemy.Get: enemy id " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not an enemy.");
            return null;
        }
        InitAdditionEnemy(id);
        var go = EngineWorld.Current.Pool.Spawn(PoolName(id), ObjectPool.ParkPosition, 0f, Transform);
        var enemy = go.GetComponent<EnemyModel>()!;
        GameData.Instance.AddEnemyToListActiveEnemy(enemy);
        return enemy;
    }

    /// <summary>After the delay: the enemy's tweens stop, it is parked and back in its pool.</summary>
    public void Push(EnemyModel enemy, float delay)
    {
        if (delay <= 0f) Park(enemy);
        else enemy.CustomInvoke(nameof(EnemyModel.ParkInPool), enemy.ParkInPoolAction, delay);
    }

    public static void Park(EnemyModel enemy)
    {
        Pathwarden.Engine.Tweening.Tweens.Kill(enemy.GameObject);
        EngineWorld.Current.Pool.Despawn(enemy.GameObject);
    }
}

/// <summary>Stands in for the battle's root <c>GameplayManager</c>: the enemy-death list and the endless loop count.</summary>
public sealed class GameplayManagerStandIn : SingletonComponent<GameplayManagerStandIn>
{
    public OrderedEventDispatcher OnEnemyDieEvent = new();
    /// <summary>The tournament loop's count (the endless manager's <c>LoopAmount</c>).</summary>
    public int LoopAmount;

    public void OnEnemyDie() => OnEnemyDieEvent.Dispatch();
}

/// <summary>Stands in for <c>GameLogicController</c>: lives taken at the exit, never below what ends the battle.</summary>
public sealed class GameLogicControllerStandIn : SingletonComponent<GameLogicControllerStandIn>
{
    public void DecreaseHealth(int amount)
    {
        var data = GameData.Instance;
        if (data.CurrentHealth <= 0) return;
        data.CurrentHealth -= amount;
    }
}

/// <summary>Stands in for the battle camera's shake and zoom; counts what was asked.</summary>
public static class CameraControllerStandIn
{
    private static readonly WorldLocal<int> shakes = new(), zooms = new();

    public static int ShakeCount => shakes.Value;
    public static int ZoomCount => zooms.Value;

    public static void ShakeNormal() => shakes.Value++;

    public static void MoveAndZoomToPosition(Vector3 position, float time, float targetSize) => zooms.Value++;

    /// <summary>The cinematic bars of a boss's entrance.</summary>
    public static void OpenCinematic() { }
}

/// <summary>Stands in for the new-enemy card offer; remembers the ids offered.</summary>
public static class NewEnemyInformationUIManagerStandIn
{
    private static readonly WorldLocal<List<int>> offered = new(static () => new List<int>());

    public static IReadOnlyList<int> Offered => offered.Value;

    public static void TryActivateButton(int enemyId) => offered.Value.Add(enemyId);
}
