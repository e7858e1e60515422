namespace Tetherstrike.Game;

/// <summary>
/// A boss: an enemy hub whose arrival, intro and stats reveal the HUD and the result screens hear through
/// static events, as there is at most one boss on screen. Its counter-attacker is any part that starts and
/// ends a counter-attack; every hit reports the health left.
/// </summary>
public class EnemyBoss : EvasiveEnemyEntity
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

    /// <summary>The boss's name, picture and health for the boss bar and the result screen.</summary>
    public BossSpawnData spawnData
    {
        get => m_SpawnData;
        private set => m_SpawnData = value;
    }

    // The boss's own states raise these; the HUD's tests stand in for them.
    internal static void RaiseCreate(BossSpawnData i_Data) => OnCreate(i_Data);

    internal static void RaiseStatsReveal() => OnStatsReveal();

    internal static void RaiseIntroStarted() => OnIntroStarted();

    internal static void RaiseHealthChanged(float i_Health) => OnHealthValueChanged(new ValueChanged(null, i_Health));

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

    /// <summary>Every hit, deaths included, tells the health left.</summary>
    protected override void afterHit() => OnHealthValueChanged(new ValueChanged(null, m_CurrentHealth));

    protected override void findCounterAttack(GameObject i_Hub) =>
        m_CounterAttacker = i_Hub.GetComponentInChildren<IEnemyCounterAttacker>(includeInactive: true);

    protected override void hookCounterAttack(bool on)
    {
        if (m_CounterAttacker is null)
        {
            return;
        }

        m_CounterAttacker.StartCounterAttack -= m_ToCounterAttack;
        m_CounterAttacker.PostCounterAttack -= m_ToIdle;
        if (on)
        {
            m_CounterAttacker.StartCounterAttack += m_ToCounterAttack;
            m_CounterAttacker.PostCounterAttack += m_ToIdle;
        }
    }

    protected override void Start() => OnCreate(spawnData);

    private static void releaseInput()
    {
        GameManagerBase.OnGameReset -= s_ReleaseInput;
        if (!InputManager.IsInstanceNull)
        {
            InputManager.Instance.SetEnable();
        }
    }
}
