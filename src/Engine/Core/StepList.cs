namespace Pathwarden.Engine;

/// <summary>
/// The behaviours one frame step runs, in creation order: only those that step (started, enabled,
/// on an active object), so a copy parked in its pool costs a pass nothing. One that stops stepping
/// is skipped and leaves when the next pass begins; one that starts stepping waits beside the list
/// and is merged in by creation order when the next pass begins, or, while a pass runs, is met in
/// its turn if its place is still ahead (as if it had been in the list all along).
/// </summary>
internal sealed class StepList
{
    private readonly StepKinds kind;
    internal Behaviour[] items;
    internal int count;
    // came to step since the last merge, by creation order (while a pass runs; unsorted otherwise)
    internal Behaviour[] side;
    internal int sideCount;
    private bool sideSorted = true;
    private Behaviour[] spare;
    private bool stale;
    private bool running;
    // the pass's place in both lists, and the behaviour being stepped (for the guard to name)
    internal int cursor, sideCursor;
    internal Behaviour? current;

    public StepList(StepKinds kind, int capacity)
    {
        this.kind = kind;
        items = new Behaviour[capacity];
        side = new Behaviour[capacity];
        spare = new Behaviour[capacity];
    }

    // behaviours of this step alive: the arrays have room for all of them, grown as they are made,
    // so switching objects on and off never allocates
    private int alive;

    /// <summary>A behaviour with this step was made.</summary>
    public void Made(Behaviour b)
    {
        if ((b.kind & kind) == 0) return;
        alive++;
        if (items.Length >= alive) return;
        int size = Math.Max(alive, items.Length * 2);
        Array.Resize(ref items, size);
        Array.Resize(ref side, size);
        spare = new Behaviour[size];
    }

    /// <summary>A behaviour with this step was destroyed.</summary>
    public void Unmade(Behaviour b)
    {
        if ((b.kind & kind) != 0) alive--;
    }

    /// <summary>The behaviour has just started stepping.</summary>
    public void Join(Behaviour b)
    {
        if ((b.kind & kind) == 0 || (b.listed & kind) != 0) return;
        b.listed |= kind;
        // a destroyed one may still hold its place until the next merge
        if (sideCount == side.Length) Array.Resize(ref side, sideCount * 2);
        if (!running)
        {
            if (sideCount > 0 && side[sideCount - 1].order > b.order) sideSorted = false;
            side[sideCount++] = b;
            return;
        }
        // During a pass the side list is what the pass has met, then what it will meet, in order.
        // Steps happen only in calls, so the pass stands at the behaviour being called: one whose
        // place is behind it waits for the next pass, one whose place is ahead is met in its turn.
        int at;
        if (current is not null && b.order < current.order)
        {
            at = sideCursor++;
            sideSorted = false;
        }
        else
        {
            at = sideCount;
            while (at > sideCursor && side[at - 1].order > b.order) at--;
        }
        Array.Copy(side, at, side, at + 1, sideCount - at);
        side[at] = b;
        sideCount++;
    }

    /// <summary>The behaviour has just stopped stepping (disabled, deactivated or destroyed).</summary>
    public void Leave(Behaviour b)
    {
        if ((b.listed & kind) != 0) stale = true;
    }

    public void BeginPass()
    {
        Merge();
        running = true;
        cursor = sideCursor = 0;
        current = null;
    }

    public void EndPass()
    {
        running = false;
        current = null;
    }

    /// <summary>Drops those that no longer step and merges in those that came, by creation order (never during a pass).</summary>
    public void Merge()
    {
        if (running || (!stale && sideCount == 0)) return;
        if (!sideSorted) side.AsSpan(0, sideCount).Sort(byOrder);
        if (spare.Length < count + sideCount) spare = new Behaviour[Math.Max(count + sideCount, spare.Length * 2)];
        int w = 0, i = 0, j = 0;
        while (i < count || j < sideCount)
        {
            var b = j >= sideCount || (i < count && items[i].order < side[j].order) ? items[i++] : side[j++];
            if (b.stepping) spare[w++] = b;
            else b.listed &= ~kind;
        }
        Array.Clear(items, 0, count);
        Array.Clear(side, 0, sideCount);
        (items, spare) = (spare, items);
        count = w;
        sideCount = 0;
        sideSorted = true;
        stale = false;
    }

    private static readonly Comparison<Behaviour> byOrder = static (a, b) => a.order.CompareTo(b.order);
}
