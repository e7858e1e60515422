namespace Tetherstrike.Game;

/// <summary>On exactly while the enemy is dead: whatever the template hangs below it shows only then.</summary>
public class DeadBehaviour : StateController, IEntityStateListeners
{
    public void OnStateChanged(eEntityState eEnemyState)
    {
    }

    public void OnStatusChanged(IEntity.eState status)
    {
        if (status == IEntity.eState.Dead)
        {
            GameObject.SetActive(true);
            setRef(false);
            SetState(typeof(Dead_InitialState));
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}
