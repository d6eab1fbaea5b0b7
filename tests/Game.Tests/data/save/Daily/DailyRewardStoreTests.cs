/*
 * Covers the fourteen-day reward calendar: claiming a day, stepping to the next, starting over
 * after the last and mending an incomplete file. Claims and steps are separate calls, and a step
 * moves on only if the current day's reward has been claimed, so tests claim first and step
 * second. Stores reread the file when asked, so state set through one store shows up in another
 * and after a restart.
 */
using Data;
using Pathwarden.Engine.Nrbf;

namespace Pathwarden.Game.Tests.Stores;

public class DailyRewardStoreTests
{
    private static ReadWriteDataDailyReward Create() => StoresTestKit.Create<ReadWriteDataDailyReward>();

    [Fact]
    public void A_new_player_is_on_day_0_of_fourteen_with_nothing_claimed()
    {
        using var host = TestGame.Boot();
        var store = Create();
        Assert.Equal(0, store.GetCurrentDay());
        Assert.Equal(14, store.data.listDailyRewardData.Count);
        for (int day = 0; day <= 13; day++)
        {
            Assert.Equal(day, store.data.listDailyRewardData[day].day);
            Assert.False(store.IsReceivedReward(day));
            Assert.False(store.IsReceivedBonus(day));
        }
        // Days run from 0 to 13; asking for one past the end throws instead of answering false.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.IsReceivedReward(14));
    }

    [Fact]
    public void The_calendar_waits_on_an_unclaimed_day_and_a_bonus_alone_does_not_move_it()
    {
        using var dir = new TestGame.DataDir();
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            // Claim, then step, for days 0, 1 and 2, which leaves the calendar on day 3 with
            // nothing claimed there.
            for (int day = 0; day < 3; day++)
            {
                store.SetReceiveRewardStatus(day);
                store.TryIncreaseDay();
            }
            Assert.Equal(3, store.GetCurrentDay());
            store.TryIncreaseDay();
            store.TryIncreaseDay();
            Assert.Equal(3, store.GetCurrentDay());
            // The reward and bonus flags are independent. The bonus is recorded for day 3, but the
            // step looks at the reward flag alone and stays put.
            store.SetReceiveBonusStatus(3);
            store.TryIncreaseDay();
            Assert.Equal(3, store.GetCurrentDay());
        }
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            Assert.Equal(3, store.GetCurrentDay());
            Assert.True(store.IsReceivedBonus(3));
            Assert.False(store.IsReceivedReward(3));
        }
    }

    [Fact]
    public void Claiming_the_last_day_and_a_new_day_start_the_calendar_over_with_every_flag_cleared()
    {
        using var host = TestGame.Boot();
        var store = Create();
        for (int day = 0; day <= 13; day++)
        {
            store.SetReceiveRewardStatus(day);
            store.SetReceiveBonusStatus(day);
            // No step after claiming day 13, so the check below still finds the calendar on its
            // last day. The single step after it is the one that wraps to 0 and clears the flags.
            if (day < 13) store.TryIncreaseDay();
        }
        Assert.Equal(13, store.GetCurrentDay());
        store.TryIncreaseDay();

        var fresh = Create(); // what the file says
        Assert.Equal(0, fresh.GetCurrentDay());
        for (int day = 0; day <= 13; day++)
        {
            Assert.False(fresh.IsReceivedReward(day));
            Assert.False(fresh.IsReceivedBonus(day));
        }
    }

    [Fact]
    public void Getters_and_the_day_step_reread_the_file()
    {
        using var host = TestGame.Boot();
        var store = Create();
        var other = Create();
        other.SetReceiveRewardStatus(0);
        Assert.True(store.IsReceivedReward(0));
        // This store was created before the claim and did not make it, so moving to day 1 proves
        // the step reads the file first.
        store.TryIncreaseDay();
        Assert.Equal(1, other.GetCurrentDay());
    }

    /// <summary>
    /// Plain carriers for the saved fields. Together with the schema below they let the test write
    /// a file the store itself would not produce.
    /// </summary>
    public sealed class Root { public int currentDay; public List<Day> listDailyRewardData = new(); }
    public sealed class Day { public int day; public bool isReceivedReward; public bool isReceivedBonus; }

    [Fact]
    public void A_readable_file_with_missing_days_or_a_day_past_the_calendar_is_mended_not_fatal()
    {
        using var dir = new TestGame.DataDir();
        var s = new NrbfSchema(Data.SaveLibrary.Name);
        // Class and member names must match those the store reads, or it would meet an unknown
        // layout instead of a readable but incomplete one.
        s.Class("Data.DailyRewardSerializeData", () => new Root())
            .Member("currentDay", r => r.currentDay, (r, v) => r.currentDay = v)
            .Member("listDailyRewardData", r => r.listDailyRewardData, (r, v) => r.listDailyRewardData = v);
        s.Class("Data.DailyRewardData", () => new Day())
            .Member("day", r => r.day, (r, v) => r.day = v)
            .Member("isReceivedReward", r => r.isReceivedReward, (r, v) => r.isReceivedReward = v)
            .Member("isReceivedBonus", r => r.isReceivedBonus, (r, v) => r.isReceivedBonus = v);
        // Day 20 lies past the last index, and just one of fourteen days is present. Expected
        // after loading: day 13, with the missing days added unclaimed.
        var odd = new Root { currentDay = 20 };
        odd.listDailyRewardData.Add(new Day { day = 0, isReceivedReward = true });
        File.WriteAllBytes(dir.Path + ReadWriteDataDailyReward.DB_NAME, s.Write(odd));

        using var host = TestGame.Boot(dataDir: dir.Path);
        var store = Create();
        Assert.Equal(13, store.GetCurrentDay());
        Assert.True(store.IsReceivedReward(0)); // the claim in the file is kept
        Assert.False(store.IsReceivedReward(13));
        // Day 13 was added unclaimed, so the step neither advances nor wraps.
        store.TryIncreaseDay();
        Assert.Equal(13, store.GetCurrentDay());
    }
}
