using System.Runtime.CompilerServices;
using Pathwarden.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using SkiaSharp;
using Svg.Skia;

namespace Pathwarden.Desktop.Art;

/// <summary>A sprite's picture on the graphics card: premultiplied alpha, mipmapped.</summary>
public sealed class SpriteTexture
{
    public string Path { get; }
    public Texture2D Texture { get; internal set; }
    /// <summary>Texture pixels per sprite pixel it was rasterised at.</summary>
    public float RasterScale { get; internal set; }
    /// <summary>Drawn as the checker stand-in because the file is missing or unreadable.</summary>
    public bool IsPlaceholder { get; internal set; }
    /// <summary>Where the picture lies in its texture (rows from the top): all of it, or its cell of an atlas page.</summary>
    public float U0 { get; internal set; }
    public float V0 { get; internal set; }
    public float U1 { get; internal set; } = 1f;
    public float V1 { get; internal set; } = 1f;
    internal SpriteAtlas.Page? Page;
    /// <summary>
    /// The part of the picture that is not wholly clear (fractions across from the left and down from the
    /// top, a few texels wider for filtering): the rest is left undrawn.
    /// </summary>
    public float TrimLeft { get; internal set; }
    public float TrimTop { get; internal set; }
    public float TrimRight { get; internal set; } = 1f;
    public float TrimBottom { get; internal set; } = 1f;
    internal long LastUsedFrame;

    /// <summary>A point of the picture (0 to 1 across, 0 at its top to 1 at its bottom) in its texture.</summary>
    public float U(float u) => U0 + (U1 - U0) * u;
    public float V(float v) => V0 + (V1 - V0) * v;

    internal void WholeTexture()
    {
        Page = null;
        U0 = V0 = 0f;
        U1 = V1 = 1f;
        TrimLeft = TrimTop = 0f;
        TrimRight = TrimBottom = 1f;
    }

    // texels kept around what shows, for the filter and the first smaller levels
    private const int TrimMargin = 4;

    internal unsafe void TrimTo(byte* pixels, int w, int h)
    {
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (int y = 0; y < h; y++)
        {
            uint* row = (uint*)(pixels + (long)y * w * 4);
            for (int x = 0; x < w; x++)
            {
                // premultiplied: a clear texel is all zero
                if (row[x] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                maxY = y;
            }
        }
        if (maxX < 0) return;
        TrimLeft = Math.Max(0, minX - TrimMargin) / (float)w;
        TrimRight = Math.Min(w, maxX + 1 + TrimMargin) / (float)w;
        TrimTop = Math.Max(0, minY - TrimMargin) / (float)h;
        TrimBottom = Math.Min(h, maxY + 1 + TrimMargin) / (float)h;
    }
    internal readonly List<WeakReference<Sprite>> Owners = new(1);

    internal SpriteTexture(string path) => Path = path;
}

/// <summary>
/// Textures for sprites, by path. An SVG is rasterised by Svg.Skia at the sprite's pixel
/// size times the screen's scale, once; it is redone only when the scale grows well past
/// what was rasterised. A missing or broken file shows the placeholder and is logged once.
/// When the engine lets go of sprites (an unload of unused assets) the textures nobody
/// refers to any more are freed.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Re-rasterise when the wanted scale exceeds the rasterised one by this factor.</summary>
    public const float GrowthToRedo = 1.5f;
    public const float MaxScale = 2f;
    public const float MinScale = 0.25f;
    public const int MaxSide = 4096;

    private readonly ResourceStore resources;
    private readonly Dictionary<string, SpriteTexture> byPath = new(StringComparer.Ordinal);
    private readonly ConditionalWeakTable<Sprite, SpriteTexture> bySprite = new();
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly List<string> sweepScratch = new();
    private Texture2D placeholder;
    private readonly SpriteAtlas atlas = new();
    // rasterisations running on worker threads, taken up by the first Get of their sprite
    private readonly Dictionary<string, (Task<Raster> Task, Sprite Sprite)> pending = new(StringComparer.Ordinal);
    private readonly List<Sprite> finished = new();
    private long frame;
    private int seenUnloadCount;
    private int sweepsLeft;

    public int Count => byPath.Count;
    public int Rasterised { get; private set; }
    public int Freed { get; private set; }
    /// <summary>Atlas pages in use.</summary>
    public int AtlasPages => atlas.PageCount;
    public Texture2D Placeholder => placeholder;

