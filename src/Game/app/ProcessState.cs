/// <summary>
/// Process-wide state (singletons, caches) registers how to forget itself, so a fresh boot of
/// the app in the same process (the tests do this) starts from nothing.
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> resets = new();

    public static void OnReset(Action reset)
    {
        lock (resets) resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (resets) { all = resets.ToArray(); resets.Clear(); }
        foreach (var r in all) r();
    }
}
