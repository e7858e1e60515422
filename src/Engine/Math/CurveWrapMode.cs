namespace Tetherstrike.Engine;

/// <summary>What an <see cref="AnimationCurve"/> answers outside its first and last key.</summary>
public enum CurveWrapMode
{
    /// <summary>The nearest end key's value.</summary>
    Clamp = 0,

    /// <summary>The curve repeats.</summary>
    Loop = 1,

    /// <summary>The curve repeats, every other time backwards.</summary>
    PingPong = 2,
}
