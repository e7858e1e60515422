using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A set of beams that a laser series switches on and off as one: one dealer, one trigger volume that
/// hurts whatever stays in it, and the warning lights that show the countdown.
/// </summary>
public class LaserGroup : Behaviour, IDamageDealer, ILaserSeriesListeners
{
    public NeutralDamageDealer? m_NeutralDamageDealer;
    public List<IDamageDealerListeners> m_DamageDealerListeners = new();
    public LaserSignal[] m_LaserSignal = Array.Empty<LaserSignal>();

    private readonly Action<Collider, Vector3> m_OnHit;
    private bool m_Listening;

    public LaserGroup() => m_OnHit = onHit;

    public static LaserGroup_1_Data Config => GameConfig.Instance.Enemies.HarmfulObstacle.LaserGroup_1;

    /// <summary>Whether the beams are on.</summary>
    public bool IsOn { get; private set; }

    public Transform DamageSource => Transform;

    public string IName
    {
        get => GameObject.Name;
        set
        {
        }
    }

    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(LaserGroup);

    public bool IsVisible() => true;

    public void SetDamageSource(Transform DamageSource)
    {
    }

    public float GetDamage() => Config.DamageParameter.GetDamage();

    /// <summary>Beams, volume and lights on or off together.</summary>
    public void SetActive(bool active)
    {
        GameObject.GetComponentsInChildren(true, m_DamageDealerListeners);
        for (var i = 0; i < m_DamageDealerListeners.Count; i++)
        {
            m_DamageDealerListeners[i].SetActive(active);
        }

        // The volume leaves the registry whenever it is switched off; on again, it is the group's once more.
        if (active && m_NeutralDamageDealer.IsAlive())
        {
            m_NeutralDamageDealer.Setup(this);
        }

        IsOn = active;
        OnActive(active);
    }

    public void OnActive(bool active)
    {
        for (var i = 0; i < m_LaserSignal.Length; i++)
        {
            m_LaserSignal[i].OnActive(active);
        }
    }

    public void SetStatus(float timeRemaining, float maxRemaining)
    {
        for (var i = 0; i < m_LaserSignal.Length; i++)
        {
            m_LaserSignal[i].SetStatus(timeRemaining, maxRemaining);
        }
    }

    protected override void OnValidate() => setRef();

    protected override void Awake()
    {
        if (!m_NeutralDamageDealer.IsAlive())
        {
            setRef();
        }
    }

    protected override void OnEnable()
    {
        if (m_NeutralDamageDealer.IsAlive() && !m_Listening)
        {
            m_NeutralDamageDealer.OnHitEvent += m_OnHit;
            m_Listening = true;
            m_NeutralDamageDealer.Setup(this);
        }
    }

    protected override void OnDisable()
    {
        if (m_NeutralDamageDealer.IsAlive() && m_Listening)
        {
            m_NeutralDamageDealer.OnHitEvent -= m_OnHit;
        }

        m_Listening = false;
    }

    private void setRef()
    {
        m_NeutralDamageDealer = GetComponentInChildren<NeutralDamageDealer>(includeInactive: true);
        m_LaserSignal = GetComponentsInChildren<LaserSignal>(includeInactive: true);
    }

    private void onHit(Collider i_Collider, Vector3 i_Point) => HazardHit.Deal(this, i_Collider, Transform.Position, Config.DamageParameter);
}
