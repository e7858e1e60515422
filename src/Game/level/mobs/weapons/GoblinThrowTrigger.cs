/*
 * Plays the glider boss's attack animation when fired and leaves the projectile to the base class,
 * which launches it at the animation's attack moment and then calls afterThrow. LoadWeapon grows
 * the held bomb from nothing to k_HeldScale, and afterThrow shrinks it back to zero.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The glider boss's throw: the bomb in its hand vanishes as the thrown one, in its skin, leaves.</summary>
public class GoblinThrowTrigger : ThrowingTrigger
{
    public const float k_HeldScale = 0.63f;

    public ePoolType m_ProjectileType = ePoolType.Object_Bullet_Projectile3;
    public GameObject? m_DummyObject;
    public int m_Skin;

    protected override ePoolType projectilePool => m_ProjectileType;

    public override void HandleShoot() => Owner?.SetAnimation(eMobsAnimationState.Attack);

    public override void LoadWeapon()
    {
        if (m_DummyObject.IsAlive())
        {
            m_DummyObject.Transform.LocalScale = Vector3.Zero;
            m_DummyObject.Transform.TweenScale(new Vector3(k_HeldScale), 0.1f).SetId(this);
        }
    }

    /// <summary>
    /// Runs only once a projectile has left, so with no target or an empty pool the held bomb stays
    /// visible.
    /// </summary>
    protected override void afterThrow(ThrownProjectile i_Projectile)
    {
        if (m_DummyObject.IsAlive())
        {
            m_DummyObject.Transform.LocalScale = Vector3.Zero;
        }

        (i_Projectile as BombProjectile)?.SetBombSkin(m_Skin);
    }
}
