using Pathwarden.Engine.Nrbf;
using Pathwarden.Engine.Services;

namespace Data
{
    /// <summary>What one read of a save file found.</summary>
    /// <param name="Data">The root record to use: the file's, the backup's or fresh defaults; null when nothing was there (or nothing changes).</param>
    /// <param name="Outcome">How the file was found.</param>
    /// <param name="Problem">What went wrong, for the log; null when all was well.</param>
    /// <param name="Write">The write the read led to (the backup, a restored or fresh file), if any.</param>
    public readonly record struct SaveFileRead<TRoot>(TRoot? Data, FileRecovery Outcome, string? Problem, SaveFileWrite? Write)
        where TRoot : class;

    /// <summary>What one write of a save file did.</summary>
    /// <param name="Written">The file holds the record now.</param>
    /// <param name="Problem">Why not, for the log.</param>
    /// <param name="FirstFailure">The first failure after a good write (or since the file was opened): the one to log.</param>
    public readonly record struct SaveFileWrite(bool Written, string? Problem, bool FirstFailure)
    {
        public static readonly SaveFileWrite Done = new(true, null, false);
    }

    /// <summary>
    /// One save file: a single MS-NRBF object graph at a path, its record classes and its
    /// new-player defaults. Reads recover from a bad file (kept aside, the backup tried, else the
    /// defaults) and keep a good backup of every file read whole; writes are atomic and never throw
    /// for a disk that refuses them. What happened comes back as results for the caller to tell.
    /// Needs no engine world.
    /// </summary>
    public sealed class SaveFile<TRoot> where TRoot : class
    {
        public const long DefaultMaxFileBytes = 4 * 1024 * 1024;

        private readonly NrbfSchema schema;
        private readonly Func<TRoot> createDefaults;
        private readonly long maxBytes;
        private bool backupChecked;
        private bool failing;

        /// <summary>
        /// Holds a record's values to their ranges as it is read: fills the list with what it held
        /// (clamped) and returns why the record is damaged beyond that (null when it is not).
        /// </summary>
        public delegate string? RangeCheck(TRoot root, List<string> held);

        private readonly RangeCheck? rangeCheck;
        private List<string>? heldAtRead;

        public SaveFile(string path, NrbfSchema schema, Func<TRoot> createDefaults, long maxBytes = DefaultMaxFileBytes, RangeCheck? rangeCheck = null)
        {
            this.rangeCheck = rangeCheck;
            ArgumentException.ThrowIfNullOrEmpty(path);
            this.schema = schema ?? throw new ArgumentNullException(nameof(schema));
            this.createDefaults = createDefaults ?? throw new ArgumentNullException(nameof(createDefaults));
            this.maxBytes = maxBytes;
            Path = System.IO.Path.GetFullPath(path);
            FileName = System.IO.Path.GetFileName(Path);
        }

        public string Path { get; }
        public string FileName { get; }

        /// <summary>True while a bad file could not be moved aside: nothing is written over it.</summary>
        public bool WritesSuspended { get; private set; }

        /// <summary>True when anything stands at the path or its backup: not a first run.</summary>
        public bool Exists => AtomicFile.Occupied(Path) || AtomicFile.Occupied(Path + AtomicFile.BackupSuffix);

        public TRoot CreateDefaults() => createDefaults();

        /// <summary>
        /// Reads the file. A bad one is moved aside and the backup used, else the defaults; either
        /// is written back at once. The first good read of a run also makes sure the backup holds it.
        /// </summary>
        public SaveFileRead<TRoot> Load()
        {
            RecoveredFile<TRoot> found;
            try
            {
                Func<TRoot, bool>? keep = backupChecked ? null : static _ => true;
                heldAtRead = null;
                found = AtomicFile.ReadWithRecovery(Path, maxBytes, ReadChecked, keep);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WritesSuspended = true;
                return new(null, FileRecovery.Stuck, $"{FileName} could not be opened: {e.Message}", null);
            }

            WritesSuspended = found.BadFileInPlace;
            if (heldAtRead is { Count: > 0 } held && found.Found)
                Pathwarden.Engine.EngineLog.Warning($"{FileName}{(found.FromBackup ? " (its backup)" : "")} held values out of range; they were held to it: {string.Join("; ", held)}.");
            switch (found.Outcome)
            {
                case FileRecovery.Read:
                    backupChecked = true;
                    // a value held to its range is written back, so the file says what is played
                    if (heldAtRead is { Count: > 0 }) return new(found.Value, FileRecovery.Read, null, Save(found.Value!));
                    return new(found.Value, FileRecovery.Read, null, found.BackupProblem is { } why ? Failed(why) : null);
                case FileRecovery.FromBackup:
                    return new(found.Value, FileRecovery.FromBackup, found.Problem, Save(found.Value!));
                case FileRecovery.Afresh:
                    var fresh = CreateDefaults();
                    return new(fresh, FileRecovery.Afresh, found.Problem, Save(fresh));
                case FileRecovery.Stuck:
                    return new(found.Value ?? CreateDefaults(), FileRecovery.Stuck, found.Problem, null);
                default:
                    return new(null, FileRecovery.Missing, null, null);
            }
        }

        private TRoot ReadChecked(byte[] bytes)
        {
            var root = schema.Read<TRoot>(bytes);
            if (rangeCheck is null) return root;
            var held = new List<string>();
            if (rangeCheck(root, held) is { } damaged) throw new InvalidDataException(damaged);
            heldAtRead = held;
            return root;
        }

        /// <summary>Writes the record, whole. A disk that refuses it gives a failed result, never an exception.</summary>
        public SaveFileWrite Save(TRoot root)
        {
            ArgumentNullException.ThrowIfNull(root);
            if (WritesSuspended)
                return new(false, $"{FileName} is not written: the damaged file in its place could not be moved aside", false);
            byte[] bytes = schema.Write(root);
            try
            {
                // a commit the last run left half done goes first, so it cannot land over this write later
                FileCommit.FinishInterrupted(System.IO.Path.GetDirectoryName(Path)!);
                AtomicFile.WriteAllBytes(Path, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Failed($"{FileName} could not be written: {e.Message}");
            }
            failing = false;
            return SaveFileWrite.Done;
        }

        /// <summary>The record as the file would hold it.</summary>
        public byte[] Bytes(TRoot root) => schema.Write(root ?? throw new ArgumentNullException(nameof(root)));

        /// <summary>The result of a write made for this file elsewhere (in a commit of several files).</summary>
        public SaveFileWrite Report(bool written, string? problem)
        {
            if (!written) return Failed(problem ?? $"{FileName} could not be written");
            failing = false;
            return SaveFileWrite.Done;
        }

        private SaveFileWrite Failed(string why)
        {
            bool first = !failing;
            failing = true;
            return new(false, why, first);
        }
    }
}
