namespace Pathwarden.Engine.Services;

/// <summary>
/// Who the engine runs for, given by the host: the product's name and version (sent as the HTTP
/// user agent) and the name of its folder in the user's data home.
/// </summary>
public sealed record ProductInfo
{
    public string Name { get; }
    public string Version { get; }
    public string DataFolderName { get; }

    public ProductInfo(string name, string version, string dataFolderName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(version);
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolderName);
        if (dataFolderName is "." or ".." || dataFolderName.IndexOfAny(['/', '\\', '\0']) >= 0
            || dataFolderName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"'{dataFolderName}' is not a plain folder name.", nameof(dataFolderName));
        Name = name;
        Version = version;
        DataFolderName = dataFolderName;
    }

    /// <summary>"Name/Version", the form HTTP user agents take.</summary>
    public string UserAgent => Name + "/" + Version;
}
