using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pathwarden.Desktop.Art;

/// <summary>
/// Pages that hold many small sprites in one texture, so a frame of a crowded battle draws from a
/// few textures instead of one per sprite. Each picture sits in a cell with its edge pixels
/// repeated around it (what clamping gives a texture of its own) and brings its own smaller
/// levels, so the page is never mipmapped again after it is made and adding a sprite costs only
/// the upload of its cell.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int Side = 4096;
    /// <summary>The largest side a sprite's picture may have to go on a page.</summary>
    public const int MaxPicture = 512;
    // cells start on multiples of 16 px, so each of the first five levels starts on a whole texel
    private const int Align = 16, Pad = 8, Levels = 5;

    private readonly List<Page> pages = new();
    private readonly bool available;

    public SpriteAtlas() => available = Gl.Load();

    public int PageCount => pages.Count;

    internal sealed class Page
    {
        public Texture2D Texture;
        public int ShelfX, ShelfY, ShelfHeight, Live;
    }

    /// <summary>Puts a premultiplied RGBA picture on a page; false when it does not fit one (or pages cannot be made here).</summary>
    public unsafe bool TryAdd(byte* pixels, int w, int h, out Page page, out float u0, out float v0, out float u1, out float v1)
    {
        page = null!;
        u0 = v0 = u1 = v1 = 0;
        if (!available || w > MaxPicture || h > MaxPicture || w <= 0 || h <= 0) return false;
        int cw = RoundUp(w + 2 * Pad), ch = RoundUp(h + 2 * Pad);
        int x = 0, y = 0;
        Page? found = null;
        foreach (var p in pages)
            if (Place(p, cw, ch, out x, out y)) { found = p; break; }
        if (found is null)
        {
            found = NewPage();
            if (found is null) return false;
            pages.Add(found);
            if (!Place(found, cw, ch, out x, out y)) return false;
        }
        Upload(found, pixels, w, h, x, y);
        found.Live++;
        page = found;
        u0 = (x + Pad) / (float)Side;
        v0 = (y + Pad) / (float)Side;
        u1 = (x + Pad + w) / (float)Side;
        v1 = (y + Pad + h) / (float)Side;
        return true;
    }

    /// <summary>A sprite left its cell; a page with none left is freed.</summary>
    public void Release(Page page)
    {
        if (--page.Live > 0) return;
        Rendering.QuadBatch.Flush();
        Raylib.UnloadTexture(page.Texture);
        pages.Remove(page);
    }

    private static int RoundUp(int v) => (v + Align - 1) / Align * Align;

    // shelves: left to right, a new shelf above the tallest cell of the last one
    private static bool Place(Page p, int cw, int ch, out int x, out int y)
    {
        if (p.ShelfX + cw > Side)
        {
            p.ShelfY += p.ShelfHeight;
            p.ShelfX = 0;
            p.ShelfHeight = 0;
        }
        x = p.ShelfX;
        y = p.ShelfY;
        if (y + ch > Side) return false;
        p.ShelfX += cw;
        p.ShelfHeight = Math.Max(p.ShelfHeight, ch);
        return true;
    }

    private static unsafe Page? NewPage()
    {
        // its levels are only made room for: each sprite writes its own cell of each, and the rest is never sampled
        uint id = Rlgl.LoadTexture(null, Side, Side, PixelFormat.UncompressedR8G8B8A8, Levels);
        if (id == 0) return null;
        var tex = new Texture2D { Id = id, Width = Side, Height = Side, Mipmaps = Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Gl.BindTexture(Gl.Texture2D, id);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMaxLevel, Levels - 1);
        Gl.BindTexture(Gl.Texture2D, 0);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return new Page { Texture = tex };
    }

    // the picture and its repeated edge, then each smaller level as the average of four texels
    // two levels at a time, kept for the next picture: a late first use uploads without allocating
    private byte[] scratchA = Array.Empty<byte>(), scratchB = Array.Empty<byte>();

    private unsafe void Upload(Page page, byte* pixels, int w, int h, int x, int y)
    {
        int pw = w + 2 * Pad, ph = h + 2 * Pad;
        if (scratchA.Length < pw * ph * 4)
        {
            scratchA = new byte[pw * ph * 4];
            scratchB = new byte[((pw + 1) / 2) * ((ph + 1) / 2) * 4];
        }
        var level = scratchA;
        for (int j = 0; j < ph; j++)
        {
            int sy = Math.Clamp(j - Pad, 0, h - 1);
            for (int i = 0; i < pw; i++)
            {
                int sx = Math.Clamp(i - Pad, 0, w - 1);
                int s = (sy * w + sx) * 4, d = (j * pw + i) * 4;
                level[d] = pixels[s]; level[d + 1] = pixels[s + 1]; level[d + 2] = pixels[s + 2]; level[d + 3] = pixels[s + 3];
            }
        }
        Gl.BindTexture(Gl.Texture2D, page.Texture.Id);
        Gl.PixelStorei(Gl.UnpackAlignment, 1);
        for (int l = 0; l < Levels; l++)
        {
            fixed (byte* data = level) Gl.TexSubImage2D(Gl.Texture2D, l, x >> l, y >> l, pw, ph, Gl.Rgba, Gl.UnsignedByte, data);
            if (l == Levels - 1 || pw == 1 && ph == 1) break;
            int nw = Math.Max(1, (pw + 1) / 2), nh = Math.Max(1, (ph + 1) / 2);
            var next = level == scratchA ? scratchB : scratchA;
            for (int j = 0; j < nh; j++)
            for (int i = 0; i < nw; i++)
            {
                int x0 = 2 * i, y0 = 2 * j, x1 = Math.Min(x0 + 1, pw - 1), y1 = Math.Min(y0 + 1, ph - 1);
                for (int c = 0; c < 4; c++)
                {
                    int sum = level[(y0 * pw + x0) * 4 + c] + level[(y0 * pw + x1) * 4 + c] + level[(y1 * pw + x0) * 4 + c] + level[(y1 * pw + x1) * 4 + c];
                    next[(j * nw + i) * 4 + c] = (byte)((sum + 2) >> 2);
                }
            }
            level = next;
            pw = nw;
            ph = nh;
        }
        Gl.PixelStorei(Gl.UnpackAlignment, 4);
        Gl.BindTexture(Gl.Texture2D, 0);
    }

    public void Dispose()
    {
        foreach (var p in pages) Raylib.UnloadTexture(p.Texture);
        pages.Clear();
    }

    /// <summary>The few GL calls raylib does not offer: a part of a texture's smaller level, and its last level.</summary>
    private static unsafe class Gl
    {
        public const uint Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401, TextureMaxLevel = 0x813D, UnpackAlignment = 0x0CF5;
        private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> texSubImage2D;
        private static delegate* unmanaged<uint, uint, int, void> texParameteri;
        private static delegate* unmanaged<uint, uint, void> bindTexture;
        private static delegate* unmanaged<uint, int, void> pixelStorei;
        private static bool loaded, ok;

        public static bool Load()
        {
            if (loaded) return ok;
            loaded = true;
            string name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(name, out var lib)) return false;
            ok = NativeLibrary.TryGetExport(lib, "glTexSubImage2D", out var a) & NativeLibrary.TryGetExport(lib, "glTexParameteri", out var b)
                & NativeLibrary.TryGetExport(lib, "glBindTexture", out var c) & NativeLibrary.TryGetExport(lib, "glPixelStorei", out var d);
            if (!ok) return false;
            texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)a;
            texParameteri = (delegate* unmanaged<uint, uint, int, void>)b;
            bindTexture = (delegate* unmanaged<uint, uint, void>)c;
            pixelStorei = (delegate* unmanaged<uint, int, void>)d;
            return true;
        }

        public static void TexSubImage2D(uint target, int level, int x, int y, int w, int h, uint format, uint type, void* data) => texSubImage2D(target, level, x, y, w, h, format, type, data);
        public static void TexParameteri(uint target, uint name, int value) => texParameteri(target, name, value);
        public static void BindTexture(uint target, uint id) => bindTexture(target, id);
        public static void PixelStorei(uint name, int value) => pixelStorei(name, value);
    }
}
