namespace Tetherstrike.Game;

/// <summary>
/// The counter-attack trigger: a trigger around the enemy, armed (its object on) while the enemy's alert is
/// Active and one strike of the player's would not kill it. A strike that enters it makes the enemy counter
/// at once and return to Idle 0.75 s (real time) later; it fires once per arming.
/// </summary>
public class EnemyCounterAttack : Tagger, IEntityStateListeners, IEnemyListeners, IAlertStateListener
{
    public const float k_PostCounterDelay = 0.75f;

    public event Action OnCounterAttack = delegate { };

    public event Action OnPostCounterAttack = delegate { };

    protected EnemyEntity? m_EnemyEntity;

    private readonly Action m_RaisePost;

    public EnemyCounterAttack()
    {
        m_RaisePost = () => OnPostCounterAttack();
    }

    public void Setup(EnemyEntity enemyEntity) => m_EnemyEntity = enemyEntity;

    public void OnAlertStateChanged(eAlertState state)
    {
        if (!m_EnemyEntity.IsAlive() || !CurrentPlayer.TryGet(out var player))
        {
            GameObject.SetActive(false);
            return;
        }

        GameObject.SetActive(player.GetDamage() < m_EnemyEntity.CurrentHealth && state == eAlertState.Active);
    }

    public void OnStateChanged(eEntityState eEnemyState)
    {
    }

    public void OnStatusChanged(IEntity.eState status)
    {
        if (status == IEntity.eState.Dead)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isIgnored(other) || !EntityPropertyManager.Instance.GetDamageDealer(other.GameObject, out _))
        {
            return;
        }

        OnCounterAttack();
        GameObject.SetActive(false);
        Tween.DelayedCall(k_PostCounterDelay, m_RaisePost, ignoreTimeScale: true);
    }
}
