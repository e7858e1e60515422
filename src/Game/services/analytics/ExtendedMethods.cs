using System.Text.RegularExpressions;

namespace Tetherstrike.Game.Analytics;

public static partial class ExtendedMethods
{
    /// <summary>Lower case, blanks and hyphens as "_", and nothing but a-z, 0-9 and "_" kept.</summary>
    public static string ToAllowedEventName(this string i_Text)
    {
        ArgumentNullException.ThrowIfNull(i_Text);
        var lower = i_Text.ToLowerInvariant().Replace(' ', '_').Replace('-', '_');
        return notAllowed().Replace(lower, string.Empty);
    }

    [GeneratedRegex("[^a-z0-9_]", RegexOptions.CultureInvariant)]
    private static partial Regex notAllowed();
}
