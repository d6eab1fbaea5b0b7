/*
 * Checks how long the game's shared objects live: persistent components across scene loads,
 * scene-bound singleton components, and plain singletons from one boot to the next. Each test
 * boots a game through TestGame.Boot, reads instances through Instance and compares references,
 * and the host is disposed when its using ends.
 */
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Core;

public class BootAndSingletonTests
{
    private sealed class Marker : SingletonComponent<Marker> { }
    private sealed class Plain : Singleton<Plain> { }

    [Fact]
    public void MainMenu_starts_with_its_persistent_objects_and_a_reload_keeps_exactly_one_of_each()
    {
        using var host = TestGame.Boot();
        var entry = ApplicationEntry.ApplicationEntry.Instance;
        var hub = CommonData.Instance;
        Assert.True(entry);
        Assert.True(hub);
        Assert.Equal(60, Time.TargetFrameRate);

        host.LoadScene(SceneNames.WorldMap);
        host.LoadScene(SceneNames.MainMenu);
        // Coming back to MainMenu is the step that could add a second copy, so the objects are
        // counted only after it and one more frame.
        host.Step();

        Assert.Same(entry, ApplicationEntry.ApplicationEntry.Instance);
        Assert.Same(hub, CommonData.Instance);
        var entries = new List<ApplicationEntry.ApplicationEntry>();
        GameObject.FindObjectsOfType(entries);
        Assert.Single(entries);
        var hubs = new List<CommonData>();
        GameObject.FindObjectsOfType(hubs);
        Assert.Single(hubs);
    }

    [Fact]
    public void Singleton_component_is_created_once_named_after_its_type_and_replaced_after_a_scene_change()
    {
        using var host = TestGame.Boot(SceneNames.WorldMap);
        var first = Marker.Instance;
        Assert.Same(first, Marker.Instance);
        Assert.Equal("Marker", first.GameObject.Name);
        Assert.Same(first.GameObject, GameObject.Find("Marker"));

        host.LoadScene(SceneNames.Gameplay);
        var second = Marker.Instance;
        Assert.NotSame(first, second);
        Assert.True(second);
        // The old reference is still held but tests false once its scene is gone, so Instance must
        // look for a live object and not only for a non-null one.
        Assert.False(first);
    }

    [Fact]
    public void Singleton_component_finds_an_existing_component_before_creating_one()
    {
        using var host = TestGame.Boot(SceneNames.WorldMap);
        // Must come before the first read of Instance, which would otherwise create an object of
        // its own.
        var placed = new GameObject("placed").AddComponent<Marker>();
        Assert.Same(placed, Marker.Instance);
    }

    [Fact]
    public void Plain_singleton_lives_for_the_run_and_a_fresh_boot_starts_anew()
    {
        // Declared outside the usings so that an instance of the ended game can be compared with
        // one of the next.
        Plain first;
        using (TestGame.Boot()) { first = Plain.Instance; Assert.Same(first, Plain.Instance); }
        using (TestGame.Boot()) { Assert.NotSame(first, Plain.Instance); }
    }

    [Fact]
    public void Booting_into_a_scene_builds_main_menu_first()
    {
        using var host = TestGame.Boot(SceneNames.Gameplay);
        Assert.Equal(SceneNames.Gameplay, host.World.ActiveScene.Name);
        Assert.True(ApplicationEntry.ApplicationEntry.Instance);
        Assert.True(CommonData.Instance);
    }
}
