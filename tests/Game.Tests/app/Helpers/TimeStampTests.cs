/*
 * Checks how GameTools stores dates in the preferences and reads them back, how it cuts a date
 * down to its day, and that its clock is the engine's. A stamp is stored as text: whole
 * milliseconds counted from the Unix epoch in local time. The round trips therefore run under
 * several cultures and time zones, and text that cannot be read must give the epoch and no
 * exception.
 */
using Pathwarden.Engine;
using Pathwarden.Engine.Services;

namespace Pathwarden.Game.Tests.Framework;

[Collection(ProcessWideCollection.Name)] // it changes the local time zone
public class TimeStampTests
{
    public static TheoryData<string, string> CulturesAndZones => new()
    {
        { "en-US", "Etc/UTC" },
        { "de-DE", "Etc/UTC" },
        { "de-DE", "Europe/Berlin" },
        { "sv-SE", "America/New_York" }, // a minus sign other than '-'
    };

    private static readonly DateTime[] Dates =
    {
        new(2026, 3, 29, 0, 0, 0, 999, DateTimeKind.Local),   // just after midnight, on a change to summer time
        new(2026, 10, 25, 2, 30, 0, 1, DateTimeKind.Local),
        new(1969, 12, 31, 23, 59, 59, 500, DateTimeKind.Local), // before the epoch
        new(2099, 1, 1, 12, 0, 0, 0, DateTimeKind.Local),
    };

    [Theory]
    [MemberData(nameof(CulturesAndZones))]
    public void Stamps_read_back_to_the_millisecond(string culture, string zone)
    {
        // The zone is set before the host starts and is restored after the host is gone, since
        // using declarations are disposed in reverse order.
        using var tz = new TimeZoneScope(zone);
        using var host = new HeadlessHost();
        using (new CultureScope(culture))
        {
            foreach (var date in Dates)
            {
                GameTools.WriteTimeStamp("stamp", date);
                var back = GameTools.ReadTimeStamp("stamp");
                // DateTime equality compares ticks and ignores Kind. The dates hold whole
                // milliseconds, so storing them loses nothing.
                Assert.Equal(date, back);
                // GetMoment0 must keep the milliseconds, so 999 ms just after midnight stays 999.
                Assert.Equal(date.Millisecond, GameTools.GetMoment0(back).Millisecond);
            }
        }
        // a stamp written under that culture reads the same under the test's own
        Assert.Equal(Dates[^1], GameTools.ReadTimeStamp("stamp"));
    }

    [Theory]
    [MemberData(nameof(CulturesAndZones))]
    public void The_stored_text_is_plain_decimal_milliseconds_from_the_local_epoch(string culture, string zone)
    {
        using var tz = new TimeZoneScope(zone);
        using var host = new HeadlessHost();
        using var c = new CultureScope(culture);
        var epoch = GameTools.FromUnixTimeToDateTime(0);
        Assert.Equal(DateTime.UnixEpoch.ToLocalTime(), epoch);

        // This count is far beyond the range of an int, so the stamp has to be handled as a 64-bit
        // number.
        GameTools.WriteTimeStamp("k", epoch.AddMilliseconds(1234567890123));
        Assert.Equal("1234567890123", host.Services.Preferences.GetString("k"));

        // A tick is 100 ns, so 15000 ticks are 1.5 ms. Rounding down would store -2; the cast
        // toward zero gives -1.
        GameTools.WriteTimeStamp("k", epoch.AddTicks(-15_000)); // 1.5 ms before: truncated toward zero
        Assert.Equal("-1", host.Services.Preferences.GetString("k"));

        // 86400000 ms is exactly one day, and the leading minus must be read whatever the
        // culture's own sign is.
        host.Services.Preferences.SetString("k", "-86400000");
        Assert.Equal(epoch.AddDays(-1), GameTools.ReadTimeStamp("k"));
    }

    [Theory]
    [InlineData(null)]              // missing
    [InlineData("")]
    [InlineData("12,5")]
    [InlineData("1.5")]
    [InlineData("abc")]
    [InlineData("99999999999999999999")] // beyond Int64
    [InlineData("9000000000000000000")]  // an Int64, beyond the calendar
    [InlineData("-9000000000000000000")]
    public void Missing_or_unreadable_stamps_read_as_the_epoch(string? stored)
    {
        using var host = new HeadlessHost();
        // In the null case nothing is written, so the key is truly missing. The two
        // 9000000000000000000 cases parse as Int64 but lie far outside the years a DateTime can
        // hold, so the conversion needs its own guard besides the parse.
        if (stored is not null) host.Services.Preferences.SetString("bad", stored);
        Assert.Equal(DateTime.UnixEpoch.ToLocalTime(), GameTools.ReadTimeStamp("bad"));
    }

    [Fact]
    public void A_stamp_key_holding_an_int_reads_as_the_epoch()
    {
        using var host = new HeadlessHost();
        // The key exists but holds an int and no text, and the 5 must not be taken for 5 ms after
        // the epoch.
        host.Services.Preferences.SetInt("n", 5);
        Assert.Equal(DateTime.UnixEpoch.ToLocalTime(), GameTools.ReadTimeStamp("n"));
    }

    [Fact]
    public void Moment0_takes_away_hours_minutes_and_seconds_only()
    {
        // The seven extra ticks lie below a millisecond and must survive as well, which shows that
        // the time parts are subtracted and the date is not rebuilt from its day.
        var d = new DateTime(2026, 5, 17, 13, 45, 12, 999, DateTimeKind.Local).AddTicks(7);
        var m = GameTools.GetMoment0(d);
        Assert.Equal(new DateTime(2026, 5, 17, 0, 0, 0, 999, DateTimeKind.Local).AddTicks(7), m);
        Assert.Equal(DateTimeKind.Local, m.Kind);
    }

    [Fact]
    public void Now_is_the_engine_clock()
    {
        using var host = new HeadlessHost();
        var clock = (VirtualClock)host.Services.Clock;
        clock.SetUtc(new DateTime(2026, 7, 1, 8, 0, 0, DateTimeKind.Utc));
        Assert.Equal(clock.Now, GameTools.GetNow());
        // Stepping moves the virtual clock, so the second comparison shows that GetNow reads the
        // clock afresh on every call.
        host.StepSeconds(2);
        Assert.Equal(clock.Now, GameTools.GetNow());
        Assert.True(GameTools.GetNow() > new DateTime(2026, 7, 1, 8, 0, 1));
    }
}
