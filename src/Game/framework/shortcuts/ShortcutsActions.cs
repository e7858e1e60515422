namespace Tetherstrike.Game;

/// <summary>The framework's shortcut names and the game's own.</summary>
public sealed class ShortcutsActions : ShortcutsActionsBase
{
    /// <summary>Switches the device offline and back, so the offline road can be tried.</summary>
    public const string ToggleOnline = "Toggle Online";

    /// <summary>Raises the HUD's boss channel with a nameless boss of 24 health, so the boss bar can be looked at anywhere.</summary>
    public const string DebugBossEvent = "Debug Boss Event";

    private ShortcutsActions()
    {
    }
}
