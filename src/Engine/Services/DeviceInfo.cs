using System.Globalization;
using System.Net.NetworkInformation;
using System.Text;

namespace Pathwarden.Engine.Services;

/// <summary>Facts about this machine the game asks for.</summary>
public interface IDeviceInfo
{
    /// <summary>A random id made once per installation (32 lower-case hex digits).</summary>
    string DeviceId { get; }

    /// <summary>Two-letter ISO 639-1 code of the user's language, such as "en" or "de".</summary>
    string SystemLanguage { get; }

    /// <summary>Whether a network seems to be there. A hint only: requests can still fail.</summary>
    bool IsReachable { get; }

    /// <summary>Nothing on the desktop.</summary>
    void Vibrate();
}

/// <summary>The desktop's device facts; the id lives in "device_id" in the data folder.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    private readonly DeviceIdFile _id;
    private string? _language;

    public DesktopDeviceInfo(IDataFolder folder) => _id = new DeviceIdFile(folder);

    public string DeviceId => _id.Value;

    public string SystemLanguage =>
        _language ??= DeviceLanguage.Resolve(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable);

    public bool IsReachable
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }

    public void Vibrate() { }
}

/// <summary>Headless device facts: the id is real (stored in the data folder), the rest is set by the test.</summary>
public sealed class HeadlessDeviceInfo : IDeviceInfo
{
    private readonly DeviceIdFile _id;
    private string _language = "en";

    public HeadlessDeviceInfo(IDataFolder folder) => _id = new DeviceIdFile(folder);

    public string DeviceId => _id.Value;

    public string SystemLanguage
    {
        get => _language;
        set => _language = string.IsNullOrEmpty(value) ? "en" : value;
    }

    public bool IsReachable { get; set; } = true;

    public int VibrateCount { get; private set; }

    public void Vibrate() => VibrateCount++;
}

/// <summary>Reads or makes the per-installation id on first use.</summary>
internal sealed class DeviceIdFile
{
    public const string FileName = "device_id";
    private const int MaxBytes = 1024;

    private readonly IDataFolder _folder;
    private string? _value;

    public DeviceIdFile(IDataFolder folder) => _folder = folder ?? throw new ArgumentNullException(nameof(folder));

    /// <summary>Why the stored id could not be used, if it could not; a fresh one was made then.</summary>
    public string? Problem { get; private set; }

    public string Value => _value ??= LoadOrCreate();

    private string LoadOrCreate()
    {
        string path = _folder.GetFilePath(FileName);
        if (File.Exists(path))
        {
            try
            {
                string text = Encoding.UTF8.GetString(AtomicFile.ReadAllBytes(path, MaxBytes)).Trim();
                if (IsValid(text))
                    return text;
                Problem = $"{FileName} does not hold a device id";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Problem = $"{FileName} could not be read ({e.Message})";
            }
            try { AtomicFile.MoveAside(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }

        string id = Guid.NewGuid().ToString("N");
        try
        {
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(id));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still usable for this session; the next start will try to store one again.
            Problem = $"{FileName} could not be written ({e.Message})";
        }
        return id;
    }

    internal static bool IsValid(string text)
    {
        if (text.Length != 32)
            return false;
        foreach (char c in text)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
                return false;
        }
        return true;
    }
}

internal static class DeviceLanguage
{
    /// <summary>The UI culture's language, else the POSIX locale variables, else "en".</summary>
    public static string Resolve(CultureInfo uiCulture, Func<string, string?> getEnv)
    {
        string two = uiCulture.TwoLetterISOLanguageName;
        if (IsLanguageCode(two) && two != "iv")
            return two;
        foreach (string name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            string? value = getEnv(name);
            if (string.IsNullOrEmpty(value))
                continue;
            // "de_DE.UTF-8", "pt_BR", "zh_CN.GB2312@x", "C", "POSIX"
            int end = value.IndexOfAny(['_', '-', '.', '@']);
            string code = (end < 0 ? value : value[..end]).ToLowerInvariant();
            if (IsLanguageCode(code))
                return code;
        }
        return "en";
    }

    private static bool IsLanguageCode(string s) =>
        s.Length == 2 && char.IsAsciiLetterLower(s[0]) && char.IsAsciiLetterLower(s[1]);
}
