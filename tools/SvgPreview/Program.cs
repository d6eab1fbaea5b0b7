// SvgPreview: rasterises every SVG under a folder into one contact sheet so the art can be
// judged at native size, and checks each file against the rules in resources/ART.md.
//
//   dotnet run --project tools/SvgPreview -- resources out/sheet.png
//       [--each DIR]     also write one PNG per sprite (DIR/<sprite path>.png)
//       [--scale N]      scale for the --each PNGs (default 1)
//       [--scene DIR]    also write DIR/scene_<theme>.png: a mock battlefield per theme
//       [--only TEXT]    only sprites whose path contains TEXT
//       [--width N]      sheet width in pixels (default 2200)
//       [--zoom N]       draw the sheet's cells N times larger (default 1, native size)
//
// Exit code 0 when every file loads and passes the checks, 1 otherwise.

using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Pathwarden.Tools.SvgPreview;

// Image is the sprite rasterised at native size, as the game does, so overdraw past the view
// box is cut exactly as it will be in the game.
internal sealed record Sprite(string Path, string File, SKPicture Picture, int Width, int Height, SKImage Image);

/// <summary>
/// Main parses the options, then sends each SVG through LoadChecked, which tests the XML first and
/// renders it second. Ground tiles also go through CheckSeams, which works on the rendered pixels.
/// The surviving sprites feed WriteSheet, the per-sprite PNGs and Scene.Write, which look sprites
/// up by path. Problems are collected as text and never stop the run, so one pass reports on the
/// whole folder.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Both values are set by Main while it parses options and read later by WriteSheet, so parsing
    /// has to come first.
    /// </summary>
    private static int SheetWidth = 2200;
    private static float SheetZoom = 1f;

    // The sheet shows native pixels; with --zoom they are blown up, not resampled.
    private static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest);
    private const int Pad = 16;
    private const int LabelHeight = 22;

    /// <summary>
    /// Returns 2 for a usage mistake (too few arguments, an unknown option, a missing folder),
    /// which keeps it apart from 1, the result of a failed check.
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: SvgPreview <folder> <sheet.png> [--each DIR] [--scale N] [--scene DIR] [--only TEXT] [--width N] [--zoom N]");
            return 2;
        }

        string root = Path.GetFullPath(args[0]);
        string sheetPath = Path.GetFullPath(args[1]);
        string? eachDir = null, sceneDir = null, only = null;
        float scale = 1f;
        for (int i = 2; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index forward, so the value is consumed here and is not looked
            // at as an option on the next turn. With "--zoom 2" the switch sees "--zoom" and the
            // loop goes on after the 2.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--each": eachDir = Path.GetFullPath(Next()); break;
                case "--scene": sceneDir = Path.GetFullPath(Next()); break;
                case "--only": only = Next(); break;
                case "--width": SheetWidth = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--zoom": SheetZoom = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--scale": scale = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"unknown option {a}");
                    return 2;
            }
        }

        if (!Directory.Exists(root))
        {
            Console.Error.WriteLine($"no such folder: {root}");
            return 2;
        }

        var sprites = new List<Sprite>();
        int failures = 0;
        // Ordinal sorting makes the order of messages and cells independent of the file system and
        // the culture.
        foreach (string file in Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Under the root "resources", the file resources/Sprites/Ground/ground_0.svg becomes
            // "Sprites/Ground/ground_0". This form, with forward slashes on each platform, is the
            // key for the prefix tests and dictionary lookups further on, so changing it breaks
            // them silently: the sprites would just not be found.
            string spritePath = Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace('\\', '/');
            if (only != null && !spritePath.Contains(only, StringComparison.Ordinal))
                continue;
            var problems = new List<string>();
            Sprite? s = LoadChecked(spritePath, file, problems);
            if (s != null && spritePath.StartsWith("Sprites/Ground/", StringComparison.Ordinal))
                CheckSeams(s, problems);
            foreach (string p in problems)
                Console.Error.WriteLine($"{spritePath}: {p}");
            // Counts files, not problems. A sprite that breaks a rule but can still be drawn is
            // kept, so it appears on the sheet and still makes the exit code 1.
            if (problems.Count > 0)
                failures++;
            if (s != null)
                sprites.Add(s);
        }

        Console.WriteLine($"{sprites.Count} sprites loaded, {failures} with problems");
        // With nothing to draw there is no sheet. An --only text that matches no file ends here
        // with 0, since no check has failed.
        if (sprites.Count == 0)
            return failures > 0 ? 1 : 0;

        WriteSheet(sprites, sheetPath);
        Console.WriteLine($"sheet: {sheetPath}");

        if (eachDir != null)
        {
            foreach (Sprite s in sprites)
            {
                string outFile = Path.Combine(eachDir, s.Path + ".png");
                Directory.CreateDirectory(Path.GetDirectoryName(outFile)!);
                // Rounds up so a fractional size does not lose its last row or column: 33 px at
                // scale 1.5 is 49.5 and gives 50.
                int w = (int)MathF.Ceiling(s.Width * scale), h = (int)MathF.Ceiling(s.Height * scale);
                using var bmp = new SKBitmap(w, h);
                using var c = new SKCanvas(bmp);
                c.Clear(SKColors.Transparent);
                // The picture is drawn again as vectors, so a larger scale gains detail instead of
                // enlarging pixels. Scaling comes before the clip, which lets the clip be given in
                // sprite units and cut overdraw at the view box, as the native-size image does.
                c.Scale(scale);
                c.ClipRect(new SKRect(0, 0, s.Width, s.Height));
                c.DrawPicture(s.Picture);
                Save(bmp, outFile);
            }
            Console.WriteLine($"per-sprite PNGs: {eachDir}");
        }

        if (sceneDir != null)
        {
            Directory.CreateDirectory(sceneDir);
            var byPath = sprites.ToDictionary(s => s.Path, StringComparer.Ordinal);
            // Write returns false when a theme has no ground tile, for instance because --only
            // filtered it out; that theme is skipped without counting as a failure.
            for (int theme = 0; theme < 3; theme++)
            {
                string f = Path.Combine(sceneDir, $"scene_{theme}.png");
                if (Scene.Write(byPath, theme, f))
                    Console.WriteLine($"scene: {f}");
            }
        }

        return failures > 0 ? 1 : 0;
    }

    // Loads one file and checks it against the house rules; null when it cannot be drawn at all.
    private static Sprite? LoadChecked(string spritePath, string file, List<string> problems)
    {
        // Declared outside the first try because the second one compares them with the rendered
        // size. Zero means that the file gave no usable size.
        int width = 0, height = 0;
        try
        {
            // Without SetLineInfo the LineNumber values reported below would be 0.
            XDocument doc = XDocument.Load(file, LoadOptions.SetLineInfo);
            XElement svg = doc.Root!;
            if (svg.Name.LocalName != "svg")
                problems.Add("root element is not <svg>");
            width = ParsePx(svg.Attribute("width")?.Value, "width", problems);
            height = ParsePx(svg.Attribute("height")?.Value, "height", problems);
            string? vb = svg.Attribute("viewBox")?.Value;
            if (vb == null)
                problems.Add("no viewBox");
            else
            {
                // Compared as text, so for a 64x64 sprite "0 0 64 64" and "0,0,64,64" pass while
                // "0 0 64.0 64" fails. If width or height was rejected it is 0 here, and the view
                // box is reported as well.
                string[] parts = vb.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 4 || parts[0] != "0" || parts[1] != "0"
                    || parts[2] != width.ToString(CultureInfo.InvariantCulture)
                    || parts[3] != height.ToString(CultureInfo.InvariantCulture))
                    problems.Add($"viewBox \"{vb}\" must be \"0 0 {width} {height}\" (view box = pixel size)");
            }

            foreach (XElement e in svg.DescendantsAndSelf())
            {
                // The local name drops any namespace prefix, so <svg:text> is caught just like
                // <text>.
                string name = e.Name.LocalName;
                int line = ((IXmlLineInfo)e).LineNumber;
                if (name is "text" or "tspan" or "textPath" or "font" or "font-face" or "glyph")
                    problems.Add($"line {line}: <{name}> not allowed (text is drawn by the game)");
                if (name is "image" or "foreignObject" or "script" or "feImage")
                    problems.Add($"line {line}: <{name}> not allowed (no raster images or external content)");
                if (name is "filter" or "mask")
                    problems.Add($"line {line}: <{name}> not allowed (flat art; shadows are gradient ellipses)");
                if (e.Attribute("filter") != null)
                    problems.Add($"line {line}: filter attribute not allowed");
                if (name == "style" && (e.Value.Contains("@import", StringComparison.Ordinal) || e.Value.Contains("@font-face", StringComparison.Ordinal)))
                    problems.Add($"line {line}: <style> with @import/@font-face not allowed");
                foreach (XAttribute at in e.Attributes())
                {
                    string an = at.Name.LocalName;
                    // The local name covers both href and xlink:href. Whatever does not start with
                    // # counts as external, including embedded data: URIs.
                    if (an == "href" && !at.Value.StartsWith('#'))
                        problems.Add($"line {line}: external reference href=\"{at.Value}\"");
                    // Looks in each attribute, not just fill or stroke, and loops because one
                    // value, such as a style, can hold several url() references.
                    int u = at.Value.IndexOf("url(", StringComparison.Ordinal);
                    while (u >= 0)
                    {
                        string rest = at.Value[(u + 4)..].TrimStart('\'', '"', ' ');
                        if (!rest.StartsWith('#'))
                            problems.Add($"line {line}: external url() in {an}");
                        u = at.Value.IndexOf("url(", u + 4, StringComparison.Ordinal);
                    }
                }
            }

            // Ids are unique, and every url(#id) and href="#id" names an element in the file.
            var ids = new HashSet<string>(StringComparer.Ordinal);
            // The ids are gathered in a pass of their own before any reference is looked up, since
            // an element may refer to one that is defined further down.
            foreach (XElement e in svg.DescendantsAndSelf())
            {
                string? id = e.Attribute("id")?.Value;
                if (id != null && !ids.Add(id))
                    problems.Add($"line {((IXmlLineInfo)e).LineNumber}: id \"{id}\" used twice");
            }
            foreach (XAttribute at in svg.DescendantsAndSelf().SelectMany(e => e.Attributes()))
            {
                foreach (string id in ReferencedIds(at))
                    if (!ids.Contains(id))
                        problems.Add($"line {((IXmlLineInfo)at.Parent!).LineNumber}: reference to missing id \"{id}\"");
            }
        }
        catch (XmlException ex)
        {
            // Text that does not parse ends the check for this file. The rule breaks found above
            // do not: such a file goes on to be rendered.
            problems.Add($"not well-formed XML: {ex.Message}");
            return null;
        }

        try
        {
            var svg = new SKSvg();
            SKPicture? picture = svg.Load(file);
            if (picture == null)
            {
                problems.Add("Svg.Skia returned no picture");
                return null;
            }
            SKRect cull = picture.CullRect;
            // Half a pixel of difference is allowed for float sizes: 64.4 passes for 64, 64.6 does
            // not. The test is skipped when the file gave no usable width, as there is nothing to
            // compare with.
            if (width > 0 && (Math.Abs(cull.Width - width) > 0.5f || Math.Abs(cull.Height - height) > 0.5f))
                problems.Add($"Svg.Skia size {cull.Width}x{cull.Height} differs from {width}x{height}");
            // Falls back to the size the renderer worked out, so a sprite with a missing or bad
            // size can still be seen on the sheet. The problem has already been recorded by
            // ParsePx.
            if (width <= 0 || height <= 0)
            {
                width = (int)MathF.Ceiling(cull.Width);
                height = (int)MathF.Ceiling(cull.Height);
            }
            // The picture goes into the Sprite beside the image because Main draws it again for
            // --each, so it has to outlive this method. Rasterising inside the try turns a failure
            // there into a problem of this file too.
            return new Sprite(spritePath, file, picture, width, height, Rasterise(picture, width, height));
        }
        catch (Exception ex)
        {
            // Catches whatever the renderer throws, so one bad file becomes a message and the rest
            // are still checked.
            problems.Add($"Svg.Skia failed: {ex.GetType().Name}: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Yields the ids that one attribute points to, for LoadChecked to look up. An href of "#g1"
    /// gives "g1", and a value may hold several url(#...) parts, each yielded in turn.
    /// </summary>
    private static IEnumerable<string> ReferencedIds(XAttribute at)
    {
        string v = at.Value;
        if (at.Name.LocalName == "href" && v.StartsWith('#'))
            yield return v[1..];
        int u = v.IndexOf("url(#", StringComparison.Ordinal);
        while (u >= 0)
        {
            // In "url(#g1)" u is 0 and end is 7, so the slice from 5 to 7 is "g1". A reference
            // with no closing bracket ends the search.
            int end = v.IndexOf(')', u);
            if (end < 0)
                yield break;
            yield return v[(u + 5)..end].Trim('\'', '"', ' ');
            u = v.IndexOf("url(#", end, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Returns the size, or 0 after adding a problem. Callers rely on 0 meaning unusable, which is
    /// why a written size of 0 is refused as well.
    /// </summary>
    private static int ParsePx(string? v, string what, List<string> problems)
    {
        if (v == null)
        {
            problems.Add($"no {what}");
            return 0;
        }
        string t = v.EndsWith("px", StringComparison.Ordinal) ? v[..^2] : v;
        // NumberStyles.None admits digits alone: "64" and "64px" give 64, while "64.0", "+64", "
        // 64" and "50%" are refused.
        if (!int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
        {
            problems.Add($"{what} \"{v}\" must be a whole number of pixels");
            return 0;
        }
        return n;
    }

    // One cell per sprite, grouped by folder; ground tiles also get a 2x2 tiling and road
    // stamps a strip stamped along a curve over their theme's ground.
    private static void WriteSheet(List<Sprite> sprites, string sheetPath)
    {
        var byPath = sprites.ToDictionary(s => s.Path, StringComparer.Ordinal);
        // Each cell carries its size and a delayed drawing action. The layout below needs the
        // sizes of the whole set to find the sheet's height, so nothing can be drawn until the
        // list is complete. An action draws from its own origin, and the drawing loop moves the
        // canvas there.
        var cells = new List<(string Label, int W, int H, Action<SKCanvas> Draw, bool Checker)>();
        foreach (Sprite s in sprites)
        {
            cells.Add(($"{s.Path}  {s.Width}x{s.Height}", s.Width, s.Height, c => c.DrawImage(s.Image, 0, 0, Nearest), true));
            if (s.Path.StartsWith("Sprites/Ground/", StringComparison.Ordinal))
            {
                // Repeating the tile twice each way puts both seams in the middle of the cell,
                // where a mismatch is easy to see.
                cells.Add(($"{s.Path} 2x2 tiling", s.Width * 2, s.Height * 2, c =>
                {
                    for (int y = 0; y < 2; y++)
                        for (int x = 0; x < 2; x++)
                        {
                            c.Save();
                            c.Translate(x * s.Width, y * s.Height);
                            c.DrawImage(s.Image, 0, 0, Nearest);
                            c.Restore();
                        }
                }, false));
            }
            if (s.Path.StartsWith("Sprites/Road/road_stamp_", StringComparison.Ordinal))
            {
                // The last character of the path picks the theme: "road_stamp_2" gives "2" and so
                // looks for ground_2 and road_edge_2. This works for one-character themes.
                string theme = s.Path[^1..];
                byPath.TryGetValue("Sprites/Ground/ground_" + theme, out Sprite? ground);
                cells.Add(($"{s.Path} stamped every 20 px", 640, 256, c =>
                {
                    if (ground != null)
                        Scene.TileGround(c, ground, 640, 256);
                    var pts = new List<SKPoint>();
                    // The curve starts 60 px before the cell and ends 60 px after it, so the road
                    // runs off both sides instead of showing round ends; the cell's clip cuts the
                    // rest. Its height stays within 68 to 188 of the 256 px.
                    for (int x = -60; x <= 700; x += 20)
                        pts.Add(new SKPoint(x, 128 + 60 * MathF.Sin(x / 110f)));
                    // The whole edge strip goes down before the first road stamp. Laid in pairs,
                    // each new edge stamp would cover part of the road stamped just before it.
                    if (byPath.TryGetValue("Sprites/Road/road_edge_" + theme, out Sprite? edge))
                        Scene.StampPolyline(c, edge, pts, 20f);
                    Scene.StampPolyline(c, s, pts, 20f);
                }, ground == null));
            }
        }

        using SKTypeface typeface = LabelTypeface();
        using var font = new SKFont(typeface, 12f);

        // Zooming replaces the cells before they are laid out, so positions, row heights and clips
        // are worked out from the enlarged sizes.
        if (SheetZoom != 1f)
        {
            for (int i = 0; i < cells.Count; i++)
            {
                var cell = cells[i];
                // Keeps the unzoomed action in a local. The new action runs after cells[i] has
                // been replaced, so it could not fetch the old one from the list.
                Action<SKCanvas> draw = cell.Draw;
                cells[i] = (cell.Label, (int)MathF.Ceiling(cell.W * SheetZoom), (int)MathF.Ceiling(cell.H * SheetZoom), c =>
                {
                    c.Scale(SheetZoom);
                    draw(c);
                }, cell.Checker);
            }
        }

        // Flow layout, new row when a folder changes so groups read together.
        var placed = new List<(int X, int Y, int Index)>();
        int cx = Pad, cy = Pad, rowH = 0;
        string? lastFolder = null;
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            // The folder is taken from the label, up to its last slash, so the size or note added
            // after the path must not contain a slash.
            string folder = cell.Label.Contains('/') ? cell.Label[..cell.Label.LastIndexOf('/')] : "";
            // A cell is at least as wide as its label, otherwise the text of small icons would run
            // into the neighbour.
            int cw = Math.Max(cell.W, (int)MathF.Ceiling(font.MeasureText(cell.Label)) + 4);
            // A cell wider than the sheet still gets a place at the start of a row, and the
            // bitmap's edge cuts it off.
            if ((lastFolder != null && folder != lastFolder) || cx + cw + Pad > SheetWidth)
            {
                cx = Pad;
                // rowH holds the tallest image of the row, without the label. After a first row of
                // 64 px images the next one starts at 16 + 64 + 22 + 16 = 118.
                cy += rowH + LabelHeight + Pad;
                rowH = 0;
            }
            lastFolder = folder;
            placed.Add((cx, cy, i));
            cx += cw + Pad;
            rowH = Math.Max(rowH, cell.H);
        }
        int sheetH = cy + rowH + LabelHeight + Pad;

        using var bmp = new SKBitmap(SheetWidth, sheetH);
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(new SKColor(0x3a, 0x3f, 0x47));
        using var textPaint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        foreach (var (x, y, index) in placed)
        {
            var cell = cells[index];
            canvas.Save();
            canvas.Translate(x, y);
            if (cell.Checker)
                Checker(canvas, cell.W, cell.H);
            // The clip is set after the move and before the drawing action, so it is in sheet
            // pixels even when that action scales, and overdraw cannot reach the next cell.
            // Restore lifts it again before the label, which lies below the clipped area.
            canvas.ClipRect(new SKRect(0, 0, cell.W, cell.H));
            cell.Draw(canvas);
            canvas.Restore();
            canvas.DrawText(cell.Label, x, y + cell.H + 15, SKTextAlign.Left, font, textPaint);
        }
        Save(bmp, sheetPath);
    }

    // The Linux native build without dependencies has no fontconfig, so it sees no system
    // fonts by family name: ask fc-match for a file and load that.
    private static SKTypeface LabelTypeface()
    {
        // Tried in order, so the font named by fc-match comes before the fixed paths; paths that
        // belong to another platform fail the File.Exists test.
        var candidates = new List<string>();
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            using var proc = System.Diagnostics.Process.Start(psi);
            if (proc != null)
            {
                // Output is read to its end before waiting. The other way round, a child blocked
                // on a full pipe would never exit.
                string outText = proc.StandardOutput.ReadToEnd().Trim();
                proc.WaitForExit(5000);
                if (outText.Length > 0)
                    candidates.Add(outText);
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig tools: fall through to the usual paths.
        }
        candidates.Add("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        candidates.Add("C:\\Windows\\Fonts\\arial.ttf");
        candidates.Add("/System/Library/Fonts/Helvetica.ttc");
        foreach (string f in candidates)
        {
            // A file that loads but has no glyphs is passed over, as it would give blank labels.
            if (File.Exists(f) && SKTypeface.FromFile(f) is { GlyphCount: > 0 } tf)
                return tf;
        }
        return SKTypeface.Default;
    }

    // A tile tiles when the step across its wrap-around seam looks like the steps just inside it:
    // count the pixels along each seam where the colour jumps more across the seam than on
    // either side of it.
    private static void CheckSeams(Sprite s, List<string> problems)
    {
        using SKBitmap bmp = SKBitmap.FromImage(s.Image);
        int w = bmp.Width, h = bmp.Height;
        // Mean difference of the three colour channels on a 0 to 255 scale, with alpha left out:
        // (100,100,100) against (106,103,100) is 9 / 3 = 3.
        double Step(int x0, int y0, int x1, int y1)
        {
            SKColor a = bmp.GetPixel(x0, y0), b = bmp.GetPixel(x1, y1);
            return (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue)) / 3.0;
        }
        // A row counts as a break when its seam step exceeds the larger of the two inner steps by
        // more than 3. With inner steps of 5 and 6, a seam step of 9 is accepted and 10 is
        // counted, so a busy texture may jump more at the seam than a flat one.
        int breaksX = 0, breaksY = 0;
        for (int y = 0; y < h; y++)
            if (Step(w - 1, y, 0, y) > Math.Max(Step(w - 2, y, w - 1, y), Step(0, y, 1, y)) + 3)
                breaksX++;
        for (int x = 0; x < w; x++)
            if (Step(x, h - 1, x, 0) > Math.Max(Step(x, h - 2, x, h - 1), Step(x, 0, x, 1)) + 3)
                breaksY++;
        // Setting this variable to 1 lists the rows that jump, with the two pixels on either side
        // of the left/right seam.
        if (Environment.GetEnvironmentVariable("SVGPREVIEW_SEAMS") == "1")
        {
            for (int y = 0; y < h; y++)
                if (Step(w - 1, y, 0, y) > Math.Max(Step(w - 2, y, w - 1, y), Step(0, y, 1, y)) + 3)
                    Console.WriteLine($"{s.Path}: row {y}: {bmp.GetPixel(w - 2, y)} {bmp.GetPixel(w - 1, y)} | {bmp.GetPixel(0, y)} {bmp.GetPixel(1, y)}");
        }
        // Up to one row in 32 may jump: 8 of 256 pass and 9 fail. Integer division makes the
        // allowance 0 for tiles under 32 px, where a single break is enough.
        if (breaksX > h / 32)
            problems.Add($"left/right edges do not tile ({breaksX} of {h} rows jump at the seam)");
        if (breaksY > w / 32)
            problems.Add($"top/bottom edges do not tile ({breaksY} of {w} columns jump at the seam)");
        // Walks down the left and right columns and stops at the first pixel that is not opaque,
        // so the problem is reported once.
        for (int y = 0; y < h; y++)
            if (bmp.GetPixel(0, y).Alpha < 255 || bmp.GetPixel(w - 1, y).Alpha < 255)
            {
                problems.Add("tile is not opaque at its edges");
                break;
            }
    }

    /// <summary>
    /// The bitmap is exactly w by h, so its own bounds cut whatever the picture draws outside them.
    /// Clearing first leaves unpainted pixels transparent.
    /// </summary>
    private static SKImage Rasterise(SKPicture picture, int w, int h)
    {
        using var bmp = new SKBitmap(w, h);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            c.DrawPicture(picture);
        }
        return SKImage.FromBitmap(bmp);
    }

    internal static void Checker(SKCanvas c, int w, int h)
    {
        using var light = new SKPaint { Color = new SKColor(0xe8, 0xe8, 0xe8) };
        using var dark = new SKPaint { Color = new SKColor(0xc4, 0xc4, 0xc4) };
        c.DrawRect(0, 0, w, h, light);
        const int sq = 8;
        // Each second row starts one square further right: x begins at 0 for y = 0 and at 8 for y
        // = 8. Squares at the right and bottom are trimmed to w and h, because WriteSheet calls
        // this before it sets the clip.
        for (int y = 0; y < h; y += sq)
            for (int x = (y / sq % 2) * sq; x < w; x += sq * 2)
                c.DrawRect(x, y, Math.Min(sq, w - x), Math.Min(sq, h - y), dark);
    }

    /// <summary>
    /// Creates the target folder when needed and replaces an existing file. The path needs a folder
    /// part, which the callers ensure by building on full paths.
    /// </summary>
    internal static void Save(SKBitmap bmp, string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using SKImage img = SKImage.FromBitmap(bmp);
        using SKData data = img.Encode(SKEncodedImageFormat.Png, 100);
        using FileStream fs = File.Create(file);
        data.SaveTo(fs);
    }
}
