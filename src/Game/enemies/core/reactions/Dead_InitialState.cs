/*
 * Gives DeadBehaviour a state to set on death; its callbacks are empty, as that controller itself
 * switches their shared object on and off.
 */
namespace Tetherstrike.Game;

/// <summary>The dead enemy's state; it does nothing itself.</summary>
public class Dead_InitialState : StateBehaviour
{
    public override Type Type => typeof(Dead_InitialState);

    public override void OnStateEnter()
    {
    }

    public override void OnStateExit()
    {
    }

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
    }
}
