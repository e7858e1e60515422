using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A hazard's damaging trigger. It registers the hazard as a dealer under its own object and reports each
/// collider that stays inside at most once per 0.1 s of real time, so slow motion does not slow the hazard;
/// the hazard turns the reports into hits.
/// </summary>
public class NeutralDamageDealer : Tagger, IDamageDealerListeners
{
    public const float k_ReportInterval = 0.1f;

    /// <summary>Per collider met: the real time before which it is not reported again.</summary>
    public Dictionary<Collider, float> m_ColliderTimeCollisionDictionary = new(ReferenceEqualityComparer.Instance);

    /// <summary>The trigger on this object.</summary>
    public Collider? m_ColliderTrigger;

    private EntityPropertyManager? m_EntityManager;

    /// <summary>A collider and the point of the trigger nearest to it.</summary>
    public event Action<Collider, Vector3>? OnHitEvent;

    /// <summary>Registers this object as the dealer's and makes it the dealer's damage source.</summary>
    public void Setup(IDamageDealer damageDealer)
    {
        m_EntityManager ??= EntityPropertyManager.Instance;
        if (m_EntityManager.IsAlive())
        {
            m_EntityManager.Register(GameObject, damageDealer);
        }

        damageDealer.SetDamageSource(Transform);
    }

    public void SetActive(bool active) => GameObject.SetActive(active);

    protected override void OnValidate() => m_ColliderTrigger = GetComponent<Collider>();

    protected override void Awake()
    {
        if (!m_ColliderTrigger.IsAlive())
        {
            m_ColliderTrigger = GetComponent<Collider>();
        }
    }

    protected override void OnEnable() => m_EntityManager = EntityPropertyManager.Instance;

    // Switched off, the hazard is no longer a dealer until its owner sets it up again.
    protected override void OnDisable()
    {
        if (m_EntityManager.IsAlive())
        {
            m_EntityManager.Unregister(GameObject);
        }
    }

    protected override void OnDestroy() => m_ColliderTimeCollisionDictionary.Clear();

    protected override void OnTriggerStay(Collider other)
    {
        if (isIgnored(other))
        {
            return;
        }

        var now = Time.UnscaledTime;
        if (m_ColliderTimeCollisionDictionary.TryGetValue(other, out var next) && next > now)
        {
            return;
        }

        var from = other.Transform.Position;
        var point = m_ColliderTrigger.IsAlive() ? m_ColliderTrigger.ClosestPoint(from) : Transform.Position;
        OnHitEvent?.Invoke(other, point);
        m_ColliderTimeCollisionDictionary[other] = now + k_ReportInterval;
    }
}
