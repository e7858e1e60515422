using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>One key of a debug key combination.</summary>
[Serializable]
public class ShortcutKey
{
    public Key Key;
}
