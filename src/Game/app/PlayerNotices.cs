using Pathwarden.Engine;

/// <summary>
/// Problems the player must hear about (a save file that could not be read, say). Kept until a
/// screen shows them; the popup layer takes them from here.
/// </summary>
public static class PlayerNotices
{
    private static readonly List<string> pending = new();
    private static readonly List<string> history = new();

    /// <summary>Told but not yet handed to a screen.</summary>
    public static IReadOnlyList<string> Pending => pending;

    /// <summary>Everything told since the app started, shown or not.</summary>
    public static IReadOnlyList<string> History => history;

    public static event Action<string>? Reported;

    public static void Report(string message)
    {
        EngineLog.Warning(message);
        lock (pending)
        {
            if (history.Count == 0) ProcessState.OnReset(static () => { lock (pending) { pending.Clear(); history.Clear(); } Reported = null; });
            pending.Add(message);
            history.Add(message);
        }
        Reported?.Invoke(message);
    }

    /// <summary>Hands the waiting notices to whoever shows them.</summary>
    public static List<string> TakeAll()
    {
        lock (pending)
        {
            var all = new List<string>(pending);
            pending.Clear();
            return all;
        }
    }
}
