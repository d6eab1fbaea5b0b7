using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pathwarden.Engine;

/// <summary>
/// The world's 2D physics: the enabled colliders and bodies, the queries over them, and
/// trigger contacts found each fixed step by sort-and-sweep on x. Steady state allocates
/// nothing: contacts live in one dictionary of structs, the sweep in arrays that only grow.
/// </summary>
public sealed class PhysicsSystem : IEngineSystem
{
    private readonly EngineWorld world;
    private readonly List<Collider2D> colliders = new(256);
    private readonly List<Rigidbody2D> bodies = new(64);
    private readonly uint[] ignoredLayers = new uint[LayerMask.LayerCount];

    private struct Contact
    {
        public Collider2D A, B;
        public int Stamp;
        public bool Entered;
    }

    private readonly Dictionary<long, Contact> contacts = new(256);
    private readonly List<long> stale = new(32), entering = new(32), dropping = new(16);
    private int stamp;

    private readonly List<RaycastHit2D> hitScratch = new(16);
    private readonly List<Collider2D> colliderScratch = new(16);

    public PhysicsSystem(EngineWorld world) => this.world = world;

    /// <summary>Whether point, circle and ray queries find trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => colliders.Count;
    public int BodyCount => bodies.Count;
    /// <summary>Trigger contacts going on now.</summary>
    public int ContactCount => contacts.Count;

    // ------------------------------------------------------------------ registry

    internal void AddCollider(Collider2D c)
    {
        if (c.systemIndex >= 0) return;
        c.system = this;
        c.systemIndex = colliders.Count;
        c.sweepKind = SweepUnknown;
        colliders.Add(c);
        stillDirty = true;
    }

    internal void RemoveCollider(Collider2D c)
    {
        int i = c.systemIndex;
        if (i < 0) return;
        int last = colliders.Count - 1;
        if (i != last) { colliders[i] = colliders[last]; colliders[i].systemIndex = i; }
        colliders.RemoveAt(last);
        c.systemIndex = -1;
        stillDirty = true;
        EndContactsOf(c);
    }

    internal void AddBody(Rigidbody2D b)
    {
        if (b.systemIndex >= 0) return;
        b.system = this;
        b.systemIndex = bodies.Count;
        bodies.Add(b);
        bodyVersion++;
        stillDirty = true;
    }

    internal void RemoveBody(Rigidbody2D b)
    {
        int i = b.systemIndex;
        if (i < 0) return;
        int last = bodies.Count - 1;
        if (i != last) { bodies[i] = bodies[last]; bodies[i].systemIndex = i; }
        bodies.RemoveAt(last);
        b.systemIndex = -1;
        bodyVersion++;
        stillDirty = true;
    }

