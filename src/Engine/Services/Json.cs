using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pathwarden.Engine.Services;

/// <summary>A thin layer over System.Text.Json with the game's settings: fields included, exact names, a size cap.</summary>
public static class Json
{
    public const int DefaultMaxBytes = 4 * 1024 * 1024;

    /// <summary>The shared settings (read-only). Numbers are culture-free in System.Text.Json.</summary>
    public static readonly JsonSerializerOptions Options = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions IndentedOptions = CreateOptions(indented: true);

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            MaxDepth = 64,
            // NaN and infinities come out as "NaN"/"Infinity" rather than failing the whole write.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    public static string Serialize<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? IndentedOptions : Options);

    public static byte[] SerializeToUtf8Bytes<T>(T value, bool indented = false) =>
        JsonSerializer.SerializeToUtf8Bytes(value, indented ? IndentedOptions : Options);

    /// <exception cref="JsonDataException">Too big, not valid JSON, the wrong shape, or null.</exception>
    public static T Deserialize<T>(string json, int maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(json);
        // A UTF-16 string never takes fewer UTF-8 bytes than chars, and never more than three per char.
        if (json.Length > maxBytes || (json.Length > maxBytes / 3 && Encoding.UTF8.GetByteCount(json) > maxBytes))
            throw new JsonDataException($"JSON text for {typeof(T).Name} is larger than the limit of {maxBytes} bytes");
        try
        {
            return NotNull(JsonSerializer.Deserialize<T>(json, Options));
        }
        catch (JsonException e)
        {
            throw Wrap(e);
        }
    }

    /// <exception cref="JsonDataException">Too big, not valid JSON, the wrong shape, or null.</exception>
    public static T Deserialize<T>(ReadOnlySpan<byte> utf8Json, int maxBytes = DefaultMaxBytes)
    {
        if (utf8Json.Length > maxBytes)
            throw new JsonDataException($"JSON text for {typeof(T).Name} is larger than the limit of {maxBytes} bytes");
        try
        {
            return NotNull(JsonSerializer.Deserialize<T>(utf8Json, Options));
        }
        catch (JsonException e)
        {
            throw Wrap(e);
        }
    }

    public static bool TryDeserialize<T>(string json, out T? value, out string? error, int maxBytes = DefaultMaxBytes)
    {
        try
        {
            value = Deserialize<T>(json, maxBytes);
            error = null;
            return true;
        }
        catch (JsonDataException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    private static T NotNull<T>(T? value) =>
        value ?? throw new JsonDataException($"JSON text for {typeof(T).Name} is null");

    private static JsonDataException Wrap(JsonException e)
    {
        string where = e.LineNumber is long line
            ? $" (line {line + 1}, byte {e.BytePositionInLine + 1})"
            : "";
        string path = string.IsNullOrEmpty(e.Path) ? "" : $" at {e.Path}";
        // Its message ends with the path and position again; say them once.
        return new JsonDataException($"JSON text is not valid{path}{where}: {FirstSentence(e.Message)}", e);
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". Path:", StringComparison.Ordinal);
        return cut >= 0 ? message[..cut] : message;
    }
}

/// <summary>JSON that could not be turned into the asked-for type.</summary>
public sealed class JsonDataException : Exception
{
    public JsonDataException(string message) : base(message) { }
    public JsonDataException(string message, Exception inner) : base(message, inner) { }
}
