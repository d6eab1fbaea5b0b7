/*
 * Holds the player's sound, music, vibration and notification flags, the language choice and the
 * balance numbers that come from a table. The flags are loaded from ReadWriteData once, when
 * Config.Instance is first used, and each setter then updates the held copy and the stored value
 * together. The language is not held here, so its getter goes to the store every time. The balance
 * numbers stay 0 until ReadGameConfig has run, either through the component's Awake or by a direct
 * call, so code that uses them must come after it.
 */
using Data;

/// <summary>The player's settings flags, the language and the game-wide constants.</summary>
public sealed class Config
{
    /// <summary>
    /// These codes are both the saved language value and the ending of the description table paths,
    /// for example "Parameters/Description/hero_description_lg_en". Changing one means renaming its
    /// tables, and a choice already saved under the old code would fall back to English there.
    /// </summary>
    public const string LANGUAGE_KEY_ENGLISH = "lg_en";
    public const string LANGUAGE_KEY_VIETNAMESE = "lg_vi";
    public const string LANGUAGE_KEY_FRENCH = "lg_french";
    public const string LANGUAGE_KEY_SPANISH = "lg_spanish";
    public const string LANGUAGE_KEY_RUSSIAN = "lg_russian";
    public const string LANGUAGE_KEY_BRAZIL = "lg_brazil";
    public const string LANGUAGE_KEY_GERMAN = "lg_german";
    public const string LANGUAGE_KEY_POLISH = "lg_polish";
    public const string LANGUAGE_KEY_KOREAN = "lg_korean";
    public const string LANGUAGE_KEY_CHINESE = "lg_chinese";
    public const string LANGUAGE_KEY_JAPANESE = "lg_japanese";

    /// <summary>The eleven codes, in the order the text lookup compares them.</summary>
    public static readonly string[] AllLanguageKeys =
    {
        LANGUAGE_KEY_BRAZIL, LANGUAGE_KEY_ENGLISH, LANGUAGE_KEY_FRENCH, LANGUAGE_KEY_GERMAN, LANGUAGE_KEY_KOREAN,
        LANGUAGE_KEY_POLISH, LANGUAGE_KEY_RUSSIAN, LANGUAGE_KEY_SPANISH, LANGUAGE_KEY_CHINESE, LANGUAGE_KEY_VIETNAMESE,
        LANGUAGE_KEY_JAPANESE,
    };

    /// <summary>
    /// The comparison is exact and case-sensitive: "lg_en" passes, while "LG_EN", an empty text and
    /// null do not. ReadCommonDescription relies on this before it puts a code into a path.
    /// </summary>
    public static bool IsKnownLanguage(string? code) => code is not null && Array.IndexOf(AllLanguageKeys, code) >= 0;

    private static readonly Pathwarden.Engine.WorldLocal<Config?> instanceSlot = new();
    /// <summary>
    /// Returned by ref, so the assignment in Instance lands in the slot itself and not in a copy.
    /// </summary>
    private static ref Config? instance => ref instanceSlot.Value;

    private bool isSoundOn;
    private bool isMusicOn;
    private bool isVibrationOn;
    private bool isAllowPushNoti;
    /// <summary>
    /// Kept in memory only: it starts at -1 and is not written to the store.
    /// </summary>
    public int currentTowerRegionIDSelected = -1;

    public static Config Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new Config();
            }
            return instance;
        }
    }

    private Config()
    {
        var rw = ReadWriteData.Instance;
        isSoundOn = rw.ReadSound();
        isMusicOn = rw.ReadMusic();
        isVibrationOn = rw.ReadVibration();
        isAllowPushNoti = rw.ReadNotification();
    }

    public bool Sound
    {
        get => isSoundOn;
        // The store takes 1 or 0 here, though ReadSound gives back a bool; the other flags follow
        // the same pattern.
        set { isSoundOn = value; ReadWriteData.Instance.WriteSound(value ? 1 : 0); }
    }

    public bool Music
    {
        get => isMusicOn;
        set { isMusicOn = value; ReadWriteData.Instance.WriteMusic(value ? 1 : 0); }
    }

    public bool Vibration
    {
        get => isVibrationOn;
        set { isVibrationOn = value; ReadWriteData.Instance.WriteVibration(value ? 1 : 0); }
    }

    public bool AllowPushNoti
    {
        get => isAllowPushNoti;
        set { isAllowPushNoti = value; ReadWriteData.Instance.WriteNotification(value ? 1 : 0); }
    }

    /// <summary>Read through on every use: no copy is held.</summary>
    public string LanguageID
    {
        get => ReadWriteData.Instance.ReadLanguage();
        set
        {
            // Stored before the switch, so that anything reading LanguageID during
            // SetCurrentLanguage already gets the new code. The value is not checked against the
            // known codes here.
            ReadWriteData.Instance.WriteLanguage(value);
            GameTools.SetCurrentLanguage(value);
        }
    }

    public int LineCount { get; set; }
    public int EarlyCallMoney { get; set; }
    public int LifePercent2Star { get; set; }
    public int LifePercent3Star { get; set; }
    public int FirstTimeGemTakenPercentage { get; set; }
    public int SecondTimeGemTakenPercentage { get; set; }
    public int ThirdTimeGemTakenPercentage { get; set; }
}

/// <summary>Reads "Parameters/game_config" into <see cref="Config"/> when created.</summary>
public sealed class ReadDataGameConfig : CustomComponent
{
    public const string FilePath = "Parameters/game_config";

    protected override void Awake() => ReadGameConfig();

    public static void ReadGameConfig()
    {
        var config = Config.Instance;
        // Each row overwrites all seven numbers, and a table without rows leaves them as they
        // were.
        CSVReader.ReadTable<GameConfigRow>(FilePath, row =>
        {
            config.LineCount = row.line_count;
            config.EarlyCallMoney = row.early_call_money;
            config.LifePercent2Star = row.life_2_star;
            config.LifePercent3Star = row.life_3_star;
            config.FirstTimeGemTakenPercentage = row.gem_taken_first_time;
            config.SecondTimeGemTakenPercentage = row.gem_taken_second_time;
            config.ThirdTimeGemTakenPercentage = row.gem_taken_third_time;
        });
    }
}

/// <summary>A row of "Parameters/game_config"; the last row wins.</summary>
public struct GameConfigRow
{
    public int line_count;
    public int early_call_money;
    public int life_2_star;
    public int life_3_star;
    public int gem_taken_first_time;
    public int gem_taken_second_time;
    public int gem_taken_third_time;
}
