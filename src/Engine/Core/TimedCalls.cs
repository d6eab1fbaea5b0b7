namespace Pathwarden.Engine;

/// <summary>
/// Calls scheduled by name on a component, counted in game time. They keep running while
/// their object is inactive and die with their component. A pooled object whose old
/// timer must not fire in its next life cancels it in its own return-to-pool step.
/// </summary>
internal sealed class TimedCalls
{
    private sealed class Call
    {
        public Behaviour owner = null!;
        public string name = "";
        public Action action = null!;
        public double due;
        public float rate; // < 0: once
        public bool dead;
    }

    private readonly List<Call> calls = new();
    private readonly Stack<Call> free = new();
    private bool anyDead;
    private readonly EngineWorld world;

    public TimedCalls(EngineWorld world) => this.world = world;

    public int PendingCount { get { int n = 0; foreach (var c in calls) if (!c.dead) n++; return n; } }

    public void Schedule(Behaviour owner, string name, Action action, float delay, float rate)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (owner.destroyed) return;
        var c = free.Count > 0 ? free.Pop() : new Call();
        c.owner = owner; c.name = name ?? ""; c.action = action;
        c.due = world.gameTime + Math.Max(delay, 0f);
        c.rate = rate; c.dead = false;
        calls.Add(c);
    }

    public void Cancel(Behaviour owner, string? name)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.dead || !ReferenceEquals(c.owner, owner)) continue;
            if (name is null || string.Equals(c.name, name, StringComparison.Ordinal)) { c.dead = true; anyDead = true; }
        }
    }

    public bool IsPending(Behaviour owner, string? name)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.dead && ReferenceEquals(c.owner, owner) && (name is null || c.name == name)) return true;
        }
        return false;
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
            if (c.owner.destroyed) { c.dead = true; anyDead = true; continue; }
            if (c.rate < 0) { c.dead = true; anyDead = true; }
            else c.due = c.rate > 0 ? c.due + c.rate : now + 1e-9;
            try { c.action(); }
            catch (Exception e) { EngineLog.Exception(e, $"timed call '{c.name}' on {c.owner}"); }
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
            if (c.dead) { c.action = null!; c.owner = null!; free.Push(c); }
            else calls[w++] = c;
        }
        calls.RemoveRange(w, calls.Count - w);
        anyDead = false;
    }
}
