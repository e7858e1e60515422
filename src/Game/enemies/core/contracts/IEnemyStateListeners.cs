namespace Tetherstrike.Game;

/// <summary>Same members as <see cref="IEntityStateListeners"/>; the hub does not gather it.</summary>
public interface IEnemyStateListeners
{
    void OnStateChanged(eEntityState eEnemyState);

    void OnStatusChanged(IEntity.eState status);
}
