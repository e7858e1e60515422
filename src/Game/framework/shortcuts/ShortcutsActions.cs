namespace Tetherstrike.Game;

/// <summary>The framework's shortcut names and the game's own.</summary>
public sealed class ShortcutsActions : ShortcutsActionsBase
{
    /// <summary>Switches the device offline and back, so the offline road can be tried.</summary>
    public const string ToggleOnline = "Toggle Online";

    private ShortcutsActions()
    {
    }
}
