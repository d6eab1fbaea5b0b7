/*
 * Stores preferences as tagged values under case-sensitive keys and notes whether anything
 * changed. Writers build a PreferenceValue through an Of method and hand it to Set; readers get a
 * value back only if its kind matches the one asked for. The table raises Dirty but never lowers
 * it, which is left to the owner after a save.
 */
namespace Pathwarden.Engine.Services;

internal enum PreferenceKind : byte { Int, Float, String }

internal readonly struct PreferenceValue
{
    public readonly PreferenceKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? String;

    private PreferenceValue(PreferenceKind kind, int i, float f, string? s)
    {
        Kind = kind; Int = i; Float = f; String = s;
    }

    public static PreferenceValue OfInt(int v) => new(PreferenceKind.Int, v, 0f, null);
    public static PreferenceValue OfFloat(float v) => new(PreferenceKind.Float, 0, v, null);
    public static PreferenceValue OfString(string v) => new(PreferenceKind.String, 0, 0f, v);
}

/// <summary>The typed dictionary both preference stores keep; tracks whether it changed.</summary>
internal sealed class PreferenceTable
{
    public readonly Dictionary<string, PreferenceValue> Entries = new(StringComparer.Ordinal);
    public bool Dirty;

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A value of another kind counts as missing: after storing the float 2.5 under a key,
        // GetInt on that key returns the default, with no conversion.
        return Entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;
    }

    public void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Entries[key] = value;
        // Raised even when the new value equals the old one, since the two are not compared.
        Dirty = true;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Entries.ContainsKey(key);
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Deleting an absent key leaves Dirty as it was, so it causes no save.
        if (Entries.Remove(key))
            Dirty = true;
    }

    public void Clear()
    {
        // The count has to be read before the entries go, or clearing a filled table would not
        // register as a change.
        if (Entries.Count > 0)
            Dirty = true;
        Entries.Clear();
    }
}
