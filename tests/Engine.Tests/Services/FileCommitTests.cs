/*
 * Drives FileCommit and AtomicFile through AtomicFile.ThreadStepHook, which is called while a
 * write is under way. Snapshots installs the hook and collects the copies; for a group of files
 * FileCommit.FinishInterrupted then repairs each copy as a restart would, whereas a single file
 * has to be whole without repair. The file contents are generation numbers, so a byte tells which
 * write a file came from. Two further tests cover a write that fails before its record exists and
 * a record that cannot be accepted.
 */
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine.Tests.Services;

/// <summary>
/// Files replaced together survive a stop at any step: the folder is copied at every step of the
/// write (what a killed process leaves), and a start on each copy finds all old or all new files.
/// </summary>
public class FileCommitTests
{
    private static readonly string[] Names = ["a.dat", "b.dat", "c.dat"];

    /// <summary>
    /// Each file gets the same value three times: the value names the generation, and the length of
    /// 3 reveals a file cut short.
    /// </summary>
    private static void WriteGeneration(string folder, byte value) =>
        FileCommit.WriteTogether(folder, Names.Select(n => new KeyValuePair<string, byte[]>(n, [value, value, value])).ToList());

    /// <summary>Runs the write, copying the folder at each step; returns the step names and the copies.</summary>
    private static List<(string step, string copy)> Snapshots(TempDir dir, string folder, Action write)
    {
        var shots = new List<(string, string)>();
        AtomicFile.ThreadStepHook = step =>
        {
            // The copies are placed beside the data folder, not inside it, so they do not disturb
            // the folder being written.
            string copy = dir.File("shot-" + shots.Count);
            Directory.CreateDirectory(copy);
            foreach (var f in Directory.GetFiles(folder)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
            shots.Add((step, copy));
        };
        // The hook must be cleared even when the write throws, or later writes would go on copying
        // into this test's folder.
        try { write(); }
        finally { AtomicFile.ThreadStepHook = null; }
        return shots;
    }

    [Fact]
    public void A_stop_at_any_step_leaves_all_old_or_all_new_files_and_whole_backups()
    {
        using var dir = new TempDir();
        string folder = dir.File("data");
        // Two generations are written first so that backups already exist when the watched write
        // begins: files at 2, backups at 1.
        WriteGeneration(folder, 1);
        WriteGeneration(folder, 2);

        var shots = Snapshots(dir, folder, () => WriteGeneration(folder, 3));
        // At least three steps per file, nine in all, are expected. With fewer, the loop below
        // would try too few stopping points to prove much.
        Assert.True(shots.Count >= 3 * Names.Length, string.Join(", ", shots.Select(s => s.step)));
        bool sawOld = false, sawNew = false;
        foreach (var (step, copy) in shots)
        {
            FileCommit.FinishInterrupted(copy);
            // The first byte gives the generation, so a single distinct value means that the three
            // files belong together.
            var contents = Names.Select(n => File.ReadAllBytes(Path.Combine(copy, n))[0]).Distinct().ToArray();
            Assert.True(contents.Length == 1, $"after a stop at \"{step}\" the files hold {string.Join(", ", contents)}");
            sawOld |= contents[0] == 2;
            sawNew |= contents[0] == 3;
            foreach (var n in Names)
            {
                var bak = File.ReadAllBytes(Path.Combine(copy, n + ".bak"));
                // A backup is one generation behind its file: 1 beside 2 when the write was
                // undone, 2 beside 3 when it was completed.
                Assert.True(bak.Length == 3 && bak[0] == contents[0] - 1, $"after a stop at \"{step}\" {n}.bak holds [{string.Join(",", bak)}]");
            }
            Assert.Empty(Directory.GetFiles(copy, "*.new"));
            Assert.False(File.Exists(Path.Combine(copy, FileCommit.RecordName)));
        }
        // Both outcomes must occur. Steps seen from just one side of the commit point would pass
        // the loop without testing the switch from old to new.
        Assert.True(sawOld && sawNew);
        Assert.Equal([3, 3, 3], File.ReadAllBytes(Path.Combine(folder, "b.dat")));
    }

    [Fact]
    public void A_failure_before_the_record_changes_nothing_and_leaves_no_new_files()
    {
        using var dir = new TempDir();
        string folder = dir.File("data");
        WriteGeneration(folder, 1);
        Directory.CreateDirectory(Path.Combine(folder, FileCommit.RecordName + ".tmp")); // the record cannot be written

        // A folder in the way of a file raises different exceptions on different systems.
        // SystemException is the common base of the two accepted on the next line.
        var e = Assert.ThrowsAny<SystemException>(() => WriteGeneration(folder, 2));
        Assert.True(e is IOException or UnauthorizedAccessException, e.GetType().Name);
        Assert.All(Names, n => Assert.Equal([1, 1, 1], File.ReadAllBytes(Path.Combine(folder, n))));
        Assert.Empty(Directory.GetFiles(folder, "*.new"));
    }

    /// <summary>
    /// The first record starts in the right form but names a file outside the folder, so a valid
    /// heading is not enough for it to be carried out.
    /// </summary>
    [Theory]
    [InlineData("commit 1\n../escape.dat\n")]
    [InlineData("something else\n")]
    [InlineData("")]
    public void A_record_not_of_ours_is_kept_aside_and_the_new_files_undone(string record)
    {
        using var dir = new TempDir();
        string folder = dir.File("data");
        WriteGeneration(folder, 1);
        // The 9 differs from generation 1, so a.dat would show it if the leftover were moved into
        // place.
        File.WriteAllBytes(Path.Combine(folder, "a.dat.new"), [9]);
        File.WriteAllText(Path.Combine(folder, FileCommit.RecordName), record);

        Assert.Contains("kept", FileCommit.FinishInterrupted(folder));
        Assert.Equal([1, 1, 1], File.ReadAllBytes(Path.Combine(folder, "a.dat")));
        Assert.Empty(Directory.GetFiles(folder, "*.new"));
        Assert.Single(Directory.GetFiles(folder, FileCommit.RecordName + ".corrupt-*"));
        // The first call has cleared everything up, so a second finds nothing to finish and
        // returns null.
        Assert.Null(FileCommit.FinishInterrupted(folder));
    }

    [Fact]
    public void A_single_write_stopped_at_any_step_keeps_a_whole_file_and_a_whole_backup()
    {
        using var dir = new TempDir();
        string folder = dir.File("data");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "save.dat");
        AtomicFile.WriteAllBytes(path, [1, 1]);
        AtomicFile.WriteAllBytes(path, [2, 2]);

        var shots = Snapshots(dir, folder, () => AtomicFile.WriteAllBytes(path, [3, 3]));
        // Makes sure that a stop while the backup is being written is among the copies, since a
        // backup written in place could be caught half done.
        Assert.Contains(shots, s => s.step.Contains(".bak.tmp", StringComparison.Ordinal));
        foreach (var (step, copy) in shots)
        {
            // No recovery runs here: both files must be whole in the copy just as the stop left
            // them.
            var main = File.ReadAllBytes(Path.Combine(copy, "save.dat"));
            var bak = File.ReadAllBytes(Path.Combine(copy, "save.dat.bak"));
            Assert.True(main.Length == 2 && bak.Length == 2, $"after a stop at \"{step}\": [{string.Join(",", main)}] and [{string.Join(",", bak)}]");
        }
    }
}
