namespace Pathwarden.Engine;

/// <summary>What a property curve drives on the animated object.</summary>
public enum AnimatedProperty
{
    /// <summary>Added to the local position's x.</summary>
    PositionX,
    /// <summary>Added to the local position's y.</summary>
    PositionY,
    /// <summary>Degrees added to the local rotation.</summary>
    Rotation,
    /// <summary>Multiplies the local scale's x.</summary>
    ScaleX,
    /// <summary>Multiplies the local scale's y.</summary>
    ScaleY,
    /// <summary>The renderer colour's red, set as it stands (0..1).</summary>
    ColorR,
    ColorG,
    ColorB,
    /// <summary>The renderer colour's alpha, set as it stands (0..1).</summary>
    Alpha,
}

public readonly record struct Keyframe(float Time, float Value);

/// <summary>Keyframes of one property, read with linear interpolation and held flat beyond the ends.</summary>
public sealed class PropertyCurve
{
    private readonly Keyframe[] keys;

    public AnimatedProperty Property { get; }
    public ReadOnlySpan<Keyframe> Keys => keys;
    public float EndTime => keys.Length == 0 ? 0 : keys[^1].Time;

    public PropertyCurve(AnimatedProperty property, ReadOnlySpan<Keyframe> keyframes)
    {
        Property = property;
        keys = keyframes.ToArray();
        // stable sort by time, so equal times keep their order (a step)
        for (int i = 1; i < keys.Length; i++)
        {
            var k = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j].Time > k.Time) { keys[j + 1] = keys[j]; j--; }
            keys[j + 1] = k;
        }
    }

    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0) return 0;
        if (time <= k[0].Time) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;
        int hi = 1;
        while (k[hi].Time < time) hi++;
        var a = k[hi - 1];
        var b = k[hi];
        float span = b.Time - a.Time;
        return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
    }
}

/// <summary>A call at a time in a clip: a direct action, or a name the animator maps to its object's method.</summary>
public sealed class AnimationEvent
{
    public float Time { get; }
    public Action? Callback { get; }
    public string? Name { get; }

    public AnimationEvent(float time, Action callback) { Time = time; Callback = callback ?? throw new ArgumentNullException(nameof(callback)); }
    public AnimationEvent(float time, string name) { Time = time; Name = name ?? throw new ArgumentNullException(nameof(name)); }
}

/// <summary>
/// One animation: sprite frames at a frame rate, and/or property curves, and events at
/// times. Clips are shared data: many animators may play one clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Sprite?> frames = new();
    private readonly List<PropertyCurve> curves = new();
    private readonly List<AnimationEvent> events = new();
    private float frameRate = 12f;
    private float? length;
    internal int channelMask;

    public string Name { get; }
    public bool Loop { get; set; }

    public AnimationClip(string name, bool loop = false)
    {
        Name = name ?? "";
        Loop = loop;
    }

    /// <summary>Sprite frames per second.</summary>
    public float FrameRate
    {
        get => frameRate;
        set => frameRate = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A frame rate must be above zero.");
    }

    /// <summary>Seconds one pass takes: as set, else the frames' time, the last key or the last event, whichever is longest.</summary>
    public float Length
    {
        get
        {
            if (length is { } l) return l;
            float len = frames.Count / frameRate;
            for (int i = 0; i < curves.Count; i++) len = MathF.Max(len, curves[i].EndTime);
            if (events.Count > 0) len = MathF.Max(len, events[^1].Time);
            return len;
        }
        set => length = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip cannot be shorter than zero.");
    }

    public IReadOnlyList<Sprite?> Frames => frames;
    public IReadOnlyList<PropertyCurve> Curves => curves;
    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddFrames(params ReadOnlySpan<Sprite?> sprites)
    {
        for (int i = 0; i < sprites.Length; i++) frames.Add(sprites[i]);
        return this;
    }

    public AnimationClip AddCurve(AnimatedProperty property, params ReadOnlySpan<Keyframe> keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        curves.Add(new PropertyCurve(property, keys));
        channelMask |= 1 << (int)property;
        return this;
    }

    public AnimationClip AddEvent(float time, Action callback) => AddEvent(new AnimationEvent(time, callback));

    /// <summary>An event by name; each animator maps names to handlers (<see cref="Animator.SetEventHandler"/>).</summary>
    public AnimationClip AddEvent(float time, string name) => AddEvent(new AnimationEvent(time, name));

    private AnimationClip AddEvent(AnimationEvent e)
    {
        if (!(e.Time >= 0)) throw new ArgumentOutOfRangeException(nameof(e), e.Time, "An event's time cannot be below zero.");
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    internal int FrameAt(float time)
    {
        int n = frames.Count;
        if (n == 0) return -1;
        int i = (int)(time * frameRate);
        return i < 0 ? 0 : i >= n ? n - 1 : i;
    }
}
