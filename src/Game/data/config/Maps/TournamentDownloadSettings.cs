using System.Globalization;
using System.Net;
using System.Text.Json;
using Pathwarden.Engine;

/// <summary>
/// Where the tournament tables are downloaded from. The shipped defaults use HTTPS; the
/// environment or a "tournament_settings.json" in the data folder may point elsewhere. Plain
/// HTTP is accepted only for this machine (tests serve loopback). The prize link's access token
/// is a setting, empty by default, and never written to a log.
/// </summary>
public sealed class TournamentDownloadSettings
{
    public const string DefaultBaseAddress = "https://downloads.pathwarden.game/tournament/";
    public const string SettingsFileName = "tournament_settings.json";
    public const string BaseAddressVariable = "PATHWARDEN_TOURNAMENT_URL";
    public const string TokenVariable = "PATHWARDEN_TOURNAMENT_TOKEN";

    public const string MapRuleFile = "map_tournament_rule.json";
    public const string PriceConstantFile = "tournament_price_constant.json";
    public const string RewardFile = "tournament_reward.txt";

    public const double DefaultTimeoutSeconds = 15;
    public const double MinTimeoutSeconds = 1;
    public const double MaxTimeoutSeconds = 60;

    /// <summary>Largest reply accepted, in characters; the tables are a few kilobytes.</summary>
    public const int MaxReplyChars = 256 * 1024;

    private const int MaxSettingsFileBytes = 16 * 1024;

    private static readonly WorldLocal<TournamentDownloadSettings?> currentSlot = new();
    private static ref TournamentDownloadSettings? current => ref currentSlot.Value;

    /// <summary>Folder address the three files are fetched from; ends with "/".</summary>
    public string BaseAddress { get; }

    /// <summary>The prize link's access token; empty when none is configured.</summary>
    public string RewardToken { get; }

    public double TimeoutSeconds { get; }

    public TournamentDownloadSettings(string baseAddress = DefaultBaseAddress, string rewardToken = "", double timeoutSeconds = DefaultTimeoutSeconds)
    {
        if (!IsAcceptedAddress(baseAddress))
            throw new ArgumentException("The tournament address must be an https address, or http on this machine.", nameof(baseAddress));
        BaseAddress = baseAddress.EndsWith('/') ? baseAddress : baseAddress + "/";
        RewardToken = rewardToken ?? "";
        TimeoutSeconds = Math.Clamp(double.IsFinite(timeoutSeconds) ? timeoutSeconds : DefaultTimeoutSeconds, MinTimeoutSeconds, MaxTimeoutSeconds);
    }

    public string MapRuleUrl => BaseAddress + MapRuleFile;
    public string PriceConstantUrl => BaseAddress + PriceConstantFile;

    /// <summary>The prize link; it carries the token, so it must not be logged.</summary>
    public string RewardUrl => BaseAddress + RewardFile + "?alt=media"
        + (RewardToken.Length > 0 ? "&token=" + Uri.EscapeDataString(RewardToken) : "");

    /// <summary>Replaces the token in a text that is about to be logged.</summary>
    public string Redact(string? text)
    {
        text ??= "";
        if (RewardToken.Length == 0) return text;
        return text.Replace(RewardToken, "***", StringComparison.Ordinal)
                   .Replace(Uri.EscapeDataString(RewardToken), "***", StringComparison.Ordinal);
    }

    public override string ToString() =>
        $"tournament downloads from {BaseAddress} (time-out {TimeoutSeconds.ToString(CultureInfo.InvariantCulture)} s, token {(RewardToken.Length > 0 ? "set" : "not set")})";

    /// <summary>The settings of this run: loaded on first use from the data folder and the environment; tests may set their own.</summary>
    public static TournamentDownloadSettings Current
    {
        get
        {
            if (current is null)
            {
                current = Load(EngineWorld.Current.Services.DataFolder.FullPath, Environment.GetEnvironmentVariable);
            }
            return current;
        }
        set
        {
            current = value ?? throw new ArgumentNullException(nameof(value));
        }
    }

    /// <summary>
    /// Defaults, then the settings file of the data folder, then the environment. A value that
    /// is not acceptable is logged (never the token) and the earlier one kept.
    /// </summary>
    public static TournamentDownloadSettings Load(string dataFolder, Func<string, string?> environment)
    {
        string address = DefaultBaseAddress;
        string token = "";
        double timeout = DefaultTimeoutSeconds;

        var file = Path.Combine(dataFolder, SettingsFileName);
        if (Pathwarden.Engine.Services.FileKinds.Of(file) != Pathwarden.Engine.Services.FileKind.Missing) ReadFile(file, ref address, ref token, ref timeout);

        var envAddress = environment(BaseAddressVariable);
        if (!string.IsNullOrWhiteSpace(envAddress))
        {
            if (IsAcceptedAddress(envAddress)) address = envAddress.Trim();
            else EngineLog.Warning($"{BaseAddressVariable} is not an https address (or http on this machine); the tournament address stays {address}.");
        }
        var envToken = environment(TokenVariable);
        if (!string.IsNullOrEmpty(envToken)) token = envToken.Trim();

        return new TournamentDownloadSettings(address, token, timeout);
    }

    private static void ReadFile(string file, ref string address, ref string token, ref double timeout)
    {
        try
        {
            string text;
            try { text = Pathwarden.Engine.Services.AtomicFile.ReadAllText(file, MaxSettingsFileBytes); }
            catch (InvalidDataException e)
            {
                EngineLog.Warning($"{SettingsFileName} was ignored: {e.Message}.");
                return;
            }
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                EngineLog.Warning($"{SettingsFileName} does not hold an object and was ignored.");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "baseAddress" when p.Value.ValueKind == JsonValueKind.String:
                        var a = p.Value.GetString()!;
                        if (IsAcceptedAddress(a)) address = a.Trim();
                        else EngineLog.Warning($"{SettingsFileName}: baseAddress is not an https address (or http on this machine) and was ignored.");
                        break;
                    case "rewardToken" when p.Value.ValueKind == JsonValueKind.String:
                        token = p.Value.GetString()!.Trim();
                        break;
                    case "timeoutSeconds" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out var t):
                        timeout = t;
                        break;
                    default:
                        EngineLog.Warning($"{SettingsFileName}: the setting \"{p.Name}\" is unknown or of the wrong kind and was ignored.");
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"{SettingsFileName} could not be read and was ignored ({e.GetType().Name}).");
        }
    }

    /// <summary>An absolute https address, or an http one whose host is this machine.</summary>
    public static bool IsAcceptedAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return false;
        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment) || !string.IsNullOrEmpty(uri.UserInfo)) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        if (uri.Scheme != Uri.UriSchemeHttp) return false;
        return uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
    }
}
