namespace Tetherstrike.Game;

/// <summary>Plain reference tests: a destroyed engine object still counts as present here.</summary>
public static class ObjectExtensions
{
    public static bool HasValue(this object? obj) => obj is not null;

    public static bool IsA<T>(this object? obj) => obj is T;
}
