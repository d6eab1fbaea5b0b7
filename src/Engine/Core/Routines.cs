/*
 * Runs iterator methods in steps spread over frames. Start puts a Coroutine record in the running
 * list and in its owner's linked list and takes the first step at once; later Run, RunEndOfFrame
 * and RunFixedStep pick the records whose wait is over. They all step through Advance, which moves
 * the innermost iterator until it yields something to wait on and notes that wait in the record.
 * Stop and the end of a routine only mark the record as finished and unlink it from its owner; Run
 * then compacts the list and frees pooled records for reuse.
 */
using System.Collections;
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine;

/// <summary>Something a routine can wait on: it resumes in the first frame that finds KeepWaiting false.</summary>
public interface IYieldInstruction : IKeepWaiting
{
}

/// <summary>Wait this many seconds of game time (held back by the time scale).</summary>
public sealed class WaitForSeconds
{
    /// <summary>
    /// Only the length: the due time is kept in the routine's record, so one instance can serve
    /// several waits.
    /// </summary>
    public readonly float Seconds;
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Wait this many unscaled seconds (virtual in headless runs).</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float Seconds;
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

/// <summary>Resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume at the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    /// <summary>
    /// Asked by the Run passes, not at the yield, so a condition that is already true still waits
    /// for the next pass.
    /// </summary>
    public bool KeepWaiting => !condition();
}

public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
    public bool KeepWaiting => condition();
}

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : IYieldInstruction
{
    internal Behaviour? owner;
    // the routine being stepped and the ones it was nested in (rarely more than one level)
    internal IEnumerator? top;
    internal Stack<IEnumerator>? outer;
    internal object? wait;
    internal double resumeAt;
    internal long waitFrame;
    internal bool atEndOfFrame;
    internal bool atFixedStep;
    internal bool finished;
    // a record no caller holds (RunCoroutine): reused once it has left the running list
    internal bool pooled;
    /// <summary>
    /// Doubly linked, so that Finish can unlink a record without a search; Holdings.firstRoutine is
    /// the head.
    /// </summary>
    internal Coroutine? prevOwned, nextOwned;

    internal Coroutine() { }

    public bool IsRunning => !finished;
    public bool KeepWaiting => !finished;

    internal void Push(IEnumerator e)
    {
        if (top is not null) (outer ??= new Stack<IEnumerator>(2)).Push(top);
        top = e;
    }

    /// <summary>
    /// Null once the last iterator is done, which ends the loop in Advance.
    /// </summary>
    internal void Pop() => top = outer is { Count: > 0 } ? outer.Pop() : null;

    internal void ClearStack()
    {
        top = null;
        outer?.Clear();
    }
}

internal sealed class Routines
{
    private readonly List<Coroutine> running = new();
    private readonly Stack<Coroutine> free = new();
    private readonly EngineWorld world;
    private bool anyFinished;

    public Routines(EngineWorld world) => this.world = world;

    public int RunningCount { get { int n = 0; foreach (var c in running) if (!c.finished) n++; return n; } }

    public Coroutine Start(Behaviour owner, IEnumerator routine, bool pooled)
    {
        var c = pooled && free.Count > 0 ? free.Pop() : new Coroutine();
        c.owner = owner;
        c.pooled = pooled;
        c.finished = false;
        c.wait = null;
        c.atEndOfFrame = c.atFixedStep = false;
        c.Push(routine);
        var held = owner.held ??= new Holdings();
        c.prevOwned = null;
        c.nextOwned = held.firstRoutine;
        if (held.firstRoutine is not null) held.firstRoutine.prevOwned = c;
        held.firstRoutine = c;
        // Added before the first step, which may already finish the routine; the returned record
        // can be finished.
        running.Add(c);
        Advance(c);
        return c;
    }

    public void Stop(Coroutine c)
    {
        if (c.finished) return;
        c.ClearStack();
        c.wait = null;
        Finish(c);
    }

