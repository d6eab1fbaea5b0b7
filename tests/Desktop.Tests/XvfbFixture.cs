using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pathwarden.Desktop.Tests;

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbFixture>
{
    public const string Name = "window";
}

/// <summary>One virtual X display for the whole run, on a display number nobody uses, stopped at the end.</summary>
public sealed class XvfbFixture : IDisposable
{
    private readonly Process? xvfb;
    private readonly string? problem;

    public string Display { get; } = "";

    /// <summary>The shared screen: larger than the default window, which opens at its full 1280×720 inside it.</summary>
    public XvfbFixture() : this("2560x1440x24") { }

    /// <summary>A display with a screen of its own size (e.g. "800x600x24").</summary>
    internal XvfbFixture(string screen)
    {
        var missing = TestMachine.Missing("Xvfb", "fc-match");
        if (missing is not null)
        {
            problem = (TestMachine.IsCi ? "CI is set, so the window tests must run, but " : "") + missing;
            return;
        }
        for (int n = 90; n < 190 && xvfb is null; n++)
        {
            if (InUse(n)) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", screen, "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !File.Exists(socket)) Thread.Sleep(50);
            if (!p.HasExited && File.Exists(socket))
            {
                xvfb = p;
                Display = $":{n}";
                break;
            }
            // someone took the number meanwhile: try the next
            if (!p.HasExited && kill(p.Id, 15) == 0) p.WaitForExit(2000);
            if (!p.HasExited) { p.Kill(); p.WaitForExit(2000); }
            p.Dispose();
        }
        if (xvfb is null) problem = "could not start Xvfb on any display from :90 to :189";
    }

    // A display is taken while its lock file names a live process; a lock left by a dead server is not.
    private static bool InUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            var text = File.ReadAllText(lockFile).Trim();
            if (!int.TryParse(text, out var pid) || pid <= 0) return true;
            return Directory.Exists($"/proc/{pid}");
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>Fails the test with the reason when there is no display to run on.</summary>
    public void Require()
    {
        if (problem is not null) Assert.Fail("No virtual display: " + problem);
    }

    public void Dispose()
    {
        if (xvfb is null) return;
        try
        {
            // asked to stop, the server removes its lock file and socket; killed, it cannot
            if (!xvfb.HasExited && kill(xvfb.Id, 15) == 0) xvfb.WaitForExit(5000);
            if (!xvfb.HasExited) { xvfb.Kill(); xvfb.WaitForExit(5000); }
        }
        catch (InvalidOperationException) { }
        xvfb.Dispose();
    }
}
