using Pathwarden.Engine;
using Pathwarden.Engine.Nrbf;

namespace Data
{
    /// <summary>The theme file's root: the unlocked themes in unlock order and the theme shown last.</summary>
    public sealed class ThemeSerializeData
    {
        public List<int> listThemeIDUnlocked = new();
        public int lastThemeIDPlayed;
        /// <summary>Not written by this version: absent in every file it creates.</summary>
        public Dictionary<int, int>? listStatueData;

        public List<int> ListThemeIDUnlocked { get => listThemeIDUnlocked; set => listThemeIDUnlocked = value; }
        public Dictionary<int, int>? ListStatueData { get => listStatueData; set => listStatueData = value; }
    }

    /// <summary>One unlock condition of the theme-unlock table: its kind, and per theme whether it applies, its requirement and its text.</summary>
    public sealed class ConditionParameter
    {
        public int id;
        [Column("condition_type")] public string conditionType = "";
        [Column("is_enable_theme_1")] public bool isEnable_theme1;
        [Column("condition_theme_1")] public string condition_theme1 = "";
        public string description_theme1 = "";
        [Column("is_enable_theme_2")] public bool isEnable_theme2;
        [Column("condition_theme_2")] public string condition_theme2 = "";
        public string description_theme2 = "";
    }

    /// <summary>
    /// The world map's three themes, kept in "/themeInfor.dat": which are unlocked and which was
    /// shown last. Also holds the unlock conditions of themes 1 and 2, read once at creation from
    /// the table of the language current then. The file is read only when the store is created.
    /// </summary>
    public sealed class ReadWriteDataTheme : SaveStore<ReadWriteDataTheme, ThemeSerializeData>
    {
        public const string DB_NAME = "/themeInfor.dat";
        public const string ConditionTablePrefix = "Parameters/Conditions/theme_unlock_parameter_";
        public const string KEY_TEST_UNLOCK_ALL_THEME = "TESTunlockAllTheme";

        public int themeIDMax = 2;
        public int statueMaxLevel = 6;

        public readonly List<ConditionParameter> conditionParameters = new();

        private static readonly NrbfSchema schema = BuildSchema();

        private static NrbfSchema BuildSchema()
        {
            var s = new NrbfSchema(Data.SaveLibrary.Name);
            s.Class("Data.ThemeSerializeData", () => new ThemeSerializeData())
                .Member("listThemeIDUnlocked", d => d.listThemeIDUnlocked, (d, v) => d.listThemeIDUnlocked = v)
                .Member("lastThemeIDPlayed", d => d.lastThemeIDPlayed, (d, v) => d.lastThemeIDPlayed = v)
                .Member("listStatueData", d => d.listStatueData, (d, v) => d.listStatueData = v);
            return s;
        }

        protected override string DbName => DB_NAME;
        protected override NrbfSchema Schema => schema;

        protected override ThemeSerializeData CreateDefaults() => new() { listThemeIDUnlocked = new List<int> { 0 } };

        protected override void OnCreated()
        {
            data.listThemeIDUnlocked ??= new List<int> { 0 };
            ReadConditionTable(ConditionTablePath(Config.Instance.LanguageID), conditionParameters);
        }

        /// <summary>
        /// The table of a language. A stored code that is not one of the eleven languages never
        /// reaches the resource path: it reads the English table.
        /// </summary>
        public static string ConditionTablePath(string? languageCode)
        {
            if (!Config.IsKnownLanguage(languageCode))
            {
                EngineLog.Warning($"The language code \"{languageCode}\" is not one of the game's; the English theme conditions are read.");
                languageCode = Config.LANGUAGE_KEY_ENGLISH;
            }
            return ConditionTablePrefix + languageCode;
        }

        /// <summary>Appends every row of the table in file order; rows read before a failure stay.</summary>
        public static void ReadConditionTable(string path, List<ConditionParameter> into)
        {
            CSVReader.ReadTable<ConditionParameter>(path, into.Add);
        }

        /// <summary>Adds the theme when it is not unlocked yet; writes in every case.</summary>
        public void SaveThemeUnlockData(int themeIDUnlocked)
        {
            if (!data.listThemeIDUnlocked.Contains(themeIDUnlocked)) data.listThemeIDUnlocked.Add(themeIDUnlocked);
            SaveAll();
        }

        public void SaveLastThemePlayed(int themeID)
        {
            data.lastThemeIDPlayed = themeID;
            SaveAll();
        }

        public int GetLastThemeIDPlayed() => data.lastThemeIDPlayed;

        /// <summary>The latest unlock (the last entry, not the largest id); every theme with the test switch on.</summary>
        public int GetThemeIDUnlocked()
        {
            if (GamePrefs.GetInt(KEY_TEST_UNLOCK_ALL_THEME) > 0) return themeIDMax;
            var list = data.listThemeIDUnlocked;
            return list.Count > 0 ? list[^1] : 0; // theme 0 is open to everyone
        }

        public bool IsNextThemeUnlock(int themeID) =>
            GamePrefs.GetInt(KEY_TEST_UNLOCK_ALL_THEME) > 0 || data.listThemeIDUnlocked.Contains(themeID + 1);

        public bool IsReachMaxTheme(int themeID) => themeID == themeIDMax;

        public int GetTotalTheme() => themeIDMax + 1;

        /// <summary>A new dictionary condition id → requirement of the rows enabled for theme 1 or 2; empty for any other theme.</summary>
        public Dictionary<int, string> GetListCondition(int themeID)
        {
            var conditions = new Dictionary<int, string>();
            if (themeID != 1 && themeID != 2) return conditions;
            foreach (var c in conditionParameters)
            {
                if (themeID == 1 && c.isEnable_theme1) conditions.Add(c.id, c.condition_theme1);
                else if (themeID == 2 && c.isEnable_theme2) conditions.Add(c.id, c.condition_theme2);
            }
            return conditions;
        }

        /// <summary>The theme's text of the row at that position (a position, not the row's id); "" for themes other than 1 and 2.</summary>
        public string GetDescription(int conditionType, int themeID) => themeID switch
        {
            1 => conditionParameters[conditionType].description_theme1,
            2 => conditionParameters[conditionType].description_theme2,
            _ => "",
        };
    }
}
