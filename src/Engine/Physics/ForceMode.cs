namespace Tetherstrike.Engine;

/// <summary>How a force or torque is applied: over the step (scaled by mass or not) or at once.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the next step; heavier bodies accelerate less.</summary>
    Force = 0,

    /// <summary>A continuous acceleration, applied over the next step whatever the mass.</summary>
    Acceleration = 5,

    /// <summary>An instant kick in newton-seconds; heavier bodies change speed less.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity whatever the mass.</summary>
    VelocityChange = 2,
}
