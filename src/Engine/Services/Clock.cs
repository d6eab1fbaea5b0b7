using System.Diagnostics;

namespace Pathwarden.Engine.Services;

/// <summary>Calendar time for daily rewards and the like. Never runs backwards.</summary>
public interface IClock
{
    /// <summary>The current time in the local time zone (<see cref="UtcNow"/> converted).</summary>
    DateTime Now { get; }

    /// <summary>The current UTC time; each value is at least the one before.</summary>
    DateTime UtcNow { get; }
}

/// <summary>
/// The desktop clock. Anchored at start to the system's UTC time and advanced by a
/// monotonic stopwatch, so setting the system clock back changes nothing. When the system
/// clock is well ahead of the stopwatch (the machine slept, or the clock was corrected
/// forward) it re-anchors forward; it never follows the clock back.
/// </summary>
public sealed class SystemClock : IClock
{
    // Below this the two clocks merely drift apart; above it the stopwatch missed real time.
    private static readonly long ForwardJumpTicks = TimeSpan.FromSeconds(2).Ticks;

    private readonly Func<DateTime> _systemUtc;
    private readonly Func<long> _elapsedTicks;
    private readonly object _gate = new();
    private long _anchorUtcTicks;
    private long _anchorElapsed;
    private long _lastTicks;

#pragma warning disable RS0030 // this is the clock service: it alone reads the machine's clock
    public SystemClock()
        : this(static () => DateTime.UtcNow, CreateStopwatch())
    {
    }
#pragma warning restore RS0030

    /// <param name="systemUtc">The system's UTC time (may jump either way).</param>
    /// <param name="elapsedTicks">A monotonic count of 100 ns ticks.</param>
    internal SystemClock(Func<DateTime> systemUtc, Func<long> elapsedTicks)
    {
        _systemUtc = systemUtc;
        _elapsedTicks = elapsedTicks;
        _anchorUtcTicks = systemUtc().ToUniversalTime().Ticks;
        _anchorElapsed = elapsedTicks();
        _lastTicks = _anchorUtcTicks;
    }

    public DateTime UtcNow
    {
        get
        {
            lock (_gate)
            {
                long elapsed = _elapsedTicks();
                long fromStopwatch = _anchorUtcTicks + (elapsed - _anchorElapsed);
                long system = _systemUtc().ToUniversalTime().Ticks;
                if (system - fromStopwatch > ForwardJumpTicks)
                {
                    _anchorUtcTicks = system;
                    _anchorElapsed = elapsed;
                    fromStopwatch = system;
                }
                if (fromStopwatch > _lastTicks)
                    _lastTicks = fromStopwatch;
                return new DateTime(_lastTicks, DateTimeKind.Utc);
            }
        }
    }

    public DateTime Now => UtcNow.ToLocalTime();

#pragma warning disable RS0030 // the clock service's monotonic count
    private static Func<long> CreateStopwatch()
    {
        var sw = Stopwatch.StartNew();
        return () => sw.Elapsed.Ticks;
    }
#pragma warning restore RS0030
}

/// <summary>
/// The headless clock: starts at a chosen UTC time and advances with the time source's
/// unscaled (virtual) seconds. Tests may set it or jump it, backwards included.
/// Local time uses a fixed offset so results do not depend on the machine's time zone.
/// </summary>
public sealed class VirtualClock : IClock
{
    public static readonly DateTime DefaultStartUtc = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly ITimeSource _time;
    private DateTime _baseUtc;
    private double _baseSeconds;

    public VirtualClock(ITimeSource time, DateTime? startUtc = null)
    {
        _time = time ?? throw new ArgumentNullException(nameof(time));
        SetUtc(startUtc ?? DefaultStartUtc);
    }

    /// <summary>The offset of "local" time from UTC; zero unless a test sets it.</summary>
    public TimeSpan LocalOffset { get; set; }

    public DateTime UtcNow => _baseUtc.AddSeconds(_time.UnscaledTime - _baseSeconds);

    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>Makes it this UTC time now (an unspecified kind counts as UTC).</summary>
    public void SetUtc(DateTime utc)
    {
        _baseUtc = utc.Kind == DateTimeKind.Local
            ? utc.ToUniversalTime()
            : DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        _baseSeconds = _time.UnscaledTime;
    }

    /// <summary>Jumps by the given amount (a day, say), on top of the time source's advance.</summary>
    public void Advance(TimeSpan by) => _baseUtc += by;
}
