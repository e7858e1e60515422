namespace Tetherstrike.Game;

/// <summary>The world text over a sentinel: shown only until the stealth tutorial is done, and gone with the sentinel.</summary>
public class WatcherText : Behaviour, IEnemyListeners, IEntityStateListeners
{
    public void Setup(EnemyEntity enemyEntity) => applyTutorialRule();

    public void OnStatusChanged(IEntity.eState status)
    {
        if (status == IEntity.eState.Dead)
        {
            GameObject.SetActive(false);
        }
        else if (status == IEntity.eState.Alive)
        {
            applyTutorialRule();
        }
    }

    public void OnStateChanged(eEntityState eEnemyState)
    {
    }

    private void applyTutorialRule() => GameObject.SetActive(!StorageManager.Instance.StealthTutorial);
}
