/*
 * Checks the stored settings, the choice of language and the game config, from the preferences and
 * data files up to the label on screen. Config, ReadWriteData and GamePrefs give access to the
 * same stored values, so the tests write through one and read through another. Every test that
 * needs them boots a game first, because the singletons and preferences come with it. Lookups go
 * through a map kept by GameTools, which has to be forgotten when a test swaps the sheet.
 */
using Data;

namespace Pathwarden.Game.Tests.Core;

public class SettingsAndLanguageTests
{
    /// <summary>
    /// Columns left null stand for a language without a translation in that row.
    /// </summary>
    private static TdLocalizationData Row(string? key, string en, string? vi = null, string? fr = null) =>
        new() { key = key, en = en, vi = vi, french = fr };

    /// <summary>
    /// Call this after booting, since it needs CommonData.Instance. The map built from the earlier
    /// sheet must be dropped, or lookups could go on answering from the old rows.
    /// </summary>
    private static void UseSheet(params TdLocalizationData[] rows)
    {
        CommonData.Instance!.tdLocalizationConfig = new TdLocalization { dataArray = rows };
        GameTools.ForgetLocalizationMap();
    }

    [Fact]
    public void Stored_language_picks_the_column_and_an_unknown_code_answers_english()
    {
        using (var host = TestGame.Boot())
        {
            GamePrefs.SetString("language_", "lg_vi");
            UseSheet(Row("play", "Play", "Chơi"));
            Assert.Equal("Chơi", GameTools.GetLocalization("play"));
        }
        using (var host = TestGame.Boot())
        {
            GamePrefs.SetString("language_", "lg_klingon");
            UseSheet(Row("play", "Play", "Chơi"));
            Assert.Equal("Play", GameTools.GetLocalization("play"));
            // A missing key gives an empty string, not null and not the key itself.
            Assert.Equal("", GameTools.GetLocalization("missing"));
        }
    }

    [Fact]
    public void Lower_row_wins_an_empty_key_is_never_found_and_a_language_change_applies_at_once()
    {
        using var host = TestGame.Boot();
        GamePrefs.SetString("language_", "lg_en");
        // The two "ok" rows differ in every filled column, so the answer tells which row was used.
        // The row with the empty key does exist, which shows that such a key is refused and not
        // merely absent.
        UseSheet(Row("ok", "first"), Row("", "empty"), Row("ok", "second", fr: "deuxième"));
        Assert.Equal("second", GameTools.GetLocalization("ok"));
        Assert.Equal("", GameTools.GetLocalization(""));
        // Setting the property changes the column for the next lookup and writes the preference
        // too; the map is not forgotten in between.
        Config.Instance.LanguageID = "lg_french";
        Assert.Equal("deuxième", GameTools.GetLocalization("ok"));
        Assert.Equal("lg_french", GamePrefs.GetString("language_"));
    }

    [Fact]
    public void Settings_flags_default_on_persist_at_once_and_read_back_in_a_new_run()
    {
        // The folder is declared outside both hosts so that it outlives the first run and carries
        // the preferences into the second.
        using var dir = new TestGame.DataDir();
        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            Assert.True(Config.Instance.Sound);
            // Sound is written straight to the preferences and Music through Config; both ways
            // must end in the same store.
            GamePrefs.SetInt("sound", 0);
            Assert.False(ReadWriteData.Instance.ReadSound());
            Config.Instance.Music = false;
            host.Step(); // the frame end flushes the preferences
        }
        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            Assert.False(Config.Instance.Music);
            Assert.False(Config.Instance.Sound);
            Assert.True(Config.Instance.Vibration);
        }
    }

    [Fact]
    public void Language_id_reads_through_and_rated_means_exactly_one()
    {
        using var host = TestGame.Boot();
        GamePrefs.SetString("language_", "lg_german");
        Assert.Equal("lg_german", Config.Instance.LanguageID);
        // 2 is neither zero nor the stored mark, so a test for "not zero" would wrongly count it
        // as rated.
        GamePrefs.SetInt("rate_game", 2);
        Assert.False(ReadWriteData.Instance.IsUserRated());
        ReadWriteData.Instance.SetDataRated();
        Assert.True(ReadWriteData.Instance.IsUserRated());
    }

    /// <summary>
    /// Codes are matched whole: "zh" gives Chinese, but "zh-hant" is not cut down to it and falls
    /// back to English, as do an unsupported language and an empty code.
    /// </summary>
    [Theory]
    [InlineData("pt", "lg_brazil")]
    [InlineData("it", "lg_en")]
    [InlineData("vi", "lg_vi")]
    [InlineData("zh", "lg_chinese")]
    [InlineData("zh-hant", "lg_en")]
    [InlineData("", "lg_en")]
    public void System_language_maps_to_a_game_language(string system, string code) =>
        Assert.Equal(code, ReadWriteData.LanguageFromSystem(system));

    [Fact]
    public void Game_config_is_read_at_start_and_of_two_rows_the_last_wins()
    {
        using var host = TestGame.Boot();
        Assert.True(Config.Instance.LineCount > 0, "the shipped game_config has been read");

        using var dir = new TestGame.DataDir();
        Directory.CreateDirectory(Path.Combine(dir.Path, "Parameters"));
        File.WriteAllText(Path.Combine(dir.Path, "Parameters", "game_config.csv"),
            "line_count,early_call_money,life_2_star,life_3_star,gem_taken_first_time,gem_taken_second_time,gem_taken_third_time\n" +
            "1,1,10,20,0,0,0\n2,5,40,80,0,0,0\n");
        // The root has to point at the new folder before the config is read again, as the reader
        // finds Parameters/game_config under it.
        host.World.Resources.Root = dir.Path;
        ReadDataGameConfig.ReadGameConfig();
        // The second row holds 2 lines and 80 percent against 1 and 20 in the first, so these
        // values can only come from the last row.
        Assert.Equal(2, Config.Instance.LineCount);
        Assert.Equal(80, Config.Instance.LifePercent3Star);
    }
}

/// <summary>
/// Checks that a LocalizeComponent with setOnUpdate looks its text up again as frames pass, while
/// one without it keeps the text from its start. Both labels share one key and one sheet, so the
/// flag is the only difference between them.
/// </summary>
public class LocalizeComponentTests
{
    [Fact]
    public void Live_labels_follow_a_language_change_next_frame_and_static_ones_keep_their_text()
    {
        using var host = TestGame.Boot(SceneNames.WorldMap);
        GamePrefs.SetString("language_", "lg_en");
        CommonData.Instance!.tdLocalizationConfig = new TdLocalization
        {
            dataArray = new[] { new TdLocalizationData { key = "play", en = "Play", french = "Jouer" } },
        };
        GameTools.ForgetLocalizationMap();
        var canvas = Pathwarden.Engine.UI.CreateCanvas("c");
        // The key and the flag are set before the first Step, so the component already has them
        // when that frame fills in its text.
        LocalizeComponent Label(bool live)
        {
            var text = Pathwarden.Engine.UI.CreateText("label", canvas.Transform);
            var l = text.GameObject.AddComponent<LocalizeComponent>();
            l.localizeKey = "play";
            l.setOnUpdate = live;
            return l;
        }
        var live = Label(true);
        var fixedLabel = Label(false);
        host.Step();
        Assert.Equal("Play", live.localText!.Value);
        Config.Instance.LanguageID = "lg_french";
        // The language change alone does not touch the label; the live one picks it up when this
        // frame runs.
        host.Step();
        Assert.Equal("Jouer", live.localText.Value);
        Assert.Equal("Play", fixedLabel.localText!.Value);
    }
}
