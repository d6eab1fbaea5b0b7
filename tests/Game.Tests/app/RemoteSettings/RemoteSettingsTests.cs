/*
 * Checks how the operator's remote_settings.json reaches the game. RemoteConfigFile reads and
 * checks the file, and its delivery makes ReadWriteRemoteSettingData store the values in the
 * preferences, from which the getters answer. Missing, damaged or out-of-range input must leave
 * the defaults in force. A test puts the file in the data folder before booting, or rewrites it
 * later and calls Refresh. Tests that count warnings start their LogCapture before the boot,
 * because the file is first read there.
 */
using ApplicationEntry;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Stores;

public class RemoteSettingsTests
{
    /// <summary>
    /// The component of the persistent application object: the first scene's own when it has one,
    /// else one added the way the first scene adds it (the shipped defaults set before it is created).
    /// </summary>
    private static ReadWriteRemoteSettingData Remote(HeadlessHost host)
    {
        // The second condition asks the object for its own truth value, so an Instance that is not
        // null can still be passed over and a new component made.
        if (ReadWriteRemoteSettingData.Instance is { } existing && existing) return existing;
        var go = new GameObject("remote");
        // While the object is inactive the component does not start, so AddTo can finish setting
        // the defaults before SetActive(true) lets it run.
        go.SetActive(false);
        var c = ReadWriteRemoteSettingData.AddTo(go);
        go.SetActive(true);
        host.Step(); // started: the update handler registers
        return c;
    }

    /// <summary>Boots with the operator's file (none when null) already in the data folder.</summary>
    private static HeadlessHost Boot(TestGame.DataDir dir, string? json)
    {
        // The file has to be there before the boot, which reads it; written afterwards it would
        // need a Refresh.
        if (json is not null) File.WriteAllText(Path.Combine(dir.Path, "remote_settings.json"), json);
        return TestGame.Boot(dataDir: dir.Path);
    }

