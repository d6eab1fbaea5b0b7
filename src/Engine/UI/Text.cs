using System.Numerics;
using System.Runtime.InteropServices;

namespace Pathwarden.Engine;

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// One laid-out piece of text (or an inline icon) in the text's local units, relative to its pivot.
/// The box is <see cref="X"/>, <see cref="Y"/> (bottom-left) by <see cref="Width"/> × <see cref="Size"/>;
/// the glyphs sit on the bottom of the box, which all pieces of a line share.
/// </summary>
public struct TextPiece
{
    /// <summary>The characters to draw (empty for an icon).</summary>
    public string Text;
    public float X, Y, Width;
    /// <summary>Font size (em height) in local units; multiply by <see cref="UIDrawItem.Scale"/>.Y for pixels.</summary>
    public float Size;
    /// <summary>A colour tag's colour; otherwise the text's colour applies (see <see cref="UIDrawItem.PieceColor"/>).</summary>
    public bool HasColor;
    public Color Color;
    public bool Bold, Italic;
    /// <summary>An inline icon's name and, if the resolver knew it, its sprite. Icons are drawn untinted.</summary>
    public string? SpriteName;
    public Sprite? Sprite;
    public int Line;
    /// <summary>Where the piece's characters start in the visible text (the runs' text joined) and how many there are.</summary>
    public int CharStart, CharLength;

    public readonly bool IsSprite => SpriteName is not null;
}

