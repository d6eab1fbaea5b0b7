namespace Pathwarden.Engine.Services;

/// <summary>
/// The device services the game reaches through the engine. The desktop host swaps in its
/// own pieces with <c>with</c> (the real clipboard, say); tests use <see cref="CreateHeadless"/>.
/// </summary>
public sealed record EngineServices(
    IDataFolder DataFolder,
    IPreferences Preferences,
    IHttpService Http,
    IHttpTransport HttpTransport,
    IClock Clock,
    IClipboard Clipboard,
    ILinkOpener LinkOpener,
    IDeviceInfo Device,
    GameRandom Random)
{
    /// <summary>
    /// Services for a headless run in <paramref name="dataDir"/>: real files (preferences,
    /// device id), a virtual clock on <paramref name="time"/>, a fake HTTP transport unless one
    /// is given, and in-memory clipboard and link opener.
    /// </summary>
    public static EngineServices CreateHeadless(string dataDir, ITimeSource time, int seed = 1, IHttpTransport? httpTransport = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        ArgumentNullException.ThrowIfNull(time);
        var folder = new DataFolder(dataDir);
        var transport = httpTransport ?? new FakeHttpTransport();
        return new EngineServices(
            folder,
            new JsonFilePreferences(folder),
            new HttpService(transport, time),
            transport,
            new VirtualClock(time),
            new MemoryClipboard(),
            new RecordingLinkOpener(),
            new HeadlessDeviceInfo(folder),
            new GameRandom(seed));
    }

    /// <summary>
    /// Services for the desktop: the product's data folder (or --data-dir), real HTTP under the
    /// product's name, the system clock, links opened by the desktop. The clipboard is in memory
    /// until the host replaces it with the window's.
    /// </summary>
    public static EngineServices CreateDesktop(ProductInfo product, string? dataDirOverride, ITimeSource time)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(time);
        var folder = Services.DataFolder.ForProduct(product.DataFolderName, dataDirOverride);
        var transport = new SystemHttpTransport(userAgent: product.UserAgent);
        return new EngineServices(
            folder,
            new JsonFilePreferences(folder),
            new HttpService(transport, time),
            transport,
            new SystemClock(),
            new MemoryClipboard(),
            new DesktopLinkOpener(),
            new DesktopDeviceInfo(folder),
            new GameRandom(System.Random.Shared.Next()));
    }
}
