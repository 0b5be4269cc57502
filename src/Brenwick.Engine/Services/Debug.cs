namespace Brenwick.Engine;

/// <summary>The engine's log: plain lines, no levels. The host decides where they go.</summary>
public static class Debug
{
    /// <summary>Receives every line; standard error by default.</summary>
    public static Action<string> Sink { get; set; } = static line => Console.Error.WriteLine(line);

    public static void Log(object? message) => Sink(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Sink(message?.ToString() ?? "Null");
    public static void LogError(object? message) => Sink(message?.ToString() ?? "Null");
    public static void LogException(Exception e) => Sink(e.ToString());
}
