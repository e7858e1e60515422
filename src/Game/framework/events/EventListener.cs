using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// While enabled, hears one channel and hands every raised value to its response. The response is wired
/// by whoever owns the reaction, when it wakes; copies of an object do not keep it.
/// </summary>
public abstract class EventListener<T> : Behaviour
{
    /// <summary>The channel asset heard; every listener needs one.</summary>
    public EventChannel<T>? _eventChannel;

    [NonSerialized]
    private Action<T>? _response;

    private bool m_ReportedMissingChannel;

    public event Action<T> Response
    {
        add => _response += value;
        remove => _response -= value;
    }

    public virtual void Raise(T i_Value) => _response?.Invoke(i_Value);

    protected override void OnEnable()
    {
        if (_eventChannel is null)
        {
            if (!m_ReportedMissingChannel)
            {
                m_ReportedMissingChannel = true;
                Log.Error($"'{GameObject.Name}': its {GetType().Name} has no event channel, so it hears nothing");
            }

            return;
        }

        _eventChannel.Subscribe(this);
    }

    protected override void OnDisable() => _eventChannel?.Unsubscribe(this);
}
