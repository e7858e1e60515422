namespace Tetherstrike.Game;

/// <summary>A breakable prop: any hit hides it and leaves its broken version in the level.</summary>
public class Crashable : Behaviour, IDamageReceiver, IEntity
{
    /// <summary>What disappears when it breaks; none: its own object.</summary>
    public GameObject? m_Visual;

    /// <summary>The broken version, placed where the prop stood.</summary>
    public GameObject? m_Fragment;

    /// <summary>The broken version made by the last hit.</summary>
    public GameObject? m_Spawned;

    private EntityPropertyManager? m_EntityManager;

    public float CurrentHealth => 0f;

    public Transform TargetableTransform => Transform;

    public IDamageReceiver.eStatus Status => IDamageReceiver.eStatus.None;

    /// <summary>Nothing is taken off: the player's strike counts as absorbed and bounces, yet the prop breaks.</summary>
    public float PreCalculatedDamageTaken(float baseDamage) => 0f;

    public void OnPreTargeted(IDamageDealer byDamageDealer)
    {
    }

    public void SetTargetableTransform(Transform targetableTransform)
    {
    }

    /// <summary>Any hit breaks it, whatever its damage, dealer or kind.</summary>
    public void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        (m_Visual.IsAlive() ? m_Visual : GameObject).SetActive(false);
        if (m_Fragment.IsAlive())
        {
            var levels = LevelManager.IsInstanceNull ? null : LevelManager.Instance;
            var level = levels is not null && levels.Current.IsAlive() ? levels.Current.Transform : null;
            m_Spawned = Instantiate(m_Fragment, level);
            m_Spawned.Transform.Position = Transform.Position;
            m_Spawned.Transform.Rotation = Transform.Rotation;
        }

        PoolManager.Instance.Dequeue(ePoolType.FX_Hit_Canon, damageProperties.ContactPoint);
    }

    public void Pull(Transform towards)
    {
    }

    public void Tagged(IDamageDealer byDamageDealer)
    {
    }

    /// <summary>A prop has no name of its own: its object's.</summary>
    public string IName
    {
        get => GameObject.Name;
        set
        {
        }
    }

    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(Crashable);

    public bool IsVisible() => true;

    protected override void OnEnable()
    {
        m_EntityManager = EntityPropertyManager.Instance;
        m_EntityManager.Register(GameObject, (IDamageReceiver)this);
    }

    protected override void OnDisable()
    {
        if (m_Spawned.IsAlive())
        {
            m_Spawned.SetActive(false);
            Destroy(m_Spawned);
        }

        m_Spawned = null;
    }

    protected override void OnDestroy()
    {
        if (m_EntityManager.IsAlive())
        {
            m_EntityManager.Unregister(GameObject);
        }
    }
}
