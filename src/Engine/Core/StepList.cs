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
    // each one's creation order beside it, so a merge finds places without reading the behaviours
    private long[] orders;
    internal int count;
    // came to step since the last merge, by creation order (while a pass runs; unsorted otherwise)
    internal Behaviour[] side;
    internal int sideCount;
    private bool sideSorted = true;
    private Behaviour[] spare;
    private long[] spareOrders;
    // about how many in the list no longer step: skipped by the passes, dropped once they are many
    private int stale;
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
        orders = new long[capacity];
        spareOrders = new long[capacity];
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
        Array.Resize(ref orders, size);
        Array.Resize(ref side, size);
        spare = new Behaviour[size];
        spareOrders = new long[size];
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
        if ((b.listed & kind) != 0) stale++;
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

    /// <summary>Merges in those that came, by creation order, and drops those that no longer step once they are many (never during a pass).</summary>
    public void Merge()
    {
        if (running) return;
        bool drop = stale > 0 && stale * 4 >= count;
        if (!drop && sideCount == 0) return;
        if (!sideSorted) side.AsSpan(0, sideCount).Sort(byOrder);
        if (spare.Length < count + sideCount)
        {
            spare = new Behaviour[Math.Max(count + sideCount, spare.Length * 2)];
            spareOrders = new long[spare.Length];
        }
        int w = 0, i = 0;
        if (drop)
        {
            for (int j = 0; i < count || j < sideCount;)
            {
                var b = j >= sideCount || (i < count && orders[i] < side[j].order) ? items[i++] : side[j++];
                if (b.stepping) { spareOrders[w] = b.order; spare[w++] = b; }
                else b.listed &= ~kind;
            }
            stale = 0;
        }
        else
        {
            // the list as it is, with the newcomers put in their places in blocks
            for (int j = 0; j < sideCount; j++)
            {
                var b = side[j];
                if (!b.stepping) { b.listed &= ~kind; continue; }
                int at = After(b.order, i);
                Array.Copy(items, i, spare, w, at - i);
                Array.Copy(orders, i, spareOrders, w, at - i);
                w += at - i;
                i = at;
                spareOrders[w] = b.order;
                spare[w++] = b;
            }
            Array.Copy(items, i, spare, w, count - i);
            Array.Copy(orders, i, spareOrders, w, count - i);
            w += count - i;
        }
        Array.Clear(items, 0, count);
        Array.Clear(side, 0, sideCount);
        (items, spare) = (spare, items);
        (orders, spareOrders) = (spareOrders, orders);
        count = w;
        sideCount = 0;
        sideSorted = true;
    }

    // the first place from `from` whose order is above the given one
    private int After(long order, int from)
    {
        int lo = from, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (orders[mid] < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static readonly Comparison<Behaviour> byOrder = static (a, b) => a.order.CompareTo(b.order);
}
