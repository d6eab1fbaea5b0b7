using System.Text;
using SkiaSharp;

namespace Pathwarden.Desktop.Text;

/// <summary>One loaded face, with a reference font at <see cref="FontChain.ReferenceSize"/> for metrics.</summary>
public sealed class FontFace : IDisposable
{
    public FontFile File { get; }
    public SKTypeface Typeface { get; }
    /// <summary>Drawn thicker because the system has no bold file for it.</summary>
    public bool SyntheticBold { get; }
    internal readonly SKFont Reference;

    internal FontFace(FontFile file, SKTypeface typeface, bool syntheticBold)
    {
        File = file;
        Typeface = typeface;
        SyntheticBold = syntheticBold;
        Reference = CreateFont(FontChain.ReferenceSize);
    }

    /// <summary>A font of this face at a pixel size, set up so advances scale linearly with size.</summary>
    public SKFont CreateFont(float size) => new(Typeface, size)
    {
        LinearMetrics = true,
        Subpixel = true,
        Hinting = SKFontHinting.None,
        Edging = SKFontEdging.Antialias,
        Embolden = SyntheticBold,
    };

    public bool Has(int codepoint) => Reference.ContainsGlyph(codepoint);

    public void Dispose()
    {
        Reference.Dispose();
    }

    public override string ToString() => File.Index == 0 ? File.Path : $"{File.Path}#{File.Index}";
}

/// <summary>
/// The fonts text is drawn with: the system's sans-serif faces for each language the game
/// ships, in order, found through fontconfig. Each codepoint is drawn by the first face in
/// the chain that has it; a codepoint none of them has sends one more question to fontconfig.
/// </summary>
public sealed class FontChain : IFontMeasurer, IDisposable
{
    /// <summary>Size of the reference fonts advances are read at (in pixels).</summary>
    public const float ReferenceSize = 64f;

    /// <summary>fontconfig language tags of the shipped languages, in the order their faces are tried.</summary>
    public static readonly string[] Languages = { "en", "fr", "de", "es", "pt", "it", "vi", "pl", "ru", "zh-cn", "ja", "ko" };

