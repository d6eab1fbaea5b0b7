using Pathwarden.Engine;
using Pathwarden.Scenes;

/// <summary>
/// Starts the game the same way on the desktop and in tests: the scenes are registered,
/// "MainMenu" is built first (its persistent objects), then the scene asked for. Every
/// singleton, store, table and hook lives in the world, so a fresh world starts from nothing
/// and worlds on different threads run side by side.
/// </summary>
public static class GameBoot
{
    public static readonly string[] SortingLayerOrder =
    {
        "Background", "Ground", "Road", "Decoration", "Default", "Unit", "Effect", "Projectile", "Overlay", "WorldUI",
    };

    /// <summary>The art of units and buildings, which stand on their feet (bottom-centre pivot).</summary>
    public static readonly string[] FootPivotFolders =
    {
        "Sprites/Towers/", "Sprites/Enemies/", "Sprites/Heroes/", "Sprites/Allies/", "Sprites/Pets/",
    };

    /// <summary>Registers the scenes and what they need with a fresh world, which becomes the calling thread's.</summary>
    public static void Register(EngineWorld world)
    {
        world.MakeCurrent();
        world.Resources.FootPivotFolders = FootPivotFolders;
        SortingLayers.Define(SortingLayerOrder);
        SceneManager.Register(SceneNames.MainMenu, MainMenuScene.Build);
        SceneManager.Register(SceneNames.WorldMap, WorldMapScene.Build);
        SceneManager.Register(SceneNames.Gameplay, GameplayScene.Build);
        ShellObjects.RegisterTemplates();
    }

    /// <summary>Links the parts of the current world that talk through hooks rather than calls.</summary>
    private static void Connect()
    {
        ReadDataMapRule.Announced += static e => GameEventCenter.Instance.Trigger((GameEventType)e);
        ReadDataMapRule.DailyTrialDayIndex = static () => Data.ReadWriteDataDailyTrial.Instance.GetCurrentDayIndex();
        Data.ReadWriteDataGlobalUpgrade.EarnedStarsSource = static () => Data.ReadWriteDataPlayerCurrency.Instance.GetCurrentStar();
        DailyReset.Install(static () => Data.ReadWriteDataDailyTrial.Instance.IncreaseDay());
        Data.ReadWriteDataSaleBundle.MapIDUnlockedSource = static () => Data.ReadWriteDataMap.Instance.GetMapIDUnlocked();
        Data.ReadWriteDataPlayerCurrency.TestGemNumber = static () => Data.StandIns.TestConfigStandIn.Instance.gemNumber;
        Data.ReadWriteDataPlayerCurrency.TestStarsNumber = static () => Data.StandIns.TestConfigStandIn.Instance.starsNumber;
        Middle.UnlockedEnemies.NumberOfEnemiesSource = static () => EnemyParameterManager.Instance.GetNumberOfEnemy();
    }

    /// <summary>Boots <paramref name="world"/> into <paramref name="scene"/>, building "MainMenu" first; the world becomes the calling thread's.</summary>
    public static void Start(EngineWorld world, string scene = SceneNames.MainMenu)
    {
        Register(world);
        Connect();
        world.LoadSceneNow(SceneNames.MainMenu);
        world.RunFrame(0f); // the persistent objects start
        if (scene != SceneNames.MainMenu)
        {
            if (!SceneManager.IsRegistered(scene)) throw new ArgumentException($"No scene named \"{scene}\".");
            world.LoadSceneNow(scene);
        }
    }
}
