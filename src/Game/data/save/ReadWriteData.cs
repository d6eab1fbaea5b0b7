/*
 * Keeps settings and counters as separate GamePrefs entries, read from the store on each request;
 * the only setting-like state in memory is the first-session flag. The first use of Instance
 * creates the object, and its constructor adds one to the play count. WriteDefaultSetting then
 * fills in the switches, date and language once, guarded by an entry of its own. Its language step
 * invokes LanguageReloadHook, so the hook has to be assigned before that call to have any effect.
 * Some writers call GamePrefs.Save themselves, while the switch, date and rating writers only set
 * their entry.
 */
using System.Globalization;

namespace Data
{
    /// <summary>The settings kept in the preferences store: sound, music, vibration, notifications, language, counters.</summary>
    public sealed class ReadWriteData
    {
        private static readonly Pathwarden.Engine.WorldLocal<ReadWriteData?> instanceSlot = new();
        private static readonly Pathwarden.Engine.WorldLocal<Action?> languageReloadHook = new();
        /// <summary>
        /// Returns the slot by reference, so assigning to instance in the getter below stores
        /// straight into instanceSlot.
        /// </summary>
        private static ref ReadWriteData? instance => ref instanceSlot.Value;

        /// <summary>
        /// The strings of these keys are the names in the store: changing one leaves the saved
        /// value behind under the old name, and readers fall back to their defaults.
        /// </summary>
        public readonly string KEY_DEFAULT_DATA_0 = "setting";
        public readonly string KEY_SOUND = "sound";
        public readonly string KEY_MUSIC = "music";
        public readonly string KEY_VIBRATE = "vibrate";
        public readonly string KEY_NOTIFIATION = "notification";
        public readonly string KEY_LANGUAGE = "language_";
        public const string KEY_SAVED_DATETIME = "savedDateTime";
        public readonly string KEY_RATE = "rate_game";
        public readonly string PLAY_COUNT = "play_count";
        public readonly string TOURNAMENT_PLAY_COUNT = "tournament_play_count";
        /// <summary>
        /// Lives in memory only, so it is true again for each new instance.
        /// </summary>
        private bool isFirstTimeSession = true;

        /// <summary>The invariant text form of "savedDateTime", so a change of the machine's culture cannot break it.</summary>
        public const string SavedDateTimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

        /// <summary>Called after the system language has been written on a first run (the description tables reload then).</summary>
        public static ref Action? LanguageReloadHook => ref languageReloadHook.Value;

        public static ReadWriteData Instance
        {
            get
            {
                if (instance is null)
                {
                    instance = new ReadWriteData();
                }
                return instance;
            }
        }

        /// <summary>
        /// Creating the instance is what counts a play: a stored 4 becomes 5, saved at once. A
        /// second construction would count twice, so creation stays behind Instance.
        /// </summary>
        private ReadWriteData()
        {
            GamePrefs.SetInt(PLAY_COUNT, GamePrefs.GetInt(PLAY_COUNT) + 1);
            GamePrefs.Save();
        }

        /// <summary>First-run defaults, once per installation.</summary>
        public void WriteDefaultSetting()
        {
            if (GamePrefs.GetInt(KEY_DEFAULT_DATA_0) != 0) return;
            GamePrefs.SetInt(KEY_SOUND, 1);
            GamePrefs.SetInt(KEY_MUSIC, 1);
            GamePrefs.SetInt(KEY_VIBRATE, 1);
            GamePrefs.SetInt(KEY_NOTIFIATION, 1);
            WriteDateTime();
            WriteDefaultLanguage();
            // Set last, so an exception in an earlier step leaves the guard at 0 and the next call
            // writes the defaults again.
            GamePrefs.SetInt(KEY_DEFAULT_DATA_0, 1);
        }

        /// <summary>
        /// These writers take a number, not a bool: ReadFlag treats anything above 0 as on, and 0
        /// or less as off.
        /// </summary>
        public void WriteSound(int value) => GamePrefs.SetInt(KEY_SOUND, value);
        public void WriteMusic(int value) => GamePrefs.SetInt(KEY_MUSIC, value);
        public void WriteVibration(int value) => GamePrefs.SetInt(KEY_VIBRATE, value);
        public void WriteNotification(int value) => GamePrefs.SetInt(KEY_NOTIFIATION, value);

        public bool ReadSound() => ReadFlag(KEY_SOUND);
        public bool ReadMusic() => ReadFlag(KEY_MUSIC);
        public bool ReadVibration() => ReadFlag(KEY_VIBRATE);
        public bool ReadNotification() => ReadFlag(KEY_NOTIFIATION);

