namespace Tetherstrike.Game;

/// <summary>Editor tab for file synchronisation; the game reads nothing from it.</summary>
[Serializable]
public class SyncEditor
{
}
