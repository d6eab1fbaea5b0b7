using System.Globalization;

namespace Pathwarden.Engine.Services;

/// <summary>
/// Whole-file writes that never leave a half-written file in place of a good one, and
/// reads that keep bad files (moved aside, never deleted) and fall back to the backup.
/// A folder found where a file belongs counts as a bad file.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    public const string CorruptInfix = ".corrupt-";

    /// <summary>
    /// Writes path + ".tmp", flushes it to the disk, copies the current file to path + ".bak" (in
    /// the same way), renames the temporary file over the current one and flushes the folder. At
    /// every moment "path" holds either the old or the new complete contents, and ".bak" a whole copy.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, keepBackup: true);

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        WriteAllBytes(path, bytes.AsSpan());
    }

    internal static void Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);

        string tmp = full + TempSuffix;
        try
        {
            WriteFlushed(tmp, bytes);
            Step("written " + Path.GetFileName(tmp));
            if (keepBackup && File.Exists(full))
                BackUp(full);
            File.Move(tmp, full, overwrite: true);
            FileKinds.FlushFolder(dir ?? "");
            Step("renamed " + Path.GetFileName(full));
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>
    /// Makes path + ".bak" a copy of the file as it is now, the way every file is written: a
    /// temporary copy, flushed, renamed over the old backup. The main file never goes missing.
    /// </summary>
    internal static void BackUp(string full)
    {
        string bak = full + BackupSuffix;
        string bakTmp = bak + TempSuffix;
        try
        {
            File.Copy(full, bakTmp, overwrite: true);
            FlushToDisk(bakTmp);
            Step("written " + Path.GetFileName(bakTmp));
            File.Move(bakTmp, bak, overwrite: true);
            Step("renamed " + Path.GetFileName(bak));
        }
        catch
        {
            TryDelete(bakTmp);
            throw;
        }
    }

    internal static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Called with a short name at each step of a write that leaves something on the disk, so
    /// a test can stop the process there. One hook for the process; null in play.
    /// </summary>
    public static Action<string>? StepHook { get; set; }

    /// <summary>The same, for the writes of the calling thread only (tests that run side by side).</summary>
    [ThreadStatic] private static Action<string>? threadStepHook;

    public static Action<string>? ThreadStepHook { get => threadStepHook; set => threadStepHook = value; }

    internal static void Step(string what)
    {
        threadStepHook?.Invoke(what);
        StepHook?.Invoke(what);
    }

    /// <summary>
    /// Makes path + ".bak" hold <paramref name="good"/> (the contents of the main file, just read
    /// whole), unless it does already; written atomically, without a backup of its own. A folder
    /// in the backup's place is moved aside first. True when it wrote.
    /// </summary>
    /// <exception cref="IOException">The backup could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The backup could not be written.</exception>
    public static bool KeepAsBackup(string path, ReadOnlySpan<byte> good)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string bak = Path.GetFullPath(path) + BackupSuffix;
        if (Directory.Exists(bak))
            MoveAside(bak);
        else if (File.Exists(bak))
        {
            try
            {
                if (good.SequenceEqual(ReadAllBytes(bak, good.Length)))
                    return false;
            }
            catch (Exception e) when (IsIoError(e) || e is InvalidDataException) { } // unreadable or different: replace it
        }
        Write(bak, good, keepBackup: false);
        return true;
    }

    /// <summary>
    /// Renames a bad file (or a folder in a file's place) to path + ".corrupt-&lt;UTC timestamp&gt;"
    /// (with a counter if that name is taken) and returns the new path. It is kept for the
    /// player or for support.
    /// </summary>
    public static string MoveAside(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
#pragma warning disable RS0030 // the kept copy is named by the machine's time for support, not the game's
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string target = full + CorruptInfix + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = full + CorruptInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        if (Directory.Exists(full))
            Directory.Move(full, target);
        else
            File.Move(full, target, overwrite: false);
        return target;
    }

    /// <summary>Whether anything (a file or a folder) stands at the path.</summary>
    public static bool Occupied(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>
    /// Reads a whole regular file, refusing one larger than <paramref name="maxBytes"/>. The cap
    /// holds for what is read, not for the size the file reports (a device reports 0 and never ends).
    /// </summary>
    /// <exception cref="InvalidDataException">The file is larger than the cap, or is a pipe or a device.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // a pipe would block the open itself, so the kind is asked first
        if (FileKinds.Of(path) == FileKind.Other)
            throw new InvalidDataException("it is not a regular file (a pipe, a device or a socket)");
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        long declared = fs.CanSeek ? fs.Length : 0;
        if (declared > maxBytes)
            throw new InvalidDataException($"the file is {declared} bytes, more than the limit of {maxBytes}");
        var body = new MemoryStream(declared > 0 ? (int)declared : 0);
        var chunk = new byte[(int)Math.Min(64 * 1024, maxBytes + 1)];
        int read;
        while ((read = fs.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (body.Length + read > maxBytes)
                throw new InvalidDataException($"the file holds more than the limit of {maxBytes} bytes");
            body.Write(chunk, 0, read);
        }
        return body.Length == body.Capacity ? body.GetBuffer() : body.ToArray();
    }

    /// <summary>A regular file's UTF-8 text (a leading byte-order mark dropped), read as <see cref="ReadAllBytes"/> reads.</summary>
    /// <exception cref="InvalidDataException">Too large, a pipe or a device, or a folder.</exception>
    public static string ReadAllText(string path, long maxBytes)
    {
        if (Directory.Exists(path)) throw new InvalidDataException("it is a folder, not a file");
        var bytes = ReadAllBytes(path, maxBytes);
        int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return new System.Text.UTF8Encoding(false).GetString(bytes, skip, bytes.Length - skip);
    }

    /// <summary>
    /// Loads a file written by <see cref="WriteAllBytes(string, byte[])"/>. If the main file
    /// cannot be read or parsed (any exception from <paramref name="parse"/>), or is a folder, it
    /// is moved aside and the ".bak" is tried; a bad ".bak" is moved aside too. A leftover ".tmp"
    /// is ignored: the next write replaces it.
    /// When the main file is read and <paramref name="keepAsBackup"/> says its contents are whole,
    /// a copy becomes the ".bak" (if it is not that already), so every file that was once read
    /// good has a good backup; a failure to write it is in <see cref="RecoveredFile{T}.BackupProblem"/>.
    /// </summary>
    public static RecoveredFile<T> ReadWithRecovery<T>(string path, long maxBytes, Func<byte[], T> parse, Func<T, bool>? keepAsBackup = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(parse);
        string full = Path.GetFullPath(path);
        string name = Path.GetFileName(full);
        string bak = full + BackupSuffix;

        string? mainProblem = null;
        string? movedTo = null;
        bool stuck = false;

        if (Occupied(full))
        {
            if (TryParse(full, maxBytes, parse, out T? value, out byte[]? bytes, out string? reason))
            {
                string? backupProblem = null;
                if (keepAsBackup is not null && keepAsBackup(value!))
                {
                    try { KeepAsBackup(full, bytes!); }
                    catch (Exception e) when (IsIoError(e)) { backupProblem = $"the backup of {name} could not be written: {e.Message}"; }
                }
                return new RecoveredFile<T>(value, true, false, null, null, false) { BackupProblem = backupProblem };
            }

            try
            {
                movedTo = MoveAside(full);
                mainProblem = $"{name} could not be read ({reason}); it was kept as {Path.GetFileName(movedTo)}";
            }
            catch (Exception e) when (IsIoError(e))
            {
                // It stays where it is, so nobody may write over it.
                stuck = true;
                mainProblem = $"{name} could not be read ({reason}) and could not be moved aside ({e.Message})";
            }
        }

        if (Occupied(bak))
        {
            if (TryParse(bak, maxBytes, parse, out T? value, out _, out string? bakReason))
            {
                string problem = (mainProblem ?? $"{name} was missing") + "; the backup was used instead";
                return new RecoveredFile<T>(value, true, true, problem, movedTo, stuck);
            }

            string bakNote;
            try
            {
                string bakMoved = MoveAside(bak);
                bakNote = $"the backup could not be read either ({bakReason}); it was kept as {Path.GetFileName(bakMoved)}";
            }
            catch (Exception e) when (IsIoError(e))
            {
                bakNote = $"the backup could not be read either ({bakReason})";
            }
            string all = mainProblem is null ? $"{name} was missing; {bakNote}" : $"{mainProblem}; {bakNote}";
            return new RecoveredFile<T>(default, false, false, all + "; starting afresh", movedTo, stuck);
        }

        if (mainProblem is not null)
            return new RecoveredFile<T>(default, false, false, mainProblem + "; starting afresh", movedTo, stuck);
        return new RecoveredFile<T>(default, false, false, null, null, false);
    }

    private static bool TryParse<T>(string path, long maxBytes, Func<byte[], T> parse, out T? value, out byte[]? bytes, out string? reason)
    {
        value = default;
        bytes = null;
        if (Directory.Exists(path))
        {
            reason = "it is a folder, not a file";
            return false;
        }
        try
        {
            bytes = ReadAllBytes(path, maxBytes);
            value = parse(bytes);
            reason = null;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            value = default;
            reason = e.Message;
            return false;
        }
    }

    private static bool IsIoError(Exception e) => e is IOException or UnauthorizedAccessException;

    private static void FlushToDisk(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        fs.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (IsIoError(e)) { }
    }
}

