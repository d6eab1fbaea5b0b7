namespace Pathwarden.Engine;

/// <summary>The world's clocks. Game time runs at the time scale; unscaled time does not.</summary>
public static class Time
{
    /// <summary>The game speed: 1 or 2 in play, 0.001 while paused.</summary>
    public static float TimeScale
    {
        get => EngineWorld.Current.timeScale;
        set => EngineWorld.Current.timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled seconds of this frame (inside a fixed step: the fixed step).</summary>
    public static float DeltaTime => EngineWorld.Current.stepDeltaTime;
    public static float UnscaledDeltaTime => EngineWorld.Current.unscaledDeltaTime;
    public static float FixedDeltaTime
    {
        get => EngineWorld.Current.fixedDeltaTime;
        set
        {
            var w = EngineWorld.Current;
            w.fixedDeltaTime = Math.Max(value, 0.0001f);
            if (w.inFixedStep) w.stepDeltaTime = w.fixedDeltaTime;
        }
    }

    /// <summary>Scaled seconds since the world started.</summary>
    public static double GameTime => EngineWorld.Current.gameTime;
    /// <summary>Unscaled seconds since the world started (virtual in headless runs).</summary>
    public static double RealTime => EngineWorld.Current.unscaledTime;
    public static float TimeF => (float)EngineWorld.Current.gameTime;
    public static float UnscaledTimeF => (float)EngineWorld.Current.unscaledTime;
    public static long FrameCount => EngineWorld.Current.frameCount;

    /// <summary>The frame rate the host aims for.</summary>
    public static int TargetFrameRate
    {
        get => EngineWorld.Current.targetFrameRate;
        set => EngineWorld.Current.targetFrameRate = value;
    }
}

/// <summary>The window size in pixels, as the host reports it.</summary>
public static class Screen
{
    public static int Width => EngineWorld.Current.screenWidth;
    public static int Height => EngineWorld.Current.screenHeight;
    public static bool KeepScreenOn { get => keepScreenOn.Value; set => keepScreenOn.Value = value; }
    private static readonly WorldLocal<bool> keepScreenOn = new();
}
