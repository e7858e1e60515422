using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The part of an enemy's model that puts one projectile into the world: it takes it from its pool, places
/// and orients it, arms it with the owner's damage and the launcher's own tag to spare, and hands it to the
/// motion record. The attacking states find it among their entity's children and shoot on the hit frame.
/// </summary>
public abstract class ProjectileThrowerBase : Behaviour
{
    private bool m_Reported;

    // The launcher's own tag, the one a projectile spares; kept, so a shot allocates no list.
    private readonly List<string> m_Spared = new(1);

    /// <summary>The pool this launcher draws from.</summary>
    public abstract ePoolType Pool { get; }

    /// <summary>Fires one projectile at <paramref name="i_Target"/>; without a pool or a projectile there it fires nothing.</summary>
    public void Shoot(IDamageDealer owner, DamageTypeData damage, Transform i_Target, ProjectileBehaviour i_Behaviour)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(damage);
        ArgumentNullException.ThrowIfNull(i_Target);
        ArgumentNullException.ThrowIfNull(i_Behaviour);
        var pools = PoolManager.Instance;
        var start = launchPoint();
        beforeShot(start, i_Target);
        var projectile = pools.DequeueComponent<IProjectile>(Pool);
        if (projectile is null)
        {
            if (pools.LastDequeuedComponentObject is { } stray)
            {
                pools.Queue(Pool, stray);
            }

            report();
            return;
        }

        var transform = projectile.Transform;
        prepare(transform);
        transform.Position = start.Position;
        orient(transform, start, i_Target);
        var record = new EntityPropertyManager.DamageProperties
        {
            ContactPoint = owner.DamageSource.Position,
            BaseDamage = damage.GetDamage(),
            DamageType = damage,
        };
        projectile.Setup(owner, i_Target, record, spared());
        transform.GameObject.Tag = Tag;
        beginFlight(projectile, i_Target, i_Behaviour);
        afterShot();
    }

    /// <summary>Fires nothing: launchers aim at transforms.</summary>
    public void Shoot(IDamageDealer owner, DamageTypeData damage, Vector3 i_Target, ProjectileBehaviour i_Behaviour)
    {
    }

    /// <summary>Where the projectile starts: the launcher itself unless it has a muzzle.</summary>
    protected virtual Transform launchPoint() => Transform;

    /// <summary>Before the projectile is taken: a muzzle flash.</summary>
    protected virtual void beforeShot(Transform i_Start, Transform i_Target)
    {
    }

    /// <summary>Right after the projectile is taken from the pool.</summary>
    protected virtual void prepare(Transform i_Projectile)
    {
    }

    protected virtual void orient(Transform i_Projectile, Transform i_Start, Transform i_Target)
    {
    }

    protected virtual void beginFlight(IProjectile i_Projectile, Transform i_Target, ProjectileBehaviour i_Behaviour) =>
        i_Behaviour.Move(i_Projectile, i_Target);

    protected virtual void afterShot()
    {
    }

    /// <summary>The projectiles in flight share the list: it changes only with the launcher's tag.</summary>
    private List<string> spared()
    {
        if (m_Spared.Count != 1 || m_Spared[0] != Tag)
        {
            m_Spared.Clear();
            m_Spared.Add(Tag);
        }

        return m_Spared;
    }

    private void report()
    {
        if (!m_Reported)
        {
            m_Reported = true;
            Log.Error($"{GameObject.Name}: {GetType().Name} fires nothing: pool {Pool} gives no projectile");
        }
    }
}
