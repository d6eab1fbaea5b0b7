/*
 * Checks how EngineServices wires its parts for headless and desktop use. The headless set is
 * tried end to end: preferences and device id reach the given folder, the clock follows the
 * ManualTimeSource, and the HTTP transport and link opener are test doubles. The desktop set is
 * checked mostly by type, so that no request is sent and no link opened.
 */
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine.Tests.Services;

public class EngineServicesTests
{
    [Fact]
    public void Headless_services_keep_files_in_the_given_folder_and_run_on_virtual_time()
    {
        using var dir = new TempDir();
        var time = new ManualTimeSource();
        var s = EngineServices.CreateHeadless(dir.Path, time, seed: 5);

        s.Preferences.SetInt("x", 1);
        // SetInt left an unsaved change, so the flush reports that it wrote. The restart check
        // below depends on this write.
        Assert.True(s.Preferences.FlushIfDirty());
        Assert.True(File.Exists(dir.File("prefs.json")));
        // The read itself is what creates the file, hence the discarded value.
        _ = s.Device.DeviceId;
        Assert.True(File.Exists(dir.File("device_id")));

        DateTime t0 = s.Clock.UtcNow;
        time.Advance(3600);
        Assert.Equal(t0.AddHours(1), s.Clock.UtcNow);

        var fake = Assert.IsType<FakeHttpTransport>(s.HttpTransport);
        // The reply has to be registered before the request is made.
        fake.Respond("GET", "https://example.test/", 200, "ok");
        Assert.True(s.Http.Get("https://example.test/", 1).IsDone);

        // Both generators must be at their first draw to match, so nothing may draw from s.Random
        // before this line.
        Assert.Equal(new GameRandom(5).Range(0, 1_000_000), s.Random.Range(0, 1_000_000));
        Assert.IsType<RecordingLinkOpener>(s.LinkOpener);

        // A restart in the same folder sees the same data.
        var again = EngineServices.CreateHeadless(dir.Path, time);
        Assert.Equal(1, again.Preferences.GetInt("x"));
        Assert.Equal(s.Device.DeviceId, again.Device.DeviceId);
    }

    [Fact]
    public void Desktop_services_honour_the_data_dir_override()
    {
        using var dir = new TempDir();
        // The transport made here holds resources and must be disposed by the test, which the
        // finally block does even when a check fails.
        var s = EngineServices.CreateDesktop(new ProductInfo("Pathwarden", "1.0", "Pathwarden"), dir.Path, new ManualTimeSource());
        try
        {
            Assert.Equal(Path.GetFullPath(dir.Path), s.DataFolder.FullPath);
            Assert.IsType<SystemClock>(s.Clock);
            Assert.IsType<DesktopLinkOpener>(s.LinkOpener);
            Assert.IsType<SystemHttpTransport>(s.HttpTransport);

            // The with expression makes a copy with another clipboard and leaves s as it was, so
            // the test does not overwrite the user's own clipboard.
            var withClipboard = s with { Clipboard = new MemoryClipboard() };
            withClipboard.Clipboard.SetText("code");
            Assert.Equal("code", withClipboard.Clipboard.GetText());
        }
        finally
        {
            ((IDisposable)s.HttpTransport).Dispose();
        }
    }
}
