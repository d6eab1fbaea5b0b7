using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Pathwarden.Desktop.Tests;

public sealed record HostRun(int ExitCode, string Stdout, string Stderr)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}

/// <summary>Runs the built Pathwarden executable (never `dotnet run`), each time with a fresh data folder.</summary>
public static class HostProcess
{
    public static string RepositoryRoot { get; } = FindRoot();

    public static string Configuration { get; } =
        typeof(HostProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";

    public static string Executable => Path.Combine(RepositoryRoot, "src", "Desktop", "bin", Configuration, "net10.0",
        OperatingSystem.IsWindows() ? "Pathwarden.exe" : "Pathwarden");

    /// <summary>A folder in the test output for screenshots; they never go into the repository's tracked files.</summary>
    public static string OutputFolder
    {
        get
        {
            var dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "pathwarden-tests", Guid.NewGuid().ToString("N"));

    public static HostRun Run(IEnumerable<string> args, string? display = null, IDictionary<string, string>? env = null, int timeoutSeconds = 90)
    {
        var psi = StartInfo(args, display, env);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit(5000);
            Assert.Fail($"Pathwarden {string.Join(' ', psi.ArgumentList)} did not finish in {timeoutSeconds} s.\n{stdout.Result}\n{stderr.Result}");
        }
        p.WaitForExit();
        return new HostRun(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Starts the executable and leaves it running, its output read line by line as it comes. A live host is
    /// clicked in real time, so a fixed-step run keeps the game's frame rate (--capped) unless told otherwise:
    /// drawn as fast as it can, it would be frames past a screenshot before the click came.
    /// </summary>
    public static LiveHost Start(IEnumerable<string> args, string display, bool capped = true)
    {
        var all = args.ToList();
        if (capped && all.Contains("--fixed-step")) all.Add("--capped");
        return new(Process.Start(StartInfo(all, display, null))!);
    }

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, string? display, IDictionary<string, string>? env)
    {
        Assert.True(File.Exists(Executable), $"The desktop executable is not built: {Executable}");
        var psi = new ProcessStartInfo(Executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("PATHWARDEN_RESOURCES");
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        if (env is not null) foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
        return psi;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pathwarden.sln"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository: no Pathwarden.sln above " + AppContext.BaseDirectory);
    }
}

/// <summary>A running host: its output so far, waits for a line (always bounded), and a stop that kills only this process.</summary>
public sealed class LiveHost : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stdout = new(), stderr = new();
    private readonly object gate = new();

    internal LiveHost(Process p)
    {
        process = p;
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (gate) { stdout.AppendLine(e.Data); Monitor.PulseAll(gate); } };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (gate) stderr.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
    }

    public string Stdout { get { lock (gate) return stdout.ToString(); } }
    public string Stderr { get { lock (gate) return stderr.ToString(); } }
    public bool HasExited => process.HasExited;

    /// <summary>The first stdout line matching the pattern, waiting up to the time-out; null if none came (or the host ended first).</summary>
    public System.Text.RegularExpressions.Match? WaitForLine(string pattern, TimeSpan timeout)
    {
        var re = new System.Text.RegularExpressions.Regex(pattern, System.Text.RegularExpressions.RegexOptions.Multiline);
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (true)
            {
                var m = re.Match(stdout.ToString());
                if (m.Success) return m;
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return null;
                if (process.HasExited)
                {
                    // the last lines may still be on their way
                    Monitor.Wait(gate, TimeSpan.FromMilliseconds(200));
                    m = re.Match(stdout.ToString());
                    return m.Success ? m : null;
                }
                Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(100) ? left : TimeSpan.FromMilliseconds(100));
            }
        }
    }

    /// <summary>Waits for the host to end on its own; its exit code, or null if it is still running after the time-out.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return null;
        process.WaitForExit(); // and for the last of its output
        return process.ExitCode;
    }

    public override string ToString() => $"{(process.HasExited ? "exit " + process.ExitCode : "running")}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
