namespace Tetherstrike.Engine;

/// <summary>Actions posted from any thread, run by the game loop once per frame.</summary>
public sealed class MainThreadQueue
{
    private readonly object _gate = new();
    private List<(SendOrPostCallback Callback, object? State)> _incoming = new();
    private List<(SendOrPostCallback Callback, object? State)> _running = new();

    public void Post(Action action) => Post(static s => ((Action)s!)(), action);

    public void Post(SendOrPostCallback callback, object? state)
    {
        lock (_gate)
        {
            _incoming.Add((callback, state));
        }
    }

    internal void Drain()
    {
        // Swap under the lock, run outside it: a callback may post again (next frame).
        lock (_gate)
        {
            if (_incoming.Count == 0)
            {
                return;
            }

            (_incoming, _running) = (_running, _incoming);
        }

        foreach (var (callback, state) in _running)
        {
            try
            {
                callback(state);
            }
            catch (OperationCanceledException)
            {
                // Work bound to a destroyed object ends quietly.
            }
            catch (Exception e)
            {
                Log.Exception(e, "main-thread callback");
            }
        }

        _running.Clear();
    }
}