/// <summary>
/// Text in a rect: size in canvas units, 9-way alignment, wrapping, line spacing, bold, and rich-text tags
/// (see <see cref="RichText"/>). Tags are parsed once when the text changes; the layout is redone only when
/// the text, a setting, the rect size or the measurer changes. The host draws <see cref="Pieces"/>.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private float fontSize = 24f;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    private float lineSpacing = 1f;
    private bool bold, italic, richText = true;
    private bool bestFit;
    private bool fitToRect = true;
    private float minSize = 10f, maxSize = 40f;

    private readonly List<TextRun> runs = new(2);
    private bool runsDirty = true;
    private readonly List<TextPiece> pieces = new(2);
    private int builtVersion = -1;
    private int builtSettings = -1;
    private Vector2 builtSize = new(float.NaN, float.NaN);
    private int lineCount;
    private float resolvedSize;
    private float preferredWidth, preferredHeight;
    private int visibleLength;

    /// <summary>The text, with tags when <see cref="RichText"/> is on.</summary>
    public string Value
    {
        get => value;
        set { var v = value ?? ""; if (!string.Equals(this.value, v, StringComparison.Ordinal)) { this.value = v; runsDirty = true; version++; } }
    }

    public float FontSize
    {
        get => fontSize;
        set { float v = MathF.Max(value, 0f); if (fontSize != v) { fontSize = v; version++; } }
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set { if (alignment != value) { alignment = value; version++; } }
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set { if (horizontalOverflow != value) { horizontalOverflow = value; version++; } }
    }

    /// <summary>Truncate drops the lines that do not fit in the rect (the first line always shows).</summary>
    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set { if (verticalOverflow != value) { verticalOverflow = value; version++; } }
    }

    /// <summary>Line height as a multiple of the line's largest size.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set { if (lineSpacing != value) { lineSpacing = value; version++; } }
    }

    public bool Bold
    {
        get => bold;
        set { if (bold != value) { bold = value; version++; } }
    }

    public bool Italic
    {
        get => italic;
        set { if (italic != value) { italic = value; version++; } }
    }

    public bool RichText
    {
        get => richText;
        set { if (richText != value) { richText = value; runsDirty = true; version++; } }
    }

    /// <summary>Shrinks (or grows) the size between <see cref="MinSize"/> and <see cref="MaxSize"/> to the largest that fits.</summary>
    public bool BestFit
    {
        get => bestFit;
        set { if (bestFit != value) { bestFit = value; version++; } }
    }

    /// <summary>
    /// Text that does not fit its rect shrinks until it does: no word wider than the rect, no line
    /// past its sides, no line below its bottom. Off only for text that scrolls inside a mask (an
    /// input field's).
    /// </summary>
    public bool FitToRect
    {
        get => fitToRect;
        set { if (fitToRect != value) { fitToRect = value; version++; } }
    }

    public float MinSize
    {
        get => minSize;
        set { if (minSize != value) { minSize = MathF.Max(value, 1f); version++; } }
    }

    public float MaxSize
    {
        get => maxSize;
        set { if (maxSize != value) { maxSize = MathF.Max(value, 1f); version++; } }
    }

    public IReadOnlyList<TextRun> Runs { get { EnsureRuns(); return runs; } }

    /// <summary>What to draw, in reading order.</summary>
    public ReadOnlySpan<TextPiece> Pieces { get { EnsureLayout(); return CollectionsMarshal.AsSpan(pieces); } }

    public int LineCount { get { EnsureLayout(); return lineCount; } }

    /// <summary>The size actually used (differs from <see cref="FontSize"/> with best fit).</summary>
    public float ResolvedFontSize { get { EnsureLayout(); return resolvedSize; } }

    /// <summary>Width of the widest line without wrapping.</summary>
    public float PreferredWidth { get { EnsureLayout(); return preferredWidth; } }

    /// <summary>Height of all lines at the current width, before any truncation.</summary>
    public float PreferredHeight { get { EnsureLayout(); return preferredHeight; } }

    /// <summary>Number of visible characters (the runs' text joined).</summary>
    public int VisibleLength { get { EnsureLayout(); return visibleLength; } }

    internal override void PrepareForDraw() => EnsureLayout();

    internal override bool HasContent() => pieces.Count > 0;

    private void EnsureRuns()
    {
        if (!runsDirty) return;
        runsDirty = false;
        runs.Clear();
        if (value.Length == 0) return;
        if (richText) Engine.RichText.Parse(value, runs);
        else runs.Add(new TextRun(value.Contains('\r') ? value.Replace("\r\n", "\n").Replace('\r', '\n') : value, false, Color.White, 0f, 1f, false, false, null));
    }

    /// <summary>Brings the layout up to date (cheap when nothing changed).</summary>
    public void EnsureLayout()
    {
        var rt = RectTransform;
        var size = rt.Rect.Size;
        var ui = UISystem.Ensure(EngineWorld.Current);
        if (builtVersion == version && builtSize == size && builtSettings == ui.textSettingsVersion) return;
        builtVersion = version;
        builtSize = size;
        builtSettings = ui.textSettingsVersion;
        EnsureRuns();
        TextLayout.Run(this, ui, rt.Rect);
    }

    /// <summary>
    /// Where a caret before visible character <paramref name="index"/> goes, in local units: the bottom of the
    /// line box and its height.
    /// </summary>
    public void GetCaret(int index, out Vector2 bottom, out float height)
    {
        EnsureLayout();
        var ui = UISystem.Ensure(EngineWorld.Current);
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (index < p.CharStart || index > p.CharStart + p.CharLength) continue;
            // the end of one piece is the start of the next on the same line: take the later one
            if (index == p.CharStart + p.CharLength && i + 1 < pieces.Count && pieces[i + 1].CharStart == index && pieces[i + 1].Line == p.Line) continue;
            float x = p.X;
            int k = index - p.CharStart;
            if (k > 0 && !p.IsSprite) x += ui.TextMeasurer.MeasureWidth(p.Text.AsSpan(0, Math.Min(k, p.Text.Length)), p.Size, p.Bold, p.Italic);
            else if (k > 0) x += p.Width;
            bottom = new Vector2(x, p.Y);
            height = p.Size;
            return;
        }
        if (pieces.Count > 0 && index > 0)
        {
            var last = pieces[^1];
            bottom = new Vector2(last.X + last.Width, last.Y);
            height = last.Size;
            return;
        }
        // empty: where an empty first line sits
        var r = RectTransform.Rect;
        float h = resolvedSize > 0 ? resolvedSize : fontSize;
        float lineH = h * lineSpacing;
        float top = TextLayout.VerticalTop(alignment, r, lineH);
        float x0 = TextLayout.HorizontalStart(alignment, r, 0f);
        bottom = new Vector2(x0, top - lineH + (lineH - h) * 0.5f);
        height = h;
    }

    internal List<TextRun> RunList => runs;
    internal List<TextPiece> PieceList => pieces;
    internal void SetLayoutResult(int lines, float size, float prefW, float prefH, int visible)
    {
        lineCount = lines;
        resolvedSize = size;
        preferredWidth = prefW;
        preferredHeight = prefH;
        visibleLength = visible;
    }
}

