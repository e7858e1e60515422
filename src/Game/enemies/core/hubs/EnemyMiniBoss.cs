namespace Tetherstrike.Game;

/// <summary>
/// A mini-boss: an enemy hub that dodges and counters, its counter-attack trigger sphere turning into entity
/// states; a blocked hit leaves it Blocked until its states move on.
/// </summary>
public class EnemyMiniBoss : EvasiveEnemyEntity
{
    private EnemyCounterAttack? m_EnemyCounterAttack;

    protected override void findCounterAttack(GameObject i_Hub) =>
        m_EnemyCounterAttack = i_Hub.GetComponentInChildren<EnemyCounterAttack>(includeInactive: true);

    protected override void hookCounterAttack(bool on)
    {
        if (m_EnemyCounterAttack is null)
        {
            return;
        }

        m_EnemyCounterAttack.OnCounterAttack -= m_ToCounterAttack;
        m_EnemyCounterAttack.OnPostCounterAttack -= m_ToIdle;
        if (on)
        {
            m_EnemyCounterAttack.OnCounterAttack += m_ToCounterAttack;
            m_EnemyCounterAttack.OnPostCounterAttack += m_ToIdle;
        }
    }
}
