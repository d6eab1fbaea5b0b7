using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pathwarden.Engine.Services;

/// <summary>Opens a web or mail link in the user's default program.</summary>
public interface ILinkOpener
{
    /// <summary>Returns false (and does nothing) for anything but an absolute http, https or mailto link.</summary>
    bool Open(string url);
}

public static class LinkPolicy
{
    /// <summary>
    /// Accepts absolute http, https and mailto links and gives back their normalised text,
    /// which is what gets handed on: never the raw input.
    /// </summary>
    public static bool TryNormalize(string? url, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(url) || url.Length > 8192)
            return false;
        foreach (char c in url)
        {
            if (char.IsControl(c))
                return false;
        }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
            return false;
        bool web = uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;
        if (web ? string.IsNullOrEmpty(uri.Host) : uri.Scheme != Uri.UriSchemeMailto)
            return false;
        normalized = uri.AbsoluteUri;
        return true;
    }
}

/// <summary>
/// The desktop's opener: "xdg-open" on Linux, "open" on macOS, the shell's own handler on
/// Windows. The link goes in as one argument, never through a shell command line.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;

    public DesktopLinkOpener() : this(StartProcess) { }

    internal DesktopLinkOpener(Func<ProcessStartInfo, bool> start) => _start = start;

    public bool Open(string url)
    {
        if (!LinkPolicy.TryNormalize(url, out string link))
            return false;
        try
        {
            return _start(CreateStartInfo(link));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No desktop handler installed: the link just does not open.
            return false;
        }
    }

    internal static ProcessStartInfo CreateStartInfo(string link)
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
            return new ProcessStartInfo(link) { UseShellExecute = true };

        var psi = new ProcessStartInfo(RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(link);
        return psi;
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        using var process = Process.Start(psi);
        return process is not null || psi.UseShellExecute;
    }
}

/// <summary>Remembers what it was asked to open, for tests.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _opened = new();
    private readonly List<string> _refused = new();

    /// <summary>Accepted links, normalised, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>Refused inputs as given.</summary>
    public IReadOnlyList<string> Refused => _refused;

    public bool Open(string url)
    {
        if (LinkPolicy.TryNormalize(url, out string link))
        {
            _opened.Add(link);
            return true;
        }
        _refused.Add(url ?? "");
        return false;
    }
}
