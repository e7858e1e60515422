using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// The stealth side game's runs: loads a chosen stealth level in the stealth mode, counts a final failure or
/// an abandoned play as an attempt, marks the level finished on a win after its result screen has read the
/// reward, and at every game reset reads each level's progress so that levels the best level now reaches open.
/// </summary>
[ExecutionOrder(eExecutionOrder.StealthModeManager)]
public class StealthModeManager : Singleton<StealthModeManager>
{
    public const string k_ScreenStealthLevelCompleted = "Screen_StealthLevelCompleted";

    public delegate void StealthEvent();

    /// <summary>A stealth level was asked to load.</summary>
    public static event StealthEvent OnStealthLevelLoaded = delegate { };

    /// <summary>A stealth level was won; raised before its result screen opens.</summary>
    public static event StealthEvent OnStealthLevelCompleted = delegate { };

    private StealthLevelDetail? m_CurrentLevelDetail;

    private readonly GameManagerBase.LevelEventObsolete m_OnWin;
    private readonly GameManagerBase.LevelEventObsolete m_OnFinalFailure;
    private readonly GameManagerBase.GameEvent m_OnGameReset;
    private readonly Action m_OnButtonReset;

    public StealthModeManager()
    {
        m_OnWin = onLevelCompleted;
        m_OnFinalFailure = onLevelFailedNoContinue;
        m_OnGameReset = onGameReset;
        m_OnButtonReset = onButtonReset;
    }

    /// <summary>The stealth level being played; none outside a stealth run.</summary>
    public StealthLevelDetail? CurrentLevelDetail => m_CurrentLevelDetail;

    /// <summary>Starts a stealth run; a level the stealth table does not hold is refused before anything changes.</summary>
    public void Load(StealthLevelDetail i_StealthLevel)
    {
        ArgumentNullException.ThrowIfNull(i_StealthLevel);
        var levels = LevelManager.Instance;
        if (string.IsNullOrEmpty(i_StealthLevel.LevelName) || !levels.StealthLevel.ContainsKey(i_StealthLevel.LevelName))
        {
            Log.Error($"Stealth level {i_StealthLevel.Id}: \"{i_StealthLevel.LevelName}\" is not in the stealth level table (GameConfig.Stealth.Levels); it is not loaded.");
            return;
        }

        GameManager.Instance.GameMode = GameManager.eGameMode.Stealth;
        m_CurrentLevelDetail = i_StealthLevel;
        levels.LoadLevel(i_StealthLevel.LevelName);
        unsubscribeLevel();
        GameManagerBase.OnLevelCompleted += m_OnWin;
        GameManagerBase.OnLevelFailedNoContinue += m_OnFinalFailure;
        StorageManager.Instance.HasNewContent = false;
        OnStealthLevelLoaded();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnGameReset += m_OnGameReset;
        HUDManager.OnButtonReset += m_OnButtonReset;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= m_OnGameReset;
        HUDManager.OnButtonReset -= m_OnButtonReset;
        unsubscribeLevel();
    }

    // The reward is read while the level still has its old state (the first win pays the base reward,
    // later ones the finished reward) and stored with the finished state; the result screen shows it.
    private void onLevelCompleted()
    {
        unsubscribeLevel();
        StorageManager.Instance.StealthTutorial = true;
        OnStealthLevelCompleted();
        MenuManager.Instance.OpenMenuScreen(k_ScreenStealthLevelCompleted);
        if (m_CurrentLevelDetail is { } level)
        {
            var storage = StorageManager.Instance;
            storage.CoinsAmount = StoredInt.Add(storage.CoinsAmount, level.GetReward());
            var progress = level.SavedProgress;
            progress.State = eSLState.FinishedState;
            level.SavedProgress = progress;
        }
    }

    // A revive is no attempt: only the final failure counts.
    private void onLevelFailedNoContinue()
    {
        unsubscribeLevel();
        m_CurrentLevelDetail?.AddAttempt();
    }

    private void onButtonReset()
    {
        m_CurrentLevelDetail?.AddAttempt();
        unsubscribeLevel();
    }

    // Every reset reads each level, so that levels a new best level reaches open and flag new content.
    private void onGameReset()
    {
        foreach (var level in GameConfig.Instance.Stealth.Levels)
        {
            _ = level.SavedProgress;
        }

        // A run left by a reset is over: a later normal win must not open the stealth result.
        unsubscribeLevel();
        m_CurrentLevelDetail = null;
    }

    private void unsubscribeLevel()
    {
        GameManagerBase.OnLevelCompleted -= m_OnWin;
        GameManagerBase.OnLevelFailedNoContinue -= m_OnFinalFailure;
    }
}
