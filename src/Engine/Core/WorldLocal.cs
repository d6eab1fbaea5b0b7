using System.Runtime.CompilerServices;

namespace Pathwarden.Engine;

/// <summary>
/// A static that each world holds its own of: a game's singletons, caches, hooks and counters
/// live in these, so several worlds (one per thread) run side by side without sharing state.
/// A fresh world starts with the default value (or the factory's). Reading costs a thread-static
/// read, an array index and a field read.
/// </summary>
public sealed class WorldLocal<T>
{
    private sealed class Cell
    {
        public T Value = default!;
    }

    private readonly int slot = WorldLocalSlots.Next();
    private readonly Func<T>? create;

    public WorldLocal() { }

    /// <summary>Each world's value starts as <paramref name="create"/> gives it, made on first use.</summary>
    public WorldLocal(Func<T> create) => this.create = create;

    /// <summary>The current world's value, by reference: read, assign or change it in place.</summary>
    public ref T Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var cells = EngineWorld.Current.locals;
            if ((uint)slot < (uint)cells.Length)
            {
                var cell = cells[slot];
                if (cell is not null) return ref Unsafe.As<Cell>(cell).Value;
            }
            return ref Make(EngineWorld.Current).Value;
        }
    }

    /// <summary>The value <paramref name="world"/> holds (for code that talks to a world not its thread's).</summary>
    public ref T In(EngineWorld world)
    {
        var cells = world.locals;
        if ((uint)slot < (uint)cells.Length && cells[slot] is Cell cell) return ref cell.Value;
        return ref Make(world).Value;
    }

    /// <summary>Whether a world runs on this thread, so <see cref="Value"/> can be read.</summary>
    public static bool Available => EngineWorld.HasCurrent;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private Cell Make(EngineWorld world)
    {
        if ((uint)slot >= (uint)world.locals.Length)
            Array.Resize(ref world.locals, Math.Max(slot + 1, world.locals.Length * 2));
        var cell = new Cell();
        world.locals[slot] = cell; // before the factory runs, so a factory that reads it sees the default
        if (create is not null) cell.Value = create();
        return cell;
    }
}

internal static class WorldLocalSlots
{
    private static int next = -1;
    public static int Next() => Interlocked.Increment(ref next);
}
