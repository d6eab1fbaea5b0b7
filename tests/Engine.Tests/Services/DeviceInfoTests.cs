/*
 * Checks the stored device id, the system language and the test controls of HeadlessDeviceInfo.
 * The id lives in a file named device_id inside the DataFolder, so the tests prepare or inspect
 * that file and build new instances on the same folder to imitate a restart. Language lookup is
 * tested twice: through DeviceLanguage.Resolve with a given culture and environment, and through
 * DesktopDeviceInfo under a switched culture.
 */
using System.Globalization;
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine.Tests.Services;

public class DeviceInfoTests
{
    [Fact]
    public void The_device_id_is_made_once_and_read_back_by_later_instances()
    {
        using var dir = new TempDir();
        var folder = new DataFolder(dir.Path);
        string id = new HeadlessDeviceInfo(folder).DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, new HeadlessDeviceInfo(new DataFolder(dir.Path)).DeviceId);
        // The headless and desktop classes share file name and format, so either one reads the id
        // the other has written.
        Assert.Equal(id, new DesktopDeviceInfo(new DataFolder(dir.Path)).DeviceId);
        Assert.Equal(id, File.ReadAllText(dir.File("device_id")));

        using var other = new TempDir();
        // The id belongs to the folder, not to the machine: a second folder gets its own.
        Assert.NotEqual(id, new HeadlessDeviceInfo(new DataFolder(other.Path)).DeviceId);
    }

    /// <summary>
    /// The last row has the right length but ends in g, which is no hex digit, so checking the
    /// length alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not-an-id")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]     // upper case is not what we write
    [InlineData("0123456789abcdef0123456789abcdeg")]
    public void A_bad_device_id_file_gives_a_fresh_id_and_is_kept(string contents)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("device_id"), contents);

        string id = new HeadlessDeviceInfo(new DataFolder(dir.Path)).DeviceId;
        Assert.Matches("^[0-9a-f]{32}$", id);
        // The second instance must find the fresh id on disk. If it had not been written back,
        // this read would make another id and set a second file aside.
        Assert.Equal(id, new HeadlessDeviceInfo(new DataFolder(dir.Path)).DeviceId);
        string aside = Assert.Single(Directory.GetFiles(dir.Path, "device_id.corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    [Fact]
    public void An_oversized_device_id_file_is_refused()
    {
        using var dir = new TempDir();
        File.WriteAllBytes(dir.File("device_id"), new byte[100_000]);
        // A file of 100,000 bytes, where 32 are expected, must lead to a well-formed id and not to
        // an exception.
        Assert.Matches("^[0-9a-f]{32}$", new HeadlessDeviceInfo(new DataFolder(dir.Path)).DeviceId);
    }

    [Fact]
    public void A_stored_id_with_a_trailing_newline_is_still_read()
    {
        using var dir = new TempDir();
        // 33 characters in all: the line end must be trimmed before the 32-digit check, or an
        // otherwise good id would be replaced.
        File.WriteAllText(dir.File("device_id"), "0123456789abcdef0123456789abcdef\n");
        Assert.Equal("0123456789abcdef0123456789abcdef", new DesktopDeviceInfo(new DataFolder(dir.Path)).DeviceId);
    }

    [Theory]
    [InlineData("de-DE", null, null, "de")]
    [InlineData("vi-VN", null, null, "vi")]
    [InlineData("zh-Hans", null, null, "zh")]
    [InlineData("", "pt_BR.UTF-8", null, "pt")]
    [InlineData("", "ru_RU", "ja_JP.UTF-8", "ja")]   // LC_ALL beats LANG
    [InlineData("", "C.UTF-8", null, "en")]
    [InlineData("", "POSIX", null, "en")]
    [InlineData("", null, null, "en")]
    public void The_system_language_is_a_two_letter_code(string uiCulture, string? lang, string? lcAll, string expected)
    {
        string? Env(string name) => name switch { "LANG" => lang, "LC_ALL" => lcAll, _ => null };
        // A culture that names a language wins, and its region or script is dropped. Otherwise the
        // locale variables decide: pt_BR.UTF-8 is cut to pt, while C and POSIX name no language
        // and give en.
        Assert.Equal(expected, DeviceLanguage.Resolve(CultureInfo.GetCultureInfo(uiCulture), Env));
    }

    [Fact]
    public void The_headless_device_is_set_by_the_test()
    {
        using var dir = new TempDir();
        var device = new HeadlessDeviceInfo(new DataFolder(dir.Path));
        Assert.Equal("en", device.SystemLanguage);
        Assert.True(device.IsReachable);

        device.SystemLanguage = "ko";
        device.IsReachable = false;
        // The call is counted even though the device has just been made unreachable; the two
        // settings are independent.
        device.Vibrate();
        Assert.Equal("ko", device.SystemLanguage);
        Assert.False(device.IsReachable);
        Assert.Equal(1, device.VibrateCount);
    }

    [Fact]
    public void The_desktop_language_follows_the_ui_culture()
    {
        using var dir = new TempDir();
        // The scope must be open before the language is read, and it is disposed before the
        // temporary folder because it was declared later.
        using var _ = new CultureScope("fr-FR");
        var device = new DesktopDeviceInfo(new DataFolder(dir.Path));
        Assert.Equal("fr", device.SystemLanguage);
        device.Vibrate();
    }
}
