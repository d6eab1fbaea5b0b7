/*
 * Registers builders for the three scenes, loads the main menu and then any other requested scene,
 * and gives tests throwing accessors to the curtain and sound singletons that the boot is expected
 * to leave behind.
 */
using Pathwarden.Engine;
using Pathwarden.Scenes;

namespace Pathwarden.Game.Tests.Shell;

/// <summary>
/// Boots the app headless with the shell's objects wired into the scenes the way the scene
/// builders take them: the persistent ones into "MainMenu", the per-scene ones into each scene.
/// </summary>
public static class ShellGame
{
    public static HeadlessHost Boot(string scene = SceneNames.MainMenu, int width = 1280, int height = 720)
    {
        var host = new HeadlessHost(width, height);
        var world = host.World;
        GameBoot.Register(world);
        ShellObjects.RegisterTemplates();
        SceneManager.Register(SceneNames.MainMenu, static () =>
        {
            MainMenuScene.Build();
            ShellObjects.BuildPersistent();
            ShellObjects.BuildSceneObjects(SceneNames.MainMenu);
        }

);
        SceneManager.Register(SceneNames.WorldMap, static () =>
        {
            WorldMapScene.Build();
            ShellObjects.BuildSceneObjects(SceneNames.WorldMap);
        }

);
        SceneManager.Register(SceneNames.Gameplay, static () =>
        {
            GameplayScene.Build();
            ShellObjects.BuildSceneObjects(SceneNames.Gameplay);
        }

);
        // The menu loads first whatever scene was asked for, because only its builder calls
        // BuildPersistent; Gameplay loaded directly would lack those objects.
        world.LoadSceneNow(SceneNames.MainMenu);
        world.RunFrame(0f);
        // Skipped for the menu itself, so its builder, and with it BuildPersistent, is not run a
        // second time.
        if (scene != SceneNames.MainMenu) world.LoadSceneNow(scene);
        return host;
    }

    public static Loading Curtain => Loading.Instance ?? throw new InvalidOperationException("No curtain.");
    public static UISoundManager Sound => UISoundManager.Instance ?? throw new InvalidOperationException("No sound manager.");

    /// <summary>
    /// Local to the door's parent, so not a screen position.
    /// </summary>
    public static float LeftDoorX => Curtain.leftDoor!.Transform.LocalPosition.X;
    public static float RightDoorX => Curtain.rightDoor!.Transform.LocalPosition.X;
}
