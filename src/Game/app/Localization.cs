/*
 * Finds the game's texts by key in the chosen language. The first lookup in a world takes the
 * language from the config and indexes the sheet's rows by key; later lookups reuse that index. It
 * holds whole rows, not texts, so a language change takes effect at the next lookup without a
 * rebuild. Language and index are kept per world.
 */
using Pathwarden.Engine;

/// <summary>The eleven languages of the text sheet, by column.</summary>
public enum Language
{
    Brazil, En, French, German, Korean, Polish, Russian, Spanish, Chinese, Vi, Japanese,
}

public static partial class GameTools
{
    // Each world has its own language and map.
    private static readonly WorldLocal<Dictionary<string, TdLocalizationData>?> localizationMap = new();
    /// <summary>
    /// English is given explicitly because the enum's zero value is Brazil.
    /// </summary>
    private static readonly WorldLocal<Language> currentLanguage = new(static () => Language.En);
    private static ref Dictionary<string, TdLocalizationData>? keyToLocalization => ref localizationMap.Value;
    private static ref Language curLanguage => ref currentLanguage.Value;

    /// <summary>
    /// Stays English until a language is set or the first lookup reads the config.
    /// </summary>
    public static Language CurrentLanguage => curLanguage;

    /// <summary>Tests that swap the sheet make the next lookup build its map again.</summary>
    internal static void ForgetLocalizationMap() => keyToLocalization = null;

    /// <summary>Chooses the column from a language code; anything unknown gives English.</summary>
    public static void SetCurrentLanguage(string? lang)
    {
        // Set before the switch, which has no default case, so null or an unmatched code ends as
        // English. Codes match exactly, case included.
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

    /// <summary>The key's text in the current language; "" for a key the sheet does not hold.</summary>
    public static string GetLocalization(string key)
    {
        // Only null starts a build; an empty map counts as built.
        if (keyToLocalization is null)
        {
            keyToLocalization = new Dictionary<string, TdLocalizationData>(StringComparer.Ordinal);
            // Replaces a language set before the build with the config's.
            SetCurrentLanguage(Config.Instance.LanguageID);
            var rows = CommonData.Instance is { } hub && hub ? hub.tdLocalizationConfig.dataArray : Array.Empty<TdLocalizationData>();
            // Runs backwards with TryAdd, so the last row of a repeated key wins: with the key in
            // rows 2 and 7, row 7 goes in first and row 2 is refused.
            for (int i = rows.Length - 1; i >= 0; i--)
            {
                var row = rows[i];
                if (row is null || string.IsNullOrEmpty(row.key)) continue;
                keyToLocalization.TryAdd(row.key, row);
            }
        }
        // The null test comes first because a dictionary lookup throws on a null key.
        if (key is null || !keyToLocalization.TryGetValue(key, out var r)) return "";
        // A row without text in this language gives "", not its English text.
        return TextOf(r, curLanguage) ?? "";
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
