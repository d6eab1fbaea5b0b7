using Pathwarden.Engine;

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
