namespace Tetherstrike.Game;

// Temporary: only the events the input, pools, sound and menus hear, until the game loop lands.
public abstract class GameManagerBase
{
    public delegate void LevelEventObsolete();

    public delegate void OnScreenChangedEvent(int i_Width, int i_Height);

    public static event LevelEventObsolete? OnGameReset;

    public static event LevelEventObsolete? OnLevelStarted;

    public static event OnScreenChangedEvent? OnScreenChanged;

    internal static void RaiseGameReset() => OnGameReset?.Invoke();

    internal static void RaiseLevelStarted() => OnLevelStarted?.Invoke();

    internal static void RaiseScreenChanged(int i_Width, int i_Height) => OnScreenChanged?.Invoke(i_Width, i_Height);
}
