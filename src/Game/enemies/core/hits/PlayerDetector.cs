using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// An enemy's proximity trigger: reports the colliders that stay in its sphere and those that leave it. The
/// hub turns the reports into detection events for its parts; its transform is the enemy's targetable point.
/// Its layer is its switch: it detects only while the game is played and the enemy is neither pulled nor
/// falling, and goes with the enemy's death. Colliders with an ignored tag are neither reported nor lost.
/// </summary>
public sealed class PlayerDetector : Tagger, IDamageReceiverListeners, IEntityStateListeners, IDetector
{
    /// <summary>The enemy-detector layer: detects.</summary>
    public const int k_DetectingLayer = 31;

    /// <summary>Switched off: a layer that meets nothing, so an idle detector costs no pairs, not even with another detector.</summary>
    public const int k_IdleLayer = 27;

    public event Action<Collider, Vector3> OnDetectionTriggered = delegate { };

    public event Action<Collider> OnDetectionLost = delegate { };

    /// <summary>The sphere trigger on the same object.</summary>
    public SphereCollider? m_ColliderTrigger;

    /// <summary>The sphere's radius becomes the detection distance; the angle is not used.</summary>
    public void Setup(float distance, float angle)
    {
        findTrigger();
        if (m_ColliderTrigger.IsAlive())
        {
            m_ColliderTrigger.Radius = distance;
        }
    }

    protected override void OnValidate() => findTrigger();

    private readonly GameManagerBase.LevelEventObsolete m_OnLevelStarted;

    public PlayerDetector()
    {
        m_OnLevelStarted = () => GameObject.Layer = k_DetectingLayer;
    }

    protected override void Awake()
    {
        findTrigger();
        GameObject.Layer = k_IdleLayer;
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelStarted += m_OnLevelStarted;
        if (isPlaying())
        {
            GameObject.Layer = k_DetectingLayer;
        }
    }

    protected override void OnDisable() => GameManagerBase.OnLevelStarted -= m_OnLevelStarted;

    protected override void OnTriggerStay(Collider other)
    {
        if (isIgnored(other))
        {
            return;
        }

        var from = other.Transform.Position;
        var point = m_ColliderTrigger.IsAlive() ? m_ColliderTrigger.ClosestPoint(from) : Transform.Position;
        OnDetectionTriggered(other, point);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isIgnored(other))
        {
            OnDetectionLost(other);
        }
    }

    protected override void OnDestroy()
    {
        OnDetectionTriggered = delegate { };
        OnDetectionLost = delegate { };
    }

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties) =>
        GameObject.SetActive(false);

    public void Setup(IDamageReceiver damageTaker)
    {
    }

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo) => GameObject.Layer = k_IdleLayer;

    public void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    public void SetActive(bool active)
    {
    }

    public void OnStateChanged(eEntityState eEnemyState) =>
        GameObject.Layer = isPlaying() && eEnemyState != eEntityState.Pulled && eEnemyState != eEntityState.Fall
            ? k_DetectingLayer
            : k_IdleLayer;

    public void OnStatusChanged(IEntity.eState status)
    {
    }

    private static bool isPlaying() => !GameManager.IsInstanceNull && GameManager.Instance.IsPlaying;

    private void findTrigger()
    {
        if (!m_ColliderTrigger.IsAlive())
        {
            m_ColliderTrigger = GetComponent<SphereCollider>();
        }
    }
}
