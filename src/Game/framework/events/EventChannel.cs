using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// A shared asset that scene objects raise and listen to without knowing each other. A raise reaches the
/// enabled listeners in the order they joined, each one's response running before the next is called.
/// </summary>
public abstract class EventChannel<T>
{
    /// <summary>The asset's name, for messages.</summary>
    public string Name;

    private readonly List<EventListener<T>> _listeners = new();

    // Moves on every join and leave, so a raise can tell that a response changed the list under it.
    private int m_Version;

    protected EventChannel() => Name = GetType().Name;

    public int ListenerCount => _listeners.Count;

    /// <summary>Adds the listener at the end; a listener subscribed twice is raised twice.</summary>
    public virtual void Subscribe(EventListener<T> i_Listener)
    {
        ArgumentNullException.ThrowIfNull(i_Listener);
        _listeners.Add(i_Listener);
        m_Version++;
    }

    /// <summary>Removes the first occurrence of the listener, if any.</summary>
    public virtual void Unsubscribe(EventListener<T> i_Listener)
    {
        if (_listeners.Remove(i_Listener))
        {
            m_Version++;
        }
    }

    /// <summary>
    /// Raises every listener in joining order. A response that enables or disables a listener of this channel
    /// is a wiring fault: the raise stops there with one error, rather than skipping or repeating a listener.
    /// </summary>
    public virtual void Invoke(T i_Value)
    {
        var version = m_Version;
        for (var i = 0; i < _listeners.Count; i++)
        {
            _listeners[i].Raise(i_Value);
            if (m_Version != version)
            {
                Log.Error($"event channel '{Name}': a response changed the channel's listeners during a raise; the rest of the raise was skipped");
                return;
            }
        }
    }
}
