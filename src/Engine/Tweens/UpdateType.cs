namespace Tetherstrike.Engine;

/// <summary>The phase of the frame in which a tween advances.</summary>
public enum UpdateType
{
    /// <summary>After the per-frame callbacks and routines.</summary>
    Normal = 0,

    /// <summary>After the late callbacks.</summary>
    Late = 1,

    /// <summary>In each fixed step, before physics.</summary>
    Fixed = 2,
}