    /// <summary>
    /// Replaces the file of a running game. Nothing is delivered until the test calls Refresh.
    /// </summary>
    private static void WriteFile(HeadlessHost host, string json) =>
        File.WriteAllText(Path.Combine(host.DataDir, "remote_settings.json"), json);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 1)]
    public void A_free_gem_chance_of_0_never_shows_the_offer_and_100_always_does(int chance, int flag)
    {
        using var dir = new TestGame.DataDir();
        // Doubled braces stand for single ones in an interpolated string, so a chance of 100 gives
        // { "free_gem_config": 100 }.
        using var host = Boot(dir, $"{{ \"free_gem_config\": {chance} }}");
        var remote = Remote(host);
        // At 0 and 100 the outcome is certain, so one roll that differs is an error. Repeating it
        // makes a comparison that is off by one at either end likelier to show.
        for (int roll = 0; roll < 50; roll++)
        {
            remote.WriteDefaultRemoteSettingValue_Gem();
            Assert.Equal(flag, GamePrefs.GetInt("current_remote_setting_value"));
            Assert.Equal(flag == 1, remote.isDisplayFreeGem());
        }
        // The chance and the rolled result are kept apart: rolling stores 0 or 1 in the
        // preferences and leaves the chance itself alone.
        Assert.Equal(chance, remote.remoteSettingValue_gem);
    }

    [Fact]
    public void Without_a_file_the_built_in_defaults_are_written_and_no_holiday_is_set()
    {
        using var dir = new TestGame.DataDir();
        using var host = Boot(dir, null);
        var remote = Remote(host);
        // 15 is set by the test so that the stored values can be traced to this field and not to a
        // shipped number.
        remote.defaultRemoteSettingValue_ads = 15;
        remote.WriteDefaultRemoteSettingValue_Ads();
        Assert.Equal(15, remote.ChanceToShowInterAds_EndGame());
        Assert.Equal(15, remote.ChanceToShowInterAds_Loading()); // both chances share one default
        Assert.Equal(ReadWriteRemoteSettingData.ShippedAskRatingChance, remote.GetChanceToShowAskRating());
        Assert.Equal("thanknhide", remote.GetRatingBehavior());
        Assert.Equal(0, remote.GetHeroBundleOption());
        // With no file there is no delivery, so the holiday key is not even written, and the -1
        // and 0 below are the getters' own fallbacks.
        Assert.False(GamePrefs.HasKey("holiday_event_id"));
        Assert.Equal(-1, remote.GetHolidayEventId());
        Assert.Equal(0, remote.GetHolidayStartDay());
        Assert.Null(remote.holidayEventStartDay);
    }

    [Fact]
    public void The_file_overrides_each_value_and_its_delivery_writes_the_holiday()
    {
        // The file mixes kinds on purpose: a chance given as the text "25" is read as a number,
        // and the unknown key with an array must not disturb the others.
        using var dir = new TestGame.DataDir();
        using var host = Boot(dir, """
            {
              "chance_to_show_endgame_ads": 5,
              "chance_to_show_loading_ads": "25",
              "chance_to_show_ask_rating": 60,
              "rating_behavior": "tostore",
              "sale_hero_bundle_option": 1,
              "holiday_event_id": 3,
              "holiday_event_start_day": "1767225600000",
              "some_future_key": [1, 2]
            }
            """);
        var remote = Remote(host);
        Assert.Equal(5, remote.ChanceToShowInterAds_EndGame());
        Assert.Equal(25, remote.ChanceToShowInterAds_Loading());
        Assert.Equal(25, remote.remoteSettingValue_ads); // ends with the loading chance
        Assert.Equal(60, remote.GetChanceToShowAskRating());
        Assert.Equal(nameof(RatingBehavior.tostore), remote.GetRatingBehavior());
        Assert.Equal(1, remote.GetHeroBundleOption());
        Assert.Equal(3, remote.GetHolidayEventId());
        // This number is far too large for an int, so the day is stored as text and read back as a
        // long.
        Assert.Equal(1767225600000L, remote.GetHolidayStartDay());

        // The preference is overwritten directly, past the checks made on the file, so the getter
        // has to cope with unreadable text itself and answers 0.
        GamePrefs.SetString("holiday_event_start_day", "next monday");
        Assert.Equal(0, remote.GetHolidayStartDay());
    }

    [Fact]
    public void A_changed_file_is_delivered_again_on_refresh()
    {
        using var dir = new TestGame.DataDir();
        using var host = Boot(dir, "{ \"holiday_event_id\": 1 }");
        var remote = Remote(host);
        Assert.Equal(1, remote.GetHolidayEventId());
        // The boot has already delivered this content, so Refresh finds nothing new and returns
        // false.
        Assert.False(RemoteConfigFile.Instance.Refresh());
        WriteFile(host, "{ \"holiday_event_id\": 2, \"free_gem_config\": 100 }");
        // The new values are in place as soon as Refresh returns; no frame is stepped before they
        // are read.
        Assert.True(RemoteConfigFile.Instance.Refresh());
        Assert.Equal(2, remote.GetHolidayEventId());
        Assert.True(remote.isDisplayFreeGem());

        WriteFile(host, "{ broken");
        Assert.False(RemoteConfigFile.Instance.Refresh()); // the values held stay
        // The 100 comes from the last file that could be read: a broken one neither clears the
        // values nor brings back the fallback 0 passed here.
        Assert.Equal(100, RemoteConfigFile.Instance.GetInt("free_gem_config", 0));
    }

    /// <summary>
    /// The cases fail at different depths: JSON that breaks off, valid JSON whose root is an array
    /// or null, and a proper object whose values have the wrong kind. 60.5 is refused and not
    /// rounded to 60.
    /// </summary>
    [Theory]
    [InlineData("{ \"chance_to_show_ask_rating\": 60, ")]
    [InlineData("[60]")]
    [InlineData("null")]
    [InlineData("{ \"chance_to_show_ask_rating\": 60.5, \"rating_behavior\": {} }")]
    public void A_bad_file_or_bad_value_keeps_the_defaults_is_logged_and_is_left_in_place(string json)
    {
        using var dir = new TestGame.DataDir();
        using var log = new LogCapture();
        using var host = Boot(dir, json);
        var remote = Remote(host);
        Assert.Equal(ReadWriteRemoteSettingData.ShippedAskRatingChance, remote.GetChanceToShowAskRating());
        Assert.Equal("thanknhide", remote.GetRatingBehavior());
        Assert.Contains(log.Lines, l => l.Message.Contains("remote_settings.json", StringComparison.Ordinal));
        // The file must stay byte for byte what the operator wrote, so the mistake can still be
        // found and mended.
        Assert.Equal(json, File.ReadAllText(Path.Combine(host.DataDir, "remote_settings.json")));
    }

    /// <summary>What the game stored for a remote key, as text.</summary>
    private static string Stored(string key) => key switch
    {
        ReadWriteRemoteSettingData.REMOTE_KEY_FREE_GEM => ReadWriteRemoteSettingData.Instance!.remoteSettingValue_gem.ToString(System.Globalization.CultureInfo.InvariantCulture),
        MarketingConfig.REMOTE_KEY_RATING_BEHAVIOR => GamePrefs.GetString(ReadWriteRemoteSettingData.KEY_RATING_BEHAVIOR, "(none)"),
        ReadWriteRemoteSettingData.REMOTE_KEY_HOLIDAY_EVENT_START_DAY => GamePrefs.GetString(key, "(none)"),
        _ => GamePrefs.GetInt(key switch
        {
            MarketingConfig.REMOTE_KEY_ADS_END_GAME => ReadWriteRemoteSettingData.KEY_ADS_END_GAME,
            MarketingConfig.REMOTE_KEY_ADS_LOADING => ReadWriteRemoteSettingData.KEY_ADS_LOADING,
            MarketingConfig.REMOTE_KEY_ASK_RATING => ReadWriteRemoteSettingData.KEY_ASK_RATING,
            MarketingConfig.REMOTE_KEY_HERO_BUNDLE_OPTION => ReadWriteRemoteSettingData.KEY_HERO_BUNDLE_OPTION,
            _ => key,
        }, int.MinValue).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    // the README's table: each key's kind and range; a wrong value keeps the default with one warning
    [Theory]
    [InlineData("free_gem_config", "500", "50", true)]
    [InlineData("free_gem_config", "-3", "50", true)]
    [InlineData("free_gem_config", "100", "100", false)]
    [InlineData("chance_to_show_endgame_ads", "101", "0", true)]
    [InlineData("chance_to_show_loading_ads", "\"25\"", "25", false)]
    [InlineData("chance_to_show_ask_rating", "-1", "30", true)]
    [InlineData("chance_to_show_ask_rating", "0", "0", false)]
    [InlineData("chance_to_show_ask_rating", "\"lots\"", "30", true)]
    [InlineData("rating_behavior", "\"explode\"", "thanknhide", true)]
    [InlineData("rating_behavior", "1", "thanknhide", true)]
    [InlineData("rating_behavior", "\"tostore\"", "tostore", false)]
    [InlineData("sale_hero_bundle_option", "9", "0", true)]
    [InlineData("sale_hero_bundle_option", "\"1\"", "1", false)]
    [InlineData("holiday_event_id", "-3", "-1", true)]
    [InlineData("holiday_event_id", "true", "-1", true)]
    [InlineData("holiday_event_id", "-1", "-1", false)]
    [InlineData("holiday_event_id", "4", "4", false)]
    [InlineData("holiday_event_start_day", "\"soon\"", "0", true)]
    [InlineData("holiday_event_start_day", "12.5", "0", true)]
    [InlineData("holiday_event_start_day", "1767225600000", "1767225600000", false)]
    [InlineData("holiday_event_start_day", "\"1767225600000\"", "1767225600000", false)]
    public void Each_value_is_checked_for_its_kind_and_range_and_a_wrong_one_keeps_its_default_with_one_warning(
        string key, string value, string stored, bool warns)
    {
        using var dir = new TestGame.DataDir();
        using var log = new LogCapture();
        // The value is pasted in as raw JSON, so a case written with inner quotes gives a JSON
        // string and one without them a number or a boolean.
        using var host = Boot(dir, $"{{ \"{key}\": {value} }}");
        // These frames let the component start and register its update handler before it is called
        // by hand below.
        host.Step(3);
        ReadWriteRemoteSettingData.Instance!.RemoteSettingHandleUpdate(); // asked again, as at every delivery
        // Stored answers int.MinValue or "(none)" for a missing preference, so a match shows that
        // the value was really written. For example, 500 lies outside the range of free_gem_config
        // and leaves 50, while the holiday id accepts -1 but refuses -3.
        Assert.Equal(stored, Stored(key));
        // Only warnings that name this key in quotes are counted, so messages about other things
        // do not matter.
        int warnings = log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
        // The values have been asked for more than once by now, so a count of one also shows that
        // the warning is not repeated.
        Assert.Equal(warns ? 1 : 0, warnings);
    }

    [Fact]
    public void A_key_given_twice_keeps_its_default_with_one_warning_and_the_others_are_read()
    {
        using var dir = new TestGame.DataDir();
        using var log = new LogCapture();
        // The two ids differ, so a reader that kept the first or the last would store 4 or 5. The
        // unrelated key between them shows that the rest of the file is still used.
        using var host = Boot(dir, "{ \"holiday_event_id\": 4, \"free_gem_config\": 100, \"holiday_event_id\": 5 }");
        host.Step(3);
        ReadWriteRemoteSettingData.Instance!.RemoteSettingHandleUpdate();
        // Asking again and refreshing an unchanged file are both ways the warning could be logged
        // a second time.
        RemoteConfigFile.Instance.Refresh();
        Assert.Equal("-1", Stored("holiday_event_id"));
        Assert.Equal(100, RemoteConfigFile.Instance.GetInt("free_gem_config", 0));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"holiday_event_id\" is given more than once", StringComparison.Ordinal));
    }

    [Fact]
    public void An_oversized_file_is_not_read()
    {
        using var dir = new TestGame.DataDir();
        // The padding alone is MaxFileBytes characters of one byte each, so the text around it
        // takes the file over the limit. The JSON is valid, which leaves size as the reason to
        // refuse it.
        using var host = Boot(dir, "{ \"chance_to_show_ask_rating\": 60, \"pad\": \"" + new string('x', RemoteConfigFile.MaxFileBytes) + "\" }");
        var remote = Remote(host);
        Assert.Equal(ReadWriteRemoteSettingData.ShippedAskRatingChance, remote.GetChanceToShowAskRating());
        // The reason for the refusal is kept in Problem, and the valid 60 in the file is not used.
        Assert.Contains("bytes", RemoteConfigFile.Instance.Problem);
    }

    [Fact]
    public void A_second_component_in_a_reloaded_first_scene_rolls_nothing()
    {
        using var dir = new TestGame.DataDir();
        using var host = Boot(dir, "{ \"free_gem_config\": 100 }");
        var first = Remote(host);
        // A roll stores only 0 or 1, so 7 acts as a marker that any further roll would overwrite.
        GamePrefs.SetInt("current_remote_setting_value", 7);
        // This object is active from the start, unlike the one in Remote, so nothing holds the
        // second component back from starting.
        var second = ReadWriteRemoteSettingData.AddTo(new GameObject("reloaded"));
        host.Step();
        // The first component stays the shared Instance; the later one must not replace it.
        Assert.Same(first, ReadWriteRemoteSettingData.Instance);
        Assert.Equal(7, GamePrefs.GetInt("current_remote_setting_value"));
        // The file offers 100, so a 0 here shows that the second component took no value from it.
        Assert.Equal(0, second.remoteSettingValue_gem);
    }
}
