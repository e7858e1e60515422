using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The player's attack trigger: registered as the player's dealer and its damage source, switched on by
/// the player while it swings, it reports each collider it enters with the nearest point of itself.
/// </summary>
public class PlayerDamageDealer : Tagger, IDamageDealerListeners
{
    /// <summary>Where a revive puts it.</summary>
    public const int k_Layer = 29;

    /// <summary>The player's attack handler listens.</summary>
    public event Action<Collider, Vector3>? OnHitEvent;

    /// <summary>The trigger on the same object.</summary>
    public Collider? m_ColliderTrigger;

    private EntityPropertyManager? m_EntityManager;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelContinue;

    public PlayerDamageDealer()
    {
        m_OnLevelContinue = () => GameObject.Layer = k_Layer;
    }

    public void Setup(IDamageDealer damageDealer)
    {
        PlayerParts.Registry(ref m_EntityManager).Register(GameObject, damageDealer);
        damageDealer.SetDamageSource(Transform);
    }

    /// <summary>Only the trigger goes on and off; the object stays active.</summary>
    public void SetActive(bool active)
    {
        if (PlayerParts.Find(this, ref m_ColliderTrigger))
        {
            m_ColliderTrigger.Enabled = active;
        }
    }

    protected override void OnValidate() => PlayerParts.Find(this, ref m_ColliderTrigger);

    // Heard from wake to destruction, so a revive reaches it wherever the player's state left it.
    protected override void Awake() => GameManagerBase.OnLevelContinue += m_OnLevelContinue;

    protected override void OnEnable() => m_EntityManager = EntityPropertyManager.Instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isIgnored(other))
        {
            return;
        }

        OnHitEvent?.Invoke(other, PlayerParts.ContactPoint(this, m_ColliderTrigger, other));
    }

    protected override void OnDestroy()
    {
        GameManagerBase.OnLevelContinue -= m_OnLevelContinue;
        PlayerParts.Unregister(m_EntityManager, GameObject);
    }
}
