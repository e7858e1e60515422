using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The player's crash trigger: its object is on only while a cannon's flight lasts, and it reports each
/// collider it enters with the nearest point of itself (the player deals the crash).
/// </summary>
public class PlayerCrashDamageDealer : Tagger, ICanonUserListener
{
    public const int k_Layer = 29;

    public event Action<Collider, Vector3>? OnHitEvent;

    public Collider? m_ColliderTrigger;

    private EntityPropertyManager? m_EntityManager;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelContinue;

    public PlayerCrashDamageDealer()
    {
        m_OnLevelContinue = () => GameObject.Layer = k_Layer;
    }

    public void Setup(ICanonUser canonUser)
    {
    }

    public void SetActive(ICanonUser canonUser, bool active)
    {
    }

    /// <summary>On when a cannon fires the player, off when the flight is over.</summary>
    public void SetEffect(bool on) => GameObject.SetActive(on);

    protected override void OnValidate() => PlayerParts.Find(this, ref m_ColliderTrigger);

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
