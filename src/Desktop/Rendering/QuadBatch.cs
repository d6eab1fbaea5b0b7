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
    private float screenHeight;

    /// <summary>The 1×1 white texture, for flat colour.</summary>
    public uint White { get; private set; }
    public int QuadCount { get; private set; }

    public void Begin(int screenWidth, int screenHeight)
    {
        this.screenHeight = screenHeight;
        White = Rlgl.GetTextureIdDefault();
        QuadCount = 0;
        Rlgl.DrawRenderBatchActive();
        // flips mirror quads; they must not be culled as back faces
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    public void End()
    {
        ClearClip();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws only inside a screen rectangle (a UI mask) until <see cref="ClearClip"/>.</summary>
    public void SetClip(float x0, float y0, float x1, float y1)
    {
        Rlgl.DrawRenderBatchActive();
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
        Rlgl.DrawRenderBatchActive();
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
        Rlgl.Color4ub(r, g, b, a);
        Vertex(p0, uv0); Vertex(p1, uv1); Vertex(p2, uv2); Vertex(p3, uv3);
        Rlgl.End();
    }

    /// <summary>A quad with a colour per corner (gradients, line colour ramps).</summary>
    public void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3,
        EColor c0, EColor c1, EColor c2, EColor c3)
    {
        Begin(texture);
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
        QuadCount++;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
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
