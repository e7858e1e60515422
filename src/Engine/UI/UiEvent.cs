namespace Tetherstrike.Engine.UI;

/// <summary>A list of listeners called in the order added. Listeners may add or remove listeners while it runs.</summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0)
        {
            return;
        }

        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener; one that throws is reported and the rest still run.</summary>
    public void Invoke()
    {
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event listener");
            }
        }
    }
}
