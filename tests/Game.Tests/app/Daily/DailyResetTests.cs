using System.Globalization;
using Data;
using MyCustom;
using Pathwarden.Engine;
using Pathwarden.Engine.Services;
using Pathwarden.Game.Tests.Stores;

namespace Pathwarden.Game.Tests.Daily;

public class DailyResetTests
{
    private const string Key = "savedDateTime";

    /// <summary>
    /// One start: "savedDateTime" as the last start left it, then the day test at "today".
    /// saved: the stored text (null = none); or, with writtenIn set, the moment an earlier start
    /// wrote it under that culture.
    /// </summary>
    public static IEnumerable<object?[]> Starts() => new[]
    {
        // saved                      writtenIn   today (local)          read in   new day
        new object?[] { "2026-04-25T08:00:00", null, "2026-04-25T20:00:00", "en-US", false }, // same day
        new object?[] { "2026-04-25T00:00:00", null, "2026-04-25T23:59:59", "en-US", false }, // the first run's midnight stamp
        new object?[] { "2025-12-31T23:00:00", null, "2026-01-01T00:30:00", "en-US", true },  // the year is larger
        new object?[] { "2026-03-31T10:00:00", null, "2026-04-01T09:00:00", "en-US", true },  // the month is larger
        new object?[] { "2026-05-20T10:00:00", null, "2026-04-25T10:00:00", "en-US", true },  // saved later, but 25 > 20
        new object?[] { "2026-05-25T10:00:00", null, "2026-04-20T10:00:00", "en-US", false }, // saved later on every field
        new object?[] { null, null, "2026-04-25T10:00:00", "en-US", false },                  // first start after installation
        new object?[] { "not a date", null, "2026-04-25T10:00:00", "en-US", false },          // unreadable: no saved date
        new object?[] { "", null, "2026-04-25T10:00:00", "de-DE", false },
        new object?[] { "2026-04-24T13:00:00", "de-DE", "2026-04-25T09:00:00", "en-US", true },  // written under de-DE, read under en-US
        new object?[] { "2026-04-25T07:00:00", "de-DE", "2026-04-25T21:00:00", "en-US", false },
        new object?[] { "2026-04-24T13:00:00", "en-US", "2026-04-25T09:00:00", "de-DE", true },
        new object?[] { "4/24/2026 1:00:00 PM", null, "2026-04-25T09:00:00", "en-US", true },   // an earlier version's en-US text
        new object?[] { "24.04.2026 13:00:00", null, "2026-04-25T09:00:00", "de-DE", true },    // an earlier version's de-DE text
        new object?[] { "24.04.2026 13:00:00", null, "2026-04-25T09:00:00", "en-US", false },   // that text under en-US: unreadable
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Day_test_compares_the_saved_start_with_today_and_stamps_this_start(
        string? saved, string? writtenIn, string today, string readIn, bool newDay)
    {
        using var host = TestGame.Boot();
        GamePrefs.DeleteKey(Key);
        if (writtenIn is not null)
        {
            StoresTestKit.SetNow(host, Parse(saved!));
            TestGame.InCulture(writtenIn, () => StaticMethod.CheckIfDayPassed());
        }
        else if (saved is not null)
            GamePrefs.SetString(Key, saved);

        var now = Parse(today);
        StoresTestKit.SetNow(host, now);
        bool result = false;
        TestGame.InCulture(readIn, () => result = StaticMethod.CheckIfDayPassed());

        Assert.Equal(newDay, result);
        // this start is stamped in the invariant form, to the second
        Assert.Equal(now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture), GamePrefs.GetString(Key));
    }

    private static DateTime Parse(string s) => DateTime.ParseExact(s, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);

    [Fact]
    public void A_new_day_resets_the_daily_resources_rolls_the_offer_and_moves_the_trial_and_the_calendar_a_second_start_only_stamps()
    {
        using var dir = new TestGame.DataDir();
        var day1 = new DateTime(2026, 4, 25, 10, 0, 0);
        int trialSteps = 0;
        Action trial = () => trialSteps++;

        using (StoresTestKit.BootWithDailyReset(dir.Path, day1, trial))
        {
            Assert.Equal(0, trialSteps); // the first start is no new day
            var free = ReadWriteDataFreeResources.Instance;
            free.SetCurrentSharePerDay(0);
            free.SetCurrentWatchAdsPerDay(0);
            ReadWriteDataDailyReward.Instance.SetReceiveRewardStatus(0);
        }

        var saleFile = dir.Path + ReadWriteDataSaleBundle.DB_NAME;
        var filesBefore = SnapshotExcept(dir.Path, saleFile);
        ulong randomAfterSameDayStart;
        DateTime stampBefore;
        using (var host = StoresTestKit.BootWithDailyReset(dir.Path, day1.AddHours(9), trial))
        {
            Assert.Equal(0, trialSteps);
            Assert.Equal(0, ReadWriteDataFreeResources.Instance.GetCurrentSharePerDay());
            Assert.Equal(0, ReadWriteDataDailyReward.Instance.GetCurrentDay());
            stampBefore = ReadWriteDataSaleBundle.Instance.GetLastTimePlay();
            Assert.Equal(day1.AddHours(9), stampBefore, TimeSpan.FromSeconds(1));
            randomAfterSameDayStart = host.Services.Random.State;
        }
        Assert.Equal(filesBefore, SnapshotExcept(dir.Path, saleFile));

        using (var host = StoresTestKit.BootWithDailyReset(dir.Path, day1.AddDays(1), trial))
        {
            Assert.Equal(1, trialSteps);
            Assert.Equal(1, ReadWriteDataFreeResources.Instance.GetCurrentSharePerDay());
            Assert.Equal(1, ReadWriteDataFreeResources.Instance.GetCurrentWatchAdsPerDay());
            Assert.Equal(1, ReadWriteDataDailyReward.Instance.GetCurrentDay());
            Assert.True(ReadWriteDataSaleBundle.Instance.GetLastTimePlay() > stampBefore);

            // the new day rolled the free-gem offer once more than the same-day start did
            var expected = new GameRandom(0) { State = randomAfterSameDayStart };
            expected.Range(0, 100);
            Assert.Equal(expected.State, host.Services.Random.State);
        }
    }

    [Fact]
    public void A_failing_or_missing_step_does_not_stop_the_others_nor_the_start()
    {
        using var host = TestGame.Boot();
        using var log = new LogCapture();
        GamePrefs.SetString(Key, "2020-01-01T00:00:00");
        StoresTestKit.SetNow(host, new DateTime(2026, 4, 25, 10, 0, 0));
        var sale = StoresTestKit.Create<ReadWriteDataSaleBundle>();
        DailyReset.Install(() => throw new InvalidOperationException("trial broke"));
        DailyReset.Run();
        Assert.True(log.HasError("trial broke"));
        Assert.Equal(GameTools.GetNow(), sale.GetLastTimePlay(), TimeSpan.FromSeconds(1));
    }

    /// <summary>Every file of the folder but one, by name, with its bytes.</summary>
    private static Dictionary<string, string> SnapshotExcept(string dir, string except)
    {
        var files = new Dictionary<string, string>();
        foreach (var f in Directory.GetFiles(dir, "*.dat"))
            if (f != except) files[Path.GetFileName(f)] = Convert.ToBase64String(File.ReadAllBytes(f));
        return files;
    }
}
