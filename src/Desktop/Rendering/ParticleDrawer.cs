using System.Numerics;
using Pathwarden.Engine;
using Raylib_cs;

namespace Pathwarden.Desktop.Rendering;

/// <summary>
/// Particle emitters: one quad per live particle at its world position, size (world units
/// across) and rotation, coloured by the particle × the renderer's tint. The emitter's sprite
/// keeps its proportions; without one, a soft round dot made once at start-up.
/// </summary>
public sealed class ParticleDrawer : RendererDrawer<ParticleEmitter>, IDisposable
{
    public const int DotSize = 64;
    private Texture2D dot;
    private bool dotMade;

    /// <summary>The soft dot's texture (plain white if it could not be made).</summary>
    public uint Dot
    {
        get
        {
            Load();
            return dot.Id != 0 ? dot.Id : Rlgl.GetTextureIdDefault();
        }
    }

    /// <summary>
    /// Makes the soft dot; it needs the window's GL context. The host calls this before the first
    /// frame: uploading a texture mid-run waits for the GPU to finish what is queued, a visible hitch.
    /// </summary>
    public void Load()
    {
        if (dotMade) return;
        dotMade = true;
        dot = MakeDot();
    }

    public override void Draw(ParticleEmitter e, DrawContext ctx)
    {
        var particles = e.Particles;
        if (particles.Length == 0) return;
        float ppu = ctx.PixelsPerUnit;
        uint texture;
        float aspect = 1f;
        var uv0 = new Vector2(0, 1); var uv1 = new Vector2(1, 1); var uv2 = new Vector2(1, 0); var uv3 = new Vector2(0, 0);
        if (e.Sprite is { } sprite && sprite.IsAlive && sprite.Width > 0 && sprite.Height > 0)
        {
            // rasterised for the largest a particle gets, so it is not redone as they grow and shrink
            float across = e.StartSize.Max * Math.Max(Math.Max(e.SizeOverLifetimeStart, e.SizeOverLifetimeEnd), 0.01f) * ppu;
            var tex = ctx.Textures.Get(sprite, across / sprite.Width);
            texture = tex.Texture.Id;
            uv0 = new Vector2(tex.U0, tex.V1); uv1 = new Vector2(tex.U1, tex.V1); uv2 = new Vector2(tex.U1, tex.V0); uv3 = new Vector2(tex.U0, tex.V0);
            aspect = sprite.Height / sprite.Width;
        }
        else texture = Dot;

        var toScreen = ctx.WorldToScreen;
        var tint = e.Color;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Size <= 0) continue;
            var colour = p.Color * tint;
            if (colour.A <= 0) continue;
            var c = Vector2.Transform(p.Position, toScreen);
            float hx = p.Size * 0.5f * ppu, hy = hx * aspect;
            float reach = Math.Max(hx, hy) * 1.4143f;
            if (!ctx.IsVisible(c.X - reach, c.Y - reach, c.X + reach, c.Y + reach)) continue;
            Vector2 ax, ay;
            if (p.Rotation == 0) { ax = new Vector2(hx, 0); ay = new Vector2(0, hy); }
            else
            {
                float rad = p.Rotation * (MathF.PI / 180f);
                float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
                ax = new Vector2(cos * hx, sin * hx);
                ay = new Vector2(-sin * hy, cos * hy);
            }
            ctx.Quads.Quad(texture, c - ax - ay, c + ax - ay, c + ax + ay, c - ax + ay, uv0, uv1, uv2, uv3, colour);
        }
    }

    // White, premultiplied, fading smoothly from the centre to nothing at the rim.
    private static unsafe Texture2D MakeDot()
    {
        var pixels = new byte[DotSize * DotSize * 4];
        float half = DotSize * 0.5f;
        for (int y = 0; y < DotSize; y++)
        for (int x = 0; x < DotSize; x++)
        {
            float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
            float t = Math.Clamp(1f - (dx * dx + dy * dy), 0f, 1f);
            byte a = (byte)(t * t * 255f + 0.5f);
            int i = (y * DotSize + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = a;
        }
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = DotSize, Height = DotSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) return texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        if (dot.Id != 0) Raylib.UnloadTexture(dot);
        dot = default;
        dotMade = false;
    }
}
