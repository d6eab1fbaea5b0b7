using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Pathwarden.Desktop.Art;
using Pathwarden.Desktop.Audio;
using Pathwarden.Desktop.Rendering;
using Pathwarden.Desktop.Text;
using Pathwarden.Engine;
using Raylib_cs;

namespace Pathwarden.Desktop;

/// <summary>
/// The window: feeds raylib's input to the engine world, runs one engine frame per window
/// frame (the world draws through <see cref="WorldDrawer"/>), plays its sounds, and passes
/// focus, minimise and close on to the game.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public static string Title => Boot.Product.Name;

    public EngineWorld World { get; }
    public WorldDrawer Drawer { get; }
    public FontChain Fonts { get; }
    public TextureCache Textures { get; }
    public GlyphCache Glyphs { get; }
    public AudioPlayer Audio { get; }
    /// <summary>Measures text as the host draws it; the UI layer lays out with it.</summary>
    public IFontMeasurer TextMeasurer => Fonts;

    private readonly InputFeeder input = new();
    private readonly bool audioDevice;
    private bool disposed;

    // the game's boot, run beside the window's opening; and the art it reads on the way
    private readonly Task? boot;
    private readonly ConcurrentQueue<Sprite> bootSprites = new();
    private readonly float bootScale;

    private DesktopHost(LaunchOptions options)
    {
        TextureCache.WarmUp(); // beside the window's opening and the game's boot

        World = new EngineWorld();
        World.MakeCurrent();
        World.SetScreenSize(options.Width, options.Height);
        World.Services = Pathwarden.Engine.Services.EngineServices.CreateDesktop(Boot.Product, LaunchSettings.DataDirectory, World) with { Clipboard = new WindowClipboard() };
        if (options.Seed is int seed) World.Services = World.Services with { Random = new Pathwarden.Engine.Services.GameRandom(seed) };
        EngineSystems.AddStandard(World);
        Fonts = FontChain.Load();
        if (!Fonts.HasFaces) EngineLog.Warning("no fonts found through fontconfig: text is not drawn (install fontconfig and fonts-dejavu-core)");
        UISystem.Ensure(World).TextMeasurer = Fonts;

        // the game never calls the window, so its scenes boot on a worker thread while the window
        // opens (the world is the worker's until the loop takes it back); the art they read is
        // rasterised on further workers, at about the scale the window will draw it
        bootScale = MathF.Sqrt(options.Width / 1280f * (options.Height / 720f));
        // every sprite read from here on starts rasterising on a worker (a battle's art while it loads)
        World.Resources.SvgSpriteLoaded += bootSprites.Enqueue;
        if (Boot.IsGameScene(options.Scene))
        {
            var world = World;
            boot = Task.Run(() =>
            {
                world.MakeCurrent();
                Boot.Start(world, options.Scene);
            });
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady()) throw new HostException("could not open a window (no display? under a headless machine run it through xvfb-run)");
        PlaceInsideTheScreen(options);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetWindowMinSize(320, 180);
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        audioDevice = Raylib.IsAudioDeviceReady();
        if (!audioDevice) EngineLog.Info("no sound device: playing silently");
        Raylib.SetTargetFPS(options.HoldsFrameRate ? Time.TargetFrameRate : 0);

        Textures = new TextureCache(World.Resources);
        PrefetchBootSprites();
        Glyphs = new GlyphCache(Fonts);
        Drawer = new WorldDrawer(new DrawContext(new QuadBatch(), Textures, Glyphs));
        Drawer.Particles.Load();
        Audio = new AudioPlayer(World.Resources, audioDevice);
    }

    private static void PlaceInsideTheScreen(LaunchOptions options)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var (x, y, w, h) = WindowPlacement.Place(options.Width, options.Height, options.SizeGiven,
            (int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (w == options.Width && h == options.Height) return;
        // only a window that did not fit is moved: the desktop places the others as it likes
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(x, y);
    }

    private void PrefetchBootSprites()
    {
        while (bootSprites.TryDequeue(out var sprite)) Textures.Prefetch(sprite, bootScale);
    }

    /// <summary>
    /// The sprites the last frame read (a scene or a pool being made) start rasterising on workers:
    /// the world's at the camera's scale, the canvases' at the window's.
    /// </summary>
    private void PrefetchLoadedSprites()
    {
        if (bootSprites.IsEmpty) return;
        var camera = Camera.Main;
        float pixelsPerUnit = camera is null ? 0f : Raylib.GetScreenHeight() / (2f * Math.Max(camera.OrthographicSize, 1e-4f));
        while (bootSprites.TryDequeue(out var sprite))
        {
            bool world = pixelsPerUnit > 0 && sprite.Path.StartsWith("Sprites/", StringComparison.Ordinal);
            Textures.Prefetch(sprite, world ? pixelsPerUnit / sprite.PixelsPerUnit : bootScale);
        }
    }

    /// <summary>Opens the window, boots into the scene asked for and runs until closed (or for the frames asked for).</summary>
    public static int Run(LaunchOptions options)
    {
        DesktopHost host;
        try { host = new DesktopHost(options); }
        catch (HostException e)
        {
            Console.Error.WriteLine("Pathwarden: " + e.Message);
            Raylib.CloseWindow();
            return 1;
        }
        using (host) return host.Loop(options);
    }

    private int Loop(LaunchOptions options)
    {
        if (boot is not null)
        {
            try { boot.GetAwaiter().GetResult(); }
            finally { World.MakeCurrent(); }
            PrefetchBootSprites();
        }
        else Boot.Start(World, options.Scene);
        // the boot's own frame drew nothing: the loop's first frame shows the first screen
        PrefetchFirstScreen();
        World.Drawer = Drawer;

        int exit = 0;
        // the cap the frames wait for (0: none); the report names it
        int frames = 0, fps = options.HoldsFrameRate ? Time.TargetFrameRate : 0;
        bool focused = Raylib.IsWindowFocused(), minimised = Raylib.IsWindowMinimized();
        var clock = Stopwatch.StartNew();
        double firstFrameEnd = 0, measureEnd = 0, workSeconds = 0, worstWork = 0;
        long allocStart = 0, allocEnd = 0;
        int allocFrames = 0;
        long statQuads = 0, statSwitches = 0, statFlushes = 0, drawAllocated = 0, layoutAllocated = 0;
        double statArea = 0, drawSeconds = 0;

        while (true)
        {
            if (Raylib.WindowShouldClose() || World.QuitRequested) break;
            bool f = Raylib.IsWindowFocused();
            if (f != focused) { focused = f; World.NotifyFocus(f); }
            bool m = Raylib.IsWindowMinimized();
            if (m != minimised) { minimised = m; World.NotifyPause(m); }
            if (options.HoldsFrameRate && Time.TargetFrameRate != fps) { fps = Time.TargetFrameRate; Raylib.SetTargetFPS(Math.Max(0, fps)); }

            double workStart = clock.Elapsed.TotalSeconds;
            int height = Raylib.GetScreenHeight();
            World.SetScreenSize(Raylib.GetScreenWidth(), height);
            Raylib.BeginDrawing();
            input.Feed(World.Input, height);
            ScriptedInput(options, frames + 1, height);
            World.RunFrame(options.FixedStep ? 1f / 60f : Raylib.GetFrameTime());
            Audio.Update(World.Audio);
            PrefetchLoadedSprites();
            Textures.EndFrame();
            Glyphs.EndFrame();
            frames++;

            double work = clock.Elapsed.TotalSeconds - workStart;
            if (frames > 1) { workSeconds += work; drawSeconds += Drawer.LastDrawSeconds; worstWork = Math.Max(worstWork, work); }
            if (frames == options.WarmupFrames) allocStart = GC.GetAllocatedBytesForCurrentThread();
            if (frames > options.WarmupFrames)
            {
                allocEnd = GC.GetAllocatedBytesForCurrentThread();
                allocFrames = frames - options.WarmupFrames;
                ref readonly var stats = ref Drawer.Context.Quads.Stats;
                statQuads += stats.Quads; statSwitches += stats.TextureSwitches; statArea += stats.AreaPx; statFlushes += stats.Flushes;
                drawAllocated += Drawer.LastDrawAllocated;
                layoutAllocated += Drawer.UI.LastLayoutAllocated;
            }
            bool last = options.Frames > 0 && frames >= options.Frames
                || options.RunSeconds > 0 && clock.Elapsed.TotalSeconds >= options.RunSeconds;
            if (last) measureEnd = clock.Elapsed.TotalSeconds;
            if (last && options.ScreenshotPath is { } shot && !SaveScreenshot(shot)) exit = 1;
            foreach (var (frame, path) in options.Shots)
                if (frame == frames && !SaveScreenshot(path)) exit = 1;
            Raylib.EndDrawing();
            if (frames == 1)
            {
                firstFrameEnd = clock.Elapsed.TotalSeconds;
                // from the process's start to the first frame on the screen: the start-up a player waits
                if (options.FpsReport)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms={(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0}"));
            }
            if (last) break;
        }
        if (measureEnd == 0) measureEnd = clock.Elapsed.TotalSeconds;
        World.Quit();

        if (options.FpsReport && frames > 1)
        {
            // the first frame rasterises the art: measure from its end to the last frame's work (before any screenshot)
            double span = measureEnd - firstFrameEnd;
            int measured = frames - 1;
            var inv = CultureInfo.InvariantCulture;
            var line = string.Create(inv, $"fps-report: frames={frames} average-fps={measured / span:0.0} work-ms={workSeconds / measured * 1000:0.00} draw-ms={drawSeconds / measured * 1000:0.00} worst-work-ms={worstWork * 1000:0.00} target-fps={fps}");
            if (allocFrames > 0) line += string.Create(inv, $" alloc-bytes-per-frame={(allocEnd - allocStart) / (double)allocFrames:0} alloc-bytes={allocEnd - allocStart} counted-frames={allocFrames}");
            Console.WriteLine(line);
            if (allocFrames > 0)
                Console.WriteLine(string.Create(inv, $"draw-stats: quads/frame={statQuads / (double)allocFrames:0} texture-switches/frame={statSwitches / (double)allocFrames:0} quad-area-px/frame={statArea / allocFrames:0} batch-flushes/frame={statFlushes / (double)allocFrames:0.0} draw-alloc-bytes={drawAllocated} ui-layout-alloc-bytes={layoutAllocated}"));
        }
        return exit;
    }

    /// <summary>
    /// Starts rasterising the art of what the first frame shows on worker threads, each at about the
    /// scale it is drawn at; the first frame then takes the finished pictures up instead of
    /// drawing each file in turn (most of the start-up's wait).
    /// </summary>
    private void PrefetchFirstScreen()
    {
        var images = new List<Pathwarden.Engine.Image>();
        GameObject.FindObjectsOfType(images);
        foreach (var image in images)
        {
            if (image.Sprite is not { } sprite || !image.Enabled || !image.GameObject.ActiveInHierarchy) continue;
            var screen = image.RectTransform.GetScreenRect();
            var rect = image.RectTransform.Rect;
            float scale = image.Type == ImageType.Sliced
                ? screen.Width / Math.Max(rect.Width, 1f)
                : Math.Max(screen.Width / Math.Max(sprite.Width, 1f), screen.Height / Math.Max(sprite.Height, 1f));
            Textures.Prefetch(sprite, scale);
        }
        var renderers = new List<SpriteRenderer>();
        GameObject.FindObjectsOfType(renderers);
        var camera = Camera.Main;
        if (camera is null) return;
        float pixelsPerUnit = Raylib.GetScreenHeight() / (2f * camera.OrthographicSize);
        foreach (var r in renderers)
            if (r.Sprite is { } sprite && r.Enabled && r.GameObject.ActiveInHierarchy)
                Textures.Prefetch(sprite, pixelsPerUnit / sprite.PixelsPerUnit);
    }

    /// <summary>Taps from the command line override the mouse on their frame and the one after (the release).</summary>
    private void ScriptedInput(LaunchOptions options, int frame, int height)
    {
        foreach (var (f, x, y) in options.Taps)
        {
            if (frame == f) World.Input.SetPointer(new System.Numerics.Vector2(x, height - y), true);
            else if (frame == f + 1) World.Input.SetPointer(new System.Numerics.Vector2(x, height - y), false);
        }
        foreach (var (f, n) in options.Scrolls)
            if (frame == f) World.Input.AddScroll(n);
    }

    private static bool SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Pathwarden: cannot create the folder for {path}: {e.Message}");
            return false;
        }
        QuadBatch.Flush();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Console.WriteLine("screenshot: " + path);
        else Console.Error.WriteLine("Pathwarden: could not write the screenshot " + path);
        return ok;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        World.Resources.SvgSpriteLoaded -= bootSprites.Enqueue;
        Audio.Dispose();
        input.Dispose();
        (World.Services.HttpTransport as IDisposable)?.Dispose();
        if (audioDevice) Raylib.CloseAudioDevice();
        Drawer.Dispose();
        Glyphs.Dispose();
        Textures.Dispose();
        Fonts.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>A reason the host cannot start, told to the user in one line.</summary>
public sealed class HostException(string message) : Exception(message);
