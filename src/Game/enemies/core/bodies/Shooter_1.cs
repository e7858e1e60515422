namespace Tetherstrike.Game;

/// <summary>
/// The gunman's body: shoots from the "Attack" trigger, keeps its layer on loss of alert, and when pulled
/// stays a dynamic body without gravity.
/// </summary>
public class Shooter_1 : MeleeEnemyAnimator, IAnimationEventListener, IEntityStateListeners
{
    public enum eSpecificParameter
    {
        Attack = 0,
        IdleBlend = 1,
        Reset = 2,
        Hurt = 3,
    }

    protected override bool LossAlertDropsLayer => false;

    protected override bool PulledIsKinematic => false;

    public void SetAttackTriggeredCallback(Action onExecute) => storeAttackCallback(onExecute);

    public void OnStateChanged(eEntityState eEnemyState) => onEntityState(eEnemyState);

    public void OnStatusChanged(IEntity.eState status)
    {
    }

    protected override void onAttackAnnounced() => triggerAttack();
}
