namespace Tetherstrike.Game;

/// <summary>The game's manager registry.</summary>
public sealed class Managers : ManagersBase
{
    /// <summary>The rate-us pop-up's holder.</summary>
    public InteractionManager? InteractionManager;
}
