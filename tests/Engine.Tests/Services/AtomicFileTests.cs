/*
 * Checks how save files are written, kept as backups and recovered when damaged. Each test works
 * in its own temporary folder and looks at the files that remain: the main file, its ".bak", the
 * ".tmp" used while writing, and the ".corrupt-" names given to bad files. Recovery runs through
 * ReadWithRecovery, where a parser passed by the test decides whether the bytes are good by
 * returning a value or throwing. The second class does the same for pipes and devices, which exist
 * in this form only on Linux, so its tests return early elsewhere.
 */
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine.Tests.Services;

public class AtomicFileTests
{
    [Fact]
    public void A_write_replaces_the_file_and_keeps_the_old_one_as_bak()
    {
        using var dir = new TempDir();
        string path = dir.File("save.dat");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        // The first write has no old file to keep; the second turns [1, 2, 3] into the ".bak". No
        // ".tmp" may remain after success.
        AtomicFile.WriteAllBytes(path, [4, 5]);

        Assert.Equal([4, 5], File.ReadAllBytes(path));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path + ".bak"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_as_it_was()
    {
        using var dir = new TempDir();
        string path = dir.File("save.dat");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        // A folder under the temporary name makes the next write fail before it reaches the main
        // file, which must then still hold its old bytes.
        Directory.CreateDirectory(path + ".tmp");

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllBytes(path, [9]));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }

