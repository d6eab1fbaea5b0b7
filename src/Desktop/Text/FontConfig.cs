using System.ComponentModel;
using System.Diagnostics;

namespace Pathwarden.Desktop.Text;

/// <summary>A font file and the face inside it (collections such as .ttc hold several).</summary>
public readonly record struct FontFile(string Path, int Index);

/// <summary>Asks the system's fontconfig tools which fonts to use. Every call tolerates the tools being absent.</summary>
public static class FontConfig
{
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(5);

    /// <summary>Runs several fc-match patterns at once; a null entry where nothing matched.</summary>
    public static FontFile?[] MatchAll(IReadOnlyList<string> patterns)
    {
        var results = new FontFile?[patterns.Count];
        var procs = new Process?[patterns.Count];
        for (int i = 0; i < patterns.Count; i++)
            procs[i] = Start("fc-match", "-f", "%{file}|%{index}\n", patterns[i]);
        for (int i = 0; i < procs.Length; i++)
        {
            var lines = Finish(procs[i]);
            if (lines.Count > 0) results[i] = ParseLine(lines[0]);
        }
        return results;
    }

    /// <summary>Every installed face that has a glyph for the codepoint, as fc-list reports them.</summary>
    public static List<FontFile> FacesWithCodepoint(int codepoint)
    {
        var found = new List<FontFile>();
        var p = Start("fc-list", "-f", "%{file}|%{index}\n", ":charset=" + codepoint.ToString("x", System.Globalization.CultureInfo.InvariantCulture));
        foreach (var line in Finish(p))
            if (ParseLine(line) is { } f) found.Add(f);
        return found;
    }

    internal static FontFile? ParseLine(string line)
    {
        var bar = line.LastIndexOf('|');
        var path = bar < 0 ? line : line[..bar];
        int index = 0;
        if (bar >= 0 && !int.TryParse(line.AsSpan(bar + 1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out index)) index = 0;
        path = path.Trim();
        return path.Length > 0 && File.Exists(path) ? new FontFile(path, Math.Max(0, index)) : null;
    }

    private static Process? Start(string tool, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            foreach (var a in args) psi.ArgumentList.Add(a);
            return Process.Start(psi);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return null;
        }
    }

    private static List<string> Finish(Process? p)
    {
        var lines = new List<string>();
        if (p is null) return lines;
        using (p)
        {
            var outTask = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return lines;
            }
            foreach (var line in outTask.Result.Split('\n'))
                if (line.Trim().Length > 0) lines.Add(line);
        }
        return lines;
    }
}