    // ------------------------------------------------------------------ layer pairs

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= LayerMask.LayerCount || (uint)layerB >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layerA), "Layers are numbered 0 to 31.");
        if (ignore)
        {
            ignoredLayers[layerA] |= 1u << layerB;
            ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            ignoredLayers[layerA] &= ~(1u << layerB);
            ignoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA < LayerMask.LayerCount && (uint)layerB < LayerMask.LayerCount && (ignoredLayers[layerA] & (1u << layerB)) != 0;

    // ------------------------------------------------------------------ queries

    private bool Passes(Collider2D c, int mask)
    {
        if (!QueriesHitTriggers && c.IsTrigger) return false;
        int layer = c.GameObject.layer;
        return (uint)layer < LayerMask.LayerCount && (mask & (1 << layer)) != 0;
    }

    public Collider2D? OverlapPoint(Vector2 point, int mask)
    {
        Collider2D? best = null;
        float bestZ = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Passes(c, mask) || !c.OverlapPoint(point)) continue;
            float z = c.WorldZ;
            if (best is null || Before(z, c.id, bestZ, best.id)) { best = c; bestZ = z; }
        }
        return best;
    }

    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int mask)
    {
        results.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Passes(c, mask) && c.OverlapPoint(point)) results.Add(c);
        }
        SortByDepth(results);
        return results.Count;
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int mask)
    {
        OverlapCircleAll(center, radius, colliderScratch, mask);
        var first = colliderScratch.Count > 0 ? colliderScratch[0] : null;
        colliderScratch.Clear();
        return first;
    }

    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int mask)
    {
        results.Clear();
        radius = MathF.Max(radius, 0f);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Passes(c, mask)) continue;
            c.UpdateShape();
            if (center.X + radius < c.boundsMin.X || center.X - radius > c.boundsMax.X
                || center.Y + radius < c.boundsMin.Y || center.Y - radius > c.boundsMax.Y) continue;
            if (Shapes.CircleOverlaps(c, center, radius)) results.Add(c);
        }
        SortByDepth(results);
        return results.Count;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        RaycastAll(origin, direction, distance, hitScratch, mask);
        var first = hitScratch.Count > 0 ? hitScratch[0] : default;
        hitScratch.Clear();
        return first;
    }

    /// <summary>Every collider along the ray, nearest first. A zero direction tests the origin point only.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit2D> results, int mask)
    {
        results.Clear();
        float len2 = direction.LengthSquared();
        if (len2 < 1e-12f || !(distance > 0))
        {
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (Passes(c, mask) && c.OverlapPoint(origin))
                    results.Add(new RaycastHit2D(c, origin, Vector2.Zero, 0f, 0f));
            }
        }
        else
        {
            var dir = direction / MathF.Sqrt(len2);
            bool bounded = !float.IsPositiveInfinity(distance);
            float reach = bounded ? distance : 1e7f;
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (!Passes(c, mask)) continue;
                c.UpdateShape();
                if (!Shapes.SegmentHitsBox(origin, dir, reach, c.boundsMin, c.boundsMax)) continue;
                if (!Shapes.Ray(c, origin, dir, reach, out float t, out var normal)) continue;
                results.Add(new RaycastHit2D(c, origin + dir * t, normal, t, bounded ? t / distance : 0f));
            }
        }
        SortHits(results);
        return results.Count;
    }

    // Ties (equal distance, as in point tests) go to the nearer z, then the older collider.
    private static bool Before(float za, int ida, float zb, int idb) => za < zb || (za == zb && ida < idb);

    // Insertion sorts: result lists are short, and the framework's sorts with a comparer allocate.
    private static void SortByDepth(List<Collider2D> list)
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            float z = item.WorldZ;
            int j = i - 1;
            while (j >= 0 && Before(z, item.id, span[j].WorldZ, span[j].id)) { span[j + 1] = span[j]; j--; }
            span[j + 1] = item;
        }
    }

    private static void SortHits(List<RaycastHit2D> list)
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && HitBefore(item, span[j])) { span[j + 1] = span[j]; j--; }
            span[j + 1] = item;
        }
    }

    private static bool HitBefore(in RaycastHit2D a, in RaycastHit2D b)
    {
        if (a.Distance != b.Distance) return a.Distance < b.Distance;
        return Before(a.Collider!.WorldZ, a.Collider.id, b.Collider!.WorldZ, b.Collider.id);
    }

    // ------------------------------------------------------------------ fixed step

    void IEngineSystem.OnFixedStep() => Step(world.fixedDeltaTime);

    void IEngineSystem.OnSceneUnloaded()
    {
        // destroyed objects have already ended their contacts; this only drops leftovers
        for (int i = colliders.Count - 1; i >= 0; i--)
            if (colliders[i].destroyed) RemoveCollider(colliders[i]);
        for (int i = bodies.Count - 1; i >= 0; i--)
            if (bodies[i].destroyed) RemoveBody(bodies[i]);
    }

    /// <summary>Moves the bodies by one fixed step, then reports contacts that began or ended.</summary>
    internal void Step(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Simulated) b.Step(dt);
        }

        stamp++;
        Classify();
        // moving against moving: one sweep on x
        for (int i = 0; i < movingCount; i++)
        {
            var a = moving.Items[i];
            float maxX = a.boundsMax.X;
            for (int j = i + 1; j < movingCount && moving.Keys[j] <= maxX; j++)
                TryPair(a, moving.Items[j]);
        }
        // moving against still: still triggers meet anything that moves, still solids only moving triggers
        for (int i = 0; i < movingCount; i++)
        {
            var a = moving.Items[i];
            AgainstStill(a, stillTriggers);
            if (a.IsTrigger) AgainstStill(a, stillSolids);
        }
        foreach (var kv in contacts)
            if (kv.Value.Stamp != stamp) stale.Add(kv.Key);

        for (int i = 0; i < stale.Count; i++)
            if (contacts.Remove(stale[i], out var gone)) Ended(gone);
        stale.Clear();

        for (int i = 0; i < entering.Count; i++)
        {
            ref var contact = ref CollectionsMarshal.GetValueRefOrNullRef(contacts, entering[i]);
            if (Unsafe.IsNullRef(ref contact) || contact.Entered) continue; // ended by a callback before its turn
            contact.Entered = true;
            var a = contact.A;
            var b = contact.B;
            Send(a, b, true);
            Send(b, a, true);
        }
        entering.Clear();
    }

    // Colliders by x: the moving ones sorted every step, the still ones (no body) only when one of
    // them moved, came or went; a map's hundreds of road pieces then cost nothing between changes.
    private sealed class SweepList
    {
        public float[] Keys = new float[64];
        public Collider2D[] Items = new Collider2D[64];
        public int Count;
        public float MaxWidth;

        public void Add(Collider2D c)
        {
            if (Count == Keys.Length)
            {
                Array.Resize(ref Keys, Count * 2);
                Array.Resize(ref Items, Count * 2);
            }
            Keys[Count] = c.boundsMin.X;
            Items[Count++] = c;
        }

        public void Sort()
        {
            Array.Sort(Keys, Items, 0, Count);
            MaxWidth = 0;
            for (int i = 0; i < Count; i++) MaxWidth = MathF.Max(MaxWidth, Items[i].boundsMax.X - Items[i].boundsMin.X);
        }

        public void Clear()
        {
            Array.Clear(Items, 0, Count);
            Count = 0;
        }

        /// <summary>The first index whose key is at least x.</summary>
        public int LowerBound(float x)
        {
            int lo = 0, hi = Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                if (Keys[mid] < x) lo = mid + 1; else hi = mid;
            }
            return lo;
        }
    }

    private readonly SweepList moving = new(), stillTriggers = new(), stillSolids = new();
    private int movingCount, bodyVersion;
    private bool stillDirty = true;
    internal const byte SweepUnknown = 0, SweepMoving = 1, SweepStill = 2, SweepNone = 3;

    private void Classify()
    {
        moving.Clear();
        bool dirty = stillDirty;
        long bodyStamp = ((long)bodyVersion << 32) | (uint)world.hierarchyVersion;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.UpdateShape();
            var body = c.FindBodyCached(bodyStamp);
            c.stepBody = body is not null && body.Simulated ? body : null;
            byte kind = body is null ? SweepStill : body.Simulated ? SweepMoving : SweepNone;
            if (kind != c.sweepKind) { dirty |= kind == SweepStill || c.sweepKind == SweepStill; c.sweepKind = kind; }
            if (kind == SweepMoving) moving.Add(c);
            else if (kind == SweepStill && c.sortedShapeVersion != c.shapeVersion) dirty = true;
        }
        movingCount = moving.Count;
        moving.Sort();
        if (!dirty) return;
        stillTriggers.Clear();
        stillSolids.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.sweepKind != SweepStill) continue;
            c.sortedShapeVersion = c.shapeVersion;
            (c.IsTrigger ? stillTriggers : stillSolids).Add(c);
        }
        stillTriggers.Sort();
        stillSolids.Sort();
        stillDirty = false;
    }

    private void AgainstStill(Collider2D a, SweepList still)
    {
        if (still.Count == 0) return;
        float maxX = a.boundsMax.X;
        for (int j = still.LowerBound(a.boundsMin.X - still.MaxWidth); j < still.Count && still.Keys[j] <= maxX; j++)
        {
            var b = still.Items[j];
            if (b.boundsMax.X < a.boundsMin.X) continue;
            TryPair(a, b);
        }
    }

    private void TryPair(Collider2D a, Collider2D b)
    {
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (a.stepBody is null && b.stepBody is null) return;
        if (ReferenceEquals(a.stepBody, b.stepBody)) return; // parts of one body
        if (a.boundsMin.Y > b.boundsMax.Y || b.boundsMin.Y > a.boundsMax.Y) return;
        int la = a.GameObject.layer, lb = b.GameObject.layer;
        if ((uint)la < LayerMask.LayerCount && (uint)lb < LayerMask.LayerCount && (ignoredLayers[la] & (1u << lb)) != 0) return;
        if (!Shapes.Overlap(a, b)) return;

        var (lo, hi) = a.id < b.id ? (a, b) : (b, a);
        long key = Key(lo, hi);
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(contacts, key, out bool exists);
        if (!exists)
        {
            contact.A = lo;
            contact.B = hi;
            lo.contactCount++;
            hi.contactCount++;
            entering.Add(key);
        }
        contact.Stamp = stamp;
    }

    private static long Key(Collider2D lo, Collider2D hi) => ((long)lo.id << 32) | (uint)hi.id;

    private void Ended(in Contact c)
    {
        c.A.contactCount--;
        c.B.contactCount--;
        if (!c.Entered) return;
        Send(c.A, c.B, false);
        Send(c.B, c.A, false);
    }

    // A collider that leaves (disabled, deactivated, destroyed) ends its contacts at once,
    // while the other side can still read its components.
    private void EndContactsOf(Collider2D c)
    {
        if (c.contactCount <= 0) return;
        int start = dropping.Count;
        foreach (var kv in contacts)
            if (ReferenceEquals(kv.Value.A, c) || ReferenceEquals(kv.Value.B, c)) dropping.Add(kv.Key);
        int end = dropping.Count;
        for (int i = start; i < end; i++)
            if (contacts.Remove(dropping[i], out var gone)) Ended(gone);
        dropping.RemoveRange(start, end - start);
    }

    // Messages go to the collider's object and, if elsewhere, to its body's object; only while
    // that object is active, and never to destroyed behaviours.
    private static void Send(Collider2D self, Collider2D other, bool enter)
    {
        var go = self.GameObject;
        SendTo(go, other, enter);
        var body = self.stepBody;
        if (body.Exists() && !ReferenceEquals(body.GameObject, go)) SendTo(body.GameObject, other, enter);
    }

    private static void SendTo(GameObject go, Collider2D other, bool enter)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.activeInHierarchy) return;
            if (comps[i] is not Behaviour b || b.destroyed || !b.awoken) continue;
            try
            {
                if (enter) b.OnTriggerEnter2D(other);
                else b.OnTriggerExit2D(other);
            }
            catch (Exception e) { EngineLog.Exception(e, $"{(enter ? "OnTriggerEnter2D" : "OnTriggerExit2D")} of {b}"); }
        }
    }
}
