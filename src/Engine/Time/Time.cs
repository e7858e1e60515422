/*
 * Holds the frame and fixed-step clocks as static state shared by the whole process. BeginFrame
 * moves the frame clocks on by one frame; BeginFixedStep and EndFixedStep then bracket each fixed
 * step, and while that bracket is open TimeSinceStart and DeltaTime answer from the fixed clock
 * instead.
 */
namespace Tetherstrike.Engine;

/// <summary>The world's clocks. Hosts advance them; inside a fixed step DeltaTime is the fixed step.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const int MaxFixedStepsPerFrame = 5;

    private static float s_timeScale = 1f;
    private static float s_fixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>Scaled seconds since start; advances by fixed steps while inside one.</summary>
    public static float TimeSinceStart => InFixedStep ? FixedTime : s_time;

    public static float DeltaTime => InFixedStep ? s_fixedDeltaTime : s_deltaTime;

    public static float UnscaledTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    public static float FixedTime { get; private set; }

    public static float SmoothDeltaTime { get; private set; }

    public static int FrameCount { get; private set; }

    public static float RealtimeSinceStartup => UnscaledTime;

    public static bool InFixedStep { get; private set; }

    public static float TimeScale
    {
        get => s_timeScale;
        // Negative scales become 0, which stops scaled time. NaN or infinity becomes 1, since it
        // would otherwise spoil the accumulated clock for good.
        set => s_timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>The fixed step in scaled seconds. 0 runs no fixed steps.</summary>
    public static float FixedDeltaTime
    {
        get => s_fixedDeltaTime;
        set => s_fixedDeltaTime = float.IsFinite(value) ? Math.Max(0f, value) : DefaultFixedDeltaTime;
    }

    /// <summary>The fixed step in real seconds.</summary>
    public static float FixedUnscaledDeltaTime => s_timeScale > 0f ? s_fixedDeltaTime / s_timeScale : s_fixedDeltaTime;

    public static int TargetFrameRate { get; set; } = 60;

    private static float s_time;
    private static float s_deltaTime;

    internal static void Reset()
    {
        s_time = 0;
        s_deltaTime = 0;
        UnscaledTime = 0;
        UnscaledDeltaTime = 0;
        FixedTime = 0;
        SmoothDeltaTime = 0;
        FrameCount = 0;
        s_timeScale = 1f;
        s_fixedDeltaTime = DefaultFixedDeltaTime;
        InFixedStep = false;
    }

    internal static void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        // The scale is read here, so a change made during a frame affects the next one: 0.02 real
        // seconds at scale 0.5 adds 0.01.
        s_deltaTime = unscaledDelta * s_timeScale;
        s_time += s_deltaTime;
        // Moves a fifth of the way to the newest delta: from 0.02, a frame of 0.03 gives 0.022. A
        // value of 0 takes the delta whole, so the first frame does not ramp up.
        SmoothDeltaTime = SmoothDeltaTime == 0 ? s_deltaTime : SmoothDeltaTime + ((s_deltaTime - SmoothDeltaTime) * 0.2f);
    }

    internal static void BeginFixedStep()
    {
        InFixedStep = true;
        // The clock moves before the step's code runs, so the first step after Reset sees 0.02,
        // not 0, at the default step.
        FixedTime += s_fixedDeltaTime;
    }

    internal static void EndFixedStep() => InFixedStep = false;
}
