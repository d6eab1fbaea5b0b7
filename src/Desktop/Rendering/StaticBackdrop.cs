using System.Numerics;
using Pathwarden.Engine;
using Raylib_cs;

namespace Pathwarden.Desktop.Rendering;

/// <summary>
/// What lies still at the back of the world (the ground, the roads, the plots) drawn once into a
/// texture the size of the window and shown from there, one quad instead of thousands. The part
/// kept is the longest run of the frame's first renderers, on the layers up to the roads, that
/// looked the same the frame before; it is drawn again when one of them changes, the camera pans
/// or zooms, or the window is resized, and anything after the run is drawn as usual.
/// </summary>
internal sealed class StaticBackdrop : IDisposable
{
    private const int MinRenderers = 2;
    // frames the run must hold still before the texture is drawn again for it (effects come and go on the ground)
    private const int SettleFrames = 30;
    private int lastStill = -1, stillFrames;
    private readonly List<(Renderer R, int Hash)> kept = new(1024), last = new(1024), now = new(1024);
    private RenderTexture2D target;
    private Matrix3x2 keptView;
    private int keptWidth, keptHeight;
    private Engine.Color keptBackground;
    private int lastLayer = -1;

    /// <summary>Times the backdrop was drawn again (for the tests and the report).</summary>
    public int Redraws { get; private set; }

    /// <summary>
    /// Shows the kept backdrop, drawing it again first when it no longer matches, and returns how many
    /// of the sorted renderers it stands for (0 when there is nothing worth keeping).
    /// </summary>
    public int Draw(List<Renderer> sorted, DrawContext ctx, Func<Renderer, IRendererDrawer?> drawerFor, Engine.Color background)
    {
        if (lastLayer < 0) lastLayer = SortingLayers.IndexOf("Road");
        now.Clear();
        for (int i = 0; i < sorted.Count; i++)
        {
            var r = sorted[i];
            if (r.SortingLayerIndex > lastLayer || !Looks(r, out int hash)) break;
            now.Add((r, hash));
        }
        // the run that held still since the last frame
        int still = 0;
        while (still < now.Count && still < last.Count && now[still] == last[still]) still++;
        last.Clear();
        last.AddRange(now);
        stillFrames = still == lastStill ? stillFrames + 1 : 0;
        lastStill = still;

        bool sameView = ctx.WorldToScreen == keptView && ctx.ScreenWidth == keptWidth && ctx.ScreenHeight == keptHeight && background == keptBackground;
        int match = 0;
        while (match < kept.Count && match < now.Count && kept[match] == now[match]) match++;
        bool valid = sameView && match == kept.Count && kept.Count >= MinRenderers;
        // keep what is there while it holds; grow it, or start again, once the frames have agreed for a while
        // (a pan or a zoom redraws it at once)
        bool settled = stillFrames >= SettleFrames || !sameView && kept.Count > 0;
        if ((!valid || still > kept.Count) && settled)
        {
            kept.Clear();
            if (still >= MinRenderers)
            {
                for (int i = 0; i < still; i++) kept.Add(now[i]);
                Render(ctx, drawerFor, background);
            }
            valid = kept.Count >= MinRenderers;
        }
        if (!valid) return 0;
        // the texture's rows run from the bottom: shown upright, pixel for pixel
        float w = ctx.ScreenWidth, h = ctx.ScreenHeight;
        ctx.Quads.Rect(target.Texture.Id, 0, 0, w, h, 0, 0, 1, 1, Engine.Color.White);
        return kept.Count;
    }

    private void Render(DrawContext ctx, Func<Renderer, IRendererDrawer?> drawerFor, Engine.Color background)
    {
        int w = ctx.ScreenWidth, h = ctx.ScreenHeight;
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) { QuadBatch.Flush(); Raylib.UnloadRenderTexture(target); }
            target = Raylib.LoadRenderTexture(w, h);
            if (target.Id == 0) { kept.Clear(); return; }
            // shown pixel for pixel
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        }
        QuadBatch.Flush();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(WorldDrawer.ToRaylib(background));
        for (int i = 0; i < kept.Count; i++)
        {
            var r = kept[i].R;
            try { drawerFor(r)?.Draw(r, ctx); }
            catch (Exception e) { EngineLog.Exception(e, $"drawing {r}"); }
        }
        QuadBatch.Flush();
        Raylib.EndTextureMode();
        keptView = ctx.WorldToScreen;
        keptWidth = w;
        keptHeight = h;
        keptBackground = background;
        Redraws++;
    }

    // what a still renderer shows, folded into one number; false for kinds that are never kept
    private static bool Looks(Renderer r, out int hash)
    {
        var h = new HashCode();
        var m = r.Transform.WorldMatrix;
        h.Add(m);
        h.Add(r.Color);
        switch (r)
        {
            case SpriteRenderer s:
                h.Add(s.Sprite);
                h.Add(s.FlipX);
                h.Add(s.FlipY);
                h.Add(s.DrawMode);
                h.Add(s.Size);
                break;
            case LineRenderer l:
                h.Add(l.Texture);
                h.Add(l.StartWidth); h.Add(l.EndWidth);
                h.Add(l.StartColor); h.Add(l.EndColor);
                h.Add(l.UseWorldSpace); h.Add(l.Loop);
                var points = l.Positions;
                for (int i = 0; i < points.Count; i++) h.Add(points[i]);
                break;
            default:
                hash = 0;
                return false;
        }
        hash = h.ToHashCode();
        return true;
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
