using System.Collections;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// The game's loop on top of the reusable one: the game mode, why a run failed, where the level sits in its
/// theme, the screens that follow a win or a failure, the step to the next level, and the start-up of
/// consent, analytics and ads.
/// </summary>
[ExecutionOrder(eExecutionOrder.GameManager)]
public partial class GameManager : GameManagerBase
{
    public const string k_ScreenLevelCompleted = "Screen_LevelCompleted";
    public const string k_ScreenBossLevelCompleted = "Screen_BossLevelCompleted";
    public const string k_ScreenReward = "Screen_Reward";
    public const string k_ScreenLevelCompletedReward = "Screen_LevelCompletedReward_v2";
    public const string k_ScreenLevelFailedWithRevive = "Screen_LevelFailedwithRevive";
    public const string k_ScreenLevelFailed = "Screen_LevelFailed";

    public const int k_TweenCapacity = 1000;
    public const int k_SequenceCapacity = 50;
    public const float k_LoadingScreenCloseDelay = 1f;

    /// <summary>Real seconds a failure screen stays unseen after the hero is felled, so the fall is seen.</summary>
    public const float k_FailureScreenHoldBack = 1.5f;

    public delegate void eCustomEvent();

    public static event eCustomEvent OnTutorialStart = delegate { };

    /// <summary>Set by whoever ends the run just before it calls <see cref="GameManagerBase.GameOver"/>.</summary>
    public eGameOverReason GameOverReason;

    public eGameMode GameMode = eGameMode.Normal;

    private PlayerProgress m_PlayerProgress = new();

    private bool m_IsSkinUnlocked;

    private EngineObject? m_PauseCaller;

    public PlayerProgress PlayerProgres => m_PlayerProgress;

    /// <summary>True when the last win filled the next shop item and the reward screen was shown.</summary>
    public bool IsSkinUnlocked => m_IsSkinUnlocked;

    public bool IsPlaying => GameState == eGameState.Playing;

    public bool IsIdle => GameState == eGameState.Idle;

    public void StartTutorial() => OnTutorialStart();

    /// <summary>The first caller to pause is remembered; only it can unpause.</summary>
    public void PauseGame(EngineObject i_Caller)
    {
        if (!m_PauseCaller.IsAlive())
        {
            m_PauseCaller = i_Caller;
        }

        PauseGame();
    }

    public void UnPauseGame(EngineObject i_LastCaller)
    {
        if (m_PauseCaller is not null && ReferenceEquals(i_LastCaller, m_PauseCaller))
        {
            m_PauseCaller = null;
            UnPauseGame();
        }
    }

    public void UpdatePlayerProgress()
    {
        GameConfig.Instance.Levels.GetCoordinate(StorageManager.Instance.CurrentLevel, out _, out var length, out var index);
        m_PlayerProgress.CurrentLevelThemeLength = length;
        m_PlayerProgress.CurrentLevelIndex = index;
    }

    public override void LevelLoaded()
    {
        UpdatePlayerProgress();
        base.LevelLoaded();
    }

    public override void ResetGame()
    {
        GameMode = eGameMode.Normal;
        base.ResetGame();

        // The reset killed every flight: the counters show what is stored.
        CollectablesInFlight.Clear();
    }

    public override void ResetLevel()
    {
        base.ResetLevel();
        CollectablesInFlight.Clear();
    }

    /// <summary>
    /// The win: listeners of the win events still see the level just won; then the level advances, the
    /// coin screen's coins are stored with it (their flight only shows them) and the result screens open.
    /// After a boss level the rest waits until the boss screen has closed.
    /// </summary>
    public override void LevelCompleted()
    {
        base.LevelCompleted();
        var storage = StorageManager.Instance;
        if (GameMode == eGameMode.Normal)
        {
            storage.CurrentLevel = StoredInt.Add(storage.CurrentLevel, 1);
            storage.RaiseHighScoreLevel(storage.CurrentLevel);
            if (!LevelManager.Instance.IsTutorialLevel)
            {
                CollectablesInFlight.Store(eCollectableType.Coin, Screen_LevelCompletedReward_v2.k_LevelCoins);
            }
        }

        storage.LastLevel = storage.CurrentLevel;

        var shop = ShopManager.Instance;
        var current = shop.GetCurrentItemToFill();
        var fill = FillProgress(current, shop.GetPreviousItemToFill(), storage.HighScoreLevel);

        var menus = MenuManager.Instance;
        if (LevelManager.Instance.IsTutorialLevel)
        {
            menus.OpenMenuScreen(k_ScreenLevelCompleted);
        }
        else if (GameMode == eGameMode.Normal)
        {
            if (isBossLevel())
            {
                menus.OpenMenuScreen(k_ScreenBossLevelCompleted);
                StartCoroutine(afterBossScreen(current, fill));
                return;
            }

            openResultScreen(current, fill);
        }

        finishWin();
    }

