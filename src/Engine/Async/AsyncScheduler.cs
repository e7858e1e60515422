/*
 * Turns waits on time, frames, fixed steps or conditions into tasks. Add stores a waiter holding
 * its deadline and returns its task; RunFixedStep and RunUpdate each pass a due test to Complete,
 * which removes the finished waiters and settles their tasks.
 */
namespace Tetherstrike.Engine;

internal enum AsyncWaitKind { Seconds, Realtime, Frames, FixedStep, Condition }

/// <summary>Completes the loop's awaitable waits at the right phase of the frame.</summary>
internal sealed class AsyncScheduler
{
    private readonly List<Waiter> _waiters = new();
    private readonly List<Waiter> _due = new();

    public int Pending => _waiters.Count;

    public Task Add(AsyncWaitKind kind, float seconds, int frames, Func<bool>? condition, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellation);
        }

        var waiter = new Waiter
        {
            Kind = kind,
            Until = kind == AsyncWaitKind.Realtime ? Time.UnscaledTime + seconds : Time.TimeSinceStart + seconds,
            Frame = Time.FrameCount + frames,
            Condition = condition,
        };
        if (cancellation.CanBeCanceled)
        {
            // Cancelling only settles the task, on whichever thread cancels; the waiter stays
            // listed, and counted in Pending, until the next pass removes it.
            waiter.Registration = cancellation.Register(static s => ((Waiter)s!).Source.TrySetCanceled(), waiter);
        }

        _waiters.Add(waiter);
        return waiter.Source.Task;
    }

    public void RunFixedStep() => Complete(static w => w.Kind == AsyncWaitKind.FixedStep);

    /// <summary>
    /// Conditions are first tested here, not in Add, so one that is already true still waits for a
    /// pass.
    /// </summary>
    public void RunUpdate() => Complete(static w => w.Kind switch
    {
        AsyncWaitKind.Seconds => Time.TimeSinceStart >= w.Until,
        AsyncWaitKind.Realtime => Time.UnscaledTime >= w.Until,
        AsyncWaitKind.Frames => Time.FrameCount >= w.Frame,
        AsyncWaitKind.Condition => w.Condition!(),
        _ => false,
    });

    private void Complete(Func<Waiter, bool> isDue)
    {
        if (_waiters.Count == 0)
        {
            return;
        }

        for (var i = _waiters.Count - 1; i >= 0; i--)
        {
            var w = _waiters[i];
            bool due;
            try
            {
                due = w.Source.Task.IsCompleted || isDue(w);
            }
            catch (Exception e)
            {
                // A condition that throws faults its own task and leaves the list; the other
                // waiters are still checked.
                w.Source.TrySetException(e);
                due = true;
            }

            if (due)
            {
                // Walking backwards keeps the unvisited indexes valid, but fills _due newest
                // first: A, B, C become C, B, A.
                _waiters.RemoveAt(i);
                _due.Add(w);
            }
        }

        // Complete oldest first so continuations run in the order they were awaited.
        for (var i = _due.Count - 1; i >= 0; i--)
        {
            var w = _due[i];
            w.Registration.Dispose();
            // A continuation may run inside this call and add waits; the scan is over, so they are
            // left for a later pass. On a cancelled or faulted task the call does nothing.
            w.Source.TrySetResult();
        }

        _due.Clear();
    }

    private sealed class Waiter
    {
        public readonly TaskCompletionSource Source = new();
        public AsyncWaitKind Kind;
        public float Until;
        public int Frame;
        public Func<bool>? Condition;
        public CancellationTokenRegistration Registration;
    }
}
