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
    internal long LastUsedFrame;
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
    private long frame;
    private int seenUnloadCount;
    private int sweepsLeft;

    public int Count => byPath.Count;
    public int Rasterised { get; private set; }
    public int Freed { get; private set; }
    public Texture2D Placeholder => placeholder;

    public TextureCache(ResourceStore resources)
    {
        this.resources = resources;
        seenUnloadCount = resources.UnloadCount;
        placeholder = MakePlaceholder();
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
        if (sweepScratch.Count > 0) Rlgl.DrawRenderBatchActive();
        foreach (var path in sweepScratch)
        {
            var e = byPath[path];
            if (!e.IsPlaceholder && e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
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
        Texture2D tex = default;
        string? problem = null;
        if (svg is not null && File.Exists(svg)) tex = FromSvg(svg, sprite, scale, out problem);
        else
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
        entry.Texture = tex;
        entry.RasterScale = scale;
        entry.IsPlaceholder = false;
        Rasterised++;
    }

    // Quads already queued this frame may still use the old texture: draw them first.
    private static void ReleaseTexture(SpriteTexture entry)
    {
        if (entry.Texture.Id == 0 || entry.IsPlaceholder) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(entry.Texture);
    }

    private void UsePlaceholder(SpriteTexture entry, string? why)
    {
        ReleaseTexture(entry);
        entry.Texture = placeholder;
        entry.IsPlaceholder = true;
        entry.RasterScale = MaxScale;
        if (why is not null && reported.Add(entry.Path)) EngineLog.Warning($"{why}: \"{entry.Path}\" (drawn as a placeholder)");
    }

    private static unsafe Texture2D FromSvg(string file, Sprite sprite, float scale, out string? problem)
    {
        problem = null;
        try
        {
            using var svg = new SKSvg();
            var picture = svg.Load(file);
            if (picture is null) { problem = "unreadable SVG"; return default; }
            var cull = picture.CullRect;
            if (cull.Width <= 0 || cull.Height <= 0) { problem = "SVG without a size"; return default; }
            float srcW = sprite.Width > 0 ? sprite.Width : cull.Width;
            float srcH = sprite.Height > 0 ? sprite.Height : cull.Height;
            float k = scale;
            float longest = Math.Max(srcW, srcH) * k;
            if (longest > MaxSide) k *= MaxSide / longest;
            int w = Math.Max(1, (int)MathF.Ceiling(srcW * k));
            int h = Math.Max(1, (int)MathF.Ceiling(srcH * k));
            using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(w / cull.Width, h / cull.Height);
                canvas.Translate(-cull.Left, -cull.Top);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
            var image = new Image { Data = (void*)bitmap.GetPixels(), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Upload(image);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = "unreadable SVG (" + e.GetType().Name + ": " + e.Message + ")";
            return default;
        }
    }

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
        foreach (var e in byPath.Values)
            if (!e.IsPlaceholder && e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        byPath.Clear();
        if (placeholder.Id != 0) Raylib.UnloadTexture(placeholder);
        placeholder = default;
    }
}
