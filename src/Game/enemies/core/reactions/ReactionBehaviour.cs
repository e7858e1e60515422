namespace Tetherstrike.Game;

/// <summary>
/// A reaction's controller: its object is on only while the hub reports the one entity state it answers,
/// where it starts its initial state; any other state, and death, switch it off, which ends the state. A
/// repeated report of the running state changes nothing.
/// </summary>
public abstract class ReactionBehaviour : StateController, IEntityStateListeners
{
    /// <summary>The entity state this reaction answers.</summary>
    protected abstract eEntityState Answers { get; }

    protected abstract Type InitialState { get; }

    public virtual void OnStateChanged(eEntityState eEnemyState)
    {
        if (eEnemyState == Answers)
        {
            GameObject.SetActive(true);

            // The hub may report before this object's own enable has gathered the states.
            setRef(false);
            SetState(InitialState);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    public virtual void OnStatusChanged(IEntity.eState status)
    {
        if (status == IEntity.eState.Dead)
        {
            GameObject.SetActive(false);
        }
    }
}
