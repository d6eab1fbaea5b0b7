namespace Pathwarden.Engine;

/// <summary>
/// A set of the 32 object layers as bits. Layer names are defined once for the whole
/// game; "Default" (0), "TransparentFX" (1), "Ignore Raycast" (2), "Water" (4) and
/// "UI" (5) are always there, the game names the rest.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;
    public const int IgnoreRaycastLayer = 2;

    private static readonly string?[] names = DefaultNames();
    private static readonly Dictionary<string, int> byName = BuildIndex();

    public int Value;

    public LayerMask(int value) => Value = value;

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => (uint)layer < LayerCount && (Value & (1 << layer)) != 0;

    /// <summary>Names a layer. The built-in "Default" and "Ignore Raycast" keep their names.</summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        if ((layer == 0 || layer == IgnoreRaycastLayer) && names[layer] != name)
            throw new InvalidOperationException($"Layer {layer} is the built-in '{names[layer]}' and cannot be renamed.");
        lock (byName)
        {
            if (byName.TryGetValue(name, out var other) && other != layer)
                throw new InvalidOperationException($"Layer name '{name}' is already layer {other}.");
            var old = names[layer];
            if (old is not null) byName.Remove(old);
            names[layer] = name;
            byName[name] = layer;
        }
    }

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? name)
    {
        if (name is null) return -1;
        lock (byName) return byName.TryGetValue(name, out var i) ? i : -1;
    }

    /// <summary>The layer's name, or "" when it has none.</summary>
    public static string LayerToName(int layer) => (uint)layer < LayerCount ? names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        for (int i = 0; i < layerNames.Length; i++)
        {
            int l = NameToLayer(layerNames[i]);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static int GetMask(params string[] layerNames) => GetMask((ReadOnlySpan<string>)layerNames);

    private static string?[] DefaultNames()
    {
        var n = new string?[LayerCount];
        n[0] = "Default"; n[1] = "TransparentFX"; n[IgnoreRaycastLayer] = "Ignore Raycast"; n[4] = "Water"; n[5] = "UI";
        return n;
    }

    private static Dictionary<string, int> BuildIndex()
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < LayerCount; i++)
            if (names[i] is { } n) d[n] = i;
        return d;
    }

    public readonly bool Equals(LayerMask other) => Value == other.Value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.Value == Value;
    public override readonly int GetHashCode() => Value;
    public override readonly string ToString() => "0x" + Value.ToString("X8", System.Globalization.CultureInfo.InvariantCulture);
}
