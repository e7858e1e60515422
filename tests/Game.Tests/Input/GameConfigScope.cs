namespace Tetherstrike.Game.Tests;

/// <summary>Serves a test's own configuration through <c>GameConfig.Instance</c>, then forgets it.</summary>
internal sealed class GameConfigScope : IDisposable
{
    public GameConfigScope(GameConfig? i_Config = null)
    {
        Config = i_Config ?? new GameConfig();
        GameConfig.Loader = _ => Config;
        GameConfig.ClearInstance();
    }

    public GameConfig Config { get; }

    public void Dispose()
    {
        GameConfig.Loader = null;
        GameConfig.ClearInstance();
    }
}
