using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The player's deflector: a blockable projectile that enters it flies back at its thrower, or, when the
/// thrower is dead, at the first targetable enemy around the player, now armed as the player's and able
/// to destroy whatever it hits.
/// </summary>
[ExecutionOrder(1)]
public class PlayerProjectileBlocker : Tagger, IDamageDealerListeners
{
    /// <summary>The layer of the enemies' targetable colliders.</summary>
    public const int k_TargetableLayer = 28;

    public const int k_SearchSize = 10;

    public Collider? m_ColliderTrigger;

    /// <summary>Designer-set: the motion that sends a deflected projectile to its new target.</summary>
    public ProjectileBehaviour? m_ProjectileBehaviour;

    private IDamageDealer? m_Owner;
    private readonly Collider[] m_RaycastAlloc = new Collider[k_SearchSize];

    // Every projectile deflected so far; one that stays inside is not deflected again.
    private readonly List<IBlockableProjectile> m_BlockableProjectile = new();

    public void Setup(IDamageDealer damageDealer) => m_Owner = damageDealer;

    public void SetActive(bool active)
    {
        if (PlayerParts.Find(this, ref m_ColliderTrigger))
        {
            m_ColliderTrigger.Enabled = active;
        }
    }

    protected override void OnValidate() => PlayerParts.Find(this, ref m_ColliderTrigger);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isIgnored(other) && other.GameObject.GetComponent<IBlockableProjectile>() is { } projectile)
        {
            deflect(projectile);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!isIgnored(other) && other.GameObject.GetComponent<IBlockableProjectile>() is { } projectile &&
            !m_BlockableProjectile.Contains(projectile))
        {
            deflect(projectile);
        }
    }

    private void deflect(IBlockableProjectile projectile)
    {
        var owner = m_Owner;
        if (owner is null)
        {
            return;
        }

        if (!m_BlockableProjectile.Contains(projectile))
        {
            m_BlockableProjectile.Add(projectile);
        }

        var damageType = projectile.DamageProperties.DamageType;
        var from = owner.DamageSource.Position;
        var thrower = projectile.Owner;
        var target = thrower?.DamageSource;
        var next = nextTarget(from);
        if ((thrower is null || thrower.EntityState == IEntity.eState.Dead) && next is not null)
        {
            target = next;
        }

        if (target.IsAlive())
        {
            m_ProjectileBehaviour?.Move(projectile, target);
        }

        projectile.Setup(owner, new EntityPropertyManager.DamageProperties
        {
            ContactPoint = from,
            BaseDamage = float.MaxValue,
            DamageType = damageType,
        }, IgnoreTag);
        projectile.Transform.GameObject.Tag = GameObject.Tag;
    }

    /// <summary>The first targetable enemy collider around the player's damage source, triggers included.</summary>
    private Transform? nextTarget(Vector3 from)
    {
        var radius = GameConfig.Instance.Player.ViewRadius;
        var found = Physics.OverlapSphereNonAlloc(from, radius, m_RaycastAlloc, 1 << k_TargetableLayer, QueryTriggerInteraction.Collide);
        var first = found > 0 ? m_RaycastAlloc[0].Transform : null;
        Array.Clear(m_RaycastAlloc);
        return first;
    }
}
