using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// Debug shortcuts: in debug mode the function keys drive the game loop's debug actions (F1 win, F2 fail
/// with a revive on offer, F3 fail for good, F4 and F5 the previous and next level, F6 reset the level,
/// F7 reset the game; F8 switches the device offline and back, so the offline road can be tried).
/// </summary>
public abstract class ShortcutsManagerBase : Singleton<ShortcutsManager>
{
    public const string k_LevelComplete = "Level Complete";
    public const string k_LevelFailedWithRevive = "Level Failed With Revive";
    public const string k_LevelFailed = "Level Failed";
    public const string k_PrevLevel = "Previous Level";
    public const string k_NextLevel = "Next Level";
    public const string k_ResetLevel = "Reset Level";
    public const string k_ResetGame = "Reset Game";
    public const string k_ToggleOnline = "Toggle Online";

    private static readonly (Key Key, string Shortcut)[] s_Keys =
    {
        (Key.F1, k_LevelComplete),
        (Key.F2, k_LevelFailedWithRevive),
        (Key.F3, k_LevelFailed),
        (Key.F4, k_PrevLevel),
        (Key.F5, k_NextLevel),
        (Key.F6, k_ResetLevel),
        (Key.F7, k_ResetGame),
        (Key.F8, k_ToggleOnline),
    };

    private Action? m_OnSimulateLevelCompleted;
    private Action? m_OnSimulateLevelFailedWithRevive;
    private Action? m_OnSimulateLevelFailed;
    private Action? m_OnSimulatePrevLevel;
    private Action? m_OnSimulateNextLevel;
    private Action? m_OnSimulateResetLevel;
    private Action? m_OnSimulateResetGame;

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
        if (i_Type == k_ToggleOnline)
        {
            var status = OnlineStatusChecker.Instance;
            status.SetConnected(!status.IsConnected);
            Log.Info(status.IsConnected ? "the device is online again" : "the device is offline");
            return;
        }

        var action = i_Type switch
        {
            k_LevelComplete => m_OnSimulateLevelCompleted,
            k_LevelFailedWithRevive => m_OnSimulateLevelFailedWithRevive,
            k_LevelFailed => m_OnSimulateLevelFailed,
            k_PrevLevel => m_OnSimulatePrevLevel,
            k_NextLevel => m_OnSimulateNextLevel,
            k_ResetLevel => m_OnSimulateResetLevel,
            k_ResetGame => m_OnSimulateResetGame,
            _ => null,
        };
        action?.Invoke();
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
