using System.Numerics;
using System.Runtime.InteropServices;
using Pathwarden.Desktop.Text;
using Pathwarden.Engine;
using EText = Pathwarden.Engine.Text;

namespace Pathwarden.Desktop.Rendering;

/// <summary>
/// The engine's canvases, drawn over the world in the UI system's draw order: images as quads
/// (up to nine for sliced ones) or a triangle fan for radial fills, texts piece by piece, each
/// inside its mask's scissor. Everything stays in engine screen pixels (origin bottom-left);
/// the quad batch is the one place that turns them into raylib's top-left space.
/// </summary>
public sealed class UILayer : IScreenLayer
{
    private readonly List<UIDrawItem> items = new(256);
    private bool clipping;
    private Rect clip;

    public int Order => 0;
    /// <summary>Graphics drawn in the last frame.</summary>
    public int LastItemCount { get; private set; }
    /// <summary>Bytes the engine's layout allocated while collecting the last frame's list (texts laid out anew).</summary>
    public long LastLayoutAllocated { get; private set; }

    public void Draw(DrawContext ctx)
    {
        var ui = UISystem.Ensure(ctx.World);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        ui.CollectDrawList(items);
        LastLayoutAllocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        LastItemCount = items.Count;
        var span = CollectionsMarshal.AsSpan(items);
        try
        {
            for (int i = 0; i < span.Length; i++)
            {
                ref readonly var item = ref span[i];
                if (!ctx.IsVisible(item.ScreenRect.XMin, item.ScreenRect.YMin, item.ScreenRect.XMax, item.ScreenRect.YMax)) continue;
                ApplyClip(ctx.Quads, in item);
                try
                {
                    switch (item.Graphic)
                    {
                        case Image image: DrawImage(image, in item, ctx); break;
                        case EText text: DrawText(text, in item, ctx); break;
                    }
                }
                catch (Exception e) { EngineLog.Exception(e, $"drawing {item.Graphic}"); }
            }
        }
        finally
        {
            if (clipping) { ctx.Quads.ClearClip(); clipping = false; }
            // the items hold graphics and canvases: do not keep them alive past the frame
            items.Clear();
        }
    }

    // Consecutive items under the same mask share one scissor; the batch is flushed only when it changes.
    private void ApplyClip(QuadBatch quads, in UIDrawItem item)
    {
        if (!item.HasClip)
        {
            if (clipping) { quads.ClearClip(); clipping = false; }
            return;
        }
        if (clipping && clip == item.Clip) return;
        clip = item.Clip;
        clipping = true;
        quads.SetClip(clip.XMin, clip.YMin, clip.XMax, clip.YMax);
    }

    private static void DrawImage(Image image, in UIDrawItem item, DrawContext ctx)
    {
        var sprite = image.Sprite;
        if (sprite is not null && !sprite.IsAlive) sprite = null;
        uint texture = ctx.Quads.White;
        Art.SpriteTexture? tex = null;
        if (sprite is not null)
        {
            var r = image.DrawRect;
            // screen pixels per sprite pixel: sliced borders keep one canvas unit per pixel, the rest stretch
            float scale = image.Type == ImageType.Sliced
                ? Math.Max(item.Scale.X, item.Scale.Y)
                : Math.Max(r.Width * item.Scale.X / Math.Max(sprite.Width, 1f), r.Height * item.Scale.Y / Math.Max(sprite.Height, 1f));
            tex = ctx.Textures.Get(sprite, scale);
            texture = tex.Texture.Id;
        }
        var m = item.Matrix;
        var color = item.Color;

        if (image.IsRadialFill)
        {
            var fan = image.FanPoints;
            if (fan.Length < 3) return;
            var rect = image.DrawRect;
            var centre = fan[0];
            var pc = Vector2.Transform(rect.PointAt(centre), m);
            var uc = Uv(tex, centre);
            var prev = Vector2.Transform(rect.PointAt(fan[1]), m);
            var uPrev = Uv(tex, fan[1]);
            for (int i = 2; i < fan.Length; i++)
            {
                var p = Vector2.Transform(rect.PointAt(fan[i]), m);
                var u = Uv(tex, fan[i]);
                ctx.Quads.Triangle(texture, pc, prev, p, uc, uPrev, u, color);
                prev = p;
                uPrev = u;
            }
            return;
        }

        var quads = image.Quads;
        for (int i = 0; i < quads.Length; i++)
        {
            var q = quads[i];
            // the engine's UVs start at the picture's bottom; texture rows start at its top
            if (tex is null) ctx.Quad(texture, m, q.Local.XMin, q.Local.YMin, q.Local.XMax, q.Local.YMax,
                q.UV.XMin, 1f - q.UV.YMin, q.UV.XMax, 1f - q.UV.YMax, color);
            else ctx.Quad(texture, m, q.Local.XMin, q.Local.YMin, q.Local.XMax, q.Local.YMax,
                tex.U(q.UV.XMin), tex.V(1f - q.UV.YMin), tex.U(q.UV.XMax), tex.V(1f - q.UV.YMax), color);
        }
    }

    private static Vector2 Uv(Art.SpriteTexture? tex, Vector2 fraction) =>
        tex is null ? new(fraction.X, 1f - fraction.Y) : new(tex.U(fraction.X), tex.V(1f - fraction.Y));

    private static void DrawText(EText text, in UIDrawItem item, DrawContext ctx)
    {
        var pieces = text.Pieces;
        var fonts = ctx.Fonts;
        // the glyph band (ascent + descent) centred on the em box of the line's largest size, so pieces of one line share a baseline
        float baselineEm = (1f - fonts.AscentEm + fonts.DescentEm) * 0.5f;
        for (int start = 0; start < pieces.Length; )
        {
            int line = pieces[start].Line, end = start;
            float lineSize = 0;
            while (end < pieces.Length && pieces[end].Line == line) lineSize = Math.Max(lineSize, pieces[end++].Size);
            for (int i = start; i < end; i++)
            {
                ref readonly var p = ref pieces[i];
                var colour = item.PieceColor(in p);
                if (colour.A <= 0f) continue;
                if (p.IsSprite)
                {
                    if (p.Sprite is { } icon && icon.IsAlive && p.Width > 0 && p.Size > 0)
                    {
                        var tex = ctx.Textures.Get(icon, p.Size * item.Scale.Y / Math.Max(icon.Height, 1f));
                        ctx.Simple(tex, item.Matrix, p.X, p.Y, p.X + p.Width, p.Y + p.Size, colour);
                    }
                    continue;
                }
                if (string.IsNullOrEmpty(p.Text) || p.Size <= 0) continue;
                float baseline = p.Y + lineSize * baselineEm;
                var at = Matrix3x2.CreateTranslation(p.X, baseline + fonts.AscentEm * p.Size) * item.Matrix;
                ctx.DrawText(p.Text, p.Size, p.Bold, p.Italic, TextAlign.Left, TopLeft, in at, colour);
            }
            start = end;
        }
    }

    private static readonly Vector2 TopLeft = new(0f, 1f);
}
