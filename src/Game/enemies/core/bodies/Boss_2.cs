namespace Tetherstrike.Game;

/// <summary>The second boss's body: as the first, easing its turns, and its pick-up frame shows the scrap it throws.</summary>
public class Boss_2 : DumbEnemyAnimator, IAnimationEventListener, IEscapeCommandListener, IPatrolCommandListeners, IEnemyMainTargetListeners
{
    public enum eSpecificParameter
    {
        IdleBlend = 0,
        Reset = 1,
        Hurt = 2,
        MoveBlend = 3,
    }

    public const string k_PickedUpEvent = nameof(OnPickedUp);

    private const string k_IdleState = "Idle";

    private IPickableProjectile? m_PickableProjectile;

    protected override bool AlertDropsLayer => true;

    protected override bool PulledUsesGravity => true;

    public void SetAttackTriggeredCallback(Action onExecute) => storeAttackCallback(onExecute);

    public override void Setup(IDamageReceiver damageTaker) => m_DamageReceiver = damageTaker;

    /// <summary>Animation event of the pick-up clip.</summary>
    public void OnPickedUp() => m_PickableProjectile?.OnPickedUp();

    public void OnPreEscape() => preEscape();

    public void OnEscapeStarted() => escapeStarted();

    public void OnPatrolStarted() => patrolStarted();

    public void OnMainTargetAlerted()
    {
    }

    public void OnReset() => resetPose();

    /// <summary>As the first boss's: a reset left pending while it already stands idle would cut its next cast short.</summary>
    public override void OnLossAlertCommand()
    {
        base.OnLossAlertCommand();
        if (m_Animator is { } animator && !animator.IsInTransition(0) && animator.GetCurrentAnimatorStateInfo(0).IsName(k_IdleState))
        {
            animator.ResetTrigger(k_ResetTrigger);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_PickableProjectile = GetComponentInChildren<IPickableProjectile>(includeInactive: true);
    }
}
