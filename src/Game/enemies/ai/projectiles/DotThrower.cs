/*
 * Draws its throws from the Object_Bomb_2_New pool; reopen hides the held bomb and regrows it by
 * m_OpenBombAnim.
 */
namespace Tetherstrike.Game;

/// <summary>Throws bombs of the second kind.</summary>
public class DotThrower : HeldProjectileThrower
{
    public AnimationCurve m_OpenBombAnim = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public override ePoolType Pool => ePoolType.Object_Bomb_2_New;

    protected override AnimationCurve reopenCurve => m_OpenBombAnim;

    public void OpenBomb() => reopen();
}
