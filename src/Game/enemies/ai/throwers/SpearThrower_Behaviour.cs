namespace Tetherstrike.Game;

/// <summary>The spear-thrower mini-boss's combat controller; it starts in <see cref="SpearThrower_IdleState"/>.</summary>
public class SpearThrower_Behaviour : ThrowerBehaviour
{
    protected override Type idleState => typeof(SpearThrower_IdleState);
}
