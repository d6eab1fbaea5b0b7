namespace Pathwarden.Engine.Tweening;

/// <summary>Something that stands for a tween: <see cref="Tween"/> or <see cref="Sequence"/>. The options in <see cref="TweenOptions"/> work on both.</summary>
public interface IHasTween
{
    Tween Handle { get; }
}

/// <summary>
/// A handle to a running tween. It is a small value: copy it freely. Once the tween is
/// killed (or completes and is cleaned up) the handle goes stale: every option and
/// control does nothing and <see cref="IsActive"/> reads false, even after the pooled body
/// has been reused by another tween. <c>default(Tween)</c> is a stale handle too.
/// </summary>
public readonly struct Tween : IHasTween, IEquatable<Tween>
{
    internal readonly TweenCore? core;
    internal readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.version;
    }

    Tween IHasTween.Handle => this;

    /// <summary>The live body, or null once the tween this handle was made for has gone.</summary>
    internal TweenCore? Live => core is not null && core.version == version && core.alive ? core : null;

    /// <summary>True until the tween is killed.</summary>
    public bool IsActive => Live is not null;
    /// <summary>Running: not paused and not at its end.</summary>
    public bool IsPlaying => Live is { } c && c.playing && !c.complete && (c.parent is null || c.parent.playing);
    /// <summary>Reached its end (only seen on tweens that are not killed at their end, or from callbacks).</summary>
    public bool IsComplete => Live is { complete: true };
    /// <summary>Driven by a sequence.</summary>
    public bool IsNested => Live?.parent is not null;
    /// <summary>Seconds played, across all passes, the delay not counted.</summary>
    public float Elapsed => Live is { } c ? (float)c.total : 0f;
    /// <summary>Seconds of one pass (for a speed-based tween, known once it starts).</summary>
    public float Duration => Live?.duration ?? 0f;
    public float Delay => Live?.delay ?? 0f;
    /// <summary>Passes finished so far.</summary>
    public int CompletedLoops => Live is { } c ? (c.complete ? Math.Max(c.loops, c.loopIndex + 1) : c.loopIndex) : 0;
    public object? Id => Live?.id;
    public object? Target => Live?.target;
    /// <summary>Length of a path move, measured from where the object stands (0 for other tweens).</summary>
    public float PathLength => Live is PathTween p ? p.length : 0f;

    /// <summary>Something a routine can yield: it resumes once this tween has completed or been killed.</summary>
    public IYieldInstruction WaitForCompletion() => new TweenWait(this);

    public bool Equals(Tween other) => ReferenceEquals(core, other.core) && version == other.version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(core, version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}

/// <summary>
/// A handle to a sequence: tweens and callbacks on one timeline, with the same options and
/// controls as a tween. Build it before it first plays (in the frame it was made): once
/// started it takes no more parts. Nested tweens are driven by the sequence only; their
/// own controls do nothing while they belong to it.
/// </summary>
public readonly struct Sequence : IHasTween, IEquatable<Sequence>
{
    private readonly Tween handle;

    internal Sequence(SequenceCore core) => handle = new Tween(core);

    public Tween Handle => handle;

    private SequenceCore? Live => handle.Live as SequenceCore;

    public bool IsActive => handle.IsActive;
    public bool IsPlaying => handle.IsPlaying;
    public bool IsComplete => handle.IsComplete;
    public float Elapsed => handle.Elapsed;
    /// <summary>Seconds of one pass of the whole timeline.</summary>
    public float Duration => handle.Duration;
    public int CompletedLoops => handle.CompletedLoops;

    public IYieldInstruction WaitForCompletion() => handle.WaitForCompletion();

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Live is { } s && tween.Live is { } t) s.AddTween(t, s.Length, false);
        return this;
    }

    /// <summary>Adds a tween starting together with the one added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Live is { } s && tween.Live is { } t) s.AddTween(t, 0, true);
        return this;
    }

    /// <summary>Adds a tween starting at a time on the timeline; parts may overlap.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (Live is { } s && tween.Live is { } t) s.AddTween(t, time, false);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Live?.AddInterval(seconds, false);
        return this;
    }

    /// <summary>Pushes everything already added later by this many seconds.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Live?.AddInterval(seconds, true);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Live is { } s) s.AddCallback(callback, s.Length);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Live?.AddCallback(callback, time);
        return this;
    }

    public static implicit operator Tween(Sequence s) => s.handle;

    public bool Equals(Sequence other) => handle.Equals(other.handle);
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => handle.GetHashCode();
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}

/// <summary>Waits for a tween to complete or die. Made per call; it keeps only the handle.</summary>
internal sealed class TweenWait : IYieldInstruction
{
    private readonly Tween tween;
    public TweenWait(Tween tween) => this.tween = tween;
    public bool KeepWaiting => tween.Live is { complete: false };
}

/// <summary>
/// The options and controls of tweens and sequences, chained on the handle:
/// <c>Tweens.Move(t, p, 1).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo).OnComplete(done)</c>.
/// Set a tween's options before adding it to a sequence. On a stale handle they do nothing.
/// </summary>
public static class TweenOptions
{
    private static TweenCore? Core<T>(T h) where T : struct, IHasTween => h.Handle.Live;

    public static T SetEase<T>(this T h, Ease ease) where T : struct, IHasTween
    {
        if (Core(h) is { } c)
        {
            c.ease = ease;
            c.customEase = null;
            c.easeParam = c.easePeriod = float.NaN;
        }
        return h;
    }

    /// <param name="overshootOrAmplitude">How far the back curves pull past their ends, or the height of the elastic swings.</param>
    /// <param name="period">The length of one elastic swing, as a fraction of the tween.</param>
    public static T SetEase<T>(this T h, Ease ease, float overshootOrAmplitude, float period = float.NaN) where T : struct, IHasTween
    {
        if (Core(h) is { } c)
        {
            c.ease = ease;
            c.customEase = null;
            c.easeParam = overshootOrAmplitude;
            c.easePeriod = period;
        }
        return h;
    }

