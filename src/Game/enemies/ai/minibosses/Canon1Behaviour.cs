namespace Tetherstrike.Game;

/// <summary>The cannon mini-boss's combat controller: the melee model's, starting its own idle state.</summary>
public class Canon1Behaviour : MeleeBehaviour
{
    protected override Type IdleState => typeof(Canon1_IdleState);
}
