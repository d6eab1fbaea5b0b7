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

    // a line is one line: text from files and downloads must not forge others
    public static void Info(string message) => Sink?.Invoke(LogLevel.Info, Escape(message));
    public static void Warning(string message) => Sink?.Invoke(LogLevel.Warning, Escape(message));
    public static void Error(string message) => Sink?.Invoke(LogLevel.Error, Escape(message));

    /// <summary>The text with every control character (line breaks included) written as \n, \r, \t or \uXXXX; the same string when it has none.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        int first = 0;
        while (first < text.Length && !IsControl(text[first])) first++;
        if (first == text.Length) return text;
        var sb = new System.Text.StringBuilder(text.Length + 8);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!IsControl(c)) { sb.Append(c); continue; }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default: sb.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        return sb.ToString();
    }

    private static bool IsControl(char c) => c < ' ' || (c >= '\u007F' && c <= '\u009F') || c == '\u2028' || c == '\u2029';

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
