/*
 * Checks what the Debug facade writes in the two build modes. LogCapture stands in for the log
 * sink, so each test reads the emitted lines from _log.Lines instead of a console.
 * Debug.isDebugBuild is static and each test sets it first; disposing the capture puts the flag,
 * the sink and the log switch back for the next test.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Framework;

public class DebugTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void The_shipped_build_writes_nothing()
    {
        Debug.isDebugBuild = false;

        Debug.Log("hello");
        Debug.LogFormat("{0}", 1);
        Debug.LogWarning("careful");
        Debug.LogError("bad");
        Debug.LogException(new InvalidOperationException("boom"));
        Debug.Assert(false, "never");

        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Debug_mode_prints_coloured_log_lines_even_with_the_engine_log_off()
    {
        Debug.isDebugBuild = true;
        // Touching the managers switches the engine log off, which the Log.Enabled check below
        // confirms. The lines must still reach the sink.
        _ = Managers.Instance;
        var context = new GameObject("Hero");

        Debug.Log("hello");
        Debug.LogWarning("careful", context);
        Debug.LogErrorFormat("lost {0} of {1}", 2, 3);
        // A passing assertion writes nothing, so four calls leave three lines.
        Debug.Assert(true, "fine");

        Assert.False(Log.Enabled);
        Assert.Equal(3, _log.Lines.Count);
        Assert.All(_log.Lines, l => Assert.StartsWith("\u001b[", l.Text, StringComparison.Ordinal));
        Assert.All(_log.Lines, l => Assert.EndsWith("\u001b[0m", l.Text, StringComparison.Ordinal));
        Assert.Contains("> [LOG] hello", _log.Lines[0].Text, StringComparison.Ordinal);
        Assert.Equal(LogLevel.Warning, _log.Lines[1].Level);
        Assert.Contains("> [LOG] careful (Hero)", _log.Lines[1].Text, StringComparison.Ordinal);
        Assert.Equal(LogLevel.Error, _log.Lines[2].Level);
        Assert.Contains("> [LOG] lost 2 of 3", _log.Lines[2].Text, StringComparison.Ordinal);
    }
}
