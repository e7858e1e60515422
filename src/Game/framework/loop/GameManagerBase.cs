/*
 * Drives a level run from load to result and on to the next load. Start or a reset calls
 * LoadLevel, which only announces the load; LevelLoaded follows when the level manager reports its
 * data ready. StartGame begins play, and the run ends in LevelCompleted or in GameOver, which
 * picks between a failure with a revive on offer and a final one. LevelContinue resumes play after
 * the former. The Simulate methods, handed to the shortcuts manager, push the loop through these
 * same transitions, restarting first where a level in play is needed.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// The game loop: the state of the current run, the revives used in it, and the static level events that
/// tell the rest of the game a level was loaded, started, won, failed, revived or reset. At every
/// transition the event carrying the run record goes first, the one without arguments second. The loop
/// does not check where it is before a transition: its callers decide when to call it.
/// </summary>
[ExecutionOrder(eExecutionOrder.GameManager)]
public abstract class GameManagerBase : Singleton<GameManager>
{
    public const int k_TargetFrameRate = 60;

    public delegate void GameEvent();

    public delegate void LevelEvent(LevelData i_LevelData);

    public delegate void LevelEventObsolete();

    public delegate void OnScreenChangedEvent(int i_Width, int i_Height);

    /// <summary>
    /// Each transition writes this before raising its events, so handlers already read the new
    /// state.
    /// </summary>
    public eGameState GameState;

    /// <summary>Revives used in the current run.</summary>
    public int CurrContinueAmount;

    /// <summary>The screen size seen last; (0, 0) after wake so the first frame always reports it.</summary>
    protected Vector2Int m_OriginalRes;

    // Each event starts with a handler that does nothing and is never removed, so raising needs no test.
    public static event GameEvent OnGameReset = delegate { };

    public static event GameEvent OnGamePause = delegate { };

    public static event GameEvent OnGameUnPause = delegate { };

    public static event GameEvent OnLevelReset = delegate { };

    /// <summary>
    /// Carries the stored snapshot of the interrupted level, not the record of the current one.
    /// </summary>
    public static event LevelEvent OnGameAwakeAfterGameClosed = delegate { };

    public static event LevelEvent OnLevelContinueEvent = delegate { };

    public static event LevelEvent OnLevelStartedEvent = delegate { };

    public static event LevelEvent OnLevelCompletedEvent = delegate { };

    public static event LevelEvent OnLevelLoadedEvent = delegate { };

    public static event LevelEvent OnLevelFailedEvent = delegate { };

    /// <summary>
    /// The final failure; OnLevelFailedEvent is for the one that can still be revived.
    /// </summary>
    public static event LevelEvent OnLevelFailedNoContinueEvent = delegate { };

    public static event LevelEventObsolete OnLevelLoadStarted = delegate { };

    public static event LevelEventObsolete OnLevelContinue = delegate { };

    public static event LevelEventObsolete OnLevelStarted = delegate { };

    public static event LevelEventObsolete OnLevelCompleted = delegate { };

    public static event LevelEventObsolete OnLevelLoaded = delegate { };

    public static event LevelEventObsolete OnLevelFailed = delegate { };

    public static event LevelEventObsolete OnLevelFailedNoContinue = delegate { };

    public static event OnScreenChangedEvent OnScreenChanged = delegate { };

    /// <summary>How many revives a run may use (remote value, default 1).</summary>
    public int MaxContinueAmount
    {
        // Reads and writes go straight through to the remote config value, so a limit set here
        // outlasts the run: no reset restores it.
        get => Managers.Instance.RemoteSettings.RemoteConfig.MaxContinueAmount.Value;
        set => Managers.Instance.RemoteSettings.RemoteConfig.MaxContinueAmount.Value = value;
    }

    /// <summary>
    /// Looked up afresh at each transition, so handlers get the level that is current at that
    /// moment.
    /// </summary>
    private static LevelData levelData => LevelManager.Instance.CurrentLevelData;

    public void LoadLevel() => OnLevelLoadStarted();

    public virtual void StartGame() => LevelStarted();

    public virtual void LevelLoaded()
    {
        OnLevelLoadedEvent(levelData);
        OnLevelLoaded();
    }

    public virtual void LevelStarted()
    {
        GameState = eGameState.Playing;
        CurrContinueAmount = 0;
        OnLevelStartedEvent(levelData);
        OnLevelStarted();
    }

    public virtual void LevelCompleted()
    {
        GameState = eGameState.Finished;
        OnLevelCompletedEvent(levelData);
        OnLevelCompleted();
        // Counted after both events, so their handlers still read the total without this win, and
        // a handler that throws leaves it uncounted.
        Managers.Instance.Storage.GameWonSessionAttempts++;
    }

    /// <summary>A revive: the level goes on in place, nothing is loaded again.</summary>
    public virtual void LevelContinue()
    {
        GameState = eGameState.Playing;
        // Spends the revive before the events go out. With a limit of 1 the count becomes 1, and
        // the next GameOver(false) finds 1 >= 1 and fails for good.
        CurrContinueAmount++;
        OnLevelContinueEvent(levelData);
        OnLevelContinue();
    }

    public virtual void LevelFailed()
    {
        // The count of revives stays as it is here; an offer that is declined uses none.
        GameState = eGameState.GamePreOver;
        OnLevelFailedEvent(levelData);
        OnLevelFailed();
    }

    public virtual void LevelFailedNoContinue()
    {
        GameState = eGameState.GameOver;
        OnLevelFailedNoContinueEvent(levelData);
        OnLevelFailedNoContinue();
        Managers.Instance.Storage.GameOverSessionAttempts++;
    }

    /// <summary>A revive is offered while revives are left and the caller does not force the final failure.</summary>
    public virtual void GameOver(bool i_ForceNoContinue)
    {
        // With a limit of 1 and no revive used, 0 >= 1 is false and a revive is offered; with a
        // limit of 0 the first failure is final. Comparing with >= also holds if the limit drops
        // below the count during a run.
        if (CurrContinueAmount >= MaxContinueAmount || i_ForceNoContinue)
        {
            LevelFailedNoContinue();
        }
        else
        {
            LevelFailed();
        }
    }

    public virtual void ResetGame()
    {
        // Must come before the event: the menu manager answers it by setting each screen's alpha,
        // which a fade still running would overwrite.
        backToIdle();
        OnGameReset();
        LoadLevel();
    }

    public virtual void ResetLevel()
    {
        // Same steps as ResetGame but with the other event, which the menu manager does not listen
        // to, so its screens are not put back to rest.
        backToIdle();
        OnLevelReset();
        LoadLevel();
    }

    /// <summary>Kills every tween without completing it, except those whose id a reset spares.</summary>
    public virtual void KillAllTweensWithExclusionsList() => Tweens.KillAll(false, TweenIdsBase.IdsToExcludeFromGameReset);

    public virtual void PauseGame()
    {
        // Pausing outside play, such as on a failure screen, leaves the state alone, so
        // UnPauseGame cannot turn a finished run back into Playing. The event goes out either way.
        if (GameState == eGameState.Playing)
        {
            GameState = eGameState.Paused;
        }

        OnGamePause();
    }

    public virtual void UnPauseGame()
    {
        if (GameState == eGameState.Paused)
        {
            GameState = eGameState.Playing;
        }

        OnGameUnPause();
    }

    public void SetDefaultFPS() => Application.TargetFrameRate = k_TargetFrameRate;

    /// <summary>Called when the remote settings report applied values.</summary>
    public virtual void OnRemoteConfigUpdated(bool i_IsUpdated)
    {
    }

    public virtual void SimulateLevelCompleted()
    {
        restartUnlessPlaying();
        LevelCompleted();
    }

    public virtual void SimulateLevelFailedWithRevive()
    {
        restartUnlessPlaying();
        // With a limit of 0, GameOver(false) would see 0 >= 0 and end the run for good, so the
        // limit is raised to let the revive be offered.
        if (MaxContinueAmount == 0)
        {
            MaxContinueAmount = 1;
        }

        CurrContinueAmount = 0;
        GameOver(false);
    }

    public virtual void SimulateLevelFailed()
    {
        restartUnlessPlaying();
        GameOver(true);
    }

    public virtual void SimulatePrevLevel()
    {
        AdsManager.Instance.SetShortcutKeyPress();
        var storage = StorageManager.Instance;
        // Never steps below the default start level: if that is 1 and the current level is 1,
        // Max(0, 1) gives 1 and the same level loads again.
        storage.CurrentLevel = Math.Max(storage.CurrentLevel - 1, storage.DefaultStartlevel);
        ResetGame();
    }

    public virtual void SimulateNextLevel()
    {
        AdsManager.Instance.SetShortcutKeyPress();
        var storage = StorageManager.Instance;
        storage.CurrentLevel = StoredInt.Add(storage.CurrentLevel, 1);
        ResetGame();
    }

    public virtual void SimulateResetLevel()
    {
        AdsManager.Instance.SetShortcutKeyPress();
        ResetLevel();
    }

    public virtual void SimulateResetGame()
    {
        AdsManager.Instance.SetShortcutKeyPress();
        ResetGame();
    }

    /// <summary>
    /// Raises only the event without arguments: the state, the win counter and the event carrying
    /// the record are untouched.
    /// </summary>
    public void RaiseOnLevelCompleted() => OnLevelCompleted();

    public void RaiseOnLevelContinue() => OnLevelContinue();

    public void RaiseOnLevelFailedNoContinue() => OnLevelFailedNoContinue();

    public void CallEvent_OnGameReset() => OnGameReset();

    public void CallEvent_OnLevelReset() => OnLevelReset();

    public void CallEvent_OnGameAwakeAfterGameClosed(LevelData i_LevelData) => OnGameAwakeAfterGameClosed(i_LevelData);

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        m_OriginalRes = new Vector2Int(0, 0);
        Application.TargetFrameRate = k_TargetFrameRate;
        GameConfig.Instance.Debug.InitOnGameManagerAwakeEvent(instantiateDebugTool);
        // Zeroing both counters at wake makes them count from this launch on; without a storage
        // instance the step is skipped.
        if (!StorageManager.IsInstanceNull)
        {
            var storage = StorageManager.Instance;
            storage.GameOverSessionAttempts = 0;
            storage.GameWonSessionAttempts = 0;
        }

        GameState = eGameState.Idle;
        CurrContinueAmount = 0;
        KillAllTweensWithExclusionsList();
        Time.TimeScale = 1f;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // These events are static and keep their handlers alive, so OnDisable has to remove both
        // again.
        RemoteSettingsManager.OnRemoteConfigUpdated += OnRemoteConfigUpdated;
        LevelManager.OnInitLevelDataCompletedListeners += onLevelDataReady;
        ShortcutsManager.Instance.SetGameManagerShortcutsEvents(
            SimulateLevelCompleted,
            SimulateLevelFailedWithRevive,
            SimulateLevelFailed,
            SimulatePrevLevel,
            SimulateNextLevel,
            SimulateResetLevel,
            SimulateResetGame);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RemoteSettingsManager.OnRemoteConfigUpdated -= OnRemoteConfigUpdated;
        LevelManager.OnInitLevelDataCompletedListeners -= onLevelDataReady;
    }

    /// <summary>Consumes the snapshot of a level left mid-play at the last launch, then loads the level.</summary>
    protected override void Start()
    {
        base.Start();
        var storage = StorageManager.Instance;
        var snapshot = storage.OnGameClosedLevelData;
        if (snapshot is not null)
        {
            // Cleared before the event is raised, so a snapshot is reported once even if a handler
            // throws.
            storage.OnGameClosedLevelData = null;
            OnGameAwakeAfterGameClosed(snapshot);
            storage.TotalAttempts = StoredInt.Add(storage.TotalAttempts, 1);
        }

        LoadLevel();
    }

    protected override void Update()
    {
        base.Update();
        var width = Screen.Width;
        var height = Screen.Height;
        if (width != m_OriginalRes.X || height != m_OriginalRes.Y)
        {
            // Stored before raising, so a change is reported once and not again on every following
            // frame.
            m_OriginalRes = new Vector2Int(width, height);
            OnScreenChanged(width, height);
        }
    }

    private void backToIdle()
    {
        GameState = eGameState.Idle;
        CurrContinueAmount = 0;
        KillAllTweensWithExclusionsList();
        // Set after the tweens are killed, so none of those can change it again and slow motion
        // does not carry into the next run.
        Time.TimeScale = 1f;
    }

    private void restartUnlessPlaying()
    {
        // Paused counts as not playing and restarts too. StartGame follows in the same call,
        // without waiting for LevelLoaded.
        if (GameState != eGameState.Playing)
        {
            ResetGame();
            StartGame();
        }
    }

    private void onLevelDataReady() => LevelLoaded();

    private static void instantiateDebugTool(string i_Address)
    {
        // A failed lookup is logged rather than thrown, so the rest of the wake-up still runs.
        if (Addressables.TryGet(i_Address, out var template, out var error))
        {
            Instantiate(template);
        }
        else
        {
            Log.Error($"debug tool '{i_Address}' cannot be shown: {error}");
        }
    }
}
