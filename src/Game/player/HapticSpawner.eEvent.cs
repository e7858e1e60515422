namespace Tetherstrike.Game;

public partial class HapticSpawner
{
    /// <summary>Game events that can vibrate; the configured haptic table is keyed by them.</summary>
    public enum eEvent
    {
        LevelLoaded = 0,
        LevelFinished = 1,
        LevelFailed = 2,
        Impact = 3,
        Casted = 4,
        Swinged = 5,
        AttackBoss = 6,
        HitByBoss = 7,
    }
}
