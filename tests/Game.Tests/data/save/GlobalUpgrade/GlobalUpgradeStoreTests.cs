/*
 * Tests the store that records how far each of four upgrade lines has been bought and prices the
 * tiers from two tables. Levels live in a file that Save writes and GetCurrentUpgradeLevel reads
 * again on each call, while prices and upgrade values come from the star and upgrade tables. Free
 * stars combine both: the earned stars, supplied by a static source, less the prices of the bought
 * tiers. Tests that need a restart boot twice on one data directory, and the file test reads the
 * result with the platform's decoder instead of the store's own reader.
 */
using System.Formats.Nrbf;
using Data;

namespace Pathwarden.Game.Tests.Towers;

/// <summary>The global-upgrade save store: defaults, prices, the file format, restarts and bad files.</summary>
public class GlobalUpgradeStoreTests
{
    [Fact]
    public void A_new_player_has_bought_nothing_and_sees_the_first_tier_prices()
    {
        using var host = TestGame.Boot();
        var store = TowerTestKit.CreateUpgradeStore();
        Assert.Same(store, ReadWriteDataGlobalUpgrade.Instance);
        for (int line = 0; line < 4; line++)
        {
            // Levels count from zero, so -1 means nothing bought and 0 means that the first tier
            // is owned.
            Assert.Equal(-1, store.GetCurrentUpgradeLevel(line));
            Assert.Equal(store.starParameters[line].Value[0], store.GetStarRequireForUpgrade(line, 0));
            // A caller may pass the level of a line with nothing bought: -1 is priced like tier 0.
            Assert.Equal(store.GetStarRequireForUpgrade(line, 0), store.GetStarRequireForUpgrade(line, -1));
            Assert.Equal(store.starParameters[line].Value[4], store.GetStarRequireForUpgrade(line, 4));
            // Tiers run from 0 to 4, so 5 lies past the last one and costs 0. An unknown line
            // gives -1 instead, so callers can tell the two cases apart.
            Assert.Equal(0, store.GetStarRequireForUpgrade(line, 5));
        }
        Assert.Equal(-1, store.GetStarRequireForUpgrade(-1, 0));
        // Each upgrade id holds four values, one per line, so GetUpgradeValue takes the id first
        // and the line second.
        Assert.Equal(4, store.tierParameters[0].Value.Count);
        Assert.Equal(store.tierParameters[8].Value[3], store.GetUpgradeValue(8, 3));
        // Unlike the price query, the level query has no fallback for an unknown line and throws.
        Assert.Throws<KeyNotFoundException>(() => store.GetCurrentUpgradeLevel(4));
    }

    [Fact]
    public void The_file_is_one_graph_the_standard_decoder_reads_with_the_record_names_of_the_format()
    {
        using var host = TestGame.Boot();
        var store = TowerTestKit.CreateUpgradeStore();
        // One line is moved off its default so that the loop below can tell a saved level from the
        // initial -1.
        store.Save(2, 3);

        ClassRecord root;
        using (var file = File.OpenRead(store.FilePath))
            root = NrbfDecoder.DecodeClassRecord(file);
        Assert.Equal("Data.ReadWriteDataGlobalUpgrade+UpgradeSerializeData", root.TypeName.FullName);
        Assert.Equal(Data.SaveLibrary.Name, root.TypeName.AssemblyName!.FullName);
        // Member names are compared in order as well, here and for the records below, so renaming
        // or reordering the saved fields breaks the format.
        Assert.Equal(new[] { "listUpgradeData" }, root.MemberNames);
        var pairs = ((SZArrayRecord<SerializationRecord>)root.GetClassRecord("listUpgradeData")!.GetArrayRecord("KeyValuePairs")!).GetArray();
        Assert.Equal(4, pairs.Length);
        for (int line = 0; line < 4; line++)
        {
            var pair = (ClassRecord)pairs[line]!;
            Assert.Equal(line, pair.GetInt32("key"));
            var record = pair.GetClassRecord("value")!;
            Assert.Equal("Data.ReadWriteDataGlobalUpgrade+UpgradeData", record.TypeName.FullName);
            Assert.Equal(new[] { "towerID", "currentUpgradeLevel" }, record.MemberNames);
            Assert.Equal(line, record.GetInt32("towerID"));
            Assert.Equal(line == 2 ? 3 : -1, record.GetInt32("currentUpgradeLevel"));
        }
    }

