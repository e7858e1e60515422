namespace Tetherstrike.Engine;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Back to the start value.</summary>
    Restart = 0,

    /// <summary>Plays back toward the start, then forward again.</summary>
    Yoyo = 1,

    /// <summary>Each loop starts where the last ended and adds the same change.</summary>
    Incremental = 2,
}
