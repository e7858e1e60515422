namespace Tetherstrike.Engine;

/// <summary>A curve that drives one component of one named part.</summary>
public sealed class PoseTrack
{
    internal PoseTrack(string part, PoseProperty property, Curve curve)
    {
        Part = part;
        Property = property;
        Curve = curve;
    }

    public string Part { get; }

    public PoseProperty Property { get; }

    public Curve Curve { get; }
}
