/*
 * Gives the base launcher a muzzle to fire from and a bullet pool; flash and bullet both face
 * along the offset from start point to target.
 */
namespace Tetherstrike.Game;

/// <summary>Fires bullets from its muzzle straight at the target, with a muzzle flash turned the same way.</summary>
public class GunShooter : ProjectileThrowerBase
{
    public const string k_MuzzleName = "Muzzle";

    public Transform? m_Muzzle;

    public override ePoolType Pool => ePoolType.Object_Gun_1_Bullet;

    protected override void OnValidate() => setRef();

    protected override Transform launchPoint() => setRef() ?? Transform;

    protected override void beforeShot(Transform i_Start, Transform i_Target) =>
        PoolManager.Instance.Dequeue(ePoolType.FX_Gun_1_MuzzleFire, i_Start.Position, QuaternionEx.LookRotation(i_Target.Position - i_Start.Position));

    protected override void orient(Transform i_Projectile, Transform i_Start, Transform i_Target) =>
        i_Projectile.Rotation = QuaternionEx.LookRotation(i_Target.Position - i_Start.Position);

    /// <summary>
    /// Searches only while m_Muzzle is null, so an assigned muzzle wins; after a failed search,
    /// launchPoint uses the shooter's own transform.
    /// </summary>
    private Transform? setRef() => m_Muzzle ??= Transform.FindDeepChild(k_MuzzleName);
}
