/*
 * Tests the daily trial store, which keeps a current day from 0 to 6 and, for each day, the
 * highest tier recorded and a play count. Creating the store also fills the shared
 * DailyTrialParameter tables, so some tests check both. Progress is followed through restarts in
 * one data folder, through direct decoding of the file, and through files and resource folders
 * prepared to be incomplete. The host must be booted before Create, and a second boot on the same
 * folder acts as the restart.
 */
using System.Formats.Nrbf;
using Data;
using Pathwarden.Engine;
using Pathwarden.Engine.Nrbf;

namespace Pathwarden.Game.Tests.DailyTrial;

public class DailyTrialStoreTests
{
    private static ReadWriteDataDailyTrial Create() => new GameObject("Stores").AddComponent<ReadWriteDataDailyTrial>();

    [Fact]
    public void A_new_player_is_on_day_0_with_no_tier_done_and_the_tables_are_read()
    {
        using var host = TestGame.Boot();
        var store = Create();
        Assert.Equal(0, store.GetCurrentDayIndex());
        for (int day = 0; day <= 6; day++)
        {
            // -1 means no tier done, because 0 is already a real tier.
            Assert.Equal(-1, store.GetDoneMissionTier(day));
            Assert.Equal(0, store.GetPlayCount(day));
            Assert.False(store.IsDoneMaxTierMission(day));
        }
        Assert.Equal(9, store.GetHeroDailyTrialLevel());
        Assert.Equal(7, DailyTrialParameter.Instance.GetNumberOfParam());
        Assert.Equal(3, DailyTrialParameter.Instance.GetNumberOfLevelReward());
    }

    [Fact]
    public void The_day_moves_one_per_call_and_stays_on_the_last_day_while_the_file_is_still_written()
    {
        using var host = TestGame.Boot();
        var store = Create();
        // Seven steps from day 0 would reach 7; the day stops at 6, the last of the week.
        for (int i = 0; i < 7; i++) store.IncreaseDay();
        Assert.Equal(6, store.GetCurrentDayIndex());

        // The backup goes too, so neither a leftover file nor a restored one can satisfy the
        // check. Only a write by IncreaseDay, which has no day left to move to, brings the file
        // back.
        File.Delete(store.FilePath);
        File.Delete(store.FilePath + ".bak");
        store.IncreaseDay();
        Assert.True(File.Exists(store.FilePath));
        Assert.Equal(6, store.GetCurrentDayIndex());
    }

    /// <summary>
    /// Tiers go from -1 for none to 2 for the top. The cases cover that whole range, and 2 alone
    /// counts as finished.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Only_the_top_tier_counts_as_done(int tier, bool done)
    {
        using var host = TestGame.Boot();
        var store = Create();
        store.SetDoneMissionTier(4, tier);
        Assert.Equal(done, store.IsDoneMaxTierMission(4));
    }

    [Fact]
    public void Setting_a_lower_tier_lowers_it_and_a_day_outside_the_week_is_a_lookup_failure()
    {
        using var host = TestGame.Boot();
        var store = Create();
        store.SetDoneMissionTier(3, 1);
        // The setter stores what it is given and does not keep the best result, so 1 followed by 0
        // reads back as 0. A caller that wants the maximum has to compare first.
        store.SetDoneMissionTier(3, 0);
        Assert.Equal(0, store.GetDoneMissionTier(3));
        // Days are dictionary keys, so a day outside 0 to 6 throws a missing-key error, not a
        // range error.
        Assert.Throws<KeyNotFoundException>(() => store.GetDoneMissionTier(7));
    }

    [Fact]
    public void Progress_survives_a_restart_and_the_file_is_the_standard_format()
    {
        using var dir = new TestGame.DataDir();
        string path;
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            store.IncreaseDay();
            store.IncreaseDay();
            // The day is passed explicitly, so day 1 can be recorded although the current day is
            // already 2.
            store.SetDoneMissionTier(1, 2);
            store.IncreasePlayCount(1);
            path = store.FilePath;
        }

