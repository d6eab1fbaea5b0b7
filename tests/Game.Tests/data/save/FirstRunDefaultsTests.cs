/*
 * Runs the first-run defaults on a headless game and checks what WriteDefaultSetting leaves in
 * GamePrefs, then runs it a second time to see that stored choices survive. The device language
 * and the clock have to be set before the first call, since the language code and the day stamp
 * come from them.
 */
using Data;
using MyCustom;
using Pathwarden.Engine.Services;

namespace Pathwarden.Game.Tests.Stores;

/// <summary>The first-run settings the common data hub asks for, and the day stamp they share with the daily reset.</summary>
public class FirstRunDefaultsTests
{
    [Theory]
    [InlineData("pt", "lg_brazil")]
    [InlineData("it", "lg_en")]
    [InlineData("ko", "lg_korean")]
    public void The_first_run_switches_everything_on_stamps_today_and_takes_the_device_language_once(string device, string code)
    {
        using var host = TestGame.Boot();
        ((HeadlessDeviceInfo)host.Services.Device).SystemLanguage = device;
        StoresTestKit.SetNow(host, new DateTime(2026, 8, 14, 16, 45, 0));
        // The keys are deleted so that the call meets a first run, whatever the boot has stored.
        foreach (var key in new[] { "setting", "sound", "music", "vibrate", "notification", "savedDateTime", "language_" })
            GamePrefs.DeleteKey(key);
        int reloads = 0;
        ReadWriteData.LanguageReloadHook = () => reloads++;

        // German culture writes dates as 14.08.2026, so the stamp expected below also proves that
        // the format ignores the current culture.
        TestGame.InCulture("de-DE", ReadWriteData.Instance.WriteDefaultSetting);
        foreach (var key in new[] { "setting", "sound", "music", "vibrate", "notification" })
            Assert.Equal(1, GamePrefs.GetInt(key));
        Assert.Equal(code, GamePrefs.GetString("language_"));
        Assert.Equal(1, reloads);
        Assert.Equal("2026-08-14T00:00:00", GamePrefs.GetString("savedDateTime"));
        Assert.True(StaticMethod.TryParseSavedDateTime(GamePrefs.GetString("savedDateTime"), out _));

        // the day test of the same start reads the stamp: no new day
        Assert.False(StaticMethod.CheckIfDayPassed());

        // Both values now differ from the defaults, so a second round of writing would show up as
        // sound 1 and the device's language code.
        GamePrefs.SetInt("sound", 0);
        GamePrefs.SetString("language_", "lg_vi");
        ReadWriteData.Instance.WriteDefaultSetting();
        Assert.Equal(0, GamePrefs.GetInt("sound"));
        Assert.Equal("lg_vi", GamePrefs.GetString("language_"));
        Assert.Equal(1, reloads);
    }
}
