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

    private CancellationTokenSource m_Pending = new();
    private readonly Func<bool> m_CooldownOver;

    public EnemyDodging()
    {
        m_CooldownOver = () => m_DodgeCooldown < Time.UnscaledTime;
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

        decide(eEnemyState, m_Pending.Token).Forget();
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

    /// <summary>
    /// Waits for the frame after the cooldown (a later decision may push it on meanwhile), then arms for the
    /// state it was told.
    /// </summary>
    private async Task decide(eEntityState i_State, CancellationToken i_Token)
    {
        await GameTask.WaitUntil(m_CooldownOver, i_Token);
        if (i_Token.IsCancellationRequested || !this.IsAlive())
        {
            return;
        }

        m_DodgeCooldown = Time.UnscaledTime + Rng.Range(k_CooldownMin, k_CooldownMax);
        var allowed = m_EnemyEntity.IsAlive() && CurrentPlayer.TryGet(out var player) && player.GetDamage() < m_EnemyEntity.CurrentHealth;
        GameObject.SetActive(allowed && i_State is eEntityState.Idle or eEntityState.Interrupted);
    }

    private void abandon()
    {
        m_Pending.Cancel();
        m_Pending.Dispose();
        m_Pending = new CancellationTokenSource();
    }
}
