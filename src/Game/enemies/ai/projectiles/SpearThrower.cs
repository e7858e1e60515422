/*
 * Supplies the held-projectile base with the spear pool and the reopen curve.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Throws the mini-boss's spears at their natural size.</summary>
public class SpearThrower : HeldProjectileThrower
{
    public AnimationCurve m_OpenBombAnim = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public override ePoolType Pool => ePoolType.Object_Spear;

    protected override AnimationCurve reopenCurve => m_OpenBombAnim;

    /// <summary>
    /// Overwrites whatever scale the pooled spear carries, before Shoot places and orients it.
    /// </summary>
    protected override void prepare(Transform i_Projectile) => i_Projectile.LocalScale = Vector3.One;

    public void respawn() => reopen();
}
