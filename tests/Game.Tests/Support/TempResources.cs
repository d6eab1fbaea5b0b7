using Pathwarden.Engine;

namespace Pathwarden.Game.Tests;

/// <summary>
/// A throw-away resources folder holding only the files a test writes (or copies from the game's
/// own). Pointing a world at it lasts until the folder is disposed.
/// </summary>
public sealed class TempResources : IDisposable
{
    private EngineWorld? pointed;
    private string? oldRoot;

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "pathwarden-res-" + Guid.NewGuid().ToString("N"));

    public TempResources() => Directory.CreateDirectory(Root);

    /// <summary>A folder that <paramref name="host"/>'s world reads its resources from.</summary>
    public TempResources(HeadlessHost host) : this() => UseIn(host.World);

    /// <summary>Points <paramref name="world"/> (the current one if not given) at this folder.</summary>
    public TempResources UseIn(EngineWorld? world = null)
    {
        pointed = world ?? EngineWorld.Current;
        oldRoot = pointed.Resources.Root;
        pointed.Resources.Root = Root;
        return this;
    }

    /// <summary>Writes a file, e.g. Write("Parameters/map_rule.csv", "...").</summary>
    public TempResources Write(string relativePath, string text)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return this;
    }

    /// <summary>Writes a table: <paramref name="path"/> without its ".csv".</summary>
    public TempResources Put(string path, string text) => Write(path + ".csv", text);

    /// <summary>Copies a file of the game's own resources folder.</summary>
    public TempResources CopyFromGame(string relativePath)
    {
        var source = Path.Combine(ShippedRoot, relativePath);
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.Copy(source, file, overwrite: true);
        return this;
    }

    /// <summary>Copies the shipped tables under <paramref name="folder"/>, to be spoilt one at a time.</summary>
    public TempResources CopyShipped(string folder)
    {
        var from = Path.Combine(ShippedRoot, folder);
        foreach (var file in Directory.GetFiles(from, "*.csv", SearchOption.AllDirectories))
        {
            var to = Path.Combine(Root, folder, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to, overwrite: true);
        }
        return this;
    }

    /// <summary>A headless app whose resources come from this folder, booted into the main menu.</summary>
    public HeadlessHost Boot(string? dataDir = null)
    {
        var host = new HeadlessHost(dataDir: dataDir);
        host.World.Resources.Root = Root;
        GameBoot.Start(host.World);
        return host;
    }

    /// <summary>A headless world on this folder without booting the game (for loading assets alone).</summary>
    public HeadlessHost World()
    {
        var host = new HeadlessHost();
        host.World.Resources.Root = Root;
        return host;
    }

    private static string ShippedRoot => ResourceStore.LocateRoot() ?? throw new InvalidOperationException("No resources folder.");

    public void Dispose()
    {
        if (pointed is not null && oldRoot is not null) pointed.Resources.Root = oldRoot;
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
