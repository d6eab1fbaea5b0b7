using Pathwarden.Engine;

namespace Pathwarden.Desktop;

/// <summary>Starts the game the way the tests do; the art demo, the text benchmark and the map preview are more scenes beside it.</summary>
public static class Boot
{
    public const string DemoScene = "Demo";

    /// <summary>The game's name and version, and its folder in the user's data home; the engine knows neither.</summary>
    public static readonly Pathwarden.Engine.Services.ProductInfo Product = new("Pathwarden", "1.0", "Pathwarden");

    /// <summary>Whether the scene asked for is one of the game's (or unknown, so the game's first): those boot without the window.</summary>
    public static bool IsGameScene(string? requested) =>
        requested != DemoScene && requested != Demo.MapPreviewScene.Name && requested != Demo.NumbersScene.Name;

    /// <summary>Boots into the scene asked for: the game's scenes (and the "BattleCrowd" benchmark) through the game's own boot, "Demo", "Numbers" and "MapPreview" on their own.</summary>
    public static void Start(EngineWorld world, string? requested)
    {
        world.Resources.FootPivotFolders = GameBoot.FootPivotFolders; // the demos show the game's art
        if (requested == DemoScene)
        {
            SceneManager.Register(DemoScene, Demo.DemoScene.Build);
            world.LoadSceneNow(DemoScene);
            return;
        }
        if (requested == Demo.MapPreviewScene.Name)
        {
            SceneManager.Register(Demo.MapPreviewScene.Name, Demo.MapPreviewScene.Build);
            world.LoadSceneNow(Demo.MapPreviewScene.Name);
            return;
        }
        if (requested == Demo.NumbersScene.Name)
        {
            SceneManager.Register(Demo.NumbersScene.Name, Demo.NumbersScene.Build);
            world.LoadSceneNow(Demo.NumbersScene.Name);
            return;
        }
        if (requested == Demo.BattleCrowdScene.Name)
        {
            Demo.BattleCrowdScene.Start(world);
            return;
        }
        var scene = string.IsNullOrEmpty(requested) ? SceneNames.MainMenu : requested;
        if (scene != SceneNames.MainMenu && scene != SceneNames.WorldMap && scene != SceneNames.Gameplay)
        {
            EngineLog.Warning($"no scene named \"{scene}\"; starting in \"{SceneNames.MainMenu}\"");
            scene = SceneNames.MainMenu;
        }
        GameBoot.Start(world, scene);
    }
}
