/*
 * Keeps the registry of colliders and bodies and answers point, circle and ray queries by scanning
 * the colliders directly, so queries don't depend on a step having run. Each fixed step moves the
 * bodies, sorts changed colliders into moving and still lists through Classify, and hands
 * candidate pairs to TryPair, which creates or renews contacts. Contacts not renewed in that step
 * are ended first, then new ones are announced. Enter and exit messages run game code that may
 * remove colliders in the middle of a step, so keys are collected in lists and looked up again
 * before use.
 */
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
    /// <summary>
    /// A collider's systemIndex is its position here. Removal moves the last entry into the gap, so
    /// list order says nothing about age; queries break ties by id instead.
    /// </summary>
    private readonly List<Collider2D> colliders = new(256);
    // the colliders looked at every step: those with a body, and still ones that may have changed
    private readonly List<Collider2D> active = new(64);
    private readonly List<Rigidbody2D> bodies = new(64);
    /// <summary>
    /// One row of bits per layer: bit b of row a is set when the pair is ignored. Both halves are
    /// written together, so a test may read either row.
    /// </summary>
    private readonly uint[] ignoredLayers = new uint[LayerMask.LayerCount];

    /// <summary>
    /// A is the collider with the lower id and B the one with the higher. Stamp holds the last step
    /// that saw them overlap, and Entered tells whether the enter messages have begun, which
    /// decides whether an exit is owed.
    /// </summary>
    private struct Contact
    {
        public Collider2D A, B;
        public int Stamp;
        public bool Entered;
    }

    private readonly Dictionary<long, Contact> contacts = new(256);
    private readonly List<long> stale = new(32), entering = new(32), dropping = new(16);
    /// <summary>
    /// Number of the current step. A contact whose Stamp differs after the pair tests was not seen
    /// in this step and is over.
    /// </summary>
    private int stamp;

    /// <summary>
    /// Reused by the single-result queries, which clear them before returning so that they don't
    /// keep colliders reachable.
    /// </summary>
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
        // Starting from unknown makes the first Classify see a change of kind, which is what marks
        // the still lists for rebuilding if the collider turns out to be still.
        c.sweepKind = SweepUnknown;
        c.bodyKnown = false;
        colliders.Add(c);
        Recheck(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        int i = c.systemIndex;
        if (i < 0) return;
        int last = colliders.Count - 1;
        // The last entry fills the gap and must learn its new index, or its own removal later
        // would take out the wrong collider.
        if (i != last) { colliders[i] = colliders[last]; colliders[i].systemIndex = i; }
        colliders.RemoveAt(last);
        // Cleared before the contacts end, because exit callbacks may call back into this method;
        // the guard above then returns at once.
        c.systemIndex = -1;
        LeaveActive(c);
        SetKind(c, SweepUnknown);
        EndContactsOf(c);
    }

    // A still collider (no body) is looked at again only when it may have changed: its object or a
    // parent moved, a body came or went above it, its shape or trigger flag changed.
    internal void Recheck(Collider2D c)
    {
        // A collider already waiting in the active list, or not registered, is left alone, so
        // repeated calls within a step cost nothing and add no duplicates.
        if (c.activeIndex >= 0 || c.systemIndex < 0) return;
        c.activeIndex = active.Count;
        active.Add(c);
    }

    private void LeaveActive(Collider2D c)
    {
        int i = c.activeIndex;
        if (i < 0) return;
        int last = active.Count - 1;
        if (i != last) { active[i] = active[last]; active[i].activeIndex = i; }
        active.RemoveAt(last);
        c.activeIndex = -1;
    }

    /// <summary>
    /// Keeps the object's count of still colliders right and marks the still lists for rebuilding
    /// when a collider joins or leaves them. A change between moving and none touches neither.
    /// </summary>
    private void SetKind(Collider2D c, byte kind)
    {
        if (kind == c.sweepKind) return;
        if (c.sweepKind == SweepStill) { c.GameObject.stillColliders--; stillDirty = true; }
        if (kind == SweepStill) { c.GameObject.stillColliders++; stillDirty = true; }
        c.sweepKind = kind;
    }

    internal void ForceResort(Collider2D c)
    {
        // Colliders of the other kinds stay in the active list and are read afresh each step, so
        // just the still lists need the mark.
        if (c.sweepKind == SweepStill) stillDirty = true;
    }

    internal void AddBody(Rigidbody2D b)
    {
        if (b.systemIndex >= 0) return;
        b.system = this;
        b.systemIndex = bodies.Count;
        bodies.Add(b);
        // Done on adding and on removing, since either can change which body the colliders under
        // this object belong to, and with it their kind.
        Collider2D.ForgetBodiesUnder(b.GameObject);
    }

    internal void RemoveBody(Rigidbody2D b)
    {
        int i = b.systemIndex;
        if (i < 0) return;
        int last = bodies.Count - 1;
        if (i != last) { bodies[i] = bodies[last]; bodies[i].systemIndex = i; }
        bodies.RemoveAt(last);
        b.systemIndex = -1;
        Collider2D.ForgetBodiesUnder(b.GameObject);
    }

    // ------------------------------------------------------------------ layer pairs

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        // The cast to uint turns negative numbers into huge ones, so one comparison rejects both
        // ends of the range.
        if ((uint)layerA >= LayerMask.LayerCount || (uint)layerB >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layerA), "Layers are numbered 0 to 31.");
        if (ignore)
        {
            // Takes effect at the next step: TryPair no longer renews a contact between ignored
            // layers, so a contact already going on ends there with its exit messages.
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
        // Both tests are cheap and come before any shape work. A layer outside 0 to 31 matches no
        // mask, not even one with all bits set, because the shift would otherwise wrap round.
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
            // Keeps the best match so far in place of sorting; the id tie-break makes the answer
            // independent of the order in the collider list.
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
        // Collects and sorts every match to return the first, so it gives the same collider as the
        // first entry of the list form.
        OverlapCircleAll(center, radius, colliderScratch, mask);
        var first = colliderScratch.Count > 0 ? colliderScratch[0] : null;
        colliderScratch.Clear();
        return first;
    }

    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int mask)
    {
        results.Clear();
        // A negative radius counts as zero, which turns the query into a point test.
        radius = MathF.Max(radius, 0f);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Passes(c, mask)) continue;
            // Bounds are brought up to date before they are read, as the collider may have moved
            // since the last step. The box test then spares most distant colliders the exact one.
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
        // A direction shorter than about 1e-6 can't be normalised reliably. Writing the distance
        // test as a negation also sends NaN here, along with zero and negative distances.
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
            // With a direction of length 1, t is a distance in world units whatever the length of
            // the vector passed in.
            var dir = direction / MathF.Sqrt(len2);
            bool bounded = !float.IsPositiveInfinity(distance);
            // An infinite distance is cut to a finite reach so that the arithmetic on the ray's
            // end stays finite; colliders beyond 1e7 units are not found.
            float reach = bounded ? distance : 1e7f;
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (!Passes(c, mask)) continue;
                c.UpdateShape();
                if (!Shapes.SegmentHitsBox(origin, dir, reach, c.boundsMin, c.boundsMax)) continue;
                if (!Shapes.Ray(c, origin, dir, reach, out float t, out var normal)) continue;
                // The last value is the share of the distance travelled: a hit at 2.5 on a ray of
                // 10 gives 0.25. An unbounded ray has no such share and gives 0.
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
        // The span looks straight into the list's storage, so nothing may add to or remove from
        // the list while the sort runs.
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
            // HitBefore takes both by reference, and item is a copy, so shifting entries over its
            // old slot does not change it.
            while (j >= 0 && HitBefore(item, span[j])) { span[j + 1] = span[j]; j--; }
            span[j + 1] = item;
        }
    }

    private static bool HitBefore(in RaycastHit2D a, in RaycastHit2D b)
    {
        // Depth is read just for equal distances. The colliders can't be null here, since
        // RaycastAll puts one into each hit it adds.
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
        // Runs backwards because removal moves the last entry into the freed slot, and that entry
        // has already been checked.
        for (int i = bodies.Count - 1; i >= 0; i--)
            if (bodies[i].destroyed) RemoveBody(bodies[i]);
    }

    /// <summary>Moves the bodies by one fixed step, then reports contacts that began or ended.</summary>
    internal void Step(float dt)
    {
        // Bodies move before Classify refreshes the shapes, so contacts are judged at the
        // positions reached in this step.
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
            // Keys are left edges in rising order, so the first one past a's right edge ends the
            // search. If a spans 0 to 2, a key of 2 is still tried and 2.1 stops the loop.
            float maxX = a.boundsMax.X;
            for (int j = i + 1; j < movingCount && moving.Keys[j] <= maxX; j++)
                TryPair(a, moving.Items[j]);
        }
        // moving against still: still triggers meet anything that moves, still solids only moving triggers
        for (int i = 0; i < movingCount; i++)
        {
            var a = moving.Items[i];
            AgainstStill(a, stillTriggers);
            // Skipped for a moving solid, because TryPair would reject each solid against solid
            // pair anyway.
            if (a.IsTrigger) AgainstStill(a, stillSolids);
        }
        // Keys are gathered first because ending a contact runs callbacks, which may change the
        // dictionary while it is being walked.
        foreach (var kv in contacts)
            if (kv.Value.Stamp != stamp) stale.Add(kv.Key);

        for (int i = 0; i < stale.Count; i++)
            if (contacts.Remove(stale[i], out var gone)) Ended(gone);
        stale.Clear();

        for (int i = 0; i < entering.Count; i++)
        {
            ref var contact = ref CollectionsMarshal.GetValueRefOrNullRef(contacts, entering[i]);
            if (Unsafe.IsNullRef(ref contact) || contact.Entered) continue; // ended by a callback before its turn
            // Set before sending, so that if a callback removes one of the colliders, Ended knows
            // that exit messages are due.
            contact.Entered = true;
            // Copied out of the entry first: a callback may change the dictionary, after which the
            // reference may no longer point to this contact.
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
        /// <summary>
        /// Keys[i] is the left edge of Items[i]. The two arrays grow together and are sorted
        /// together; entries from Count on are not in use.
        /// </summary>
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

        /// <summary>
        /// Must follow the last Add before any search, since the sweeps and LowerBound rely on
        /// rising keys. MaxWidth tells AgainstStill how far to the left a collider reaching the
        /// mover may begin.
        /// </summary>
        public void Sort()
        {
            Array.Sort(Keys, Items, 0, Count);
            MaxWidth = 0;
            for (int i = 0; i < Count; i++) MaxWidth = MathF.Max(MaxWidth, Items[i].boundsMax.X - Items[i].boundsMin.X);
        }

        public void Clear()
        {
            // Empties the used slots so that removed colliders aren't kept reachable by an array
            // that does not shrink.
            Array.Clear(Items, 0, Count);
            Count = 0;
        }

        // A grid over the sorted colliders (cells hold indexes into Items), built with the sort for
        // lists long enough that a sweep on x alone would walk a whole strip of the map per mover.
        private const int GridFrom = 48;
        private bool hasGrid;
        private int nx, ny;
        private Vector2 gridMin, gridMax;
        private float invCell;
        /// <summary>
        /// The colliders of cell c are cellItems from cellStart[c] up to, but not including,
        /// cellStart[c + 1]. The arrays may be longer than the present grid needs.
        /// </summary>
        private int[] cellStart = Array.Empty<int>(), cellItems = Array.Empty<int>(), fill = Array.Empty<int>(), seen = Array.Empty<int>();
        private int seenStamp;
        /// <summary>
        /// Overwritten by the next call of Near, so a result must be used up before asking again.
        /// </summary>
        public int[] Candidates = new int[64];

        public bool HasGrid => hasGrid;

        /// <summary>
        /// Needs the sorted list, as cells store positions in Items and a later sort would make
        /// them point to other colliders. It counts the entries per cell, turns the counts into
        /// start positions, then fills the cells.
        /// </summary>
        public void BuildGrid()
        {
            hasGrid = false;
            if (Count < GridFrom) return;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            float extent = 0f;
            for (int i = 0; i < Count; i++)
            {
                var c = Items[i];
                min = Vector2.Min(min, c.boundsMin);
                max = Vector2.Max(max, c.boundsMax);
                extent += MathF.Max(c.boundsMax.X - c.boundsMin.X, c.boundsMax.Y - c.boundsMin.Y);
            }
            float spanX = max.X - min.X, spanY = max.Y - min.Y;
            if (!float.IsFinite(spanX) || !float.IsFinite(spanY) || !float.IsFinite(extent)) return; // the sweep copes with anything
            // cells about the size of a collider, at most a few per collider
            float cell = MathF.Max(extent / Count, MathF.Max(MathF.Max(spanX, spanY) / 1024f, 1e-4f));
            while (true)
            {
                nx = (int)(spanX / cell) + 1;
                ny = (int)(spanY / cell) + 1;
                // Cells grow until their number suits the list. With 100 colliders of size 1 over
                // 100 by 100 units the limit is 416: size 1 gives 101 by 101 cells, and four
                // enlargements reach 5.0625 with 20 by 20.
                if ((long)nx * ny <= 4L * Count + 16) break;
                cell *= 1.5f;
            }
            invCell = 1f / cell;
            gridMin = min;
            gridMax = max;
            int cells = nx * ny;
            if (cellStart.Length < cells + 1) cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
            Array.Clear(cellStart, 0, cells + 1);
            int total = 0;
            for (int i = 0; i < Count; i++)
            {
                Range(Items[i].boundsMin, Items[i].boundsMax, out int x0, out int y0, out int x1, out int y1);
                // Each count goes one slot beyond its cell, so the running sum below leaves every
                // cell's start in its own slot. Counts of 2, 0 and 3 are stored as 0, 2, 0, 3 and
                // become 0, 2, 2, 5.
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++) cellStart[y * nx + x + 1]++;
                total += (x1 - x0 + 1) * (y1 - y0 + 1);
            }
            for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
            if (cellItems.Length < total) cellItems = new int[Math.Max(total, cellItems.Length * 2)];
            if (fill.Length < cells) fill = new int[Math.Max(cells, fill.Length * 2)];
            // A copy serves as the write positions, which advance as cells fill, while cellStart
            // keeps the starts that Near reads.
            Array.Copy(cellStart, fill, cells);
            // colliders in list order, so every cell lists them in order
            for (int i = 0; i < Count; i++)
            {
                Range(Items[i].boundsMin, Items[i].boundsMax, out int x0, out int y0, out int x1, out int y1);
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++) cellItems[fill[y * nx + x]++] = i;
            }
            // A new array holds zeros and Near raises the stamp before using it, so nothing counts
            // as seen. A kept array needs no clearing, because its old marks are below the next
            // stamp.
            if (seen.Length < Count) { seen = new int[Keys.Length]; seenStamp = 0; }
            hasGrid = true;
        }

        private void Range(Vector2 lo, Vector2 hi, out int x0, out int y0, out int x1, out int y1)
        {
            // Clamping puts a collider on the grid's far edge into the last cell and lets a query
            // box that sticks out use the edge cells.
            x0 = Math.Clamp((int)((lo.X - gridMin.X) * invCell), 0, nx - 1);
            y0 = Math.Clamp((int)((lo.Y - gridMin.Y) * invCell), 0, ny - 1);
            x1 = Math.Clamp((int)((hi.X - gridMin.X) * invCell), 0, nx - 1);
            y1 = Math.Clamp((int)((hi.Y - gridMin.Y) * invCell), 0, ny - 1);
        }

        /// <summary>The indexes of the colliders whose cells meet the box, in list order, into <see cref="Candidates"/>.</summary>
        public int Near(Vector2 lo, Vector2 hi)
        {
            // Needed because Range would clamp a box wholly outside the grid to an edge cell and
            // return colliders far from it.
            if (hi.X < gridMin.X || hi.Y < gridMin.Y || lo.X > gridMax.X || lo.Y > gridMax.Y) return 0;
            Range(lo, hi, out int x0, out int y0, out int x1, out int y1);
            // Raising the stamp forgets the marks of the previous query without touching the
            // array. Before the number can overflow, the marks are cleared and counting starts
            // again.
            if (++seenStamp == int.MaxValue) { Array.Clear(seen); seenStamp = 1; }
            int n = 0;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int c = y * nx + x;
                    for (int k = cellStart[c], end = cellStart[c + 1]; k < end; k++)
                    {
                        int i = cellItems[k];
                        // A collider lies in every cell its box covers, so it can turn up several
                        // times in one query; the mark lets it through once.
                        if (seen[i] == seenStamp) continue;
                        seen[i] = seenStamp;
                        if (n == Candidates.Length) Array.Resize(ref Candidates, n * 2);
                        Candidates[n++] = i;
                    }
                }
            // One cell already lists its colliders in order; entries merged from several cells
            // have to be sorted to match the order of the sweep.
            if (x1 > x0 || y1 > y0) Array.Sort(Candidates, 0, n);
            return n;
        }

        /// <summary>The first index whose key is at least x.</summary>
        public int LowerBound(float x)
        {
            // Halves the range between lo and hi until they meet. For keys 1, 3, 3, 7 an x of 3
            // gives index 1, and an x of 8 gives 4, which is Count and means none.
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
    private int movingCount;
    /// <summary>
    /// Set whenever the still lists no longer match the colliders; Classify then rebuilds both
    /// lists and their grids.
    /// </summary>
    private bool stillDirty = true;
    internal const byte SweepUnknown = 0, SweepMoving = 1, SweepStill = 2, SweepNone = 3;

    private void Classify()
    {
        moving.Clear();
        // Backwards, since LeaveActive fills the gap with the last entry, which this loop has
        // already handled.
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var c = active[i];
            c.UpdateShape();
            var body = c.FindBodyCached();
            // Stays on the collider after the step, so TryPair and later messages use the body
            // found here without searching again.
            c.stepBody = body is not null && body.Simulated ? body : null;
            // A collider whose body is not simulated joins no sweep list, so its contacts lapse,
            // yet it stays active and is noticed when the body is simulated again.
            byte kind = body is null ? SweepStill : body.Simulated ? SweepMoving : SweepNone;
            SetKind(c, kind);
            if (kind == SweepMoving) moving.Add(c);
            else if (kind == SweepStill)
            {
                // A still collider that was moved keeps its kind, so SetKind reports no change;
                // the differing shape version reveals that the sorted bounds are out of date.
                if (c.sortedShapeVersion != c.shapeVersion) stillDirty = true;
                LeaveActive(c);
            }
        }
        movingCount = moving.Count;
        moving.Sort();
        if (!stillDirty) return;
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
        stillTriggers.BuildGrid();
        stillSolids.BuildGrid();
        stillDirty = false;
    }

    private void AgainstStill(Collider2D a, SweepList still)
    {
        if (still.Count == 0) return;
        float maxX = a.boundsMax.X;
        if (still.HasGrid)
        {
            // the same colliders in the same order as the sweep below, found through the grid
            int n = still.Near(a.boundsMin, a.boundsMax);
            var near = still.Candidates;
            for (int k = 0; k < n; k++)
            {
                var b = still.Items[near[k]];
                // Sharing a cell does not mean touching, so the x ranges are compared here;
                // TryPair compares y.
                if (still.Keys[near[k]] > maxX || b.boundsMax.X < a.boundsMin.X) continue;
                TryPair(a, b);
            }
            return;
        }
        // Anything starting further left than the widest collider's width ends before the mover
        // begins. With a mover at 10 and a MaxWidth of 4 the search starts at key 6.
        for (int j = still.LowerBound(a.boundsMin.X - still.MaxWidth); j < still.Count && still.Keys[j] <= maxX; j++)
        {
            var b = still.Items[j];
            if (b.boundsMax.X < a.boundsMin.X) continue;
            TryPair(a, b);
        }
    }

    private void TryPair(Collider2D a, Collider2D b)
    {
        // The tests run from cheap to costly, with the exact shape test last. A contact needs a
        // trigger, at least one simulated body, and two sides that don't share a body.
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (a.stepBody is null && b.stepBody is null) return;
        if (ReferenceEquals(a.stepBody, b.stepBody)) return; // parts of one body
        if (a.boundsMin.Y > b.boundsMax.Y || b.boundsMin.Y > a.boundsMax.Y) return;
        int la = a.GameObject.layer, lb = b.GameObject.layer;
        if ((uint)la < LayerMask.LayerCount && (uint)lb < LayerMask.LayerCount && (ignoredLayers[la] & (1u << lb)) != 0) return;
        if (!Shapes.Overlap(a, b)) return;

        // Ordering by id gives a pair the same key whichever side was found first, so it can't
        // have two contacts.
        var (lo, hi) = a.id < b.id ? (a, b) : (b, a);
        long key = Key(lo, hi);
        // One lookup finds or creates the entry. The reference is valid as long as the dictionary
        // isn't changed, and nothing below does so.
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

    /// <summary>
    /// The lower id fills the upper 32 bits and the higher id the lower ones: ids 3 and 7 give
    /// 12884901895. The cast to uint keeps sign bits out of the upper half.
    /// </summary>
    private static long Key(Collider2D lo, Collider2D hi) => ((long)lo.id << 32) | (uint)hi.id;

    /// <summary>
    /// Callers take the contact out of the dictionary first, so callbacks can't end it twice. The
    /// counts drop before the messages, and a contact whose enter was not sent ends silently.
    /// </summary>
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
        // The count spares a walk through all contacts for the many colliders that have none.
        if (c.contactCount <= 0) return;
        // The list works as a stack, because exit callbacks may remove further colliders and enter
        // this method again. If this call holds entries 0 and 1, a nested one starts at 2 and
        // trims back to 2 before returning.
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
        // The body may have been destroyed since the step that stored it, hence the check.
        // Comparing objects prevents a double message when collider and body share one.
        if (body.Exists() && !ReferenceEquals(body.GameObject, go)) SendTo(body.GameObject, other, enter);
    }

    private static void SendTo(GameObject go, Collider2D other, bool enter)
    {
        var comps = go.components;
        // Count and the active state are read on each pass, since a callback may remove components
        // or deactivate the object.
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
