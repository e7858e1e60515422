using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The boss's health bar on the HUD, with its avatar, and the warning banner that announces it. Hidden from
/// every level load and reset until the boss's stats are revealed, it drains toward each new health the
/// boss reports, faster the longer a drain lasts, and fades out on the win.
/// </summary>
public sealed class BossHealthBar : Behaviour
{
    public const string k_AvatarName = "bar_icon_avatar";
    public const string k_Fill1Name = "bar_fill_1";
    public const string k_Fill2Name = "bar_fill_2";

    public const float k_FadeInDuration = 0.15f;
    public const float k_FillInDuration = 0.75f;
    public const float k_FadeOutDuration = 0.45f;

    /// <summary>The boss's avatar.</summary>
    public Image? m_UISprite;

    /// <summary>Front fill: the current bar.</summary>
    public Image? m_FillSprite1;

    /// <summary>The next bar under it.</summary>
    public Image? m_FillSprite2;

    public WarningScreenPanel? m_WarningScreen;

    /// <summary>The bar's root; the banner is not under it.</summary>
    public CanvasGroup? m_CanvasRoot;

    /// <summary>Colours of consecutive bars.</summary>
    public Color[] m_HealthBarColorRange = Array.Empty<Color>();

    /// <summary>Health shown by one bar; the boss's maximum once it is created, so a boss shows one bar.</summary>
    public float k_MaxHealthPerBar = 5f;

    public int m_BarCount;
    public float m_CurrentHealth;
    public float m_MaxHealth;
    public float m_NewHealth;

    private readonly LevelManager.Event m_OnLevelData;
    private readonly GameManagerBase.GameEvent m_OnGameReset;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelCompleted;
    private readonly EnemyBoss.SpawnEvent m_OnCreated;
    private readonly Action m_OnIntroStarted;
    private readonly Action m_OnStatsReveal;
    private readonly EnemyBoss.ValueEvent m_OnHealthChanged;
    private readonly Action m_Activate;
    private readonly Action m_Deactivate;
    private readonly Action<BossSpawnData> m_OnChannelBoss;

    // How many frames the running drain has lasted: its k-th frame lowers the health by k frame times.
    private int m_DrainFrames;

    public BossHealthBar()
    {
        m_OnLevelData = HideImmediately;
        m_OnGameReset = HideImmediately;
        m_OnLevelCompleted = FadeOut;
        m_OnCreated = BossEvent_OnCreated;
        m_OnIntroStarted = showWarning;
        m_OnStatsReveal = InitHealthBar;
        m_OnHealthChanged = BossEvent_HealthChanged;
        m_Activate = () => setRootActive(true);
        m_Deactivate = () => setRootActive(false);
        m_OnChannelBoss = onChannelBoss;
    }

    /// <summary>Set up for a boss: its avatar, one full bar of its maximum health.</summary>
    public void BossEvent_OnCreated(BossSpawnData i_Data)
    {
        // A boss without a picture keeps the laid-out one rather than a blank square.
        if (m_UISprite.IsAlive() && i_Data.UISprite is { } sprite)
        {
            m_UISprite.Sprite = sprite;
        }

        m_MaxHealth = i_Data.MaxHealth;
        m_NewHealth = i_Data.MaxHealth;
        m_CurrentHealth = i_Data.MaxHealth;
        k_MaxHealthPerBar = i_Data.MaxHealth;
        m_DrainFrames = 0;
        setFill(m_FillSprite1, 1f);
        setFill(m_FillSprite2, 1f);
        m_BarCount = 0;
        applyColors();
    }

    /// <summary>The boss's health as a float in the value's current value; anything else is ignored.</summary>
    public void BossEvent_HealthChanged(ValueChanged i_Value)
    {
        if (i_Value.CurrentValue is float health)
        {
            m_NewHealth = health;
        }
    }

    /// <summary>Fades in, both fills running up from empty whatever the health.</summary>
    public void InitHealthBar()
    {
        if (!m_CanvasRoot.IsAlive())
        {
            return;
        }

        Tweens.Kill(m_CanvasRoot);
        m_CanvasRoot.TweenAlpha(1f, k_FadeInDuration).From(0f).SetId(m_CanvasRoot).OnStart(m_Activate);
        fillIn(m_FillSprite1);
        fillIn(m_FillSprite2);
    }

    public void HideImmediately()
    {
        if (m_CanvasRoot.IsAlive())
        {
            Tweens.Kill(m_CanvasRoot);
        }

        setRootActive(false);
    }

    public void FadeOut()
    {
        if (!m_CanvasRoot.IsAlive())
        {
            return;
        }

        Tweens.Kill(m_CanvasRoot);
        m_CanvasRoot.TweenAlpha(0f, k_FadeOutDuration).SetId(m_CanvasRoot).OnComplete(m_Deactivate);
    }

    protected override void Reset() => findParts();

    protected override void OnValidate() => findParts();

    // A boss raised on the channel beside the bar (the debug shortcut's) is set up and shown at once.
    protected override void Awake()
    {
        if (GetComponent<BossEventListener>() is { } listener)
        {
            listener.Response += m_OnChannelBoss;
        }
    }

