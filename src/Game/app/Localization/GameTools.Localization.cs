using Pathwarden.Engine;

public static partial class GameTools
{
    // Each world has its own language and map.
    private static readonly WorldLocal<Dictionary<string, TdLocalizationData>?> localizationMap = new();
    private static readonly WorldLocal<Language> currentLanguage = new(static () => Language.En);
    private static ref Dictionary<string, TdLocalizationData>? keyToLocalization => ref localizationMap.Value;
    private static ref Language curLanguage => ref currentLanguage.Value;

    /// <summary>The rows the key map was built from: a hub that holds other rows (it came later, or a test swapped them) rebuilds it.</summary>
    private static readonly WorldLocal<TdLocalizationData[]?> localizationRows = new();

    /// <summary>The language the lookup answers in now.</summary>
    public static Language CurrentLanguage
    {
        get
        {
            SetCurrentLanguage(LookupLanguageCode());
            return curLanguage;
        }
    }

    /// <summary>Makes the next lookup build its map again (for a sheet whose rows were changed in place; a new row array is seen by itself).</summary>
    internal static void ForgetLocalizationMap() => keyToLocalization = null;

    /// <summary>Chooses the column from a language code; anything unknown gives English.</summary>
    public static void SetCurrentLanguage(string? lang)
    {
        curLanguage = Language.En;
        switch (lang)
        {
            case Config.LANGUAGE_KEY_BRAZIL: curLanguage = Language.Brazil; break;
            case Config.LANGUAGE_KEY_ENGLISH: curLanguage = Language.En; break;
            case Config.LANGUAGE_KEY_FRENCH: curLanguage = Language.French; break;
            case Config.LANGUAGE_KEY_GERMAN: curLanguage = Language.German; break;
            case Config.LANGUAGE_KEY_KOREAN: curLanguage = Language.Korean; break;
            case Config.LANGUAGE_KEY_POLISH: curLanguage = Language.Polish; break;
            case Config.LANGUAGE_KEY_RUSSIAN: curLanguage = Language.Russian; break;
            case Config.LANGUAGE_KEY_SPANISH: curLanguage = Language.Spanish; break;
            case Config.LANGUAGE_KEY_CHINESE: curLanguage = Language.Chinese; break;
            case Config.LANGUAGE_KEY_VIETNAMESE: curLanguage = Language.Vi; break;
            case Config.LANGUAGE_KEY_JAPANESE: curLanguage = Language.Japanese; break;
        }
    }

    /// <summary>
    /// The stored language; before the first run has stored one (the first scene is still being
    /// built), the one it is about to store from the system language, so the first frame already
    /// speaks the player's language.
    /// </summary>
    private static string LookupLanguageCode()
    {
        var rw = Data.ReadWriteData.Instance;
        if (GamePrefs.HasKey(rw.KEY_LANGUAGE) || GamePrefs.GetInt(rw.KEY_DEFAULT_DATA_0) != 0) return rw.ReadLanguage();
        return Data.ReadWriteData.LanguageFromSystem(EngineWorld.Current.Services.Device.SystemLanguage);
    }

    /// <summary>
    /// The key's text in the current language (in English where that language's cell is empty);
    /// "" for a key the sheet does not hold.
    /// </summary>
    public static string GetLocalization(string key)
    {
        // the language is read through on every lookup: a first-run choice or a change in the settings applies at once
        SetCurrentLanguage(LookupLanguageCode());
        var hubRows = CommonData.Instance is { } hub && hub ? hub.tdLocalizationConfig.dataArray : null;
        ref var builtFrom = ref localizationRows.Value;
        if (keyToLocalization is null || hubRows is not null && !ReferenceEquals(hubRows, builtFrom))
        {
            // while the first scene is built the hub may not exist yet: the lookup reads the sheet itself then
            var rows = hubRows ?? DesignerAssets.Load<TdLocalization>(nameof(TdLocalization)).dataArray ?? Array.Empty<TdLocalizationData>();
            builtFrom = rows;
            var map = new Dictionary<string, TdLocalizationData>(rows.Length, StringComparer.Ordinal);
            for (int i = rows.Length - 1; i >= 0; i--)
            {
                var row = rows[i];
                if (row is null || string.IsNullOrEmpty(row.key)) continue;
                map.TryAdd(row.key, row);
            }
            keyToLocalization = map;
        }
        if (key is null || !keyToLocalization.TryGetValue(key, out var r)) return "";
        var text = TextOf(r, curLanguage);
        return string.IsNullOrEmpty(text) ? r.en ?? "" : text;
    }

    public static string? TextOf(TdLocalizationData row, Language language) => language switch
    {
        Language.Brazil => row.brazil,
        Language.En => row.en,
        Language.French => row.french,
        Language.German => row.german,
        Language.Korean => row.korean,
        Language.Polish => row.polish,
        Language.Russian => row.russian,
        Language.Spanish => row.spanish,
        Language.Chinese => row.chinese,
        Language.Vi => row.vi,
        Language.Japanese => row.japanese,
        _ => row.en,
    };
}
