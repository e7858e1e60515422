namespace Tetherstrike.Engine;

/// <summary>
/// A designer value read at a time: a constant, a value between two constants, a curve, or a value between
/// two curves. Where it lies between the two is the caller's draw (0..1).
/// </summary>
[Serializable]
public sealed class MinMaxCurve
{
    public MinMaxCurveMode Mode;
    public float Constant;
    public float ConstantMin;
    public float ConstantMax;

    /// <summary>Scales the curves.</summary>
    public float CurveMultiplier = 1f;
    public AnimationCurve CurveMin = new();
    public AnimationCurve CurveMax = new();

    public MinMaxCurve()
    {
    }

    public MinMaxCurve(float i_Constant) => Constant = i_Constant;

    /// <summary>The value at <paramref name="i_Time"/>; <paramref name="i_Lerp"/> picks between the two ends.</summary>
    public float Evaluate(float i_Time, float i_Lerp = 0f) => Mode switch
    {
        MinMaxCurveMode.TwoConstants => ConstantMin + ((ConstantMax - ConstantMin) * i_Lerp),
        MinMaxCurveMode.Curve => CurveMultiplier * CurveMax.Evaluate(i_Time),
        MinMaxCurveMode.TwoCurves => CurveMultiplier * (CurveMin.Evaluate(i_Time) + ((CurveMax.Evaluate(i_Time) - CurveMin.Evaluate(i_Time)) * i_Lerp)),
        _ => Constant,
    };
}
