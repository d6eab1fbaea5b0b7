/*
 * Computes and writes the values of tweens that run one quantity from a start to an end. Tweens
 * rents a concrete kind, binds it to a delegate pair or to a subject with static accessors, and
 * may fix its start value. Setup then resolves the ends once, and Apply turns eased progress into
 * a value and hands it to the bound setter. The arithmetic comes from a maths struct given as a
 * type argument, and ClearKind empties the body so that it can be bound again.
 */
using System.Numerics;

namespace Pathwarden.Engine.Tweening;

/// <summary>The arithmetic a value tween needs, as static members so the generic code compiles to plain maths.</summary>
internal interface IValueMath<T> where T : struct
{
    /// <summary>
    /// Progress may lie outside 0..1 when an ease overshoots, so implementations must accept it.
    /// </summary>
    static abstract T Lerp(T a, T b, float t);
    static abstract T Add(T a, T b);
    static abstract T Sub(T a, T b);
    static abstract T Scale(T a, float k);
    static abstract float Distance(T a, T b);
}

internal struct FloatMath : IValueMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float a, float b) => a + b;
    public static float Sub(float a, float b) => a - b;
    public static float Scale(float a, float k) => a * k;
    public static float Distance(float a, float b) => MathF.Abs(b - a);
}

internal struct IntMath : IValueMath<int>
{
    /// <summary>
    /// Subtracting in double keeps far-apart ends from overflowing int. Halves round to the even
    /// number: 0 to 5 at 0.5 gives 2.5, so 2, while 0 to 7 gives 3.5, so 4.
    /// </summary>
    public static int Lerp(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.ToEven);
    public static int Add(int a, int b) => a + b;
    public static int Sub(int a, int b) => a - b;
    /// <summary>
    /// Rounds the finished product, not each pass, so looping does not pile up rounding errors: 5
    /// scaled by 1.5 is 7.5, so 8.
    /// </summary>
    public static int Scale(int a, float k) => (int)Math.Round((double)a * k, MidpointRounding.ToEven);
    public static float Distance(int a, int b) => MathF.Abs((float)b - a);
}

internal struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Sub(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 a, float k) => a * k;
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Sub(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, float k) => a * k;
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

