using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The launch overlay: a background, a logo and a loading bar. The level manager shows it with the bar
/// filling while the first level loads and hides it when a level is in; with <see cref="ShowSplash"/> set
/// it also fades out by itself at wake. Its tweens carry the id a game reset spares.
/// </summary>
public sealed class SplashScreenManager : Singleton<SplashScreenManager>
{
    public const string k_BackgroundName = "SplashBackground";
    public const string k_LogoName = "SplashLogo";
    public const string k_ProgressFillName = "Progress Fill";

    /// <summary>How far the loading bar fills by itself; the last part waits for the level.</summary>
    public const float k_LoadingFill = 0.8f;

    public const float k_HideFillDuration = 0.25f;

    private const float k_StartEventDelay = 0.025f;

    public Action OnSplashScreenShownStart = static () => { };

    public Action OnSplashScreenShownFinished = static () => { };

    /// <summary>Designer switch: fade the splash out at wake without waiting for a level.</summary>
    public bool ShowSplash;

    /// <summary>Kept for the designer's data; there is no editor run, so only <see cref="ShowSplash"/> counts.</summary>
    public bool ShowSplashOnEditor;

    /// <summary>False while a splash sequence runs; true again half-way through the background fade.</summary>
    public bool IsFinished = true;

    public float LogoFadeDuration = 1.75f;

    /// <summary>Wait before the logo fades (the wake fade only).</summary>
    public float LogoFadeDelay = 1f;

    public float BackgroundFadeDuration = 1.25f;

    public float BackgroundFadeDelay;

    /// <summary>Seconds for the loading bar to reach <see cref="k_LoadingFill"/>.</summary>
    public float FillDuration = 5f;

    public Image? ProgressFill;

    public Tween ProgressTween;

    [SerializeField] private Canvas? m_SplashCanvas;

    [SerializeField] private Image? m_SplashBackground;

    [SerializeField] private CanvasGroup? m_SplashLogo;

    // The running fade, so showing the splash again can stop a fade that would close it.
    private Sequence m_FadeSequence;

    public Canvas? SplashCanvas => m_SplashCanvas;

    public Image? SplashBackground => m_SplashBackground;

    public CanvasGroup? SplashLogo => m_SplashLogo;

    /// <summary>The loading splash: bar from empty towards <see cref="k_LoadingFill"/> over <see cref="FillDuration"/>.</summary>
    public void ShowSplashScreen()
    {
        initRefs();

        // A splash fading out or already closed comes back whole; on the first showing this changes nothing.
        m_FadeSequence.Kill();
        reopen();

        IsFinished = false;
        activateBackground();
        Sequence.Create()
            .InsertCallback(k_StartEventDelay, raiseStart)
            .SetId(TweenIdsBase.NoKillOnReset);

        ProgressTween.Kill();
        ProgressTween = fillTo(k_LoadingFill, FillDuration);
    }

    /// <summary>A level is in: the bar runs to full, then the logo and the background fade and the overlay closes.</summary>
    public void HideSplashScreen()
    {
        ProgressTween.Kill();
        ProgressTween = fillTo(1f, k_HideFillDuration).OnComplete(fadeOutAfterLoading);
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        initRefs();
        if (ShowSplash)
        {
            showSplash();
        }
    }

    protected override void Reset()
    {
        base.Reset();
        initRefs();
    }

    protected override void OnValidate()
    {
        base.OnValidate();
        if (!m_IsDestroyed)
        {
            initRefs();
        }
    }

    private void initRefs()
    {
        m_SplashCanvas ??= GetComponentInChildren<Canvas>(true);
        m_SplashBackground ??= Transform.FindDeepChild<Image>(k_BackgroundName);
        m_SplashLogo ??= Transform.FindDeepChild<CanvasGroup>(k_LogoName);
        ProgressFill ??= Transform.FindDeepChild<Image>(k_ProgressFillName);
        if (ProgressFill is not null)
        {
            ProgressFill.FillAmount = 0f;
        }
    }

    // The fade at wake: the logo after a pause, then the background.
    private void showSplash()
    {
        IsFinished = false;
        activateBackground();
        var finishedAt = LogoFadeDelay + LogoFadeDuration + BackgroundFadeDelay + (BackgroundFadeDuration * 0.5f);

        // Callbacks go in after the timeline is laid out: an insert past the end would stretch it.
        m_FadeSequence = Sequence.Create()
            .AppendInterval(LogoFadeDelay)
            .Append(fadeLogo())
            .AppendInterval(BackgroundFadeDelay)
            .Append(fadeBackground())
            .InsertCallback(k_StartEventDelay, raiseStart)
            .InsertCallback(finishedAt, markFinished)
            .OnKill(closeSplash);
    }

    private void fadeOutAfterLoading()
    {
        var finishedAt = LogoFadeDuration + BackgroundFadeDelay + (BackgroundFadeDuration * 0.5f);
        m_FadeSequence = Sequence.Create()
            .Append(fadeLogo())
            .AppendInterval(BackgroundFadeDelay)
            .Append(fadeBackground())
            .InsertCallback(finishedAt, markFinished)
            .SetId(TweenIdsBase.NoKillOnReset)
            .OnKill(closeSplash);
    }

    private Tween fillTo(float i_Amount, float i_Duration)
    {
        var fill = ProgressFill;
        if (fill is null)
        {
            // Without a bar the wait still runs, so the fade after it still comes.
            return Tween.DelayedCall(i_Duration, static () => { }).SetId(TweenIdsBase.NoKillOnReset);
        }

        return Tween.To(() => fill.FillAmount, v => fill.FillAmount = v, i_Amount, i_Duration)
            .SetTarget(fill)
            .SetId(TweenIdsBase.NoKillOnReset);
    }

    private Tween fadeLogo()
    {
        var logo = m_SplashLogo;
        if (logo is null)
        {
            return Tween.DelayedCall(LogoFadeDuration, requestMemoryCollection);
        }

        // The splash's textures and the start-up garbage are done with once the logo is gone.
        return Tween.To(() => logo.Alpha, a => logo.Alpha = a, 0f, LogoFadeDuration)
            .OnComplete(requestMemoryCollection);
    }

    private Tween fadeBackground()
    {
        var background = m_SplashBackground;
        if (background is null)
        {
            return Tween.DelayedCall(BackgroundFadeDuration, static () => { });
        }

        return Tween.To(() => background.Color.A, background.SetAlpha, 0f, BackgroundFadeDuration);
    }

    private void activateBackground()
    {
        if (m_SplashBackground.IsAlive())
        {
            m_SplashBackground.GameObject.SetActive(true);
        }
    }

    private void reopen()
    {
        if (m_SplashCanvas.IsAlive())
        {
            m_SplashCanvas.GameObject.SetActive(true);
        }

        if (m_SplashLogo.IsAlive())
        {
            m_SplashLogo.Alpha = 1f;
        }

        if (m_SplashBackground.IsAlive())
        {
            m_SplashBackground.SetAlpha(1f);
        }
    }

    private void closeSplash()
    {
        // The world may be going away with the overlay in it.
        if (m_SplashCanvas.IsAlive())
        {
            m_SplashCanvas.GameObject.SetActive(false);
        }

        OnSplashScreenShownFinished.InvokeSafe();
    }

    private void raiseStart() => OnSplashScreenShownStart.InvokeSafe();

    private void markFinished() => IsFinished = true;

    // A background collection: the frames on screen go on while it runs, rather than stopping for it.
    private static void requestMemoryCollection() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
}
