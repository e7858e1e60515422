namespace Tetherstrike.Game;

/// <summary>A part told its hub at every set-up, before the first entity-state broadcast.</summary>
public interface IEnemyListeners
{
    void Setup(EnemyEntity enemyEntity);
}
