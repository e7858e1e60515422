namespace Tetherstrike.Game;

/// <summary>Marks the glider a goblin rides.</summary>
public class GoblinGlider : Behaviour
{
    public GliderMovement? m_GliderMovement;
}
