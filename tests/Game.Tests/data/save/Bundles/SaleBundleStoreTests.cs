/*
 * Exercises the store behind the special-pack offers: which pack is current, whether it may be
 * offered now, how its countdown runs and what reaches the save file. A test boots a headless host
 * first, since the store, its clock and its data folder live in that host, then usually installs
 * config rows and creates the store last. The store keeps its state in memory and on disk, so
 * tests create a second store when they want the answer the file gives. Packs are walked in config
 * order, and a pack leaves the walk once it is bought or expired.
 */
using Data;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Stores;

public class SaleBundleStoreTests
{
    /// <summary>
    /// Order matters: indexes returned by the store are positions in this array. The tests need at
    /// least nine entries, because one removes positions 3 to 8 and then uses Packs[8].
    /// </summary>
    private static readonly string[] Packs = MarketingConfig.productIDSpecialPack;

    /// <summary>The sheet as shipped in spirit: a starter pack, then time-limited packs gated by maps.</summary>
    private static void UseSheet(int secondPackCondition = 4)
    {
        var rows = new List<SaleBundleConfigData> { StoresTestKit.Row(Packs[0], "Starter") };
        rows.Add(StoresTestKit.Row(Packs[1], "TimeLimited", hours: 24, condition: secondPackCondition));
        // Only index 4 is a subscription. The gating test relies on that when it uses up packs 0
        // to 3 and lands on 4.
        for (int i = 2; i < Packs.Length; i++) rows.Add(StoresTestKit.Row(Packs[i], i == 4 ? "Subscription" : "TimeLimited", 48, 8));
        StoresTestKit.UseSaleBundleRows(rows.ToArray());
    }

    private static ReadWriteDataSaleBundle Create() => StoresTestKit.Create<ReadWriteDataSaleBundle>();

    [Fact]
    public void A_new_player_is_offered_the_starter_pack_and_the_next_pack_once_it_expires()
    {
        using var host = TestGame.Boot();
        UseSheet();
        var store = Create();
        Assert.Equal(Packs, store.data.listSpecialBundleData.Select(i => i.bundleID));
        Assert.Equal(0, store.GetCurrentSpecialPackIndex());
        Assert.Equal(0, store.GetCurrentAvailableSpeciakPackIndex());

        // Expiring pack 0 is enough to move the current index to 1; no purchase is needed.
        store.SetSpecialPackExpired(Packs[0]);
        Assert.Equal(1, store.GetCurrentSpecialPackIndex());
        // A newly created store answers from the file, so this shows the expiry was saved and not
        // just held in memory.
        Assert.True(Create().GetSpecialPackExpireStatus(Packs[0]));
        Assert.False(store.GetSpecialPackBuyStatus(Packs[0]));
    }

    [Fact]
    public void A_time_limited_pack_is_available_only_once_the_frontier_passes_its_map()
    {
        using var host = TestGame.Boot();
        UseSheet(secondPackCondition: 4);
        var store = Create();
        // Buying uses a pack up just as expiry does, so the current index becomes 1.
        store.SetSpecialPackBought(Packs[0]);
        int frontier = 4;
        // The lambda captures the local variable, so assigning 5 to it later changes the store's
        // answer without installing a new source.
        ReadWriteDataSaleBundle.MapIDUnlockedSource = () => frontier;
        // The current index ignores the map gate and only the available index applies it. With
        // condition 4 and frontier 4 they give 1 and -1; the gate opens at 5.
        Assert.Equal(1, store.GetCurrentSpecialPackIndex());
        Assert.Equal(-1, store.GetCurrentAvailableSpeciakPackIndex()); // condition equals the frontier
        frontier = 5;
        Assert.Equal(1, store.GetCurrentAvailableSpeciakPackIndex());

        for (int i = 1; i < 4; i++) store.SetSpecialPackExpired(Packs[i]);
        Assert.Equal(4, store.GetCurrentSpecialPackIndex());
        Assert.Equal(-1, store.GetCurrentAvailableSpeciakPackIndex()); // a subscription is never offered here

        foreach (var p in Packs) store.SetSpecialPackExpired(p);
        Assert.Equal(-1, store.GetCurrentSpecialPackIndex());
        Assert.Equal(-1, store.GetCurrentAvailableSpeciakPackIndex());
    }

