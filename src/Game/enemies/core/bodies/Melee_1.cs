namespace Tetherstrike.Game;

/// <summary>The sword grunt's body: its strike starts from the "Attack" trigger; a dodge lets go of the aim.</summary>
public class Melee_1 : MeleeEnemyAnimator, IAnimationEventListener, IPatrolCommandListeners, IEntityStateListeners
{
    public enum eSpecificParameter
    {
        Attack = 0,
        IdleBlend = 1,
        Reset = 2,
        Hurt = 3,
        MoveBlend = 4,
    }

    public void SetAttackTriggeredCallback(Action onExecute) => storeAttackCallback(onExecute);

    public void OnPatrolStarted() => patrolStarted();

    public void OnStateChanged(eEntityState eEnemyState) => onEntityState(eEnemyState);

    public void OnStatusChanged(IEntity.eState status)
    {
    }

    protected override void onAttackAnnounced() => triggerAttack();
}
