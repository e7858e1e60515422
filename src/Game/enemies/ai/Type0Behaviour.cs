namespace Tetherstrike.Game;

/// <summary>The passive enemy's combat controller: it starts the one state it has.</summary>
public class Type0Behaviour : CombatBehaviour
{
    protected override Type IdleState => typeof(Type0_IdleState);
}
