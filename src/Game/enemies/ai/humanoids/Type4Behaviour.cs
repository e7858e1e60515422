namespace Tetherstrike.Game;

/// <summary>The shield bearer's combat controller: the melee model's, starting its own idle state.</summary>
public class Type4Behaviour : MeleeBehaviour
{
    protected override Type IdleState => typeof(Type4_IdleState);
}
