namespace Tetherstrike.Engine;

public enum SplineWrapMode
{
    /// <summary>Stops at the end.</summary>
    Clamp,

    /// <summary>Goes round again from the start.</summary>
    Loop,

    /// <summary>Turns back at either end.</summary>
    PingPong,
}
