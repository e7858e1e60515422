/*
 * Runs a cannon through Idle, Activate and Deactivate and passes each change to its parts. Pull
 * switches the detector on, a rider it reports starts the ride, the hop's end calls OnSet, and the
 * trigger's OnCanonFired ends the ride. OnEnable has to come first, since it finds the parts and
 * hooks the events; OnDisable unhooks them and drops a pending deactivation. After a shot m_State
 * changes at once, while the state listeners hear of it k_DeactivateDelay later.
 */
namespace Tetherstrike.Game;

/// <summary>
/// A cannon the hero webs, hops into, aims by dragging sideways and is fired from on release. The hub of its
/// parts: it gathers them by interface each time it is enabled and fans every change of the ride out to them.
/// </summary>
public class CanonEntity : Behaviour, IDamageReceiver
{
    /// <summary>Seconds of real time between the shot and the parts hearing Deactivate.</summary>
    public const float k_DeactivateDelay = 0.5f;

    public AudioParam AudioParameter = new();

    private IDamageReceiver.eStatus m_DamageReceiverStatus;
    private ICanonDetector? m_CanonUserDetector;
    private ICanonActionTrigger? m_CanonActionTrigger;
    /// <summary>
    /// The listener arrays start empty rather than null, so the loops over them do nothing until
    /// OnEnable has filled them.
    /// </summary>
    private IDamageReceiverListeners[] m_DamageReceiverListeners = Array.Empty<IDamageReceiverListeners>();
    private ICanonStateListener[] m_CanonStateListeners = Array.Empty<ICanonStateListener>();
    private ICanonTriggerListener[] m_CanonTriggerListeners = Array.Empty<ICanonTriggerListener>();
    private ICanonEntityListener[] m_CanonEntityListeners = Array.Empty<ICanonEntityListener>();
    private eCanonState m_State;
    /// <summary>
    /// Keeps the last rider after the shot, so a value here does not mean that a ride is on;
    /// m_State tells that.
    /// </summary>
    private ICanonUser? m_CurrentCanonUser;
    private readonly Action<ICanonUser> m_OnEntered;
    private readonly Action m_OnCanonFired;
    private readonly Action m_OnDeactivated;

    public CanonEntity()
    {
        m_OnEntered = onEntered;
        m_OnCanonFired = onCanonFired;
        m_OnDeactivated = onDeactivated;
    }

    public eCanonState State => m_State;

    public ICanonUser? CurrentCanonUser => m_CurrentCanonUser;

    // ---- the damage contract: a cannon is only pulled ----------------------------------------------------

    public float CurrentHealth => 0f;

    public Transform TargetableTransform => Transform;

    public IDamageReceiver.eStatus Status => m_DamageReceiverStatus;

    /// <summary>
    /// The name is the scene object's own, and assigning to it changes nothing.
    /// </summary>
    public string IName
    {
        get => GameObject.Name;
        set
        {
        }
    }

    /// <summary>
    /// Stays Alive although CurrentHealth reads 0, and TakeDamage is empty, so blows do not change
    /// the cannon.
    /// </summary>
    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(CanonEntity);

    /// <summary>Any blow counts as overwhelming, so a hero that strikes a cannon passes on instead of bouncing.</summary>
    public float PreCalculatedDamageTaken(float baseDamage) => float.MaxValue;

    public bool IsVisible() => true;

    public void OnPreTargeted(IDamageDealer byDamageDealer)
    {
    }

    public void SetTargetableTransform(Transform targetableTransform)
    {
    }

    public void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void Tagged(IDamageDealer byDamageDealer)
    {
    }

    /// <summary>The web reached the cannon: it waits for the swinging hero to come inside.</summary>
    public void Pull(Transform towards)
    {
        m_DamageReceiverStatus = IDamageReceiver.eStatus.Pulled;
        m_CanonUserDetector?.SetActive(true);
    }

    /// <summary>The rider is in the seat: the aim begins.</summary>
    public void OnSet()
    {
        for (var i = 0; i < m_CanonEntityListeners.Length; i++)
        {
            m_CanonEntityListeners[i].OnAim();
        }
    }

