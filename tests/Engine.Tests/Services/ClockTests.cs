/*
 * Checks SystemClock and VirtualClock against time that the tests move by hand. SystemClock is
 * built from two delegates, one for the system's UTC time and one for elapsed ticks, so a test can
 * move either source alone and see which one the clock follows. VirtualClock takes its time from a
 * ManualTimeSource plus whatever the test sets or adds. One test reads the machine's own clock and
 * therefore compares within tolerances.
 */
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine.Tests.Services;

public class ClockTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Pass moves both sources together, as ordinary time does. A test that changes Utc directly
    /// imitates a jump of the system clock, which Elapsed does not see.
    /// </summary>
    private sealed class FakeSystem
    {
        public DateTime Utc = Start;
        public long Elapsed;

        public void Pass(TimeSpan t)
        {
            Utc += t;
            Elapsed += t.Ticks;
        }
    }

    [Fact]
    public void Setting_the_system_clock_back_never_moves_the_clock_back()
    {
        var sys = new FakeSystem();
        var clock = new SystemClock(() => sys.Utc, () => sys.Elapsed);
        Assert.Equal(Start, clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);

        sys.Pass(TimeSpan.FromMinutes(10));
        Assert.Equal(Start.AddMinutes(10), clock.UtcNow);

        // Clock set back a day: the stopwatch carries on.
        sys.Utc -= TimeSpan.FromDays(1);
        Assert.Equal(Start.AddMinutes(10), clock.UtcNow);
        // Utc now reads a day behind at plus 15 minutes, while Elapsed has counted 10 + 5 minutes,
        // and the clock must follow the latter.
        sys.Pass(TimeSpan.FromMinutes(5));
        Assert.Equal(Start.AddMinutes(15), clock.UtcNow);
    }

    [Fact]
    public void A_forward_jump_is_followed_and_never_undone()
    {
        var sys = new FakeSystem();
        var clock = new SystemClock(() => sys.Utc, () => sys.Elapsed);

        // The machine slept eight hours: the stopwatch missed it, the system clock did not.
        sys.Utc += TimeSpan.FromHours(8);
        Assert.Equal(Start.AddHours(8), clock.UtcNow);

        // Small drift (under two seconds) is not a jump.
        sys.Utc += TimeSpan.FromSeconds(1);
        Assert.Equal(Start.AddHours(8), clock.UtcNow);

        sys.Utc = Start;                    // then set back to where it was
        // The 8 hours already reached stay, and the 30 elapsed seconds are added to them, although
        // Utc itself has dropped back by more than 8 hours.
        sys.Pass(TimeSpan.FromSeconds(30));
        Assert.Equal(Start.AddHours(8).AddSeconds(30), clock.UtcNow);
    }

    [Fact]
    public void The_real_clock_reads_in_order_and_local_time_is_the_same_moment()
    {
        var clock = new SystemClock();
        DateTime last = clock.UtcNow;
        for (int i = 0; i < 10_000; i++)
        {
            DateTime now = clock.UtcNow;
            Assert.True(now >= last);
            last = now;
        }
        Assert.InRange((DateTime.UtcNow - clock.UtcNow).Duration(), TimeSpan.Zero, TimeSpan.FromSeconds(5));
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
        Assert.InRange((clock.Now.ToUniversalTime() - clock.UtcNow).Duration(), TimeSpan.Zero, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void The_virtual_clock_follows_virtual_time_and_can_be_set()
    {
        // Starting at 3 rather than 0 shows that the clock counts from the source's value at
        // construction: it must read Start, not Start plus 3 seconds.
        var time = new ManualTimeSource { UnscaledTime = 3 };
        var clock = new VirtualClock(time, Start);
        Assert.Equal(Start, clock.UtcNow);

        time.Advance(90);
        Assert.Equal(Start.AddSeconds(90), clock.UtcNow);

        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(Start.AddDays(1).AddSeconds(90), clock.UtcNow);

        clock.SetUtc(new DateTime(2026, 12, 31, 23, 59, 59));   // unspecified counts as UTC
        time.Advance(1);
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc), clock.UtcNow);

        // Midnight UTC plus 7 hours gives 07:00. DateTime equality ignores Kind, so Kind needs its
        // own check.
        clock.LocalOffset = TimeSpan.FromHours(7);
        Assert.Equal(new DateTime(2027, 1, 1, 7, 0, 0), clock.Now);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);

        // The source has advanced well past zero by now, yet a new clock still begins exactly at
        // its default start.
        Assert.Equal(VirtualClock.DefaultStartUtc, new VirtualClock(time).UtcNow);
    }
}
