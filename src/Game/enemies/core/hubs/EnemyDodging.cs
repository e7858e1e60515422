namespace Tetherstrike.Game;

/// <summary>
/// The dodge trigger: a trigger sphere around the enemy, armed (its object on) while the enemy idles or is
/// hurt and one strike of the player's would not kill it. A strike that enters it makes the enemy leap away
/// (the hub turns <see cref="OnDodged"/> into Dodging). It decides again on the first entity state after each
/// cooldown, on real time so slow motion does not stretch it: 3 to 7 s after set-up, then 4 to 7 s.
/// </summary>
public class EnemyDodging : Tagger, IEntityStateListeners, IEnemyListeners, IAlertStateListener
{
    public const float k_FirstCooldownMin = 3f;
    public const float k_FirstCooldownMax = 7f;
    public const float k_CooldownMin = 4f;
    public const float k_CooldownMax = 7f;

    public event Action OnDodged = delegate { };

    /// <summary>Real time before which no new decision is taken.</summary>
    protected float m_DodgeCooldown;

    protected EnemyEntity? m_EnemyEntity;

    // States told after a cooldown, each waiting for its decision in the order told.
    private readonly List<eEntityState> m_Pending = new();
    private readonly Action m_Poll;

    public EnemyDodging()
    {
        m_Poll = poll;
    }

    public float DodgeCooldown => m_DodgeCooldown;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyEntity = enemyEntity;
        m_DodgeCooldown = Time.UnscaledTime + Rng.Range(k_FirstCooldownMin, k_FirstCooldownMax);
        GameObject.SetActive(false);
    }

    public void OnStateChanged(eEntityState eEnemyState)
    {
        if (m_DodgeCooldown > Time.UnscaledTime)
        {
            return;
        }

        m_Pending.Add(eEnemyState);

        // Also after a reset has killed every tween, a waiting poll included.
        if (!Tweens.IsTweening(this))
        {
            schedulePoll();
        }
    }

    public void OnStatusChanged(IEntity.eState status)
    {
        if (status == IEntity.eState.Dead)
        {
            abandon();
            GameObject.SetActive(false);
        }
    }

    public void OnAlertStateChanged(eAlertState state)
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isIgnored(other) || !EntityPropertyManager.Instance.GetDamageDealer(other.GameObject, out _))
        {
            return;
        }

        OnDodged();
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => abandon();

    // A delayed call rather than an update: the part's own object is off while it waits.
    private void schedulePoll() => Tween.DelayedCall(0f, m_Poll, ignoreTimeScale: true).SetId(this);

    /// <summary>
    /// Each update: once the cooldown has passed, the oldest waiting state is decided, which pushes the
    /// cooldown on, so the next waits for the new moment.
    /// </summary>
    private void poll()
    {
        if (m_Pending.Count == 0 || !this.IsAlive())
        {
            return;
        }

        if (m_DodgeCooldown < Time.UnscaledTime)
        {
            var state = m_Pending[0];
            m_Pending.RemoveAt(0);
            decide(state);
        }

        if (m_Pending.Count > 0)
        {
            schedulePoll();
        }
    }

    private void decide(eEntityState i_State)
    {
        m_DodgeCooldown = Time.UnscaledTime + Rng.Range(k_CooldownMin, k_CooldownMax);
        var allowed = m_EnemyEntity.IsAlive() && CurrentPlayer.TryGet(out var player) && player.GetDamage() < m_EnemyEntity.CurrentHealth;
        GameObject.SetActive(allowed && i_State is eEntityState.Idle or eEntityState.Interrupted);
    }

    private void abandon()
    {
        m_Pending.Clear();
        Tweens.Kill(this);
    }
}
