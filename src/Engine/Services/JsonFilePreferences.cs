using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Pathwarden.Engine.Services;

/// <summary>
/// Preferences in one JSON file, "prefs.json" in the data folder:
/// <code>{ "version": 1, "ints": {..}, "floats": {..}, "strings": {..} }</code>
/// Changes are written through <see cref="AtomicFile"/> when the engine flushes at the end
/// of the frame, so a crash loses at most the current frame's changes.
/// </summary>
public sealed class JsonFilePreferences : IPreferences
{
    public const string FileName = "prefs.json";
    public const long DefaultMaxFileBytes = 4L * 1024 * 1024;
    private const int FormatVersion = 1;

    private readonly PreferenceTable _table = new();
    private readonly long _maxFileBytes;
    private readonly string? _writeBlocked;
    private bool _waitForChange;

    public JsonFilePreferences(IDataFolder folder, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 64L);
        _maxFileBytes = maxFileBytes;
        FilePath = folder.GetFilePath(FileName);

        var loaded = AtomicFile.ReadWithRecovery(FilePath, _maxFileBytes, Parse);
        LoadProblem = loaded.Problem;
        if (loaded.Found)
        {
            foreach (var pair in loaded.Value!)
                _table.Entries[pair.Key] = pair.Value;
            // Put the recovered data back into the main file at the next flush.
            _table.Dirty = loaded.FromBackup;
        }
        if (loaded.BadFileInPlace)
            _writeBlocked = $"{FileName} is unreadable and could not be moved aside, so it is not overwritten";
    }

    public string FilePath { get; }
    public string? LoadProblem { get; }
    public string? SaveProblem { get; private set; }
    public bool IsDirty => _table.Dirty;

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);
    public bool HasKey(string key) => _table.HasKey(key);

    public void SetInt(string key, int value)
    {
        _table.Set(key, PreferenceValue.OfInt(value));
        _waitForChange = false;
    }

    public void SetFloat(string key, float value)
    {
        _table.Set(key, PreferenceValue.OfFloat(value));
        _waitForChange = false;
    }

    public void SetString(string key, string value)
    {
        _table.Set(key, PreferenceValue.OfString(value ?? ""));
        _waitForChange = false;
    }

    public void DeleteKey(string key)
    {
        _table.Delete(key);
        _waitForChange = false;
    }

    public void DeleteAll()
    {
        _table.Clear();
        _waitForChange = false;
    }

    public void Save()
    {
        if (_table.Dirty)
            Write();
    }

    public bool FlushIfDirty()
    {
        if (!_table.Dirty || _waitForChange)
            return false;
        return Write();
    }

    private bool Write()
    {
        if (_writeBlocked is not null)
        {
            SaveProblem = _writeBlocked;
            _waitForChange = true;
            return false;
        }

        try
        {
            byte[] bytes = Serialize(_table.Entries);
            if (bytes.LongLength > _maxFileBytes)
            {
                SaveProblem = $"the preferences take {bytes.LongLength} bytes, more than the limit of {_maxFileBytes}; not written";
                _waitForChange = true;
                return false;
            }
            AtomicFile.WriteAllBytes(FilePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk must not crash the frame; keep the changes and retry later.
            SaveProblem = $"{FileName} could not be written: {e.Message}";
            _waitForChange = true;
            return false;
        }

        _table.Dirty = false;
        _waitForChange = false;
        SaveProblem = null;
        return true;
    }

    internal static byte[] Serialize(Dictionary<string, PreferenceValue> entries)
    {
        var keys = new List<string>(entries.Keys);
        keys.Sort(StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            WriteSection(w, "ints", PreferenceKind.Int, keys, entries);
            WriteSection(w, "floats", PreferenceKind.Float, keys, entries);
            WriteSection(w, "strings", PreferenceKind.String, keys, entries);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter w, string name, PreferenceKind kind,
        List<string> keys, Dictionary<string, PreferenceValue> entries)
    {
        w.WriteStartObject(name);
        foreach (string key in keys)
        {
            var v = entries[key];
            if (v.Kind != kind)
                continue;
            w.WritePropertyName(SafeText(key));
            switch (kind)
            {
                case PreferenceKind.Int:
                    w.WriteNumberValue(v.Int);
                    break;
                case PreferenceKind.Float:
                    if (float.IsFinite(v.Float))
                        w.WriteRawValue(v.Float.ToString("R", CultureInfo.InvariantCulture));
                    else
                        w.WriteStringValue(v.Float.ToString(CultureInfo.InvariantCulture)); // NaN, Infinity, -Infinity
                    break;
                default:
                    w.WriteStringValue(SafeText(v.String!));
                    break;
            }
        }
        w.WriteEndObject();
    }

    // JSON text must be valid UTF-16; a lone surrogate (say, from a cut-off name) becomes U+FFFD.
    private static string SafeText(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                i++;
                continue;
            }
            if (char.IsSurrogate(c))
                return ReplaceLoneSurrogates(s);
        }
        return s;
    }

    private static string ReplaceLoneSurrogates(string s)
    {
        var chars = s.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
                i++;
            else if (char.IsSurrogate(chars[i]))
                chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    internal static Dictionary<string, PreferenceValue> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the top level is not a JSON object");

        if (root.TryGetProperty("version", out var version))
        {
            if (!version.TryGetInt32(out int ver) || ver < 1)
                throw new InvalidDataException("\"version\" is not a positive whole number");
            if (ver > FormatVersion)
                throw new InvalidDataException($"it was written by a newer version of the game (format {ver})");
        }

        var result = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        ReadSection(root, "ints", result, static (key, e) =>
            e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i)
                ? PreferenceValue.OfInt(i)
                : throw new InvalidDataException($"int \"{key}\" is not a 32-bit whole number"));
        ReadSection(root, "floats", result, static (key, e) => PreferenceValue.OfFloat(ReadFloat(key, e)));
        ReadSection(root, "strings", result, static (key, e) =>
            e.ValueKind == JsonValueKind.String
                ? PreferenceValue.OfString(e.GetString()!)
                : throw new InvalidDataException($"string \"{key}\" is not a JSON string"));
        return result;
    }

    private static float ReadFloat(string key, JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f))
            return f;
        if (e.ValueKind == JsonValueKind.String)
        {
            switch (e.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw new InvalidDataException($"float \"{key}\" is not a number");
    }

    private static void ReadSection(JsonElement root, string name, Dictionary<string, PreferenceValue> into,
        Func<string, JsonElement, PreferenceValue> read)
    {
        if (!root.TryGetProperty(name, out var section))
            return;
        if (section.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"\"{name}\" is not a JSON object");
        foreach (var prop in section.EnumerateObject())
        {
            if (!into.TryAdd(prop.Name, read(prop.Name, prop.Value)))
                throw new InvalidDataException($"the key \"{prop.Name}\" appears twice");
        }
    }
}
