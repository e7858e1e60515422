using System.Globalization;
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// The game's logging front. Silent in the shipped build; in debug mode (<c>--debug</c>) every call prints
/// one coloured "> [LOG] " line. It writes to the log sink directly, so it still speaks after the
/// managers switched the engine's log off.
/// </summary>
public static class Debug
{
    public const string k_Prefix = "> [LOG] ";

    private const string k_Reset = "\u001b[0m";
    private const string k_LogColour = "\u001b[36m";
    private const string k_WarningColour = "\u001b[33m";
    private const string k_ErrorColour = "\u001b[31m";

    /// <summary>Debug mode: false in the shipped build, switched on by the command line.</summary>
    public static bool isDebugBuild { get; set; }

    public static void Log(object? message) => write(LogLevel.Info, k_LogColour, message, null);

    public static void Log(object? message, EngineObject? context) => write(LogLevel.Info, k_LogColour, message, context);

    public static void LogInfo(object? message, EngineObject? context) => write(LogLevel.Info, k_LogColour, message, context);

    public static void LogFormat(string format, params object?[] args) =>
        writeFormat(LogLevel.Info, k_LogColour, null, format, args);

    public static void LogFormat(EngineObject? context, string format, params object?[] args) =>
        writeFormat(LogLevel.Info, k_LogColour, context, format, args);

    public static void LogWarning(object? message) => write(LogLevel.Warning, k_WarningColour, message, null);

    public static void LogWarning(object? message, EngineObject? context) =>
        write(LogLevel.Warning, k_WarningColour, message, context);

    public static void LogWarningFormat(string format, params object?[] args) =>
        writeFormat(LogLevel.Warning, k_WarningColour, null, format, args);

    public static void LogError(object? message) => write(LogLevel.Error, k_ErrorColour, message, null);

    public static void LogError(object? message, EngineObject? context) => write(LogLevel.Error, k_ErrorColour, message, context);

    public static void LogErrorFormat(string format, params object?[] args) =>
        writeFormat(LogLevel.Error, k_ErrorColour, null, format, args);

    public static void LogException(Exception exception) => write(LogLevel.Error, k_ErrorColour, exception, null);

    public static void LogException(Exception exception, EngineObject? context) =>
        write(LogLevel.Error, k_ErrorColour, exception, context);

    public static void Assert(bool condition) => Assert(condition, "assertion failed");

    public static void Assert(bool condition, object? message)
    {
        if (!condition)
        {
            write(LogLevel.Error, k_ErrorColour, message, null);
        }
    }

    /// <summary>Pauses an editor elsewhere; the desktop build has nothing to pause.</summary>
    public static void Break()
    {
    }

    /// <summary>Scene gizmo lines are not drawn by the desktop build.</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color = default, float duration = 0f)
    {
    }

    /// <summary>Scene gizmo rays are not drawn by the desktop build.</summary>
    public static void DrawRay(Vector3 start, Vector3 direction, Color color = default, float duration = 0f)
    {
    }

    private static void writeFormat(LogLevel level, string colour, EngineObject? context, string format, object?[] args)
    {
        if (isDebugBuild)
        {
            write(level, colour, string.Format(CultureInfo.CurrentCulture, format, args), context);
        }
    }

    private static void write(LogLevel level, string colour, object? message, EngineObject? context)
    {
        if (!isDebugBuild)
        {
            return;
        }

        var text = context is null ? $"{message}" : $"{message} ({context.Name})";
        Engine.Log.Sink(level, $"{colour}{k_Prefix}{text}{k_Reset}");
    }
}
