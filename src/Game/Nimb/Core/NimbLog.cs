using Pathwarden.Engine;

namespace Nimb;

/// <summary>
/// The framework's log facade. It is silent on purpose: framework messages are neither shown
/// nor stored. Anything a developer must see goes to <see cref="EngineLog"/> directly.
/// </summary>
public static class NimbLog
{
    public static void Log(object? message) { }
    public static void Log(object? message, EngineObject? context) { }
    public static void LogWarning(object? message) { }
    public static void LogWarning(object? message, EngineObject? context) { }
    public static void LogError(object? message) { }
    public static void LogError(object? message, EngineObject? context) { }
}
