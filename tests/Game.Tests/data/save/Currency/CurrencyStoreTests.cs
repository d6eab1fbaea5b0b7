/*
 * Checks the gem and star store against its three outlets: the events it raises, the file it
 * writes and the values it reads back. A host is booted before a store is created, because
 * creation loads or writes the currency file in that host's data folder. Stores made in one run
 * share the file but not their memory, which several tests use to tell a fresh read from a
 * remembered value.
 */
using System.Formats.Nrbf;
using Data;
using Data.StandIns;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Currency;

public class CurrencyStoreTests
{
    /// <summary>
    /// Each call attaches a new component to a new game object, so two calls give two independent
    /// stores over one file.
    /// </summary>
    private static ReadWriteDataPlayerCurrency Create() => new GameObject("Stores").AddComponent<ReadWriteDataPlayerCurrency>();

    [Fact]
    public void A_new_player_has_20_gems_and_no_stars()
    {
        using var host = TestGame.Boot();
        var store = Create();
        Assert.Equal(20, store.GetCurrentGem());
        Assert.Equal(0, store.GetCurrentStar());
    }

    [Fact]
    public void Spending_tells_the_event_quests_the_amount_before_the_total_changes()
    {
        using var host = TestGame.Boot();
        var store = Create();
        // The handler reads the store's total while the event is being raised, which is how the
        // test learns whether the event comes before or after the subtraction.
        var seen = new List<(int evt, int type, int quantity, bool force, int gemsThen)>();
        GameEventCenter.Instance.Subscribe(GameEventType.EventUseGem, new EventTriggerSubscriberData(GameTools.GetUniqueId(), data =>
            seen.Add(((int)GameEventType.EventUseGem, (int)data!.triggerType, data.addedQuantity, data.forceSaveProgress, store.data.totalGem))));
        int changes = 0;
        store.OnGemChangeEvent += () => changes++;

        store.ChangeGem(30, true);
        Assert.Empty(seen);
        store.ChangeGem(-30, true);
        // 20 + 30 = 50 is the total seen during the event; the spend then brings it back to 20.
        // The quantity is reported as positive 30 although the change was -30.
        Assert.Equal(new[] { (6008, 8, 30, true, 50) }, seen);
        Assert.Equal(20, store.GetCurrentGem());
        // The gain and the spend each raise the change event, while only the spend reaches the
        // quest event.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Without_the_dispatch_flag_the_change_is_written_but_not_announced_and_there_is_no_floor()
    {
        using var dir = new TestGame.DataDir();
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            int changes = 0;
            store.OnGemChangeEvent += () => changes++;
            store.ChangeGem(-25, false);
            Assert.Equal(0, changes);
            Assert.Equal(-5, store.data.totalGem);
            // read back, a total below 0 is held to 0
            Assert.Equal(0, store.GetCurrentGem());
            // Save sets the total outright: the next run reads 140, not 140 added to the earlier
            // balance.
            store.Save(140);
        }
        using (TestGame.Boot(dataDir: dir.Path))
            Assert.Equal(140, Create().GetCurrentGem());
    }

    [Fact]
    public void The_gem_getter_rereads_the_file()
    {
        using var host = TestGame.Boot();
        var first = Create();
        var second = Create();
        second.ChangeGem(5, false);
        // The first store still remembered 20, so 25 can only come from the file.
        Assert.Equal(25, first.GetCurrentGem());
    }

    [Fact]
    public void The_cheat_panel_grants_its_gems_at_creation_and_answers_its_stars()
    {
        using var host = TestGame.Boot();
        Data.ReadWriteDataMap.Instance.SaveStarEarned(0, 3);
        Data.ReadWriteDataMap.Instance.SaveStarEarned(1, 2);
        Assert.Equal(5, Create().GetCurrentStar());

        // The switches and amounts must be in place before the next store is created, since the
        // gems are granted during creation.
        GamePrefs.SetInt("TESTgemNumber", 1);
        GamePrefs.SetInt("TESTstarsNumber", 1);
        TestConfigStandIn.Instance.gemNumber = 500;
        TestConfigStandIn.Instance.starsNumber = 54;
        var store = Create();
        // The gem grant is added to the saved total, 20 + 500 = 520, whereas the star number
        // replaces the 5 earned.
        Assert.Equal(520, store.GetCurrentGem());
        Assert.Equal(54, store.GetCurrentStar());
    }

    [Fact]
    public void The_file_is_the_standard_format_and_survives_a_restart()
    {
        using var dir = new TestGame.DataDir();
        string path;
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            store.ChangeGem(75, false);
            path = store.FilePath;
        }
        using (var stream = File.OpenRead(path))
        {
            var root = NrbfDecoder.DecodeClassRecord(stream);
            Assert.Equal("Data.PlayerCurrencyData", root.TypeName.FullName);
            Assert.Equal("Pathwarden, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", root.TypeName.AssemblyName!.FullName);
            Assert.Equal(new[] { "totalGem" }, root.MemberNames);
            Assert.Equal(95, root.GetInt32("totalGem"));
        }
        using (TestGame.Boot(dataDir: dir.Path))
        {
            Assert.Equal(95, Create().GetCurrentGem());
            // An empty notice history shows the file was accepted as it was, with no restore or
            // reset.
            Assert.Empty(PlayerNotices.History);
        }
    }
}
