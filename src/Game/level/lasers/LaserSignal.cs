namespace Tetherstrike.Game;

/// <summary>
/// A warning light of a laser group: warms through its gradient while the series counts down to the beams,
/// keeps its colour while they burn and goes white when they are off. It tints its own copy of the material.
/// </summary>
public class LaserSignal : Behaviour, ILaserSeriesListeners
{
    public static readonly Color k_OffColor = new(1f, 1f, 1f, 1f);

    public MeshRenderer? m_Renderer;

    /// <summary>From the start of the countdown (0) to the beams coming on (1).</summary>
    public Gradient m_Color = Gradient.Between(new Color(1f, 0.85f, 0.2f), new Color(1f, 0.1f, 0.05f));

    public Material? m_ClonedMaterial;

    public void SetStatus(float timeRemaining, float maxRemaining)
    {
        // A countdown of no length is already over.
        var t = maxRemaining > 0f ? (maxRemaining - timeRemaining) / maxRemaining : 1f;
        if (material() is { } own)
        {
            own.Color = m_Color.Evaluate(Math.Clamp(t, 0f, 1f));
        }
    }

    public void OnActive(bool active)
    {
        var own = material();
        if (!active && own is not null)
        {
            own.Color = k_OffColor;
        }
    }

    protected override void OnValidate() => setRef();

    protected override void OnEnable() => material();

    protected override void OnDisable() => m_ClonedMaterial = null;

    private void setRef() => m_Renderer = GetComponent<MeshRenderer>();

    private Material? material()
    {
        if (m_ClonedMaterial is null)
        {
            if (!m_Renderer.IsAlive())
            {
                setRef();
            }

            m_ClonedMaterial = m_Renderer.IsAlive() ? m_Renderer.Material : null;
        }

        return m_ClonedMaterial;
    }
}
