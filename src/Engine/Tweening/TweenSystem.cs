namespace Pathwarden.Engine.Tweening;

/// <summary>
/// Advances a world's tweens once a frame, after late update. Tween bodies are pooled per
/// kind: a killed one waits until the end of the next animation step, then goes back to
/// its pool. A steady frame allocates nothing.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    public EngineWorld World { get; }

    private readonly List<TweenCore> active = new(256);
    private readonly List<TweenCore> graveyard = new(64);
    private readonly List<Stack<TweenCore>> pools = new();
    private bool dirty;
    private uint seedState = 0x2545F491u;

    private TweenSystem(EngineWorld world) => World = world;

    /// <summary>The world's tween system, added to it the first time it is asked for.</summary>
    public static TweenSystem Ensure(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<TweenSystem>() ?? world.AddSystem(new TweenSystem(world));
    }

    /// <summary>The current world's tween system.</summary>
    public static TweenSystem Current => Ensure(EngineWorld.Current);

    /// <summary>Tweens playing on their own (not inside a sequence), paused ones included.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++)
                if (active[i].alive && active[i].parent is null) n++;
            return n;
        }
    }

    /// <summary>Tween bodies waiting in the pools for reuse.</summary>
    public int PooledCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < pools.Count; i++) n += pools[i].Count;
            return n;
        }
    }

    /// <summary>Restarts the stream unseeded shakes draw their seeds from, so a run can be replayed.</summary>
    public void ReseedShakes(int seed) => seedState = seed == 0 ? 0x2545F491u : (uint)seed;

    internal uint NextShakeSeed()
    {
        // splitmix-style step: cheap, and never hands out 0 (a dead xorshift state)
        seedState += 0x9E3779B9u;
        uint z = seedState;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        return z == 0 ? 1u : z;
    }

    void IEngineSystem.OnAnimate()
    {
        float dt = World.deltaTime;
        float unscaledDt = World.unscaledDeltaTime;
        // tweens made by callbacks during this step start next frame
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (!t.alive || t.parent is not null) continue;
            try { t.Advance(t.unscaled ? unscaledDt : dt); }
            catch (Exception e)
            {
                EngineLog.Exception(e, "tween update");
                t.Kill();
            }
        }
        Sweep();
    }

    void IEngineSystem.OnSceneUnloaded()
    {
        // objects of the old scene are gone: their tweens go without a word
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.alive && t.parent is null && t.TargetLost()) t.Kill();
        }
        Sweep();
    }

    internal T Rent<T>() where T : TweenCore, new()
    {
        int slot = PoolSlot<T>.Index;
        while (pools.Count <= slot) pools.Add(new Stack<TweenCore>());
        var pool = pools[slot];
        var t = pool.Count > 0 ? (T)pool.Pop() : new T();
        t.system = this;
        t.poolSlot = slot;
        t.alive = true;
        t.playing = true;
        active.Add(t);
        return t;
    }

    internal void MarkDirty() => dirty = true;

    internal void Bury(TweenCore t)
    {
        graveyard.Add(t);
        dirty = true;
    }

    private void Sweep()
    {
        if (!dirty) return;
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t.alive && t.parent is null) active[w++] = t;
        }
        active.RemoveRange(w, active.Count - w);
        for (int i = 0; i < graveyard.Count; i++)
        {
            var t = graveyard[i];
            t.Recycle();
            pools[t.poolSlot].Push(t);
        }
        graveyard.Clear();
        dirty = false;
    }

    // ------------------------------------------------------------------ queries by target and id

    private static bool Matches(TweenCore t, object key)
    {
        var target = t.target;
        if (target is null) return false;
        if (ReferenceEquals(target, key)) return true;
        // an object stands for the tweens on its components (its transform, its renderer...)
        return key is GameObject go && target is Component c && go.components.Contains(c);
    }

    internal int KillWhere(object key, bool byId, bool complete)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.alive || t.parent is not null) continue;
            if (byId ? !Equals(t.id, key) : !Matches(t, key)) continue;
            n++;
            if (complete) t.CompleteNow();
            t.Kill();
        }
        return n;
    }

    internal int KillAll(bool complete)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.alive || t.parent is not null) continue;
            n++;
            if (complete) t.CompleteNow();
            t.Kill();
        }
        return n;
    }

    internal int SetPlayingWhere(object key, bool byId, bool play)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.alive || t.parent is not null) continue;
            if (byId ? !Equals(t.id, key) : !Matches(t, key)) continue;
            t.playing = play;
            n++;
        }
        return n;
    }

    internal bool AnyPlaying(object key, bool byId)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.alive || t.parent is not null || !t.playing || t.complete) continue;
            if (byId ? Equals(t.id, key) : Matches(t, key)) return true;
        }
        return false;
    }
}

/// <summary>A small index per tween kind, for the pool array.</summary>
internal static class PoolSlot<T> where T : TweenCore
{
    public static readonly int Index = PoolSlots.Next();
}

internal static class PoolSlots
{
    private static int next = -1;
    public static int Next() => Interlocked.Increment(ref next);
}
