using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A thrower has seen the hero: it holds every body square to the camera's axis, and winds up once the hero
/// is in range, its attack delay (real time) has passed and it is on screen. Leaving keeps the target.
/// </summary>
public abstract class ThrowerAlertState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAlertCommandTrigger
{
    protected Transform? m_Target;
    protected float? m_AttackDelay;
    protected Transform? m_Root;
    protected EnemyEntity? m_EnemyParent;

    // Every body of the enemy; filled once.
    protected List<IOverridable> m_Overridable = new();

    public event Action OnAlertStartedTrigger = delegate { };

    public event Action OnAlertEndedTrigger = delegate { };

    public float? AttackDelay => m_AttackDelay;

    protected abstract AttackParam attack { get; }

    /// <summary>Real seconds from the alert to the first wind-up.</summary>
    protected abstract float attackDelay { get; }

    /// <summary>Whether only the enemy's first alert waits for the delay.</summary>
    protected virtual bool armsOnce => false;

    /// <summary>Whether the range itself counts as in range.</summary>
    protected virtual bool rangeInclusive => true;

    protected abstract Type preAttackState { get; }

    protected abstract Type idleState { get; }

    public void Setup(EnemyEntity enemyEntity)
    {
        m_Root = enemyEntity.TargetableTransform;
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        if (m_Overridable.Count == 0)
        {
            m_Overridable.AddRange(enemyEntity.GameObject.GetComponentsInChildren<IOverridable>(includeInactive: true));
        }
    }

    public override void OnStateEnter()
    {
        if (!m_EnemyParent.IsAlive())
        {
            return;
        }

        OnAlertStartedTrigger();
        if (!m_EnemyParent.DetectionListeners.Contains(this))
        {
            m_EnemyParent.DetectionListeners.Add(this);
        }

        if (!armsOnce || m_AttackDelay is null)
        {
            m_AttackDelay = CombatMeasures.ArmAttackDelay(attackDelay);
        }
    }

    public override void OnStateExit()
    {
        OnAlertEndedTrigger();
        m_EnemyParent?.DetectionListeners.Remove(this);
    }

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
        checkTarget();
        for (var i = 0; i < m_Overridable.Count; i++)
        {
            m_Overridable[i].Rotate(Quaternion.Identity);
        }
    }

    public void OnAlerted(IDamageReceiver damageTaker) => m_Target = damageTaker.TargetableTransform;

    public void OnLossAlert() => stateController?.SetState(idleState);

    private void checkTarget()
    {
        if (!m_Target.IsAlive() || !m_Root.IsAlive() || !m_EnemyParent.IsAlive())
        {
            return;
        }

        var root = m_Root.Position;
        var target = m_Target.Position;
        var range = attack.AttackRange;
        var inRange = rangeInclusive ? CombatMeasures.WithinReach(root, target, range) : CombatMeasures.InReach(root, target, range);
        if (inRange && CombatMeasures.DelayPassed(m_AttackDelay) && m_EnemyParent.IsVisible())
        {
            stateController?.SetState(preAttackState);
        }
    }
}