/// <summary>How a file read with <see cref="AtomicFile.ReadWithRecovery{T}"/> was found.</summary>
public enum FileRecovery
{
    /// <summary>The file was read.</summary>
    Read,
    /// <summary>Nothing was there (a first run).</summary>
    Missing,
    /// <summary>The file was bad or missing; its backup was read.</summary>
    FromBackup,
    /// <summary>Only part of the file could be used.</summary>
    Partial,
    /// <summary>Neither the file nor a backup could be read: the contents start afresh.</summary>
    Afresh,
    /// <summary>The bad file could not be moved aside (or not opened): it stays, and nothing may be written over it.</summary>
    Stuck,
}

/// <summary>What <see cref="AtomicFile.ReadWithRecovery{T}"/> found.</summary>
/// <param name="Value">The parsed contents, when <paramref name="Found"/>.</param>
/// <param name="Found">True when the main file or its backup was read.</param>
/// <param name="FromBackup">True when the backup was used.</param>
/// <param name="Problem">What went wrong, for telling the player; null when all was well (or no file existed).</param>
/// <param name="MovedAsidePath">Where the bad main file was moved, if it was.</param>
/// <param name="BadFileInPlace">The bad main file could not be moved aside: do not write over it.</param>
public sealed record RecoveredFile<T>(
    T? Value,
    bool Found,
    bool FromBackup,
    string? Problem,
    string? MovedAsidePath,
    bool BadFileInPlace)
{
    /// <summary>Why the backup of a file read good could not be written; null when it was, or was not asked for.</summary>
    public string? BackupProblem { get; init; }

    public FileRecovery Outcome =>
        BadFileInPlace ? FileRecovery.Stuck
        : Found ? (FromBackup ? FileRecovery.FromBackup : FileRecovery.Read)
        : Problem is null ? FileRecovery.Missing : FileRecovery.Afresh;
}
