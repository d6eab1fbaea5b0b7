namespace Pathwarden.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The developer log. The host decides where lines go; tests can read them back.</summary>
public static class EngineLog
{
    public static Action<LogLevel, string>? Sink { get; set; } = (level, msg) =>
    {
        if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {msg}");
    };

    public static void Info(string message) => Sink?.Invoke(LogLevel.Info, message);
    public static void Warning(string message) => Sink?.Invoke(LogLevel.Warning, message);
    public static void Error(string message) => Sink?.Invoke(LogLevel.Error, message);

    public static void Exception(Exception e, string where) => Sink?.Invoke(LogLevel.Error, $"{where}: {e}");
}
