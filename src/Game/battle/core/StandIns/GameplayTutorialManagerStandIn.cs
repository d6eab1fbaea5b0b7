using Middle;

/// <summary>
/// Stands in for the battle tutorial's manager until the tutorial exists: its step counts as done,
/// so map 0 plays like any other map (speed button and call-wave buttons shown).
/// </summary>
public static class GameplayTutorialManagerStandIn
{
    public static bool IsTutorialDone => true;

    /// <summary>The campaign's map 0.</summary>
    public static bool IsTutorialMap =>
        ModeManager.Instance.gameMode == GameMode.CampaignMode && MiddleDelivery.Instance.MapIDSelected == 0;
}
