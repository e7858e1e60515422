/*
 * Swaps the static Log.Sink for one that appends to Lines and puts the previous sink back on
 * Dispose, so nested captures must be disposed in reverse order.
 */
namespace Tetherstrike.Engine.Tests.Storage;

/// <summary>Collects log lines for the duration of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _previous;

    public LogCapture()
    {
        _previous = Log.Sink;
        Log.Sink = (level, message) => Lines.Add((level, message));
    }

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public string[] Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();

    public void Dispose() => Log.Sink = _previous;
}