    /// <summary>A curve of our own: progress 0..1 in, eased progress out (it should give 1 at 1).</summary>
    public static T SetEase<T>(this T h, Func<float, float> curve) where T : struct, IHasTween
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Core(h) is { } c)
        {
            c.ease = Ease.Custom;
            c.customEase = curve;
        }
        return h;
    }

    /// <summary>Seconds to wait before the first pass (once, not before each loop).</summary>
    public static T SetDelay<T>(this T h, float seconds) where T : struct, IHasTween
    {
        if (Core(h) is { } c) c.delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return h;
    }

    /// <summary>Number of passes; -1 loops for ever (inside a sequence: once).</summary>
    public static T SetLoops<T>(this T h, int count, LoopType type = LoopType.Restart) where T : struct, IHasTween
    {
        if (Core(h) is { } c)
        {
            c.loops = count < 0 ? -1 : Math.Max(count, 1);
            c.loopType = type;
            if (c.loops < 0 && c.duration <= 0f && !c.speedBased) c.loops = 1; // an endless instant tween would never yield the frame
        }
        return h;
    }

    /// <summary>The end value is an offset from the start value. Call before <see cref="From{T}"/>.</summary>
    public static T SetRelative<T>(this T h, bool relative = true) where T : struct, IHasTween
    {
        if (Core(h) is { initialized: false } c)
        {
            c.relative = relative;
            if (c is PathTween p) p.Build(); // keep the measured length true
        }
        return h;
    }

    /// <summary>
    /// Runs backwards: jumps to the end value now and goes to the value the target has now.
    /// Call it last, after <see cref="SetRelative{T}"/>.
    /// </summary>
    public static T From<T>(this T h) where T : struct, IHasTween
    {
        if (Core(h) is { initialized: false } c && c is not SequenceCore)
        {
            c.isFrom = true;
            c.PrimeFrom();
        }
        return h;
    }

    /// <summary>The duration given was a speed: units (degrees, alpha...) per second. Not inside sequences.</summary>
    public static T SetSpeedBased<T>(this T h, bool speedBased = true) where T : struct, IHasTween
    {
        if (Core(h) is { initialized: false } c && c is not SequenceCore) c.speedBased = speedBased;
        return h;
    }

    public static T SetId<T>(this T h, object? id) where T : struct, IHasTween
    {
        if (Core(h) is { } c) c.id = id;
        return h;
    }

    /// <summary>The object the tween belongs to: killed with it, found by <see cref="Tweens.Kill(object, bool)"/>.</summary>
    public static T SetTarget<T>(this T h, object? target) where T : struct, IHasTween
    {
        if (Core(h) is { } c) c.target = target;
        return h;
    }

    /// <summary>Unscaled time keeps running while the game is paused (time scale 0.001); the default is game time.</summary>
    public static T SetUpdate<T>(this T h, bool unscaled) where T : struct, IHasTween
    {
        if (Core(h) is { } c) c.unscaled = unscaled;
        return h;
    }

    /// <summary>False keeps the tween alive at its end, to be restarted or rewound; it must then be killed by hand.</summary>
    public static T SetAutoKill<T>(this T h, bool autoKill) where T : struct, IHasTween
    {
        if (Core(h) is { } c) c.autoKill = autoKill;
        return h;
    }

    public static T OnStart<T>(this T h, Action? callback) where T : struct, IHasTween
    {
        if (Core(h) is { } c) c.onStart = callback;
        return h;
    }

    public static T OnUpdate<T>(this T h, Action? callback) where T : struct, IHasTween
    {
        if (Core(h) is { } c) c.onUpdate = callback;
        return h;
    }

    /// <summary>At the end of every pass, the last one included.</summary>
    public static T OnStepComplete<T>(this T h, Action? callback) where T : struct, IHasTween
    {
        if (Core(h) is { } c) c.onStepComplete = callback;
        return h;
    }

    public static T OnComplete<T>(this T h, Action? callback) where T : struct, IHasTween
    {
        if (Core(h) is { } c) c.onComplete = callback;
        return h;
    }

    /// <summary>Once, when the tween dies, whatever the cause (its end, a kill, its target destroyed).</summary>
    public static T OnKill<T>(this T h, Action? callback) where T : struct, IHasTween
    {
        if (Core(h) is { } c) c.onKill = callback;
        return h;
    }

    // ---- controls ----

    public static T Pause<T>(this T h) where T : struct, IHasTween
    {
        if (Core(h) is { parent: null } c) c.playing = false;
        return h;
    }

    public static T Play<T>(this T h) where T : struct, IHasTween
    {
        if (Core(h) is { parent: null } c) c.playing = true;
        return h;
    }

    /// <summary>Back to the start (delay included) and playing.</summary>
    public static T Restart<T>(this T h) where T : struct, IHasTween
    {
        Core(h)?.RestartNow();
        return h;
    }

    /// <summary>Back to the start values (delay included), paused.</summary>
    public static T Rewind<T>(this T h) where T : struct, IHasTween
    {
        Core(h)?.RewindNow();
        return h;
    }

    /// <summary>Jumps to the end now, firing the callbacks on the way. An endless tween ends its current pass.</summary>
    public static void Complete<T>(this T h) where T : struct, IHasTween => Core(h)?.CompleteNow();

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end.</summary>
    public static void Kill<T>(this T h, bool complete = false) where T : struct, IHasTween
    {
        if (Core(h) is not { parent: null } c) return;
        if (complete) c.CompleteNow();
        c.Kill();
    }
}
