/*
 * Checks the store of map progress: the unlocked frontier, stars, best mode and play counts for
 * each map, and the file that holds them. Win plays the part of a battle's end by making the store
 * calls of one victory, with the difficulty passed through the shared MiddleDelivery instance.
 * Tests of persistence boot twice on one folder and create a new store each time, so the second
 * reads only what was written. The later tests plant a file before the boot, in the older
 * twelve-record shape or damaged, and check the one-time upgrade, its refusal, and a fresh start.
 */
using Pathwarden.Game.Tests.Tables;
using System.Formats.Nrbf;
using Data;
using Middle;
using Pathwarden.Engine;
using Pathwarden.Engine.Nrbf;

namespace Pathwarden.Game.Tests.Maps;

public class MapProgressStoreTests
{
    private static ReadWriteDataMap Create() => new GameObject("Stores").AddComponent<ReadWriteDataMap>();

    private static void Win(ReadWriteDataMap store, int map, BattleLevel level)
    {
        // IncreaseModeResult is given only the map, so the difficulty must be set here first; it
        // stays set afterwards for whatever reads it next.
        MiddleDelivery.Instance.BattleLevel = level;
        store.IncreaseMapIdUnlock(map);
        store.IncreaseModeResult(map);
        // The call without a status raises the total and the call with one raises only that
        // status's counter, so a victory needs both to keep the numbers in step.
        store.IncreaseMapPlaycount(map);
        store.IncreaseMapPlaycount(map, ReadWriteDataMap.STATUS_VICTORY);
    }

    [Fact]
    public void A_new_player_has_the_first_map_open_and_no_stars()
    {
        using var host = TestGame.Boot();
        var store = Create();
        Assert.Equal(0, store.GetMapIDUnlocked());
        Assert.Equal(0, store.GetTotalStarEarned());
        // The last passed map is one below the frontier, so -1 means that none has been passed.
        Assert.Equal(-1, store.GetMapIDPassed());
        Assert.Equal(18, store.GetTotalMap());
        // A new file holds more records than the 18 campaign maps, so a record's presence does not
        // mean that the map can be played.
        Assert.Equal(101, store.data.listMapsData.Count);
        Assert.Equal(0, store.GetLastMapModeChoose());
        Assert.True(store.IsMapUnlocked(0));
        Assert.Equal(0, GamePrefs.GetInt(ReadWriteDataMap.MIGRATION_KEY)); // a file of this version never needs the step
    }

    [Fact]
    public void The_file_is_one_graph_with_the_save_format_class_names()
    {
        using var host = TestGame.Boot();
        var store = Create();
        store.SaveStarEarned(4, 2);
        using var stream = File.OpenRead(store.FilePath);
        var root = NrbfDecoder.DecodeClassRecord(stream);
        Assert.Equal("Data.MapSerializeData", root.TypeName.FullName);
        Assert.Equal(Data.SaveLibrary.Name, root.TypeName.AssemblyName!.FullName);
        // The comparison covers the order of the members as well as their names.
        Assert.Equal(new[] { "mapIDUnlocked", "lastMapIDPlayed", "lastMapModeChoose", "listMapsData" }, root.MemberNames);

        var dictionary = root.GetClassRecord("listMapsData")!;
        Assert.StartsWith("System.Collections.Generic.Dictionary`2[[System.Int32", dictionary.TypeName.FullName);
        // The dictionary is stored in the framework's own serialized form, as an array of key and
        // value pairs.
        var pairs = (SZArrayRecord<SerializationRecord>)dictionary.GetSerializationRecord("KeyValuePairs")!;
        var all = pairs.GetArray()!;
        Assert.Equal(101, all.Length);
        // The pair is looked up by key, so the order of the pairs in the file is left free.
        var fourth = all.Cast<ClassRecord>().Single(p => p.GetInt32("key") == 4);
        var record = fourth.GetClassRecord("value")!;
        Assert.Equal("Data.MapData", record.TypeName.FullName);
        Assert.Equal(new[] { "playCount", "starEarned", "modePassed", "playCount_victory", "playCount_defeat" }, record.MemberNames);
        Assert.Equal(2, record.GetInt32("starEarned"));
    }

