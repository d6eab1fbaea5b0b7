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
    internal readonly Stack<IEnumerator> stack = new(2);
    internal object? wait;
    internal double resumeAt;
    internal long waitFrame;
    internal bool atEndOfFrame;
    internal bool atFixedStep;
    internal bool finished;

    public bool IsRunning => !finished;
    public bool KeepWaiting => !finished;
}

internal sealed class Routines
{
    private readonly List<Coroutine> running = new();
    private readonly EngineWorld world;
    private bool anyFinished;

    public Routines(EngineWorld world) => this.world = world;

    public int RunningCount { get { int n = 0; foreach (var c in running) if (!c.finished) n++; return n; } }

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine { owner = owner };
        c.stack.Push(routine);
        running.Add(c);
        Advance(c);
        return c;
    }

    public void Stop(Coroutine c)
    {
        if (c.finished) return;
        c.finished = true;
        c.stack.Clear();
        c.wait = null;
        anyFinished = true;
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (ReferenceEquals(running[i].owner, owner)) Stop(running[i]);
    }

    public void StopAllOn(GameObject go)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var o = running[i].owner;
            if (o is not null && ReferenceEquals(o.GameObject, go)) Stop(running[i]);
        }
    }

    /// <summary>Resumes the routines whose wait is over (end-of-frame and fixed-step waits excluded).</summary>
    public void Run()
    {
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
                return c.waitFrame < world.frameCount;
            case WaitForSeconds:
                return world.gameTime >= c.resumeAt;
            case WaitForSecondsRealtime:
                return world.unscaledTime >= c.resumeAt;
            case IKeepWaiting y:
                return !y.KeepWaiting;
            default:
                return c.waitFrame < world.frameCount;
        }
    }

    private void Advance(Coroutine c)
    {
        if (c.owner is not null && (c.owner.destroyed || !c.owner.GameObject.activeInHierarchy)) { Stop(c); return; }
        while (c.stack.Count > 0)
        {
            var top = c.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"routine on {c.owner}");
                Stop(c);
                return;
            }
            if (c.finished) return; // stopped from inside
            if (!moved) { c.stack.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { c.stack.Push(nested); continue; }
            c.wait = y;
            c.waitFrame = world.frameCount;
            switch (y)
            {
                case WaitForSeconds s: c.resumeAt = world.gameTime + s.Seconds; break;
                case WaitForSecondsRealtime r: c.resumeAt = world.unscaledTime + r.Seconds; break;
                case WaitForEndOfFrame: c.atEndOfFrame = true; break;
                case WaitForFixedUpdate: c.atFixedStep = true; break;
            }
            return;
        }
        c.finished = true;
        anyFinished = true;
    }

    private void Compact()
    {
        running.RemoveAll(static c => c.finished);
        anyFinished = false;
    }
}
