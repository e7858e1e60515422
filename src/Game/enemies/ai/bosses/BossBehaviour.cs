namespace Tetherstrike.Game;

/// <summary>
/// A boss's combat controller: on only while its hub is Idle, where it starts at its idle state; any other
/// entity state (the reactions drive the boss then), and death, switch it off. Its abilities run on their own.
/// </summary>
public class BossBehaviour : StateController, IEntityStateListeners
{
    public void OnStateChanged(eEntityState eEnemyState)
    {
        if (eEnemyState == eEntityState.Idle)
        {
            GameObject.SetActive(true);

            // The hub may report Idle before this object's own enable has gathered the states.
            setRef(false);
            SetState(typeof(Boss_IdleState));
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    public void OnStatusChanged(IEntity.eState status)
    {
        if (status == IEntity.eState.Dead)
        {
            GameObject.SetActive(false);
        }
    }
}
