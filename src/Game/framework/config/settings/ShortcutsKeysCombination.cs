namespace Tetherstrike.Game;

/// <summary>A key combination and the name of the debug action it runs.</summary>
[Serializable]
public class ShortcutsKeysCombination
{
    public const string k_Undefined = "Undefined";

    public ShortcutKey[] Keys = Array.Empty<ShortcutKey>();
    public string Action = k_Undefined;
}
