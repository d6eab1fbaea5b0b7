using System.Numerics;

namespace Pathwarden.Engine.Tweening;

/// <summary>
/// Starting tweens in the current world. Every tween plays from the frame it is made,
/// reads its start values when it first plays (after its delay), and is killed at its end.
/// A tween on an object that is already destroyed is not made: the handle is stale.
/// </summary>
public static class Tweens
{
    /// <summary>The ease of new tweens; shakes, punches, jumps, paths and sequences start linear.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    private static TweenSystem Sys => TweenSystem.Current;

    // ------------------------------------------------------------------ transforms

    /// <summary>Moves to a world position.</summary>
    public static Tween Move(Transform transform, Vector3 end, float duration) =>
        Check(transform) ? On<Vector3Tween, Vector3>(transform, transform, Accessors.Position, Accessors.SetPosition, end, duration, DefaultEase) : default;

    public static Tween LocalMove(Transform transform, Vector3 end, float duration) =>
        Check(transform) ? On<Vector3Tween, Vector3>(transform, transform, Accessors.LocalPosition, Accessors.SetLocalPosition, end, duration, DefaultEase) : default;

    /// <summary>Moves along one axis only, leaving the others free for other code or tweens.</summary>
    public static Tween MoveAxis(Transform transform, Axis axis, float end, float duration, bool local = false)
    {
        if (!Check(transform)) return default;
        int i = (int)axis + (local ? 3 : 0);
        return FloatOn(transform, transform, Accessors.AxisGet[i], Accessors.AxisSet[i], end, duration, DefaultEase);
    }

    public static Tween Scale(Transform transform, Vector3 end, float duration) =>
        Check(transform) ? On<Vector3Tween, Vector3>(transform, transform, Accessors.LocalScale, Accessors.SetLocalScale, end, duration, DefaultEase) : default;

    public static Tween Scale(Transform transform, float end, float duration) => Scale(transform, new Vector3(end, end, end), duration);

