using Middle;
using Pathwarden.Engine;

/// <summary>
/// The ways out of a battle: back to the world map in campaign mode, or the battle again, each
/// behind the curtain. A battle is left once: a second tap (or a second button) while the first
/// exit is under way starts no second load.
/// </summary>
public static class BattleExit
{
    /// <summary>Seconds the curtain takes to shut before the next scene loads.</summary>
    public const float CurtainSeconds = 0.3f;
    /// <summary>The settings' confirmation leaves a little slower, so its curtain is seen to shut.</summary>
    public const float ConfirmSeconds = 1f;
    /// <summary>The end of a battle's buttons (continue, restart, the chests' way out) wait as long, for the same reason.</summary>
    public const float EndOfBattleSeconds = 1f;

    // map id + 1 of a rating request to consider once the world map is loading; 0 for none
    private static readonly WorldLocal<int> askRateAfterLoad = new();

    private static readonly Action loadWorldMap = static () =>
    {
        GameApplication.Instance?.LoadScene(GameApplication.WorldMapSceneName);
        AskRateIfDue();
    };

    private static void AskRateIfDue()
    {
        int map = askRateAfterLoad.Value - 1;
        askRateAfterLoad.Value = 0;
        if (map >= 0) LifetimeCanvasStandIn.TryToOpenPopupAskRate(map);
    }
    private static readonly Action reloadBattle = static () => GameApplication.Instance?.ReloadCurrentScene();
    // the scene being left; a new scene is a new battle that may be left again
    private static readonly WorldLocal<Scene?> leaving = new();

    /// <summary>An exit from this scene has begun.</summary>
    public static bool IsLeaving => leaving.Value is { } scene && ReferenceEquals(scene, SceneManager.ActiveScene);

    /// <summary>Normal speed, campaign mode, curtain shut, then the world map. False when already leaving.</summary>
    public static bool ToWorldMap(float delay = CurtainSeconds) => Leave(loadWorldMap, setCampaign: true, delay);

    /// <summary>As <see cref="ToWorldMap"/>, the rating request for the map considered when the world map loads, not before.</summary>
    public static bool ToWorldMapAskingRate(int map, float delay = EndOfBattleSeconds)
    {
        if (IsLeaving) return false;
        askRateAfterLoad.Value = map + 1;
        return ToWorldMap(delay);
    }

    public static bool Restart(float delay = CurtainSeconds) => Leave(reloadBattle, setCampaign: false, delay);

    private static bool Leave(Action load, bool setCampaign, float delay)
    {
        if (IsLeaving) return false;
        leaving.Value = SceneManager.ActiveScene;
        GameplayManager.Instance?.gameSpeedController?.SetNormalSpeed();
        Time.TimeScale = 1f;
        if (setCampaign) ModeManager.Instance.gameMode = GameMode.CampaignMode;
        var app = GameApplication.Instance;
        var loading = Loading.Instance;
        if (app is null)
        {
            SceneManager.LoadScene(setCampaign ? SceneNames.WorldMap : SceneNames.Gameplay);
            AskRateIfDue();
            return true;
        }
        if (loading is not null)
        {
            loading.ShowLoading();
            app.CustomInvoke("LoadNext", load, delay);
        }
        else load();
        return true;
    }
}
