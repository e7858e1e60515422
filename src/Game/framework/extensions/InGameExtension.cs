/*
 * Puts a list in random order by settling its slots from the end towards the front.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public static class InGameExtension
{
    /// <summary>Shuffles in place on the shared generator.</summary>
    public static void ShuffleList<T>(this IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            // Drawn before the decrement, so an item may keep its slot.
            var k = Rng.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
