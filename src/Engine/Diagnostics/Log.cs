namespace Tetherstrike.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's log. Games switch it off in builds; tests swap the sink to read it.</summary>
public static class Log
{
    public static bool Enabled { get; set; } = true;

    public static Action<LogLevel, string> Sink { get; set; } = WriteToConsole;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    // Errors are never silenced: a switched-off log still reports what went wrong.
    public static void Error(string message) => Sink(LogLevel.Error, message);

    public static void Exception(Exception e, string where) => Sink(LogLevel.Error, $"{where}: {e}");

    private static void Write(LogLevel level, string message)
    {
        if (Enabled)
        {
            Sink(level, message);
        }
    }

    public static void WriteToConsole(LogLevel level, string message)
    {
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }
}