/// <summary>
/// Breaks runs into lines and places them. Runs only when a text changes. Lines break between
/// words and between wide (CJK) characters, never inside a word, never before closing punctuation
/// nor after opening punctuation; a text that still does not fit its rect is set smaller.
/// </summary>
internal static class TextLayout
{
    private const byte Space = 1, Newline = 2, Wide = 4, Icon = 8, NoLineStart = 16, NoLineEnd = 32;

    private struct Cluster
    {
        public int Run, Index, Length, Visible;
        public float Width, Size;
        public byte Flags;
    }

    private struct Line
    {
        public int Start, End;
        public float MaxSize;
    }

    [ThreadStatic] private static List<Cluster>? clusterScratch;
    [ThreadStatic] private static List<Line>? lineScratch;

    public static void Run(Text text, UISystem ui, Rect rect)
    {
        var runs = text.RunList;
        var pieces = text.PieceList;
        pieces.Clear();
        var clusters = clusterScratch ??= new List<Cluster>(64);
        var lines = lineScratch ??= new List<Line>(8);
        bool wrap = text.HorizontalOverflow == HorizontalWrapMode.Wrap;

        float size = text.FontSize;
        if (text.BestFit && runs.Count > 0)
        {
            int best = Largest(text, ui, clusters, lines, rect, wrap, (int)MathF.Ceiling(text.MinSize), (int)MathF.Floor(MathF.Max(text.MaxSize, text.MinSize)));
            size = best > 0 ? best : MathF.Ceiling(text.MinSize);
        }
        if (text.FitToRect && runs.Count > 0 && (rect.Width > 0f || rect.Height > 0f))
        {
            Measure(text, ui, clusters, size);
            Break(clusters, lines, wrap, rect.Width, size);
            if (!Fits(text, clusters, lines, rect))
            {
                // below the smallest whole size that fits there is nothing left to read: keep it
                int best = Largest(text, ui, clusters, lines, rect, wrap, 1, (int)MathF.Ceiling(size) - 1);
                size = best > 0 ? best : 1f;
            }
        }

        int visible = Measure(text, ui, clusters, size);
        Break(clusters, lines, wrap, rect.Width, size);

        float prefW = 0, lineW = 0;
        for (int i = 0; i < clusters.Count; i++)
        {
            if ((clusters[i].Flags & Newline) != 0) { prefW = MathF.Max(prefW, lineW); lineW = 0; }
            else lineW += clusters[i].Width;
        }
        prefW = MathF.Max(prefW, lineW);

        float total = 0;
        for (int i = 0; i < lines.Count; i++) total += lines[i].MaxSize * text.LineSpacing;
        float prefH = total;

        int kept = lines.Count;
        if (text.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            float h = 0;
            for (int i = 0; i < lines.Count; i++)
            {
                h += lines[i].MaxSize * text.LineSpacing;
                if (i > 0 && h > rect.Height + 0.01f) { kept = i; break; }
            }
            total = 0;
            for (int i = 0; i < kept; i++) total += lines[i].MaxSize * text.LineSpacing;
        }

        float cursor = VerticalTop(text.Alignment, rect, total);
        for (int li = 0; li < kept; li++)
        {
            var line = lines[li];
            float lh = line.MaxSize * text.LineSpacing;
            float bottom = cursor - lh;
            float y = bottom + (lh - line.MaxSize) * 0.5f;
            cursor = bottom;
            int first = pieces.Count;
            float x = 0;
            int c = line.Start;
            while (c < line.End)
            {
                var cl = clusters[c];
                var run = runs[cl.Run];
                if ((cl.Flags & Icon) != 0)
                {
                    pieces.Add(new TextPiece
                    {
                        Text = "", X = x, Y = y, Width = cl.Width, Size = cl.Size, Bold = run.Bold || text.Bold, Italic = run.Italic || text.Italic,
                        SpriteName = run.SpriteName, Sprite = ResolveSprite(ui, run.SpriteName), Line = li, CharStart = cl.Visible, CharLength = 0,
                    });
                    x += cl.Width;
                    c++;
                    continue;
                }
                int end = c + 1;
                while (end < line.End && clusters[end].Run == cl.Run && (clusters[end].Flags & Icon) == 0) end++;
                var last = clusters[end - 1];
                int len = last.Index + last.Length - cl.Index;
                var s = cl.Index == 0 && len == run.Text.Length ? run.Text : run.Text.Substring(cl.Index, len);
                bool b = run.Bold || text.Bold, it = run.Italic || text.Italic;
                float w = ui.TextMeasurer.MeasureWidth(s, cl.Size, b, it);
                pieces.Add(new TextPiece
                {
                    Text = s, X = x, Y = y, Width = w, Size = cl.Size, HasColor = run.HasColor, Color = run.Color, Bold = b, Italic = it,
                    Line = li, CharStart = cl.Visible, CharLength = last.Visible + last.Length - cl.Visible,
                });
                x += w;
                c = end;
            }
            float offset = HorizontalStart(text.Alignment, rect, x);
            for (int p = first; p < pieces.Count; p++)
            {
                var piece = pieces[p];
                piece.X += offset;
                pieces[p] = piece;
            }
        }
        text.SetLayoutResult(kept, size, prefW, prefH, visible);
    }

