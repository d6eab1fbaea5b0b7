using Pathwarden.Engine;
using Pathwarden.Engine.Services;

namespace Data
{
    /// <summary>
    /// What the player hears about the files in the data folder (the save files and the
    /// preferences): a damaged file, grouped with the others of its kind into one notice, and a
    /// folder that cannot be written, told once per run. Every case is logged, one line per file.
    /// </summary>
    public static class SaveNotices
    {
        /// <summary>Texts ({0} the file names, {1} the folder).</summary>
        public const string KEY_RESTORED = "NOTICE_SAVE_RESTORED";
        public const string KEY_AFRESH = "NOTICE_SAVE_AFRESH";
        public const string KEY_UNOPENED = "NOTICE_SAVE_UNOPENED";
        public const string KEY_NOT_SAVED = "NOTICE_SAVE_NOT_WRITABLE";

        private static readonly WorldLocal<IPreferences?> watched = new();

        private static string Folder => EngineWorld.Current.Services.DataFolder.ToString() ?? "";

        /// <summary>Tells how a file was found, when it was not found well; does nothing otherwise.</summary>
        public static void Damaged(FileRecovery outcome, string fileName, string? problem)
        {
            string? key = outcome switch
            {
                FileRecovery.FromBackup => KEY_RESTORED,
                FileRecovery.Afresh or FileRecovery.Partial => KEY_AFRESH,
                FileRecovery.Stuck => KEY_UNOPENED,
                _ => null,
            };
            if (key is null) return;
            PlayerNotices.ReportFile(key, fileName, Folder, problem ?? fileName);
        }

        /// <summary>A write that failed after a good one (or the first): logged, and the player told once per run.</summary>
        public static void WriteFailed(string problem)
        {
            EngineLog.Warning(problem);
            PlayerNotices.ReportOnce(KEY_NOT_SAVED, Folder);
        }

        /// <summary>
        /// Tells how the preferences file was found at start and listens for its failed writes;
        /// once per world.
        /// </summary>
        public static void WatchPreferences()
        {
            var prefs = EngineWorld.Current.Services.Preferences;
            if (ReferenceEquals(watched.Value, prefs)) return;
            watched.Value = prefs;
            Damaged(prefs.LoadOutcome, JsonFilePreferences.FileName, prefs.LoadProblem);
            if (prefs.SaveProblem is { } already) WriteFailed(already);
            prefs.SaveFailed += WriteFailed;
        }
    }
}
