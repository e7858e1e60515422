namespace Tetherstrike.Game;

/// <summary>
/// The melee mini-boss's combat controller, the model the ground families follow: the sword grunt, the shield
/// bearer and the gunners start their own idle state in it.
/// </summary>
public class MeleeBehaviour : CombatBehaviour
{
    protected override Type IdleState => typeof(Melee_IdleState);
}
