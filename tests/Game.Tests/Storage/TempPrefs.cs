using System.Runtime.CompilerServices;
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Storage;

/// <summary>Preferences in a fresh temp folder for one test; saved, closed and removed afterwards.</summary>
internal sealed class TempPrefs : IDisposable
{
    public TempPrefs()
    {
        Folder = Directory.CreateTempSubdirectory("tetherstrike-prefs-").FullName;
        Prefs.Open(Folder);
    }

    public string Folder { get; }

    /// <summary>Writes the store to disk and reads it back, as a new start of the game would.</summary>
    public void Restart() => Prefs.Open(Folder);

    /// <summary>What is on disk now, read by a store of its own.</summary>
    public PrefsStore OnDisk()
    {
        Prefs.Save();
        return new PrefsStore(Folder);
    }

    public void Dispose()
    {
        Prefs.Close();
        Directory.Delete(Folder, true);
    }
}

/// <summary>
/// Anything a test does not point elsewhere (a launched scene, say) saves into a folder of this run,
/// removed at exit: never the real data folder.
/// </summary>
internal static class TestDataFolder
{
#pragma warning disable CA2255 // the test assembly is the application here
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Init()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tetherstrike-game-tests-{Environment.ProcessId}");
        DataFolder.Location = folder;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            Prefs.Close();
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        };
    }
}
