namespace Tetherstrike.Game;

/// <summary>What enemies, the player and hazards have in common as parties of a hit.</summary>
public interface IEntity
{
    enum eState
    {
        Alive = 0,
        Dead = 1,
    }

    /// <summary>The entity's name; nothing reads it through the interface.</summary>
    string IName { get; set; }

    eState EntityState { get; }

    GameObject SceneObject { get; }

    /// <summary>As a rule the implementing class itself.</summary>
    Type Type { get; }

    /// <summary>Whether the entity counts as on screen.</summary>
    bool IsVisible();
}
