namespace Tetherstrike.Game;

/// <summary>
/// The mob a web can carry off: pulled, it glides to the hero like any prop while its mob lives; a dead mob
/// is no longer carried, so the web lets go and the hero drops at once.
/// </summary>
public class EnemyMovable : MovableProps
{
    public Mob? m_Mob;

    public override void Move()
    {
        if (!m_Mob.IsAlive() || m_Mob.State != eMobBehaviourState.Dead)
        {
            base.Move();
            return;
        }

        m_Target = null;
        m_IsPointing = false;
        var hero = m_Owner ?? HeroContact.Hero;
        hero?.WebSpawner?.Cancel();
        hero?.startFalling();
    }
}
