namespace Tetherstrike.Engine.Raylib;

/// <summary>Where a screenshot goes: checked before the run, so a bad path is not found only after its last frame.</summary>
public static class ScreenshotFile
{
    /// <summary>
    /// Checks the path names a PNG file that can be written, making its folder if it is missing.
    /// The error says what is wrong with it.
    /// </summary>
    public static bool TryPrepare(string path, out string fullPath, out string error)
    {
        fullPath = string.Empty;
        error = string.Empty;
        try
        {
            fullPath = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            error = $"'{path}' is not a usable path: {e.Message}";
            return false;
        }

        if (!fullPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"'{path}' does not end in .png (the screenshot is a PNG file)";
            return false;
        }

        if (Directory.Exists(fullPath))
        {
            error = $"{fullPath} is a folder";
            return false;
        }

        var folder = Path.GetDirectoryName(fullPath)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot make the folder {folder}: {e.Message}";
            return false;
        }

        // Opened once to learn now, not after the run, whether it can be written; not truncated, and removed if new.
        var existed = File.Exists(fullPath);
        try
        {
            File.OpenWrite(fullPath).Dispose();
            if (!existed)
            {
                File.Delete(fullPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot write {fullPath}: {e.Message}";
            return false;
        }

        return true;
    }
}
