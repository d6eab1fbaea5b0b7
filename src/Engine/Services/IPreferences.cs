namespace Pathwarden.Engine.Services;

/// <summary>
/// Small typed key/value settings. An int, a float and a string are different kinds:
/// reading a key as another kind than it was written gives the default.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes now. Never throws on a disk error; see <see cref="SaveProblem"/>.</summary>
    void Save();

    /// <summary>
    /// Called by the engine at the end of every frame and on quit: writes if anything changed.
    /// Returns true when it wrote. After a failed write it waits for the next change or Save().
    /// </summary>
    bool FlushIfDirty();

    /// <summary>True when there are changes not yet written.</summary>
    bool IsDirty { get; }

    /// <summary>Why the stored preferences could not be read at start (the store then began empty or from the backup); null if fine.</summary>
    string? LoadProblem { get; }

    /// <summary>Why the last write failed; null after a good write.</summary>
    string? SaveProblem { get; }

    /// <summary>How the stored preferences were found at start; see <see cref="LoadProblem"/> for why.</summary>
    FileRecovery LoadOutcome => LoadProblem is null ? FileRecovery.Read : FileRecovery.Afresh;

    /// <summary>
    /// Raised with <see cref="SaveProblem"/> when a write fails for want of a writable disk, once
    /// for each run of failures (a good write ends the run). A store kept in memory never fails.
    /// </summary>
    event Action<string>? SaveFailed { add { } remove { } }
}
