using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>One edge arrow: where on the screen's border it sits (viewport units) and which way it points.</summary>
public sealed class OffScreenPlayerArrow
{
    internal bool m_Wanted;
    internal int m_Frame = -1;

    /// <summary>Where the arrow sits, in viewport units (0..1 on both axes), on the inset border.</summary>
    public Vector2 ViewportPosition { get; internal set; }

    /// <summary>Unit direction on screen from the centre toward the point.</summary>
    public Vector2 Direction { get; internal set; }

    /// <summary>
    /// Shown while its owner asked for it this frame or the last one, so an enemy that stops asking (a death)
    /// loses its arrow without telling the manager.
    /// </summary>
    public bool IsShown => m_Wanted && m_Frame >= Time.FrameCount - 1;
}
