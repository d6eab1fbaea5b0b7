using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Pathwarden.Desktop.Text;

/// <summary>A font file and the face inside it (collections such as .ttc hold several).</summary>
public readonly record struct FontFile(string Path, int Index);

/// <summary>One installed face as fontconfig describes it: fontconfig's weight (80 regular, 200 bold), slant and width.</summary>
public sealed class FontEntry
{
    private readonly string charsetText;
    private int[]? ranges; // first, last, first, last, … read from the charset text when first asked

    public FontFile File { get; }
    public string Family { get; }
    public int Weight { get; }
    public int Slant { get; }
    public int Width { get; }
    private readonly string[] langs;

    internal FontEntry(FontFile file, string family, int weight, int slant, int width, string[] langs, string charset)
    {
        File = file;
        Family = family;
        Weight = weight;
        Slant = slant;
        Width = width;
        this.langs = langs;
        charsetText = charset;
    }

    /// <summary>Whether fontconfig counts the language's letters as covered: "zh-cn" exactly, or <paramref name="sameLanguage"/> any territory of "zh".</summary>
    public bool Supports(string lang, bool sameLanguage = false)
    {
        int dash = lang.IndexOf('-');
        var stem = dash < 0 ? lang : lang[..dash];
        foreach (var l in langs)
        {
            if (string.Equals(l, lang, StringComparison.OrdinalIgnoreCase)) return true;
            if (sameLanguage && (string.Equals(l, stem, StringComparison.OrdinalIgnoreCase) || l.StartsWith(stem + "-", StringComparison.OrdinalIgnoreCase))) return true;
        }
        return false;
    }

    public bool HasCodepoint(int codepoint)
    {
        var r = ranges ??= ParseCharset(charsetText);
        int lo = 0, hi = r.Length / 2 - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (codepoint < r[2 * mid]) hi = mid - 1;
            else if (codepoint > r[2 * mid + 1]) lo = mid + 1;
            else return true;
        }
        return false;
    }

    // "20-7e a0-17f 192 …": hex codepoints and ranges, in order
    internal static int[] ParseCharset(string text)
    {
        var list = new List<int>();
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int dash = part.IndexOf('-');
            var a = dash < 0 ? part : part[..dash];
            var b = dash < 0 ? part : part[(dash + 1)..];
            if (!int.TryParse(a, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var first)) continue;
            if (!int.TryParse(b, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var last)) last = first;
            if (last < first) continue;
            list.Add(first);
            list.Add(last);
        }
        return list.ToArray();
    }

    public override string ToString() => $"{Family} {Weight} {File.Path}#{File.Index}";
}

/// <summary>
/// What fontconfig knows, asked once: every installed face in its order of preference for
/// sans-serif text, with the languages it covers and its character set. The faces for the
/// shipped languages and the faces for a stray codepoint are then picked from this list, so a
/// run starts one fontconfig process in all. Every call tolerates the tools being absent.
/// </summary>
public sealed class FontCatalog
{
    /// <summary>fontconfig's weight of a bold face.</summary>
    public const int Bold = 200, Regular = 80;
    private const string Format = "%{index}\t%{weight}\t%{slant}\t%{width}\t%{family[0]}\t%{file}\t%{lang}\t%{charset}\n";
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(5);

    public IReadOnlyList<FontEntry> Entries { get; }

    public FontCatalog(IReadOnlyList<FontEntry> entries) => Entries = entries;

    /// <summary>One `fc-match --all --sort` for sans-serif: all faces, best first, none pruned.</summary>
    public static FontCatalog Ask()
    {
        var entries = new List<FontEntry>();
        foreach (var line in Run("fc-match", "-a", "-f", Format, "sans-serif"))
            if (Parse(line) is { } e) entries.Add(e);
        return new FontCatalog(entries);
    }

    internal static FontEntry? Parse(string line)
    {
        var f = line.Split('\t');
        if (f.Length < 8) return null;
        var path = f[5].Trim();
        if (path.Length == 0 || !System.IO.File.Exists(path)) return null;
        var langs = f[6].Split('|', StringSplitOptions.RemoveEmptyEntries);
        return new FontEntry(new FontFile(path, Math.Max(0, Number(f[0], 0))), f[4], Number(f[1], Regular), Number(f[2], 0), Number(f[3], 100), langs, f[7]);
    }

    // variable fonts print a range ("[40 200]"): its first number will do
    private static int Number(string text, int fallback)
    {
        var t = text.Trim().TrimStart('[');
        int end = 0;
        while (end < t.Length && (char.IsAsciiDigit(t[end]) || (end == 0 && t[end] == '-'))) end++;
        return int.TryParse(t.AsSpan(0, end), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    /// <summary>
    /// The face fontconfig would match for "sans-serif:lang=…" (upright; bold or regular): the first
    /// family in preference order that covers the language (else the first family at all), and in
    /// it the face nearest the weight. Null when fontconfig listed nothing.
    /// </summary>
    public FontFile? Match(string lang, bool bold)
    {
        string? family = null;
        for (int pass = 0; pass < 3 && family is null; pass++)
            foreach (var e in Entries)
                if (pass == 2 || e.Supports(lang, sameLanguage: pass == 1)) { family = e.Family; break; }
        if (family is null) return null;
        int want = bold ? Bold : Regular;
        FontEntry? best = null;
        foreach (var e in Entries)
        {
            if (e.Family != family) continue;
            if (best is null || Score(e, want) < Score(best, want)) best = e;
        }
        return best?.File;
    }

    // upright before slanted, normal width before condensed, then the nearest weight; ties keep fontconfig's order
    private static int Score(FontEntry e, int weight) => (e.Slant != 0 ? 100000 : 0) + Math.Abs(e.Width - 100) * 1000 + Math.Abs(e.Weight - weight);

    /// <summary>The faces that have a glyph for the codepoint, best first (upright ones before slanted).</summary>
    public List<FontFile> WithCodepoint(int codepoint)
    {
        var found = new List<FontFile>();
        for (int pass = 0; pass < 2; pass++)
            foreach (var e in Entries)
                if ((e.Slant == 0) == (pass == 0) && e.HasCodepoint(codepoint) && !found.Contains(e.File)) found.Add(e.File);
        return found;
    }

    private static List<string> Run(string tool, params string[] args)
    {
        var lines = new List<string>();
        Process? p;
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
            p = Process.Start(psi);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return lines;
        }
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
