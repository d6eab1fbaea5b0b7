using System.Text.Json;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// Where a battle's things show in the window: the 1024×768 field fills the window's height
/// (the camera at its start), and the battle's canvas is 1280×720 scaled by the geometric mean
/// of the window's ratios.
/// </summary>
public sealed class BattleField
{
    public const float FieldWidth = 1024f, FieldHeight = 768f;
    /// <summary>Canvas units from a ring's centre to its buttons, and the tower lines' buttons clockwise from the top, 72° apart.</summary>
    public const float RingRadius = 92f, BuyButtonStep = 72f;

    public int Width { get; }
    public int Height { get; }
    public JsonElement Map { get; }

    public BattleField(JsonElement map, int width = 1280, int height = 720)
    {
        Map = map;
        Width = width;
        Height = height;
    }

    public static JsonElement ReadMap(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.Clone();
    }

    public static JsonElement ShippedMap(int id) =>
        ReadMap(Path.Combine(HostProcess.RepositoryRoot, "resources", "Maps", $"map_campaign_{id}.json"));

    public float PixelsPerTablePixel => Height / FieldHeight;
    public float CanvasScale => MathF.Sqrt(Width / 1280f * (Height / 720f));

    /// <summary>A point of the field's table (y up) in window pixels (y down).</summary>
    public (int x, int y) Pixel(float tx, float ty) =>
        ((int)MathF.Round(Width / 2f + (tx - FieldWidth / 2f) * PixelsPerTablePixel),
         (int)MathF.Round(Height / 2f - (ty - FieldHeight / 2f) * PixelsPerTablePixel));

    public (int x, int y) Slot(int index)
    {
        var pos = Map.GetProperty("buildSlots")[index].GetProperty("pos");
        return Pixel(pos[0].GetSingle(), pos[1].GetSingle());
    }

    public int SlotCount => Map.GetProperty("buildSlots").GetArrayLength();

    /// <summary>A point of the canvas, in canvas units from a centre (y up), in window pixels.</summary>
    public (int x, int y) FromCentre((int x, int y) centre, float dx, float dyUp) =>
        ((int)MathF.Round(centre.x + dx * CanvasScale), (int)MathF.Round(centre.y - dyUp * CanvasScale));

    /// <summary>The buy ring's button of a tower line, the ring around a slot.</summary>
    public (int x, int y) BuyButton(int slot, int line)
    {
        float a = (90f - line * BuyButtonStep) * MathF.PI / 180f;
        return FromCentre(Slot(slot), MathF.Cos(a) * RingRadius, MathF.Sin(a) * RingRadius);
    }

    /// <summary>
    /// Where gate 0's call-wave button shows in the window: its marker through the camera, held 40
    /// canvas units inside the edges (at 1280×720).
    /// </summary>
    public (int x, int y) CallButton()
    {
        var marker = Map.GetProperty("gates")[0].GetProperty("marker");
        float mx = marker[0].GetSingle(), my = marker[1].GetSingle();
        float k = PixelsPerTablePixel;
        float x = Width / 2f + (mx - FieldWidth / 2f) * k;
        float yUp = Height / 2f + (my - FieldHeight / 2f) * k;
        x = Math.Clamp(x, 40f, Width - 40f);
        yUp = Math.Clamp(yUp, 40f, Height - 40f);
        if (yUp > Height - 100f) x = Math.Clamp(x, 290f, Width - 210f);
        if (yUp < 100f && (x > Width - 395f || x < 320f)) yUp = 170f;
        return ((int)x, (int)(Height - yUp));
    }

    /// <summary>Pixels of a rectangle that differ clearly between two shots.</summary>
    public static int Changed(Png a, Png b, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(a.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(a.Width, x1); x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60) n++;
            }
        return n;
    }

    public static void Tap(List<string> args, int frame, (int x, int y) p) => args.AddRange(["--tap-at", $"{frame}:{p.x},{p.y}"]);

    /// <summary>A tap on the slot, then two on the line's button of its ring.</summary>
    public static void Buy(List<string> args, BattleField f, int slot, int line, int frame)
    {
        Tap(args, frame, f.Slot(slot));
        Tap(args, frame + 12, f.BuyButton(slot, line));
        Tap(args, frame + 24, f.BuyButton(slot, line));
    }

    /// <summary>A test's own resources folder: the game's files linked in, the folders in <paramref name="own"/> made real so the test can write into them.</summary>
    public static void LinkResources(string resources, string shipped, string folder, string[] own)
    {
        var from = Path.Combine(shipped, folder);
        var to = Path.Combine(resources, folder);
        Directory.CreateDirectory(to);
        foreach (var o in own)
            if ((Path.GetDirectoryName(o) ?? "").Replace('\\', '/') == folder) Directory.CreateDirectory(Path.Combine(resources, o));
        if (!Directory.Exists(from)) return;
        foreach (var dir in Directory.GetDirectories(from))
        {
            var rel = Path.GetRelativePath(shipped, dir).Replace('\\', '/');
            if (Array.IndexOf(own, rel) >= 0) LinkResources(resources, shipped, rel, own);
            else Directory.CreateSymbolicLink(Path.Combine(resources, rel), dir);
        }
        foreach (var file in Directory.GetFiles(from))
            File.CreateSymbolicLink(Path.Combine(to, Path.GetFileName(file)), file);
    }

    /// <summary>Writes into a test's resources folder, replacing a link rather than the game's file behind it.</summary>
    public static void WriteResource(string resources, string rel, string text)
    {
        var file = Path.Combine(resources, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (File.Exists(file) || new FileInfo(file).LinkTarget is not null) File.Delete(file);
        File.WriteAllText(file, text);
    }
}
