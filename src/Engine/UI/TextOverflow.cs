namespace Tetherstrike.Engine.UI;

public enum TextOverflow
{
    /// <summary>Lines past the rectangle's bottom are still drawn.</summary>
    Overflow,

    /// <summary>Only lines that fit the rectangle's height are drawn.</summary>
    Truncate,
}
