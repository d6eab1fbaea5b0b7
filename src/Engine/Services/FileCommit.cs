using System.Text;

namespace Pathwarden.Engine.Services;

/// <summary>
/// Several files of one folder replaced together: all take effect or none does, also when the
/// process dies at any moment. Each new file is written whole beside its old one (NAME.new, flushed);
/// then a small record naming them is written (the commit point); then each old file becomes its
/// ".bak" and the new one is renamed into place; then the record goes. A start that finds the
/// record finishes the renames (<see cref="FinishInterrupted"/>); one that finds ".new" files
/// without a record removes them, so the old files stand.
/// </summary>
public static class FileCommit
{
    public const string RecordName = "saves.commit";
    public const string StagedSuffix = ".new";
    private const string Header = "commit 1";
    private const long MaxRecordBytes = 16 * 1024;

    /// <summary>Replaces the named files of the folder (names without folders) with the given contents, together.</summary>
    /// <exception cref="IOException">The disk refused; before the commit point nothing changed, after it the next start finishes.</exception>
    /// <exception cref="UnauthorizedAccessException">As for <see cref="IOException"/>.</exception>
    public static void WriteTogether(string folder, IReadOnlyList<KeyValuePair<string, byte[]>> files)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(files);
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        FinishInterrupted(folder);
        foreach (var f in files) CheckName(f.Key);

        var staged = new List<string>(files.Count);
        try
        {
            foreach (var f in files)
            {
                string path = Path.Combine(folder, f.Key + StagedSuffix);
                staged.Add(path);
                AtomicFile.WriteFlushed(path, f.Value);
                AtomicFile.Step("written " + f.Key + StagedSuffix);
            }
            var record = new StringBuilder(Header).Append('\n');
            foreach (var f in files) record.Append(f.Key).Append('\n');
            AtomicFile.Write(Path.Combine(folder, RecordName), Encoding.UTF8.GetBytes(record.ToString()), keepBackup: false);
        }
        catch
        {
            foreach (var path in staged) TryDelete(path);
            throw;
        }
        Install(folder, Names(files));
    }

    /// <summary>
    /// Finishes a commit a stopped process left (its record present) or undoes one it had not
    /// reached (".new" files without a record). Returns what was done, for the log; null when
    /// there was nothing to do.
    /// </summary>
    /// <exception cref="IOException">The disk refused to finish: the record stays for the next try.</exception>
    /// <exception cref="UnauthorizedAccessException">As for <see cref="IOException"/>.</exception>
    public static string? FinishInterrupted(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        folder = Path.GetFullPath(folder);
        if (!Directory.Exists(folder)) return null;
        string recordPath = Path.Combine(folder, RecordName);
        string? done = null;
        if (AtomicFile.Occupied(recordPath))
        {
            var names = ReadRecord(recordPath);
            if (names is null)
            {
                // the record is renamed into place whole, so a bad one is not ours: kept, and the commit undone
                string aside = AtomicFile.MoveAside(recordPath);
                done = $"an unreadable commit record was kept as {Path.GetFileName(aside)}";
            }
            else
            {
                Install(folder, names);
                return $"an interrupted save of {string.Join(", ", names)} was completed";
            }
        }
        foreach (var stray in Directory.EnumerateFiles(folder, "*" + StagedSuffix))
        {
            TryDelete(stray);
            done = (done is null ? "" : done + "; ") + $"an unfinished save of {Path.GetFileName(stray)[..^StagedSuffix.Length]} was undone";
        }
        return done;
    }

    private static void Install(string folder, IReadOnlyList<string> names)
    {
        foreach (var name in names)
        {
            string main = Path.Combine(folder, name);
            string staged = main + StagedSuffix;
            // already renamed by the run that stopped
            if (!File.Exists(staged)) continue;
            if (File.Exists(main)) AtomicFile.BackUp(main);
            File.Move(staged, main, overwrite: true);
            AtomicFile.Step("renamed " + name);
        }
        FileKinds.FlushFolder(folder);
        File.Delete(Path.Combine(folder, RecordName));
        FileKinds.FlushFolder(folder);
        AtomicFile.Step("removed " + RecordName);
    }

    private static List<string>? ReadRecord(string path)
    {
        string text;
        try { text = Encoding.UTF8.GetString(AtomicFile.ReadAllBytes(path, MaxRecordBytes)); }
        catch (InvalidDataException) { return null; }
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length < 2 || lines[0] != Header) return null;
        var names = new List<string>(lines.Length - 1);
        for (int i = 1; i < lines.Length; i++)
        {
            if (!IsPlainName(lines[i])) return null;
            names.Add(lines[i]);
        }
        return names;
    }

    private static List<string> Names(IReadOnlyList<KeyValuePair<string, byte[]>> files)
    {
        var names = new List<string>(files.Count);
        foreach (var f in files) names.Add(f.Key);
        return names;
    }

    private static void CheckName(string name)
    {
        if (!IsPlainName(name)) throw new ArgumentException($"\"{name}\" is not a plain file name.", nameof(name));
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', '\0', '\n']) < 0 && name != RecordName;

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
