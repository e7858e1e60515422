namespace Tetherstrike.Game;

/// <summary>
/// Switches the <see cref="StateBehaviour"/> components on its object and below it: at most one is enabled
/// (current) at a time, none while the controller is disabled. The old state always exits before the new one enters.
/// </summary>
public class StateController : Behaviour
{
    /// <summary>The states this controller switches, in hierarchy order.</summary>
    protected StateBehaviour?[] m_States = [];

    /// <summary>
    /// Makes the first state answering <paramref name="i_State"/> current; none when absent. An identity no
    /// state answers changes nothing.
    /// </summary>
    public virtual void SetState(Type? i_State)
    {
        var found = -1;
        if (i_State is not null)
        {
            for (var i = 0; i < m_States.Length; i++)
            {
                if (isPresent(m_States[i]) && m_States[i]!.Type == i_State)
                {
                    found = i;
                    break;
                }
            }
        }

        if (i_State is null)
        {
            // An identity no state answers to: every state disables.
            var none = GetType();
            for (var i = 0; i < m_States.Length; i++)
            {
                if (isPresent(m_States[i]))
                {
                    m_States[i]!.OnStateValueChanged(none);
                }
            }

            return;
        }

        if (found < 0)
        {
            return;
        }

        // Everyone else first, so the current state exits before the new one enters.
        for (var i = 0; i < m_States.Length; i++)
        {
            var state = m_States[i];
            if (isPresent(state) && state!.Type != i_State)
            {
                state.OnStateValueChanged(i_State);
            }
        }

        m_States[found]!.OnStateValueChanged(i_State);
    }

    /// <summary>Gathers the states (own object first, then children depth-first, inactive included) when missing or forced.</summary>
    protected virtual void setRef(bool i_Force)
    {
        if (m_States.Length == 0 || i_Force)
        {
            m_States = GetComponentsInChildren<StateBehaviour>(includeInactive: true);
        }

        onSetRefImp(i_Force);
    }

    protected virtual void onEnableImp()
    {
    }

    protected virtual void onSetRefImp(bool i_Force)
    {
    }

    protected virtual void onDisableImp()
    {
    }

    protected override void OnValidate() => setRef(false);

    protected override void OnEnable()
    {
        setRef(false);
        onEnableImp();
    }

    protected override void OnDisable()
    {
        onDisableImp();
        SetState(null);
    }

    protected override void OnDestroy() => Array.Clear(m_States);

    private static bool isPresent(StateBehaviour? state) => state.IsAlive();
}
