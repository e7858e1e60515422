namespace Tetherstrike.Game;

/// <summary>A part that hears its hub's entity state and status.</summary>
public interface IEntityStateListeners
{
    void OnStateChanged(eEntityState eEnemyState);

    void OnStatusChanged(IEntity.eState status);
}
