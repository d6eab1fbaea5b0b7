namespace Pathwarden.Engine.Services;

/// <summary>
/// Where services read time from. The frame loop implements it: real seconds on the
/// desktop, virtual seconds in headless runs, so time-outs never wait on the wall clock.
/// </summary>
public interface ITimeSource
{
    /// <summary>Seconds since start, not affected by the time scale.</summary>
    double UnscaledTime { get; }
}
