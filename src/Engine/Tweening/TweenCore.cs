namespace Pathwarden.Engine.Tweening;

/// <summary>
/// The pooled body of every tween: settings, callbacks and the clock that walks its
/// passes (loops). Kinds only say how to read their start values and how to show a
/// given eased progress. Handles reach it through <see cref="Tween"/>, which carries the
/// version it was made with, so a handle kept past a kill (and a reuse) does nothing.
/// </summary>
internal abstract class TweenCore
{
    internal TweenSystem system = null!;
    internal int poolSlot;
    /// <summary>Bumped on every kill: handles made before it go stale.</summary>
    internal int version;
    internal bool alive;
    internal SequenceCore? parent;

    // ---- settings ----
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float easeParam = float.NaN, easePeriod = float.NaN;
    internal Func<float, float>? customEase;
    internal bool relative, isFrom, speedBased, unscaled, autoKill = true;
    internal object? id, target;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    // ---- state ----
    internal bool playing;
    internal bool initialized;
    internal bool startFired;
    internal bool complete;
    internal bool rendered;
    /// <summary>Seconds since the tween was first played, delay included.</summary>
    internal double clock;
    /// <summary>Seconds into the tween itself (delay excluded), across all passes.</summary>
    internal double total;
    internal int loopIndex;
    /// <summary>Bumped by every seek, so a callback that restarts or completes the tween stops the outer walk.</summary>
    internal int seekStamp;

    /// <summary>Reads start values (applying relative and from) and returns the distance covered, for speed-based tweens.</summary>
    protected abstract float Setup();

    /// <summary>Shows progress <paramref name="eased"/> of pass <paramref name="increment"/> (non-zero only for incremental loops).</summary>
    protected abstract void Apply(float eased, int increment, bool silent);

    /// <summary>Drops references so a pooled body keeps nothing alive.</summary>
    protected virtual void ClearKind() { }

    /// <summary>A pass begins: sequences reset their children here.</summary>
    protected virtual void OnPassEntered(bool fromEnd) { }

    internal virtual void KillChildren() { }

    /// <summary>Jumps straight back to the first pass's start, firing nothing.</summary>
    protected virtual void ShowStart() => Render(0, 0.0, true);

    /// <summary>True once the object the tween works on has been destroyed.</summary>
    internal virtual bool TargetLost() => target is EngineObject eo && eo.destroyed;

    /// <summary>Seconds a sequence reserves for this tween.</summary>
    internal double Span => delay + (double)duration * (loops < 0 ? 1 : loops);

    internal void Configure(float seconds, Ease defaultEase, object? tweenTarget)
    {
        duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        ease = defaultEase;
        target = tweenTarget;
    }

    // ------------------------------------------------------------------ driving

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(float dt)
    {
        if (!playing || complete) return;
        if (TargetLost()) { Kill(); return; }
        Seek(clock + dt, silent: false, backward: false);
        if (alive && complete && autoKill) Kill();
    }

    /// <summary>Moves to a clock time (delay included). Sequences drive their children through this.</summary>
    internal void Seek(double newClock, bool silent, bool backward)
    {
        int stamp = ++seekStamp;
        clock = newClock;
        double t = newClock - delay;
        if (t < 0)
        {
            if (backward && initialized && rendered) MoveTo(0, silent, true, stamp);
            return;
        }
        if (!initialized)
        {
            if (backward || !Initialize()) return;
        }
        if (!startFired && !silent && !backward)
        {
            startFired = true;
            Fire(onStart);
            if (!Still(stamp)) return;
        }
        MoveTo(t, silent, backward, stamp);
    }

    internal bool Initialize()
    {
        if (TargetLost()) return false;
        initialized = true;
        float distance = Setup();
        if (speedBased && parent is null)
        {
            // the duration given was a speed (units, degrees... per second)
            float speed = duration;
            duration = speed > 0f && float.IsFinite(distance) ? distance / speed : 0f;
        }
        return true;
    }

    private bool Still(int stamp) => alive && stamp == seekStamp;