    public TextureCache(ResourceStore resources)
    {
        this.resources = resources;
        seenUnloadCount = resources.UnloadCount;
        placeholder = MakePlaceholder();
        WarmUpMipmaps();
    }

    // The first mipmaps of a texture whose sides are no power of two cost a software driver a good
    // tenth of a second (made once per run); here that happens while the game still boots.
    private static void WarmUpMipmaps()
    {
        var image = Raylib.GenImageColor(10, 6, new Raylib_cs.Color(0, 0, 0, 0));
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (tex.Id == 0) return;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.UnloadTexture(tex);
    }

    /// <summary>The texture to draw a sprite with at a screen scale (screen pixels per sprite pixel).</summary>
    public SpriteTexture Get(Sprite sprite, float screenScale)
    {
        if (!bySprite.TryGetValue(sprite, out var entry))
        {
            if (!byPath.TryGetValue(sprite.Path, out entry))
            {
                entry = new SpriteTexture(sprite.Path);
                byPath[sprite.Path] = entry;
            }
            entry.Owners.Add(new WeakReference<Sprite>(sprite));
            bySprite.AddOrUpdate(sprite, entry);
        }
        entry.LastUsedFrame = frame;
        if (entry.IsPlaceholder) return entry;
        float want = Math.Clamp(screenScale, MinScale, MaxScale);
        if (entry.Texture.Id == 0 || want > entry.RasterScale * GrowthToRedo) Load(entry, sprite, want);
        return entry;
    }

    /// <summary>Called once a frame: frees textures of released sprites after an unload of unused assets.</summary>
    public void EndFrame()
    {
        frame++;
        TakeUpFinished();
        if (resources.UnloadCount != seenUnloadCount)
        {
            seenUnloadCount = resources.UnloadCount;
            // released sprites die with the collector's next passes, so look again for a while
            sweepsLeft = 10;
        }
        if (sweepsLeft > 0 && frame % 60 == 0)
        {
            sweepsLeft--;
            Sweep();
        }
    }

    // rasterisations done on the workers are uploaded now, so a first use draws at once
    private void TakeUpFinished()
    {
        if (pending.Count == 0) return;
        finished.Clear();
        foreach (var kv in pending)
            if (kv.Value.Task.IsCompleted) finished.Add(kv.Value.Sprite);
        foreach (var sprite in finished)
        {
            var task = pending[sprite.Path].Task;
            Get(sprite, task.IsCompletedSuccessfully ? task.Result.Scale : MinScale);
        }
        finished.Clear();
    }

    /// <summary>Frees every texture whose sprites are all gone and that was not drawn this frame or the last.</summary>
    public void Sweep()
    {
        sweepScratch.Clear();
        foreach (var kv in byPath)
        {
            var e = kv.Value;
            if (e.LastUsedFrame >= frame - 1) continue;
            bool alive = false;
            for (int i = e.Owners.Count - 1; i >= 0; i--)
            {
                if (e.Owners[i].TryGetTarget(out _)) alive = true;
                else e.Owners.RemoveAt(i);
            }
            if (!alive) sweepScratch.Add(kv.Key);
        }
        if (sweepScratch.Count > 0) Rendering.QuadBatch.Flush();
        foreach (var path in sweepScratch)
        {
            var e = byPath[path];
            ReleaseTexture(e);
            byPath.Remove(path);
            Freed++;
        }
    }

