using System.Runtime.InteropServices;

namespace Pathwarden.Engine.Services;

/// <summary>
/// The persistent data folder: the user's data home (XDG on Linux, LocalApplicationData
/// elsewhere) + "Pathwarden", or the folder given on the command line. Created on first use.
/// </summary>
public sealed class DataFolder : IDataFolder
{
    public const string AppFolderName = "Pathwarden";

    private readonly string _path;
    private bool _created;

    /// <param name="overridePath">The desktop's --data-dir, or null for the default folder.</param>
    public DataFolder(string? overridePath = null)
    {
        _path = string.IsNullOrWhiteSpace(overridePath)
            ? GetDefaultPath()
            : Path.GetFullPath(overridePath);
    }

    public string FullPath
    {
        get
        {
            if (!_created)
            {
                _created = true;
                // A folder that cannot be made is told by the first write that fails in it.
                try { Directory.CreateDirectory(_path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            return _path;
        }
    }

    public string GetFilePath(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (fileName.Length == 0 || fileName == "." || fileName == ".."
            || fileName.IndexOfAny(['/', '\\', '\0']) >= 0 || Path.IsPathRooted(fileName)
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        }
        return Path.Combine(FullPath, fileName);
    }

    public override string ToString() => _path;

    /// <summary>The default folder for this machine's user (not created here).</summary>
    public static string GetDefaultPath()
    {
        bool linuxLike = !RuntimeInformation.IsOSPlatform(OSPlatform.Windows)
                         && !RuntimeInformation.IsOSPlatform(OSPlatform.OSX);
        return ResolveDefaultPath(linuxLike, Environment.GetEnvironmentVariable, Environment.GetFolderPath);
    }

    internal static string ResolveDefaultPath(
        bool linuxLike,
        Func<string, string?> getEnv,
        Func<Environment.SpecialFolder, string> getFolder)
    {
        if (linuxLike)
        {
            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            string? xdg = getEnv("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                return Path.Combine(xdg, AppFolderName);

            string? home = getEnv("HOME");
            if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
                home = getFolder(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppFolderName);
        }

        string local = getFolder(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(getFolder(Environment.SpecialFolder.UserProfile), "AppData", "Local");
        return Path.Combine(local, AppFolderName);
    }
}
