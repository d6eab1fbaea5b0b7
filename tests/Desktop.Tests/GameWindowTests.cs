using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Pathwarden.Desktop.Tests;

/// <summary>The window as a player meets it: the game's own first scene, and the demo's controls clicked with the real mouse.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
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
    }

    [ClickFact]
    public void Real_mouse_clicks_on_the_demo_button_and_toggle_run_them_and_clicks_beside_them_do_not()
    {
        x.Require();
        using var host = HostProcess.Start(["--scene", "Demo", "--run-seconds", "60", "--data-dir", dataDir], x.Display);
        var wait = TimeSpan.FromSeconds(30);
        var button = ScreenBox.From(host.WaitForLine(string.Format(ScreenBox.Pattern, "button"), wait));
        var toggle = ScreenBox.From(host.WaitForLine(string.Format(ScreenBox.Pattern, "toggle"), wait));
        Assert.True(button is not null && toggle is not null, "the demo did not say where its controls are:\n" + host);
        var window = XDoTool.FindWindow(x.Display, "Pathwarden", TimeSpan.FromSeconds(15));
        output.WriteLine($"window {window}, button {button}, toggle {toggle}");

        // beside the button, over the world: nothing happens
        var (bx, by) = button.Value.WindowCentre;
        XDoTool.Click(x.Display, window, bx, (int)(button.Value.ScreenHeight - button.Value.Y + 12));
        XDoTool.Click(x.Display, window, 20, 8);
        Assert.Null(host.WaitForLine("^demo: button clicked", TimeSpan.FromSeconds(1)));

        XDoTool.Click(x.Display, window, bx, by);
        Assert.True(host.WaitForLine("^demo: button clicked", TimeSpan.FromSeconds(10)) is not null, "the click on the button did not reach it:\n" + host);

        var (tx, ty) = toggle.Value.WindowCentre;
        XDoTool.Click(x.Display, window, tx, ty);
        Assert.True(host.WaitForLine("^demo: toggle off", TimeSpan.FromSeconds(10)) is not null, "the click on the toggle did not switch it off:\n" + host);
        XDoTool.Click(x.Display, window, tx, ty);
        Assert.True(host.WaitForLine("^demo: toggle on", TimeSpan.FromSeconds(10)) is not null, "the second click did not switch the toggle on again:\n" + host);

        output.WriteLine(host.ToString());
        Assert.Single(Regex.Matches(host.Stdout, "^demo: button clicked", RegexOptions.Multiline));
        Assert.False(host.HasExited, "the host stopped during the clicks:\n" + host);
        Assert.DoesNotContain("Exception", host.Stderr);
    }
}
