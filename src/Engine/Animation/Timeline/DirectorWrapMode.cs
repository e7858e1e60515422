namespace Tetherstrike.Engine;

/// <summary>What a director does when it reaches the end of its timeline.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stops, rewinds to 0 and raises <see cref="PlayableDirector.Stopped"/>.</summary>
    None,

    /// <summary>Stays on the last moment, still playing.</summary>
    Hold,

    /// <summary>Starts again from 0.</summary>
    Loop,
}
