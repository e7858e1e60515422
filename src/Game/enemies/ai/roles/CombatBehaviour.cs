namespace Tetherstrike.Game;

/// <summary>
/// A combat family's controller: on only while its hub is Idle, where it starts the family's idle state; any
/// other entity state (the reactions drive the enemy then), and death, switch it off, which ends the current
/// state.
/// </summary>
public abstract class CombatBehaviour : StateController, IEntityStateListeners
{
    /// <summary>The state the controller starts in whenever the hub reports Idle.</summary>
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
