namespace Tetherstrike.Game;

/// <summary>
/// Frame-rate meter for analytics: a short average of frames per second of game time, taken a few times a
/// second, and the mean of those averages while playing since the level started. Game time is scaled, so
/// slow motion reads as a higher rate.
/// </summary>
public sealed class FPSManager : Behaviour
{
    /// <summary>How often per second the short average is taken.</summary>
    public float m_UpdatesPerSecond = 5f;

    private float m_LastTime;
    private float m_DeltaTime;
    private float m_DeltaTimeSum;
    private float m_FPSSumPreviousLevel;

    private readonly GameManagerBase.LevelEventObsolete m_OnLevelStarted;

    public FPSManager() => m_OnLevelStarted = onLevelStarted;

    /// <summary>Frames per second over the last closed window.</summary>
    public static int FPSAverageLastUpdate { get; private set; }

    /// <summary>Frames counted in the current window.</summary>
    public static int FPSTicksLastUpdate { get; private set; }

    /// <summary>Mean of the window averages taken while playing since the level started.</summary>
    public static int FPSAveragePreviousLevel { get; private set; }

    /// <summary>How many windows went into <see cref="FPSAveragePreviousLevel"/>.</summary>
    public static int FPSTickPreviousLevel { get; private set; }

    protected override void OnEnable()
    {
        FPSAverageLastUpdate = 0;

        // The count is shared, and this meter's window starts empty.
        FPSTicksLastUpdate = 0;
        m_DeltaTimeSum = 0f;
        m_LastTime = Time.TimeSinceStart;
        GameManagerBase.OnLevelStarted += m_OnLevelStarted;
    }

    protected override void OnDisable() => GameManagerBase.OnLevelStarted -= m_OnLevelStarted;

    protected override void Update()
    {
        var now = Time.TimeSinceStart;
        m_DeltaTime = now - m_LastTime;
        if (m_DeltaTime <= 0f)
        {
            return;
        }

        m_LastTime = now;
        m_DeltaTimeSum += m_DeltaTime;
        FPSTicksLastUpdate++;
        if (m_DeltaTimeSum <= 1f / m_UpdatesPerSecond)
        {
            return;
        }

        var average = FPSTicksLastUpdate / m_DeltaTimeSum;
        FPSAverageLastUpdate = (int)MathF.Round(average);
        FPSTicksLastUpdate = 0;
        m_DeltaTimeSum = 0f;
        if (!GameManager.IsInstanceNull && GameManager.Instance.GameState == eGameState.Playing)
        {
            FPSTickPreviousLevel++;
            m_FPSSumPreviousLevel += average;
            FPSAveragePreviousLevel = (int)MathF.Round(m_FPSSumPreviousLevel / FPSTickPreviousLevel);
        }
    }

    private void onLevelStarted()
    {
        FPSAveragePreviousLevel = 0;
        FPSTickPreviousLevel = 0;
        m_FPSSumPreviousLevel = 0f;
    }
}
