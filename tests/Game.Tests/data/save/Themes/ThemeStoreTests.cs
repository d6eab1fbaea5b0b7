/*
 * Tests the theme store, ReadWriteDataTheme: which themes are unlocked, which was played last, and
 * the unlock conditions with their texts. Each test boots a game, then creates a store, which
 * reads the save data and the condition table of the current language as it is created. Anything a
 * store must see at creation, such as a preference, a language or a resource root, is therefore
 * set between the boot and the creation. The table tests skip the store and read each language's
 * rows through the static reader, with English as the reference.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Data;

namespace Pathwarden.Game.Tests.Stores;

public class ThemeStoreTests
{
    /// <summary>
    /// Each call makes a new store that reads its table afresh, so a second call in a test shows
    /// what a change of language does.
    /// </summary>
    private static ReadWriteDataTheme Create() => StoresTestKit.Create<ReadWriteDataTheme>();

    [Fact]
    public void A_new_player_has_theme_0_and_the_latest_unlock_not_the_largest_id_answers()
    {
        // Declared outside both boots, so the directory outlives the first game and the second
        // reads what the first saved.
        using var dir = new TestGame.DataDir();
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            Assert.Equal(new[] { 0 }, store.data.ListThemeIDUnlocked);
            Assert.Null(store.data.ListStatueData);
            Assert.Equal(0, store.GetThemeIDUnlocked());
            Assert.Equal(0, store.GetLastThemeIDPlayed());
            Assert.Equal(3, store.GetTotalTheme());
            Assert.False(store.IsNextThemeUnlock(0));

            // Theme 2 goes in before theme 1, so the latest unlock (1) and the largest id (2)
            // differ and the getter has to show which it follows.
            store.SaveThemeUnlockData(2);
            Assert.Equal(2, store.GetThemeIDUnlocked());
            store.SaveThemeUnlockData(1);
            Assert.Equal(1, store.GetThemeIDUnlocked());
            Assert.True(store.IsNextThemeUnlock(0));

            // Before the repeated save, the backup can only hold an earlier state. Finding these
            // bytes in it afterwards proves that the repeat wrote the file again and moved the
            // previous content to the backup.
            var before = File.ReadAllBytes(store.FilePath);
            store.SaveThemeUnlockData(1);
            Assert.Equal(before, File.ReadAllBytes(store.FilePath + ".bak")); // rewritten all the same
            store.SaveLastThemePlayed(1);
        }
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var store = Create();
            // Order of unlocking survives the reload, and theme 1 appears once although it was
            // saved twice.
            Assert.Equal(new[] { 0, 2, 1 }, store.data.listThemeIDUnlocked);
            Assert.Equal(1, store.GetLastThemeIDPlayed());
            // Ids run from 0, so with three themes the last is 2.
            Assert.True(store.IsReachMaxTheme(2));
            Assert.False(store.IsReachMaxTheme(1));
        }
    }

    [Fact]
    public void The_test_switch_opens_every_theme()
    {
        using var host = TestGame.Boot();
        GamePrefs.SetInt("TESTunlockAllTheme", 1);
        var store = Create();
        // Nothing was saved here, so the answer 2, the last theme, comes from the switch alone.
        Assert.Equal(2, store.GetThemeIDUnlocked());
        Assert.True(store.IsNextThemeUnlock(1));
    }

    [Fact]
    public void Conditions_list_only_the_rows_enabled_for_the_theme_with_the_texts_of_the_current_language()
    {
        using var host = TestGame.Boot();
        var store = Create();
        // Only themes 1 and 2 have condition columns; an id on either side of them gives an empty
        // result.
        Assert.Empty(store.GetListCondition(0));
        Assert.Empty(store.GetListCondition(3));
        var theme1 = store.GetListCondition(1);
        Assert.Equal(store.conditionParameters.Where(c => c.isEnable_theme1).Select(c => c.id), theme1.Keys);
        // The requirement holds the map id counted from 0, so m_5 is the "map 6" of the text
        // below.
        Assert.Equal("m_5", theme1[0]);
        Assert.Equal("Win the battle on map 6", store.GetDescription(0, 1));
        Assert.Equal("Win the battle on map 12", store.GetDescription(0, 2));
        Assert.Equal("", store.GetDescription(0, 0));

        Config.Instance.LanguageID = "lg_vi";
        Assert.Equal("Win the battle on map 6", store.GetDescription(0, 1)); // read once, at creation
        Assert.Equal("Chiến thắng trận đánh ở màn 6", Create().GetDescription(0, 1));
    }

    /// <summary>
    /// The language code becomes part of a resource path, so a code outside the game's own list
    /// must lead to the English path instead of shaping it.
    /// </summary>
    [Theory]
    [InlineData("lg_klingon")]
    [InlineData("../../../etc/passwd")]
    [InlineData("lg_en/../../secret")]
    [InlineData("")]
    public void A_stored_language_code_that_is_not_the_games_reads_the_english_table(string code)
    {
        using var host = TestGame.Boot();
        GamePrefs.SetString("language_", code);
        Assert.Equal("Parameters/Conditions/theme_unlock_parameter_lg_en", ReadWriteDataTheme.ConditionTablePath(code));
        Assert.Equal("Collect 12 stars in the campaign", Create().GetDescription(1, 1));
    }

    /// <summary>What a requirement text of each condition kind looks like.</summary>
    private static readonly Dictionary<int, Regex> Requirement = new()
    {
        [0] = new(@"^m_(\d+)$"), [1] = new(@"^s_(\d+)$"), [2] = new(@"^ha_(\d+)$"),
        [3] = new(@"^(\d+)_(\d+)$"), [4] = new(@"^(\d+)_(\d+)$"), [5] = new(@"^-$"), [6] = new(@"^p_(\d+)$"),
    };

    [Fact]
    public void Every_language_has_the_same_conditions_as_english_with_its_own_texts()
    {
        using var host = TestGame.Boot();
        var english = new List<ConditionParameter>();
        ReadWriteDataTheme.ReadConditionTable(ReadWriteDataTheme.ConditionTablePath("lg_en"), english);
        Assert.Equal(7, english.Count);
        for (int i = 0; i < english.Count; i++)
        {
            var c = english[i];
            Assert.Equal(i, c.id); // descriptions are looked up by position
            // The lookup by id cannot miss: the ids were just checked to equal the positions 0 to
            // 6, and the patterns cover those seven.
            Assert.Matches(Requirement[c.id], c.condition_theme1);
            // Both columns must be well formed even in a row that is disabled for the theme.
            Assert.Matches(Requirement[c.id], c.condition_theme2);
            // Amounts are compared only for kinds 0 to 2, and only where both themes use the row.
            if (c.id is >= 0 and <= 2 && c.isEnable_theme1 && c.isEnable_theme2)
                Assert.True(Number(c.condition_theme1) < Number(c.condition_theme2), $"theme 2 asks more than theme 1 in row {i}");
        }
        Assert.Contains(english, c => c.id == 3 && c.condition_theme1.StartsWith("2_", StringComparison.Ordinal)); // the hero a new player owns

        foreach (var language in Config.AllLanguageKeys)
        {
            var rows = new List<ConditionParameter>();
            ReadWriteDataTheme.ReadConditionTable(ReadWriteDataTheme.ConditionTablePath(language), rows);
            Assert.Equal(english.Count, rows.Count);
            for (int i = 0; i < rows.Count; i++)
            {
                var (r, e) = (rows[i], english[i]);
                // Everything but the descriptions must match English, so a translation cannot
                // alter what a player has to do.
                Assert.Equal((e.id, e.conditionType, e.isEnable_theme1, e.condition_theme1, e.isEnable_theme2, e.condition_theme2),
                    (r.id, r.conditionType, r.isEnable_theme1, r.condition_theme1, r.isEnable_theme2, r.condition_theme2));
                Assert.False(string.IsNullOrWhiteSpace(r.description_theme1), $"{language} row {i}");
                Assert.False(string.IsNullOrWhiteSpace(r.description_theme2), $"{language} row {i}");
                // English is in the loop too and would fail against itself.
                if (language != Config.LANGUAGE_KEY_ENGLISH) Assert.NotEqual(e.description_theme1, r.description_theme1);
                // the numbers the player must reach appear in the text
                if (e.id is 0 or 1 or 2 && r.isEnable_theme1)
                    Assert.Contains(Shown(e.id, e.condition_theme1), r.description_theme1, StringComparison.Ordinal);
            }
        }
    }

    /// <summary>
    /// Parses what follows the first underscore: "m_5" gives 5. A bare "-" would throw, so callers
    /// pass only kinds 0 to 2.
    /// </summary>
    private static int Number(string requirement) => int.Parse(requirement[(requirement.IndexOf('_') + 1)..], CultureInfo.InvariantCulture);

    // map ids count from 0 and are shown from 1
    private static string Shown(int kind, string requirement) =>
        (Number(requirement) + (kind == 0 ? 1 : 0)).ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void A_missing_table_is_logged_and_the_store_keeps_its_file()
    {
        using var host = TestGame.Boot();
        using var log = new LogCapture();
        using var dir = new TestGame.DataDir();
        // Must come before the creation, which is when the table is looked up.
        host.World.Resources.Root = dir.Path;
        var store = Create(); // the engine reports the failed creation; the file was handled first
        Assert.True(log.HasError("theme_unlock_parameter_lg_en.csv không tồn tại"));
        Assert.True(File.Exists(store.FilePath));
        Assert.Equal(0, store.GetThemeIDUnlocked());
        // With no rows read, the conditions come back empty, and asking for them does not throw.
        Assert.Empty(store.GetListCondition(1));
    }
}
