namespace Tetherstrike.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: slows and stops with the time scale.</summary>
    Normal,

    /// <summary>Real time: keeps playing in slow motion and pauses.</summary>
    UnscaledTime,
}
