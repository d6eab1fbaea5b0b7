using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pathwarden.Desktop.Tests;

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbFixture>
{
    public const string Name = "window";
}

/// <summary>
/// A virtual X display of its own for one window-test class (see <see cref="WindowCollectionPerClass"/>), on a
/// number the X server picks itself, stopped when the class is done.
/// </summary>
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
        // -displayfd: the server takes the first free number under its own lock and says which on
        // stdout, so displays started at the same moment never collide
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        var stderr = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            && !p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
        {
            xvfb = p;
            Display = $":{n}";
            return;
        }
        Stop(p);
        lock (stderr) problem = "Xvfb did not start: " + stderr.ToString().Trim();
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
        if (xvfb is not null) Stop(xvfb);
    }

    private static void Stop(Process p)
    {
        try
        {
            // asked to stop, the server removes its lock file and socket; killed, it cannot
            if (!p.HasExited && kill(p.Id, 15) == 0) p.WaitForExit(5000);
            if (!p.HasExited) { p.Kill(); p.WaitForExit(5000); }
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }
}
