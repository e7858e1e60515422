namespace Tetherstrike.Game;

/// <summary>A turret's facing: its head's, every frame, unsnapped.</summary>
public sealed class TurretFieldOfView : FieldOfView
{
    protected override void step()
    {
        m_Forward = Transform.Forward;
        m_Right = Transform.Right;
    }
}