    protected override void OnEnable()
    {
        findParts();
        LevelManager.OnInitLevelDataCompletedListeners += m_OnLevelData;
        GameManagerBase.OnGameReset += m_OnGameReset;
        GameManagerBase.OnLevelCompleted += m_OnLevelCompleted;
        EnemyBoss.OnCreate += m_OnCreated;
        EnemyBoss.OnIntroStarted += m_OnIntroStarted;
        EnemyBoss.OnStatsReveal += m_OnStatsReveal;
        EnemyBoss.OnHealthValueChanged += m_OnHealthChanged;
    }

    protected override void OnDisable()
    {
        LevelManager.OnInitLevelDataCompletedListeners -= m_OnLevelData;
        GameManagerBase.OnGameReset -= m_OnGameReset;
        GameManagerBase.OnLevelCompleted -= m_OnLevelCompleted;
        EnemyBoss.OnCreate -= m_OnCreated;
        EnemyBoss.OnIntroStarted -= m_OnIntroStarted;
        EnemyBoss.OnStatsReveal -= m_OnStatsReveal;
        EnemyBoss.OnHealthValueChanged -= m_OnHealthChanged;
    }

    /// <summary>
    /// One step of the drain a frame. A drain speeds up as it lasts: its k-th frame lowers the shown health by
    /// k frame times, never below the boss's health; a rise is taken over at once, the fill left as it is.
    /// </summary>
    protected override void Update()
    {
        if (m_CurrentHealth <= m_NewHealth)
        {
            m_CurrentHealth = m_NewHealth;
            m_DrainFrames = 0;
            return;
        }

        m_DrainFrames++;
        m_CurrentHealth = Math.Min(Math.Max(m_CurrentHealth - (m_DrainFrames * Time.DeltaTime), m_NewHealth), m_MaxHealth);

        // The window of the bar the shown health is in.
        var top = m_MaxHealth;
        var bottom = m_MaxHealth - k_MaxHealthPerBar;
        if (k_MaxHealthPerBar > 0f)
        {
            while (m_CurrentHealth <= bottom)
            {
                bottom -= k_MaxHealthPerBar;
                top -= k_MaxHealthPerBar;
            }
        }

        var floor = MathF.Max(bottom, 0f);
        var fill = floor == top ? 0f : Mathf.Clamp01((m_CurrentHealth - floor) / (top - floor));
        if (m_FillSprite1.IsAlive())
        {
            // A fill above the shown one: a new bar begins.
            if (fill > m_FillSprite1.FillAmount)
            {
                m_BarCount++;
                applyColors();
            }

            m_FillSprite1.FillAmount = fill;
        }

        if (m_CurrentHealth <= m_NewHealth)
        {
            m_DrainFrames = 0;
        }
    }

    private void onChannelBoss(BossSpawnData i_Data)
    {
        BossEvent_OnCreated(i_Data);
        InitHealthBar();
    }

    private void showWarning()
    {
        if (m_WarningScreen.IsAlive())
        {
            m_WarningScreen.Show();
        }
    }

    private void applyColors()
    {
        var colors = m_HealthBarColorRange;
        if (colors.Length == 0)
        {
            return;
        }

        if (m_FillSprite1.IsAlive())
        {
            m_FillSprite1.Color = colors[m_BarCount % colors.Length];
        }

        if (m_FillSprite2.IsAlive())
        {
            m_FillSprite2.Color = colors[(m_BarCount + 1) % colors.Length] with { A = m_CurrentHealth > k_MaxHealthPerBar ? 1f : 0f };
        }
    }

    private void setRootActive(bool i_Active)
    {
        if (m_CanvasRoot.IsAlive() && m_CanvasRoot.GameObject.ActiveSelf != i_Active)
        {
            m_CanvasRoot.GameObject.SetActive(i_Active);
        }
    }

    private static void fillIn(Image? i_Fill)
    {
        if (!i_Fill.IsAlive())
        {
            return;
        }

        Tweens.Kill(i_Fill);
        i_Fill.FillAmount = 0f;
        Tween.To(i_Fill, static f => f.FillAmount, static (f, v) => f.FillAmount = v, 1f, k_FillInDuration).SetId(i_Fill);
    }

    private static void setFill(Image? i_Fill, float i_Amount)
    {
        if (i_Fill.IsAlive())
        {
            i_Fill.FillAmount = i_Amount;
        }
    }

    private void findParts()
    {
        m_UISprite ??= Transform.FindDeep(k_AvatarName)?.GameObject.GetComponent<Image>();
        m_FillSprite1 ??= Transform.FindDeep(k_Fill1Name)?.GameObject.GetComponent<Image>();
        m_FillSprite2 ??= Transform.FindDeep(k_Fill2Name)?.GameObject.GetComponent<Image>();
        m_WarningScreen ??= GetComponentInChildren<WarningScreenPanel>(includeInactive: true);
        m_CanvasRoot ??= GetComponentInChildren<CanvasGroup>(includeInactive: true);
    }
}
