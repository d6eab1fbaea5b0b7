using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>Components told when their object leaves or returns to the pool.</summary>
public interface IPoolable
{
    void OnSpawned();
    void OnDespawned();
}

/// <summary>
/// Copies of templates kept by name for reuse. Registering a name twice is a no-op.
/// Returned objects are parked at (1000, 100, 0) and deactivated. Copies are named
/// after their template + "(Clone)".
/// </summary>
public sealed class ObjectPool
{
    public static readonly Vector3 ParkPosition = new(1000f, 100f, 0f);

    private sealed class Entry
    {
        public Template template = null!;
        public readonly IdleCopies idle = new();
        public int spawned;
        /// <summary>Copies ever made: the idle stack has room for them all, so a return never grows it.</summary>
        public int made;
    }

    // The idle copies, last in first out; each copy knows whether it is among them: a return asks
    // that, and a pool primed to a crowded battle holds hundreds of them.
    private sealed class IdleCopies : IEnumerable<GameObject>
    {
        private readonly Stack<GameObject> stack = new();
        private int reserved;

        public int Count => stack.Count;
        public void Push(GameObject go) { stack.Push(go); go.idleInPool = true; }
        public GameObject Pop() { var go = stack.Pop(); go.idleInPool = false; return go; }
        public static bool Contains(GameObject go) => go.idleInPool;

        public void Clear()
        {
            foreach (var go in stack) go.idleInPool = false;
            stack.Clear();
        }

        // doubling, as the stack would grow by itself
        public void EnsureCapacity(int n)
        {
            if (n <= reserved) return;
            reserved = Math.Max(n, reserved * 2);
            stack.EnsureCapacity(reserved);
        }

        public Stack<GameObject>.Enumerator GetEnumerator() => stack.GetEnumerator();
        IEnumerator<GameObject> IEnumerable<GameObject>.GetEnumerator() => stack.GetEnumerator();
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => stack.GetEnumerator();
    }

    private readonly EngineWorld world;
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, Entry> owners = new(ReferenceEqualityComparer.Instance as IEqualityComparer<GameObject>);
    private readonly List<IPoolable> poolables = new(8);
    private readonly List<Behaviour> behaviours = new(16);
    private GameObject? root;

    internal ObjectPool(EngineWorld world) => this.world = world;

    public bool IsRegistered(string name) => entries.ContainsKey(name);

    /// <summary>Registers a template under a name and optionally makes copies ahead of time (inactive, not yet created).</summary>
    public void Register(string name, Template template, int preload = 0)
    {
        if (entries.ContainsKey(name)) return;
        var e = new Entry { template = template };
        entries[name] = e;
        for (int i = 0; i < preload; i++) e.idle.Push(MakeInactive(e));
    }

    private readonly Dictionary<Template, Entry> byTemplate = new(ReferenceEqualityComparer.Instance as IEqualityComparer<Template>);

    /// <summary>
    /// Takes a copy of the template itself (its pool made on first use, apart from the named
    /// pools), placed at <paramref name="position"/> under <paramref name="parent"/>; give it back with <see cref="Despawn"/>.
    /// </summary>
    public GameObject Spawn(Template template, Vector3 position, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!byTemplate.TryGetValue(template, out var e))
        {
            e = new Entry { template = template };
            byTemplate[template] = e;
        }
        return Spawn(e, position, 0f, parent);
    }

    public int IdleCount(string name) => entries.TryGetValue(name, out var e) ? CountAlive(e) : 0;

    /// <summary>Takes an idle copy (or makes one), places it and activates it.</summary>
    public GameObject Spawn(string name, Vector3 position, float rotationZ = 0f, Transform? parent = null)
    {
        if (!entries.TryGetValue(name, out var e)) throw new KeyNotFoundException($"No pool named '{name}'.");
        return Spawn(e, position, rotationZ, parent);
    }

    private GameObject Spawn(Entry e, Vector3 position, float rotationZ, Transform? parent)
    {
        GameObject? go = null;
        while (e.idle.Count > 0)
        {
            var candidate = e.idle.Pop();
            if (candidate.Exists()) { go = candidate; break; }
        }
        go ??= MakeInactive(e);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = position;
        go.Transform.Rotation = rotationZ;
        e.spawned++;
        go.SetActive(true);
        poolables.Clear();
        go.GetComponentsInChildren(poolables, true);
        for (int i = 0; i < poolables.Count; i++) poolables[i].OnSpawned();
        return go;
    }

    /// <summary>Gives a copy back: parked at (1000, 100, 0) and deactivated. Objects from no pool are destroyed.</summary>
    public void Despawn(GameObject go)
    {
        if (!go.Exists()) return;
        if (!owners.TryGetValue(go, out var e)) { EngineObject.Destroy(go); return; }
        if (!go.activeSelf && IdleCopies.Contains(go)) return;
        poolables.Clear();
        go.GetComponentsInChildren(poolables, true);
        for (int i = 0; i < poolables.Count; i++) poolables[i].OnDespawned();
        go.SetActive(false);
        go.Transform.SetParent(Root().Transform, false);
        go.Transform.Position = ParkPosition;
        e.spawned--;
        e.idle.Push(go);
    }

    public bool Owns(GameObject go) => owners.ContainsKey(go);

    private GameObject MakeInactive(Entry e)
    {
        // a crowded moment may hand back every copy at once, more than were ever idle together
        e.idle.EnsureCapacity(++e.made);
        GameObject go;
        using (world.BeginBuild())
        {
            go = e.template.Build();
            go.Name = e.template.Name + "(Clone)";
            go.SetActive(false);
            go.Transform.SetParent(Root().Transform, false);
            go.Transform.Position = ParkPosition;
        }
        // a copy is made to come and go: it gets the record of its timed calls and routines now,
        // so its first life in a battle allocates no more than its later ones
        behaviours.Clear();
        go.GetComponentsInChildren(behaviours, true);
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].held ??= new Holdings();
        behaviours.Clear();
        owners[go] = e;
        return go;
    }

    private GameObject Root()
    {
        if (!root.Exists()) root = new GameObject("[Pool]");
        return root;
    }

    private static int CountAlive(Entry e)
    {
        int n = 0;
        foreach (var g in e.idle) if (g) n++;
        return n;
    }

    /// <summary>Forgets copies that went with an unloaded scene; the registrations stay.</summary>
    internal void PurgeDead()
    {
        List<GameObject>? dead = null;
        foreach (var kv in owners) if (!kv.Key) (dead ??= new()).Add(kv.Key);
        if (dead is not null) foreach (var d in dead) owners.Remove(d);
        foreach (var e in entries.Values)
        {
            if (e.idle.Count == 0) continue;
            var kept = new List<GameObject>(e.idle.Count);
            foreach (var g in e.idle) if (g) kept.Add(g); // top first
            e.idle.Clear();
            for (int i = kept.Count - 1; i >= 0; i--) e.idle.Push(kept[i]);
            e.spawned = 0;
        }
    }
}