    private void Finish(Coroutine c)
    {
        // Only marked here: a pass may be walking the running list by index, and removing the
        // record would shift it.
        c.finished = true;
        anyFinished = true;
        var owner = c.owner;
        if (owner is null) return;
        if (c.prevOwned is not null) c.prevOwned.nextOwned = c.nextOwned;
        else if (owner.held is { } held && ReferenceEquals(held.firstRoutine, c)) held.firstRoutine = c.nextOwned;
        if (c.nextOwned is not null) c.nextOwned.prevOwned = c.prevOwned;
        c.prevOwned = c.nextOwned = null;
    }

    /// <summary>Stops the owner's routines: walks only what the owner runs.</summary>
    public void StopAll(Behaviour owner)
    {
        while (owner.held?.firstRoutine is { } c) Stop(c);
    }

    public void StopAllOn(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { held.firstRoutine: not null } b) StopAll(b);
    }

    /// <summary>Resumes the routines whose wait is over (end-of-frame and fixed-step waits excluded).</summary>
    public void Run()
    {
        // Taken once: routines started during the pass are added behind it and, having had their
        // first step, wait for a later pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.finished || c.atEndOfFrame || c.atFixedStep) continue;
            if (Ready(c)) Advance(c);
        }
        if (anyFinished) Compact();
    }

    public void RunEndOfFrame()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.finished || !c.atEndOfFrame) continue;
            // Cleared before the step, because the routine may yield the same wait again and set
            // it anew.
            c.atEndOfFrame = false;
            Advance(c);
        }
    }

    public void RunFixedStep()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.finished || !c.atFixedStep) continue;
            c.atFixedStep = false;
            Advance(c);
        }
    }

    private bool Ready(Coroutine c)
    {
        switch (c.wait)
        {
            case null:
                // A routine that yielded null in frame 10 resumes in frame 11, even if a Run still
                // comes in frame 10.
                return c.waitFrame < world.frameCount;
            case WaitForSeconds:
                return world.gameTime >= c.resumeAt;
            case WaitForSecondsRealtime:
                return world.unscaledTime >= c.resumeAt;
            case IKeepWaiting y:
                return !y.KeepWaiting;
            default:
                // Other yielded values, such as a number, act like null.
                return c.waitFrame < world.frameCount;
        }
    }

    private void Advance(Coroutine c)
    {
        // Checked only when a routine is about to step: a waiting one on an inactive object is
        // stopped here when due, and starting one there ends it at once.
        if (c.owner is not null && (c.owner.destroyed || !c.owner.GameObject.activeInHierarchy)) { Stop(c); return; }
        while (c.top is { } top)
        {
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"routine on {c.owner}");
                Stop(c);
                return;
            }
            // Without this, a routine that stopped itself would get a new wait or iterator put
            // into its finished record.
            if (c.finished) return; // stopped from inside
            // The outer iterator goes on in this same pass, without waiting a frame.
            if (!moved) { c.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { c.Push(nested); continue; }
            c.wait = y;
            c.waitFrame = world.frameCount;
            switch (y)
            {
                // At game time 12 a wait of 1.5 is due at 13.5, and the routine resumes in the
                // first Run at or after that.
                case WaitForSeconds s: c.resumeAt = world.gameTime + s.Seconds; break;
                case WaitForSecondsRealtime r: c.resumeAt = world.unscaledTime + r.Seconds; break;
                case WaitForEndOfFrame: c.atEndOfFrame = true; break;
                case WaitForFixedUpdate: c.atFixedStep = true; break;
            }
            return;
        }
        c.wait = null;
        Finish(c);
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var c = running[r];
            // Keeps the order: with B finished, A B C becomes A C, w ends at 2 and the last slot
            // is removed.
            if (!c.finished) { running[w++] = c; continue; }
            if (c.pooled)
            {
                // Lets go of the owner, so a free record does not keep it in memory.
                c.owner = null;
                c.ClearStack();
                free.Push(c);
            }
        }
        running.RemoveRange(w, running.Count - w);
        anyFinished = false;
    }
}
