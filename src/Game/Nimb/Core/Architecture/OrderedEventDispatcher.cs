namespace Nimb.Core.Architecture;

/// <summary>
/// The event field of a component: an ordered list of event slots raised in list order.
/// No priorities and no protection against changes during a raise: the slot count is read
/// again before every slot, so a slot appended during a pass is raised in that pass.
/// </summary>
public sealed class OrderedEventDispatcher
{
    private List<SceneEvent?> listeners = new();

    /// <summary>The slot list itself; replacing it replaces the slots.</summary>
    public List<SceneEvent?> Listeners
    {
        get => listeners;
        set => listeners = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The number of slots, empty ones included.</summary>
    public int EventsCount => listeners.Count;

    /// <summary>The wired listeners of all slots; run-time listeners and empty slots count nothing.</summary>
    public int FinalListenersCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < listeners.Count; i++)
                if (listeners[i] is { } slot) count += slot.PersistentListenerCount;
            return count;
        }
    }

    /// <summary>Appends a slot holding one wired reaction (what a builder does for each binding).</summary>
    public SceneEvent AddSlot(Action reaction)
    {
        var slot = new SceneEvent();
        slot.AddPersistentListener(reaction);
        listeners.Add(slot);
        return slot;
    }

    /// <summary>Raises every slot in order; an exception ends the pass and reaches the caller.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < listeners.Count; i++)
            listeners[i]?.Invoke();
    }
}
