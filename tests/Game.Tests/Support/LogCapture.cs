using Pathwarden.Engine;

namespace Pathwarden.Game.Tests;

/// <summary>Collects this thread's developer log while alive, then hands the log back to its old sink.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string>? previous = EngineLog.Sink;
    private readonly List<(LogLevel Level, string Message)> lines = new();

    /// <param name="passOn">Also hand every line to the sink that was there before.</param>
    public LogCapture(bool passOn = false)
    {
        var before = previous;
        EngineLog.Sink = (level, message) =>
        {
            lock (lines) lines.Add((level, message));
            if (passOn) before?.Invoke(level, message);
        };
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines { get { lock (lines) return lines.ToArray(); } }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>Warnings and errors.</summary>
    public IEnumerable<string> Problems => Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message);

    public string All => string.Join("\n", Lines.Select(l => l.Message));

    public bool HasError(string text) => Errors.Any(e => e.Contains(text, StringComparison.Ordinal));

    public void Dispose() => EngineLog.Sink = previous;
}
