using Pathwarden.Engine;

/// <summary>
/// Stands in for the wave reader's hand-over: "the battle is set up". The real wave reader calls
/// <see cref="Loading.LoadSceneCompleted"/> once it has read its table and built the battle;
/// until it exists, <see cref="WaveReaderStandIn"/> raises this as soon as "Gameplay" starts.
/// </summary>
public static class BattleSetUpSignalStandIn
{
    private static readonly WorldLocal<bool> held = new();
    private static readonly WorldLocal<int> raisedCount = new();

    /// <summary>Tests set this to keep the signal back and raise it themselves.</summary>
    public static bool HoldAutomaticRaise
    {
        get => held.Value;
        set => held.Value = value;
    }

    public static int RaisedCount { get => raisedCount.Value; private set => raisedCount.Value = value; }

    public static void Raise()
    {
        RaisedCount++;
        var loading = Loading.Instance;
        if (loading.Exists()) loading.LoadSceneCompleted();
    }
}