        using (var stream = File.OpenRead(path))
        {
            var root = NrbfDecoder.DecodeClassRecord(stream);
            Assert.Equal("Data.DailyTrialSerializeData", root.TypeName.FullName);
            Assert.Equal(new[] { "currentDay", "listDailyTrialData" }, root.MemberNames);
            Assert.Equal(2, root.GetInt32("currentDay"));
            var days = root.GetClassRecord("listDailyTrialData")!;
            // Only the start is compared, because the full name goes on with assembly details of
            // the type arguments.
            Assert.StartsWith("System.Collections.Generic.Dictionary`2[[System.Int32,", days.TypeName.FullName);
            // A dictionary is saved as an array of key and value pairs, so the days are reached
            // through that array and not by key.
            var pairs = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(days.GetArrayRecord("KeyValuePairs")).GetArray();
            Assert.Equal(7, pairs.Length);
            // Taking position 1 and expecting key 1 also fixes the order in which the days are
            // written.
            var pair = Assert.IsAssignableFrom<ClassRecord>(pairs[1]);
            Assert.Equal(1, pair.GetInt32("key"));
            var record = pair.GetClassRecord("value")!;
            Assert.Equal("Data.DailyTrialData", record.TypeName.FullName);
            Assert.Equal(new[] { "missionDoneTier", "playCount" }, record.MemberNames);
            Assert.Equal(2, record.GetInt32("missionDoneTier"));
            Assert.Equal(1, record.GetInt32("playCount"));
        }

        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            Assert.Equal(2, store.GetCurrentDayIndex());
            Assert.True(store.IsDoneMaxTierMission(1));
            Assert.Equal(1, store.GetPlayCount(1));
            Assert.Equal(-1, store.GetDoneMissionTier(0));
            Assert.Empty(PlayerNotices.History);
        }
    }

    [Fact]
    public void A_store_made_again_in_the_same_run_does_not_read_the_reward_levels_twice()
    {
        using var host = TestGame.Boot();
        Create();
        // The parameter tables belong to a shared instance that outlives a store. If the second
        // creation appended its rows again, the three reward levels would become six.
        Create(); // the next scene's store
        Assert.Equal(3, DailyTrialParameter.Instance.GetNumberOfLevelReward());
        Assert.Equal(3, DailyTrialParameter.Instance.listRewardData[6].Count);
        Assert.Equal(7, DailyTrialParameter.Instance.GetNumberOfParam());
    }

    [Fact]
    public void A_file_missing_some_days_or_off_the_week_is_repaired_and_keeps_the_rest()
    {
        using var dir = new TestGame.DataDir();
        // Writes the game's own data types under the names the store reads, so the file is well
        // formed and only its content is off.
        var schema = new NrbfSchema(Data.SaveLibrary.Name);
        schema.Class("Data.DailyTrialSerializeData", () => new DailyTrialSerializeData())
            .Member("currentDay", d => d.currentDay, (d, v) => d.currentDay = v)
            .Member("listDailyTrialData", d => d.listDailyTrialData, (d, v) => d.listDailyTrialData = v);
        schema.Class("Data.DailyTrialData", () => new DailyTrialData())
            .Member("missionDoneTier", d => d.missionDoneTier, (d, v) => d.missionDoneTier = v)
            .Member("playCount", d => d.playCount, (d, v) => d.playCount = v);
        // Day 9 is beyond the week and just days 0 to 3 are present. Loading should hold the day
        // to 6, keep those four and add days 4 to 6 with tier -1.
        var partial = new DailyTrialSerializeData { currentDay = 9 };
        for (int day = 0; day < 4; day++) partial.listDailyTrialData[day] = new DailyTrialData { missionDoneTier = 1, playCount = 3 };
        File.WriteAllBytes(Path.Combine(dir.Path, "dailyTrialData.dat"), schema.Write(partial));

        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            Assert.Equal(6, store.GetCurrentDayIndex());
            Assert.Equal(1, store.GetDoneMissionTier(2));
            Assert.Equal(3, store.GetPlayCount(3));
            Assert.Equal(-1, store.GetDoneMissionTier(5));
        }
        // A second boot reads what the first one left on disk; a repair made only in memory would
        // have to be made again.
        using (TestGame.Boot(dataDir: dir.Path))
            Assert.Equal(-1, Create().GetDoneMissionTier(6)); // the repair was written
    }

    [Fact]
    public void A_missing_table_is_logged_with_its_path_and_the_saved_progress_stays()
    {
        using var dir = new TestGame.DataDir();
        using (TestGame.Boot(dataDir: dir.Path))
        {
            // This run has its tables, so the saved tier comes from normal play and is the
            // progress that must outlast the broken run.
            Create().SetDoneMissionTier(0, 1);
        }
        using var emptyRoot = new TestGame.DataDir();
        var logged = new List<string>();
        // The sink is static and shared with other code, so it is remembered here and put back in
        // the finally block even when an assertion fails.
        var oldSink = EngineLog.Sink;
        try
        {
            EngineLog.Sink = (level, message) => { if (level == LogLevel.Error) logged.Add(message); };
            // a run without the tables, from its first scene on
            using var host = TestGame.Boot(dataDir: dir.Path, resourcesRoot: emptyRoot.Path);
            var store = Create(); // a failing creation is reported by the engine, not thrown here
            Assert.Equal(1, store.GetDoneMissionTier(0));
            Assert.Equal(-1, store.GetDoneMissionTier(6));
            // The list is searched for the whole message, so the path and the Vietnamese wording
            // must match exactly.
            Assert.Contains("File Parameters/MapDailyTrial/map_daily_param.csv không tồn tại hoặc dữ liệu trong file không đúng định dạng.", logged);
            // The first boot had loaded its tables, so zero also shows that nothing carries over
            // into the host without them.
            Assert.Equal(0, DailyTrialParameter.Instance.GetNumberOfParam());
        }
        finally
        {
            EngineLog.Sink = oldSink;
        }
    }
}
