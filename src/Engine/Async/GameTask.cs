/*
 * Offers the waits that game code awaits, each one registered with the scheduler of the world
 * current at the time of the call. The scheduler's later passes complete the returned tasks.
 */
namespace Tetherstrike.Engine;

/// <summary>Awaitable waits on the game loop. Continuations run on the main thread in the frame update.</summary>
public static class GameTask
{
    /// <summary>
    /// Measured on TimeSinceStart, while DelayRealtime uses UnscaledTime. Even a delay of 0 ends
    /// only at the next update pass.
    /// </summary>
    public static Task Delay(float seconds, CancellationToken cancellation = default) =>
        World.Current.Async.Add(AsyncWaitKind.Seconds, seconds, 0, null, cancellation);

    public static Task DelayRealtime(float seconds, CancellationToken cancellation = default) =>
        World.Current.Async.Add(AsyncWaitKind.Realtime, seconds, 0, null, cancellation);

    public static Task NextFrame(CancellationToken cancellation = default) =>
        World.Current.Async.Add(AsyncWaitKind.Frames, 0, 1, null, cancellation);

    /// <summary>
    /// A count of 0 or less becomes 1, the same as NextFrame.
    /// </summary>
    public static Task Frames(int count, CancellationToken cancellation = default) =>
        World.Current.Async.Add(AsyncWaitKind.Frames, 0, Math.Max(1, count), null, cancellation);

    public static Task FixedStep(CancellationToken cancellation = default) =>
        World.Current.Async.Add(AsyncWaitKind.FixedStep, 0, 0, null, cancellation);

    public static Task WaitUntil(Func<bool> condition, CancellationToken cancellation = default) =>
        World.Current.Async.Add(AsyncWaitKind.Condition, 0, 0, condition, cancellation);

    /// <summary>Runs a fire-and-forget task, logging faults other than cancellation.</summary>
    public static async void Forget(this Task task)
    {
        // Nothing can await an async void method, so an exception leaving it would surface outside
        // the caller's reach; it is caught and logged here.
        try
        {
            await task.ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "background task");
        }
    }
}
