namespace Tetherstrike.Game;

/// <summary>The entry points the models' animation events call by name.</summary>
public interface IEnemyAnimationCallbacks
{
    void OnAttackTriggered();

    void OnPostAttack();
}
