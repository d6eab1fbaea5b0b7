/*
 * Checks how a save file is written, read, backed up and recovered, using a one-number record in a
 * temporary folder. Each test saves through one instance and usually loads through a new one, so
 * what is read has to come from the disk. Failures are provoked with real obstacles: spoiled
 * bytes, or a folder standing where a file has to go. Results are judged by the load outcome, the
 * optional write result that comes with it, and the files left in the folder.
 */
using Data;
using Pathwarden.Engine.Nrbf;
using Pathwarden.Engine.Services;

namespace Pathwarden.Game.Tests.Save;

/// <summary>The plain save-file class on its own: a path, record classes and defaults, no world.</summary>
public class SaveFileTests
{
    public sealed class Purse { public int coins; }
    public sealed class Other { public int x; }

    private static readonly NrbfSchema schema = Schema();

    private static NrbfSchema Schema()
    {
        var s = new NrbfSchema(Data.SaveLibrary.Name);
        // The member name is what goes into the file; the two delegates copy the value out of the
        // record and back into it.
        s.Class("Data.Purse", () => new Purse()).Member("coins", p => p.coins, (p, v) => p.coins = v);
        return s;
    }

    /// <summary>
    /// The default of 5 is a value that the load tests never save beforehand, so reading 5 there
    /// means the defaults were used.
    /// </summary>
    private static SaveFile<Purse> Open(TestGame.DataDir dir) => new(Path.Combine(dir.Path, "purse.dat"), schema, () => new Purse { coins = 5 });

    [Fact]
    public void A_first_write_reads_back_and_the_first_good_read_leaves_a_backup_once()
    {
        using var dir = new TestGame.DataDir();
        var file = Open(dir);
        Assert.False(file.Exists);
        Assert.Equal(FileRecovery.Missing, file.Load().Outcome);
        Assert.Equal(SaveFileWrite.Done, file.Save(new Purse { coins = 9 }));
        Assert.True(file.Exists);
        Assert.False(File.Exists(file.Path + AtomicFile.BackupSuffix)); // written once: no older copy yet

        var read = Open(dir).Load();
        Assert.Equal(FileRecovery.Read, read.Outcome);
        Assert.Equal(9, read.Data!.coins);
        // A good read carries no write result when its backup copy succeeds, even though that copy
        // has just been written.
        Assert.Null(read.Write);
        Assert.Equal(File.ReadAllBytes(file.Path), File.ReadAllBytes(file.Path + AtomicFile.BackupSuffix));

        var stamp = File.GetLastWriteTimeUtc(file.Path + AtomicFile.BackupSuffix);
        // Moving the time back an hour makes any rewrite show, whatever the resolution of the file
        // system's clock.
        File.SetLastWriteTimeUtc(file.Path + AtomicFile.BackupSuffix, stamp.AddHours(-1));
        Open(dir).Load(); // the same contents: not written again
        Assert.Equal(stamp.AddHours(-1), File.GetLastWriteTimeUtc(file.Path + AtomicFile.BackupSuffix));
    }

    /// <summary>
    /// The flag says whether the backup survives; each kind of damage runs once with it and once
    /// without.
    /// </summary>
    public static TheoryData<string, bool> Damages() => new()
    {
        { "cut short", true }, { "cut short", false },
        { "another class", true }, { "another class", false },
        { "a folder", true }, { "a folder", false },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_kept_aside_and_the_backup_or_the_defaults_are_written_in_its_place(string damage, bool backup)
    {
        using var dir = new TestGame.DataDir();
        var file = Open(dir);
        file.Save(new Purse { coins = 40 });
        // Saving once leaves no backup. It is this good read that makes one, so without it the
        // "true" cases would have nothing to recover from.
        Open(dir).Load(); // the backup holds 40
        if (!backup) File.Delete(file.Path + AtomicFile.BackupSuffix);
        var good = File.ReadAllBytes(file.Path);
        // The file has to go before the switch, because a folder cannot be created where a file of
        // that name exists.
        File.Delete(file.Path);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(file.Path, good[..(good.Length / 2)]); break;
            case "another class":
                // Gives a well-formed file whose root class the purse schema does not know, so it
                // is the class and not the format that fails.
                var s = new NrbfSchema(Data.SaveLibrary.Name);
                s.Class("Data.Other", () => new Other()).Member("x", o => o.x, (o, v) => o.x = v);
                File.WriteAllBytes(file.Path, s.Write(new Other { x = 40 }));
                break;
            default: Directory.CreateDirectory(file.Path); break;
        }

        var read = Open(dir).Load();
        Assert.Equal(backup ? FileRecovery.FromBackup : FileRecovery.Afresh, read.Outcome);
        Assert.Equal(backup ? 40 : 5, read.Data!.coins);
        Assert.Contains("purse.dat", read.Problem);
        Assert.Equal(SaveFileWrite.Done, read.Write);
        // Looks for files and folders alike, since in the "a folder" case the thing kept aside is
        // itself a folder.
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, "purse.dat" + AtomicFile.CorruptInfix + "*"));
        Assert.Equal(backup ? 40 : 5, Open(dir).Load().Data!.coins);
    }

    [Fact]
    public void A_refused_write_is_a_result_not_an_exception_and_only_the_first_of_a_run_is_marked_first()
    {
        using var dir = new TestGame.DataDir();
        var file = Open(dir);
        file.Save(new Purse { coins = 1 });
        var tmp = file.Path + AtomicFile.TempSuffix;
        Directory.CreateDirectory(tmp); // the temporary file cannot be made

        var first = file.Save(new Purse { coins = 2 });
        var second = file.Save(new Purse { coins = 3 });
        Assert.False(first.Written);
        Assert.True(first.FirstFailure);
        Assert.Contains("purse.dat could not be written", first.Problem);
        Assert.False(second.Written);
        Assert.False(second.FirstFailure);
        // The failed saves stop at the temporary file, so the last good contents, 1, are still in
        // place.
        Assert.Equal(1, Open(dir).Load().Data!.coins);

        // One successful save ends the run of failures, which is why the next refusal counts as a
        // first one again.
        Directory.Delete(tmp);
        Assert.True(file.Save(new Purse { coins = 4 }).Written);
        Directory.CreateDirectory(tmp);
        Assert.True(file.Save(new Purse { coins = 5 }).FirstFailure); // a new run of failures
    }

    [Fact]
    public void A_backup_that_cannot_be_written_is_reported_with_the_good_read()
    {
        using var dir = new TestGame.DataDir();
        var file = Open(dir);
        file.Save(new Purse { coins = 8 });
        // Blocks only the temporary file of the backup. The main file stays readable, so the
        // outcome is still Read and the failure is reported separately in Write.
        Directory.CreateDirectory(file.Path + AtomicFile.BackupSuffix + AtomicFile.TempSuffix);

        var read = Open(dir).Load();
        Assert.Equal(FileRecovery.Read, read.Outcome);
        Assert.Equal(8, read.Data!.coins);
        Assert.False(read.Write!.Value.Written);
        Assert.True(read.Write.Value.FirstFailure);
        Assert.Contains("backup", read.Write.Value.Problem);
    }
}
