using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Storage;

namespace Tetherstrike.Game.Tests.Config;

/// <summary>Sets the storage's current level for one test, in a world and preferences of its own.</summary>
internal sealed class LevelScope : IDisposable
{
    private readonly TempPrefs m_Prefs = new();

    public LevelScope(int i_Level)
    {
        _ = new HeadlessHost();
        StorageManager.Instance.CurrentLevel = i_Level;
    }

    public void Dispose() => m_Prefs.Dispose();
}
