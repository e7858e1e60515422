namespace Tetherstrike.Game;

/// <summary>
/// Turns game events into vibrations, at most one a frame: of the requests made during a frame the one
/// with the highest priority plays on the next update (the first of equal priorities stays).
/// </summary>
public sealed partial class HapticSpawner : Singleton<HapticSpawner>
{
    public const int k_NothingPending = -1;

    private int m_LastPriority = k_NothingPending;
    private HapticTypes m_HapticType;
    private DictionaryIntKeyHapticData m_IntKeyHapticData = new();

    private readonly GameManagerBase.LevelEventObsolete m_OnLevelFailed;
    private readonly EnemyEntity.Event m_OnEnemyDie;
    private readonly WebSpawnerSystem.OnWebCastedEvent m_OnWebCasted;

    public HapticSpawner()
    {
        m_OnLevelFailed = () => Haptic(eEvent.LevelFailed);
        m_OnEnemyDie = _ => Haptic(eEvent.Impact);
        m_OnWebCasted = (_, _) => Haptic(eEvent.Casted);
    }

    /// <summary>The priority of the request waiting for the next update; <see cref="k_NothingPending"/> when none.</summary>
    public int PendingPriority => m_LastPriority;

    public HapticTypes PendingType => m_HapticType;

    /// <summary>Asks for the event's vibration this frame; kept only when it outranks what is already asked.</summary>
    public void Haptic(eEvent i_Event)
    {
        if (!m_IntKeyHapticData.TryGetValue((int)i_Event, out var data) || data is null || !data.IsWork)
        {
            return;
        }

        if (data.Priority > m_LastPriority && GameConfig.Instance.Haptics.IsWork)
        {
            m_LastPriority = data.Priority;
            m_HapticType = data.HapticType;
        }
    }

    /// <summary>For callers that may run before the game's managers exist (tests, tools).</summary>
    public static void HapticIfAny(eEvent i_Event)
    {
        if (!IsInstanceNull)
        {
            Instance.Haptic(i_Event);
        }
    }

    /// <summary>Rebuilds the number-keyed table from the configured one.</summary>
    public void UpdateCache()
    {
        var table = new DictionaryIntKeyHapticData();
        foreach (var (key, value) in GameConfig.Instance.Haptics.HapticDatas)
        {
            table[(int)key] = value;
        }

        m_IntKeyHapticData = table;
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();

        // Built from the configuration at wake rather than stored with the component.
        UpdateCache();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnLevelFailed += m_OnLevelFailed;
        GameManagerBase.OnLevelFailedNoContinue += m_OnLevelFailed;
        EnemyEntity.OnDieEventListeners += m_OnEnemyDie;
        WebSpawnerSystem.OnWebCastedEventListeners += m_OnWebCasted;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnLevelFailed -= m_OnLevelFailed;
        GameManagerBase.OnLevelFailedNoContinue -= m_OnLevelFailed;
        EnemyEntity.OnDieEventListeners -= m_OnEnemyDie;
        WebSpawnerSystem.OnWebCastedEventListeners -= m_OnWebCasted;
    }

    protected override void Update()
    {
        base.Update();
        if (m_LastPriority >= 0)
        {
            m_LastPriority = k_NothingPending;
            HapticManager.Haptic(m_HapticType, false, true);
        }
    }
}
