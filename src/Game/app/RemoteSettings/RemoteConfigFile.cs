using System.Globalization;
using System.Text.Json;
using Pathwarden.Engine;

namespace ApplicationEntry
{
    /// <summary>
    /// The operator's remote values, without any network: the built-in defaults hold unless the
    /// data folder has "remote_settings.json", a JSON object of key → value read at start.
    /// A file that is present and readable counts as one delivery: the update handler runs once
    /// when it registers. <see cref="Refresh"/> reads the file again and, when its values changed,
    /// raises the update notice again. The file is only read, never written or moved.
    /// </summary>
    public sealed class RemoteConfigFile
    {
        public const string FileName = "remote_settings.json";
        public const int MaxFileBytes = 64 * 1024;

        private static readonly WorldLocal<RemoteConfigFile?> instanceSlot = new();
        private static ref RemoteConfigFile? instance => ref instanceSlot.Value;

        private Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
        private string? loadedText;
        private bool delivered;
        private Action? updateHandler;

        public static RemoteConfigFile Instance
        {
            get
            {
                if (instance is null)
                {
                    instance = new RemoteConfigFile();
                    instance.ReadFile();
                }
                return instance;
            }
        }

        /// <summary>Why the file was not used, for the developer; null when it was used or is absent.</summary>
        public string? Problem { get; private set; }

        /// <summary>True when the file was present and read.</summary>
        public bool HasFileValues => loadedText is not null;

        public string FilePath => EngineWorld.Current.Services.DataFolder.GetFilePath(FileName);

        /// <summary>What each known key may hold, as the README's table gives it; other keys take any value of their kind.</summary>
        private readonly record struct Rule(int Min, int Max, string[]? Choices, bool WholeNumberText)
        {
            public static Rule Range(int min, int max) => new(min, max, null, false);
            public static Rule OneOf(params string[] choices) => new(0, 0, choices, false);
            public static readonly Rule LongAsText = new(0, 0, null, true);
        }

        private static readonly Dictionary<string, Rule> rules = new(StringComparer.Ordinal)
        {
            [ReadWriteRemoteSettingData.REMOTE_KEY_FREE_GEM] = Rule.Range(0, 100),
            [MarketingConfig.REMOTE_KEY_ADS_END_GAME] = Rule.Range(0, 100),
            [MarketingConfig.REMOTE_KEY_ADS_LOADING] = Rule.Range(0, 100),
            [MarketingConfig.REMOTE_KEY_ASK_RATING] = Rule.Range(0, 100),
            [MarketingConfig.REMOTE_KEY_RATING_BEHAVIOR] = Rule.OneOf(nameof(RatingBehavior.thanknhide), nameof(RatingBehavior.tostore)),
            [MarketingConfig.REMOTE_KEY_HERO_BUNDLE_OPTION] = Rule.Range(0, 1),
            [ReadWriteRemoteSettingData.REMOTE_KEY_HOLIDAY_EVENT_ID] = Rule.Range(-1, int.MaxValue),
            [ReadWriteRemoteSettingData.REMOTE_KEY_HOLIDAY_EVENT_START_DAY] = Rule.LongAsText,
        };

        // the values are asked for at start and again at each delivery: one warning per key and file
        private readonly HashSet<string> warned = new(StringComparer.Ordinal);

        /// <summary>
        /// The whole number under the key (a JSON integer, or a string holding one) when it is in
        /// the key's range; otherwise the default, with one warning.
        /// </summary>
        public int GetInt(string key, int defaultValue)
        {
            if (!values.TryGetValue(key, out var v)) return defaultValue;
            if (!TryWholeNumber(v, out int n))
                return Rejected(key, "is not a whole number", defaultValue.ToString(CultureInfo.InvariantCulture), defaultValue);
            if (rules.TryGetValue(key, out var rule) && rule.Choices is null && !rule.WholeNumberText && (n < rule.Min || n > rule.Max))
            {
                string range = rule.Max == int.MaxValue
                    ? $"{rule.Min.ToString(CultureInfo.InvariantCulture)} or more"
                    : $"{rule.Min.ToString(CultureInfo.InvariantCulture)} to {rule.Max.ToString(CultureInfo.InvariantCulture)}";
                return Rejected(key, $"is {n.ToString(CultureInfo.InvariantCulture)}, not {range}", defaultValue.ToString(CultureInfo.InvariantCulture), defaultValue);
            }
            return n;
        }

