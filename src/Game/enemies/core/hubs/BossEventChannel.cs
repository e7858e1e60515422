namespace Tetherstrike.Game;

/// <summary>A shared channel of boss spawns.</summary>
public sealed class BossEventChannel : EventChannel<BossSpawnData>
{
    public const float k_DebugMaxHealth = 24f;

    /// <summary>A debugging aid: raises a nameless boss of 24 health without a picture.</summary>
    public void DebugRaiseEvent() => Invoke(new BossSpawnData(k_DebugMaxHealth, string.Empty, null));
}
