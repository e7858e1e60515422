namespace Tetherstrike.Game;

/// <summary>
/// Once per wake, after the first frames have settled, picks the physics step and the render scale from the
/// measured frame rate: the high values at or above the high threshold, the low ones below the low
/// threshold, their midpoints between. It runs before the time-scale owner takes the step as its base.
/// </summary>
[ExecutionOrder(eExecutionOrder.TimeStepController)]
public sealed class TimeStepController : Behaviour
{
    /// <summary>Frames waited before measuring; the same wait as the time-scale owner's, which this one's order beats.</summary>
    public const int k_SettleFrames = ParticleSpawner.k_BaseStepFrames;

    public float highFrameRateThreshold = 45f;
    public float lowFrameRateThreshold = 15f;
    public float highFixedTimeStep = 0.02f;
    public float lowFixedTimeStep = 0.1f;
    public float highRenderScale = 1f;
    public float lowRenderScale = 0.5f;

    private int m_WakeFrame;
    private bool m_Chosen;

    /// <summary>The step and render scale for a measured rate.</summary>
    public (float FixedTimeStep, float RenderScale) Choose(float i_FrameRate)
    {
        if (i_FrameRate >= highFrameRateThreshold)
        {
            return (highFixedTimeStep, highRenderScale);
        }

        if (i_FrameRate < lowFrameRateThreshold)
        {
            return (lowFixedTimeStep, lowRenderScale);
        }

        return ((highFixedTimeStep + lowFixedTimeStep) * 0.5f, (highRenderScale + lowRenderScale) * 0.5f);
    }

    /// <summary>Sets the physics step and the render scale for a measured rate.</summary>
    public void Apply(float i_FrameRate)
    {
        var (step, scale) = Choose(i_FrameRate);
        Time.FixedDeltaTime = step;
        RenderSettings.RenderScale = scale;
    }

    protected override void Awake() => m_WakeFrame = Time.FrameCount;

    // Counted in the per-frame update rather than a routine: routines run after every update, and the
    // time-scale owner reads the step in its own update of the same frame.
    protected override void Update()
    {
        if (m_Chosen || Time.FrameCount - m_WakeFrame < k_SettleFrames)
        {
            return;
        }

        m_Chosen = true;
        Apply(Time.SmoothDeltaTime > 0f ? 1f / Time.SmoothDeltaTime : highFrameRateThreshold);

        // Nothing more to do in this wake.
        Enabled = false;
    }
}