        /// <summary>
        /// The text under the key: for a key with fixed choices one of them, for a 64-bit number a
        /// string or JSON number holding one, else a JSON string (or a number as written).
        /// Anything else gives the default, with one warning.
        /// </summary>
        public string GetString(string key, string defaultValue)
        {
            if (!values.TryGetValue(key, out var v)) return defaultValue;
            string shown = $"\"{defaultValue}\"";
            if (rules.TryGetValue(key, out var rule))
            {
                if (rule.Choices is { } choices)
                {
                    if (v.ValueKind == JsonValueKind.String && Array.IndexOf(choices, v.GetString()) >= 0) return v.GetString()!;
                    return Rejected(key, $"is not one of \"{string.Join("\", \"", choices)}\"", shown, defaultValue);
                }
                if (rule.WholeNumberText)
                {
                    string? text = v.ValueKind switch
                    {
                        JsonValueKind.String => v.GetString(),
                        JsonValueKind.Number => v.GetRawText(),
                        _ => null,
                    };
                    if (text is not null && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)) return text;
                    return Rejected(key, "is not a 64-bit whole number", shown, defaultValue);
                }
            }
            if (v.ValueKind == JsonValueKind.String) return v.GetString() ?? defaultValue;
            if (v.ValueKind == JsonValueKind.Number) return v.GetRawText();
            return Rejected(key, "is not a text", shown, defaultValue);
        }

        private static bool TryWholeNumber(JsonElement v, out int n)
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out n)) return true;
            n = 0;
            return v.ValueKind == JsonValueKind.String
                && int.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);
        }

        private T Rejected<T>(string key, string why, string shownDefault, T defaultValue)
        {
            if (warned.Add(key))
                EngineLog.Warning($"{FileName}: \"{key}\" {why}; the built-in {shownDefault} holds.");
            return defaultValue;
        }

        /// <summary>The one handler of the update notice; a second registration replaces the first.</summary>
        public void RegisterUpdateHandler(Action handler)
        {
            updateHandler = handler ?? throw new ArgumentNullException(nameof(handler));
            if (HasFileValues && !delivered)
            {
                delivered = true;
                handler();
            }
        }

        /// <summary>
        /// Reads the file again; raises the update notice when its values changed. True when they
        /// did. A file that has become unreadable keeps the values held (and says why in the log).
        /// </summary>
        public bool Refresh()
        {
            if (!TryRead(out var fresh, out var text)) return false;
            if (string.Equals(text, loadedText, StringComparison.Ordinal)) return false;
            values = fresh;
            loadedText = text;
            warned.Clear();
            if (updateHandler is { } handler)
            {
                delivered = true;
                handler();
            }
            return true;
        }

        private void ReadFile()
        {
            if (TryRead(out var fresh, out var text))
            {
                values = fresh;
                loadedText = text;
            }
        }

        /// <summary>False when the file is there and cannot be used; true (and no text) when there is none.</summary>
        private bool TryRead(out Dictionary<string, JsonElement> read, out string? text)
        {
            Problem = null;
            read = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            text = null;
            try
            {
                var path = FilePath;
                if (Pathwarden.Engine.Services.FileKinds.Of(path) == Pathwarden.Engine.Services.FileKind.Missing) return true;
                var content = Pathwarden.Engine.Services.AtomicFile.ReadAllText(path, MaxFileBytes);
                using var doc = JsonDocument.Parse(content, new JsonDocumentOptions { MaxDepth = 8 });
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                    return Fail("it must hold one JSON object of key → value");
                var twice = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    if (!read.TryAdd(p.Name, p.Value.Clone())) twice.Add(p.Name);
                }
                // either could be the one meant, so neither is used
                foreach (var key in twice)
                {
                    read.Remove(key);
                    if (warned.Add(key))
                        EngineLog.Warning($"{FileName}: \"{key}\" is given more than once; the built-in value holds.");
                }
                text = content;
                return true;
            }
            catch (JsonException e)
            {
                return Fail("it is not valid JSON: " + e.Message);
            }
            catch (InvalidDataException e)
            {
                return Fail(e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail("it could not be read: " + e.Message);
            }
        }

        private bool Fail(string why)
        {
            Problem = $"{FileName} is not used: {why}";
            EngineLog.Error(Problem);
            return false;
        }
    }
}