    private static Sprite? ResolveSprite(UISystem ui, string? name)
    {
        if (name is null || ui.InlineSpriteResolver is null) return null;
        try { return ui.InlineSpriteResolver(name); }
        catch (Exception e) { EngineLog.Exception(e, $"resolving text icon '{name}'"); return null; }
    }

    /// <summary>The largest whole size from lo to hi at which the text fits, by bisection; 0 if none does.</summary>
    private static int Largest(Text text, UISystem ui, List<Cluster> clusters, List<Line> lines, Rect rect, bool wrap, int lo, int hi)
    {
        int best = 0;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            Measure(text, ui, clusters, mid);
            Break(clusters, lines, wrap, rect.Width, mid);
            if (Fits(text, clusters, lines, rect)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    // A side of zero or less is a rect that sizes to its text: nothing to fit on that side.
    private static bool Fits(Text text, List<Cluster> clusters, List<Line> lines, Rect rect)
    {
        if (rect.Height > 0f)
        {
            float h = 0;
            for (int i = 0; i < lines.Count; i++) h += lines[i].MaxSize * text.LineSpacing;
            if (h > rect.Height + 0.01f) return false;
        }
        if (rect.Width > 0f)
            for (int i = 0; i < lines.Count; i++)
            {
                float w = 0;
                for (int c = lines[i].Start; c < lines[i].End; c++) w += clusters[c].Width;
                if (w > rect.Width + 0.01f) return false;
            }
        return true;
    }

    // Characters grouped into clusters that never split (a base letter with its marks, a surrogate pair, an icon).
    private static int Measure(Text text, UISystem ui, List<Cluster> clusters, float baseSize)
    {
        clusters.Clear();
        var runs = text.RunList;
        var m = ui.TextMeasurer;
        int visible = 0;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float size = run.ResolveSize(baseSize);
            bool b = run.Bold || text.Bold, it = run.Italic || text.Italic;
            if (run.IsSprite)
            {
                float w = size;
                var sp = ResolveSprite(ui, run.SpriteName);
                if (sp is not null && sp.Height > 0) w = size * sp.Width / sp.Height;
                clusters.Add(new Cluster { Run = r, Index = 0, Length = 0, Visible = visible, Width = w, Size = size, Flags = Icon });
                continue;
            }
            var s = run.Text;
            int i = 0;
            while (i < s.Length)
            {
                int start = i;
                char c = s[i++];
                if (char.IsHighSurrogate(c) && i < s.Length && char.IsLowSurrogate(s[i])) i++;
                while (i < s.Length && (EstimateTextMeasurer.IsCombining(s[i]) || s[i] == '\u200D')) i++;
                byte flags = c switch { ' ' or '\t' or '\u3000' => Space, '\n' => Newline, _ => 0 };
                if (EstimateTextMeasurer.IsWide(c) || char.IsHighSurrogate(c)) flags |= Wide;
                if (IsClosing(c)) flags |= NoLineStart;
                else if (IsOpening(c)) flags |= NoLineEnd;
                float w = flags == Newline ? 0f : m.MeasureWidth(s.AsSpan(start, i - start), size, b, it);
                clusters.Add(new Cluster { Run = r, Index = start, Length = i - start, Visible = visible + start, Width = w, Size = size, Flags = flags });
            }
            visible += s.Length;
        }
        return visible;
    }

    private static bool CanBreakBefore(List<Cluster> cl, int i)
    {
        byte prev = cl[i - 1].Flags, cur = cl[i].Flags;
        if ((cur & NoLineStart) != 0 || (prev & NoLineEnd) != 0) return false;
        if ((prev & Space) != 0 && (cur & Space) == 0) return true;
        return ((prev | cur) & (Wide | Icon)) != 0 && (cur & Space) == 0;
    }

    /// <summary>Punctuation that closes (and the small kana and the prolonged sound mark): a line never starts with it.</summary>
    internal static bool IsClosing(char c) => c is
        '。' or '、' or '，' or '．' or '：' or '；' or '！' or '？' or '」' or '』' or '）' or '】' or '〉' or '》' or '〕' or '｝' or '］'
        or '〙' or '〗' or '”' or '’' or '・' or 'ー' or '～' or '…' or '‥' or '々' or '〜' or ')' or ']' or '}' or ',' or '.' or '!' or '?'
        or ':' or ';' or '%' or '％' or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ'
        or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ';

    /// <summary>Punctuation that opens: a line never ends with it.</summary>
    internal static bool IsOpening(char c) => c is
        '「' or '『' or '（' or '【' or '〈' or '《' or '〔' or '｛' or '［' or '〘' or '〖' or '“' or '‘' or '(' or '[' or '{';

    private static void Break(List<Cluster> cl, List<Line> lines, bool wrap, float maxWidth, float baseSize)
    {
        lines.Clear();
        int ls = 0, lastBreak = -1;
        float x = 0;
        for (int i = 0; i < cl.Count; i++)
        {
            var c = cl[i];
            if ((c.Flags & Newline) != 0)
            {
                AddLine(cl, lines, ls, i, false, baseSize);
                ls = i + 1; x = 0; lastBreak = -1;
                continue;
            }
            if (i > ls && CanBreakBefore(cl, i)) lastBreak = i;
            // with no break since the line began, the word runs on: the fitting sets it smaller
            if (wrap && i > ls && (c.Flags & Space) == 0 && x + c.Width > maxWidth + 0.01f && lastBreak > ls)
            {
                int at = lastBreak;
                AddLine(cl, lines, ls, at, true, baseSize);
                ls = at;
                while (ls < i && (cl[ls].Flags & Space) != 0) ls++;
                x = 0;
                for (int k = ls; k < i; k++) x += cl[k].Width;
                lastBreak = -1;
            }
            x += c.Width;
        }
        AddLine(cl, lines, ls, cl.Count, false, baseSize);
    }

    private static void AddLine(List<Cluster> cl, List<Line> lines, int start, int end, bool wrapped, float baseSize)
    {
        // spaces where a line wraps take no room; elsewhere they stay (an input field's trailing space shows)
        if (wrapped) while (end > start && (cl[end - 1].Flags & Space) != 0) end--;
        float max = 0;
        for (int i = start; i < end; i++) max = MathF.Max(max, cl[i].Size);
        if (max <= 0) max = baseSize;
        lines.Add(new Line { Start = start, End = end, MaxSize = max });
    }

    public static float VerticalTop(TextAnchor a, Rect r, float total) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.YMax,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => r.Y + (r.Height + total) * 0.5f,
        _ => r.Y + total,
    };

    public static float HorizontalStart(TextAnchor a, Rect r, float width) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.X,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => r.X + (r.Width - width) * 0.5f,
        _ => r.XMax - width,
    };
}
