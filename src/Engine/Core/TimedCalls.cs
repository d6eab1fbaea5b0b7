namespace Pathwarden.Engine;

/// <summary>One pending call; kept in the world's list (firing order) and in its owner's list (cancelling).</summary>
internal sealed class TimedCall
{
    public Behaviour? owner;
    public string name = "";
    public Action? action;
    // the delegate-free form: a delegate over the component and the adapter that calls it
    public Delegate? selfAction;
    public Action<Delegate, Behaviour>? invoker;
    public double due;
    public float rate; // < 0: once
    public bool dead;
    public TimedCall? prevOwned, nextOwned;
}

/// <summary>
/// Calls scheduled by name on a component, counted in game time. They keep running while
/// their object is inactive and die with their component. A pooled object whose old
/// timer must not fire in its next life cancels it in its own return-to-pool step.
/// </summary>
internal sealed class TimedCalls
{
    private readonly List<TimedCall> calls = new();
    private readonly Stack<TimedCall> free = new();
    private bool anyDead;
    private readonly EngineWorld world;

    public TimedCalls(EngineWorld world) => this.world = world;

    public int PendingCount { get { int n = 0; foreach (var c in calls) if (!c.dead) n++; return n; } }

    public void Schedule(Behaviour owner, string name, Action action, float delay, float rate)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (owner.destroyed) return;
        var c = Take(owner, name, delay, rate);
        c.action = action;
    }

    public void Schedule(Behaviour owner, string name, Delegate selfAction, Action<Delegate, Behaviour> invoker, float delay, float rate)
    {
        ArgumentNullException.ThrowIfNull(selfAction);
        if (owner.destroyed) return;
        var c = Take(owner, name, delay, rate);
        c.selfAction = selfAction;
        c.invoker = invoker;
    }

    private TimedCall Take(Behaviour owner, string name, float delay, float rate)
    {
        var c = free.Count > 0 ? free.Pop() : new TimedCall();
        c.owner = owner; c.name = name ?? "";
        c.due = world.gameTime + Math.Max(delay, 0f);
        c.rate = rate; c.dead = false;
        var held = owner.held ??= new Holdings();
        c.prevOwned = null;
        c.nextOwned = held.firstCall;
        if (held.firstCall is not null) held.firstCall.prevOwned = c;
        held.firstCall = c;
        calls.Add(c);
        return c;
    }

    /// <summary>Cancels the owner's calls of this name (all of them when null): walks only the owner's calls.</summary>
    public void Cancel(Behaviour owner, string? name)
    {
        var c = owner.held?.firstCall;
        while (c is not null)
        {
            var next = c.nextOwned;
            if (name is null || string.Equals(c.name, name, StringComparison.Ordinal)) Kill(c);
            c = next;
        }
    }

    public static bool IsPending(Behaviour owner, string? name)
    {
        var first = owner.held?.firstCall;
        if (name is null) return first is not null;
        for (var c = first; c is not null; c = c.nextOwned)
            if (string.Equals(c.name, name, StringComparison.Ordinal)) return true;
        return false;
    }

    // Dead calls leave their owner's list at once and the world's list at the next compaction.
    private void Kill(TimedCall c)
    {
        if (c.dead) return;
        c.dead = true;
        anyDead = true;
        var owner = c.owner!;
        if (c.prevOwned is not null) c.prevOwned.nextOwned = c.nextOwned;
        else owner.held!.firstCall = c.nextOwned;
        if (c.nextOwned is not null) c.nextOwned.prevOwned = c.prevOwned;
        c.prevOwned = c.nextOwned = null;
    }

    /// <summary>Fires the calls that are due, in the order they were scheduled. Calls scheduled while firing wait for a later frame.</summary>
    public void Run()
    {
        int count = calls.Count;
        double now = world.gameTime;
        for (int i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.dead || c.due > now) continue;
            var owner = c.owner!;
            if (owner.destroyed) { Kill(c); continue; }
            // read before a one-shot dies: the call may cancel or reschedule from inside
            var action = c.action;
            var self = c.selfAction;
            var invoker = c.invoker;
            if (c.rate < 0) Kill(c);
            else c.due = c.rate > 0 ? c.due + c.rate : now + 1e-9;
            try
            {
                if (action is not null) action();
                else invoker!(self!, owner);
            }
            catch (Exception e) { EngineLog.Exception(e, $"timed call '{c.name}' on {owner}"); }
        }
        if (anyDead) Compact();
    }

    public void RemoveOwner(Behaviour owner) => Cancel(owner, null);

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < calls.Count; r++)
        {
            var c = calls[r];
            if (c.dead)
            {
                c.action = null; c.selfAction = null; c.invoker = null; c.owner = null;
                free.Push(c);
            }
            else calls[w++] = c;
        }
        calls.RemoveRange(w, calls.Count - w);
        anyDead = false;
    }
}
