/*
 * Damages or blocks a data folder, boots the game on it and checks four things: what the player is
 * told, what is logged, what is in memory and what lies on disk afterwards. Most tests start with
 * PlayAndRestart, which leaves a folder with 30 extra gems, German as the language and a backup
 * beside each save file. The damage is done between hosts, never while one is running. A further
 * boot then shows whether the recovery lasted and whether the player is told again.
 */
using System.Formats.Nrbf;
using System.Numerics;
using Data;
using Pathwarden.Engine;
using Pathwarden.Engine.Services;

namespace Pathwarden.Game.Tests.Save;

/// <summary>
/// The data folder as a player meets it when something is wrong with it: a folder that refuses
/// writes, folders and foreign files where the game's files belong, every save file damaged at once.
/// </summary>
public class DataFolderTroubleTests
{
    /// <summary>
    /// Taken from the list that covers the stores as a whole, so a file added there is tested here
    /// as well.
    /// </summary>
    private static readonly string[] SaveFiles = AllStoresTests.Files.Select(f => f.File).ToArray();

    /// <summary>A first run that earns some gems and chooses German, then a plain restart: every file has been read good once.</summary>
    private static void PlayAndRestart(TestGame.DataDir dir, int gems = 30)
    {
        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            host.Step(2);
            GamePrefs.SetString("language_", Config.LANGUAGE_KEY_GERMAN);
            ReadWriteDataPlayerCurrency.Instance.ChangeGem(gems, true);
            // The frames after the changes give the game time to write them before the host is
            // disposed.
            host.Step(2);
        }
        using (var host = TestGame.Boot(dataDir: dir.Path)) host.Step(2);
    }

    /// <summary>The notices told, as the player reads them now (the text lookup built afresh) with their text keys.</summary>
    private static List<(string? Key, string Text)> Notices()
    {
        // The lookup is cached for one language. Without dropping it, notices could be read in the
        // language used before German was chosen or restored.
        GameTools.ForgetLocalizationMap();
        // Keys and texts are parallel histories joined by position, so entry n of one must belong
        // to entry n of the other.
        return PlayerNotices.HistoryKeys.Zip(PlayerNotices.History).Select(p => (p.First, p.Second)).ToList();
    }

    /// <summary>The language a preferences file holds.</summary>
    private static string? Language(byte[] prefsFile)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(prefsFile);
        return doc.RootElement.GetProperty("strings").GetProperty("language_").GetString();
    }

    /// <summary>
    /// This name hides System.IO.Path throughout the class, which is why the framework type is
    /// written out in full elsewhere.
    /// </summary>
    private static string Path(TestGame.DataDir dir, string file) => System.IO.Path.Combine(dir.Path, file);

    private static string CurrentPopupMessage()
    {
        var popup = Assert.IsType<MessagePopup>(PriorityPopupManager.Instance!.currentPopup);
        return popup.message!.Value;
    }

    private static void CloseCurrentPopup(HeadlessHost host)
    {
        var popup = (MessagePopup)PriorityPopupManager.Instance!.currentPopup!;
        var ok = popup.GameObject.Transform.Find("Window/OkButton")!;
        // Closes the popup through a real tap at the button's centre, so layout and input are
        // exercised too. The thirty frames let it finish closing before the caller looks again.
        host.Tap(ok.GameObject.GetRectTransform().GetScreenRect().Center);
        host.Step(30);
    }

    /// <summary>Reads and closes every notice popup, as the player does before playing on.</summary>
    private static void DismissNotices(HeadlessHost host)
    {
        // Gives a waiting notice time to open; otherwise the loop could find no popup and return
        // too early.
        host.Step(2);
        while (PriorityPopupManager.Instance!.currentPopup is MessagePopup) CloseCurrentPopup(host);
    }

    private static Vector2 CentreOf(string name)
    {
        var go = GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object {name}");
        return go.GetRectTransform().GetScreenRect().Center;
    }

    // Running as root, a read-only folder still takes writes; a folder where the game puts its
    // temporary file makes each write fail for real, for any user.
    private static void RefuseWrites(TestGame.DataDir dir)
    {
        // A fresh folder holds no files to list, so the names the game will write must be given up
        // front. Files already present are added, and the set removes duplicates.
        var names = new HashSet<string>(SaveFiles) { JsonFilePreferences.FileName, "device_id" };
        foreach (var file in Directory.GetFiles(dir.Path)) names.Add(System.IO.Path.GetFileName(file));
        foreach (var name in names) Directory.CreateDirectory(Path(dir, name + AtomicFile.TempSuffix));
    }

    /// <summary>
    /// Lists files only, so the folders placed to block writes do not appear in the comparison.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(TestGame.DataDir dir) =>
        Directory.GetFiles(dir.Path).ToDictionary(f => System.IO.Path.GetFileName(f), File.ReadAllBytes);

    [Theory]
    [InlineData(true)]  // a player's folder that became read-only
    [InlineData(false)] // a fresh folder that never took a write
    public void A_folder_that_refuses_writes_is_told_once_logged_once_per_file_and_play_goes_on(bool played)
    {
        using var dir = new TestGame.DataDir();
        if (played) PlayAndRestart(dir);
        RefuseWrites(dir);
        // Taken after the blocking folders are in place and before the boot, so any difference
        // later is the game's doing.
        var before = Snapshot(dir);
        int gemsBefore = played ? ReadWriteDataPlayerCurrency.DefaultGem + 30 : ReadWriteDataPlayerCurrency.DefaultGem;

        using var log = new LogCapture();
        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            host.Step(10);
            // A fresh folder has no saved language. It is chosen here so that the German word
            // expected in the notice holds for both cases.
            if (!played) GamePrefs.SetString("language_", Config.LANGUAGE_KEY_GERMAN);

            // the title shows the notice; the player reads it and plays on
            Assert.True(host.StepUntil(() => PriorityPopupManager.Instance!.currentPopup is MessagePopup, 120), "no notice popup");
            Assert.Contains(dir.Path, CurrentPopupMessage());
            CloseCurrentPopup(host);

            bool music = Config.Instance.Music;
            // Changes a preference, so the preferences file has a failing write of its own besides
            // the save files.
            host.Tap(CentreOf("MusicToggle"));
            var gems = ReadWriteDataPlayerCurrency.Instance;
            gems.ChangeGem(5, true);
            host.Step(5);
            // The second change, some frames after the first, makes the currency file fail again.
            // Without it, logging once per file would prove little.
            gems.ChangeGem(5, true);
            host.Step(5);

            Assert.NotEqual(music, Config.Instance.Music);
            Assert.Equal(gemsBefore + 10, gems.GetCurrentGem()); // the memory holds what was played

            var notice = Assert.Single(Notices());
            Assert.Equal(SaveNotices.KEY_NOT_SAVED, notice.Key);
            Assert.Contains(dir.Path, notice.Text);
            Assert.Contains("Datenordner", notice.Text); // in the player's language
            Assert.Null(PriorityPopupManager.Instance!.currentPopup); // told once, not again for the later writes
        }

        var failures = log.Lines.Where(l => l.Message.Contains("could not be written", StringComparison.Ordinal)).ToList();
        var names = SaveFiles.Append(JsonFilePreferences.FileName).ToArray();
        // Each failure line is assigned to the first known name it contains. A line naming none of
        // them makes First throw, so an unexpected file fails the test as well.
        var perFile = failures.GroupBy(l => names.First(n => l.Message.Contains(n, StringComparison.Ordinal))).ToList();
        // One line per group means that repeated failures on a file were logged once.
        Assert.All(perFile, g => Assert.Single(g));
        Assert.Contains(perFile, g => g.Key == "playerCurrencyInfor.dat");
        Assert.Contains(perFile, g => g.Key == JsonFilePreferences.FileName);
        if (!played) Assert.Equal(SaveFiles.Length + 1, perFile.Count); // every first-run file, and the preferences
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("   at ", StringComparison.Ordinal)); // no stack trace
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        var after = Snapshot(dir);
        // Same names and same bytes: failed writes left no new file behind and did not touch an
        // old one.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.True(bytes.SequenceEqual(after[name]), $"{name} changed");
    }

    private static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path])!;
        p.WaitForExit();
        // A non-zero exit means no pipe was made, and the test would then be checking an ordinary
        // missing file.
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void Pipes_and_devices_in_place_of_files_are_kept_aside_or_left_told_and_the_boot_ends_within_a_memory_cap()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TestGame.DataDir();
        PlayAndRestart(dir);
        foreach (var name in new[] { JsonFilePreferences.FileName, "playerCurrencyInfor.dat", "tournament_settings.json" })
        {
            File.Delete(Path(dir, name));
            // Opening a pipe to read waits for a writer, and none ever comes. A boot that treats
            // it as a file would hang, which the timeout on the thread below turns into a failure.
            MakeFifo(Path(dir, name));
        }
        File.Delete(Path(dir, "heroInfor.dat"));
        // This device yields bytes without end, so reading it to the end would use up memory. The
        // allocation limit is there to catch that.
        File.CreateSymbolicLink(Path(dir, "heroInfor.dat"), "/dev/zero");
        File.CreateSymbolicLink(Path(dir, "remote_settings.json"), "/dev/zero");

        using var log = new LogCapture();
        // Handed to the boot thread, which installs it for itself so that messages logged there
        // reach this test's log.
        var sink = EngineLog.Sink!;
        (long allocated, TournamentDownloadSettings settings, string? remoteProblem, List<(string? Key, string Text)> told, int gems, bool german) r = default;
        // A separate thread lets the test give up on a boot that hangs, and marking it as
        // background keeps a stuck one from holding the process open.
        var boot = new Thread(() =>
        {
            using var _ = EngineLog.Capture(sink);
            // The counter belongs to the current thread, so both readings must be taken inside
            // this one.
            long before = GC.GetAllocatedBytesForCurrentThread();
            using var host = TestGame.Boot(dataDir: dir.Path);
            host.Step(5);
            var settings = TournamentDownloadSettings.Load(dir.Path, _ => null);
            var remoteProblem = ApplicationEntry.RemoteConfigFile.Instance.Problem;
            var told = Notices();
            // Results are copied out while the host is alive, because the singletons belong to it.
            // Assertions wait for the test thread, where a failure is reported normally; an
            // exception escaping this thread would end the process.
            r = (GC.GetAllocatedBytesForCurrentThread() - before, settings, remoteProblem, told,
                ReadWriteDataPlayerCurrency.Instance.GetCurrentGem(), GameTools.CurrentLanguage == global::Language.German);
        }) { IsBackground = true };
        boot.Start();
        // The join comes before any use of the results, which are complete only once the thread
        // has ended.
        Assert.True(boot.Join(TimeSpan.FromSeconds(60)), "the boot did not end");
        Assert.True(r.allocated < 512L * 1024 * 1024, $"the boot allocated {r.allocated} bytes");

        // the save files and the preferences came back from their backups, told in one notice
        var notice = Assert.Single(r.told!);
        Assert.Equal(SaveNotices.KEY_RESTORED, notice.Key);
        foreach (var name in new[] { JsonFilePreferences.FileName, "playerCurrencyInfor.dat", "heroInfor.dat" })
        {
            Assert.Contains(name, notice.Text);
            // Searches entries of all kinds, since what was put aside is a pipe or a link and not
            // a regular file.
            Assert.Single(Directory.GetFileSystemEntries(dir.Path, name + AtomicFile.CorruptInfix + "*"));
            // The original name must hold a regular file again, written from the backup.
            Assert.Equal(FileKind.Regular, FileKinds.Of(Path(dir, name)));
        }
        Assert.Equal(ReadWriteDataPlayerCurrency.DefaultGem + 30, r.gems);
        Assert.True(r.german);
        // the operator's settings files are only read, never moved: told in the log
        Assert.Equal(TournamentDownloadSettings.DefaultBaseAddress, r.settings!.BaseAddress);
        Assert.Contains("not a regular file", r.remoteProblem);
        Assert.Contains(log.Lines, l => l.Message.Contains("tournament_settings.json was ignored: it is not a regular file", StringComparison.Ordinal));
        // Still resolves to the device, so the link was left in place and not replaced.
        Assert.Equal(FileKind.Other, FileKinds.Of(Path(dir, "remote_settings.json")));
    }

    /// <summary>
    /// Each file is tried with and without its backup, because the two outcomes differ in the
    /// notice shown and in the values that survive.
    /// </summary>
    public static TheoryData<string, bool> FoldersInPlace() => new()
    {
        { "playerCurrencyInfor.dat", true },
        { "playerCurrencyInfor.dat", false },
        { JsonFilePreferences.FileName, true },
        { JsonFilePreferences.FileName, false },
    };

    [Theory]
    [MemberData(nameof(FoldersInPlace))]
    public void A_folder_in_place_of_a_file_is_kept_aside_told_and_the_file_starts_from_its_backup_or_afresh(string file, bool backup)
    {
        using var dir = new TestGame.DataDir();
        PlayAndRestart(dir);
        var path = Path(dir, file);
        File.Delete(path);
        Directory.CreateDirectory(path);
        // Something inside the folder lets the test prove later that the whole folder was moved
        // aside, contents included.
        File.WriteAllText(System.IO.Path.Combine(path, "inside.txt"), "someone's things");
        if (!backup) File.Delete(path + AtomicFile.BackupSuffix);

        using var log = new LogCapture();
        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            host.Step(5);
            var notice = Assert.Single(Notices());
            Assert.Equal(backup ? SaveNotices.KEY_RESTORED : SaveNotices.KEY_AFRESH, notice.Key);
            Assert.Contains(file, notice.Text);

            // Language and gems live in different files, so only the one whose file was replaced
            // may depend on the backup. The other must come through unchanged in both cases.
            bool german = GameTools.CurrentLanguage == global::Language.German;
            int gems = ReadWriteDataPlayerCurrency.Instance.GetCurrentGem();
            if (file == JsonFilePreferences.FileName)
            {
                Assert.Equal(backup, german); // the chosen language came back from the backup, or not
                Assert.Equal(ReadWriteDataPlayerCurrency.DefaultGem + 30, gems);
            }
            else
            {
                Assert.True(german);
                Assert.Equal(backup ? ReadWriteDataPlayerCurrency.DefaultGem + 30 : ReadWriteDataPlayerCurrency.DefaultGem, gems);
            }

            // a later change is saved again
            DismissNotices(host);
            // The toggle can be tapped only once the notice is out of the way. Music starts on, so
            // one tap turns it off, and the next boot must still find it off.
            host.Tap(CentreOf("MusicToggle"));
            ReadWriteDataPlayerCurrency.Instance.ChangeGem(7, true);
            host.Step(3);
            Assert.False(Config.Instance.Music);
        }
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("   at ", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(file) && l.Message.Contains("folder"));

        // Exactly one folder was put aside, recognised by the file's name followed by the marker
        // for damaged files.
        var kept = Assert.Single(Directory.GetDirectories(dir.Path, file + AtomicFile.CorruptInfix + "*"));
        Assert.Equal("someone's things", File.ReadAllText(System.IO.Path.Combine(kept, "inside.txt")));
        Assert.True(File.Exists(path));

        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            host.Step(2);
            // The first boot mended the folder, so the second has nothing to tell.
            Assert.Empty(PlayerNotices.History);
            Assert.False(Config.Instance.Music);
            // Only the currency file without a backup loses the 30 gems and ends at DefaultGem +
            // 7. The other three cases end at DefaultGem + 37.
            int expected = (file == JsonFilePreferences.FileName || backup ? ReadWriteDataPlayerCurrency.DefaultGem + 30 : ReadWriteDataPlayerCurrency.DefaultGem) + 7;
            Assert.Equal(expected, ReadWriteDataPlayerCurrency.Instance.GetCurrentGem());
        }
    }

    /// <summary>
    /// All three are valid JSON, so a successful parse is not enough to accept them. The last even
    /// has the right version, but holds text where a number belongs.
    /// </summary>
    public static TheoryData<string, string> ForeignPreferences() => new()
    {
        { "an empty object", "{}" },
        { "another program's settings", """{ "theme": "dark", "volume": 0.8, "recent": ["a.txt"] }""" },
        { "our layout, nothing usable", """{ "version": 1, "ints": { "music": "on" } }""" },
    };

    [Theory]
    [MemberData(nameof(ForeignPreferences))]
    public void Preferences_that_are_not_the_games_are_kept_aside_and_the_good_backup_is_used_and_kept(string what, string json)
    {
        using var dir = new TestGame.DataDir();
        PlayAndRestart(dir);
        var prefs = Path(dir, JsonFilePreferences.FileName);
        // Read before the damage, to have the good state at hand when the backup is checked after
        // the later saves.
        var goodBackup = File.ReadAllBytes(prefs + AtomicFile.BackupSuffix);
        File.WriteAllText(prefs, json);

        using var log = new LogCapture();
        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            host.Step(5);
            var notice = Assert.Single(Notices());
            Assert.Equal(SaveNotices.KEY_RESTORED, notice.Key);
            Assert.Contains(JsonFilePreferences.FileName, notice.Text);
            Assert.Equal(global::Language.German, GameTools.CurrentLanguage); // the player's settings, not reset
            DismissNotices(host);
            host.Tap(CentreOf("MusicToggle"));
            host.Step(3); // written, twice over
        }
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(JsonFilePreferences.FileName));
        var kept = Assert.Single(Directory.GetFiles(dir.Path, JsonFilePreferences.FileName + AtomicFile.CorruptInfix + "*"));
        // The kept copy must equal the foreign text exactly. The case description is passed as the
        // failure message, so a failing row names itself.
        Assert.True(json == File.ReadAllText(kept), what);

        // the backup is the good file or a later good one, never the foreign one
        Assert.Equal(Language(goodBackup), Language(File.ReadAllBytes(prefs + AtomicFile.BackupSuffix)));
        Assert.Equal(Config.LANGUAGE_KEY_GERMAN, Language(goodBackup));

        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            host.Step(2);
            Assert.Empty(PlayerNotices.History);
            Assert.False(Config.Instance.Music);
            Assert.Equal(global::Language.German, GameTools.CurrentLanguage);
        }
    }

    [Fact]
    public void Preferences_partly_damaged_keep_what_fits_take_the_rest_from_the_backup_and_are_told()
    {
        using var dir = new TestGame.DataDir();
        PlayAndRestart(dir);
        var prefs = Path(dir, JsonFilePreferences.FileName);
        var text = File.ReadAllText(prefs);
        // the language is spoilt; the rest stays
        var spoilt = text.Replace("\"lg_german\"", "12");
        // Guards the setup: if the text were not found, Replace would return it unchanged and the
        // test would run on an undamaged file.
        Assert.NotEqual(text, spoilt);
        File.WriteAllText(prefs, spoilt);

        using var host = TestGame.Boot(dataDir: dir.Path);
        host.Step(3);
        var notice = Assert.Single(Notices());
        // Partial damage is told with the afresh notice, although the backup supplied the missing
        // language.
        Assert.Equal(SaveNotices.KEY_AFRESH, notice.Key);
        Assert.Contains(JsonFilePreferences.FileName, notice.Text);
        Assert.Equal(global::Language.German, GameTools.CurrentLanguage); // filled in from the backup
        // The damaged file is kept as it was found, before anything was filled in.
        Assert.Equal(spoilt, File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, JsonFilePreferences.FileName + AtomicFile.CorruptInfix + "*"))));
        host.Step(); // written whole again
        Assert.Equal(Config.LANGUAGE_KEY_GERMAN, Language(File.ReadAllBytes(prefs)));
    }

    [Fact]
    public void Every_save_file_damaged_at_once_is_restored_from_its_backup_and_told_in_one_notice()
    {
        using var dir = new TestGame.DataDir();
        PlayAndRestart(dir);
        foreach (var file in SaveFiles)
        {
            // Checks the starting point for each file, so a missing backup is reported as such and
            // not as a failed restore.
            Assert.True(File.Exists(Path(dir, file) + AtomicFile.BackupSuffix), $"{file} has no backup");
            var good = File.ReadAllBytes(Path(dir, file));
            // Keeps the first half: a file of 200 bytes is cut to 100. It starts with a valid
            // header but breaks off before its end record.
            File.WriteAllBytes(Path(dir, file), good[..(good.Length / 2)]);
        }

        using var log = new LogCapture();
        // Starts directly in the world map, so recovery must not depend on passing through the
        // title scene.
        using (var host = TestGame.Boot(SceneNames.WorldMap, dataDir: dir.Path))
        {
            host.Step(5);
            Assert.Equal(SceneNames.WorldMap, host.World.ActiveScene.Name);
            Assert.Equal(ReadWriteDataPlayerCurrency.DefaultGem + 30, ReadWriteDataPlayerCurrency.Instance.GetCurrentGem());
            var notice = Assert.Single(Notices());
            Assert.Equal(SaveNotices.KEY_RESTORED, notice.Key);
            // The single notice has to name each damaged file; one notice per file would already
            // have failed above.
            foreach (var file in SaveFiles) Assert.Contains(file, notice.Text);
            Assert.Contains("Sicherungen", notice.Text);
        }
        foreach (var file in SaveFiles)
        {
            // One warning for each file, beginning with its name, so repeated reads do not repeat
            // the message.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith(file + " could not be read", StringComparison.Ordinal));
            Assert.Single(Directory.GetFiles(dir.Path, file + AtomicFile.CorruptInfix + "*"));
            using var stream = File.OpenRead(Path(dir, file));
            // Needs no assertion: decoding throws if the restored file is still cut short.
            NrbfDecoder.DecodeClassRecord(stream);
        }
    }
}
