/*
 * Walks the battle's popups once in English and once in another language, then compares what each
 * visible text shows. Walk boots a battle in the given language, opens the screens in a fixed
 * order and records the texts under keys made of screen name and object path. The test needs both
 * walks to give the same keys, because it looks up the English text by the key of the translated
 * one. A text fails when it is blank, looks like a raw key, or equals the English one without
 * being excused.
 */
using System.Text.RegularExpressions;
using Gameplay;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Settings;

/// <summary>Every text of the settings, its confirmation, the free-resources offers and a tip, in each of the eleven languages.</summary>
public class BattlePopupTextsTests
{
    /// <summary>
    /// Two shapes count as a key: words joined by underscores, as in "tip_name_1", or three or more
    /// capitals, digits and underscores starting with a capital. "OK" has only two characters and
    /// passes, but a real text in capitals such as "PAUSE" would be reported.
    /// </summary>
    private static readonly Regex RawKey = new("^[A-Za-z]+(_[A-Za-z0-9]+)+$|^[A-Z][A-Z0-9_]{2,}$");
    // the same everywhere: a word the world uses on a button, and numbers
    private static bool Universal(string text) => text == "OK" || !text.Any(char.IsLetter);
    // words that are spelled as in English in that language
    private static readonly HashSet<(string, string)> SameAsEnglish = new() { ("lg_spanish", "No") };

    /// <summary>
    /// English is left out because it is the yardstick: compared with itself, its ordinary texts
    /// would be reported as untranslated.
    /// </summary>
    public static readonly TheoryData<string> Languages = new()
    {
        "lg_brazil", "lg_french", "lg_german", "lg_korean", "lg_polish", "lg_russian", "lg_spanish", "lg_chinese", "lg_vi", "lg_japanese",
    };

    private static Dictionary<string, string> Walk(string language)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        using var kit = SettingsPopupTests.Kit();
        using var host = kit.Boot(before: _ =>
        {
            Data.ReadWriteData.Instance.WriteLanguage(language);
            MultiLanguaguageDataReader.Instance!.ReloadParameters();
        });
        host.Step(2);
        void See(string screen)
        {
            host.StepSeconds(0.6);
            var texts = new List<Text>();
            GameObject.FindObjectsOfType(texts);
            // Hidden, disabled and fully transparent texts are skipped, since the player cannot
            // read them.
            foreach (var t in texts)
                if (t.GameObject.ActiveInHierarchy && t.Enabled && t.Color.A > 0f && IsOurs(t.Transform))
                    seen[screen + ": " + Path(t.Transform)] = t.Value;
        }
        host.TapUI("PauseButton");
        See("settings");
        host.TapUI("QuitButton");
        See("confirmation");
        host.TapUI("NoButton");
        host.StepSeconds(0.3); // the panel slides away
        host.TapUI("FreeResourcesButton");
        See("free resources");
        host.Back();
        host.StepSeconds(0.5);
        // The tip is asked for directly, so the walk needs no tower built to bring its button up.
        NewTipInformationUIManager.Instance!.TryActivateButton(TowerTipSubjects.ArtilleryTip);
        See("tip button");
        host.TapUI(NewTipInformationUIManager.Instance.ShownButtons[0]);
        See("tip card");
        return seen;
    }

    private static bool IsOurs(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.GameObject.Name is "Popups" or "TipButtons") return true;
        return false;
    }

    /// <summary>
    /// Gives the names from the root down, as in "Canvas/Popups/Title". Siblings with the same name
    /// share a path, and the later one overwrites the earlier in the walk.
    /// </summary>
    private static string Path(Transform t) => t.Parent is null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_battle_popups_is_in_the_chosen_language(string language)
    {
        var english = Walk(Config.LANGUAGE_KEY_ENGLISH);
        var shown = Walk(language);
        Assert.Equal(english.Keys.Order(), shown.Keys.Order());
        // Without this, a card that came up empty in both languages would leave its description
        // unchecked against a real text.
        Assert.Contains(english, p => p.Key.StartsWith("tip card", StringComparison.Ordinal) && p.Value.Length > 40); // the tip's description is there
        var faults = new List<string>();
        foreach (var (path, text) in shown)
        {
            if (string.IsNullOrWhiteSpace(text)) faults.Add($"{path} is empty");
            else if (RawKey.IsMatch(text)) faults.Add($"{path} shows the key \"{text}\"");
            else if (text == english[path] && !Universal(text) && !SameAsEnglish.Contains((language, text))) faults.Add($"{path} is still English: \"{text}\"");
        }
        Assert.True(faults.Count == 0, language + ":\n" + string.Join("\n", faults));
    }
}
