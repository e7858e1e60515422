namespace Tetherstrike.Game;

/// <summary>The state of the current level run.</summary>
public enum eGameState
{
    Idle = 0,
    Playing = 1,
    Paused = 2,
    /// <summary>Failed, a revive is on offer.</summary>
    GamePreOver = 3,
    /// <summary>Failed for good.</summary>
    GameOver = 4,
    /// <summary>Won.</summary>
    Finished = 5,
    /// <summary>Declared; nothing enters it.</summary>
    IsReloading = 6,
}