/// <summary>Colours stay inside 0..1 even when an overshooting ease pulls past the ends.</summary>
internal struct ColorMath : IValueMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Clamp(new Color(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t));
    /// <summary>
    /// Clamping makes relative goals and incremental loops saturate: 0.8 plus 0.5 gives 1.
    /// </summary>
    public static Color Add(Color a, Color b) => Clamp(new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A));
    /// <summary>
    /// Left unclamped because a change can be negative: fading from 1 to 0 needs -1. Scale is
    /// unclamped for the same reason, and Add clamps the final sum.
    /// </summary>
    public static Color Sub(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static float Distance(Color a, Color b)
    {
        // Alpha counts as a fourth axis, so opaque black to opaque white measures about 1.73 and a
        // pure fade from 1 to 0 measures 1.
        float r = b.R - a.R, g = b.G - a.G, bl = b.B - a.B, al = b.A - a.A;
        return MathF.Sqrt(r * r + g * g + bl * bl + al * al);
    }

    private static Color Clamp(Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
}

/// <summary>
/// Runs one value from a start to an end: either through a getter and setter pair, or
/// through static accessors on a subject object (transform, renderer...), so the engine's
/// own tweens need no closures.
/// </summary>
internal interface IValueBinding<T> where T : struct
{
    /// <summary>
    /// A null getter is for tweens with a given start; call SetStartValue as well, or the start
    /// reads as default.
    /// </summary>
    void Bind(Func<T>? get, Action<T> set, T endValue);
    /// <summary>
    /// The accessors cast the subject, so it must be of the type they expect.
    /// </summary>
    void Bind(object subject, Func<object, T> get, Action<object, T> set, T endValue);
    void SetStartValue(T value);
}

/// <summary>
/// One of the two bindings is used at a time. Neither Bind clears the other's delegates, so a body
/// must go through ClearKind before it is bound anew.
/// </summary>
internal class ValueTween<T, M> : TweenCore, IValueBinding<T> where T : struct where M : struct, IValueMath<T>
{
    internal Func<T>? getter;
    internal Action<T>? setter;
    internal object? subject;
    internal Func<object, T>? subjectGet;
    internal Action<object, T>? subjectSet;
    internal T endValue;
    /// <summary>
    /// Needed as a flag of its own because a default value such as 0 is a valid start.
    /// </summary>
    internal bool hasStartValue;
    internal T startValue;

    /// <summary>
    /// These are the resolved ends, while endValue stays as the caller gave it. The end may be
    /// re-aimed by AdjustEnds; exactEnd keeps the value from before that.
    /// </summary>
    protected T start, end, change, exactEnd;

    public void SetStartValue(T value)
    {
        startValue = value;
        hasStartValue = true;
    }

    public void Bind(Func<T>? get, Action<T> set, T endValue)
    {
        getter = get;
        setter = set;
        this.endValue = endValue;
    }

    public void Bind(object subject, Func<object, T> get, Action<object, T> set, T endValue)
    {
        this.subject = subject;
        subjectGet = get;
        subjectSet = set;
        this.endValue = endValue;
    }

    private T Read()
    {
        // A given start wins over both getters, so Value tweens never read anything.
        if (hasStartValue) return startValue;
        if (getter is not null) return getter();
        if (subjectGet is not null) return subjectGet(subject!);
        return default;
    }

    protected override float Setup()
    {
        T current = Read();
        // With a current value of 3 and an endValue of 2, a relative tween aims for 5 and an
        // absolute one for 2.
        T goal = relative ? M.Add(current, endValue) : endValue;
        // A from tween swaps the ends: at 3 with a goal of 10, it starts at 10 and runs back to 3.
        if (isFrom) { start = goal; end = current; }
        else { start = current; end = goal; }
        // The order matters: exactEnd must be taken before AdjustEnds moves the end, and change
        // must be worked out after it.
        exactEnd = end;
        AdjustEnds();
        change = M.Sub(end, start);
        return M.Distance(start, end);
    }

    /// <summary>
    /// The subject is checked besides the base test because it is the object written to, and it
    /// need not be the tween's target.
    /// </summary>
    internal override bool TargetLost() => base.TargetLost() || subject is EngineObject eo && eo.destroyed;

    /// <summary>Lets a kind re-aim the end after the start is known (rotations take the short way).</summary>
    protected virtual void AdjustEnds() { }

    protected override void Apply(float eased, int increment, bool silent)
    {
        // The subject may have been destroyed since the last step, so nothing is written to it.
        if (subject is EngineObject eo && eo.destroyed) return;
        T v;
        // The exact comparisons land on the ends without rounding error, and give a shortened
        // rotation the angle asked for. Later incremental passes add whole changes instead: from 0
        // to 10, increment 2 at 0.5 gives 0 + 10 * 2.5 = 25.
        if (increment == 0)
            v = eased == 1f ? exactEnd : eased == 0f ? start : M.Lerp(start, end, eased);
        else
            v = M.Add(start, M.Scale(change, increment + eased));
        if (setter is not null) setter(v);
        else subjectSet?.Invoke(subject!, v);
    }

    /// <summary>
    /// Meaningful only after Setup; until then both ends are default and this is 0.
    /// </summary>
    internal float Distance => M.Distance(start, end);

    /// <summary>
    /// Dropping the delegates and subject lets a pooled body release them. It also matters for
    /// correctness, since a leftover getter or setter would take precedence over newly bound
    /// subject accessors.
    /// </summary>
    protected override void ClearKind()
    {
        getter = null;
        setter = null;
        subject = null;
        subjectGet = null;
        subjectSet = null;
        endValue = startValue = start = end = change = exactEnd = default;
        hasStartValue = false;
    }
}

internal sealed class FloatTween : ValueTween<float, FloatMath>
{
    /// <summary>Set for rotations turning the short way round.</summary>
    internal bool shortestAngle;

    protected override void AdjustEnds()
    {
        // A relative turn is a turn by that many degrees, so it is never shortened.
        if (!shortestAngle || relative) return;
        // The remainder keeps the sign of the difference, so d lies between -360 and 360 before
        // folding. From 350 to 10, -340 becomes 20 and the end becomes 370, though the last value
        // written is 10. From 0 to 720, d is 0, so there is no visible turn. Exactly 180 either
        // way is kept as it is.
        float d = (end - start) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        // The last frame still lands on the exact angle asked for (the same direction, maybe 360 apart).
        end = start + d;
    }

    protected override void ClearKind()
    {
        base.ClearKind();
        // Without this, the next ordinary float tween to reuse the body would have its change
        // folded into half a turn.
        shortestAngle = false;
    }
}

/// <summary>
/// Separate types give each kind its own pool slot, and a parameterless constructor for Rent.
/// </summary>
internal sealed class IntTween : ValueTween<int, IntMath> { }
internal sealed class Vector2Tween : ValueTween<Vector2, Vector2Math> { }
internal sealed class Vector3Tween : ValueTween<Vector3, Vector3Math> { }
internal sealed class ColorTween : ValueTween<Color, ColorMath> { }

/// <summary>The accessors the engine's own tweens use: static, so starting a tween captures nothing.</summary>
internal static class Accessors
{
    public static readonly Func<object, Vector3> Position = static o => ((Transform)o).Position;
    public static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).Position = v;
    public static readonly Func<object, Vector3> LocalPosition = static o => ((Transform)o).LocalPosition;
    public static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).LocalPosition = v;
    public static readonly Func<object, Vector3> LocalScale = static o => ((Transform)o).LocalScale;
    public static readonly Action<object, Vector3> SetLocalScale = static (o, v) => ((Transform)o).LocalScale = v;
    public static readonly Func<object, float> Rotation = static o => ((Transform)o).Rotation;
    public static readonly Action<object, float> SetRotation = static (o, v) => ((Transform)o).Rotation = v;
    public static readonly Func<object, float> LocalRotation = static o => ((Transform)o).LocalRotation;
    public static readonly Action<object, float> SetLocalRotation = static (o, v) => ((Transform)o).LocalRotation = v;

    /// <summary>
    /// World x, y, z come first, then local x, y, z. MoveAxis indexes by axis number plus 3 for
    /// local, so local Z is 5; keep this order in step with AxisSet and the Axis enum.
    /// </summary>
    public static readonly Func<object, float>[] AxisGet =
    {
        static o => ((Transform)o).Position.X, static o => ((Transform)o).Position.Y, static o => ((Transform)o).Position.Z,
        static o => ((Transform)o).LocalPosition.X, static o => ((Transform)o).LocalPosition.Y, static o => ((Transform)o).LocalPosition.Z,
    };

    /// <summary>
    /// Each setter rereads the position and replaces one component, so tweens on different axes of
    /// one transform can run together.
    /// </summary>
    public static readonly Action<object, float>[] AxisSet =
    {
        static (o, v) => { var t = (Transform)o; t.Position = t.Position with { X = v }; },
        static (o, v) => { var t = (Transform)o; t.Position = t.Position with { Y = v }; },
        static (o, v) => { var t = (Transform)o; t.Position = t.Position with { Z = v }; },
        static (o, v) => { var t = (Transform)o; t.LocalPosition = t.LocalPosition with { X = v }; },
        static (o, v) => { var t = (Transform)o; t.LocalPosition = t.LocalPosition with { Y = v }; },
        static (o, v) => { var t = (Transform)o; t.LocalPosition = t.LocalPosition with { Z = v }; },
    };

    public static readonly Func<object, Color> RendererColor = static o => ((Renderer)o).Color;
    public static readonly Action<object, Color> SetRendererColor = static (o, v) => ((Renderer)o).Color = v;
    public static readonly Func<object, float> RendererAlpha = static o => ((Renderer)o).Color.A;
    /// <summary>
    /// Rereads the colour on each write, so a tint changed meanwhile keeps its red, green and blue.
    /// The alpha runs as a plain float, without ColorMath's clamp.
    /// </summary>
    public static readonly Action<object, float> SetRendererAlpha = static (o, v) => { var r = (Renderer)o; r.Color = r.Color.WithAlpha(v); };

    public static readonly Func<object, Color> TargetColor = static o => ((IColorTarget)o).Color;
    public static readonly Action<object, Color> SetTargetColor = static (o, v) => ((IColorTarget)o).Color = v;
    public static readonly Func<object, float> TargetAlpha = static o => ((IColorTarget)o).Color.A;
    public static readonly Action<object, float> SetTargetAlpha = static (o, v) => { var c = (IColorTarget)o; c.Color = c.Color.WithAlpha(v); };

    public static readonly Func<object, float> GroupAlpha = static o => ((IAlphaTarget)o).Alpha;
    public static readonly Action<object, float> SetGroupAlpha = static (o, v) => ((IAlphaTarget)o).Alpha = v;

    public static readonly Func<object, float> Fill = static o => ((IFillTarget)o).FillAmount;
    /// <summary>
    /// Passes the value on as computed, so an overshooting ease can hand the target a fill outside
    /// 0..1.
    /// </summary>
    public static readonly Action<object, float> SetFill = static (o, v) => ((IFillTarget)o).FillAmount = v;
}
