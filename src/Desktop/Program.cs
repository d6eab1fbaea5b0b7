/*
 * Parses the command line, then prints the usage text, reports which font face draws each
 * character of the given texts, or starts the desktop host. The host path first creates the data
 * folder if one was given, then copies options into LaunchSettings before DesktopHost.Run, whose
 * result becomes the exit code.
 */
using System.Globalization;
using Pathwarden.Desktop.Text;

namespace Pathwarden.Desktop;

public static class Program
{
    /// <summary>
    /// Returned for a bad command line and for a data folder that cannot be created; the glyph
    /// check uses 1 for missing characters, so scripts can tell them apart.
    /// </summary>
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Pathwarden: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        // Help wins over glyph checks, and both return before the data folder is created.
        if (options.GlyphChecks.Count > 0) return CheckGlyphs(options.GlyphChecks);

        if (options.DataDirectory is { } dir)
        {
            try { Directory.CreateDirectory(dir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Console.Error.WriteLine($"Pathwarden: cannot use the data folder \"{dir}\": {e.Message}");
                return ExitUsage;
            }
        }
        LaunchSettings.DataDirectory = options.DataDirectory;
        LaunchSettings.RequestedScene = options.Scene;
        LaunchSettings.PreviewMap = options.Map;
        LaunchSettings.PreviewOverlay = !options.NoOverlay;
        return DesktopHost.Run(options);
    }

    /// <summary>Prints the face that draws each character; 1 when some character has none.</summary>
    private static int CheckGlyphs(List<string> texts)
    {
        using var fonts = FontChain.Load();
        Console.WriteLine($"fonts: {fonts.RegularFaces.Count} faces in the chain");
        foreach (var f in fonts.RegularFaces) Console.WriteLine("  face " + f);
        int missing = 0;
        foreach (var text in texts)
        {
            Console.WriteLine("text: " + text);
            var composed = FontChain.Compose(text);
            // Reset for each text, so a character missing from two texts is counted twice.
            var seen = new HashSet<int>();
            for (int i = 0; i < composed.Length; )
            {
                int cp = FontChain.CodepointAt(composed, i, out int len);
                // Advance before the skip below, or a skipped character would loop forever.
                i += len;
                if (cp <= 0x20 || !seen.Add(cp)) continue;
                var face = fonts.FaceFor(cp, false);
                var ch = char.ConvertFromUtf32(cp);
                string code = cp.ToString("X4", CultureInfo.InvariantCulture);
                if (face is null) { missing++; Console.WriteLine($"  U+{code} {ch} MISSING"); }
                else Console.WriteLine($"  U+{code} {ch} {face}");
            }
        }
        Console.WriteLine(missing == 0 ? "glyphs: all covered" : $"glyphs: {missing} missing");
        return missing == 0 ? 0 : 1;
    }
}
