using Pathwarden.Engine;

// Placeholders for what the battle, the description tables and the designer assets will own.
// Each says what replaces it. The shell names the asset and popup ones through file-level
// aliases (VolumeAdjust = VolumeAdjustStandIn, ...): when the real class arrives, delete its
// placeholder here and the alias lines, and nothing else changes.

/// <summary>
/// Stands in for the battle state <c>GameData</c> where the shell reads it. Reading must never
/// create a battle state (that would reset the battle and empty the bus's battle lists), so the
/// real calls become <c>GameData.InstanceIfExists?.X</c> with these defaults.
/// </summary>
public static class GameDataStandIn
{
    private static readonly WorldLocal<bool> tutorialPopupOpen = new(), pause = new();

    /// <summary>True while a tutorial popup is shown: popup tap detection is skipped.</summary>
    public static bool IsAnyTutorialPopupOpen
    {
        get => tutorialPopupOpen.Value;
        set => tutorialPopupOpen.Value = value;
    }

    /// <summary>True while the battle is paused: volume followers go silent.</summary>
    public static bool IsPause
    {
        get => pause.Value;
        set => pause.Value = value;
    }

    /// <summary>The battle's map: the map chosen in the menus.</summary>
    public static int MapID => Middle.MiddleDelivery.Instance.MapIDSelected;
}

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
        if (loading is not null && loading) loading.LoadSceneCompleted();
    }
}

/// <summary>Stands in for the battle scene's wave reader: reports the battle set up when first started.</summary>
public sealed class WaveReaderStandIn : CustomComponent
{
    protected override void Start()
    {
        if (!BattleSetUpSignalStandIn.HoldAutomaticRaise) BattleSetUpSignalStandIn.Raise();
    }
}




