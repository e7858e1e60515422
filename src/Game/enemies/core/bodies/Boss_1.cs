using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The first boss's body: turns at once when asked, and keeps the camera on it when it escapes.</summary>
public class Boss_1 : DumbEnemyAnimator, IAnimationEventListener, IEscapeCommandListener, IPatrolCommandListeners, IEnemyMainTargetListeners
{
    public enum eSpecificParameter
    {
        IdleBlend = 0,
        Reset = 1,
        Hurt = 2,
        MoveBlend = 3,
    }

    private const string k_IdleState = "Idle";

    protected override bool AlertDropsLayer => true;

    protected override bool PulledUsesGravity => true;

    public void SetAttackTriggeredCallback(Action onExecute) => storeAttackCallback(onExecute);

    public override void Setup(IDamageReceiver damageTaker) => m_DamageReceiver = damageTaker;

    /// <summary>No easing: the boss faces the asked way at once.</summary>
    public override void Rotate(Quaternion rotation) => Transform.Rotation = rotation;

    public void OnPreEscape() => preEscape();

    public void OnEscapeStarted() => escapeStarted();

    public void OnPatrolStarted() => patrolStarted();

    public void OnMainTargetAlerted()
    {
    }

    public void OnReset() => resetPose();

    /// <summary>
    /// The boss's idle reports a lost alert each time it is entered, mostly while the body already stands idle: a
    /// reset left pending there would cut its next cast short.
    /// </summary>
    public override void OnLossAlertCommand()
    {
        base.OnLossAlertCommand();
        if (m_Animator is { } animator && !animator.IsInTransition(0) && animator.GetCurrentAnimatorStateInfo(0).IsName(k_IdleState))
        {
            animator.ResetTrigger(k_ResetTrigger);
        }
    }
}
