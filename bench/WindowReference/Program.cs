/*
 * Measures what a plain raylib window costs for a chosen drawing load. Main reads the options,
 * opens the window, has Disc build one texture per switch, and fixes the quad positions once, so
 * each frame repeats the same draw calls. The loop runs until the time is up or the window is
 * closed, timing the drawing apart from the frame's end, and then the averages are printed.
 * Textures need the window's GL context, so they are made after InitWindow and unloaded before
 * CloseWindow.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Pathwarden.WindowReference;

/// <summary>
/// The bare reference for the window's figures: a raylib window and nothing of the game, drawing as
/// many textured, blended quads a frame as asked, over as many pixels, switching texture as often,
/// in one batch. What the game's frame costs beyond this is its own.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int quads = 2350, switches = 30, seconds = 10, width = 1280, height = 720;
        double area = 2.3e6;
        // Options come in name and value pairs: a last name without a value is ignored, and an
        // unknown name ends the run with code 2 before a window opens.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            var v = args[i + 1];
            switch (args[i])
            {
                case "--quads": quads = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--area-px": area = double.Parse(v, CultureInfo.InvariantCulture); break;
                case "--switches": switches = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--width": width = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--height": height = int.Parse(v, CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine("usage: WindowReference [--quads N] [--area-px PIXELS] [--switches N] [--seconds S] [--width W --height H]");
                    return 2;
            }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flags must be set before InitWindow, because multisampling is chosen when the window
        // is created.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "reference");
        Raylib.SetTargetFPS(60);
        var textures = new Texture2D[Math.Max(1, switches)];
        for (int t = 0; t < textures.Length; t++) textures[t] = Disc(64, t);

        // quads of one size at fixed random places: the area asked for in all
        float side = (float)Math.Sqrt(area / Math.Max(1, quads));
        // The fixed seed gives the same layout, and so the same overlap, for the same options.
        var rng = new Random(1);
        var at = new Vector2[quads];
        for (int q = 0; q < quads; q++) at[q] = new Vector2((float)rng.NextDouble() * (width - side), (float)rng.NextDouble() * (height - side));
        // Neighbouring quads share a texture: 2350 / 30 gives runs of 78, and the 10 left over
        // stay on the last texture through the Math.Min below.
        int perTexture = Math.Max(1, quads / textures.Length);

        var clock = Stopwatch.StartNew();
        double work = 0, firstEnd = 0;
        int frames = 0;
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            double start = clock.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 60, 40, 255));
            Rlgl.DisableBackfaceCulling();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            for (int q = 0; q < quads; q++)
            {
                // Flushes first if four more vertices would overflow the batch, so a quad is not
                // split.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(textures[Math.Min(q / perTexture, textures.Length - 1)].Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(255, 255, 255, 255);
                var p = at[q];
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(p.X, p.Y);
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(p.X, p.Y + side);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(p.X + side, p.Y + side);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(p.X + side, p.Y);
                Rlgl.End();
            }
            // Draws the pending quads now, so that submitting them counts in the work time.
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
            Rlgl.SetTexture(0);
            // Taken before EndDrawing, which swaps buffers and waits for the 60 fps target; that
            // wait would hide the real cost.
            work += clock.Elapsed.TotalSeconds - start;
            Raylib.EndDrawing();
            frames++;
            if (frames == 1)
            {
                // The average rate starts here, leaving out the slower first frame: 601 frames
                // give 600 intervals.
                firstEnd = clock.Elapsed.TotalSeconds;
                // Counted from process start, so runtime start-up, window and texture creation are
                // included.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms={(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0}"));
            }
        }
        double span = clock.Elapsed.TotalSeconds - firstEnd;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"reference: quads/frame={quads} texture-switches/frame={textures.Length} quad-area-px/frame={area:0} average-fps={(frames - 1) / span:0.0} work-ms={work / frames * 1000:0.00}"));
        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.CloseWindow();
        return 0;
    }

    // a premultiplied soft disc, tinted per texture, mipmapped and trilinear like the game's art
    private static unsafe Texture2D Disc(int size, int tint)
    {
        var pixels = new byte[size * size * 4];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
            // Opaque up to a squared radius of 0.2, about 0.2 at the middle of an edge, and zero
            // in the corners.
            float a = Math.Clamp(1.2f - (dx * dx + dy * dy), 0f, 1f);
            int i = (y * size + x) * 4;
            // The tint keeps red within 120 to 254 and green within 81 to 200, so no channel
            // exceeds its alpha, as premultiplied blending expects.
            pixels[i] = (byte)(a * (120 + tint * 37 % 135));
            pixels[i + 1] = (byte)(a * (200 - tint * 23 % 120));
            pixels[i + 2] = (byte)(a * 90);
            pixels[i + 3] = (byte)(a * 255);
        }
        Texture2D tex;
        // The image only borrows the managed array, so it must stay pinned until the upload
        // returns.
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        // Goes before the filter, since trilinear sampling needs the smaller levels; the ref lets
        // raylib record their count in tex.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }
}
