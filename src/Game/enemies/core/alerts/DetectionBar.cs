using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The bar over a sentinel that fills with its detection rating (never below a sliver, so it reads as a bar)
/// and fades in while the cone shows, out while it does not.
/// </summary>
public sealed class DetectionBar : Behaviour, IFOVUserListeners
{
    public const string k_FillerName = "Filler";
    public const string k_HighlightsName = "Highlights";
    public const float k_FadeSpeed = 5f;

    public CanvasGroup? m_CanvasGroup;
    public Image? m_Fill;
    public CanvasGroup? m_Highlights;

    /// <summary>Highlight opacity over the rating.</summary>
    public AnimationCurve m_HighlightCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The smallest fill shown.</summary>
    public float m_MinRate = 0.2f;

    public void Setup(IFieldOfViewUser user)
    {
    }

    public void SetActive(bool active) => GameObject.SetActive(active);

    public void OnBecomesActive() => fadeToward(1f);

    public void OnBecomesInactive() => fadeToward(0f);

    public void OnDetectionRate(float rate)
    {
        if (m_Fill.IsAlive())
        {
            m_Fill.FillAmount = Math.Max(rate, m_MinRate);
        }

        if (m_Highlights.IsAlive())
        {
            m_Highlights.Alpha = m_HighlightCurve.Evaluate(rate);
        }
    }

    protected override void Reset() => findParts();

    protected override void OnValidate() => findParts();

    protected override void OnEnable()
    {
        findParts();
        if (m_CanvasGroup.IsAlive())
        {
            m_CanvasGroup.Alpha = 0f;
        }

        if (m_Fill.IsAlive())
        {
            m_Fill.FillAmount = m_MinRate;
        }
    }

    private void fadeToward(float i_Target)
    {
        if (!m_CanvasGroup.IsAlive())
        {
            return;
        }

        var k = Mathf.Clamp01(Time.DeltaTime * k_FadeSpeed);
        m_CanvasGroup.Alpha += (i_Target - m_CanvasGroup.Alpha) * k;
    }

    private void findParts()
    {
        if (!m_CanvasGroup.IsAlive())
        {
            m_CanvasGroup = GetComponent<CanvasGroup>();
        }

        if (!m_Fill.IsAlive())
        {
            m_Fill = Transform.FindDeepChild<Image>(k_FillerName);
        }

        if (!m_Highlights.IsAlive())
        {
            m_Highlights = Transform.FindDeepChild<CanvasGroup>(k_HighlightsName);
        }
    }
}
