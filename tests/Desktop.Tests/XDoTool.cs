using System.Diagnostics;
using System.Globalization;

namespace Pathwarden.Desktop.Tests;

/// <summary>Real X input through xdotool, on the test display; every call is bounded in time.</summary>
public static class XDoTool
{
    public static string Run(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            p.Kill();
            p.WaitForExit(2000);
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish in 10 s");
        }
        p.WaitForExit();
        if (p.ExitCode != 0 && !(args.Length > 0 && args[0] == "search"))
            Assert.Fail($"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result}");
        return stdout.Result;
    }

    /// <summary>The id of the first window with this name, waiting for it to appear.</summary>
    public static string FindWindow(string display, string name, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            var ids = Run(display, "search", "--name", name).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (ids.Length > 0) return ids[0];
            if (DateTime.UtcNow > until) Assert.Fail($"no window named {name} appeared in {timeout.TotalSeconds} s");
            Thread.Sleep(100);
        }
    }

    /// <summary>Turns the wheel over a point of the window: a notch at a time, a frame or more apart.</summary>
    public static void Wheel(string display, string window, int x, int y, bool down, int notches)
    {
        var inv = CultureInfo.InvariantCulture;
        Run(display, "mousemove", "--window", window, x.ToString(inv), y.ToString(inv));
        Thread.Sleep(150);
        for (int i = 0; i < notches; i++)
        {
            Run(display, "click", down ? "5" : "4");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Moves the pointer onto a point of the window (pixels from its top-left), lets it hover, then presses
    /// and releases the left button over several frames, as a player's deliberate click.
    /// </summary>
    public static void Click(string display, string window, int x, int y)
    {
        var inv = CultureInfo.InvariantCulture;
        Run(display, "mousemove", "--window", window, x.ToString(inv), y.ToString(inv));
        Thread.Sleep(150);
        Run(display, "mousedown", "1");
        Thread.Sleep(150);
        Run(display, "mouseup", "1");
    }

    /// <summary>Moves the pointer onto a point of the window, lets it hover, then `xdotool click 1`: press and release at once, inside one frame.</summary>
    public static void Tap(string display, string window, int x, int y)
    {
        var inv = CultureInfo.InvariantCulture;
        Run(display, "mousemove", "--window", window, x.ToString(inv), y.ToString(inv));
        Thread.Sleep(150);
        Run(display, "click", "1");
    }
}
