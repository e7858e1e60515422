namespace Tetherstrike.Engine;

/// <summary>
/// The folder of designer data (configuration, levels): <c>content/</c> next to the executable unless set.
/// Names from data files are resolved inside it and never outside.
/// </summary>
public static class ContentRoot
{
    public const string DefaultFolderName = "content";

    private static string? s_folder;

    public static string Folder
    {
        get => s_folder ?? Path.Combine(AppContext.BaseDirectory, DefaultFolderName);
        set => s_folder = Path.GetFullPath(value);
    }

    public static void Reset() => s_folder = null;

    /// <summary>The full path of a file under the content folder; refuses rooted paths and "..".</summary>
    public static bool TryResolve(string relative, out string fullPath, out string error)
    {
        fullPath = string.Empty;
        if (string.IsNullOrWhiteSpace(relative) || relative.Contains('\0', StringComparison.Ordinal))
        {
            error = $"'{relative}' is not a content name";
            return false;
        }

        var root = Path.GetFullPath(Folder);
        var candidate = Path.GetFullPath(Path.Combine(root, relative));
        var rootWithSlash = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (Path.IsPathRooted(relative) || !candidate.StartsWith(rootWithSlash, StringComparison.Ordinal))
        {
            error = $"'{relative}' points outside the content folder {root}";
            return false;
        }

        fullPath = candidate;
        error = string.Empty;
        return true;
    }
}
