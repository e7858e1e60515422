namespace Tetherstrike.Game;

public static partial class Extensions
{
    // One generator for every shuffle, started from the clock; the shop's draws are not meant to repeat
    // from one launch to the next.
    private static Random s_ShuffleRandom = new();

    /// <summary>Starts the shuffles' generator from a fixed seed, so a draw can be replayed.</summary>
    public static void SeedShuffle(int i_Seed) => s_ShuffleRandom = new Random(i_Seed);

    /// <summary>Shuffles the list in place (Fisher–Yates); a list of 0 or 1 element stays as it is.</summary>
    public static void Shuffle<T>(this IList<T> i_List)
    {
        var n = i_List.Count;
        while (n > 1)
        {
            var k = s_ShuffleRandom.Next(n);
            n--;
            (i_List[k], i_List[n]) = (i_List[n], i_List[k]);
        }
    }
}
