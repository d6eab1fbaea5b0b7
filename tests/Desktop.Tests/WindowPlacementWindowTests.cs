/*
 * Starts the host on virtual X displays of several sizes and checks where its window lands and how
 * large it is. Each case opens a second display besides the class's shared one, runs the host
 * there with a scheduled screenshot, and asks xdotool for the window's position while the host is
 * still running. The size comes from the screenshot, which is read after the host has ended.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Pathwarden.Desktop.Tests;

/// <summary>The window opens inside the screen it is on: the default size shrinks on a small screen, a size asked for is kept.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPlacementWindowTests : WindowTest
{
    public WindowPlacementWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    [WindowTheory]
    [InlineData("800x600x24", 0, 0)]
    [InlineData("1024x768x24", 0, 0)]
    [InlineData("2560x1440x24", 0, 0)]
    [InlineData("800x600x24", 1000, 700)]
    public void The_window_opens_inside_its_screen_unless_a_size_is_asked_for(string screen, int askedW, int askedH)
    {
        // Fails early with the reason when the machine has no virtual display; the display made
        // next has the case's own screen size.
        x.Require();
        using var display = new XvfbFixture(screen);
        display.Require();
        var parts = screen.Split('x');
        int sw = int.Parse(parts[0], CultureInfo.InvariantCulture), sh = int.Parse(parts[1], CultureInfo.InvariantCulture);
        var shot = Shot($"window-on-{sw}x{sh}-asked-{askedW}x{askedH}");
        var args = new List<string> { "--fixed-step", "--data-dir", dataDir, "--run-seconds", "20", "--frames", "90", "--shot-at", "60:" + shot };
        if (askedW > 0) args.AddRange(["--width", askedW.ToString(CultureInfo.InvariantCulture), "--height", askedH.ToString(CultureInfo.InvariantCulture)]);
        string geometry;
        using (var host = HostProcess.Start(args, display.Display))
        {
            // The position must be read before the host ends, since the window goes with it.
            var window = XDoTool.FindWindow(display.Display, "Pathwarden", TimeSpan.FromSeconds(20));
            Thread.Sleep(500); // placed right after it opens
            geometry = XDoTool.Run(display.Display, "getwindowgeometry", window);
            Assert.True(host.WaitForExit(TimeSpan.FromSeconds(60)) == 0, "the host did not end well:\n" + host.Stderr);
        }
        output.WriteLine(geometry);
        var at = Regex.Match(geometry, @"Position: (-?\d+),(-?\d+)");
        // The pattern takes a minus sign, so a window placed off the left or top edge fails on the
        // bounds below and not on parsing.
        Assert.True(at.Success, geometry);
        int wx = int.Parse(at.Groups[1].Value, CultureInfo.InvariantCulture), wy = int.Parse(at.Groups[2].Value, CultureInfo.InvariantCulture);
        var p = Png.Read(shot);
        output.WriteLine($"window {p.Width}×{p.Height} at {wx},{wy} on a {sw}×{sh} screen");
        if (askedW > 0)
        {
            Assert.Equal((askedW, askedH), (p.Width, p.Height));
            Assert.True(wx >= 0 && wy >= 0, $"the window's corner is off the screen at {wx},{wy}");
            return;
        }
        Assert.True(wx >= 0 && wy >= 0 && wx + p.Width <= sw && wy + p.Height <= sh, $"a {p.Width}×{p.Height} window at {wx},{wy} is cut off by the {sw}×{sh} screen");
        Assert.True(Math.Abs(p.Width / (float)p.Height - 16f / 9f) < 0.02f, $"the window lost its shape: {p.Width}×{p.Height}");
        // The full size is expected from a 1312×816 screen up. 2560×1440 passes that; 1024×768
        // does not, so there the window must be at least 819.2 pixels wide.
        if (sw >= 1280 + 32 && sh >= 720 + 96) Assert.Equal((1280, 720), (p.Width, p.Height));
        else Assert.True(p.Width >= sw * 0.8f, $"a {p.Width}×{p.Height} window leaves much of the {sw}×{sh} screen unused");
    }
}
