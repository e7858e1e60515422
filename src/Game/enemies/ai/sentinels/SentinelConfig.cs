namespace Tetherstrike.Game;

/// <summary>The configuration records the sentinels read, each time they use them.</summary>
public static class SentinelConfig
{
    public static Turret_1_Data Turret => GameConfig.Instance.Enemies.HarmfulObstacle.Turret_1;

    /// <summary>A stealth level's main target watches by its own record; every other watcher by the watcher's.</summary>
    public static Watcher_1_Data WatcherOf(EnemyEntity? i_Hub) =>
        i_Hub is EnemyMainTarget ? GameConfig.Instance.Enemies.HumanoidType.MainTarget_1 : Patrol;

    /// <summary>The patrol always walks by the watcher's record.</summary>
    public static Watcher_1_Data Patrol => GameConfig.Instance.Enemies.HumanoidType.Watcher_1;
}
