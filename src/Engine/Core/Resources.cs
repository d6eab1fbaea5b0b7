/*
 * Turns resource paths into text, sprites, sounds and templates, reading files under one root
 * folder. The static Resources class only forwards to the ResourceStore of the current
 * EngineWorld. A load in the store looks in its cache, then checks the path with IsSafePath,
 * builds the file name with FilePath, reads the file and caches the result; a file that is not
 * found is not cached, so the next call looks again. Templates come from registered builder
 * functions and touch no files. Setting Root or calling UnloadUnused empties the caches of read
 * files, but templates stay.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Pathwarden.Engine;

/// <summary>A recipe for an object tree, registered by resource path. Copies are named Name + "(Clone)".</summary>
public sealed class Template
{
    private readonly Func<GameObject> builder;

    public string Path { get; }
    /// <summary>The last segment of the path: what copies are named after.</summary>
    public string Name { get; }

    public Template(string path, Func<GameObject> builder)
    {
        Path = path;
        Name = path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
        this.builder = builder;
    }

    internal GameObject Build() => builder();

    public override string ToString() => $"Template {Path}";
}

/// <summary>Loads text, sprites, sounds and templates by path under the resources root.</summary>
public static class Resources
{
    private static ResourceStore S => EngineWorld.Current.Resources;

    public static string? LoadText(string path) => S.LoadText(path);
    public static Sprite? LoadSprite(string path) => S.LoadSprite(path);
    /// <summary>A sprite, or a visible stand-in when the file is missing (logged once).</summary>
    public static Sprite LoadSpriteOrPlaceholder(string path) => S.LoadSpriteOrPlaceholder(path);
    public static AudioClip? LoadAudioClip(string path) => S.LoadAudioClip(path);
    public static Template? LoadTemplate(string path) => S.LoadTemplate(path);
    public static void RegisterTemplate(string path, Func<GameObject> builder) => S.RegisterTemplate(path, builder);
    public static AsyncOperation UnloadUnusedAssets() => S.UnloadUnused();
    public static bool IsSafePath(string path) => ResourceStore.IsSafePath(path);
}

public sealed class ResourceStore
{
    /// <summary>
    /// Tried in this order, and the first file that exists wins: a .csv hides a .json of the same
    /// path.
    /// </summary>
    private static readonly string[] textExtensions = { ".csv", ".json", ".txt", ".bytes" };
    private readonly EngineWorld world;
    /// <summary>
    /// Cache keys are resource paths without extension, and case counts.
    /// </summary>
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> placeholders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<GameObject>> templateBuilders = new(StringComparer.Ordinal);
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly List<WeakReference<EngineObject>> released = new();
    private string root;

    public int UnloadCount { get; private set; }

    internal ResourceStore(EngineWorld world)
    {
        this.world = world;
        root = LocateRoot() ?? Path.Combine(AppContext.BaseDirectory, "resources");
    }

    /// <summary>The folder everything is loaded from.</summary>
    public string Root
    {
        get => root;
        set
        {
            // The cache keys do not contain the root, so entries left from the old folder would be
            // served for the new one.
            root = Path.GetFullPath(value);
            texts.Clear(); sprites.Clear(); clips.Clear(); placeholders.Clear();
        }
    }

    /// <summary>The resources folder: beside the program, or the repository's when run from a build folder.</summary>
    public static string? LocateRoot()
    {
        var env = Environment.GetEnvironmentVariable("PATHWARDEN_RESOURCES");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        var beside = Path.Combine(AppContext.BaseDirectory, "resources");
        if (Directory.Exists(beside)) return beside;
        // Climbs from the build folder upwards. The solution file must sit beside the folder, so
        // an unrelated "resources" on the way is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "resources");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Pathwarden.sln"))) return candidate;
        }
        return null;
    }

    /// <summary>A resource path is relative, uses '/', and never climbs out of the root.</summary>
    public static bool IsSafePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (path.Contains('\0') || path.Contains('\\') || path.Contains(':')) return false;
        if (path.StartsWith('/') || Path.IsPathRooted(path)) return false;
        // Whole segments are compared: "a..b" passes, while "a/../b", "a//b" and "a/" fail, the
        // last two through an empty segment.
        foreach (var part in path.Split('/'))
            if (part == ".." || part == "." || part.Length == 0) return false;
        return true;
    }

    /// <summary>The full file path for a resource path and extension, or null when the path is unsafe.</summary>
    public string? FilePath(string path, string extension)
    {
        if (!IsSafePath(path)) return null;
        var full = Path.GetFullPath(Path.Combine(root, path + extension));
        // The separator at the end makes the prefix test stop at a folder border: with root
        // /game/res, /game/res2/x.png does not match.
        var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(rootFull, StringComparison.Ordinal) ? full : null;
    }

    public string? LoadText(string path)
    {
        if (texts.TryGetValue(path, out var cached)) return cached;
        if (!IsSafePath(path)) { LogOnce(path, "refused resource path"); return null; }
        foreach (var ext in textExtensions)
        {
            var f = FilePath(path, ext);
            if (f is null || !File.Exists(f)) continue;
            var text = File.ReadAllText(f);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            texts[path] = text;
            return text;
        }
        return null;
    }

    /// <summary>Raised when a sprite is first read from its SVG, so a host may start rasterising it early.</summary>
    public event Action<Sprite>? SvgSpriteLoaded;

    public Sprite? LoadSprite(string path)
    {
        if (sprites.TryGetValue(path, out var s)) return s;
        if (!IsSafePath(path)) { LogOnce(path, "refused resource path"); return null; }
        // An SVG wins over a PNG of the same path, and only the SVG raises SvgSpriteLoaded.
        var svg = FilePath(path, ".svg");
        if (svg is not null && File.Exists(svg))
        {
            s = ReadSvgSprite(path, svg);
            // Cached before the event, so a handler that loads the same path gets this sprite and
            // does not read the file again.
            sprites[path] = s;
            SvgSpriteLoaded?.Invoke(s);
            return s;
        }
        var png = FilePath(path, ".png");
        if (png is not null && File.Exists(png))
        {
            var (w, h) = ReadPngSize(png);
            s = new Sprite(path, w, h, DefaultPivot(path));
            sprites[path] = s;
            return s;
        }
        return null;
    }

    public Sprite LoadSpriteOrPlaceholder(string path)
    {
        // Asked first on each call, so a file that turns up later replaces its placeholder.
        var s = LoadSprite(path);
        if (s is not null) return s;
        if (placeholders.TryGetValue(path, out var known)) return known;
        LogOnce(path, "missing sprite");
        s = new Sprite(path, 64, 64, exists: false);
        placeholders[path] = s; // kept apart: LoadSprite still answers null for a missing file
        return s;
    }

    public AudioClip? LoadAudioClip(string path)
    {
        if (clips.TryGetValue(path, out var c)) return c;
        if (!IsSafePath(path)) { LogOnce(path, "refused resource path"); return null; }
        var f = FilePath(path, ".wav");
        if (f is null || !File.Exists(f)) { LogOnce(path, "missing sound"); return null; }
        // A damaged file still gives a clip, of length 0, which is cached like a good one and not
        // retried.
        c = ReadWav(path, f);
        clips[path] = c;
        return c;
    }

    public void RegisterTemplate(string path, Func<GameObject> builder)
    {
        templateBuilders[path] = builder;
        // Drops the Template made from the earlier builder; code that still holds it goes on
        // building with the old function.
        templates.Remove(path);
    }

    public bool HasTemplate(string path) => templateBuilders.ContainsKey(path);

    public Template? LoadTemplate(string path)
    {
        if (templates.TryGetValue(path, out var t)) return t;
        if (!templateBuilders.TryGetValue(path, out var b)) return null;
        // One Template is kept for each path, because ObjectPool finds its unnamed pools by
        // Template reference: a new instance on each load would start a new pool each time.
        t = new Template(path, b);
        templates[path] = t;
        return t;
    }

    /// <summary>
    /// Drops the cache's hold on loaded pictures and sounds; whatever the live objects still
    /// use stays alive through them, the rest can be freed (the host frees its textures for them).
    /// </summary>
    public AsyncOperation UnloadUnused()
    {
        foreach (var s in sprites.Values) released.Add(new WeakReference<EngineObject>(s));
        foreach (var c in clips.Values) released.Add(new WeakReference<EngineObject>(c));
        // Live objects keep the instances they hold, but the next load of the same path reads the
        // file again and returns a different instance. Placeholders stay.
        sprites.Clear();
        clips.Clear();
        texts.Clear();
        UnloadCount++;
        var op = new AsyncOperation();
        op.Finish();
        return op;
    }

    private void LogOnce(string path, string what)
    {
        // The key includes the reason, so one path can be logged once as refused and once as
        // missing.
        if (missingLogged.Add(what + path)) EngineLog.Warning($"{what}: \"{path}\"");
    }

    /// <summary>
    /// Path prefixes (such as "Sprites/Towers/") whose sprites stand on their feet: without a pivot of
    /// their own they pivot at the bottom centre, every other sprite at its centre. The game names them at boot.
    /// </summary>
    public IReadOnlyList<string> FootPivotFolders { get; set; } = [];

    private Vector2 DefaultPivot(string path)
    {
        var folders = FootPivotFolders;
        // A plain text prefix: without its final slash, "Sprites/Towers" would match
        // "Sprites/TowersOld/a" too. Sprites already cached keep the pivot they were read with.
        for (int i = 0; i < folders.Count; i++)
            if (path.StartsWith(folders[i], StringComparison.Ordinal)) return new Vector2(0.5f, 0f);
        return new Vector2(0.5f, 0.5f);
    }

    private static readonly Regex svgTag = new(@"<svg\b[^>]*>", RegexOptions.Singleline | RegexOptions.CultureInvariant);
    /// <summary>
    /// Reads double-quoted attributes only. Names may hold '-' and ':', so "stroke-width" is
    /// matched whole and not taken for "width".
    /// </summary>
    private static readonly Regex attr = new(@"([\w:-]+)\s*=\s*""([^""]*)""", RegexOptions.CultureInvariant);

    internal Sprite ReadSvgSprite(string path, string file)
    {
        string head;
        using (var r = new StreamReader(file))
        {
            // The opening tag must end within these first 4096 characters; if not, size, pivot and
            // border keep the defaults set below.
            var buf = new char[4096];
            int n = r.ReadBlock(buf, 0, buf.Length);
            head = new string(buf, 0, n);
        }
        float w = 64, h = 64;
        Vector2 pivot = DefaultPivot(path);
        Vector4 border = default;
        var m = svgTag.Match(head);
        if (m.Success)
        {
            string? width = null, height = null, viewBox = null;
            foreach (Match a in attr.Matches(m.Value))
            {
                var key = a.Groups[1].Value; var val = a.Groups[2].Value;
                switch (key)
                {
                    case "width": width = val; break;
                    case "height": height = val; break;
                    case "viewBox": viewBox = val; break;
                    case "data-pivot": if (TryFloats(val, 2, out var p)) pivot = new Vector2(p[0], p[1]); break;
                    case "data-border":
                        // Four numbers set the components one by one, a single number sets them
                        // all: "4" gives (4, 4, 4, 4).
                        if (TryFloats(val, 4, out var b)) border = new Vector4(b[0], b[1], b[2], b[3]);
                        else if (TryFloats(val, 1, out var b1)) border = new Vector4(b1[0]);
                        break;
                }
            }
            // The viewBox gives the size first, then a valid width or height overrides its own
            // side: viewBox "0 0 128 96" with width "64" and height "100%" gives 64 by 96.
            if (viewBox is not null && TryFloats(viewBox, 4, out var vb)) { w = vb[2]; h = vb[3]; }
            if (width is not null && TryLength(width, out var fw)) w = fw;
            if (height is not null && TryLength(height, out var fh)) h = fh;
        }
        return new Sprite(path, w, h, pivot, Sprite.DefaultPixelsPerUnit, border);
    }

    private static bool TryLength(string s, out float v)
    {
        // "48px" gives 48; other units, percentages, zero and negative numbers fail, and the
        // caller keeps its earlier value.
        s = s.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && v > 0;
    }

    private static bool TryFloats(string s, int count, out float[] values)
    {
        var parts = s.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        values = new float[count];
        // Needs exactly count numbers. On failure the array is still there but may be partly
        // filled, so use it only after true.
        if (parts.Length != count) return false;
        for (int i = 0; i < count; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])) return false;
        return true;
    }

    private static (int, int) ReadPngSize(string file)
    {
        Span<byte> b = stackalloc byte[24];
        using var f = File.OpenRead(file);
        // A PNG holds its width and height as big-endian numbers at bytes 16 and 20: 0, 0, 1, 0 is
        // 256. A shorter file gives 64 by 64.
        if (f.Read(b) < 24) return (64, 64);
        int w = (b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19];
        int h = (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23];
        return (w > 0 ? w : 64, h > 0 ? h : 64);
    }

    /// <summary>Reads the length of a RIFF/WAVE file from its format and data chunks.</summary>
    internal static AudioClip ReadWav(string path, string file)
    {
        // The exceptions thrown for a wrong header are caught below with the read errors, so the
        // caller gets a clip of length 0.
        try
        {
            using var f = File.OpenRead(file);
            using var br = new BinaryReader(f);
            if (new string(br.ReadChars(4)) != "RIFF") throw new InvalidDataException("not RIFF");
            br.ReadInt32();
            if (new string(br.ReadChars(4)) != "WAVE") throw new InvalidDataException("not WAVE");
            // These stay in force if the data chunk comes before a format chunk, since the walk
            // ends at the data.
            int channels = 1, rate = 22050, bits = 16;
            long dataBytes = 0;
            // Each chunk starts with 8 bytes, its id and size. Unknown chunks are skipped with the
            // pad byte that follows an odd size: size 5 moves on by 6.
            while (f.Position + 8 <= f.Length)
            {
                var id = new string(br.ReadChars(4));
                int size = br.ReadInt32();
                if (size < 0) break;
                if (id == "fmt ")
                {
                    br.ReadInt16(); channels = br.ReadInt16(); rate = br.ReadInt32(); br.ReadInt32(); br.ReadInt16(); bits = br.ReadInt16();
                    f.Position += size - 16;
                }
                else if (id == "data") { dataBytes = Math.Min(size, f.Length - f.Position); break; }
                else f.Position += size + (size & 1);
            }
            // Bytes divided by bytes per second: 352800 bytes at 44100 Hz, 2 channels and 16 bits
            // are 352800 / 176400 = 2 seconds. Without a data chunk the length is 0.
            float len = rate > 0 && channels > 0 && bits > 0 ? dataBytes / (float)(rate * channels * (bits / 8)) : 0;
            return new AudioClip(path, len, rate, channels);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException)
        {
            EngineLog.Warning($"unreadable sound \"{path}\": {e.Message}");
            return new AudioClip(path, 0);
        }
    }
}
