using Pathwarden.Engine;
using Raylib_cs;

namespace Pathwarden.Desktop.Rendering;

/// <summary>
/// Draws a frame: clears to the main camera's background colour, draws the visible world
/// renderers back to front through the camera (one drawer per renderer type), then the
/// screen layers. New kinds of drawable plug in with <see cref="Register{T}"/> and <see cref="AddLayer"/>.
/// </summary>
public sealed class WorldDrawer : IFrameDrawer, IDisposable
{
    private readonly DrawContext ctx;
    private readonly Dictionary<Type, IRendererDrawer> drawers = new();
    private readonly List<IScreenLayer> layers = new();
    // room for a crowded battle's renderers from the start, so the list does not grow mid-battle
    private readonly List<Renderer> sorted = new(4096);
    private readonly HashSet<Type> unknownLogged = new();
    private Type? lastType;
    private IRendererDrawer? lastDrawer;
    private readonly StaticBackdrop backdrop = new();
    private readonly Func<Renderer, IRendererDrawer?> drawerFor;

    /// <summary>Whether what lies still at the back of the world is kept in a texture between frames.</summary>
    public bool Backdrop { get; set; } = true;
    /// <summary>Times the kept backdrop was drawn again.</summary>
    public int BackdropRedraws => backdrop.Redraws;

    public DrawContext Context => ctx;
    /// <summary>Renderers drawn in the last frame (after sorting, before culling).</summary>
    public int LastRendererCount { get; private set; }

    public WorldDrawer(DrawContext ctx)
    {
        this.ctx = ctx;
        drawerFor = r => DrawerFor(r.GetType());
        Register(new SpriteDrawer());
        Register(new LineDrawer());
        Register(new TextMeshDrawer());
        Register(Particles);
        AddLayer(UI);
    }

    public ParticleDrawer Particles { get; } = new();
    /// <summary>The engine's canvases, drawn over the world.</summary>
    public UILayer UI { get; } = new();

    /// <summary>Sets the drawer of a renderer type (replacing any earlier one).</summary>
    public void Register<T>(RendererDrawer<T> drawer) where T : Renderer => Register(typeof(T), drawer);

    public void Register(Type rendererType, IRendererDrawer drawer)
    {
        drawers[rendererType] = drawer;
        lastType = null;
        lastDrawer = null;
    }

    public void AddLayer(IScreenLayer layer)
    {
        layers.Add(layer);
        // stable: equal orders keep the order they were added in
        for (int i = layers.Count - 1; i > 0 && layers[i - 1].Order > layers[i].Order; i--)
            (layers[i - 1], layers[i]) = (layers[i], layers[i - 1]);
    }

    public void RemoveLayer(IScreenLayer layer) => layers.Remove(layer);

    /// <summary>Seconds the last frame's drawing took (collecting, sorting and sending the quads).</summary>
    public double LastDrawSeconds { get; private set; }
    /// <summary>Bytes the last frame's drawing allocated on this thread, the engine's UI layout (<see cref="UILayer.LastLayoutAllocated"/>) apart.</summary>
    public long LastDrawAllocated { get; private set; }

    public void Draw(EngineWorld world)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        // a fault in drawing must not cut the rest of the engine's frame short
        try { DrawFrame(world); }
        catch (Exception e) { EngineLog.Exception(e, "drawing the frame"); }
        LastDrawSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        LastDrawAllocated = GC.GetAllocatedBytesForCurrentThread() - allocated - UI.LastLayoutAllocated;
    }

    private void DrawFrame(EngineWorld world)
    {
        var camera = Camera.Main;
        ctx.BeginFrame(world, camera, Screen.Width, Screen.Height);
        Raylib.ClearBackground(camera is null ? new Raylib_cs.Color(0, 0, 0, 255) : ToRaylib(camera.BackgroundColor));
        ctx.Quads.Begin(ctx.ScreenWidth, ctx.ScreenHeight);
        if (camera is not null)
        {
            world.Render.CollectSorted(sorted);
            LastRendererCount = sorted.Count;
            int start = Backdrop ? backdrop.Draw(sorted, ctx, drawerFor, camera.BackgroundColor) : 0;
            for (int i = start; i < sorted.Count; i++)
            {
                var r = sorted[i];
                var drawer = DrawerFor(r.GetType());
                if (drawer is null) continue;
                try { drawer.Draw(r, ctx); }
                catch (Exception e) { EngineLog.Exception(e, $"drawing {r}"); }
            }
            sorted.Clear();
        }
        for (int i = 0; i < layers.Count; i++)
        {
            try { layers[i].Draw(ctx); }
            catch (Exception e) { EngineLog.Exception(e, $"drawing layer {layers[i].GetType().Name}"); }
        }
        ctx.Quads.End();
    }

    private IRendererDrawer? DrawerFor(Type t)
    {
        if (ReferenceEquals(t, lastType)) return lastDrawer;
        if (!drawers.TryGetValue(t, out var d))
        {
            d = null;
            if (unknownLogged.Add(t)) EngineLog.Warning($"no drawer for renderers of type {t.Name}; they are not drawn");
        }
        lastType = t;
        lastDrawer = d;
        return d;
    }

    /// <summary>Frees what the drawers and layers hold on the GPU; call before the window closes.</summary>
    public void Dispose()
    {
        foreach (var d in drawers.Values) (d as IDisposable)?.Dispose();
        foreach (var l in layers) (l as IDisposable)?.Dispose();
        backdrop.Dispose();
        ctx.Quads.Dispose();
    }

    public static Raylib_cs.Color ToRaylib(Pathwarden.Engine.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)255);
}
