/*
 * Queues posted continuations on the main-thread queue, which runs them when it is drained.
 */
namespace Tetherstrike.Engine;

/// <summary>Sends await continuations back onto the game loop.</summary>
internal sealed class LoopSynchronizationContext : SynchronizationContext
{
    private readonly MainThreadQueue _queue;

    public LoopSynchronizationContext(MainThreadQueue queue) => _queue = queue;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Post(d, state);

    /// <summary>
    /// Runs at once on the calling thread, without the queue.
    /// </summary>
    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;
}
