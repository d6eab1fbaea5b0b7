namespace Pathwarden.Engine.Services;

/// <summary>The folder that keeps preferences, saves and the device id.</summary>
public interface IDataFolder
{
    /// <summary>Absolute path of the folder; it exists once this has been read.</summary>
    string FullPath { get; }

    /// <summary>Path of a file directly inside the folder. Names with folders or ".." are refused.</summary>
    string GetFilePath(string fileName);
}
