namespace Tetherstrike.Game;

/// <summary>The world text over a main target: shown while it lives and its cone shows.</summary>
public class MainTargetText : Behaviour, IEntityStateListeners, IFOVUserListeners
{
    public void OnStatusChanged(IEntity.eState status) => GameObject.SetActive(status == IEntity.eState.Alive);

    public void SetActive(bool active) => GameObject.SetActive(active);

    public void OnStateChanged(eEntityState eEnemyState)
    {
    }

    public void Setup(IFieldOfViewUser user)
    {
    }

    public void OnBecomesActive()
    {
    }

    public void OnBecomesInactive()
    {
    }

    public void OnDetectionRate(float rate)
    {
    }
}
