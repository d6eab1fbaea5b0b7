/*
 * Decodes PNG files into flat RGBA bytes and counts colours in them, so tests can judge
 * screenshots. Read is the way in: it walks the chunks, joins the compressed data, inflates it,
 * undoes each row's filter and widens RGB to RGBA. The counting methods then work on the finished
 * array and ignore alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pathwarden.Desktop.Tests;

/// <summary>A decoded PNG: 8-bit RGB or RGBA, not interlaced (what the host writes), as RGBA bytes.</summary>
public sealed class Png
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Rows run from the top, four bytes a pixel, Width * Height * 4 in all. The array is handed
    /// out itself, so writing to it changes the picture.
    /// </summary>
    public byte[] Rgba { get; }

    private Png(int w, int h, byte[] rgba) { Width = w; Height = h; Rgba = rgba; }

    /// <summary>
    /// Callers must keep x within 0 to Width - 1: only the array's own ends are checked, and x =
    /// Width lands on the first pixel of the next row.
    /// </summary>
    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get { int i = (y * Width + x) * 4; return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]); }
    }

    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        // A colour type of -1 stands until an IHDR is read, so a file without one is rejected by
        // the channels switch.
        int w = 0, h = 0, colourType = -1;
        // One zlib stream may be split across several IDAT chunks at any byte, so they are joined
        // before inflating.
        using var idat = new MemoryStream();
        for (int pos = 8; pos + 8 <= data.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            // The 12 covers length, type and checksum. A 13-byte IHDR at 8 puts the next chunk at
            // 33.
            if (len < 0 || pos + 12 + len > data.Length) throw new InvalidDataException("truncated chunk " + type);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read");
                colourType = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            pos += 12 + len;
        }
        int channels = colourType switch { 6 => 4, 2 => 3, _ => throw new InvalidDataException($"colour type {colourType} is not read") };
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = w * channels;
        // Each row is preceded by one filter byte, hence stride + 1. ReadExactly throws if the
        // inflated data is shorter.
        var raw = new byte[(stride + 1) * h];
        z.ReadExactly(raw);

        var pixels = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // Filters predict from decoded bytes, not from src, so rows must be done top down and
            // bytes left to right. Above the first row, zeros stand in.
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Stepping back by channels reaches the same channel of the pixel to the left;
                // before the first pixel the value is 0.
                int a = i >= channels ? row[i - channels] : 0, b = up[i], c = i >= channels ? up[i - channels] : 0;
                int pred = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad filter " + filter),
                };
                // The cast keeps the sum modulo 256, as PNG filtering requires: 200 + 100 gives
                // 44.
                row[i] = (byte)(src[i] + pred);
            }
        }
        if (channels == 4) return new Png(w, h, pixels);
        var rgba = new byte[w * h * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += 3, j += 4) { rgba[j] = pixels[i]; rgba[j + 1] = pixels[i + 1]; rgba[j + 2] = pixels[i + 2]; rgba[j + 3] = 255; }
        return new Png(w, h, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 100, b =
        // 50, c = 60 the estimate is 90, the distances are 10, 40 and 30, and a wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Pixels within <paramref name="tolerance"/> of a colour on every channel.</summary>
    public int Count(byte r, byte g, byte b, int tolerance = 0)
    {
        int n = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
            if (Math.Abs(Rgba[i] - r) <= tolerance && Math.Abs(Rgba[i + 1] - g) <= tolerance && Math.Abs(Rgba[i + 2] - b) <= tolerance) n++;
        return n;
    }

    /// <summary>Pixels of a rectangle (columns x0..x1, rows y0..y1, ends excluded, clipped to the picture) within tolerance of a colour, and the rectangle's size.</summary>
    public (int matching, int total) CountIn(int x0, int y0, int x1, int y1, byte r, byte g, byte b, int tolerance = 0)
    {
        x0 = Math.Clamp(x0, 0, Width); x1 = Math.Clamp(x1, 0, Width);
        y0 = Math.Clamp(y0, 0, Height); y1 = Math.Clamp(y1, 0, Height);
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            var (pr, pg, pb, _) = this[x, y];
            if (Math.Abs(pr - r) <= tolerance && Math.Abs(pg - g) <= tolerance && Math.Abs(pb - b) <= tolerance) n++;
        }
        // Without Max, a rectangle reversed on both axes would multiply two negative sides into a
        // positive size.
        return (n, Math.Max(0, x1 - x0) * Math.Max(0, y1 - y0));
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        // Packs red, green and blue into one 24-bit integer, so pixels differing only in alpha are
        // one colour.
        for (int i = 0; i < Rgba.Length; i += 4) set.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        return set.Count;
    }
}
