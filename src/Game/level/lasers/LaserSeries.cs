namespace Tetherstrike.Game;

/// <summary>
/// Runs its laser groups in an endless cycle from the configuration: a start-up countdown that warms the
/// warning lights, the groups on one by one, an idle spell, the groups off one by one, and again. The cycle
/// belongs to the series: disabling it stops the cycle, so a series enabled again runs one cycle, not two.
/// </summary>
public class LaserSeries : Behaviour
{
    public LaserGroup[] m_LaserGroup = Array.Empty<LaserGroup>();

    /// <summary>Seconds left of the start-up countdown.</summary>
    public float m_Timer;

    private readonly Action m_StartCountdown;
    private Action[] m_SwitchOn = Array.Empty<Action>();
    private Action[] m_SwitchOff = Array.Empty<Action>();
    private float m_StartupDelay;

    public LaserSeries() => m_StartCountdown = startCountdown;

    protected override void OnValidate() => setRef();

    protected override void Awake()
    {
        if (m_LaserGroup.Length == 0)
        {
            setRef();
        }

        for (var i = 0; i < m_LaserGroup.Length; i++)
        {
            m_LaserGroup[i].SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        Tweens.Kill(this);
        buildSwitches();
        var timing = LaserGroup.Config.ActivateParameter;
        m_StartupDelay = timing.StartupDelay;
        var cycle = Sequence.Create().AppendCallback(m_StartCountdown).AppendInterval(timing.StartupDelay);
        for (var i = 0; i < m_LaserGroup.Length; i++)
        {
            cycle.AppendCallback(m_SwitchOn[i]).AppendInterval(timing.ActivationInterval);
        }

        cycle.AppendInterval(timing.IdleTime);
        for (var i = 0; i < m_LaserGroup.Length; i++)
        {
            cycle.AppendCallback(m_SwitchOff[i]).AppendInterval(timing.ActivationInterval);
        }

        cycle.SetLoops(-1, LoopType.Restart).SetId(this);
    }

    protected override void OnDisable()
    {
        Tweens.Kill(this);
        m_Timer = 0f;
    }

    protected override void Update()
    {
        if (m_Timer <= 0f)
        {
            return;
        }

        m_Timer -= Time.DeltaTime;
        for (var i = 0; i < m_LaserGroup.Length; i++)
        {
            m_LaserGroup[i].SetStatus(m_Timer, m_StartupDelay);
        }
    }

    private void setRef() => m_LaserGroup = GetComponentsInChildren<LaserGroup>(includeInactive: true);

    private void startCountdown() => m_Timer = m_StartupDelay;

    // One callback per group, made once: the cycle is rebuilt on each enable, not its steps.
    private void buildSwitches()
    {
        if (m_SwitchOn.Length == m_LaserGroup.Length)
        {
            return;
        }

        m_SwitchOn = new Action[m_LaserGroup.Length];
        m_SwitchOff = new Action[m_LaserGroup.Length];
        for (var i = 0; i < m_LaserGroup.Length; i++)
        {
            var group = m_LaserGroup[i];
            m_SwitchOn[i] = () => group.SetActive(true);
            m_SwitchOff[i] = () => group.SetActive(false);
        }
    }
}
