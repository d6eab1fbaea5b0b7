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
}
