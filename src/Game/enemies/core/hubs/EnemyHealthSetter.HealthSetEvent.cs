namespace Tetherstrike.Game;

public partial class EnemyHealthSetter
{
    /// <summary>
    /// The setter's wiring as a level keeps it: the bosses it tells, by reference, so a copy of a template
    /// tells its own boss.
    /// </summary>
    [Serializable]
    public class HealthSetEvent
    {
        public List<EnemyBoss> m_Bosses = new();

        public void AddListener(EnemyBoss i_Boss)
        {
            if (!m_Bosses.Contains(i_Boss))
            {
                m_Bosses.Add(i_Boss);
            }
        }

        public void Invoke(float i_Health)
        {
            foreach (var boss in m_Bosses)
            {
                if (boss.IsAlive())
                {
                    boss.HealthEvent_OnSetHealt(i_Health);
                }
            }
        }
    }
}
