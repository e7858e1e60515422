namespace Tetherstrike.Game.Tests.Config;

/// <summary>Sets the stored level for one test and puts the previous one back.</summary>
internal sealed class LevelScope : IDisposable
{
    private readonly int m_Previous = StoredLevel.Current;

    public LevelScope(int i_Level) => StoredLevel.Current = i_Level;

    public void Dispose() => StoredLevel.Current = m_Previous;
}
