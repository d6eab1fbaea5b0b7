using System.Numerics;
using Raylib_cs;
using EColor = Pathwarden.Engine.Color;

namespace Pathwarden.Desktop.Rendering;

/// <summary>
/// Textured quads through raylib's batch, in engine screen pixels (origin bottom-left, y up).
/// Everything is drawn with premultiplied alpha: textures are uploaded premultiplied and
/// tints are premultiplied here, so filtered edges never show dark fringes.
/// </summary>
public sealed class QuadBatch : IDisposable
{
    // raylib's default batch: 8192 quads, 256 draw calls before it flushes by itself
    private const int BatchQuads = 8192, BatchDraws = 256;
    private float screenWidth, screenHeight;
    private uint lastTexture;
    private int quadsInBatch, drawsInBatch;
    private static long flushes;

    /// <summary>What this frame has sent so far: quads, texture switches, pixels covered on screen, flushes to the GL.</summary>
    public DrawStats Stats;

    /// <summary>The 1×1 white texture, for flat colour.</summary>
    public uint White { get; private set; }
    public int QuadCount => Stats.Quads;

    /// <summary>Flushes to the GL every batch flush of the host goes through, so they are counted.</summary>
    public static void Flush()
    {
        flushes++;
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Batch flushes since the start.</summary>
    public static long Flushes => flushes;

    private unsafe RenderBatch* batch;

    // raylib's own batch has one vertex buffer, which the software GL must finish drawing from before
    // it can be filled again; with a few in turn a flush does not wait for the last one's pixels
    private unsafe void EnsureBatch()
    {
        if (batch is not null) return;
        batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(BatchBuffers, BatchQuads);
        Rlgl.SetRenderBatchActive(batch);
    }

    private const int BatchBuffers = 4;

    public unsafe void Dispose()
    {
        if (batch is null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        System.Runtime.InteropServices.NativeMemory.Free(batch);
        batch = null;
    }

    public void Begin(int screenWidth, int screenHeight)
    {
        EnsureBatch();
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
        White = Rlgl.GetTextureIdDefault();
        Stats = default;
        Flush();
        Stats.FlushesAtStart = flushes;
        lastTexture = uint.MaxValue;
        quadsInBatch = drawsInBatch = 0;
        // flips mirror quads; they must not be culled as back faces
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    public void End()
    {
        ClearClip();
        Flush();
        Stats.Flushes = (int)(flushes - Stats.FlushesAtStart) + Stats.ImplicitFlushes;
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    // the clip box in whole pixels, where a scissor would cut
    private float clipX0, clipY0, clipX1, clipY1;

    /// <summary>
    /// Draws only inside a screen rectangle (a UI mask) until <see cref="ClearClip"/>. What crosses its
    /// edge is cut here, texture and colour in proportion, so a mask costs no flush of the batch.
    /// </summary>
    public void SetClip(float x0, float y0, float x1, float y1)
    {
        int ix = (int)MathF.Floor(x0), iy = (int)MathF.Floor(y0);
        int w = Math.Max(0, (int)MathF.Ceiling(x1) - ix), h = Math.Max(0, (int)MathF.Ceiling(y1) - iy);
        clipX0 = ix; clipY0 = iy; clipX1 = ix + w; clipY1 = iy + h;
        Clipping = true;
    }

    public void ClearClip() => Clipping = false;

    public bool Clipping { get; private set; }

    private struct ClipVertex
    {
        public Vector2 P, T;
        public Vector4 C;
    }

    // a convex quad cut by four edges has at most eight corners
    private readonly ClipVertex[] polyA = new ClipVertex[12], polyB = new ClipVertex[12];

    private enum Cut { Inside, Outside, Cut }

    private Cut Classify(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        float x0 = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X)), x1 = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float y0 = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y)), y1 = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        if (x1 <= clipX0 || x0 >= clipX1 || y1 <= clipY0 || y0 >= clipY1) return Cut.Outside;
        return x0 >= clipX0 && x1 <= clipX1 && y0 >= clipY0 && y1 <= clipY1 ? Cut.Inside : Cut.Cut;
    }

