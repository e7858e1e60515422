namespace Tetherstrike.Game;

/// <summary>
/// The point on a mob that the hero's throws aim at, as the damage contract sees it. An enemy the hero throws
/// flies at such a point until it strikes something that takes damage: here its blow is the mob's contact
/// with what struck it, under the mob's own rules (a barrel still shields its mob), so the throw ends on the
/// mob instead of hovering there. The hero's strikes pass these points by.
/// </summary>
public class MobDamageReceiver : Behaviour, IDamageReceiver
{
    public Mob? m_Mob;

    private EntityPropertyManager? m_EntityManager;

    public float CurrentHealth => m_Mob.IsAlive() && m_Mob.State != eMobBehaviourState.Dead ? 1f : 0f;

    public Transform TargetableTransform => Transform;

    public IDamageReceiver.eStatus Status => IDamageReceiver.eStatus.None;

    public string IName
    {
        get => m_Mob.IsAlive() ? m_Mob.GameObject.Name : GameObject.Name;
        set
        {
        }
    }

    public IEntity.eState EntityState => CurrentHealth > 0f ? IEntity.eState.Alive : IEntity.eState.Dead;

    public GameObject SceneObject => m_Mob.IsAlive() ? m_Mob.GameObject : GameObject;

    public Type Type => typeof(Mob);

    public bool IsVisible() => true;

    public float PreCalculatedDamageTaken(float baseDamage) => baseDamage;

    public void OnPreTargeted(IDamageDealer byDamageDealer)
    {
    }

    public void SetTargetableTransform(Transform targetableTransform)
    {
    }

    /// <summary>A blow from a dealer is the mob's contact with the dealer's body.</summary>
    public void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        if (m_Mob.IsAlive() && fromDealer?.SceneObject is { } by && by.IsAlive())
        {
            m_Mob.OnContact(by, damageProperties.ContactPoint, System.Numerics.Vector3.Zero);
        }
    }

    public void Pull(Transform towards)
    {
    }

    public void Tagged(IDamageDealer byDamageDealer)
    {
    }

    protected override void OnEnable()
    {
        m_EntityManager = EntityPropertyManager.Instance;
        m_EntityManager.Register(GameObject, this);
    }

    protected override void OnDestroy() => PlayerParts.Unregister(m_EntityManager, GameObject);
}
