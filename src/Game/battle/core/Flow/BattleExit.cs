using Middle;
using Pathwarden.Engine;

/// <summary>The ways out of a battle: back to the world map in campaign mode, or the battle again, each behind the curtain.</summary>
public static class BattleExit
{
    /// <summary>Seconds the curtain takes to shut before the next scene loads.</summary>
    public const float CurtainSeconds = 0.3f;

    private static readonly Action loadWorldMap = static () => GameApplication.Instance?.LoadScene(GameApplication.WorldMapSceneName);
    private static readonly Action reloadBattle = static () => GameApplication.Instance?.ReloadCurrentScene();

    /// <summary>Normal speed, campaign mode, curtain shut, then the world map.</summary>
    public static void ToWorldMap() => Leave(loadWorldMap, setCampaign: true);

    public static void Restart() => Leave(reloadBattle, setCampaign: false);

    private static void Leave(Action load, bool setCampaign)
    {
        GameplayManager.Instance?.gameSpeedController?.SetNormalSpeed();
        Time.TimeScale = 1f;
        if (setCampaign) ModeManager.Instance.gameMode = GameMode.CampaignMode;
        var app = GameApplication.Instance;
        var loading = Loading.Instance;
        if (app is null)
        {
            SceneManager.LoadScene(setCampaign ? SceneNames.WorldMap : SceneNames.Gameplay);
            return;
        }
        if (loading is not null)
        {
            loading.ShowLoading();
            app.CustomInvoke("LoadNext", load, CurtainSeconds);
        }
        else load();
    }
}
