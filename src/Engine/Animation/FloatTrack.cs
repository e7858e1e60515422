namespace Tetherstrike.Engine;

/// <summary>
/// A curve of a named float: it drives the float parameter of that name and the blend shape of that name
/// on the animator's object, when either exists.
/// </summary>
public sealed class FloatTrack
{
    internal FloatTrack(string name, Curve curve)
    {
        Name = name;
        Curve = curve;
    }

    public string Name { get; }

    public Curve Curve { get; }
}
