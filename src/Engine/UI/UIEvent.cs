namespace Pathwarden.Engine;

/// <summary>
/// Listeners called in the order they were added. A listener may add or remove listeners while the
/// event runs: removed ones are skipped at once, added ones run from the next time. A listener that
/// throws is logged and the rest still run.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action?> listeners = new(1);
    private int invoking;
    private bool holes;

    public int Count { get { int n = 0; foreach (var l in listeners) if (l is not null) n++; return n; } }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes the most recently added copy of this listener.</summary>
    public void RemoveListener(Action listener)
    {
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (listeners[i] is null || !listeners[i]!.Equals(listener)) continue;
            if (invoking > 0) { listeners[i] = null; holes = true; }
            else listeners.RemoveAt(i);
            return;
        }
    }

    public void RemoveAllListeners()
    {
        if (invoking > 0) { for (int i = 0; i < listeners.Count; i++) listeners[i] = null; holes = true; }
        else listeners.Clear();
    }

    public void Invoke()
    {
        invoking++;
        try
        {
            int n = listeners.Count;
            for (int i = 0; i < n; i++)
            {
                var l = listeners[i];
                if (l is null) continue;
                try { l(); }
                catch (Exception e) { EngineLog.Exception(e, "UI event listener"); }
            }
        }
        finally
        {
            if (--invoking == 0 && holes) { listeners.RemoveAll(static l => l is null); holes = false; }
        }
    }
}

/// <summary>Listeners taking the new value; same rules as <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>?> listeners = new(1);
    private int invoking;
    private bool holes;

    public int Count { get { int n = 0; foreach (var l in listeners) if (l is not null) n++; return n; } }

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener)
    {
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (listeners[i] is null || !listeners[i]!.Equals(listener)) continue;
            if (invoking > 0) { listeners[i] = null; holes = true; }
            else listeners.RemoveAt(i);
            return;
        }
    }

    public void RemoveAllListeners()
    {
        if (invoking > 0) { for (int i = 0; i < listeners.Count; i++) listeners[i] = null; holes = true; }
        else listeners.Clear();
    }

    public void Invoke(T value)
    {
        invoking++;
        try
        {
            int n = listeners.Count;
            for (int i = 0; i < n; i++)
            {
                var l = listeners[i];
                if (l is null) continue;
                try { l(value); }
                catch (Exception e) { EngineLog.Exception(e, "UI event listener"); }
            }
        }
        finally
        {
            if (--invoking == 0 && holes) { listeners.RemoveAll(static l => l is null); holes = false; }
        }
    }
}