    private void Load(SpriteTexture entry, Sprite sprite, float scale)
    {
        if (!sprite.Exists)
        {
            // the engine has already logged the missing file
            UsePlaceholder(entry, null);
            return;
        }
        var svg = resources.FilePath(sprite.Path, ".svg");
        string? problem = null;
        SKBitmap? bitmap = null;
        if (pending.Remove(sprite.Path, out var early))
        {
            var raster = early.Task.Result;
            // drawn no larger than it was rasterised for: the early one will do
            if (raster.Bitmap is not null && scale <= raster.Scale * GrowthToRedo) { bitmap = raster.Bitmap; scale = raster.Scale; }
            else raster.Bitmap?.Dispose();
        }
        if (bitmap is null && svg is not null && File.Exists(svg))
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            var raster = Rasterise(svg, sprite.Width, sprite.Height, scale);
            bitmap = raster.Bitmap;
            problem = raster.Problem;
            // past the first frames every picture should have been made while its scene loaded
            if (frame > 2)
                EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"\"{sprite.Path}\" rasterised at its first use, in the frame ({System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms)"));
        }
        if (bitmap is not null)
        {
            using (bitmap) Place(entry, bitmap, scale);
            return;
        }
        Texture2D tex = default;
        if (svg is null || !File.Exists(svg))
        {
            var png = resources.FilePath(sprite.Path, ".png");
            if (png is not null && File.Exists(png)) { tex = FromPng(png, out problem); scale = MaxScale * 4; }
            else problem = "no file for sprite";
        }
        if (tex.Id == 0)
        {
            UsePlaceholder(entry, problem ?? "unreadable sprite");
            return;
        }
        ReleaseTexture(entry);
        entry.WholeTexture();
        entry.Texture = tex;
        entry.RasterScale = scale;
        entry.IsPlaceholder = false;
        Rasterised++;
    }

    // a small picture goes on an atlas page, a large one into a texture of its own
    private unsafe void Place(SpriteTexture entry, SKBitmap bitmap, float scale)
    {
        ReleaseTexture(entry);
        if (atlas.TryAdd((byte*)bitmap.GetPixels(), bitmap.Width, bitmap.Height, out var page, out var u0, out var v0, out var u1, out var v1))
        {
            entry.Page = page;
            entry.Texture = page.Texture;
            entry.U0 = u0; entry.V0 = v0; entry.U1 = u1; entry.V1 = v1;
            entry.TrimTo((byte*)bitmap.GetPixels(), bitmap.Width, bitmap.Height);
        }
        else
        {
            var tex = Upload(bitmap);
            if (tex.Id == 0)
            {
                UsePlaceholder(entry, "the graphics card took no texture");
                return;
            }
            entry.WholeTexture();
            entry.TrimTo((byte*)bitmap.GetPixels(), bitmap.Width, bitmap.Height);
            entry.Texture = tex;
        }
        entry.RasterScale = scale;
        entry.IsPlaceholder = false;
        Rasterised++;
    }

    // Quads already queued this frame may still use the old texture: draw them first.
    private void ReleaseTexture(SpriteTexture entry)
    {
        if (entry.Texture.Id == 0 || entry.IsPlaceholder) return;
        if (entry.Page is { } page)
        {
            // its cell stays as it is until the whole page goes
            atlas.Release(page);
            entry.Page = null;
        }
        else
        {
            Rendering.QuadBatch.Flush();
            Raylib.UnloadTexture(entry.Texture);
        }
        entry.Texture = default;
    }

    private void UsePlaceholder(SpriteTexture entry, string? why)
    {
        ReleaseTexture(entry);
        entry.WholeTexture();
        entry.Texture = placeholder;
        entry.IsPlaceholder = true;
        entry.RasterScale = MaxScale;
        if (why is not null && reported.Add(entry.Path)) EngineLog.Warning($"{why}: \"{entry.Path}\" (drawn as a placeholder)");
    }

    /// <summary>A rasterised SVG waiting for its upload; made on any thread (Skia needs no window).</summary>
    private readonly record struct Raster(SKBitmap? Bitmap, float Scale, string? Problem);

    private static Raster Rasterise(string file, float spriteW, float spriteH, float scale)
    {
        try
        {
            using var svg = new SKSvg();
            var picture = svg.Load(file);
            if (picture is null) return new Raster(null, scale, "unreadable SVG");
            var cull = picture.CullRect;
            if (cull.Width <= 0 || cull.Height <= 0) return new Raster(null, scale, "SVG without a size");
            float srcW = spriteW > 0 ? spriteW : cull.Width;
            float srcH = spriteH > 0 ? spriteH : cull.Height;
            float k = scale;
            float longest = Math.Max(srcW, srcH) * k;
            if (longest > MaxSide) k *= MaxSide / longest;
            int w = Math.Max(1, (int)MathF.Ceiling(srcW * k));
            int h = Math.Max(1, (int)MathF.Ceiling(srcH * k));
            var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(w / cull.Width, h / cull.Height);
                canvas.Translate(-cull.Left, -cull.Top);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
            return new Raster(bitmap, scale, null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new Raster(null, scale, "unreadable SVG (" + e.GetType().Name + ": " + e.Message + ")");
        }
    }

    private static unsafe Texture2D Upload(SKBitmap bitmap)
    {
        var image = new Image { Data = (void*)bitmap.GetPixels(), Width = bitmap.Width, Height = bitmap.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return Upload(image);
    }

    /// <summary>
    /// Starts rasterising a sprite on a worker thread at about the scale it will be drawn at, so the
    /// first frame of a screen finds its art ready instead of drawing it one file after another.
    /// Call from the window's thread; the upload still happens there, in <see cref="Get"/>.
    /// </summary>
    public void Prefetch(Sprite sprite, float screenScale)
    {
        if (!sprite.Exists || pending.ContainsKey(sprite.Path)) return;
        if (byPath.TryGetValue(sprite.Path, out var e) && (e.IsPlaceholder || e.Texture.Id != 0)) return;
        var svg = resources.FilePath(sprite.Path, ".svg");
        if (svg is null || !File.Exists(svg)) return;
        float want = Math.Clamp(screenScale, MinScale, MaxScale);
        float w = sprite.Width, h = sprite.Height;
        pending[sprite.Path] = (Task.Run(() => Rasterise(svg, w, h, want)), sprite);
    }

    /// <summary>
    /// Loads and runs the SVG rasteriser once on a worker thread: its first use costs a good part
    /// of a second (native library, code made ready), which then overlaps the window's opening.
    /// </summary>
    public static Task WarmUp() => Task.Run(static () =>
    {
        const string Sample = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"16\" height=\"16\" viewBox=\"0 0 16 16\">" +
            "<defs><radialGradient id=\"g\"><stop offset=\"0\" stop-color=\"#fff\"/><stop offset=\"1\" stop-color=\"#000\" stop-opacity=\"0\"/></radialGradient>" +
            "<linearGradient id=\"l\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#f00\"/><stop offset=\"1\" stop-color=\"#00f\"/></linearGradient>" +
            "<clipPath id=\"c\"><circle cx=\"8\" cy=\"8\" r=\"6\"/></clipPath><path id=\"p\" d=\"M2 2 Q8 0 14 2 L14 14 Z\"/></defs>" +
            "<ellipse cx=\"8\" cy=\"12\" rx=\"6\" ry=\"2\" fill=\"url(#g)\"/><g clip-path=\"url(#c)\"><rect width=\"16\" height=\"16\" fill=\"url(#l)\" opacity=\"0.5\"/></g>" +
            "<use href=\"#p\" fill=\"none\" stroke=\"#2b1d14\" stroke-width=\"2\" stroke-linejoin=\"round\" transform=\"rotate(10 8 8)\"/></svg>";
        try
        {
            using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(Sample));
            using var svg = new SKSvg();
            var picture = svg.Load(stream);
            if (picture is null) return;
            using var bitmap = new SKBitmap(new SKImageInfo(16, 16, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            canvas.DrawPicture(picture);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning("the SVG rasteriser did not warm up: " + e.Message);
        }
    });

    private static Texture2D FromPng(string file, out string? problem)
    {
        problem = null;
        var image = Raylib.LoadImage(file);
        if (image.Width <= 0 || image.Height <= 0) { problem = "unreadable PNG"; return default; }
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageAlphaPremultiply(ref image);
            return Upload(image);
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static Texture2D Upload(Image image)
    {
        var tex = Raylib.LoadTextureFromImage(image);
        if (tex.Id == 0) return default;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    // Magenta and black squares in a white frame: impossible to mistake for art.
    private static Texture2D MakePlaceholder()
    {
        const int size = 64;
        var image = Raylib.GenImageChecked(size, size, 8, 8, new Raylib_cs.Color(255, 0, 255, 255), new Raylib_cs.Color(0, 0, 0, 255));
        Raylib.ImageDrawRectangleLines(ref image, new Rectangle(0, 0, size, size), 3, new Raylib_cs.Color(255, 255, 255, 255));
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Point);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (task, _) in pending.Values)
            if (task.IsCompletedSuccessfully) task.Result.Bitmap?.Dispose();
        pending.Clear();
        foreach (var e in byPath.Values)
            if (!e.IsPlaceholder && e.Page is null && e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        byPath.Clear();
        atlas.Dispose();
        if (placeholder.Id != 0) Raylib.UnloadTexture(placeholder);
        placeholder = default;
    }
}
