namespace Nimb.Core.Architecture;

/// <summary>
/// An event without arguments. Its wired listeners are what a scene or template builder binds
/// when it makes the object (the object's data); run-time listeners are added by code later.
/// Raising it runs the wired listeners in order, then the run-time ones. A listener added
/// while it is raised runs in the same raise; an exception ends the raise and reaches the caller.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<Action> persistent = new();
    private readonly List<Action> runtime = new();

    /// <summary>Binds a reaction as part of the object's data (scene and template builders).</summary>
    public void AddPersistentListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        persistent.Add(listener);
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        runtime.Add(listener);
    }

    /// <summary>Removes the last run-time registration of that listener; wired ones stay.</summary>
    public bool RemoveListener(Action listener)
    {
        int i = runtime.LastIndexOf(listener);
        if (i < 0) return false;
        runtime.RemoveAt(i);
        return true;
    }

    /// <summary>Removes every run-time listener; wired ones stay.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    /// <summary>The number of wired listeners; run-time ones are not counted.</summary>
    public int PersistentListenerCount => persistent.Count;

    public void Invoke()
    {
        for (int i = 0; i < persistent.Count; i++) persistent[i]();
        for (int i = 0; i < runtime.Count; i++) runtime[i]();
    }
}
