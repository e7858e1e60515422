namespace Tetherstrike.Game;

/// <summary>
/// The passive enemy's only state: it stands until it is killed. It hears its detector while current but
/// never reacts and never raises an alert, which makes it a pure target for the hero.
/// </summary>
public class Type0_IdleState : StateBehaviour, IEnemyListeners, IDetectionEvent, IDetectionCommandTrigger
{
    private EnemyEntity? m_EnemyParent;

    // Part of the alert contract the hub relays; this state never raises either.
    public event Action<IDamageReceiver> OnAlertedTrigger
    {
        add { }
        remove { }
    }

    public event Action OnLossAlertTrigger
    {
        add { }
        remove { }
    }

    public override Type Type => typeof(Type0_IdleState);

    public EnemyEntity? EnemyParent => m_EnemyParent;

    /// <summary>The detector keeps its designed radius: a passive enemy looks for nobody.</summary>
    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
    }

    public override void OnStateEnter()
    {
        if (m_EnemyParent.IsAlive() && !m_EnemyParent.DetectionListeners.Contains(this))
        {
            m_EnemyParent.DetectionListeners.Add(this);
        }
    }

    public override void OnStateExit()
    {
        if (m_EnemyParent.IsAlive())
        {
            m_EnemyParent.DetectionListeners.Remove(this);
        }
    }

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
    }

    public void OnAlerted(IDamageReceiver damageTaker)
    {
    }

    public void OnLossAlert()
    {
    }
}