    // Cuts the quad (or a triangle, its last corner repeated) to the clip box and sends what is left
    // as a fan: quads of two fan triangles each, the last one a triangle with a repeated corner.
    private void DrawCut(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3,
        Vector4 c0, Vector4 c1, Vector4 c2, Vector4 c3)
    {
        var a = polyA;
        a[0] = new ClipVertex { P = p0, T = uv0, C = c0 };
        a[1] = new ClipVertex { P = p1, T = uv1, C = c1 };
        a[2] = new ClipVertex { P = p2, T = uv2, C = c2 };
        int n = 3;
        if (p3 != p2 || uv3 != uv2) a[n++] = new ClipVertex { P = p3, T = uv3, C = c3 };
        n = ClipEdge(a, n, polyB, 0, clipX0, false);
        n = ClipEdge(polyB, n, a, 0, clipX1, true);
        n = ClipEdge(a, n, polyB, 1, clipY0, false);
        n = ClipEdge(polyB, n, a, 1, clipY1, true);
        for (int i = 1; i + 1 < n; i += 2)
        {
            ref var v0 = ref a[0];
            ref var v1 = ref a[i];
            ref var v2 = ref a[i + 1];
            ref var v3 = ref a[i + 2 < n ? i + 2 : i + 1];
            Begin(texture);
            Count(v0.P, v1.P, v2.P, v3.P);
            Put(in v0); Put(in v1); Put(in v2); Put(in v3);
            Rlgl.End();
        }
    }

    private void Put(in ClipVertex v)
    {
        Rlgl.Color4ub(ToByte(v.C.X), ToByte(v.C.Y), ToByte(v.C.Z), ToByte(v.C.W));
        Vertex(v.P, v.T);
    }

    // Sutherland–Hodgman against one edge of the box: keeps what lies on the inner side of x (or y) = at.
    private static int ClipEdge(ClipVertex[] from, int n, ClipVertex[] to, int axis, float at, bool keepBelow)
    {
        int m = 0;
        if (n == 0) return 0;
        var prev = from[n - 1];
        float dPrev = Side(prev.P, axis, at, keepBelow);
        for (int i = 0; i < n; i++)
        {
            var cur = from[i];
            float d = Side(cur.P, axis, at, keepBelow);
            if (d >= 0 != dPrev >= 0)
            {
                float t = dPrev / (dPrev - d);
                to[m++] = new ClipVertex
                {
                    P = Vector2.Lerp(prev.P, cur.P, t),
                    T = Vector2.Lerp(prev.T, cur.T, t),
                    C = Vector4.Lerp(prev.C, cur.C, t),
                };
            }
            if (d >= 0) to[m++] = cur;
            prev = cur;
            dPrev = d;
        }
        // the cut point lands exactly on the edge, whatever rounding the lerp made
        for (int i = 0; i < m; i++)
        {
            ref var p = ref to[i].P;
            if (axis == 0) p.X = keepBelow ? MathF.Min(p.X, at) : MathF.Max(p.X, at);
            else p.Y = keepBelow ? MathF.Min(p.Y, at) : MathF.Max(p.Y, at);
        }
        return m;
    }

    private static float Side(Vector2 p, int axis, float at, bool keepBelow)
    {
        float v = axis == 0 ? p.X : p.Y;
        return keepBelow ? at - v : v - at;
    }

    private static Vector4 Premultiplied(EColor c)
    {
        float al = Math.Clamp(c.A, 0f, 1f);
        return new Vector4(Math.Clamp(c.R * al, 0f, 1f), Math.Clamp(c.G * al, 0f, 1f), Math.Clamp(c.B * al, 0f, 1f), al);
    }

