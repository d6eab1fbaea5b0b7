using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>
/// A picture loaded by path. Size is in pixels (80 pixels to a world unit by default);
/// the pivot is a fraction of the size (0.5, 0.5 = centre); the border (left, bottom,
/// right, top, in pixels) marks what a sliced image keeps unstretched.
/// </summary>
public sealed class Sprite : EngineObject
{
    public const float DefaultPixelsPerUnit = 80f;

    public string Path { get; }
    public float Width { get; }
    public float Height { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }
    /// <summary>False for a stand-in made for a missing file; the host draws a placeholder.</summary>
    public bool Exists { get; }

    public Sprite(string path, float width, float height, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default, bool exists = true)
    {
        Path = path;
        Name = path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
        Width = width;
        Height = height;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Exists = exists;
    }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}

/// <summary>The named sorting layers, back to front. "Default" is always there.</summary>
public static class SortingLayers
{
    // Each world defines its own order; code running with no world sees "Default" alone.
    private static readonly WorldLocal<List<string>> layers = new(static () => new List<string> { "Default" });
    private static readonly List<string> noWorld = new() { "Default" };

    private static List<string> names => WorldLocal<List<string>>.Available ? layers.Value : noWorld;

    /// <summary>Defines the current world's layer order (back to front); "Default" keeps its place if listed, else goes first.</summary>
    public static void Define(params string[] ordered)
    {
        var list = layers.Value;
        list.Clear();
        if (Array.IndexOf(ordered, "Default") < 0) list.Add("Default");
        list.AddRange(ordered);
    }

    public static int IndexOf(string? name)
    {
        var list = names;
        if (string.IsNullOrEmpty(name)) return list.IndexOf("Default");
        int i = list.IndexOf(name);
        return i < 0 ? list.IndexOf("Default") : i;
    }

    public static IReadOnlyList<string> Names => names;
}
