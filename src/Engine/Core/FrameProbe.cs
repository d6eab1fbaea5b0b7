namespace Pathwarden.Engine;

/// <summary>The parts of a frame a probe is told about, in frame order.</summary>
public enum FramePhase
{
    Input,
    Starts,
    FixedUpdate,
    FixedRoutines,
    Update,
    TimedCalls,
    Routines,
    LateUpdate,
    Draw,
    EndOfFrame,
}

/// <summary>
/// Told where a frame's time goes (stopwatch ticks), for a benchmark that wants the split. The frame
/// takes the slower, measured path only while a probe is set.
/// </summary>
public interface IFrameProbe
{
    void Phase(FramePhase phase, long ticks);
    /// <summary>One behaviour's update, late update or fixed update.</summary>
    void Step(Behaviour behaviour, FramePhase phase, long ticks);
    /// <summary>One system's part of the frame start, a fixed step or the animation pass.</summary>
    void System(IEngineSystem system, long ticks);
}

/// <summary>The probe's clock: real ticks, read only while a benchmark has set a probe.</summary>
internal static class ProbeClock
{
#pragma warning disable RS0030 // measuring work for a benchmark is what the real clock is for here
    public static long Now() => System.Diagnostics.Stopwatch.GetTimestamp();
#pragma warning restore RS0030
}
