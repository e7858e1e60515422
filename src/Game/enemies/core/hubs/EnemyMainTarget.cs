using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A stealth level's main target. The camera shows it when the level is ready; when any sentinel raises the
/// alarm it tries to escape, and it alerts its own parts (once per attempt) just before it runs. A revive
/// puts it back, whole, where it stood when it woke.
/// </summary>
public class EnemyMainTarget : EnemyEntity
{
    public const float k_ZoomOutDelay = 1.7f;
    public const float k_IntroDuration = 2.5f;
    public const float k_AlertDelay = 0.75f;

    /// <summary>The camera's introduction of the target begins.</summary>
    public static event Action OnBeginIntroduced = delegate { };

    /// <summary>The camera's introduction of the target ends.</summary>
    public static event Action OnEndIntroduced = delegate { };

    private IEscapeCommandTrigger? m_EscapeCommandTrigger;

    public List<IEscapeCommandListener> m_EscapeCommandListener = new();
    public List<IEnemyMainTargetListeners> m_MainTargetListeners = new();
    public List<IFOVUserListeners> m_FOVUserListeners = new();

    private Transform? m_Parent;
    private Vector3 m_Origin;
    private bool m_Alerted;

    private readonly EventManager.AlertEvent m_OnAlarm;
    private readonly LevelManager.Event m_OnLevelReady;
    private readonly Action m_OnPreEscape;
    private readonly Action m_OnEscapeStarted;
    private readonly Action m_OnEscapeEnded;
    private readonly Action m_AlertAfterBrace;
    private readonly Action m_ZoomOut;

    // The level is ready while the splash still hides it: the intro waits for the view.
    private bool m_IntroPending;
    private readonly Action m_EndIntro;

    public EnemyMainTarget()
    {
        m_OnAlarm = _ => broadcastState(eEntityState.Escape);
        m_OnLevelReady = onLevelReady;
        m_OnPreEscape = onPreEscape;
        m_OnEscapeStarted = () => each(m_EscapeCommandListener, static l => l.OnEscapeStarted());
        m_OnEscapeEnded = () => each(DetectionCommandListeners, static l => l.OnLossAlertCommand());
        m_AlertAfterBrace = alertAfterBrace;
        m_ZoomOut = () =>
        {
            if (!CameraBehaviour.IsInstanceNull)
            {
                CameraBehaviour.Instance.ZoomOut();
            }
        };
        m_EndIntro = () => OnEndIntroduced();
    }

    public bool IsAlerted => m_Alerted;

    protected override void Awake()
    {
        m_Parent = Transform.Parent;
        m_Origin = Transform.Position;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        hook(false);
        hook(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        hook(false);
    }

    protected override void init()
    {
        base.init();
        var go = GameObject;
        go.GetComponentsInChildren(true, m_MainTargetListeners);
        m_EscapeCommandTrigger = go.GetComponentInChildren<IEscapeCommandTrigger>(includeInactive: true);
        go.GetComponentsInChildren(true, m_EscapeCommandListener);
        go.GetComponentsInChildren(true, m_FOVUserListeners);
    }

    /// <summary>Alerts its commands once per attempt, whoever raised it; the alert-state listeners are not told.</summary>
    protected override void onAlertCommandTriggered(IDamageReceiver damageTaker)
    {
        if (m_Alerted)
        {
            return;
        }

        m_Alerted = true;
        each(DetectionCommandListeners, damageTaker, static (l, t) => l.OnAlertedCommand(t));
    }

    /// <summary>A revive: the whole set-up again, the alert forgotten, back where it woke.</summary>
    protected override void onLevelContinue()
    {
        Tweens.Kill(Transform);
        setup();
        each(DetectionCommandListeners, static l => l.OnLossAlertCommand());
        each(m_MainTargetListeners, static l => l.OnReset());
        each(m_FOVUserListeners, static l => l.SetActive(true));
        m_Alerted = false;
        Transform.SetParent(m_Parent, true);
        Transform.Position = m_Origin;
    }

    protected override void LateUpdate()
    {
        if (m_IntroPending && !splashIsUp())
        {
            m_IntroPending = false;
            introduce();
        }

        showOffscreenArrow();
    }

    // The loading splash still covers the first level for a few seconds: an intro under it would play unseen.
    private static bool splashIsUp() => !SplashScreenManager.IsInstanceNull && !SplashScreenManager.Instance.IsFinished;

    private void onLevelReady()
    {
        m_IntroPending = splashIsUp();
        if (!m_IntroPending)
        {
            introduce();
        }
    }

    private void hook(bool on)
    {
        if (on)
        {
            EventManager.OnEnemyAlerted += m_OnAlarm;
            LevelManager.OnInitLevelDataCompletedListeners += m_OnLevelReady;
        }
        else
        {
            EventManager.OnEnemyAlerted -= m_OnAlarm;
            LevelManager.OnInitLevelDataCompletedListeners -= m_OnLevelReady;
        }

        if (m_EscapeCommandTrigger is not null)
        {
            m_EscapeCommandTrigger.onPreEscapeTrigger -= m_OnPreEscape;
            m_EscapeCommandTrigger.onStartEscapeTrigger -= m_OnEscapeStarted;
            m_EscapeCommandTrigger.onEndedEscapeTrigger -= m_OnEscapeEnded;
            if (on)
            {
                m_EscapeCommandTrigger.onPreEscapeTrigger += m_OnPreEscape;
                m_EscapeCommandTrigger.onStartEscapeTrigger += m_OnEscapeStarted;
                m_EscapeCommandTrigger.onEndedEscapeTrigger += m_OnEscapeEnded;
            }
        }
    }

    /// <summary>The camera flies to the target, and back out 1.7 s later; the intro ends at 2.5 s. Real time.</summary>
    private void introduce()
    {
        OnBeginIntroduced();
        if (!CameraBehaviour.IsInstanceNull)
        {
            CameraBehaviour.Instance.FocusZoomInVirtual(Transform);
        }

        Tween.DelayedCall(k_ZoomOutDelay, m_ZoomOut, ignoreTimeScale: true);
        Tween.DelayedCall(k_IntroDuration, m_EndIntro, ignoreTimeScale: true);
    }

    private void onPreEscape()
    {
        Tweens.Kill(Transform);
        Tween.DelayedCall(k_AlertDelay, m_AlertAfterBrace, ignoreTimeScale: true).SetId(Transform);
        each(m_EscapeCommandListener, static l => l.OnPreEscape());
    }

    private void alertAfterBrace()
    {
        var spawner = LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner;
        var player = spawner.IsAlive() ? spawner.Current : null;
        if (player.IsAlive())
        {
            each(DetectionListeners, (IDamageReceiver)player, static (l, p) => l.OnAlerted(p));
            onAlertCommandTriggered(player);
        }

        each(m_MainTargetListeners, static l => l.OnMainTargetAlerted());
    }
}
