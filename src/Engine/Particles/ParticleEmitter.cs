using System.Numerics;

namespace Pathwarden.Engine;

public enum ParticleShape
{
    /// <summary>From the emitter's origin in every direction.</summary>
    Point,
    /// <summary>From anywhere in a disc of <see cref="ParticleEmitter.ShapeRadius"/>, outwards.</summary>
    Circle,
    /// <summary>Along the emitter's up axis, spread up to <see cref="ParticleEmitter.ConeAngle"/> degrees either side, from a base <see cref="ParticleEmitter.ShapeRadius"/> wide each way.</summary>
    Cone,
}

public enum ParticleSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,
}

/// <summary>A value drawn evenly between two bounds each time it is used.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);
}

/// <summary>A number of particles emitted at once, at a time in each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle as the host draws it: world position, size and rotation in world units and degrees, colour.</summary>
public struct Particle
{
    internal Vector2 position, simPosition, velocity;
    internal float size, startSize, rotation, angularVelocity, age, lifetime;
    internal Color color, startColor;

    public readonly Vector2 Position => position;
    /// <summary>In the emitter's simulation space.</summary>
    public readonly Vector2 Velocity => velocity;
    public readonly float Size => size;
    public readonly float Rotation => rotation;
    public readonly Color Color => color;
    public readonly float Age => age;
    public readonly float Lifetime => lifetime;
    public readonly float NormalizedAge => lifetime > 0 ? age / lifetime : 1;
}

