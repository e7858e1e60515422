namespace Tetherstrike.Game;

/// <summary>
/// The barrel-armoured axeman's body: plays no hit sound (the barrel makes its own), drops its tweened layer
/// on hurt, strike and cross-fade, and once its barrel breaks plays its second controller asset.
/// </summary>
public class BarrelEnemy_1 : BarrelEnemyAnimator, IAnimationEventListener, IDamageModifierListener, IDamageModifierListners
{
    public enum eSpecificParameter
    {
        Attack = 0,
        IdleBlend = 1,
        Reset = 2,
        Hurt = 3,
    }

    /// <summary>Designer-set: what the model plays once its armour is gone.</summary>
    public RuntimeAnimatorController? m_AnimatorController2;

    protected override bool DropsLayerOnAction => true;

    protected override bool HitPlaysSound => false;

    public void SetAttackTriggeredCallback(Action onExecute) => storeAttackCallback(onExecute);

    public void OnBlockedDamage(float damagedBlocked)
    {
    }

    /// <summary>
    /// The armour is destroyed: the hub relays it to the parts it gathers, and the barrel tells this body
    /// directly, so the switch happens through either.
    /// </summary>
    public void OnDamageModifierListners()
    {
        if (m_Animator.IsAlive() && m_AnimatorController2 is not null)
        {
            m_Animator.RuntimeAnimatorController = m_AnimatorController2;
        }
    }
}
