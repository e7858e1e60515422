namespace Tetherstrike.Game;

/// <summary>
/// A sentinel on a rail: the hub of its detection states and cone, and of its turret parts (the sweeping head,
/// the path follower), which it sets up with itself and stops when it raises the alarm. A revive sets it up
/// again, so head and path go on from where the alarm stopped them.
/// </summary>
public partial class TurretEntity : EnemyEntity
{
    [SerializeField]
    private LocalConfig m_Config = new();

    private ITurretListener[] m_TurretListeners = [];

    private readonly GameManagerBase.LevelEventObsolete m_OnContinue;

    public TurretEntity()
    {
        m_OnContinue = setup;
    }

    public LocalConfig Config => m_Config;

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnLevelContinue -= m_OnContinue;
        GameManagerBase.OnLevelContinue += m_OnContinue;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnLevelContinue -= m_OnContinue;
    }

    protected override void init()
    {
        base.init();
        m_TurretListeners = GameObject.GetComponentsInChildren<ITurretListener>(includeInactive: true);
    }

    protected override void setup()
    {
        base.setup();
        for (var i = 0; i < m_TurretListeners.Length; i++)
        {
            if (isPresent(m_TurretListeners[i]))
            {
                m_TurretListeners[i].Setup(this);
            }
        }
    }

    protected override void onAlertCommandTriggered(IDamageReceiver damageTaker)
    {
        base.onAlertCommandTriggered(damageTaker);
        for (var i = 0; i < m_TurretListeners.Length; i++)
        {
            if (isPresent(m_TurretListeners[i]))
            {
                m_TurretListeners[i].OnAlerted(damageTaker);
            }
        }
    }
}
