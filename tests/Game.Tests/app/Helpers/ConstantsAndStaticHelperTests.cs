/*
 * Checks the game's fixed names and its small static helpers: resource paths, music names, time
 * and highlight texts, device queries, input fields and the clip player. The text tests run
 * without a host, while those using devices, UI or components create a HeadlessHost first, because
 * the services and objects they touch belong to it. Some text cases run inside a CultureScope, so
 * that a helper formatting with the current culture would give itself away.
 */
using MyCustom;
using Nimb.Core.Architecture;
using Pathwarden.Engine;
using Pathwarden.Engine.Services;
using static GeneralVariable.GeneralVariable;
using TemplateName = GeneralVariable.TemplateName;

namespace Pathwarden.Game.Tests.Framework;

public class ConstantsAndStaticHelperTests
{
    [Fact]
    public void General_constants_hold_the_names_the_scenes_use()
    {
        Assert.Equal("Enemy", ENEMY_TAG);
        Assert.Equal("SelectEnemyIndicator(Clone)", SELECT_ENEMY_INDICATOR_NAME);
        Assert.Equal(60, CONNECTION_TIMEOUT);
        Assert.Equal(new[] { "public_profile", "email", "user_friends" }, listPermissionLogin);
    }

    [Theory]
    [InlineData("tower", 2, 1, "Towers/tower_2_1")]
    [InlineData("tower", 0, 4, "Towers/tower_0_4")]
    [InlineData("tower", -1, 0, "Towers/tower_-1_0")]
    [InlineData("bullet", 3, 2, "Bullets/bullet_3_2")]
    [InlineData("explosion", 5, 0, "Explosions/explosion_5")]
    [InlineData("map", 17, 0, "Maps/map_17")]
    [InlineData("map", -2, 0, "Maps/map_-2")]
    public void Template_paths(string kind, int id, int level, string expected)
    {
        using var c = new CultureScope("sv-SE"); // its minus sign is not '-'
        var names = TemplateName.Instance;
        // Explosions and maps have no level, so the 0 in their rows is a filler. Any kind not
        // listed here is taken as a map.
        string path = kind switch
        {
            "tower" => names.GetTowerTemplateName(id, level),
            "bullet" => names.GetBulletTemplateName(id, level),
            "explosion" => names.GetExplosionTemplateName(id),
            _ => names.GetMapTemplateName(id),
        };
        Assert.Equal(expected, path);
        Assert.Same(names, TemplateName.Instance);
    }

    /// <summary>
    /// Themes count from 0 but the track names from 1, so theme 2 gives gameplay_theme3. Outside 0
    /// to 2 the result is an empty string, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "AudioSources/Background/gameplay_theme1")]
    [InlineData(1, "AudioSources/Background/gameplay_theme2")]
    [InlineData(2, "AudioSources/Background/gameplay_theme3")]
    [InlineData(3, "")]
    [InlineData(-1, "")]
    public void Battle_music_by_theme(int theme, string expected)
    {
        Assert.Equal(expected, TemplateName.Instance.GetGameplayBackgroundMusicTemplateName(theme));
        Assert.Equal("AudioSources/Background/mainTheme", TemplateName.Instance.GetMenuBackgroundMusicTemplateName());
        Assert.Equal("Explosions/explosion_rocket", TemplateName.Instance.GetAirCraftRocketExplosion());
    }

    /// <summary>
    /// Days are dropped and not carried into the hours: 3 days and 5 minutes show as 00:05:00, not
    /// 72:05:00.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4, "02:03:04")]
    [InlineData(0, 0, 0, 0, "00:00:00")]
    [InlineData(0, 23, 59, 59, "23:59:59")]
    [InlineData(3, 0, 5, 0, "00:05:00")]
    public void Time_spans_show_hours_minutes_seconds_without_days(int d, int h, int m, int s, string expected)
    {
        using var c = new CultureScope("de-DE");
        Assert.Equal(expected, StaticMethod.GetFormatedTimeSpan(new TimeSpan(d, h, m, s)));
    }

    [Fact]
    public void Seconds_become_a_time_span()
    {
        // 1.5 has an exact float value, so the spans can be compared without a tolerance.
        Assert.Equal(TimeSpan.FromMilliseconds(1500), StaticMethod.getTimeSpanFromSecond(1.5f));
        Assert.Equal("01:01:01", StaticMethod.GetFormatedTimeSpan(StaticMethod.getTimeSpanFromSecond(3661f)));
    }

    /// <summary>
    /// Levels count from 1, yet 0 marks the first text just as 1 does. Below 0 or above 3 the whole
    /// result is empty, not the three texts unmarked.
    /// </summary>
    [Theory]
    [InlineData(0, "<color=lime>a</color>/b/c")]
    [InlineData(1, "<color=lime>a</color>/b/c")]
    [InlineData(2, "a/<color=lime>b</color>/c")]
    [InlineData(3, "a/b/<color=lime>c</color>")]
    [InlineData(4, "")]
    [InlineData(-1, "")]
    public void The_current_level_is_highlighted(int level, string expected)
    {
        Assert.Equal(expected, StaticMethod.GetHighLightTextByLevel("a", "b", "c", level));
    }

    [Fact]
    public void Device_helpers_ask_the_device_service()
    {
        using var host = new HeadlessHost();
        // The cast reaches the settable IsReachable. Changing it alters the helper's next answer,
        // so the helper must not remember the first one.
        var device = (HeadlessDeviceInfo)host.Services.Device;
        Assert.True(StaticMethod.IsInternetConnectionAvailable());
        device.IsReachable = false;
        Assert.False(StaticMethod.IsInternetConnectionAvailable());
        Assert.Equal(device.DeviceId, StaticMethod.GetDeviceUniqueID());
        Assert.Equal(32, StaticMethod.GetDeviceUniqueID().Length);
        Assert.False(StaticMethod.CheckPackageAppIsPresent("com.example.app"));
    }

    [Fact]
    public void Clearing_an_input_field_focuses_it_and_empties_it()
    {
        using var host = new HeadlessHost();
        var canvas = UI.CreateCanvas("c");
        var field = UI.CreateInputField("gift", canvas.Transform);
        // Filled first, so that the empty text afterwards can only come from the helper.
        field.Text = "GIFT-123";
        StaticMethod.ClearInputField(field);
        Assert.Equal("", field.Text);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void The_clip_player_raises_play_and_stop()
    {
        using var host = new HeadlessHost();
        var player = new GameObject("clip").AddComponent<AnimationClipPlayer>();
        var log = new List<string>();
        // The listeners log isRunning at the moment they are called, which fixes the order inside
        // the player: the flag changes first and the event follows, so play sees True and stop
        // sees False.
        player.play.AddPersistentListener(() => log.Add("play " + player.isRunning));
        player.stop.AddPersistentListener(() => log.Add("stop " + player.isRunning));

        player.Play();
        Assert.True(player.isRunning);
        player.Stop();
        Assert.False(player.isRunning);
        Assert.Equal(new[] { "play True", "stop False" }, log);
    }
}
