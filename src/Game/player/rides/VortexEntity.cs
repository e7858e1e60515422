namespace Tetherstrike.Game;

/// <summary>
/// A vortex the hero webs: it draws the hero onto a point circling its centre and carries it round until a
/// press lets go. It switches itself off when it wakes; the level switches it on. The hub of its parts,
/// gathered by interface each time it is enabled.
/// </summary>
public class VortexEntity : Behaviour, IDamageReceiver
{
    private IVortextEntityListener[] m_VortextEntityListeners = Array.Empty<IVortextEntityListener>();
    private IDamageReceiverListeners[] m_DamageReceiverListeners = Array.Empty<IDamageReceiverListeners>();
    private IVortexStateChangeListener[] m_VortexStateListeners = Array.Empty<IVortexStateChangeListener>();
    private IVortexUser? m_CurrentUser;

    /// <summary>The last one captured; kept after the release.</summary>
    public IVortexUser? CurrentUser => m_CurrentUser;

    // ---- the damage contract: a vortex is only pulled ----------------------------------------------------

    public float CurrentHealth => 0f;

    public Transform TargetableTransform => Transform;

    public IDamageReceiver.eStatus Status => IDamageReceiver.eStatus.None;

    public string IName
    {
        get => GameObject.Name;
        set
        {
        }
    }

    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(VortexEntity);

    public float PreCalculatedDamageTaken(float baseDamage) => 0f;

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

    /// <summary>The web reached the vortex: whoever it came from is caught, when it can be.</summary>
    public void Pull(Transform towards)
    {
        m_CurrentUser = towards.IsAlive() ? towards.GetComponent<IVortexUser>() : null;
        m_CurrentUser?.OnVortexAttached(this);
        for (var i = 0; i < m_DamageReceiverListeners.Length; i++)
        {
            m_DamageReceiverListeners[i].OnPulled(this, towards);
        }

        for (var i = 0; i < m_VortextEntityListeners.Length; i++)
        {
            m_VortextEntityListeners[i].OnPulled(m_CurrentUser, towards);
        }

        tellState(eVortexState.Active);
    }

    /// <summary>Lets go of whoever it holds.</summary>
    public void Detach()
    {
        if (!StorageManager.IsInstanceNull)
        {
            StorageManager.Instance.VortexIntroduced = true;
        }

        for (var i = 0; i < m_VortextEntityListeners.Length; i++)
        {
            m_VortextEntityListeners[i].OnDetach();
        }

        tellState(eVortexState.Idle);
        m_CurrentUser?.OnVortextDetached();
    }

    protected override void Awake() => GameObject.SetActive(false);

    protected override void OnEnable()
    {
        m_VortextEntityListeners = GetComponentsInChildren<IVortextEntityListener>(true);
        m_DamageReceiverListeners = GetComponentsInChildren<IDamageReceiverListeners>(true);
        m_VortexStateListeners = GetComponentsInChildren<IVortexStateChangeListener>(true);
        for (var i = 0; i < m_VortextEntityListeners.Length; i++)
        {
            m_VortextEntityListeners[i].Setup(this);
        }

        for (var i = 0; i < m_DamageReceiverListeners.Length; i++)
        {
            m_DamageReceiverListeners[i].Setup(this);
        }

        tellState(eVortexState.Idle);
    }

    private void tellState(eVortexState i_State)
    {
        for (var i = 0; i < m_VortexStateListeners.Length; i++)
        {
            m_VortexStateListeners[i].OnStateChanged(i_State);
        }
    }
}
