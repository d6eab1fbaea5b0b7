using Pathwarden.Engine;
using Pathwarden.Engine.Nrbf;
using Pathwarden.Engine.Services;

namespace Data
{
    /// <summary>
    /// The pattern every save store follows: one binary file (one MS-NRBF object graph) in the
    /// persistent data folder, the root record kept in memory, new-player defaults when the file
    /// is missing, the whole file rewritten on every change. The file itself is a
    /// <see cref="SaveFile{TRoot}"/>; the store tells the player what its reads and writes report.
    /// Writes are atomic (temporary file, flush, rename, previous file kept as ".bak"), and every
    /// file read good keeps a backup. A file that cannot be read is moved aside, never deleted;
    /// the backup is tried, else the store starts from its defaults, and the player is told. A
    /// folder that refuses writes is told once; play goes on from what is in memory.
    /// </summary>
    public abstract class SaveStore<TStore, TRoot> : Behaviour, ISaveParticipant
        where TStore : SaveStore<TStore, TRoot>
        where TRoot : class
    {
        public const long MaxFileBytes = 4 * 1024 * 1024;

        private static readonly WorldLocal<TStore?> instanceSlot = new();
        protected static ref TStore? instance => ref instanceSlot.Value;

        /// <summary>The store created last.</summary>
        public static TStore Instance => instance ?? throw new InvalidOperationException($"{typeof(TStore).Name} has not been created yet.");

        public static bool HasInstance => instance.Exists();

        /// <summary>The in-memory copy of the file; replaced by each read.</summary>
        public TRoot data = null!;

        private SaveFile<TRoot>? file;
        private bool unsaved;

        /// <summary>True while a bad file could not be moved aside: the store then writes nothing over it.</summary>
        public bool WritesSuspended => Storage.WritesSuspended;

        /// <summary>The file name, beginning with "/".</summary>
        protected abstract string DbName { get; }

        /// <summary>The record classes of this file, registered once per store type.</summary>
        protected abstract NrbfSchema Schema { get; }

        /// <summary>A fresh root record holding the new-player defaults.</summary>
        protected abstract TRoot CreateDefaults();

        /// <summary>The store's own start-up, after its file has been read.</summary>
        protected virtual void OnCreated() { }

        public string FilePath => EngineWorld.Current.Services.DataFolder.FullPath + DbName;

        /// <summary>The file the store reads and writes.</summary>
        public SaveFile<TRoot> Storage => file ??= new SaveFile<TRoot>(FilePath, Schema, CreateDefaults, MaxFileBytes, CheckRanges);

        /// <summary>
        /// Holds the values read to their ranges: a value clamped where the record stays meaningful
        /// (noted in <paramref name="held"/>), or the reason the file counts as damaged (kept aside,
        /// its backup tried, the player told). Nothing to hold by default.
        /// </summary>
        protected virtual string? CheckRanges(TRoot read, List<string> held) => null;

        /// <summary>The value within min..max, noting the change under the value's name.</summary>
        protected static int Hold(int value, int min, int max, string what, List<string> held)
        {
            if (value >= min && value <= max) return value;
            int kept = Math.Clamp(value, min, max);
            held.Add(FormattableString.Invariant($"{what} {value} → {kept}"));
            return kept;
        }

        protected override void Awake()
        {
            instance = (TStore)this;
            SaveNotices.WatchPreferences();
            data = CreateDefaults();
            SaveDefaultData();
            Load();
            OnCreated();
        }

        /// <summary>Writes the defaults when no file (and no backup) exists; otherwise does nothing.</summary>
        public void SaveDefaultData()
        {
            if (Storage.Exists) return;
            data = CreateDefaults();
            SaveAll();
        }

        /// <summary>
        /// Reads the file into <see cref="data"/>. A bad file never escapes as a failure. While
        /// changes could not be written, or a bad file stays in place, the memory holds what was
        /// played and is kept.
        /// </summary>
        public void Load()
        {
            // changes an action has yet to write are ahead of the disk too
            if (unsaved || WritesSuspended || SaveCommit.IsEnlisted(this)) return;
            var found = Storage.Load();
            if (found.Data is not null) data = found.Data;
            SaveNotices.Damaged(found.Outcome, Storage.FileName, found.Problem);
            if (found.Write is { } write)
            {
                Told(write);
                // only a restored or fresh file left unwritten puts the memory ahead of the disk
                if (found.Outcome != FileRecovery.Read) unsaved = !write.Written;
            }
        }

        /// <summary>Writes <see cref="data"/> to the file, whole; inside an action (<see cref="SaveCommit"/>), with the action's other files at its end.</summary>
        public void SaveAll()
        {
            if (SaveCommit.Enlist(this)) return;
            WriteAlone();
        }

        public void WriteAlone()
        {
            var write = Storage.Save(data);
            unsaved = !write.Written;
            Told(write);
        }

        public byte[] StagedBytes() => Storage.Bytes(data);

        public void Committed(bool written, string? problem)
        {
            var write = Storage.Report(written, problem);
            unsaved = !write.Written;
            Told(write);
        }

        public void Reread()
        {
            // memory that never reached the disk is what was played: kept
            if (unsaved || WritesSuspended) return;
            var found = Storage.Load();
            if (found.Data is not null) data = found.Data;
            OnReread();
        }

        /// <summary>After <see cref="data"/> was read back from the file: a store that keeps copies of its values refreshes them.</summary>
        protected virtual void OnReread() { }

        private static void Told(SaveFileWrite write)
        {
            if (!write.Written && write.FirstFailure) SaveNotices.WriteFailed(write.Problem!);
        }
    }
}
