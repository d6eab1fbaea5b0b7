using System.Globalization;
using System.Text;

namespace Pathwarden.Engine;

/// <summary>A stretch of text in one style, or an inline icon (<see cref="SpriteName"/> set, <see cref="Text"/> empty).</summary>
public readonly struct TextRun
{
    public readonly string Text;
    public readonly bool HasColor;
    public readonly Color Color;
    /// <summary>Absolute size in canvas units from a size tag; 0 for the text's own size.</summary>
    public readonly float Size;
    /// <summary>Factor on the text's own size from a percentage size tag; 1 without one.</summary>
    public readonly float SizeScale;
    public readonly bool Bold;
    public readonly bool Italic;
    public readonly string? SpriteName;

    public TextRun(string text, bool hasColor, Color color, float size, float sizeScale, bool bold, bool italic, string? spriteName)
    {
        Text = text;
        HasColor = hasColor;
        Color = color;
        Size = size;
        SizeScale = sizeScale;
        Bold = bold;
        Italic = italic;
        SpriteName = spriteName;
    }

    public bool IsSprite => SpriteName is not null;

    /// <summary>This run's size given the text's base size.</summary>
    public float ResolveSize(float baseSize) => Size > 0 ? Size : baseSize * SizeScale;

    public override string ToString() => IsSprite ? $"[sprite {SpriteName}]" : Text;
}

/// <summary>
/// Splits text with tags into styled runs. Understood: &lt;color=#rrggbb&gt;, &lt;color=#rrggbbaa&gt;,
/// &lt;color=name&gt; … &lt;/color&gt;, &lt;size=N&gt; or &lt;size=N%&gt; … &lt;/size&gt;, &lt;b&gt; … &lt;/b&gt;,
/// &lt;i&gt; … &lt;/i&gt;, and &lt;sprite name="..."&gt; (an inline icon). Anything else — an unknown or
/// malformed tag, a bad value, an opening tag never closed, a closing tag never opened — is shown as it stands.
/// </summary>
public static class RichText
{
    private enum Kind { Bold, Italic, Color, Size, Sprite }

    private struct Tag
    {
        public int Start, End; // End is one past '>'
        public Kind Kind;
        public bool Closing;
        public bool Matched;
        public Color Color;
        public float Size, SizeScale;
        public string? Name;
    }

    public const float MaxSize = 1000f;

