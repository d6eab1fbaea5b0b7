/*
 * Reads the SVG files under the Decor folder, subfolders included, while a Catalogue is
 * constructed, and stores a size and pivot for each in a dictionary. Get and Has then answer from
 * that dictionary without touching the disk, so files changed later are not noticed. Keys are
 * slash-separated paths without extension.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pathwarden.Tools.MapMaker;

/// <summary>A scenery sprite's size and pivot, read from its SVG's root tag.</summary>
public sealed record Art(string Path, float W, float H, float PivotX, float PivotY);

/// <summary>The scenery sprites of each theme folder under resources/Sprites/Decor.</summary>
public sealed partial class Catalogue
{
    private readonly Dictionary<string, Art> art = new();

    public Catalogue(string resources)
    {
        var root = System.IO.Path.Combine(resources, "Sprites", "Decor");
        // A missing folder leaves the catalogue empty: Get returns null and Has returns false.
        if (!Directory.Exists(root)) return;
        foreach (var file in Directory.GetFiles(root, "*.svg", SearchOption.AllDirectories))
        {
            var head = File.ReadAllText(file);
            // Searching only up to the first '>' keeps attributes of later elements from matching.
            var tag = head[..head.IndexOf('>')];
            float w = Num(WidthRe().Match(tag)), h = Num(HeightRe().Match(tag));
            var pivot = PivotRe().Match(tag);
            float px = 0.5f, py = 0.5f;
            if (pivot.Success)
            {
                px = float.Parse(pivot.Groups[1].Value, CultureInfo.InvariantCulture);
                py = float.Parse(pivot.Groups[2].Value, CultureInfo.InvariantCulture);
            }
            // The last four characters are ".svg", so Decor/forest/oak.svg gets the key
            // Sprites/Decor/forest/oak on any platform.
            var path = "Sprites/" + System.IO.Path.GetRelativePath(System.IO.Path.Combine(resources, "Sprites"), file).Replace('\\', '/')[..^4];
            art[path] = new Art(path, w, h, px, py);
        }
    }

    public Art? Get(string path) => art.TryGetValue(path, out var a) ? a : null;
    public bool Has(string path) => art.ContainsKey(path);

    /// <summary>
    /// A size that is absent or carries a unit fails the match and becomes 64.
    /// </summary>
    private static float Num(Match m) => m.Success ? float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 64f;

    [GeneratedRegex("\\bwidth=\"([\\d.]+)\"")] private static partial Regex WidthRe();
    [GeneratedRegex("\\bheight=\"([\\d.]+)\"")] private static partial Regex HeightRe();
    [GeneratedRegex("data-pivot=\"([\\d.]+) ([\\d.]+)\"")] private static partial Regex PivotRe();
}
