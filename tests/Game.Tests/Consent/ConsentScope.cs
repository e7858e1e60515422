/*
 * Launches the game in a test with the consent flow switched on and gives the test handles on it.
 * ConsentScope swaps two static settings, the URL opener and AssumeAnswered, for the length of a
 * test and puts them back in Dispose. A test edits Settings, calls Launch, steps frames with
 * RunUntil, and reads Window, Settled and Opened. LocalServer is the other end of the online
 * check: it answers on a loopback port and records what was asked.
 */
using System.Net;
using System.Net.Sockets;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Consent;

/// <summary>The game launched with the consent flow on, over settings the test chooses; offline unless given an address.</summary>
internal sealed class ConsentScope : IDisposable
{
    /// <summary>
    /// Read by the field initialiser, so it holds the opener from before the constructor replaces
    /// it.
    /// </summary>
    private readonly Func<Uri, bool> m_Opener = Application.UrlOpener;

    public ConsentScope()
    {
        Loop = new LoopScope();
        // Left at true, the flow would count as answered; Dispose sets it back to true for tests
        // that do not deal with consent.
        UserConsentManager.AssumeAnswered = false;
        Application.UrlOpener = uri =>
        {
            Opened.Add(uri.AbsoluteUri);
            return true;
        };
    }

    public LoopScope Loop { get; }

    public HeadlessHost Host => Loop.Host;

    public List<string> Opened { get; } = new();

    public UserConsentSettings Settings { get; } = new() { isCmpEnabled = false, termsLink = "https://example.com/terms", privacyLink = "https://example.com/privacy" };

    public UserConsentManager Manager { get; private set; } = null!;

    public bool Settled => AnalyticsManager.Instance.IsInitialized;

    public GDPRWindowController? Window => Manager.Window;

    /// <summary>Makes the launch's manager over <see cref="Settings"/>, then launches.</summary>
    public void Launch()
    {
        // Use has to come before the launch, or the game would start over another manager than the
        // one the test holds.
        Manager = UserConsentManager.Use(Settings);
        Loop.Launch();
    }

    public void Accept()
    {
        Assert.NotNull(Window);
        Window._acceptButton!.OnClick.Invoke();
    }

    /// <summary>Runs frames until the condition holds, giving a request on the wire real time to answer.</summary>
    public bool RunUntil(Func<bool> i_Condition, int i_MaxFrames = 600) => Host.RunUntil(() =>
    {
        // Frames run faster than real time, so without the pause 600 frames could pass before a
        // socket answers.
        Thread.Sleep(1);
        return i_Condition();
    }, i_MaxFrames);

    public void Dispose()
    {
        Application.UrlOpener = m_Opener;
        UserConsentManager.AssumeAnswered = true;
        Loop.Dispose();
    }

    /// <summary>A port nothing listens on.</summary>
    public static int ClosedPort()
    {
        // Port 0 lets the system pick a free port, which can be read once the listener has
        // started.
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        var port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }
}

/// <summary>A local server that answers every request with 200, for the online check.</summary>
internal sealed class LocalServer : IDisposable
{
    private readonly HttpListener m_Listener = new();

    public LocalServer()
    {
        var port = ConsentScope.ClosedPort();
        Address = $"http://127.0.0.1:{port}/";
        m_Listener.Prefixes.Add(Address);
        m_Listener.Start();
        _ = Task.Run(serve);
    }

    public string Address { get; }

    public int Requests;

    public string? LastMethod;

    public void Dispose() => m_Listener.Close();

    private async Task serve()
    {
        while (m_Listener.IsListening)
        {
            try
            {
                var context = await m_Listener.GetContextAsync();
                LastMethod = context.Request.HttpMethod;
                // Method and count are recorded before the response closes, so a client that has
                // its answer finds both up to date.
                Interlocked.Increment(ref Requests);
                context.Response.StatusCode = 200;
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending wait throw; that is the normal end of the
                // loop.
                return;
            }
        }
    }
}
