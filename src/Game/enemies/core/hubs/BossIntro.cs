namespace Tetherstrike.Game;

/// <summary>
/// The boss's entrance when its boss level is ready: the touch goes off and the warning banner runs while the
/// camera shows the boss; the camera flies back at 1.7 s and at 1.75 s the boss's stats are revealed and the
/// touch comes back. Real time. A revive keeps the level, so it does not play again; a restart does.
/// </summary>
public sealed class BossIntro : Behaviour
{
    public const float k_ZoomOutDelay = 1.7f;
    public const float k_RevealDelay = 1.75f;

    public EnemyBoss? m_Boss;

    private readonly LevelManager.Event m_OnLevelReady;
    private readonly Action m_ZoomOut;
    private readonly Action m_Reveal;

    // The intro under way; a level on its way out must not give the touch back under the next one's.
    private static BossIntro? s_Playing;

    // The level is ready while the splash still hides it: the intro waits for the view.
    private bool m_Pending;

    public BossIntro()
    {
        m_OnLevelReady = onLevelReady;
        m_ZoomOut = zoomOut;
        m_Reveal = reveal;
    }

    /// <summary>Whether the intro has started and not yet ended.</summary>
    public bool IsPlaying { get; private set; }

    protected override void Awake() => m_Boss ??= GetComponent<EnemyBoss>();

    protected override void OnEnable() => LevelManager.OnInitLevelDataCompletedListeners += m_OnLevelReady;

    protected override void OnDisable()
    {
        LevelManager.OnInitLevelDataCompletedListeners -= m_OnLevelReady;
        m_Pending = false;

        // Cut short (the level goes): nothing is revealed, and the touch comes back unless a newer intro holds it.
        if (IsPlaying)
        {
            IsPlaying = false;
            Tweens.Kill(this);
            if (s_Playing == this)
            {
                s_Playing = null;
                m_Boss?.EndIntro();
            }
        }
    }

    protected override void LateUpdate()
    {
        if (m_Pending && !splashIsUp())
        {
            m_Pending = false;
            play();
        }
    }

    private static bool splashIsUp() => !SplashScreenManager.IsInstanceNull && !SplashScreenManager.Instance.IsFinished;

    // A reload makes the new level while the old one is still there: only the boss of the level on screen
    // plays, and only on a boss level (a boss standing in a test room makes no entrance).
    private void onLevelReady()
    {
        var level = LevelManager.Instance.Current;
        if (!level.IsAlive() || !level.IsBossLevel || !Transform.IsChildOf(level.Transform))
        {
            return;
        }

        m_Pending = splashIsUp();
        if (!m_Pending)
        {
            play();
        }
    }

    private void play()
    {
        if (!m_Boss.IsAlive() || IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        s_Playing = this;
        m_Boss.StartIntro();
        if (!CameraBehaviour.IsInstanceNull)
        {
            CameraBehaviour.Instance.FocusZoomInVirtual(m_Boss.Transform);
        }

        Tween.DelayedCall(k_ZoomOutDelay, m_ZoomOut, ignoreTimeScale: true).SetId(this);
        Tween.DelayedCall(k_RevealDelay, m_Reveal, ignoreTimeScale: true).SetId(this);
    }

    private static void zoomOut()
    {
        if (!CameraBehaviour.IsInstanceNull)
        {
            CameraBehaviour.Instance.ZoomOut();
        }
    }

    private void reveal()
    {
        IsPlaying = false;
        if (s_Playing == this)
        {
            s_Playing = null;
        }

        if (m_Boss.IsAlive())
        {
            m_Boss.StatsReveal();
            m_Boss.EndIntro();
        }
    }
}
