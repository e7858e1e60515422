using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A strike trigger of the player: it reports each collider it enters with the nearest point of itself,
/// leaves the registry when destroyed, and a revive puts it back on the layer it was made with.
/// </summary>
public abstract class PlayerStrikeTrigger : Tagger
{
    /// <summary>The player's attack handler listens.</summary>
    public event Action<Collider, Vector3>? OnHitEvent;

    /// <summary>The trigger on the same object.</summary>
    public Collider? m_ColliderTrigger;

    private EntityPropertyManager? m_EntityManager;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelContinue;

    protected PlayerStrikeTrigger(int layer)
    {
        m_OnLevelContinue = () => GameObject.Layer = layer;
    }

    /// <summary>The manager registrations go to, found once.</summary>
    protected EntityPropertyManager registry() => PlayerParts.Registry(ref m_EntityManager);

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
