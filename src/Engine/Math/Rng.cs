using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// The one shared random generator. Integer ranges exclude the top, float ranges include it.
/// Tests seed it for repeatable runs.
/// </summary>
public static class Rng
{
    private static Random s_random = new();

    public static void Seed(int seed) => s_random = new Random(seed);

    /// <summary>[min, max); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : s_random.Next(minInclusive, maxExclusive);

    /// <summary>[min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        // NextDouble never returns 1; stretch it so the top is reachable.
        var t = (float)(s_random.NextDouble() * (1.0 + 1e-7));
        return minInclusive + ((maxInclusive - minInclusive) * MathF.Min(t, 1f));
    }

    public static float Value => Range(0f, 1f);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.PI * 2f);
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(1f - (z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);
}
