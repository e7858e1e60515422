namespace Tetherstrike.Game;

/// <summary>
/// Sums for stored numbers that stop at the ends of int instead of wrapping: a counter at int.MaxValue
/// stays there, it never comes back negative and starts the game over.
/// </summary>
public static class StoredInt
{
    public static int Add(int i_Value, int i_Amount) => clamp((long)i_Value + i_Amount);

    public static int Subtract(int i_Value, int i_Amount) => clamp((long)i_Value - i_Amount);

    private static int clamp(long i_Value) => (int)Math.Clamp(i_Value, int.MinValue, int.MaxValue);
}
