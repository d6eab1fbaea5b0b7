using System.Numerics;
using Pathwarden.Desktop.Art;
using Pathwarden.Desktop.Text;
using Pathwarden.Engine;
using EColor = Pathwarden.Engine.Color;

namespace Pathwarden.Desktop.Rendering;

/// <summary>
/// What every drawer of a frame shares: the quad batch, the texture cache and glyph atlases, the
/// screen size, and the camera's mapping from world to screen pixels (origin bottom-left).
/// Its drawing helpers take a local-to-screen matrix, so world renderers (transform × camera)
/// and UI elements (rectangle to screen) use the same code.
/// </summary>
public sealed class DrawContext
{
    public QuadBatch Quads { get; }
    public TextureCache Textures { get; }
    public GlyphCache Glyphs { get; }
    public FontChain Fonts => Glyphs.Fonts;

    public EngineWorld World { get; private set; } = null!;
    /// <summary>The camera the world is drawn through; null when the scene has none.</summary>
    public Camera? Camera { get; private set; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit { get; private set; }
    public Matrix3x2 WorldToScreen { get; private set; } = Matrix3x2.Identity;
    public long Frame { get; private set; }

    public DrawContext(QuadBatch quads, TextureCache textures, GlyphCache glyphs)
    {
        Quads = quads;
        Textures = textures;
        Glyphs = glyphs;
    }

    internal void BeginFrame(EngineWorld world, Camera? camera, int width, int height)
    {
        World = world;
        Camera = camera;
        ScreenWidth = width;
        ScreenHeight = height;
        Frame++;
        if (camera is null)
        {
            PixelsPerUnit = Sprite.DefaultPixelsPerUnit;
            WorldToScreen = Matrix3x2.CreateTranslation(width * 0.5f, height * 0.5f);
            return;
        }
        var c = camera.Transform.Position;
        PixelsPerUnit = height / (2f * Math.Max(camera.OrthographicSize, 1e-4f));
        WorldToScreen = Matrix3x2.CreateTranslation(-c.X, -c.Y) * Matrix3x2.CreateScale(PixelsPerUnit) * Matrix3x2.CreateTranslation(width * 0.5f, height * 0.5f);
    }

    /// <summary>Screen pixels per pixel of a sprite, the scale its texture is rasterised at.</summary>
    public float ScreenScaleFor(Sprite sprite) => PixelsPerUnit / sprite.PixelsPerUnit;

    /// <summary>Screen pixels per local unit along a matrix's x and y axes.</summary>
    public static float ScaleX(in Matrix3x2 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
    public static float ScaleY(in Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);

    /// <summary>Whether a local rectangle mapped by the matrix touches the screen.</summary>
    public bool IsVisible(in Matrix3x2 m, float x0, float y0, float x1, float y1)
    {
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y0), m);
        var c = Vector2.Transform(new Vector2(x1, y1), m);
        var d = Vector2.Transform(new Vector2(x0, y1), m);
        return IsVisible(Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)), Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)),
                         Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)), Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y)));
    }

    /// <summary>Whether a screen rectangle touches the screen.</summary>
    public bool IsVisible(float minX, float minY, float maxX, float maxY) =>
        maxX >= 0 && maxY >= 0 && minX <= ScreenWidth && minY <= ScreenHeight;

    /// <summary>
    /// A local rectangle, mapped by the matrix, showing a part of a texture; v0 is the texture
    /// row at y0 (1 for the bottom of a picture, 0 for its top). Skipped when off screen.
    /// </summary>
    public void Quad(uint texture, in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, EColor color)
    {
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y0), m);
        var c = Vector2.Transform(new Vector2(x1, y1), m);
        var d = Vector2.Transform(new Vector2(x0, y1), m);
        if (!IsVisible(Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)), Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)),
                       Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)), Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y)))) return;
        Quads.Quad(texture, a, b, c, d, new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), color);
    }

    /// <summary>A whole picture stretched over a local rectangle.</summary>
    public void Simple(SpriteTexture tex, in Matrix3x2 m, float x0, float y0, float x1, float y1, EColor color)
    {
        // only the part of the picture that shows: its clear margins cost fill and draw nothing
        float w = x1 - x0, h = y1 - y0;
        Quad(tex.Texture.Id, m, x0 + w * tex.TrimLeft, y1 - h * tex.TrimBottom, x0 + w * tex.TrimRight, y1 - h * tex.TrimTop,
            tex.U(tex.TrimLeft), tex.V(tex.TrimBottom), tex.U(tex.TrimRight), tex.V(tex.TrimTop), color);
    }

    /// <summary>
    /// Nine slices: the sprite's border (left, bottom, right, top in sprite pixels, shown at
    /// <paramref name="unitsPerPixel"/> local units each) keeps its size, the middle stretches.
    /// Borders wider than the rectangle shrink together.
    /// </summary>
    public void Sliced(SpriteTexture tex, Sprite sprite, in Matrix3x2 m, float x0, float y0, float x1, float y1, float unitsPerPixel, EColor color)
    {
        var border = sprite.Border;
        if (tex.IsPlaceholder || border == Vector4.Zero || sprite.Width <= 0 || sprite.Height <= 0)
        {
            Simple(tex, m, x0, y0, x1, y1, color);
            return;
        }
        float l = border.X * unitsPerPixel, bo = border.Y * unitsPerPixel, r = border.Z * unitsPerPixel, t = border.W * unitsPerPixel;
        float w = x1 - x0, h = y1 - y0;
        if (l + r > Math.Abs(w) && l + r > 0) { float k = Math.Abs(w) / (l + r); l *= k; r *= k; }
        if (bo + t > Math.Abs(h) && bo + t > 0) { float k = Math.Abs(h) / (bo + t); bo *= k; t *= k; }
        Span<float> xs = stackalloc float[4] { x0, x0 + l, x1 - r, x1 };
        Span<float> ys = stackalloc float[4] { y0, y0 + bo, y1 - t, y1 };
        Span<float> us = stackalloc float[4] { tex.U0, tex.U(border.X / sprite.Width), tex.U(1 - border.Z / sprite.Width), tex.U1 };
        Span<float> vs = stackalloc float[4] { tex.V1, tex.V(1 - border.Y / sprite.Height), tex.V(border.W / sprite.Height), tex.V0 };
        uint id = tex.Texture.Id;
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 1e-6f) continue;
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 1e-6f) continue;
                Quad(id, m, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], color);
            }
        }
    }

    /// <summary>The picture repeated from the rectangle's bottom-left corner, tiles of the given local size, the last row and column cut.</summary>
    public void Tiled(SpriteTexture tex, in Matrix3x2 m, float x0, float y0, float x1, float y1, float tileW, float tileH, EColor color, int maxTiles = 4096)
    {
        if (tileW <= 0 || tileH <= 0) return;
        float w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        // too many tiles for one renderer: draw fewer, larger ones
        float nx = MathF.Ceiling(w / tileW), ny = MathF.Ceiling(h / tileH);
        if (nx * ny > maxTiles)
        {
            float k = MathF.Sqrt(nx * ny / maxTiles);
            tileW *= k; tileH *= k;
        }
        uint id = tex.Texture.Id;
        for (float y = y0; y < y1 - 1e-5f; y += tileH)
        {
            float ty1 = Math.Min(y + tileH, y1);
            float vTop = tex.V(1 - (ty1 - y) / tileH);
            for (float x = x0; x < x1 - 1e-5f; x += tileW)
            {
                float tx1 = Math.Min(x + tileW, x1);
                Quad(id, m, x, y, tx1, ty1, tex.U0, tex.V1, tex.U((tx1 - x) / tileW), vTop, color);
            }
        }
    }

    /// <summary>
    /// The pixel size text on screen is rasterised at: exact while small, in coarser steps as it
    /// grows, so a text that scales up (a popping number) does not fill an atlas at every pixel.
    /// </summary>
    public static int RasterSize(float screenSize)
    {
        int px = (int)MathF.Round(screenSize);
        int step = px < 24 ? 1 : px < 48 ? 2 : px < 96 ? 4 : 8;
        px = (px + step / 2) / step * step;
        return Math.Min(px, GlyphCache.MaxPixelSize);
    }

    /// <summary>
    /// Text in a local space: <paramref name="size"/> is the font size in local units, the block
    /// (widest line by all lines) is placed so that <paramref name="pivot"/> (fractions, 0,0 =
    /// bottom-left, 0,1 = top-left) sits at the local origin, and each line is aligned in it. The
    /// glyphs come from the atlas of the size the text takes on screen, one quad each. An outline
    /// (a fraction of the font size, up to a quarter) goes under the fill.
    /// </summary>
    public void DrawText(string text, float size, bool bold, bool italic, TextAlign align, Vector2 pivot, in Matrix3x2 m, EColor fill, EColor outline = default, float outlineFraction = 0f)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || !Fonts.HasFaces) return;
        int px = RasterSize(size * ScaleY(m));
        if (px < 1) return;
        var span = text.AsSpan();
        var fonts = Fonts;
        float lineH = fonts.LineSpacingEm * size;
        int lines = 1 + span.Count('\n');
        float bw = pivot.X != 0 || align != TextAlign.Left || lines > 1 ? fonts.MeasureWidth(span, size, bold, italic) : 0f;
        float bh = lines * lineH;
        float left = -pivot.X * bw, top = (1f - pivot.Y) * bh;
        float pad = GlyphCache.PadFor(px) * size / px;
        float right = bw > 0 ? left + bw : left + fonts.MeasureWidth(span, size, bold, italic);
        if (!IsVisible(m, left - pad, top - bh - pad, right + pad, top + pad)) return;
        int stroke = Math.Clamp((int)MathF.Round(outlineFraction * px), 0, GlyphCache.PadFor(px) - 1);
        if (outline.A > 0 && stroke > 0) DrawLines(span, size, px, bold, italic, align, left, top, bw, lineH, in m, stroke, outline);
        DrawLines(span, size, px, bold, italic, align, left, top, bw, lineH, in m, 0, fill);
    }

    private void DrawLines(ReadOnlySpan<char> text, float size, int px, bool bold, bool italic, TextAlign align,
        float left, float top, float blockWidth, float lineH, in Matrix3x2 m, int stroke, EColor color)
    {
        float baseline = top - Fonts.AscentEm * size;
        while (true)
        {
            int nl = text.IndexOf('\n');
            var line = nl < 0 ? text : text[..nl];
            float x = left;
            if (align != TextAlign.Left)
                x += (blockWidth - Fonts.MeasureWidth(line, size, bold, italic)) * (align == TextAlign.Center ? 0.5f : 1f);
            DrawGlyphs(line, x, baseline, size, px, bold, italic, in m, stroke, color);
            if (nl < 0) break;
            text = text[(nl + 1)..];
            baseline -= lineH;
        }
    }

    /// <summary>
    /// One line from its pen position on the baseline. Where texels land on screen pixels one to
    /// one (the usual upright UI text), each glyph is put on whole pixels with its sub-pixel offset
    /// rasterised in, so text is as sharp as one drawn in a piece; elsewhere the quads follow the matrix.
    /// </summary>
    private void DrawGlyphs(ReadOnlySpan<char> line, float pen, float baseline, float size, int px, bool bold, bool italic, in Matrix3x2 m, int stroke, EColor color)
    {
        var fonts = Fonts;
        var glyphs = Glyphs;
        float unit = size / px; // local units per texel
        bool onPixels = m.M12 == 0 && m.M21 == 0 && MathF.Abs(m.M11 * unit - 1f) < 0.002f && MathF.Abs(m.M22 * unit - 1f) < 0.002f;
        int phases = GlyphCache.PhasesFor(px);
        FontFace? lastFace = null;
        GlyphAtlas? atlas = null;
        for (int i = 0; i < line.Length; )
        {
            int key = fonts.ClusterAt(line, i, out int len);
            i += len;
            float advance = fonts.AdvanceOf(key, bold) * size;
            if (key == ' ' || FontChain.IsZeroWidth(key)) { pen += advance; continue; }
            var face = fonts.FaceOf(key, bold);
            if (face is null) { pen += advance; continue; }
            if (!ReferenceEquals(face, lastFace)) { atlas = glyphs.AtlasFor(face, px); lastFace = face; }

            // the pen in texels (screen pixels when on pixels): a whole part and a phase
            float t = onPixels ? m.M11 * pen + m.M31 : pen / unit;
            float whole = MathF.Floor(t);
            int phase = (int)((t - whole) * phases + 0.5f);
            if (phase == phases) { whole += 1; phase = 0; }
            var g = glyphs.Get(atlas!, key, italic, stroke, phase);
            pen += advance;
            if (g.IsEmpty) continue;

            float u0 = g.X * atlas!.InvWidth, u1 = (g.X + g.W) * atlas.InvWidth;
            float vTop = g.Y * atlas.InvHeight, vBottom = (g.Y + g.H) * atlas.InvHeight;
            if (onPixels)
            {
                float x0 = whole + g.Left, yTop = MathF.Round(m.M22 * baseline + m.M32) + g.Top;
                float x1 = x0 + g.W, y0 = yTop - g.H;
                if (!IsVisible(x0, y0, x1, yTop)) continue;
                Quads.Rect(atlas.TextureId, x0, y0, x1, yTop, u0, vBottom, u1, vTop, color);
            }
            else
            {
                float x0 = (whole + g.Left) * unit, yTop = baseline + g.Top * unit;
                Quad(atlas.TextureId, m, x0, yTop - g.H * unit, x0 + g.W * unit, yTop, u0, vBottom, u1, vTop, color);
            }
        }
    }
}
