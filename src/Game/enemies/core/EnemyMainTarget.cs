namespace Tetherstrike.Game;

/// <summary>A stealth level's main target: an enemy hub whose camera introduction the HUD hears.</summary>
public class EnemyMainTarget : EnemyEntity
{
    /// <summary>The camera's introduction of the target begins.</summary>
    public static event Action OnBeginIntroduced = delegate { };

    /// <summary>The camera's introduction of the target ends.</summary>
    public static event Action OnEndIntroduced = delegate { };
}
