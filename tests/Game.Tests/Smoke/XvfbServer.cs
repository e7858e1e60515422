using System.Diagnostics;

namespace Tetherstrike.Game.Tests.Smoke;

/// <summary>
/// An X server of the test's own (Xvfb), for a run that must meet a particular display. Xvfb picks a free
/// display number itself and says which once it takes connections.
/// </summary>
internal sealed class XvfbServer : IDisposable
{
    private readonly Process m_Process;

    private XvfbServer(Process i_Process, string i_Display)
    {
        m_Process = i_Process;
        Display = i_Display;
    }

    public string Display { get; }

    /// <summary>
    /// The server, or null where Xvfb is not installed; a machine that must run the window tests
    /// (TETHERSTRIKE_REQUIRE_WINDOW=1) fails instead.
    /// </summary>
    public static XvfbServer? TryStart(params string[] i_Options)
    {
        var xvfb = GameProcess.FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Assert.False(Environment.GetEnvironmentVariable("TETHERSTRIKE_REQUIRE_WINDOW") == "1", "this test is required here but Xvfb is not installed");
            return null;
        }

        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var option in new[] { "-displayfd", "1", "-nolisten", "tcp" }.Concat(i_Options))
        {
            start.ArgumentList.Add(option);
        }

        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            process.Kill();
            process.Dispose();
            Assert.Fail("Xvfb did not start");
        }

        return new XvfbServer(process, ":" + number.Trim());
    }

    public void Dispose()
    {
        if (!m_Process.HasExited)
        {
            m_Process.Kill();
            m_Process.WaitForExit();
        }

        m_Process.Dispose();
    }
}