    private void MoveTo(double to, bool silent, bool backward, int stamp)
    {
        if (duration <= 0f)
        {
            // An instant tween: forward lands on the end, backward on the start.
            if (backward)
            {
                complete = false;
                Render(0, 0.0, true);
                rendered = true;
                return;
            }
            if (complete) return;
            Render(0, 1.0, silent);
            rendered = true;
            complete = true;
            total = 0;
            if (!Still(stamp) || silent) return;
            Fire(onUpdate);
            if (!Still(stamp)) return;
            Fire(onStepComplete);
            if (!Still(stamp)) return;
            Fire(onComplete);
            return;
        }

        double full = loops < 0 ? double.PositiveInfinity : (double)duration * loops;
        if (to > full) to = full;
        if (to < 0) to = 0;

        if (!backward)
        {
            if (rendered && (complete || to == total)) return;
            while (true)
            {
                double passEnd = (double)(loopIndex + 1) * duration;
                if (to < passEnd)
                {
                    Render(loopIndex, (to - (double)loopIndex * duration) / duration, silent);
                    total = to;
                    break;
                }
                bool last = loops >= 0 && loopIndex + 1 >= loops;
                Render(loopIndex, 1.0, silent);
                if (!Still(stamp)) return;
                total = passEnd;
                if (last) { complete = true; break; }
                if (!silent)
                {
                    Fire(onStepComplete);
                    if (!Still(stamp)) return;
                }
                loopIndex++;
                OnPassEntered(false);
                if (!Still(stamp)) return;
            }
            rendered = true;
            if (!Still(stamp) || silent) return;
            Fire(onUpdate);
            if (!complete || !Still(stamp)) return;
            Fire(onStepComplete);
            if (!Still(stamp)) return;
            Fire(onComplete);
        }
        else
        {
            complete = false;
            while (true)
            {
                double passStart = (double)loopIndex * duration;
                if (to > passStart || loopIndex == 0)
                {
                    Render(loopIndex, (to - passStart) / duration, silent);
                    total = to;
                    break;
                }
                Render(loopIndex, 0.0, silent);
                if (!Still(stamp)) return;
                loopIndex--;
                OnPassEntered(true);
                if (!Still(stamp)) return;
            }
            rendered = true;
            if (!Still(stamp) || silent) return;
            Fire(onUpdate);
        }
    }

    protected void Render(int pass, double progress, bool silent)
    {
        float t = (float)progress;
        if (t < 0f) t = 0f; else if (t > 1f) t = 1f;
        if (loopType == LoopType.Yoyo && (pass & 1) == 1) t = 1f - t;
        float e = customEase is not null ? customEase(t) : Easing.Evaluate(ease, t, easeParam, easePeriod);
        Apply(e, loopType == LoopType.Incremental ? pass : 0, silent);
    }

    protected void Fire(Action? callback)
    {
        if (callback is null || !alive) return;
        try { callback(); }
        catch (Exception e) { EngineLog.Exception(e, "tween callback"); }
    }

    // ------------------------------------------------------------------ control

    /// <summary>Shows the start values now (a from-tween must not flash its end values first).</summary>
    internal void PrimeFrom()
    {
        if (initialized) return;
        if (!Initialize()) { Kill(); return; }
        Render(0, 0.0, true);
        rendered = true;
    }

    internal void CompleteNow()
    {
        if (!alive || parent is not null || complete) return;
        if (loops < 0) loops = loopIndex + 1; // an endless tween ends with its current pass
        if (!initialized && !Initialize()) { Kill(); return; }
        Seek(delay + (double)duration * loops, silent: false, backward: false);
        if (alive && complete && autoKill) Kill();
    }

    internal void RewindNow()
    {
        if (!alive || parent is not null) return;
        playing = false;
        if (initialized && rendered)
        {
            seekStamp++;
            complete = false;
            loopIndex = 0;
            total = 0;
            ShowStart();
        }
        clock = 0;
    }

    internal void RestartNow()
    {
        if (!alive || parent is not null) return;
        RewindNow();
        if (alive) playing = true;
    }

    internal void Kill()
    {
        if (!alive) return;
        alive = false;
        version++;
        playing = false;
        seekStamp++;
        KillChildren();
        var k = onKill;
        if (k is not null)
        {
            try { k(); }
            catch (Exception e) { EngineLog.Exception(e, "tween kill callback"); }
        }
        system.Bury(this);
    }

    /// <summary>Back to a blank body for the pool. The version is kept: it only ever grows.</summary>
    internal void Recycle()
    {
        ClearKind();
        parent = null;
        duration = delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Ease.Linear;
        easeParam = easePeriod = float.NaN;
        customEase = null;
        relative = isFrom = speedBased = unscaled = false;
        autoKill = true;
        id = target = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        playing = initialized = startFired = complete = rendered = false;
        clock = total = 0;
        loopIndex = 0;
    }
}
