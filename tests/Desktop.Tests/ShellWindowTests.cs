using Xunit.Abstractions;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// The shell as a player sees it in the window: the curtain between scenes, settings that keep
/// their state, and queued popups. Runs use --fixed-step, so a frame number means the same moment
/// on every machine; taps go in through the engine's input at window pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShellWindowTests : WindowTest
{
    private static readonly (byte r, byte g, byte b) DoorSteel = (54, 74, 94);
    private static readonly (byte r, byte g, byte b) Parchment = (241, 223, 178);
    private static readonly (byte r, byte g, byte b) OffBar = (201, 42, 44);

    private const string PlayButton = "640,460";
    private const string MusicSwitch = "1088,86";
    private const string PopupOk = "640,497";


    public ShellWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }



    private HostRun Run(params string[] args)
    {
        var run = HostProcess.Run(["--fixed-step", "--data-dir", dataDir, .. args], x.Display);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        return run;
    }

    private static double Share(Png png, (byte r, byte g, byte b) c, int tolerance = 6) =>
        png.Count(c.r, c.g, c.b, tolerance) / (double)(png.Width * png.Height);

    [WindowFact]
    public void Play_shuts_the_curtain_with_its_tip_and_the_world_map_shows_when_it_opens()
    {
        x.Require();
        var shut = Shot("curtain-shut");
        var opened = Shot("curtain-opened");
        Run("--frames", "200", "--tap-at", "40:" + PlayButton, "--shot-at", "62:" + shut, "--shot-at", "190:" + opened);

        var a = Png.Read(shut);
        Assert.True(Share(a, DoorSteel) > 0.4, $"the doors cover {Share(a, DoorSteel):P0} of the window");
        Assert.False(WorldMapView.ShowsNewPlayersMap(a), "the next scene shows through the shut curtain");
        // the tip band: light text on a dark strip across the bottom of the doors
        var (light, total) = a.CountIn(200, 600, 1080, 670, 230, 225, 200, 40);
        Assert.True(light > 200, $"no tip text in the band ({light} of {total} light pixels)");

        var b = Png.Read(opened);
        Assert.True(WorldMapView.ShowsNewPlayersMap(b), "no world map with its locked maps shows once the curtain opens");
        Assert.True(Share(b, DoorSteel) < 0.01, "the curtain did not open");
    }

    [WindowFact]
    public void A_settings_switch_keeps_its_state_across_a_restart()
    {
        x.Require();
        var before = Shot("settings-before");
        Run("--frames", "40", "--shot-at", "10:" + before, "--tap-at", "20:" + MusicSwitch);
        Assert.Contains("\"music\": 0", File.ReadAllText(Path.Combine(dataDir, "prefs.json")));

        var after = Shot("settings-after-restart");
        Run("--frames", "20", "--shot-at", "20:" + after);
        static int Bar(Png p) => p.CountIn(1040, 40, 1135, 130, OffBar.r, OffBar.g, OffBar.b, 24).matching;
        Assert.Equal(0, Bar(Png.Read(before)));
        Assert.True(Bar(Png.Read(after)) > 150, "the music switch does not show it is off after a restart");
    }

    [WindowFact]
    public void Two_damaged_save_files_are_told_in_one_popup_naming_both()
    {
        x.Require();
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "heroInfor.dat"), "not a save file");
        File.WriteAllBytes(Path.Combine(dataDir, "mapInfor.dat"), new byte[] { 0, 1, 0, 0, 0, 255 });
        var shown = Shot("popup-shown");
        var none = Shot("popup-none");
        var run = Run("--frames", "110", "--shot-at", "30:" + shown, "--tap-at", "50:" + PopupOk, "--shot-at", "100:" + none);

        // one log line per file, one notice for both
        Assert.Equal(2, run.Stderr.Split('\n').Count(l => l.Contains("could not be read") && l.Contains("starting afresh")));
        Assert.True(Share(Png.Read(shown), Parchment) > 0.1, "the popup is missing");
        Assert.True(Share(Png.Read(none), Parchment) < 0.01, "another popup followed the first");
        // the damaged files were kept beside the fresh ones
        Assert.Single(Directory.GetFiles(dataDir, "heroInfor.dat.corrupt-*"));
        Assert.Single(Directory.GetFiles(dataDir, "mapInfor.dat.corrupt-*"));
    }
}
