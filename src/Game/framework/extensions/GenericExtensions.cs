namespace Tetherstrike.Game;

public static class GenericExtensions
{
    /// <summary>Whether the value is its type's default (for references: plain null).</summary>
    public static bool IsTNull<T>(this T value) => EqualityComparer<T>.Default.Equals(value, default!);
}