    [Fact]
    public void Victories_move_the_frontier_only_at_the_frontier_and_survive_a_restart()
    {
        using var dir = new TestGame.DataDir();
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            // The frontier goes 0 to 1 here and 1 to 2 on the next line; the third win is of a map
            // behind it and leaves it at 2.
            Win(store, 0, BattleLevel.Hard);
            Win(store, 1, BattleLevel.Normal);
            Win(store, 0, BattleLevel.Easy); // replaying an earlier map
            store.SaveStarEarned(0, 3);
            store.SaveStarEarned(1, 2);
            store.SaveLastMapPlayed(1);
            store.SaveLastMapModeChoose(2);
            store.IncreaseMapPlaycount(1, ReadWriteDataMap.STATUS_DEFEAT);
            Assert.Equal(2, store.GetMapIDUnlocked());
        }
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            Assert.Equal(2, store.GetMapIDUnlocked());
            Assert.Equal(3, store.GetMapModeResult(0));   // easy after hard keeps hard
            Assert.Equal(2, store.GetMapModeResult(1));
            Assert.Equal((2, 2, 0), (store.GetCurrentPlayCount(0), store.GetCurrentPlayCount_Victory(0), store.GetCurrentPlayCount_Defeat(0)));
            // Map 1 had one victory and one separate defeat call; the total stays 1 because a call
            // with a status does not raise it.
            Assert.Equal((1, 1, 1), (store.GetCurrentPlayCount(1), store.GetCurrentPlayCount_Victory(1), store.GetCurrentPlayCount_Defeat(1)));
            Assert.Equal(5, store.GetTotalStarEarned());
            Assert.Equal(1, store.GetMapIDPassed());
            Assert.Equal((1, 2), (store.GetLastMapIDPlayed(), store.GetLastMapModeChoose()));
            Assert.Empty(PlayerNotices.History);
        }
    }

    [Fact]
    public void Winning_the_last_map_at_the_frontier_opens_past_the_campaign_and_counts_its_stars()
    {
        using var host = TestGame.Boot();
        var store = Create();
        // Winning the maps in order keeps each victory at the frontier, so each one moves it; the
        // last win takes it to 18, one past the highest index, 17.
        for (int map = 0; map < 18; map++)
        {
            Win(store, map, BattleLevel.Normal);
            // Stars run 1, 2, 3 and repeat, six rounds of 6, so the total to expect is 36.
            store.SaveStarEarned(map, 1 + map % 3);
        }
        Assert.Equal(18, store.GetMapIDUnlocked());
        Assert.Equal(17, store.GetMapIDPassed());
        Assert.Equal(Enumerable.Range(0, 18).Sum(m => 1 + m % 3), store.GetTotalStarEarned());
        store.SaveStarEarned(40, 3); // beyond the campaign: kept but never summed
        Assert.Equal(Enumerable.Range(0, 18).Sum(m => 1 + m % 3), store.GetTotalStarEarned());
    }

    [Fact]
    public void Fewer_stars_and_an_endless_result_write_nothing()
    {
        using var host = TestGame.Boot();
        var store = Create();
        store.SaveStarEarned(3, 2);
        var before = File.ReadAllBytes(store.FilePath);
        var stamp = File.GetLastWriteTimeUtc(store.FilePath);
        // Setting the time back an hour makes even a write of identical bytes visible, which
        // comparing contents alone would miss and a quick write within the clock's resolution
        // might hide.
        File.SetLastWriteTimeUtc(store.FilePath, stamp.AddHours(-1));
        store.SaveStarEarned(3, 1);
        // An equal result counts as no improvement, so it must not touch the file either.
        store.SaveStarEarned(3, 2);
        store.IncreaseMapPlaycount(3, 2);
        Assert.Equal(stamp.AddHours(-1), File.GetLastWriteTimeUtc(store.FilePath));
        Assert.Equal(before, File.ReadAllBytes(store.FilePath));
        Assert.Equal(2, store.GetStarEarnedByMap(3));
    }

    [Fact]
    public void A_map_without_a_record_reads_zero_and_is_not_added()
    {
        using var host = TestGame.Boot();
        var store = Create();
        Assert.Equal(0, store.GetStarEarnedByMap(500));
        // Records exist for a new player up to map 100; a count for an unknown map is dropped
        // silently instead of creating a record.
        store.IncreaseMapPlaycount(500);
        Assert.Equal(0, store.GetCurrentPlayCount(500));
        Assert.False(store.data.listMapsData.ContainsKey(500));
    }

    [Fact]
    public void The_test_switch_opens_every_map_while_the_file_keeps_the_real_frontier()
    {
        using var dir = new TestGame.DataDir();
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            Win(store, 0, BattleLevel.Easy);
            GamePrefs.SetInt(ReadWriteDataMap.TEST_UNLOCK_ALL_MAP_KEY, 1);
            // The switch changes only what the getter answers, the last campaign index 17, while
            // the stored field keeps the earned frontier of 1.
            Assert.Equal(17, store.GetMapIDUnlocked());
            Assert.Equal(1, store.data.mapIDUnlocked);
            // Writes the preferences out so that the second boot still finds the switch set.
            GamePrefs.Save();
        }
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            Assert.Equal(17, store.GetMapIDUnlocked());
            // Turning the switch off takes effect at once: the same store instance then answers
            // with the real frontier.
            GamePrefs.SetInt(ReadWriteDataMap.TEST_UNLOCK_ALL_MAP_KEY, 0);
            Assert.Equal(1, store.GetMapIDUnlocked());
        }
    }

    /// <summary>A progress file as version 1.05 wrote it: twelve map records.</summary>
    private static void Write105File(string dataDir, int frontier, int records = 12, int extraKey = -1)
    {
        var data = new MapSerializeData { mapIDUnlocked = frontier, lastMapIDPlayed = 3, lastMapModeChoose = 2 };
        // Maps below the frontier get 3 stars each, so a frontier of 5 gives a total of 15, which
        // the upgrade must preserve.
        for (int i = 0; i < records; i++) data.listMapsData.Add(i, new MapData { starEarned = i < frontier ? 3 : 0 });
        // A negative extraKey adds nothing; the indexer replaces a record already under that key,
        // where Add would throw.
        if (extraKey >= 0) data.listMapsData[extraKey] = new MapData();
        File.WriteAllBytes(Path.Combine(dataDir, "mapInfor.dat"), ReadWriteDataMap.FileSchema.Write(data));
    }

    [Fact]
    public void A_file_of_version_105_opens_map_12_and_gains_records_once()
    {
        using var dir = new TestGame.DataDir();
        Write105File(dir.Path, frontier: 5);
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            // The upgrade lifts the frontier from 5 to 12, the first map after the old twelve, and
            // fills the records up to the 18 campaign maps, not to the 101 of a new file.
            Assert.Equal(12, store.GetMapIDUnlocked());
            Assert.Equal(Enumerable.Range(0, 18), store.data.listMapsData.Keys.OrderBy(k => k));
            Assert.Equal(15, store.GetTotalStarEarned());
            Assert.Equal(1, GamePrefs.GetInt(ReadWriteDataMap.MIGRATION_KEY));
            Assert.Equal(3, store.GetLastMapIDPlayed());
            // The marker that the step has run lives in the preferences, not in the map file, so
            // it must be saved for the next start to see it.
            GamePrefs.Save();
        }
        Write105File(dir.Path, frontier: 5); // an old file again: the step is not repeated
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            // With the marker set, the same old file is taken as it stands: frontier 5 and twelve
            // records.
            Assert.Equal(5, store.GetMapIDUnlocked());
            Assert.Equal(12, store.data.listMapsData.Count);
        }
    }

    [Fact]
    public void A_small_file_that_already_holds_a_new_map_is_left_alone_without_a_crash()
    {
        using var dir = new TestGame.DataDir();
        using var log = new LogCapture();
        // Ten records plus key 14 make eleven. The count is small enough for an old file, but 14
        // lies past its highest key, 11, so adding the new maps blindly would meet a key already
        // there.
        Write105File(dir.Path, frontier: 4, records: 10, extraKey: 14);
        using var host = TestGame.Boot(dataDir: dir.Path);
        var store = Create();
        Assert.Equal(4, store.GetMapIDUnlocked());
        Assert.Equal(11, store.data.listMapsData.Count);
        // The marker stays 0 because the step was refused, not carried out.
        Assert.Equal(0, GamePrefs.GetInt(ReadWriteDataMap.MIGRATION_KEY));
        Assert.Contains(log.Lines, l => l.Message.Contains("not a file of version 1.05"));
    }

    [Fact]
    public void A_damaged_file_starts_afresh_and_the_player_is_told()
    {
        using var dir = new TestGame.DataDir();
        // The folder holds no backup, so there is nothing to restore and the store falls back to a
        // new player's progress.
        File.WriteAllBytes(Path.Combine(dir.Path, "mapInfor.dat"), new byte[] { 0, 1, 0, 0, 0, 255 });
        using var host = TestGame.Boot(dataDir: dir.Path);
        var store = Create();
        Assert.Equal(0, store.GetMapIDUnlocked());
        Assert.Equal(101, store.data.listMapsData.Count);
        Assert.Single(PlayerNotices.History);
        // The unreadable file is kept under another name and not overwritten, and the player gets
        // a single notice for it.
        Assert.Single(Directory.GetFiles(dir.Path, "mapInfor.dat.corrupt-*"));
    }
}
