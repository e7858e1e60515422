/*
 * Turns linear progress into eased progress through one stateless switch. Most Out curves are the
 * In curve mirrored, 1 - In(1 - t), and the InOut curves squeeze the In half into t below 0.5 and
 * the mirrored half into the rest. Back and elastic curves leave the 0 to 1 range on the way, so
 * callers must accept values outside it.
 */
namespace Tetherstrike.Engine;

/// <summary>The standard easing curves over t in [0, 1]; each maps 0 to 0 and 1 to 1.</summary>
public static class EaseFunctions
{
    public const Ease Default = Ease.OutQuad;

    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticInOutPeriod = 0.45f;
    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            // Unset shares the curve named by Default, so the two must change together.
            case Ease.Unset:
            case Ease.OutQuad: return t * (2f - t);
            // Both halves meet at 0.5. At t = 0.75 the second gives 1 - 2 * 0.0625 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t));
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - (4f * Cube(1f - t));
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - Pow4(1f - t);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow4(t) : 1f - (8f * Pow4(1f - t));
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1f - Pow5(1f - t);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow5(t) : 1f - (16f * Pow5(1f - t));
            // The power alone gives about 0.001 at t = 0, so the start is pinned to exactly 0.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f || t >= 1f)
                {
                    return t <= 0f ? 0f : 1f;
                }

                return t < 0.5f ? 0.5f * MathF.Pow(2f, (20f * t) - 10f) : 1f - (0.5f * MathF.Pow(2f, (-20f * t) + 10f));
            // Max keeps the root's argument from going negative, which would give NaN, if t strays
            // slightly past 1.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - (t * t)));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - ((t - 1f) * (t - 1f))));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - (4f * t * t))))
                    : 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - (((2f * t) - 2f) * ((2f * t) - 2f)))) + 1f);
            case Ease.InElastic: return InElastic(t, ElasticPeriod);
            case Ease.OutElastic: return 1f - InElastic(1f - t, ElasticPeriod);
            case Ease.InOutElastic:
                return t < 0.5f
                    ? 0.5f * InElastic(2f * t, ElasticInOutPeriod)
                    : 1f - (0.5f * InElastic(2f - (2f * t), ElasticInOutPeriod));
            case Ease.InBack: return InBack(t, BackOvershoot);
            case Ease.OutBack: return 1f - InBack(1f - t, BackOvershoot);
            case Ease.InOutBack:
                // At t = 0.75 the second half evaluates InBack(0.5), the same point as t = 0.25
                // mirrored.
                return t < 0.5f
                    ? 0.5f * InBack(2f * t, BackInOutOvershoot)
                    : 1f - (0.5f * InBack(2f - (2f * t), BackInOutOvershoot));
            // Bounce is defined by its Out form, so here the In form is the mirrored one.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - (2f * t))) : 0.5f * (1f + OutBounce((2f * t) - 1f));
            default: return t;
        }
    }

    private static float Cube(float x) => x * x * x;

    private static float Pow4(float x) => x * x * x * x;

    private static float Pow5(float x) => x * x * x * x * x;

    /// <summary>
    /// The bracket is negative until t passes s / (s + 1), about 0.63 for BackOvershoot, which
    /// makes the pull back; at t = 1 it is exactly 1.
    /// </summary>
    private static float InBack(float t, float s) => t * t * (((s + 1f) * t) - s);

    private static float InElastic(float t, float period)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        // A quarter period of shift puts the sine at -1 when t = 1, so the negated product ends at
        // 1.
        var shift = period / 4f;
        return -(MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - shift) * (2f * MathF.PI) / period));
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first parabola reaches 1 at t = 1 / d, about 0.364. Each later
        // arc is centred on its own shift and lifted so that it also meets 1 at its edges: 0.25 +
        // 0.75, 0.0625 + 0.9375, then 0.015625 + 0.984375 at t = 1.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