    [Fact]
    public void The_countdown_runs_from_the_stamp_and_never_goes_below_zero()
    {
        using var host = TestGame.Boot();
        UseSheet();
        var store = Create();
        // Saving the null puts the missing stamp in the file too, so memory and disk agree before
        // the countdown is asked for.
        store.data.lastTimePlayed = null; // as a new file has it
        store.SaveAll();
        Assert.Equal(TimeSpan.Zero, store.getCountdownTime(Packs[1])); // no stamp: run out at once
        Assert.Equal(DateTime.MinValue, store.GetLastTimePlay());

        store.SetLastTimePlay();
        StoresTestKit.Clock(host).Advance(TimeSpan.FromHours(2));
        // 24 hours less 2 leaves 22; the second of slack below allows for a slightly later
        // reading.
        Assert.InRange(store.getCountdownTime(Packs[1]), TimeSpan.FromHours(22) - TimeSpan.FromSeconds(1), TimeSpan.FromHours(22));
        // 2 + 23 = 25 hours have now passed of 24, so the plain difference would be minus one
        // hour, held to zero.
        StoresTestKit.Clock(host).Advance(TimeSpan.FromHours(23));
        Assert.Equal(TimeSpan.Zero, store.getCountdownTime(Packs[1]));
        Assert.Equal(TimeSpan.Zero, store.getCountdownTime("qx.not.on.sale"));
    }

    [Fact]
    public void Quitting_stamps_the_play_time_into_the_file()
    {
        using var dir = new TestGame.DataDir();
        DateTime quitAt;
        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            Create();
            // The clock is set after creation, so a stamp taken when the store was made would not
            // match.
            StoresTestKit.SetNow(host, new DateTime(2026, 6, 1, 18, 30, 0));
            quitAt = GameTools.GetNow();
        }
        System.Formats.Nrbf.ClassRecord root;
        // Decoded without a store, because creating one needs a new boot. The host is already
        // disposed here, and that disposal is the quit being tested.
        using (var file = File.OpenRead(dir.Path + ReadWriteDataSaleBundle.DB_NAME))
            root = System.Formats.Nrbf.NrbfDecoder.DecodeClassRecord(file);
        var stamp = long.Parse(root.GetString("lastTimePlayed")!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(quitAt, DateTime.FromBinary(stamp));
    }

    [Fact]
    public void Unknown_packs_and_unreadable_stamps_answer_neutrally()
    {
        using var host = TestGame.Boot();
        using var log = new LogCapture();
        StoresTestKit.UseSaleBundleRows(); // no sheet rows: nothing to offer
        var store = Create();
        var before = File.ReadAllBytes(store.FilePath);
        // An unknown id must leave the file's content as it was, hence the byte comparison.
        store.SetSpecialPackExpired("qx.unknown");
        Assert.Equal(before, File.ReadAllBytes(store.FilePath));
        Assert.False(store.GetSpecialPackExpireStatus("qx.unknown"));
        Assert.Null(store.GetSerializeBundleItem(null));

        store.data.lastTimePlayed = "soon";
        store.SaveAll();
        Assert.Equal(DateTime.MinValue, store.GetLastTimePlay());
        Assert.True(log.HasError("soon"));
        Assert.Equal(-1, store.GetCurrentAvailableSpeciakPackIndex()); // no sheet rows here: nothing to offer
    }

    [Fact]
    public void Without_a_sheet_row_a_pack_keeps_its_own_id_and_a_file_missing_packs_gets_them_back()
    {
        using var host = TestGame.Boot();
        StoresTestKit.UseSaleBundleRows(StoresTestKit.Row(Packs[0], "Starter"));
        var store = Create();
        Assert.Equal(Packs, store.data.listSpecialBundleData.Select(i => i.bundleID));

        // Drops positions 3 to 8, six entries, and leaves 0 to 2. The next store must add them
        // back, or marking Packs[8] would have nothing to mark.
        store.data.listSpecialBundleData.RemoveRange(3, 6);
        store.data.listSpecialBundleData[0].isExpired = true;
        store.SaveAll();
        var reread = Create();
        Assert.Equal(1, reread.GetCurrentSpecialPackIndex());
        reread.SetSpecialPackExpired(Packs[8]);
        Assert.True(Create().GetSpecialPackExpireStatus(Packs[8]));
    }
}
