namespace Tetherstrike.Engine;

/// <summary>
/// Where the player's data lives: <c>$XDG_DATA_HOME/Tetherstrike</c>, else
/// <c>~/.local/share/Tetherstrike</c>; the command line's <c>--data-dir</c> sets <see cref="Location"/>.
/// </summary>
public static class DataFolder
{
    public const string AppName = "Tetherstrike";

    private static string? s_location;

    public static string Location
    {
        get => s_location ?? Default;
        set => s_location = System.IO.Path.GetFullPath(value);
    }

    public static string Default
    {
        get
        {
            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            {
                return System.IO.Path.Combine(xdg, AppName);
            }

            var home = Environment.GetEnvironmentVariable("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            return string.IsNullOrEmpty(home)
                ? System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppName)
                : System.IO.Path.Combine(home, ".local", "share", AppName);
        }
    }

    /// <summary>Back to the default location (tests).</summary>
    public static void Reset() => s_location = null;
}