    public override void LevelFailed()
    {
        base.LevelFailed();
        var gamePlay = GameConfig.Instance.GamePlay;
        var screen = gamePlay.EnableNewReviveLogic && gamePlay.UseCheckpoint ? k_ScreenLevelFailed : k_ScreenLevelFailedWithRevive;
        var menus = MenuManager.Instance;
        menus.OpenMenuScreen(screen);

        // A felled hero is seen falling before the offer covers him; any other failure shows at once.
        var hero = LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner?.Current;
        if (hero.IsAlive() && hero.State == ePlayerBehaviourState.Dead)
        {
            MenuScreenBase? shown = screen == k_ScreenLevelFailed ? menus.GetMenuScreen<Screen_LevelFailed>() : menus.GetMenuScreen<Screen_LevelFailedwithRevive>();
            shown?.HoldBack(k_FailureScreenHoldBack);
        }
    }

    /// <summary>After a declined revive the level restarts at once, unless the failure screen is to follow it.</summary>
    public override void LevelFailedNoContinue()
    {
        base.LevelFailedNoContinue();
        var menus = MenuManager.Instance;
        if (GameConfig.Instance.Menus.OpenLevelFailedScreenAfterReviveScreen || !menus.IsScreenOpened(k_ScreenLevelFailedWithRevive))
        {
            menus.OpenMenuScreen(k_ScreenLevelFailed);
        }
        else
        {
            ResetGame();
        }
    }

    /// <summary>
    /// How full the next shop item is, from the item below it to it, by the high-score level. With no item
    /// below, the count starts at level 0.
    /// </summary>
    internal static float FillProgress(ItemData? i_Current, ItemData? i_Previous, int i_HighScoreLevel)
    {
        if (i_Current is null)
        {
            return 0f;
        }

        var span = i_Current.RequiredLevel - (i_Previous?.RequiredLevel ?? 0);
        if (span <= 0)
        {
            return 1f;
        }

        return 1f - ((i_Current.RequiredLevel - i_HighScoreLevel + 1) / (float)span);
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        Tweens.SetCapacity(k_TweenCapacity, k_SequenceCapacity);
        var storage = StorageManager.Instance;
        storage.CurrentLevel = storage.LastLevel;
        m_PlayerProgress = new PlayerProgress();
        CollectablesInFlight.Clear();
        UserConsentManager.Instance.HandleGdpr(onConsentSettled);
    }

    private void onConsentSettled()
    {
        SimulatedAdNetwork.Current.SetHasUserConsent(UserConsentManager.Instance.HasUserConsent);
        AnalyticsManager.Instance.Initialize();
        LoadingManager.Instance.CloseScreenDelayed(k_LoadingScreenCloseDelay);
        AdsManager.Instance.InitMediation();
    }

    private static bool isBossLevel()
    {
        var level = LevelManager.Instance.Current;
        return level.IsAlive() && level.IsBossLevel;
    }

    private IEnumerator afterBossScreen(ItemData? i_Current, float i_Fill)
    {
        var screen = MenuManager.Instance.GetMenuScreen<Screen_BossLevelCompleted>();
        while (screen.IsAlive() && screen.IsActiveAndEnabled)
        {
            yield return null;
        }

        openResultScreen(i_Current, i_Fill);
        finishWin();
    }

    private void openResultScreen(ItemData? i_Current, float i_Fill)
    {
        m_IsSkinUnlocked = i_Fill >= 1f && i_Current is not null;
        MenuManager.Instance.OpenMenuScreen(m_IsSkinUnlocked ? k_ScreenReward : k_ScreenLevelCompletedReward);
    }

    // A won last level of its theme makes the next level the lowest checkpoint: no going back into a finished theme.
    private void finishWin()
    {
        if (m_PlayerProgress.CurrentLevelIndex == m_PlayerProgress.CurrentLevelThemeLength - 1)
        {
            var storage = StorageManager.Instance;
            storage.MinCheckPointLevel = storage.CurrentLevel;
        }

        if (GameMode == eGameMode.Normal)
        {
            m_PlayerProgress.CurrentLevelIndex++;
        }
    }
}
