namespace Tetherstrike.Game;

/// <summary>
/// Sits beside a mob's animator, on its model, and hands the clips' events on to the mob above it: the strike
/// frame starts the weapon's part of the animation and the end of the strike closes it (a sword stops cutting).
/// </summary>
public class MobAnimationEvents : Behaviour
{
    public Mob? m_Mob;

    public void OnAttackTriggered()
    {
        if (m_Mob.IsAlive())
        {
            m_Mob.StartAnimation();
        }
    }

    public void OnPostAttack()
    {
        if (m_Mob.IsAlive())
        {
            m_Mob.StopAnim();
        }
    }
}
