namespace Tetherstrike.Engine;

/// <summary>
/// The share of the window's width and height that the 3D pass is drawn at before it is stretched over the
/// window; the interface is drawn at full size whatever it is. Where each frame's cost follows its pixels (a
/// software GL renderer) it follows the frame time: a step down when the typical (median) frame of the last
/// half second ran over the frame budget, a step up when the larger picture would still fit, though not for
/// two seconds after a step down. It stays between 0.5 (a quarter of the pixels, the softest picture still
/// comfortable to play) and 1.
/// </summary>
public sealed class RenderScale
{
    public const float Min = 0.5f;
    public const float Max = 1f;
    public const float Step = 0.125f;

    /// <summary>Frames averaged before each decision; the first ones after a change are not counted.</summary>
    public const int Window = 30;

    /// <summary>Past this share of the budget the scale steps down; the scale above must fit within <see cref="Roomy"/>.</summary>
    public const float Crowded = 0.92f;
    public const float Roomy = 0.85f;

    private const int Settle = 10;
    private const int HoldAfterDown = 120;
    private const float DefaultFrameRate = 60f;

    private readonly double[] _frames = new double[Window];
    private int _count;
    private int _settle = Settle;
    private int _hold;

    /// <summary>A scale that follows the frame time, starting at <paramref name="i_Start"/>.</summary>
    public static RenderScale Following(float i_Start = Max) => new(Math.Clamp(i_Start, Min, Max), adaptive: true);

    /// <summary>A scale that stays as given (1: the 3D pass at full size).</summary>
    public static RenderScale Fixed(float i_Scale) => new(Math.Clamp(i_Scale, Min, Max), adaptive: false);

    private RenderScale(float i_Scale, bool adaptive)
    {
        Value = i_Scale;
        IsAdaptive = adaptive;
    }

    public float Value { get; private set; }

    public bool IsAdaptive { get; }

    /// <summary>
    /// One finished frame: <paramref name="i_WorkSeconds"/> is its cost without any wait for the frame cap;
    /// <paramref name="i_TargetFrameRate"/> the rate aimed at (0 or less: uncapped, judged against 60).
    /// </summary>
    public void Observe(double i_WorkSeconds, int i_TargetFrameRate)
    {
        if (!IsAdaptive || !double.IsFinite(i_WorkSeconds) || i_WorkSeconds < 0d)
        {
            return;
        }

        if (_hold > 0)
        {
            _hold--;
        }

        if (_settle > 0)
        {
            _settle--;
            return;
        }

        _frames[_count] = i_WorkSeconds;
        if (++_count < Window)
        {
            return;
        }

        // The median: a load or a hitch from elsewhere on the machine does not move it.
        _count = 0;
        Array.Sort(_frames);
        var typical = _frames[Window / 2];
        var budget = 1d / (i_TargetFrameRate > 0 ? i_TargetFrameRate : DefaultFrameRate);
        if (typical > Crowded * budget && Value > Min)
        {
            change(Value - Step);
            _hold = HoldAfterDown;
            return;
        }

        // The cost follows the pixels: the next scale up costs its area over this one's.
        var up = Math.Min(Max, Value + Step);
        if (up > Value && _hold == 0 && typical * (up * up) / (Value * Value) < Roomy * budget)
        {
            change(up);
        }
    }

    private void change(float i_To)
    {
        Value = Math.Clamp(i_To, Min, Max);
        _settle = Settle;
    }
}
