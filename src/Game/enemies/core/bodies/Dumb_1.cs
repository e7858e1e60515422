namespace Tetherstrike.Game;

/// <summary>
/// The unarmed main target's body. It follows the escape (camera and pose) and the patrol; its strike
/// command comes through <see cref="ICombatCommand"/>, which the hub never calls, so its hit frame runs nothing.
/// </summary>
public class Dumb_1 : DumbEnemyAnimator, ICombatCommand, IEscapeCommandListener, IPatrolCommandListeners, IEnemyMainTargetListeners
{
    public enum eSpecificParameter
    {
        IdleBlend = 0,
        Reset = 1,
        Hurt = 2,
        MoveBlend = 3,
    }

    protected override bool AlertDropsLayer => true;

    protected override bool PulledUsesGravity => true;

    public void OnDealDamageCommand(Action onExecute) => storeAttackCallback(onExecute);

    public override void Setup(IDamageReceiver damageTaker) => m_DamageReceiver = damageTaker;

    public void OnPreEscape() => preEscape();

    /// <summary>Lets go of its targets; the follow camera's stop (this body's alone) joins with that camera.</summary>
    public void OnEscapeStarted() => escapeStarted();

    public void OnPatrolStarted() => patrolStarted();

    public void OnMainTargetAlerted()
    {
    }

    public void OnReset() => resetPose();
}
