/*
 * Checks the preference stores, above all the JSON file store and how it recovers from damage. A
 * test writes values into a fresh folder, often spoils prefs.json, its .bak or its .tmp by hand,
 * then opens a second store on that folder, which stands for a restart of the program. Changes
 * live in memory until FlushIfDirty or Save writes them; each write turns the former main file
 * into the .bak. Loading reports through LoadProblem and LoadOutcome, and files it cannot fully
 * use are kept under a .corrupt- name.
 */
using System.Text;
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine.Tests.Services;

public class PreferencesTests
{
    /// <summary>
    /// Edge values for the text round trip: negative zero, the smallest and largest floats, values
    /// that need many digits, and NaN and the infinities, which have no JSON number form.
    /// </summary>
    private static readonly float[] Floats =
    [
        0.1f, -0f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, 1e-7f, 123456.79f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    private static readonly int[] Ints = [0, -1, 42, int.MinValue, int.MaxValue];

    /// <summary>
    /// Covers the empty string, several scripts, characters JSON must escape, and an emoji that
    /// takes two UTF-16 units.
    /// </summary>
    private static readonly string[] Strings =
    [
        "", "plain", "Đường phố", "Привет", "漢字かな한글", "quote \" back \\ slash", "line\nbreak\ttab", "emoji 🐉",
    ];

    /// <summary>
    /// Loads whatever the folder holds at this moment. Calling it again on the same folder reads
    /// from disk and shares no memory with the earlier store.
    /// </summary>
    private static JsonFilePreferences Open(TempDir dir, long cap = JsonFilePreferences.DefaultMaxFileBytes) =>
        new(new DataFolder(dir.Path), cap);

    [Theory]
    [InlineData("")]       // invariant
    [InlineData("de-DE")]  // comma decimal separator
    [InlineData("ar-SA")]
    public void Values_survive_a_restart_under_any_culture(string culture)
    {
        using var dir = new TempDir();
        // The culture covers both writing and reading, since either side could format or parse
        // numbers by the current culture.
        using (new CultureScope(culture))
        {
            var prefs = Open(dir);
            for (int i = 0; i < Ints.Length; i++) prefs.SetInt("i" + i, Ints[i]);
            for (int i = 0; i < Floats.Length; i++) prefs.SetFloat("f" + i, Floats[i]);
            for (int i = 0; i < Strings.Length; i++) prefs.SetString("s" + i, Strings[i]);
            Assert.True(prefs.FlushIfDirty());
            Assert.Null(prefs.SaveProblem);

            var again = Open(dir);
            Assert.Null(again.LoadProblem);
            // The defaults 7, 7f and "x" do not occur in the test values, so a lost key cannot
            // pass as a correct read.
            for (int i = 0; i < Ints.Length; i++) Assert.Equal(Ints[i], again.GetInt("i" + i, 7));
            // Compared by bits, because an ordinary float comparison treats -0 and 0 as equal and
            // would miss a lost sign.
            for (int i = 0; i < Floats.Length; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(again.GetFloat("f" + i, 7f)));
            for (int i = 0; i < Strings.Length; i++) Assert.Equal(Strings[i], again.GetString("s" + i, "x"));
        }

        // The file itself is culture-free: no "0,1" anywhere.
        string text = File.ReadAllText(dir.File("prefs.json"));
        Assert.Contains("0.1", text);
        Assert.DoesNotContain("0,1", text);
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void Kinds_stay_apart_and_defaults_fill_the_gaps(string store)
    {
        using var dir = new TempDir();
        // Both stores run through the same steps, so the in-memory one can replace the file store
        // in other tests without behaving differently here.
        IPreferences p = store == "memory" ? new MemoryPreferences() : Open(dir);
        p.SetString("k", "5");
        p.SetInt("n", 5);
        p.SetFloat("x", 2.5f);

        // The string "5" is not converted to an int, nor the int 5 to a float: asking for the
        // wrong kind gives the caller's default.
        Assert.Equal(-1, p.GetInt("k", -1));
        Assert.Equal(-1f, p.GetFloat("n", -1f));
        Assert.Equal("d", p.GetString("x", "d"));
        Assert.Equal(9, p.GetInt("absent", 9));
        Assert.Equal("", p.GetString("absent"));
        Assert.True(p.HasKey("k"));
        Assert.False(p.HasKey("absent"));

        // Writing another kind replaces the key.
        p.SetInt("k", 3);
        Assert.Equal(3, p.GetInt("k"));
        // The key now holds an int, so the former string must be gone. A key has one kind at a
        // time.
        Assert.Equal("d", p.GetString("k", "d"));

        p.DeleteKey("k");
        Assert.False(p.HasKey("k"));
        p.DeleteAll();
        Assert.False(p.HasKey("n") || p.HasKey("x"));
    }

    [Fact]
    public void Writes_happen_at_the_flush_and_deletes_persist()
    {
        using var dir = new TempDir();
        var p = Open(dir);
        // The return value tells whether a write took place, so false also covers the case of
        // nothing to do.
        Assert.False(p.FlushIfDirty());           // nothing changed, nothing written
        Assert.False(File.Exists(p.FilePath));

        p.SetInt("a", 1);
        p.SetInt("b", 2);
        Assert.True(p.IsDirty);
        Assert.False(File.Exists(p.FilePath));    // not yet: the end of the frame writes
        Assert.True(p.FlushIfDirty());
        Assert.False(p.IsDirty);
        Assert.False(p.FlushIfDirty());

        p.DeleteKey("a");
        p.Save();
        var q = Open(dir);
        Assert.False(q.HasKey("a"));
        Assert.Equal(2, q.GetInt("b"));

        q.DeleteAll();
        q.Save();
        // The .bak still holds "b" from the write before, so an emptied store must load as a valid
        // file and not fall back to its backup.
        Assert.False(Open(dir).HasKey("b"));
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_bak_and_leaves_no_tmp()
    {
        using var dir = new TempDir();
        var p = Open(dir);
        p.SetInt("v", 1);
        p.Save();
        Assert.False(File.Exists(dir.File("prefs.json.bak"))); // nothing to back up the first time
        p.SetInt("v", 2);
        p.Save();

        Assert.Equal(["prefs.json", "prefs.json.bak"], dir.Names());
        // Parse reads the bytes directly, without the recovery that opening a store would start.
        // The .bak holds the state one write back: v is 1 while the main file has 2.
        var bak = JsonFilePreferences.Parse(File.ReadAllBytes(dir.File("prefs.json.bak")));
        Assert.Equal(1, bak["v"].Int);
        Assert.Equal(2, Open(dir).GetInt("v"));
    }

    [Fact]
    public void A_half_written_tmp_left_by_a_crash_is_ignored_and_replaced()
    {
        using var dir = new TempDir();
        var p = Open(dir);
        p.SetString("name", "old");
        p.Save();
        byte[] full = Encoding.UTF8.GetBytes("{ \"version\": 1, \"strings\": { \"name\": \"new\" } }");
        // Half of a valid file, as if the program had stopped while writing. The main file is
        // still whole, so loading must take "old" from it and report no problem.
        File.WriteAllBytes(dir.File("prefs.json.tmp"), full[..(full.Length / 2)]);

        var q = Open(dir);
        Assert.Null(q.LoadProblem);
        Assert.Equal("old", q.GetString("name"));

        q.SetString("name", "newer");
        q.Save();
        Assert.Equal("newer", Open(dir).GetString("name"));
        Assert.False(File.Exists(dir.File("prefs.json.tmp")));
    }

    [Fact]
    public void A_main_file_cut_off_mid_way_falls_back_to_the_bak_and_is_kept()
    {
        using var dir = new TempDir();
        var p = Open(dir);
        p.SetInt("gold", 100);
        p.Save();
        p.SetInt("gold", 250);
        p.SetString("hero", "Ayla");
        p.Save();
        byte[] good = File.ReadAllBytes(dir.File("prefs.json"));
        // Half the bytes leave the JSON without its closing brace, so the file as a whole cannot
        // be parsed.
        byte[] cut = good[..(good.Length / 2)];
        File.WriteAllBytes(dir.File("prefs.json"), cut);

        var q = Open(dir);
        // Two saves were made, so the .bak has the first one's 100. The 250 existed only in the
        // file that was cut.
        Assert.Equal(100, q.GetInt("gold"));      // the backup's value
        Assert.NotNull(q.LoadProblem);
        Assert.Contains("backup", q.LoadProblem);

        string aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        // The kept copy must match the damaged bytes exactly, so nothing is lost by the recovery.
        Assert.Equal(cut, File.ReadAllBytes(aside));

        // The recovered data goes back into the main file at the next flush.
        Assert.True(q.FlushIfDirty());
        var r = Open(dir);
        Assert.Null(r.LoadProblem);
        Assert.Equal(100, r.GetInt("gold"));
    }

    /// <summary>
    /// Each entry spoils the file in one way. 3000000000 is above int.MaxValue (2147483647), 1e60
    /// is beyond the float range of about 3.4e38, and the 5000 characters of the last entry exceed
    /// the 4096-byte cap the test sets.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles() => new()
    {
        { "random bytes", [0xFF, 0x00, 0x13, 0x37, 0xC3, 0x28] },
        { "empty", [] },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "int holds text", Encoding.UTF8.GetBytes("{\"ints\": {\"a\": \"x\"}}") },
        { "int too big", Encoding.UTF8.GetBytes("{\"ints\": {\"a\": 3000000000}}") },
        { "float is text", Encoding.UTF8.GetBytes("{\"floats\": {\"a\": \"1,5\"}}") },
        { "float overflows", Encoding.UTF8.GetBytes("{\"floats\": {\"a\": 1e60}}") },
        { "section not an object", Encoding.UTF8.GetBytes("{\"strings\": 5}") },
        { "same key twice", Encoding.UTF8.GetBytes("{\"ints\": {\"a\": 1}, \"strings\": {\"a\": \"b\"}}") },
        { "newer format", Encoding.UTF8.GetBytes("{\"version\": 2, \"ints\": {}}") },
        { "too deep", Encoding.UTF8.GetBytes(new string('[', 100) + new string(']', 100)) },
        { "over the size cap", Encoding.UTF8.GetBytes("{\"strings\": {\"a\": \"" + new string('x', 5000) + "\"}}") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_moved_aside_not_deleted_and_the_store_starts_empty(string what, byte[] contents)
    {
        using var dir = new TempDir();
        File.WriteAllBytes(dir.File("prefs.json"), contents);

        var p = Open(dir, cap: 4096);
        Assert.False(p.HasKey("a"), what);
        Assert.NotNull(p.LoadProblem);
        Assert.Contains("prefs.json", p.LoadProblem);
        // Starting empty is not a change, so no new file is written until a value is set.
        Assert.False(p.IsDirty);

        Assert.False(File.Exists(dir.File("prefs.json")));
        string aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.Equal(contents, File.ReadAllBytes(aside));

        // The game carries on and writes a fresh file beside the kept one.
        p.SetInt("a", 1);
        p.Save();
        Assert.Equal(1, Open(dir, cap: 4096).GetInt("a"));
        Assert.True(File.Exists(aside));
    }

    [Fact]
    public void A_bad_main_and_a_bad_bak_are_both_kept()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), "{ broken");
        File.WriteAllText(dir.File("prefs.json.bak"), "also broken");

        var p = Open(dir);
        // With neither file readable the store starts empty, and each bad file is moved aside
        // under its own name.
        Assert.Contains("backup could not be read", p.LoadProblem);
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.bak.corrupt-*"));
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_with_no_problem()
    {
        using var dir = new TempDir();
        var p = Open(dir);
        Assert.Null(p.LoadProblem);
        Assert.False(p.HasKey("anything"));
        // Opening alone must not create a file.
        Assert.Empty(dir.Names());
    }

    [Fact]
    public void A_failed_write_keeps_the_changes_reports_and_does_not_throw()
    {
        using var dir = new TempDir();
        var p = Open(dir);
        p.SetInt("a", 1);
        p.Save();
        // A folder where the temporary file must go makes every write fail.
        Directory.CreateDirectory(dir.File("prefs.json.tmp"));

        p.SetInt("a", 2);
        // False here means the write failed; the later false means no attempt was made, because
        // nothing changed since the failure. IsDirty stays true throughout.
        Assert.False(p.FlushIfDirty());
        Assert.NotNull(p.SaveProblem);
        Assert.True(p.IsDirty);
        Assert.Equal(2, p.GetInt("a"));
        Assert.False(p.FlushIfDirty());            // no retry every frame until something changes

        Directory.Delete(dir.File("prefs.json.tmp"));
        p.Save();                                 // an explicit save retries
        Assert.Null(p.SaveProblem);
        Assert.Equal(2, Open(dir).GetInt("a"));
    }

    [Fact]
    public void A_failed_write_is_announced_once_for_each_run_of_failures()
    {
        using var dir = new TempDir();
        var p = Open(dir);
        var told = new List<string>();
        ((IPreferences)p).SaveFailed += told.Add;
        p.SetInt("a", 1);
        p.Save();
        Directory.CreateDirectory(dir.File("prefs.json.tmp"));

        p.SetInt("a", 2);
        p.Save();
        p.SetInt("a", 3);
        p.Save();
        // Two writes failed in a row but one message was sent. The successful save below ends that
        // run, so the next failure is announced again and the count becomes 2.
        Assert.Single(told);
        Assert.Contains("prefs.json could not be written", told[0]);

        Directory.Delete(dir.File("prefs.json.tmp"));
        p.Save();
        Directory.CreateDirectory(dir.File("prefs.json.tmp"));
        p.SetInt("a", 4);
        p.Save();
        Assert.Equal(2, told.Count);
    }

    /// <summary>
    /// Valid JSON that holds no setting of this store. Without a check for that, it would load as
    /// an empty store and the player's values in the .bak would be passed over.
    /// </summary>
    public static TheoryData<string, string> ForeignFiles() => new()
    {
        { "an empty object", "{}" },
        { "another program's settings", "{\"theme\": \"dark\", \"ints\": 4}" },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void A_file_with_none_of_our_settings_is_kept_aside_and_never_becomes_the_bak(string what, string json)
    {
        using var dir = new TempDir();
        var p = Open(dir);
        p.SetString("hero", "Ayla");
        p.Save();
        p.SetInt("gold", 5);
        p.Save(); // the .bak holds the hero alone
        File.WriteAllText(dir.File("prefs.json"), json);

        var q = Open(dir);
        Assert.Equal(FileRecovery.FromBackup, q.LoadOutcome);
        Assert.Equal("Ayla", q.GetString("hero"));
        // Two saves, because each one turns the current main file into the .bak. A foreign file
        // left in place would have become the backup at the first of them.
        q.SetInt("gold", 6);
        q.Save();
        q.SetInt("gold", 7);
        q.Save();

        Assert.Equal(json, File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"))));
        // After the second save the .bak holds hero and gold 6, while the main file has gold 7.
        Assert.Equal("Ayla", JsonFilePreferences.Parse(File.ReadAllBytes(dir.File("prefs.json.bak")))["hero"].String);
        Assert.Equal(7, Open(dir).GetInt("gold"));
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void A_partly_damaged_file_keeps_what_fits_takes_the_damaged_keys_from_the_bak_and_is_kept_aside()
    {
        using var dir = new TempDir();
        var p = Open(dir);
        p.SetInt("gold", 100);
        p.SetString("hero", "Ayla");
        p.Save();
        p.SetInt("gold", 250);
        p.Save(); // the .bak: gold 100, hero Ayla
        // gold and gems are sound, hero is a number among the strings, and "twice" stands in two
        // sections. Loading has to judge entry by entry.
        string damaged = "{\"version\": 1, \"ints\": {\"gold\": 250, \"gems\": 3, \"twice\": 1}, \"strings\": {\"hero\": 7, \"twice\": \"x\"}}";
        File.WriteAllText(dir.File("prefs.json"), damaged);

        var q = Open(dir);
        Assert.Equal(FileRecovery.Partial, q.LoadOutcome);
        // The main file wins where its entry is sound: 250 is kept although the backup says 100.
        Assert.Equal(250, q.GetInt("gold"));   // fits
        Assert.Equal(3, q.GetInt("gems"));
        Assert.Equal("Ayla", q.GetString("hero")); // damaged here, whole in the backup
        Assert.False(q.HasKey("twice"));       // which one was meant cannot be told
        Assert.Contains("partly damaged", q.LoadProblem);
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"))));

        // A partial load leaves the store dirty, so the flush writes the repaired values and the
        // next load finds a whole file.
        Assert.True(q.FlushIfDirty());
        var r = Open(dir);
        Assert.Equal(FileRecovery.Read, r.LoadOutcome);
        Assert.Equal("Ayla", r.GetString("hero"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_kept_aside_and_later_changes_are_saved()
    {
        using var dir = new TempDir();
        // A folder with the file's name can be neither read nor replaced by a file, so it has to
        // be moved away before a save can succeed.
        Directory.CreateDirectory(dir.File("prefs.json"));
        var p = Open(dir);
        Assert.Equal(FileRecovery.Afresh, p.LoadOutcome);
        Assert.Contains("folder", p.LoadProblem);
        p.SetInt("a", 1);
        Assert.True(p.FlushIfDirty());
        Assert.Null(p.SaveProblem);
        Assert.Equal(1, Open(dir).GetInt("a"));
        Assert.Single(Directory.GetDirectories(dir.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void Preferences_over_the_cap_are_not_written_and_the_old_file_stays()
    {
        using var dir = new TempDir();
        var p = Open(dir, cap: 1024);
        p.SetString("s", "small");
        p.Save();
        // 2000 characters cannot fit under the cap of 1024 bytes. The write is refused before the
        // main file is touched, so reopening still gives "small".
        p.SetString("s", new string('x', 2000));

        Assert.False(p.FlushIfDirty());
        Assert.Contains("limit", p.SaveProblem);
        Assert.Equal("small", Open(dir, cap: 1024).GetString("s"));
    }

    [Fact]
    public void A_lone_surrogate_does_not_stop_the_file_from_being_written()
    {
        using var dir = new TempDir();
        var p = Open(dir);
        // Half of a surrogate pair has no UTF-8 form. It is replaced by U+FFFD in the file, in
        // values and keys alike, so one bad character does not block saving everything else.
        p.SetString("name", "ab\uD800c");
        p.SetString("bad\uDC00key", "v");
        Assert.True(p.FlushIfDirty());
        var q = Open(dir);
        Assert.Equal("ab\uFFFDc", q.GetString("name"));
        Assert.Equal("v", q.GetString("bad\uFFFDkey"));
    }

    [Fact]
    public void Memory_preferences_count_saves()
    {
        var p = new MemoryPreferences();
        // A flush with nothing changed does not count as a save, so SaveCount is 1 after the
        // second flush.
        Assert.False(p.FlushIfDirty());
        p.SetInt("a", 1);
        Assert.True(p.FlushIfDirty());
        Assert.Equal(1, p.SaveCount);
        Assert.False(p.IsDirty);
    }
}
