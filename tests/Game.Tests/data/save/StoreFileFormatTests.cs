/*
 * Runs one set of file checks over seven stores, which are picked by name through StoresTestKit.
 * The first part decodes the files of a new player with the platform's decoder and compares class
 * names, member names and defaults, then restarts to see that loading leaves the file alone. The
 * second part spoils one store's file between two runs and expects a fresh start, the damaged file
 * kept aside and a notice. A store has to be created in the running host before its Instance is
 * asked for anything.
 */
using System.Formats.Nrbf;
using Pathwarden.Engine.Nrbf;

namespace Pathwarden.Game.Tests.Stores;

/// <summary>The files of the check-in, flag, sale-bundle, theme and profile stores: format, restarts, bad files.</summary>
public class StoreFileFormatTests
{
    /// <summary>Each store's file: its root class and members, and the class of the records it holds (if any).</summary>
    public static IEnumerable<object?[]> Files() => new[]
    {
        new object?[] { "DailyReward", "Data.DailyRewardSerializeData", "currentDay,listDailyRewardData", "Data.DailyRewardData" },
        new object?[] { "FreeResources", "Data.FreeResourcesData",
            "isUserGetRewardLoggedInFacebook,isUserGetRewardLikeFanpage,isUserGetRewardJoinGroup,currentSharePerDay,currentWatchAdsPerDay,currentGemCollectedByInvite", null },
        new object?[] { "Offers", "Data.OfferData", "listOfferData", null },
        new object?[] { "Tutorial", "Data.TutorialData", "listTutorialData", null },
        new object?[] { "SaleBundle", "Data.SaleBundleData", "listSpecialBundleData,lastTimePlayed", "Data.SerializeBundleItem" },
        new object?[] { "Theme", "Data.ThemeSerializeData", "listThemeIDUnlocked,lastThemeIDPlayed,listStatueData", null },
        new object?[] { "UserProfile", "Data.UserProfileData", "userID,userName,renameCount,renameItemQuantity,userCountryCode,league,lastTimeBackup", null },
    };

