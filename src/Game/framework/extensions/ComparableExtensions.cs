namespace Tetherstrike.Game;

public static class ComparableExtensions
{
    /// <summary>Both bounds included; a NaN orders below every number, so it is never inside.</summary>
    public static bool IsBetweenInclusive<T>(this T actual, T lower, T upper)
        where T : IComparable<T> =>
        actual.CompareTo(lower) >= 0 && actual.CompareTo(upper) <= 0;
}
