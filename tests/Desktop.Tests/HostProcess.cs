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

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pathwarden.sln"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository: no Pathwarden.sln above " + AppContext.BaseDirectory);
    }
}
