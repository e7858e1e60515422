namespace Tetherstrike.Game;

/// <summary>The names of the debug shortcuts, which the shortcuts manager dispatches by exact name.</summary>
public class ShortcutsActionsBase
{
    public const string LevelComplete = "Level Complete";
    public const string LevelFailedWithRevive = "Level Failed With Revive";
    public const string LevelFailed = "Level Failed";
    public const string PrevLevel = "Previous Level";
    public const string NextLevel = "Next Level";
    public const string ResetLevel = "Reset Level";
    public const string ResetGame = "Reset Game";
    public const string ToggleGameLoopButtons = "Toggle GameLoop Buttons";

    /// <summary>Named by the debug panel's consent button; it does nothing.</summary>
    public const string ToggleGDPRScreen = "Toggle GDPR Screen";

    public const string ShowBanner = "Show Banner";
    public const string HideBanner = "Hide Banner";
    public const string EditorPauseToggle = "Editor Pause Toggle";

    // Editor menus only; nothing happens when the game is sent them.
    public const string OpenGameSettings = "Open Game Settings";
    public const string OpenGameConfig = "Open Game Config";
    public const string SetExtendedHierarchy = "Set Extended Hierarchy";

    protected ShortcutsActionsBase()
    {
    }
}
