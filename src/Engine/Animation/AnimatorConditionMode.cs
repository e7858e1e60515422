namespace Tetherstrike.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set (and is then consumed).</summary>
    If = 1,
    IfNot = 2,
    Greater = 3,
    Less = 4,
    Equals = 6,
    NotEqual = 7,
}
