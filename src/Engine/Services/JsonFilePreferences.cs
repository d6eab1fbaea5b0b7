using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Pathwarden.Engine.Services;

/// <summary>
/// Preferences in one JSON file, "prefs.json" in the data folder:
/// <code>{ "version": 1, "ints": {..}, "floats": {..}, "strings": {..} }</code>
/// Changes are written through <see cref="AtomicFile"/> when the engine flushes at the end
/// of the frame, so a crash loses at most the current frame's changes.
/// A file of which only some settings are usable gives those (the rest from a good backup) and
/// is kept aside; one with none of them (another program's settings, "{}") counts as unreadable.
/// Only a file read whole is copied to the backup.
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
    private bool _failing;

    public JsonFilePreferences(IDataFolder folder, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 64L);
        _maxFileBytes = maxFileBytes;
        FilePath = folder.GetFilePath(FileName);

        // Only a file read whole becomes the backup: a worse one never replaces a good backup.
        var loaded = AtomicFile.ReadWithRecovery(FilePath, _maxFileBytes, ParseDetailed, static r => r.Whole);
        LoadProblem = loaded.Problem;
        LoadOutcome = loaded.Outcome;
        if (loaded.BackupProblem is not null)
        {
            SaveProblem = loaded.BackupProblem;
            _failing = true;
        }
        if (loaded.Found)
        {
            var read = loaded.Value!;
            foreach (var pair in read.Entries)
                _table.Entries[pair.Key] = pair.Value;
            // Put the recovered data back into the main file at the next flush.
            _table.Dirty = loaded.FromBackup;
            if (!read.Whole && !KeepWhatFits(read, loaded.FromBackup))
                _writeBlocked = $"{FileName} is partly damaged and could not be moved aside, so it is not overwritten";
        }
        if (loaded.BadFileInPlace)
            _writeBlocked = $"{FileName} is unreadable and could not be moved aside, so it is not overwritten";
    }

    /// <summary>
    /// A file of which only some settings could be used: the others come from a good backup when
    /// it holds them, and the damaged file is kept aside so the next write starts a whole one.
    /// False when it could not be moved aside.
    /// </summary>
    private bool KeepWhatFits(ReadPreferences read, bool fromBackup)
    {
        string skipped = string.Join("; ", read.Skipped);
        LoadOutcome = FileRecovery.Partial;
        if (fromBackup)
        {
            LoadProblem += $"; the backup was partly damaged too ({skipped})";
            return true;
        }

        int filled = 0;
        try
        {
            string bak = FilePath + AtomicFile.BackupSuffix;
            if (File.Exists(bak))
            {
                var backup = ParseDetailed(AtomicFile.ReadAllBytes(bak, _maxFileBytes));
                foreach (var key in read.SkippedKeys)
                {
                    if (!backup.Entries.TryGetValue(key, out var value)) continue;
                    _table.Entries[key] = value;
                    filled++;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException) { } // no usable backup: those settings start afresh

        string what = $"{FileName} was partly damaged ({skipped}); {read.Entries.Count} settings were read"
            + (filled > 0 ? $" and {filled} taken from the backup" : "");
        try
        {
            string aside = AtomicFile.MoveAside(FilePath);
            LoadProblem = $"{what}; it was kept as {Path.GetFileName(aside)}";
            _table.Dirty = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoadProblem = $"{what}; it could not be moved aside ({e.Message})";
            LoadOutcome = FileRecovery.Stuck;
            return false;
        }
    }

    public string FilePath { get; }
    public string? LoadProblem { get; private set; }
    public FileRecovery LoadOutcome { get; private set; }
    public string? SaveProblem { get; private set; }
    public bool IsDirty => _table.Dirty;

    public event Action<string>? SaveFailed;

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
            if (!_failing)
            {
                _failing = true;
                SaveFailed?.Invoke(SaveProblem);
            }
            return false;
        }

        _table.Dirty = false;
        _waitForChange = false;
        _failing = false;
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

    /// <summary>The settings of a file, for tests and tools.</summary>
    internal static Dictionary<string, PreferenceValue> Parse(byte[] bytes) => ParseDetailed(bytes).Entries;

    /// <summary>What a file held: the settings that could be used, and what could not.</summary>
    internal sealed class ReadPreferences
    {
        public readonly Dictionary<string, PreferenceValue> Entries = new(StringComparer.Ordinal);
        public readonly List<string> Skipped = new();
        public readonly HashSet<string> SkippedKeys = new(StringComparer.Ordinal);
        public bool Whole => Skipped.Count == 0;

        public void Skip(string key, string why)
        {
            SkippedKeys.Add(key);
            Skipped.Add(why);
        }
    }

    /// <summary>
    /// Reads what fits: each well-formed setting is kept, a bad one is skipped (a key found twice
    /// is skipped both times, since either could be the right one). A file that is not this
    /// format at all (not an object, another program's settings, "{}"), is of a newer format,
    /// or has nothing usable in it, throws.
    /// </summary>
    internal static ReadPreferences ParseDetailed(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the top level is not a JSON object");

        bool ours = false;
        if (root.TryGetProperty("version", out var version))
        {
            if (!version.TryGetInt32(out int ver) || ver < 1)
                throw new InvalidDataException("\"version\" is not a positive whole number");
            if (ver > FormatVersion)
                throw new InvalidDataException($"it was written by a newer version of the game (format {ver})");
            ours = true;
        }

        var result = new ReadPreferences();
        ours |= ReadSection(root, "ints", result, static e =>
            e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? PreferenceValue.OfInt(i) : null,
            "is not a 32-bit whole number");
        ours |= ReadSection(root, "floats", result, static e => ReadFloat(e), "is not a number");
        ours |= ReadSection(root, "strings", result, static e =>
            e.ValueKind == JsonValueKind.String ? PreferenceValue.OfString(e.GetString()!) : null,
            "is not a JSON string");

        if (result.Entries.Count == 0 && (!ours || !result.Whole))
        {
            throw new InvalidDataException(ours
                ? "nothing in it could be used: " + string.Join("; ", result.Skipped)
                : "it holds none of the game's settings");
        }
        return result;
    }

    private static PreferenceValue? ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f))
            return PreferenceValue.OfFloat(f);
        if (e.ValueKind == JsonValueKind.String)
        {
            switch (e.GetString())
            {
                case "NaN": return PreferenceValue.OfFloat(float.NaN);
                case "Infinity": return PreferenceValue.OfFloat(float.PositiveInfinity);
                case "-Infinity": return PreferenceValue.OfFloat(float.NegativeInfinity);
            }
        }
        return null;
    }

    /// <summary>Reads one section into the result; true when the section is there as an object.</summary>
    private static bool ReadSection(JsonElement root, string name, ReadPreferences into,
        Func<JsonElement, PreferenceValue?> read, string notFit)
    {
        if (!root.TryGetProperty(name, out var section))
            return false;
        if (section.ValueKind != JsonValueKind.Object)
        {
            into.Skipped.Add($"\"{name}\" is not a JSON object");
            return false;
        }
        string kind = name[..^1];
        foreach (var prop in section.EnumerateObject())
        {
            string key = prop.Name;
            if (into.SkippedKeys.Contains(key))
                continue;
            if (into.Entries.Remove(key))
            {
                into.Skip(key, $"the key \"{key}\" appears twice");
                continue;
            }
            if (read(prop.Value) is { } value)
                into.Entries[key] = value;
            else
                into.Skip(key, $"{kind} \"{key}\" {notFit}");
        }
        return true;
    }
}
