using System.Globalization;

namespace Pathwarden.Game.Tests.Framework;

/// <summary>Runs code under another current culture (and UI culture) and puts the old ones back.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo culture, uiCulture;

    public CultureScope(string name)
    {
        culture = CultureInfo.CurrentCulture;
        uiCulture = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
    }
}

/// <summary>
/// Makes the process's local time zone another one for a test, and restores it. Every test
/// reads that zone, so a class using this belongs to the <see cref="ProcessWideCollection"/>.
/// </summary>
internal sealed class TimeZoneScope : IDisposable
{
    private readonly string? oldTz;

    public TimeZoneScope(string ianaId)
    {
        oldTz = Environment.GetEnvironmentVariable("TZ");
        Environment.SetEnvironmentVariable("TZ", ianaId);
        TimeZoneInfo.ClearCachedData();
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("TZ", oldTz);
        TimeZoneInfo.ClearCachedData();
    }
}

/// <summary>Tests that change what the whole process shares (the local time zone): they run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
