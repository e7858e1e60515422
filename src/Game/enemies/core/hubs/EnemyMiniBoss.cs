namespace Tetherstrike.Game;

/// <summary>
/// A mini-boss: an enemy hub that dodges and counters. Its dodge, jump and counter-attack triggers turn into
/// entity states here; a blocked hit leaves it Blocked until its states move on.
/// </summary>
public class EnemyMiniBoss : EnemyEntity
{
    private IJumper? m_Jumper;
    private EnemyDodging? m_EnemyDodging;
    private EnemyCounterAttack? m_EnemyCounterAttack;

    private readonly Action m_ToIdle;
    private readonly Action m_ToDodging;
    private readonly Action m_ToCounterAttack;

    public EnemyMiniBoss()
    {
        m_ToIdle = () => broadcastState(eEntityState.Idle);
        m_ToDodging = () => broadcastState(eEntityState.Dodging);
        m_ToCounterAttack = () => broadcastState(eEntityState.CounterAttack);
    }

    /// <summary>The base hit without its tween kill and without the return to Idle after a block.</summary>
    public override void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        if (m_Status == IEntity.eState.Dead)
        {
            return;
        }

        var damage = storeHit(fromDealer, damageProperties);
        if (m_CurrentHealth <= 0f)
        {
            dead(fromDealer);
        }
        else if (damage != 0f)
        {
            broadcastState(eEntityState.Interrupted);
            EnemyGlobalEvent.Invoke_OnHit(m_AttackerDamageProperty.ContactPoint);
        }
        else
        {
            broadcastState(eEntityState.Blocked);
        }
    }

    protected override void init()
    {
        base.init();
        hookParts(false);
        var go = GameObject;
        m_Jumper = go.GetComponentInChildren<IJumper>(includeInactive: true);
        m_EnemyDodging = go.GetComponentInChildren<EnemyDodging>(includeInactive: true);
        m_EnemyCounterAttack = go.GetComponentInChildren<EnemyCounterAttack>(includeInactive: true);
        hookParts(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        hookParts(false);
    }

    protected override void LateUpdate() => showOffscreenArrow();

    private void hookParts(bool on)
    {
        if (m_Jumper is not null)
        {
            m_Jumper.OnPostJump -= m_ToIdle;
            if (on)
            {
                m_Jumper.OnPostJump += m_ToIdle;
            }
        }

        if (m_EnemyDodging is not null)
        {
            m_EnemyDodging.OnDodged -= m_ToDodging;
            if (on)
            {
                m_EnemyDodging.OnDodged += m_ToDodging;
            }
        }

        if (m_EnemyCounterAttack is not null)
        {
            m_EnemyCounterAttack.OnCounterAttack -= m_ToCounterAttack;
            m_EnemyCounterAttack.OnPostCounterAttack -= m_ToIdle;
            if (on)
            {
                m_EnemyCounterAttack.OnCounterAttack += m_ToCounterAttack;
                m_EnemyCounterAttack.OnPostCounterAttack += m_ToIdle;
            }
        }
    }
}