    protected override void OnEnable()
    {
        // The searches include inactive objects, because the detector, the ride object and one of
        // the two bands are switched off for part of the cannon's life.
        m_CanonUserDetector = GetComponentInChildren<ICanonDetector>(true);
        m_CanonActionTrigger = GetComponentInChildren<ICanonActionTrigger>(true);
        m_DamageReceiverListeners = GetComponentsInChildren<IDamageReceiverListeners>(true);
        m_CanonStateListeners = GetComponentsInChildren<ICanonStateListener>(true);
        m_CanonTriggerListeners = GetComponentsInChildren<ICanonTriggerListener>(true);
        m_CanonEntityListeners = GetComponentsInChildren<ICanonEntityListener>(true);
        if (m_CanonUserDetector is not null)
        {
            m_CanonUserDetector.OnEntered += m_OnEntered;
            // The volume stays off until Pull, so walking through an idle cannon does not board
            // it.
            m_CanonUserDetector.SetActive(false);
        }

        if (m_CanonActionTrigger is not null)
        {
            m_CanonActionTrigger.OnCanonFired += m_OnCanonFired;
        }

        for (var i = 0; i < m_DamageReceiverListeners.Length; i++)
        {
            m_DamageReceiverListeners[i].Setup(this);
        }

        // Idle switches the ride object off and fades the arrow out; the usable call after it
        // shows the ready band and hides the used one.
        tellState(eCanonState.Idle);
        for (var i = 0; i < m_CanonEntityListeners.Length; i++)
        {
            m_CanonEntityListeners[i].OnUsableStateChanged(true);
        }

        m_State = eCanonState.Idle;
        m_DamageReceiverStatus = IDamageReceiver.eStatus.None;
    }

    protected override void OnDisable()
    {
        if (m_CanonUserDetector is not null)
        {
            m_CanonUserDetector.OnEntered -= m_OnEntered;
        }

        if (m_CanonActionTrigger is not null)
        {
            m_CanonActionTrigger.OnCanonFired -= m_OnCanonFired;
        }

        // The delayed deactivation has this entity as its id, so it cannot fire on a cannon that
        // has been disabled.
        Tweens.Kill(this);
    }

    private void onEntered(ICanonUser i_User)
    {
        // The detector reports a rider on every physics step, so repeats must be dropped once a
        // ride is on; Idle and Deactivate both pass.
        if (m_State == eCanonState.Activate)
        {
            return;
        }

        m_CurrentCanonUser = i_User;
        m_CanonUserDetector?.SetActive(false);
        // State first, rider second: this call switches the ride object on and sets its initial
        // state, and the loop below starts the hop. In the reverse order, a hop that ends at once
        // would have its aiming state overwritten by the initial one.
        tellState(eCanonState.Activate);
        for (var i = 0; i < m_CanonTriggerListeners.Length; i++)
        {
            m_CanonTriggerListeners[i].Activate(i_User);
        }

        m_State = eCanonState.Activate;
        m_DamageReceiverStatus = IDamageReceiver.eStatus.None;
    }

    private void onCanonFired()
    {
        // Only the first shot of a ride counts; a repeat would queue a second deactivation.
        if (m_State == eCanonState.Deactivate)
        {
            return;
        }

        if (!StorageManager.IsInstanceNull)
        {
            StorageManager.Instance.CanonIntroduced = true;
        }

        m_CurrentCanonUser?.OnCanonFired();
        for (var i = 0; i < m_CanonEntityListeners.Length; i++)
        {
            m_CanonEntityListeners[i].OnFired();
        }

        // Real time is used, so a slowed or paused time scale does not stretch the wait. Until it
        // ends the ride object stays on and the arrow stays shown.
        Tween.DelayedCall(k_DeactivateDelay, m_OnDeactivated, ignoreTimeScale: true).SetId(this);
        m_State = eCanonState.Deactivate;
        for (var i = 0; i < m_CanonEntityListeners.Length; i++)
        {
            m_CanonEntityListeners[i].OnUsableStateChanged(false);
        }

        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundData(SoundManager.eEvent.None, AudioParameter.OnAttackSound);
        }
    }

    private void onDeactivated()
    {
        tellState(eCanonState.Deactivate);
        m_DamageReceiverStatus = IDamageReceiver.eStatus.None;
    }

    private void tellState(eCanonState i_State)
    {
        for (var i = 0; i < m_CanonStateListeners.Length; i++)
        {
            m_CanonStateListeners[i].OnStateChanged(i_State);
        }
    }
}
