using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>Clamps with a fixed answer for NaN, vector copies with one component replaced, direction constants.</summary>
public static class MathUtility
{
    /// <summary>Speed of the frame-rate-independent colour lerps: times the frame's delta, clamped to [0, 1].</summary>
    public const float StandardLerpSpeed = 10f;

    public static readonly Vector3 Zero3 = Vector3.Zero;
    public static readonly Vector3 Down3 = new(0f, -1f, 0f);
    public static readonly Vector3 Up3 = new(0f, 1f, 0f);
    public static readonly Vector3 Left3 = new(-1f, 0f, 0f);
    public static readonly Vector3 Right3 = new(1f, 0f, 0f);
    public static readonly Vector3 One3 = Vector3.One;
    public static readonly Vector3 Forward3 = new(0f, 0f, 1f);
    public static readonly Vector3 Back3 = new(0f, 0f, -1f);
    public static readonly Vector2 Zero2 = Vector2.Zero;
    public static readonly Vector2 Down2 = new(0f, -1f);
    public static readonly Vector2 Up2 = new(0f, 1f);
    public static readonly Vector2 Left2 = new(-1f, 0f);
    public static readonly Vector2 Right2 = new(1f, 0f);
    public static readonly Vector2 One2 = Vector2.One;
    public static readonly Quaternion Identity = Quaternion.Identity;

    /// <summary>[0, 1]; NaN gives 1.</summary>
    public static float ME_Clamp01(float value)
    {
        var m = float.IsNaN(value) || value > 1f ? 1f : value;
        return m >= 0f ? m : 0f;
    }

    /// <summary>NaN gives <paramref name="max"/>; with min above max the result is min.</summary>
    public static float ME_Clamp(float value, float min, float max)
    {
        var m = float.IsNaN(value) || value > max ? max : value;
        return float.IsNaN(m) || min > m ? min : m;
    }

    public static int ME_Clamp(int value, int min, int max)
    {
        var m = Math.Min(value, max);
        return m < min ? min : m;
    }

    public static Vector3 ME_SetPositionX(this Vector3 vector, float x) => vector with { X = x };

    public static Vector3 ME_SetPositionY(this Vector3 vector, float y) => vector with { Y = y };

    public static Vector3 ME_SetPositionZ(this Vector3 vector, float z) => vector with { Z = z };

    public static Color ME_ToColor(this Vector4 value) => new(value.X, value.Y, value.Z, value.W);

    public static Vector4 ME_ToFloat4(this Color color) => new(color.R, color.G, color.B, color.A);
}
