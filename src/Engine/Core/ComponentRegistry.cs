namespace Pathwarden.Engine;

/// <summary>
/// The world's components kept by their exact type, and its tagged objects by tag, so a find
/// costs the instances of that type (or tag), not every component of the world. Destroyed
/// entries stay until the end of the frame, where only the lists that lost one are compacted.
/// </summary>
internal sealed class ComponentRegistry
{
    public const string Untagged = "Untagged";

    // components of one type in creation order, with their places in the world's creation order
    // (kept here rather than on each component: the frame loop is faster over small objects)
    private sealed class Bucket
    {
        public readonly List<Component> items = new(4);
        public readonly List<int> seqs = new(4);
        public bool dirty;

        public void Compact()
        {
            int w = 0;
            for (int r = 0; r < items.Count; r++)
            {
                if (items[r].destroyed) continue;
                items[w] = items[r];
                seqs[w] = seqs[r];
                w++;
            }
            items.RemoveRange(w, items.Count - w);
            seqs.RemoveRange(w, seqs.Count - w);
            dirty = false;
        }
    }

    // the buckets whose type a query type accepts; extended when new component types appear
    private sealed class Query
    {
        public readonly List<Bucket> buckets = new(2);
        public int typesSeen;
    }

    private sealed class Tagged
    {
        public readonly List<GameObject> items = new(8);
        public bool dirty;
    }

    private readonly Dictionary<Type, Bucket> byType = new();
    private readonly List<(Type type, Bucket bucket)> types = new();
    private readonly Dictionary<Type, Query> queries = new();
    private readonly List<Bucket> dirtyBuckets = new();
    private readonly Dictionary<string, Tagged> byTag = new(StringComparer.Ordinal);
    private readonly List<Tagged> dirtyTags = new();
    private int seq;

    /// <summary>Components alive in the world.</summary>
    public int Count { get; private set; }

    public void Add(Component c)
    {
        var t = c.GetType();
        if (!byType.TryGetValue(t, out var b))
        {
            b = new Bucket();
            byType[t] = b;
            types.Add((t, b));
        }
        b.items.Add(c);
        b.seqs.Add(++seq);
        Count++;
    }

    public void Removed(Component c)
    {
        Count--;
        if (byType.TryGetValue(c.GetType(), out var b) && !b.dirty)
        {
            b.dirty = true;
            dirtyBuckets.Add(b);
        }
    }

    public void Compact()
    {
        for (int i = 0; i < dirtyBuckets.Count; i++)
        {
            dirtyBuckets[i].Compact();
        }
        dirtyBuckets.Clear();
        for (int i = 0; i < dirtyTags.Count; i++)
        {
            var t = dirtyTags[i];
            t.items.RemoveAll(static g => g.destroyed);
            t.dirty = false;
        }
        dirtyTags.Clear();
    }

    private List<Bucket> Matching(Type queryType)
    {
        if (!queries.TryGetValue(queryType, out var q)) queries[queryType] = q = new Query();
        for (; q.typesSeen < types.Count; q.typesSeen++)
        {
            var (t, b) = types[q.typesSeen];
            if (queryType.IsAssignableFrom(t)) q.buckets.Add(b);
        }
        return q.buckets;
    }

    /// <summary>The earliest created live component of type T (on an active object unless asked otherwise).</summary>
    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        var buckets = Matching(typeof(T));
        Component? best = null;
        int bestSeq = int.MaxValue;
        for (int k = 0; k < buckets.Count; k++)
        {
            var items = buckets[k].items;
            for (int i = 0; i < items.Count; i++)
            {
                var c = items[i];
                if (c.destroyed || (!includeInactive && !c.GameObject.activeInHierarchy)) continue;
                int s = buckets[k].seqs[i];
                if (s < bestSeq) { best = c; bestSeq = s; }
                break; // a bucket is in creation order: its first hit is its earliest
            }
        }
        return best as T;
    }

    /// <summary>Every live component of type T, in creation order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        var buckets = Matching(typeof(T));
        sorting.Clear();
        int contributing = 0;
        for (int k = 0; k < buckets.Count; k++)
        {
            var b = buckets[k];
            int before = sorting.Count;
            for (int i = 0; i < b.items.Count; i++)
            {
                var c = b.items[i];
                if (c.destroyed || (!includeInactive && !c.GameObject.activeInHierarchy)) continue;
                sorting.Add((b.seqs[i], c));
            }
            if (sorting.Count > before) contributing++;
        }
        if (contributing > 1) sorting.Sort(static (x, y) => x.seq.CompareTo(y.seq));
        for (int i = 0; i < sorting.Count; i++) results.Add((T)(object)sorting[i].c);
        sorting.Clear();
    }

    private readonly List<(int seq, Component c)> sorting = new();

    // ---- tags ----

    public void Tag(GameObject go, string tag)
    {
        if (tag == Untagged) return;
        if (!byTag.TryGetValue(tag, out var t)) byTag[tag] = t = new Tagged();
        t.items.Add(go);
    }

    public void Untag(GameObject go, string tag)
    {
        if (tag == Untagged || !byTag.TryGetValue(tag, out var t)) return;
        int i = t.items.LastIndexOf(go);
        if (i >= 0) t.items.RemoveAt(i);
    }

    public void TaggedDestroyed(string tag)
    {
        if (tag == Untagged || !byTag.TryGetValue(tag, out var t) || t.dirty) return;
        t.dirty = true;
        dirtyTags.Add(t);
    }

    /// <summary>False for "Untagged", which is not indexed (every object has it).</summary>
    public bool FindTagged(string tag, List<GameObject> results)
    {
        if (tag == Untagged) return false;
        if (!byTag.TryGetValue(tag, out var t)) return true;
        var items = t.items;
        for (int i = 0; i < items.Count; i++)
        {
            var go = items[i];
            if (!go.destroyed && go.activeInHierarchy) results.Add(go);
        }
        return true;
    }
}
