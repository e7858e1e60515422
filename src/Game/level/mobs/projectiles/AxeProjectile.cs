using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A barrel mob's axe: it arcs at the hero and splashes blood on a hero it catches standing. Swung back,
/// it breaks into its thrower's barrel first; only a mob without a standing barrel is hit.
/// </summary>
public partial class AxeProjectile : ThrownProjectile
{
    /// <summary>After its end the axe drifts on, shrunk to nothing, this long before it is pooled again.</summary>
    public const float k_ShrinkTime = 20f;

    protected override ePoolType pool => ePoolType.Object_Axe_Projectile;

    protected override float shrinkTime => k_ShrinkTime;

    protected override float sendBackTime => config.AxeConfig.Time * 0.25f;

    protected override void onShoot()
    {
        var to = m_Target.IsAlive() ? m_Target.Position : Transform.Position;
        var look = to - Transform.Position;
        look.Z = 0f;
        if (look.LengthSquared() > WeaponTrigger.k_MinSqr)
        {
            Transform.Rotation = QuaternionEx.LookRotation(Vector3.Normalize(look));
        }

        startArc(to, config.AxeConfig.JumpPower, config.AxeConfig.Time, config.AxeConfig.Ease);
    }

    protected override void onLifeEnded() => m_ProjectileBase?.InvokeOnHitColliderEvent(null);

    protected override void onHitHero(Player i_Hero)
    {
        if (i_Hero.State is not (ePlayerBehaviourState.Neutral or ePlayerBehaviourState.Aiming))
        {
            PoolManager.Instance.Dequeue(ePoolType.FX_BloodSplat, Transform.Position);
        }
    }

    /// <summary>What an axe sent back strikes.</summary>
    public enum eBackHit
    {
        Barrel,
        Damage,
        Kill,
    }

    /// <summary>A standing barrel takes the axe first; behind none, a boss is hurt and anyone else dies.</summary>
    public static eBackHit Judge(bool i_BarrelIntact, MobBehaviour.eType i_Type) =>
        i_BarrelIntact ? eBackHit.Barrel : i_Type == MobBehaviour.eType.Boss ? eBackHit.Damage : eBackHit.Kill;

    protected override void onArrivedBack(Mob? i_Mob, Vector3 i_At)
    {
        if (i_Mob is null)
        {
            return;
        }

        var barrel = i_Mob.Barrel;
        var intact = barrel.IsAlive() && !barrel.IsDestroyed;
        switch (Judge(intact, i_Mob.CharacterType))
        {
            case eBackHit.Barrel:
                barrel!.GetDamage(barrel.Transform.Position);
                break;
            case eBackHit.Damage:
                i_Mob.ApplyDamage(false);
                break;
            default:
                i_Mob.Die(Vector3.UnitY, i_At);
                break;
        }
    }
}
