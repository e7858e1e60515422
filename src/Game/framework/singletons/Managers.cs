namespace Tetherstrike.Game;

/// <summary>The game's manager registry.</summary>
public sealed class Managers : ManagersBase
{
}
