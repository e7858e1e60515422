using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// Debug shortcuts: in debug mode the function keys drive the game loop's debug actions (F1 win, F2 fail
/// with a revive on offer, F3 fail for good, F4 and F5 the previous and next level, F6 reset the level,
/// F7 reset the game; F8 switches the device offline and back, so the offline road can be tried; F9 shows the
/// boss bar for a nameless boss of 24 health).
/// </summary>
public abstract class ShortcutsManagerBase : Singleton<ShortcutsManager>
{
    private static readonly (Key Key, string Shortcut)[] s_Keys =
    {
        (Key.F1, ShortcutsActions.LevelComplete),
        (Key.F2, ShortcutsActions.LevelFailedWithRevive),
        (Key.F3, ShortcutsActions.LevelFailed),
        (Key.F4, ShortcutsActions.PrevLevel),
        (Key.F5, ShortcutsActions.NextLevel),
        (Key.F6, ShortcutsActions.ResetLevel),
        (Key.F7, ShortcutsActions.ResetGame),
        (Key.F8, ShortcutsActions.ToggleOnline),
        (Key.F9, ShortcutsActions.DebugBossEvent),
    };

    /// <summary>The placement the banner shortcut shows the banner under.</summary>
    public const string k_BannerPlacement = "ShortcutsActions.ShowBanner";

    private static Action? s_OnEditorPauseToggle;

    /// <summary>Whether the editor reads the shortcut keys; the game's own dispatch does not look at it.</summary>
    [SerializeField]
    private bool m_IsShortcutsEnable = true;

    private Action? m_OnSimulateLevelCompleted;
    private Action? m_OnSimulateLevelFailedWithRevive;
    private Action? m_OnSimulateLevelFailed;
    private Action? m_OnSimulatePrevLevel;
    private Action? m_OnSimulateNextLevel;
    private Action? m_OnSimulateResetLevel;
    private Action? m_OnSimulateResetGame;

    /// <summary>The editor's pause toggle; nothing in the game listens.</summary>
    public static event Action OnEditorPauseToggle
    {
        add => s_OnEditorPauseToggle += value;
        remove => s_OnEditorPauseToggle -= value;
    }

    public static bool IsShortcutsEnable
    {
        get => Instance.m_IsShortcutsEnable;
        set => Instance.m_IsShortcutsEnable = value;
    }

    /// <summary>The game loop's seven debug actions, replacing earlier ones.</summary>
    public void SetGameManagerShortcutsEvents(
        Action i_LevelCompleted,
        Action i_LevelFailedWithRevive,
        Action i_LevelFailed,
        Action i_PrevLevel,
        Action i_NextLevel,
        Action i_ResetLevel,
        Action i_ResetGame)
    {
        m_OnSimulateLevelCompleted = i_LevelCompleted;
        m_OnSimulateLevelFailedWithRevive = i_LevelFailedWithRevive;
        m_OnSimulateLevelFailed = i_LevelFailed;
        m_OnSimulatePrevLevel = i_PrevLevel;
        m_OnSimulateNextLevel = i_NextLevel;
        m_OnSimulateResetLevel = i_ResetLevel;
        m_OnSimulateResetGame = i_ResetGame;
    }

    /// <summary>Runs the shortcut of that name, in debug mode only.</summary>
    public void TriggerShortcut(string i_Type)
    {
        if (GameConfig.Instance.Debug.DebugMode)
        {
            triggerShortcut(i_Type);
        }
    }

    protected virtual void triggerShortcut(string i_Type)
    {
        switch (i_Type)
        {
            case ShortcutsActions.LevelComplete:
                m_OnSimulateLevelCompleted?.Invoke();
                break;
            case ShortcutsActions.LevelFailedWithRevive:
                m_OnSimulateLevelFailedWithRevive?.Invoke();
                break;
            case ShortcutsActions.LevelFailed:
                m_OnSimulateLevelFailed?.Invoke();
                break;
            case ShortcutsActions.PrevLevel:
                m_OnSimulatePrevLevel?.Invoke();
                break;
            case ShortcutsActions.NextLevel:
                m_OnSimulateNextLevel?.Invoke();
                break;
            case ShortcutsActions.ResetLevel:
                m_OnSimulateResetLevel?.Invoke();
                break;
            case ShortcutsActions.ResetGame:
                m_OnSimulateResetGame?.Invoke();
                break;
            case ShortcutsActions.ToggleGameLoopButtons:
                var debug = GameConfig.Instance.Debug;
                debug.ShowGameLoopButtons = !debug.ShowGameLoopButtons;
                break;
            case ShortcutsActions.ShowBanner:
                AdsManager.Instance.ShowBanner(k_BannerPlacement);
                break;
            case ShortcutsActions.HideBanner:
                AdsManager.Instance.HideBanner();
                break;
            case ShortcutsActions.EditorPauseToggle:
                s_OnEditorPauseToggle?.Invoke();
                break;
            case ShortcutsActions.ToggleOnline:
                var status = OnlineStatusChecker.Instance;
                status.SetConnected(!status.IsConnected);
                Log.Info(status.IsConnected ? "the device is online again" : "the device is offline");
                break;
            case ShortcutsActions.DebugBossEvent:
                if (!HUDManager.IsInstanceNull && HUDManager.Instance.GetComponentInChildren<BossEventListener>(includeInactive: true)?._eventChannel is BossEventChannel channel)
                {
                    channel.DebugRaiseEvent();
                }

                break;
        }
    }

    /// <summary>The game loop's actions live until this manager is disabled; a shortcut after that does nothing.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        m_OnSimulateLevelCompleted = null;
        m_OnSimulateLevelFailedWithRevive = null;
        m_OnSimulateLevelFailed = null;
        m_OnSimulatePrevLevel = null;
        m_OnSimulateNextLevel = null;
        m_OnSimulateResetLevel = null;
        m_OnSimulateResetGame = null;
    }

    protected override void Update()
    {
        base.Update();
        foreach (var (key, shortcut) in s_Keys)
        {
            if (Input.GetKeyDown(key))
            {
                TriggerShortcut(shortcut);
            }
        }
    }
}
