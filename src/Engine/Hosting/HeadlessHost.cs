using System.Numerics;
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine;

/// <summary>
/// Runs a world without a window: fixed frames of 1/60 s, virtual scaled and unscaled
/// time, and input injected through the same path the window uses. Tests drive games with it.
/// The new world becomes the creating thread's; hosts on other threads run beside it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public EngineWorld World { get; }
    private Vector2 pointer;
    private bool pointerDown;

    /// <summary>The data folder of this run: a fresh temporary one unless given.</summary>
    public string DataDir { get; }
    private readonly bool ownsDataDir;

    public HeadlessHost(int screenWidth = 1280, int screenHeight = 720, string? dataDir = null, int seed = 1, IHttpTransport? http = null)
    {
        World = new EngineWorld();
        World.SetScreenSize(screenWidth, screenHeight);
        World.MakeCurrent();
        ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "headless-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        World.Services = EngineServices.CreateHeadless(DataDir, World, seed, http);
        EngineSystems.AddStandard(World);
    }

    public EngineServices Services => World.Services;
    public FakeHttpTransport? FakeHttp => World.Services.HttpTransport as FakeHttpTransport;

    public long Frame => World.frameCount;

    public void SetScreenSize(int width, int height) => World.SetScreenSize(width, height);

    /// <summary>Runs whole frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames until this much unscaled (virtual) time has passed.</summary>
    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-6);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.RunFrame(FrameSeconds);
        }
        return condition();
    }

    /// <summary>Loads a scene and runs frames until it is the active one.</summary>
    public void LoadScene(string name, int maxFrames = 600)
    {
        int before = World.ScenesLoaded;
        SceneManager.LoadScene(name);
        if (!StepUntil(() => World.ScenesLoaded > before && World.ActiveScene.Name == name, maxFrames))
            throw new TimeoutException($"Scene '{name}' did not load in {maxFrames} frames.");
    }

    // ---- pointer ----

    public void PointerDown(Vector2 screen) { pointer = screen; pointerDown = true; World.Input.SetPointer(pointer, true); }
    public void PointerMove(Vector2 screen) { pointer = screen; World.Input.SetPointer(pointer, pointerDown); }
    public void PointerUp() { pointerDown = false; World.Input.SetPointer(pointer, false); }

    /// <summary>A finger beside the mouse (ids 1 to 9) touching at a screen point, moved there, or lifted.</summary>
    public void FingerDown(int fingerId, Vector2 screen) => World.Input.SetTouch(fingerId, screen, true);
    public void FingerUp(int fingerId, Vector2 screen) => World.Input.SetTouch(fingerId, screen, false);

    /// <summary>Presses at a screen point for one frame and releases it the next (two frames).</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp();
        Step();
    }

    public void Tap(float x, float y) => Tap(new Vector2(x, y));

    /// <summary>Taps where a world point shows through the main camera.</summary>
    public void TapWorld(Vector3 world)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("No camera to tap through.");
        var s = cam.WorldToScreenPoint(world);
        Tap(new Vector2(s.X, s.Y));
    }

    public void TapWorld(float x, float y) => TapWorld(new Vector3(x, y, 0));

    /// <summary>Presses at one point, moves to another over some frames and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp();
        Step();
    }

    public void Scroll(float notches) { World.Input.AddScroll(notches); Step(); }

    /// <summary>A key pressed and released within one frame.</summary>
    public void PressKey(KeyCode key) { World.Input.TapKey(key); Step(); }

    public void TypeText(string text) { World.Input.TypeText(text); Step(); }

    public void Dispose()
    {
        // the quit notices run in this world; the thread is left with no world of a closed host
        var previous = EngineWorld.CurrentOrNull;
        World.MakeCurrent();
        try { World.Quit(); }
        finally
        {
            if (previous is null || ReferenceEquals(previous, World)) World.ReleaseCurrent();
            else previous.MakeCurrent();
        }
        if (ownsDataDir)
        {
            try { Directory.Delete(DataDir, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
