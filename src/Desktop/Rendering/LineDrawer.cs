/*
 * Turns a line renderer's points into screen-space quads, one per segment, that share their corner
 * offsets at each joint so the strip has no gaps. Draw projects the points and culls by their
 * bounds, measures the length up to each point, works out a mitre offset per point, then emits the
 * quads. The buffers are instance fields overwritten by each call, so one drawer cannot serve two
 * Draw calls at once.
 */
using System.Numerics;
using Pathwarden.Engine;
using EColor = Pathwarden.Engine.Color;

namespace Pathwarden.Desktop.Rendering;

/// <summary>
/// Line renderers as one strip of quads: mitred joins (limited at sharp turns), width and
/// colour ramped from start to end by length, an optional texture stretched along the line.
/// </summary>
public sealed class LineDrawer : RendererDrawer<LineRenderer>
{
    /// <summary>
    /// Longest mitre, in half widths; it also sizes the culling margin in Draw.
    /// </summary>
    private const float MiterLimit = 3f;
    private Vector2[] points = new Vector2[64];
    private Vector2[] offsets = new Vector2[64];
    /// <summary>
    /// One entry more than there are points, for the length at the end of a loop's closing segment.
    /// </summary>
    private float[] along = new float[65];

    public override void Draw(LineRenderer r, DrawContext ctx)
    {
        int n = r.PositionCount;
        if (n < 2) return;
        if (points.Length < n)
        {
            // At least doubles, so a slowly growing line does not reallocate each time. Old
            // contents are dropped because the passes below refill what they read.
            int cap = Math.Max(n, points.Length * 2);
            points = new Vector2[cap];
            offsets = new Vector2[cap];
            along = new float[cap + 1];
        }
        // Two points cannot form a loop; closing them would only draw the same segment back again.
        bool loop = r.Loop && n > 2;
        var toScreen = ctx.WorldToScreen;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var w = r.GetWorldPosition(i);
            var p = Vector2.Transform(new Vector2(w.X, w.Y), toScreen);
            points[i] = p;
            minX = Math.Min(minX, p.X); minY = Math.Min(minY, p.Y);
            maxX = Math.Max(maxX, p.X); maxY = Math.Max(maxY, p.Y);
        }
        float ppu = ctx.PixelsPerUnit;
        // The farthest a mitred corner can reach from its point, so a line whose points are just
        // off screen is still drawn if its edge shows.
        float halfMax = Math.Max(r.StartWidth, r.EndWidth) * ppu * 0.5f * MiterLimit;
        if (!ctx.IsVisible(minX - halfMax, minY - halfMax, maxX + halfMax, maxY + halfMax)) return;

        along[0] = 0;
        for (int i = 1; i < n; i++) along[i] = along[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        float total = loop ? along[n - 1] + Vector2.Distance(points[n - 1], points[0]) : along[n - 1];
        along[n] = total;
        // Points that all coincide have no direction, and the length is divided by below.
        if (total <= 1e-5f) return;

        for (int i = 0; i < n; i++)
        {
            bool hasPrev = i > 0 || loop, hasNext = i < n - 1 || loop;
            var d0 = hasPrev ? Direction(points[i == 0 ? n - 1 : i - 1], points[i]) : Vector2.Zero;
            var d1 = hasNext ? Direction(points[i], points[i == n - 1 ? 0 : i + 1]) : Vector2.Zero;
            // An open end or a repeated point has only one usable direction, so it borrows the
            // other and gets a square edge.
            if (d0 == Vector2.Zero) d0 = d1;
            if (d1 == Vector2.Zero) d1 = d0;
            var n0 = Perp(d0);
            var sum = d0 + d1;
            // The line doubles back on itself: the directions cancel and normalising their sum
            // would give NaN, so the plain perpendicular is used.
            if (sum.LengthSquared() < 1e-8f) { offsets[i] = n0; continue; }
            var miter = Perp(Vector2.Normalize(sum));
            float cos = Vector2.Dot(miter, n0);
            // Dividing by the cosine of half the turn keeps the width constant through the joint:
            // a 90 degree turn gives 1 / 0.707, about 1.41. The limit takes over once the cosine
            // falls below 1/3.
            offsets[i] = miter * Math.Min(1f / Math.Max(cos, 1e-3f), MiterLimit);
        }

        uint texture = ctx.Quads.White;
        float u0 = 0f, u1 = 1f, vTop = 0f, vBottom = 1f;
        if (r.Texture is { } sprite && sprite.IsAlive)
        {
            var tex = ctx.Textures.Get(sprite, ctx.ScreenScaleFor(sprite));
            texture = tex.Texture.Id;
            u0 = tex.U0; u1 = tex.U1; vTop = tex.V0; vBottom = tex.V1;
        }
        var tint = r.Color;
        int segments = loop ? n : n - 1;
        for (int s = 0; s < segments; s++)
        {
            // The closing segment wraps to point 0 for its position, but its length still comes
            // from along[s + 1], the total, so the ramps end at 1 instead of jumping back to 0.
            int a = s, b = s + 1 == n ? 0 : s + 1;
            float ta = along[s] / total, tb = along[s + 1] / total;
            float ua = u0 + (u1 - u0) * ta, ub = u0 + (u1 - u0) * tb;
            float ha = Lerp(r.StartWidth, r.EndWidth, ta) * ppu * 0.5f;
            float hb = Lerp(r.StartWidth, r.EndWidth, tb) * ppu * 0.5f;
            var ca = EColor.Lerp(r.StartColor, r.EndColor, ta) * tint;
            var cb = EColor.Lerp(r.StartColor, r.EndColor, tb) * tint;
            var pa = points[a]; var pb = points[b];
            var oa = offsets[a]; var ob = offsets[b];
            ctx.Quads.Quad(texture,
                pa - oa * ha, pb - ob * hb, pb + ob * hb, pa + oa * ha,
                new Vector2(ua, vBottom), new Vector2(ub, vBottom), new Vector2(ub, vTop), new Vector2(ua, vTop),
                ca, cb, cb, ca);
        }
    }

    /// <summary>
    /// Unit direction, or zero for points closer than 1e-6 pixels, which Draw tests for.
    /// </summary>
    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float len = d.Length();
        return len > 1e-6f ? d / len : Vector2.Zero;
    }

    /// <summary>
    /// A quarter turn counter-clockwise: (1, 0) becomes (0, 1), the left side of the line with y
    /// up.
    /// </summary>
    private static Vector2 Perp(Vector2 d) => new(-d.Y, d.X);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
