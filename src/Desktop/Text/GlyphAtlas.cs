using Raylib_cs;

namespace Pathwarden.Desktop.Text;

/// <summary>
/// Where a glyph sits in its atlas (<see cref="X"/>, <see cref="Y"/> from the atlas's top-left,
/// <see cref="W"/> × <see cref="H"/> pixels) and how its cell is placed: its left edge
/// <see cref="Left"/> pixels right of the whole pixel the pen is on, its top edge <see cref="Top"/>
/// pixels above the baseline. An empty cell (a space) has no size and draws nothing.
/// </summary>
public readonly record struct Glyph(short X, short Y, short W, short H, short Left, short Top)
{
    public bool IsEmpty => W <= 0 || H <= 0;
}

/// <summary>
/// The glyphs of one face at one pixel size, rasterised on demand into one texture (white,
/// premultiplied, tinted when drawn). Cells are packed on shelves; a full texture doubles, up to
/// <see cref="MaxSide"/>, keeping what it holds, and one full at that size starts afresh.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    public const int MaxSide = 2048;

    private struct Shelf
    {
        public int Y, Height, X;
    }

    private readonly Dictionary<long, Glyph> glyphs = new();
    private readonly List<Shelf> shelves = new();
    private byte[] pixels;
    private int shelvesBottom;
    private Texture2D texture;

    public FontFace Face { get; }
    public int PixelSize { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public uint TextureId => texture.Id;
    public float InvWidth { get; private set; }
    public float InvHeight { get; private set; }
    public int Count => glyphs.Count;
    public long Bytes => (long)Width * Height * 4;
    /// <summary>Times it was full at its largest and started afresh.</summary>
    public int Resets { get; private set; }
    internal long LastUsedFrame;

    public GlyphAtlas(FontFace face, int pixelSize)
    {
        Face = face;
        PixelSize = pixelSize;
        // room for a few dozen glyphs to start with: digits and a label's letters
        int cell = pixelSize + pixelSize / 2 + 4;
        int side = 64;
        while (side < cell * 6 && side < 1024) side *= 2;
        Width = Height = side;
        pixels = new byte[side * side * 4];
        Upload();
    }

    public bool TryGet(long key, out Glyph glyph) => glyphs.TryGetValue(key, out glyph);

    /// <summary>
    /// Stores a rasterised cell (RGBA premultiplied rows, <paramref name="w"/> × <paramref name="h"/>)
    /// and uploads just that part of the texture. Quads already queued that use this texture are
    /// drawn first when the texture has to be replaced or reused.
    /// </summary>
    public unsafe Glyph Add(long key, ReadOnlySpan<byte> cell, int w, int h, int left, int top)
    {
        if (w <= 0 || h <= 0)
        {
            var empty = new Glyph(0, 0, 0, 0, 0, 0);
            glyphs[key] = empty;
            return empty;
        }
        w = Math.Min(w, MaxSide);
        h = Math.Min(h, MaxSide);
        if (!Place(w, h, out int x, out int y))
        {
            // a cell wider or taller than the largest atlas cannot be kept
            if (w > MaxSide - 2 || h > MaxSide - 2) return default;
            Rlgl.DrawRenderBatchActive(); // queued quads still read the old cells
            glyphs.Clear();
            shelves.Clear();
            shelvesBottom = 0;
            Array.Clear(pixels);
            Resets++;
            if (!Place(w, h, out x, out y)) return default;
        }
        int stride = Width * 4, rowBytes = w * 4;
        for (int r = 0; r < h; r++)
            cell.Slice(r * rowBytes, rowBytes).CopyTo(pixels.AsSpan((y + r) * stride + x * 4, rowBytes));
        fixed (byte* p = cell)
            Raylib.UpdateTextureRec(texture, new Rectangle(x, y, w, h), p);
        var g = new Glyph((short)x, (short)y, (short)w, (short)h, (short)left, (short)top);
        glyphs[key] = g;
        return g;
    }

    // A shelf as tall as the cell (or a little taller), else a new shelf, else a larger texture.
    private bool Place(int w, int h, out int x, out int y)
    {
        const int gap = 1; // keeps bilinear sampling of one cell from reaching the next
        while (true)
        {
            int best = -1;
            for (int i = 0; i < shelves.Count; i++)
            {
                var s = shelves[i];
                if (s.Height < h || s.Height > h + h / 3 + 2 || s.X + w > Width) continue;
                if (best < 0 || s.Height < shelves[best].Height) best = i;
            }
            if (best >= 0)
            {
                var s = shelves[best];
                x = s.X;
                y = s.Y;
                s.X += w + gap;
                shelves[best] = s;
                return true;
            }
            if (shelvesBottom + h <= Height && w <= Width)
            {
                shelves.Add(new Shelf { Y = shelvesBottom, Height = h, X = w + gap });
                x = 0;
                y = shelvesBottom;
                shelvesBottom += h + gap;
                return true;
            }
            if (!Grow()) { x = y = 0; return false; }
        }
    }

    // Twice the room, alternately wider and taller; the cells stay where they are.
    private bool Grow()
    {
        int w = Width, h = Height;
        if (w <= h && w < MaxSide) w *= 2;
        else if (h < MaxSide) h *= 2;
        else if (w < MaxSide) w *= 2;
        else return false;
        var bigger = new byte[w * h * 4];
        for (int r = 0; r < Height; r++)
            pixels.AsSpan(r * Width * 4, Width * 4).CopyTo(bigger.AsSpan(r * w * 4));
        Rlgl.DrawRenderBatchActive(); // queued quads use the old texture
        Raylib.UnloadTexture(texture);
        pixels = bigger;
        Width = w;
        Height = h;
        Upload();
        return true;
    }

    private unsafe void Upload()
    {
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        InvWidth = 1f / Width;
        InvHeight = 1f / Height;
    }

    public void Dispose()
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
        glyphs.Clear();
    }
}
