using System.Globalization;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests;

/// <summary>Boots the app headless into a scene with a fresh (or given) data folder.</summary>
public static class TestGame
{
    /// <param name="persistentObjects">Built with the first scene's persistent objects (after the stores), in this world only.</param>
    public static HeadlessHost Boot(string scene = SceneNames.MainMenu, string? dataDir = null, string? resourcesRoot = null,
        Action? persistentObjects = null)
    {
        var host = new HeadlessHost(dataDir: dataDir);
        if (resourcesRoot is not null) host.World.Resources.Root = resourcesRoot;
        if (persistentObjects is not null) Scenes.MainMenuScene.PersistentObjectBuilders.Add(persistentObjects);
        GameBoot.Start(host.World, scene);
        return host;
    }

    /// <summary>
    /// Boots with no table read by the first scene, then points at the real resources: for tests
    /// of the table stores that read (or feed) the tables themselves.
    /// </summary>
    public static HeadlessHost BootBare(string scene = SceneNames.MainMenu, string? dataDir = null)
    {
        var host = Boot(scene, dataDir, EmptyResources);
        host.World.Resources.Root = RealResources;
        return host;
    }

    /// <summary>An empty resources folder: boots with no tables read, for tests of what happens before.</summary>
    public static string EmptyResources
    {
        get
        {
            var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pathwarden-empty-resources");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>The repository's resources folder.</summary>
    public static string RealResources => ResourceStore.LocateRoot() ?? throw new InvalidOperationException("no resources folder");

    /// <summary>A data folder that outlives one host, for restart tests; deleted on dispose.</summary>
    public sealed class DataDir : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pathwarden-run-" + Guid.NewGuid().ToString("N"));
        public DataDir() => Directory.CreateDirectory(Path);
        public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
    }

    /// <summary>Runs code under another culture (de-DE uses a decimal comma), restoring it after.</summary>
    public static void InCulture(string name, Action action)
    {
        var old = CultureInfo.CurrentCulture;
        var oldUi = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
            action();
        }
        finally
        {
            CultureInfo.CurrentCulture = old;
            CultureInfo.CurrentUICulture = oldUi;
        }
    }
}
