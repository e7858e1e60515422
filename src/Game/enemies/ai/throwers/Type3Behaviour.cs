namespace Tetherstrike.Game;

/// <summary>The barrel and axe thrower's combat controller; it starts in <see cref="Type3_IdleState"/>.</summary>
public class Type3Behaviour : ThrowerBehaviour
{
    protected override Type IdleState => typeof(Type3_IdleState);
}
