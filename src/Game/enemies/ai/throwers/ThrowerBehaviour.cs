namespace Tetherstrike.Game;

/// <summary>A thrower family's combat controller; each family names the idle state it starts in.</summary>
public abstract class ThrowerBehaviour : CombatBehaviour
{
}
