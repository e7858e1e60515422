/*
 * Turns the events of the boss's charge and throw into effects on its body. Setup finds both
 * abilities and subscribes to them, so no effect plays before it has run. The charge's start
 * lights the glow; its key-animation event moves the burst to the body's position and puts the
 * glow out. The throw's key-animation event shows the puff at the pick-up point.
 */
namespace Tetherstrike.Game;

/// <summary>
/// The second boss's effects, from its abilities' events: a glow while it charges, a burst where it lands,
/// and a puff at the hand when it picks up scrap.
/// </summary>
public class Boss2_VisualEffectPlayer : Behaviour, IEnemyListeners
{
    public ParticleSystem? m_LandingVFX;
    public GameObject? m_ChargingVFX;
    public GameObject? m_PickupVFX;
    public Transform? m_PickupTransform;

    private IOverridable? m_Overridable;
    private Boss2_Charge? m_ChargeAttack;
    private Boss2_Throw? m_ThrowAttack;
    /// <summary>
    /// Built once in the constructor, so subscribing and unsubscribing reuse the same delegates.
    /// </summary>
    private readonly Action m_OnChargeStart;
    private readonly Action m_OnLanded;
    private readonly Action m_OnPickedUp;

    public Boss2_VisualEffectPlayer()
    {
        m_OnChargeStart = onChargeStart;
        m_OnLanded = onLanded;
        m_OnPickedUp = onPickedUp;
    }

    public void Setup(EnemyEntity enemyEntity)
    {
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
        // Lets go of abilities held from an earlier Setup before the fields are overwritten; on
        // the first call both are null and this does nothing.
        hook(false);
        m_ChargeAttack = enemyEntity.GetComponentInChildren<Boss2_Charge>(includeInactive: true);
        m_ThrowAttack = enemyEntity.GetComponentInChildren<Boss2_Throw>(includeInactive: true);
        hook(true);
    }

    protected override void OnEnable()
    {
        m_LandingVFX?.GameObject.SetActive(false);
        m_ChargingVFX?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (m_ChargeAttack.IsAlive())
        {
            m_ChargeAttack.OnStart -= m_OnChargeStart;
            m_ChargeAttack.OnKeyAnimationQueue -= m_OnLanded;
        }
    }

    private void hook(bool i_On)
    {
        if (m_ChargeAttack.IsAlive())
        {
            // Removing an absent handler is harmless, so removing before adding leaves one
            // subscription: after two Setups a landing still calls onLanded once.
            m_ChargeAttack.OnStart -= m_OnChargeStart;
            m_ChargeAttack.OnKeyAnimationQueue -= m_OnLanded;
            if (i_On)
            {
                m_ChargeAttack.OnStart += m_OnChargeStart;
                m_ChargeAttack.OnKeyAnimationQueue += m_OnLanded;
            }
        }

        if (m_ThrowAttack.IsAlive())
        {
            m_ThrowAttack.OnKeyAnimationQueue -= m_OnPickedUp;
            if (i_On)
            {
                m_ThrowAttack.OnKeyAnimationQueue += m_OnPickedUp;
            }
        }
    }

    private void onChargeStart() => m_ChargingVFX?.SetActive(true);

    private void onLanded()
    {
        var burst = m_LandingVFX;
        if (burst.IsAlive() && m_Overridable is not null)
        {
            burst.Transform.Position = m_Overridable.GetPosition();
            // Activating an already active object changes nothing, so a repeat landing needs Play.
            if (burst.GameObject.ActiveSelf)
            {
                burst.Play();
            }
            else
            {
                burst.GameObject.SetActive(true);
            }
        }

        // Outside the check, so the glow ends even without a burst.
        m_ChargingVFX?.SetActive(false);
    }

    private void onPickedUp()
    {
        if (m_PickupVFX.IsAlive() && m_PickupTransform.IsAlive())
        {
            m_PickupVFX.Transform.Position = m_PickupTransform.Position;
            m_PickupVFX.SetActive(true);
        }
    }
}
