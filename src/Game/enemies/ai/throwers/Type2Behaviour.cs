namespace Tetherstrike.Game;

/// <summary>The bomber's combat controller; it starts in <see cref="Type2_IdleState"/>.</summary>
public class Type2Behaviour : ThrowerBehaviour
{
    protected override Type IdleState => typeof(Type2_IdleState);
}
