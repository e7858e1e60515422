/*
 * Binds the held-projectile throw to the Object_Bomb_New pool; the held bomb regrows by
 * m_OpenBombAnim, or Ease.OutBack without keys.
 */
namespace Tetherstrike.Game;

/// <summary>Throws the bomber's bombs.</summary>
public class BombThrower : HeldProjectileThrower
{
    public AnimationCurve m_OpenBombAnim = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public override ePoolType Pool => ePoolType.Object_Bomb_New;

    protected override AnimationCurve reopenCurve => m_OpenBombAnim;

    public void OpenBomb() => reopen();
}
