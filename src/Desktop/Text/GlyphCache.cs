using SkiaSharp;

namespace Pathwarden.Desktop.Text;

public enum TextAlign : byte { Left, Center, Right }

/// <summary>
/// The glyph atlases: one per face and pixel size, each filled by SkiaSharp as glyphs are first
/// drawn. A glyph is kept per key (a codepoint or a letter with its marks, see
/// <see cref="FontChain.ClusterAt"/>), upright or slanted, plain or grown for an outline, and at a
/// quarter, half or whole pixel offset, so a text that changes every frame costs lookups, not
/// textures. Least recently used atlases go when they hold more than the memory budget.
/// </summary>
public sealed class GlyphCache : IDisposable
{
    public const int MaxPixelSize = 256;
    /// <summary>How far italic slants: x moves this much per pixel up.</summary>
    public const float ItalicSkew = -0.2f;

    private readonly FontChain fonts;
    private readonly Dictionary<long, GlyphAtlas> atlases = new();
    private readonly SKPaint paint = new() { Color = SKColors.White, IsAntialias = true };
    private long frame;
    private byte[] scratch = Array.Empty<byte>();

    public long ByteBudget { get; set; } = 64L * 1024 * 1024;
    public FontChain Fonts => fonts;
    /// <summary>Glyphs rasterised since the start: stays put while the same glyphs are drawn.</summary>
    public int Rasterised { get; private set; }
    public int AtlasCount => atlases.Count;

    public long Bytes
    {
        get
        {
            long b = 0;
            foreach (var a in atlases.Values) b += a.Bytes;
            return b;
        }
    }

    public GlyphCache(FontChain fonts) => this.fonts = fonts;

    /// <summary>The room an outline may take round text of a size: up to a quarter of the size.</summary>
    public static int PadFor(int size) => 2 + (size + 3) / 4;

    /// <summary>Sub-pixel positions a glyph is rasterised at: quarters for small text, none for large.</summary>
    public static int PhasesFor(int size) => size <= 24 ? 4 : size <= 64 ? 2 : 1;

    public GlyphAtlas AtlasFor(FontFace face, int size)
    {
        long id = ((long)face.Id << 16) | (uint)size;
        if (!atlases.TryGetValue(id, out var atlas))
        {
            atlas = new GlyphAtlas(face, size);
            atlases[id] = atlas;
        }
        atlas.LastUsedFrame = frame;
        return atlas;
    }

    /// <summary>
    /// The glyph of a key in an atlas, rasterised now if it is new. <paramref name="stroke"/> grows
    /// it by that many pixels (outlines); <paramref name="phase"/> of <see cref="PhasesFor"/> shifts it right.
    /// </summary>
    public Glyph Get(GlyphAtlas atlas, int key, bool italic, int stroke, int phase)
    {
        long k = (uint)key | (italic ? 1L << 32 : 0) | ((long)stroke << 33) | ((long)phase << 41);
        if (atlas.TryGet(k, out var g)) return g;
        return Rasterise(atlas, k, key, italic, stroke, phase);
    }

    private unsafe Glyph Rasterise(GlyphAtlas atlas, long k, int key, bool italic, int stroke, int phase)
    {
        Rasterised++;
        int size = atlas.PixelSize;
        var text = fonts.ClusterText(key);
        using var font = atlas.Face.CreateFont(size);
        if (italic) font.SkewX = ItalicSkew;
        paint.Style = stroke > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        paint.StrokeWidth = 2 * stroke;
        paint.StrokeJoin = SKStrokeJoin.Round;

        font.MeasureText(text, out var bounds, paint);
        if (bounds.IsEmpty) return atlas.Add(k, ReadOnlySpan<byte>.Empty, 0, 0, 0, 0);
        float dx = phase / (float)PhasesFor(size);
        // a pixel of margin for antialiasing, and the stroke in case the bounds leave it out
        int grow = 1 + stroke;
        int left = (int)MathF.Floor(bounds.Left + dx) - grow, right = (int)MathF.Ceiling(bounds.Right + dx) + grow;
        int top = (int)MathF.Floor(bounds.Top) - grow, bottom = (int)MathF.Ceiling(bounds.Bottom) + grow;
        int w = right - left, h = bottom - top;
        int bytes = w * h * 4;
        if (scratch.Length < bytes) scratch = new byte[Math.Max(bytes, scratch.Length * 2)];
        var cell = scratch.AsSpan(0, bytes);
        cell.Clear();
        fixed (byte* p = scratch)
        {
            using var bitmap = new SKBitmap();
            bitmap.InstallPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), (IntPtr)p, w * 4);
            using var canvas = new SKCanvas(bitmap);
            canvas.DrawText(text, dx - left, -top, SKTextAlign.Left, font, paint);
            canvas.Flush();
        }
        // cell's top above the baseline, y up
        return atlas.Add(k, cell, w, h, left, -top);
    }

    /// <summary>Called once a frame, after drawing: atlases over the budget go, least recently used first, never one used this frame.</summary>
    public void EndFrame()
    {
        frame++;
        long total = Bytes;
        while (total > ByteBudget)
        {
            long oldestId = 0;
            GlyphAtlas? oldest = null;
            foreach (var kv in atlases)
                if (kv.Value.LastUsedFrame < frame - 1 && (oldest is null || kv.Value.LastUsedFrame < oldest.LastUsedFrame)) { oldest = kv.Value; oldestId = kv.Key; }
            if (oldest is null) break;
            total -= oldest.Bytes;
            oldest.Dispose();
            atlases.Remove(oldestId);
        }
    }

    public void Clear()
    {
        foreach (var a in atlases.Values) a.Dispose();
        atlases.Clear();
    }

    public void Dispose()
    {
        Clear();
        paint.Dispose();
    }
}
