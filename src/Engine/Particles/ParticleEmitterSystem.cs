/*
 * Keeps a slot list of emitters, each storing its own index so removal needs no search. Emitters
 * enter through Ensure and Add when enabled and leave through Remove when disabled, which only
 * empties the slot. OnAnimate starts pending emitters, advances them with the world's frame time,
 * then closes the gaps.
 */
namespace Pathwarden.Engine;

/// <summary>Advances every enabled particle emitter once a frame, after the animators.</summary>
public sealed class ParticleEmitterSystem : IEngineSystem
{
    /// <summary>
    /// One world and system pair is remembered per thread; asking for a different world replaces
    /// it.
    /// </summary>
    [ThreadStatic] private static EngineWorld? cachedWorld;
    [ThreadStatic] private static ParticleEmitterSystem? cachedSystem;

    private readonly EngineWorld world;
    private readonly List<ParticleEmitter?> emitters = new(64);
    private bool holes;

    public ParticleEmitterSystem(EngineWorld world) => this.world = world;

    /// <summary>The world's particle system, added on first use. Hosts call this at start-up so its place among the systems is fixed.</summary>
    public static ParticleEmitterSystem Ensure(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (ReferenceEquals(world, cachedWorld) && cachedSystem is not null) return cachedSystem;
        var s = world.GetSystem<ParticleEmitterSystem>() ?? world.AddSystem(new ParticleEmitterSystem(world));
        cachedWorld = world;
        cachedSystem = s;
        return s;
    }

    /// <summary>Live particles over all emitters.</summary>
    public int ParticleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < emitters.Count; i++) n += emitters[i]?.ParticleCount ?? 0;
            return n;
        }
    }

    internal void Add(ParticleEmitter e)
    {
        // An index of zero or more means already listed, so a second Add changes nothing.
        if (e.systemIndex >= 0) return;
        e.system = this;
        e.systemIndex = emitters.Count;
        emitters.Add(e);
    }

    internal void Remove(ParticleEmitter e)
    {
        if (e.systemIndex < 0) return;
        // Nulling the slot keeps the other emitters' stored indexes right until Compact renumbers
        // them.
        emitters[e.systemIndex] = null;
        e.systemIndex = -1;
        holes = true;
    }

    void IEngineSystem.OnAnimate()
    {
        float scaled = world.deltaTime, unscaled = world.unscaledDeltaTime;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e is null) continue;
            // Caught per emitter, so one that throws is logged and the rest still advance.
            try
            {
                if (e.autoPlayPending)
                {
                    e.autoPlayPending = false;
                    if (e.PlayOnAwake) e.Play();
                }
                e.Advance(e.UseUnscaledTime ? unscaled : scaled);
            }
            catch (Exception ex) { EngineLog.Exception(ex, $"particles of {e}"); }
        }
        if (holes) Compact();
    }

    private void Compact()
    {
        // Slides survivors down in order: with A, null, C, C moves to slot 1 and the one leftover
        // slot is cut.
        int w = 0;
        for (int r = 0; r < emitters.Count; r++)
        {
            var e = emitters[r];
            if (e is null) continue;
            e.systemIndex = w;
            emitters[w++] = e;
        }
        emitters.RemoveRange(w, emitters.Count - w);
        holes = false;
    }
}
