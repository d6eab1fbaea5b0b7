/*
 * Runs the game on a temporary data folder and inspects the save files it leaves there. One test
 * boots twice and compares the bytes of both runs; the other boots once for good files, spoils
 * one, boots again and checks the warning, the copy set aside, the new file and the untouched
 * others. Each host is disposed before its folder is used again. The log sink is shared static
 * state, so both tests swap it to collect messages and put the old one back in a finally block.
 */
using System.Formats.Nrbf;
using Pathwarden.Engine.Services;

namespace Pathwarden.Game.Tests.Save;

/// <summary>The fourteen save files as a whole: a first run writes them, a second reads them, bad ones never cost the others.</summary>
public class AllStoresTests
{
    /// <summary>
    /// Pairs each file name with the full type name expected at the root of its serialized data;
    /// the + marks a class nested in another. A new save file has to be added here to be covered by
    /// both tests.
    /// </summary>
    public static readonly (string File, string RootClass)[] Files =
    {
        ("heroInfor.dat", "Data.HeroSerializeData"),
        ("heroPrepareInfor.dat", "Data.HeroPrepareSerializeData"),
        ("mapInfor.dat", "Data.MapSerializeData"),
        ("playerCurrencyInfor.dat", "Data.PlayerCurrencyData"),
        ("powerUpItemQuantity.dat", "Data.PowerUpItemData"),
        ("upgradeInfor.dat", "Data.ReadWriteDataGlobalUpgrade+UpgradeSerializeData"),
        ("dailyRewardData.dat", "Data.DailyRewardSerializeData"),
        ("dailyTrialData.dat", "Data.DailyTrialSerializeData"),
        ("freeResourcesInfor.dat", "Data.FreeResourcesData"),
        ("offerInfor.dat", "Data.OfferData"),
        ("tutorialInfor.dat", "Data.TutorialData"),
        ("saleBundleInfor.dat", "Data.SaleBundleData"),
        ("themeInfor.dat", "Data.ThemeSerializeData"),
        ("userProfile.dat", "Data.UserProfileData"),
    };

    public static IEnumerable<object[]> EachFile() => Files.Select(f => new object[] { f.File });

    [Fact]
    public void A_first_run_writes_all_fourteen_files_in_the_standard_format_and_a_second_run_reads_them()
    {
        using var dir = new TestGame.DataDir();
        var warnings = new List<string>();
        var oldSink = Pathwarden.Engine.EngineLog.Sink;
        Pathwarden.Engine.EngineLog.Sink = (level, msg) => { if (level != Pathwarden.Engine.LogLevel.Info) warnings.Add(msg); };
        // The sink is restored even when a check inside fails; otherwise later tests would go on
        // logging into this list.
        try { FirstAndSecondRun(dir); }
        finally { Pathwarden.Engine.EngineLog.Sink = oldSink; }
        Assert.DoesNotContain(warnings, w => w.Contains("saved progress"));
    }

    private static void FirstAndSecondRun(TestGame.DataDir dir)
    {
        var first = new Dictionary<string, byte[]>();
        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            host.Step(5);
            foreach (var (file, root) in Files)
            {
                var path = Path.Combine(dir.Path, file);
                Assert.True(File.Exists(path), $"{file} was not written");
                using var stream = File.OpenRead(path);
                Assert.Equal(root, NrbfDecoder.DecodeClassRecord(stream).TypeName.FullName);
                // The decoding stream is still open at this point. Both sides only read, and
                // File.OpenRead shares the file for reading, so the second read succeeds.
                first[file] = File.ReadAllBytes(path);
            }
        }
        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            host.Step(5);
            foreach (var (file, _) in Files)
            {
                // the sale bundles stamp the play time at every start; the rest stay as they were
                if (file == "saleBundleInfor.dat") continue;
                Assert.True(first[file].SequenceEqual(File.ReadAllBytes(Path.Combine(dir.Path, file))), $"{file} changed on a plain restart");
            }
            // A file set aside as corrupt here would mean the game could not read what it had just
            // written itself.
            Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        }
    }

    /// <summary>
    /// Three kinds of damage for each of the fourteen files, 42 cases in all.
    /// </summary>
    public static IEnumerable<object[]> Spoilt()
    {
        foreach (var (file, _) in Files)
        {
            yield return new object[] { file, "truncated" };
            yield return new object[] { file, "random" };
            yield return new object[] { file, "wrong class" };
        }
    }

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_spoilt_file_never_stops_the_game_is_kept_aside_and_costs_no_other_file(string file, string how)
    {
        using var dir = new TestGame.DataDir();
        using (var host = TestGame.Boot(dataDir: dir.Path)) host.Step(2);
        var path = Path.Combine(dir.Path, file);
        // Taken before the damage and the second boot, so a later difference comes from that boot.
        var others = Files.Where(f => f.File != file).ToDictionary(f => f.File, f => File.ReadAllBytes(Path.Combine(dir.Path, f.File)));
        var good = File.ReadAllBytes(path);
        // Truncation keeps the first two thirds, 200 bytes of 300. The random seed comes from the
        // length of the file's name, so a case repeats with the same bytes. The wrong class is a
        // readable save of another kind; userProfile.dat borrows offerInfor.dat, as its own
        // content would be no damage.
        byte[] bad = how switch
        {
            "truncated" => good[..(good.Length * 2 / 3)],
            "random" => RandomBytes(file.Length * 31, 300),
            _ => File.ReadAllBytes(Path.Combine(dir.Path, file == "userProfile.dat" ? "offerInfor.dat" : "userProfile.dat")),
        };
        File.WriteAllBytes(path, bad);
        File.Delete(path + AtomicFile.BackupSuffix); // no backup: the subject starts afresh

        var warnings = new List<string>();
        var oldSink = Pathwarden.Engine.EngineLog.Sink;
        Pathwarden.Engine.EngineLog.Sink = (level, msg) => { if (level == Pathwarden.Engine.LogLevel.Warning) warnings.Add(msg); };
        try
        {
            // Declared inside the try, so the host is disposed before the sink is put back and
            // before the files are examined.
            using var host = TestGame.Boot(SceneNames.WorldMap, dataDir: dir.Path);
            host.Step(10);
            Assert.Equal(SceneNames.WorldMap, host.World.ActiveScene.Name);
        }
        finally { Pathwarden.Engine.EngineLog.Sink = oldSink; }
        Assert.Contains(warnings, n => n.Contains(file) && n.Contains("afresh")); // told to the player
        var kept = Assert.Single(Directory.GetFiles(dir.Path, file + ".corrupt-*"));
        // The copy set aside must hold the spoilt bytes exactly, so nothing of the player's data
        // is lost.
        Assert.Equal(bad, File.ReadAllBytes(kept));
        using (var stream = File.OpenRead(path))
            NrbfDecoder.DecodeClassRecord(stream); // a fresh, readable file in its place
        foreach (var (other, bytes) in others)
        {
            // Its bytes differ after a plain restart too, so a change here would say nothing about
            // the spoilt file.
            if (other == "saleBundleInfor.dat") continue;
            Assert.True(bytes.SequenceEqual(File.ReadAllBytes(Path.Combine(dir.Path, other))), $"{other} changed because {file} was spoilt");
        }
    }

    private static byte[] RandomBytes(int seed, int length)
    {
        var b = new byte[length];
        new Random(seed).NextBytes(b);
        return b;
    }
}
