namespace Tetherstrike.Engine;

/// <summary>Which point of a world text block sits at its transform.</summary>
public enum WorldTextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
