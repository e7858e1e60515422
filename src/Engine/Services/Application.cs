using System.Globalization;

namespace Tetherstrike.Engine;

/// <summary>The running program: opening links, the device language, focus, quitting.</summary>
public static class Application
{
    /// <summary>What opens http and https addresses; tests swap it. Returns whether it was handed over.</summary>
    public static Func<Uri, bool> UrlOpener { get; set; } = DesktopUrlOpener.Open;

    /// <summary>The OS's language, whatever culture the game pinned for itself.</summary>
    public static SystemLanguage SystemLanguage => DeviceLanguage.FromTag(SystemLanguageTag);

    /// <summary>
    /// The OS's language tag, such as "en-US" ("en-US" when it names none). The game pins its own culture at
    /// start, so this reads the locale the user set, not the thread's culture.
    /// </summary>
    public static string SystemLanguageTag => DeviceLanguage.OsTag(Environment.GetEnvironmentVariable);

    public static bool IsFocused { get; private set; } = true;

    public static bool IsPaused { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host closes the window at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static string Platform => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    public static int TargetFrameRate
    {
        get => Time.TargetFrameRate;
        set => Time.TargetFrameRate = value;
    }

    /// <summary>
    /// Opens a web address in the browser. Other schemes (store links such as market://) have nowhere to go
    /// on a desktop and are logged; malformed addresses are refused with a warning. Returns whether it opened.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            Log.Warning($"not opening '{url}': it is not an absolute address");
            return false;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Info($"open link: {uri.AbsoluteUri} (no handler for '{uri.Scheme}' on the desktop)");
            return false;
        }

        Log.Info($"open link: {uri.AbsoluteUri}");
        try
        {
            return UrlOpener(uri);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"cannot open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public static void Quit() => QuitRequested = true;

    /// <summary>Hosts report the window's focus here, then send the focus callbacks.</summary>
    internal static void SetFocused(bool focused) => IsFocused = focused;

    internal static void SetPaused(bool paused) => IsPaused = paused;

    internal static void ResetForTests()
    {
        QuitRequested = false;
        IsFocused = true;
        IsPaused = false;
    }
}
