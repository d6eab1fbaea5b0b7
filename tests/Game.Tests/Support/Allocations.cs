using Pathwarden.Engine;

namespace Pathwarden.Game.Tests;

/// <summary>What a stretch of frames allocates on this thread, read so that other tests cannot add to it.</summary>
internal static class Allocations
{
    /// <summary>
    /// Bytes allocated on this thread while the action runs. A collection that another thread sets off
    /// counts the unused rest of this thread's allocation buffer as allocated (up to 8 KB), so a
    /// collection here empties the buffer first: a stretch that allocates nothing then reads 0.
    /// </summary>
    public static long During(Action action)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Spares for every pooled copy the battle has made so far (towers and enemies aside), so that a
    /// measured stretch takes copies from the pools instead of making them.
    /// </summary>
    public static void PrimePools(int spares)
    {
        var pool = EngineWorld.Current.Pool;
        var all = new List<Transform>();
        GameObject.FindObjectsOfType(all, true);
        var keys = all.Select(t => t.Name).Where(n => n.EndsWith("(Clone)", StringComparison.Ordinal) && pool.IsRegistered(n)).Distinct().ToList();
        foreach (var key in keys)
        {
            if (key.StartsWith("tower_", StringComparison.Ordinal) || key.StartsWith("enemy_", StringComparison.Ordinal)) continue;
            var taken = new List<GameObject>();
            for (int i = 0; i < spares; i++) taken.Add(pool.Spawn(key, ObjectPool.ParkPosition));
            foreach (var go in taken) pool.Despawn(go);
        }
    }
}
