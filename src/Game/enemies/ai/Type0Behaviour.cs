namespace Tetherstrike.Game;

/// <summary>
/// The passive enemy's combat controller: on only while its hub is Idle, where it starts the one state it
/// has; any other entity state, and death, switch it off.
/// </summary>
public class Type0Behaviour : StateController, IEntityStateListeners
{
    public void OnStateChanged(eEntityState eEnemyState)
    {
        if (eEnemyState == eEntityState.Idle)
        {
            GameObject.SetActive(true);

            // The hub may report Idle before this object's own enable has gathered the states.
            setRef(false);
            SetState(typeof(Type0_IdleState));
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
