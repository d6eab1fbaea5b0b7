using Pathwarden.Engine;
using Pathwarden.Engine.Nrbf;
using Pathwarden.Engine.Services;

namespace Data
{
    /// <summary>
    /// The pattern every save store follows: one binary file (one MS-NRBF object graph) in the
    /// persistent data folder, the root record kept in memory, new-player defaults when the file
    /// is missing, the whole file rewritten on every change.
    /// Writes are atomic (temporary file, flush, rename, previous file kept as ".bak"). A file that
    /// cannot be read is moved aside, never deleted; the backup is tried, else the store starts
    /// from its defaults, and the player is told.
    /// </summary>
    public abstract class SaveStore<TStore, TRoot> : Behaviour
        where TStore : SaveStore<TStore, TRoot>
        where TRoot : class
    {
        public const long MaxFileBytes = 4 * 1024 * 1024;

        private static readonly WorldLocal<TStore?> instanceSlot = new();
        protected static ref TStore? instance => ref instanceSlot.Value;

        /// <summary>The store created last.</summary>
        public static TStore Instance => instance ?? throw new InvalidOperationException($"{typeof(TStore).Name} has not been created yet.");

        public static bool HasInstance => instance is not null && instance;

        /// <summary>The in-memory copy of the file; replaced by each read.</summary>
        public TRoot data = null!;

        /// <summary>True while a bad file could not be moved aside: the store then writes nothing over it.</summary>
        public bool WritesSuspended { get; private set; }

        /// <summary>The file name, beginning with "/".</summary>
        protected abstract string DbName { get; }

        /// <summary>The record classes of this file, registered once per store type.</summary>
        protected abstract NrbfSchema Schema { get; }

        /// <summary>A fresh root record holding the new-player defaults.</summary>
        protected abstract TRoot CreateDefaults();

        /// <summary>The store's own start-up, after its file has been read.</summary>
        protected virtual void OnCreated() { }

        public string FilePath => EngineWorld.Current.Services.DataFolder.FullPath + DbName;

        protected override void Awake()
        {
            instance = (TStore)this;
            data = CreateDefaults();
            SaveDefaultData();
            Load();
            OnCreated();
        }

        /// <summary>Writes the defaults when no file (and no backup) exists; otherwise does nothing.</summary>
        public void SaveDefaultData()
        {
            var path = FilePath;
            if (File.Exists(path) || File.Exists(path + AtomicFile.BackupSuffix)) return;
            data = CreateDefaults();
            SaveAll();
        }

        /// <summary>Reads the file into <see cref="data"/>. A bad file never escapes as a failure.</summary>
        public void Load()
        {
            var path = FilePath;
            RecoveredFile<TRoot> found;
            try
            {
                found = AtomicFile.ReadWithRecovery(path, MaxFileBytes, bytes => Schema.Read<TRoot>(bytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PlayerNotices.Report($"Your saved progress ({DbName.TrimStart('/')}) could not be opened: {e.Message}");
                WritesSuspended = true;
                return;
            }
            WritesSuspended = found.BadFileInPlace;
            if (found.Found && found.Value is not null)
            {
                data = found.Value;
                if (found.Problem is not null)
                {
                    PlayerNotices.Report($"Your saved progress ({DbName.TrimStart('/')}) was damaged; it was restored from the backup.");
                    if (!WritesSuspended) SaveAll();
                }
                return;
            }
            if (found.Problem is not null)
            {
                // nothing readable: start this subject afresh; the bad file was kept aside
                PlayerNotices.Report($"Your saved progress ({DbName.TrimStart('/')}) could not be read and starts afresh. The damaged file was kept.");
                data = CreateDefaults();
                if (!WritesSuspended) SaveAll();
            }
        }

        /// <summary>Writes <see cref="data"/> to the file, whole.</summary>
        public void SaveAll()
        {
            if (WritesSuspended) return;
            var bytes = Schema.Write(data);
            AtomicFile.WriteAllBytes(FilePath, bytes);
        }
    }
}
