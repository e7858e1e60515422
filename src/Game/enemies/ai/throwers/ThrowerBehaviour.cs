namespace Tetherstrike.Game;

/// <summary>
/// A thrower family's combat controller: on only while its hub is Idle, where it starts the family's own idle
/// state; any other entity state, and death, switch it off.
/// </summary>
public abstract class ThrowerBehaviour : StateController, IEntityStateListeners
{
    /// <summary>The state the family starts in.</summary>
    protected abstract Type idleState { get; }

    public void OnStateChanged(eEntityState eEnemyState)
    {
        if (eEnemyState == eEntityState.Idle)
        {
            GameObject.SetActive(true);

            // The hub may report Idle before this object's own enable has gathered the states.
            setRef(false);
            SetState(idleState);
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
