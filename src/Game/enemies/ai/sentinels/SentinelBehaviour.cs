namespace Tetherstrike.Game;

/// <summary>
/// A sentinel's controller: on only while its hub is Idle, where it starts its idle state; any other entity
/// state, and death, switch it off.
/// </summary>
public abstract class SentinelBehaviour : StateController, IEntityStateListeners
{
    protected abstract Type IdleState { get; }

    public void OnStateChanged(eEntityState eEnemyState)
    {
        if (eEnemyState == eEntityState.Idle)
        {
            GameObject.SetActive(true);

            // The hub may report Idle before this object's own enable has gathered the states.
            setRef(false);
            SetState(IdleState);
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
