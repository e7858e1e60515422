using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A weapon that throws: firing only starts its mob's throw, and the projectile leaves at the attack moment
/// of the animation, aimed at the mob's stand-in for the hero. Other mobs' attack moments are ignored.
/// </summary>
public abstract class ThrowingTrigger : WeaponTrigger
{
    [NonSerialized] private MobStateBehaviourControl.OnAttackEvent? m_OnAttack;

    /// <summary>The pool the projectile comes from.</summary>
    protected abstract ePoolType projectilePool { get; }

    protected override void OnEnable()
    {
        m_OnAttack ??= onAttackTrigger;
        MobStateBehaviourControl.OnAttackTrigger += m_OnAttack;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MobStateBehaviourControl.OnAttackTrigger -= m_OnAttack;
    }

    public override void OnTrigger()
    {
        base.OnTrigger();
        HandleShoot();
    }

    public override void OnCancel()
    {
        base.OnCancel();
        if (m_Rigidbody.IsAlive())
        {
            setLayer(m_Rigidbody.GameObject, "Sword");
        }
    }

    public override void ThrowObject(Vector3 i_Direction)
    {
        base.ThrowObject(i_Direction);
        if (m_Rigidbody.IsAlive())
        {
            setLayer(m_Rigidbody.GameObject, "Default");
        }
    }

    /// <summary>The attack moment of <paramref name="i_Mob"/>'s animation.</summary>
    public void onAttackTrigger(Mob i_Mob)
    {
        if (!i_Mob.IsAlive() || !ReferenceEquals(i_Mob, Owner))
        {
            return;
        }

        var s = GetShotDirectionWithinSpread(m_ShotStartDirection);
        if (!i_Mob.DummyTarget.IsAlive())
        {
            return;
        }

        var projectile = PoolManager.Instance.DequeueComponent<ProjectileBase>(projectilePool);
        if (projectile is null || projectile.GetComponent<ThrownProjectile>() is not { } thrown)
        {
            return;
        }

        var d = m_ShotStartDirection;
        projectile.Transform.Position = muzzlePosition;
        var look = new Vector3(d.X, s.Y, d.Z);
        if (look.LengthSquared() > k_MinSqr)
        {
            projectile.Transform.Rotation = QuaternionEx.LookRotation(Vector3.Normalize(look));
        }

        thrown.SetTarget(i_Mob.DummyTarget);
        projectile.Shoot(this);
        afterThrow(thrown);
    }

    protected virtual void afterThrow(ThrownProjectile i_Projectile)
    {
    }
}
