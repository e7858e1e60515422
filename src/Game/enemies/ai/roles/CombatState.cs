namespace Tetherstrike.Game;

/// <summary>
/// What every combat state does alike: it keeps its hub and the hub's targetable point, and it is among the
/// hub's detection listeners only while it is current, so exactly the current state hears the detector.
/// </summary>
public abstract class CombatState : StateBehaviour, IEnemyListeners, IDetectionEvent
{
    protected EnemyEntity? m_EnemyParent;
    protected Transform? m_Root;

    /// <summary>Whether the set-up takes the state out of the detection listeners the hub has gathered.</summary>
    protected virtual bool leavesListenersOnSetup => true;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        m_Root = enemyEntity.TargetableTransform;
        if (leavesListenersOnSetup)
        {
            enemyEntity.DetectionListeners.Remove(this);
        }

        setup(enemyEntity);
    }

    /// <summary>The family's own parts, found once the hub is known.</summary>
    protected virtual void setup(EnemyEntity i_Hub)
    {
    }

    public override void OnStateEnter() => listen();

    public override void OnStateExit() => stopListening();

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
    }

    public virtual void OnAlerted(IDamageReceiver damageTaker)
    {
    }

    public virtual void OnLossAlert()
    {
    }

    protected void listen()
    {
        if (m_EnemyParent.IsAlive() && !m_EnemyParent.DetectionListeners.Contains(this))
        {
            m_EnemyParent.DetectionListeners.Add(this);
        }
    }

    protected void stopListening() => m_EnemyParent?.DetectionListeners.Remove(this);
}
