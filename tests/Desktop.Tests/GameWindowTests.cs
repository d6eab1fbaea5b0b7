using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Pathwarden.Desktop.Tests;

/// <summary>The window as a player meets it: the game's own first scene, its Play button and the demo's controls clicked with the real mouse.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    // the title screen's Play button, in window pixels
    private const int PlayX = 640, PlayY = 460;

    private readonly XvfbFixture x;
    private readonly ITestOutputHelper output;
    private readonly string dataDir = HostProcess.NewDataDirectory();

    public GameWindowTests(XvfbFixture x, ITestOutputHelper output)
    {
        this.x = x;
        this.output = output;
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }

    [WindowFact]
    public void Without_a_scene_the_game_boots_into_its_main_menu_and_draws_the_window()
    {
        x.Require();
        var shot = Path.Combine(HostProcess.OutputFolder, "main-menu.png");
        File.Delete(shot);
        var run = HostProcess.Run(["--screenshot", shot, "--frames", "30", "--data-dir", dataDir], x.Display);
        output.WriteLine("screenshot: " + shot);
        output.WriteLine(run.ToString());

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("no scene named", run.Stderr);
        Assert.DoesNotContain("Exception", run.Stderr);
        Assert.DoesNotContain("demo:", run.Stdout);
        // the game's boot made its save folder under the data folder asked for
        Assert.True(Directory.Exists(dataDir), "--data-dir should create the folder");
        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // a frame that never drew reads back black; the menu's camera clears to its own colour at least
        int black = png.Count(0, 0, 0);
        Assert.True(black < png.Width * png.Height / 100, $"{black} black pixels: the main menu drew nothing");
        output.WriteLine($"main menu: {png.DistinctColours()} distinct colours");
        Assert.True(png.DistinctColours() > 50, "the title screen drew a flat frame");
    }

    [ClickFact]
    public void An_instant_click_on_the_title_screens_Play_button_opens_the_world_map()
    {
        x.Require();
        var ready = Path.Combine(HostProcess.OutputFolder, "title-before-tap.png");
        var after = Path.Combine(HostProcess.OutputFolder, "title-after-tap.png");
        File.Delete(ready);
        File.Delete(after);
        // fixed steps: the curtain takes the same frames however slow the machine; the click comes once frame 60 is shown
        using var host = HostProcess.Start(["--fixed-step", "--frames", "420", "--shot-at", "60:" + ready, "--screenshot", after, "--data-dir", dataDir], x.Display);
        Assert.True(host.WaitForLine("^screenshot: .*title-before-tap", TimeSpan.FromSeconds(30)) is not null, "the title screen never showed:\n" + host);
        var window = XDoTool.FindWindow(x.Display, "Pathwarden", TimeSpan.FromSeconds(10));
        // press and release at once: both reach the window between two frames
        XDoTool.Tap(x.Display, window, PlayX, PlayY);

        var exit = host.WaitForExit(TimeSpan.FromSeconds(60));
        output.WriteLine("screenshots: " + ready + ", " + after);
        output.WriteLine(host.ToString());
        Assert.True(exit == 0, "the host did not end well:\n" + host);
        Assert.DoesNotContain("Exception", host.Stderr);
        Assert.False(WorldMapView.ShowsNewPlayersMap(Png.Read(ready)), "the world map showed before the click");
        Assert.True(WorldMapView.ShowsNewPlayersMap(Png.Read(after)), "after the click no world map with its locked maps shows: the tap was lost");
    }

    [ClickFact]
    public void Real_mouse_clicks_on_the_demo_controls_run_them_clicks_beside_them_do_not_and_the_wheel_scrolls_the_list()
    {
        x.Require();
        var shot = Path.Combine(HostProcess.OutputFolder, "demo-clicked.png");
        File.Delete(shot);
        // long enough for the clicks on a slow machine; the window is saved when the time is up
        using var host = HostProcess.Start(["--scene", "Demo", "--run-seconds", "20", "--screenshot", shot, "--data-dir", dataDir], x.Display);
        var wait = TimeSpan.FromSeconds(15);
        var button = ScreenBox.From(host.WaitForLine(string.Format(ScreenBox.Pattern, "button"), wait));
        var toggle = ScreenBox.From(host.WaitForLine(string.Format(ScreenBox.Pattern, "toggle"), wait));
        var list = ScreenBox.From(host.WaitForLine(string.Format(ScreenBox.Pattern, "list"), wait));
        Assert.True(button is not null && toggle is not null && list is not null, "the demo did not say where its controls are:\n" + host);
        var window = XDoTool.FindWindow(x.Display, "Pathwarden", TimeSpan.FromSeconds(10));
        output.WriteLine($"window {window}, button {button}, toggle {toggle}");

        // beside the button and over the world: nothing happens
        var (bx, by) = button.Value.WindowCentre;
        XDoTool.Click(x.Display, window, bx, (int)(button.Value.ScreenHeight - button.Value.Y + 12));
        XDoTool.Click(x.Display, window, 20, 8);
        Assert.Null(host.WaitForLine("^demo: button clicked", TimeSpan.FromSeconds(1)));

        XDoTool.Click(x.Display, window, bx, by);
        Assert.True(host.WaitForLine("^demo: button clicked", TimeSpan.FromSeconds(5)) is not null, "the click on the button did not reach it:\n" + host);
        var (tx, ty) = toggle.Value.WindowCentre;
        XDoTool.Click(x.Display, window, tx, ty);
        Assert.True(host.WaitForLine("^demo: toggle off", TimeSpan.FromSeconds(5)) is not null, "the click on the toggle did not switch it off:\n" + host);

        // the wheel over the masked list scrolls it
        var (lx, ly) = list.Value.WindowCentre;
        XDoTool.Wheel(x.Display, window, lx, ly, down: true, notches: 3);
        Assert.True(host.WaitForLine("^demo: greetings scrolled", TimeSpan.FromSeconds(5)) is not null, "the wheel did not scroll the list:\n" + host);

        var exit = host.WaitForExit(TimeSpan.FromSeconds(40));
        output.WriteLine("screenshot: " + shot);
        output.WriteLine(host.ToString());
        Assert.True(exit == 0, "the host did not end well after its time:\n" + host);
        Assert.Single(Regex.Matches(host.Stdout, "^demo: button clicked", RegexOptions.Multiline));
        Assert.DoesNotContain("Exception", host.Stderr);

        // the toggle's checkmark is gone from its box
        var png = Png.Read(shot);
        var (x0, y0, x1, y1) = toggle.Value.PictureArea(0.5f);
        var (check, area) = png.CountIn(x0, y0, x1, y1, 51, 51, 51, 12);
        Assert.True(area > 20 && check == 0, $"{check} of {area} pixels in the switched-off toggle's box still show its checkmark");
    }
}
