namespace Tetherstrike.Game;

/// <summary>The spear-thrower mini-boss's combat controller; it starts in <see cref="SpearThrower_IdleState"/>.</summary>
public class SpearThrower_Behaviour : ThrowerBehaviour
{
    protected override Type IdleState => typeof(SpearThrower_IdleState);
}
