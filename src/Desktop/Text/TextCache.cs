using Raylib_cs;
using SkiaSharp;

namespace Pathwarden.Desktop.Text;

public enum TextAlign : byte { Left, Center, Right }

/// <summary>
/// A run of text rasterised once: white glyphs (tinted when drawn), premultiplied alpha.
/// The texture holds the text block plus <see cref="Pad"/> pixels all round, the same for
/// the fill and the outline texture of one text, so both draw over each other exactly.
/// </summary>
public sealed class TextTexture
{
    internal TextCache.Key Key;
    internal long LastUsedFrame;
    public Texture2D Texture { get; internal set; }
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    /// <summary>Empty space round the text block, in pixels.</summary>
    public int Pad { get; internal set; }
    /// <summary>The text block: widest line by the number of lines times the line spacing, in pixels.</summary>
    public float BlockWidth { get; internal set; }
    public float BlockHeight { get; internal set; }
    internal long Bytes => (long)Width * Height * 4;
}

/// <summary>
/// Text textures keyed by (text, pixel size, bold, alignment, outline), least recently used
/// dropped beyond a count and a memory budget. Colour is not part of the key: it is a tint.
/// </summary>
public sealed class TextCache : IDisposable
{
    internal readonly record struct Key(string Text, int Size, bool Bold, bool Italic, TextAlign Align, int Stroke);

    public const int MaxPixelSize = 256;
    private const int MaxSide = 4096;

    private readonly FontChain fonts;
    private readonly Dictionary<Key, LinkedListNode<TextTexture>> map = new();
    private readonly LinkedList<TextTexture> lru = new();
    private long bytes;
    private long frame;

    public int Capacity { get; set; } = 768;
    public long ByteBudget { get; set; } = 96L * 1024 * 1024;
    public int Count => map.Count;
    public long Bytes => bytes;
    public int Rasterised { get; private set; }
    public FontChain Fonts => fonts;

    public TextCache(FontChain fonts) => this.fonts = fonts;

    /// <summary>The empty space kept round text of a size: room for an outline of up to a quarter of the size.</summary>
    public static int PadFor(int size) => 2 + (size + 3) / 4;

    /// <summary>
    /// The texture for a text at a pixel size (the font's em size), or null for empty text or a
    /// machine without fonts. Italic is the upright face slanted. <paramref name="stroke"/> &gt; 0
    /// gives the outline texture: the glyphs grown by that many pixels (capped at the pad).
    /// </summary>
    public TextTexture? Get(string text, int size, bool bold, bool italic = false, TextAlign align = TextAlign.Left, int stroke = 0)
    {
        if (string.IsNullOrEmpty(text) || !fonts.HasFaces) return null;
        size = Math.Clamp(size, 1, MaxPixelSize);
        stroke = Math.Clamp(stroke, 0, PadFor(size) - 1);
        var key = new Key(text, size, bold, italic, align, stroke);
        if (map.TryGetValue(key, out var node))
        {
            if (!ReferenceEquals(lru.First, node)) { lru.Remove(node); lru.AddFirst(node); }
            node.Value.LastUsedFrame = frame;
            return node.Value;
        }
        var made = Rasterise(key);
        if (made is null) return null;
        made.LastUsedFrame = frame;
        node = lru.AddFirst(made);
        map[key] = node;
        bytes += made.Bytes;
        Trim();
        return made;
    }

    /// <summary>Called once a frame; textures handed out in this frame are never dropped before it ends.</summary>
    public void EndFrame() => frame++;

    private void Trim()
    {
        while (lru.Count > 0 && (map.Count > Capacity || bytes > ByteBudget))
        {
            var last = lru.Last!;
            if (last.Value.LastUsedFrame == frame) break; // in use this frame: over budget until it ends
            lru.RemoveLast();
            map.Remove(last.Value.Key);
            bytes -= last.Value.Bytes;
            Rlgl.DrawRenderBatchActive(); // queued quads may use it
            Raylib.UnloadTexture(last.Value.Texture);
        }
    }

    private unsafe TextTexture? Rasterise(Key key)
    {
        var text = FontChain.Compose(key.Text);
        var lines = text.Split('\n');
        int size = key.Size;
        float lineH = fonts.LineSpacingEm * size;
        float ascent = fonts.AscentEm * size;
        var widths = new float[lines.Length];
        float block = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            widths[i] = fonts.MeasureWidth(lines[i], size, key.Bold);
            block = Math.Max(block, widths[i]);
        }
        int pad = PadFor(size);
        int w = Math.Clamp((int)MathF.Ceiling(block) + 2 * pad, 1, MaxSide);
        int h = Math.Clamp((int)MathF.Ceiling(lines.Length * lineH) + 2 * pad, 1, MaxSide);

        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            if (key.Stroke > 0)
            {
                paint.Style = SKPaintStyle.StrokeAndFill;
                paint.StrokeWidth = 2 * key.Stroke;
                paint.StrokeJoin = SKStrokeJoin.Round;
            }
            var fontsBySize = new Dictionary<FontFace, SKFont>();
            try
            {
                for (int li = 0; li < lines.Length; li++)
                {
                    float x = pad + key.Align switch
                    {
                        TextAlign.Center => (block - widths[li]) * 0.5f,
                        TextAlign.Right => block - widths[li],
                        _ => 0f,
                    };
                    float baseline = pad + li * lineH + ascent;
                    DrawLine(canvas, paint, lines[li], x, baseline, size, key.Bold, key.Italic, fontsBySize);
                }
            }
            finally
            {
                foreach (var f in fontsBySize.Values) f.Dispose();
            }
        }

        var image = new Image { Data = (void*)bitmap.GetPixels(), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id == 0) return null;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Rasterised++;
        return new TextTexture
        {
            Key = key, Texture = texture, Width = w, Height = h, Pad = pad,
            BlockWidth = block, BlockHeight = lines.Length * lineH,
        };
    }

    // Runs of codepoints that share a face are drawn together; the pen follows the chain's advances.
    private void DrawLine(SKCanvas canvas, SKPaint paint, string line, float x, float baseline, int size, bool bold, bool italic, Dictionary<FontFace, SKFont> fontsBySize)
    {
        int runStart = 0;
        FontFace? runFace = null;
        float runX = x, pen = x;
        for (int i = 0; i <= line.Length; )
        {
            int cp = 0, len = 1;
            FontFace? face = null;
            if (i < line.Length)
            {
                cp = FontChain.CodepointAt(line, i, out len);
                face = fonts.FaceFor(cp, bold);
            }
            if (i == line.Length || !ReferenceEquals(face, runFace))
            {
                if (runFace is not null && i > runStart)
                {
                    if (!fontsBySize.TryGetValue(runFace, out var font))
                    {
                        fontsBySize[runFace] = font = runFace.CreateFont(size);
                        if (italic) font.SkewX = -0.2f;
                    }
                    canvas.DrawText(line.Substring(runStart, i - runStart), runX, baseline, SKTextAlign.Left, font, paint);
                }
                runFace = face;
                runStart = i;
                runX = pen;
            }
            if (i == line.Length) break;
            pen += fonts.AdvanceEm(cp, bold) * size;
            i += len;
        }
    }

    public void Clear()
    {
        foreach (var t in lru) Raylib.UnloadTexture(t.Texture);
        lru.Clear();
        map.Clear();
        bytes = 0;
    }

    public void Dispose() => Clear();
}
