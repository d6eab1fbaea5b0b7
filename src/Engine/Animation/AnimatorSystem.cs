namespace Pathwarden.Engine;

/// <summary>Advances every enabled animator once a frame, after late update.</summary>
public sealed class AnimatorSystem : IEngineSystem
{
    [ThreadStatic] private static EngineWorld? cachedWorld;
    [ThreadStatic] private static AnimatorSystem? cachedSystem;

    private readonly EngineWorld world;
    // leavers leave a hole that is closed after the pass, so the pass may add and remove freely
    private readonly List<Animator?> animators = new(128);
    private bool holes;

    public AnimatorSystem(EngineWorld world) => this.world = world;

    /// <summary>The world's animator system, added on first use. Hosts call this at start-up so its place among the systems is fixed.</summary>
    public static AnimatorSystem Ensure(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (ReferenceEquals(world, cachedWorld) && cachedSystem is not null) return cachedSystem;
        var s = world.GetSystem<AnimatorSystem>() ?? world.AddSystem(new AnimatorSystem(world));
        cachedWorld = world;
        cachedSystem = s;
        return s;
    }

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < animators.Count; i++) if (animators[i] is not null) n++;
            return n;
        }
    }

    internal void Add(Animator a)
    {
        if (a.systemIndex >= 0) return;
        a.system = this;
        a.systemIndex = animators.Count;
        animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        if (a.systemIndex < 0) return;
        animators[a.systemIndex] = null;
        a.systemIndex = -1;
        holes = true;
    }

    void IEngineSystem.OnAnimate()
    {
        float scaled = world.deltaTime, unscaled = world.unscaledDeltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a is null) continue;
            try { a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled); }
            catch (Exception e) { EngineLog.Exception(e, $"animator of {a}"); }
        }
        if (holes) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a is null) continue;
            a.systemIndex = w;
            animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
        holes = false;
    }
}
