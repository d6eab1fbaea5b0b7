using Pathwarden.Desktop.Demo;
using Pathwarden.Engine;

namespace Pathwarden.Desktop;

/// <summary>Registers the scenes and picks the first one.</summary>
public static class Boot
{
    public const string DemoScene = "Demo";

    public static void RegisterScenes(EngineWorld world)
    {
        SceneManager.Register(DemoScene, Demo.DemoScene.Build);
        RegisterGameScenes(world);
    }

    /// <summary>The one place the game's own scenes and start-up objects are registered, once the game assembly provides them.</summary>
    private static void RegisterGameScenes(EngineWorld world)
    {
        _ = world;
    }

    /// <summary>The scene asked for when it is registered, else the demo.</summary>
    public static string ChooseStartScene(string? requested)
    {
        if (string.IsNullOrEmpty(requested)) return DemoScene;
        if (SceneManager.IsRegistered(requested)) return requested;
        EngineLog.Warning($"no scene named \"{requested}\" is registered; starting in \"{DemoScene}\"");
        return DemoScene;
    }
}
