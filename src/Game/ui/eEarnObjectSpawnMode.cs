namespace Tetherstrike.Game;

/// <summary>How earned coins set off toward their counter.</summary>
public enum eEarnObjectSpawnMode
{
    Linear = 0,
    Burst = 1,
}
