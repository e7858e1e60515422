/*
 * Gives the base Shoot its missile pool, a flash at the start point and the muzzle's rotation.
 */
namespace Tetherstrike.Game;

/// <summary>Fires homing missiles along its muzzle's facing, with a cannon's muzzle flash.</summary>
public class HomingMissleShooter : ProjectileThrowerBase
{
    public Transform? m_Muzzle;

    public override ePoolType Pool => ePoolType.Object_Homing_Missle;

    protected override void OnValidate() => setRef();

    protected override Transform launchPoint() => setRef() ?? Transform;

    protected override void beforeShot(Transform i_Start, Transform i_Target) =>
        PoolManager.Instance.Dequeue(ePoolType.FX_Cannon_MuzzleFire, i_Start.Position);

    /// <summary>
    /// The target is not read here; turning toward it is left to the motion record.
    /// </summary>
    protected override void orient(Transform i_Projectile, Transform i_Start, Transform i_Target) => i_Projectile.Rotation = i_Start.Rotation;

    /// <summary>
    /// Searches again until found; while null, launchPoint uses the launcher itself.
    /// </summary>
    private Transform? setRef() => m_Muzzle ??= Transform.FindDeepChild(GunShooter.k_MuzzleName);
}
