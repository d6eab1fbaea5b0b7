/*
 * Exercises the user profile store through its public calls inside a booted test host, and checks
 * three places where a change can show: the getters, the change event and the files on disk. The
 * store loads or writes its file while it is being created, so the clock, the culture and any
 * deleted files have to be set up before Create is called. Persistence is checked by booting twice
 * over one data folder.
 */
using System.Globalization;
using Data;

namespace Pathwarden.Game.Tests.Stores;

public class UserProfileStoreTests
{
    private static ReadWriteDataUserProfile Create() => StoresTestKit.Create<ReadWriteDataUserProfile>();

    [Fact]
    public void A_new_player_is_a_nameless_hero_from_gb_with_one_free_rename_in_league_0()
    {
        using var host = TestGame.Boot();
        CommonData.Instance!.tdLocalizationConfig = new TdLocalization
        {
            dataArray = new[] { new TdLocalizationData { key = "LEAGUE_0", en = "Bronze league" } },
        };
        // Drops the cached text map so that the league name is looked up in the table just
        // installed, which is why it follows the assignment.
        GameTools.ForgetLocalizationMap();
        StoresTestKit.SetNow(host, new DateTime(2026, 3, 7, 9, 15, 30));
        File.Delete(host.DataDir + ReadWriteDataUserProfile.DB_NAME); // a first run at this moment
        File.Delete(host.DataDir + ReadWriteDataUserProfile.DB_NAME + ".bak");
        ReadWriteDataUserProfile store = null!;
        TestGame.InCulture("de-DE", () => store = Create());
        Assert.Equal("empty", store.GetUserID());
        Assert.Equal("Nameless hero", store.GetUserName());
        Assert.Equal("gb", store.GetUserRegionCode());
        Assert.Equal(0, store.GetRenameCount());
        Assert.Equal(1, store.GetRenameItemQuantity());
        Assert.Equal(50, store.GetRenameCost());
        Assert.Equal(0, store.GetLeagueValue());
        Assert.Equal("Bronze league", store.GetLeagueName());
        Assert.Equal("2026-03-07T09:15:30", store.GetLastTimeBackup()); // the same text under any culture

        // -1 matches no league text, and the name then comes back as an empty string.
        store.SetLeague(-1);
        Assert.Equal("", store.GetLeagueName());
    }

    [Fact]
    public void Renaming_writes_the_name_raises_the_change_and_counts_the_rename()
    {
        using var dir = new TestGame.DataDir();
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            int changes = 0;
            store.OnUserInforChangeEvent += () => changes++;
            store.SetUserName("Warden");
            store.IncreaseRenameCount();
            store.RenameItemQuantityChange(-1);
            store.SetRegionCode("vn");
            store.SetUserID("u-42");
            // The five calls above raise the event three times in total, and clearing the ID below
            // adds the fourth.
            Assert.Equal(3, changes);
            store.ClearUserID();
            Assert.Equal(4, changes);
        }
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            Assert.Equal("Warden", store.GetUserName());
            Assert.Equal(1, store.GetRenameCount());
            Assert.Equal(0, store.GetRenameItemQuantity());
            Assert.Equal("vn", store.GetUserRegionCode());
            // A cleared ID is stored as an empty string, unlike the "empty" that a new player
            // starts with.
            Assert.Equal("", store.GetUserID());
        }
    }

    [Fact]
    public void A_tier_up_takes_the_tournament_tier_and_writes_nothing_when_it_is_the_same()
    {
        using var host = TestGame.Boot();
        var store = Create();
        host.Step(); // started: listens to the tier-up event
        GameEventCenter.Instance.Trigger(GameEventType.OnTournamentTierUp); // no tournament record yet
        Assert.Equal(0, store.GetLeagueValue());

        // Tier 0 equals the league already stored. A save over an existing file leaves a .bak, so
        // with the .bak deleted even a rewrite of identical bytes would show.
        GameTools.tourUserSelfInfo = new TourUserSelfInfo { curtier = 0 };
        var before = File.ReadAllBytes(store.FilePath);
        File.Delete(store.FilePath + ".bak");
        GameEventCenter.Instance.Trigger(GameEventType.OnTournamentTierUp);
        Assert.False(File.Exists(store.FilePath + ".bak"), "nothing was written");
        Assert.Equal(before, File.ReadAllBytes(store.FilePath));

        GameTools.tourUserSelfInfo.curtier = 3;
        GameEventCenter.Instance.Trigger(GameEventType.OnTournamentTierUp);
        // Asks a newly created store, so that 3 has to come from the file and not from the first
        // store's memory.
        Assert.Equal(3, Create().GetLeagueValue());
    }

    [Fact]
    public void The_backup_time_is_stamped_in_the_invariant_form()
    {
        using var host = TestGame.Boot();
        var store = Create();
        // Set after creation, so the expected text cannot be the stamp that went into the
        // defaults.
        StoresTestKit.SetNow(host, new DateTime(2026, 11, 30, 23, 5, 0));
        TestGame.InCulture("de-DE", store.SaveLastTimeBackup);
        var text = store.GetLastTimeBackup();
        Assert.Equal(new DateTime(2026, 11, 30, 23, 5, 0), DateTime.ParseExact(text!, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
    }
}
