/*
 * Runs posted actions one after another on a background thread that starts in the constructor.
 * Post files an action under its due tick; Run sleeps until the earliest one is due, takes it out
 * and runs it outside the lock. The queue and both flags are guarded by _gate, and Post, a moved
 * stepped clock, finished work and Dispose all pulse it to wake whoever sleeps on it.
 */
using System.Diagnostics;

namespace Tetherstrike.Engine;

/// <summary>
/// The ad network's own thread: runs posted work in due order, on real time, never on the game thread.
/// </summary>
internal sealed class AdWorker : IDisposable
{
    private readonly object _gate = new();
    private readonly PriorityQueue<Action, (long Due, long Sequence)> _queue = new();
    private readonly Thread _thread;
    private readonly AdClock _clock;
    private long _sequence;
    private bool _running;
    private bool _stopped;

    public AdWorker(AdClock clock)
    {
        _clock = clock;
        _clock.Advanced += Wake;
        _thread = new Thread(Run) { IsBackground = true, Name = "ad network" };
        _thread.Start();
    }

    public int ThreadId => _thread.ManagedThreadId;

    public void Post(Action work, double delaySeconds)
    {
        var due = _clock.Now + (long)(Math.Max(0d, delaySeconds) * Stopwatch.Frequency);
        lock (_gate)
        {
            // The sequence breaks ties, since the queue itself promises no order among equal keys:
            // two posts with delay 0 on a stepped clock that stands still share a due tick and yet
            // run as posted.
            _queue.Enqueue(work, (due, _sequence++));
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Waits until nothing that is due is queued or running; false when that took longer than the timeout,
    /// which is real time whatever the clock.
    /// </summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var end = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (_gate)
        {
            // _running covers work that has left the queue but has not finished.
            while (_running || (_queue.TryPeek(out _, out var key) && key.Due <= _clock.Now))
            {
                var left = end - Stopwatch.GetTimestamp();
                if (left <= 0)
                {
                    return false;
                }

                // Sleeps 50 ms at most, so the clock and the timeout are looked at again even when
                // no pulse comes.
                Monitor.Wait(_gate, TimeSpan.FromSeconds(Math.Min(0.05, (double)left / Stopwatch.Frequency)));
            }
        }

        return true;
    }

    public void Dispose()
    {
        _clock.Advanced -= Wake;
        lock (_gate)
        {
            // Run returns at its next look at this flag: work in progress finishes, queued work is
            // dropped, and Dispose waits for neither.
            _stopped = true;
            Monitor.PulseAll(_gate);
        }
    }

    private void Wake()
    {
        lock (_gate)
        {
            Monitor.PulseAll(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action work;
            lock (_gate)
            {
                while (true)
                {
                    if (_stopped)
                    {
                        return;
                    }

                    if (_queue.TryPeek(out _, out var key))
                    {
                        var wait = key.Due - _clock.Now;
                        if (wait <= 0)
                        {
                            break;
                        }

                        // A stepped clock wakes the thread when it moves; real time is waited out.
                        if (_clock.IsStepped)
                        {
                            Monitor.Wait(_gate);
                        }
                        else
                        {
                            // A post made meanwhile pulses this wait and the loop peeks again, so
                            // an earlier item is not held up by a later one.
                            Monitor.Wait(_gate, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                        }
                    }
                    else
                    {
                        Monitor.Wait(_gate);
                    }
                }

                work = _queue.Dequeue();
                _running = true;
            }

            try
            {
                work();
            }
            catch (Exception e)
            {
                // Caught so that a throwing listener does not end the thread and with it the later
                // notifications.
                Log.Exception(e, "ad network notification");
            }
            finally
            {
                lock (_gate)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
