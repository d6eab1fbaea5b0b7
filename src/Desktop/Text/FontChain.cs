using System.Text;
using SkiaSharp;

namespace Pathwarden.Desktop.Text;

/// <summary>One loaded face, with a reference font at <see cref="FontChain.ReferenceSize"/> for metrics.</summary>
public sealed class FontFace : IDisposable
{
    public FontFile File { get; }
    public SKTypeface Typeface { get; }
    /// <summary>Unique per face of a chain (bold and regular of one file differ): the glyph atlases' key.</summary>
    public int Id { get; }
    /// <summary>Drawn thicker because the system has no bold file for it.</summary>
    public bool SyntheticBold { get; }
    internal readonly SKFont Reference;

    internal FontFace(FontFile file, SKTypeface typeface, bool syntheticBold, int id)
    {
        Id = id;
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
/// ships, in order, found through fontconfig (asked once, see <see cref="FontCatalog"/>). Each
/// codepoint is drawn by the first face in the chain that has it; for a codepoint none of them
/// has, the face fontconfig's list gives for it joins the chain.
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
    private int nextFaceId;

    /// <summary>Ascent above the baseline, descent below it and the distance between baselines, per pixel of font size.</summary>
    public float AscentEm { get; private set; } = 0.93f;
    public float DescentEm { get; private set; } = 0.24f;
    public float LineSpacingEm { get; private set; } = 1.17f;

    public IReadOnlyList<FontFace> RegularFaces => regular;
    public IReadOnlyList<FontFace> BoldFaces => bold;
    /// <summary>False when no face could be loaded at all: text is then measured but not drawn.</summary>
    public bool HasFaces => regular.Count > 0;

    /// <summary>What fontconfig said, asked once at load; stray codepoints are looked up in it too.</summary>
    public FontCatalog Catalog { get; private set; } = new(Array.Empty<FontEntry>());

    /// <summary>Finds the faces for every shipped language through fontconfig (one call to it).</summary>
    public static FontChain Load() => Load(FontCatalog.Ask());

    public static FontChain Load(FontCatalog catalog)
    {
        var chain = new FontChain { Catalog = catalog };
        foreach (var lang in Languages)
            chain.AddPair(catalog.Match(lang, false), catalog.Match(lang, true));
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
        if (!Contains(regular, rf)) regular.Add(NewFace(rf, rt, false));
        // a bold file that really is bold, else the regular face drawn thicker
        if (boldFile is { } bf && bf != rf && Typeface(bf) is { } bt && bt.FontWeight >= 600)
        {
            if (!Contains(bold, bf)) bold.Add(NewFace(bf, bt, false));
        }
        else if (!Contains(bold, rf)) bold.Add(NewFace(rf, rt, true));
    }

    private FontFace NewFace(FontFile f, SKTypeface t, bool syntheticBold) => new(f, t, syntheticBold, nextFaceId++);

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

    // A codepoint outside every language's face (a symbol, an emoji): fontconfig's list says which file has it.
    private bool AskSystem(int codepoint)
    {
        if (!askedSystem.Add(codepoint)) return false;
        foreach (var f in Catalog.WithCodepoint(codepoint))
        {
            if (Contains(regular, f)) continue;
            var t = Typeface(f);
            if (t is null) continue;
            var face = NewFace(f, t, false);
            if (!face.Has(codepoint)) { face.Dispose(); continue; }
            regular.Add(face);
            bold.Add(NewFace(f, t, true));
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

    /// <summary>Width of the widest line, in pixels at a font size. Allocates nothing once the text has been seen.</summary>
    public float MeasureWidth(string text, float size, bool isBold)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        return MeasureWidth(text.AsSpan(), size, isBold, false);
    }

    /// <summary>
    /// Width of the widest line of a span of text, in pixels: the advances of its glyphs as they are
    /// drawn (a letter with its marks is one glyph, see <see cref="ClusterAt"/>). Slanting for italic
    /// does not change advances. Allocates nothing once the text's letters with marks have been seen.
    /// </summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold, bool italic)
    {
        float widest = 0, line = 0;
        for (int i = 0; i < text.Length; )
        {
            int key = ClusterAt(text, i, out int len);
            i += len;
            if (key == '\n') { widest = Math.Max(widest, line); line = 0; continue; }
            line += AdvanceOf(key, bold);
        }
        return Math.Max(widest, line) * size;
    }

    /// <summary>Glyph keys from here up are letters with marks that have no composed form (see <see cref="ClusterText"/>).</summary>
    public const int ClusterBase = 0x110000;

    private readonly Dictionary<string, int> clusterKeys = new(StringComparer.Ordinal);
    private Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> clusterLookup;
    private bool clusterLookupReady;
    private readonly List<Cluster> clusters = new();

    private sealed class Cluster(string text)
    {
        public readonly string Text = text;
        public float Advance = -1, BoldAdvance = -1;
        public FontFace? Face, BoldFace;
        public bool FaceKnown, BoldFaceKnown;
    }

    /// <summary>
    /// The glyph key of the character at a position with the combining marks after it: its
    /// codepoint when it stands alone, the composed codepoint when the letter and its marks have
    /// one (Vietnamese "ệ" from "e" + marks), else a cluster key drawn as one atlas entry.
    /// </summary>
    public int ClusterAt(ReadOnlySpan<char> text, int index, out int length)
    {
        int cp = CodepointAt(text, index, out length);
        int end = index + length;
        while (end < text.Length && IsCombiningMark(text[end])) end++;
        if (end == index + length) return cp;
        length = end - index;
        return ClusterKey(text.Slice(index, length));
    }

    private int ClusterKey(ReadOnlySpan<char> cluster)
    {
        if (!clusterLookupReady) { clusterLookup = clusterKeys.GetAlternateLookup<ReadOnlySpan<char>>(); clusterLookupReady = true; }
        if (clusterLookup.TryGetValue(cluster, out int key)) return key;
        var raw = new string(cluster);
        var composed = raw.IsNormalized(NormalizationForm.FormC) ? raw : raw.Normalize(NormalizationForm.FormC);
        int first = CodepointAt(composed, 0, out int firstLen);
        if (firstLen == composed.Length) key = first;
        else
        {
            key = ClusterBase + clusters.Count;
            clusters.Add(new Cluster(composed));
        }
        clusterKeys[raw] = key;
        return key;
    }

    /// <summary>The characters a glyph key stands for (a cluster's composed text).</summary>
    public string ClusterText(int key) => key >= ClusterBase ? clusters[key - ClusterBase].Text : char.ConvertFromUtf32(key);

    /// <summary>How far the pen moves after a glyph key, per pixel of font size; marks move it nothing.</summary>
    public float AdvanceOf(int key, bool isBold)
    {
        if (key < ClusterBase) return IsCombiningMark(key) ? 0f : AdvanceEm(key, isBold);
        var c = clusters[key - ClusterBase];
        ref float cached = ref isBold ? ref c.BoldAdvance : ref c.Advance;
        if (cached >= 0) return cached;
        float a = 0;
        for (int i = 0; i < c.Text.Length; )
        {
            int cp = CodepointAt(c.Text, i, out int len);
            i += len;
            if (!IsCombiningMark(cp)) a += AdvanceEm(cp, isBold);
        }
        return cached = a;
    }

    /// <summary>
    /// The face that draws a glyph key: a codepoint's own; for a cluster the first face with all
    /// its characters, else its letter's face.
    /// </summary>
    public FontFace? FaceOf(int key, bool isBold)
    {
        if (key < ClusterBase) return FaceFor(key, isBold);
        var c = clusters[key - ClusterBase];
        if (isBold ? c.BoldFaceKnown : c.FaceKnown) return isBold ? c.BoldFace : c.Face;
        var face = FaceFor(CodepointAt(c.Text, 0, out _), isBold);
        if (face is not null && !HasAll(face, c.Text))
            foreach (var f in isBold ? bold : regular)
                if (HasAll(f, c.Text)) { face = f; break; }
        if (isBold) { c.BoldFace = face; c.BoldFaceKnown = true; }
        else { c.Face = face; c.FaceKnown = true; }
        return face;
    }

    private static bool HasAll(FontFace face, string text)
    {
        for (int i = 0; i < text.Length; )
        {
            if (!face.Has(CodepointAt(text, i, out int len))) return false;
            i += len;
        }
        return true;
    }

    internal static bool IsCombiningMark(int cp) =>
        cp is >= 0x0300 and <= 0x036F or >= 0x1AB0 and <= 0x1AFF or >= 0x1DC0 and <= 0x1DFF or >= 0x20D0 and <= 0x20FF;

    /// <summary>Characters that take no room and draw nothing (controls, joiners, the byte-order mark).</summary>
    public static bool IsZeroWidth(int cp) => cp is 0x200B or 0x200C or 0x200D or 0xFEFF or '\r' || (cp < 0x20);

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

    /// <summary>Text in composed form, so a letter and its marks are one character where they can be.</summary>
    public static string Compose(string text) => text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);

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
