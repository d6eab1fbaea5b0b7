using System.Runtime.InteropServices;

namespace Pathwarden.Engine.Services;

/// <summary>
/// The persistent data folder: the user's data home (XDG on Linux, LocalApplicationData
/// elsewhere) + the product's folder name the host gives, or the folder given on the command
/// line. Created on first use.
/// </summary>
public sealed class DataFolder : IDataFolder
{
    private readonly string _path;
    private bool _created;

    /// <summary>The folder at <paramref name="path"/> (a run's own folder, or the desktop's --data-dir).</summary>
    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _path = Path.GetFullPath(path);
    }

    /// <summary>The product's folder in the user's data home, unless <paramref name="overridePath"/> names another.</summary>
    public static DataFolder ForProduct(string dataFolderName, string? overridePath = null) =>
        new(string.IsNullOrWhiteSpace(overridePath) ? GetDefaultPath(dataFolderName) : overridePath);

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

    /// <summary>The default folder of a product for this machine's user (not created here).</summary>
    public static string GetDefaultPath(string dataFolderName)
    {
        bool linuxLike = !RuntimeInformation.IsOSPlatform(OSPlatform.Windows)
                         && !RuntimeInformation.IsOSPlatform(OSPlatform.OSX);
        return ResolveDefaultPath(dataFolderName, linuxLike, Environment.GetEnvironmentVariable, Environment.GetFolderPath);
    }

    internal static string ResolveDefaultPath(
        string dataFolderName,
        bool linuxLike,
        Func<string, string?> getEnv,
        Func<Environment.SpecialFolder, string> getFolder)
    {
        if (linuxLike)
        {
            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            string? xdg = getEnv("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                return Path.Combine(xdg, dataFolderName);

            string? home = getEnv("HOME");
            if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
                home = getFolder(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", dataFolderName);
        }

        string local = getFolder(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(getFolder(Environment.SpecialFolder.UserProfile), "AppData", "Local");
        return Path.Combine(local, dataFolderName);
    }
}
