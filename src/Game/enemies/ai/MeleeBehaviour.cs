namespace Tetherstrike.Game;

/// <summary>
/// The melee mini-boss's combat controller: on only while its hub is Idle, where it starts its idle state;
/// any other entity state (the reactions drive the enemy then), and death, switch it off.
/// </summary>
public class MeleeBehaviour : StateController, IEntityStateListeners
{
    /// <summary>The state the controller starts in whenever the hub reports Idle; each family names its own.</summary>
    protected virtual Type IdleState => typeof(Melee_IdleState);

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
