namespace Pathwarden.Engine;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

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
        for (int i = 0; i < roots.Count; i++)
            if (roots[i]) results.Add(roots[i]);
    }

    public override string ToString() => Name;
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
