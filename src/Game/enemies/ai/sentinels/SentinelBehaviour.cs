namespace Tetherstrike.Game;

/// <summary>A sentinel's combat controller; the watcher and the turret name the idle state they start in.</summary>
public abstract class SentinelBehaviour : CombatBehaviour
{
}
