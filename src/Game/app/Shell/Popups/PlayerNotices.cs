using Pathwarden.Engine;

/// <summary>
/// Problems the player must hear about (a save file that could not be read, say). Kept until a
/// screen shows them; the popup layer takes them from here. Each world has its own.
/// </summary>
public static class PlayerNotices
{
    private static readonly WorldLocal<List<string>> pendingList = new(static () => new List<string>());
    private static readonly WorldLocal<List<string>> historyList = new(static () => new List<string>());
    private static readonly WorldLocal<Action<string>?> reported = new();
    private static List<string> pending => pendingList.Value;
    private static List<string> history => historyList.Value;

    /// <summary>Told but not yet handed to a screen.</summary>
    public static IReadOnlyList<string> Pending => pending;

    /// <summary>Everything told since the app started, shown or not.</summary>
    public static IReadOnlyList<string> History => history;

    public static event Action<string>? Reported
    {
        add => reported.Value += value;
        remove => reported.Value -= value;
    }

    public static void Report(string message)
    {
        EngineLog.Warning(message);
        lock (pending)
        {
            pending.Add(message);
            history.Add(message);
        }
        reported.Value?.Invoke(message);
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
