using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// The reusable half of the level manager: the run record's bookkeeping (revives, play time, progress),
/// the snapshot of a level left mid-play, and the order of the hooks of one load.
/// </summary>
[ExecutionOrder(eExecutionOrder.LevelManager)]
public abstract class LevelManagerBase : Singleton<LevelManager>
{
    public const string k_NormalMode = "normal";
    public const string k_StealthMode = "stealth";

    protected string m_GameMode = k_NormalMode;

    /// <summary>Revives used in the current run.</summary>
    protected int m_ContinueAmount;

    /// <summary>Wall-clock start of the current stretch of play.</summary>
    protected DateTime m_StartLevelTime;

    /// <summary>Whole seconds played in the run so far.</summary>
    protected int m_LevelCumulativeDuration;

    /// <summary>Whether the application is away (paused or unfocused), as last reported.</summary>
    protected bool m_PauseStatus;

    // A stretch is open from a start, a revive or a return until it is added up; adding it closes it, so a
    // failure followed by a declined revive does not count the same seconds twice.
    private bool m_IsStretchOpen;

    /// <summary>The wall clock of the play time; tests set their own.</summary>
    internal static Func<DateTime> Clock { get; set; } = () => DateTime.UtcNow;

    public abstract Level? CurrentLevel { get; }

    /// <summary>Share of the level's roster killed, in percent.</summary>
    public abstract int m_CurrentLevelProgress { get; }

    /// <summary>The record of the current level, or a fresh default one (not kept) when none is instantiated.</summary>
    public LevelData CurrentLevelData
    {
        get
        {
            var level = CurrentLevel;
            return level.IsAlive() ? level.LevelData : new LevelData();
        }
    }

    protected virtual void setRefs()
    {
    }

    protected virtual void startImpl()
    {
    }

    protected virtual void onEnableImpl()
    {
    }

    protected virtual void onDisableImpl()
    {
    }

    protected virtual void onApplicationFocusImpl(bool i_HasFocus)
    {
    }

    protected virtual void onApplicationPauseImpl(bool i_IsPaused)
    {
    }

    /// <summary>Chooses the level and loads it.</summary>
    protected abstract void setNextLevelAndDataImpl();

    protected virtual void loadLevelImpl()
    {
    }

    /// <summary>Stamps the freshly instantiated level's record.</summary>
    protected void onLevelDataReady()
    {
        CurrentLevelData.SetMandatoryDataOnStart(m_GameMode, StorageManager.Instance.CurrentLevel);
        loadLevelImpl();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnLevelLoadStarted += onLevelLoadStarted;
        GameManagerBase.OnLevelStartedEvent += onLevelStarted;
        GameManagerBase.OnLevelFailedEvent += onLevelFailed;
        GameManagerBase.OnLevelFailedNoContinueEvent += onLevelFailedNoContinue;
        GameManagerBase.OnLevelContinueEvent += onLevelContinue;
        GameManagerBase.OnLevelCompletedEvent += onLevelCompleted;
        onEnableImpl();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnLevelLoadStarted -= onLevelLoadStarted;
        GameManagerBase.OnLevelStartedEvent -= onLevelStarted;
        GameManagerBase.OnLevelFailedEvent -= onLevelFailed;
        GameManagerBase.OnLevelFailedNoContinueEvent -= onLevelFailedNoContinue;
        GameManagerBase.OnLevelContinueEvent -= onLevelContinue;
        GameManagerBase.OnLevelCompletedEvent -= onLevelCompleted;
        onDisableImpl();
    }

    protected override void Start()
    {
        base.Start();
        startImpl();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        base.OnApplicationFocus(hasFocus);
        onAway(!hasFocus);
        onApplicationFocusImpl(hasFocus);
    }

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        onAway(paused);
        onApplicationPauseImpl(paused);
    }

    // Closing the window mid-level leaves the level as a pause would: the snapshot is stored.
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        onAway(true);
    }

    private void onLevelLoadStarted()
    {
        m_ContinueAmount = 0;
        m_LevelCumulativeDuration = 0;
        m_IsStretchOpen = false;
        setNextLevelAndDataImpl();
    }

    private void onLevelStarted(LevelData i_LevelData) => openStretch();

    private void onLevelFailed(LevelData i_LevelData) => closeStretch();

    private void onLevelFailedNoContinue(LevelData i_LevelData)
    {
        closeStretch();
        fillRecord(m_CurrentLevelProgress);
    }

    private void onLevelContinue(LevelData i_LevelData)
    {
        m_ContinueAmount++;
        openStretch();
    }

    private void onLevelCompleted(LevelData i_LevelData)
    {
        closeStretch();
        fillRecord(100);
    }

    private void onAway(bool i_IsAway)
    {
        if (i_IsAway == m_PauseStatus)
        {
            return;
        }

        var playing = !GameManager.IsInstanceNull && GameManager.Instance.IsPlaying;
        if (i_IsAway)
        {
            if (playing)
            {
                closeStretch();
                fillRecord(m_CurrentLevelProgress);
                StorageManager.Instance.OnGameClosedLevelData = CurrentLevelData;
            }
        }
        else if (playing)
        {
            StorageManager.Instance.OnGameClosedLevelData = null;
            openStretch();
        }

        m_PauseStatus = i_IsAway;
    }

    private void fillRecord(int i_Progress) =>
        CurrentLevelData.SetMandatoryDataOnEnd(m_LevelCumulativeDuration, Math.Clamp(i_Progress, 0, 100), m_ContinueAmount);

    private void openStretch()
    {
        m_StartLevelTime = Clock();
        m_IsStretchOpen = true;
    }

    private void closeStretch()
    {
        if (!m_IsStretchOpen)
        {
            return;
        }

        m_IsStretchOpen = false;
        var seconds = (Clock() - m_StartLevelTime).TotalSeconds;
        if (seconds > 0)
        {
            m_LevelCumulativeDuration += (int)seconds;
        }
    }
}
