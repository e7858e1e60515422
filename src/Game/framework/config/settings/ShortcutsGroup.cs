namespace Tetherstrike.Game;

/// <summary>A named group of debug key combinations.</summary>
[Serializable]
public class ShortcutsGroup
{
    public string GroupName = string.Empty;
    public ShortcutsKeysCombination[] Shortcuts = Array.Empty<ShortcutsKeysCombination>();
}