    [ThreadStatic] private static List<Tag>? tagScratch;
    [ThreadStatic] private static StringBuilder? textScratch;
    [ThreadStatic] private static int[]? colorScratch, sizeScratch;

    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="into"/>. Never throws on content.</summary>
    public static void Parse(string? text, List<TextRun> into)
    {
        if (string.IsNullOrEmpty(text)) return;
        var tags = tagScratch ??= new List<Tag>(16);
        var sb = textScratch ??= new StringBuilder(64);
        tags.Clear();
        sb.Clear();

        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '<') continue;
            if (TryReadTag(text, i, out var tag))
            {
                tags.Add(tag);
                i = tag.End - 1;
            }
        }
        Match(tags);

        bool bold = false, italic = false;
        int boldDepth = 0, italicDepth = 0;
        // open colour and size tags, as indexes into the tag list; matched pairs nest properly per kind
        var colorStack = colorScratch ??= new int[32];
        var sizeStack = sizeScratch ??= new int[32];
        int colorTop = 0, sizeTop = 0;

        int pos = 0;
        for (int k = 0; k <= tags.Count; k++)
        {
            int until = k < tags.Count ? tags[k].Start : text.Length;
            AppendPlain(sb, text, pos, until);
            if (k == tags.Count) break;
            var tag = tags[k];
            pos = tag.End;
            if (!tag.Matched)
            {
                AppendPlain(sb, text, tag.Start, tag.End);
                continue;
            }
            // a style change: close the run so far
            Flush();
            switch (tag.Kind)
            {
                case Kind.Bold: boldDepth += tag.Closing ? -1 : 1; break;
                case Kind.Italic: italicDepth += tag.Closing ? -1 : 1; break;
                case Kind.Color:
                    if (tag.Closing) { if (colorTop > 0) colorTop--; }
                    else if (colorTop < colorStack.Length) colorStack[colorTop++] = k;
                    break;
                case Kind.Size:
                    if (tag.Closing) { if (sizeTop > 0) sizeTop--; }
                    else if (sizeTop < sizeStack.Length) sizeStack[sizeTop++] = k;
                    break;
                case Kind.Sprite:
                {
                    // icons keep their own colours
                    Style(out _, out _, out var size, out var scale);
                    into.Add(new TextRun("", false, Color.White, size, scale, bold, italic, tag.Name));
                    break;
                }
            }
            bold = boldDepth > 0;
            italic = italicDepth > 0;
        }
        Flush();

        void Flush()
        {
            if (sb.Length == 0) return;
            Style(out var hasC, out var c, out var size, out var scale);
            into.Add(new TextRun(sb.ToString(), hasC, c, size, scale, bold, italic, null));
            sb.Clear();
        }

        void Style(out bool hasColor, out Color color, out float size, out float scale)
        {
            hasColor = colorTop > 0;
            color = hasColor ? tags[colorStack[colorTop - 1]].Color : Color.White;
            size = 0f;
            scale = 1f;
            // the innermost absolute size wins; percentages inside it scale it
            for (int s = 0; s < sizeTop; s++)
            {
                var t = tags[sizeStack[s]];
                if (t.Size > 0) { size = t.Size; scale = 1f; }
                else if (size > 0) size *= t.SizeScale;
                else scale *= t.SizeScale;
            }
            if (size > MaxSize) size = MaxSize;
        }
    }

    /// <summary>The text without its tags, as it shows (malformed tags stay in).</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var runs = new List<TextRun>();
        Parse(text, runs);
        var sb = new StringBuilder(text.Length);
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    // Carriage returns never show; a lone "\r" is a line break.
    private static void AppendPlain(StringBuilder sb, string text, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            char c = text[i];
            if (c == '\r')
            {
                if (i + 1 < text.Length && text[i + 1] == '\n') continue;
                c = '\n';
            }
            sb.Append(c);
        }
    }

    // Closing tags pair with the innermost open tag of their kind; what stays unpaired is shown as text.
    private static void Match(List<Tag> tags)
    {
        Span<int> open = stackalloc int[64];
        for (int kind = 0; kind <= (int)Kind.Sprite; kind++)
        {
            int top = 0;
            for (int i = 0; i < tags.Count; i++)
            {
                var t = tags[i];
                if ((int)t.Kind != kind) continue;
                if (t.Kind == Kind.Sprite) { t.Matched = true; tags[i] = t; continue; }
                if (!t.Closing)
                {
                    if (top < open.Length) open[top++] = i;
                    continue;
                }
                if (top == 0) continue;
                int o = open[--top];
                var ot = tags[o]; ot.Matched = true; tags[o] = ot;
                t.Matched = true; tags[i] = t;
            }
        }
    }

    private static bool TryReadTag(string s, int start, out Tag tag)
    {
        tag = default;
        int end = -1;
        for (int j = start + 1; j < s.Length; j++)
        {
            char c = s[j];
            if (c == '>') { end = j; break; }
            if (c == '<' || c == '\n') return false;
        }
        if (end < 0) return false;
        var body = s.AsSpan(start + 1, end - start - 1);
        tag.Start = start;
        tag.End = end + 1;
        if (body.Length == 0) return false;

        if (body[0] == '/')
        {
            var name = body[1..];
            tag.Closing = true;
            if (Eq(name, "b")) tag.Kind = Kind.Bold;
            else if (Eq(name, "i")) tag.Kind = Kind.Italic;
            else if (Eq(name, "color")) tag.Kind = Kind.Color;
            else if (Eq(name, "size")) tag.Kind = Kind.Size;
            else return false;
            return true;
        }

        if (Eq(body, "b")) { tag.Kind = Kind.Bold; return true; }
        if (Eq(body, "i")) { tag.Kind = Kind.Italic; return true; }

        if (StartsWith(body, "color="))
        {
            var value = Unquote(body["color=".Length..]);
            if (value.IsEmpty || !Color.TryParse(value.ToString(), out var c)) return false;
            tag.Kind = Kind.Color;
            tag.Color = c;
            return true;
        }

        if (StartsWith(body, "size="))
        {
            var value = Unquote(body["size=".Length..]);
            bool percent = value.Length > 0 && value[^1] == '%';
            if (percent) value = value[..^1];
            if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var n)) return false;
            if (!(n > 0) || n > (percent ? 1000f : MaxSize)) return false;
            tag.Kind = Kind.Size;
            if (percent) { tag.Size = 0; tag.SizeScale = n / 100f; }
            else { tag.Size = n; tag.SizeScale = 1f; }
            return true;
        }

        if (StartsWith(body, "sprite"))
        {
            var rest = body["sprite".Length..];
            if (!rest.IsEmpty && rest[^1] == '/') rest = rest[..^1];
            rest = rest.Trim();
            ReadOnlySpan<char> value;
            if (rest.StartsWith("=")) value = rest[1..];
            else if (StartsWith(rest, "name")) { rest = rest[4..].TrimStart(); if (!rest.StartsWith("=")) return false; value = rest[1..]; }
            else return false;
            value = Unquote(value.Trim());
            if (value.IsEmpty || value.IndexOfAny('"', '\'', ' ') >= 0) return false;
            tag.Kind = Kind.Sprite;
            tag.Name = value.ToString();
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        if (v.Length > 0 && (v[0] == '"' || v[0] == '\'' || v[^1] == '"' || v[^1] == '\'')) return ReadOnlySpan<char>.Empty;
        return v;
    }

    private static bool Eq(ReadOnlySpan<char> a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);
    private static bool StartsWith(ReadOnlySpan<char> a, string b) => a.StartsWith(b, StringComparison.OrdinalIgnoreCase);
}
