namespace Tetherstrike.Engine;

/// <summary>
/// One game per saves folder: a lock the operating system holds on a file in the folder for as long as the
/// process lives, so a second game on the same folder cannot overwrite the first one's saves, and the lock
/// of a game that was killed goes with it.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "running.lock";

    private static FileStream? s_held;

    /// <summary>Takes the lock on <paramref name="folder"/> (made if missing); false, with the reason, when another game holds it.</summary>
    public static bool TryTake(string folder, out string error)
    {
        error = string.Empty;
        if (s_held is not null)
        {
            return true;
        }

        try
        {
            Directory.CreateDirectory(folder);

            // FileShare.None is an exclusive flock on Linux and macOS and a sharing lock on Windows.
            s_held = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException)
        {
            error = $"{DataFolder.AppName} is already running with the saves in {folder}";
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            error = $"the saves in {folder} cannot be locked: {e.Message}";
            return false;
        }
    }
}
