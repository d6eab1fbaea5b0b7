/*
 * Gives the service tests control over what would otherwise come from the machine: the clock, the
 * disk and the culture. The clock starts at 0 and moves only when a test sets or advances it. The
 * folder and culture helpers change outside state when built and undo it in Dispose, so they
 * belong in a using statement.
 */
using System.Globalization;
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine.Tests.Services;

/// <summary>Virtual seconds a test moves by hand.</summary>
internal sealed class ManualTimeSource : ITimeSource
{
    public double UnscaledTime { get; set; }
    public void Advance(double seconds) => UnscaledTime += seconds;
}

/// <summary>A fresh folder under the system temp folder, removed afterwards.</summary>
internal sealed class TempDir : IDisposable
{
    public TempDir()
    {
        // Path and File are also members of this class, so the System.IO types need their full
        // names here.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pw-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() =>
        Directory.GetFiles(Path).Select(p => System.IO.Path.GetFileName(p)!).OrderBy(n => n, StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        // Clean-up is best effort: a file still in use must not fail a test that has passed.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Runs the body under a culture and puts the old ones back.</summary>
internal sealed class CultureScope : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so both fields hold the cultures from
    /// before the switch.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo _ui = CultureInfo.CurrentUICulture;

    public CultureScope(string name)
    {
        var c = CultureInfo.GetCultureInfo(name);
        CultureInfo.CurrentCulture = c;
        CultureInfo.CurrentUICulture = c;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _ui;
    }
}
