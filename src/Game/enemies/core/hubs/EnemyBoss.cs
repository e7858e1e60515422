namespace Tetherstrike.Game;

/// <summary>
/// A boss: an enemy hub whose arrival, intro and stats reveal the HUD and the result screens hear through
/// static events, as there is at most one boss on screen. Its dodge, jump and counter-attack parts turn
/// into entity states here; every hit reports the health left.
/// </summary>
public class EnemyBoss : EnemyEntity
{
    public delegate void SpawnEvent(BossSpawnData i_Data);

    public delegate void ValueEvent(ValueChanged i_Value);

    /// <summary>The boss's first frame, with its spawn data.</summary>
    public static event SpawnEvent OnCreate = delegate { };

    /// <summary>The intro begins, after input is off.</summary>
    public static event Action OnIntroStarted = delegate { };

    /// <summary>The intro ends, after input is back on.</summary>
    public static event Action OnIntroEnded = delegate { };

    /// <summary>The boss's stats are shown after its intro.</summary>
    public static event Action OnStatsReveal = delegate { };

    /// <summary>After every hit, deaths included: the health left as a float, nothing before it.</summary>
    public static event ValueEvent OnHealthValueChanged = delegate { };

    // One handler for every boss: an intro cut short by a reset must not leave the touch off for the session.
    private static readonly GameManagerBase.GameEvent s_ReleaseInput = releaseInput;

    [SerializeField]
    internal BossSpawnData m_SpawnData = new();

    private IEnemyCounterAttacker? m_CounterAttacker;
    private EnemyDodging? m_EnemyDodging;
    private IJumper? m_Jumper;

    private readonly Action m_ToIdle;
    private readonly Action m_ToDodging;
    private readonly Action m_ToCounterAttack;

    public EnemyBoss()
    {
        m_ToIdle = () => broadcastState(eEntityState.Idle);
        m_ToDodging = () => broadcastState(eEntityState.Dodging);
        m_ToCounterAttack = () => broadcastState(eEntityState.CounterAttack);
    }

    /// <summary>The boss's name, picture and health for the boss bar and the result screen.</summary>
    public BossSpawnData spawnData
    {
        get => m_SpawnData;
        private set => m_SpawnData = value;
    }

    // The boss's own states raise these; the HUD's tests stand in for them.
    internal static void RaiseCreate(BossSpawnData i_Data) => OnCreate(i_Data);

    internal static void RaiseStatsReveal() => OnStatsReveal();

    public void StatsReveal() => OnStatsReveal();

    public void StartIntro()
    {
        InputManager.Instance.SetDisable();
        GameManagerBase.OnGameReset -= s_ReleaseInput;
        GameManagerBase.OnGameReset += s_ReleaseInput;
        OnIntroStarted();
    }

    public void EndIntro()
    {
        releaseInput();
        OnIntroEnded();
    }

    /// <summary>Wired to the health setter, so the boss bar's full value follows the configured health.</summary>
    public void HealthEvent_OnSetHealt(float health) => spawnData.MaxHealth = health;

    /// <summary>
    /// The base hit without its tween kill and without the return to Idle after a block (the boss's states end
    /// a block), and with the health event on every path.
    /// </summary>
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

        OnHealthValueChanged(new ValueChanged(null, m_CurrentHealth));
    }

    protected override void init()
    {
        base.init();
        hookParts(false);
        var go = GameObject;
        m_CounterAttacker = go.GetComponentInChildren<IEnemyCounterAttacker>(includeInactive: true);
        m_EnemyDodging = go.GetComponentInChildren<EnemyDodging>(includeInactive: true);
        m_Jumper = go.GetComponentInChildren<IJumper>(includeInactive: true);
        hookParts(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        hookParts(false);
    }

    protected override void Start() => OnCreate(spawnData);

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

        if (m_CounterAttacker is not null)
        {
            m_CounterAttacker.StartCounterAttack -= m_ToCounterAttack;
            m_CounterAttacker.PostCounterAttack -= m_ToIdle;
            if (on)
            {
                m_CounterAttacker.StartCounterAttack += m_ToCounterAttack;
                m_CounterAttacker.PostCounterAttack += m_ToIdle;
            }
        }
    }

    private static void releaseInput()
    {
        GameManagerBase.OnGameReset -= s_ReleaseInput;
        if (!InputManager.IsInstanceNull)
        {
            InputManager.Instance.SetEnable();
        }
    }
}