    [Fact]
    public void Purchases_and_resets_survive_a_restart_and_the_level_getter_rereads_the_file()
    {
        using var dir = new TestGame.DataDir();
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = TowerTestKit.CreateUpgradeStore();
            store.Save(0, 4);
            store.Save(1, 0);
            store.Save(1, -1); // reset
            store.Save(3, 2);
        }
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = TowerTestKit.CreateUpgradeStore();
            Assert.Equal(new[] { 4, -1, -1, 2 }, Enumerable.Range(0, 4).Select(store.GetCurrentUpgradeLevel));

            // a change in memory that was never written is lost at the next reread
            store.data.listUpgradeData[2].currentUpgradeLevel = 1;
            // The getter reloads the file and drops the 1 set in memory; a lasting change has to
            // go through Save.
            Assert.Equal(-1, store.GetCurrentUpgradeLevel(2));

            // a second store object reads the same file and the same tables
            var other = TowerTestKit.CreateUpgradeStore();
            other.Save(2, 0);
            Assert.Equal(0, store.GetCurrentUpgradeLevel(2));
            Assert.Equal(store.tierParameters.Count, other.tierParameters.Count);
            Assert.Empty(PlayerNotices.History);
        }
    }

    [Fact]
    public void A_damaged_file_does_not_stop_the_battle_tables_and_the_player_starts_afresh()
    {
        using var dir = new TestGame.DataDir();
        string path;
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = TowerTestKit.CreateUpgradeStore();
            store.Save(0, 1);
            path = store.FilePath;
        }
        File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0, 0, 255 });
        // Without the backup there is no good copy to fall back on, which forces the start from
        // defaults.
        File.Delete(path + ".bak");
        using (TestGame.Boot(dataDir: dir.Path))
        {
            TowerTestKit.CreateUpgradeStore();
            // The tower table is read after the store has met the bad file, so all five towers
            // show that the failure did not spread.
            ReadDataTower.ReadTowerParameter();
            Assert.Equal(5, TowerParameter.Instance.GetNumberOfTower());
            Assert.Equal(-1, ReadWriteDataGlobalUpgrade.Instance.GetCurrentUpgradeLevel(0));
            // The player gets one notice, and the bad file is kept under a new name instead of
            // being overwritten.
            Assert.Single(PlayerNotices.History);
            Assert.Single(Directory.GetFiles(dir.Path, "upgradeInfor.dat.corrupt-*"));
        }
    }

    [Fact]
    public void The_row_of_the_star_table_not_its_tower_id_chooses_the_line()
    {
        using var host = TestGame.Boot();
        using var dir = new TestGame.DataDir();
        TowerTestKit.UseTempResources(host, dir,
            (ReadWriteDataGlobalUpgrade.StarTablePath, "tower_id,star_tier_0,star_tier_1,star_tier_2,star_tier_3,star_tier_4\n1,5,6,7,8,9\n0,1,2,3,4,5\n"),
            (ReadWriteDataGlobalUpgrade.UpgradeTablePath, "id,tower_0,tower_1,tower_2,tower_3\n0,10,20,30,40\n"));
        var store = TowerTestKit.CreateUpgradeStore();
        Assert.Equal(5, store.GetStarRequireForUpgrade(0, 0));
        Assert.Equal(4, store.GetStarRequireForUpgrade(1, 3));
        Assert.Equal(30, store.GetUpgradeValue(0, 2));
    }

    [Fact]
    public void Free_stars_are_the_earned_stars_less_the_price_of_every_bought_tier_and_changes_are_announced()
    {
        using var host = TestGame.Boot();
        var store = TowerTestKit.CreateUpgradeStore();
        ReadWriteDataGlobalUpgrade.EarnedStarsSource = () => 30;
        Assert.Equal(30, store.GetFreeStars());

        store.Save(0, 2);
        store.Save(3, 0);
        int spent = store.GetStarRequireForUpgrade(0, 0) + store.GetStarRequireForUpgrade(0, 1) + store.GetStarRequireForUpgrade(0, 2)
            + store.GetStarRequireForUpgrade(3, 0);
        Assert.Equal(spent, store.GetStarsSpent());
        Assert.Equal(30 - spent, store.GetFreeStars());

        int raised = 0;
        store.OnStarChangeEvent += () => raised++;
        // The argument decides whether listeners are told, so of these two calls just the second
        // raises the event.
        store.OnStarChange(false);
        store.OnStarChange(true);
        Assert.Equal(1, raised);
    }
}
