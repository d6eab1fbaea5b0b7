namespace Pathwarden.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The developer log. The host decides where lines go (<see cref="ProcessSink"/>); a thread may
/// send its own lines elsewhere (<see cref="Sink"/>), so tests running side by side each read
/// back only the lines of their own game. A thread a game starts for its work is given the
/// starting thread's sink along with its world.
/// </summary>
public static class EngineLog
{
    [ThreadStatic] private static Action<LogLevel, string>? threadSink;

    private static volatile Action<LogLevel, string>? processSink = WriteToConsole;

    /// <summary>Where lines of threads without a sink of their own go: the console's error stream unless the host says otherwise.</summary>
    public static Action<LogLevel, string>? ProcessSink
    {
        get => processSink;
        set => processSink = value;
    }

    /// <summary>
    /// Where the calling thread's lines go: its own sink when set, else <see cref="ProcessSink"/>.
    /// Setting it changes this thread only; setting null hands the thread back to the process sink.
    /// </summary>
    public static Action<LogLevel, string>? Sink
    {
        get => threadSink ?? processSink;
        set => threadSink = value;
    }

    /// <summary>Sends the calling thread's lines to <paramref name="sink"/> until the scope is disposed, then puts the old sink back.</summary>
    public static SinkScope Capture(Action<LogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var scope = new SinkScope(threadSink);
        threadSink = sink;
        return scope;
    }

    public static void Info(string message) => Sink?.Invoke(LogLevel.Info, message);
    public static void Warning(string message) => Sink?.Invoke(LogLevel.Warning, message);
    public static void Error(string message) => Sink?.Invoke(LogLevel.Error, message);

    public static void Exception(Exception e, string where) => Sink?.Invoke(LogLevel.Error, $"{where}: {e}");

    private static void WriteToConsole(LogLevel level, string message)
    {
        if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
    }

    /// <summary>Restores the thread's earlier sink when disposed (on the thread that captured).</summary>
    public readonly struct SinkScope : IDisposable
    {
        private readonly Action<LogLevel, string>? previous;

        internal SinkScope(Action<LogLevel, string>? previous) => this.previous = previous;

        public void Dispose() => threadSink = previous;
    }
}
