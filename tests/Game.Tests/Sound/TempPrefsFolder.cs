namespace Tetherstrike.Game.Tests.Sound;

/// <summary>Preferences in a fresh temp folder; <see cref="Restart"/> reads them back as a new launch would.</summary>
internal sealed class TempPrefsFolder : IDisposable
{
    public TempPrefsFolder()
    {
        Folder = Directory.CreateTempSubdirectory("tetherstrike-sound-").FullName;
        Prefs.Open(Folder);
    }

    public string Folder { get; }

    public void Restart() => Prefs.Open(Folder);

    public void Dispose()
    {
        Prefs.Close();
        Directory.Delete(Folder, true);
    }
}
