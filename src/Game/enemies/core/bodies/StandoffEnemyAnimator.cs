namespace Tetherstrike.Game;

/// <summary>
/// A body that attacks from range on the "Attack" trigger: it keeps its layer on loss of alert, and when
/// pulled stays a dynamic body without gravity.
/// </summary>
public abstract class StandoffEnemyAnimator : MeleeEnemyAnimator, IAnimationEventListener, IEntityStateListeners
{
    protected override bool LossAlertDropsLayer => false;

    protected override bool PulledIsKinematic => false;

    public void SetAttackTriggeredCallback(Action onExecute) => storeAttackCallback(onExecute);

    public void OnStateChanged(eEntityState eEnemyState) => onEntityState(eEnemyState);

    public void OnStatusChanged(IEntity.eState status)
    {
    }

    protected override void onAttackAnnounced() => triggerAttack();
}
