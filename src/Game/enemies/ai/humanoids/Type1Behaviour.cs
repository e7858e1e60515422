namespace Tetherstrike.Game;

/// <summary>The sword grunt's combat controller: the melee model's, starting its own idle state.</summary>
public class Type1Behaviour : MeleeBehaviour
{
    protected override Type IdleState => typeof(Type1_IdleState);
}
