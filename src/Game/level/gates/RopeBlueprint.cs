namespace Tetherstrike.Game;

/// <summary>How a level rope is made: how many elements it has, how long it is at rest and how thick it is drawn.</summary>
[Serializable]
public class RopeBlueprint
{
    /// <summary>Ropes of fewer elements cannot be torn at the usual element and are reported.</summary>
    public const int k_TearElement = 5;

    public int ElementCount = 12;

    /// <summary>Whole length at rest, metres; the rope's cursor changes it at run time.</summary>
    public float RestLength = 3f;

    public float Thickness = 0.06f;
}