        /// <summary>
        /// A missing entry reads as on, which agrees with the first-run value of 1, so the answer
        /// is the same before and after WriteDefaultSetting. A stored 0 reads as off.
        /// </summary>
        private static bool ReadFlag(string key) => !GamePrefs.HasKey(key) || GamePrefs.GetInt(key) > 0;

        /// <summary>
        /// Stores the code without invoking LanguageReloadHook; only WriteDefaultLanguage does
        /// that, so other callers must reload the language's texts themselves.
        /// </summary>
        public void WriteLanguage(string code)
        {
            GamePrefs.SetString(KEY_LANGUAGE, code);
            GamePrefs.Save();
        }

        public string ReadLanguage() => GamePrefs.GetString(KEY_LANGUAGE, Config.LANGUAGE_KEY_ENGLISH);

        /// <summary>"savedDateTime" = today at midnight, local time.</summary>
        public void WriteDateTime() =>
            GamePrefs.SetString(KEY_SAVED_DATETIME, GameTools.GetNow().Date.ToString(SavedDateTimeFormat, CultureInfo.InvariantCulture));

        public void WriteDefaultLanguage()
        {
            var device = Pathwarden.Engine.EngineWorld.Current.Services.Device.SystemLanguage;
            // The language is written before the hook runs, so a reload that asks ReadLanguage
            // gets the new code.
            WriteLanguage(LanguageFromSystem(device));
            // a missing description table is reported by its reader; it must not stop the first-run defaults
            try { LanguageReloadHook?.Invoke(); }
            catch (Exception e) { Pathwarden.Engine.EngineLog.Warning("description tables not reloaded after the first-run language: " + e.Message); }
        }

        /// <summary>The game's language code for a system language (a two-letter code or an English name).</summary>
        public static string LanguageFromSystem(string? systemLanguage)
        {
            // Null becomes an empty text and ends at English. Trimming and lowering turn " French
            // " into "french"; the invariant form matters because a Turkish culture would lower
            // "VI" to a dotless i and miss "vi". The whole text must match, so "fr-ca" also gives
            // English.
            var s = (systemLanguage ?? "").Trim().ToLowerInvariant();
            // region forms of Chinese (zh-hans, zh-tw...) fall back to English, as only plain Chinese is mapped
            return s switch
            {
                "zh" or "chinese" => Config.LANGUAGE_KEY_CHINESE,
                "fr" or "french" => Config.LANGUAGE_KEY_FRENCH,
                "de" or "german" => Config.LANGUAGE_KEY_GERMAN,
                "ja" or "japanese" => Config.LANGUAGE_KEY_JAPANESE,
                "ko" or "korean" => Config.LANGUAGE_KEY_KOREAN,
                "pl" or "polish" => Config.LANGUAGE_KEY_POLISH,
                "pt" or "portuguese" => Config.LANGUAGE_KEY_BRAZIL,
                "ru" or "russian" => Config.LANGUAGE_KEY_RUSSIAN,
                "es" or "spanish" => Config.LANGUAGE_KEY_SPANISH,
                "vi" or "vietnamese" => Config.LANGUAGE_KEY_VIETNAMESE,
                _ => Config.LANGUAGE_KEY_ENGLISH,
            };
        }

        /// <summary>
        /// Read through Instance, the number already includes the current run, as the constructor
        /// has counted it.
        /// </summary>
        public int GetPlayCount() => GamePrefs.GetInt(PLAY_COUNT);

        public void IncreaseTournamentPlayCount()
        {
            GamePrefs.SetInt(TOURNAMENT_PLAY_COUNT, GamePrefs.GetInt(TOURNAMENT_PLAY_COUNT) + 1);
            GamePrefs.Save();
        }

        public int GetTournamentPlayCount() => GamePrefs.GetInt(TOURNAMENT_PLAY_COUNT);

        public void SetDataRated() => GamePrefs.SetInt(KEY_RATE, 1);
        /// <summary>
        /// Tests for exactly 1, the value SetDataRated writes.
        /// </summary>
        public bool IsUserRated() => GamePrefs.GetInt(KEY_RATE) == 1;

        /// <summary>
        /// Asking uses up the answer: the first call on this instance returns true and later ones
        /// false, so only one caller per session can act on it.
        /// </summary>
        public bool IsFirstTimeSession()
        {
            var first = isFirstTimeSession;
            isFirstTimeSession = false;
            return first;
        }
    }
}
