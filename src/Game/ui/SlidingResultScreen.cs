using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A result screen whose panels slide in 0.35 s after it opens, on real time, with its confetti and a No
/// Thanks that fades in at a quarter of the menu timings: the tutorial, boss and stealth result screens.
/// </summary>
public abstract class SlidingResultScreen : PlaceholderScreen
{
    public const float k_ShowDelay = 0.35f;

    public int m_MoneyToReceive = Screen_LevelCompletedReward_v2.k_LevelCoins;
    public RecTransformAnimator[] RectTransformAnimators = Array.Empty<RecTransformAnimator>();
    public ParticleSystem[] m_Confetti = Array.Empty<ParticleSystem>();
    public ExtendedButton_FadeAnim? m_NoThanks;
    public TextMeshProUGUI? m_MidCashText;

    private Action? m_OnNoThanks;
    private Action? m_ShowAnimators;

    protected override string Title => string.Empty;

    protected override (string Label, Action Press)[] Buttons => Array.Empty<(string, Action)>();

    /// <summary>The name of the middle panel's text.</summary>
    protected abstract string MidCashName { get; }

    public abstract void OnNoThanksButtonClick();

    public override void SetRefs()
    {
        base.SetRefs();
        m_NoThanks = Transform.FindDeepChild<ExtendedButton_FadeAnim>(Screen_LevelCompletedReward_v2.k_NoThanksButtonName);
        m_MidCashText = Transform.FindDeepChild<TextMeshProUGUI>(MidCashName);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var menus = m_MenuVars;
        m_NoThanks?.Setup(new TweenData(menus.TimeToShowNoThanks * 0.25f, menus.ShowNoThanksDuration * 0.25f, menus.ShowNoThanksEase, 0), m_OnNoThanks ??= OnNoThanksButtonClick);
        ResultLayout.HideAll(RectTransformAnimators);
        foreach (var confetti in m_Confetti)
        {
            confetti.Play();
        }

        Tween.DelayedCall(k_ShowDelay, m_ShowAnimators ??= () => ResultLayout.ShowAll(RectTransformAnimators), ignoreTimeScale: true).SetTarget(this);
    }

    protected override void OnDisable()
    {
        this.KillTweens();
        base.OnDisable();
    }
}
