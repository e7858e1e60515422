namespace Tetherstrike.Game;

/// <summary>The shortcuts tab: the groups of debug key combinations.</summary>
[Serializable]
public class ShortcutsEditor
{
    public ShortcutsGroup[] ShortcutsGroup = Array.Empty<ShortcutsGroup>();
}
