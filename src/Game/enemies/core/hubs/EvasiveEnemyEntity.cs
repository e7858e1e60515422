namespace Tetherstrike.Game;

/// <summary>
/// What the boss and the mini-boss hubs share: their jump, dodge and counter-attack parts turn into entity
/// states here, and a hit neither kills its tweens nor returns to Idle after a block (their states end a
/// block). Each names its counter-attack part and what else a hit tells.
/// </summary>
public abstract class EvasiveEnemyEntity : EnemyEntity
{
    private IJumper? m_Jumper;
    private EnemyDodging? m_EnemyDodging;

    protected readonly Action m_ToIdle;
    protected readonly Action m_ToCounterAttack;
    private readonly Action m_ToDodging;

    protected EvasiveEnemyEntity()
    {
        m_ToIdle = () => broadcastState(eEntityState.Idle);
        m_ToDodging = () => broadcastState(eEntityState.Dodging);
        m_ToCounterAttack = () => broadcastState(eEntityState.CounterAttack);
    }

    /// <summary>Finds the counter-attack part among the hub's children.</summary>
    protected abstract void findCounterAttack(GameObject i_Hub);

    /// <summary>Hears the counter-attack part's start and end, or stops hearing them.</summary>
    protected abstract void hookCounterAttack(bool on);

    /// <summary>What else every hit that finds the hub alive tells, once it is dealt.</summary>
    protected virtual void afterHit()
    {
    }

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

        afterHit();
    }

    protected override void init()
    {
        base.init();
        hookParts(false);
        var go = GameObject;
        m_Jumper = go.GetComponentInChildren<IJumper>(includeInactive: true);
        m_EnemyDodging = go.GetComponentInChildren<EnemyDodging>(includeInactive: true);
        findCounterAttack(go);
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

        hookCounterAttack(on);
    }
}
