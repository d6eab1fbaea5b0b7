/*
 * Keeps preferences in a PreferenceTable and never writes them anywhere. Setters and deletes reach
 * the table, which raises its own dirty flag; Save lowers that flag and counts the call, and
 * FlushIfDirty saves only while the flag is up.
 */
namespace Pathwarden.Engine.Services;

/// <summary>Preferences kept in memory only, for tests. Save counts instead of writing.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly PreferenceTable _table = new();

    public int SaveCount { get; private set; }
    public bool IsDirty => _table.Dirty;

    /// <summary>Settable so a test can show the player's notice for a bad file.</summary>
    public string? LoadProblem { get; set; }
    public string? SaveProblem => null;

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => _table.Set(key, PreferenceValue.OfInt(value));
    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => _table.Set(key, PreferenceValue.OfFloat(value));
    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);
    /// <summary>
    /// A null value is stored as an empty string, so the key exists afterwards and HasKey returns
    /// true for it.
    /// </summary>
    public void SetString(string key, string value) => _table.Set(key, PreferenceValue.OfString(value ?? ""));
    public bool HasKey(string key) => _table.HasKey(key);
    public void DeleteKey(string key) => _table.Delete(key);
    public void DeleteAll() => _table.Clear();

    public void Save()
    {
        _table.Dirty = false;
        SaveCount++;
    }

    /// <summary>
    /// After one SetInt, a first call returns true and SaveCount goes up by one; a second call
    /// returns false and leaves the count alone.
    /// </summary>
    public bool FlushIfDirty()
    {
        if (!_table.Dirty)
            return false;
        Save();
        return true;
    }
}
