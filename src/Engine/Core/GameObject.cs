/*
 * Keeps a world object as a list of components around one transform, which carries the parent and
 * child links. Construction registers the object and its transform with the current world, then
 * parents it. Changes to tag, active state and components are made here and passed on to the world
 * or its registry, so the fields and that bookkeeping move together. Searches from an object scan
 * component lists and follow transform links, while the static finders and Instantiate go through
 * EngineWorld.Current.
 */
using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>A named object in the world: a transform, components in order, children through the transform.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The constructor puts the transform in first and later components are appended, so a lookup
    /// that matches several returns the earliest added.
    /// </summary>
    internal readonly List<Component> components = new(4);
    internal bool activeSelf = true;
    /// <summary>
    /// Cached answer for this object and its ancestors together; the searches below read it instead
    /// of walking up the parents.
    /// </summary>
    internal bool activeInHierarchy;
    internal bool persistent;
    internal bool destroyQueued;
    /// <summary>Idle in its pool's stack: a second return of it is no return.</summary>
    internal bool idleInPool;
    internal Scene? scene;
    internal int layer;
    // colliders without a body on this object: a move of its transform tells the physics
    internal int stillColliders;
    internal int rootSlot = -1;
    internal readonly EngineWorld world;
    internal string tag = ComponentRegistry.Untagged;

    public Transform Transform { get; }

    public GameObject(string name = "GameObject") : this(name, null, null) { }

    public GameObject(string name, Transform? parent) : this(name, null, parent) { }

    /// <summary>Creates an object with a transform of a special kind (the UI's rectangles use this).</summary>
    public GameObject(string name, Transform? customTransform, Transform? parent)
    {
        Name = name;
        world = EngineWorld.Current;
        Transform = customTransform ?? new Transform();
        // The transform is attached and listed before the world hears of the object, so
        // registration sees an object that already has its transform.
        Transform.Attach(this);
        components.Add(Transform);
        world.RegisterObject(this);
        world.Registry.Add(Transform);
        activeInHierarchy = true;
        // Parenting comes last, once the object is registered and marked active; without an
        // existing parent, SetParent is not called.
        if (parent.Exists())
            Transform.SetParent(parent, false);
    }

    public string Tag
    {
        get => tag;
        set
        {
            // Null is stored as Untagged, so clearing the tag of an untagged object ends at the
            // equality test.
            value ??= ComponentRegistry.Untagged;
            if (string.Equals(tag, value, StringComparison.Ordinal)) return;
            // A destroyed object changes its string alone and stays out of the registry. Otherwise
            // the old tag must be removed before the field is overwritten.
            if (!destroyed)
            {
                world.Registry.Untag(this, tag);
                world.Registry.Tag(this, value);
            }
            tag = value;
        }
    }

    public int Layer
    {
        get => layer;
        set => layer = value;
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public Scene? Scene => scene;

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        // Under an inactive parent, switching this on changes activeSelf while the computed
        // hierarchy state remains false.
        EngineWorld.Current.RefreshActive(this);
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!activeSelf) return false;
        var p = Transform.parent;
        // Reads the parent's cached flag, one level up, so a refresh must handle parents before
        // children: with a stale true on the parent, an active child would also compute true.
        return p is null || p.GameObject.activeInHierarchy;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInternal(c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        AddComponentInternal(c);
        return c;
    }

    private void AddComponentInternal(Component c)
    {
        // Both checks run before anything changes, so a refused component is neither attached nor
        // listed. The world is told last, when the component has its owner and its place in the
        // list.
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        c.Attach(this);
        components.Add(c);
        EngineWorld.Current.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list, which the recursive child search relies on to gather its
    /// results.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var tmp = new List<T>();
        GetComponents(tmp);
        return tmp.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, its own components included,
        // unless includeInactive is set.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            // Depth first: a match in the first child's grandchildren wins over one on the second
            // child itself.
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var tmp = new List<T>();
        GetComponentsInChildren(tmp, includeInactive);
        return tmp.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and climbs to the root, without testing active state on the way.
        for (var t = Transform; t is not null; t = t.parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>First active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => EngineWorld.Current.FindObject(name, null);

    public static GameObject? FindWithTag(string tag) => EngineWorld.Current.FindObject(null, tag);

    /// <summary>Adds every active object with this tag to <paramref name="results"/>; costs the objects that carry the tag.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => EngineWorld.Current.FindObjects(tag, results);

    /// <summary>
    /// First active, enabled-or-not component of type T on an active object in the loaded scenes (the
    /// earliest created). Costs the components of the types that are a T, not every component.
    /// </summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => EngineWorld.Current.FindComponent<T>(includeInactive);

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class => EngineWorld.Current.FindComponents(results, includeInactive);

    /// <summary>Builds a copy of a template: named template name + "(Clone)".</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        EngineWorld.Current.Instantiate(template, parent, null, 0f, false);

    /// <summary>
    /// A position of zero is still passed as a value, distinct from the null the overload above
    /// hands over.
    /// </summary>
    public static GameObject Instantiate(Template template, Vector3 position, float rotationZ = 0f, Transform? parent = null) =>
        EngineWorld.Current.Instantiate(template, parent, position, rotationZ, true);

    public override string ToString() => $"{Name} (GameObject)";
}
