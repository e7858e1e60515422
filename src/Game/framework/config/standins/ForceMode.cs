namespace Tetherstrike.Game;

/// <summary>How a force is applied to a body. Stand-in until the physics layer provides its own.</summary>
public enum ForceMode
{
    Force = 0,
    Impulse = 1,
    VelocityChange = 2,
    Acceleration = 3,
}
