using System.Numerics;
using Raylib_cs;
using EColor = Pathwarden.Engine.Color;

namespace Pathwarden.Desktop.Rendering;

/// <summary>
/// Textured quads through raylib's batch, in engine screen pixels (origin bottom-left, y up).
/// Everything is drawn with premultiplied alpha: textures are uploaded premultiplied and
/// tints are premultiplied here, so filtered edges never show dark fringes.
/// </summary>
public sealed class QuadBatch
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

    public void Begin(int screenWidth, int screenHeight)
    {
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

    /// <summary>Draws only inside a screen rectangle (a UI mask) until <see cref="ClearClip"/>.</summary>
    public void SetClip(float x0, float y0, float x1, float y1)
    {
        Flush();
        int ix = (int)MathF.Floor(x0), iy = (int)MathF.Floor(y0);
        int w = Math.Max(0, (int)MathF.Ceiling(x1) - ix), h = Math.Max(0, (int)MathF.Ceiling(y1) - iy);
        Rlgl.EnableScissorTest();
        // the scissor box is in framebuffer pixels from the bottom-left, like engine screen points
        Rlgl.Scissor(ix, iy, w, h);
        Clipping = true;
    }

    public void ClearClip()
    {
        if (!Clipping) return;
        Flush();
        Rlgl.DisableScissorTest();
        Clipping = false;
    }

    public bool Clipping { get; private set; }

    /// <summary>A quad with its corners in order round the edge, one colour.</summary>
    public void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, EColor color)
    {
        Premultiply(color, out byte r, out byte g, out byte b, out byte a);
        if (a == 0) return;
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
