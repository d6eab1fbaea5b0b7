namespace Pathwarden.Engine;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal readonly RootList roots = new();

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    /// <summary>The hidden scene of objects that survive loads.</summary>
    public bool IsPersistent { get; }

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public int RootCount => roots.Count;

    public void GetRootObjects(List<GameObject> results)
    {
        for (int i = 0; i < roots.Slots; i++)
            if (roots.At(i) is { destroyed: false } go) results.Add(go);
    }

    public override string ToString() => Name;
}

/// <summary>
/// A scene's root objects in order. Each root knows its slot, so adding and removing one
/// (a pooled object leaving or rejoining its pool's parent) costs the same however many roots
/// there are; removed slots are left empty and squeezed out when they pile up.
/// </summary>
internal sealed class RootList
{
    private GameObject?[] items = new GameObject?[16];
    private int slots, holes;

    public int Count => slots - holes;
    /// <summary>Slots to walk with <see cref="At"/>; empty ones read null.</summary>
    public int Slots => slots;
    public GameObject? At(int slot) => items[slot];

    public bool Contains(GameObject go) => (uint)go.rootSlot < (uint)slots && ReferenceEquals(items[go.rootSlot], go);

    public void Add(GameObject go)
    {
        if (slots == items.Length) Array.Resize(ref items, slots * 2);
        go.rootSlot = slots;
        items[slots++] = go;
    }

    public void Remove(GameObject go)
    {
        if (!Contains(go)) return;
        items[go.rootSlot] = null;
        go.rootSlot = -1;
        holes++;
        if (holes > 32 && holes * 2 > slots) Squeeze();
    }

    /// <summary>Position among the roots (empty slots not counted), or -1.</summary>
    public int IndexOf(GameObject go)
    {
        if (!Contains(go)) return -1;
        int n = 0;
        for (int i = 0; i < go.rootSlot; i++) if (items[i] is not null) n++;
        return n;
    }

    public void Insert(int index, GameObject go)
    {
        Squeeze();
        index = Math.Clamp(index, 0, slots);
        if (slots == items.Length) Array.Resize(ref items, slots * 2);
        Array.Copy(items, index, items, index + 1, slots - index);
        items[index] = go;
        slots++;
        for (int i = index; i < slots; i++) items[i]!.rootSlot = i;
    }

    public GameObject[] ToArray()
    {
        var a = new GameObject[Count];
        int n = 0;
        for (int i = 0; i < slots; i++) if (items[i] is { } go) a[n++] = go;
        return a;
    }

    public void Clear()
    {
        for (int i = 0; i < slots; i++)
            if (items[i] is { } go && go.rootSlot == i) go.rootSlot = -1;
        Array.Clear(items, 0, slots);
        slots = holes = 0;
    }

    private void Squeeze()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < slots; r++)
        {
            var go = items[r];
            if (go is null) continue;
            go.rootSlot = w;
            items[w++] = go;
        }
        Array.Clear(items, w, slots - w);
        slots = w;
        holes = 0;
    }
}

/// <summary>Progress of something that finishes on a later frame; routines can wait on it.</summary>
public class AsyncOperation : IYieldInstruction
{
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>When false, a scene load stops at 0.9 progress until it is set true again.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? Completed;
    public bool KeepWaiting => !IsDone;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>Scenes by name: each name has a builder that creates its objects.</summary>
public static class SceneManager
{
    /// <summary>Runs after a scene has been built and its objects created.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => EngineWorld.Current.sceneLoaded += value;
        remove => EngineWorld.Current.sceneLoaded -= value;
    }

    public static void Register(string name, Action builder) => EngineWorld.Current.RegisterScene(name, builder);
    public static bool IsRegistered(string name) => EngineWorld.Current.sceneBuilders.ContainsKey(name);
    public static Scene ActiveScene => EngineWorld.Current.activeScene;

    /// <summary>Loads the scene at the end of this frame.</summary>
    public static void LoadScene(string name) => EngineWorld.Current.RequestLoad(name, null);

    /// <summary>Loads over a few frames, reporting progress; the switch happens at the end of a frame.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        EngineWorld.Current.RequestLoad(name, op);
        return op;
    }
}
