namespace Tetherstrike.Game;

/// <summary>
/// One state of a <see cref="StateController"/>. Being current is being enabled: enable, disable and the
/// engine's ticks are the state's enter, exit and updates. A state starts disabled.
/// </summary>
public abstract class StateBehaviour : Behaviour
{
    private StateController? m_StateController;

    protected StateBehaviour()
    {
        Enabled = false;
    }

    /// <summary>The identity this state stands for; as a rule its own class.</summary>
    public abstract Type Type { get; }

    /// <summary>The nearest controller on this object or above it, looked up once and kept.</summary>
    public StateController? stateController
    {
        get
        {
            if (!m_StateController.IsAlive())
            {
                m_StateController = GetComponentInParent<StateController>(includeInactive: true);
            }

            return m_StateController;
        }
    }

    /// <summary>Enabled exactly when <paramref name="i_State"/> is this state's identity.</summary>
    public void OnStateValueChanged(Type? i_State) => Enabled = i_State == Type;

    public abstract void OnStateEnter();

    public abstract void OnStateExit();

    public abstract void OnStateUpdate();

    public abstract void OnStateLateUpdate();

    public abstract void OnStateFixedUpdate();

    protected override void Reset() => Enabled = false;

    protected override void OnEnable() => OnStateEnter();

    protected override void OnDisable() => OnStateExit();

    protected override void Update() => OnStateUpdate();

    protected override void LateUpdate() => OnStateLateUpdate();

    protected override void FixedUpdate() => OnStateFixedUpdate();

    protected override void OnDestroy() => m_StateController = null;
}
