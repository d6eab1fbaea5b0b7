/*
 * Builds a rectangle in the sprite's local units and a matrix from there to the screen, skips what
 * is not visible, then picks a texture scale and passes everything to the context's method for the
 * draw mode.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Desktop.Rendering;

/// <summary>Sprite renderers: placed by the sprite's pivot, flipped about it, drawn simple, sliced or tiled.</summary>
public sealed class SpriteDrawer : RendererDrawer<SpriteRenderer>
{
    public override void Draw(SpriteRenderer r, DrawContext ctx)
    {
        var sprite = r.Sprite;
        if (sprite is null || !sprite.IsAlive) return;
        var size = r.DrawSize;
        if (size.X <= 0 || size.Y <= 0) return;
        var pivot = sprite.Pivot;
        // Puts the pivot at the local origin: pivot 0.5 and size 2 give -1 to 1.
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;

        var m = r.Transform.WorldMatrix;
        // Row vectors apply the left matrix first, so the mirroring happens about the pivot,
        // before the world transform.
        if (r.FlipX || r.FlipY) m = Matrix3x2.CreateScale(r.FlipX ? -1f : 1f, r.FlipY ? -1f : 1f) * m;
        m *= ctx.WorldToScreen;
        if (!ctx.IsVisible(m, x0, y0, x1, y1)) return;

        // rasterise for the window's scale, or larger for a sprite shown enlarged
        float windowScale = ctx.ScreenScaleFor(sprite);
        // With ScaleY 200 and 100 pixels per unit the ratio is 2, which beats a window scale of
        // 1.5.
        float scale = r.DrawMode == SpriteDrawMode.Simple
            ? Math.Max(windowScale, DrawContext.ScaleY(m) / sprite.PixelsPerUnit)
            : windowScale;
        var tex = ctx.Textures.Get(sprite, scale);

        switch (r.DrawMode)
        {
            case SpriteDrawMode.Sliced:
                ctx.Sliced(tex, sprite, m, x0, y0, x1, y1, 1f / sprite.PixelsPerUnit, r.Color);
                break;
            case SpriteDrawMode.Tiled:
                var tile = sprite.WorldSize;
                ctx.Tiled(tex, m, x0, y0, x1, y1, tile.X, tile.Y, r.Color);
                break;
            default:
                ctx.Simple(tex, m, x0, y0, x1, y1, r.Color);
                break;
        }
    }
}