    /// <summary>A quad with its corners in order round the edge, one colour.</summary>
    public void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, EColor color)
    {
        Premultiply(color, out byte r, out byte g, out byte b, out byte a);
        if (a == 0) return;
        if (Clipping)
        {
            var cut = Classify(p0, p1, p2, p3);
            if (cut == Cut.Outside) return;
            if (cut == Cut.Cut)
            {
                var c = Premultiplied(color);
                DrawCut(texture, p0, p1, p2, p3, uv0, uv1, uv2, uv3, c, c, c, c);
                return;
            }
        }
        Begin(texture);
        Count(p0, p1, p2, p3);
        Rlgl.Color4ub(r, g, b, a);
        Vertex(p0, uv0); Vertex(p1, uv1); Vertex(p2, uv2); Vertex(p3, uv3);
        Rlgl.End();
    }

    /// <summary>A quad with a colour per corner (gradients, line colour ramps).</summary>
    public void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3,
        EColor c0, EColor c1, EColor c2, EColor c3)
    {
        if (Clipping)
        {
            var cut = Classify(p0, p1, p2, p3);
            if (cut == Cut.Outside) return;
            if (cut == Cut.Cut)
            {
                DrawCut(texture, p0, p1, p2, p3, uv0, uv1, uv2, uv3, Premultiplied(c0), Premultiplied(c1), Premultiplied(c2), Premultiplied(c3));
                return;
            }
        }
        Begin(texture);
        Count(p0, p1, p2, p3);
        Colour(c0); Vertex(p0, uv0);
        Colour(c1); Vertex(p1, uv1);
        Colour(c2); Vertex(p2, uv2);
        Colour(c3); Vertex(p3, uv3);
        Rlgl.End();
    }

    /// <summary>
    /// A triangle (radial fills), sent as a quad with its last corner repeated so it joins the
    /// same batch as the quads around it instead of starting a draw call of its own.
    /// </summary>
    public void Triangle(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 uv0, Vector2 uv1, Vector2 uv2, EColor color)
    {
        Premultiply(color, out byte r, out byte g, out byte b, out byte a);
        if (a == 0) return;
        if (Clipping)
        {
            var cut = Classify(p0, p1, p2, p2);
            if (cut == Cut.Outside) return;
            if (cut == Cut.Cut)
            {
                var c = Premultiplied(color);
                DrawCut(texture, p0, p1, p2, p2, uv0, uv1, uv2, uv2, c, c, c, c);
                return;
            }
        }
        Begin(texture);
        Count(p0, p1, p2, p2);
        Rlgl.Color4ub(r, g, b, a);
        Vertex(p0, uv0); Vertex(p1, uv1); Vertex(p2, uv2); Vertex(p2, uv2);
        Rlgl.End();
    }

    /// <summary>An axis-aligned rectangle of the screen; v0 is the texture row at y0.</summary>
    public void Rect(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, EColor color) =>
        Quad(texture, new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1),
            new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), color);

    /// <summary>A flat-coloured rectangle of the screen.</summary>
    public void Fill(float x0, float y0, float x1, float y1, EColor color) => Rect(White, x0, y0, x1, y1, 0, 0, 1, 1, color);

    private void Begin(uint texture)
    {
        Stats.Quads++;
        // what raylib does on its own: a new draw call per texture, a flush when either runs out
        if (texture != lastTexture)
        {
            Stats.TextureSwitches++;
            lastTexture = texture;
            if (quadsInBatch > 0 && ++drawsInBatch >= BatchDraws) { Stats.ImplicitFlushes++; drawsInBatch = 0; quadsInBatch = 0; }
        }
        if (++quadsInBatch >= BatchQuads) { Stats.ImplicitFlushes++; drawsInBatch = 0; quadsInBatch = 1; }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
    }

    // the quad's area on screen: its own, cut by the share of its bounds that lies inside the window
    private void Count(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        float area = 0.5f * MathF.Abs((p0.X - p2.X) * (p1.Y - p3.Y) - (p1.X - p3.X) * (p0.Y - p2.Y));
        float x0 = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X)), x1 = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float y0 = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y)), y1 = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        float box = (x1 - x0) * (y1 - y0);
        if (box <= 0) return;
        float inside = MathF.Max(0, MathF.Min(x1, screenWidth) - MathF.Max(x0, 0)) * MathF.Max(0, MathF.Min(y1, screenHeight) - MathF.Max(y0, 0));
        Stats.AreaPx += area * (inside / box);
    }

    private void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    private static void Colour(EColor c)
    {
        Premultiply(c, out byte r, out byte g, out byte b, out byte a);
        Rlgl.Color4ub(r, g, b, a);
    }

    public static void Premultiply(EColor c, out byte r, out byte g, out byte b, out byte a)
    {
        float al = Math.Clamp(c.A, 0f, 1f);
        r = ToByte(c.R * al); g = ToByte(c.G * al); b = ToByte(c.B * al); a = ToByte(al);
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}

/// <summary>A frame's drawing as the batch saw it.</summary>
public struct DrawStats
{
    public int Quads;
    public int TextureSwitches;
    public double AreaPx;
    /// <summary>Flushes to the GL in the frame: the host's own and those raylib makes when its batch is full.</summary>
    public int Flushes;
    internal int ImplicitFlushes;
    internal long FlushesAtStart;
}
