namespace Tetherstrike.Game;

/// <summary>
/// The boss waits for its next attack slot on game time: the first visit attacks at once, later ones an
/// interval after the previous attack began. The slot survives a revive.
/// </summary>
public class Boss_PreAttackState : StateBehaviour, IEnemyListeners, IDetectionEvent
{
    private EnemyEntity? m_EnemyParent;
    private Transform? m_Root;
    private float m_AttackTime;

    public override Type Type => typeof(Boss_PreAttackState);

    public float AttackTime => m_AttackTime;

    /// <summary>The record whose interval spaces the attacks.</summary>
    protected virtual AttackParam attackParameter => GameConfig.Instance.Enemies.BossType.Boss_1.AttackParameter;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_Root = enemyEntity.TargetableTransform;
    }

    public override void OnStateEnter()
    {
        if (m_EnemyParent.IsAlive() && !m_EnemyParent.DetectionListeners.Contains(this))
        {
            m_EnemyParent.DetectionListeners.Add(this);
        }
    }

    public override void OnStateExit() => m_EnemyParent?.DetectionListeners.Remove(this);

    public override void OnStateUpdate()
    {
        var now = Time.TimeSinceStart;
        if (m_AttackTime < now)
        {
            m_AttackTime = now + attackParameter.GetAttackInterval();
            stateController?.SetState(typeof(Boss_AttackState));
        }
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

    public void OnLossAlert() => stateController?.SetState(typeof(Boss_IdleState));
}