/// <summary>
/// Emits and moves simple particles; drawn by the host like any renderer (the renderer's
/// tint multiplies their colour; no sprite means a soft dot). Particles live in an array
/// sized to <see cref="MaxParticles"/>, so running allocates nothing; each emitter has its
/// own seeded random source.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    internal ParticleEmitterSystem? system;
    internal int systemIndex = -1;
    internal bool autoPlayPending;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private int maxParticles = 1000;
    private bool playing, emitting;
    private double time;
    private float rateCarry;
    private Vector2 lastEmitterPosition;
    private uint seed, rng;

    public ParticleEmitter()
    {
        seed = Mix((uint)Sequence * 0x9E3779B9u + 0x7F4A7C15u);
        rng = seed;
    }

    // ---- settings ----

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    /// <summary>Seconds of one cycle; bursts are timed within it.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    /// <summary>Starts playing whenever the emitter is enabled (checked on its first frame, so settings made just after adding it count).</summary>
    public bool PlayOnAwake { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 1f;
    /// <summary>World units across.</summary>
    public FloatRange StartSize { get; set; } = 0.2f;
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Multiplies the start colour at birth, blending to <see cref="ColorOverLifetimeEnd"/> at death.</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;
    public Color ColorOverLifetimeEnd { get; set; } = Color.White;
    /// <summary>Multiplies the start size at birth, blending to <see cref="SizeOverLifetimeEnd"/> at death.</summary>
    public float SizeOverLifetimeStart { get; set; } = 1f;
    public float SizeOverLifetimeEnd { get; set; } = 1f;
    /// <summary>World units per second squared, in world axes.</summary>
    public Vector2 Gravity { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Point;
    public float ShapeRadius { get; set; }
    /// <summary>Degrees either side of the emitter's up axis.</summary>
    public float ConeAngle { get; set; } = 25f;
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;
    public Sprite? Sprite { get; set; }
    /// <summary>Runs on real time, so it keeps moving while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The cap on live particles; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Max particles cannot be below zero.");
            maxParticles = value;
            if (particles.Length == 0) return; // sized at the first emission
            var next = new Particle[value];
            count = Math.Min(count, value);
            Array.Copy(particles, next, count);
            particles = next;
        }
    }

    /// <summary>Seeds this emitter's random source (and restarts its sequence).</summary>
    public uint RandomSeed
    {
        get => seed;
        set { seed = value; rng = value == 0 ? 0x6D2B79F5u : value; }
    }

    // ---- state ----

    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    public int ParticleCount => count;
    /// <summary>Seconds into the current cycle run.</summary>
    public float PlaybackTime => (float)time;
    /// <summary>The live particles, for drawing. Valid until the next frame's advance.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>
    /// Whether it is still emitting or has live particles. This hides the base meaning
    /// ("not destroyed"): a destroyed emitter has neither, so it reads false too.
    /// </summary>
    public new bool IsAlive => emitting || count > 0;

    public void Play()
    {
        autoPlayPending = false;
        if (playing) return;
        playing = true;
        emitting = true;
        time = 0;
        rateCarry = 0;
        lastEmitterPosition = EmitterPosition();
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        autoPlayPending = false;
        playing = false;
        emitting = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int howMany)
    {
        if (howMany <= 0) return;
        var m = Transform.WorldMatrix;
        var here = new Vector2(m.M31, m.M32);
        for (int i = 0; i < howMany && count < maxParticles; i++) Spawn(m, here);
    }

    // ---- running ----

    /// <summary>Moves the particles on and emits what is due; the particle system calls this every frame.</summary>
    public void Advance(float seconds)
    {
        float dt = seconds > 0 ? seconds : 0;
        Simulate(dt);
        if (emitting) EmitDue(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    private void Simulate(float dt)
    {
        bool local = SimulationSpace == ParticleSpace.Local;
        var m = Transform.WorldMatrix;
        var g = Gravity;
        if (local && g != Vector2.Zero)
        {
            // gravity pulls along world axes: turn it into the emitter's frame
            float r = -Transform.Rotation * MathF.PI / 180f;
            g = new Vector2(g.X * MathF.Cos(r) - g.Y * MathF.Sin(r), g.X * MathF.Sin(r) + g.Y * MathF.Cos(r));
        }
        float s0 = SizeOverLifetimeStart, s1 = SizeOverLifetimeEnd;
        var c0 = ColorOverLifetimeStart;
        var c1 = ColorOverLifetimeEnd;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += g * dt;
            p.simPosition += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            Shade(ref p, s0, s1, c0, c1);
            p.position = local ? Vector2.Transform(p.simPosition, m) : p.simPosition;
            if (w != i) particles[w] = p;
            w++;
        }
        count = w;
    }

    private static void Shade(ref Particle p, float s0, float s1, Color c0, Color c1)
    {
        float t = p.lifetime > 0 ? p.age / p.lifetime : 1;
        p.size = p.startSize * (s0 + (s1 - s0) * t);
        p.color = p.startColor * Color.Lerp(c0, c1, t);
    }

    private void EmitDue(float dt)
    {
        double len = Duration;
        double prev = time, now = time + dt;
        var m = Transform.WorldMatrix;
        var here = new Vector2(m.M31, m.M32);
        var from = lastEmitterPosition;
        lastEmitterPosition = here;

        if (len <= 0)
        {
            // a cycle of no length: bursts once, then done unless looping (which would burst forever)
            if (prev == 0) FireBursts(0, 0, true, m, here);
            time = now;
            if (!Looping) emitting = false;
            return;
        }

        double end = Looping ? now : Math.Min(now, len);
        if (Bursts.Count > 0)
        {
            if (Looping)
            {
                long first = (long)Math.Floor(prev / len), last = (long)Math.Floor(now / len);
                if (last - first > 64) first = last - 64;
                for (long p = first; p <= last; p++)
                {
                    double start = p * len;
                    double a = p == first ? Math.Clamp(prev - start, 0, len) : 0;
                    double b = p == last ? Math.Clamp(now - start, 0, len) : len;
                    FireBursts(a, b, false, m, here);
                }
            }
            else if (prev < len) FireBursts(prev, end, now >= len, m, here);
        }

        float active = (float)Math.Max(0, end - prev);
        rateCarry += EmissionRate * active;
        int due = (int)rateCarry;
        rateCarry -= due;
        // spread over the path the emitter moved this frame, so a moving trail has no gaps
        for (int i = 0; i < due && count < maxParticles; i++)
        {
            var at = Vector2.Lerp(from, here, (i + 1f) / due);
            Spawn(m, at);
        }
        if (rateCarry > 0 && count >= maxParticles) rateCarry = 0;

        time = now;
        if (!Looping && now >= len) emitting = false;
    }

    private void FireBursts(double a, double b, bool includeEnd, in Matrix3x2 m, Vector2 here)
    {
        var bursts = Bursts;
        for (int i = 0; i < bursts.Count; i++)
        {
            var burst = bursts[i];
            double t = burst.Time;
            if (t >= a && (t < b || (includeEnd && t == b)))
                for (int k = 0; k < burst.Count && count < maxParticles; k++) Spawn(m, here);
        }
    }

    private void Spawn(in Matrix3x2 m, Vector2 at)
    {
        if (particles.Length < maxParticles) Array.Resize(ref particles, maxParticles);
        float lifetime = Draw(StartLifetime);
        if (!(lifetime > 0)) return;

        Vector2 dir, offset;
        switch (Shape)
        {
            case ParticleShape.Circle:
            {
                float a = Next() * MathF.Tau;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                offset = dir * (ShapeRadius * MathF.Sqrt(Next()));
                break;
            }
            case ParticleShape.Cone:
            {
                float a = (90f + (Next() * 2f - 1f) * ConeAngle) * MathF.PI / 180f;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                offset = new Vector2((Next() * 2f - 1f) * ShapeRadius, 0);
                break;
            }
            default:
            {
                float a = Next() * MathF.Tau;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                offset = Vector2.Zero;
                break;
            }
        }
        var velocity = dir * Draw(StartSpeed);

        ref var p = ref particles[count++];
        if (SimulationSpace == ParticleSpace.Local)
        {
            p.simPosition = offset;
            p.velocity = velocity;
            p.position = Vector2.Transform(offset, m);
        }
        else
        {
            var here = new Vector2(m.M31, m.M32);
            p.simPosition = Vector2.Transform(offset, m) - here + at;
            p.velocity = Vector2.TransformNormal(velocity, m) is var v && v.LengthSquared() > 0
                ? Vector2.Normalize(v) * velocity.Length()
                : velocity;
            p.position = p.simPosition;
        }
        p.age = 0;
        p.lifetime = lifetime;
        p.startSize = Draw(StartSize);
        p.rotation = Draw(StartRotation);
        p.angularVelocity = Draw(RotationSpeed);
        p.startColor = StartColor;
        Shade(ref p, SizeOverLifetimeStart, SizeOverLifetimeEnd, ColorOverLifetimeStart, ColorOverLifetimeEnd);
    }

    private Vector2 EmitterPosition()
    {
        var m = Transform.WorldMatrix;
        return new Vector2(m.M31, m.M32);
    }

    // xorshift32: small, fast, and the same sequence for the same seed
    private float Next()
    {
        uint x = rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private float Draw(FloatRange r) => r.Min == r.Max ? r.Min : r.Min + (r.Max - r.Min) * Next();

    private static uint Mix(uint x)
    {
        x ^= x >> 16; x *= 0x7FEB352Du; x ^= x >> 15; x *= 0x846CA68Bu; x ^= x >> 16;
        return x == 0 ? 0x6D2B79F5u : x;
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        ParticleEmitterSystem.Ensure(EngineWorld.Current).Add(this);
        autoPlayPending = true;
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        system?.Remove(this);
        playing = false;
        emitting = false;
        autoPlayPending = false;
        count = 0;
    }
}
