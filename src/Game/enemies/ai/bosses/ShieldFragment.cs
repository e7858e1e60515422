using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// One piece of the first boss's shield: it flies in to its ring slot (harmless until it is there), spins,
/// hurts a receiver it touches and breaks on it or on a "Blocker"; thrown, it is a projectile of the boss.
/// A broken fragment keeps its place with its trigger and intact visual off; only its shards fly.
/// </summary>
public partial class ShieldFragment : Behaviour, IDamageDealer, IProjectile
{
    public const string k_BlockerTag = "Blocker";
    public const float k_ArrivalTime = 0.5f;

    /// <summary>Made anew each time the fragment is enabled.</summary>
    public EventChannel Events = new();

    public Rigidbody? m_RigidBody;
    public NeutralDamageDealer? m_DamageDealer;
    public RotationConfig m_RotationConfig = new();

    private EntityPropertyManager.DamageProperties m_DamageProperties;
    private readonly List<IDamageDealerListeners> m_DamageDealerReceivers = new();
    private Transform? m_Target;
    private Vector3 m_RotationVector;
    private bool m_Armed;
    private readonly Action<Collider, Vector3> m_OnHit;

    public ShieldFragment()
    {
        m_OnHit = onHitEvent;
    }

    public Transform DamageSource => Transform;

    public string IName { get => GameObject.Name; set => GameObject.Name = value; }

    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(ShieldFragment);

    public IDamageDealer? Owner => this;

    public EntityPropertyManager.DamageProperties DamageProperties => m_DamageProperties;

    /// <summary>Whether it is in place and hurts what it touches.</summary>
    public bool Armed => m_Armed;

    public Transform? Target => m_Target;

    public bool IsVisible() => true;

    public void SetDamageSource(Transform DamageSource)
    {
    }

    public float GetDamage() => 0f;

    /// <summary>Flies in to its slot (its parent) and, once there, hurts what it touches.</summary>
    public async Task Initialized()
    {
        await Transform.TweenLocalMove(Vector3.Zero, k_ArrivalTime).SetId(Transform).AwaitCompletion();
        arm();
    }

    public void Setup(IDamageDealer owner, EntityPropertyManager.DamageProperties damageProperties, List<string> ignoreTags)
    {
        m_DamageProperties = damageProperties;
        if (m_DamageDealer.IsAlive())
        {
            m_DamageDealer.Setup(owner);
            m_DamageDealer.IgnoreTag = ignoreTags;
        }
    }

    public void Setup(IDamageDealer owner, Transform target, EntityPropertyManager.DamageProperties damageProperties, List<string> ignoreTags)
    {
        m_Target = target;
        Setup(owner, damageProperties, ignoreTags);
    }

    /// <summary>
    /// Lets go of the boss: it falls in the current level, and goes with that level rather than outliving it
    /// under the level manager.
    /// </summary>
    public void Release()
    {
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
        Transform.SetParent(level.IsAlive() ? level.Transform : null, true);
        if (m_RigidBody.IsAlive())
        {
            m_RigidBody.IsKinematic = false;
        }
    }

    /// <summary>A motion that ends the flight.</summary>
    public void OnKill() => Events.RaiseOnDestroyed(this);

    protected override void OnValidate()
    {
        m_RigidBody = GetComponentInChildren<Rigidbody>(includeInactive: true);
        m_DamageDealer = GetComponentInChildren<NeutralDamageDealer>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        Events = new EventChannel();
        m_Armed = false;
        GetComponentsInChildren(true, m_DamageDealerReceivers);
        foreach (var listener in m_DamageDealerReceivers)
        {
            listener.Setup(this);
            listener.SetActive(true);
        }

        var kind = GameConfig.Instance.Enemies.BossType.Boss_1.DamageParameter;
        m_DamageProperties = new EntityPropertyManager.DamageProperties { ContactPoint = Transform.Position, BaseDamage = kind.GetDamage(), DamageType = kind };
        var min = m_RotationConfig.Min;
        var max = m_RotationConfig.Max;
        m_RotationVector = new Vector3(Rng.Range(min.X, max.X), Rng.Range(min.Y, max.Y), Rng.Range(min.Z, max.Z));
    }

    protected override void OnDisable()
    {
        if (m_DamageDealer.IsAlive())
        {
            m_DamageDealer.OnHitEvent -= m_OnHit;
        }

        m_Armed = false;
    }

    protected override void Update() => Transform.Rotate(m_RotationVector * Time.DeltaTime);

    private void arm()
    {
        if (!m_DamageDealer.IsAlive() || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        m_DamageDealer.OnHitEvent -= m_OnHit;
        m_DamageDealer.OnHitEvent += m_OnHit;
        m_Armed = true;
    }

    private void onHitEvent(Collider collider, Vector3 point)
    {
        if (!m_Armed)
        {
            return;
        }

        if (EntityPropertyManager.Instance.GetDamageTaker(collider.GameObject, out var receiver))
        {
            receiver.TakeDamage(this, m_DamageProperties);
        }
        else if (!collider.GameObject.CompareTag(k_BlockerTag))
        {
            return;
        }

        // A broken fragment flies no further: its flight would tick on with nothing left to show.
        Tweens.Kill(Transform);
        breakApart();
    }

    private void breakApart()
    {
        m_Armed = false;
        if (m_DamageDealer.IsAlive())
        {
            m_DamageDealer.OnHitEvent -= m_OnHit;
        }

        foreach (var listener in m_DamageDealerReceivers)
        {
            listener.SetActive(false);
        }

        Events.RaiseOnDestroyed(this);
    }
}
