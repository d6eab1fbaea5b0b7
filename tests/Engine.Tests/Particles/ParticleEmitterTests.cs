/*
 * Tests particle emission, ageing, drawing and memory use by running real emitters in a headless
 * world. The constructor makes sure the world has its particle system, and Make then creates
 * seeded emitters in it. Time moves either through host.Step, at sixty frames to the second, or
 * through Advance on a single emitter, which allows one long jump. Expected counts and positions
 * are worked out by hand from rate, lifetime and speed.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Engine.Tests.Particles;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ParticleEmitterTests() => ParticleEmitterSystem.Ensure(host.World);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The seed is set before setup runs, so a test can override it. Setup runs after AddComponent,
    /// yet a PlayOnAwake of false set there still keeps the emitter from starting.
    /// </summary>
    private static ParticleEmitter Make(Action<ParticleEmitter>? setup = null, float x = 0)
    {
        var go = new GameObject("fx");
        go.Transform.Position = new Vector3(x, 0, 0);
        var e = go.AddComponent<ParticleEmitter>();
        e.RandomSeed = 1234;
        setup?.Invoke(e);
        return e;
    }

    /// <summary>
    /// With no steady rate and a lifetime longer than any run that uses it, the live count equals
    /// the total emitted: 5 at the start of a cycle and 10 more at half a second.
    /// </summary>
    private static void Bursting(ParticleEmitter e)
    {
        e.EmissionRate = 0;
        e.Duration = 1;
        e.StartLifetime = 10;
        e.Bursts.Add(new ParticleBurst(0, 5));
        e.Bursts.Add(new ParticleBurst(0.5f, 10));
    }

    [Theory]
    [InlineData(false, 1, 5)]
    [InlineData(false, 36, 15)]   // past the half-second burst
    [InlineData(false, 180, 15)]  // a one-shot cycle bursts once
    [InlineData(true, 126, 35)]   // 2.1 s of one-second cycles: 3 × 5 + 2 × 10
    public void Bursts_emit_their_counts_once_per_cycle(bool looping, int frames, int expected)
    {
        var e = Make(x => { Bursting(x); x.Looping = looping; });
        host.Step(frames);
        Assert.Equal(expected, e.ParticleCount);
        // The one-second duration is 60 frames, so a one-shot emitter is still emitting at frame
        // 36 but not at 180.
        Assert.Equal(looping || frames < 60, e.IsEmitting);
        Assert.True(e.IsAlive);
    }

    [Fact]
    public void A_long_frame_fires_every_burst_it_jumps_over()
    {
        var e = Make(x => { Bursting(x); x.PlayOnAwake = false; });
        e.Play();
        // One jump crosses bursts at 0, 0.5, 1, 1.5 and 2 s, giving 5 + 10 + 5 + 10 + 5 = 35, the
        // same as frame-by-frame stepping.
        e.Advance(2.1f);
        Assert.Equal(35, e.ParticleCount);
    }

    [Fact]
    public void Particles_expire_at_the_end_of_their_lifetime()
    {
        var e = Make(x => { x.PlayOnAwake = false; x.StartLifetime = 0.5f; });
        host.Step();
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.ParticleCount);
        // Emit works on an emitter that is not playing, and its particles still age with the
        // world.
        e.Emit(10);
        Assert.Equal(10, e.ParticleCount);
        host.Step(27); // 0.45 s
        Assert.Equal(10, e.ParticleCount);
        // The total is now 33 frames, or 0.55 s, which clears the 0.5 s lifetime without depending
        // on rounding at the exact boundary.
        host.Step(6);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);

        e.StartLifetime = new FloatRange(0.2f, 1f);
        e.Emit(200);
        host.Step(36); // 0.6 s: about half are gone
        // Evenly spread lifetimes would leave (1 − 0.6) / 0.8, or half of the 200; the wide range
        // allows for the random draw.
        Assert.InRange(e.ParticleCount, 60, 140);
        foreach (var p in e.Particles) Assert.True(p.Age < p.Lifetime && p.Lifetime > 0.6f);
    }

    [Fact]
    public void Emission_never_goes_past_max_particles()
    {
        // About 17 particles are due per frame, so the cap is reached on the second one, and none
        // expires within the half second.
        var e = Make(x => { x.MaxParticles = 20; x.EmissionRate = 1000; x.StartLifetime = 5; });
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            Assert.True(e.ParticleCount <= 20);
        }
        Assert.Equal(20, e.ParticleCount);
        e.Emit(50);
        Assert.Equal(20, e.ParticleCount);
        // Lowering the cap drops the surplus at once, without waiting for a step.
        e.MaxParticles = 5;
        Assert.Equal(5, e.ParticleCount);
        Assert.Equal(5, e.Particles.Length);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        static void Setup(ParticleEmitter x)
        {
            x.StartSpeed = new FloatRange(1, 3);
            x.StartSize = new FloatRange(0.1f, 0.4f);
            x.Shape = ParticleShape.Circle;
            x.ShapeRadius = 1;
            x.EmissionRate = 30;
        }
        var a = Make(Setup);
        var b = Make(Setup, x: 0);
        var c = Make(x => { Setup(x); x.RandomSeed = 99; });
        host.Step(30);
        Assert.Equal(a.ParticleCount, b.ParticleCount);
        // Guards the next check, since two empty emitters would also compare equal.
        Assert.True(a.ParticleCount > 10);
        // All three emitters are stepped in the same world, so equality also requires that they do
        // not draw from one shared random sequence.
        Assert.True(a.Particles.SequenceEqual(b.Particles));
        Assert.False(a.Particles.SequenceEqual(c.Particles));
    }

    [Fact]
    public void Particles_fly_along_the_cone_fall_with_gravity_and_follow_the_chosen_space()
    {
        static void Setup(ParticleEmitter x)
        {
            x.PlayOnAwake = false;
            x.Shape = ParticleShape.Cone;
            // A zero angle with a fixed speed removes the randomness, so each particle flies
            // straight along its emitter's up direction.
            x.ConeAngle = 0;
            x.StartSpeed = 2;
            x.StartLifetime = 5;
        }
        var local = Make(Setup);
        var world = Make(x => { Setup(x); x.SimulationSpace = ParticleSpace.World; x.Gravity = new Vector2(0, -1); }, x: 10);
        var turned = Make(Setup, x: 20);
        turned.Transform.Rotation = 90; // up turns to the left
        local.Emit(1);
        world.Emit(1);
        turned.Emit(1);
        host.Step(30); // 0.5 s

        Assert.Equal(0f, local.Particles[0].Position.X, 3);
        Assert.Equal(1f, local.Particles[0].Position.Y, 2);
        // At half a second this is 1 − 0.125 = 0.875; one decimal leaves room for the error of
        // stepping.
        Assert.Equal(1f - 0.125f, world.Particles[0].Position.Y, 1); // 2t − t²/2
        Assert.Equal(10f, world.Particles[0].Position.X, 3);
        Assert.Equal(20f - 1f, turned.Particles[0].Position.X, 2);

        local.Transform.Position = new Vector3(5, 0, 0);
        world.Transform.Position = new Vector3(15, 0, 0);
        host.Step();
        // Positions are reported in world coordinates: the local particle moves with its emitter
        // from 0 to 5, while the world-space one stays at 10 although its emitter is now at 15.
        Assert.Equal(5f, local.Particles[0].Position.X, 3);
        Assert.Equal(10f, world.Particles[0].Position.X, 3);
    }

    [Fact]
    public void Size_and_colour_blend_over_each_particles_life()
    {
        var e = Make(x =>
        {
            x.PlayOnAwake = false;
            x.StartLifetime = 1;
            x.StartSize = 0.4f;
            x.SizeOverLifetimeEnd = 0;
            x.StartColor = new Color(1, 0.5f, 0);
            x.ColorOverLifetimeEnd = Color.Clear;
            x.StartSpeed = 0;
        });
        e.Emit(1);
        Assert.Equal(0.4f, e.Particles[0].Size);
        e.Advance(0.5f);
        var p = e.Particles[0];
        // Halfway through life each value is halfway to its end: size 0.4 to 0.2, alpha 1 to 0.5,
        // green 0.5 to 0.25.
        Assert.Equal(0.2f, p.Size, 4);
        Assert.Equal(0.5f, p.NormalizedAge, 4);
        Assert.Equal(0.5f, p.Color.A, 4);
        Assert.Equal(0.25f, p.Color.G, 4);
    }

    [Fact]
    public void Stopping_disabling_and_replaying()
    {
        var e = Make(x => { x.EmissionRate = 60; x.StartLifetime = 2; });
        host.Step(30);
        int live = e.ParticleCount;
        // Sixty per second for half a second is 30, give or take the timing of the first and last
        // frames.
        Assert.InRange(live, 28, 31);
        Assert.Contains(e, Drawn());

        e.Stop();
        host.Step(30);
        Assert.Equal(live, e.ParticleCount); // no new ones; old ones live on
        Assert.True(e.IsAlive);
        Assert.False(e.IsEmitting);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);

        e.Play();
        host.Step(10);
        Assert.True(e.ParticleCount > 5);
        e.GameObject.SetActive(false);
        // Deactivation empties the emitter immediately, with no step in between.
        Assert.Equal(0, e.ParticleCount);
        Assert.DoesNotContain(e, Drawn());
        e.GameObject.SetActive(true); // plays on awake again
        host.Step(10);
        Assert.True(e.IsPlaying);
        // Ten frames at this rate give about 10, so emission restarts from nothing rather than
        // catching up on the time spent inactive.
        Assert.InRange(e.ParticleCount, 8, 11);
    }

    private List<Renderer> Drawn()
    {
        var list = new List<Renderer>();
        host.World.Render.CollectSorted(list);
        return list;
    }

    [Fact]
    public void Many_emitters_run_without_allocating()
    {
        var emitters = new List<ParticleEmitter>();
        for (int i = 0; i < 50; i++)
        {
            // The lambda captures the loop variable, which is fine because Make invokes it before
            // i changes.
            emitters.Add(Make(x =>
            {
                x.MaxParticles = 200;
                x.EmissionRate = 40;
                x.Bursts.Add(new ParticleBurst(0.2f, 15));
                x.Duration = 1;
                x.StartLifetime = new FloatRange(0.5f, 1.5f);
                x.Shape = (ParticleShape)(i % 3);
                x.SimulationSpace = i % 2 == 0 ? ParticleSpace.World : ParticleSpace.Local;
                x.Gravity = new Vector2(0, -2);
                x.ColorOverLifetimeEnd = Color.Clear;
                x.SizeOverLifetimeEnd = 0.2f;
            }, x: i));
        }
        // Two seconds outlast the longest lifetime and a full burst cycle, so buffers and
        // first-call costs settle before measuring starts.
        host.Step(120);
        // This counter covers only the current thread, so tests running in parallel on others do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 600; f++)
        {
            var e = emitters[f % emitters.Count];
            // Moving a different emitter each frame brings transform updates into the measured
            // work.
            e.Transform.Position += new Vector3(0.01f, 0, 0);
            host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the loop was not idle: the rate alone sustains roughly 50 × 40 × 1 s = 2000
        // particles.
        Assert.True(host.World.GetSystem<ParticleEmitterSystem>()!.ParticleCount > 1000);
    }
}