    /// <summary>
    /// The member list is compared in order, so moving a member in a schema fails here just as
    /// renaming one does. A null record class skips the look inside the list, as for Offers, whose
    /// "list" member is a dictionary.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void First_run_writes_a_file_the_standard_decoder_reads_and_a_second_run_reads_it_unchanged(
        string store, string rootClass, string members, string? recordClass)
    {
        using var dir = new TestGame.DataDir();
        string path;
        byte[] first;
        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            StoresTestKit.Create(store);
            path = StoresTestKit.FilePath(host, store);
            // Taken while the host is still running, so these are the bytes written at creation,
            // before anything that is saved on quitting.
            first = File.ReadAllBytes(path);
        }
        if (store == "SaleBundle") first = File.ReadAllBytes(path); // it stamps the play time when the app quits

        ClassRecord root;
        using (var file = File.OpenRead(path))
            root = NrbfDecoder.DecodeClassRecord(file);
        Assert.Equal(rootClass, root.TypeName.FullName);
        Assert.Equal(Data.SaveLibrary.Name, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(members.Split(','), root.MemberNames);
        if (recordClass is not null)
        {
            // Picks the first member whose name starts with "list"; for SaleBundle that is
            // listSpecialBundleData, the second member being lastTimePlayed.
            var list = root.GetClassRecord(root.MemberNames.First(m => m.StartsWith("list", StringComparison.Ordinal)))!;
            Assert.StartsWith("System.Collections.Generic.List`1", list.TypeName.FullName);
            // A list is stored as its backing array, which can be longer than the list and end in
            // nulls. Only slot 0 is read, so the list must hold at least one record.
            var items = ((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray();
            var record = (ClassRecord)items[0]!;
            Assert.Equal(recordClass, record.TypeName.FullName);
        }

        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            StoresTestKit.Create(store);
            // Equal bytes show that the second run accepted the file as it stood. SaleBundle is
            // left out of this comparison because of its stamp.
            if (store != "SaleBundle") Assert.Equal(first, File.ReadAllBytes(path)); // no defaults written again
            Assert.Empty(PlayerNotices.History);
        }
    }

    [Fact]
    public void The_new_player_files_hold_the_defaults()
    {
        using var host = TestGame.Boot();
        StoresTestKit.CreateAll();
        // Opens and closes the file on each call, so that no handle stays open on a file the
        // running stores may write.
        ClassRecord Root(string store)
        {
            using var file = File.OpenRead(StoresTestKit.FilePath(host, store));
            return NrbfDecoder.DecodeClassRecord(file);
        }

        var calendar = Root("DailyReward");
        Assert.Equal(0, calendar.GetInt32("currentDay"));
        // _size is the number of items in the list, whereas the length of _items would also count
        // spare slots.
        Assert.Equal(14, calendar.GetClassRecord("listDailyRewardData")!.GetInt32("_size"));

        var free = Root("FreeResources");
        Assert.Equal(1, free.GetInt32("currentSharePerDay"));
        Assert.Equal(1, free.GetInt32("currentWatchAdsPerDay"));
        Assert.False(free.GetBoolean("isUserGetRewardLoggedInFacebook"));

        // These two are dictionaries, so their entries are counted through the stored pairs and
        // not through _size.
        Assert.Equal(3, Pairs(Root("Offers").GetClassRecord("listOfferData")!).Length);
        Assert.Equal(17, Pairs(Root("Tutorial").GetClassRecord("listTutorialData")!).Length);

        var sale = Root("SaleBundle");
        Assert.Equal(9, sale.GetClassRecord("listSpecialBundleData")!.GetInt32("_size"));

        var theme = Root("Theme");
        Assert.Equal(1, theme.GetClassRecord("listThemeIDUnlocked")!.GetInt32("_size"));
        // The member is present in the file but holds null for a new player, which is not the same
        // as an empty list.
        Assert.Null(theme.GetSerializationRecord("listStatueData"));

        var profile = Root("UserProfile");
        Assert.Equal("Nameless hero", profile.GetString("userName"));
        Assert.Equal("gb", profile.GetString("userCountryCode"));
        Assert.Equal(1, profile.GetInt32("renameItemQuantity"));
    }

    /// <summary>
    /// A serialized dictionary keeps its entries in one KeyValuePairs array with an element per
    /// entry, so its length is the entry count.
    /// </summary>
    private static SerializationRecord?[] Pairs(ClassRecord dictionary) =>
        ((SZArrayRecord<SerializationRecord>)dictionary.GetArrayRecord("KeyValuePairs")!).GetArray();

    public static IEnumerable<object[]> BadFiles()
    {
        // Three kinds of damage for each name in StoreNames, so a store added there is tested here
        // too and needs its own case in AskEverything to have its state checked.
        foreach (var store in StoresTestKit.StoreNames)
        {
            yield return new object[] { store, "truncated" };
            yield return new object[] { store, "random" };
            yield return new object[] { store, "wrong class" };
        }
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_starts_the_subject_afresh_keeps_the_file_aside_and_tells_the_player(string store, string spoil)
    {
        using var dir = new TestGame.DataDir();
        string path;
        byte[] bad;
        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            // All the stores are created, not just the one under test, because the wrong-class
            // case borrows the file of another.
            StoresTestKit.CreateAll();
            path = StoresTestKit.FilePath(host, store);
            var good = File.ReadAllBytes(path);
            // files swapped between two subjects are well-formed but of another class
            var other = StoresTestKit.FilePath(host, store == "UserProfile" ? "DailyReward" : "UserProfile");
            // The truncated case keeps two thirds in whole-number arithmetic: a file of 100 bytes
            // is cut to 200 / 3 = 66.
            bad = spoil switch
            {
                "truncated" => good[..(good.Length * 2 / 3)],
                "random" => RandomBytes(good.Length),
                _ => File.ReadAllBytes(other),
            };
        }
        // Written only after the host has closed, since a store that saves on quitting would
        // otherwise replace the bad bytes.
        File.WriteAllBytes(path, bad);
        // With a backup left in place the store could recover from it, and the fresh start would
        // not be tested.
        File.Delete(path + ".bak");

        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            var created = StoresTestKit.Create(store);
            Assert.True(created);
            AskEverything(store);

            var kept = Directory.GetFiles(dir.Path, Path.GetFileName(path) + ".corrupt-*");
            Assert.Single(kept);
            // The copy kept aside must match the damaged file byte for byte, so nothing of the
            // player's data is lost by starting again.
            Assert.Equal(bad, File.ReadAllBytes(kept[0]));
            Assert.Contains(PlayerNotices.History, n => n.Contains(Path.GetFileName(path), StringComparison.Ordinal));
            Assert.True(File.Exists(path), "the subject starts again from a new file");
        }
    }

    private static byte[] RandomBytes(int n)
    {
        // At least 64 bytes even for a very small file, and a fixed seed so that a failure can be
        // repeated.
        var b = new byte[Math.Max(n, 64)];
        new Random(11).NextBytes(b);
        return b;
    }

    /// <summary>The getters of a store answer the new-player state.</summary>
    private static void AskEverything(string store)
    {
        // A name without a case falls through and checks nothing, so a new store needs an entry
        // here.
        switch (store)
        {
            case "DailyReward":
                var calendar = Data.ReadWriteDataDailyReward.Instance;
                Assert.Equal(0, calendar.GetCurrentDay());
                // Days count from 0, so 13 is the last of the calendar's 14.
                Assert.False(calendar.IsReceivedReward(13));
                // Its result is not checked; the call only has to get through on the fresh state
                // without throwing.
                calendar.TryIncreaseDay();
                break;
            case "FreeResources":
                Assert.Equal(1, Data.ReadWriteDataFreeResources.Instance.GetCurrentSharePerDay());
                break;
            case "Offers":
                Assert.False(Data.ReadWriteDataOffers.Instance.IsOfferProcessed(Data.ReadWriteDataOffers.KEY_OFFER_STARTER));
                break;
            case "Tutorial":
                Assert.False(Data.ReadWriteDataTutorial.Instance.GetTutorialStatus(Data.ReadWriteDataTutorial.TUTORIAL_ID_SELECT_MAP));
                break;
            case "SaleBundle":
                Assert.Equal(0, Data.ReadWriteDataSaleBundle.Instance.GetCurrentSpecialPackIndex());
                break;
            case "Theme":
                Assert.Equal(0, Data.ReadWriteDataTheme.Instance.GetThemeIDUnlocked());
                break;
            case "UserProfile":
                Assert.Equal("Nameless hero", Data.ReadWriteDataUserProfile.Instance.GetUserName());
                break;
        }
    }
}
