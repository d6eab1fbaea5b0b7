using Pathwarden.Engine;

/// <summary>
/// Problems the player must hear about (a save file that could not be read, say). Kept until a
/// screen shows them; the popup layer takes them from here.
/// </summary>
public static class PlayerNotices
{
    private static readonly List<string> pending = new();

    public static IReadOnlyList<string> Pending => pending;

    public static event Action<string>? Reported;

    public static void Report(string message)
    {
        EngineLog.Warning(message);
        lock (pending)
        {
            if (pending.Count == 0) ProcessState.OnReset(static () => { lock (pending) pending.Clear(); Reported = null; });
            pending.Add(message);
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