    /// <summary>Turns to a world z angle in degrees.</summary>
    public static Tween Rotate(Transform transform, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Turn(transform, endDegrees, duration, mode, false);

    public static Tween LocalRotate(Transform transform, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Turn(transform, endDegrees, duration, mode, true);

    private static Tween Turn(Transform transform, float end, float duration, RotateMode mode, bool local)
    {
        if (!Check(transform)) return default;
        var h = FloatOn(transform, transform,
            local ? Accessors.LocalRotation : Accessors.Rotation,
            local ? Accessors.SetLocalRotation : Accessors.SetRotation, end, duration, DefaultEase);
        ((FloatTween)h.core!).shortestAngle = mode == RotateMode.Shortest;
        return h;
    }

    // ------------------------------------------------------------------ colours and fills

    /// <summary>Fades a renderer's tint alpha.</summary>
    public static Tween Fade(Renderer renderer, float alpha, float duration)
    {
        if (!Check(renderer)) return default;
        return FloatOn(renderer, renderer, Accessors.RendererAlpha, Accessors.SetRendererAlpha, alpha, duration, DefaultEase);
    }

    public static Tween Fade(IColorTarget target, float alpha, float duration)
    {
        if (!CheckTarget(target)) return default;
        return FloatOn(target, target, Accessors.TargetAlpha, Accessors.SetTargetAlpha, alpha, duration, DefaultEase);
    }

    public static Tween Fade(IAlphaTarget target, float alpha, float duration)
    {
        if (!CheckTarget(target)) return default;
        return FloatOn(target, target, Accessors.GroupAlpha, Accessors.SetGroupAlpha, alpha, duration, DefaultEase);
    }

    /// <summary>Runs a renderer's tint (alpha included) to a colour.</summary>
    public static Tween Tint(Renderer renderer, Color color, float duration)
    {
        if (!Check(renderer)) return default;
        return On<ColorTween, Color>(renderer, renderer, Accessors.RendererColor, Accessors.SetRendererColor, color, duration, DefaultEase);
    }

    public static Tween Tint(IColorTarget target, Color color, float duration)
    {
        if (!CheckTarget(target)) return default;
        return On<ColorTween, Color>(target, target, Accessors.TargetColor, Accessors.SetTargetColor, color, duration, DefaultEase);
    }

    public static Tween Fill(IFillTarget target, float amount, float duration)
    {
        if (!CheckTarget(target)) return default;
        return FloatOn(target, target, Accessors.Fill, Accessors.SetFill, amount, duration, DefaultEase);
    }

    // ------------------------------------------------------------------ any value

    /// <summary>Runs any value from what the getter reads (when the tween starts) to an end. Give it a target with SetTarget to tie it to an object.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Free<FloatTween, float>(getter, setter, end, duration);
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) => Free<IntTween, int>(getter, setter, end, duration);
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Free<Vector2Tween, Vector2>(getter, setter, end, duration);
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Free<Vector3Tween, Vector3>(getter, setter, end, duration);
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Free<ColorTween, Color>(getter, setter, end, duration);

    /// <summary>Runs a value between two given ends, handing each step to the setter.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter) => Fixed<FloatTween, float>(from, to, duration, setter);
    public static Tween Value(int from, int to, float duration, Action<int> setter) => Fixed<IntTween, int>(from, to, duration, setter);
    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> setter) => Fixed<Vector2Tween, Vector2>(from, to, duration, setter);
    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter) => Fixed<Vector3Tween, Vector3>(from, to, duration, setter);
    public static Tween Value(Color from, Color to, float duration, Action<Color> setter) => Fixed<ColorTween, Color>(from, to, duration, setter);

    // ------------------------------------------------------------------ punches and shakes

    /// <summary>Knocks the local position by <paramref name="strength"/> and springs back, swinging <paramref name="vibrato"/> times.</summary>
    /// <param name="elasticity">How far the back swings go, 0 (never past the rest point) to 1.</param>
    public static Tween PunchPosition(Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Shake(transform, ShakeChannel.Position, true, strength, duration, vibrato, elasticity, null);

    public static Tween PunchScale(Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Shake(transform, ShakeChannel.Scale, true, strength, duration, vibrato, elasticity, null);

    public static Tween PunchRotation(Transform transform, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Shake(transform, ShakeChannel.Rotation, true, new Vector3(degrees, 0, 0), duration, vibrato, elasticity, null);

    /// <summary>Shakes the local position in x and y, fading out, and comes to rest where it began.</summary>
    /// <param name="vibrato">Swings over the whole shake.</param>
    /// <param name="randomness">How far, in degrees (0..180), each swing may stray from straight back.</param>
    /// <param name="seed">The same seed gives the same shake; without one the world's shake stream picks it.</param>
    public static Tween ShakePosition(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, int? seed = null) =>
        Shake(transform, ShakeChannel.Position, false, strength, duration, vibrato, randomness, seed);

    public static Tween ShakePosition(Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, int? seed = null) =>
        ShakePosition(transform, duration, new Vector3(strength, strength, 0), vibrato, randomness, seed);

    public static Tween ShakeScale(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, int? seed = null) =>
        Shake(transform, ShakeChannel.Scale, false, strength, duration, vibrato, randomness, seed);

    public static Tween ShakeRotation(Transform transform, float duration, float degrees, int vibrato = 10, float randomness = 90f, int? seed = null) =>
        Shake(transform, ShakeChannel.Rotation, false, new Vector3(degrees, 0, 0), duration, vibrato, randomness, seed);

    private static Tween Shake(Transform transform, ShakeChannel channel, bool punch, Vector3 strength, float duration, int vibrato, float shape, int? seed)
    {
        if (!Check(transform)) return default;
        var sys = Sys;
        var c = sys.Rent<ShakeTween>();
        c.Configure(duration, Ease.Linear, transform);
        c.transform = transform;
        c.channel = channel;
        c.punch = punch;
        c.strength = strength;
        c.vibrato = Math.Max(1, vibrato);
        c.shape = shape;
        c.seed = seed is { } s ? (s == 0 ? 1u : (uint)s) : sys.NextShakeSeed();
        return new Tween(c);
    }

    // ------------------------------------------------------------------ jumps and paths

    /// <summary>Moves to <paramref name="end"/> in <paramref name="count"/> hops, each <paramref name="power"/> high (in y).</summary>
    public static Tween Jump(Transform transform, Vector3 end, float power, int count, float duration, bool local = false)
    {
        if (!Check(transform)) return default;
        var c = Sys.Rent<JumpTween>();
        c.Configure(duration, Ease.Linear, transform);
        c.transform = transform;
        c.endValue = end;
        c.power = power;
        c.count = Math.Max(1, count);
        c.local = local;
        return new Tween(c);
    }

    /// <summary>
    /// Moves through the waypoints, starting from where the object is when the move starts.
    /// <see cref="Tween.PathLength"/> reads the measured length at once (from where the object is now).
    /// </summary>
    /// <param name="orientOffset">Degrees added to the heading when <see cref="PathOptions.OrientToPath"/> turns the object.</param>
    public static Tween Path(Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, PathType type = PathType.Linear,
        PathOptions options = PathOptions.ConstantSpeed, float orientOffset = 0f)
    {
        if (!Check(transform)) return default;
        var c = NewPath(transform, duration, type, options, orientOffset);
        for (int i = 0; i < waypoints.Length; i++) c.waypoints.Add(waypoints[i]);
        c.Build();
        return new Tween(c);
    }

    public static Tween Path(Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathType type = PathType.Linear,
        PathOptions options = PathOptions.ConstantSpeed, float orientOffset = 0f)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (!Check(transform)) return default;
        var c = NewPath(transform, duration, type, options, orientOffset);
        for (int i = 0; i < waypoints.Count; i++) c.waypoints.Add(waypoints[i]);
        c.Build();
        return new Tween(c);
    }

    private static PathTween NewPath(Transform transform, float duration, PathType type, PathOptions options, float orientOffset)
    {
        var c = Sys.Rent<PathTween>();
        c.Configure(duration, Ease.Linear, transform);
        c.transform = transform;
        c.type = type;
        c.options = options;
        c.orientOffset = orientOffset;
        return c;
    }

    /// <summary>Length of a path through these points (the first is the start), measured the way path moves measure it.</summary>
    public static float MeasurePath(ReadOnlySpan<Vector3> points, PathType type = PathType.Linear) => PathMath.Measure(points, type);

    // ------------------------------------------------------------------ time

    /// <summary>Waits, then calls <paramref name="then"/> (also settable later with OnComplete).</summary>
    public static Tween Delay(float seconds, Action? then = null)
    {
        var c = Sys.Rent<IntervalTween>();
        c.Configure(seconds, Ease.Linear, null);
        c.onComplete = then;
        return new Tween(c);
    }

    /// <summary>An empty timeline, playing from this frame: add its parts now.</summary>
    public static Sequence Sequence()
    {
        var c = Sys.Rent<SequenceCore>();
        c.Configure(0f, Ease.Linear, null);
        return new Sequence(c);
    }

    // ------------------------------------------------------------------ by target and id

    /// <summary>
    /// Kills the tweens whose target is <paramref name="target"/> (for a game object: also those
    /// on its components). With <paramref name="complete"/> they jump to their end first. Returns how many.
    /// Tweens inside sequences go with their sequence.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Sys.KillWhere(target, false, complete);
    }

    public static int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return Sys.KillWhere(id, true, complete);
    }

    public static int KillAll(bool complete = false) => Sys.KillAll(complete);

    public static int Pause(object target) => Sys.SetPlayingWhere(target ?? throw new ArgumentNullException(nameof(target)), false, false);
    public static int Play(object target) => Sys.SetPlayingWhere(target ?? throw new ArgumentNullException(nameof(target)), false, true);
    public static int PauseById(object id) => Sys.SetPlayingWhere(id ?? throw new ArgumentNullException(nameof(id)), true, false);
    public static int PlayById(object id) => Sys.SetPlayingWhere(id ?? throw new ArgumentNullException(nameof(id)), true, true);

    /// <summary>Whether any tween on this target is playing.</summary>
    public static bool IsTweening(object target) => Sys.AnyPlaying(target ?? throw new ArgumentNullException(nameof(target)), false);

    // ------------------------------------------------------------------ building blocks

    private static bool Check(EngineObject? o)
    {
        if (o is null) throw new ArgumentNullException(nameof(o), "A tween needs an object to work on.");
        return !o.destroyed;
    }

    private static bool CheckTarget(object? target)
    {
        if (target is null) throw new ArgumentNullException(nameof(target), "A tween needs an object to work on.");
        return target is not EngineObject eo || !eo.destroyed;
    }

    private static Tween FloatOn(object subject, object target, Func<object, float> get, Action<object, float> set, float end, float duration, Ease ease) =>
        On<FloatTween, float>(subject, target, get, set, end, duration, ease);

    private static Tween On<TW, T>(object subject, object target, Func<object, T> get, Action<object, T> set, T end, float duration, Ease ease)
        where TW : TweenCore, IValueBinding<T>, new() where T : struct
    {
        var c = Sys.Rent<TW>();
        c.Configure(duration, ease, target);
        c.Bind(subject, get, set, end);
        return new Tween(c);
    }

    private static Tween Free<TW, T>(Func<T> getter, Action<T> setter, T end, float duration)
        where TW : TweenCore, IValueBinding<T>, new() where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Sys.Rent<TW>();
        c.Configure(duration, DefaultEase, null);
        c.Bind(getter, setter, end);
        return new Tween(c);
    }

    private static Tween Fixed<TW, T>(T from, T to, float duration, Action<T> setter)
        where TW : TweenCore, IValueBinding<T>, new() where T : struct
    {
        ArgumentNullException.ThrowIfNull(setter);
        var c = Sys.Rent<TW>();
        c.Configure(duration, DefaultEase, null);
        c.Bind(null, setter, to);
        c.SetStartValue(from);
        return new Tween(c);
    }
}
