using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.ConfigData;

/// <summary>Collects the developer log while alive, and hands the log back to its old sink after.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string>? previous = EngineLog.Sink;
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public LogCapture() => EngineLog.Sink = (level, message) => Lines.Add((level, message));

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Dispose() => EngineLog.Sink = previous;
}

/// <summary>A throw-away resources folder holding only the files a test writes.</summary>
public sealed class TempResources : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "pathwarden-res-" + Guid.NewGuid().ToString("N"));

    public TempResources() => Directory.CreateDirectory(Root);

    public TempResources Write(string relativePath, string text)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return this;
    }

    /// <summary>Copies a file of the game's own resources folder.</summary>
    public TempResources CopyFromGame(string relativePath)
    {
        var source = Path.Combine(ResourceStore.LocateRoot()!, relativePath);
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.Copy(source, file, overwrite: true);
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

    public void Dispose()
    {
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }
}
