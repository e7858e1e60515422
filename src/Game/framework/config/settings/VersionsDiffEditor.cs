namespace Tetherstrike.Game;

/// <summary>Editor tab for library version comparison; the game reads nothing from it.</summary>
[Serializable]
public class VersionsDiffEditor
{
}
