/*
 * Plays an AnimatorController's states on one object, turning elapsed time into sprites, local
 * pose and renderer colour. Each Advance moves the clock, fires the clip events it passed, samples
 * the clip and then tests transitions. Every state change goes through Enter or ResetToDefault,
 * which bump a serial number so that an advance in progress can tell its state was replaced by an
 * event callback. Sample compares the channels the new clip drives with those driven before,
 * releasing and capturing the difference. For each driven channel a base value and the last
 * written value are kept, which lets curves be applied afresh each time without accumulating.
 */
using System.Numerics;

namespace Pathwarden.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Advances by game time (the time scale applies).</summary>
    Normal,
    /// <summary>Advances by real time, so it keeps moving while the game is paused.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays the states of a controller on its object: sprite frames into the object's
/// SpriteRenderer, property curves as offsets on the local pose and as renderer colour,
/// and events that call the game's methods once per pass. Position and rotation curves
/// add to the pose, scale curves multiply it; whatever else moves the object keeps working,
/// and a channel no longer animated goes back to its unanimated value.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Caps the passes whose events one advance replays. Going from pass 0 to pass 100 of a looping
    /// clip, replay begins at pass 36: 64 whole passes and the part of the last one, with the older
    /// passes' events dropped.
    /// </summary>
    private const int MaxPassesPerAdvance = 64;

    /// <summary>
    /// Bits are numbered by the enum's values, exactly as AnimationClip.AddCurve sets channelMask.
    /// Position is bits 0 and 1 (3), rotation bit 2 (4), scale bits 3 and 4 (24), colour bits 5 to
    /// 8 (480), so reordering AnimatedProperty moves these and the clips' masks together.
    /// </summary>
    private const int PositionMask = (1 << (int)AnimatedProperty.PositionX) | (1 << (int)AnimatedProperty.PositionY);
    private const int RotationMask = 1 << (int)AnimatedProperty.Rotation;
    private const int ScaleMask = (1 << (int)AnimatedProperty.ScaleX) | (1 << (int)AnimatedProperty.ScaleY);
    private const int ColorMask = (1 << (int)AnimatedProperty.ColorR) | (1 << (int)AnimatedProperty.ColorG)
                                  | (1 << (int)AnimatedProperty.ColorB) | (1 << (int)AnimatedProperty.Alpha);

    /// <summary>
    /// Read in this class just to leave the system on disable; null makes that step do nothing.
    /// </summary>
    internal AnimatorSystem? system;
    internal int systemIndex = -1;

    private AnimatorController? controller;
    private AnimatorState? current;
    /// <summary>
    /// Seconds in the current state, not wrapped at the clip's end, so that pass numbers can be
    /// derived from it. A double keeps small steps from being lost as it grows.
    /// </summary>
    private double time;
    /// <summary>
    /// One value per controller parameter, at the same index as in its list. Bools and triggers are
    /// stored as 0 or 1, and integers as floats, which are exact up to 16,777,216.
    /// </summary>
    private float[] values = Array.Empty<float>();
    /// <summary>
    /// Goes up on each Enter and ResetToDefault. Comparing it, rather than the state, also catches
    /// a callback that restarts the state already playing.
    /// </summary>
    private int serial;
    /// <summary>
    /// Tells a re-enable from the first enable, so that a state chosen before the object was first
    /// enabled is not reset.
    /// </summary>
    private bool wasDisabled;
    private Dictionary<string, Action>? handlers;
    private SpriteRenderer? spriteTarget;
    private Renderer? colorTarget;

    // the channels the playing clip drives, their unanimated values and what was last written
    private int driven;
    /// <summary>
    /// The base is what the channel shows without animation; written is what ApplyCurves last
    /// stored. A difference between written and the live value means other code has changed it
    /// since.
    /// </summary>
    private Vector3 basePosition, writtenPosition;
    private float baseRotation, writtenRotation;
    private Vector3 baseScale, writtenScale;
    private Color baseColor, writtenColor;

    /// <summary>Setting a controller starts its default state with parameters at their defaults.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // Setting the same controller again leaves the state, time and parameters alone.
            // Setting null ends the current state and releases the channels it drove.
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            ResetToDefault();
        }
    }

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>
    /// Advance does not look at this, so its caller has to pass seconds from the matching clock.
    /// </summary>
    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Shorthand for <see cref="UpdateMode"/> = <see cref="AnimatorUpdateMode.UnscaledTime"/>.</summary>
    public bool UpdateUnscaled
    {
        get => UpdateMode == AnimatorUpdateMode.UnscaledTime;
        set => UpdateMode = value ? AnimatorUpdateMode.UnscaledTime : AnimatorUpdateMode.Normal;
    }
    /// <summary>When false (the default), disabling and enabling again starts over from the default state.</summary>
    public bool KeepStateOnDisable { get; set; }

    public AnimatorState? CurrentState => current;
    public string GetCurrentStateName() => current?.Name ?? "";
    /// <summary>
    /// Besides the state's own name, any name the controller's FindState resolves to the current
    /// state counts, so a name that works in Play works here too.
    /// </summary>
    public bool IsInState(string name) => current is not null && (current.Name == name || ReferenceEquals(controller?.FindState(name), current));
    public bool HasState(string name) => controller?.FindState(name) is not null;

    /// <summary>Seconds spent in the current state, scaled by speed.</summary>
    public float StateTime => (float)time;

    /// <summary>Passes of the current clip played: 0.5 is half-way through the first, 2.25 a quarter into the third. Past the end of a one-shot clip it keeps growing.</summary>
    public float NormalizedTime
    {
        get
        {
            if (current is null) return 0;
            float len = current.Clip?.Length ?? 0;
            // A state with no clip, or one of zero length, counts as 0 until time has passed and
            // as 1 from then on.
            return len > 0 ? (float)(time / len) : time > 0 ? 1 : 0;
        }
    }

    // ------------------------------------------------------------------ playing

    /// <summary>Switches to the state; if it is already playing it carries on.</summary>
    public void Play(string stateName)
    {
        var s = Find(stateName);
        // The check for the same state lets game code call this every frame without holding the
        // clip at its first frame.
        if (s is not null && !ReferenceEquals(s, current)) Enter(s, 0f);
    }

    /// <summary>Switches to the state (or restarts it) at a normalized time.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        var s = Find(stateName);
        if (s is not null) Enter(s, normalizedTime);
    }

    /// <summary>Switches at once; states are not blended.</summary>
    public void CrossFade(string stateName, float duration) => Play(stateName);

    /// <summary>
    /// The duration has no effect here either. Unlike the overload without a time, this one
    /// restarts a state that is already playing.
    /// </summary>
    public void CrossFade(string stateName, float duration, float normalizedTime) => Play(stateName, normalizedTime);

    /// <summary>
    /// Logs a warning and returns null when the name can't be resolved; both Play methods then
    /// leave the current state running.
    /// </summary>
    private AnimatorState? Find(string name)
    {
        if (controller is null)
        {
            EngineLog.Warning($"Animator on '{Name}' has no controller to play '{name}'.");
            return null;
        }
        var s = controller.FindState(name);
        if (s is null) EngineLog.Warning($"Animator on '{Name}' has no state '{name}' in controller '{controller.Name}'.");
        return s;
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        current = state;
        serial++;
        float len = state.Clip?.Length ?? 0;
        // Converts passes to seconds: 0.5 in a clip of 2 seconds starts at 1 second, and events
        // before that are not fired for the skipped part. Zero, negative times and clips without
        // length start at 0.
        time = len > 0 && normalizedTime > 0 ? normalizedTime * (double)len : 0;
        // Sampling at once shows the new state's pose now instead of at the next advance.
        Sample();
    }

    private void ResetToDefault()
    {
        // Bumped here as well as in Enter, because a controller without a default state never
        // reaches Enter and a running advance must still notice the change.
        serial++;
        current = null;
        time = 0;
        int n = controller?.parameters.Count ?? 0;
        if (values.Length != n) values = n == 0 ? Array.Empty<float>() : new float[n];
        for (int i = 0; i < n; i++) values[i] = controller!.parameters[i].Default;
        // With no default state, Sample runs without a clip and so hands back the channels the old
        // state drove.
        if (controller?.DefaultState is { } d) Enter(d, 0f);
        else Sample();
    }

    // ------------------------------------------------------------------ parameters

    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    public bool GetBool(string name) => Get(name) != 0;
    public float GetFloat(string name) => Get(name);
    public int GetInteger(string name) => (int)Get(name);
    /// <summary>Whether the trigger is set and not yet used up.</summary>
    public bool IsTriggerSet(string name) => Get(name) != 0;

    /// <summary>
    /// Shared by all setters. The declared type must match, except that Float and Int accept each
    /// other: SetFloat with 2.9 on an Int parameter stores 2, and with -2.9 stores -2. Unknown
    /// names and other mismatches log a warning and change nothing.
    /// </summary>
    private void Set(string name, float value, AnimatorParameterType type)
    {
        int i = controller?.IndexOfParameter(name) ?? -1;
        if (i < 0)
        {
            EngineLog.Warning($"Animator on '{Name}': no parameter '{name}'.");
            return;
        }
        var declared = controller!.parameters[i].Type;
        bool numeric = declared is AnimatorParameterType.Float or AnimatorParameterType.Int
                       && type is AnimatorParameterType.Float or AnimatorParameterType.Int;
        if (declared != type && !numeric)
        {
            EngineLog.Warning($"Animator on '{Name}': parameter '{name}' is a {declared}, not a {type}.");
            return;
        }
        EnsureValues();
        values[i] = declared == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    /// <summary>
    /// Unlike Set, an unknown parameter is read as 0 without a warning and the declared type is not
    /// checked.
    /// </summary>
    private float Get(string name)
    {
        int i = controller?.IndexOfParameter(name) ?? -1;
        if (i < 0) return 0;
        EnsureValues();
        return values[i];
    }

    // parameters may be declared after animators have bound to the controller
    private void EnsureValues()
    {
        int n = controller?.parameters.Count ?? 0;
        // The array only grows here, so values already set survive and the newly declared
        // parameters get their defaults.
        if (values.Length >= n) return;
        int old = values.Length;
        Array.Resize(ref values, n);
        for (int i = old; i < n; i++) values[i] = controller!.parameters[i].Default;
    }

    // ------------------------------------------------------------------ events

    /// <summary>Maps an event name used in clips to a method of this object; null removes it. Events nobody handles are ignored.</summary>
    public void SetEventHandler(string eventName, Action? handler)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (handler is null) { handlers?.Remove(eventName); return; }
        (handlers ??= new Dictionary<string, Action>(StringComparer.Ordinal))[eventName] = handler;
    }

    // ------------------------------------------------------------------ advancing

    /// <summary>Moves the animator on by <paramref name="seconds"/>; the animator system calls this every frame.</summary>
    public void Advance(float seconds)
    {
        var state = current;
        if (state is null) return;
        var clip = state.Clip;
        float step = seconds * Speed * state.Speed;
        // Negative and NaN steps both become 0, so time never runs backwards. A zero step still
        // samples and tests transitions, which lets a trigger work while Speed is 0.
        if (!(step > 0)) step = 0;
        double prev = time, now = time + step;
        // Stored before events fire: callbacks see the new time, and a callback that switches
        // state has its own start time kept.
        time = now;
        int mySerial = serial;

        // False means a callback changed the state or turned the animator off. Going on would test
        // the old state's transitions against the new situation, so the advance ends here.
        if (clip is not null && clip.Events.Count > 0 && step > 0 && !FireEvents(clip, prev, now, mySerial)) return;
        Sample();
        EvaluateTransitions(state, prev, now);
    }

    // Every event whose time is passed fires once per pass, however many passes one advance spans.
    private bool FireEvents(AnimationClip clip, double prev, double now, int mySerial)
    {
        double len = clip.Length;
        var events = clip.Events;
        // A clip without length has a single moment, so its events at time 0 fire on the first
        // step and not again once time is above 0.
        if (len <= 0) return prev > 0 || FireRange(clip, events, 0, 0, true, mySerial);
        if (!clip.Loop)
        {
            if (prev >= len) return true;
            // The end counts as part of the range when it is reached, so an event exactly at the
            // clip's length fires. The next advance starts at or past the length and returns
            // above.
            return FireRange(clip, events, prev, Math.Min(now, len), now >= len, mySerial);
        }
        // Splits the step into passes. With a length of 1, going from 0.75 to 2.25 covers 0.75 to
        // 1 in pass 0, all of pass 1, and 0 to 0.25 in pass 2. An event at 0.25 waits for the next
        // advance, whose range starts there.
        long first = (long)Math.Floor(prev / len), last = (long)Math.Floor(now / len);
        if (last - first > MaxPassesPerAdvance) first = last - MaxPassesPerAdvance;
        for (long p = first; p <= last; p++)
        {
            double start = p * len;
            // After the cap has moved first forward, prev lies before that pass and the clamp
            // makes it run from 0.
            double a = p == first ? Math.Clamp(prev - start, 0, len) : 0;
            double b = p == last ? Math.Clamp(now - start, 0, len) : len;
            if (!FireRange(clip, events, a, b, p != last, mySerial)) return false;
        }
        return true;
    }

    // Fires events in [a, b), and at b too when the pass ends there. False when a callback switched state or turned the animator off.
    private bool FireRange(AnimationClip clip, IReadOnlyList<AnimationEvent> events, double a, double b, bool includeEnd, int mySerial)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            double t = e.Time;
            if (t < a) continue;
            // Stopping early relies on the clip keeping its events in time order.
            if (t > b || (t == b && !includeEnd)) break;
            try
            {
                if (e.Callback is not null) e.Callback();
                else if (handlers is not null && handlers.TryGetValue(e.Name!, out var h)) h();
            }
            catch (Exception ex) { EngineLog.Exception(ex, $"event at {e.Time} of clip '{clip.Name}' on {this}"); }
            // Checked after each event, also after one that threw: an exception is logged and the
            // remaining events still fire unless the state changed.
            if (serial != mySerial || destroyed || !enableCalled) return false;
        }
        return true;
    }

    /// <summary>
    /// Takes at most one transition per advance. Transitions from any state come before the state's
    /// own, each list in order, and the first whose tests pass wins. Time beyond the exit point is
    /// not carried over; the new state begins at the transition's StartTime.
    /// </summary>
    private void EvaluateTransitions(AnimatorState state, double prev, double now)
    {
        if (controller is null) return;
        // Conditions index straight into values, so parameters declared late need their slots
        // first.
        EnsureValues();
        var clip = state.Clip;
        float len = clip?.Length ?? 0;
        bool loop = clip?.Loop ?? false;
        double prevN = len > 0 ? prev / len : prev > 0 ? 1 : 0;
        double nowN = len > 0 ? now / len : now > 0 ? 1 : 0;
        var any = controller.anyState;
        for (int i = 0; i < any.Count; i++)
            if (TryTake(any[i], state, prevN, nowN, loop)) return;
        var own = state.transitions;
        for (int i = 0; i < own.Count; i++)
            if (TryTake(own[i], state, prevN, nowN, loop)) return;
    }

    private bool TryTake(AnimatorTransition t, AnimatorState state, double prevN, double nowN, bool loop)
    {
        // Without this, an any-state transition whose conditions stay true would restart its
        // target on every advance.
        if (t.FromAnyState && ReferenceEquals(t.To, state) && !t.CanTransitionToSelf) return false;
        if (t.HasExitTime)
        {
            double e = t.ExitTime;
            // In a looping clip the exit point counts only in the advance that crosses it, once
            // per pass: with an exit time of 0.75, going from 1.7 to 1.8 moves the floor from 0 to
            // 1. In a one-shot clip it stays reached, so the transition can wait for its
            // conditions.
            bool reached = loop
                ? nowN >= e && (prevN < e || Math.Floor(nowN - e) > Math.Floor(prevN - e))
                : nowN >= e;
            if (!reached) return false;
        }
        var conds = t.conditions;
        for (int i = 0; i < conds.Count; i++)
        {
            var c = conds[i];
            float v = values[c.Parameter];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        // Triggers are used up only after all conditions hold, so a trigger waiting on another
        // condition or on the exit time stays set.
        var ps = controller!.parameters;
        for (int i = 0; i < conds.Count; i++)
            if (ps[conds[i].Parameter].Type == AnimatorParameterType.Trigger) values[conds[i].Parameter] = 0;
        Enter(t.To, t.StartTime);
        return true;
    }

    // ------------------------------------------------------------------ pose

    private void Sample()
    {
        var clip = current?.Clip;
        int mask = clip?.channelMask ?? 0;
        // Release runs while base and written values still belong to the old clip. Channels driven
        // by both clips are in neither set and keep their base, since capturing them again would
        // take an animated value for the unanimated one.
        if ((driven & ~mask) != 0) Release(driven & ~mask);
        if ((mask & ~driven) != 0) Capture(mask & ~driven);
        driven = mask;
        if (clip is null) return;

        float len = clip.Length;
        // A looping clip wraps, so 2.25 seconds in a clip of 1 second reads at 0.25; a one-shot
        // holds its end. The wrap is done in double before the cast, to keep precision in long
        // loops.
        float t = len <= 0 ? 0 : clip.Loop ? (float)(time % len) : (float)Math.Min(time, len);

        // The sprite has no base value: the last frame shown stays when a later clip has no
        // frames.
        if (clip.Frames.Count > 0 && SpriteTarget() is { } sr) sr.Sprite = clip.Frames[clip.FrameAt(t)];
        if (mask != 0) ApplyCurves(clip, t, mask);
    }

    private SpriteRenderer? SpriteTarget()
    {
        // The cached renderer is looked up again once destroyed, and on each call while none has
        // been found.
        if (spriteTarget is null || spriteTarget.destroyed) spriteTarget = GetComponent<SpriteRenderer>();
        return spriteTarget;
    }

    private Renderer? ColorTarget()
    {
        // Prefers the sprite renderer and falls back to another Renderer on the object.
        if (colorTarget is null || colorTarget.destroyed) colorTarget = (Renderer?)SpriteTarget() ?? GetComponent<Renderer>();
        return colorTarget;
    }

    private static bool Has(int mask, AnimatedProperty p) => (mask & (1 << (int)p)) != 0;

    private void ApplyCurves(AnimationClip clip, float t, int mask)
    {
        // Neutral values for axes without a curve: 0 adds nothing and 1 scales nothing. If a clip
        // has two curves for one property, the later one wins.
        float ox = 0, oy = 0, rot = 0, sx = 1, sy = 1;
        var col = baseColor;
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            float v = c.Evaluate(t);
            switch (c.Property)
            {
                case AnimatedProperty.PositionX: ox = v; break;
                case AnimatedProperty.PositionY: oy = v; break;
                case AnimatedProperty.Rotation: rot = v; break;
                case AnimatedProperty.ScaleX: sx = v; break;
                case AnimatedProperty.ScaleY: sy = v; break;
                case AnimatedProperty.ColorR: col.R = v; break;
                case AnimatedProperty.ColorG: col.G = v; break;
                case AnimatedProperty.ColorB: col.B = v; break;
                case AnimatedProperty.Alpha: col.A = v; break;
            }
        }

        var tr = Transform;
        // With base 10 and offset 2 this writes 12. If the game then sets 20, the next pass sees
        // that 20 is not 12, takes 20 as the base and writes 22. An axis without a curve is
        // written back as it was read.
        if ((mask & PositionMask) != 0)
        {
            var p = tr.LocalPosition;
            // a value someone else wrote since our last write becomes the new unanimated value
            if (Has(mask, AnimatedProperty.PositionX)) { if (p.X != writtenPosition.X) basePosition.X = p.X; p.X = basePosition.X + ox; }
            if (Has(mask, AnimatedProperty.PositionY)) { if (p.Y != writtenPosition.Y) basePosition.Y = p.Y; p.Y = basePosition.Y + oy; }
            tr.LocalPosition = p;
            writtenPosition = p;
        }
        if ((mask & RotationMask) != 0)
        {
            float r = tr.LocalRotation;
            if (r != writtenRotation) baseRotation = r;
            r = baseRotation + rot;
            tr.LocalRotation = r;
            writtenRotation = r;
        }
        if ((mask & ScaleMask) != 0)
        {
            var s = tr.LocalScale;
            // Multiplying the base and not the live value keeps the scale from compounding: base 2
            // with curve 1.5 gives 3 every time.
            if (Has(mask, AnimatedProperty.ScaleX)) { if (s.X != writtenScale.X) baseScale.X = s.X; s.X = baseScale.X * sx; }
            if (Has(mask, AnimatedProperty.ScaleY)) { if (s.Y != writtenScale.Y) baseScale.Y = s.Y; s.Y = baseScale.Y * sy; }
            tr.LocalScale = s;
            writtenScale = s;
        }
        if ((mask & ColorMask) != 0 && ColorTarget() is { } rend)
        {
            var now = rend.Color;
            // Curve colours replace the live colour, so the base matters only on release. If the
            // game sets alpha to 0.8 while a curve holds it at 0.5, 0.5 is shown and 0.8 comes
            // back when the channel is released.
            if (now.R != writtenColor.R) baseColor.R = now.R;
            if (now.G != writtenColor.G) baseColor.G = now.G;
            if (now.B != writtenColor.B) baseColor.B = now.B;
            if (now.A != writtenColor.A) baseColor.A = now.A;
            var c = now;
            if (Has(mask, AnimatedProperty.ColorR)) c.R = col.R;
            if (Has(mask, AnimatedProperty.ColorG)) c.G = col.G;
            if (Has(mask, AnimatedProperty.ColorB)) c.B = col.B;
            if (Has(mask, AnimatedProperty.Alpha)) c.A = col.A;
            rend.Color = c;
            writtenColor = c;
        }
    }

    // Channels start being driven: what they show now is their unanimated value.
    private void Capture(int channels)
    {
        var tr = Transform;
        if ((channels & PositionMask) != 0)
        {
            var p = tr.LocalPosition;
            // Written starts equal to base, so the first ApplyCurves does not mistake a leftover
            // from an earlier clip for a change by other code.
            if (Has(channels, AnimatedProperty.PositionX)) basePosition.X = writtenPosition.X = p.X;
            if (Has(channels, AnimatedProperty.PositionY)) basePosition.Y = writtenPosition.Y = p.Y;
        }
        if ((channels & RotationMask) != 0) baseRotation = writtenRotation = tr.LocalRotation;
        if ((channels & ScaleMask) != 0)
        {
            var s = tr.LocalScale;
            if (Has(channels, AnimatedProperty.ScaleX)) baseScale.X = writtenScale.X = s.X;
            if (Has(channels, AnimatedProperty.ScaleY)) baseScale.Y = writtenScale.Y = s.Y;
        }
        if ((channels & ColorMask) != 0 && ColorTarget() is { } rend)
        {
            var c = rend.Color;
            if (Has(channels, AnimatedProperty.ColorR)) baseColor.R = writtenColor.R = c.R;
            if (Has(channels, AnimatedProperty.ColorG)) baseColor.G = writtenColor.G = c.G;
            if (Has(channels, AnimatedProperty.ColorB)) baseColor.B = writtenColor.B = c.B;
            if (Has(channels, AnimatedProperty.Alpha)) baseColor.A = writtenColor.A = c.A;
        }
    }

    // Channels stop being driven: put back the unanimated value unless someone else has written since.
    private void Release(int channels)
    {
        var tr = Transform;
        if ((channels & PositionMask) != 0)
        {
            var p = tr.LocalPosition;
            // With base 10 and written 12, a live 12 goes back to 10, while a 20 set by the game
            // stays.
            if (Has(channels, AnimatedProperty.PositionX) && p.X == writtenPosition.X) p.X = basePosition.X;
            if (Has(channels, AnimatedProperty.PositionY) && p.Y == writtenPosition.Y) p.Y = basePosition.Y;
            tr.LocalPosition = p;
        }
        if ((channels & RotationMask) != 0 && tr.LocalRotation == writtenRotation) tr.LocalRotation = baseRotation;
        if ((channels & ScaleMask) != 0)
        {
            var s = tr.LocalScale;
            if (Has(channels, AnimatedProperty.ScaleX) && s.X == writtenScale.X) s.X = baseScale.X;
            if (Has(channels, AnimatedProperty.ScaleY) && s.Y == writtenScale.Y) s.Y = baseScale.Y;
            tr.LocalScale = s;
        }
        if ((channels & ColorMask) != 0 && ColorTarget() is { } rend)
        {
            var c = rend.Color;
            if (Has(channels, AnimatedProperty.ColorR) && c.R == writtenColor.R) c.R = baseColor.R;
            if (Has(channels, AnimatedProperty.ColorG) && c.G == writtenColor.G) c.G = baseColor.G;
            if (Has(channels, AnimatedProperty.ColorB) && c.B == writtenColor.B) c.B = baseColor.B;
            if (Has(channels, AnimatedProperty.Alpha) && c.A == writtenColor.A) c.A = baseColor.A;
            rend.Color = c;
        }
    }

    // ------------------------------------------------------------------ registration

    internal override void EngineEnable()
    {
        AnimatorSystem.Ensure(EngineWorld.Current).Add(this);
        // Channels driven before the disable still count as driven, so the reset applies the
        // default state against their stored base values.
        if (wasDisabled && !KeepStateOnDisable) ResetToDefault();
        wasDisabled = false;
    }

    internal override void EngineDisable()
    {
        // Driven channels are not released here, so the object keeps its last animated pose while
        // disabled.
        system?.Remove(this);
        wasDisabled = true;
    }
}
