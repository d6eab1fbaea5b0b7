using Pathwarden.Engine;

namespace Pathwarden.Game.Tests;

/// <summary>
/// A headless game on the world map, with taps on what a player sees: by object name, on the
/// object's centre on the screen. Progress is written through the save stores and the scene is
/// loaded again, as after a battle.
/// </summary>
public sealed class WorldMapKit : IDisposable
{
    public HeadlessHost Host { get; }
    private readonly TestGame.DataDir? ownData;

    /// <param name="resourcesRoot">A folder of fixture resources (a battle kit's) in place of the game's.</param>
    public WorldMapKit(string? dataDir = null, int width = 1280, int height = 720, string? resourcesRoot = null)
    {
        if (dataDir is null) { ownData = new TestGame.DataDir(); dataDir = ownData.Path; }
        Host = new HeadlessHost(width, height, dataDir: dataDir);
        if (resourcesRoot is not null) Host.World.Resources.Root = resourcesRoot;
        GameBoot.Start(Host.World, SceneNames.WorldMap);
        Settle();
    }

    /// <summary>Until the scene is up and the curtain open, and the popups' grow animations are done.</summary>
    public void Settle()
    {
        Assert.True(Host.StepUntil(() => Loading.Instance is not { IsLoading: true }, 600), "the curtain stayed shut");
        Host.Step(30);
    }

    /// <summary>Writes progress as battles would, then comes back to the world map.</summary>
    public void Progress(int frontier, Dictionary<int, (int stars, int mode)>? maps = null, int[]? themes = null)
    {
        var store = Data.ReadWriteDataMap.Instance;
        while (store.GetMapIDUnlocked() < frontier) store.IncreaseMapIdUnlock(store.GetMapIDUnlocked());
        if (maps is not null)
            foreach (var (id, (stars, mode)) in maps)
            {
                store.SaveStarEarned(id, stars);
                store.SaveMapModeResult(id, mode);
            }
        if (themes is not null)
            foreach (var t in themes) Data.ReadWriteDataTheme.Instance.SaveThemeUnlockData(t);
        Reload();
    }

    public void Reload()
    {
        Host.LoadScene(SceneNames.WorldMap);
        Settle();
    }

    public static GameObject Object(string name) =>
        GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object {name}");

    public static T Get<T>(string name) where T : Component =>
        Object(name).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"{name} has no {typeof(T).Name}");

    public static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    /// <summary>A tap on the object's centre, then a few frames.</summary>
    public void Tap(string name, int frames = 2)
    {
        var r = Object(name).GetRectTransform().GetScreenRect();
        Host.Tap(r.Center);
        Host.Step(frames);
    }

    public void Tap(GameObject go, int frames = 2)
    {
        Host.Tap(go.GetRectTransform().GetScreenRect().Center);
        Host.Step(frames);
    }

    public void TapNode(int mapID, int frames = 2) => Tap("MapNode" + mapID, frames);

    /// <summary>The back key let go: the step back it asks for runs on the frame after the press.</summary>
    public void Back()
    {
        Host.PressKey(KeyCode.Escape);
        Host.Step();
    }

    public static WorldMap.UIRootController Root => WorldMap.UIRootController.Instance;
    public static MapLevel.MapLevelSelectPopupController MapLevelPopup => Root.mapLevelSelectPopupController;

    public static WorldMap.MapButtonController Node(int mapID) => Get<WorldMap.MapButtonController>("MapNode" + mapID);

    /// <summary>How many stars a star row shows.</summary>
    public static int StarsShown(MapLevel.StarGroupController row) => row.listStarGroup.Count(s => s.ActiveSelf);

    public void Dispose()
    {
        Host.Dispose();
        ownData?.Dispose();
    }
}
