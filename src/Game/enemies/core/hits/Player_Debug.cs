using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Stands in for the player in test scenes: its detectable object resolves to it, so enemy detectors find
/// it, and it hears its attack trigger without acting on it. It has no health and takes no hits; its
/// targetable point and damage source are its own transform.
/// </summary>
public class Player_Debug : Behaviour, IDamageReceiver, IEntity, IDamageDealer
{
    /// <summary>The object enemy detectors resolve to this stand-in.</summary>
    public GameObject? PlayerDetectable;

    public PlayerDamageDealer? PlayerMoveDamageDealer;

    private EntityPropertyManager? m_EntityManager;
    private GameObject? m_Registered;
    private readonly Action<Collider, Vector3> m_OnMoveHit = static (_, _) => { };

    public float CurrentHealth => 0f;

    public Transform TargetableTransform => Transform;

    public IDamageReceiver.eStatus Status => IDamageReceiver.eStatus.None;

    public string IName
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(Player_Debug);

    public Transform DamageSource => Transform;

    public bool IsVisible() => true;

    public float PreCalculatedDamageTaken(float baseDamage) => 0f;

    public void OnPreTargeted(IDamageDealer byDamageDealer)
    {
    }

    public void SetTargetableTransform(Transform targetableTransform)
    {
    }

    public void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void Pull(Transform towards)
    {
    }

    public void Tagged(IDamageDealer byDamageDealer)
    {
    }

    public void SetDamageSource(Transform DamageSource)
    {
    }

    public float GetDamage() => 0f;

    protected override void OnEnable()
    {
        m_EntityManager = EntityPropertyManager.Instance;
        if (PlayerDetectable.IsAlive())
        {
            m_EntityManager.Register(PlayerDetectable, (IDamageReceiver)this);
            m_Registered = PlayerDetectable;
        }

        if (PlayerMoveDamageDealer.IsAlive())
        {
            PlayerMoveDamageDealer.OnHitEvent += m_OnMoveHit;
        }
    }

    protected override void OnDisable()
    {
        if (PlayerMoveDamageDealer.IsAlive())
        {
            PlayerMoveDamageDealer.OnHitEvent -= m_OnMoveHit;
        }
    }

    protected override void OnDestroy()
    {
        if (m_Registered is not null)
        {
            PlayerParts.Unregister(m_EntityManager, m_Registered);
        }
    }
}
