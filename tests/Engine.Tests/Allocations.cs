namespace Tetherstrike.Engine.Tests;

/// <summary>
/// Bytes a piece of work allocates on this thread. The runtime can still be re-compiling hot methods after
/// any warm-up, and that lands on the measuring thread now and then, so the fewest of a few rounds is what
/// the work itself allocates.
/// </summary>
internal static class Allocations
{
    public static long Fewest(Action i_Work, int i_Rounds = 3)
    {
        var fewest = long.MaxValue;
        for (var round = 0; round < i_Rounds && fewest > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            i_Work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }
}
