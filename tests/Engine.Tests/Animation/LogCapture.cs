/*
 * Swaps the static log sink for one that fills Lines, and puts the old one back on Dispose.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Animation;

/// <summary>Collects log lines for the lifetime of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the old sink and not the
    /// capturing one.
    /// </summary>
    private readonly Action<LogLevel, string> _previous = Log.Sink;

    public LogCapture() => Log.Sink = (level, message) => Lines.Add((level, message));

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public int Count(LogLevel level, string fragment) => Lines.Count(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.Sink = _previous;
}
