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

        /// <summary>The whole number under the key (a JSON integer, or a string holding one); otherwise the default.</summary>
        public int GetInt(string key, int defaultValue)
        {
            if (!values.TryGetValue(key, out var v)) return defaultValue;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) return n;
            if (v.ValueKind == JsonValueKind.String
                && int.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n))
                return n;
            EngineLog.Warning($"{FileName}: \"{key}\" is not a whole number; the built-in {defaultValue} holds.");
            return defaultValue;
        }

        /// <summary>The text under the key (a JSON string, or a number as written); otherwise the default.</summary>
        public string GetString(string key, string defaultValue)
        {
            if (!values.TryGetValue(key, out var v)) return defaultValue;
            if (v.ValueKind == JsonValueKind.String) return v.GetString() ?? defaultValue;
            if (v.ValueKind == JsonValueKind.Number) return v.GetRawText();
            EngineLog.Warning($"{FileName}: \"{key}\" is not a text; the built-in \"{defaultValue}\" holds.");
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
                if (!File.Exists(path)) return true;
                var info = new FileInfo(path);
                if (info.Length > MaxFileBytes)
                    return Fail($"it is {info.Length} bytes, more than the {MaxFileBytes} allowed");
                var content = File.ReadAllText(path);
                using var doc = JsonDocument.Parse(content, new JsonDocumentOptions { MaxDepth = 8 });
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                    return Fail("it must hold one JSON object of key → value");
                foreach (var p in doc.RootElement.EnumerateObject()) read[p.Name] = p.Value.Clone();
                text = content;
                return true;
            }
            catch (JsonException e)
            {
                return Fail("it is not valid JSON: " + e.Message);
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