    [Fact]
    public void Moving_aside_keeps_every_bad_file_under_its_own_name()
    {
        using var dir = new TempDir();
        string path = dir.File("save.dat");
        File.WriteAllBytes(path, [1]);
        string first = AtomicFile.MoveAside(path);
        File.WriteAllBytes(path, [2]);
        // Called straight after the first, so the name has to be unique even for two files moved
        // at nearly the same moment. Otherwise the second would overwrite the evidence of the
        // first.
        string second = AtomicFile.MoveAside(path);

        Assert.NotEqual(first, second);
        Assert.StartsWith(path + ".corrupt-", first);
        Assert.StartsWith(path + ".corrupt-", second);
        Assert.Equal([1], File.ReadAllBytes(first));
        Assert.Equal([2], File.ReadAllBytes(second));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Reading_refuses_a_file_over_the_cap()
    {
        using var dir = new TempDir();
        string path = dir.File("big");
        File.WriteAllBytes(path, new byte[101]);
        // The cap is inclusive: 101 bytes pass a cap of 101 and fail one of 100.
        Assert.Equal(101, AtomicFile.ReadAllBytes(path, 101).Length);
        Assert.Throws<InvalidDataException>(() => AtomicFile.ReadAllBytes(path, 100));
    }

    [Fact]
    public void Recovery_uses_the_bak_when_the_main_file_is_missing()
    {
        using var dir = new TempDir();
        string path = dir.File("save.dat");
        File.WriteAllBytes(path + ".bak", [7]);

        // The parser accepts only content that starts with 7, so the value shows which file was
        // read. Nothing stood in the main place, so there is a problem to report but no path moved
        // aside.
        var r = AtomicFile.ReadWithRecovery(path, 100, b => b[0] == 7 ? 7 : throw new InvalidDataException("bad"));
        Assert.True(r.Found);
        Assert.True(r.FromBackup);
        Assert.Equal(7, r.Value);
        Assert.Contains("missing", r.Problem);
        Assert.Null(r.MovedAsidePath);
    }

    [Fact]
    public void Recovery_reports_where_the_bad_file_went()
    {
        using var dir = new TempDir();
        string path = dir.File("save.dat");
        File.WriteAllBytes(path, [1]);

        // The parser refuses everything and there is no ".bak", so nothing is found. The text of
        // its exception must reach Problem, and the bad bytes must survive under the new name.
        var r = AtomicFile.ReadWithRecovery<int>(path, 100, _ => throw new InvalidDataException("checksum mismatch"));
        Assert.False(r.Found);
        Assert.Contains("checksum mismatch", r.Problem);
        Assert.NotNull(r.MovedAsidePath);
        Assert.Equal([1], File.ReadAllBytes(r.MovedAsidePath));
        Assert.False(r.BadFileInPlace);
    }

    [Fact]
    public void A_folder_in_the_files_place_is_moved_aside_whole_and_the_bak_is_used()
    {
        using var dir = new TempDir();
        string path = dir.File("save.dat");
        Directory.CreateDirectory(path);
        File.WriteAllBytes(Path.Combine(path, "inside"), [3]);
        File.WriteAllBytes(path + ".bak", [7]);

        // The folder is moved with its contents rather than deleted, since it may hold something
        // of the user's. Left in place it would also block the next write to this path.
        var r = AtomicFile.ReadWithRecovery(path, 100, b => b[0] == 7 ? 7 : throw new InvalidDataException("bad"));
        Assert.Equal(FileRecovery.FromBackup, r.Outcome);
        Assert.Contains("folder", r.Problem);
        Assert.Equal([3], File.ReadAllBytes(Path.Combine(r.MovedAsidePath!, "inside")));
        Assert.False(Directory.Exists(path));

        AtomicFile.WriteAllBytes(path, [8]); // the file's place is free again
        Assert.Equal([8], File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_file_read_whole_becomes_the_bak_when_asked_and_only_then(bool whole, bool expectBackup)
    {
        using var dir = new TempDir();
        string path = dir.File("save.dat");
        File.WriteAllBytes(path, [5, 6]);

        // The last argument is asked, after a good read, whether the file may become the backup.
        // On false the value is still returned, but no ".bak" appears.
        var r = AtomicFile.ReadWithRecovery(path, 100, b => b.Length, _ => whole);
        Assert.Equal(FileRecovery.Read, r.Outcome);
        Assert.Equal(expectBackup, File.Exists(path + ".bak"));
        if (expectBackup)
        {
            Assert.Equal([5, 6], File.ReadAllBytes(path + ".bak"));
            // The result tells whether anything was written: false for the same bytes, true once
            // they differ.
            Assert.False(AtomicFile.KeepAsBackup(path, [5, 6])); // the same contents are not written twice
            Assert.True(AtomicFile.KeepAsBackup(path, [9]));
            Assert.Equal([9], File.ReadAllBytes(path + ".bak"));
        }
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }
}

/// <summary>Only regular files are read, and every read is capped by what it reads.</summary>
public class AtomicFileOddFileTests
{
    /// <summary>
    /// Runs the system's mkfifo command and stops the test if it fails, so that later checks never
    /// run against a missing pipe.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void A_pipe_or_a_device_is_refused_without_blocking_and_kept_aside_by_the_recovery()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDir();
        string fifo = dir.File("save.dat");
        MakeFifo(fifo);
        string zero = dir.File("zero.dat");
        // The kind is taken from the link's target, so this counts as Other although the link
        // itself is an ordinary directory entry.
        File.CreateSymbolicLink(zero, "/dev/zero");
        File.WriteAllBytes(zero + ".bak", [7]);

        Assert.Equal(FileKind.Other, FileKinds.Of(fifo));
        Assert.Equal(FileKind.Other, FileKinds.Of(zero));
        Assert.Equal(FileKind.Regular, FileKinds.Of(zero + ".bak"));
        Assert.Equal(FileKind.Folder, FileKinds.Of(dir.Path));
        Assert.Equal(FileKind.Missing, FileKinds.Of(dir.File("none")));

        RecoveredFile<int>? read = null;
        // Opening a pipe that has no writer can block forever. The read therefore runs on its own
        // thread with a time limit, and as a background thread it cannot keep the test process
        // alive if it hangs.
        var reader = new Thread(() => read = AtomicFile.ReadWithRecovery(fifo, 100, b => b.Length)) { IsBackground = true };
        reader.Start();
        Assert.True(reader.Join(TimeSpan.FromSeconds(10)), "reading a pipe blocked");
        // The pipe has no ".bak" beside it, so recovery starts afresh; the device link has one and
        // yields its 7.
        Assert.Equal(FileRecovery.Afresh, read!.Outcome);
        Assert.Contains("not a regular file", read.Problem);
        Assert.False(File.Exists(fifo));

        var fromZero = AtomicFile.ReadWithRecovery(zero, 100, b => b[0]);
        Assert.Equal((FileRecovery.FromBackup, (byte)7), (fromZero.Outcome, fromZero.Value));
        Assert.NotNull(new FileInfo(fromZero.MovedAsidePath!).LinkTarget); // the link itself was moved, not the device
    }

    [Fact]
    public void A_device_that_reports_no_size_is_read_no_further_than_the_cap()
    {
        if (!OperatingSystem.IsLinux()) return;
        // through a path that is not checked for its kind first: the cap alone must end the read
        using var fs = new FileStream("/dev/zero", FileMode.Open, FileAccess.Read);
        // The device claims no length although it never ends, so a check of the reported size
        // would let it through.
        Assert.Equal(0, fs.CanSeek ? fs.Length : 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The stream stays open during the call because the path names its handle. The read must
        // stop just past 4096 bytes, and the memory limit of 1 MiB shows that it did not go on
        // gathering data before it threw.
        var e = Assert.Throws<InvalidDataException>(() => AtomicFile.ReadAllBytes("/proc/self/fd/" + fs.SafeFileHandle.DangerousGetHandle(), 4096));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024);
        Assert.NotNull(e.Message);
    }
}
