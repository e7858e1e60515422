using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The boss's warning banner: the banner fades in while the warning sign and the red panel blink six half
/// beats, with the alarm and three haptic pulses; 1.75 s on it fades out and readies itself for the next show.
/// </summary>
public sealed class WarningScreenPanel : Behaviour
{
    public const string k_BannerName = "Banner";
    public const string k_WarningSignName = "Warning Sign";
    public const string k_PanelName = "Panel";

    /// <summary>The banner's words.</summary>
    public const string k_Text = "警告";

    public const float k_FadeDuration = 0.25f;
    public const int k_Blinks = 6;
    public const float k_ShowTime = 1.75f;
    public const float k_HideDuration = 0.5f;

    public const int k_Pulses = 3;
    public const float k_PulseLead = 0.15f;
    public const float k_PulseRest = 0.25f;

    public CanvasGroup? m_Banner;
    public Image? m_WarningSign;
    public CanvasGroup? m_Panel;

    private readonly Action m_Hide;
    private readonly Action m_AfterBannerOut;

    // The haptic pulses run on game time, so they follow the frame clock rather than any tween.
    private int m_PulsesLeft;
    private float m_NextPulse;

    public WarningScreenPanel()
    {
        m_Hide = Hide;
        m_AfterBannerOut = afterBannerOut;
    }

    public void Show()
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }

        if (m_Banner.IsAlive())
        {
            Tweens.Kill(m_Banner);
            m_Banner.TweenAlpha(1f, k_FadeDuration).From(0f).SetId(m_Banner);
        }

        // Both blink under the sign's id, so the hide stops them together.
        if (m_WarningSign.IsAlive())
        {
            Tweens.Kill(m_WarningSign);
            m_WarningSign.TweenFade(1f, k_FadeDuration).From(0f).SetLoops(k_Blinks, LoopType.Yoyo).SetId(m_WarningSign);
            if (m_Panel.IsAlive())
            {
                m_Panel.TweenAlpha(1f, k_FadeDuration).From(0f).SetLoops(k_Blinks, LoopType.Yoyo).SetId(m_WarningSign);
            }
        }

        Tween.DelayedCall(k_ShowTime, m_Hide, ignoreTimeScale: true).SetId(this);
        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlayLoop(SoundManager.eEvent.Alarm, k_ShowTime);
        }

        m_PulsesLeft = k_Pulses;
        m_NextPulse = Time.TimeSinceStart + k_PulseLead;
    }

    public void Hide()
    {
        Tweens.Kill(this);
        if (!m_Banner.IsAlive())
        {
            afterBannerOut();
            return;
        }

        Tweens.Kill(m_Banner);
        m_Banner.TweenAlpha(0f, k_HideDuration).SetId(m_Banner).OnComplete(m_AfterBannerOut);
    }

    // A pulse 0.15 s in, then one every 0.4 s: at about 0.15, 0.55 and 0.95 s.
    protected override void Update()
    {
        if (m_PulsesLeft <= 0 || Time.TimeSinceStart < m_NextPulse)
        {
            return;
        }

        m_PulsesLeft--;
        m_NextPulse += k_PulseRest + k_PulseLead;
        HapticSpawner.HapticIfAny(HapticSpawner.eEvent.Casted);
    }

    private void afterBannerOut()
    {
        if (m_WarningSign.IsAlive())
        {
            Tweens.Kill(m_WarningSign);
            m_WarningSign.TweenFade(1f, k_FadeDuration);
        }

        if (m_Panel.IsAlive())
        {
            m_Panel.TweenAlpha(1f, k_FadeDuration);
        }

        GameObject.SetActive(false);
    }

    protected override void Reset() => findParts();

    protected override void OnValidate() => findParts();

    private void findParts()
    {
        m_Banner ??= Transform.FindDeep(k_BannerName)?.GameObject.GetComponent<CanvasGroup>();
        m_WarningSign ??= Transform.FindDeep(k_WarningSignName)?.GameObject.GetComponent<Image>();
        m_Panel ??= Transform.FindDeep(k_PanelName)?.GameObject.GetComponent<CanvasGroup>();
    }
}