    // Used only when fontconfig cannot be asked at all.
    private static readonly string[] lastResortFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
    };
    private static readonly string[] lastResortBoldFiles = { "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" };

    private readonly List<FontFace> regular = new();
    private readonly List<FontFace> bold = new();
    private readonly Dictionary<int, int> regularPick = new();
    private readonly Dictionary<int, int> boldPick = new();
    private readonly Dictionary<long, float> advances = new();
    private readonly HashSet<int> askedSystem = new();
    private readonly Dictionary<FontFile, SKTypeface> typefaces = new();

    /// <summary>Ascent above the baseline, descent below it and the distance between baselines, per pixel of font size.</summary>
    public float AscentEm { get; private set; } = 0.93f;
    public float DescentEm { get; private set; } = 0.24f;
    public float LineSpacingEm { get; private set; } = 1.17f;

    public IReadOnlyList<FontFace> RegularFaces => regular;
    public IReadOnlyList<FontFace> BoldFaces => bold;
    /// <summary>False when no face could be loaded at all: text is then measured but not drawn.</summary>
    public bool HasFaces => regular.Count > 0;

    /// <summary>Finds the faces for every shipped language through fontconfig.</summary>
    public static FontChain Load()
    {
        var chain = new FontChain();
        var patterns = new List<string>();
        foreach (var lang in Languages)
        {
            patterns.Add("sans-serif:lang=" + lang);
            patterns.Add("sans-serif:weight=bold:lang=" + lang);
        }
        var found = FontConfig.MatchAll(patterns);
        for (int i = 0; i < Languages.Length; i++)
            chain.AddPair(found[2 * i], found[2 * i + 1]);
        if (!chain.HasFaces)
        {
            for (int i = 0; i < lastResortFiles.Length; i++)
            {
                if (!System.IO.File.Exists(lastResortFiles[i])) continue;
                FontFile? b = i < lastResortBoldFiles.Length && System.IO.File.Exists(lastResortBoldFiles[i]) ? new FontFile(lastResortBoldFiles[i], 0) : null;
                chain.AddPair(new FontFile(lastResortFiles[i], 0), b);
            }
        }
        chain.ReadMetrics();
        return chain;
    }

    private void AddPair(FontFile? regularFile, FontFile? boldFile)
    {
        if (regularFile is not { } rf) return;
        var rt = Typeface(rf);
        if (rt is null) return;
        if (!Contains(regular, rf)) regular.Add(new FontFace(rf, rt, false));
        // a bold file that really is bold, else the regular face drawn thicker
        if (boldFile is { } bf && bf != rf && Typeface(bf) is { } bt && bt.FontWeight >= 600)
        {
            if (!Contains(bold, bf)) bold.Add(new FontFace(bf, bt, false));
        }
        else if (!Contains(bold, rf)) bold.Add(new FontFace(rf, rt, true));
    }

    private static bool Contains(List<FontFace> faces, FontFile f)
    {
        for (int i = 0; i < faces.Count; i++) if (faces[i].File == f) return true;
        return false;
    }

    private SKTypeface? Typeface(FontFile f)
    {
        if (typefaces.TryGetValue(f, out var t)) return t;
        try { t = SKTypeface.FromFile(f.Path, f.Index); }
        catch (Exception e) when (e is IOException or ArgumentException) { t = null; }
        if (t is not null) typefaces[f] = t;
        return t;
    }

    private void ReadMetrics()
    {
        if (regular.Count == 0) return;
        regular[0].Reference.GetFontMetrics(out var m);
        float asc = -m.Ascent / ReferenceSize, desc = m.Descent / ReferenceSize, lead = m.Leading / ReferenceSize;
        if (asc > 0 && desc >= 0)
        {
            AscentEm = asc;
            DescentEm = desc;
            LineSpacingEm = asc + desc + Math.Max(0, lead);
        }
    }

    /// <summary>The face that draws a codepoint, or null when no installed font has it.</summary>
    public FontFace? FaceFor(int codepoint, bool isBold)
    {
        var faces = isBold ? bold : regular;
        var picks = isBold ? boldPick : regularPick;
        if (picks.TryGetValue(codepoint, out var idx)) return idx >= 0 ? faces[idx] : null;
        idx = Find(faces, codepoint);
        if (idx < 0 && AskSystem(codepoint)) idx = Find(faces, codepoint);
        picks[codepoint] = idx;
        return idx >= 0 ? faces[idx] : null;
    }

    private static int Find(List<FontFace> faces, int codepoint)
    {
        for (int i = 0; i < faces.Count; i++) if (faces[i].Has(codepoint)) return i;
        return -1;
    }

    // A codepoint outside every language's face (a symbol, an emoji): fontconfig knows which file has it.
    private bool AskSystem(int codepoint)
    {
        if (!askedSystem.Add(codepoint)) return false;
        foreach (var f in FontConfig.FacesWithCodepoint(codepoint))
        {
            var t = Typeface(f);
            if (t is null) continue;
            var face = new FontFace(f, t, false);
            if (!face.Has(codepoint)) { face.Dispose(); continue; }
            regular.Add(face);
            bold.Add(new FontFace(f, t, true));
            // earlier misses may be found in the new face
            ForgetMisses(regularPick);
            ForgetMisses(boldPick);
            return true;
        }
        return false;
    }

    private static void ForgetMisses(Dictionary<int, int> picks)
    {
        List<int>? misses = null;
        foreach (var kv in picks) if (kv.Value < 0) (misses ??= new()).Add(kv.Key);
        if (misses is not null) foreach (var k in misses) picks.Remove(k);
    }

    /// <summary>How far the pen moves after a codepoint, per pixel of font size.</summary>
    public float AdvanceEm(int codepoint, bool isBold)
    {
        long key = ((long)codepoint << 1) | (isBold ? 1L : 0L);
        if (advances.TryGetValue(key, out var a)) return a;
        var face = FaceFor(codepoint, isBold);
        if (face is null) a = codepoint == '\t' ? AdvanceEm(' ', isBold) * 4 : IsZeroWidth(codepoint) ? 0 : 0.5f;
        else
        {
            Span<ushort> glyph = stackalloc ushort[1];
            glyph[0] = face.Reference.GetGlyph(codepoint);
            Span<float> width = stackalloc float[1];
            face.Reference.GetGlyphWidths(glyph, width, Span<SKRect>.Empty, null);
            a = width[0] / ReferenceSize;
        }
        advances[key] = a;
        return a;
    }

    private static bool IsZeroWidth(int cp) => cp is 0x200B or 0x200C or 0x200D or 0xFEFF or '\r' || (cp < 0x20);

    /// <summary>Width of the widest line, in pixels at a font size. Allocates nothing once the text has been seen.</summary>
    public float MeasureWidth(string text, float size, bool isBold)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        return MeasureWidth(Compose(text).AsSpan(), size, isBold, false);
    }

    /// <summary>
    /// Width of the widest line of a span of text, in pixels. Combining marks count nothing, as
    /// they do once composed onto their letter; slanting for italic does not change advances.
    /// </summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold, bool italic)
    {
        float widest = 0, line = 0;
        for (int i = 0; i < text.Length; )
        {
            int cp = CodepointAt(text, i, out int len);
            i += len;
            if (cp == '\n') { widest = Math.Max(widest, line); line = 0; continue; }
            if (IsCombiningMark(cp)) continue;
            line += AdvanceEm(cp, bold);
        }
        return Math.Max(widest, line) * size;
    }

    private static bool IsCombiningMark(int cp) =>
        cp is >= 0x0300 and <= 0x036F or >= 0x1AB0 and <= 0x1AFF or >= 0x1DC0 and <= 0x1DFF or >= 0x20D0 and <= 0x20FF;

    /// <summary>The codepoint at a position; a lone surrogate reads as the replacement character.</summary>
    public static int CodepointAt(string text, int index, out int length) => CodepointAt(text.AsSpan(), index, out length);

    public static int CodepointAt(ReadOnlySpan<char> text, int index, out int length)
    {
        char c = text[index];
        length = 1;
        if (!char.IsSurrogate(c)) return c;
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        return 0xFFFD;
    }

    public float LineHeight(float size) => LineSpacingEm * size;

    /// <summary>Number of lines ('\n' separates them).</summary>
    public static int CountLines(string text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        int n = 1;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') n++;
        return n;
    }

    /// <summary>Text in composed form, so a letter and its marks are one glyph (Vietnamese needs this without shaping).</summary>
    public static string Compose(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] < 0x300) continue;
            // the check allocates, and the same strings are measured frame after frame
            if (composed.TryGetValue(text, out var done)) return done;
            done = text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);
            composed.AddOrUpdate(text, done);
            return done;
        }
        return text;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<string, string> composed = new();

    /// <summary>Codepoints of the text that no installed font draws.</summary>
    public List<int> MissingCodepoints(string text, bool isBold = false)
    {
        var missing = new List<int>();
        text = Compose(text);
        for (int i = 0; i < text.Length; )
        {
            int cp = CodepointAt(text, i, out int len);
            i += len;
            if (cp < 0x20 || IsZeroWidth(cp)) continue;
            if (FaceFor(cp, isBold) is null && !missing.Contains(cp)) missing.Add(cp);
        }
        return missing;
    }

    public void Dispose()
    {
        foreach (var f in regular) f.Dispose();
        foreach (var f in bold) f.Dispose();
        foreach (var t in typefaces.Values) t.Dispose();
        regular.Clear(); bold.Clear(); typefaces.Clear();
    }
}
