namespace Tetherstrike.Engine;

/// <summary>How a rotation tween given in Euler angles travels.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation.</summary>
    Fast = 0,

    /// <summary>The Euler angles themselves are tweened, so 0 to 720 turns twice.</summary>
    FastBeyond360 = 1,
}
